using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>The text style of the debug overlay.</summary>
public readonly record struct OverlayTextStyle(int fontSize, Color textColor);

/// <summary>The debug overlay: the frame rate and the device's last memory report; a report that says "true" also
/// goes to the error popup.</summary>
/// <remarks>Main thread. The rate is the number of frames run in the last whole second of real time, written
/// once a second, so the overlay itself asks for at most one redraw a second. The device bridge delivers its
/// report to <see cref="ShowMemory"/>.</remarks>
public sealed class FPS : Component
{
    private static readonly WorldValue<Action?> _requestMemoryInfoInWorld = new();
    private static ref Action? requestMemoryInfo => ref _requestMemoryInfoInWorld.Ref;

    private int _frames;
    private double _windowStart = double.NaN;

    static FPS() => SingletonManager.TrackStaticState(static () => requestMemoryInfo = null);

    /// <summary>The device bridge's call "getMemoryInfo"; nothing happens while it is not bound.</summary>
    public static Action? RequestMemoryInfo
    {
        get => requestMemoryInfo;
        set => requestMemoryInfo = value;
    }

    /// <summary>The last memory report.</summary>
    public string? msg { get; private set; }

    /// <summary>Font size 20, white; made when the component starts.</summary>
    public OverlayTextStyle? style { get; private set; }

    /// <summary>Where the overlay is written; none: the overlay only keeps its values.</summary>
    public Text? label { get; set; }

    /// <summary>Frames in the last whole second; 0 until a second has passed.</summary>
    public int framesPerSecond { get; private set; }

    protected override void Start()
    {
        style = new OverlayTextStyle(20, new Color(1f, 1f, 1f, 1f));
        if (label != null)
        {
            label.FontSize = style.Value.fontSize;
            label.Color = style.Value.textColor;
        }
        Refresh();
    }

    protected override void Update()
    {
        var now = SceneObject.Engine.Time.RealtimeSinceStartup;
        if (double.IsNaN(_windowStart))
        {
            _windowStart = now;
            return;
        }
        _frames++;
        if (now - _windowStart < 1) return;
        framesPerSecond = (int)Math.Round(_frames / (now - _windowStart));
        _frames = 0;
        _windowStart = now;
        Refresh();
    }

    /// <summary>Asks the device for a memory report.</summary>
    public void GetMemory() => RequestMemoryInfo?.Invoke();

    /// <summary>Keeps the report; shows it in the error popup when it contains "true".</summary>
    public void ShowMemory(string report)
    {
        msg = report;
        Refresh();
        if (report != null && report.Contains("true", StringComparison.Ordinal)) LogTrack.ShowErrorMsg(report);
    }

    private void Refresh()
    {
        if (label == null) return;
        var text = framesPerSecond.ToString(CultureInfo.InvariantCulture) + " FPS";
        if (!string.IsNullOrEmpty(msg)) text += "\n" + msg;
        if (label.Value == text) return;
        // The overlay changes about once a second over a still screen: only its own corner is drawn again.
        var area = label.RectTransform.CanvasRect;
        using var _ = SceneObject.Engine.RedrawOnly(new Rect(area.X - 4, area.Y - 4, area.Width + 8, area.Height + 8));
        label.Value = text;
    }
}
