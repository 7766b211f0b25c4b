/*
 * Opens the real profile view and checks what it shows and when it changes the player's record.
 * The constructor fills the shared player, replaces the outgoing calls with a recorder and shows
 * the view. An edit then runs from a button press to a recorded call, and Answer plays the server
 * by passing a reply to the AMF cache. The record may change only after that reply, so the tests
 * look at it on both sides of Answer.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Profile;
using Orvel.Profile.Person;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Profile;

public sealed class ProfileViewTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public ProfileViewTests()
    {
        LocalizedText.Lookup = key => key;
        // Icons are answered at once with null, so the view never waits for a download.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
        var player = LocalPlayer.Instance;
        player.UserId = 100_001;
        player.playerInfo = new PlayerInfo { NickName = "A name that is longer than thirty characters", Sex = 1, Win = 3, Lose = 1, Discard = 2, BestWinCards = "090114273951" };
        player.NickName = player.playerInfo.NickName;
        Orvel.Session.Player.Player.SaveLoginType(LoginType.kLoginTypeTourist);
        // Called for its effect, not its result: it follows the save so that the player takes up
        // the tourist login.
        player.GetLoginType();
        PersonInfoManager.Register();
        // The receiver and the recorder are in place before the view opens, so a request made
        // while opening is recorded too.
        Orvel.Net.Amf.AmfBindings.Profile = new ProfileAmfReceiver();
        PersonInfoManager.Calls = Calls;
        PersonInfoManager.ShowPersonInfo();
        _fixture.Client.StepSeconds(1);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Property initialisers run before the constructor's body, so the list is ready when the
    /// constructor hands it to PersonInfoManager.
    /// </summary>
    private RecordingCalls Calls { get; } = new();

    private sealed class RecordingCalls : IProfileCalls
    {
        public List<string> Made { get; } = [];
        public void UploadPlayerInfo(string nickname, string gender, string city) => Made.Add($"updateUserInfo {nickname}|{gender}|{city}");
        public void SetCustomProfileStatus(string picCustom, string nicknameCustom) => Made.Add($"setCustomProfileStatus {picCustom}|{nicknameCustom}");
        public void GetBankStatus() => Made.Add("hasBank");
        public void OpenBank(string digest) => Made.Add("openBank");
        public void GetUserInfo() => Made.Add("loadUserInfo");
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the scene; with no profile open the member
    /// access that follows would throw.
    /// </summary>
    private PersonInfo View => _fixture.Client.Engine.Scenes.FindComponent<PersonInfo>()!;

    /// <summary>
    /// AMF numbers arrive as doubles, hence the cast. The same data goes with each reply, so
    /// hasBank is present for updateUserInfo as well.
    /// </summary>
    private static void Answer(string service, string method, int returnNo) =>
        AMFDataCache.Instance.AmfCallbackComplated(service, method, new Dictionary<string, object?> { ["returnNo"] = (double)returnNo, ["data"] = new Dictionary<string, object?> { ["hasBank"] = 1d } });

    [Fact]
    public void The_profile_shows_the_first_thirty_characters_the_id_the_statistics_and_the_safebox_only_when_owned()
    {
        Assert.Equal(("A name that is longer than thi", "100001"), (View.PersonNameTv!.Value, View.PersonIDTv!.Value));
        // All thirty are drawn: none is lost to a line the name's row hides.
        Assert.False(View.PersonNameTv.CachedLayout.Truncated);
        // The type 9 is the leading pair of BestWinCards, and 4 is 3 won plus 1 lost; the 2
        // discarded hands are not counted.
        var stats = _fixture.Client.Engine.Scenes.FindComponent<PersonInfoPlayGamesInfo>()!;
        Assert.Equal((9, "4"), (stats.PokerType, stats.PlayedGames!.Value));
        Assert.False(View.SafeBoxView!.ActiveSelf);

        Answer("OrvelBank", "hasBank", 0);
        Assert.True(View.SafeBoxView.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Night Owl")]
    [InlineData(-5, "A name that is longer than thirty characters")]
    public void A_typed_name_shows_in_the_record_only_once_the_server_accepts_it(int returnNo, string after)
    {
        var record = new SureChangeNamePopupInfo { Owner = View, PersonNameInput = View.PersonNameInput, PersonNameTv = View.PersonNameTv, PersonNameInputTxt = "Night Owl" };

        View.SureChangeInfo(record);
        // Sending alone must leave the old name in place and clear the refresh flag, which holds
        // back a second rename until the reply.
        Assert.Equal(("A name that is longer than thirty characters", false), (LocalPlayer.Instance.NickName, PersonInfoManager.Instance.isNameRefreshSuccess));

        Answer("OrvelUser", "updateUserInfo", returnNo);
        _fixture.Client.StepSeconds(0.5);

        Assert.Equal(after, LocalPlayer.Instance.NickName);
        Assert.Equal(after, LocalPlayer.Instance.playerInfo!.NickName);
        // The view cuts at thirty characters while the record keeps the full name. Math.Min guards
        // the ranges, as slicing the nine characters of Night Owl to thirty would throw.
        Assert.Equal(after[..Math.Min(30, after.Length)], View.PersonNameTv!.Value[..Math.Min(30, View.PersonNameTv.Value.Length)]);
        // A refused rename leaves the button working; an accepted one marks the name custom and waits for the status.
        Assert.Equal(returnNo != 0, PersonInfoManager.Instance.isNameRefreshSuccess);
        Assert.Equal(returnNo == 0, Calls.Made.Contains("setCustomProfileStatus 0|1"));
    }

    /// <summary>
    /// Sex 0 is the man here: starting from 1, the request asks for male with name and city left
    /// empty, and the record stays 1 until the reply turns it to 0.
    /// </summary>
    [Fact]
    public void A_gender_switch_flips_the_record_on_acceptance_and_waits_180_seconds()
    {
        View.ChangeGenderBtnBtnClick();
        Assert.Equal(("updateUserInfo |male|", (byte)1), (Calls.Made[^1], LocalPlayer.Instance.playerInfo!.Sex));
        Answer("OrvelUser", "updateUserInfo", 0);
        Assert.Equal((byte)0, LocalPlayer.Instance.playerInfo!.Sex);
        Assert.True(View.isMan);

        // At 179 seconds the press is ignored and nothing becomes pending. One second later the
        // limit of 180 is reached, and the pending value is the opposite of the record's 0.
        _fixture.Client.StepSeconds(179);
        View.ChangeGenderBtnBtnClick();
        Assert.Null(PersonInfoManager.Instance.pendingGender);
        _fixture.Client.StepSeconds(1);
        View.ChangeGenderBtnBtnClick();
        Assert.Equal((byte)1, PersonInfoManager.Instance.pendingGender);
    }

    [Fact]
    public void The_photo_button_opens_the_guests_photo_dialog_in_the_hall_only()
    {
        View.ChangePhotoBtnClick();
        _fixture.Client.StepSeconds(1);
        var dialog = _fixture.Client.Engine.Scenes.FindComponent<ChangePhotoTourist>()!;
        // Lookup returns its key, so the label shows which text the dialog asked for.
        Assert.Equal("change_by_photo", dialog.SceneObject.Find("FromGalleryBtn/ChangeTouristGalleryBtnTxt")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
        Assert.False(PersonInfoManager.Instance.isChangeName);

        // Asking for the social dialog from the Room scene must open nothing, even after time for
        // a popup to be built.
        _fixture.Scene = "Room";
        PersonInfoManager.ShowChangePhoto(social: true);
        _fixture.Client.StepSeconds(1);
        Assert.Null(_fixture.Client.Engine.Scenes.FindComponent<ChangePhotoFB>());
    }
}
