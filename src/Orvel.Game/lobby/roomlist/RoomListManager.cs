using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table;
using Orvel.Wire.Socket;

namespace Orvel.Lobby.Roomlist;

/// <summary>
/// The room list's data: the last list of each room type, the filters, the chosen blind level and the server's
/// blind levels; orders and filters a list for display and passes on search answers.
/// </summary>
/// <remarks>
/// Made on first use and kept for the process; its constructor enters the room-list decoders and subscribes to
/// the socket event. Filters and the blind level survive scene changes and account switches. Main thread.
/// </remarks>
public sealed partial class RoomListManager : Singleton<RoomListManager>, IReleasedSingleton
{
    /// <summary>Room types 1 to 6 each keep a list.</summary>
    public const int RoomTypeCount = 6;

    public const int SettingCount = 12;

    /// <summary>Filter flags, one per <see cref="RoomListSetting"/>; true lets their tables through.</summary>
    private static readonly WorldValue<bool[]> _roomListSettingsInWorld = new(NewSettings);

    private static bool[] roomListSettings => _roomListSettingsInWorld.Value;

    static RoomListManager() => SingletonManager.TrackStaticState(static () => Array.Fill(roomListSettings, true));

    /// <summary>The last list of each room type; list k holds room type k + 1.</summary>
    public readonly List<Room>[] allTypeRoomList = [.. Enumerable.Range(0, RoomTypeCount).Select(_ => new List<Room>())];

    public Action? getRoomlistCallback;
    public Action<List<Room>>? roomlistSearchCallbackHandler;
    public Action<RoomlistBlindNode>? selectBlindDataHandler;
    public Action? recvBlindSelectDataHandler;
    public Action<RoomType>? searchRoomIdThenMoveToRoomTypeHandler;
    public Action<bool>? settingChangedHandler;

    public RoomListManager()
    {
        roomType = InitialRoomType();
        RegisterDecoders(CoreServices.Current.Decoders().Decoders);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // The log-out from the settings clears the configuration cache; the list starts at the top after it.
        Utility.ConfigCacheClearing += ConfigCacheCleared;
    }

    public void OnReleased() => Utility.ConfigCacheClearing -= ConfigCacheCleared;

    private void ConfigCacheCleared() => isNeedResetToPreScrollValue = false;

    /// <summary>The blind levels for the selector: the all-levels node first; empty until the first 16666.</summary>
    public RoomlistBlinds blinds { get; private set; } = new();

    /// <summary>The chosen small blind; 0 for every level.</summary>
    public uint selectedBlind { get; set; }

    /// <summary>The table number of the last search.</summary>
    public uint searchRoomId { get; set; } = uint.MaxValue;

    /// <summary>The room type the list shows.</summary>
    public RoomType roomType { get; set; }

    public RoomType CurrentRoomType => roomType;

    /// <summary>Where the list returns to after a visit to a table (1 is the top).</summary>
    public float preScrollValue { get; set; } = 1;

    /// <summary>The next list shown goes back to <see cref="preScrollValue"/>.</summary>
    public bool isNeedResetToPreScrollValue
    {
        get => RoomListScroll.isNeedResetToPreScrollValue;
        set => RoomListScroll.isNeedResetToPreScrollValue = value;
    }

    public static void RegisterDecoders(SocketDecoderTable table)
    {
        table.Register(SocketServer.Server_RoomList2, RoomListInfo.DecodeRoomListNew);
        table.Register(SocketServer.Server_RoomList, RoomListInfo.DecodeRoomList);
        table.Register(SocketServer.SERVER_COMMAND_ROOM_CFG_RESULT, RoomlistBlinds.DecodeRoomlistBlinds);
        table.Register(SocketServer.Server_SearchRoomIdResult, RoomlistSearchRoomIdResult.DecodeRoomlistSearchRoomIdResult);
    }

    /// <summary>The saved type of the last table tapped; without one, the type the player's chips suit.</summary>
    private static RoomType InitialRoomType()
    {
        if (SavedSettings.HasKey(SavedSettingKey.ROOMTYPE)) return (RoomType)SavedSettings.GetInt(SavedSettingKey.ROOMTYPE);
        var chips = CoreServices.Current.Table().Player.GameChips;
        return chips switch
        {
            < 8_000 => RoomType.kRoomTypeBeginer,
            < 80_000 => RoomType.kRoomTypePrimary,
            < 1_600_000 => RoomType.kRoomTypeIntermediate,
            _ => RoomType.kRoomTypeAdvanced,
        };
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (data)
        {
            case RoomListInfo list when cmd == SocketServer.Server_RoomList2: RecvRoomList(list); break;
            case RoomlistBlinds levels: RecvBlinds(levels); break;
            case RoomlistSearchRoomIdResult found: roomlistSearchCallbackHandler?.Invoke(found.Rooms); break;
        }
    }

    /// <summary>Stores a gathered list under its room type, replacing the old one whole.</summary>
    /// <remarks>A list of a type without a slot is dropped, and so is a table of more seats than the filters know.</remarks>
    public void RecvRoomList(RoomListInfo info)
    {
        if (info.RoomType is < 1 or > RoomTypeCount)
        {
            PlatformLog.Info($"A room list of room type {info.RoomType} has no slot; dropped.");
            return;
        }
        var list = allTypeRoomList[info.RoomType - 1];
        list.Clear();
        foreach (var room in info.Rooms)
            if (room.MaxPlayer < SettingCount) list.Add(room);
        getRoomlistCallback?.Invoke();
    }

    private void RecvBlinds(RoomlistBlinds message)
    {
        var levels = new RoomlistBlinds { Header = message.Header, BlindsNum = message.BlindsNum };
        levels.Blinds.Add(RoomlistBlindNode.AllLevels);
        levels.Blinds.AddRange(message.Blinds);
        blinds = levels;
        recvBlindSelectDataHandler?.Invoke();
    }

    /// <summary>Chooses a blind level, switching to its room type; the all-levels node clears the choice.</summary>
    public void SelectBlind(RoomlistBlindNode node)
    {
        if (node.SmallBlind != 0)
        {
            roomType = (RoomType)node.RoomType;
            selectedBlind = node.SmallBlind;
        }
        else if (node.RoomType == 0) selectedBlind = 0;
        else return;
        selectBlindDataHandler?.Invoke(node);
    }

    /// <summary>Tells the screens the searched table was found and of which type.</summary>
    public void SearchRoomIdThenMoveToRoomType(RoomType type) => searchRoomIdThenMoveToRoomTypeHandler?.Invoke(type);

    public bool GetSetting(RoomListSetting setting) => (int)setting is >= 0 and < SettingCount && roomListSettings[(int)setting];

    public void ChangeRoomListSetting(RoomListSetting setting, bool show)
    {
        isNeedResetToPreScrollValue = false;
        if ((int)setting is >= 0 and < SettingCount) roomListSettings[(int)setting] = show;
        getRoomlistCallback?.Invoke();
        settingChangedHandler?.Invoke(IsDefaultSetting());
    }

    public bool IsDefaultSetting() => Array.TrueForAll(roomListSettings, static f => f);

    public void ResetSetting()
    {
        Array.Fill(roomListSettings, true);
        SelectBlind(RoomlistBlindNode.AllLevels);
        getRoomlistCallback?.Invoke();
    }

    /// <summary>Filters and selected blind level survive an account switch.</summary>
    public override void ChangeAccountResetData() { }

    private static bool[] NewSettings()
    {
        var flags = new bool[SettingCount];
        Array.Fill(flags, true);
        return flags;
    }
}
