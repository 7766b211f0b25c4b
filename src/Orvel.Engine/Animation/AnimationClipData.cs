namespace Orvel.Engine.Animation;

/// <summary>A named animation as data: its length, whether it loops, its event marks and how it looks.</summary>
/// <remarks>
/// The clip carries no key frames; its look is an optional <see cref="ClipEffect"/> driven by the normalized
/// time. Marks are kept sorted by time (ties keep the order they were added in).
/// </remarks>
public sealed class AnimationClipData
{
    private readonly List<AnimationEventMark> _events = [];

    public AnimationClipData(string name, float length, bool loop = false, ClipEffect? effect = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is 0 or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
        Effect = effect;
    }

    /// <summary>The clip a track plays to show nothing (the runtime's empty animation).</summary>
    public static AnimationClipData Empty { get; } = new("<empty>", 0f);

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>The same as <see cref="Length"/>, as the skeletal runtime calls it.</summary>
    public float Duration => Length;

    /// <summary>Whether an animator plays it looping (skeletal tracks take the loop flag per play).</summary>
    public bool Loop { get; }

    public ClipEffect? Effect { get; set; }

    public IReadOnlyList<AnimationEventMark> Events => _events;

    /// <summary>Adds an event mark; returns the clip so a template can chain marks.</summary>
    public AnimationClipData AddEvent(float time, string name, int intValue = 0, float floatValue = 0f, string? stringValue = null) =>
        AddEvent(new AnimationEventMark(time, name, intValue, floatValue, stringValue));

    public AnimationClipData AddEvent(AnimationEventMark mark)
    {
        ArgumentNullException.ThrowIfNull(mark);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > mark.Time) i--;
        _events.Insert(i, mark);
        return this;
    }

    public override string ToString() => FormattableString.Invariant($"{Name} ({Length}s{(Loop ? ", loop" : "")})");
}
