using System.Numerics;

namespace Orvel.Engine.Ui;

/// <summary>Reads and writes one axis of a vector (0 = x, 1 = y), so layout code can loop over both axes.</summary>
internal static class LayoutGroupAxis
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
