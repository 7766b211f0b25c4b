using System.Numerics;

namespace Orvel.Engine.Ui;

/// <summary>A widget's mesh that is one axis-aligned textured quad, as it lies on the canvas (top-left origin).</summary>
/// <remarks>Texture coordinates follow x and y apart, linearly, from <see cref="UvAtMin"/> at the top-left corner to
/// <see cref="UvAtMax"/> at the bottom-right one.</remarks>
internal readonly record struct CanvasQuad(Vector2 Min, Vector2 Max, Vector2 UvAtMin, Vector2 UvAtMax)
{
    /// <summary>Reads the graphic's mesh as one quad; false when it is anything else (turned, sliced, filled, several).</summary>
    /// <param name="opaqueColour">Whether every corner's colour must be wholly opaque.</param>
    public static bool TryRead(Graphic graphic, int canvasHeight, bool opaqueColour, out CanvasQuad quad)
    {
        quad = default;
        var mesh = graphic.GetMesh();
        var verts = mesh.Vertices;
        if (verts.Count != 4 || mesh.Indices.Count != 6) return false;
        var toWorld = graphic.RectTransform.LocalToWorld;
        Span<Vector2> at = stackalloc Vector2[4];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            if (opaqueColour && verts[i].Color.A < 1) return false;
            var w = Vector2.Transform(verts[i].Position, toWorld);
            at[i] = new Vector2(w.X, canvasHeight - w.Y);
            min = Vector2.Min(min, at[i]);
            max = Vector2.Max(max, at[i]);
        }
        if (!(max.X > min.X && max.Y > min.Y)) return false;
        // Each corner met once, and texture coordinates that follow x and y apart.
        Span<int> corner = stackalloc int[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        var met = 0;
        for (var i = 0; i < 4; i++)
        {
            var right = at[i].X == max.X;
            var below = at[i].Y == max.Y;
            if (!right && at[i].X != min.X || !below && at[i].Y != min.Y) return false;
            corner[i] = (right ? 1 : 0) | (below ? 2 : 0);
            met |= 1 << corner[i];
            uv[corner[i]] = verts[i].Uv;
        }
        if (met != 0b1111 || uv[0].X != uv[2].X || uv[1].X != uv[3].X || uv[0].Y != uv[1].Y || uv[2].Y != uv[3].Y) return false;
        // The two triangles are the quad's halves on either side of one diagonal: each leaves out one of two opposite corners.
        var idx = mesh.Indices;
        var leftOut0 = LeftOut(corner, idx[0], idx[1], idx[2]);
        var leftOut1 = LeftOut(corner, idx[3], idx[4], idx[5]);
        if (leftOut0 < 0 || leftOut1 != (leftOut0 ^ 3)) return false;
        quad = new CanvasQuad(min, max, uv[0], uv[3]);
        return true;
    }

    /// <summary>The texture's u at canvas <paramref name="x"/>.</summary>
    public float U(float x) => Along(x, Min.X, Max.X, UvAtMin.X, UvAtMax.X);

    /// <summary>The texture's v at canvas <paramref name="y"/>.</summary>
    public float V(float y) => Along(y, Min.Y, Max.Y, UvAtMin.Y, UvAtMax.Y);

    /// <summary>The canvas x where the texture's u is <paramref name="u"/>.</summary>
    public float X(float u) => Along(u, UvAtMin.X, UvAtMax.X, Min.X, Max.X);

    /// <summary>The canvas y where the texture's v is <paramref name="v"/>.</summary>
    public float Y(float v) => Along(v, UvAtMin.Y, UvAtMax.Y, Min.Y, Max.Y);

    private static float Along(float p, float from, float to, float a, float b) => a + (p - from) / (to - from) * (b - a);

    // The corner a triangle leaves out; -1 when it does not use three corners.
    private static int LeftOut(ReadOnlySpan<int> corner, int a, int b, int c)
    {
        if (a > 3 || b > 3 || c > 3) return -1;
        var used = (1 << corner[a]) | (1 << corner[b]) | (1 << corner[c]);
        return used switch { 0b1110 => 0, 0b1101 => 1, 0b1011 => 2, 0b0111 => 3, _ => -1 };
    }
}
