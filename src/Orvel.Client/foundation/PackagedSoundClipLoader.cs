using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>Clips shipped with the program as "sounds/&lt;package&gt;/&lt;clip&gt;.wav" among the packaged files.</summary>
/// <remarks>Reads synchronously: every clip is a few kilobytes.</remarks>
public sealed class PackagedSoundClipLoader : ISoundClipLoader
{
    public const string Folder = "sounds";

    private readonly string? _root;

    /// <param name="root">The folder holding the package folders; null: "sounds" under the packaged files.</param>
    public PackagedSoundClipLoader(string? root = null) => _root = root;

    public void LoadClip(string package, string clipName, bool stream, Action<AudioClip?> done)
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
