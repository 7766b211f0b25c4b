using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

// The steps of a loop shown again: a region pass that only copies a layer over all of the region writes the same canvas
// pixels each time it comes back, so the window pixels scaled from them, read once from the back buffer, are put into the
// window at the later turns without the scaled copy (the renderer's threads) or the sub-buffer copy. Only under the
// software renderer whose frames show by that copy: the back buffer is then the window's picture, so a rectangle put
// around it is noted and copied from the canvas again at the next frame that copies.
public sealed partial class RaylibPlatform
{
    private X11WindowPictures? _windowPictures;
    private ShownPictures? _shownPictures;
    private readonly CanvasWrites _writes;
    // This frame's region passes, each with the layer copied over all of it and nothing else (0: drawn live).
    private readonly List<(PixelRect Region, long Layer)> _passes = [];
    private bool _wholeFrame;
    private (PixelRect Region, long Layer, bool Live)? _pass;
    private readonly List<(long Source, PixelRect At)> _signature = [];
    // The pictures of this frame's regions, as put or kept; all of them only when _frameKept.
    private readonly List<ShownPictures.Picture> _framePictures = [];
    private bool _frameKept;
    // Window pixels put without the back buffer: it shows an older picture there.
    private PixelRect? _behind;
    // Pictures shown again outside a frame: the window there shows what the canvas does not hold yet, so the next frame
    // shows from the canvas rather than from pictures.
    private bool _windowAhead;
    private Letterbox? _picturesBox;

    // Where layers go into the canvas as texel copies: drawn as quads, they wake the renderer's threads at every step anyway.
    private void OpenPictures()
    {
        if (_subBufferCopy == null || _texelCopy == null) return;
        _windowPictures = X11WindowPictures.TryOpen(GetGlfwWindow());
        if (_windowPictures == null) return;
        _shownPictures = new ShownPictures(_windowPictures.Free);
        _stepsAhead = _windowPictures.OpenStepsAhead(_clock);
    }

    private static unsafe nint GetGlfwWindow() => (nint)Raylib_cs.Raylib.GetWindowHandle();

    private void BeginPasses(bool whole)
    {
        _passes.Clear();
        _frameCopies.Clear();
        _pass = null;
        _wholeFrame = whole;
    }

    private void BeginPass(int x, int y, int width, int height)
    {
        EndPass();
        _pass = (new PixelRect(x, y, width, height), 0, false);
    }

    // Triangles drawn into the canvas: the pass's pixels are its own.
    private void PassDrawsLive()
    {
        if (_drawing == null && _pass is { } p) _pass = p with { Live = true };
    }

    private void PassCopiesLayer(int layer, PixelRect at)
    {
        if (_drawing != null || _pass is not { } p) return;
        // Copied under a clip, or from a layer short of the region, it leaves some of the region as it was.
        var whole = _clip is null && at.Contains(p.Region);
        _pass = p.Layer == 0 && whole ? p with { Layer = layer } : p with { Live = true };
    }

    private void EndPass()
    {
        if (_pass is { } p) _passes.Add((p.Region, p.Live ? 0 : p.Layer));
        _pass = null;
    }

    // Notes what the frame wrote on the canvas; true when every region pass only copied a layer.
    private bool NoteWrites()
    {
        EndPass();
        _framePictures.Clear();
        _frameKept = false;
        if (_shownPictures == null) return false;
        if (_wholeFrame)
        {
            _writes.Reset(new PixelRect(0, 0, CanvasWidth, CanvasHeight));
            return false;
        }
        var copies = _passes.Count > 0;
        foreach (var (region, layer) in _passes)
        {
            _writes.Write(layer != 0 ? layer : _writes.Live(), region);
            copies &= layer != 0;
        }
        return copies;
    }

    // Puts each region's window pixels from a picture of them made from the same writes; false, putting nothing, unless
    // all of them are known.
    private bool PutShown(Letterbox box, List<PixelRect> copies)
    {
        if (_shownPictures is null || _windowPictures is null || box != _picturesBox || copies.Count != _passes.Count || _windowAhead) return false;
        for (var i = 0; i < copies.Count; i++)
        {
            if (PictureOf(_writes, copies[i], box) is not { } picture)
            {
                _framePictures.Clear();
                return false;
            }
            _framePictures.Add(picture);
        }
        Put(_framePictures);
        _frameKept = true;
        return true;
    }

    private void Put(IReadOnlyList<ShownPictures.Picture> pictures)
    {
        var window = _windowPictures!;
        var area = 0L;
        foreach (var picture in pictures)
        {
            window.Put(picture.Handle, picture.Window);
            _behind = _behind is { } b ? b.Union(picture.Window) : picture.Window;
            area += picture.Window.Area;
        }
        window.Flush();
        _counts = _counts with { PutPixels = _counts.PutPixels + area };
    }

    // A frame shown from pictures: its passes' writes and the layer copies the canvas owed for them, and the window
    // rectangles put.
    private sealed record ShownFrame(Letterbox Box, (PixelRect Region, long Layer)[] Passes, OwedCopy[] Copies, PixelRect[] Windows);

    public object? LastFrameShown => _frameKept
        ? new ShownFrame(_picturesBox!.Value, [.. _passes], [.. _frameCopies], [.. _framePictures.Select(static p => p.Window)])
        : null;

    // The frame again, outside a frame: the canvas owes the same copies and holds the same writes, so the pictures of
    // the same writes are put. One of them gone, the canvas still takes the frame's writes, and the window shows from
    // it at the next frame, which draws the same regions again.
    public bool ShowAgain(object shown)
    {
        if (shown is not ShownFrame frame || !CanShowAgain(frame)) return false;
        TakeWrites(frame);
        _replayPictures.Clear();
        foreach (var window in frame.Windows)
        {
            if (PictureOf(_writes, window, frame.Box) is not { } picture)
            {
                _windowAhead = true;
                return false;
            }
            _replayPictures.Add(picture);
        }
        Put(_replayPictures);
        _windowAhead = true;
        LastPresentedArea = 0;
        BookNextDraw();
        return true;
    }

    private readonly List<ShownPictures.Picture> _replayPictures = [];

    // The kept picture of a window rectangle scaled from these writes; the writes' signature there stays in _signature.
    private ShownPictures.Picture? PictureOf(CanvasWrites writes, PixelRect window, Letterbox box)
    {
        writes.Signature(Footprint(window, box), _signature);
        return _shownPictures!.FindPicture(window, _signature, _framesDrawn);
    }

    // Outside a frame, in the letterbox its pictures were made in, with every layer it copied still there.
    private bool CanShowAgain(ShownFrame frame)
    {
        if (_shownPictures == null || _inFrame || frame.Box != _picturesBox || frame.Box != Letterbox) return false;
        foreach (var copy in frame.Copies)
            if (!_layers.ContainsKey(copy.Layer)) return false;
        return true;
    }

    // The canvas owes the frame's copies again and holds its writes.
    private void TakeWrites(ShownFrame frame)
    {
        foreach (var copy in frame.Copies) Owe(copy);
        foreach (var (region, layer) in frame.Passes) _writes.Write(layer, region);
    }

    // After a frame shown from the canvas: the regions' window pixels, read from the back buffer, kept for the same
    // writes' return.
    private void KeepShown(Letterbox box, IReadOnlyList<PixelRect> copies, int count)
    {
        if (_shownPictures is not { } shown || _windowPictures is not { } window) return;
        if (box != _picturesBox)
        {
            shown.Clear();
            _picturesBox = box;
        }
        if (count != _passes.Count) return;
        for (var i = 0; i < count; i++)
        {
            if (PictureOf(_writes, copies[i], box) is { } known)
            {
                _framePictures.Add(known);
                continue;
            }
            var picture = shown.HasRoom(copies[i]) ? window.Read(copies[i], Height) : 0;
            if (picture != 0) _framePictures.Add(shown.Add(copies[i], _signature, picture, _framesDrawn));
        }
        _frameKept = _framePictures.Count == count;
    }

    /// <summary>The canvas pixels the scaled copy samples for a window rectangle: its own and one more each side.</summary>
    internal static PixelRect Footprint(PixelRect window, Letterbox box)
    {
        var d = box.Destination;
        var sx = box.CanvasWidth / d.Width;
        var sy = box.CanvasHeight / d.Height;
        var x0 = Math.Max(0, (int)MathF.Floor((window.X - d.X) * sx) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor((window.Y - d.Y) * sy) - 1);
        var x1 = Math.Min(box.CanvasWidth, (int)MathF.Ceiling((window.Right - d.X) * sx) + 1);
        var y1 = Math.Min(box.CanvasHeight, (int)MathF.Ceiling((window.Bottom - d.Y) * sy) + 1);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // A layer let go, or a pass drawn live that the canvas no longer shows: the pictures made from it cannot come back.
    private void ForgetShown(long source) => _shownPictures?.Forget(source);

    private void ClosePictures()
    {
        _stepsAhead?.Close();
        _stepsAhead = null;
        _shownPictures?.Clear();
        _shownPictures = null;
        _windowPictures = null;
    }
}
