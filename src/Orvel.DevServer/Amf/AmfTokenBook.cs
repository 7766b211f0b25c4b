using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Orvel.DevServer.Amf;

/// <summary>The login tokens the gateway accepts, each naming its player.</summary>
/// <remarks>Thread-safe. The HTTP login issues tokens here; tests add and revoke them directly.</remarks>
public sealed class AmfTokenBook
{
    /// <summary>The token of the fixed development player, accepted by <see cref="WithDevPlayer"/>.</summary>
    public const string DevToken = "dev-token";

    public const uint DevUserId = 10001;

    private readonly ConcurrentDictionary<string, uint> _tokens = new(StringComparer.Ordinal);

    /// <summary>A book that knows the development player's token.</summary>
    public static AmfTokenBook WithDevPlayer()
    {
        var book = new AmfTokenBook();
        book.Add(DevToken, DevUserId);
        return book;
    }

    /// <summary>A new random token for the player.</summary>
    public string Issue(uint userId)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _tokens[token] = userId;
        return token;
    }

    public void Add(string token, uint userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        _tokens[token] = userId;
    }

    public bool Revoke(string token) => _tokens.TryRemove(token, out _);

    public bool TryGetUser(string? token, out uint userId)
    {
        userId = 0;
        return !string.IsNullOrEmpty(token) && _tokens.TryGetValue(token, out userId);
    }
}
