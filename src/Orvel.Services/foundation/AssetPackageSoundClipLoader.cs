using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Clips from the asset packages: the package is loaded through the asset service and its holder counted as a user.</summary>
/// <remarks>
/// A holder that is gone or inactive when the package arrives gets nothing (the callback is not run). A
/// package that fails to load answers with no clip.
/// </remarks>
public sealed class AssetPackageSoundClipLoader : ISoundClipLoader
{
    public void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done)
    {
        var assets = AssetManager.Instance;
        if (assets == null)
        {
            done(null);
            return;
        }
        assets.LoadAssetBundle(clipName, package, holder, request =>
        {
            if (holder != null && !holder.ActiveInHierarchy) return;
            if (request.loadState != LoadAssetbundleState.Success || request.GetObject(clipName) is not AudioClipAsset asset)
            {
                done(null);
                return;
            }
            if (holder != null) AssetReferenceManager.Instance?.AddAssetReference(package, holder);
            var audio = GameEngine.Current.Audio;
            var sound = audio.LoadSound(asset.Bytes, asset.Extension, stream);
            done(new AudioClip(clipName, sound, sound.IsValid ? audio.GetLength(sound) : 0));
        });
    }
}
