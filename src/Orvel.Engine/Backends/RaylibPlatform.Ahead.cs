namespace Orvel.Engine.Backends;

// A loop's later steps handed to the display server at once: each step's kept pictures, made from the writes the canvas
// will hold by then, are copied into the window at its time by the server (X11StepsAhead) while the program sleeps.
// Stopped, the canvas takes the writes of the steps that came due, and the next frame shows their rectangles from it.
public sealed partial class RaylibPlatform
{
    private X11StepsAhead? _stepsAhead;
    private readonly List<ShownFrame> _framesAhead = [];
    private readonly List<(List<(nuint Pixmap, PixelRect At)> Puts, double InSeconds)> _queuedAhead = [];

    public int ShowAhead(IReadOnlyList<(object Shown, double InSeconds)> steps)
    {
        if (_stepsAhead is not { } ahead || _shownPictures == null || _framesAhead.Count > 0) return 0;
        var writes = _writes.Copy();
        _queuedAhead.Clear();
        foreach (var (shown, inSeconds) in steps)
        {
            if (shown is not ShownFrame frame || !CanShowAgain(frame) || Puts(frame, writes) is not { } puts) break;
            _queuedAhead.Add((puts, inSeconds));
            _framesAhead.Add(frame);
        }
        if (_queuedAhead.Count > 1 && ahead.Queue(_queuedAhead)) return _framesAhead.Count;
        _framesAhead.Clear();
        return 0;
    }

    // The server's pictures of the frame's windows once the canvas holds its writes too; null unless all are kept.
    private List<(nuint Pixmap, PixelRect At)>? Puts(ShownFrame frame, CanvasWrites writes)
    {
        foreach (var (region, layer) in frame.Passes) writes.Write(layer, region);
        var puts = new List<(nuint Pixmap, PixelRect At)>(frame.Windows.Length);
        foreach (var window in frame.Windows)
        {
            if (PictureOf(writes, window, frame.Box) is not { } picture) return null;
            var pixmap = _windowPictures!.Pixmap(picture.Handle);
            if (pixmap == 0) return null;
            puts.Add((pixmap, window));
        }
        return puts;
    }

    public void StopShowingAhead(Func<int> shownSteps)
    {
        if (_framesAhead.Count == 0) return;
        _stepsAhead!.Stop();
        var shown = Math.Clamp(shownSteps(), 0, _framesAhead.Count);
        for (var i = 0; i < shown; i++)
        {
            TakeWrites(_framesAhead[i]);
            foreach (var window in _framesAhead[i].Windows)
            {
                _behind = _behind is { } b ? b.Union(window) : window;
                _counts = _counts with { PutPixels = _counts.PutPixels + window.Area };
            }
        }
        _windowAhead |= shown > 0;
        _framesAhead.Clear();
        _queuedAhead.Clear();
    }
}
