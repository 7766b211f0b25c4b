using Orvel.Engine.Testing;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;

namespace Orvel.Tests.Net.Amf;

/// <summary>The AMF manager in a headless engine, its bindings on the stand-in, optionally against a loopback gateway.</summary>
internal sealed class AmfRig : IDisposable
{
    public AmfRig(bool withServer = true, string token = "dev-token")
    {
        Client = new ClientHost();
        Bindings = AmfBindings.Standalone;
        Bindings.Token = token;
        Bindings.UserId = 10001;
        Bindings.Cookie = "PHPSESSID=abc123";
        Bindings.AmfUrl = "";
        if (withServer)
        {
            Server = new LoopbackHttpServer();
            Bindings.AmfUrl = Server.Url;
        }
        Manager = AMFManager.Instance ?? throw new InvalidOperationException("No AMF manager.");
        Manager.Init();
        Host.StepFrame();
    }

    public ClientHost Client { get; }
    public HeadlessHost Host => Client.Host;
    public StandaloneAmfBindings Bindings { get; }
    public LoopbackHttpServer? Server { get; }
    public AMFManager Manager { get; }
    public AMFDataCache Cache => AMFDataCache.Instance;

    /// <summary>Waits for the HTTP workers until <paramref name="count"/> answers are queued, then runs one frame to drain them.</summary>
    public void DrainAfter(int count)
    {
        OtherThreads.Until(() => Manager.QueuedCount >= count);
        Host.StepFrame();
    }

    public void Dispose()
    {
        try { Client.Dispose(); }
        finally { Server?.Dispose(); }
    }
}
