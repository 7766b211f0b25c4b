/*
 * Checks table chat over real sockets: clients in one heads-up room send chat requests, and the
 * tests read what the server relays, charges for, refuses or bans. Chat builds a request, while
 * Line and Head decode a relayed line. Reading is sequential: Until passes over packets of other
 * commands, so the next relay a client sees is the oldest one it has not read yet. Several tests
 * use this to prove that a refused line was never sent on. Bans run on the table's own clock,
 * which the tests advance by hand.
 */
using System.Text;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

public sealed class TableChatTests : IDisposable
{
    private const uint HeadsUpRoom = 1001;

    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own server, clock and
    /// books.
    /// </summary>
    private readonly SocketTable _table = new();

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// A null seat enters the room without sitting down, which makes the client an onlooker.
    /// </summary>
    private TableClient Entered(uint userId, byte? seat) => _table.Entered(userId, HeadsUpRoom, seat);

    /// <summary>
    /// Layout: user id (u32), type, text length (u16), text, name length (u16), name. Lengths count
    /// UTF-8 bytes, and the name's high length byte is fixed at 0, so a name must stay under 256
    /// bytes. The id and name are free to choose, which lets a test claim to be someone else.
    /// </summary>
    private static byte[] Chat(uint userId, byte type, string msg, string name = "forged")
    {
        var text = Encoding.UTF8.GetBytes(msg);
        var nick = Encoding.UTF8.GetBytes(name);
        return [.. BitConverter.GetBytes(userId), type, (byte)text.Length, (byte)(text.Length >> 8), .. text, (byte)nick.Length, 0, .. nick];
    }

    private static (uint UserId, byte Type, string Msg, string Name) Line(Frame frame)
    {
        var body = new Body(frame.Body);
        // Each read moves the body forward, so the order of these calls is the order of the
        // fields.
        return (body.U32(), body.U8(), body.Text(), body.Text());
    }

    /// <summary>
    /// The same line without the sender's name, so that a test can compare the rest in one tuple.
    /// </summary>
    private static (uint UserId, byte Type, string Msg) Head(Frame frame)
    {
        var (userId, type, msg, _) = Line(frame);
        return (userId, type, msg);
    }

    [Fact]
    public void A_line_reaches_everyone_at_the_table_under_its_real_sender_and_an_interaction_carries_the_tables_seats()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        using var rail = Entered(20003, null);

        // A false id and name, outer blanks and a control character: the relay must carry 20001
        // and the plain text "hi all".
        a.Send(TableChat.RequestChat, Chat(99, TableChat.Text, "  hi\u0007 all  "));
        var seen = Line(b.Until(TableChat.RoomChat));
        Assert.Equal((20001u, TableChat.Text, "hi all"), (seen.UserId, seen.Type, seen.Msg));
        Assert.NotEqual("forged", seen.Name);
        Assert.Equal("hi all", Line(rail.Until(TableChat.RoomChat)).Msg);

        // The text claims other seats; the relay writes the real ones.
        a.Send(TableChat.RequestChat, Chat(20002, TableChat.Interaction, "5|7|1"));
        // The sender sits in seat 0 and the named player 20002 in seat 1, so "5|7|1" becomes
        // "0|1|1"; only the last part is kept from the request.
        Assert.Equal((20001u, TableChat.Interaction, "0|1|1"), Head(b.Until(TableChat.RoomChat)));

        b.Send(TableChat.RequestChat, Chat(20002, TableChat.Emoticon, "3"));
        var emoticon = Head(a.Until(TableChat.RoomChat));
        while (emoticon.Type != TableChat.Emoticon) emoticon = Head(a.Until(TableChat.RoomChat)); // his own lines come first
        Assert.Equal((20002u, TableChat.Emoticon, "3"), emoticon);
    }

    [Fact]
    public void An_emoticon_costs_the_small_blind_an_interaction_one_held_emoticon_and_what_cannot_be_paid_is_refused()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        var lobby = _table.Host.Lobby;
        var blind = (long)lobby.Rooms.First(r => r.RoomId == HeadsUpRoom).SmallBlind;
        var chips = lobby.ChipsOfPlayer(20001);
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Emoticon, "3"));
        // Waiting for the relay at the other client makes sure the server has handled the line
        // before the lobby's balance is read.
        Assert.Equal(TableChat.Emoticon, Head(b.Until(TableChat.RoomChat)).Type);
        Assert.Equal(chips - blind, lobby.ChipsOfPlayer(20001));

        Assert.Equal(30, lobby.EmoticonsOf(20001));
        // Spends 29 of the 30 directly in the store, leaving exactly one for the interaction that
        // follows.
        for (var i = 0; i < 29; i++) Assert.True(lobby.Store.UseEmoticon(20001));
        a.Send(TableChat.RequestChat, Chat(20002, TableChat.Interaction, "0|1|1"));
        Assert.Equal(TableChat.Interaction, Head(b.Until(TableChat.RoomChat)).Type);
        // Sync packets come in several kinds, told apart by the first byte; the loop passes over
        // those that are not kind 1.
        var sync = a.Until(GameLobby.PlayerSync);
        while (sync.Body[0] != 1) sync = a.Until(GameLobby.PlayerSync);
        Assert.Equal(5, sync.Body.Length); // kind and a u32 count
        Assert.Equal(0u, BitConverter.ToUInt32(sync.Body, 1));
        a.Send(TableChat.RequestChat, Chat(20002, TableChat.Interaction, "0|1|1"));
        Assert.Equal(23, a.Until(0x4000).Body[0]);
        // The refused interaction leaves the count at 0 and does not push it below.
        Assert.Equal(0, lobby.EmoticonsOf(20001));
    }

    [Fact]
    public void The_table_snapshot_carries_the_gift_each_seated_player_wears()
    {
        using var a = Entered(20001, 0);
        // Set before the second client enters, because the snapshot checked here is the one sent
        // in answer to that entry.
        _table.Host.Lobby.Store.SetWear(20001, gift: 105);
        using var b = Entered(20002, null);
        // A seated player's record in the enter answer: seat, status, sex, VIP flag, the worn gift (u16), stack (u32),
        // chips (u64), then the user id.
        var snapshot = b.Seen.First(f => f.Command == 16386).Body;
        // The fields before the user id take 1 + 1 + 1 + 1 + 2 + 4 + 8 = 18 bytes, so a record is
        // found by seat 0 and the id 18 bytes further on. Stopping 22 bytes short of the end keeps
        // the four-byte read inside the snapshot. The gift follows the first four bytes.
        var record = Enumerable.Range(0, snapshot.Length - 22).First(i => snapshot[i] == 0 && BitConverter.ToUInt32(snapshot, i + 18) == 20001);
        Assert.Equal(105, BitConverter.ToUInt16(snapshot, record + 4));
    }

    [Theory]
    [InlineData(TableChat.Emoticon, "99", true)]
    [InlineData(TableChat.Emoticon, "../x", true)]
    [InlineData(TableChat.Interaction, "0|1|2", true)] // an id the client does not offer
    [InlineData(TableChat.Interaction, "0|1", true)]
    [InlineData(TableChat.Emoticon, "3", false)] // an onlooker
    [InlineData(9, "hi", true)]
    public void Refused_lines_answer_the_sender_with_an_error_and_reach_nobody(byte type, string msg, bool seated)
    {
        using var a = Entered(20001, seated ? (byte)0 : null);
        using var b = Entered(20002, 1);
        a.Send(TableChat.RequestChat, Chat(20002, type, msg));
        Assert.Equal(23, a.Until(0x4000).Body[0]);
        // Had the refused line been relayed, the other client would read it before "after". The
        // onlooker case also shows that plain text needs no seat.
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Text, "after"));
        Assert.Equal("after", Line(b.Until(TableChat.RoomChat)).Msg);
    }

    [Fact]
    public void Bots_now_and_then_say_a_line_show_an_emoticon_or_throw_an_interaction()
    {
        // A second server, with bots, driven by the same clock as the fixture's.
        using var host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: _table.Clock, Bots: true, Seed: 3), CheckTokens: false));
        using var watcher = new TableClient(host.SocketPort, 20009);
        Assert.Equal(24580, watcher.Login().Command);
        var room = host.Lobby.Rooms.First(r => r.RoomId % 7 != 0 && r.MaxPlayers > 2).RoomId;
        watcher.Send(4114, [.. BitConverter.GetBytes(room), 1]);
        watcher.Until(16386); // in the room before the bots' time runs
        // 240 steps of half a second give the bots two minutes of table time.
        for (var i = 0; i < 240; i++)
        {
            _table.Clock.Advance(0.5);
            host.Lobby.Pump();
        }
        // If no bot spoke in that time, this read runs into the client's timeout and the test
        // fails. The kind of line is left open.
        var line = Line(watcher.Until(TableChat.RoomChat));
        Assert.Contains(line.Type, new[] { TableChat.Text, TableChat.Emoticon, TableChat.Interaction });
    }

    [Fact]
    public void A_banned_player_gets_the_ban_notice_in_place_of_a_relay_until_the_ban_ends()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        _table.Host.Lobby.BanChat(20001, TableChat.Emoticon, 30);
        var ban = new Body(a.Until(ChatGuard.BannedChat).Body);
        var (end, type, now) = (ban.U64(), ban.U8(), ban.U64());
        // The clock stands still unless a test moves it, so the ban's end is exactly 30 seconds
        // after the time sent with it.
        Assert.Equal((30ul, TableChat.Emoticon), (end - now, type));

        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Emoticon, "3"));
        var notice = new Body(a.Until(ChatGuard.BanNotice).Body);
        var (sent, ends) = (notice.U64(), notice.U64());
        Assert.Equal(30ul, ends - sent);
        // Text is another type: it still goes out.
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Text, "still here"));
        // This is the first relay the other client reads, so the banned emoticon did not reach
        // him.
        Assert.Equal("still here", Line(b.Until(TableChat.RoomChat)).Msg);

        // Exactly the length of the ban: at the end time itself the player may send again.
        _table.Clock.Advance(30);
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Emoticon, "3"));
        Assert.Equal((20001u, TableChat.Emoticon, "3"), Head(b.Until(TableChat.RoomChat)));
    }

    [Fact]
    public void A_player_who_floods_the_table_is_banned_from_every_type()
    {
        using var a = Entered(20001, 0);
        using var b = Entered(20002, 1);
        // All the lines fall at the same clock time, and the full FloodLines still pass; the ban
        // comes with the next one.
        for (var i = 0; i < ChatGuard.FloodLines; i++)
        {
            a.Send(TableChat.RequestChat, Chat(20001, TableChat.Text, "line" + i));
            Assert.Equal("line" + i, Line(b.Until(TableChat.RoomChat)).Msg);
        }
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Text, "one too many"));
        var ban = new Body(a.Until(ChatGuard.BannedChat).Body);
        ban.U64();
        // The ban is announced with type 0, not with the type of the line that caused it, and a
        // Phrase line is then stopped as well.
        Assert.Equal(0, ban.U8());
        a.Until(ChatGuard.BanNotice);
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Phrase, "and more"));
        a.Until(ChatGuard.BanNotice);

        _table.Clock.Advance(ChatGuard.FloodBan);
        a.Send(TableChat.RequestChat, Chat(20001, TableChat.Text, "calm again"));
        // The next relay after the flood is this line, so neither of the two stopped lines was
        // kept back and sent later.
        Assert.Equal("calm again", Line(b.Until(TableChat.RoomChat)).Msg);
    }
}
