using Orvel.Engine.Core;
using Orvel.Startup;
using Orvel.Engine.Storage;
using Orvel.Tests.Config;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Startup;

/// <summary>The client as the program starts it, with the consent given, played to the end of its start-up against a
/// local server; the wired login then goes on by itself.</summary>
internal sealed class StartedClient : IDisposable
{
    /// <param name="inHall">Popups are asked for as in the hall, for a test that works there while the login goes on.</param>
    /// <param name="expectedWarnings">Warnings of the ongoing login that the test's own steps may cause.</param>
    public StartedClient(bool inHall = false, params string[] expectedWarnings)
    {
        Content = new ContentRig();
        foreach (var warning in expectedWarnings) Content.ExpectLog(LogLevel.Warning, warning);
        Startup = Content.StartConsented();
        var startup = Startup;
        Content.Pump(() => startup.step == OrvelHoldem.StepCount, maxFrames: 3000);
        if (inHall) PopupEnvironment.CurrentSceneSource = () => "Hall";
    }

    public ContentRig Content { get; }

    public OrvelHoldem Startup { get; }

    public void Dispose() => Content.Dispose();
}
