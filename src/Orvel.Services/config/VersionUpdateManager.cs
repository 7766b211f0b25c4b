using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Config;

/// <summary>The newest installation package as "version_dl.xml" describes it.</summary>
public sealed record VersionUpdateResult(int VersionCode = 0, string VersionName = "", string Url = "", string Desc = "");

/// <summary>The download server of installation packages and its per-edition folders.</summary>
public static class VersionUpdateUrl
{
    public const string fileName = "version_dl.xml";
    public const string LoginPath = "android";
    private static string DefaultHost => BuildSettings.DownloadHost;

    static VersionUpdateUrl() => SingletonManager.TrackStaticState(static () => host = DefaultHost);
    private static readonly WorldValue<string> _hostInWorld = new(() => DefaultHost);

    /// <summary>The download server's host name, a deployment setting.</summary>
    public static ref string host => ref _hostInWorld.Ref;

    public static string GetCountryPath() => ServerRouteManager.country switch
    {
        Country.INDIA_ENGLISH => "india_en",
        Country.HUNGARY => "hungary",
        Country.GREECE => "greece",
        Country.CYPRUS => "cyprus",
        Country.BALKANS => "balkan",
        Country.LATIN => "latino",
        Country.ROMANIA => "romania",
        Country.TURKEY => "turkey",
        _ => "brasil",
    };

    /// <summary>"http://" + the download host + "/android/" + the country path + "/version_dl.xml".</summary>
    public static string GetVersionUpdateUrl() => ServerAddressManager.Instance.GetVersionUpdateUrl(GetCountryPath(), fileName);
}

/// <summary>Tells the player a newer installation package exists and hands its download to the native download plug-in.</summary>
/// <remarks>
/// Nothing requests the description in this build: <see cref="RequestVersionUpdateXml"/> does nothing. On the
/// desktop no download plug-in is bound, so even a confirmed prompt downloads and runs nothing.
/// </remarks>
public sealed class VersionUpdateManager : Singleton<VersionUpdateManager>
{
    public const string VersionUpdateTimeKey = "VersionUpdateTime";
    public const int VersionDownloadPopupType = 96;
    public const string ProductName = "Orvel Hold'em";

    public VersionUpdateResult result { get; private set; } = new();

    /// <summary>The file name the package is stored under.</summary>
    public string fileName { get; private set; } = "";

    public override void ChangeAccountResetData() { }

    public void RequestVersionUpdateXml() { }

    /// <summary>Reads the description; an empty text changes nothing.</summary>
    /// <exception cref="XmlException">Not XML, or past the XML limits (see <see cref="SafeXml"/>); the result is left empty.</exception>
    /// <exception cref="FormatException">A "VersionCode" that is not a whole number.</exception>
    public void ParseXml(string resultXml)
    {
        if (string.IsNullOrEmpty(resultXml)) return;
        result = new VersionUpdateResult();
        var root = SafeXml.Parse(resultXml, InputLimits.DocumentChars);
        foreach (var last in root.Elements("LastVersion"))
        {
            foreach (var field in last.Elements())
            {
                result = field.Name.LocalName switch
                {
                    "VersionCode" => result with { VersionCode = int.Parse(field.Value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) },
                    "VersionName" => result with { VersionName = field.Value },
                    "Url" => result with { Url = field.Value },
                    "Desc" => result with { Desc = field.Value },
                    _ => result,
                };
            }
        }
    }

    /// <summary>Asks the player; "yes" hands the package address to the download plug-in.</summary>
    public void ShowUpdateVersionDlg()
    {
        var message = LocalizedText.Format("update_msg", ProductName);
        Popups.Port.ConfirmBox(message, VersionDownloadPopupType, index =>
        {
            if (index != 1) return;
            VersionUpdatePlugin.Instance.StartDownload(GetDownloadUrl(), fileName,
                LocalizedText.Get("update_downloading"), LocalizedText.Get("update_downloaded2"));
        });
    }

    /// <summary>The package address: absolute as given, server-relative behind the host, or a bare name in the edition's folder.</summary>
    public string GetDownloadUrl()
    {
        var u = result.Url;
        if (string.IsNullOrEmpty(u)) return "";
        if (u.StartsWith("http", StringComparison.Ordinal))
        {
            fileName = u[(u.LastIndexOf('/') + 1)..];
            return u;
        }
        if (u.StartsWith('/'))
        {
            fileName = u[(u.LastIndexOf('/') + 1)..];
            return "http://" + VersionUpdateUrl.host + u;
        }
        fileName = u;
        return "http://" + VersionUpdateUrl.host + "/" + VersionUpdateUrl.LoginPath + "/" + VersionUpdateUrl.GetCountryPath() + "/" + u;
    }
}
