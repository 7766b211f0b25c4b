using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>A chip gift to a player seated at the giver's table lands on his stack there and stays on it.</summary>
public sealed class TableGiftBooksTests
{
    private const uint ThreeSeats = 1002; // blinds 10/20, buy-in 400 .. 4,000
    private const uint Dealer = 320_001, SmallBlind = 320_002, BigBlind = 320_003;

    private static byte[] ChipIn(ChipInKind type, uint amount = 0) => [(byte)type, .. BitConverter.GetBytes(amount)];

    private enum ChipInKind : byte { Call = 1, Fold = 2, Allin = 5 }

    private static byte[] Gift(uint to, uint chips) => [.. BitConverter.GetBytes(to), .. BitConverter.GetBytes(chips)];

    // Three people seated with 2,000 each; with <paramref name="dealt"/> the first hand is dealt: seat 0 deals and acts
    // first, seats 1 and 2 posted the blinds.
    private static LobbyFixture ThreeSeated(bool dealt)
    {
        var f = new LobbyFixture(new GameOptions(Seed: 5, Bots: false));
        for (var i = 0; i < 3; i++)
        {
            f.Login(i, Dealer + (uint)i);
            f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
            f.Send(i, TableCommands.Sit, LobbyFixture.Sit((byte)i, 2_000));
        }
        if (dealt) f.Pump(3);
        Assert.Equal(dealt ? 1 : 0, f.Lobby.RoomState(ThreeSeats).Hands);
        return f;
    }

    private static void Give(LobbyFixture f, int from, uint to, uint chips) =>
        f.Send(from, SocialCommands.SendChip, Gift(to, chips));

    // The receiver's stack the gift answer tells the table to show.
    private static uint ShownAfterGift(LobbyFixture f, int connection)
    {
        var b = new Body(f.Frames(connection).Last(x => x.Command == SocialCommands.SendChipInfo).Body);
        b.U8();
        b.U32();
        b.U32();
        b.U32();
        b.U64();
        b.U64();
        return b.U32();
    }

    // The stack a newcomer's snapshot shows for the player.
    private static uint InSnapshot(LobbyFixture f, uint userId)
    {
        if (f.Frames(5).Count == 0) f.Login(5, 320_099);
        f.Send(5, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
        var room = new Body(f.Frames(5).Last(x => x.Command == TableCommands.EnterRoomSuccess).Body).Room();
        f.Send(5, TableCommands.OutRoom);
        return room.Players.Single(p => p.UserId == userId).BankRoll;
    }

    // Each seat's stack in the settlement without a showdown.
    private static Dictionary<uint, uint> QuickSettlement(LobbyFixture f)
    {
        var b = new Body(f.Frames(0).Last(x => x.Command == TableCommands.GameOverSpecial).Body);
        b.U8();
        for (var pots = b.U8(); pots > 0; pots--) b.U64();
        var players = b.U8();
        b.U32();
        var stacks = new Dictionary<uint, uint>();
        for (var i = 0; i < players; i++)
        {
            var userId = b.U32();
            b.U8();
            stacks[userId] = b.U32();
            b.U8();
            b.U8();
            for (var n = 0; n < 4; n++) b.U32();
        }
        return stacks;
    }

    [Fact]
    public void A_gift_between_hands_is_on_the_receivers_stack_in_the_answer_the_snapshot_and_the_books()
    {
        using var f = ThreeSeated(dealt: false);

        Give(f, 0, SmallBlind, 500);

        Assert.Equal(2_500u, ShownAfterGift(f, 1));
        Assert.Equal(2_500u, InSnapshot(f, SmallBlind));
        Assert.Equal((1_000_000L - 2_000, 2_500L), f.Lobby.ChipsOf(SmallBlind, ThreeSeats));
        Assert.Equal(2_500, f.Lobby.Store.TableChips(ThreeSeats, SmallBlind));
        Assert.Equal(1_000_000L - 2_000 - 500, f.Lobby.ChipsOf(Dealer, ThreeSeats).Account);
        f.AssertBooks();
    }

    [Fact]
    public void A_gift_during_a_hand_is_shown_at_once_and_joins_the_stack_the_settlement_and_the_next_snapshot_read()
    {
        using var f = ThreeSeated(dealt: true);

        Give(f, 0, BigBlind, 500);
        Assert.Equal(1_980u + 500, ShownAfterGift(f, 2));
        Assert.Equal(1_980u + 500, InSnapshot(f, BigBlind));
        f.AssertBooks();

        f.Send(0, TableCommands.ChipIn, ChipIn(ChipInKind.Fold));
        f.Send(1, TableCommands.ChipIn, ChipIn(ChipInKind.Fold)); // the big blind takes the blinds

        Assert.Equal(2_000u + 10 + 500, QuickSettlement(f)[BigBlind]);
        Assert.Equal(2_510, f.Lobby.Store.TableChips(ThreeSeats, BigBlind));
        f.Pump(10);
        Assert.Equal(2, f.Lobby.RoomState(ThreeSeats).Hands);
        Assert.Equal(2_510u - 10, InSnapshot(f, BigBlind)); // the next hand's small blind
        f.AssertBooks();
    }

    [Fact]
    public void A_gift_to_an_all_in_player_neither_reopens_his_betting_nor_lets_him_bust()
    {
        using var f = ThreeSeated(dealt: true);
        f.Send(0, TableCommands.ChipIn, ChipIn(ChipInKind.Allin));

        Give(f, 1, Dealer, 500);
        Assert.Equal(500u, ShownAfterGift(f, 0));
        f.Send(1, TableCommands.ChipIn, ChipIn(ChipInKind.Fold));
        f.Send(2, TableCommands.ChipIn, ChipIn(ChipInKind.Call, 1_980)); // both all in: the board runs out, no one acts again

        var (dealer, bigBlind) = (f.Lobby.ChipsOf(Dealer, ThreeSeats).OnTable, f.Lobby.ChipsOf(BigBlind, ThreeSeats).OnTable);
        Assert.Equal(4_000 + 10 + 500, dealer + bigBlind);
        Assert.True(dealer >= 500, $"the dealer has {dealer}");
        f.Pump(15);
        Assert.NotEqual(0L, f.Lobby.ChipsOf(Dealer, ThreeSeats).OnTable); // still seated, with at least the gift
        f.AssertBooks();
    }

    [Fact]
    public void A_player_who_leaves_before_the_gift_joins_his_stack_takes_it_with_him()
    {
        using var f = ThreeSeated(dealt: true);
        Give(f, 0, BigBlind, 500);

        f.Send(2, TableCommands.OutRoom);
        Assert.Equal(1_000_000L - 20 + 500, f.Lobby.ChipsOf(BigBlind, ThreeSeats).Account);
        Assert.Equal(20, f.Lobby.Store.TableChips(ThreeSeats, BigBlind)); // his blind stays in the pot until the hand ends
        f.AssertBooks();

        f.Send(0, TableCommands.ChipIn, ChipIn(ChipInKind.Fold));
        Assert.Equal(0, f.Lobby.Store.TableChips(ThreeSeats, BigBlind));
        f.AssertBooks();
    }
}
