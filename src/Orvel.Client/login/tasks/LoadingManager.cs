using System.Collections;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Login.Tasks;

/// <summary>The loading tips of the tips catalogue "config_mobi_tips.res".</summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    private static string CacheFile(string url) => url.StartsWith("file://", StringComparison.Ordinal) ? url["file://".Length..] : url;

    public const string TipsFileName = "config_mobi_tips.res";
    public const string FirstLoadKey = "LoadingTipIsFirstLoad";

    public List<string> loadingTipsList { get; } = [];

    /// <summary>True until tips have been loaded once on this device.</summary>
    public static bool isFirstLoad => SavedSettings.GetInt(FirstLoadKey, 0) == 0;

    public override void ChangeAccountResetData() { }

    /// <summary>Fetches and reads the tips: the local copy unless <paramref name="fromServer"/> or there is none, then the server's.</summary>
    /// <remarks>Runs as a routine of <paramref name="host"/>; a failed fetch leaves the list as it was.</remarks>
    public void RequestLoadingTips(Component host, bool fromServer) => host.StartRoutine(Fetch(host, fromServer));

    private IEnumerator Fetch(Component host, bool fromServer)
    {
        var addresses = ServerAddressManager.Instance;
        var local = addresses.GetXmlConfigUrl(XmlResourceType.kXmlResourceTypeLoadingTips, false, false);
        if (!fromServer && !File.Exists(VersionPath.WindowsSpecialPath(CacheFile(local)))) fromServer = true;
        var url = fromServer ? addresses.GetXmlConfigUrl(XmlResourceType.kXmlResourceTypeLoadingTips, true, false) : local;
        var request = WebLoader.Get(url);
        yield return request;
        if (!request.IsSuccess || request.Bytes.Length == 0)
        {
            PlatformLog.Warning("loading tips not loaded: " + WebLoader.ErrorText(request));
            yield break;
        }
        var scrambled = (byte[])request.Bytes.Clone();
        string xml;
        try { xml = FileSecurity.Decrypt(request.Bytes); }
        catch (InvalidDataException)
        {
            PlatformLog.Warning("loading tips unreadable");
            yield break;
        }
        if (!LoadTips(xml)) yield break;
        if (fromServer) File.WriteAllBytes(VersionPath.WindowsSpecialPath(CacheFile(local)), scrambled);
        else RequestLoadingTips(host, fromServer: true);
    }

    /// <summary>Refills the list as the tips catalogue reads it, then raises the login event so a tip shows.</summary>
    /// <remarks>An empty or unreadable text leaves the list untouched and raises nothing.</remarks>
    public bool LoadTips(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml)) return false;
        try { new LoadingTipsCatalogue().Parse(xml); }
        catch (CatalogueFormatException e)
        {
            PlatformLog.Warning("loading tips unreadable: " + e.Message);
            return false;
        }
        Startup.EventSystem.SendLoginEvent(Config.LoginType.kLoginTypeNull);
        return true;
    }
}
