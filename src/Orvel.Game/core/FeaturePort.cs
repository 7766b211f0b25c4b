using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>One feature's interface as a feature below it calls it, handed over when the client starts the feature.</summary>
/// <remarks>The source is asked on every call, so a feature's service made again is the one called. Reading a port
/// that was never handed over throws: a feature in use that nobody started is a wiring fault, not a silent no-op.
/// Held by a static field, its source by the world; emptied with the other static state between tests. Main thread.</remarks>
public sealed class FeaturePort<T> where T : class
{
    private readonly WorldValue<Func<T>?> _sourceInWorld = new();

    public FeaturePort() => SingletonManager.TrackStaticState(() => _sourceInWorld.Value = null);

    /// <summary>Hands the feature over; a second start of the same client replaces it with the same.</summary>
    public void Set(Func<T> source) => _sourceInWorld.Value = source;

    public T Current => (_sourceInWorld.Value ?? throw new InvalidOperationException($"No {typeof(T).Name} was handed over: its feature was not started."))();
}
