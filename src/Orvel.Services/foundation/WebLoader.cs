using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>The game's GET of an address: a web address, a "file://" address or a packaged file's address.</summary>
/// <remarks>
/// Every request goes through <see cref="WebSession.Current"/> with no time-out of its own: it ends when the
/// transfer ends, as the game's content reads expect. It is done on the main thread, so a routine can yield it.
/// </remarks>
public static class WebLoader
{
    /// <summary>Starts a GET; yield the result in a routine or add to its Completed event.</summary>
    public static WebOperation Get(string url)
    {
        var request = BackgroundWork.Counted(WebSession.Current.Get(url));
        request.TimeoutSeconds = 0;
        return request.Send();
    }

    /// <summary>The error of a finished request as the game reports it: empty on success.</summary>
    public static string ErrorText(WebOperation request) => request.IsSuccess ? "" : request.Error ?? "request failed";
}
