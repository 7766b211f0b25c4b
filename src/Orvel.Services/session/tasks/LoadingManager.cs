using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Session.Tasks;

/// <summary>The loading tips of the tips catalogue "config_mobi_tips.res".</summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    public const string TipsFileName = "config_mobi_tips.res";
    public const string FirstLoadKey = "LoadingTipIsFirstLoad";

    public List<string> loadingTipsList { get; } = [];

    /// <summary>True until tips have been loaded once on this device.</summary>
    public static bool isFirstLoad => SavedSettings.GetInt(FirstLoadKey, 0) == 0;

    public override void ChangeAccountResetData() { }

    /// <summary>Fetches and reads the tips through the catalogue service: the cached copy unless <paramref name="fromServer"/>
    /// or there is none, then the server's.</summary>
    /// <remarks>A failed fetch leaves the list as it was.</remarks>
    public void RequestLoadingTips(bool fromServer) => XMLResourceConfig.Instance.RequestLoadingTips(fromServer);

    /// <summary>Refills the list as the tips catalogue reads it (which raises the login event so a tip shows).</summary>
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
        return true;
    }
}
