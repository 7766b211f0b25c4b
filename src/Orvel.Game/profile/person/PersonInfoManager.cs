using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Safebox;
using Orvel.Session.Player;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Profile.Person;

/// <summary>What the rename button does, from the login kind, the custom-name flag and the 15-day rule.</summary>
public enum RenameStep
{
    Nothing,
    EndInput,
    SelectName,
    Refuse,
    OpenInput,
}

/// <summary>The own profile's manager: opens the profile popup and its rename and photo dialogs, and carries the
/// state those dialogs share.</summary>
/// <remarks>Main thread; lives for the whole process.</remarks>
public sealed class PersonInfoManager : Singleton<PersonInfoManager>
{
    public const string assetName = "PersonInfoDlg";
    public const string bundleName = "personinfo";

    /// <summary>0: take the social-network name; 1: a typed name.</summary>
    public int NameChangeType { get; set; }

    /// <summary>1: the uploaded photo; 0: the social network's.</summary>
    public int PhotoChangeType { get; set; } = -1;

    public bool isChangeName { get; set; }

    /// <summary>False from a sent rename until the custom-profile status was read again; the rename button is dead meanwhile.</summary>
    public bool isNameRefreshSuccess { get; set; } = true;

    public event Action? nameUpLoadSuccessDelegate;

    public event Action<PicUpLoadType>? picUpLoadStartDelegate;

    /// <summary>Where a confirmed or cancelled photo goes: the custom-profile status manager's upload.</summary>
    public static IProfilePhotoUpload PhotoUpload
    {
        get => photoUpload ??= new StatusManagerPhotoUpload();
        set => photoUpload = value;
    }

    /// <summary>The user and bank calls; the AMF manager's unless replaced.</summary>
    public static IProfileCalls Calls
    {
        get => calls ??= new AmfProfileCalls();
        set => calls = value;
    }
    private static readonly WorldValue<IProfilePhotoUpload?> _photoUploadInWorld = new();

    private static ref IProfilePhotoUpload? photoUpload => ref _photoUploadInWorld.Ref;
    private static readonly WorldValue<IProfileCalls?> _callsInWorld = new();
    private static ref IProfileCalls? calls => ref _callsInWorld.Ref;

    static PersonInfoManager() => SingletonManager.TrackStaticState(static () =>
    {
        photoUpload = null;
        calls = null;
    });

    public PersonInfoManager()
    {
        var cache = CoreServices.Current.Cache();
        cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplated;
        cache.AMFDataCacheParsedFailedDelegate += AMFDataFailed;
    }

    /// <summary>A nickname sent and not yet answered; shown only once the server accepts it.</summary>
    public string? pendingName { get; private set; }

    /// <summary>A gender sent and not yet answered.</summary>
    public byte? pendingGender { get; private set; }

    /// <summary>The social-network name asked for, applied once the server's status says so.</summary>
    public string? pendingSocialName { get; private set; }

    /// <summary>Raised when a profile change was answered: true when the server took it.</summary>
    public event Action<bool>? profileChangeAnswered;

    public void Init() { }

    public override void ChangeAccountResetData()
    {
        pendingName = null;
        pendingGender = null;
        pendingSocialName = null;
    }

    /// <summary>Sends a typed nickname; it is shown once the server accepts it.</summary>
    public void SendNickName(string name)
    {
        isNameRefreshSuccess = false;
        pendingName = name;
        nameUpLoadSuccessDelegate -= NameUpLoadSuccess;
        nameUpLoadSuccessDelegate += NameUpLoadSuccess;
        PersonInfoManager.Calls.UploadPlayerInfo(name, "", "");
    }

    /// <summary>Sends a gender (0 male, 1 female); applied on the server's acceptance.</summary>
    public void SendGender(byte sex)
    {
        pendingGender = sex;
        PersonInfoManager.Calls.UploadPlayerInfo("", sex == (byte)SexType.male ? "male" : "female", "");
    }

    /// <summary>Goes back to the social-network name: the status change is sent; the name follows its acceptance.</summary>
    public void UseSocialName()
    {
        isNameRefreshSuccess = false;
        pendingSocialName = CoreServices.Current.Player().FacebookName;
        PersonInfoManager.Calls.SetCustomProfileStatus(Status.picCustom.ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
    }

    public void NameUpLoadSuccess()
    {
        nameUpLoadSuccessDelegate -= NameUpLoadSuccess;
        PersonInfoManager.Calls.SetCustomProfileStatus(Status.picCustom.ToString(System.Globalization.CultureInfo.InvariantCulture), "1");
    }

    public void AMFDataComplated(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELUSER) return;
        var player = CoreServices.Current.Player();
        if (method == AMFKeys.AMF_METHOD_ORVELUSER_UPDATEUSERINFO)
        {
            if (pendingName is { } name)
            {
                pendingName = null;
                if (player.playerInfo is { } info) info.NickName = name;
                player.NickName = name;
            }
            if (pendingGender is { } sex)
            {
                pendingGender = null;
                if (player.playerInfo is { } info) info.Sex = sex;
                player.Gender = sex;
            }
            profileChangeAnswered?.Invoke(true);
        }
        else if (method == AMFKeys.AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS && pendingSocialName is { } social)
        {
            pendingSocialName = null;
            if (Status.nicknameCustom != 0) return;
            if (player.playerInfo is { } info) info.NickName = social;
            player.NickName = social;
            profileChangeAnswered?.Invoke(true);
        }
    }

    // A refused change leaves the name and gender as they were; the rename button works again.
    public void AMFDataFailed(string service, string method, int code, string? message)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELUSER) return;
        var refused = method == AMFKeys.AMF_METHOD_ORVELUSER_UPDATEUSERINFO && (pendingName != null || pendingGender != null)
            || method == AMFKeys.AMF_METHOD_ORVELUSER_SETCUSTOMPROFILESTATUS && pendingSocialName != null;
        if (!refused) return;
        if (method == AMFKeys.AMF_METHOD_ORVELUSER_UPDATEUSERINFO)
        {
            if (pendingName != null) isNameRefreshSuccess = true;
            pendingName = null;
            pendingGender = null;
            nameUpLoadSuccessDelegate -= NameUpLoadSuccess;
        }
        else
        {
            pendingSocialName = null;
            isNameRefreshSuccess = true;
        }
        NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("personinfo_change_failed"));
        profileChangeAnswered?.Invoke(false);
    }

    public void RaiseNameUpLoadSuccess() => nameUpLoadSuccessDelegate?.Invoke();

    public void RaisePicUpLoad(PicUpLoadType type) => picUpLoadStartDelegate?.Invoke(type);

    /// <summary>Opens the own profile, in the hall only.</summary>
    public static void ShowPersonInfo()
    {
        var info = new PopupInfo { type = PopupType.HallProfileView, isQueue = false };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowProfileView(PopupInfo info) => Show(assetName, bundleName, info, obj => ScalePopup.AddScalePopup(obj), countUser: false);

    /// <summary>Loads a template, makes the dialog, hands it to the queue; nothing without a template.</summary>
    public static void Show(string asset, string package, PopupInfo info, Action<SceneObject>? made = null, bool countUser = true) =>
        TemplateLoader.Load(asset, package, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = asset;
            made?.Invoke(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            // A dialog the queue refused (the scene changed meanwhile) is already gone.
            if (countUser && SceneObject.Alive(obj)) TemplateLoader.CountUser(package, obj);
        });

    /// <summary>The rename button's decision. A social-login player on a typed name chooses first; otherwise the 15-day
    /// rule applies; a social-login player with an unknown flag gets nothing.</summary>
    public static RenameStep RenameDecision(bool refreshed, bool inputOpen, LoginType login, byte nicknameCustom, bool changeEnabled)
    {
        if (!refreshed) return RenameStep.Nothing;
        if (inputOpen) return RenameStep.EndInput;
        var social = login == LoginType.kLoginTypeFb;
        if (social && nicknameCustom == 1) return RenameStep.SelectName;
        if (!changeEnabled) return RenameStep.Refuse;
        if (social && nicknameCustom != 0) return RenameStep.Nothing;
        return RenameStep.OpenInput;
    }

    /// <summary>A typed name counts only when the input is closed, it is not empty nor spaces only (U+0020), and it
    /// differs from the current name (ordinal).</summary>
    public static bool IsChangeName(bool inputOpen, string? typed, string current)
    {
        if (inputOpen || string.IsNullOrEmpty(typed) || typed.All(c => c == ' ')) return false;
        return !string.Equals(typed, current, StringComparison.Ordinal);
    }

    /// <summary>The name's layout width: natural width up to 1000; 0 (free) when it is 250 or less.</summary>
    public static float NickNameLayoutWidth(float natural) => natural > 1000 ? 1000 : natural > 250 ? natural : 0;

    public static void LimitNickNameWidth(Text? text)
    {
        if (text == null) return;
        var layout = text.SceneObject.GetComponent<LayoutElement>() ?? text.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = NickNameLayoutWidth(text.PreferredWidth);
    }

    /// <summary>The name as the popup first shows it: its first 30 characters.</summary>
    public static string ShortName(string? name) => name is { Length: > 30 } ? name[..30] : name ?? "";

    /// <summary>The gender switch is allowed again 180 seconds after the last request, counted from the saved time.</summary>
    public static bool CanChangeGender(long now, long last) => now - last >= PersonInfo.changeGenderIntervalTime;

    public const string ChangeGenderTimeKey = "ChangeGenderTime";

    public static CustomProFileStatusManager Status => ProfileServices.Current.ProfileStatus();

    // ---- the rename dialogs ----

    public static void ShowCantChangeNickNameTip()
    {
        var info = new PopupInfo { type = PopupType.CantChangeNickNameTip, isQueue = false };
        info.ResetApplyScenes_OnlyInHallAndRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowSelectNickName(Action? useTourist, Action? useFb)
    {
        var info = new SelectNameTipPopupInfo { type = PopupType.SelectNickNameTip, isQueue = false, useTouristNameDelegate = useTourist, useFbNameDelegate = useFb };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowSureChangeName(SureChangeNamePopupInfo info)
    {
        info.type = PopupType.SureChangeNameTip;
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowCantChangeNickNameTip(PopupInfo info) => Show(ProfileTemplates.CantChangeNickName, "cantchangenicknametips", info);

    public static void SelectNickName(PopupInfo info) =>
        Show(ProfileTemplates.SelectNickName, "selectnickname", info, obj =>
        {
            if (info is not SelectNameTipPopupInfo record || obj.GetComponent<SelectNickName>() is not { } dialog) return;
            dialog.useTouristNameDelegate = record.useTouristNameDelegate;
            dialog.useFbNameDelegate = record.useFbNameDelegate;
        });

    /// <summary>Popup 81: not shown when the profile that asked for it has closed meanwhile.</summary>
    public static void SureChangeName(PopupInfo info)
    {
        if (info is not SureChangeNamePopupInfo record) return;
        TemplateLoader.Load(ProfileTemplates.ConfirmChangeInfo, "confirmchangeinfo", null, template =>
        {
            if (template == null || !SceneObject.Alive(record.PersonNameInput) || !SceneObject.Alive(record.PersonNameTv)) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = ProfileTemplates.ConfirmChangeInfo;
            CoreServices.Current.Popups()?.Add(obj, info);
            if (!SceneObject.Alive(obj)) return;
            TemplateLoader.CountUser("confirmchangeinfo", obj);
            if (obj.GetComponent<ConfirmChangeInfo>() is not { } dialog) return;
            RefreshDlg(dialog, record);
            dialog.touchedOKConfirmChangePlayerInfoHandler = () => record.Owner?.SureChangeInfo(record);
            dialog.touchedCancelConfirmChangePlayerInfoHandler = () => record.Owner?.CancelChangeInfo(record);
        });
    }

    public static void RefreshDlg(ConfirmChangeInfo dialog, SureChangeNamePopupInfo record)
    {
        if (!ProfileServices.Current.Person().isChangeName) return;
        var message = LocalizedText.Format("change_nick_alert", "15");
        dialog.Refresh(message, record.PersonNameTv, record.PersonNameInputTxt);
    }

    // ---- the photo dialogs ----

    public static void ShowChangePhoto(bool social)
    {
        var info = new PopupInfo { type = social ? PopupType.ChangePhotoFbTip : PopupType.ChangePhotoTouristTip, isQueue = false };
        info.ResetApplyScenes_OnlyInHall();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ChangePhotoFb(PopupInfo info) =>
        Show(ProfileTemplates.ChangePhotoFb, "changephotofb", info, obj => obj.GetComponent<ChangePhotoFB>()?.Refresh());

    public static void ChangePhotoTourist(PopupInfo info) =>
        Show(ProfileTemplates.ChangePhotoTourist, "changephototourist", info, obj => obj.GetComponent<ChangePhotoTourist>()?.Refresh());

    /// <summary>Popups 46 and 47: the photo confirmation; OK uploads the kept picture, cancel drops it.</summary>
    public static void ShowConfirmChangePhoto(PopupInfo info) =>
        TemplateLoader.Load(ProfileTemplates.ConfirmChangeInfo, "confirmchangeinfo", null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            obj.Name = ProfileTemplates.ConfirmChangeInfo;
            TemplateLoader.CountUser("confirmchangeinfo", obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            if (obj.GetComponent<ConfirmChangeInfo>() is not { } dialog) return;
            dialog.Refresh(LocalizedText.Get("change_photo_alert"), null, "");
            dialog.touchedOKConfirmChangePlayerInfoHandler = PhotoUpload.ConfirmUploadPicture;
            dialog.touchedCancelConfirmChangePlayerInfoHandler = PhotoUpload.CancelUploadPicture;
        });

    /// <summary>The photo dialogs' camera and gallery buttons: the picked picture comes back to the custom-profile
    /// status, which asks in the profile's own confirmation (<see cref="SureChangeIcon"/>) before uploading it.</summary>
    public static void PickPhoto(PictureSelectType type)
    {
        Status.confirmPicture = static _ => SureChangeIcon();
        ProfileServices.Current.Pictures()?.OpenPictureSelecter(UseOfPicture.profile, type);
    }

    /// <summary>The photo confirmation for the player's login kind (46 social, 47 guest); none without a login kind.</summary>
    public static void SureChangeIcon()
    {
        var type = CoreServices.Current.Player().PlayerLoginType switch
        {
            LoginType.kLoginTypeFb => PopupType.ConfirmChangePhotoFB,
            LoginType.kLoginTypeTourist => PopupType.ConfirmChangePhotoTourist,
            _ => (PopupType?)null,
        };
        if (type is { } t) CoreServices.Current.Popups()?.Add(new PopupInfo { type = t, isQueue = false });
    }

    /// <summary>Registers the show functions of the profile's dialogs and makes the managers that listen.</summary>
    public static void Register()
    {
        PopupFactory.Register(PopupType.HallProfileView, ShowProfileView);
        PopupFactory.Register(PopupType.CantChangeNickNameTip, ShowCantChangeNickNameTip);
        PopupFactory.Register(PopupType.SelectNickNameTip, SelectNickName);
        PopupFactory.Register(PopupType.SureChangeNameTip, SureChangeName);
        PopupFactory.Register(PopupType.ChangePhotoFbTip, ChangePhotoFb);
        PopupFactory.Register(PopupType.ChangePhotoTouristTip, ChangePhotoTourist);
        PopupFactory.Register(PopupType.ConfirmChangePhotoFB, ShowConfirmChangePhoto);
        PopupFactory.Register(PopupType.ConfirmChangePhotoTourist, ShowConfirmChangePhoto);
        PopupFactory.Register(PopupType.SelectGender, SelectGender.ShowSelectGenderView);
        PopupFactory.Register(PopupType.PackageView, PackageManager.ShowPackageView);
        PopupFactory.Register(PopupType.GiftView, info => ProfileServices.Current.Gifts().ShowGiftView(info));
        SafeboxViews.Register();
        ProfileTemplates.Register();
    }
}

/// <summary>The user and bank calls of the profile, the bag's gifts and the safebox.</summary>
public interface IProfileCalls
{
    void UploadPlayerInfo(string nickname, string gender, string city);
    void SetCustomProfileStatus(string picCustom, string nicknameCustom);
    void GetBankStatus();
    void OpenBank(string digest);
    void GetUserInfo();
}

/// <summary>The calls through the AMF manager, when there is one.</summary>
internal sealed class AmfProfileCalls : IProfileCalls
{
    public void UploadPlayerInfo(string nickname, string gender, string city) => ProfileServices.Current.AmfCalls()?.UploadPlayerInfo(nickname, gender, city);
    public void SetCustomProfileStatus(string picCustom, string nicknameCustom) => ProfileServices.Current.AmfCalls()?.SetCustomProfileStatus(picCustom, nicknameCustom);
    public void GetBankStatus() => ProfileServices.Current.AmfCalls()?.GetBankStatus();
    public void OpenBank(string digest) => ProfileServices.Current.AmfCalls()?.OpenBank(digest);
    public void GetUserInfo() => ProfileServices.Current.AmfCalls()?.GetUserInfo();
}

/// <summary>The picture upload the photo confirmation hands its answer to.</summary>
public interface IProfilePhotoUpload
{
    /// <summary>Uploads the picked picture in its two sizes.</summary>
    void ConfirmUploadPicture();

    /// <summary>Drops the picked picture.</summary>
    void CancelUploadPicture();
}

/// <summary>The custom-profile status manager keeps the picked picture and uploads it in its two sizes.</summary>
internal sealed class StatusManagerPhotoUpload : IProfilePhotoUpload
{
    public void ConfirmUploadPicture() => PersonInfoManager.Status.ConfirmUploadPicture();

    public void CancelUploadPicture() => PersonInfoManager.Status.CancelUploadPicture();
}

public sealed class SelectNameTipPopupInfo : PopupInfo
{
    public Action? useTouristNameDelegate;
    public Action? useFbNameDelegate;
}

public sealed class SureChangeNamePopupInfo : PopupInfo
{
    public PersonInfo? Owner;
    public InputField? PersonNameInput;
    public Text? PersonNameTv;
    public string PersonNameInputTxt = "";
}
