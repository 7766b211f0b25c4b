using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Where the sound service gets the clips of its packages.</summary>
/// <remarks>
/// <paramref name="done"/> runs on the main thread, now or in a later frame, with the clip or null when the
/// package or the clip is missing. <paramref name="stream"/> asks for music decoded while it plays.
/// <paramref name="holder"/>, when given, becomes a user of the package for as long as it lives.
/// </remarks>
public interface ISoundClipLoader
{
    void LoadClip(string package, string clipName, bool stream, SceneObject? holder, Action<AudioClip?> done);
}
