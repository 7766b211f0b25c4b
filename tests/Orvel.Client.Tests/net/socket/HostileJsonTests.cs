/*
 * Feeds socket records whose JSON text field is wrong in kind, null, cut off or full of lone
 * surrogates, and checks what the decoders still yield. Most tests build a record with the bad
 * text inside, pass it through Deliver, which frames it and puts an error packet behind it, and
 * then compare the fields around the text. The league tests and the friend request test share one
 * table of texts with the number each still gives. The feature gate test goes another way: it uses
 * the client's shared manager instances and compares the gates before and after.
 */
using Orvel.DevServer.Socket;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>JSON texts inside socket records: a wrong kind, null or unreadable text costs that field, never the packet.</summary>
public class HostileJsonTests
{
    // Each text with the league level (or, in a friend request, the uid) it still yields.
    public static TheoryData<string, ushort> Texts => new()
    {
        { """{"league_level":"\ud800"}""", 0 },            // a lone high surrogate
        { """{"league_level":"7\udc00"}""", 0 },           // a lone low surrogate
        { """{"\ud800":"x","league_level":4}""", 4 },      // a lone surrogate in a key drops that entry only
        { """{"league_level":{"a":1}}""", 0 },
        { """{"league_level":[4]}""", 0 },
        { """{"league_level":null}""", 0 },
        { """{"league_level":true}""", 0 },
        { """{"league_level":1e400}""", 0 },
        { """[4]""", 0 },
        { "\"4\"", 0 },
        { "null", 0 },
        { """{"league_level":4""", 0 },
        { """{"league_level":"4"}""", 4 },
    };

    /// <summary>
    /// Returns both delivered messages, the record under test at index 0 and the trailing error at
    /// index 1. The count of two shows the record was not dropped, and the 0xA5 code shows the
    /// stream stood at the start of the next packet after it.
    /// </summary>
    private static List<(ushort Cmd, object Data)> Deliver(ushort cmd, byte[] body)
    {
        var r = new Receiver();
        TableCore.RegisterDecoders(r.Manager.Decoders);
        r.Feed([.. SocketFrames.Frame(cmd, body), .. SocketFrames.Error(0xA5)]);
        var delivered = r.DrainAll();
        Assert.Equal(2, delivered.Count);
        Assert.Equal(0xA5, ((SocketError)delivered[1].Data).ErrorCode);
        return delivered;
    }

    /// <summary>
    /// The JSON goes into the city field, which has another text behind it in the record. Reading
    /// "tail" back therefore proves that the bad text was stepped over by its full length.
    /// </summary>
    private static Bytes Seat(string city) => TableWire.Player(4, 42, 9_000, nick: "Zoë", city: city, other: "tail");

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_login_answer_keeps_its_player_whatever_the_player_json_holds(string json, ushort league)
    {
        using var host = new ClientHost();
        var player = (TestPlayer.Default with { City = json }).LoginAnswerBody();

        var login = (LoginSocketServerSucceseInfo)Deliver(SocketServer.Server_LoginSocketServerSuccese, player)[0].Data;

        Assert.Equal((10001u, "Dev Player", 1_000_000ul, json, league), (login.Player.UserId, login.Player.NickName, login.Player.GameChips, login.Player.City, login.Player.LeagueLevel));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_reconnect_answer_keeps_the_player_and_the_table_whatever_their_json_holds(string json, ushort league)
    {
        using var host = new ClientHost();
        // The same text is used twice, in the player record at the front and in the seat inside
        // the room that follows. A player record read to the wrong length would shift the room
        // behind it, so the seat fields checked below cover both.
        var body = new Bytes().Raw((TestPlayer.Default with { City = json }).LoginAnswerBody()).Add(TableWire.RoomHead(9, 50, 100, Seat(json)).U8(0));

        var answer = (PlayerLoginAndEnterRoomInfo)Deliver(SocketServer.Server_PlayerLoginAndEnterRoom, body.ToArray())[0].Data;

        Assert.Equal((10001u, league), (answer.PlayerInfo.UserId, answer.PlayerInfo.LeagueLevel));
        var seat = Assert.Single(answer.RoomInfo.PlayersStatus);
        Assert.Equal((42u, "Zoë", "tail", league), (seat.UserId, seat.NickName, seat.Other, seat.LeagueLevel));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_enter_room_answer_and_a_sitting_player_keep_their_records_whatever_the_json_holds(string json, ushort league)
    {
        using var host = new ClientHost();

        var room = ((EnterRoomSuccessInfo)Deliver(SocketServer.Server_Enter_Room_Success, TableWire.RoomHead(9, 50, 100, Seat(json)).U8(0).ToArray())[0].Data).RoomInfo;
        // Here the seat record is the whole body, while in the room answer above it is nested
        // behind the room head. One assertion then holds both to the same values.
        var sat = ((PlayerSitInfo)Deliver(SocketServer.Server_Room_Player_Sitdown, Seat(json).ToArray())[0].Data).PlayerInfo;

        Assert.Equal((777u, "Table A"), (room.RoomId, room.Name));
        Assert.All([Assert.Single(room.PlayersStatus), sat], p => Assert.Equal((42u, "Zoë", "tail", league), (p.UserId, p.NickName, p.Other, p.LeagueLevel)));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_friend_request_keeps_its_message_whatever_its_json_holds(string json, ushort uid)
    {
        using var host = new ClientHost();
        // Renaming the key lets the league table serve here: {"league_level":"4"} becomes
        // {"uid":"4"} and must yield 4. Texts without the key, such as [4], go through unchanged
        // and must yield 0.
        var request = json.Replace("league_level", "uid", StringComparison.Ordinal);

        var message = (MessageInfo)Deliver(SocketServer.Server_Room_Message, new Bytes().U32(3).U16(1).U32(77).Str(request).ToArray())[0].Data;

        // A text that gives no request at all and a request whose uid is unreadable both count as
        // 0 here. The three numbers in front and the text itself must survive in either case.
        Assert.Equal((3u, (ushort)1, 77u, request, (uint)uid), (message.Counts, message.MsgType, message.MsgId, message.Json, message.Request?.Uid ?? 0));
    }

    [Fact]
    public void A_friend_request_with_unreadable_fields_keeps_the_ones_it_can_read()
    {
        using var host = new ClientHost();
        var json = """{"gender":"1","uid":5,"utype":[1],"fbid":{"id":2},"nick":"An\udc00n"}""";

        var message = (MessageInfo)Deliver(SocketServer.Server_Room_Message, new Bytes().U32(1).U16(2).U32(8).Str(json).ToArray())[0].Data;

        // The gender "1" is a number in quotes and reads as 1, and the uid 5 is read as it stands.
        // The array in utype gives 0, while the object in fbid and the nick with a lone surrogate
        // give empty texts.
        Assert.Equal(new AddFriendRequestInfo(1, 5, 0, "", ""), message.Request);
    }

    [Theory]
    [InlineData(16704, """[{"type":"\ud800","stat":4,"level":99}]""")]
    [InlineData(16704, """[{"type":"vip2","stat":{"n":0}}]""")]
    [InlineData(16704, """{"type":"vip2","stat":0}""")]
    [InlineData(16705, """{"guess":{"type":"guess","level":"\udc00"}}""")]
    [InlineData(16705, """{"guess":[8],"big_slot":null}""")]
    public void Feature_gates_stay_as_they_were_when_their_json_is_unreadable(ushort cmd, string json)
    {
        using var host = new ClientHost();
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "is not readable");
        var features = Orvel.Config.FeatureManager.Instance;
        // The gates live in a shared instance, so they are set up here before the snapshot is
        // taken.
        features.Init();
        // The snapshot is text, not a reference to the gate objects: if a decoder changed those
        // objects in place, comparing them with themselves would show nothing.
        string Gates() => string.Join(" ", features.featuresConfig.features.Select(f => $"{f.type}:{f.stat}:{f.level}"));
        var before = Gates();
        var packets = PacketDataManager.Instance;
        var bytes = new ByteBuffer();
        bytes.WriteBytes([.. Orvel.DevServer.Socket.FrameCodec.Encode(cmd, Orvel.DevServer.Features.FeatureGates.Body(json)), .. SocketFrames.Error(0xA5)]);

        packets.ReciveBytes(bytes);
        // The unreadable gate packet is still queued beside the error behind it. The updates must
        // run before the comparison, so that a change made on delivery would also be seen.
        Assert.Equal(2, packets.QueuedCount);
        while (packets.QueuedCount > 0) packets.Update();

        Assert.Equal(before, Gates());
    }
}
