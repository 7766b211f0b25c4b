using Orvel.Engine.Storage;
using Orvel.Session.Tasks;

namespace Orvel.Config.Catalogue;

/// <summary>The loading-screen tips: each row's last "message", when not empty, into the loading manager's tips.</summary>
public sealed class LoadingTipsCatalogue : ICatalogue
{
    public XmlResourceType Type => XmlResourceType.kXmlResourceTypeLoadingTips;

    /// <summary>Refills the tips, marks them loaded on this device and raises the login event, so a tip shows.</summary>
    public void Parse(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml)) return;
        var tips = CatalogueText.ReadRows(xml, static (row, _) => row.Elements("message").LastOrDefault()?.Value ?? "");
        var list = LoadingManager.Instance.loadingTipsList;
        list.Clear();
        list.AddRange(tips.Where(t => t.Length > 0));
        SavedSettings.SetInt(LoadingManager.FirstLoadKey, 1);
        Session.EventSystem.SendLoginEvent(LoginType.kLoginTypeNull);
    }
}
