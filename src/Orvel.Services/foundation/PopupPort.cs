using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The popup manager as the foundation's dialogs use it: add a request, hand over the built view, remove it, ask a question.</summary>
public interface IPopupPort
{
    /// <summary>Adds a request of a popup type; <paramref name="show"/> builds the popup when its turn comes.</summary>
    void Add(int popupType, bool queue, bool closeByButtonsOnly, Action show);

    /// <summary>Takes a built popup object for the request of its type.</summary>
    void Present(SceneObject view, int popupType);

    /// <summary>Closes a popup.</summary>
    void Remove(SceneObject view);

    /// <summary>The two-button confirm box (cancel on the left, yes on the right); the pressed index goes to <paramref name="onButton"/>.</summary>
    void ConfirmBox(string message, int popupType, Action<int> onButton);

    /// <summary>A notice box with one OK button.</summary>
    void NoticeBox(string message, int popupType);
}

/// <summary>Where the foundation's dialogs go: the popup manager the composition root registers.</summary>
public static class Popups
{
    private static readonly WorldValue<IPopupPort?> _portInWorld = new();
    private static ref IPopupPort? port => ref _portInWorld.Ref;

    static Popups() => SingletonManager.TrackStaticState(static () => port = null);

    /// <summary>Whether a popup port is registered (tools and single scenes run without one).</summary>
    public static bool HasPort => port != null;

    public static IPopupPort Port
    {
        get => port ?? throw new InvalidOperationException("No popup port is registered.");
        set => port = value ?? throw new ArgumentNullException(nameof(value));
    }
}

/// <summary>Without the popup manager (tools, tests): a request is built at once on a canvas of its own, a removed popup is destroyed, a confirm box is not shown.</summary>
public sealed class DirectPopupPort : IPopupPort
{
    public const string CanvasName = "PopupCanvas";
    private const int SortingOrder = 101;

    public void Add(int popupType, bool queue, bool closeByButtonsOnly, Action show) => show();

    public void Present(SceneObject view, int popupType)
    {
        var canvas = GameEngine.Current.Scenes.Find(CanvasName);
        if (canvas == null)
        {
            var made = Orvel.Engine.Ui.UiModule.CreateCanvas(CanvasName);
            made.SortingOrder = SortingOrder;
            canvas = made.SceneObject;
        }
        view.SetParent(canvas, worldPositionStays: false);
    }

    public void Remove(SceneObject view) => SceneObject.Destroy(view);

    public void ConfirmBox(string message, int popupType, Action<int> onButton) =>
        PlatformLog.Info("confirm box not shown (no popup queue): " + message);

    public void NoticeBox(string message, int popupType) => PlatformLog.Info("notice box not shown (no popup queue): " + message);
}
