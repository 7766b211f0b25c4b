using System.Runtime.CompilerServices;
using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>Skeleton assets by name: templates register them, features load them.</summary>
/// <remarks>
/// Each <see cref="GameEngine"/> has its own registry (made empty on first use), so a test with a fresh engine
/// starts clean. A builder registered by name runs on the first load and its result is kept. Registering a
/// name again replaces the earlier entry. Names match exactly. Main thread only.
/// </remarks>
public sealed class SkeletonDataRegistry
{
    private static readonly ConditionalWeakTable<GameEngine, SkeletonDataRegistry> Registries = new();

    private readonly Dictionary<string, Func<SkeletonData>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonData> _loaded = new(StringComparer.Ordinal);

    /// <summary>The registry of <see cref="GameEngine.Current"/>.</summary>
    public static SkeletonDataRegistry Current => For(GameEngine.Current);

    public static SkeletonDataRegistry For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Registries.GetValue(engine, static _ => new SkeletonDataRegistry());
    }

    public void Register(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _builders.Remove(data.Name);
        _loaded[data.Name] = data;
    }

    /// <summary>Registers a builder that makes the asset when it is first loaded.</summary>
    public void Register(string name, Func<SkeletonData> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _loaded.Remove(name);
        _builders[name] = builder;
    }

    public bool Contains(string name) => _loaded.ContainsKey(name) || _builders.ContainsKey(name);

    /// <summary>The asset of that name, or null when none is registered (or its builder failed, which is logged).</summary>
    public SkeletonData? TryLoad(string name)
    {
        if (_loaded.TryGetValue(name, out var data)) return data;
        if (!_builders.Remove(name, out var builder)) return null;
        try
        {
            data = builder();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Building skeleton data '{name}'");
            return null;
        }
        _loaded[name] = data;
        return data;
    }

    /// <summary>The asset of that name; logs "Skeleton data not found: name" and gives null when there is none.</summary>
    public SkeletonData? Load(string name)
    {
        var data = TryLoad(name);
        if (data == null) PlatformLog.Warning($"Skeleton data not found: {name}");
        return data;
    }
}
