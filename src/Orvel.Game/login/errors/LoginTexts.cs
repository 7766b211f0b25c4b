using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Login.Errors;

/// <summary>The texts of the login's boxes and screen, with English stand-ins until the string tables carry the keys.</summary>
/// <remarks>A box with an empty message tells the player nothing, so a key the tables lack reads its stand-in.</remarks>
public static class LoginTexts
{
    private static readonly Dictionary<string, string> Fallbacks = new()
    {
        ["network_setting"] = "The network is not available. Please check your connection and try again.",
        ["cut_connect_msg"] = "Your account has signed in on another device.",
        ["maintain_info"] = "The server will close for maintenance in {0} minutes.",
        ["data_error"] = "This client is not valid. Please sign in again.",
        ["version_update_msg"] = "This version is no longer supported. Please update the game.",
        ["system_error_same_ip"] = "A player from the same network is already at this table.",
        ["system_error_same_ip_enter_sitandgo_room"] = "A player from the same network is already in this tournament.",
        ["sitdown_seat_has_person"] = "This seat is taken.",
        ["switch_table_failed"] = "Could not change tables.",
        ["addfriend_req_sent"] = "Friend request already sent.",
        ["givemoney_err_player_cannot_accept"] = "This player cannot accept more chips today.",
        ["give_chips_limit_sender"] = "You have reached today's chip gift limit.",
        ["buy_vipexperience_invalid"] = "The VIP trial cannot be bought now.",
        ["buy_saving_card_invalid"] = "The saving card cannot be bought now.",
        ["send_vipexperience_invalid"] = "The VIP trial cannot be sent now.",
        ["login_fb"] = "Facebook",
        ["login_guest"] = "Play as Guest",
        ["login_fb_tip"] = "Sign in with Facebook to keep your chips on every device.",
        ["tourist_account_reminde"] = "Guest progress is kept on this device only.",
        ["fb_first_login_award_tip"] = "First Facebook sign-in: +{0} chips",
        ["social_unavailable"] = "Facebook sign-in is not available on this device.",
        ["download_btn"] = "Download",
        ["continue_btn"] = "Continue",
        ["tip_content_downloadApp"] = "A new version is available.",
        ["daily_task_update_bounced"] = "See what is new in this version.",
    };

    /// <summary>The localised text of <paramref name="key"/>, or its stand-in when the tables have none.</summary>
    public static string Localize(string key)
    {
        var text = UiText.Localize(key);
        // A table without the key answers the key itself.
        return (text.Length == 0 || text == key) && Fallbacks.TryGetValue(key, out var fallback) ? fallback : text;
    }

    /// <summary>The localised template of <paramref name="key"/> with {0}... filled.</summary>
    public static string Format(string key, params object[] args) => LocalizedText.FormatText(Localize(key), key, args);
}
