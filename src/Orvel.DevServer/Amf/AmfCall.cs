namespace Orvel.DevServer.Amf;

/// <summary>One checked call as a handler sees it: the caller's player and the parameters after the token.</summary>
public sealed record AmfCall(string Service, string Method, uint UserId, IReadOnlyList<object?> Arguments, string? Cookie)
{
    /// <summary>The text parameter at <paramref name="index"/>; null when absent or of another kind.</summary>
    public string? Text(int index) => index < Arguments.Count ? Arguments[index] as string : null;

    /// <summary>The byte-array parameter at <paramref name="index"/> (a strict array of whole numbers 0..255); null otherwise.</summary>
    public byte[]? Bytes(int index)
    {
        if (index >= Arguments.Count || Arguments[index] is not List<object?> items) return null;
        var bytes = new byte[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not double d || d != Math.Floor(d) || d is < 0 or > 255) return null;
            bytes[i] = (byte)d;
        }
        return bytes;
    }
}

/// <summary>Answers one call; returns the answer value (normally from <see cref="AmfAnswer"/>).</summary>
/// <remarks>Runs on the HTTP worker of the request; a handler that throws is answered with a server error.</remarks>
public delegate object? AmfHandler(AmfCall call);

/// <summary>What the gateway saw of one call, for tests: no token is kept.</summary>
public sealed record AmfCallRecord(string Target, string ResponseAddress, IReadOnlyList<object?> Arguments, string? Cookie, int ReturnNo);
