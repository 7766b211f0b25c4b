namespace Orvel.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash => Animator.StringToHash(Parameter);
}

/// <summary>A state of an animator layer: a clip played at a speed.</summary>
public sealed class AnimatorState(string name, AnimationClipData clip, float speed = 1f)
{
    public string Name { get; } = name;
    public int NameHash { get; } = Animator.StringToHash(name);
    public AnimationClipData Clip { get; } = clip;

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = speed;

    /// <summary>Whether the state loops: the clip's loop flag.</summary>
    public bool Loop => Clip.Loop;

    public override string ToString() => Name;
}

/// <summary>A rule that moves a layer from one state (or from any) to another when its conditions hold.</summary>
/// <remarks>
/// With <see cref="HasExitTime"/> it also waits until the state's normalized time reaches <see cref="ExitTime"/>.
/// Triggers it tests are used up when it fires. The switch is instant; the new state starts at its beginning.
/// </remarks>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; null for any state (never the target itself).</summary>
    public string? From { get; init; }

    public required string To { get; init; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1f;
}

/// <summary>One layer of an animator controller: states, transitions and the state it starts in.</summary>
public sealed class AnimatorLayer(string name)
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state the layer enters on start; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    internal void Add(AnimatorState state)
    {
        _states.RemoveAll(s => s.Name == state.Name);
        _states.Add(state);
        DefaultState ??= state;
    }

    internal void Add(AnimatorTransition transition) => _transitions.Add(transition);

    public AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? Find(int nameHash)
    {
        foreach (var s in _states)
            if (s.NameHash == nameHash) return s;
        return null;
    }
}

/// <summary>The states, transitions and parameters an <see cref="Animator"/> plays, as a template builds them.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [new("Base Layer")];
    private readonly Dictionary<int, (string Name, AnimatorParameterType Type, float Default)> _parameters = [];

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public IEnumerable<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters.Values;

    public AnimatorLayer Layer(int index)
    {
        while (_layers.Count <= index) _layers.Add(new AnimatorLayer($"Layer {_layers.Count}"));
        return _layers[index];
    }

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, AnimationClipData clip, float speed = 1f, int layer = 0)
    {
        var state = new AnimatorState(name, clip, speed);
        Layer(layer).Add(state);
        return state;
    }

    /// <summary>Adds a state with a plain clip of the state's name.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, ClipEffect? effect = null, int layer = 0) =>
        AddState(name, new AnimationClipData(name, length, loop, effect), 1f, layer);

    public AnimatorController AddTransition(AnimatorTransition transition, int layer = 0)
    {
        Layer(layer).Add(transition);
        return this;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, bool hasExitTime = false, float exitTime = 1f,
        params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition { From = from, To = to, HasExitTime = hasExitTime, ExitTime = exitTime, Conditions = conditions });

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters[Animator.StringToHash(name)] = (name, type, defaultValue);
        return this;
    }

    internal bool TryGetParameter(int hash, out (string Name, AnimatorParameterType Type, float Default) parameter) =>
        _parameters.TryGetValue(hash, out parameter);
}
