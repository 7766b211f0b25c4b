using Orvel.Engine.Core;
namespace Orvel.Config;

/// <summary>The deployment settings of this build: hosts and content scrambling constants.</summary>
/// <remarks>
/// The values come from tools/BuildSettings.props through the build. The program may point
/// <see cref="DevelopmentHost"/> at a local server it started on a port of its own choosing, before the
/// first address is built (or hand over the server still coming up, <see cref="DevelopmentHostOnceUp"/>);
/// tests do the same.
/// </remarks>
public static class BuildSettings
{
    private static readonly WorldValue<string> _developmentHostInWorld = new(() => BuildDefaults.DevelopmentHost);
    private static ref string developmentHost => ref _developmentHostInWorld.Ref;
    private static readonly WorldValue<Lazy<string>?> _comingHostInWorld = new();
    private static readonly object HostGate = new();

    static BuildSettings() => Foundation.SingletonManager.TrackStaticState(static () =>
    {
        developmentHost = BuildDefaults.DevelopmentHost;
        _comingHostInWorld.Ref = null;
    });

    /// <summary>Host (and port) of the local development server, used by every address when the switch is Local.</summary>
    /// <remarks>With a server still coming up (<see cref="DevelopmentHostOnceUp"/>), the first read waits for it, and so
    /// does any read alongside; a server that failed to come up throws its fault to each read.</remarks>
    public static string DevelopmentHost
    {
        get
        {
            if (Volatile.Read(ref _comingHostInWorld.Ref) is { } coming)
            {
                var host = coming.Value;
                lock (HostGate)
                    if (_comingHostInWorld.Ref == coming) (developmentHost, _comingHostInWorld.Ref) = (host, null);
            }
            return Volatile.Read(ref developmentHost);
        }
        set
        {
            if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("A host is needed.", nameof(value));
            lock (HostGate) (developmentHost, _comingHostInWorld.Ref) = (value, null);
        }
    }

    /// <summary>Points <see cref="DevelopmentHost"/> at a local server still coming up: <paramref name="host"/> is asked
    /// once, at the first read, and may wait for the server there.</summary>
    /// <remarks>The program starts its server alongside the window; the first address that names it is the version
    /// check's, so the start-up scene's first frame and the packaged configuration's reads go on meanwhile. A host set
    /// afterwards replaces the one to come.</remarks>
    public static void DevelopmentHostOnceUp(Func<string> host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Volatile.Write(ref _comingHostInWorld.Ref, new Lazy<string>(host, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>Put before the edition's domain to reach the test servers.</summary>
    public static string TestHostPrefix => BuildDefaults.TestHostPrefix;

    /// <summary>Host of the version files and asset packages.</summary>
    public static string ContentHost => BuildDefaults.ContentHost;

    /// <summary>Host of application-update downloads.</summary>
    public static string DownloadHost => BuildDefaults.DownloadHost;

    /// <summary>The social network's picture host.</summary>
    public static string PictureHost => BuildDefaults.PictureHost;

    /// <summary>Host of the routing endpoint that proposes a new player's edition.</summary>
    public static string RoutingHost => BuildDefaults.RoutingHost;

    /// <summary>The routing endpoint's host under the Test switch.</summary>
    public static string TestRoutingHost => BuildDefaults.TestRoutingHost;

    /// <summary>How many leading bytes of a downloaded content file are shifted.</summary>
    public static int ScrambleCount => BuildDefaults.ScrambleCount;

    /// <summary>The shift of those bytes, modulo 256.</summary>
    public static int ScrambleOffset => BuildDefaults.ScrambleOffset;

    /// <summary>The six-character key of configuration texts carried in socket messages.</summary>
    public static string ShortKey => BuildDefaults.ShortKey;

    /// <summary>The AES-256 key of the HTTP login's encrypted parameter; the login server holds the same setting.</summary>
    public static string LoginParamKey => BuildDefaults.LoginParamKey;

    /// <summary>The social-network stand-in's test account id (development switch Local only).</summary>
    public static string DevSocialId => BuildDefaults.DevSocialId;

    /// <summary>The test account's access token, which the local server accepts.</summary>
    public static string DevSocialToken => BuildDefaults.DevSocialToken;
}
