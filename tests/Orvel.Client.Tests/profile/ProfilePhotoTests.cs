/*
 * Walks a guest's photo change from the gallery button to the upload. A chooser delegate hands
 * back a prepared 300 by 200 PNG, the confirmation dialog follows, and OK or Cancel ends the run.
 * The chooser and the upload are static delegates, so both are replaced before the dialog opens.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Player;
using Orvel.Profile;
using Orvel.Profile.Person;
using Orvel.Tests.Foundation;
using Orvel.Ui.Popups;
using Orvel.Session.Player;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Profile;

/// <summary>The profile picture from the chooser to the upload, as the client's wiring joins them.</summary>
public sealed class ProfilePhotoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guests_picked_picture_is_confirmed_in_the_profiles_dialog_and_only_its_ok_uploads_it(bool ok)
    {
        using var f = new PictureFixture();
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        var status = CustomProFileStatusManager.Instance;
        status.Init();
        byte[]? uploaded = null;
        AndroidToEngineTools.UpLoadPersonIcon = (large, _) => uploaded = large;
        var path = f.File("me.png", WebImageFixture.Png(300, 200));
        DesktopPictureSelecter.Chooser = _ => path;

        // The guest's photo dialog, as the profile opens it, and its gallery button.
        PopupsManager.Instance!.Add(new PopupInfo { type = PopupType.ChangePhotoTouristTip, isQueue = false });
        // A popup is built over later frames, so the test runs the client until the component
        // exists instead of looking once.
        f.Until(() => f.Client.Engine.Scenes.FindComponent<ChangePhotoTourist>() != null);
        f.Client.Engine.Scenes.FindComponent<ChangePhotoTourist>()!.FromGalleryBtnClick();
        f.OpenedElsewhere();
        f.Until(() => f.Client.Engine.Scenes.FindComponent<ConfirmChangeInfo>() != null);

        var dialog = f.Client.Engine.Scenes.FindComponent<ConfirmChangeInfo>();
        Assert.NotNull(dialog);
        Assert.True(PopupsManager.Instance!.IsSceneObjectDisplay(ProfileTemplates.ConfirmChangeInfo));
        if (ok) dialog.OKBtnClick();
        else dialog.CancelBtnClick();
        // Cancel must leave the upload delegate uncalled and the status manager without a texture;
        // OK must set both.
        Assert.Equal(ok, uploaded != null);
        Assert.Equal(ok, status.uploadedTexture2D != null);
    }
}
