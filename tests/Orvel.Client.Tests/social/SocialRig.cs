using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;
using Orvel.Table.Core;
using Orvel.Tests.Net.Amf;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Social;

/// <summary>A headless client with the friends and inbox managers up: server packets fed through the receive path,
/// requests caught as they are sent, AMF calls to a loopback gateway when asked for.</summary>
/// <remarks>Every rig's player is the same user, so each rig has a data folder of its own: the seen-message file of
/// one test is never written or deleted by another running beside it.</remarks>
internal sealed class SocialRig : IDisposable
{
    public const uint Me = 10001;

    private readonly Foundation.DataFolderScope _folder = new();

    public SocialRig(bool withServer = false)
    {
        Client = new ClientHost();
        var bindings = AmfBindings.Standalone;
        bindings.Token = "dev-token";
        bindings.UserId = Me;
        bindings.AmfUrl = "";
        if (withServer)
        {
            Server = new LoopbackHttpServer();
            bindings.AmfUrl = Server.Url;
        }
        AMFManager.Instance!.Init();
        PacketDataManager.Instance.Session = new TableSocketSession { IsLoginSuccess = true };
        TableContext.Instance.Send = p => Sent.Add(p.Content.ToArray());
        TableCore.Init();
        LocalPlayer.Instance.UserId = Me;
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
        AddFriendManager.Instance.Init();
        MessageManager.Instance.Init();
        PushManager.Instance.Init();
        Client.StepFrame();
    }

    public ClientHost Client { get; }
    public LoopbackHttpServer? Server { get; }
    public List<byte[]> Sent { get; } = [];
    public AMFDataCache Cache => AMFDataCache.Instance;

    /// <summary>The AMF targets the gateway answered, in order.</summary>
    public List<string> Calls => Server == null ? [] : [.. Server.Gateway.Calls.Select(c => c.Target)];

    public void Receive(ushort cmd, Bytes body)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(TableWire.Frame(cmd, body));
        PacketDataManager.Instance.ReciveBytes(buffer);
        while (PacketDataManager.Instance.QueuedCount > 0) PacketDataManager.Instance.Update();
    }

    /// <summary>Waits until <paramref name="count"/> answers are queued, then drains them in one frame.</summary>
    public void DrainAfter(int count = 1)
    {
        OtherThreads.Until(() => AMFManager.Instance!.QueuedCount >= count);
        Client.StepFrame();
    }

    public void Dispose()
    {
        try { Client.Dispose(); }
        finally
        {
            try { Server?.Dispose(); }
            finally { _folder.Dispose(); }
        }
    }
}
