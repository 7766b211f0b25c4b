using System.Xml.Linq;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Login.Tasks;

/// <summary>The loading tips of the tips catalogue "config_mobi_tips.res".</summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    public const string TipsFileName = "config_mobi_tips.res";
    public const string FirstLoadKey = "LoadingTipIsFirstLoad";

    public List<string> loadingTipsList { get; } = [];

    /// <summary>True until tips have been loaded once on this device.</summary>
    public static bool isFirstLoad => SavedSettings.GetInt(FirstLoadKey, 0) == 0;

    public override void ChangeAccountResetData() { }

    /// <summary>Refills the list from the catalogue's XML: each "row" with a non-empty "message" is one tip.</summary>
    /// <remarks>An empty text leaves the list untouched and raises nothing; a filled list raises the login event so a tip shows.</remarks>
    public bool LoadTips(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml)) return false;
        XElement root;
        try { root = XElement.Parse(xml); }
        catch (System.Xml.XmlException e)
        {
            PlatformLog.Warning("loading tips unreadable: " + e.Message);
            return false;
        }
        loadingTipsList.Clear();
        foreach (var row in root.Elements("row"))
        {
            var message = row.Element("message")?.Value;
            if (!string.IsNullOrEmpty(message)) loadingTipsList.Add(message);
        }
        SavedSettings.SetInt(FirstLoadKey, 1);
        Startup.EventSystem.SendLoginEvent(Config.LoginType.kLoginTypeNull);
        return true;
    }
}
