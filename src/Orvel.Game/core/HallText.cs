using Orvel.Ui.Widgets;

namespace Orvel.Core;

/// <summary>The hall's texts by key, with English stand-ins while the string table lacks them.</summary>
/// <remarks>The hall must stay readable before the edition's strings have loaded (and in the local build, whose table
/// does not carry these keys yet).</remarks>
public static class HallText
{
    private static readonly Dictionary<string, string> Fallbacks = new()
    {
        ["OK"] = "OK",
        ["hall_slot_machine"] = "Big Slot",
        ["hall_normal"] = "Tables",
        ["hall_quick_start"] = "Quick Start",
        ["hall_tournament"] = "Tournaments",
        ["hall_activities"] = "Events",
        ["League_title"] = "League",
        ["Level_UP"] = "Level up!",
        ["level_up_award"] = "Your level-up award",
        ["upgrade_msg2"] = "Reach the next level for {0} chips!",
        ["upgrade_msg21"] = "Reach the next level for {0} chips and {1} coin!",
        ["upgrade_next_msg22"] = "Reach the next level for {0} chips and {1} coins!",
        ["upload_pic_faile"] = "The picture could not be uploaded.",
        ["hall_level"] = "Lv.",
        ["hall_btn_store"] = "Shop",
        ["hall_btn_friends"] = "Friends",
        ["hall_btn_message"] = "Inbox",
        ["hall_btn_package"] = "Bag",
        ["hall_btn_setting"] = "Settings",
        ["hall_btn_video"] = "Free chips",
        ["hall_btn_fblogin"] = "Facebook",
        ["hall_btn_fbfans"] = "Fan page",
        ["hall_btn_guesscards"] = "Guess Cards",
        ["hall_btn_multiguess"] = "Card Bets",
        ["hall_btn_flashsale"] = "Flash Sale",
        ["hall_btn_locked"] = "Locked",
        ["hall_play"] = "PLAY NOW",
        ["hall_btn_gallery"] = "Gallery",
    };

    /// <summary>The localised text, or the English stand-in when the table has none.</summary>
    public static string Localize(string key)
    {
        var text = UiText.Localize(key);
        return text.Length == 0 && Fallbacks.TryGetValue(key, out var fallback) ? fallback : text;
    }

    /// <summary>The keys that have a stand-in, for the string tables.</summary>
    public static IReadOnlyDictionary<string, string> StandIns => Fallbacks;
}
