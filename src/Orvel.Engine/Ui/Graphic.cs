using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Ui;

/// <summary>A widget that draws: a colour, a texture and a mesh built in its rectangle's local space.</summary>
/// <remarks>
/// The mesh is rebuilt only when <see cref="SetVerticesDirty"/> was called or the rectangle's size changed;
/// moving a widget only changes the transform applied at draw time.
/// </remarks>
public abstract class Graphic : Component
{
    private readonly MeshBuilder _mesh = new();
    private Color _color = Color.White;
    private bool _verticesDirty = true;
    private Vector2 _builtSize = new(float.NaN);
    private readonly List<IMeshModifier> _modifiers = [];

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    private Color _tint = Color.White;

    /// <summary>A colour multiplied onto <see cref="Color"/>; widgets' state transitions set it, so the base colour stays.</summary>
    public Color TintColor
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour the mesh is drawn with: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    public Color DrawColor => _color * _tint;

    /// <summary>Shortcut for the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>Whether pointer events may hit this widget.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the mesh samples; null is plain white.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The backend texture to draw with; by default <see cref="MainTexture"/>'s, made on first use.</summary>
    /// <remarks>Called while drawing. Text overrides it to draw from the shared glyph atlas.</remarks>
    public virtual Backends.TextureId GetTexture(Backends.IRenderBackend render) =>
        MainTexture?.GetId(render) ?? Backends.TextureId.White;

    /// <summary>The canvas this widget draws on.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Bumped whenever the mesh is rebuilt.</summary>
    public int MeshVersion { get; private set; }

    public void SetVerticesDirty()
    {
        if (!_verticesDirty && SceneObject.Alive(this)) SceneObject.Engine.Moved.Note(SceneObject);
        _verticesDirty = true;
        if (SceneObject.Alive(this)) SceneObject.Engine.RequestRedraw(SceneObject);
    }

    /// <summary>Tells layout that this widget's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (SceneObject.Alive(this)) LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnDisable()
    {
        SetLayoutDirty();
        SceneObject.Engine.RequestRedraw(SceneObject);
    }

    /// <summary>Where the graphic was last drawn on the canvas (top-left origin); null when it drew nothing.</summary>
    internal Rect? DrawnBox { get; set; }

    /// <summary>Where the graphic was in the list of widgets the renderer last measured in full.</summary>
    internal int EntryAt { get; set; } = -1;

    /// <summary>How the graphic looked in the last frame that drew near it, the frame that was, and in how many such frames
    /// in a row its look changed (<see cref="StillLayers"/>).</summary>
    internal (DrawnLook Look, long Frame, int Moves) LastLook { get; set; } = (default, -1, 0);

    private int _measuredVersion = -1;
    private Matrix3x2 _measuredAt;
    private int _measuredHeight;
    private Rect? _canvasBox;

    /// <summary>The canvas box (top-left origin) the mesh covers where the graphic is now; null when its mesh draws no
    /// pixel (empty or clear). Kept until the mesh or the transform changes, so a still widget is not measured again.</summary>
    internal Rect? CanvasBox(int canvasHeight)
    {
        var mesh = GetMesh();
        var toWorld = RectTransform.LocalToWorld;
        if (_measuredVersion == MeshVersion && _measuredAt == toWorld && _measuredHeight == canvasHeight) return _canvasBox;
        (_measuredVersion, _measuredAt, _measuredHeight) = (MeshVersion, toWorld, canvasHeight);
        _canvasBox = mesh.Indices.Count == 0 || UiRenderer.Clear(mesh) ? null : UiRenderer.Box(toWorld, mesh, canvasHeight);
        return _canvasBox;
    }

    /// <summary>Whether the mesh was built for what the graphic shows now: nothing asked for it again and its size is the same.</summary>
    internal bool MeshIsCurrent => !_verticesDirty && RectTransform.Rect.Size == _builtSize;

    /// <summary>The mesh in local space, rebuilt if needed.</summary>
    public MeshBuilder GetMesh()
    {
        var size = RectTransform.Rect.Size;
        if (_verticesDirty || size != _builtSize)
        {
            _verticesDirty = false;
            _builtSize = size;
            _mesh.Clear();
            try
            {
                OnPopulateMesh(_mesh);
                _modifiers.Clear();
                SceneObject.GetComponents(_modifiers);
                foreach (var m in _modifiers)
                    if (m is Component { Enabled: true }) m.ModifyMesh(_mesh);
            }
            catch (Exception e)
            {
                _mesh.Clear();
                PlatformLog.Exception(e, $"Mesh of {this}");
            }
            MeshVersion++;
        }
        return _mesh;
    }

    /// <summary>Builds the mesh; by default a quad over the rectangle in <see cref="DrawColor"/>.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddRect(r.Min, r.Max, DrawColor);
    }

    /// <summary>Whether a hit at a local point counts (images refuse transparent pixels here).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Fades the colour to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public virtual void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var end = useAlpha ? target : target with { A = _color.A };
        if (duration <= 0 || !IsActiveAndEnabled) Color = end;
        else this.DoColor(end, duration).SetIgnoreTimeScale(ignoreTimeScale);
    }

    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0 || !IsActiveAndEnabled) Alpha = alpha;
        else this.DoFade(alpha, duration).SetIgnoreTimeScale(ignoreTimeScale);
    }
}

/// <summary>A plain coloured rectangle.</summary>
public sealed class ColorRect : Graphic;
