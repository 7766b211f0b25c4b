using System.Text;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Counts the users of each asset package and unloads a package with its last user.</summary>
/// <remarks>Main thread. Registrations survive an account switch.</remarks>
public sealed class AssetReferenceManager : SceneSingleton<AssetReferenceManager>
{
    static AssetReferenceManager() => SingletonManager.TrackStaticState(static () => Live = null);
    private static readonly WorldValue<AssetReferenceManager?> _liveInWorld = new();

    /// <summary>The manager while its object lives, also during the application's shutdown (when <c>Instance</c> gives nothing).</summary>
    internal static AssetReferenceManager? Live
    {
        get => _liveInWorld.Value;
        private set => _liveInWorld.Value = value;
    }

    /// <summary>Live registrations per package; a package without users has no entry.</summary>
    public Dictionary<string, int> referencesCount { get; } = new(StringComparer.Ordinal);

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Registers <paramref name="target"/> as one more user of the package.</summary>
    public void AddAssetReference(string? assetbundleName, SceneObject? target)
    {
        if (target == null)
        {
            Log.PrintLogWarring("target is null");
            return;
        }
        if (string.IsNullOrEmpty(assetbundleName))
        {
            Log.PrintLogWarring("assetbundleName is null");
            return;
        }
        foreach (var r in target.GetComponents<AssetReference>())
        {
            if (r.assetbundleName != assetbundleName) continue;
            r.referenceCounts++;
            ReferenceCountRaise(r);
            return;
        }
        var reference = target.AddComponent<AssetReference>();
        reference.assetbundleName = assetbundleName;
        ReferenceCountRaise(reference);
    }

    public void ReferenceCountRaise(AssetReference r)
    {
        if (referencesCount.TryGetValue(r.assetbundleName, out var count)) referencesCount[r.assetbundleName] = count + 1;
        else referencesCount[r.assetbundleName] = r.referenceCounts;
    }

    /// <summary>Gives back a user's registrations; at zero the package is unloaded.</summary>
    public void ReferenceCountReduce(AssetReference r)
    {
        if (!referencesCount.TryGetValue(r.assetbundleName, out var count)) return;
        count -= r.referenceCounts;
        referencesCount[r.assetbundleName] = count;
        if (count == 0)
        {
            AssetManager.Live?.Unload2(r.assetbundleName);
            referencesCount.Remove(r.assetbundleName);
        }
        else if (count < 0)
        {
            Log.PrintLog("referencesCount is less than 0", LogChannel.Normal);
        }
    }

    protected override void Awake() => Live = this;

    protected override void OnDestroyed()
    {
        if (Live == this) Live = null;
    }

    public bool IsReferenced(string assetbundleName) => referencesCount.ContainsKey(assetbundleName);

    public int ReferenceCount(string assetbundleName) => referencesCount.GetValueOrDefault(assetbundleName);

    /// <summary>Every entry as "name:count | ", in map order.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (name, count) in referencesCount) text.Append(name).Append(':').Append(count).Append(" | ");
        return text.ToString();
    }
}

/// <summary>On a user object: how many times it was registered for one package; gives them back when the object goes.</summary>
public sealed class AssetReference : Component
{
    public string assetbundleName { get; internal set; } = "";

    public int referenceCounts { get; internal set; } = 1;

    protected override void OnDestroy()
    {
        if (AssetReferenceManager.Live is not { } manager) return;
        Log.PrintLog(Name + " " + assetbundleName + " " + referenceCounts, LogChannel.AssetLoad);
        manager.ReferenceCountReduce(this);
    }
}

/// <summary>A stateless sprite service.</summary>
public sealed class SpriteCache : Singleton<SpriteCache>
{
    public override void ChangeAccountResetData() { }
}
