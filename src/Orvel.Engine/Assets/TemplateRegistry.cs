using Orvel.Engine.Core;

namespace Orvel.Engine.Assets;

/// <summary>View templates by (asset name, package): C# builders that make the object tree a view expects.</summary>
/// <remarks>
/// A builder gets the parent to build under (null: a root of the active scene) and returns the top object it
/// made. Asset names match exactly; package names are compared lower-case. Main thread only, as building
/// scene objects is.
/// </remarks>
public sealed class TemplateRegistry
{
    private readonly Dictionary<(string Asset, string Package), Func<SceneObject?, SceneObject>> _builders = [];

    /// <summary>Registers a builder, replacing any earlier one under the same pair.</summary>
    public void Register(string assetName, string package, Func<SceneObject?, SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[Key(assetName, package)] = builder;
    }

    /// <summary>Registers a builder unless one is already there under the pair: a feature's templates made again keep the
    /// ones another registered first.</summary>
    public void RegisterIfMissing(string assetName, string package, Func<SceneObject?, SceneObject> builder)
    {
        if (!Contains(assetName, package)) Register(assetName, package, builder);
    }

    public bool Contains(string assetName, string package) => _builders.ContainsKey(Key(assetName, package));

    /// <summary>Builds the template under <paramref name="parent"/>; null, with "Asset not found: {package}/{name}"
    /// logged, when no builder has that name, and null with the error logged when the builder throws.</summary>
    public SceneObject? Instantiate(string assetName, string package, SceneObject? parent = null)
    {
        if (!_builders.TryGetValue(Key(assetName, package), out var builder))
        {
            PlatformLog.Warning($"Asset not found: {package}/{assetName}");
            return null;
        }
        SceneObject built;
        try
        {
            built = builder(parent);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Building template {package}/{assetName}");
            return null;
        }
        // A builder that made its tree elsewhere still hands it over where it was asked for.
        if (parent != null && built.Parent != parent) built.SetParent(parent, worldPositionStays: false);
        return built;
    }

    private static (string Asset, string Package) Key(string assetName, string package)
    {
        ArgumentNullException.ThrowIfNull(assetName);
        ArgumentNullException.ThrowIfNull(package);
        return (assetName, package.ToLowerInvariant());
    }
}
