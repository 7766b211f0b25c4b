using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Meshes of simple, sliced and tiled images.</summary>
internal static class ImageMesh
{
    // Far below the 16-bit index limit, leaving room for outlines that copy the mesh four times.
    private const int MaxTiledQuads = 2500;

    /// <summary>Texture coordinates of sprite fractions (y up); without a sprite the plain white texture is used.</summary>
    public static Vector2 Uv(Sprite? sprite, float fx, float fy) => sprite?.Uv(fx, fy) ?? new Vector2(fx, 1 - fy);

    /// <summary>One quad of the whole sprite, or four round its clear centre (<see cref="Sprite.ClearHole"/>): under a
    /// software renderer a ring's or a glow's clear middle costs every pixel it covers, for nothing shown.</summary>
    public static void Simple(MeshBuilder mesh, Sprite? sprite, Rect r, Color color)
    {
        if (sprite == null) mesh.AddRect(r.Min, r.Max, color);
        else if (sprite.ClearHole is not var (min, max)) mesh.AddQuad(r.Min, r.Max, sprite.Uv(0, 0), sprite.Uv(1, 1), color);
        else
        {
            Part(mesh, sprite, r, new Vector2(0, 0), new Vector2(1, min.Y), color);
            Part(mesh, sprite, r, new Vector2(0, max.Y), new Vector2(1, 1), color);
            Part(mesh, sprite, r, new Vector2(0, min.Y), new Vector2(min.X, max.Y), color);
            Part(mesh, sprite, r, new Vector2(max.X, min.Y), new Vector2(1, max.Y), color);
        }
    }

    // The part of a simple image between two fractions of it (y up).
    private static void Part(MeshBuilder mesh, Sprite sprite, Rect r, Vector2 from, Vector2 to, Color color) =>
        mesh.AddQuad(r.Min + from * r.Size, r.Min + to * r.Size, sprite.Uv(from.X, from.Y), sprite.Uv(to.X, to.Y), color);

    /// <summary>Nine quads: the corners at the border's size, edges stretched along their length, the centre both ways
    /// (left out where the sprite's centre is clear).</summary>
    public static void Sliced(MeshBuilder mesh, Sprite sprite, Rect r, Vector4 border, bool fillCenter, Color color)
    {
        fillCenter = fillCenter && !sprite.CentreIsClear;
        var px = sprite.Border;
        Span<float> xs = [r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax];
        Span<float> us = [0, px.X / sprite.Width, 1 - px.Z / sprite.Width, 1];
        Span<float> vs = [0, px.Y / sprite.Height, 1 - px.W / sprite.Height, 1];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                // A border squeezed to nothing leaves an empty slice.
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0) continue;
                mesh.AddQuad(new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]),
                    sprite.Uv(us[ix], vs[iy]), sprite.Uv(us[ix + 1], vs[iy + 1]), color);
            }
        }
    }

    /// <summary>Corners fixed, edges repeated along their length and the centre repeated both ways, at the sprite's size.</summary>
    /// <remarks>Tiles are quads of their own, so this works for sprites inside atlases. Tiles grow when
    /// the rectangle would need more than a few thousand of them.</remarks>
    public static void Tiled(MeshBuilder mesh, Sprite sprite, Rect r, Vector4 border, float multiplier, bool fillCenter, Color color)
    {
        var px = sprite.Border;
        var x0 = r.XMin + border.X;
        var x1 = r.XMax - border.Z;
        var y0 = r.YMin + border.Y;
        var y1 = r.YMax - border.W;
        var tileW = (sprite.Width - px.X - px.Z) / multiplier;
        var tileH = (sprite.Height - px.Y - px.W) / multiplier;
        if (tileW <= 0) tileW = x1 - x0;
        if (tileH <= 0) tileH = y1 - y0;
        if (tileW <= 0 || tileH <= 0)
        {
            // No centre to repeat: what is left is a sliced frame.
            Sliced(mesh, sprite, r, border, fillCenter: false, color);
            return;
        }
        var nx = Math.Ceiling((x1 - x0) / tileW);
        var ny = Math.Ceiling((y1 - y0) / tileH);
        var quads = (nx + 2) * (ny + 2);
        if (quads > MaxTiledQuads)
        {
            var grow = (float)Math.Sqrt(quads / MaxTiledQuads);
            tileW *= grow;
            tileH *= grow;
        }

        var u0 = px.X / sprite.Width;
        var u1 = 1 - px.Z / sprite.Width;
        var v0 = px.Y / sprite.Height;
        var v1 = 1 - px.W / sprite.Height;
        var left = x0 - r.XMin;
        var right = r.XMax - x1;
        var bottom = y0 - r.YMin;
        var top = r.YMax - y1;

        if (fillCenter) Area(mesh, sprite, x0, x1, y0, y1, tileW, tileH, u0, u1, v0, v1, color);
        // Edges repeat along their length only.
        Area(mesh, sprite, r.XMin, x0, y0, y1, left, tileH, 0, u0, v0, v1, color);
        Area(mesh, sprite, x1, r.XMax, y0, y1, right, tileH, u1, 1, v0, v1, color);
        Area(mesh, sprite, x0, x1, r.YMin, y0, tileW, bottom, u0, u1, 0, v0, color);
        Area(mesh, sprite, x0, x1, y1, r.YMax, tileW, top, u0, u1, v1, 1, color);
        Area(mesh, sprite, r.XMin, x0, r.YMin, y0, left, bottom, 0, u0, 0, v0, color);
        Area(mesh, sprite, x1, r.XMax, r.YMin, y0, right, bottom, u1, 1, 0, v0, color);
        Area(mesh, sprite, r.XMin, x0, y1, r.YMax, left, top, 0, u0, v1, 1, color);
        Area(mesh, sprite, x1, r.XMax, y1, r.YMax, right, top, u1, 1, v1, 1, color);
    }

    /// <summary>Covers [x0,x1] x [y0,y1] with tiles showing sprite fractions [u0,u1] x [v0,v1]; the last tile of a row is cut.</summary>
    private static void Area(MeshBuilder mesh, Sprite sprite, float x0, float x1, float y0, float y1,
        float tileW, float tileH, float u0, float u1, float v0, float v1, Color color)
    {
        if (x1 - x0 <= 0 || y1 - y0 <= 0 || tileW <= 0 || tileH <= 0) return;
        var nx = (int)Math.Ceiling((x1 - x0) / tileW - 1e-4);
        var ny = (int)Math.Ceiling((y1 - y0) / tileH - 1e-4);
        for (var j = 0; j < ny; j++)
        {
            var ya = y0 + j * tileH;
            var yb = Math.Min(ya + tileH, y1);
            var vb = v0 + (v1 - v0) * (yb - ya) / tileH;
            for (var i = 0; i < nx; i++)
            {
                var xa = x0 + i * tileW;
                var xb = Math.Min(xa + tileW, x1);
                var ub = u0 + (u1 - u0) * (xb - xa) / tileW;
                mesh.AddQuad(new Vector2(xa, ya), new Vector2(xb, yb), sprite.Uv(u0, v0), sprite.Uv(ub, vb), color);
            }
        }
    }
}
