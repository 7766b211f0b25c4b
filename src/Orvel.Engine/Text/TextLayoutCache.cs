namespace Orvel.Engine.Text;

/// <summary>
/// A widget's text layout, recomputed only when its text or settings change; the text is decoded only when
/// the text changes.
/// </summary>
/// <remarks>Main thread only. The returned layout is the same object each time, refilled on change.</remarks>
public sealed class TextLayoutCache
{
    private readonly TextRun _run = new();
    private readonly TextLayout _layout = new();
    private TextSettings _settings;
    private bool _valid;

    /// <summary>The layout for this text and these settings, computing it if either changed.</summary>
    public TextLayout Get(string text, in TextSettings settings)
    {
        var changed = _run.Set(text, settings.RichText);
        if (_valid && !changed && settings == _settings) return _layout;
        TextLayouter.Layout(_run, settings, _layout);
        _settings = settings;
        _valid = true;
        return _layout;
    }

    /// <summary>Whether a layout is kept (<see cref="Get"/> ran since the last <see cref="Invalidate"/>).</summary>
    public bool IsValid => _valid;

    /// <summary>Forces the next <see cref="Get"/> to lay out again.</summary>
    public void Invalidate() => _valid = false;
}
