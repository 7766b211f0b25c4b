using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The sound player of a scene object: one clip, once or looping, through the engine's audio backend.</summary>
/// <remarks>Main thread. Stops its voice when disabled or destroyed.</remarks>
public sealed class AudioSource : Component
{
    private VoiceId _voice;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public float volume { get; set; } = 1f;

    /// <summary>True while the backend still plays the voice.</summary>
    public bool isPlaying => _voice.IsValid && SceneObject.Engine.Audio.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (clip == null || clip.IsUnloaded) return;
        _voice = SceneObject.Engine.Audio.Play(clip.Sound, volume, 1f, loop);
    }

    public void Stop()
    {
        if (!_voice.IsValid) return;
        SceneObject.Engine.Audio.Stop(_voice);
        _voice = default;
    }

    protected override void OnDisable() => Stop();
}
