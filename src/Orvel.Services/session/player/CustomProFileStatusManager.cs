using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;

namespace Orvel.Session.Player;

/// <summary>The server's record of the player's own profile changes, and whether the nickname may change again.</summary>
/// <remarks>The status itself is kept where the user-service answers write it (<see cref="AmfBindings.Login"/>);
/// this reads it and reacts to the profile answers.</remarks>
public sealed class CustomProFileStatusManager : Singleton<CustomProFileStatusManager>
{
    public const long NicknameInterval = 1_296_000;
    public const long DevelopmentNicknameInterval = 300;

    public CustomProFileStatusManager()
    {
        TIMEOUT_NICK = DevelopmentManager.server != 0 ? DevelopmentNicknameInterval : NicknameInterval;
    }

    /// <summary>Seconds that must pass between nickname changes.</summary>
    public long TIMEOUT_NICK { get; set; }

    public long lastNicknameTtime => AmfBindings.Login.lastNicknameTtime;
    public long lastPicTime => AmfBindings.Login.lastPicTime;
    public long systemTime => AmfBindings.Login.systemTime;
    public long setSystemTime => AmfBindings.Login.setSystemTime;
    public byte nicknameCustom => AmfBindings.Login.nicknameCustom;
    public byte picCustom => AmfBindings.Login.picCustom;

    /// <summary>The profile's picture choice (1 custom, 0 the social network's); read when the previous picture is
    /// taken again. Other values send nothing.</summary>
    public Func<int> PhotoChangeType { get; set; } = static () => -1;

    /// <summary>The user type under which the uploaded picture is cached (a guest with a custom picture).</summary>
    public const byte UploadedUserType = 129;

    /// <summary>The picked picture reduced to 180 x 180, waiting for the upload's answer.</summary>
    public Texture2D? uploadedTexture2D { get; private set; }

    /// <summary>The picked picture as the chooser delivered it.</summary>
    public byte[]? original { get; private set; }

    /// <summary>Asks the player to confirm the picked picture, as the profile's confirmation of that popup kind
    /// (<c>ConfirmChangePhotoFB</c> 46 or <c>ConfirmChangePhotoTourist</c> 47); its answer calls
    /// <see cref="ConfirmUploadPicture"/> or <see cref="CancelUploadPicture"/>.</summary>
    public Action<int>? confirmPicture { get; set; }

    public const int ConfirmChangePhotoFB = 46;
    public const int ConfirmChangePhotoTourist = 47;

    /// <summary>Raised when a status answer came; the hall refreshes the avatar.</summary>
    public event Action? statusReceived;

    private AMFDataCache? subscribed;

    /// <summary>The start-up hook: listens for the parsed profile answers.</summary>
    public void Init()
    {
        var cache = AMFDataCache.Instance;
        if (ReferenceEquals(cache, subscribed)) return;
        subscribed = cache;
        cache.AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        if (PictureSelecter.Instance is { } selecter && !ReferenceEquals(selecter, pictures))
        {
            pictures = selecter;
            selecter.readPictureHandler += SelectPictureCompleted;
        }
    }

    private PictureSelecter? pictures;

    /// <summary>Opens the picture chooser for the profile picture.</summary>
    public void SelectPhoto(PictureSelectType type) => PictureSelecter.Instance?.OpenPictureSelecter(UseOfPicture.profile, type);

    /// <summary>A picked picture: for the profile, reduced and offered for confirmation by the player's login type.</summary>
    public void SelectPictureCompleted(UseOfPicture use, WebOperation load)
    {
        if (use != UseOfPicture.profile) return;
        var bytes = load.Bytes;
        var picture = WebImageFormat.Sniff(bytes) != WebImageFormat.Kind.None ? ImageDecoder.Decode(bytes, "profile") : null;
        if (picture == null)
        {
            PlatformLog.Warning("Image load fail");
            return;
        }
        uploadedTexture2D = AndroidToEngineTools.Scale(picture, 180, 180);
        switch (Player.Instance.PlayerLoginType)
        {
            case LoginType.kLoginTypeFb: confirmPicture?.Invoke(ConfirmChangePhotoFB); break;
            case LoginType.kLoginTypeTourist: confirmPicture?.Invoke(ConfirmChangePhotoTourist); break;
        }
        original = bytes;
    }

    /// <summary>Uploads the confirmed picture as a 180 and a 60 pixel JPEG.</summary>
    public void ConfirmUploadPicture()
    {
        if (original == null) return;
        var big = AndroidToEngineTools.CompressionImage(original, 180, 180, 60);
        var small = AndroidToEngineTools.CompressionImage(original, 60, 60, 60);
        if (big == null || small == null) return;
        AndroidToEngineTools.UpLoadPersonIcon?.Invoke(big, small);
    }

    public void CancelUploadPicture() => uploadedTexture2D = null;

    /// <summary>False before any status answer; otherwise true when the estimated server time is more than
    /// <see cref="TIMEOUT_NICK"/> after the last change.</summary>
    public bool isNickNameChangeEnable()
    {
        if (systemTime == 0) return false;
        var serverNow = systemTime + (ApplicationManager.GetTimeStamp() - setSystemTime);
        return serverNow - lastNicknameTtime > TIMEOUT_NICK;
    }

    public void UsePreviousPicture()
    {
        var flag = PhotoChangeType() switch { 1 => "1", 0 => "0", _ => null };
        if (flag == null) return;
        AMFManager.Instance?.SetCustomProfileStatus(flag, nicknameCustom.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void AMFDataComplatedDelegate(string className, string methodName)
    {
        if (className != AMFKeys.AMF_CLASS_ORVELUSER) return;
        if (methodName == AMFKeys.AMF_METHOD_ORVELUSER_GETCUSTOMPROFILESTATUS) statusReceived?.Invoke();
        else if (methodName == AMFKeys.AMF_METHOD_ORVELUSER_UPLAODUSERPIC && uploadedTexture2D != null)
        {
            var player = Player.Instance;
            WebImageCache.Instance?.ResetWebImage(WebImageCache.PlayerIconUrl(false, player.FacebookId, player.UserId), uploadedTexture2D);
            uploadedTexture2D = null;
        }
    }

    public override void ChangeAccountResetData() { }
}
