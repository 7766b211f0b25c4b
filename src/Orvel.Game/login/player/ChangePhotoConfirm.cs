using Orvel.Login.Errors;
using Orvel.Ui.Popups;

namespace Orvel.Login.Player;

/// <summary>The confirmation of a picked profile picture: upload it, or keep the current one.</summary>
public static class ChangePhotoConfirm
{
    public const string TextKey = "change_photo_confirm";

    /// <summary>Asks in a two-button box of the given popup kind (46 for a social player, 47 for a guest).</summary>
    public static void Show(int kind)
    {
        var manager = CustomProFileStatusManager.Instance;
        BoxMangager.CreateConfirmBox(LoginTexts.Localize(TextKey), "", LoginTexts.Localize("dialog_cancel"), LoginTexts.Localize("OK"), false,
            (PopupType)kind, (_, _) => manager.CancelUploadPicture(), (_, _) => manager.ConfirmUploadPicture());
    }
}
