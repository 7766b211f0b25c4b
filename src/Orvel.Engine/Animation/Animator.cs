using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>A state machine of clips on a scene object, with parameters, transitions and animation events.</summary>
/// <remarks>
/// Each layer plays one state. Time advances in Update by the scaled frame time (or the real one with
/// <see cref="UseUnscaledTime"/>) times <see cref="Speed"/> times the state's speed. In each advance, in order:
/// the marks passed are delivered (<see cref="AnimationEvent"/> listeners, then methods of that name on the
/// object's components); a one-shot state that reached its end raises <see cref="StateEnded"/> once; then at
/// most one transition per layer is taken; then the clips' looks are written. <see cref="Play(string, int, float)"/>
/// takes effect at once. Disabling the animator keeps the object's look but, unless
/// <see cref="KeepStateOnDisable"/>, sends the layers back to their default states and the parameters to their
/// defaults, so it starts over when enabled again. A transition that waits only on parameters is taken in
/// the animator's next advance; setting a parameter asks for a frame so that one comes.
/// </remarks>
public sealed class Animator : Component, IAnimated
{
    private readonly List<Layer> _layers = [];
    private Dictionary<int, Parameter> _parameters = [];
    private readonly List<AnimationEventMark> _passed = [];
    private AnimatorController? _controller;
    private EffectApplier? _effects;
    private FramePace? _pace;

    private sealed class Layer(AnimatorLayer data)
    {
        public readonly AnimatorLayer Data = data;
        public readonly ClipPlayback Playback = new();
        public AnimatorState? State;
    }

    private record struct Parameter(AnimatorParameterType Type, double Value);

    /// <summary>What it plays; setting it starts every layer's default state and shows its first look.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
            ApplyLook();
        }
    }

    /// <summary>Multiplies the speed of every layer; 0 holds the animator still.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Steps a second while it plays; 0 (the default) advances at every frame.</summary>
    /// <remarks>Set, an ambient look (a glow's pulse) steps at its paced rate, each step drawing again only what it
    /// changes, on the grid other paced views step on; the frames between change nothing of it.</remarks>
    public double FramesPerSecond
    {
        get => _pace == null ? 0 : 1 / _pace.Interval;
        set => _pace = value > 0 ? new FramePace(value) : null;
    }

    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _layers.Count;

    public EffectApplier Effects => _effects ??= new EffectApplier(SceneObject);

    /// <summary>Raised for every mark a clip passes, before the methods of that name are called.</summary>
    public event Action<AnimationEventMark>? AnimationEvent;

    /// <summary>Raised once when a non-looping state reaches its end.</summary>
    public event Action<AnimatorStateInfo>? StateEnded;

    /// <summary>The id of a state or parameter name, as the lookups by id take it.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and platforms.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ (ch & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(ch >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>True while it plays and steps at every frame; a paced one asks for the frames of its steps itself.</summary>
    public bool IsAnimating => _pace == null && Plays;

    // Whether the next advance would look different.
    private bool Plays
    {
        get
        {
            if (Speed == 0) return false;
            foreach (var l in _layers)
            {
                if (l.State == null || l.State.Speed == 0) continue;
                if (!l.State.Loop && !l.Playback.EndRaised) return true;
                // A loop matters only if it shows something, raises marks or leaves by exit time.
                if (l.State.Loop && (l.State.Clip.Effect != null || l.State.Clip.Events.Count > 0)) return true;
                if (HasExitTransitionFrom(l)) return true;
            }
            return false;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex < 0 || layerIndex >= _layers.Count) return new AnimatorStateInfo("", null, 0f, Speed);
        var l = _layers[layerIndex];
        return new AnimatorStateInfo(l.Data.Name, l.State, l.State == null ? 0f : l.Playback.NormalizedTime, Speed);
    }

    /// <summary>The stand-in switches at once, so a layer is never between two states.</summary>
    public bool IsInTransition(int layerIndex) => false;

    public bool HasState(int layerIndex, int stateNameHash) =>
        layerIndex >= 0 && layerIndex < _layers.Count && _layers[layerIndex].Data.Find(stateNameHash) != null;

    public string GetLayerName(int layerIndex) => _layers[layerIndex].Data.Name;

    /// <summary>Plays a state of a layer from <paramref name="normalizedTime"/> (passes: 0.6 is 60 % into the first).</summary>
    /// <remarks>Without a time, a state that already plays goes on where it is and any other starts at its beginning.</remarks>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Play(Find(stateName, layer), stateName, layer, normalizedTime);

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Play(FindLayer(layer)?.Data.Find(stateNameHash), stateNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture), layer, normalizedTime);

    /// <summary>Plays a state from a time in seconds.</summary>
    public void PlayInFixedTime(string stateName, int layer = 0, float fixedTime = float.NegativeInfinity)
    {
        var state = Find(stateName, layer);
        var length = state?.Clip.Length ?? 0f;
        var normalized = float.IsNegativeInfinity(fixedTime) ? fixedTime : length > 0 ? fixedTime / length : 0f;
        Play(state, stateName, layer, normalized);
    }

    /// <summary>The stand-in does not blend: the same as <see cref="Play(string, int, float)"/>.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = 0, float normalizedTimeOffset = float.NegativeInfinity) =>
        Play(stateName, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = 0, float fixedTimeOffset = float.NegativeInfinity) =>
        PlayInFixedTime(stateName, layer, fixedTimeOffset);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now and writes the look; 0 only writes the look.</summary>
    /// <remarks>What the usual engine's manual animator update does.</remarks>
    public void Advance(float deltaTime)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var l = _layers[i];
            if (l.State == null) continue;
            var state = l.State;
            _passed.Clear();
            var ended = l.Playback.Advance((double)deltaTime * Speed * state.Speed, _passed);
            if (_passed.Count > 0) Deliver();
            if (ended && l.State == state) RaiseEnded(l);
            if (l.State == state) TakeTransition(l);
        }
        ApplyLook();
    }

    /// <summary>Every layer back to its default state at its start, every parameter to its default.</summary>
    public void Rebind()
    {
        _layers.Clear();
        _parameters.Clear();
        if (_controller == null) return;
        foreach (var data in _controller.Layers)
        {
            var l = new Layer(data);
            _layers.Add(l);
            Enter(l, data.DefaultState, 0);
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Get(id) != 0;
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => (int)Get(id);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => (float)Get(id);

    protected internal override void Awake()
    {
        if (_layers.Count == 0 && _controller != null) Rebind();
    }

    protected internal override void OnEnable() => AnimationSystem.Join(this);

    protected internal override void OnDisable()
    {
        AnimationSystem.Leave(this);
        if (!KeepStateOnDisable) Rebind();
    }

    protected internal override void Update()
    {
        var seconds = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_pace == null || !Plays)
        {
            Advance(seconds);
            return;
        }
        if (!_pace.Take(SceneObject.Engine, seconds, out var step)) return;
        using var paced = SceneObject.Engine.PacedStep();
        Advance(step);
    }

    protected internal override void OnInstantiated(Component source)
    {
        // Copied fields still share the source's parameter table; the copy starts over from its controller.
        _effects = null;
        _parameters = [];
        // Its own pace, not the source's.
        if (_pace != null) _pace = new FramePace(1 / _pace.Interval);
        Rebind();
    }

    private Layer? FindLayer(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer] : null;

    private AnimatorState? Find(string name, int layer)
    {
        var l = FindLayer(layer);
        if (l == null) return null;
        var state = l.Data.Find(name);
        if (state != null) return state;
        var dot = name.LastIndexOf('.');
        return dot > 0 && name.AsSpan(0, dot).SequenceEqual(l.Data.Name) ? l.Data.Find(name[(dot + 1)..]) : null;
    }

    private void Play(AnimatorState? state, string name, int layer, float normalizedTime)
    {
        var l = FindLayer(layer);
        if (state == null || l == null)
        {
            PlatformLog.Warning($"Animator.Play: state '{name}' could not be found on layer {layer} of '{SceneObject.Path}'");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.State == state) return;
            normalizedTime = 0;
        }
        Enter(l, state, normalizedTime);
        ApplyLook();
        // Played from outside its update (a replay once it ended), a paced one needs a frame for its next step.
        _pace?.AskNext(SceneObject.Engine);
    }

    private static void Enter(Layer l, AnimatorState? state, float normalizedTime)
    {
        l.State = state;
        l.Playback.Restart(state?.Clip, state?.Loop ?? false, state == null ? 0 : (double)normalizedTime * state.Clip.Length);
    }

    private void RaiseEnded(Layer l)
    {
        var handlers = StateEnded;
        if (handlers == null) return;
        try { handlers(new AnimatorStateInfo(l.Data.Name, l.State, l.Playback.NormalizedTime, Speed)); }
        catch (Exception e) { PlatformLog.Exception(e, $"State end handler on {SceneObject.Path}"); }
    }

    private static bool HasExitTransitionFrom(Layer l)
    {
        foreach (var t in l.Data.Transitions)
            if (t.HasExitTime && (t.From == null || t.From == l.State?.Name)) return true;
        return false;
    }

    private void TakeTransition(Layer l)
    {
        // Transitions from any state are tested first, as the usual state machine does.
        for (var pass = 0; pass < 2; pass++)
            foreach (var t in l.Data.Transitions)
            {
                if ((pass == 0) != (t.From == null)) continue;
                if (t.From != null && t.From != l.State!.Name) continue;
                if (t.From == null && t.To == l.State!.Name) continue;
                if (t.HasExitTime && l.Playback.NormalizedTime + ClipTimeline.Epsilon < t.ExitTime) continue;
                if (!ConditionsHold(t)) continue;
                var to = l.Data.Find(t.To);
                if (to == null)
                {
                    PlatformLog.Warning($"Animator transition to unknown state '{t.To}' on '{SceneObject.Path}'");
                    continue;
                }
                foreach (var c in t.Conditions)
                    if (_parameters.TryGetValue(c.ParameterHash, out var p) && p.Type == AnimatorParameterType.Trigger)
                        _parameters[c.ParameterHash] = p with { Value = 0 };
                Enter(l, to, 0);
                return;
            }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var v = Get(c.ParameterHash);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ApplyLook()
    {
        var effects = Effects;
        effects.Begin();
        foreach (var l in _layers)
            if (l.State?.Clip.Effect is { } effect) effects.Add(effect.Sample(l.Playback.PoseTime));
        effects.Commit();
    }

    private void Set(int id, AnimatorParameterType type, double value)
    {
        _parameters[id] = new Parameter(type, value);
        SceneObject.Engine.RequestRedraw(); // an idle screen may be resting; the transition needs a frame
    }

    private double Get(int id)
    {
        if (_parameters.TryGetValue(id, out var p)) return p.Value;
        return _controller != null && _controller.TryGetParameter(id, out var d) ? d.Default : 0;
    }

    // A receiver may advance or replay this player; it gets a copy of the marks so the walk is not disturbed.
    private void Deliver()
    {
        var marks = _passed.ToArray();
        _passed.Clear();
        foreach (var mark in marks) AnimationEventDispatcher.Send(SceneObject, mark, AnimationEvent);
    }
}
