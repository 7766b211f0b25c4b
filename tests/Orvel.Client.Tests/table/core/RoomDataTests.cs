/*
 * Checks how table messages change the shared room data and which listeners hear of it. Tests feed
 * encoded messages through TableRig.Receive, usually after SeatThree has filled a nine-seat table,
 * and then read the room, the player or the events recorded by their handlers. Message order
 * matters: a snapshot seats the players before a hand start or a stand-up can refer to them. One
 * test swaps the context that the core services hand out, to show which one the room data reads.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Core.Room;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Core;

public sealed class RoomDataTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Seats users 21 and 23 at places 0 and 4 and the local player at 7, with different bank rolls
    /// so that each can be recognised later.
    /// </summary>
    private void SeatThree()
    {
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000), TableWire.Player(4, 23, 6_000), TableWire.Player(7, TableRig.Me, 7_000)));
    }

    [Fact]
    public void A_chip_in_from_a_player_not_seated_changes_nothing()
    {
        SeatThree();
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 6_000), (7, 7_000)], 0, 4, 7, 0, 0, TableRig.Action(0, 6)));
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        var before = _rig.Room.chipIn.Value;
        _rig.Client.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null! userid：99");
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 99, 1, 1, 1));
        // Same compares references, so even an equal but newly assigned value would fail here.
        Assert.Same(before, _rig.Room.chipIn.Value);
        Assert.Equal(0, _rig.Room.timerPosition.Value);
    }

    [Fact]
    public void Hand_start_skips_empty_seats_sets_everyone_waiting_and_applies_a_pending_blind_change()
    {
        SeatThree();
        TableContext.Instance.Neighbours.BlindChangeInfo = new BlindChange(200, 400);
        // The message lists seat 0 with a new bank roll and seat 5, where nobody sits. Seat 5 is
        // ignored, and seats 4 and 7, though not listed, keep 6,000 and 7,000.
        _rig.Receive(16393, TableRig.GameBegin([(0, 4_000), (5, 9_999)], 0, 4, 7, 1, 2, TableRig.Action(4, 6)));
        Assert.Equal((200u, 400u), (_rig.Room.blind.smallBlind, _rig.Room.blind.bigBlind));
        // The pending change is used up when applied; left in place, it would still be waiting at
        // the next hand start.
        Assert.Null(TableContext.Instance.Neighbours.BlindChangeInfo);
        Assert.Equal([4_000u, 6_000u, 7_000u], _rig.Room.players.playersStatus.Select(p => p.BankRoll));
        Assert.All(_rig.Room.players.playersStatus, p => Assert.Equal(1, p.Status));
        Assert.True(_rig.Player.IsPlaying);
    }

    [Fact]
    public void The_room_data_reads_the_player_and_the_pending_rise_of_the_context_it_is_handed()
    {
        SeatThree();
        var shared = RoomContext.Instance;
        // The two contexts hold different blinds, so the result shows which was read: 300/600 can
        // only come from the one handed over, and 200/400 must remain untouched in the other.
        shared.BlindChangeInfo = new BlindChange(200, 400);
        var own = new RoomContext { Player = _rig.Player, BlindChangeInfo = new BlindChange(300, 600) };
        // The with expression replaces only the context source and keeps the other services as
        // they were.
        Orvel.Core.CoreServices.Set(Orvel.Core.CoreServices.Current with { Context = () => own });
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 6_000), (7, 7_000)], 0, 4, 7, 1, 2, TableRig.Action(4, 6)));
        Assert.Equal((300u, 600u), (_rig.Room.blind.smallBlind, _rig.Room.blind.bigBlind));
        Assert.Null(own.BlindChangeInfo);
        Assert.Equal(new BlindChange(200, 400), shared.BlindChangeInfo);
        Assert.True(_rig.Player.IsPlaying);
    }

    [Fact]
    public void The_last_bet_entry_of_a_seat_takes_a_chip_in()
    {
        var bets = new PlayerBets();
        bets.betData.Add(new RoomInfo.BetInfo { SeatNo = 3, BetValue = 10 });
        bets.betData.Add(new RoomInfo.BetInfo { SeatNo = 3, BetValue = 20 });
        var changes = 0;
        bets.dataChangeHandler += _ => changes++;
        // Seat 3 has two entries and the later one is overwritten, 20 becoming 500. Seat 8 has
        // none, so an entry is appended. Neither call raises the change handler.
        bets.PlayerChipin(500, 3);
        bets.PlayerChipin(70, 8);
        Assert.Equal([10u, 500u, 70u], bets.betData.Select(b => b.BetValue));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void The_player_in_turn_standing_up_stops_the_turn_and_another_does_not()
    {
        SeatThree();
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (4, 6_000), (7, 7_000)], 0, 4, 7, 0, 0, TableRig.Action(4, 6)));
        // The turn is at seat 4, so seat 0 leaving does not touch it. When seat 4 itself stands
        // up, the position becomes 200, which is no seat at this table.
        _rig.Receive(16391, new Bytes().U8(0).U32(21).U64(1));
        Assert.Equal(4, _rig.Room.timerPosition.Value);
        _rig.Receive(16391, new Bytes().U8(4).U32(23).U64(1));
        Assert.Equal(200, _rig.Room.timerPosition.Value);
    }

    [Fact]
    public void Flop_raises_only_its_three_slots_and_all_five_cards_raise_slot_zero_five_times()
    {
        SeatThree();
        var raised = new int[5];
        for (var i = 0; i < 5; i++)
        {
            // The handler needs its own copy: a for loop shares one variable between its closures,
            // and they would later index with its final value, 5, outside the array.
            var slot = i;
            _rig.Room.pokers.cards[i].dataChangeHandler += _ => raised[slot]++;
        }
        _rig.Receive(16395, new Bytes().Raw(1, 2, 3));
        Assert.Equal([1, 1, 1, 0, 0], raised);
        // Cleared in place because the handlers hold this same array.
        Array.Clear(raised);
        _rig.Receive(16401, new Bytes().Raw(1, 2, 3, 4, 5));
        // The counts are those of each card raising its own slot and the ones before it: slot 0 is
        // raised for all five cards, slot 4 only for the last.
        Assert.Equal([5, 4, 3, 2, 1], raised);
    }

    [Fact]
    public void An_onlooker_sees_the_board_but_the_evaluator_stays_untouched()
    {
        // The local player is missing from this snapshot, which makes them an onlooker.
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000)));
        _rig.Receive(16395, new Bytes().Raw(1, 14, 27));
        Assert.Equal(Orvel.Config.PokerType.kPokerTypeNull, PokerTypeCalculate.Instance.PokerType);
        Assert.Equal(27, _rig.Room.pokers.cards[2].Value);
    }

    [Fact]
    public void The_local_player_standing_up_raises_the_jackpot_event_before_the_stand_up_callback()
    {
        SeatThree();
        var order = new List<string>();
        _rig.Hub.iWinJackPotPrizeHandler += () => order.Add("jackpot");
        RoomManager.Instance.playerStandupHandler += _ => order.Add("standup");
        _rig.Receive(16391, new Bytes().U8(4).U32(23).U64(1));
        _rig.Receive(16391, new Bytes().U8(7).U32(TableRig.Me).U64(88_000));
        // The first entry is user 23, whose leaving raises no jackpot event; the other two belong
        // to the local player, jackpot first.
        Assert.Equal(["standup", "jackpot", "standup"], order);
        Assert.Equal((88_000ul, false), (_rig.Player.GameChips, _rig.Player.IsSitdown));
    }

    [Fact]
    public void Every_listener_of_the_removed_players_message_sees_every_entry()
    {
        SeatThree();
        // Each listener fills its own list, so one handler using up the entries would leave the
        // second list short.
        var first = new List<uint>();
        var second = new List<uint>();
        RoomManager.Instance.popPlayerHandler += info => first.AddRange(info.Players.Select(p => p.UserId));
        RoomManager.Instance.popPlayerHandler += info => second.AddRange(info.Players.Select(p => p.UserId));
        _rig.Receive(16426, new Bytes().U8(2).U8(0).U8(0).U32(21).U64(5).U8(7).U8(0).U32(TableRig.Me).U64(64_000));
        Assert.Equal([21u, TableRig.Me], first);
        Assert.Equal(first, second);
        Assert.Equal(64_000ul, _rig.Player.GameChips);
        Assert.Equal([23u], _rig.Room.players.playersStatus.Select(p => p.UserId));
    }

    [Fact]
    public void After_clear_a_sit_still_updates_the_data_but_no_layer_hears_it()
    {
        _rig.Receive(16386, TableRig.Snapshot(9));
        var heard = 0;
        RoomManager.Instance.playerSitHandler += _ => heard++;
        // The handler was added before Clear and is gone after it, while the room data still takes
        // in the sit message.
        RoomManager.Instance.Clear();
        _rig.Receive(16390, TableWire.Player(2, 30, 1_000));
        Assert.Equal(0, heard);
        Assert.Single(_rig.Room.players.playersStatus);
    }

    [Fact]
    public void Hub_queries_answer_their_defaults_and_handlers_run_in_subscription_order()
    {
        var hub = _rig.Hub;
        Assert.Equal((0ul, false, false, System.Numerics.Vector2.Zero), (hub.SendPlayerBetValueOnTableEvent(1), hub.SendChatMessageIsLeftEvent(1, 2), hub.SendIsQuickBetShowEvent(), hub.SendGetMainPotPositionEvent()));
        // With nobody subscribed, the active bets are an empty list but the disactive bets and the
        // hand pokers are null, so callers have to check for null on those two.
        Assert.Empty(hub.SendGetActiveBetsEvent());
        Assert.Null(hub.SendGetDisactiveBetsEvent());
        Assert.Null(hub.GetPlayerHandPokers(0));
        var order = new List<int>();
        hub.reloadRoomHandler += () => order.Add(1);
        hub.reloadRoomHandler += () => order.Add(2);
        hub.SendReloadRoomEvent();
        Assert.Equal([1, 2], order);
    }
}
