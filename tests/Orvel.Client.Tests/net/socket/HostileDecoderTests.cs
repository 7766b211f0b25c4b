using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Roomlist;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Config;
using Orvel.Tests.Startup;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>The decoder table of the wired client: every decoder its start-up and its room list register.</summary>
public sealed class WiredDecoderTable
{
    public WiredDecoderTable()
    {
        using var started = new StartedClient();
        var content = started.Content;
        // The room list enters its decoders when the player first opens it.
        _ = RoomListManager.Instance;
        Entries = PacketDataManager.Instance.Decoders.Entries;
    }

    public IReadOnlyDictionary<ushort, SocketDecoder> Entries { get; }
}

public class HostileDecoderTests(WiredDecoderTable wired) : IClassFixture<WiredDecoderTable>
{
    private const byte Sentinel = 0xA5;

    // A body is at most 64 KB, and the test's own copies of it take a few hundred; a decoder that allocates far
    // past that for one packet trusts a count (or warns for every field it reads past the body).
    private const long AllocationLimit = 1024 * 1024;

    public static TheoryData<string> Shapes => ["empty", "short", "zeros", "ones", "huge counts", "garbled", "cut real packets"];

    private static IEnumerable<byte[]> Bodies(string shape)
    {
        var random = new Random(shape.Sum(c => c));
        switch (shape)
        {
            case "empty":
                yield return [];
                break;
            case "short":
                for (var n = 1; n <= 40; n++) yield return Enumerable.Repeat((byte)0xFF, n).ToArray();
                break;
            case "zeros": // counts of nothing, then a long tail the decoder must skip
                yield return new byte[ushort.MaxValue];
                break;
            case "ones": // every count 1, 257 or 16,843,009
                yield return Enumerable.Repeat((byte)0x01, 4096).ToArray();
                break;
            case "huge counts": // every count and length at its largest
                foreach (var n in new[] { 3, 64, 600, ushort.MaxValue }) yield return Enumerable.Repeat((byte)0xFF, n).ToArray();
                break;
            case "garbled":
                for (var i = 0; i < 150; i++)
                {
                    var body = new byte[random.Next(0, i < 140 ? 400 : 20_000)];
                    random.NextBytes(body);
                    yield return body;
                }
                break;
            case "cut real packets": // a real record cut at every length, and grown with garbage
                var real = Orvel.DevServer.Socket.TestPlayer.Default.LoginAnswerBody();
                for (var n = 0; n <= real.Length; n++) yield return real[..n];
                var tail = new byte[300];
                random.NextBytes(tail);
                yield return [.. real, .. tail];
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }

    [Fact]
    public void The_table_holds_the_decoders_of_the_whole_client()
    {
        ushort[] some =
        [
            SocketServer.Server_Socket_Error, SocketServer.Server_LoginSocketServerSuccese, SocketServer.Server_PlayerLoginAndEnterRoom,
            SocketServer.Server_Enter_Room_Success, SocketServer.Server_Room_Player_Sitdown, SocketServer.Server_Room_Message,
            SocketServer.Server_RoomList2, SocketServer.Server_Room_Chat, SocketServer.Server_LevelData, SocketServer.SERVER_COMMAND_FUNCTION_STATUS,
        ];
        Assert.All(some, cmd => Assert.True(wired.Entries.ContainsKey(cmd), $"no decoder for {cmd}"));
        Assert.True(wired.Entries.Count >= 40, $"only {wired.Entries.Count} decoders");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_registered_decoder_takes_hostile_bodies_and_the_packet_behind_still_decodes(string shape)
    {
        using var host = new ClientHost();
        // Short reads and cut counts warn; nothing may fail.
        host.ExpectLog(LogLevel.Warning, "");
        var r = new Receiver();
        r.Manager.Decoders = new SocketDecoderTable();
        foreach (var (cmd, decoder) in wired.Entries) r.Manager.Decoders.Register(cmd, decoder);
        var bodies = Bodies(shape).ToList();

        foreach (var cmd in wired.Entries.Keys.Order())
        {
            foreach (var body in bodies)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                r.Feed([.. SocketFrames.Frame(cmd, body), .. SocketFrames.Error(Sentinel)]);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                Assert.True(allocated < AllocationLimit, $"{cmd} allocated {allocated} bytes for a body of {body.Length}");
                Assert.Equal(0, r.Manager.StreamBytes);
                var last = r.DrainAll()[^1];
                Assert.True(last.Data is SocketError { ErrorCode: Sentinel }, $"after {cmd} with a body of {body.Length} bytes the sentinel was lost");
                r.Delivered.Clear();
            }
        }
        var errors = host.Host.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message.Split('\n')[0]).Distinct().ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
    // Commands whose layout has no fields: the empty body is the whole message.
    private static readonly HashSet<ushort> Bodiless =
    [
        SocketServer.Server_Room_GameOver_ClearTable, SocketServer.Server_Championship_Finish, SocketServer.Server_Championship_Change_Room,
        PacketDataManager.Server_Client_Illegal, SocketServer.SERVER_COMMAND_ACTIVITY_EASTER_INFORM, SocketServer.SERVER_COMMAND_PLAYER_FORCE_UPDATE_TOKEN,
        SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_IN_ROOM, SocketServer.SERVER_COMMAND_USER_ADDFRIEND_INVITE_SUCCESS,
        SocketServer.SERVER_COMMAND_NEW_VIP_GUILD_INFO, SocketServer.SERVER_COMMAND_VIP4_AWARD_FIRST_TIME_GUIDE,
    ];

    // The longest zero body tried when looking for the shortest one a decoder takes.
    private const int LongestProbe = 1024;

    [Fact]
    public void Every_registered_decoder_drops_a_body_one_byte_short_of_its_layout_and_an_empty_one_with_one_warning_naming_it()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        var r = new Receiver();
        r.Manager.Decoders = new SocketDecoderTable();
        foreach (var (cmd, decoder) in wired.Entries) r.Manager.Decoders.Register(cmd, decoder);
        var faults = new List<string>();

        // What one body of zeros gives: whether a record came, the warnings it cost, and whether the next packet decoded.
        (bool Delivered, List<string> Warnings) Feed(ushort cmd, int length)
        {
            var logged = host.Host.Log.Count;
            r.Feed([.. SocketFrames.Frame(cmd, new byte[length]), .. SocketFrames.Error(Sentinel)]);
            var delivered = r.DrainAll();
            var sentinel = delivered.Count > 0 && delivered[^1].Data is SocketError { ErrorCode: Sentinel };
            if (!sentinel) faults.Add($"{cmd}: the packet behind a body of {length} bytes was lost");
            var record = delivered.Count > 1;
            r.Delivered.Clear();
            var warnings = host.Host.Log.Skip(logged).Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
            return (record, warnings);
        }

        foreach (var cmd in wired.Entries.Keys.Order())
        {
            var shortest = Enumerable.Range(0, LongestProbe + 1).FirstOrDefault(n => Feed(cmd, n).Delivered, -1);
            if (shortest < 0) continue; // no body of zeros makes a record of it: nothing zero-filled can get through
            if (shortest == 0)
            {
                if (!Bodiless.Contains(cmd)) faults.Add($"{cmd}: an empty body is delivered as a record");
                continue;
            }
            foreach (var length in new[] { shortest - 1, 0 }.Distinct())
            {
                var (delivered, warnings) = Feed(cmd, length);
                if (delivered) faults.Add($"{cmd}: a body of {length} bytes is delivered");
                else if (warnings.Count != 1 || !warnings[0].StartsWith($"Socket message {cmd} dropped: its body of {length} bytes is shorter than its layout", StringComparison.Ordinal))
                    faults.Add($"{cmd}: a body of {length} bytes warned [{string.Join(" | ", warnings)}]");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
