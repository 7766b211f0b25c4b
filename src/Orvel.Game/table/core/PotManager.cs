using System.Numerics;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>The pots of the running hand: the last list, the total shown while bets fly in, and the pot being paid.</summary>
public sealed class PotManager : Singleton<PotManager>
{
    public const string mainPotAssetName = "MainPot";
    public const string movePotAssetName = "MovePot";

    private PoolInfo? _potInfo;
    private ulong _currentPotValue;

    public delegate void CurrentPotValueChange(ulong value);
    public delegate void PotInfoChanged(PoolInfo info);

    public CurrentPotValueChange? currentPotValueChangeHandler;
    public PotInfoChanged? potInfoChangedHandler;

    public PotManager()
    {
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        CoreServices.Current.RoomEvents().settlementHandler += StartSettlement;
    }

    public List<ulong> potValueDatas { get; private set; } = [];
    /// <summary>The pot being paid; -1 when none is left.</summary>
    public int potIndex { get; set; }
    /// <summary>Bets still flying from the seats into the pot.</summary>
    public int moveBetCounts { get; set; }

    public PoolInfo? PotInfo
    {
        get => _potInfo;
        set
        {
            _potInfo = value;
            if (value != null) potInfoChangedHandler?.Invoke(value);
        }
    }

    public List<ulong> PotValueDatas
    {
        get => potValueDatas;
        set => potValueDatas = [.. value];
    }

    public ulong CurrentPotValue
    {
        get => _currentPotValue;
        set
        {
            _currentPotValue = value;
            currentPotValueChangeHandler?.Invoke(value);
        }
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd != Model.SocketServer.Server_Room_Pot_Change || data is not PoolInfo info) return;
        _potInfo = info;
        potInfoChangedHandler?.Invoke(info);
        potValueDatas = [.. info.Pools];
        CoreServices.Current.Room().pools.PoolChange(info);
        CoreServices.Current.RoomEvents().SendPoolChangedEvent(info);
    }

    public void StartSettlement(SettlementInfo info)
    {
        CoreServices.Current.Room().pools.GameOver(info.Pools);
        GameOver(info);
    }

    public void GameOver(SettlementInfo? info)
    {
        if (info is NormalSettlementInfo) potIndex = info.Pools.Count - 1;
        else if (info is QuickSettlementInfo) potIndex = 0;
    }

    /// <summary>The players whose pot mask carries the pot being paid, in list order.</summary>
    public List<NormalWinner> WinerAtPotCurrentIndex(NormalSettlementInfo? info)
    {
        if (info == null || potIndex < 0) return [];
        var bit = 1 << (potIndex % 32);
        return [.. info.Players.Where(p => (p.WinPoolIds & bit) != 0)];
    }

    public void NextPot() => potIndex--;

    public Vector2 PotPosition() => CoreServices.Current.RoomEvents().SendGetMainPotPositionEvent();

    /// <summary>One flying bet reached the pot: the total climbs bet by bet and ends on the server's figure.</summary>
    /// <remarks>The climb never passes the server's figure: the pot may already show it while the chips fly in.</remarks>
    public void BetMoveToPot(ulong betValue)
    {
        var remembered = moveBetCounts;
        moveBetCounts--;
        var target = CoreServices.Current.Room().pools.willChangeToValue;
        CurrentPotValue = remembered == 1 ? target : Math.Min(SaturatingAdd(_currentPotValue, betValue), Math.Max(target, _currentPotValue));
    }

    /// <summary>Counts the total down as a share flies to its winner; never below 0, and 0 once the last pot is paid.</summary>
    public void ReducePotValue(ulong amount)
    {
        CurrentPotValue = _currentPotValue < amount ? 0 : _currentPotValue - amount;
        if (potIndex < 0) CurrentPotValue = 0;
    }

    public void ReduceCurrentPotValue() => ReducePotValue(potIndex >= 0 && potIndex < potValueDatas.Count ? potValueDatas[potIndex] : 0);

    public void GameRoundOverClearTable() => CoreServices.Current.Room().pools.Reset();

    public void Clear() => currentPotValueChangeHandler = null;

    private static ulong SaturatingAdd(ulong a, ulong b) => ulong.MaxValue - a < b ? ulong.MaxValue : a + b;

    public override void ChangeAccountResetData() { }
}
