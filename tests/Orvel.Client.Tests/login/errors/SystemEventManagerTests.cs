/*
 * Follows two server notices, commands 16523 and 16423, from raw socket bytes to the decode event
 * and on to the popup text. The rig records decoded commands in Heard and popup texts in Boxes,
 * both in order of arrival. Receive feeds the bytes in, drains the packet queue and steps frames,
 * so both lists can be read as soon as it returns.
 */
using Orvel.Login.Errors;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Login.Errors;

public class SystemEventManagerTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The property initialisers run before this body, so the ClientHost exists before the
        /// singletons are touched. The popup builder is registered before any frame can be
        /// received.
        /// </summary>
        public Rig()
        {
            PopupFactory.Register(PopupType.TokenErrorBox, info => Boxes.Add(((ConfirmBoxWithButtonIndexPopupInfo)info).context ?? ""));
            _ = PopupsManager.Instance;
            _ = SystemEventManager.Instance;
            Packets.SocketDataDecodeCompleteMethod += (cmd, data) => Heard.Add((cmd, data));
        }

        public ClientHost Host { get; } = new();
        public PacketDataManager Packets => PacketDataManager.Instance;
        public List<string> Boxes { get; } = [];
        public List<(ushort Cmd, object Data)> Heard { get; } = [];

        /// <summary>
        /// The frames are joined into one buffer, so the packet manager has to find their borders
        /// itself. Update is repeated until the queue is empty, and the extra frames give the popup
        /// time to be built.
        /// </summary>
        public void Receive(params byte[][] frames)
        {
            var bytes = new ByteBuffer();
            foreach (var f in frames) bytes.WriteBytes(f);
            Packets.ReciveBytes(bytes);
            while (Packets.QueuedCount > 0) Packets.Update();
            Host.StepFrames(3);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_body_less_invalid_client_verdict_is_heard_even_before_the_login()
    {
        using var rig = new Rig();
        // The session is not logged in here, so the 16423 frame that follows is dropped: it
        // reaches neither Heard nor Boxes.
        rig.Receive(SocketFrames.Frame(16523), SocketFrames.Frame(16423, 5, 0));
        Assert.Equal([(ushort)16523], rig.Heard.Select(h => h.Cmd));
        Assert.Equal(["This client is not valid. Please sign in again."], rig.Boxes);
    }

    [Fact]
    public void The_shutdown_notice_shows_its_minutes_and_a_longer_body_is_skipped_to_its_end()
    {
        using var rig = new Rig();
        rig.Packets.Session.IsLoginSuccess = true;
        // The body 10, 0 is read as 10 minutes and the two 0xEE bytes are surplus. If they were
        // left in the buffer, the next frame would start at the wrong place and 16523 would not be
        // heard.
        rig.Receive(SocketFrames.Frame(16423, 10, 0, 0xEE, 0xEE), SocketFrames.Frame(16523));
        Assert.Equal([(ushort)16423, (ushort)16523], rig.Heard.Select(h => h.Cmd));
        Assert.Equal(10, Assert.IsType<ServerWillShutdownInfo>(rig.Heard[0].Data).minuter);
        Assert.Equal("The server will close for maintenance in 10 minutes.", rig.Boxes[0]);
    }
}
