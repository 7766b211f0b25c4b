using System.Text.Json;
using System.Text.RegularExpressions;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Wire;
using static Orvel.Net.Amf.AMFKeys;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Social.Push;

/// <summary>The push token and the two roads in from outside: a tapped notification and an app link, each ending in one
/// push-callback call whose answer may show a message, a banner and, for a notification, a view.</summary>
/// <remarks>
/// Only the push-callback methods of <see cref="AppLinks.AllowedMethods"/> are called, from either road: the payload
/// comes from outside the game and runs with the player's token. On the desktop there is no push service: the token
/// comes from the platform layer (saved under "FcmToken") and a notice shows in the window's own banner. Main thread.
/// </remarks>
public sealed class PushManager : Singleton<PushManager>
{
    public const string assetBundleName = "push";
    public const string PushMessageAssetName = "PushMessageView";
    public const string FcmTokenKey = "FcmToken";

    private string _fcmToken = "";

    public bool isUploadToken { get; private set; }
    public string message { get; set; } = "";
    public int returnNo { get; set; }
    public int vtype { get; set; }
    public Action? quickStartDelegate;
    /// <summary>The activity centre was opened from the four-kings challenge notification.</summary>
    public bool isClickChallengePush { get; set; }

    public PushManager()
    {
        CoreServices.Current.Decoders().Decoders.Register(SocketServer.SERVER_COMMAND_PLAYER_FORCE_UPDATE_TOKEN, PushUpdateToken.DecodePushUpdateToken);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // Only an AMF manager already there: asking for one here would make it outside its start-up place.
        if (CoreServices.Current.Amf() is { } amf) amf.AmfCallbackDelegate += AmfCallbackMethod;
        FriendsViews.Register();
    }

    public void Init()
    {
        if (CoreServices.Current.Amf() is not { } amf) return;
        amf.AmfCallbackDelegate -= AmfCallbackMethod;
        amf.AmfCallbackDelegate += AmfCallbackMethod;
    }

    public override void ChangeAccountResetData() { }

    /// <summary>The device's push token, mirrored in the saved settings.</summary>
    public string FcmToken
    {
        get => _fcmToken = SavedSettings.GetString(FcmTokenKey, "");
        set
        {
            _fcmToken = value ?? "";
            SavedSettings.SetString(FcmTokenKey, _fcmToken);
            SavedSettings.Save();
        }
    }

    public void UpdateMobilePushToken(string token) => SocialServices.Current.AmfCalls()?.UpdateMobilePushToken(token);

    /// <summary>Once per run, after the first socket login: uploads the saved token when there is one.</summary>
    /// <remarks>A desktop has no push service: its token is this install's own, made once and kept like a device's.</remarks>
    public void StartupUploadPushToken()
    {
        Init();
        if (isUploadToken) return;
        isUploadToken = true;
        if (FcmToken.Length == 0 && !OperatingSystem.IsAndroid() && !OperatingSystem.IsIOS()) FcmToken = "desktop-" + Guid.NewGuid().ToString("N");
        if (FcmToken.Length > 0) UpdateMobilePushToken(_fcmToken);
    }

    /// <summary>A notice the servers would push to the device: on the desktop it shows in the window's own banner.</summary>
    public static void Notify(string text) => CoreServices.Current.Banners().ShowNormalBannerText(text);

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd == SocketServer.SERVER_COMMAND_PLAYER_FORCE_UPDATE_TOKEN && FcmToken.Length > 0) UpdateMobilePushToken(_fcmToken);
    }

    /// <summary>The notification road: the saved payload names the call; it stays saved until an answer arrives.</summary>
    public void ParseGcmMsg()
    {
        var saved = SavedSettings.GetString(SavedSettingKey.GCM, "");
        if (saved.Length == 0) return;
        try
        {
            var text = Uri.UnescapeDataString(saved);
            if (!ServerJson.TryParseObject(text, out var payload, out _))
            {
                PlatformLog.Warning("RemoteNotification userInfo is null");
                return;
            }
            ParseRemoteNotif(payload);
        }
        catch (Exception e) when (e is UriFormatException or FormatException or InvalidCastException or KeyNotFoundException)
        {
            PlatformLog.Warning("Notification dropped: " + e.Message);
        }
    }

    /// <summary>Builds and sends the notification's call: token, "pid", then each of "params" as text.</summary>
    public void ParseRemoteNotif(Dictionary<string, object?> payload)
    {
        var vtypeText = ServerJson.TextOf(payload.GetValueOrDefault("vtype"));
        var pid = ServerJson.TextOf(payload.GetValueOrDefault("pid")) ?? "";
        if (payload.GetValueOrDefault("amf") is not Dictionary<string, object?> amf) throw new FormatException("\"amf\" is not an object");
        var method = ServerJson.TextOf(amf.GetValueOrDefault("method")) ?? throw new FormatException("no \"method\"");
        var parameters = new List<object?> { CoreServices.Current.Player().Token, pid };
        if (amf.GetValueOrDefault("params") is List<object?> list) parameters.AddRange(list.Select(p => (object?)(ServerJson.TextOf(p) ?? "")));
        if (!AppLinks.AllowedMethods.Contains(method))
        {
            PlatformLog.Warning("Notification dropped: it names a method that may not run.");
            return;
        }
        SocialServices.Current.AmfCalls()?.OrvelPushCallback(method, [.. parameters]);
        if (!int.TryParse(vtypeText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v))
            throw new FormatException("\"vtype\" is not a number");
        vtype = v;
        if (v == 1000) isClickChallengePush = true;
    }

    /// <summary>The app-link road.</summary>
    public void ParseApplinkData() => AppLinks.ParseApplinkData();

    public void ParseRemoteNotifIOS() { }

    /// <summary>Every push-callback answer: the payload is used up, then the message, the banner and the view action.</summary>
    public void AmfCallbackMethod(string className, string methodName, object? data)
    {
        if (className != AMF_CLASS_ORVELPUSHCALLBACK) return;
        SavedSettings.DeleteKey(SavedSettingKey.GCM);
        SavedSettings.Save();
        if (message.Length > 0) ShowPushMessage();
        ParseApplinkReturnNo();
        CoreServices.Current.Scheduler().Discard(this);
        DoVtype();
        vtype = 0;
    }

    public void ParseApplinkReturnNo()
    {
        var key = returnNo switch
        {
            -15 => "fans_tips4",
            -14 => "fans_tips3",
            -13 => "fans_tips2",
            -12 => "fans_tips1",
            _ => null,
        };
        if (key == null) return;
        var text = LocalizedText.Get(key);
        if (string.IsNullOrEmpty(text)) return;
        CoreServices.Current.Banners().ShowNormalBannerText(text);
        returnNo = 0;
    }

    public void DoVtype()
    {
        switch (vtype)
        {
            case 5:
                quickStartDelegate?.Invoke();
                HallNews.RaiseQuickStart();
                break;
            case 23:
                var info = new PopupInfo { type = PopupType.Friends, isQueue = false };
                info.ResetApplyScenes_OnlyInHall();
                CoreServices.Current.Popups()?.Add(info);
                break;
            case 27:
                HallLinkList.Request(PopupType.PackageView, closeByButton: true, entry: true);
                break;
            case 28:
                HallLinkList.Open(HallLink.ShowCommonActivitys);
                break;
            case 1000:
                HallLinkList.Find(HallLink.SetFirstDisplayActivity)?.Invoke(1000);
                HallLinkList.Open(HallLink.ShowCommonActivitys);
                break;
        }
    }

    /// <summary>Requests popup 58 for the waiting message.</summary>
    public void ShowPushMessage()
    {
        var info = new PopupInfo { type = PopupType.PushMessageView, isQueue = false };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>Popup 58's entry: the message in the push view; with no message it declines at once.</summary>
    public void ShowPushMessage(PopupInfo info)
    {
        if (message.Length == 0)
        {
            FriendsViews.Decline(info);
            return;
        }
        var text = message;
        message = "";
        FriendsViews.ShowPushMessageView(info, text);
    }

    /// <summary>Popup 59's entry: the first social-login award, shown once.</summary>
    public void ShowFbLoginAward(PopupInfo info, ulong award) =>
        FriendsViews.ShowPushMessageView(info, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocalizedText.Get("fb_first_login_award"), NumberFormatter.ValueToStringAddCommaMoney(award, true)));
}

/// <summary>Splits a URL into the part before its query and the query's name-value pairs.</summary>
public static partial class ParseUrlUtility
{
    [GeneratedRegex(@"(^|&)?(\w+)=([^&]+)(&|$)?")]
    private static partial Regex PairPattern();

    /// <summary>The pairs by name (case ignored), several values of one name kept in order; values are not unescaped.</summary>
    /// <param name="clean">False when some part of the query is not exactly one name=value pair (text before a name, a
    /// pair without a value): a link from outside with such parts is not trusted.</param>
    public static void ParseUrl(string? url, out string baseUrl, out List<KeyValuePair<string, List<string>>> nvc, out bool clean)
    {
        baseUrl = "";
        nvc = [];
        clean = true;
        if (string.IsNullOrEmpty(url)) return;
        var q = url.IndexOf('?', StringComparison.Ordinal);
        if (q < 0)
        {
            baseUrl = url;
            return;
        }
        baseUrl = url[..q];
        var query = url[(q + 1)..];
        if (query.Length == 0) return;
        var matched = 0;
        foreach (Match m in PairPattern().Matches(query))
        {
            matched += m.Length;
            var name = m.Groups[2].Value;
            var index = nvc.FindIndex(p => string.Equals(p.Key, name, StringComparison.OrdinalIgnoreCase));
            if (index < 0) nvc.Add(new(name, [m.Groups[3].Value]));
            else nvc[index].Value.Add(m.Groups[3].Value);
        }
        clean = matched == query.Length;
    }

    /// <summary>The pairs as a name-to-text map, several values joined by ",".</summary>
    public static Dictionary<string, string> Joined(List<KeyValuePair<string, List<string>>> nvc)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (k, v) in nvc) result[k] = string.Join(",", v);
        return result;
    }
}
