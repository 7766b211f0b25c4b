using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>One vertex of a widget's mesh, in its rectangle's local space (y up).</summary>
public struct UiVertex(Vector2 position, Vector2 uv, Color color)
{
    public Vector2 Position = position;
    /// <summary>Texture coordinates, 0..1 from the top left.</summary>
    public Vector2 Uv = uv;
    public Color Color = color;
}

/// <summary>Collects the triangles a widget draws itself with.</summary>
/// <remarks>A copied widget gets a mesh of its own, never the template's.</remarks>
public sealed class MeshBuilder : ICloneOnInstantiate
{
    object ICloneOnInstantiate.CloneForInstantiate() => new MeshBuilder();

    public List<UiVertex> Vertices { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int VertexCount => Vertices.Count;

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(new UiVertex(position, uv, color));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Adds an axis-aligned quad; <paramref name="uvMin"/> is the texture point at the bottom left corner.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var i = Vertices.Count;
        Vertices.Add(new UiVertex(min, uvMin, color));
        Vertices.Add(new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color));
        Vertices.Add(new UiVertex(max, uvMax, color));
        Vertices.Add(new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Adds a quad with the white texture (a solid colour).</summary>
    public void AddRect(Vector2 min, Vector2 max, Color color) => AddQuad(min, max, Vector2.Zero, Vector2.Zero, color);
}

/// <summary>A component that changes the mesh of the graphic on its object (outlines, shadows, gradients).</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}
