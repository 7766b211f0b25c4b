using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>The rule that tells social-network photos from uploaded ones.</summary>
public static class PhotoType
{
    /// <summary>A social-network photo exactly when the low six bits and bit 7 of the user type are clear.</summary>
    public static bool IsFacebookPhoto(byte uType) => (uType & 0x3F) == 0 && (uType & 0x80) == 0;
}

/// <summary>What a banner hands the avatar widget.</summary>
public sealed class PlayerIconData
{
    public byte gender;
    public uint uid;
    public byte uType;
    public string fbId = "";
    public bool reuse;

    public PlayerIconData() { }

    public PlayerIconData(byte gender, uint uid, byte uType, string fbId, bool reuse)
    {
        this.gender = gender;
        this.uid = uid;
        this.uType = uType;
        this.fbId = fbId;
        this.reuse = reuse;
    }
}

/// <summary>Fetches players' photos through the web picture cache, or through <see cref="Fetcher"/> when one is set.</summary>
public sealed class PlayerIconCache : Singleton<PlayerIconCache>
{
    public const float LanExpiry = 10_800f;
    public const float MobileExpiry = 43_200f;

    public float expiredTime = LanExpiry;

    /// <summary>Replaces the web cache (social-network flag, social id, user id) and answers with a texture or null.</summary>
    public Action<bool, string, uint, Action<Texture2D?>>? Fetcher { get; set; }

    /// <summary>Whether the device reaches the internet through a local network (Wi-Fi or cable).</summary>
    public Func<bool>? IsLocalNetwork { get; set; }

    public float ExpiredTime => expiredTime = IsLocalNetwork?.Invoke() ?? true ? LanExpiry : MobileExpiry;

    public override void ChangeAccountResetData() { }

    /// <summary>Answers with the photo, or null (at once for a social-network photo with no social id, or for an address
    /// with no host); nothing is answered once <paramref name="target"/> is gone.</summary>
    public void GetPlayerIcon(Component target, bool isFb, string fbId, uint uId, Action<Texture2D?, string> callBack, string tags)
    {
        var maxAge = (int)ExpiredTime;
        void Answer(Texture2D? texture)
        {
            if (SceneObject.Alive(target)) callBack(texture, tags);
        }
        // A player with no social id (a guest or a bot under a social user type) has no picture to ask for.
        if (isFb && string.IsNullOrEmpty(fbId)) Answer(null);
        else if (Fetcher != null) Fetcher(isFb, fbId, uId, Answer);
        else if (WebImageCache.Instance is { } cache)
        {
            var url = WebImageCache.PlayerIconUrl(isFb, fbId, uId);
            // Before the client knows its domain a guest's photo address has no host: there is nowhere to ask.
            if (HasHost(url)) cache.GetWebImage(url, maxAge, (texture, _) => Answer(texture), tags);
            else Answer(null);
        }
        else DispatcherBehavior.Instance?.Invoke(() => Answer(null), 0f);
    }

    private static bool HasHost(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0;

    /// <summary>Replaces the cached photo of a player, for instance after the player uploaded a new one.</summary>
    public void ResetPlayerIcon(byte uType, string fbId, uint uId, Texture2D? texture) =>
        WebImageCache.Instance?.ResetWebImage(WebImageCache.PlayerIconUrl(PhotoType.IsFacebookPhoto(uType), fbId, uId), texture);

    public void GetFBPlayerIcon(Component target, string fbId, uint uId, Action<Texture2D?, string> callBack, string tags) =>
        GetPlayerIcon(target, true, fbId, uId, callBack, tags);

    public void GetVisitorPlayerIcon(Component target, uint uId, Action<Texture2D?, string> callBack, string tags) =>
        GetPlayerIcon(target, false, "", uId, callBack, tags);
}

/// <summary>The avatar widget: the player's photo when one arrives, else the default picture of their gender.</summary>
/// <remarks>An answer for a player no longer shown is ignored, so a reused cell never shows the previous player.</remarks>
public class PlayerIcon : Component
{
    public const string male = "icon_man";
    public const string female = "icon_female";
    public const string defaultIcon = "icon_default";
    public const string DefaultPackage = "spriteasset";

    public string defaultIconName = male;
    public Sprite? defaulSprite;
    public byte gender;
    public uint userId;
    public byte uType;
    public string fbId = "";
    public bool isNetworkIcon;
    public bool hasShown;
    private static readonly WorldValue<Func<(uint Uid, byte Gender)>?> _localPlayerInWorld = new();

    /// <summary>The local player's user id and gender, for a gender of 255 on the local player.</summary>
    public static Func<(uint Uid, byte Gender)>? LocalPlayer
    {
        get => _localPlayerInWorld.Value;
        set => _localPlayerInWorld.Value = value;
    }

    static PlayerIcon() => Foundation.SingletonManager.TrackStaticState(static () => LocalPlayer = null);

    public void RefreshPlayerIcon(PlayerIconData data) => RefreshPlayerIcon(data.gender, data.uid, data.uType, data.fbId, true);

    public void RefreshPlayerIcon(byte gender, uint uid, byte uType, string fbId, bool reuse)
    {
        if (reuse && hasShown && uid == userId && gender == this.gender)
        {
            Log.PrintLog("同一个人", LogChannel.Normal);
            return;
        }
        if (reuse && defaulSprite != null && GetComponent<Image>() is { } image) image.Sprite = defaulSprite;
        this.uType = uType;
        this.fbId = fbId;
        this.gender = gender;
        userId = uid;
        hasShown = true;
        var g = gender;
        if (g == 255 && LocalPlayer?.Invoke() is { } local && local.Uid == uid) g = local.Gender;
        defaultIconName = g == 255 ? defaultIcon : g == 0 ? male : female;
        GetIconFromWWW(uid, uType, fbId, LoadDefault);
    }

    /// <summary>Shows the local player, without reuse.</summary>
    public void RefreshPlayerSelf(byte gender, uint uid, byte type, string socialId) => RefreshPlayerIcon(gender, uid, type, socialId, false);

    /// <summary>Fetches the photo only, with no default picture when none arrives.</summary>
    public void GetIconFromWWW(byte gender, uint uid, byte type, string socialId)
    {
        this.gender = gender;
        userId = uid;
        GetIconFromWWW(uid, type, socialId, null);
    }

    public void SetIconImage(Texture2D? texture)
    {
        if (texture == null) return;
        var round = RoundPhoto.Of(texture);
        SetIconImage(new Sprite(round, name: round.Name));
    }

    public void SetIconImage(Sprite? sprite)
    {
        if (!IsAlive || GetComponent<Image>() is not { } image) return;
        if (defaulSprite == null && image.Sprite != null) defaulSprite = image.Sprite;
        if (sprite != null) image.Sprite = sprite;
    }

    protected void GetIconFromWWW(uint uid, byte type, string socialId, Action? fallback)
    {
        var tag = uid.ToString(CultureInfo.InvariantCulture);
        void Done(Texture2D? texture, string answerTag)
        {
            var current = userId.ToString(CultureInfo.InvariantCulture);
            if (texture != null && answerTag == current)
            {
                SetIconImage(new Sprite(RoundPhoto.Of(texture), name: "photo_" + answerTag));
                isNetworkIcon = true;
            }
            else isNetworkIcon = texture != null;
            if (fallback != null && !isNetworkIcon && answerTag == current) fallback();
        }
        if (PhotoType.IsFacebookPhoto(type)) PlayerIconCache.Instance.GetFBPlayerIcon(this, socialId, uid, Done, tag);
        else PlayerIconCache.Instance.GetVisitorPlayerIcon(this, uid, Done, tag);
    }

    private void LoadDefault()
    {
        if (GetComponent<Image>() is not { } image) return;
        SceneObjectUtility.LoadImgTextures(image, defaultIconName, DefaultPackage, this);
    }
}

/// <summary>The lighter avatar of list cells: same photo rule; gender other than 0 and 1 shows the neutral picture.</summary>
public sealed class LoadPhoto : PlayerIcon
{
    public Sprite? sp;
    public string photoPath = "";

    protected override void Awake() => sp = GetComponent<Image>()?.Sprite;

    public void RefreshPlayerPhoto(byte uType, uint uid, string facebookId, byte gender)
    {
        if (hasShown && uid == userId)
        {
            Log.PrintLog("同一个人", LogChannel.Normal);
            return;
        }
        if (GetComponent<Image>() is { } image && sp != null) image.Sprite = sp;
        userId = uid;
        hasShown = true;
        this.uType = uType;
        var g = gender;
        if (g == 255 && LocalPlayer?.Invoke() is { } local && local.Uid == uid) g = local.Gender;
        photoPath = g switch { 0 => male, 1 => female, _ => defaultIcon };
        defaultIconName = photoPath;
        GetIconFromWWW(uid, uType, facebookId, () =>
        {
            if (GetComponent<Image>() is { } img) SceneObjectUtility.LoadImgTextures(img, photoPath, DefaultPackage, this);
            SceneObject.SetActive(true);
        });
    }
}
