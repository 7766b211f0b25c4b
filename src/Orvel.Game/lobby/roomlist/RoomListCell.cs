using System.Globalization;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Roomlist;

/// <summary>One table in the list: number, blinds, buy-in range, seats taken of the table's size, and its icons.</summary>
/// <remarks>A new record of the same table redraws whatever changed, so a refreshed list never shows stale seats.</remarks>
public sealed class RoomListCell : ReusingScrollViewCell
{
    public uint roomId;
    public int roomType;
    public Room? room;
    public SceneObject? noFull;
    public SceneObject? full;
    public SceneObject? fastRoomIcon;
    public SceneObject? lottery;
    public SceneObject? millionShockIcon;
    public Action<RoomListCell>? touchedCallback;
    private static readonly WorldValue<Func<Room, bool>> _isRoomParticipateInActivityInWorld = new(() => static _ => false);

    /// <summary>Whether the million-shock activity counts a table; that activity sets it.</summary>
    public static ref Func<Room, bool> IsRoomParticipateInActivity => ref _isRoomParticipateInActivityInWorld.Ref;

    static RoomListCell() => Foundation.SingletonManager.TrackStaticState(static () => IsRoomParticipateInActivity = static _ => false);

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(TouchCell);
    }

    public void RefreshRoomInfo(Room info)
    {
        if (room != null && SameShown(room, info)) return;
        room = info;
        SetText("IDS/ID", info.RoomId.ToString(CultureInfo.InvariantCulture));
        SetText("Blind", Pair(info.SmallBlind, info.BigBlind));
        SetText("Buyin", Pair(info.MinBuy, info.MaxBuy));
        lottery?.SetActive(info.SmallBlind > 99);
        fastRoomIcon?.SetActive(info.FastRoomFlag == 1);
        var seats = $"{info.CurrentPlayerCounts}/{info.MaxPlayer}";
        SetText("Players/Numbers", seats);
        SetText("PlayersFull/Numbers", seats);
        full?.SetActive(info.IsFull);
        noFull?.SetActive(!info.IsFull);
        if (SceneObject.Find(info.IsFull ? "PlayersFull/Slider" : "Players/Slider")?.GetComponent<Slider>() is { } bar)
        {
            bar.MinValue = 0;
            bar.MaxValue = info.MaxPlayer;
            bar.SetValueWithoutNotify(info.CurrentPlayerCounts);
        }
        millionShockIcon?.SetActive(RoomList.IsMillionShockOn() && IsRoomParticipateInActivity(info));
        roomId = info.RoomId;
        roomType = info.RoomType;
    }

    /// <summary>The same table with every shown field unchanged.</summary>
    private static bool SameShown(Room a, Room b) =>
        a.RoomId == b.RoomId && a.RoomType == b.RoomType && a.SmallBlind == b.SmallBlind && a.BigBlind == b.BigBlind
        && a.MinBuy == b.MinBuy && a.MaxBuy == b.MaxBuy && a.FastRoomFlag == b.FastRoomFlag
        && a.CurrentPlayerCounts == b.CurrentPlayerCounts && a.MaxPlayer == b.MaxPlayer;

    private static string Pair(uint a, uint b) =>
        NumberFormatter.ValueToStringIntKMB(a, true) + "/" + NumberFormatter.ValueToStringIntKMB(b, true);

    /// <summary>Enters the table; its room type is remembered for the next visit to the list.</summary>
    public void TouchCell()
    {
        if (room == null) return;
        FeaturePorts.Table.Current.EnterRoom((byte)roomType, roomId);
        SavedSettings.SetInt(SavedSettingKey.ROOMTYPE, roomType);
        touchedCallback?.Invoke(this);
    }

    private void SetText(string path, string value)
    {
        if (SceneObject.Find(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
