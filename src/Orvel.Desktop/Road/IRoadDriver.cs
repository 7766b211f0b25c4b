using Orvel.Engine.Core;

namespace Orvel.Desktop.Road;

/// <summary>What the main road needs of whoever plays it: the headless host in the end-to-end test, the window in the smoke run.</summary>
public interface IRoadDriver
{
    GameEngine Engine { get; }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxSeconds"/> of game time.</summary>
    void WaitUntil(Func<bool> condition, string what, double maxSeconds = 30);

    /// <summary>Presses and releases the pointer on the centre of <paramref name="target"/>, as a player would.</summary>
    void Click(SceneObject target);

    /// <summary>A stage of the road was reached: the test asserts, the smoke run saves a picture named <paramref name="stage"/>;
    /// both read its screen for faults (<see cref="ScreenAudit"/>).</summary>
    /// <param name="dialogs">The names of the dialogs the road opened for this stage.</param>
    void Reached(string stage, params string[] dialogs);
}
