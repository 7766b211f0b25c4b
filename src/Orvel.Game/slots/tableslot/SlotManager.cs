using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Table.Views.Room;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Tableslot;

/// <summary>The table slot machine's stake levels, 1 .. 5; 0 before the first choice.</summary>
public enum SlotLevel
{
    None = 0,
    Slot_Two_hundred = 1,
    Slot_Two_thousand = 2,
    Slot_Twenty_thousand = 3,
    Slot_TwoHundred_thousand = 4,
    Slot_Two_million = 5,
}

/// <summary>The table slot machine's model and protocol end: whether it may open, its level, spins, results and pots.</summary>
/// <remarks>Lives for the process; the level and last records survive closing the machine and switching accounts. Main thread.</remarks>
public sealed class SlotManager : Singleton<SlotManager>, ISlotSpin
{
    public const string slotAssetName = "SlotView", slotBundleName = "slotview";
    public const int MinSmallBlind = 20;

    public Action? FreshSlotLevelEvent;
    public Action<int>? SlotStatusHandle;
    public Action<SlotResultInfo>? SlotDebugResultHandle;
    public Action<SlotResultInfo>? GetSlotResultHandle;
    public Action<SynSlotPotInfo>? GetSynSlotPotInfoHandle;

    public SlotLevel slotLevel;
    public uint potMoney;
    public SlotResultInfo? slotResultInfo;
    public SynSlotPotInfo? synSlotPotInfo;
    public SceneObject? slotMachine;
    public bool isOpen;
    public long currentRoomId = -1;

    public event Action? spinStopEvent;

    /// <summary>0 while the reels stand still.</summary>
    public int SpinState { get; set; }

    /// <summary>How packets leave; tests put their own sink here.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Sockets()?.SendPacket(p);
    public Action<string> Toast = static text => NormalTipMessage.ShowNormalTipMessage(text);
    private static readonly WorldValue<Func<SceneObject?>?> _createViewInWorld = new();
    /// <summary>Makes the machine's window; the view registers itself here.</summary>
    public static ref Func<SceneObject?>? CreateView => ref _createViewInWorld.Ref;

    static SlotManager() => SingletonManager.TrackStaticState(static () => CreateView = null);

    private bool _subscribed;

    /// <summary>The start-up hook.</summary>
    public void Init() => InitSlotManager();

    public void InitSlotManager()
    {
        var hud = CoreServices.Current.RoomHud();
        hud.ShowSlotView = ShowSlotView;
        hud.CloseSlot = CloseSlot;
        CreateView ??= SlotViewBuilder.Create;
        if (_subscribed) return;
        _subscribed = true;
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_SlotResult, SlotResultInfo.DecodeSlotResultInfo);
        packets.Decoders.Register(SocketServer.Server_SynSlotPot, SynSlotPotInfo.DecodeSynSlotPotInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    private static uint SmallBlind => CoreServices.Current.Room().blind.smallBlind;

    private static bool PendingSlotTask => ActivityPorts.DailyTasks.Current.vtype == (int)Orvel.Config.ViewType.Slot;

    public void ShowSlotView()
    {
        if (SmallBlind < MinSmallBlind)
        {
            Toast(SlotTexts.Localize("slot_toast"));
            ActivityPorts.DailyTasks.Current.RestVtype();
            return;
        }
        if (!CoreServices.Current.Player().IsSitdown)
        {
            Toast(SlotTexts.Localize("slot_toast_sitdown"));
            ActivityPorts.DailyTasks.Current.RestVtype();
            return;
        }
        if (isOpen)
        {
            if (PendingSlotTask) ActivityPorts.DailyTasks.Current.RestVtype();
            return;
        }
        isOpen = true;
        CoreServices.Current.RoomHud().isSlotOpen = true;
        if (slotMachine == null) slotMachine = CreateView?.Invoke();
        // No window could be made: the machine stays closed, so a later press may try again.
        if (slotMachine == null) Closed();
    }

    /// <summary>Closes the open machine (the table's stand-up and menu call it).</summary>
    public void CloseSlot()
    {
        if (slotMachine != null) SceneObject.Destroy(slotMachine);
        Closed();
    }

    /// <summary>The window went away.</summary>
    public void Closed()
    {
        isOpen = false;
        slotMachine = null;
        CoreServices.Current.RoomHud().isSlotOpen = false;
        SetSpinState(0);
    }

    public static uint GetSlotLevelValue(SlotLevel level) => level switch
    {
        SlotLevel.Slot_Two_thousand => 2_000,
        SlotLevel.Slot_Twenty_thousand => 20_000,
        SlotLevel.Slot_TwoHundred_thousand => 200_000,
        SlotLevel.Slot_Two_million => 2_000_000,
        _ => 200,
    };

    public uint GetSlotLevelValue() => GetSlotLevelValue(slotLevel);

    public static SlotLevel LevelFor(ulong x) => x switch
    {
        <= 200 => SlotLevel.Slot_Two_hundred,
        <= 2_000 => SlotLevel.Slot_Two_thousand,
        <= 20_000 => SlotLevel.Slot_Twenty_thousand,
        <= 200_000 => SlotLevel.Slot_TwoHundred_thousand,
        _ => SlotLevel.Slot_Two_million,
    };

    /// <summary>The table's default stake by its small blind.</summary>
    public static uint GetSlotLevelChips(uint smallBlind) => smallBlind switch
    {
        < 2_000 => 200,
        < 20_000 => 20_000,
        < 200_000 => 200_000,
        _ => 2_000_000,
    };

    public uint GetSlotLevelChips() => GetSlotLevelChips(SmallBlind);

    public void SetSlotLevelValue(SlotLevel level) => slotLevel = level;

    public void SetSlotLevel(SlotLevel level)
    {
        if (level is < SlotLevel.Slot_Two_hundred or > SlotLevel.Slot_Two_million)
        {
            PlatformLog.Info("level error!");
            level = SlotLevel.Slot_Two_hundred;
        }
        slotLevel = level;
        FreshSlotLevelEvent?.Invoke();
    }

    public void SetDefaultSlotLevel(ulong chips) => slotLevel = LevelFor(chips);

    public void SlotLevelInit()
    {
        var stake = PendingSlotTask ? ActivityPorts.DailyTasks.Current.PendingTaskStake : null;
        slotLevel = ChooseLevel(slotLevel, SmallBlind, CoreServices.Current.Room().roomId.Value, currentRoomId, CoreServices.Current.Player().GameChips,
            stake, out var room);
        currentRoomId = room;
    }

    /// <summary>The level choice at each opening: by the table on the first, kept at the same table, else fitted to the chips,
    /// never below a pending table-slot task's stake.</summary>
    public static SlotLevel ChooseLevel(SlotLevel level, uint smallBlind, long roomId, long lastRoomId, ulong chips, int? taskStake, out long room)
    {
        room = lastRoomId;
        var d = GetSlotLevelChips(smallBlind);
        if (level == SlotLevel.None)
        {
            level = smallBlind switch
            {
                < 200 => SlotLevel.Slot_Two_hundred,
                < 2_000 => SlotLevel.Slot_Two_thousand,
                < 20_000 => SlotLevel.Slot_Twenty_thousand,
                < 200_000 => SlotLevel.Slot_TwoHundred_thousand,
                _ => SlotLevel.Slot_Two_million,
            };
            room = roomId;
        }
        else if (roomId != lastRoomId)
        {
            room = roomId;
            var s = GetSlotLevelValue(level);
            if (chips >= s && chips >= d) level = LevelFor(Math.Max(s, d));
            else if (chips >= Math.Min(s, d)) level = LevelFor(Math.Min(s, d));
        }
        if (taskStake is { } r && Math.Min(GetSlotLevelValue(level), d) < r) level = LevelFor((ulong)r);
        return level;
    }

    public void SendPlaySlot()
    {
        var s = GetSlotLevelValue();
        Send(SlotCode.RequestTurnSlot(s));
    }

    public void SetSpinState(int state)
    {
        SpinState = state;
        if (state == 0) spinStopEvent?.Invoke();
    }

    /// <summary>The reels came to rest.</summary>
    public void SpinStopped() => SetSpinState(0);

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        switch (cmd)
        {
            case SocketServer.Server_SynSlotPot when data is SynSlotPotInfo pots:
                FreshSynSlotPotInfo(pots);
                break;
            case SocketServer.Server_SlotResult when data is SlotResultInfo result:
                FreshSlotResultInfo(result);
                break;
        }
    }

    public void FreshSynSlotPotInfo(SynSlotPotInfo info)
    {
        synSlotPotInfo = info;
        if (slotLevel > 0) potMoney = info.pots[(int)slotLevel - 1];
        GetSynSlotPotInfoHandle?.Invoke(info);
    }

    public void FreshSlotResultInfo(SlotResultInfo info)
    {
        slotResultInfo = info;
        if (slotLevel > 0) potMoney = info.allPotValue[(int)slotLevel - 1];
        // The spin was paid when the server accepted it; only then does it count in the table's figures.
        CoreServices.Current.Statistics().Expenditure(StatisticsType.PlayTable, GetSlotLevelValue());
        CoreServices.Current.Statistics().Income(StatisticsType.PlayTable, info.slotMoney);
        GetSlotResultHandle?.Invoke(info);
        SlotDebugResultHandle?.Invoke(info);
    }

    public override void ChangeAccountResetData() { }
}

/// <summary>The table slot machine's request.</summary>
public static class SlotCode
{
    /// <summary>4151: one spin at a stake in chips (not the level number).</summary>
    public static Packet RequestTurnSlot(uint slotTypeValue)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(slotTypeValue);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTBUYSLOT, body);
    }
}
