using System.Runtime.CompilerServices;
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

    /// <summary>Waits in real time (bounded) until the condition holds.</summary>
    public static void WaitReal(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10))) throw new TimeoutException($"Not seen in 10 s: {what}");
    }

    /// <summary>Waits until <paramref name="count"/> answers are queued, then runs one frame to drain them.</summary>
    public void DrainAfter(int count)
    {
        WaitReal(() => Manager.QueuedCount >= count);
        Host.StepFrame();
    }

    public void Dispose()
    {
        try { Client.Dispose(); }
        finally { Server?.Dispose(); }
    }
}
