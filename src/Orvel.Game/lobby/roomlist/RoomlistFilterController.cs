/*
 * Presents the room list's filter flags as switches and writes clicks back to the manager, which
 * holds the state. On start the bar loads each cell from its flag, then attaches the handlers that
 * store changes. A chosen blind level comes back through the manager's selectBlindDataHandler,
 * which closes the selector and updates the button's caption. RoomListSelect is a separate
 * toggle-based switch on the same flags that also clears the blind level and asks for the list to
 * be redrawn.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Lobby.Roomlist;

/// <summary>The filter bar: eight switch cells on the manager's filter flags and the blind-level button.</summary>
/// <remarks>Flags for 4, 6, 7 and 8 seats have no cell and stay on, so those sizes are never hidden by size.</remarks>
public sealed class RoomlistFilterController : Component
{
    public const string AllLevelsCaption = "--/--";

    public RoomlistSelectCell? player2;
    public RoomlistSelectCell? player3;
    public RoomlistSelectCell? player5;
    public RoomlistSelectCell? player9;
    public RoomlistSelectCell? full;
    public RoomlistSelectCell? empty;
    public RoomlistSelectCell? quick;
    public RoomlistSelectCell? noQuick;
    public Button? blindSelect;
    public SceneObject? blindSelectView;

    private static RoomListManager Manager => LobbyServices.Current.RoomList();

    /// <summary>
    /// One table serves both loading and storing, so a cell reads and writes the same flag. The
    /// array is rebuilt on each read from the current fields, and unassigned cells come out as
    /// null, which callers must skip.
    /// </summary>
    private (RoomlistSelectCell? Cell, RoomListSetting Flag)[] Cells =>
    [
        (player2, RoomListSetting.kRoomPlayerCountsType_2), (player3, RoomListSetting.kRoomPlayerCountsType_3),
        (player5, RoomListSetting.kRoomPlayerCountsType_5), (player9, RoomListSetting.kRoomPlayerCountsType_9),
        (full, RoomListSetting.kRoomListHideTypeShowFull), (empty, RoomListSetting.kRoomListHideTypeShowEmpty),
        (quick, RoomListSetting.kRoomListHideTypeShowQuick), (noQuick, RoomListSetting.kRoomListHideTypeShowNoQuick),
    ];

    protected override void Start()
    {
        Manager.selectBlindDataHandler += SelectBlind;
        Init();
        // Each pass has its own flag variable, so each handler keeps the right one. Clicked flips
        // the cell before calling, so c.isSelected is already the new value.
        foreach (var (cell, flag) in Cells)
            if (cell != null) cell.clickHandler = c => Manager.ChangeRoomListSetting(flag, c.isSelected);
        blindSelect?.OnClick.AddListener(() => blindSelectView?.SetActive(!blindSelectView.ActiveSelf));
        // A level picked before this bar subscribed raised no event here, so the first caption is
        // taken from the manager's stored value, where 0 means all levels.
        var blind = Manager.selectedBlind;
        Caption(blind == 0 ? AllLevelsCaption : BlindCaption(blind));
    }

    protected override void OnDisable() => blindSelectView?.SetActive(false);

    protected override void OnDestroy()
    {
        if (RoomListManager.IsInstanceValid()) Manager.selectBlindDataHandler -= SelectBlind;
    }

    /// <summary>Every cell takes its flag's value.</summary>
    public void Init()
    {
        foreach (var (cell, flag) in Cells) cell?.Init(Manager.GetSetting(flag));
    }

    /// <summary>
    /// Only rereads the manager, so its flags must have their new values before this is called.
    /// </summary>
    public void Reset() => Init();

    /// <summary>
    /// Changes the caption alone; the manager's selectedBlind is left as it is.
    /// </summary>
    public void ResetBlind() => Caption(AllLevelsCaption);

    public void SelectBlind(RoomlistBlindNode node)
    {
        blindSelectView?.SetActive(false);
        // The inner call is the static overload that makes the text, the outer one writes it on
        // the button.
        Caption(Caption(node));
    }

    /// <summary>"small/big" in short chip amounts, the big blind taken as twice the small; "--/--" for all levels.</summary>
    public static string Caption(RoomlistBlindNode node) => node.SmallBlind == 0 ? AllLevelsCaption : BlindCaption(node.SmallBlind);

    /// <summary>
    /// 2UL widens the product to 64 bits: a small blind of 3,000,000,000 doubles to 6,000,000,000,
    /// which would wrap in a uint.
    /// </summary>
    private static string BlindCaption(uint smallBlind) =>
        NumberFormatter.ValueToStringIntKMB(smallBlind, true) + "/" + NumberFormatter.ValueToStringIntKMB(2UL * smallBlind, true);

    private void Caption(string text)
    {
        if (blindSelect?.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = text;
    }
}

/// <summary>One switch of the filter bar: on shows its picture; a click flips it and tells the bar.</summary>
public sealed class RoomlistSelectCell : Component
{
    public SceneObject? selectedImage;
    public bool isSelected = true;
    public Action<RoomlistSelectCell>? clickHandler;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    /// <summary>
    /// Doesn't call clickHandler, so loading a flag never writes it back to the manager.
    /// </summary>
    public void Init(bool selected)
    {
        isSelected = selected;
        selectedImage?.SetActive(selected);
    }

    public void Clicked()
    {
        isSelected = !isSelected;
        selectedImage?.SetActive(isSelected);
        clickHandler?.Invoke(this);
    }
}

/// <summary>A filter switch on a toggle, whose flag comes from the toggle object's name.</summary>
public sealed class RoomListSelect : Component
{
    public Toggle? selectToggle;
    public RoomListSetting setting;

    protected override void Awake()
    {
        selectToggle = GetComponent<Toggle>();
        if (selectToggle == null)
        {
            PlatformLog.Warning("RoomListSelect is null !");
            return;
        }
        // Without a toggle the method has already returned, leaving setting at its default and no
        // listener attached.
        selectToggle.OnValueChanged.AddListener(ClickToggle);
        // The object's name picks the flag, so renaming the object changes what it filters; any
        // unlisted name falls to the show-empty flag.
        setting = SceneObject.Name switch
        {
            "TwoPlayers" => RoomListSetting.kRoomPlayerCountsType_2,
            "ThreePlayers" => RoomListSetting.kRoomPlayerCountsType_3,
            "FivePlayers" => RoomListSetting.kRoomPlayerCountsType_5,
            "NinePlayers" => RoomListSetting.kRoomPlayerCountsType_9,
            "HideFull" => RoomListSetting.kRoomListHideTypeShowFull,
            _ => RoomListSetting.kRoomListHideTypeShowEmpty,
        };
        // Set without notifying, since ClickToggle would otherwise clear the selected blind level
        // merely because the switch was loaded.
        selectToggle.SetIsOnWithoutNotify(LobbyServices.Current.RoomList().GetSetting(setting));
    }

    public void ClickToggle(bool isOn)
    {
        var manager = LobbyServices.Current.RoomList();
        // The blind level and the flag are changed before the callback, because its listeners
        // fetch the room list again from the manager while it runs.
        manager.selectedBlind = 0;
        manager.ChangeRoomListSetting(setting, isOn);
        manager.getRoomlistCallback?.Invoke();
    }
}
