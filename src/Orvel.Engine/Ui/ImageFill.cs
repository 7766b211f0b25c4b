using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Meshes of filled images: a cut bar, or a sweep around a corner, an edge's middle or the centre.</summary>
/// <remarks>
/// Radial fills split the rectangle into quarter-turn quads around the turning point and cut the quad the
/// sweep ends in by a ray. Angles are measured in each quad's own unit square, so a quarter of the amount
/// is always a whole quad and the sweep looks even on a square image (a ring).
/// </remarks>
internal static class ImageFill
{
    public static void Build(MeshBuilder mesh, Sprite? sprite, Rect rect, FillMethod method, int origin, float amount,
        bool clockwise, Color color)
    {
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var area = new FillArea(mesh, sprite, rect, color);
        switch (method)
        {
            case FillMethod.Horizontal:
                if (Wrap(origin, 2) == (int)OriginHorizontal.Left) area.Quad(0, 0, amount, 1);
                else area.Quad(1 - amount, 0, 1, 1);
                break;
            case FillMethod.Vertical:
                if (Wrap(origin, 2) == (int)OriginVertical.Bottom) area.Quad(0, 0, 1, amount);
                else area.Quad(0, 1 - amount, 1, 1);
                break;
            case FillMethod.Radial90:
            {
                // The rectangle spans a quarter turn around the corner, from angle `from` to `from` + 90.
                var (pivot, from) = (Origin90)Wrap(origin, 4) switch
                {
                    Origin90.BottomLeft => (new Vector2(0, 0), 0f),
                    Origin90.TopLeft => (new Vector2(0, 1), 270f),
                    Origin90.TopRight => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                Sweep(area, pivot, clockwise ? from + 90 : from, clockwise, 1, amount);
                break;
            }
            case FillMethod.Radial180:
            {
                // The turn starts along the origin edge, on the left of its inward normal when clockwise.
                var (pivot, inward) = (Origin180)Wrap(origin, 4) switch
                {
                    Origin180.Bottom => (new Vector2(0.5f, 0), 90f),
                    Origin180.Left => (new Vector2(0, 0.5f), 0f),
                    Origin180.Top => (new Vector2(0.5f, 1), 270f),
                    _ => (new Vector2(1, 0.5f), 180f),
                };
                Sweep(area, pivot, clockwise ? inward + 90 : inward - 90, clockwise, 2, amount);
                break;
            }
            case FillMethod.Radial360:
            {
                var start = (Origin360)Wrap(origin, 4) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                Sweep(area, new Vector2(0.5f, 0.5f), start, clockwise, 4, amount);
                break;
            }
        }
    }

    private static int Wrap(int value, int count) => (value % count + count) % count;

    /// <summary>Sweeps <paramref name="quads"/> quarter turns around <paramref name="pivot"/> (unit fractions), from
    /// <paramref name="startDegrees"/> (0 = right, 90 = up), up to <paramref name="amount"/> of the whole.</summary>
    private static void Sweep(FillArea area, Vector2 pivot, float startDegrees, bool clockwise, int quads, float amount)
    {
        var turn = clockwise ? -90f : 90f;
        for (var k = 0; k < quads; k++)
        {
            var local = Math.Clamp(amount * quads - k, 0f, 1f);
            if (local <= 0) break;
            var d1 = Axis(startDegrees + turn * k);
            var d2 = Axis(startDegrees + turn * (k + 1));
            // Scale the axis directions to reach the rectangle's edge from the pivot.
            var e1 = d1 * Extent(pivot, d1);
            var e2 = d2 * Extent(pivot, d2);
            if (e1 == Vector2.Zero || e2 == Vector2.Zero) continue;
            Cut(area, pivot, e1, e2, local);
        }
    }

    private static Vector2 Axis(float degrees)
    {
        var quarter = ((int)MathF.Round(degrees / 90f) % 4 + 4) % 4;
        return quarter switch
        {
            0 => new Vector2(1, 0),
            1 => new Vector2(0, 1),
            2 => new Vector2(-1, 0),
            _ => new Vector2(0, -1),
        };
    }

    private static float Extent(Vector2 pivot, Vector2 axis) =>
        axis.X > 0 ? 1 - pivot.X : axis.X < 0 ? pivot.X : axis.Y > 0 ? 1 - pivot.Y : pivot.Y;

    /// <summary>The part of the quad pivot + [0,1]·e1 + [0,1]·e2 within <paramref name="local"/> of a quarter turn from e1 toward e2.</summary>
    private static void Cut(FillArea area, Vector2 pivot, Vector2 e1, Vector2 e2, float local)
    {
        Span<Vector2> ab = stackalloc Vector2[5];
        var n = 0;
        ab[n++] = Vector2.Zero;
        ab[n++] = new Vector2(1, 0);
        if (local >= 1)
        {
            ab[n++] = new Vector2(1, 1);
            ab[n++] = new Vector2(0, 1);
        }
        else
        {
            var tan = MathF.Tan(local * MathF.PI / 2);
            if (tan <= 1)
            {
                ab[n++] = new Vector2(1, tan);
            }
            else
            {
                ab[n++] = new Vector2(1, 1);
                ab[n++] = new Vector2(1 / tan, 1);
            }
        }
        Span<int> ids = stackalloc int[5];
        for (var i = 0; i < n; i++) ids[i] = area.Vertex(pivot + ab[i].X * e1 + ab[i].Y * e2);
        for (var i = 1; i + 1 < n; i++) area.Triangle(ids[0], ids[i], ids[i + 1]);
    }

    /// <summary>Writes vertices given as unit fractions of the drawn rectangle (y up).</summary>
    private readonly ref struct FillArea(MeshBuilder mesh, Sprite? sprite, Rect rect, Color color)
    {
        private readonly MeshBuilder _mesh = mesh;
        private readonly Sprite? _sprite = sprite;
        private readonly Rect _rect = rect;
        private readonly Color _color = color;

        public int Vertex(Vector2 f) =>
            _mesh.AddVertex(_rect.Min + f * _rect.Size, ImageMesh.Uv(_sprite, f.X, f.Y), _color);

        /// <summary>Adds a triangle wound like <see cref="MeshBuilder.AddQuad"/>'s (clockwise with y up); degenerate ones are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            var v = _mesh.Vertices;
            var pa = v[a].Position;
            var cross = Cross(v[b].Position - pa, v[c].Position - pa);
            if (MathF.Abs(cross) < 1e-6f) return;
            if (cross < 0) _mesh.AddTriangle(a, b, c);
            else _mesh.AddTriangle(a, c, b);
        }

        public void Quad(float fx0, float fy0, float fx1, float fy1) =>
            _mesh.AddQuad(_rect.Min + new Vector2(fx0, fy0) * _rect.Size, _rect.Min + new Vector2(fx1, fy1) * _rect.Size,
                ImageMesh.Uv(_sprite, fx0, fy0), ImageMesh.Uv(_sprite, fx1, fy1), _color);

        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
