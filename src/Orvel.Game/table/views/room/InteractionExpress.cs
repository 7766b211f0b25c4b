using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Table.Views.Room;

/// <summary>The geometry of a three-stage interaction: a throw near the target, a flight along a short line, a landing.</summary>
public static class AniMoveAniInteractionExpress
{
    public const float stage_2_line_lenght = 156, TargetReach = 264, TargetDrop = 10;

    /// <summary>Degrees between the upward vector and <c>to - from</c>, negative toward the right, 0 straight up or down.</summary>
    public static float Angle(float fromX, float fromY, float toX, float toY)
    {
        if (toX == fromX) return 0;
        var d = new Vector2(toX - fromX, toY - fromY);
        var cos = Math.Clamp(d.Y / d.Length(), -1f, 1f);
        var degrees = MathF.Acos(cos) * 180 / MathF.PI;
        return toX > fromX ? -degrees : degrees;
    }

    /// <summary>The stage plan for a throw from <paramref name="from"/> to <paramref name="to"/>: the turn of stages 1 and 3
    /// about the vertical axis, the stage-2 start point P, its angle and its end point E.</summary>
    /// <remarks>The angle is in degrees; the end point takes its sine and cosine in radians.</remarks>
    public static (float RotY, Vector2 P, float Angle, Vector2 End) Plan(Vector2 from, Vector2 to, float length = stage_2_line_lenght)
    {
        var right = to.X > from.X;
        var p = right ? new Vector2(to.X - TargetReach, to.Y - TargetDrop) : new Vector2(to.X + TargetReach, to.Y - TargetDrop);
        var a = Angle(from.X, from.Y, p.X, p.Y);
        var radians = a * MathF.PI / 180;
        var dx = MathF.Abs(MathF.Sin(radians) * length);
        var dy = MathF.Abs(MathF.Cos(radians) * length);
        var end = right ? new Vector2(p.X - dx, p.Y - dy) : new Vector2(p.X + dx, p.Y - dy);
        return (right ? 0 : 180, p, a, end);
    }
}

/// <summary>Ends an animation after its set number of completion events.</summary>
public sealed class ChatAnimationEvent : Component
{
    public int count = 1;

    public void EffectComplated()
    {
        count--;
        if (count <= 0 && SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }
}
