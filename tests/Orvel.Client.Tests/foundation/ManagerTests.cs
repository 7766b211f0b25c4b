/*
 * Feeds one encoded error frame through the packet manager and checks that a Manager subclass
 * hears its command once, after Update has run.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Foundation;

public class ManagerTests
{
    private sealed class Listener : Manager
    {
        public readonly List<ushort> Heard = [];
        public override void SocketDataDecodeCompleted(ushort cmd, object? record) => Heard.Add(cmd);
    }

    [Fact]
    public void A_manager_hears_every_decoded_message_on_the_main_thread()
    {
        using var host = new ClientHost();
        // Nothing registers the listener by hand, so creating it must be enough for it to be
        // heard.
        var listener = new Listener();
        var manager = PacketDataManager.Instance;
        manager.Session.IsLoginSuccess = true;
        var buffer = new ByteBuffer();
        buffer.WriteBytes(SocketFrames.Error(3));
        // The bytes are only handed over here; the assertion comes after Update.
        manager.ReciveBytes(buffer);
        manager.Update();
        Assert.Equal([SocketServer.Server_Socket_Error], listener.Heard);
    }
}
