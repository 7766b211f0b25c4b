/*
 * Covers moving a guest's chips to a social account, first in parts and then as a whole. The first
 * class feeds DevolveChipsManager answers and logins directly and looks at the popups that follow.
 * The second plays the full path with a LoginRig: guest login, transfer view, switch of account,
 * question, merge and result, with balances read from the server. The manager carries the request
 * across the account switch in willDevolveChips and the nickname, and the next login either asks
 * the question or drops the request.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Auth;

public class GuestMergeTests
{
    /// <summary>
    /// Codes arrive as text or as numbers and are cut towards zero: "-5.9" counts as -5 and gives
    /// devolved, where rounding would give -6 and accountLimit. A null key means no text, as for
    /// -1, positive codes, text that is no number, and null.
    /// </summary>
    [Theory]
    [InlineData("0", "devolve_success")]
    [InlineData("0.0", "devolve_success")]
    [InlineData(0.0, "devolve_success")]
    [InlineData("-1", null)]
    [InlineData("-2", "devolve_no_account")]
    [InlineData(-3.0, "devolve_no_account")]
    [InlineData("-4", "devolve_error")]
    [InlineData("-5", "devolved")]
    [InlineData("-6", "accountLimit")]
    [InlineData("-5.9", "devolved")]
    [InlineData("3", null)]
    [InlineData("x", null)]
    [InlineData(null, null)]
    public void The_answer_code_picks_the_result_text(object? code, string? key) => Assert.Equal(key, DevolveChipsManager.ResultKey(code));

    private static PopupFixture Fixture()
    {
        var f = new PopupFixture();
        // Returns the key in brackets, so the tests compare keys and do not depend on any
        // language's string table.
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        return f;
    }

    private static string Text(SceneObject box) => box.Find("Context")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;

    [Fact]
    public void Only_the_merge_answer_shows_its_box_and_an_answer_that_is_no_dictionary_is_dropped_with_a_warning()
    {
        using var f = Fixture();
        f.Client.ExpectLog(LogLevel.Warning, "mergeGuestAccountChips answer is not a dictionary");
        var manager = DevolveChipsManager.Instance;
        // Three answers that must show nothing: a success code from another method, a plain
        // string, which causes the warning, and a dictionary without a returnNo.
        manager.AmfCallbackMethod("OrvelUser", "loadUserInfoEx", new Dictionary<string, object?> { ["returnNo"] = "0" });
        manager.AmfCallbackMethod("OrvelUser", "mergeGuestAccountChips", "0");
        manager.AmfCallbackMethod("OrvelUser", "mergeGuestAccountChips", new Dictionary<string, object?> { ["returnMsg"] = "" });
        // Popups need frames to appear, so time has to pass before an empty list proves anything.
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);

        manager.AmfCallbackMethod("OrvelUser", "mergeGuestAccountChips", new Dictionary<string, object?> { ["returnNo"] = "-5" });
        f.Client.StepSeconds(0.5);
        Assert.Equal("[devolved]", Text(Assert.Single(f.Manager.displayPopups)));
    }

    [Fact]
    public void The_question_comes_once_after_a_social_login_with_the_nickname_cut_to_30_and_a_guest_login_forgets_the_request()
    {
        using var f = Fixture();
        var manager = DevolveChipsManager.Instance;
        manager.willDevolveChips = true;
        manager.willDevolveChipsNickname = "guest";
        // A guest login cannot be the target of the move, so it clears the request. The social
        // login that follows finds nothing to ask about.
        manager.OnSocketLogin(LoginType.kLoginTypeTourist);
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        Assert.False(manager.willDevolveChips);
        manager.OnSocketLogin(LoginType.kLoginTypeFb);
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);

        manager.willDevolveChips = true;
        // 31 characters, so exactly the final X has to go.
        manager.willDevolveChipsNickname = new string('n', 30) + "X";
        manager.OnSocketLogin(LoginType.kLoginTypeFb);
        f.Client.StepSeconds(0.5);
        var box = Assert.Single(f.Manager.displayPopups);
        Assert.Equal("[do_you_devolve_chips_to_current_accout]", Text(box));
        Assert.Equal(new string('n', 30), manager.willDevolveChipsNickname);
        // The request is cleared as soon as the question is shown, so a further login would not
        // ask again.
        Assert.False(manager.willDevolveChips);
    }
}

public class GuestMergeRoadTests
{
    [Fact]
    public void A_guest_moves_its_chips_to_the_social_account_through_the_view_the_switch_and_the_question_and_only_once()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        // Kept now because the local player becomes the social account during the switch, and the
        // guest's balance is looked up by this id at the end.
        var guest = LocalPlayer.Instance.UserId;
        LocalPlayer.Instance.NickName = "Lucky Guest";

        DevolveChip.ShowDevolveChip();
        rig.Pump(() => PopupsManager.Instance!.displayPopups.Any(o => o.Name == DevolveChip.AssetName));
        rig.Step(30);
        var view = PopupsManager.Instance!.displayPopups.Single(o => o.Name == DevolveChip.AssetName);
        Assert.Contains("3.", view.GetComponent<DevolveChip>()!.context!.Value, StringComparison.Ordinal);
        // Clicks at the button's place on the screen, so the view has to be laid out and
        // reachable, not merely present.
        rig.Content.Client.Host.Click(rig.Content.Client.Host.ScreenCentre(view.Find("Transfer")!));
        rig.Pump(() => rig.Box(PopupType.TransferChipsBox) != null);
        rig.Press(rig.Box(PopupType.TransferChipsBox)!);

        // Waits for the question and a settled hall together, since the whole change of account
        // runs in between and the box must not be pressed before the scene is ready.
        rig.Pump(() => rig.Box(PopupType.DevolveChipsTip) != null && rig.Settled(SceneLoaderManager.hallSceneName), maxFrames: 3000);
        Assert.Equal(LoginType.kLoginTypeFb, LocalPlayer.Instance.PlayerLoginType);
        var social = LocalPlayer.Instance.UserId;
        Assert.NotEqual(guest, social);
        // The guest's nickname must survive the switch, as it tells the player which account the
        // chips come from.
        Assert.Contains("Lucky Guest", rig.BoxText(rig.Box(PopupType.DevolveChipsTip)!), StringComparison.Ordinal);
        rig.Press(rig.Box(PopupType.DevolveChipsTip)!);
        rig.Pump(() => rig.Box(PopupType.DevolveChipResult) != null);
        Assert.Equal("ย้ายชิปมายังบัญชีนี้เรียบร้อยแล้ว", rig.BoxText(rig.Box(PopupType.DevolveChipResult)!));
        // The social account's start, its first social login's 5,000, and the guest's chips.
        Assert.Equal((205_000L, 0L), (rig.Server.Lobby.ChipsOf(social, 0).Account, rig.Server.Lobby.Store.GetOrCreate(guest, "", false, 0).Chips));

        // A second merge of the same guest is refused by the books.
        rig.Press(rig.Box(PopupType.DevolveChipResult)!);
        // The first result box has to be gone first, or the wait after the next request would be
        // met by the old one.
        rig.Pump(() => rig.Box(PopupType.DevolveChipResult) == null);
        // Sends the merge again directly, without the view or the question, so the refusal has to
        // come from the answer.
        DevolveChipsManager.LevolveChips();
        rig.Pump(() => rig.Box(PopupType.DevolveChipResult) != null);
        Assert.Equal("ชิปของบัญชีผู้เยี่ยมชมนี้ถูกย้ายไปแล้ว", rig.BoxText(rig.Box(PopupType.DevolveChipResult)!));
        // The balance is the same as after the first merge, so the refused one added nothing.
        Assert.Equal(205_000L, rig.Server.Lobby.ChipsOf(social, 0).Account);
    }
}
