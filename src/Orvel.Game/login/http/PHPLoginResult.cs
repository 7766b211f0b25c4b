/*
 * Reads the login reply in one pass over the root's children, with ReadData taking the nested data
 * element and its own nested groups. Besides filling the result, it writes switches straight into
 * PHPLoginLinks, AmfLog, the account binding and the crash log while it reads. Those writes are
 * not rolled back when a later element fails, so a result with errorCode -1 may already have
 * changed them. The steps after the loop need the complete reply and run only when nothing failed.
 */
using Orvel.Core;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Core.Room;

namespace Orvel.Login.Http;

/// <summary>Reads an HTTP login reply into a <see cref="LoginResult"/> and hands its switches to their features.</summary>
public static class PHPLoginResult
{
    /// <summary>Reads a reply; never throws. A bad reply gives <c>errorCode</c> -1 with the fields read before the fault.</summary>
    /// <remarks><c>data</c> is read only when the <c>returnNo</c> seen before it is "0" or "1"; a numeric element that
    /// does not convert stops the reading.</remarks>
    public static LoginResult ParseXml(string text)
    {
        // Cleared before parsing, so a reply without this element, or one that cannot be read,
        // does not keep the value of an earlier login.
        AmfLog.log_abnormal_recharge = 0;
        var result = new LoginResult();
        try
        {
            foreach (var e in LoginXml.Children(LoginXml.Root(text)))
            {
                switch (e.Name.LocalName)
                {
                    case "returnNo": result.returnNo = LoginXml.Text(e); break;
                    case "returnMsg":
                        result.returnMsg = LoginXml.Text(e);
                        // Depends on returnNo standing before returnMsg in the document; in the
                        // other order returnNo is still empty here and the dialog's text is not
                        // set.
                        if (result.returnNo == "-3") PHPLoginLinks.normalFeedbackMessage = LoginXml.Text(e);
                        break;
                    // With any other code the guard fails and the whole element is skipped, so
                    // none of its switches are touched.
                    case "data" when result.returnNo is "0" or "1": ReadData(e, result); break;
                    // Token and uid are also taken directly under the root, whatever the code. If
                    // data holds them too, the one later in the document wins.
                    case "token": result.token = LoginXml.Text(e); break;
                    case "uid": result.uid = LoginXml.Text(e); break;
                }
            }
            // Runs after the loop because the version sits inside data. When the reply had none,
            // the text is empty and counts as not old.
            ApplyBillingVersion(result.android_client_google_iap_version);
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            Log.PrintLog("Exception:" + e.Message, LogChannel.HttpLogin);
            result.errorCode = -1;
            return result;
        }
        result.errorCode = 0;
        // Binding needs the platform's game service: where the platform has none (the desktop) it is off whatever the reply says.
        if (!LoginServices.Current.Binding().Platform.IsAvailable) LoginServices.Current.Binding().isSupportGameCenterBinding = false;
        // A reply without "game_function_auto_bet" leaves the flag false and so disables the
        // feature as well. This method only switches it off; a later reply with 1 does not switch
        // it on again here.
        if (!result.isAutoRaiseEnable || Config.CountryVersionUtility.IsOldVersionCountry()) FeaturePorts.Table.Current.DisableAutoRaise();
        return result;
    }

    /// <summary>
    /// The text is stored before it is converted. For "sit_down_chat" with "abc", the result keeps
    /// "abc", Int throws, PHPLoginLinks.sitDownChat keeps its former value and the elements after
    /// it are not read.
    /// </summary>
    private static void ReadData(XElement data, LoginResult r)
    {
        foreach (var e in LoginXml.Children(data))
        {
            var v = LoginXml.Text(e);
            switch (e.Name.LocalName)
            {
                case "uid": r.uid = v; break;
                case "token": r.token = v; break;
                case "minimum_supported_version": r.minimum_supported_version = v; break;
                case "last_version": r.last_version = v; PHPLoginLinks.lastVersion = v; break;
                case "game_server_ip": r.game_server_ip = v; break;
                case "game_server_port": r.game_server_port = v; break;
                case "konckout_closed": r.konckout_closed = v; break;
                case "championship_daily_closed": r.championship_daily_closed = v; break;
                case "championship_weekly_closed": r.championship_weekly_closed = v; break;
                case "championship_history_closed": r.championship_history_closed = v; break;
                case "track_button_click": r.track_button_click = v; break;
                case "fb_login_award": r.fb_login_award = v; break;
                case "paypal_client_id": r.paypal_client_id = v; PHPLoginLinks.paypalClientId = v; break;
                case "fortumo_payment_ui_type": r.fortumo_payment_ui_type = v; PHPLoginLinks.fortumoPayType = Int(v); break;
                case "game_server_domain": r.game_server_domain = v; break;
                case "sit_down_chat": r.sit_down_chat = v; PHPLoginLinks.sitDownChat = Int(v); break;
                case "bind_app_id": r.bind_app_id = v; break;
                case "new_guess_cards": r.new_guess_cards = v; break;
                case "log_abnormal_recharge": r.log_abnormal_recharge = v; AmfLog.log_abnormal_recharge = Int(v); break;
                case "age": r.age = v; PHPLoginLinks.phpAge = Int(v); break;
                case "age_limit": r.age_limit = v; PHPLoginLinks.ageLimit = v; break;
                case "show_select_gender": r.show_select_gender = Byte(v); break;
                case "is_new_user": r.is_new_user = Byte(v); break;
                case "game_func_league": r.league_flag = Byte(v); break;
                case "game_function_activity_flash_sale": r.flashSale = v; break;
                case "android_client_google_iap_version": r.android_client_google_iap_version = v; break;
                case "show_star_rating": r.showStarRating = Byte(v); break;
                case "game_function_auto_bet": r.isAutoRaiseEnable = Int(v) == 1; break;
                // Any text but "0" turns this on, even an empty one; ParseXml turns it off again
                // where the platform service is not available.
                case "game_center": LoginServices.Current.Binding().isSupportGameCenterBinding = v != "0"; break;
                case "upload_log": ReadUploadLog(e); break;
                case "engine_ad": ReadEngineAd(e); break;
            }
        }
    }

    /// <summary>
    /// The flag is handed over only after all children are read, so a bad timestamp leaves the
    /// crash log's former flag in place. That exception also ends the whole login parse with -1.
    /// </summary>
    private static void ReadUploadLog(XElement e)
    {
        var flag = new UploadLogFlag();
        foreach (var c in LoginXml.Children(e))
        {
            switch (c.Name.LocalName)
            {
                case "task": flag.task = LoginXml.Text(c); break;
                case "from_timestamp": flag.startTimeStamp = long.Parse(LoginXml.Text(c), NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                case "to_timestamp": flag.endTimeStamp = long.Parse(LoginXml.Text(c), NumberStyles.Integer, CultureInfo.InvariantCulture); break;
            }
        }
        if (LoginServices.Current.CrashLog() is { } crash) crash.flag = flag;
    }

    /// <summary>
    /// Uses TryParse, unlike the other numeric switches: a bad advert value becomes 0 and does not
    /// fail the login.
    /// </summary>
    private static void ReadEngineAd(XElement e)
    {
        foreach (var c in LoginXml.Children(e))
        {
            var value = int.TryParse(LoginXml.Text(c), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            if (c.Name.LocalName == "enabled") PHPLoginLinks.adsEnabled = value;
            else if (c.Name.LocalName == "version") PHPLoginLinks.adsVersion = value;
        }
    }

    /// <summary>
    /// Once isStartupIAPService is true the flag stays as it is, whatever a later reply says. The
    /// comparison is on exact text: "1.0" gives true, "1" or "1.0.0" gives false.
    /// </summary>
    private static void ApplyBillingVersion(string version)
    {
        if (PHPLoginLinks.isStartupIAPService) return;
        PHPLoginLinks.isBillingSdkOld = version == "1.0";
        Log.PrintLog("isBillingSdkOld: " + PHPLoginLinks.isBillingSdkOld, LogChannel.IAP);
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, so " 5 " gives 5. An empty text or "1.5" throws
    /// FormatException and "3000000000" throws OverflowException; ParseXml catches both.
    /// </summary>
    private static int Int(string v) => int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// The range is 0 to 255; "256" or "-1" throws OverflowException, which ParseXml turns into
    /// errorCode -1.
    /// </summary>
    private static byte Byte(string v) => byte.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
