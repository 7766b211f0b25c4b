namespace Orvel.DevServer.Amf;

/// <summary>The answer dictionary every remote method returns: an outcome code, a text and a payload.</summary>
public static class AmfAnswer
{
    public const int Success = 0;
    public const int TokenError = -1;
    /// <summary>The parameters do not fit the method.</summary>
    public const int BadParameters = -2;
    /// <summary>No handler for the method, or the handler failed.</summary>
    public const int ServerError = -100;

    public static Dictionary<string, object?> Ok(object? data = null) => data == null
        ? new() { ["returnNo"] = Success, ["returnMsg"] = "" }
        : new() { ["returnNo"] = Success, ["returnMsg"] = "", ["data"] = data };

    public static Dictionary<string, object?> Error(int code, string message) =>
        new() { ["returnNo"] = code, ["returnMsg"] = message };
}
