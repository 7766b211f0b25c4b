namespace Orvel.Foundation;

/// <summary>Where the sound service gets the clips of its packages.</summary>
/// <remarks>
/// <paramref name="done"/> runs on the main thread, now or in a later frame, with the clip or null when the
/// package or the clip is missing. <paramref name="stream"/> asks for music decoded while it plays.
/// </remarks>
public interface ISoundClipLoader
{
    void LoadClip(string package, string clipName, bool stream, Action<AudioClip?> done);
}
