using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

/// <summary>A widget that shows a string in its rectangle: font, size, weight, alignment, wrapping, best fit, rich text.</summary>
/// <remarks>
/// The layout (<see cref="CachedLayout"/>) is computed for the current rectangle and kept until the string, a
/// setting or the rectangle's size changes; the mesh, one quad per glyph, is rebuilt only when the layout or the
/// colour changed. Setting a property to the value it has costs nothing. Colour and alpha changes rebuild the
/// mesh without laying out again. Markup (<see cref="RichText"/>) is read unless <see cref="SupportRichText"/> is
/// off; text a player typed goes through <see cref="SetTextEscaped"/> so it is never read as markup.
/// Glyphs come from the font library's atlas (<see cref="Fonts"/>); every enabled text is laid out in the layout
/// phase of a frame that draws, before drawing starts.
/// </remarks>
public class Text : Graphic, ILayoutElement, ITextDisplay
{
    private TextLayoutCache _cache = new();
    private string _value = "";
    private Font? _font;
    private int _fontSize = 28;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _bestFitMin = 10;
    private int _bestFitMax = 40;
    private bool _richText = true;
    private GlyphAtlasPage? _builtPage;
    private int _builtPageWidth;
    private int _builtPageHeight;
    private bool _warnedPages;

    /// <summary>The string shown, markup included; never null.</summary>
    /// <remarks>Named Value because a member may not share its class's name; <see cref="ITextDisplay.Text"/> reads what a player sees.</remarks>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            SetAllDirty();
        }
    }

    /// <summary>The font; by default the engine library's <see cref="FontLibrary.DefaultFontName"/>.</summary>
    public Font Font
    {
        get => _font ??= Fonts.Of(SceneObject.Engine).Default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            SetAllDirty();
        }
    }

    /// <summary>The font by file name ("NotoSans-Regular", "NotoSerifThai-Regular"); an unknown name logs and keeps the default font.</summary>
    public string FontName
    {
        get => Font.Name;
        set => Font = Fonts.Get(SceneObject.Engine, value);
    }

    /// <summary>Em height in pixels of text that markup does not size; at least 1.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetLayout(ref _fontStyle, value);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetMesh(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetLayout(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => SetLayout(ref _verticalOverflow, value);
    }

    /// <summary>Multiplies the height of every line (1 is the font's line height, 1.25 of the size).</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    /// <summary>Shrinks or grows the size to the largest that fits the rectangle, within the min and max sizes.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => SetLayout(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _bestFitMin;
        set => SetLayout(ref _bestFitMin, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => _bestFitMax;
        set => SetLayout(ref _bestFitMax, Math.Max(1, value));
    }

    /// <summary>Whether markup is read (on by default); off, the string is shown exactly as written.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set => SetLayout(ref _richText, value);
    }

    /// <summary>The layout of the current string in the current rectangle; laid out now if anything changed.</summary>
    /// <remarks>Box-relative pixels, origin at the rectangle's top left, y down. The object is reused: read it, do not keep it.</remarks>
    public TextLayout CachedLayout => _cache.Get(_value, Settings());

    /// <summary>The text as a player reads it: markup taken out and escaped brackets shown as typed.</summary>
    string ITextDisplay.Text => _richText ? RichText.Unescape(RichText.ToPlainText(_value)) : _value;

    /// <summary>Shows text from a player (a name, a chat line) exactly as typed: brackets in it never become markup.</summary>
    public void SetTextEscaped(string playerText) => Value = RichText.Escape(playerText ?? "");

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0;

    /// <summary>Width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public virtual float PreferredWidth => CachedLayout.PreferredWidth;

    public virtual float FlexibleWidth => -1;

    public virtual float MinHeight => 0;

    /// <summary>Height of every line wrapped to the current width, at <see cref="FontSize"/>, none truncated.</summary>
    public virtual float PreferredHeight => CachedLayout.PreferredHeight;

    public virtual float FlexibleHeight => -1;

    public virtual int LayoutPriority => 0;

    /// <summary>Draws with the texture of the atlas page the glyphs are on, uploading what changed.</summary>
    public override TextureId GetTexture(IRenderBackend render)
    {
        var page = _builtPage;
        if (page == null) return TextureId.White;
        if (page.Width != _builtPageWidth || page.Height != _builtPageHeight) SetVerticesDirty();
        return page.Upload(render);
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var rect = RectTransform.Rect;
        var quads = CachedLayout.Quads;
        _builtPage = null;
        if (quads.Length == 0) return;
        var page = quads[0].Page;
        _builtPage = page;
        _builtPageWidth = page.Width;
        _builtPageHeight = page.Height;
        var alpha = DrawColor.A;
        for (var i = 0; i < quads.Length; i++)
        {
            var quad = quads[i];
            if (!ReferenceEquals(quad.Page, page))
            {
                WarnPages();
                continue;
            }

            // The layout is y down from the top left; the mesh is y up around the pivot.
            var d = quad.Destination;
            var uv = quad.Uv;
            var left = rect.X + d.X;
            var top = rect.YMax - d.Y;
            mesh.AddQuad(new Vector2(left, top - d.Height), new Vector2(left + d.Width, top), new Vector2(uv.X, uv.YMax),
                new Vector2(uv.XMax, uv.Y),
                quad.Color with { A = quad.Color.A * alpha });
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        TextSystem.Of(SceneObject.Engine).Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SceneObject.Engine.GetSystem<TextSystem>()?.Unregister(this);
    }

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        _cache = new TextLayoutCache();
        _builtPage = null;
        SystemSlot = -1;
    }

    /// <summary>Index in the engine's <see cref="TextSystem"/>; -1 when not registered.</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>Lays out for the current rectangle now, rasterising missing glyphs (before drawing starts).</summary>
    /// <remarks>Every setting, the string and the colour ask for the mesh again: while the mesh built for the same size
    /// stands and its layout is kept, the layout would come out the same, and is not looked over.</remarks>
    internal void PrepareLayout()
    {
        if (MeshIsCurrent && _cache.IsValid) return;
        _ = CachedLayout;
    }

    /// <summary>Rebuilds the mesh when the page it was built against has grown since (its UVs moved).</summary>
    internal void CheckAtlasPage()
    {
        if (_builtPage is { } page && (page.Width != _builtPageWidth || page.Height != _builtPageHeight)) SetVerticesDirty();
    }

    /// <summary>What the text is laid out with now, for a widget that lays out the same text otherwise (untruncated, say).</summary>
    internal TextSettings LayoutSettings => Settings();

    private TextSettings Settings()
    {
        var rect = RectTransform.Rect;
        return new TextSettings(Font, _fontSize, rect.Width, rect.Height)
        {
            Bold = _fontStyle == FontStyle.Bold,
            RichText = _richText,
            // Alpha is applied per vertex, so fades rebuild the mesh without laying out again.
            Color = DrawColor with { A = 1f },
            Alignment = _alignment,
            HorizontalOverflow = _horizontalOverflow,
            VerticalOverflow = _verticalOverflow,
            LineSpacing = _lineSpacing,
            BestFit = _bestFit,
            BestFitMinSize = _bestFitMin,
            BestFitMaxSize = _bestFitMax,
        };
    }

    private void WarnPages()
    {
        if (_warnedPages) return;
        _warnedPages = true;
        PlatformLog.Warning($"Text: {SceneObject.Path} has glyphs on two atlas pages; only the first page's are drawn");
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetAllDirty();
    }

    private void SetMesh<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
