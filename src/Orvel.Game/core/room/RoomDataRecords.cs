using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;

namespace Orvel.Core.Room;

/// <summary>The table's blinds.</summary>
public sealed class Blind : Data
{
    public uint smallBlind { get; private set; }
    public uint bigBlind { get; private set; }

    /// <summary>Stores both, then raises one change event.</summary>
    public void ResetBlind(uint small, uint big)
    {
        smallBlind = small;
        bigBlind = big;
        OnChange();
    }
}

/// <summary>A seat's bets in the current betting round.</summary>
public sealed class PlayerBets : Data
{
    public List<RoomInfo.BetInfo> betData { get; } = [];

    /// <summary>The LAST entry of that seat in list order, or none.</summary>
    public RoomInfo.BetInfo? FindBetInfo(byte seatNo) => betData.LastOrDefault(b => b.SeatNo == seatNo);

    /// <summary>Sets the seat's total for the round, or appends an entry; raises no change event.</summary>
    public void PlayerChipin(uint total, byte seatNo)
    {
        var entry = FindBetInfo(seatNo);
        if (entry != null) entry.BetValue = total;
        else betData.Add(new RoomInfo.BetInfo { SeatNo = seatNo, BetValue = total });
    }

    public void RoundOver(PoolInfo? info) => betData.Clear();

    public void ClearTable() => betData.Clear();
}

/// <summary>The local player's hole cards.</summary>
public sealed class PlayerHandCards : Data
{
    public byte cardFlag { get; internal set; }
    public byte card1 { get; internal set; }
    public byte card2 { get; internal set; }

    public void ResetPlayerHandCards(byte flag, byte first, byte second)
    {
        cardFlag = flag;
        card1 = first;
        card2 = second;
        if (CoreServices.Current.Context().Player.IsSitdown && flag == 1) CoreServices.Current.HandRank().AddPokers(first, second);
        OnChange();
    }

    public void PlayerStandup(PlayerStandUpInfo info)
    {
        if (CoreServices.Current.Context().Player.IsMe(info.UserId)) Reset();
    }

    public void PopPlayer(PopPlayersInfo info)
    {
        var player = CoreServices.Current.Context().Player;
        foreach (var p in info.Players)
            if (player.IsMe(p.UserId)) Reset();
    }

    public void Reset()
    {
        cardFlag = 0;
        card1 = 0;
        card2 = 0;
        CoreServices.Current.HandRank().Reset();
    }

    /// <summary>Zeroes the cards without an event or an evaluator reset (the local player left his seat).</summary>
    internal void ClearSilently()
    {
        cardFlag = 0;
        card1 = 0;
        card2 = 0;
    }
}

/// <summary>The pots: the last list, the total shown and the total the table is heading for.</summary>
public sealed class PoolData : Data
{
    public byte poolCounts { get; private set; }
    public List<RoomInfo.Pool> poolDatas { get; private set; } = [];
    public ulong willChangeToValue { get; set; }
    public Property<ulong> currentValue { get; } = new();
    public Property<PoolInfo?> poolInfo { get; } = new();

    public void EnterRoom(byte count, List<RoomInfo.Pool> pools)
    {
        poolCounts = count;
        poolDatas = [.. pools];
        willChangeToValue = Sum(pools.Select(p => p.PoolValue));
        currentValue.Value = willChangeToValue;
        OnChange();
    }

    public void PoolChange(PoolInfo info)
    {
        willChangeToValue = Sum(info.Pools);
        poolInfo.Value = info;
    }

    public void GameOver(IEnumerable<ulong> pools) => willChangeToValue = Sum(pools);

    public void Reset()
    {
        willChangeToValue = 0;
        currentValue.Value = 0;
        poolCounts = 0;
        poolDatas.Clear();
        OnChange();
    }

    /// <summary>Sums saturating at the top, so a garbled list never shows a wrapped total.</summary>
    internal static ulong Sum(IEnumerable<ulong> values)
    {
        ulong total = 0;
        foreach (var v in values) total = ulong.MaxValue - total < v ? ulong.MaxValue : total + v;
        return total;
    }
}

/// <summary>The five community-card slots; each slot's holder lives as long as the table model.</summary>
public sealed class PublicPokers : Data
{
    public const int maxPokerCounts = 5;

    public PublicPokers()
    {
        for (var i = 0; i < maxPokerCounts; i++) cards[i] = new Property<byte>();
    }

    public byte cardCounts { get; private set; }
    public Dictionary<int, Property<byte>> cards { get; } = [];

    public void ResetPublicPokers(byte count, IReadOnlyList<byte> list)
    {
        cardCounts = count;
        for (var i = 0; i < maxPokerCounts; i++) cards[i].Value = 0;
        for (var k = 0; k < list.Count && k < maxPokerCounts; k++) cards[k].Value = list[k];
    }

    /// <summary>Sets each slot of the map in its order; <see cref="cardCounts"/> unchanged.</summary>
    public void AddPublickPokers(IEnumerable<KeyValuePair<int, byte>> slots)
    {
        foreach (var (slot, card) in slots)
        {
            if (slot is >= 0 and < maxPokerCounts) cards[slot].Value = card;
            else PlatformLog.Warning("poker index is error!");
        }
    }

    public void AddPublickPokers(int slot, byte card)
    {
        if (slot is >= 0 and < maxPokerCounts) cards[slot].Value = card;
        else Log.PrintLogWarring("poker index is error!");
    }

    public void ClearPublickPokers()
    {
        cardCounts = 0;
        for (var i = 0; i < maxPokerCounts; i++) cards[i].Value = 0;
    }

    /// <summary>The cards on the board now, slot order, empty slots left out.</summary>
    public List<byte> Dealt() => [.. Enumerable.Range(0, maxPokerCounts).Select(i => cards[i].Value).Where(c => c != 0)];
}
