/*
 * Turns tab taps, swipes, blind choices and searches into room list requests and keeps the tab
 * highlight in step with them. Start hooks four handlers onto the manager and OnDestroy takes the
 * same four off. Taps, swipes and blind choices meet in SelectRoomType, which slides the
 * highlight; on arrival SelectCompleteMoveTo sends the request and stores the type here and in the
 * manager. A search goes another way: it holds the automatic refresh and sends its own request,
 * and SearchRoomId then moves the highlight alone. A tab tap or a swipe releases that hold.
 */
using System.Collections;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Ui.Popups;

namespace Orvel.Lobby.Roomlist;

/// <summary>
/// The room list screen: four tabs for room types 1 to 4, the list, the filter bar, search by table number and
/// the automatic refresh. All data, orderings and filters are the room list manager's.
/// </summary>
/// <remarks>The first tab selection happens one frame after start and requests its list when the highlight arrives.</remarks>
public sealed class RoomList : Component, IRoomTypePager
{
    /// <summary>
    /// Also the delay before a tab's list is requested, because the request hangs on the end of
    /// this move.
    /// </summary>
    public const float HighlightSeconds = 0.25f;
    public static readonly Color DimCaption = Color.White.WithAlpha(178f / 255);

    public Button? btnSwitch1;
    public Button? btnSwitch2;
    public Button? btnSwitch3;
    public Button? btnSwitch4;
    public RectTransform? btnSelected;
    public Button? preButton;
    public int roomType = 1;
    public SceneObject? millionShockTag;
    public SceneObject? filterBarObj;
    public SceneObject? normalBarObj;
    public RoomlistResize? resize;
    public InputField? inputField;
    public AutoRefreshRoomlist? autoRefresh;
    public RoomlistFilterController? filterController;
    public SceneObject? backObj;
    public SceneObject? settingBtnObj;
    public Button? reset;
    public Image? settingBtnImg;
    public Sprite? settingBtnSprite_default;
    public Sprite? settingBtnSprite_default_changed;
    private static readonly WorldValue<Func<bool>> _isMillionShockOnInWorld = new(() => static () => false);

    /// <summary>Whether the million-shock activity runs; that activity sets it.</summary>
    public static ref Func<bool> IsMillionShockOn => ref _isMillionShockOnInWorld.Ref;

    /// <summary>
    /// Registers a delegate that puts the flag back to a function returning false, the same value
    /// it starts with.
    /// </summary>
    static RoomList() => Foundation.SingletonManager.TrackStaticState(static () => IsMillionShockOn = static () => false);

    private static RoomListManager Manager => LobbyServices.Current.RoomList();

    /// <summary>
    /// Builds a new array on each read, in type order, so type n sits at index n - 1. Entries are
    /// null where a button is not assigned.
    /// </summary>
    private Button?[] Tabs => [btnSwitch1, btnSwitch2, btnSwitch3, btnSwitch4];

    protected override void Start()
    {
        var manager = Manager;
        roomType = (int)manager.roomType;
        manager.getRoomlistCallback += RecvRoomListData;
        SetText("Title", "roomlist_title");
        string[] captions = ["roomlist_jackaroo", "roomlist_junior", "roomlist_intermediate", "roomlist_senior"];
        for (var i = 0; i < captions.Length; i++) SetText($"BottonButtons/Button{i + 1}/Text", captions[i]);
        if (SceneObject.Find("ChipsValue")?.GetComponent<Text>() is { } chips)
            chips.Value = NumberFormatter.ValueToStringAddCommaMoney(CoreServices.Current.Table().Player.GameChips, true);
        foreach (var tab in Tabs) Caption(tab, DimCaption);
        // A stored type without a tab falls back to the first button. With type 0, TabOf gives
        // null, btnSwitch1 is selected, and the first selection then writes that button's type
        // back to the manager.
        preButton = TabOf(roomType) ?? btnSwitch1;
        Caption(preButton, Color.White);
        StartRoutine(FirstSelection());
        if (SceneObject.Find("Chips") is { } chipsObj) chipsObj.GetOrAddComponent<Button>().OnClick.AddListener(OpenStore);
        millionShockTag?.SetActive(IsMillionShockOn());
        CoreServices.Current.Send(RoomListCode.RequestRoomListBlinds());
        manager.selectBlindDataHandler += SelectBlind;
        manager.searchRoomIdThenMoveToRoomTypeHandler += SearchRoomId;
        manager.settingChangedHandler += SettingChanged;
        reset?.OnClick.AddListener(Reset);
        for (var i = 0; i < 4; i++)
        {
            // The local gives each listener its own button. Capturing i instead would leave all
            // four reading Tabs[4], past the end, once the loop is done.
            var tab = Tabs[i];
            tab?.OnClick.AddListener(() => OnClickButton(tab));
        }
        inputField?.OnSubmit.AddListener(Submit);
        // The handler reports later changes, so the icon's starting state is set by hand.
        SettingChanged(manager.IsDefaultSetting());
    }

    private IEnumerator FirstSelection()
    {
        yield return null;
        SelectRoomType(preButton, true, true);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // An open popup takes the key first; the screen is left when Back returns false or there
        // is no popup service.
        if (CoreServices.Current.Popups()?.Back() == true) return;
        BackHall();
    }

    protected override void OnDestroy()
    {
        // The manager may already be gone at teardown, so it is checked before the getter is used
        // to unsubscribe.
        if (!RoomListManager.IsInstanceValid()) return;
        var manager = Manager;
        manager.getRoomlistCallback -= RecvRoomListData;
        manager.selectBlindDataHandler -= SelectBlind;
        manager.searchRoomIdThenMoveToRoomTypeHandler -= SearchRoomId;
        manager.settingChangedHandler -= SettingChanged;
    }

    /// <summary>
    /// Gives null both for a type outside 1 to 4 and for an unassigned button; callers treat the
    /// two alike.
    /// </summary>
    private Button? TabOf(int type) => type is >= 1 and <= 4 ? Tabs[type - 1] : null;

    /// <summary>Every list change empties the search field.</summary>
    public void RecvRoomListData()
    {
        inputField?.SetTextWithoutNotify("");
    }

    /// <summary>Moves the highlight to a tab; with <paramref name="moveToTargetThenRequestData"/> its list is requested when it arrives.</summary>
    public void SelectRoomType(Button? button, bool isInit, bool moveToTargetThenRequestData)
    {
        // The first selection leaves this flag as the manager holds it; later selections clear it.
        if (!isInit) Manager.isNeedResetToPreScrollValue = false;
        // Dimming comes before whitening so that selecting the current tab again ends white.
        Caption(preButton, DimCaption);
        Caption(button, Color.White);
        preButton = button;
        // With nothing to move there is no arrival to wait for, so the request goes out at once; a
        // null button counts as type 1.
        if (btnSelected == null || button == null)
        {
            if (moveToTargetThenRequestData) SelectCompleteMoveTo(button);
            return;
        }
        var tween = btnSelected.DoAnchorPos(new System.Numerics.Vector2(button.RectTransform.AnchoredPosition.X, btnSelected.AnchoredPosition.Y), HighlightSeconds);
        if (moveToTargetThenRequestData) tween.OnComplete(() => SelectCompleteMoveTo(button));
    }

    public void SelectRoomType(Button? button)
    {
        inputField?.SetTextWithoutNotify("");
        SelectRoomType(button, false, true);
    }

    private void SelectCompleteMoveTo(Button? button)
    {
        // The type comes from the scene object's name, not from the button's place in Tabs, so
        // renaming a tab object changes which list it requests. Button1, a null button and unknown
        // names give 1.
        var type = button?.SceneObject.Name switch
        {
            "Button2" => 2,
            "Button3" => 3,
            "Button4" => 4,
            _ => 1,
        };
        CoreServices.Current.Send(RoomListCode.RequestRoomListNew(type));
        roomType = type;
        Manager.roomType = (RoomType)type;
    }

    /// <summary>A tab tapped: refreshes released, blind level cleared, then the tab selected.</summary>
    public void OnClickButton(Button? button)
    {
        // The blind level must be cleared before the selection, since the list request follows
        // when the highlight arrives.
        ReleaseAndClearBlind();
        SelectRoomType(button);
    }

    /// <summary>A page swipe (positive to the right) turns to the neighbouring tab.</summary>
    public void SelectRoomType(float value)
    {
        ReleaseAndClearBlind();
        // There is no wrap-around: from type 1 a positive swipe gives 0 and no tab is selected,
        // while from type 3 it gives 2. roomType changes on arrival, so a second swipe during the
        // move still counts from the old type.
        var target = roomType switch
        {
            1 when value < 0 => 2,
            2 => value > 0 ? 1 : 3,
            3 => value > 0 ? 2 : 4,
            4 when value > 0 => 3,
            _ => 0,
        };
        if (target != 0) SelectRoomType(TabOf(target));
    }

    private void ReleaseAndClearBlind()
    {
        autoRefresh?.Stop(false);
        Manager.selectedBlind = 0;
        filterController?.ResetBlind();
    }

    /// <summary>A blind level was chosen: the manager's type (when it has a tab) is selected and requested.</summary>
    public void SelectBlind(RoomlistBlindNode node)
    {
        // Unlike a tap, this path keeps selectedBlind, so the level just chosen is still set when
        // the request is sent.
        Manager.isNeedResetToPreScrollValue = false;
        var type = (int)Manager.roomType;
        if (TabOf(type) is { } tab) SelectRoomType(tab);
    }

    /// <summary>The searched table was found: the highlight moves to its type, nothing is requested.</summary>
    public void SearchRoomId(RoomType type)
    {
        // Without the arrival callback, neither roomType nor the manager's type is written here.
        if (TabOf((int)type) is { } tab) SelectRoomType(tab, false, false);
    }

    public void SearchRooms(string text)
    {
        Manager.isNeedResetToPreScrollValue = false;
        Search(text);
    }

    public void Submit(string text)
    {
        Manager.isNeedResetToPreScrollValue = false;
        // The field's own text wins over the argument, which serves when no input field is
        // assigned.
        Search(inputField?.Text ?? text);
    }

    private void Search(string text)
    {
        // Holds the timed requests so that one does not replace the search result. The refresh's
        // wait keeps running meanwhile, so a request that fell due during the hold goes out once
        // it is released.
        autoRefresh?.Stop(true);
        Manager.selectedBlind = 0;
        filterController?.ResetBlind();
        if (text.Length == 0)
        {
            // An empty search sends nothing; it raises the manager's list callback directly, which
            // also runs RecvRoomListData.
            Manager.getRoomlistCallback?.Invoke();
            return;
        }
        // NumberStyles.None accepts digits alone: "0042" gives 42, while "-5", " 12" and
        // "4294967296" (one above the uint maximum) give 0. The text itself is sent unchanged in
        // each case.
        Manager.searchRoomId = uint.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0;
        CoreServices.Current.Send(RoomListCode.RequestSearchRoomId(text));
    }

    /// <summary>The filter-bar button swaps the column titles and the filter bar.</summary>
    public void ShowSettingView()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // Each bar flips its own state, so they alternate as long as one starts shown and the
        // other hidden. Resize comes after both flips.
        filterBarObj?.SetActive(!filterBarObj.ActiveSelf);
        normalBarObj?.SetActive(!normalBarObj.ActiveSelf);
        resize?.Resize();
    }

    public void SettingChanged(bool isDefault)
    {
        if (settingBtnImg != null) settingBtnImg.Sprite = isDefault ? settingBtnSprite_default : settingBtnSprite_default_changed;
    }

    public void Reset()
    {
        Manager.ResetSetting();
        filterController?.Init();
        // Sets the icon directly, without relying on ResetSetting to raise settingChangedHandler.
        SettingChanged(true);
    }

    public void BackHall()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        Manager.isNeedResetToPreScrollValue = false;
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
    }

    public void OpenStore() => FeaturePorts.Table.Current.ShowStoreView(StoreOpenType.kStoreOpenTypeChips);

    public static void UnloadAssetBundle() => CoreServices.Current.Assets()?.Unload(RoomListScene.Package);

    private static void Caption(Button? button, Color color)
    {
        // A missing button, child or text component is skipped silently, so callers may pass null.
        if (button?.SceneObject.Find("Text")?.GetComponent<Text>() is { } text) text.Color = color;
    }

    private void SetText(string path, string key)
    {
        // The path must match the scene hierarchy letter for letter, including "BottonButtons"; a
        // path that finds nothing leaves the caption as it was.
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text) text.Value = RoomListTexts.Localize(key);
    }
}
