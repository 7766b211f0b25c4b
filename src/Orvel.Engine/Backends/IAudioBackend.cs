namespace Orvel.Engine.Backends;

public readonly record struct SoundId(int Value)
{
    public bool IsValid => Value != 0;
}

public readonly record struct VoiceId(int Value)
{
    public bool IsValid => Value != 0;
}

/// <summary>What the engine needs to make sounds: effects played whole and music streamed.</summary>
/// <remarks>Main thread only. The headless backend loads nothing and plays nothing, and says so with invalid ids.</remarks>
public interface IAudioBackend : IDisposable
{
    /// <summary>Loads an encoded sound (wav, ogg, mp3) from its bytes; <paramref name="extension"/> like ".ogg".</summary>
    SoundId LoadSound(byte[] fileData, string extension, bool stream);

    void UnloadSound(SoundId sound);

    VoiceId Play(SoundId sound, float volume, float pitch, bool loop);

    void Stop(VoiceId voice);

    void Pause(VoiceId voice, bool paused);

    bool IsPlaying(VoiceId voice);

    void SetVolume(VoiceId voice, float volume);

    /// <summary>Seconds of the sound's length; 0 when unknown.</summary>
    float GetLength(SoundId sound);

    /// <summary>Feeds streamed music; called once per frame.</summary>
    void Update();

    /// <summary>Seconds until streamed music must be fed again (<see cref="Update"/>); +infinity while none plays, so
    /// that an idle screen with music playing still wakes in time to keep its stream from running dry.</summary>
    double SecondsUntilFeedDue => double.PositiveInfinity;
}
