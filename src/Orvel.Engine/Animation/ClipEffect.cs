using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>How a clip looks without art: changes of scale, turn, offset, alpha and colour, and frame swaps.</summary>
/// <remarks>
/// Each channel that has both ends set runs from its From value to its To value as <see cref="Shape"/> goes from
/// 0 to 1; the shape is sampled at the clip's normalized time (0 at the start of a pass, 1 at its end) and is a
/// straight ramp when not set. Scale and alpha multiply the object's own values, turn and offset add to them,
/// and the flash colour is mixed into the graphic's colour by <see cref="FlashColor"/>'s weight curve.
/// </remarks>
public sealed class ClipEffect
{
    public Vector2? ScaleFrom { get; set; }
    public Vector2? ScaleTo { get; set; }

    /// <summary>Degrees added to the object's plane rotation.</summary>
    public float? RotationFrom { get; set; }
    public float? RotationTo { get; set; }

    /// <summary>Canvas units added to the anchored position.</summary>
    public Vector2? OffsetFrom { get; set; }
    public Vector2? OffsetTo { get; set; }

    public float? AlphaFrom { get; set; }
    public float? AlphaTo { get; set; }

    /// <summary>A colour mixed into the graphic's colour; the mix weight is <see cref="FlashWeight"/> over normalized time.</summary>
    public Color? FlashColor { get; set; }

    /// <summary>The flash's weight over normalized time; when not set it rises to 1 halfway and falls back to 0.</summary>
    public AnimationCurve? FlashWeight { get; set; }

    /// <summary>Pictures shown in turn, evenly over a pass; a drawing graphic shows the current one.</summary>
    public IReadOnlyList<Sprite?>? FrameSprites { get; set; }

    /// <summary>Number of frames when no sprites are given (frame listeners get the index).</summary>
    public int FrameCount { get; set; }

    /// <summary>Progress (0..1) over normalized time for the From/To channels; a straight ramp when not set.</summary>
    public AnimationCurve? Shape { get; set; }

    private static readonly AnimationCurve PulseCurve = AnimationCurve.FromPairs(0, 0, 0.5f, 1, 1, 0);

    /// <summary>A curve that rises from 0 to 1 at the middle and falls back to 0: a pulse or a flash.</summary>
    public static AnimationCurve PulseShape => PulseCurve;

    /// <summary>Grows to <paramref name="peak"/> times the size halfway through and back.</summary>
    public static ClipEffect Pulse(float peak = 1.15f) => new()
    {
        ScaleFrom = Vector2.One,
        ScaleTo = new Vector2(peak),
        Shape = PulseCurve,
    };

    public static ClipEffect ScaleIn(float from = 0f, float to = 1f) => new() { ScaleFrom = new Vector2(from), ScaleTo = new Vector2(to) };

    public static ClipEffect FadeIn() => new() { AlphaFrom = 0f, AlphaTo = 1f };

    public static ClipEffect FadeOut() => new() { AlphaFrom = 1f, AlphaTo = 0f };

    public static ClipEffect Flash(Color color) => new() { FlashColor = color };

    public static ClipEffect Spin(float degrees = -360f) => new() { RotationFrom = 0f, RotationTo = degrees };

    public static ClipEffect Move(Vector2 from, Vector2 to) => new() { OffsetFrom = from, OffsetTo = to };

    public static ClipEffect Frames(params Sprite?[] sprites) => new() { FrameSprites = sprites };

    /// <summary>The look at <paramref name="normalizedTime"/> (clamped to 0..1).</summary>
    public EffectSample Sample(float normalizedTime)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var p = Shape?.Evaluate(t) ?? t;
        var s = new EffectSample();
        if (ScaleFrom is { } s0 && ScaleTo is { } s1) s.Scale = Vector2.Lerp(s0, s1, p);
        if (RotationFrom is { } r0 && RotationTo is { } r1) s.Rotation = r0 + (r1 - r0) * p;
        if (OffsetFrom is { } o0 && OffsetTo is { } o1) s.Offset = Vector2.Lerp(o0, o1, p);
        if (AlphaFrom is { } a0 && AlphaTo is { } a1) s.Alpha = a0 + (a1 - a0) * p;
        if (FlashColor is { } flash)
        {
            s.Flash = flash;
            s.FlashWeight = Math.Clamp((FlashWeight ?? PulseCurve).Evaluate(t), 0f, 1f);
        }
        var frames = FrameSprites?.Count ?? FrameCount;
        if (frames > 0)
        {
            s.Frame = Math.Min(frames - 1, (int)(t * frames));
            s.FrameSprite = FrameSprites?[s.Frame.Value];
        }
        return s;
    }
}

/// <summary>What a <see cref="ClipEffect"/> looks like at one moment; channels it does not drive are null.</summary>
public struct EffectSample
{
    public Vector2? Scale;
    public float? Rotation;
    public Vector2? Offset;
    public float? Alpha;
    public Color? Flash;
    public float FlashWeight;
    public int? Frame;
    public Sprite? FrameSprite;
}
