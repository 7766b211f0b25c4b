using Orvel.Core;

namespace Orvel.Login.Http;

/// <summary>One HTTP login reply: the outcome code, the player's id and token, the game socket and the switches other features read.</summary>
/// <remarks>Texts are the elements' text content unchanged; empty when the reply had no such element.</remarks>
public sealed class LoginResult : ILoginReplyOffers
{
    /// <summary>0 when the whole reply was read; -1 when reading stopped on an error.</summary>
    public int errorCode { get; set; }

    public string returnNo { get; set; } = "";
    public string returnMsg { get; set; } = "";
    /// <summary>The user id as decimal text.</summary>
    public string uid { get; set; } = "";
    public string token { get; set; } = "";
    public string minimum_supported_version { get; set; } = "";
    public string last_version { get; set; } = "";
    public string game_server_ip { get; set; } = "";
    public string game_server_port { get; set; } = "";
    public string konckout_closed { get; set; } = "";
    public string championship_daily_closed { get; set; } = "";
    public string championship_weekly_closed { get; set; } = "";
    public string championship_history_closed { get; set; } = "";
    public string track_button_click { get; set; } = "";
    /// <summary>Chips of the first social login award; the hall sets it to "0" once shown.</summary>
    public string fb_login_award { get; set; } = "";
    public string paypal_client_id { get; set; } = "";
    public string fortumo_payment_ui_type { get; set; } = "";
    public string game_server_domain { get; set; } = "";
    public string sit_down_chat { get; set; } = "";
    /// <summary>The app id of the edition that owns the account.</summary>
    public string bind_app_id { get; set; } = "";
    public string new_guess_cards { get; set; } = "";
    public string log_abnormal_recharge { get; set; } = "";
    public string age { get; set; } = "";
    public string age_limit { get; set; } = "";
    public byte show_select_gender { get; set; }
    public byte is_new_user { get; set; }
    /// <summary>From "game_func_league".</summary>
    public byte league_flag { get; set; }
    /// <summary>From "game_function_activity_flash_sale".</summary>
    public string flashSale { get; set; } = "";
    public string android_client_google_iap_version { get; set; } = "";
    /// <summary>From "show_star_rating".</summary>
    public byte showStarRating { get; set; }
    /// <summary>From "game_function_auto_bet": true when it converts to 1.</summary>
    public bool isAutoRaiseEnable { get; set; }
}
