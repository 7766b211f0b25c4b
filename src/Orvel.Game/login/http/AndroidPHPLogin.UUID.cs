using Orvel.Core;
using System.Collections;
using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Core.Scenes;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;

namespace Orvel.Login.Http;

public sealed partial class AndroidPHPLogin
{
    /// <summary>When the client last sent an automatic login-error report (Unix seconds as text).</summary>
    public const string LoginErrorFeedbackTimeKey = "LoginErrorFeedbackTime";

    private const long OneDay = 86_400;

    /// <summary>Asks whether the server knows an account under the chosen identifier.</summary>
    public void PhpCheckUUID(string identifier) =>
        StartRoutine(Send(LoginServices.Current.Addresses().GetAndroidUUIDCheckUrl() + "?uuid=" + LoginQuery.E(identifier), HttpCheckUUIDResult));

    public void HttpCheckUUIDResult(LoginHttpRequest request)
    {
        if (!Readable(request, "HttpCheckUUIDResult")) return;
        var reply = PHPCheckUUIDResult.ParseXml(request.Text);
        Log.PrintLog("HttpCheckUUIDResult returnNo: " + reply.returnNo, LogChannel.HttpLogin);
        if (reply.errorCode != 0)
        {
            Unanswered("uuid check reply unreadable");
            return;
        }
        switch (reply.returnNo)
        {
            case PHPCheckUUIDResult.Success: PhpChangeUUID(reply.uid, uuidStr, DeviceId); break;
            case PHPCheckUUIDResult.NotFound:
                Login();
                LoginServices.Current.Accounts()?.UpdateNewUUID(DeviceId);
                break;
            case PHPCheckUUIDResult.Parameter_Error: LoginErrorDialog(reply.returnNo); break;
            default: Unanswered("uuid check code " + reply.returnNo); break;
        }
    }

    /// <summary>Moves the account found under the old identifier to the new one.</summary>
    public void PhpChangeUUID(string uid, string oldUUID, string newUUID) =>
        StartRoutine(Send(LoginServices.Current.Addresses().GetAndroidUUIDChangeUrl()
            + "?uid=" + LoginQuery.E(uid) + "&old_uuid=" + LoginQuery.E(oldUUID) + "&new_uuid=" + LoginQuery.E(newUUID), HttpChangeUUIDResult));

    public void HttpChangeUUIDResult(LoginHttpRequest request)
    {
        if (!Readable(request, "HttpChangeUUIDResult")) return;
        var reply = PHPChangeUUIDResult.ParseXml(request.Text);
        Log.PrintLog("HttpChangeUUIDResult returnNo: " + reply.returnNo, LogChannel.HttpLogin);
        if (reply.errorCode != 0)
        {
            Unanswered("uuid change reply unreadable");
            return;
        }
        if (reply.returnNo == PHPChangeUUIDResult.Success)
        {
            Login();
            LoginServices.Current.Accounts()?.UpdateNewUUID(DeviceId);
            return;
        }
        CoreServices.Current.Player().Token = reply.token;
        LoginErrorDialog(reply.returnNo);
    }

    /// <summary>The error line of the dialog: code, version tag, chosen id and Android id, then the device id on a line of its own.</summary>
    /// <remarks>Guest identifiers work as credentials: only their last four characters are shown and sent.</remarks>
    public string LoginErrorLine(string errorCode)
    {
        var tag = Configs.OriginalConfigsData?.android?.versionTag ?? "";
        return errorCode + "|" + tag + "|" + Mask(uuidStr) + "|" + Mask(LoginServices.Current.DeviceIds().GetAndroidId()) + "\n" + Mask(DeviceId);
    }

    /// <summary>Shows the login error box (mail to support, or the feedback view) and reports the error at most once a day.</summary>
    public void LoginErrorDialog(string errorCode)
    {
        var title = LocalizedText.Get("login_error_feedback");
        var line = LoginErrorLine(errorCode);
        var text = title + "\nEmail:" + PHPLoginLinks.SupportEmail + "\n" + line;
        var saved = SavedSettings.GetString(LoginErrorFeedbackTimeKey, "");
        var last = long.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
        var now = ApplicationManager.GetTimeStamp();
        if (last + OneDay < now)
        {
            if (FeedbackLinks.SendFeedback is { } send) send(title, line);
            else PlatformLog.Info("SendFeedback is not bound; skipped.");
            SavedSettings.SetString(LoginErrorFeedbackTimeKey, now.ToString(CultureInfo.InvariantCulture));
        }
        // One answer only: a box dropped later (a queue clear, the app's end) must not mail or reload again.
        var answered = false;
        void Answer(Action then)
        {
            if (answered || GameEngine.Current.IsQuitting) return;
            answered = true;
            BackToLogin(then);
        }
        var box = new ConfirmBoxWithButtonIndexPopupInfo(text, "", LocalizedText.Get("login_error_btn_email"),
            LocalizedText.Get("hall_left_ci_feedback"),
            (_, _) => Answer(() =>
            {
                if (PHPLoginLinks.SendEmail is { } mail) mail("mailto:" + PHPLoginLinks.SupportEmail, title, line);
                else PlatformLog.Info("SendEmail is not bound; skipped.");
            }),
            (_, _) => Answer(() => PHPLoginLinks.Run(FeedbackLinks.ShowFeedbackView, nameof(FeedbackLinks.ShowFeedbackView))))
        {
            isQueue = false,
            type = PopupType.ChangeUUIDError,
            // Its left button composes a mail: a tap beside the box must not count as that button.
            dimissType = PopupInfo.DimissType.kDimissTypeButton,
        };
        CoreServices.Current.Popups()?.Add(box);
    }

    private static void BackToLogin(Action then)
    {
        CoreServices.Current.Tasks()?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
        then();
    }

    private static string Mask(string? id) => id is { Length: > 4 } ? "****" + id[^4..] : id ?? "";

    private bool Readable(LoginHttpRequest request, string step)
    {
        if (request.Error != null || request.Text.Length == 0)
        {
            Unanswered(step + " failed");
            return false;
        }
        if (LoginServices.Current.Cookies().SetCookieFrom(request)) Log.PrintLog(step + " cookies: received", LogChannel.HttpLogin);
        return true;
    }

    // The exchange would otherwise just stop and leave the chain to its 60-s time-out.
    private void Unanswered(string why)
    {
        PlatformLog.Warning("guest login stopped: " + why);
        PHPLoginFail(PHPLoginFailType.NetworkError);
    }

    private static IEnumerator Send(string url, Action<LoginHttpRequest> done)
    {
        Log.PrintLog("HttpRequestUrl: " + LoginHttp.WithoutQuery(url), LogChannel.HttpLogin);
        var request = LoginHttp.Client.Get(url);
        yield return request;
        done(request);
    }
}
