namespace Orvel.Engine.Animation;

/// <summary>Where a layer of an animator is: its state, how far it played and how long a pass is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string layerName, AnimatorState? state, float normalizedTime, float speedMultiplier)
    {
        LayerName = layerName;
        State = state;
        NormalizedTime = normalizedTime;
        SpeedMultiplier = speedMultiplier;
    }

    private string LayerName { get; }

    /// <summary>The state, or null when the layer plays nothing.</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public int ShortNameHash => State?.NameHash ?? 0;

    public int FullPathHash => State == null ? 0 : Animator.StringToHash(LayerName + "." + State.Name);

    /// <summary>Passes played: the integer part counts loops, 1.5 is halfway through the second pass; also past 1 for a one-shot that ended.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float Length
    {
        get
        {
            if (State == null) return 0f;
            var speed = MathF.Abs(State.Speed);
            return speed > 0 ? State.Clip.Length / speed : State.Clip.Length;
        }
    }

    public bool Loop => State?.Loop ?? false;

    public float Speed => State?.Speed ?? 0f;

    /// <summary>The animator's speed at the time of the query.</summary>
    public float SpeedMultiplier { get; }

    /// <summary>Whether the state has this name, alone or as "Layer.State".</summary>
    public bool IsName(string name) =>
        State != null && (name == State.Name || (name.Length == LayerName.Length + 1 + State.Name.Length &&
                                                 name.StartsWith(LayerName, StringComparison.Ordinal) &&
                                                 name[LayerName.Length] == '.' &&
                                                 name.EndsWith(State.Name, StringComparison.Ordinal)));
}
