/*
 * Pins the wire format of user settings from both ends: the bytes of request 4231, the decoding of
 * message 16616, and the local server's handling of the request. The client tests compare whole
 * frames or decode several from one buffer, so a decoder that loses its place shows up in the next
 * message. The server test passes raw bodies to a LobbyDesk over an AccountStore, then opens the
 * same database again to see what was kept.
 */
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Lobby.Settings;

public sealed class UserSettingWireTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The type and the length are two-byte numbers, low byte first, so 3 becomes 3, 0. The length
    /// is taken from the caller and not measured from the text: with length 0 the value 9 is left
    /// out, while with length 1 the text 12 still sends both characters.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "1", new byte[] { 3, 0, 1, 0, 0x31 })]
    [InlineData(1, 0, "", new byte[] { 1, 0, 0, 0 })]
    [InlineData(2, 0, "9", new byte[] { 2, 0, 0, 0 })]
    // The value goes out whole even when it is longer than the declared length.
    [InlineData(2, 1, "12", new byte[] { 2, 0, 1, 0, 0x31, 0x32 })]
    public void Request_4231_carries_type_length_and_the_raw_value(short type, short len, string value, byte[] body) =>
        Assert.Equal(SocketFrames.Frame(4231, body), UserSettingStatus.UserSettingStatusReq(type, len, value).SendBytes);

    [Fact]
    public void Message_16616_reads_its_value_skips_a_longer_body_and_drops_a_value_past_the_body_with_one_warning()
    {
        _host.ExpectLog(LogLevel.Warning, "User setting 2: a value of 9 bytes, 1 in the body.");
        var buffer = new ByteBuffer();
        // Three frames lie back to back. The first declares one byte but carries two more, the
        // second declares nine and carries one, and the third is regular. The third can be read
        // correctly only if the decoder moves by the frame's size and not by the declared value
        // length.
        buffer.WriteBytes([.. SocketFrames.Frame(16616, 3, 0, 1, 0, 0x31, 0xEE, 0xEE), .. SocketFrames.Frame(16616, 2, 0, 9, 0, 0x31), .. SocketFrames.Frame(16616, 1, 0, 1, 0, 0x30)]);

        var first = UserSettingStatus.DecodeUserSettingStatus(buffer);
        var second = UserSettingStatus.DecodeUserSettingStatus(buffer);
        var third = UserSettingStatus.DecodeUserSettingStatus(buffer);

        Assert.Equal((3, 1, "1"), (first.type, first.len, first.value));
        // The declared length 9 is kept as it was read, while the value becomes empty rather than
        // holding the one byte present.
        Assert.Equal((2, 9, ""), (second.type, second.len, second.value));
        Assert.Equal((1, 1, "0"), (third.type, third.len, third.value));
        // Nothing may remain, neither the two extra bytes of the first frame nor the lone byte of
        // the second.
        Assert.Equal(0, buffer.ReadableBytes);
    }

    [Fact]
    public void The_local_server_keeps_each_players_switches_in_its_books_across_a_restart_and_refuses_values_the_client_never_sends()
    {
        var folder = Directory.CreateTempSubdirectory("orvel-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, "accounts.db");
            var sent = new List<(ushort Cmd, byte[] Body)>();
            using (var books = new AccountStore(path))
            {
                var desk = new LobbyDesk(books);
                // A body with length 0 asks for a setting instead of storing one, and the answer
                // arrives through the callback. Null from Handle means the message was accepted,
                // and a byte means it was refused.
                byte? Ask(short type) => desk.Handle(7, 4231, [(byte)type, 0, 0, 0], 0, (c, b) => sent.Add((c, b)));
                Assert.Null(Ask(3));
                // A player without a saved switch is told 1 for type 3.
                Assert.Equal(LobbyDesk.SettingBody(3, "1"), sent[^1].Body);
                Assert.Null(desk.Handle(7, 4231, [3, 0, 1, 0, 0x30], 0, (c, b) => sent.Add((c, b))));
                Assert.Null(desk.Handle(7, 4231, [2, 0, 3, 0, 0x32, 0x30, 0x30], 0, (c, b) => sent.Add((c, b))));
                // Three refusals follow: the value 7 for type 3, the unknown type 9, and a
                // declared length of 5 with one byte present. They come after the valid writes, so
                // a refused value that was stored anyway would show up when the books are read
                // again.
                Assert.Equal((byte?)0, desk.Handle(7, 4231, [3, 0, 1, 0, 0x37], 0, (c, b) => sent.Add((c, b))));
                Assert.Equal((byte?)0, desk.Handle(7, 4231, [9, 0, 1, 0, 0x31], 0, (c, b) => sent.Add((c, b))));
                Assert.Equal((byte?)0, desk.Handle(7, 4231, [3, 0, 5, 0, 0x31], 0, (c, b) => sent.Add((c, b))));
                // The text abc is preceded by its two-byte length and is kept in the player's list
                // of clicks.
                Assert.Null(desk.Handle(7, 4124, [3, 0, 0x61, 0x62, 0x63], 0, (c, b) => sent.Add((c, b))));
            }
            // The first store has been disposed by now, so these values must come from the
            // database file. Player 8 never wrote anything and gets null, which shows that
            // settings are kept per player.
            using (var books = new AccountStore(path))
            {
                Assert.Equal(("0", "200", (string?)null), (books.UserSetting(7, 3), books.UserSetting(7, 2), books.UserSetting(8, 3)));
                Assert.Equal(["abc"], books.Clicks(7));
            }
        }
        finally
        {
            // Pooled SQLite connections can hold the file open after the store is disposed, and on
            // some systems that would make deleting the folder fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
