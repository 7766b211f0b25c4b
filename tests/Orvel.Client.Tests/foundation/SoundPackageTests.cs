using Orvel.Config;
using Orvel.Foundation;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

/// <summary>The sound clips as shipped asset packages, found through the version lookup like any package.</summary>
public class SoundPackageTests
{
    [Fact]
    public void Clips_load_from_their_packages_and_their_holders_count_as_package_users()
    {
        using var rig = new ContentRig();
        rig.Check();
        _ = AssetManager.Instance;
        var manager = AudioManager.Instance!;
        rig.Pump(() => AudioManager.IsCached(AudioManager.AudioResource_open) && AudioManager.IsCached(AudioManager.AudioResource_hallScroll));
        Assert.True(AssetReferenceManager.Instance!.IsReferenced(AudioManager.buttonBundleName));

        string? played = null;
        AudioManager.RaiseChipSound(22, name => played = name);
        rig.Pump(() => played != null);
        Assert.Equal("raisechip22", played);
        rig.Pump(() => AudioManager.PlayingObjects.Count == 0);
        rig.Step();
        // The player object gave its package back when it returned to the pool.
        Assert.False(AssetReferenceManager.Instance.IsReferenced(AudioManager.raiseChipBundleName));
        Assert.Equal(AudioManager.PoolSize, AudioManager.Pool.Count);
        Assert.NotNull(manager);
    }
}
