using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tweening;

/// <summary>Tweens of rectangles, graphics and canvas groups on their engine's runner (<see cref="TweenSystem.Of"/>).</summary>
/// <remarks>
/// Each reads its start value when it starts, eases with <see cref="Ease.OutQuad"/> unless told otherwise and
/// returns the tween for further settings. The three position forms share one property key, as do colour and
/// fade: a newer tween of the position, however it is expressed, ends an older one. Rotations run through the
/// Euler angles as given, without taking the shorter way round.
/// </remarks>
public static class TweenShortcuts
{
    /// <summary>Key of every position tween of a rectangle (anchored, local and world).</summary>
    public const string PositionKey = "position";

    public const string ScaleKey = "localScale";
    public const string RotationKey = "localEulerAngles";
    public const string SizeKey = "sizeDelta";

    /// <summary>Key of colour and fade tweens of a graphic.</summary>
    public const string ColorKey = "color";

    public const string AlphaKey = "alpha";

    /// <summary>Moves the rectangle's anchored position to <paramref name="end"/>.</summary>
    public static Tween<Vector2> DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Reported(Runner(rect).To(rect, PositionKey, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration));

    /// <summary>Moves the rectangle's pivot to <paramref name="end"/> in its parent's space.</summary>
    public static Tween<Vector3> DoLocalMove(this RectTransform rect, Vector3 end, float duration) =>
        Reported(Runner(rect).To(rect, PositionKey, () => rect.LocalPosition, v => rect.LocalPosition = v, end, duration));

    /// <summary>Moves the rectangle's pivot to the world point <paramref name="end"/>.</summary>
    /// <remarks>The end is a fixed world point: if the parent moves meanwhile, the tween still ends there.</remarks>
    public static Tween<Vector3> DoMove(this RectTransform rect, Vector3 end, float duration) =>
        Reported(Runner(rect).To(rect, PositionKey, () => rect.Position, v => rect.Position = v, end, duration));

    public static Tween<Vector3> DoScale(this RectTransform rect, Vector3 end, float duration) =>
        Reported(Runner(rect).To(rect, ScaleKey, () => rect.LocalScale, v => rect.LocalScale = v, end, duration));

    /// <summary>Scales to the same <paramref name="end"/> on all three axes.</summary>
    public static Tween<Vector3> DoScale(this RectTransform rect, float end, float duration) =>
        rect.DoScale(new Vector3(end), duration);

    /// <summary>Turns the rectangle to the Euler angles <paramref name="end"/>, in degrees.</summary>
    public static Tween<Vector3> DoLocalRotate(this RectTransform rect, Vector3 end, float duration) =>
        Reported(Runner(rect).To(rect, RotationKey, () => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, end, duration));

    public static Tween<Vector2> DoSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Reported(Runner(rect).To(rect, SizeKey, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration));

    /// <summary>Knocks the scale out by <paramref name="punch"/> and lets it swing back.</summary>
    /// <inheritdoc cref="TweenRunner.Punch(object?, string?, Func{float}, Action{float}, float, float, int, float)" path="/param[@name='vibrato']|/param[@name='elasticity']"/>
    public static Tween<Vector3> DoPunchScale(this RectTransform rect, Vector3 punch, float duration, int vibrato = TweenRunner.DefaultPunchVibrato, float elasticity = 1f) =>
        Reported(Runner(rect).Punch(rect, ScaleKey, () => rect.LocalScale, v => rect.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Knocks the anchored position out by <paramref name="punch"/> and lets it swing back.</summary>
    /// <inheritdoc cref="TweenRunner.Punch(object?, string?, Func{float}, Action{float}, float, float, int, float)" path="/param[@name='vibrato']|/param[@name='elasticity']"/>
    public static Tween<Vector2> DoPunchAnchorPos(this RectTransform rect, Vector2 punch, float duration, int vibrato = TweenRunner.DefaultPunchVibrato, float elasticity = 1f) =>
        Reported(Runner(rect).Punch(rect, PositionKey, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the anchored position and brings it back to where it was.</summary>
    /// <inheritdoc cref="TweenRunner.Shake(object?, string?, Func{float}, Action{float}, float, float, int, bool, Random?)" path="/param[@name='vibrato']|/param[@name='fadeOut']|/param[@name='random']"/>
    public static Tween<Vector2> DoShakeAnchorPos(this RectTransform rect, Vector2 strength, float duration, int vibrato = TweenRunner.DefaultShakeVibrato, bool fadeOut = true, Random? random = null) =>
        Reported(Runner(rect).Shake(rect, PositionKey, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, strength, duration, vibrato, fadeOut, random));

    /// <summary>Shakes the rotation (degrees on each axis) and brings it back.</summary>
    /// <inheritdoc cref="TweenRunner.Shake(object?, string?, Func{float}, Action{float}, float, float, int, bool, Random?)" path="/param[@name='vibrato']|/param[@name='fadeOut']|/param[@name='random']"/>
    public static Tween<Vector3> DoShakeRotation(this RectTransform rect, Vector3 strength, float duration, int vibrato = TweenRunner.DefaultShakeVibrato, bool fadeOut = true, Random? random = null) =>
        Reported(Runner(rect).Shake(rect, RotationKey, () => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, strength, duration, vibrato, fadeOut, random));

    /// <summary>Changes the graphic's colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween<Color> DoColor(this Graphic graphic, Color end, float duration) =>
        Reported(Runner(graphic).To(graphic, ColorKey, () => graphic.Color, v => graphic.Color = v, end, duration));

    /// <summary>Fades the graphic's alpha to <paramref name="end"/>, keeping its colour as it is at each step.</summary>
    public static Tween<float> DoFade(this Graphic graphic, float end, float duration) =>
        Reported(Runner(graphic).To(graphic, ColorKey, () => graphic.Alpha, v => graphic.Alpha = v, end, duration));

    /// <summary>Fades the group's alpha (clamped to 0..1 by the group) to <paramref name="end"/>.</summary>
    public static Tween<float> DoFade(this CanvasGroup group, float end, float duration) =>
        Reported(Runner(group).To(group, AlphaKey, () => group.Alpha, v => group.Alpha = v, end, duration));

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/> on behalf of <paramref name="owner"/>.</summary>
    /// <remarks>Stops without completing when the owner is destroyed; any number of them may run on one owner.</remarks>
    public static Tween<float> DoValue(this Component owner, float from, float to, float duration, Action<float> onValue) =>
        Runner(owner).Value(from, to, duration, onValue, owner);

    /// <summary>Ends every tween of the rectangle; returns how many.</summary>
    /// <param name="rect">The rectangle.</param>
    /// <param name="complete">Jump each to its final value and call OnComplete, rather than stop it where it stands.</param>
    public static int DoKill(this RectTransform rect, bool complete = false) => Runner(rect).KillTarget(rect, complete);

    /// <summary>Ends every tween of the component (a graphic's colour, a group's fade, a DoValue); returns how many.</summary>
    /// <inheritdoc cref="DoKill(RectTransform, bool)" path="/param[@name='complete']"/>
    public static int DoKill(this Component component, bool complete = false) => Runner(component).KillTarget(component, complete);

    // The rectangle's, graphic's and group's setters ask for the redraw of what they change (where it was and is), so
    // their tweens need frames to run in, not every frame drawn whole.
    private static T Reported<T>(T tween) where T : Tween
    {
        tween.RedrawsItsChanges = true;
        return tween;
    }

    private static TweenRunner Runner(RectTransform rect) => TweenSystem.Of(rect.SceneObject.Engine);

    private static TweenRunner Runner(Component component) => TweenSystem.Of(component.SceneObject.Engine);
}
