using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A read-only data asset loaded once from the built-in resources by its type's simple name.</summary>
/// <remarks>Not registered with <see cref="SingletonManager"/>: an asset has no account state.</remarks>
public abstract class AssetSingleton<T> where T : AssetSingleton<T>
{
    private static readonly WorldValue<T?> instance = new();

    static AssetSingleton() => SingletonManager.TrackStaticState(static () => instance.Value = null);

    /// <summary>The asset, loaded on first use; null while it is missing (the next call tries again).</summary>
    public static T? Instance => instance.Ref ??= BuiltInResources.Load<T>(typeof(T).Name);

    /// <summary>Forgets the asset; the next <see cref="Instance"/> loads it again.</summary>
    public static void ReleaseInstance() => instance.Value = null;
}
