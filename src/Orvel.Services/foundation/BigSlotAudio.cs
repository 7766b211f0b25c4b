using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The slot wheel's run: a sound cut after a time that depends on the slot result.</summary>
public sealed class BigSlotAudio : Audio
{
    public const float NormalRunSeconds = 4.1f;
    public const float SpecialRunSeconds = 6.6f;
    private static readonly WorldValue<Func<int?>?> _specialCountInWorld = new();

    private static ref Func<int?>? specialCount => ref _specialCountInWorld.Ref;

    static BigSlotAudio() => SingletonManager.TrackStaticState(static () => specialCount = null);

    /// <summary>The special-symbol count of the slot machine's current result; null while there is none.</summary>
    /// <remarks>The slot machine's manager sets it; until then the run is the normal one.</remarks>
    public static Func<int?>? SpecialCount
    {
        get => specialCount;
        set => specialCount = value;
    }

    /// <summary>6.6 s when the current result has more than two special symbols, else 4.1 s.</summary>
    public static float RunSeconds => SpecialCount?.Invoke() is > 2 ? SpecialRunSeconds : NormalRunSeconds;

    public override void Stop(AudioClip clip)
    {
        var run = RunSeconds;
        StartRoutine(Cut(run));
        if (m_AudioSource is { loop: false }) Invoke(FinishedSound, run + FrameTime);
    }

    private IEnumerator Cut(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_AudioSource?.Stop();
    }
}
