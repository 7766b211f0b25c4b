using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>How far a clip of a <see cref="LegacyAnimation"/> has played, and how fast it plays.</summary>
public sealed class AnimationClipState
{
    internal AnimationClipState(AnimationClipData clip) => Clip = clip;

    public AnimationClipData Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Multiplies the frame time for this clip.</summary>
    public float Speed { get; set; } = 1f;

    internal ClipPlayback Playback { get; } = new();

    /// <summary>Seconds played, growing across passes.</summary>
    public float Time
    {
        get => (float)Playback.Time;
        set => Playback.Time = Math.Max(0, value);
    }

    public float NormalizedTime
    {
        get => Playback.NormalizedTime;
        set => Playback.Time = Math.Max(0, value) * Clip.Length;
    }
}

/// <summary>The older clip player: a set of clips by name, one playing at a time, no state machine.</summary>
/// <remarks>
/// Advances in Update by the scaled frame time. Marks are delivered like an animator's (listeners, then
/// methods of that name on the object's components). A one-shot clip stops at its end, holding its last look,
/// and raises <see cref="Finished"/>; a looping clip plays until stopped.
/// </remarks>
public sealed class LegacyAnimation : Component, IAnimated
{
    private Dictionary<string, AnimationClipState> _clips = new(StringComparer.Ordinal);
    private readonly List<AnimationEventMark> _passed = [];
    private AnimationClipState? _playing;
    private EffectApplier? _effects;

    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayAutomatically"/> start.</summary>
    public AnimationClipData? Clip { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the component is first enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying => _playing != null;

    public EffectApplier Effects => _effects ??= new EffectApplier(SceneObject);

    public bool IsAnimating => _playing is { Speed: not 0 };

    public event Action<AnimationEventMark>? AnimationEvent;

    /// <summary>Raised with the clip's name when a one-shot clip reaches its end.</summary>
    public event Action<string>? Finished;

    public AnimationClipState? this[string name] => _clips.GetValueOrDefault(name);

    public int ClipCount => _clips.Count;

    public void AddClip(AnimationClipData clip)
    {
        _clips[clip.Name] = new AnimationClipState(clip);
        Clip ??= clip;
    }

    public AnimationClipData? GetClip(string name) => this[name]?.Clip;

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>Plays a clip from its start; false (logged) when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            PlatformLog.Warning($"The animation state {name} could not be played because it couldn't be found on '{SceneObject.Path}'");
            return false;
        }
        _playing = state;
        state.Playback.Restart(state.Clip, state.Clip.Loop, 0);
        ApplyLook();
        return true;
    }

    /// <summary>Stops whatever plays; the look stays where it is.</summary>
    public void Stop() => _playing = null;

    public void Stop(string name)
    {
        if (_playing?.Name == name) _playing = null;
    }

    /// <summary>Puts the playing clip back to its start.</summary>
    public void Rewind() => _playing?.Playback.Restart(_playing.Clip, _playing.Clip.Loop, 0);

    /// <summary>Writes the look of the playing clip at its time without advancing.</summary>
    public void Sample() => ApplyLook();

    private bool _startedOnce;

    protected internal override void OnEnable()
    {
        AnimationSystem.Join(this);
        if (_startedOnce || !PlayAutomatically || Clip == null) return;
        _startedOnce = true;
        if (this[Clip.Name] == null) AddClip(Clip);
        Play(Clip.Name);
    }

    protected internal override void OnDisable() => AnimationSystem.Leave(this);

    protected internal override void Update()
    {
        var state = _playing;
        if (state == null) return;
        _passed.Clear();
        var ended = state.Playback.Advance((double)Time.DeltaTime * state.Speed, _passed);
        if (_passed.Count > 0) Deliver();
        ApplyLook();
        if (!ended || _playing != state) return;
        _playing = null;
        try { Finished?.Invoke(state.Name); }
        catch (Exception e) { PlatformLog.Exception(e, $"Animation end handler on {SceneObject.Path}"); }
    }

    protected internal override void OnInstantiated(Component source)
    {
        _effects = null;
        _playing = null;
        _startedOnce = false;
        _passed.Clear();
        // The copied field still points at the source's table; give the copy its own clip states.
        _clips = new Dictionary<string, AnimationClipState>(StringComparer.Ordinal);
        if (source is LegacyAnimation s)
            foreach (var c in s._clips.Values) _clips[c.Name] = new AnimationClipState(c.Clip) { Speed = c.Speed };
    }

    private void ApplyLook()
    {
        var effects = Effects;
        effects.Begin();
        if (_playing?.Clip.Effect is { } effect) effects.Add(effect.Sample(_playing.Playback.PoseTime));
        effects.Commit();
    }

    // A receiver may advance or replay this player; it gets a copy of the marks so the walk is not disturbed.
    private void Deliver()
    {
        var marks = _passed.ToArray();
        _passed.Clear();
        foreach (var mark in marks) AnimationEventDispatcher.Send(SceneObject, mark, AnimationEvent);
    }
}
