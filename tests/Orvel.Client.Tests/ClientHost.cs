using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Foundation;
using Orvel.Startup;

namespace Orvel.Tests;

/// <summary>A fresh headless engine for one client test, with in-memory saved settings and no singleton of an earlier test.</summary>
/// <remarks>
/// The device time zone is UTC unless the test sets another. Disposing ends the engine (which fails the test
/// on an undeclared warning or error, as the headless host does) and forgets every singleton again.
/// </remarks>
public sealed class ClientHost : IDisposable
{
    public ClientHost(double frameSeconds = 1.0 / 60)
    {
        SingletonManager.ResetForTests();
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        SavedSettings.Current = SavedSettingsStore.InMemory();
        ApplicationManager.LocalTimeZone = TimeZoneInfo.Utc;
        ClientWiring.RegisterPorts();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ManualClock Clock => Host.Clock;

    public void StepFrame(double? seconds = null) => Host.StepFrame(seconds);

    public void StepFrames(int frames) => Host.StepFrames(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void ExpectLog(LogLevel level, string text) => Host.ExpectLog(level, text);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { SingletonManager.ResetForTests(); }
    }
}
