/*
 * Holds no state and checks no argument, so its methods may be called in any order, even after
 * Dispose.
 */
namespace Orvel.Engine.Backends;

/// <summary>Audio that loads nothing and plays nothing; every id it gives back is invalid.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>
    /// The bytes are never read, so damaged or empty data gives the same default id and no
    /// exception.
    /// </summary>
    public SoundId LoadSound(byte[] fileData, string extension, bool stream) => default;

    public void UnloadSound(SoundId sound)
    {
    }

    public VoiceId Play(SoundId sound, float volume, float pitch, bool loop) => default;

    public void Stop(VoiceId voice)
    {
    }

    public void Pause(VoiceId voice, bool paused)
    {
    }

    /// <summary>
    /// False even straight after a looping Play, so a wait for the voice's end finishes at once.
    /// </summary>
    public bool IsPlaying(VoiceId voice) => false;

    public void SetVolume(VoiceId voice, float volume)
    {
    }

    public float GetLength(SoundId sound) => 0;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
