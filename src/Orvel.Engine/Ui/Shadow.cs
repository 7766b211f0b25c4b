using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Draws a copy of its graphic's mesh beneath it, shifted and in one colour (text and badge shadows).</summary>
/// <remarks>The copy goes before the graphic's own triangles, so it draws under them in the same batch.</remarks>
public class Shadow : Component, IMeshModifier
{
    private Color _effectColor = new(0, 0, 0, 0.5f);
    private Vector2 _effectDistance = new(1, -1);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set => Set(ref _effectColor, value);
    }

    /// <summary>The shift in canvas units, y up: (1, -1) is one unit right and down.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => Set(ref _effectDistance, value);
    }

    /// <summary>Multiplies the effect's alpha by each vertex's own, so the shadow fades with its graphic.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => Set(ref _useGraphicAlpha, value);
    }

    public virtual void ModifyMesh(MeshBuilder mesh) => PrependCopies(mesh, [_effectDistance]);

    protected internal override void OnEnable() => RefreshGraphic();

    protected internal override void OnDisable() => RefreshGraphic();

    /// <summary>Puts one tinted, shifted copy of the mesh per offset before the mesh, in the order given.</summary>
    /// <remarks>A mesh the copies would take past the 16-bit index range is left as it is.</remarks>
    protected void PrependCopies(MeshBuilder mesh, ReadOnlySpan<Vector2> offsets)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var count = vertices.Count;
        if (count == 0 || offsets.Length == 0) return;
        if (count * (offsets.Length + 1) > ushort.MaxValue + 1) return;
        var original = vertices.ToArray();
        var originalIndices = indices.ToArray();
        vertices.Clear();
        indices.Clear();
        for (var k = 0; k < offsets.Length; k++)
        {
            var offset = offsets[k];
            foreach (var v in original)
            {
                var a = _useGraphicAlpha ? _effectColor.A * v.Color.A : _effectColor.A;
                vertices.Add(new UiVertex(v.Position + offset, v.Uv, _effectColor with { A = a }));
            }
            foreach (var i in originalIndices) indices.Add((ushort)(i + k * count));
        }
        vertices.AddRange(original);
        foreach (var i in originalIndices) indices.Add((ushort)(i + offsets.Length * count));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        RefreshGraphic();
    }

    private void RefreshGraphic()
    {
        if (SceneObject.Alive(this)) GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
