using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>A skin of a skeleton: only its name matters to the stand-in.</summary>
public sealed class Skin(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>A slot of a skeleton as set up in its data: a name and what the stand-in draws there.</summary>
/// <param name="Name">The slot's name, as features look it up.</param>
/// <param name="Rect">Where the slot draws in the skeleton graphic's rectangle space (pivot at 0, 0); nothing when null.</param>
/// <param name="Sprite">The picture drawn there; a plain rectangle of <paramref name="Color"/> when null.</param>
/// <param name="Color">The colour of the rectangle (the sprite's tint); white when null.</param>
public sealed record SlotData(string Name, Rect? Rect = null, Sprite? Sprite = null, Color? Color = null);

/// <summary>A skeleton asset: named animations, skins and slots, as a template builder registers them.</summary>
/// <remarks>
/// Lookups by name are exact and case-sensitive. A skeleton always has the skin "default", added first.
/// </remarks>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, AnimationClipData> _animations = new(StringComparer.Ordinal);
    private readonly List<AnimationClipData> _animationList = [];
    private readonly List<Skin> _skins = [];
    private readonly List<SlotData> _slots = [];

    public SkeletonData(string name)
    {
        Name = name;
        _skins.Add(new Skin(DefaultSkinName));
    }

    /// <summary>The asset name it is registered and loaded under.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimationClipData> Animations => _animationList;

    public IReadOnlyList<Skin> Skins => _skins;

    public IReadOnlyList<SlotData> Slots => _slots;

    public Skin DefaultSkin => _skins[0];

    /// <summary>Adds (or replaces, by name) an animation.</summary>
    public SkeletonData AddAnimation(AnimationClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_animations.TryGetValue(clip.Name, out var old)) _animationList[_animationList.IndexOf(old)] = clip;
        else _animationList.Add(clip);
        _animations[clip.Name] = clip;
        return this;
    }

    /// <summary>Adds an animation made from its parts; its loop flag is what tracks use when none is given.</summary>
    public SkeletonData AddAnimation(string name, float duration, ClipEffect? effect = null, params AnimationEventMark[] events)
    {
        var clip = new AnimationClipData(name, duration, effect: effect);
        foreach (var e in events) clip.AddEvent(e);
        return AddAnimation(clip);
    }

    public SkeletonData AddSkin(string name)
    {
        if (FindSkin(name) == null) _skins.Add(new Skin(name));
        return this;
    }

    public SkeletonData AddSlot(SlotData slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        _slots.Add(slot);
        return this;
    }

    public SkeletonData AddSlot(string name, Rect? rect = null, Sprite? sprite = null, Color? color = null) =>
        AddSlot(new SlotData(name, rect, sprite, color));

    public AnimationClipData? FindAnimation(string? name) =>
        name != null && _animations.TryGetValue(name, out var clip) ? clip : null;

    public bool HasAnimation(string? name) => FindAnimation(name) != null;

    public Skin? FindSkin(string? name)
    {
        foreach (var s in _skins)
            if (s.Name == name) return s;
        return null;
    }

    public SlotData? FindSlot(string? name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    public override string ToString() => Name;
}
