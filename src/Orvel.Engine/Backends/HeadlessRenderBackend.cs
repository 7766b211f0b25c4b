using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>A render backend with no screen: it checks and counts what it is asked to draw, and draws nothing.</summary>
/// <remarks>
/// Textures keep only their size. The counters describe the last finished frame, so a test can step a frame and
/// then read what it cost. Arguments are checked as the window backend checks them.
/// </remarks>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly Dictionary<int, (int Width, int Height)> _textures = [];
    private int _nextTexture = 1;
    private bool _inFrame;
    private int _drawCalls;
    private int _triangles;
    private int _covers;
    private int _clears;
    // The pass now drawing still owes its region's clear: the first triangles pay it, unless they are a cover.
    private bool _clearOwed;

    public HeadlessRenderBackend(int canvasWidth = 1920, int canvasHeight = 1080)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    public int CanvasWidth { get; }
    public int CanvasHeight { get; }

    /// <summary>Seconds until the next frame may draw, as a display showing frames at its own rate tells; 0 unless set.</summary>
    public double SecondsUntilNextDraw { get; set; }

    /// <summary>Frames finished with <see cref="EndFrame"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Calls to <see cref="DrawTriangles"/> in the last finished frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Of <see cref="LastFrameDrawCalls"/>, the covers: drawn without blending, each over a whole region.</summary>
    public int LastFrameCovers { get; private set; }

    /// <summary>Regions (or the whole canvas) the last finished frame cleared: a pass whose first triangles are a cover clears nothing.</summary>
    public int LastFrameClears { get; private set; }

    /// <summary>Triangles drawn in the last finished frame.</summary>
    public int LastFrameTriangles { get; private set; }

    /// <summary>The clip in force now; null when drawing is not restricted.</summary>
    public Rect? Clip { get; private set; }

    /// <summary>The region the frame's pass in progress is limited to; null in a whole frame.</summary>
    public Rect? Region { get; private set; }

    /// <summary>Canvas pixels the last finished frame drew: its regions', or the whole canvas's.</summary>
    public long LastFrameArea { get; private set; }

    private long _regionArea;

    public int TextureCount => _textures.Count;

    /// <summary>Whether the backend takes layers, as the window does; off unless set, so that a frame's figures are its widgets'.</summary>
    public bool KeepsLayers { get; set; }

    private readonly Dictionary<int, Rect> _layers = [];
    private (Rect? Region, Rect? Clip, bool ClearOwed)? _passAside;
    private int _layersMade;
    private int _layerCopies;

    /// <summary>The canvas rectangles of the live layers.</summary>
    public IEnumerable<Rect> Layers => _layers.Values;

    /// <summary>Layers begun in the last finished frame.</summary>
    public int LastFrameLayersMade { get; private set; }

    /// <summary>Layers copied into the last finished frame's regions.</summary>
    public int LastFrameLayerCopies { get; private set; }

    public TextureId BeginLayer(Color clear, Rect canvasRect)
    {
        RenderChecks.InFrame(_inFrame, nameof(BeginLayer));
        if (!KeepsLayers) throw new NotSupportedException("This backend keeps no layers.");
        if (_passAside != null) throw new InvalidOperationException("A layer is already being drawn.");
        if (canvasRect.Width < 1 || canvasRect.Height < 1) throw new ArgumentException($"The layer {canvasRect} holds no canvas pixel.", nameof(canvasRect));
        _passAside = (Region, Clip, _clearOwed);
        (Region, Clip, _clearOwed) = (canvasRect, canvasRect, false);
        var id = _nextTexture++;
        _layers[id] = canvasRect;
        _layersMade++;
        return new TextureId(id);
    }

    public void EndLayer()
    {
        if (_passAside is not { } pass) throw new InvalidOperationException("No layer is being drawn.");
        (Region, Clip, _clearOwed) = pass;
        _passAside = null;
    }

    public void DrawLayer(TextureId layer)
    {
        RenderChecks.InFrame(_inFrame, nameof(DrawLayer));
        if (!_layers.ContainsKey(layer.Value)) throw new ArgumentException($"Layer {layer.Value} does not exist.");
        _clearOwed = false;
        _layerCopies++;
    }

    /// <summary>The sizes of the live textures.</summary>
    public IEnumerable<(int Width, int Height)> TextureSizes => _textures.Values;

    /// <summary>The size of a live texture; the white texture is 1 x 1.</summary>
    public (int Width, int Height) GetTextureSize(TextureId texture) =>
        texture == TextureId.White ? (1, 1) : Lookup(texture);

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        RenderChecks.Texture(width, height, rgba.Length);
        var id = _nextTexture++;
        _textures[id] = (width, height);
        return new TextureId(id);
    }

    public void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var size = Lookup(texture);
        RenderChecks.Region(size.Width, size.Height, x, y, width, height, rgba.Length);
    }

    public void DestroyTexture(TextureId texture)
    {
        _textures.Remove(texture.Value);
        _layers.Remove(texture.Value);
    }

    public void BeginFrame(Color clear)
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        _inFrame = true;
        _drawCalls = 0;
        _triangles = 0;
        _covers = 0;
        _clears = 0;
        _clearOwed = true;
        _regionArea = 0;
        _layersMade = _layerCopies = 0;
        _frameRegions.Clear();
        Clip = null;
        Region = null;
    }

    public void BeginRegion(Color clear, Rect region)
    {
        BeginFrame(clear);
        NextRegion(clear, region);
    }

    /// <summary>Whether the backend keeps what each frame of regions showed, as the window keeps its pictures, and shows it
    /// again when asked; off unless set. Set off, it also refuses what it gave before, as a window whose pictures went.</summary>
    public bool KeepsShown { get; set; }

    private readonly List<Rect> _frameRegions = [];
    private Rect[]? _lastShown;

    /// <summary>The regions the last frame shown again showed.</summary>
    public IReadOnlyList<Rect> LastShownAgain { get; private set; } = [];

    public object? LastFrameShown => KeepsShown ? _lastShown : null;

    public bool ShowAgain(object shown)
    {
        if (!KeepsShown || shown is not Rect[] regions) return false;
        LastShownAgain = regions;
        return true;
    }

    private readonly List<Rect[]> _ahead = [];

    /// <summary>Whether the backend, keeping what it showed (<see cref="KeepsShown"/>), also takes a loop's steps to
    /// show ahead, as a window whose display server copies them at their times; off unless set.</summary>
    public bool ShowsAhead { get; set; }

    /// <summary>The steps the last <see cref="ShowAhead"/> was given, with their times from then.</summary>
    public IReadOnlyList<double> LastAheadTimes { get; private set; } = [];

    public int ShowAhead(IReadOnlyList<(object Shown, double InSeconds)> steps)
    {
        if (!KeepsShown || !ShowsAhead || _ahead.Count > 0) return 0;
        foreach (var (shown, _) in steps)
        {
            if (shown is not Rect[] regions) break;
            _ahead.Add(regions);
        }
        LastAheadTimes = [.. steps.Take(_ahead.Count).Select(static s => s.InSeconds)];
        return _ahead.Count;
    }

    public void StopShowingAhead(Func<int> shownSteps)
    {
        if (_ahead.Count == 0) return;
        var shown = Math.Clamp(shownSteps(), 0, _ahead.Count);
        if (shown > 0) LastShownAgain = _ahead[shown - 1];
        _ahead.Clear();
    }

    public void NextRegion(Color clear, Rect region)
    {
        RenderChecks.InFrame(_inFrame, nameof(NextRegion));
        // A whole frame begun by BeginRegion owes one clear; each further region its own.
        if (Region != null) ClearOwed();
        _clearOwed = true;
        Region = region;
        Clip = region;
        _regionArea += (long)(region.Width * region.Height);
        _frameRegions.Add(region);
    }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        RenderChecks.InFrame(_inFrame, nameof(DrawTriangles));
        if (texture != TextureId.White) Lookup(texture);
        RenderChecks.Triangles(vertices.Length, indices);
        ClearOwed();
        _drawCalls++;
        _triangles += indices.Length / 3;
    }

    public void DrawCover(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        _clearOwed = false;
        DrawTriangles(texture, vertices, indices);
        _covers++;
    }

    private void ClearOwed()
    {
        if (_clearOwed) _clears++;
        _clearOwed = false;
    }

    public void SetClip(Rect? clip)
    {
        RenderChecks.InFrame(_inFrame, nameof(SetClip));
        Clip = Region is not { } region ? clip : clip is { } c ? c.Intersect(region) : region;
    }

    public void EndFrame()
    {
        RenderChecks.InFrame(_inFrame, nameof(EndFrame));
        if (_passAside != null) throw new InvalidOperationException("A layer was still being drawn at the frame's end.");
        ClearOwed();
        _inFrame = false;
        LastFrameArea = Region != null ? _regionArea : (long)CanvasWidth * CanvasHeight;
        _lastShown = KeepsShown && Region != null ? [.. _frameRegions] : null;
        Clip = null;
        Region = null;
        LastFrameDrawCalls = _drawCalls;
        LastFrameCovers = _covers;
        LastFrameClears = _clears;
        LastFrameTriangles = _triangles;
        LastFrameLayersMade = _layersMade;
        LastFrameLayerCopies = _layerCopies;
        FrameCount++;
    }

    /// <summary>Always false: there is no picture.</summary>
    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
        _textures.Clear();
        _layers.Clear();
    }

    private (int Width, int Height) Lookup(TextureId texture) =>
        _textures.TryGetValue(texture.Value, out var size)
            ? size
            : throw new ArgumentException($"Texture {texture.Value} does not exist (destroyed or never made).");
}
