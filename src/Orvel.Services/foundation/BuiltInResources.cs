using Orvel.Engine.Core;
namespace Orvel.Foundation;

/// <summary>Read-only data assets built into the program, found by path.</summary>
/// <remarks>
/// Stands in for an engine's built-in resources folder: the program registers a factory per path at
/// start-up. Loading makes a new object each time; the caller keeps it.
/// </remarks>
public static class BuiltInResources
{
    private static readonly object Gate = new();
    private static readonly WorldValue<Dictionary<string, Func<object>>> _factoriesInWorld = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, Func<object>> Factories => _factoriesInWorld.Value;

    static BuiltInResources() => SingletonManager.TrackStaticState(static () =>
    {
        lock (Gate) Factories.Clear();
    });

    public static void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        lock (Gate) Factories[path] = factory;
    }

    /// <summary>The asset at <paramref name="path"/> typed as <typeparamref name="T"/>; null when missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        Func<object>? factory;
        lock (Gate) Factories.TryGetValue(path, out factory);
        return factory?.Invoke() as T;
    }
}
