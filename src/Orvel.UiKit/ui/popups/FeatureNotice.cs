using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Ui.Popups;

/// <summary>What an entry of a feature that is not built yet shows: the feature gate's own notice box, as for a feature
/// the server has taken offline, instead of an empty screen or nothing at all.</summary>
/// <remarks>Only for entries the player touches; a dialog the client opens by itself (arrival offers and the like)
/// stays quietly refused by the popup queue. Main thread.</remarks>
public static class FeatureNotice
{
    /// <summary>The text key of the notice: the gate's text for an offline feature.</summary>
    public const string TextKey = FeatureManager.TipKeyPrefix + nameof(FeatureState.Offline);

    /// <summary>The notice's text in the edition's language; the key stands in when the table lacks it.</summary>
    public static string Text
    {
        get
        {
            var text = LocalizedText.Get(TextKey);
            return text.Length == 0 ? TextKey : text;
        }
    }

    /// <summary>Shows the notice box (one at a time), the box the gate itself shows.</summary>
    public static void Show() =>
        BoxMangager.CreateConfirmBoxOneOkButton(Text, "", false, (PopupType)FeatureManager.FeatureTipPopupType, null);

    /// <summary>Requests the dialog when its feature has registered it, the notice otherwise.</summary>
    public static void Request(PopupInfo info)
    {
        if (PopupFactory.HasShowFunction(info.type)) PopupsManager.Instance?.Add(info);
        else Show();
    }
}
