using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Login.Version;

/// <summary>The new-version tip (popup 158): download closes it and opens the store page, continue closes it.</summary>
public sealed class NewVersionUpdateTip : Component
{
    public const string AssetName = "NewVersionUpdateTip";
    public const string Package = "newversionhint";

    public Text? downloadBtnText { get; set; }
    public Text? continueBtnText { get; set; }
    public Text? content { get; set; }
    public Button? downloadBtn { get; set; }
    public Button? continueBtn { get; set; }

    /// <summary>Requests the tip with the queue's default settings.</summary>
    public static void ShowNewVersionTip()
    {
        VersionTemplates.Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.NewVersionUpdateTip });
    }

    /// <summary>The factory's entry: builds the tip and hands it to the queue once its template has loaded.</summary>
    public static void ShowNewVersionTipView(PopupInfo info)
    {
        VersionTemplates.Register();
        ScaledPopup.Show(AssetName, Package, info, named: false);
    }

    protected override void Start()
    {
        downloadBtn?.OnClick.AddListener(Download);
        continueBtn?.OnClick.AddListener(ContinueOld);
        SceneObjectUtility.SetTextContent(downloadBtnText, LoginTexts.Localize("download_btn"), "NewVersionUpdateTipDownload", false);
        SceneObjectUtility.SetTextContent(continueBtnText, LoginTexts.Localize("continue_btn"), "NewVersionUpdateTipContinue", false);
        SceneObjectUtility.SetTextContent(content, LoginTexts.Localize("tip_content_downloadApp"), "NewVersionUpdateTipContent", false);
    }

    public void Download()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        AppVersionManager.OpenAppStore();
    }

    public void ContinueOld() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy()
    {
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(Package);
    }
}
