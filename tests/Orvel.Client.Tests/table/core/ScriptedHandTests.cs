using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Core.Room;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Core;

/// <summary>One hand replayed from server packets through the receive path, with the settlement on the manual clock.</summary>
public sealed class ScriptedHandTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_whole_hand_from_snapshot_to_clear_table()
    {
        var rig = _rig;
        var states = new List<GameState>();
        RoomManager.Instance.gameStateChangeHandler += states.Add;
        var settlement = new SceneObject("Settlement").AddComponent<Settlement>();
        rig.Client.StepFrame();
        // The bets-in-motion layer answers the collection at once here.
        rig.Hub.startCollectBetsHandler += rig.Hub.SendAllBetsFlyToPotEvent;

        // Snapshot of a nine-seat table with two players, no hand running.
        rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000, "Ann"), TableWire.Player(4, 23, 6_000, "Bob")));
        Assert.Equal((200, 2, false), (rig.Room.timerPosition.Value, rig.Room.players.playersStatus.Count, rig.Player.IsSitdown));
        Assert.Contains(TaskName.CMD_Enter_Room, rig.Tasks.Completed);

        // The local player sits on seat 7: his seat turns to the bottom place (4).
        var seatBefore = RoomLayoutManager.Instance.GetSeatPosition(4);
        rig.Receive(16390, TableWire.Player(7, TableRig.Me, 7_000, "Me", total: 93_000));
        Assert.True(rig.Player.IsSitdown);
        Assert.Equal(93_000ul, rig.Player.GameChips);
        Assert.Equal(3, RoomLayoutManager.Instance.turnTable.dt);
        Assert.Equal(seatBefore, RoomLayoutManager.Instance.GetSeatPosition(7));

        // Hand start with the local player's cards (ace and king of hearts).
        rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 6_000), (7, 7_000)], 0, 4, 7, 27, 39, TableRig.Action(0, 6)));
        Assert.Equal(GameState.Playing, RoomManager.Instance.State);
        Assert.Equal((1, 0, 27, 39), (rig.Room.state.Value, rig.Room.timerPosition.Value, rig.Room.handCards.card1, rig.Room.handCards.card2));
        Assert.Equal([(4, 50u), (7, 100u)], rig.Room.bets.betData.Select(b => ((int)b.SeatNo, b.BetValue)));
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeHighCard, PokerTypeCalculate.Instance.PokerType);
        Assert.Equal(6, PokerManager.Instance.dealPokersData.Count);

        // A prompt for another player, then his call: the hub's listener sees the bank roll before the action.
        uint seenBankRoll = 0;
        rig.Hub.showChipInHandler += _ => seenBankRoll = rig.Room.players.GetPlayerStatusInfo(21)!.BankRoll;
        rig.Receive(16399, TableRig.Action(0, 5, 100));
        rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        Assert.Equal((5_000u, 4_900u, 0), (seenBankRoll, rig.Room.players.GetPlayerStatusInfo(21)!.BankRoll, rig.Room.timerPosition.Value));
        Assert.Equal(100u, rig.Room.bets.FindBetInfo(0)!.BetValue);

        // The local player's turn: a check board; he checks through the action board.
        rig.Receive(16399, TableRig.Action(7, 1, 200, 6_900));
        Assert.Equal(7, rig.Room.timerPosition.Value);
        ActionBoardManager.Instance.RequestChipIn(ChipIn.kChipInTypeCheck);
        Assert.Equal([0x4C, 0x54, 0x05, 0x10, 1, 0, 5, 0, 3, 200, 0, 0, 0], rig.Sent[^1]);
        rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCheck, TableRig.Me, 6_900, 0, 100, 6));

        // Pots and the board: a straight on the flop, the ten of hearts on the river makes a royal flush.
        rig.Receive(16402, new Bytes().U8(0).U8(2).U64(900).U64(300));
        Assert.Equal(1_200ul, rig.Room.pools.willChangeToValue);
        rig.Receive(16395, new Bytes().Raw(38, 37, 49));
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeStraight, PokerTypeCalculate.Instance.PokerType);
        rig.Receive(16396, new Bytes().U8(2));
        rig.Receive(16397, new Bytes().U8(36));
        Assert.Equal([38, 37, 49, 2, 36], Enumerable.Range(0, 5).Select(i => rig.Room.pokers.cards[i].Value));
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeRoyalFlush, PokerTypeCalculate.Instance.PokerType);

        // Showdown: the local player wins both pots, Ann shares the side pot (pot 1).
        var shares = new List<(double At, uint[] Winners, ulong Share)>();
        double turnedAt = -1;
        rig.Hub.showBottomPokersHandler += _ => turnedAt = turnedAt < 0 ? rig.Now : turnedAt;
        rig.Hub.dividePotToWinersHandler += (ws, share) => shares.Add((rig.Now, [.. ws.Select(w => w.UserId)], share));
        var settledAt = rig.Now;
        rig.Receive(16404, new Bytes().U8(0).U8(2).U64(900).U64(300).U8(3)
            .Add(TableRig.Winner(TableRig.Me, 7, 8_100, 1, 0b11)).Add(TableRig.Winner(21, 0, 4_950, 6, 0b10)).Add(TableRig.Winner(23, 4, 5_900, 10, 0)));
        Assert.Equal((GameState.CompareCard, 200, 0), (RoomManager.Instance.State, rig.Room.timerPosition.Value, rig.Room.state.Value));
        Assert.Equal(1, PotManager.Instance.potIndex);

        rig.Client.StepSeconds(12);
        Assert.Equal(settledAt + Settlement.TurnCardsDelay, turnedAt, 0.05);
        Assert.Equal(2, shares.Count);
        Assert.Equal(turnedAt + 3, shares[0].At, 0.05);
        Assert.Equal([TableRig.Me, 21u], shares[0].Winners);
        Assert.Equal(150ul, shares[0].Share);
        Assert.Equal(turnedAt + 6, shares[1].At, 0.05);
        Assert.Equal([TableRig.Me], shares[1].Winners);
        Assert.Equal(900ul, shares[1].Share);
        Assert.False(settlement.isSettlementing);
        Assert.Equal(1_000u + TableRig.Me, rig.Player.GameExp);
        Assert.Equal(-1, PotManager.Instance.potIndex);

        // Clear table.
        rig.Receive(16403, new Bytes());
        Assert.Equal((GameState.Over, 200, false), (RoomManager.Instance.State, rig.Room.timerPosition.Value, rig.Player.IsPlaying));
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeNull, PokerTypeCalculate.Instance.PokerType);
        Assert.Equal([GameState.Playing, GameState.CompareCard, GameState.Over], states);
    }
}
