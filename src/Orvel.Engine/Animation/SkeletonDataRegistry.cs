using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>Skeleton assets by name: templates register them, features load them.</summary>
/// <remarks>
/// A builder registered by name runs on the first load and its result is kept. Registering a name again
/// replaces the earlier entry. Main thread only.
/// </remarks>
public static class SkeletonDataRegistry
{
    private static readonly Dictionary<string, Func<SkeletonData>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> Loaded = new(StringComparer.Ordinal);

    public static void Register(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Builders.Remove(data.Name);
        Loaded[data.Name] = data;
    }

    /// <summary>Registers a builder that makes the asset when it is first loaded.</summary>
    public static void Register(string name, Func<SkeletonData> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Loaded.Remove(name);
        Builders[name] = builder;
    }

    public static bool Contains(string name) => Loaded.ContainsKey(name) || Builders.ContainsKey(name);

    /// <summary>The asset of that name, or null when none is registered (or its builder failed).</summary>
    public static SkeletonData? TryLoad(string name)
    {
        if (Loaded.TryGetValue(name, out var data)) return data;
        if (!Builders.Remove(name, out var builder)) return null;
        try
        {
            data = builder();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Building skeleton data '{name}'");
            return null;
        }
        Loaded[name] = data;
        return data;
    }

    /// <summary>The asset of that name; logs a warning and gives null when there is none.</summary>
    public static SkeletonData? Load(string name)
    {
        var data = TryLoad(name);
        if (data == null) PlatformLog.Warning($"Skeleton data not found: {name}");
        return data;
    }

    /// <summary>Forgets every registration (between tests).</summary>
    public static void Clear()
    {
        Builders.Clear();
        Loaded.Clear();
    }
}
