using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Orvel.DevServer.Amf;

/// <summary>The login tokens the gateway accepts, each naming its player.</summary>
/// <remarks>Thread-safe. The HTTP login issues tokens here, each good until its login session ends; tests add and revoke
/// them directly. The development player's token is known only to a book made for tests (<see cref="WithDevPlayer"/>).</remarks>
public sealed class AmfTokenBook
{
    /// <summary>The token of the fixed development player, accepted by <see cref="WithDevPlayer"/>.</summary>
    public const string DevToken = "dev-token";

    public const uint DevUserId = 10001;

    private readonly ConcurrentDictionary<string, (uint UserId, long? Expires)> _tokens = new(StringComparer.Ordinal);

    /// <summary>The time tokens expire against, Unix seconds; the login sets it to its clock.</summary>
    public Func<long> Now { get; set; } = static () => new DateTimeOffset(RealTime.UtcNow).ToUnixTimeSeconds();

    private static readonly Orvel.Engine.Core.RealClock RealTime = new();

    /// <summary>A book that knows the development player's token.</summary>
    public static AmfTokenBook WithDevPlayer()
    {
        var book = new AmfTokenBook();
        book.Add(DevToken, DevUserId);
        return book;
    }

    /// <summary>A new random token for the player, good until <paramref name="expires"/> (Unix seconds on <see cref="Now"/>).</summary>
    public string Issue(uint userId, long expires)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _tokens[token] = (userId, expires);
        return token;
    }

    /// <summary>A token that does not expire (tests).</summary>
    public void Add(string token, uint userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        _tokens[token] = (userId, null);
    }

    public bool Revoke(string token) => _tokens.TryRemove(token, out _);

    public bool TryGetUser(string? token, out uint userId)
    {
        userId = 0;
        if (string.IsNullOrEmpty(token) || !_tokens.TryGetValue(token, out var entry)) return false;
        if (entry.Expires is { } expires && Now() >= expires)
        {
            _tokens.TryRemove(token, out _);
            return false;
        }
        userId = entry.UserId;
        return true;
    }
}
