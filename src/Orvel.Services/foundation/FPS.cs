using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The text style of the debug overlay.</summary>
public readonly record struct OverlayTextStyle(int fontSize, Color textColor);

/// <summary>The debug overlay: asks the device for a memory report and shows a report that says "true" in the
/// error popup.</summary>
/// <remarks>Main thread. The device bridge delivers its report to <see cref="ShowMemory"/>; drawing the overlay
/// belongs to the UI framework, which reads <see cref="msg"/> and <see cref="style"/>.</remarks>
public sealed class FPS : Component
{
    private static Action? requestMemoryInfo;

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

    protected override void Start() => style = new OverlayTextStyle(20, new Color(1f, 1f, 1f, 1f));

    /// <summary>Asks the device for a memory report.</summary>
    public void GetMemory() => RequestMemoryInfo?.Invoke();

    /// <summary>Keeps the report; shows it in the error popup when it contains "true".</summary>
    public void ShowMemory(string report)
    {
        msg = report;
        if (report != null && report.Contains("true", StringComparison.Ordinal)) LogTrack.ShowErrorMsg(report);
    }
}
