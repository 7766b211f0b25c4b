using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Login.Version;

/// <summary>The what's-new detail notice (popup 115), once per version and never for a new player.</summary>
public static class NewVersionHintDetail
{
    public const string AssetName = "NewVersionHintDetail";
    public static readonly string Package = AssetName.ToLowerInvariant();

    /// <summary>The notice for <paramref name="newVersion"/> once; a new player's version is advanced silently.</summary>
    public static void ShowNewVersionHintDetailPopup(float newVersion)
    {
        if (newVersion <= SavedSettings.GetFloat(NewVersionHintManager.CurrentVersionKey)) return;
        if (NewVersionHintManager.HasPlayed()) ShowNewVersionHintDetailView();
        SavedSettings.SetFloat(NewVersionHintManager.CurrentVersionKey, newVersion);
    }

    /// <summary>Requests the notice, queued, in the hall only.</summary>
    public static void ShowNewVersionHintDetailView()
    {
        VersionTemplates.Register();
        var info = new PopupInfo { type = PopupType.NewVersionHintDetailView, isQueue = true };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The factory's entry: a new notice for the request once its template has loaded.</summary>
    public static void ShowNewVersionHintDetailView(PopupInfo info)
    {
        VersionTemplates.Register();
        ScaledPopup.Show(AssetName, Package, info, named: false);
    }
}

/// <summary>The detail notice's view: one text and a close button.</summary>
public sealed class NewVersionHintDetailView : PopupViewBasic
{
    public Text? title { get; set; }
    public Text? text { get; set; }
    public Button? closeBtn { get; set; }

    protected override void Start()
    {
        SceneObjectUtility.SetTextContent(title, LoginTexts.Localize("new_version_title"), "NewVersionHintDetailTitle", false);
        SceneObjectUtility.SetTextContent(text, LoginTexts.Localize("daily_task_update_bounced"), "NewVersionHintDetailText", false);
        closeBtn?.OnClick.AddListener(Close);
    }
}
