using System.Globalization;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>A developer tool: shows a user's uploaded log fetched from the makers' log server.</summary>
/// <remarks>
/// The log server hands out any user's log by id without credentials, so the tool runs only against the local
/// or test servers (development switch not 0) and only with a log host set; in a player build it does nothing.
/// </remarks>
public sealed class CrashLogReport : Component
{
    public const string LogPath = "/data/upload/userlog/";
    private static readonly WorldValue<string?> _logHostInWorld = new();

    /// <summary>The makers' log server, for example "http://logs.example"; a deployment setting.</summary>
    public static ref string? LogHost => ref _logHostInWorld.Ref;

    static CrashLogReport() => SingletonManager.TrackStaticState(static () => LogHost = null);

    public Text? crashContent { get; set; }

    public uint userId { get; set; }

    protected override void Start()
    {
        if (DevelopmentManager.server == (int)ServerStatus.Formal || string.IsNullOrEmpty(LogHost)) return;
        var url = LogHost.TrimEnd('/') + LogPath + userId.ToString(CultureInfo.InvariantCulture) + ".log";
        BackgroundWork.Counted(WebSession.Current.Get(url)).Send(Shown);
    }

    private void Shown(WebOperation request)
    {
        if (!IsAlive) return;
        if (!request.IsSuccess)
        {
            PlatformLog.Warning("CrashLogReport error:" + request.Error);
            return;
        }
        try
        {
            crashContent?.SetTextEscaped(Encoding.UTF8.GetString(BoundedInflate.ZLib(request.Bytes, InputLimits.InflatedTextBytes)));
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Warning("CrashLogReport error:" + e.Message);
        }
    }
}
