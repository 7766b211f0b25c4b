using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>The native window: its events and the player's input.</summary>
public interface IWindowBackend : IDisposable
{
    bool ShouldClose { get; }

    int Width { get; }
    int Height { get; }

    /// <summary>Fills <paramref name="input"/> with what happened since the last poll, mapped to canvas pixels.</summary>
    void PollInput(InputFrame input);

    /// <summary>Blocks until input arrives or <paramref name="seconds"/> pass; how an idle window spends its time.</summary>
    void WaitForEvents(double seconds);
}
