/*
 * Sends chip gifts and invitations through real socket clients to a local server, and checks both
 * the frames that come back and the balances in the lobby's books. Gift builds a request, and
 * Answer and Error wait for the reply and take it apart. Reports are checked directly on the
 * lobby. The restart tests leave out the server: they write to an AccountStore on disk, close it
 * and open the same file again.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Chip gifts and invitations against the local server's books.</summary>
public sealed class ChipGiftBooksTests : IDisposable
{
    private const uint Room = 1001;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so limits, friends and reports do not
    /// carry over from one test to the next.
    /// </summary>
    private readonly SocketTable _table = new();

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// With a null seat the client is in the room as an onlooker and does not sit down.
    /// </summary>
    private TableClient Entered(uint userId, byte? seat) => _table.Entered(userId, Room, seat);

    private static byte[] Gift(uint to, uint chips) => [.. BitConverter.GetBytes(to), .. BitConverter.GetBytes(chips)];

    /// <summary>
    /// The body is read strictly in order, and a tuple is evaluated from left to right, so the
    /// fields must stay in this sequence. The two reads whose result is dropped only step over
    /// bytes.
    /// </summary>
    private static (uint Success, uint Fail, uint Left, ulong Sender, ulong Receiver, uint From, uint To) Answer(Frame f)
    {
        var b = new Body(f.Body);
        b.U8();
        var (success, fail, left, sender, receiver) = (b.U32(), b.U32(), b.U32(), b.U64(), b.U64());
        b.U32();
        return (success, fail, left, sender, receiver, b.U32(), b.U32());
    }

    /// <summary>
    /// Skips other frames until the next error. Reading it straight after the request keeps every
    /// refusal paired with its own gift.
    /// </summary>
    private static byte Error(TableClient c) => c.Until(Commands.SocketError).Body[0];

    [Fact]
    public void A_gift_moves_chips_in_the_books_and_tells_the_giver_the_receiver_and_the_table_with_chips_conserved()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        using var rail = Entered(20003, null);
        var total = _table.Host.Lobby.TotalChips();
        var (before, _) = _table.Host.Lobby.ChipsOf(20001, Room);

        a.Send(SocialCommands.SendChip, Gift(20002, 500));
        var seen = Answer(a.Until(SocialCommands.SendChipInfo));
        // Left is what the giver may still give that day: the 5,000,000 limit less the 500 just
        // sent.
        Assert.Equal((500u, 0u, 5_000_000u - 500, (ulong)before - 500, 20001u, 20002u), (seen.Success, seen.Fail, seen.Left, seen.Sender, seen.From, seen.To));
        Assert.Equal(seen, Answer(b.Until(SocialCommands.SendChipInfo)));
        Assert.Equal(seen, Answer(rail.Until(SocialCommands.SendChipInfo)));
        Assert.Equal((before - 500, (long)seen.Receiver), (_table.Host.Lobby.ChipsOf(20001, Room).Account, _table.Host.Lobby.ChipsOf(20002, Room).Account));
        // The total is compared with the one taken before the gift, so chips may change hands but
        // not appear or vanish.
        Assert.Equal(total, _table.Host.Lobby.TotalChips());
    }

    [Fact]
    public void Amounts_outside_the_bounds_strangers_and_oneself_are_refused_and_the_daily_limits_cut_then_stop_a_gift()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        var bigBlind = _table.Host.Lobby.Rooms.Single(r => r.RoomId == Room).BigBlind;

        // The least gift is the big blind or 1,000 chips, whichever is smaller; this is one chip
        // below it. The next request is one chip above the most, 10,000.
        a.Send(SocialCommands.SendChip, Gift(20002, Math.Min(bigBlind, 1_000u) - 1));
        Assert.Equal(SocialCommands.CountsError, Error(a));
        a.Send(SocialCommands.SendChip, Gift(20002, 10_001));
        Assert.Equal(SocialCommands.CountsError, Error(a));
        a.Send(SocialCommands.SendChip, Gift(20001, 500));
        Assert.Equal(SocialCommands.UserIdError, Error(a));
        a.Send(SocialCommands.SendChip, Gift(777, 500));
        Assert.Equal(SocialCommands.UserIdError, Error(a));

        // With 700 a day for the receiver, the first 500 passes whole, the second is cut to 200
        // with 300 failing, and the third finds nothing left and is refused.
        _table.Host.Lobby.DailyReceiveLimit = 700;
        a.Send(SocialCommands.SendChip, Gift(20002, 500));
        Assert.Equal(500u, Answer(a.Until(SocialCommands.SendChipInfo)).Success);
        a.Send(SocialCommands.SendChip, Gift(20002, 500));
        // The pattern only gives the answer a name, so that two of its fields can be compared.
        Assert.Equal((200u, 300u), Answer(a.Until(SocialCommands.SendChipInfo)) is var part ? (part.Success, part.Fail) : default);
        a.Send(SocialCommands.SendChip, Gift(20002, 500));
        Assert.Equal(SocialCommands.DailyLimit, Error(a));

        // A new day gives new allowances.
        _table.Clock.Advance(86_400);
        a.Send(SocialCommands.SendChip, Gift(20002, 500));
        Assert.Equal(500u, Answer(a.Until(SocialCommands.SendChipInfo)).Success);
    }

    [Fact]
    public void An_invitation_reaches_an_online_friend_only()
    {
        using var a = Entered(20001, 0);
        // The friend is logged in but in no room, so the invitation must reach someone who is away
        // from the table.
        using var friend = new TableClient(_table.Host.SocketPort, 20002);
        Assert.Equal(24580, friend.Login().Command);
        using var stranger = new TableClient(_table.Host.SocketPort, 20003);
        Assert.Equal(24580, stranger.Login().Command);
        _table.Host.Lobby.MakeFriends(20001, 20002);
        Assert.Equal([20002u], _table.Host.Lobby.FriendsOf(20001).Select(f => f.UserId));

        a.Send(SocialCommands.InviteFriend, BitConverter.GetBytes(20003u));
        a.Send(SocialCommands.InviteFriend, BitConverter.GetBytes(20002u));
        var body = new Body(friend.Until(SocialCommands.InviteIntoRoom).Body);
        // The reads consume the body in order, down to Left being 0 at the end, which proves that
        // no bytes are left over.
        Assert.Equal((1, Room), (body.U8(), body.U32()));
        body.U32();
        Assert.Equal(20001u, body.U32());
        Assert.Equal("", body.Text());
        Assert.NotEmpty(body.Text());
        Assert.Equal((0u, 0u, 0), (body.U32(), body.U32(), body.Left));
    }

    /// <summary>
    /// Five reports within the hour are accepted and the sixth is turned down. After 3,601 s the
    /// first five are more than an hour old and no longer count.
    /// </summary>
    [Fact]
    public void The_books_refuse_a_sixth_report_within_the_hour()
    {
        for (var i = 0; i < 5; i++) Assert.True(_table.Host.Lobby.Report(20001, 20002, 1, "bad"));
        Assert.False(_table.Host.Lobby.Report(20001, 20002, 1, "bad"));
        _table.Clock.Advance(3_601);
        Assert.True(_table.Host.Lobby.Report(20001, 20002, 1, "bad"));
    }
}

/// <summary>What the gift and report books keep across a restart of the server.</summary>
public sealed class SocialBooksRestartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-social-").FullName;

    public void Dispose()
    {
        // A file that is still held open must not fail a test that has otherwise passed, so the
        // folder is then left behind.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_days_gifts_friends_and_reports_survive_a_restart()
    {
        // The block closes the first store before the second one opens the file, so what the
        // second finds must have come from disk.
        using (var store = new AccountStore(Path.Combine(_data, "accounts.db")))
        {
            store.GetOrCreate(1, "a", false, 10_000);
            store.GetOrCreate(2, "b", false, 10_000);
            Assert.Equal(600, store.GiveChips(1, 2, 600, 7, 1_000, 1_000).Moved);
            store.MakeFriends(1, 2, 100);
            store.AddReport(1, 2, 1, "x", 100);
        }
        using var again = new AccountStore(Path.Combine(_data, "accounts.db"));
        // The same day, 7, and the same limits of 1,000. As 600 were given before the restart,
        // only 400 of these 600 move and nothing is left: 10,000 - 1,000 = 9,000 for the giver,
        // and 11,000 for the receiver.
        var (moved, left, sender, receiver) = again.GiveChips(1, 2, 600, 7, 1_000, 1_000);
        Assert.Equal((400L, 0L, 9_000L, 11_000L), (moved, left, sender, receiver));
        Assert.Equal([2u], again.Friends(1));
        Assert.Equal(1, again.ReportsSince(1, 0));
    }
}
