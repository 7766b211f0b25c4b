/*
 * Holds the small dialogs behind the profile's rename, photo and gender changes. PersonInfoManager
 * instantiates each one from a template, then hands it its callbacks or calls its Refresh before
 * the player can answer. Dialogs without a Refresh fill their texts and bind their buttons in
 * Start. A button click passes the answer on, to a callback, to PersonInfoManager or to its Calls,
 * and then closes the view; only the gender dialog's OK waits for the server. The photo choice and
 * the unanswered gender live in the shared PersonInfoManager, not in the views.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Person;

/// <summary>Popup 80: keep the typed name (and type a new one) or go back to the social-network name.</summary>
public sealed class SelectNickName : PopupViewBasic
{
    /// <summary>
    /// Child paths below the dialog's own object. Start repeats these names as literals in the
    /// label paths, so a renamed child has to be changed in both places.
    /// </summary>
    public const string UseTouristNameBtnPath = "UseTouristNickName";
    public const string UseFbNameBtnPath = "UseFbName";
    public const string CancelBtnPath = "SelectNickNameCancelBtn";
    /// <summary>
    /// Both callbacks are copied from the SelectNameTipPopupInfo right after the dialog is
    /// instantiated. A null one is allowed: its button then only closes the dialog.
    /// </summary>
    public Action? useTouristNameDelegate;
    public Action? useFbNameDelegate;

    protected override void Start()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, "UseTouristNickName/UseTouristNickNameTxt", LocalizedText.Get("use_tourist_nick"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "SelectNickNameCancelBtn/SelectNickNameCancelBtnTxt", LocalizedText.Get("dialog_cancel"));
        // The button's label is the player's own social-network name rather than a localized text,
        // so the player sees which name would come back. A template without this label is skipped.
        if (SceneObject.Find("UseFbName/UseFbNameTxt")?.GetComponent<Text>() is { } fb) SceneObjectUtility.SetPlayerText(fb, CoreServices.Current.Player().FacebookName);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, UseTouristNameBtnPath, UseTouristNameBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, UseFbNameBtnPath, UseFbNameBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, CancelBtnPath, CancelBtnClick);
    }

    public void UseTouristNameBtnClick()
    {
        useTouristNameDelegate?.Invoke();
        Close();
    }

    public void UseFbNameBtnClick()
    {
        useFbNameDelegate?.Invoke();
        Close();
    }

    public void CancelBtnClick() => Close();
}

/// <summary>The confirmation of a rename (popup 81) or a photo change (46, 47).</summary>
public sealed class ConfirmChangeInfo : PopupViewBasic
{
    public const string OKBtnPath = "ChangeSureBtn";
    public const string CancelBtnPath = "ChangeCancelBtn";
    /// <summary>
    /// Read at the moment of the click, not when the buttons are bound, so the caller may set both
    /// handlers after Refresh, as PersonInfoManager does.
    /// </summary>
    public Action? touchedOKConfirmChangePlayerInfoHandler;
    public Action? touchedCancelConfirmChangePlayerInfoHandler;

    /// <summary>
    /// nameText only decides whether the name line is shown; its own text is not read. A rename
    /// passes the profile's name label, so inputValue, the typed name, appears; a photo change
    /// passes null and the line is hidden. The buttons are bound here and not in a Start, so they
    /// work only once this has run.
    /// </summary>
    public void Refresh(string message, Text? nameText, string inputValue)
    {
        if (nameText != null) SceneObjectUtility.ReplaceTextContent(SceneObject, "ConfirmChangeInfoName", inputValue);
        else SceneObject.Find("ConfirmChangeInfoName")?.SetActive(false);
        SceneObjectUtility.ReplaceTextContent(SceneObject, "ConfirmChangeInfoDes", message);
        SceneObjectUtility.ReplaceTextContent(SceneObject, "ConfirmChangeInfoTitle", LocalizedText.Get("change_photo_tips"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "ChangeSureBtn/ChangeSureBtnTxt", LocalizedText.Get("OK"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "ChangeCancelBtn/ChangeCancelBtnTxt", LocalizedText.Get("dialog_cancel"));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, OKBtnPath, OKBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, CancelBtnPath, CancelBtnClick);
    }

    public void OKBtnClick()
    {
        // The handler has to run before Close: OnDestroy clears both handlers, so a view destroyed
        // first would lose the answer.
        touchedOKConfirmChangePlayerInfoHandler?.Invoke();
        Close();
    }

    public void CancelBtnClick()
    {
        touchedCancelConfirmChangePlayerInfoHandler?.Invoke();
        Close();
    }

    /// <summary>
    /// The rename's handlers capture the popup record, which refers to the profile view and its
    /// input field; clearing them lets go of those objects. A dialog destroyed without a click runs
    /// neither handler.
    /// </summary>
    protected override void OnDestroy()
    {
        touchedOKConfirmChangePlayerInfoHandler = null;
        touchedCancelConfirmChangePlayerInfoHandler = null;
    }
}

/// <summary>Popup 79: the rename is refused until 15 days have passed since the last one.</summary>
public sealed class CantChangeNickName : PopupViewBasic
{
    public const string CloseBtnPath = "CantChangeNickCloseBtn";

    protected override void Start()
    {
        // The 15 is display text only, as in PersonInfoManager.RefreshDlg. Whether a rename is
        // allowed reaches RenameDecision as changeEnabled, so editing this text does not change
        // the rule.
        SceneObjectUtility.ReplaceTextContent(SceneObject, "CantChangeNickMsg", LocalizedText.Format("change_nick_unable_change", "15"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "CantChangeNickCloseBtn/CantChangeNickCloseBtnTxt", LocalizedText.Get("OK"));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, CloseBtnPath, CloseBtnClick);
    }

    public void CloseBtnClick() => Close();
}

/// <summary>Popup 82: a social-login player takes a photo, picks one, or goes back to the other picture.</summary>
public sealed class ChangePhotoFB : PopupViewBasic
{
    /// <summary>
    /// The spelling is part of the lookup: these strings have to equal the child names in the
    /// template, and Refresh also builds the label paths from them.
    /// </summary>
    public const string FromCameraPath = "FBFromCamaraBtn";
    public const string FromGalleryPath = "FBFromGalleryBtn";
    public const string UsePreviousPath = "UsePreviousPhoto";
    public const string CancelPath = "ChangePhotoFBCancelBtn";

    public void Refresh()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, FromCameraPath + "/ChangePhotoFBCamaraBtnTxt", LocalizedText.Get("change_by_camera"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, FromGalleryPath + "/ChangePhotoFBGalleryBtnTxt", LocalizedText.Get("change_by_photo"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, CancelPath + "/ChangePhotoFBCancelBtnTxt", LocalizedText.Get("dialog_cancel"));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, FromCameraPath, FromCameraBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, FromGalleryPath, FromGalleryBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, UsePreviousPath, UsePreviousBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, CancelPath, CancelBtnClick);
        // Without a playerInfo the user type counts as 0.
        var socialPhoto = PhotoType.IsFacebookPhoto(CoreServices.Current.Player().playerInfo?.UserType ?? 0);
        SceneObjectUtility.ReplaceTextContent(SceneObject, UsePreviousPath + "/UsePreviousPhotoBtnTxt", LocalizedText.Get(socialPhoto ? "use_tourist_photo" : "use_fb_photo"));
        // Stores the picture the third button would switch to, not the current one. With the
        // social photo in use the label offers the uploaded photo and 1 is stored; otherwise it
        // offers the social photo and 0 is stored.
        ProfileServices.Current.Person().PhotoChangeType = socialPhoto ? 1 : 0;
    }

    public void FromCameraBtnClick() => Pick(PictureSelectType.CameraCrop);

    public void FromGalleryBtnClick() => Pick(PictureSelectType.GalleryCrop);

    private void Pick(PictureSelectType type)
    {
        // Replaces the value Refresh stored: a newly picked picture is an uploaded one, even if
        // the third button was offering the social photo.
        ProfileServices.Current.Person().PhotoChangeType = 1;
        // The dialog can close at once, because the picked picture comes back through the status
        // manager's confirmPicture callback, which opens a separate confirmation popup.
        PersonInfoManager.PickPhoto(type);
        Close();
    }

    public void UsePreviousBtnClick()
    {
        // Turns the stored target into the flag to send: 1 gives "1", 0 gives "0", and any other
        // value, such as the initial -1, sends nothing and only closes.
        var flag = ProfileServices.Current.Person().PhotoChangeType switch { 1 => "1", 0 => "0", _ => null };
        if (flag != null)
            PersonInfoManager.Calls.SetCustomProfileStatus(flag, PersonInfoManager.Status.nicknameCustom.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Close();
    }

    public void CancelBtnClick() => Close();
}

/// <summary>Popup 83: a guest takes a photo or picks one.</summary>
public sealed class ChangePhotoTourist : PopupViewBasic
{
    public const string FromCameraPath = "FromCamaraBtn";
    public const string FromGalleryPath = "FromGalleryBtn";
    public const string CancelPath = "ChangePhotoTouristCancelBtn";

    /// <summary>
    /// A guest has no social photo to go back to, so there is no third button here and no target to
    /// work out.
    /// </summary>
    public void Refresh()
    {
        SceneObjectUtility.ReplaceTextContent(SceneObject, FromCameraPath + "/ChangeTouristCamaraBtnTxt", LocalizedText.Get("change_by_camera"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, FromGalleryPath + "/ChangeTouristGalleryBtnTxt", LocalizedText.Get("change_by_photo"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, CancelPath + "/ChangeTouristCancelBtnTxt", LocalizedText.Get("dialog_cancel"));
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, FromCameraPath, FromCameraBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, FromGalleryPath, FromGalleryBtnClick);
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, CancelPath, CancelBtnClick);
    }

    public void FromCameraBtnClick() => Pick(PictureSelectType.CameraCrop);

    public void FromGalleryBtnClick() => Pick(PictureSelectType.GalleryCrop);

    /// <summary>
    /// Unlike the social-login dialog, this leaves PhotoChangeType as it is.
    /// </summary>
    private void Pick(PictureSelectType type)
    {
        PersonInfoManager.PickPhoto(type);
        Close();
    }

    public void CancelBtnClick() => Close();
}

/// <summary>Popup 171: the gender a new player is asked for once in the hall. However it closes, the chosen gender is
/// sent; the record takes it once the server accepts it.</summary>
public sealed class SelectGender : PopupViewBasic
{
    /// <summary>
    /// Internal marks for the choice, compared in BlurTogImg and Send. The text for the server is
    /// made by PersonInfoManager.SendGender from the byte it is given.
    /// </summary>
    public const string male = "male";
    public const string female = "female";
    public const string iconMan = "icon_man";
    public const string iconFemale = "icon_female";
    public Toggle? maleTog, femaleTog;
    public Image? maleTogImg, femaleTogImg, playerImg;
    public Text? okTxt, playerNameTxt;
    public PlayerIcon? playerIcon;
    public string selectGender = male;
    /// <summary>
    /// Made at the first OK and reused by later ones; null as long as OK was not pressed.
    /// </summary>
    private Spinner? _sending;
    // The cache the view listens to, held so that it stops listening to the same one; none until it started to.
    private AMFDataCache? _cache;

    public static void ShowSelectGenderView(PopupInfo info) =>
        PersonInfoManager.Show(HallManager.SelectGenderAssetName, HallManager.SelectGenderBundleName, info);

    protected override void Start()
    {
        _cache = CoreServices.Current.Cache();
        _cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplated;
        if (maleTogImg != null) maleTogImg.Sprite = ProfileArt.Get(ProfileArt.Package, ProfileArt.Male);
        if (femaleTogImg != null) femaleTogImg.Sprite = ProfileArt.Get(ProfileArt.Package, ProfileArt.Female);
        if (okTxt != null) okTxt.Value = LocalizedText.Get("OK");
        var player = CoreServices.Current.Player();
        if (playerNameTxt != null)
        {
            SceneObjectUtility.SetPlayerText(playerNameTxt, player.NickName);
            SceneObjectUtility.TextReplacePoint(playerNameTxt, 300);
        }
        // The loaded record wins over the player's own field. Only 0 counts as male: with no
        // record and a Gender of 1, the female toggle is switched on.
        var sex = player.playerInfo?.Sex ?? player.Gender;
        // The toggles are preset silently and the listeners added only further down, so opening
        // the dialog does not run Choose and a guest's icon is not replaced before a real choice.
        maleTog?.SetIsOnWithoutNotify(sex == 0);
        femaleTog?.SetIsOnWithoutNotify(sex != 0);
        selectGender = sex == 0 ? male : female;
        playerIcon?.RefreshPlayerIcon(sex, player.UserId, player.playerInfo?.UserType ?? 0, player.FacebookId, false);
        BlurTogImg(selectGender);
        // A toggle reports being switched off as well; only the one switched on may choose, or the
        // other's event could overwrite the selection.
        maleTog?.OnValueChanged.AddListener(on => { if (on) SelectMale(); });
        femaleTog?.OnValueChanged.AddListener(on => { if (on) SelectFemale(); });
        SceneObjectUtility.SceneObjectChildBindingButtonOnClick(SceneObject, "OkBtn", ConfirmSelect);
    }

    public void SelectMale() => Choose(male, iconMan);

    public void SelectFemale() => Choose(female, iconFemale);

    /// <summary>
    /// Changes only the view and selectGender; nothing is sent until Send. The stock icon replaces
    /// the picture for guests only, so a social-login player's picture stays.
    /// </summary>
    private void Choose(string gender, string icon)
    {
        selectGender = gender;
        if (CoreServices.Current.Player().PlayerLoginType == LoginType.kLoginTypeTourist && playerImg != null)
            playerImg.Sprite = Art.UiArt.Get(Art.UiArt.SpriteAssetPackage, icon);
        BlurTogImg(gender);
    }

    /// <summary>
    /// The selected side is fully opaque and the other drops to 0.6 alpha. Any string other than
    /// the two marks leaves both images unchanged.
    /// </summary>
    public void BlurTogImg(string selected)
    {
        if (selected is not (male or female)) return;
        if (maleTogImg != null) maleTogImg.Color = Color.White.WithAlpha(selected == male ? 1f : 0.6f);
        if (femaleTogImg != null) femaleTogImg.Color = Color.White.WithAlpha(selected == female ? 1f : 0.6f);
    }

    /// <summary>
    /// Does not close the dialog: the spinner stays until AMFDataComplated sees the server's
    /// answer.
    /// </summary>
    public void ConfirmSelect()
    {
        (_sending ??= new Spinner(this, 200, 200)).Show();
        Send();
    }

    /// <summary>
    /// Any choice other than male goes out as female. SendGender also records the value as
    /// pendingGender until the server answers.
    /// </summary>
    private void Send() => ProfileServices.Current.Person().SendGender(selectGender == male ? (byte)SexType.male : (byte)SexType.female);

    /// <summary>
    /// Reacts only to an accepted user-info update. The gender itself is written to the player by
    /// PersonInfoManager, which handles the same cache event.
    /// </summary>
    private void AMFDataComplated(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELUSER || method != AMFKeys.AMF_METHOD_ORVELUSER_UPDATEUSERINFO) return;
        ProfileNeighbours.Current.GenderChosen();
        _sending?.Finish();
        Close();
    }

    protected override void OnDestroy()
    {
        // Both fields may be null here, when OK was not pressed or Start did not run. Without the
        // unsubscribe, the cache would keep calling a destroyed view on later answers.
        _sending?.Finish();
        if (_cache != null) _cache.AMFDataCacheParsedComplatedDelegate -= AMFDataComplated;
        // Closed without the OK answer: the choice still goes to the server.
        if (ProfileServices.Current.Person().pendingGender == null) Send();
    }
}
