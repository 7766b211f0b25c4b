using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Table.Views;

/// <summary>Ends a one-shot view animation: the clip calls <see cref="FinishAnimation"/> by name at its end.</summary>
public sealed class AnimationController : Component
{
    public void FinishAnimation() => SceneObject.Parent?.SetActive(false);
}

/// <summary>On an emoticon or interaction animation: releases its package's use when the object goes.</summary>
/// <remarks>The table chat raises the count when it creates such an animation; the last user unloads the package.</remarks>
public sealed class AnimUnload : Component
{
    private static readonly WorldValue<Dictionary<string, int>> _useCountsInWorld = new(() => new(StringComparer.Ordinal));
    /// <summary>Users per package name, kept by the table chat.</summary>
    public static Dictionary<string, int> useCounts => _useCountsInWorld.Value;

    static AnimUnload() => SingletonManager.TrackStaticState(static () => useCounts.Clear());

    public string key = "";

    protected override void OnDestroy()
    {
        if (key.Length == 0) return;
        var left = useCounts.GetValueOrDefault(key) - 1;
        if (left > 0)
        {
            useCounts[key] = left;
            return;
        }
        useCounts[key] = 0;
        // At shutdown the asset service may already be gone: nothing is left to unload then.
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(key);
    }
}
