/*
 * Keeps the state of one table in holders that views can watch. ResetRoomData overwrites it from a
 * snapshot, GameBegin prepares a new hand, PlayerChipIn books each bet and GameOver stops the
 * timer. The snapshot has to come first, because GameBegin and PlayerChipIn only update players
 * already in the seat list. The model also reads and writes the shared RoomContext: the waiting
 * blinds rise and the local player's flags.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire;

namespace Orvel.Core.Room;

/// <summary>The live model of the table the player is at: settings, seated players, the hand's state, board, bets, pots, own cards.</summary>
/// <remarks>Filled from a snapshot and then updated message by message by the room manager; views listen to its holders.</remarks>
public sealed class RoomDataCenter : Singleton<RoomDataCenter>
{
    /// <summary>The turn seat that means nobody's timer runs.</summary>
    public const byte NoTurn = 200;

    public RoomDataCenter()
    {
        // The seat list needs its owner, and a property initializer cannot use this, so it is
        // built here.
        players = new(this);
        timerPosition.Value = NoTurn;
    }

    /// <summary>
    /// The holders have no setters: a new table changes their values, not the objects, so listeners
    /// stay attached from one table to the next.
    /// </summary>
    public Property<uint> roomId { get; } = new();
    public Property<byte> roomType { get; } = new();
    public Property<byte> fastRoomFlag { get; } = new();
    public Property<byte> maxPlayers { get; } = new();
    public Property<byte> currentPlayers { get; } = new();
    public Property<byte> onLookPlayers { get; } = new();
    public Property<byte> timeOutSecond { get; } = new();
    public Blind blind { get; } = new();
    public Property<ulong> minBuyIn { get; } = new();
    public Property<ulong> maxBuyIn { get; } = new();
    public Property<ushort> port { get; } = new();
    public Property<ushort> nameLen { get; } = new();
    public Property<string> name { get; } = new();
    public Property<ushort> ipLen { get; } = new();
    public Property<string> ip { get; } = new();
    public OnSeatPlayers players { get; }
    public Property<byte> state { get; } = new();
    public Property<byte> dealer { get; } = new();
    public Property<byte> isSmallBlind { get; } = new();
    public Property<byte> isBigBlind { get; } = new();
    public Property<byte> timerPosition { get; } = new();
    public PublicPokers pokers { get; } = new();
    public PlayerBets bets { get; } = new();
    public PoolData pools { get; } = new();
    public PlayerHandCards handCards { get; } = new();
    public Property<ActionValueInfo> action { get; } = new();
    public Property<PlayerChipInInfo?> chipIn { get; } = new();

    /// <summary>Fills the whole model from a snapshot.</summary>
    public void ResetRoomData(RoomInfo info)
    {
        roomId.Value = info.RoomId;
        roomType.Value = info.RoomType;
        fastRoomFlag.Value = info.FastRoomFlag;
        maxPlayers.Value = info.MaxPlayers;
        currentPlayers.Value = info.CurrentPlayers;
        onLookPlayers.Value = info.OnLookPlayers;
        timeOutSecond.Value = info.TimeOutSecond;
        blind.ResetBlind(info.SmallBlind, info.BigBlind);
        minBuyIn.Value = info.MinBuyIn;
        maxBuyIn.Value = info.MaxBuyIn;
        port.Value = info.Port;
        nameLen.Value = info.NameLen;
        name.Value = info.Name;
        ipLen.Value = info.IpLen;
        ip.Value = info.Ip;
        players.playersStatus.Clear();
        players.userCounts = info.UserCounts;
        // The old sit-down flag is dropped before the seats are filled. ResetPlayerHandCards below
        // reads IsSitdown to decide whether the cards go to the hand evaluator, so it has to run
        // after this.
        CoreServices.Current.Context().Player.ClearSitdownFlag();
        foreach (var p in info.PlayersStatus) players.AddPlayerData(p);
        state.Value = info.State;
        dealer.Value = info.Dealer;
        isSmallBlind.Value = info.IsSmallBlind;
        isBigBlind.Value = info.IsBigBlind;
        timerPosition.Value = info.TimerPosition;
        // Without a running hand the snapshot's timer seat is overruled: State 0 with
        // TimerPosition 3 ends as NoTurn.
        if (info.State == 0) timerPosition.Value = NoTurn;
        pokers.ResetPublicPokers(info.CardCounts, info.CardDatas);
        bets.betData.Clear();
        // Copies the list but shares its entries, so a later PlayerChipin writes into the
        // snapshot's own BetInfo objects.
        bets.betData.AddRange(info.BetData);
        bets.OnChange();
        pools.EnterRoom(info.PoolCounts, info.PoolDatas);
        handCards.ResetPlayerHandCards(info.CardFlag, info.Card1, info.Card2);
        action.Value = info.AvInfo;
    }

    /// <summary>Starts a hand.</summary>
    public void GameBegin(GameBeginInfo info)
    {
        pokers.ClearPublickPokers();
        isSmallBlind.Value = info.IsSmallBlind;
        isBigBlind.Value = info.IsBigBlind;
        var context = CoreServices.Current.Context();
        if (context.BlindChangeInfo is { } change)
        {
            // Cleared as it is taken, so a rise is applied to one hand only.
            context.BlindChangeInfo = null;
            blind.ResetBlind(change.SmallBlind, change.BigBlind);
        }
        dealer.Value = info.DealerSeatNo;
        timerPosition.Value = info.AcInfo.TimerNo;
        state.Value = 1;
        foreach (var seat in info.Players)
        {
            var p = players.GetPlayerStatusInfoBySeat(seat.SeatNo);
            // A seat the model does not know is skipped; this message never adds players.
            if (p == null) continue;
            p.BankRoll = seat.Money;
            p.Status = (byte)Config.PlayerStatus.kPlayerStatusWaitCall;
        }
        var player = CoreServices.Current.Context().Player;
        foreach (var p in players.playersStatus)
        {
            // Covers seated players the message left out as well. The local player's cards and
            // IsPlaying are set only if he is in this list.
            p.Status = (byte)Config.PlayerStatus.kPlayerStatusWaitCall;
            if (!player.IsMe(p.UserId)) continue;
            handCards.cardFlag = 1;
            handCards.ResetPlayerHandCards(1, info.Card1, info.Card2);
            player.IsPlaying = true;
        }
        bets.betData.Clear();
        // The blinds open the round's bets. PlayerChipin later replaces a seat's entry with its
        // new total: a small blind of 50 that calls to 100 becomes 100, not 150.
        bets.betData.Add(new RoomInfo.BetInfo { SeatNo = info.IsSmallBlind, BetValue = info.CurrentSmallBlind });
        bets.betData.Add(new RoomInfo.BetInfo { SeatNo = info.IsBigBlind, BetValue = info.CurrentBigBlind });
        bets.OnChange();
        action.Value = info.AcInfo.AvInfo;
        pools.Reset();
    }

    /// <summary>Books one betting action; a player who is not seated changes nothing.</summary>
    public void PlayerChipIn(PlayerChipInInfo? info)
    {
        if (info == null)
        {
            PlatformLog.Warning("PlayerChipInInfo is null!");
            return;
        }
        var p = players.GetPlayerStatusInfo(info.UserId);
        if (p == null)
        {
            PlatformLog.Warning("PlayerStatusInfo is null! userid：" + info.UserId);
            return;
        }
        // The message carries the remaining chips and the round's total, not differences, so
        // booking it twice gives the same amounts.
        p.BankRoll = info.BankRollLeft;
        timerPosition.Value = p.SeatNo;
        bets.PlayerChipin(info.TotleChipInValue, p.SeatNo);
        // Set last, so whoever reacts to it finds the chips and bets already updated; PlayerChipin
        // itself raises no event.
        chipIn.Value = info;
    }

    /// <summary>
    /// Does not read the settlement. Cards, bets and pots stay as they are until GameBegin or a new
    /// snapshot replaces them.
    /// </summary>
    public void GameOver(SettlementInfo? info = null)
    {
        timerPosition.Value = NoTurn;
        state.Value = 0;
    }

    public override void ChangeAccountResetData() { }
}
