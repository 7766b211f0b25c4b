using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>The error popup: a text and a close button, shown through the popup manager.</summary>
/// <remarks>
/// It shows engine exceptions on development builds, the AMF token error and the debug overlay's memory report.
/// Main thread. The template (<see cref="PopupErrorHost"/>) sets <see cref="text"/> and <see cref="close"/>; the
/// text is shown escaped, as written, never as markup.
/// </remarks>
public sealed class LogTrack : Component
{
    public const string AssetName = "Error";
    public const string PackageName = "error";
    private static readonly WorldValue<IErrorPopupHost?> _hostInWorld = new();

    private static ref IErrorPopupHost? host => ref _hostInWorld.Ref;

    static LogTrack() => SingletonManager.TrackStaticState(static () => host = null);

    /// <summary>Where error popups are shown; a <see cref="StandaloneErrorPopupHost"/> until <see cref="PopupErrorHost.Bind"/>.</summary>
    public static IErrorPopupHost Host
    {
        get => host ??= new StandaloneErrorPopupHost();
        set => host = value;
    }

    /// <summary>The close button; when the component starts it closes the popup on click.</summary>
    public Button? close;

    /// <summary>The text label.</summary>
    public Text? text;

    /// <summary>The text the popup shows.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Asks the popup manager for a new error popup with the text: not queued, and one more even when
    /// another is open.</summary>
    public static void ShowErrorMsg(string msg) => Host.Add(new ErrorPopupRequest(msg ?? ""));

    /// <summary>Replaces the shown text.</summary>
    public void RefreshMsg(string msg)
    {
        Message = msg ?? "";
        text?.SetTextEscaped(Message);
    }

    /// <summary>Asks the popup manager to remove this popup.</summary>
    public void Close() => Host.Remove(this);

    protected override void Start()
    {
        text?.SetTextEscaped(Message);
        close?.OnClick.AddListener(Close);
    }
}
