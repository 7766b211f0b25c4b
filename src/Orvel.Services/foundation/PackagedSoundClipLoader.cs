using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>Clips read straight from package folders, "&lt;package&gt;/&lt;clip&gt;.wav", without the version lookup.</summary>
/// <remarks>Reads synchronously: every clip is a few kilobytes. For tools and tests; the game loads packages through the asset service.</remarks>
public sealed class PackagedSoundClipLoader : ISoundClipLoader
{
    public const string Folder = "packages";

    private readonly string? _root;

    /// <param name="root">The folder holding the package folders; null: "packages" under the packaged files.</param>
    public PackagedSoundClipLoader(string? root = null) => _root = root;

    public void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(Load(package, clipName, stream));
    }

    private AudioClip? Load(string package, string clipName, bool stream)
    {
        // Names come from code, but keep them inside the sounds folder whatever they hold.
        if (!IsPlainName(package) || !IsPlainName(clipName)) return null;
        var root = _root ?? AppFolders.Current.GetPackagedFilePath(Folder);
        var path = Path.Combine(root, package, clipName + ".wav");
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Cannot read sound {package}/{clipName}: {e.Message}");
            return null;
        }
        var audio = GameEngine.Current.Audio;
        var sound = audio.LoadSound(bytes, ".wav", stream);
        return new AudioClip(clipName, sound, sound.IsValid ? audio.GetLength(sound) : 0);
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\', ':']) < 0;
}
