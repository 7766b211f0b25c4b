using Orvel.Login.Errors;
using Orvel.Ui.Popups;

namespace Orvel.Login.Version;

/// <summary>The new-version tip (popup 158): download opens the store page, continue closes it.</summary>
public static class NewVersionUpdateTip
{
    /// <summary>Requests the tip with the queue's default settings.</summary>
    public static void ShowNewVersionTip()
    {
        Register();
        PopupsManager.Instance?.Add(new ConfirmBoxWithButtonIndexPopupInfo(LoginTexts.Localize("tip_content_downloadApp"), "",
            LoginTexts.Localize("continue_btn"), LoginTexts.Localize("download_btn"), null, (_, _) => AppVersionManager.OpenAppStore())
        {
            type = PopupType.NewVersionUpdateTip,
        });
    }

    /// <summary>Enters the tip's show function (the confirm box) in the popup factory.</summary>
    public static void Register()
    {
        if (!PopupFactory.HasShowFunction(PopupType.NewVersionUpdateTip))
            PopupFactory.Register(PopupType.NewVersionUpdateTip, BoxMangager.CreateConfirmBoxWithButtonIndex);
    }
}
