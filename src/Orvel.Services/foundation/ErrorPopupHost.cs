using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A request for one error popup: a message popup of type ErrorTrack, not queued and not unique, so
/// several may be open at once.</summary>
public sealed record ErrorPopupRequest(string message)
{
    /// <summary>The popup type ErrorTrack.</summary>
    public const int ErrorTrack = 11;

    public int type => ErrorTrack;

    /// <summary>Shown at once, not behind other popups.</summary>
    public bool isQueue => false;

    /// <summary>Another error popup may already be open.</summary>
    public bool onlyOne => false;
}

/// <summary>Where error popups go: <see cref="PopupErrorHost"/> through the popup manager, or the stand-in before it runs.</summary>
/// <remarks>
/// <see cref="Add"/> shows the request at once: the popup factory loads the asset <see cref="LogTrack.AssetName"/>
/// from the package <see cref="LogTrack.PackageName"/>, hands the object to the popup manager, writes the request's
/// message with <see cref="LogTrack.RefreshMsg"/> and records the package's use by the object; nothing when the load
/// gives no object. <see cref="Remove"/> closes a shown popup. Main thread.
/// </remarks>
public interface IErrorPopupHost
{
    void Add(ErrorPopupRequest request);

    void Remove(LogTrack popup);
}

/// <summary>Keeps the requests while no popup manager exists, and says so in the platform log's info channel.</summary>
public sealed class StandaloneErrorPopupHost : IErrorPopupHost
{
    private readonly List<ErrorPopupRequest> _requests = [];

    /// <summary>Every request so far, in order.</summary>
    public IReadOnlyList<ErrorPopupRequest> Requests => _requests;

    public void Add(ErrorPopupRequest request)
    {
        _requests.Add(request);
        PlatformLog.Info("Error popup (no popup manager yet): " + request.message);
    }

    public void Remove(LogTrack popup) => SceneObject.Destroy(popup.SceneObject);
}
