namespace Orvel.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress,

    /// <summary>A 2xx answer, or a file that was read.</summary>
    Success,

    /// <summary>No usable answer: the host was not found, refused, the connection broke, the file could not be
    /// read, or the body was longer than <see cref="WebSession.MaxBodyBytes"/>.</summary>
    ConnectionError,

    /// <summary>An answer with a status outside 2xx (a missing file counts as 404); the body is kept.</summary>
    ProtocolError,

    /// <summary>No complete answer within the request's time-out.</summary>
    TimedOut,

    /// <summary>Ended by <see cref="WebOperation.Abort"/> or by closing the session.</summary>
    Aborted,
}
