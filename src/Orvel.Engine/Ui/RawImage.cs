using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A widget that draws a texture directly, or a part of it, with no sprite (pictures loaded at run time).</summary>
/// <remarks>Without a texture it draws a plain rectangle of its colour.</remarks>
public class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            if (SceneObject.Alive(this)) SetAllDirty();
        }
    }

    /// <summary>The part of the texture shown, as fractions with y up from its bottom left (0, 0, 1, 1: all of it).</summary>
    /// <remarks>Values outside 0..1 repeat or clamp as the texture's sampling does; use them only on whole textures.</remarks>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            if (SceneObject.Alive(this)) SetVerticesDirty();
        }
    }

    public override Texture2D? MainTexture => _texture;

    /// <summary>Sizes the rectangle to the shown part of the texture, in pixels.</summary>
    public void SetNativeSize()
    {
        if (_texture == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        if (_texture == null)
        {
            mesh.AddRect(r.Min, r.Max, DrawColor);
            return;
        }
        // Texture coordinates run from the top; the rectangle's fractions run from the bottom.
        var u = _uvRect;
        mesh.AddQuad(r.Min, r.Max, new Vector2(u.XMin, 1 - u.YMin), new Vector2(u.XMax, 1 - u.YMax), DrawColor);
    }
}
