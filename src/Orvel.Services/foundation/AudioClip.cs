using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A sound loaded into the audio backend, with its name and length.</summary>
/// <remarks>Main thread. The headless backend gives an invalid id and a length of 0: such a clip "plays" silently for one frame.</remarks>
public sealed class AudioClip(string name, SoundId sound, float length)
{
    public string name { get; } = name;

    public SoundId Sound { get; } = sound;

    /// <summary>Seconds.</summary>
    public float length { get; } = Math.Max(0, length);

    public bool IsUnloaded { get; private set; }

    /// <summary>Frees the backend's sound; later plays of this clip are silent.</summary>
    public void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (Sound.IsValid && GameEngine.HasCurrent) GameEngine.Current.Audio.UnloadSound(Sound);
    }

    public override string ToString() => $"AudioClip {name} ({length:0.###} s)";
}
