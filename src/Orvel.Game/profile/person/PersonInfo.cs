/*
 * Runs the player's own profile popup, its level panel and the statistics panel. The popup draws
 * its texts in Awake, its buttons are wired in Start, and Load adds the avatar, the event
 * listeners and the safebox question. Renaming and gender changes go out through
 * PersonInfoManager, and its profileChangeAnswered event brings the result back to clear the
 * pending state. Name editing depends on isClickChangeNickName and on the manager's
 * NameChangeType, which is set before a name is confirmed. The level panel follows experience
 * events, while the statistics panel reads its numbers once.
 */
using System.Globalization;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Profile.Safebox;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Person;

/// <summary>The own profile popup: balances, name, id, gender, avatar, level, statistics and the safebox entry; its
/// buttons rename, switch the gender, change the photo and open the safebox.</summary>
/// <remarks>Main thread. Name and gender changes show once the server has accepted them.</remarks>
public sealed class PersonInfo : Component, IOnApear
{
    public const int changeGenderIntervalTime = 180;
    /// <summary>
    /// Indexed by the player's sex value, 0 for male and 1 for female, so the order of the two
    /// entries matters.
    /// </summary>
    public static readonly string[] genderSpritePath = [ProfileArt.Male, ProfileArt.Female];

    public Button? CloseBtn, ChangeGenderBtn, ChangeNameBtn, ChangePhotoBtn, SafeBoxBtn;
    public SceneObject? SafeBoxView;
    public Text? SafeBoxTv;
    public Image? PersonGenderImg;
    public PlayerIcon? playerIcon;
    public InputField? PersonNameInput;
    public Text? PersonNameTv;
    public string PersonNameInputTxt = "";
    public Text? PersonChipsTv, PersonCoinsTv, PersonIDTv, ChipsTv, CoinsTv;
    /// <summary>
    /// True only for sex 0; ChangeGenderBtnBtnClick sends the opposite of it.
    /// </summary>
    public bool isMan;
    /// <summary>
    /// True while the name input is open, from ChangeNickName to NickNameInputEnd.
    /// NickNameGenderChanged leaves the name text alone during that time.
    /// </summary>
    public bool isClickChangeNickName;
    /// <summary>
    /// Set when a gender change is sent; cleared by the server's answer or by the next
    /// RefreshGender.
    /// </summary>
    public bool changeGender;
    // Takes the listeners off what they were put on; none until the panel has loaded.
    private Action? _unsubscribe;

    private static PersonInfoManager Manager => ProfileServices.Current.Person();

    protected override void Awake() => InitUI();

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        ChangeGenderBtn?.OnClick.AddListener(ChangeGenderBtnBtnClick);
        ChangeNameBtn?.OnClick.AddListener(ChangeNameBtnClick);
        ChangePhotoBtn?.OnClick.AddListener(ChangePhotoBtnClick);
        SafeBoxBtn?.OnClick.AddListener(SafeBoxBtnClick);
    }

    /// <summary>
    /// Fills the texts from what the client already holds, taking the name from playerInfo when
    /// there is one. The safebox entry stays hidden until the bank answer reaches SetSafeboxStatus.
    /// </summary>
    public void InitUI()
    {
        var player = CoreServices.Current.Player();
        AmfLog.LogChipsException("PersonInfo", player.GameChips);
        SceneObjectUtility.SetTextContent(PersonChipsTv, NumberFormatter.ValueToStringAddCommaMoney(player.GameChips, true), "PersonInfoChipsTv", false);
        SceneObjectUtility.SetTextContent(PersonCoinsTv, NumberFormatter.ValueToStringAddCommaMoney(player.GameCoins, false), "PersonInfoCoinsTv", false);
        ShowName(PersonInfoManager.ShortName(player.playerInfo?.NickName ?? player.NickName));
        SceneObjectUtility.SetTextContent(PersonIDTv, player.UserId.ToString(CultureInfo.InvariantCulture), "PersonInfoIDTv", false);
        SafeBoxView?.SetActive(false);
    }

    /// <summary>After the scale-in: gender, name input, avatar, the listeners, and the has-a-safebox question.</summary>
    public void Load()
    {
        RefreshGender();
        var player = CoreServices.Current.Player();
        if (ChangeGenderBtn != null && player.PlayerLoginType == LoginType.kLoginTypeTourist) ChangeGenderBtn.Interactable = true;
        if (PersonNameInput != null)
        {
            PersonNameInput.SceneObject.SetActive(false);
            PersonNameInput.CharacterLimit = ServerRouteManager.country == Country.THAI ? 50 : 30;
        }
        RefreshIcon(false);
        // Load may run more than once; without this test each handler would be added again and run
        // several times per event.
        if (_unsubscribe == null)
        {
            // Held in locals that the closure captures, so the listeners are taken off the very
            // objects they were put on, even if the services hand out others by then.
            var cache = CoreServices.Current.Cache();
            var hall = ProfileServices.Current.Hall();
            var manager = Manager;
            player.PlayerInfoSynedDlegate += PlayerInfoSyned;
            player.PlayerNickNameGenderChangedDlegate += NickNameGenderChanged;
            cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
            hall.usePreviousFBIconHandler += UsePreviousFBIcon;
            manager.picUpLoadStartDelegate += PicUpLoad;
            manager.profileChangeAnswered += ProfileChangeAnswered;
            _unsubscribe = () =>
            {
                player.PlayerInfoSynedDlegate -= PlayerInfoSyned;
                player.PlayerNickNameGenderChangedDlegate -= NickNameGenderChanged;
                cache.AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
                hall.usePreviousFBIconHandler -= UsePreviousFBIcon;
                manager.picUpLoadStartDelegate -= PicUpLoad;
                manager.profileChangeAnswered -= ProfileChangeAnswered;
            };
        }
        // Asked after the cache listener is in place, since AMFDataComplatedDelegate is what turns
        // the answer into the safebox entry.
        PersonInfoManager.Calls.GetBankStatus();
    }

    protected override void OnDestroy()
    {
        // A popup closed in the middle of a request still has its spinner up. The listeners exist
        // only if Load ran, so the call below allows for null.
        FinsiLoad();
        _unsubscribe?.Invoke();
        _unsubscribe = null;
    }

    private void ShowName(string name)
    {
        SceneObjectUtility.SetTextContent(PersonNameTv, name, "PersonInfoNameTv", false);
        PersonInfoManager.LimitNickNameWidth(PersonNameTv);
    }

    public void RefreshGender()
    {
        var sex = CoreServices.Current.Player().playerInfo?.Sex ?? CoreServices.Current.Player().Gender;
        // A sex value other than 0 or 1 keeps the present picture, which also keeps the index
        // inside genderSpritePath; isMan becomes false for it.
        if (sex is 0 or 1 && PersonGenderImg != null) PersonGenderImg.Sprite = ProfileArt.Get(ProfileArt.Package, genderSpritePath[sex]);
        isMan = sex == 0;
        changeGender = false;
    }

    /// <summary>
    /// With fromwww the icon is asked for through GetIconFromWWW, otherwise through
    /// RefreshPlayerIcon. Sex falls back to the player's own field and the user type to 0 when
    /// playerInfo is missing.
    /// </summary>
    public void RefreshIcon(bool fromwww)
    {
        if (playerIcon == null)
        {
            Log.PrintLog("PlayerIconImg is null", LogChannel.Normal);
            return;
        }
        var player = CoreServices.Current.Player();
        var info = player.playerInfo;
        var sex = info?.Sex ?? player.Gender;
        var uType = info?.UserType ?? 0;
        if (fromwww) playerIcon.GetIconFromWWW(sex, player.UserId, uType, player.FacebookId);
        else playerIcon.RefreshPlayerIcon(sex, player.UserId, uType, player.FacebookId, false);
    }

    public void RefreshGameChips()
    {
        var chips = CoreServices.Current.Player().GameChips;
        AmfLog.LogChipsException("PersonInfo", chips);
        SceneObjectUtility.SetTextContent(ChipsTv, NumberFormatter.ValueToStringAddCommaMoney(chips, true), "PersonInfoChipsTv", false);
    }

    public void RefreshGameCoins() =>
        SceneObjectUtility.SetTextContent(CoinsTv, NumberFormatter.ValueToStringAddCommaMoney(CoreServices.Current.Player().GameCoins, false), "PersonInfoCoinsTv", false);

    /// <summary>
    /// Reacts to chips and coins only; a change of experience is handled by PersonInfoLevel through
    /// the same event.
    /// </summary>
    public void PlayerInfoSyned(SynPlayerInfoType type)
    {
        if (type == SynPlayerInfoType.kSynPlayerInfoTypeChip) RefreshGameChips();
        else if (type == SynPlayerInfoType.kSynPlayerInfoTypeCoin) RefreshGameCoins();
    }

    /// <summary>
    /// The name is not redrawn while the player is typing, because that would put text back under
    /// the open input. The avatar is redrawn too, as its request includes the sex, and it keeps its
    /// present kind of source.
    /// </summary>
    private void NickNameGenderChanged()
    {
        if (!isClickChangeNickName) ShowName(CoreServices.Current.Player().NickName);
        RefreshGender();
        RefreshIcon(playerIcon?.isNetworkIcon ?? false);
    }

    /// <summary>
    /// The cache reports finished calls by service and method name, so both are compared: a
    /// finished photo upload ends the spinner, and the bank answer updates the safebox entry.
    /// </summary>
    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service == AMFKeys.AMF_CLASS_ORVELUSER && method == AMFKeys.AMF_METHOD_ORVELUSER_UPLAODUSERPIC) PicUpLoad(PicUpLoadType.UploadSuccess);
        else if (service == AMFKeys.AMF_CLASS_ORVELBANK && method == AMFKeys.AMF_METHOD_ORVELPOKER_HASBANK) SetSafeboxStatus();
    }

    /// <summary>
    /// One handler serves name and gender answers. A refused rename has to put the stored name
    /// back, since SureChangeInfo already shows the typed one; an accepted change needs no redraw
    /// here.
    /// </summary>
    private void ProfileChangeAnswered(bool accepted)
    {
        FinsiLoad();
        PersonNameInputTxt = "";
        changeGender = false;
        if (!accepted) ShowName(CoreServices.Current.Player().NickName);
    }

    /// <summary>
    /// The entry shows only when HasBank is exactly 1; any other value hides it.
    /// </summary>
    public void SetSafeboxStatus()
    {
        SafeBoxView?.SetActive(ProfileServices.Current.Bank().HasBank == 1);
        SceneObjectUtility.SetTextContent(SafeBoxTv, LocalizedText.Get("bank_box"), "PersonInfoSafeBoxTv", false);
    }

    public void PicUpLoad(PicUpLoadType type)
    {
        switch (type)
        {
            case PicUpLoadType.StartUpload:
                // The spinner covers just the photo when that node is found, and the whole popup
                // otherwise.
                var photo = SceneObject.Find("PersonInfoPhotoView/Bg1/Bg2/PersonInfoPhoto");
                ShowLoad(photo ?? SceneObject);
                break;
            case PicUpLoadType.UploadSuccess:
                FinsiLoad();
                break;
            case PicUpLoadType.UploadFailed:
                FinsiLoad();
                NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("upload_pic_faile"));
                break;
        }
    }

    public void FinsiLoad() => _loading?.Finish();

    // An answer that came before the spinner must not leave it up, blocking the profile's touches.
    private Spinner? _loading;

    /// <summary>
    /// One spinner is made on first use and shown again on later targets. FinsiLoad does nothing
    /// when none has been made.
    /// </summary>
    private void ShowLoad(SceneObject target) => (_loading ??= new Spinner(this, 200, 200)).Show(target);

    public void UsePreviousFBIcon() => RefreshIcon(true);

    public void CloseBtnClick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void SafeBoxBtnClick() => SafeboxLogin.ShowSafeboxLoginView();

    // ---- rename ----

    public void ChangeNameBtnClick()
    {
        // The decision is made from the login type, the rename status and whether the input is
        // open; this method only carries out the step. NameChangeType is left at 0 for the choice
        // popup and at 1 for a typed name, and SureChangeName reads it later.
        var step = PersonInfoManager.RenameDecision(Manager.isNameRefreshSuccess, isClickChangeNickName, CoreServices.Current.Player().PlayerLoginType,
            PersonInfoManager.Status.nicknameCustom, PersonInfoManager.Status.isNickNameChangeEnable());
        if (step == RenameStep.Nothing) return;
        Manager.isChangeName = true;
        switch (step)
        {
            case RenameStep.EndInput: NickNameInputEnd(); break;
            case RenameStep.SelectName:
                SelectNickName();
                Manager.NameChangeType = 0;
                break;
            case RenameStep.Refuse: CantChangeNickName(); break;
            case RenameStep.OpenInput:
                ChangeNickName();
                Manager.NameChangeType = 1;
                break;
        }
    }

    /// <summary>
    /// Opens the choice with two callbacks: UseTouristName leads to typing a name, and
    /// SureChangeName goes straight on with NameChangeType still 0.
    /// </summary>
    public void SelectNickName() => PersonInfoManager.ShowSelectNickName(UseTouristName, SureChangeName);

    public void UseTouristName()
    {
        // Asked again at the moment of the choice, because the popup may have been open for a
        // while and this path goes on to open the input.
        if (!PersonInfoManager.Status.isNickNameChangeEnable())
        {
            CantChangeNickName();
            return;
        }
        ChangeNickName();
        Manager.NameChangeType = 1;
    }

    public void CantChangeNickName() => PersonInfoManager.ShowCantChangeNickNameTip();

    /// <summary>
    /// Empties the name text instead of hiding it, so that the input shows alone; NickNameInputEnd
    /// or CancelChangeInfo writes a name back.
    /// </summary>
    public void ChangeNickName()
    {
        if (PersonNameInput == null) return;
        PersonNameInput.Interactable = true;
        PersonNameInput.SceneObject.SetActive(true);
        if (PersonNameTv != null) PersonNameTv.Value = "";
        isClickChangeNickName = true;
        PersonNameInput.ActivateInputField();
    }

    /// <summary>
    /// Copies the text before anything clears it, then drops the editing flag before saving, so
    /// IsChangeName is given false for it. The input is emptied last and without a change event,
    /// ready for the next rename.
    /// </summary>
    public void NickNameInputEnd()
    {
        PersonNameInputTxt = PersonNameInput?.Text ?? "";
        PersonNameInput?.SceneObject.SetActive(false);
        PersonNameTv?.SceneObject.SetActive(true);
        ShowName(PersonNameInputTxt);
        isClickChangeNickName = false;
        SavePersonName();
        PersonNameInput?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Text that does not count as a new name is thrown away: the input closes and the stored name
    /// replaces the typed one that NickNameInputEnd has just shown.
    /// </summary>
    public void SavePersonName()
    {
        if (IsChangeName())
        {
            SureChangeName();
            return;
        }
        if (PersonNameInput != null)
        {
            PersonNameInput.SceneObject.SetActive(false);
            PersonNameInput.Interactable = true;
        }
        ShowName(CoreServices.Current.Player().NickName);
    }

    public bool IsChangeName() => PersonInfoManager.IsChangeName(isClickChangeNickName, PersonNameInputTxt, CoreServices.Current.Player().NickName);

    public void SureChangeName()
    {
        // A typed name needs the player's confirmation, so the popup gets a record with the text
        // and widgets as they are now. Type 0 takes the social name and is sent without asking.
        if (Manager.NameChangeType != 0)
        {
            PersonInfoManager.ShowSureChangeName(new SureChangeNamePopupInfo
            {
                Owner = this, PersonNameInput = PersonNameInput, PersonNameTv = PersonNameTv, PersonNameInputTxt = PersonNameInputTxt,
            });
            return;
        }
        Manager.UseSocialName();
    }

    /// <summary>The typed name is sent; the profile keeps showing it, and the player record takes it once accepted.</summary>
    public void SureChangeInfo(SureChangeNamePopupInfo record)
    {
        // The name text may be gone by the time the player confirms; the rename is sent either
        // way.
        if (SceneObject.Alive(record.PersonNameTv)) ShowName(record.PersonNameInputTxt);
        Manager.SendNickName(record.PersonNameInputTxt);
    }

    public void CancelChangeInfo(SureChangeNamePopupInfo record)
    {
        // Both widgets are needed below, so if either has been destroyed the cancel changes
        // nothing.
        if (!SceneObject.Alive(record.PersonNameTv) || !SceneObject.Alive(record.PersonNameInput)) return;
        record.PersonNameTv!.SceneObject.SetActive(true);
        record.PersonNameInput!.SceneObject.SetActive(false);
        record.PersonNameInput.Interactable = true;
        PersonNameInputTxt = "";
        ShowName(CoreServices.Current.Player().NickName);
    }

    // ---- gender and photo ----

    public void ChangeGenderBtnBtnClick()
    {
        // The time of the last change is read from the saved settings, with 0 when none is stored,
        // so the waiting time also holds after a restart. A request that comes too early only
        // shows a tip.
        var now = ApplicationManager.GetTimeStamp();
        var last = SavedSettings.GetInt(PersonInfoManager.ChangeGenderTimeKey, 0);
        if (!PersonInfoManager.CanChangeGender(now, last))
        {
            NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("change_gender_tip"));
            return;
        }
        PersonNameInputTxt = "";
        // The spinner covers the whole popup until ProfileChangeAnswered finishes it.
        ShowLoad(SceneObject);
        changeGender = true;
        ChangePlayerGender(!isMan);
        // Stored when the request goes out, not when it is accepted, so a refused change starts
        // the waiting time as well. The unchecked cast lets a stamp beyond the int range wrap
        // instead of throwing.
        SavedSettings.SetInt(PersonInfoManager.ChangeGenderTimeKey, unchecked((int)now));
        SavedSettings.Save();
    }

    public void ChangePlayerGender(bool man) => Manager.SendGender(man ? (byte)SexType.male : (byte)SexType.female);

    public void ChangePhotoBtnClick()
    {
        // ChangeNameBtnClick sets this flag and the photo path clears it, so the manager can tell
        // which of the two was started last.
        Manager.isChangeName = false;
        PersonInfoManager.ShowChangePhoto(CoreServices.Current.Player().PlayerLoginType == LoginType.kLoginTypeFb);
    }
}

/// <summary>The profile's level panel: the experience bar, experience inside the level over its span, and the level.</summary>
public sealed class PersonInfoLevel : Component
{
    public Image? PersonInfoLevelSlider;
    public Text? ExpTv, LevelTv;
    public SceneObject? levelSliderFillArea;

    // The level manager and the player the panel listens to, held so that it stops listening to the same ones.
    private LevelManager? _levels;
    private LocalPlayer? _player;

    /// <summary>
    /// Draws once at the start and then again on two signals: finished level data and a synced
    /// change of experience.
    /// </summary>
    protected override void Start()
    {
        _levels = ProfileServices.Current.Levels();
        _levels.levelDataRequestComplatedHandler += RefreshLevel;
        RefreshLevel();
        _player = CoreServices.Current.Player();
        _player.PlayerInfoSynedDlegate += Syned;
    }

    /// <summary>
    /// Either field is still null if the panel is destroyed before Start has run.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_levels != null) _levels.levelDataRequestComplatedHandler -= RefreshLevel;
        if (_player != null) _player.PlayerInfoSynedDlegate -= Syned;
    }

    private void Syned(SynPlayerInfoType type)
    {
        if (type == SynPlayerInfoType.kSynPlayerInfoTypeExp) RefreshLevel();
    }

    /// <summary>
    /// Bar, text and level are all worked out from the total experience. With 150 points gained
    /// inside a level that spans 400, the text reads 150/400.
    /// </summary>
    public void RefreshLevel()
    {
        var exp = CoreServices.Current.Player().GameExp;
        var fill = LevelManager.ExpSliderScaleValue(exp);
        if (PersonInfoLevelSlider != null) PersonInfoLevelSlider.FillAmount = Math.Clamp(fill, 0, 1);
        // Tests the value before clamping, and hides the fill area only when it is exactly zero.
        levelSliderFillArea?.SetActive(fill != 0);
        var inside = NumberFormatter.ValueToStringAddCommaMoney(LevelManager.TotleExpToCurrentExp(exp), false);
        var span = NumberFormatter.ValueToStringAddCommaMoney(LevelManager.TotleExpToCurrentLevelMaxExp(exp), false);
        SceneObjectUtility.SetTextContent(ExpTv, inside + "/" + span, "PersonInfoExpTv", false);
        SceneObjectUtility.SetTextContent(LevelTv, NumberFormatter.ValueToStringAddCommaMoney(LevelManager.TotleExpToLevel(exp), false), "PersonInfoLevelTv", false);
    }
}

/// <summary>The statistics panel: hands played, win rate, biggest win and best hand, drawn once when it starts.</summary>
/// <remarks>Shared with the other player's card, which sets <see cref="playerInfo"/> first.</remarks>
public sealed class PersonInfoPlayGamesInfo : Component
{
    /// <summary>
    /// Its length also limits how many cards ParseBestHand reads.
    /// </summary>
    public Image[] Hands = [];
    public byte PokerType;
    public Text? Title, PlayedGamesTag, PlayedGames, WinsAndLosesTagTv, WinsAndLosesTv, BestWonTagTv, BestWonTv, BestHandsTagTv;
    public PlayerStatusInfo? playerInfo;

    /// <summary>
    /// Reads playerInfo a single time, so a value set after Start is not shown. Without it the own
    /// player's record is used, and if that is missing too the counts are zero and the empty card
    /// string leaves the card images untouched.
    /// </summary>
    protected override void Start()
    {
        uint win, lose, best;
        string cards;
        if (playerInfo is { } p)
        {
            (win, lose, best, cards) = (p.Win, p.Lose, p.MaxWinChips, p.BestWinCards);
        }
        else
        {
            var info = CoreServices.Current.Player().playerInfo;
            (win, lose, best, cards) = (info?.Win ?? 0, info?.Lose ?? 0, info?.MaxWinChips ?? 0, info?.BestWinCards ?? "");
        }
        ShowBestHand(cards);
        // Worked out first because the win rate below is taken over this number.
        var played = HandStatistics.HandsPlayed(win, lose);
        if (Title != null) Title.Value = LocalizedText.Get("personinfo_gameinfo_title");
        if (PlayedGames != null) PlayedGames.Value = NumberFormatter.ValueToStringAddCommaMoney(played, false);
        Set(WinsAndLosesTv, NumberFormatter.ValueToStringWithPercent(HandStatistics.WinRate(win, played)));
        Set(PlayedGamesTag, LocalizedText.Get("personinfo_playedgames"));
        Set(WinsAndLosesTagTv, LocalizedText.Get("personinfo_win_rate"));
        Set(BestWonTagTv, LocalizedText.Get("personinfo_highest_win_money"));
        Set(BestWonTv, NumberFormatter.ValueToStringAddCommaMoney(best, true));
        Set(BestHandsTagTv, LocalizedText.Get("personinfo_highest_handler_poker"));
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }


    /// <summary>The card sprites of a best-hand string: two characters of hand type, then two per card; null when the
    /// string does not count (empty, all zeros, or a type that is not a number). A card outside 1..52 has suit and rank -1.</summary>
    public static (byte Type, List<string> Cards)? ParseBestHand(string? cards, int images)
    {
        if (string.IsNullOrEmpty(cards) || cards == "0000000000" || cards.Length < 2
            || !byte.TryParse(cards.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var type)) return null;
        var names = new List<string>();
        // The second test asks for both characters of a card, so a single character left at the
        // end is ignored.
        for (var i = 0; i < images && 3 + 2 * i < cards.Length; i++)
        {
            var ok = byte.TryParse(cards.AsSpan(2 + 2 * i, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var value);
            // Cards run through the suits in blocks of thirteen. For "0801145260" the type is 8,
            // then 01 gives suit 0 rank 1, 14 gives suit 1 rank 1, 52 gives suit 3 rank 13, and 60
            // is out of range and gives -1 for both.
            var (suit, rank) = ok && value is >= 1 and <= 52 ? ((value - 1) / 13, (value - 1) % 13 + 1) : (-1, -1);
            names.Add(CardArt.FaceName(suit, rank));
        }
        return (type, names);
    }

    /// <summary>
    /// There are never more names than images, so the index holds; with fewer names the remaining
    /// images keep what they had.
    /// </summary>
    private void ShowBestHand(string cards)
    {
        if (ParseBestHand(cards, Hands.Length) is not { } hand) return;
        PokerType = hand.Type;
        for (var i = 0; i < hand.Cards.Count; i++)
        {
            var sprite = CardArt.Get(hand.Cards[i]);
            Hands[i].Sprite = sprite;
            // A face without a sprite is made fully transparent, and a found one is set back to
            // opaque white.
            Hands[i].Color = sprite == null ? Color.White.WithAlpha(0) : Color.White;
        }
    }
}
