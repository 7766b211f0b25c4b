using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Login.Player;
using Orvel.Profile;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Gallery;

/// <summary>The hall's message gallery: each numbered button steps through its group of messages with sample values,
/// the English text first and then the message in the edition's language in its real form.</summary>
/// <remarks>
/// A developer aid: <see cref="IsAvailable"/> only on builds pointed at the local or test servers. Entries whose
/// feature is not in the client yet show their text key as a plain banner, so a group's numbering stays that of
/// the full list. Closing the dialog forgets the counters.
/// </remarks>
public sealed class HallScreenshooter : Screenshooter
{
    public const int GroupCount = 20;
    public const int SwitchGroup = 11;

    /// <summary>Entries per group (group 11 is a switch).</summary>
    public static readonly int[] GroupSizes = [12, 12, 12, 9, 12, 12, 8, 13, 10, 11, 0, 11, 5, 12, 9, 14, 11, 8, 7, 5];

    /// <summary>index_1 .. index_20: the position of each group's next entry (slot 0 unused).</summary>
    public readonly int[] index = new int[GroupCount + 1];

    private readonly Action[][] _groups;

    /// <summary>Told the (group, entry) of every entry shown, entry counted from 1.</summary>
    public event Action<int, int>? EntryShown;

    public HallScreenshooter() => _groups = Build();

    /// <summary>The gallery is for developers' builds only: the development switch must point at a local or test server.</summary>
    public static bool IsAvailable => DevelopmentManager.server is (int)ServerStatus.Local or (int)ServerStatus.Test;

    /// <summary>One press of a group's button.</summary>
    public void ShowTip(int group)
    {
        if (group < 1 || group > GroupCount) return;
        if (group == SwitchGroup)
        {
            if (index[group] == 0)
            {
                index[group] = 1;
                ShowTestMessages();
                EntryShown?.Invoke(group, 1);
                PopupsManager.Instance?.Add(new PopupInfo { type = PopupType.Message });
            }
            else index[group] = 0;
            return;
        }
        var k = index[group];
        var n = GroupSizes[group - 1];
        if (k >= 0 && k < n)
        {
            index[group] = k + 1;
            EntryShown?.Invoke(group, k + 1);
            _groups[group - 1][k]();
            return;
        }
        index[group] = 0;
    }

    /// <summary>Appends the eleven sample messages of the inbox group to the system-message list.</summary>
    public void ShowTestMessages()
    {
        var list = AMFDataCache.Instance.systemMessages;
        list.Add(Ready("7", Fill("msg_purchase_success_chips", Money(1000), 10)));
        list.Add(Ready("7", Fill("msg_purchase_success_coins", 5, 10)));
        foreach (var (value, text) in new[] { ("REQ", "0,0,1000"), ("M", "0,0,1000"), ("P", "0,0,1"), ("R", "0,0,1"), ("A", "0,0,1") })
        {
            var raw = new SystemMsgInfo { id = "1", time = "0", type = "", value = value, f_nickname = "xx", msg = text };
            try { AMFDataCache.Instance.ResoulveMsg(raw); }
            catch (AmfMalformedException) { raw.formatMassage = text; }
            list.Add(raw);
        }
        list.Add(Ready("", Fill("msg_send_objects_success", "B", "A")));
        list.Add(Ready("", Fill("upgrade_vip_forever_notice", Local("upgrade_vip_lv2"))));
        list.Add(Ready("", Fill("bonus_prize_notice", Money(1000))));
        list.Add(Ready("", Fill("msg_buy_objects_success", "A")));
    }

    /// <summary>Appends the four sample league messages.</summary>
    public void ShowLeagueMessages()
    {
        var list = AMFDataCache.Instance.systemMessages;
        const string league = "3"; // the league of level 3, by number until the league names are in
        list.Add(Ready("3", Fill("League_sumaryUp", 5, "999", league, Money(8_888))));
        list.Add(Ready("3", Fill("League_sumaryRemain", 5, "999", league)));
        list.Add(Ready("3", Fill("League_sumaryDown", 5, "999", league)));
        list.Add(Ready("3", Fill("League_nojoin", league)));
    }

    private static SystemMsgInfo Ready(string type, string text) =>
        new() { id = "1", time = "0", type = type, msg = text, formatMassage = text };

    private static string Local(string key) => LocalTexts(key) ?? key;

    private static string Fill(string key, params object[] args) => LocalizedText.FormatText(Local(key), key, args);

    private static string Money(ulong value) => NumberFormatter.ValueToStringAddCommaMoney(value, true);

    // The two halves of an ordinary entry: the English text (as stored, or filled) and the localised banner.
    private Action T(string key, params object[] args) => () =>
    {
        ShowEnglish(key, false);
        ShowBanner(key, args);
    };

    private Action TF(string key, params object[] args) => () =>
    {
        ShowEnglish(key, true, args);
        ShowBanner(key, args);
    };

    private static Action Toast(string key, params object[] args) =>
        () => NormalTipMessage.ShowNormalTipMessage(LocalizedText.FormatText(UiText.Localize(key), key, args));

    private static Action Box(string key, PopupType type) =>
        () => BoxMangager.CreateConfirmBoxOneOkButton(UiText.Localize(key), "screenshooter", false, type, null);

    // An entry whose dialog belongs to a feature still to come: its key as a banner.
    private Action Later(string key) => () => ShowBanner(key);

    private static Action Nothing() => static () => { };

    private Action[][] Build()
    {
        var m1000 = Money(1000);
        return
        [
            [
                () => { ShowEnglish("cut_connect_msg", false); Box("cut_connect_msg", PopupType.PlayerOpenSessionAtOtherDeviceBox)(); },
                T("version_update_msg"),
                () => { ShowEnglish("network_setting", false); Box("network_setting", PopupType.NetworkErrorBox)(); },
                TF("maintain_info", 3), T("fans_tips1", "3"), T("fans_tips2", "3"), T("fans_tips3", "3"), T("fans_tips4", "3"),
                T("bankrupt_gethelp_fance", "3"), TF("addfriend_someone_request", "XX"), TF("addfriend_success", "xx"),
                T("addfriend_request_already_send"),
            ],
            [
                T("personinfo_facebook", "XX"), T("personinfo_tourist"), T("sitdown_seat_has_person"), T("status_wait_next"),
                T("has_not_expressions"), TF("online_reward", m1000), T("all_happy_failed"), Later("login_award"),
                T("sitdown_can_use_expression"), T("friend_req_all"), T("buy_success"), T("sitdown_can_use_interaction_exp"),
            ],
            [
                () => { ShowEnglish("Level_UP", false); LevelManager.Instance.Test(); },
                () => ShowEnglish("chat_disabled_word", false), () => ShowEnglish("chat_disabled_emoj", false),
                () => ShowEnglish("chat_disabled_interation", false), TF("user_upgrade", "xx", 2),
                T("championship_boroadcast_enter_room_wait_enter"), T("gift_not_enough_chips"), T("championship_no_enough_money_title"),
                T("money_less_chips_than_buy"), T("money_less_coins_than_buy"), T("slot_toast_noenough_money"),
                () => { ShowEnglish("shop_gold_noenough", false); Toast("shop_gold_noenough")(); },
            ],
            [
                T("recharage_loading_msg", "XX"), T("report_success", "1000"), T("report_fail", "xx"), T("report_already", "XX", "1"),
                TF("give_chips_error", m1000, m1000), T("send_chips_championship", "XX", "1"), T("give_chips_limit_sender"),
                T("givemoney_err_player_cannot_accept"), () => ShowEnglish("fb_first_login_award", true, m1000),
            ],
            [
                Later("change_photo_fb_tip"), Later("change_photo_fb_tip"), Later("rating"), Later("sure_change_name"),
                Later("sure_change_name"), Later("cant_change_nickname"), Later("select_name"),
                () => ShowEnglish("bankrupt_gethelp_no_chance", false), () => ShowEnglish("bankrupt_gethelp_money", false),
                T("buy_chip_error"), T("shop_toast_buy_success"), T("buy_prop_success"),
            ],
            [
                () => BannerManager.Instance.ShowCompetitionWillBegin(11), () => BannerManager.Instance.ShowCompetitionWillBegin(0),
                () => BannerManager.Instance.ShowCompetitionWillBegin(1), () => BannerManager.Instance.ShowCompetitionWillBegin(2),
                TF("broadcast_championship_winner", "xx", "", m1000), TF("broadcast_championship_winner", "xx", "", m1000),
                TF("broadcast_championship_winner", "xx", "", m1000), TF("broadcast_championship_winner", "xx", "", m1000),
                TF("broadcast_championship_start_enter1", "", "1"), TF("broadcast_championship_start_enter1", "", "2"),
                TF("broadcast_championship_start_enter1", "", "5"), TF("broadcast_championship_start_enter11", "", "5"),
            ],
            [
                TF("broadcast_jackpot_my", m1000, ""), TF("broadcast_jackpot_others", "xx", m1000), TF("broadcast_slot_my", m1000),
                TF("broadcast_slot", "", m1000), TF("hall_slot_machine_win_chip02", "xx", m1000), T("slot_toast"),
                T("slot_toast_sitdown"), T("gift_toast"),
            ],
            [
                T("championship_table_toast_game_start"), T("championship_table_toast_change_room"),
                () => ShowEnglish("timeout_trust", true, "1/10"), () => ShowEnglish("timeout_leave_game", false),
                TF("eliminiation_blind_change", Money(20) + "/" + Money(40)), TF("blind_change", Money(20) + "/" + Money(40)),
                T("championship_giveup_dialog_title", "XX", "1"), TF("eliminiation_restitution", m1000),
                () => ShowEnglish("eliminiation_third_award", true, "", m1000), () => ShowEnglish("championship_gameover_title2", true, m1000),
                () => ShowEnglish("championship_rank_no_award_money", false), () => ShowEnglish("championship_gameover_title2", true, m1000),
                T("invite_for_sms_msg"),
            ],
            [
                T("feedback_send_fail"), T("feedback_nocontext"), T("devolve_success"), T("devolved"), T("devolve_no_account"),
                T("devolve_error"), () => ShowEnglish("hall_slot_machine_win_chip01", true, m1000),
                () => ShowEnglish("hall_slot_machine_unWin", false), Later("effect_bigslot_megawin"), Later("effect_bigslot_bigwin"),
            ],
            [
                T("no_gift"), T("msg_no_message", "XX"), T("friend_onfriend"), T("no_prop"), T("havnt_onlinefriend", "xx", "2"),
                T("friend_nofriendreq"), T("friend_is"), T("friend_dele_tip", "XX"), T("facebook_invite_success", "XX", "1"),
                T("activity_get_requst_reward"), T("fb_can_invite"),
            ],
            [],
            [
                Later("first_recharge"), () => ShowEnglish("havnt_activity", false), Later("big_slot_rank_award"),
                Later("christmas_recharge"), Later("christmas_recharge"), Later("christmas_recharge"), Later("christmas_recharge"),
                Later("order_lottery"), Later("order_lottery"), Later("order_lottery"),
                Box("christmas_grab_gifts_login_notice", PopupType.ChristmasGrabGifts),
            ],
            [
                // The feedback entry carries no device identifiers: they are credentials of a guest account.
                () => ShowEnglish("login_error_feedback", false), Later("purchase_feedback"), Later("normal_feedback"),
                () => ShowEnglish("account_feedback_success", false), T("system_error_same_ip"),
            ],
            [
                T("tourist_account_reminde"), T("quick_start_error"), T("system_error_same_ip_enter_sitandgo_room"), Nothing(), Nothing(),
                T("challenge_banner_time"), T("challenge_banner_finish"), Later("challenge_prizes"),
                () => ShowEnglish("prizes_msg", true, m1000),
                // Moving chips between accounts is not a sample: the gallery shows the question only.
                () => ShowEnglish("do_you_devolve_chips_to_current_accout", false),
                () => ShowEnglish("tip_content_downloadApp", false), () => ShowEnglish("tip_content_openApp", false),
            ],
            [
                Later("HalloweenPartyPumpkinView"), Later("halloweenParty_title"), Later("halloweenParty_destinationAward"),
                Toast("halloweenParty_outOfAward"), Toast("halloweenParty_outOfAwardLastDay"), Later("HalloweenPartyView"),
                Later("halloweenParty_freeRollTip"), Toast("halloweenParty_getAwardTip"), Later("HalloweenPartyInvitationView"),
            ],
            [
                T("upload_pic_faile"), T("system_msg_prize_claim_failed"), Later("new_version_hint"),
                () => ShowEnglish("big_slot_dailyPrize", true, "1", Money(99_999)), () => ShowEnglish("big_slot_weeklyPrize", true, "1", Money(888_888)),
                () => { ShowEnglish("big_slot_dailyBegin", false); BannerManager.Instance.ShowBigSlotChampion(UiText.Localize("big_slot_dailyBegin")); },
                Later("big_slot_champion"), Later("watch_ads_video"), TF("online_reward", m1000), Later("watch_ads_video"),
                () => ShowEnglish("bankrupt_gethelp_no_chance", false), () => ShowEnglish("bankrupt_gethelp_money", false),
                () => ShowEnglish("bankrupt_gethelp_no_chance", false), () => ShowEnglish("bankrupt_gethelp_money", false),
            ],
            [
                Later("upgrade_vip_notice"), Later("upgrade_vip_notice"), Later("upgrade_vip_notice"), Later("upgrade_vip_notice"),
                Toast("buy_saving_card_invalid"), Toast("buy_vipexperience_invalid"), Toast("send_vipexperience_invalid"),
                Toast("msg_bonus_card_award", "10,000"), Box("order_lottery_free_recharge_success", PopupType.ChristmasDress),
                Toast("msg_purchase_success_chips", "80000", "100"), Toast("msg_purchase_success_coins", "5", "100"),
            ],
            [
                ShowLeagueMessages, Toast("League_disEnable"), () => ShowBanner("League_summaryNotice"), Later("league_level_up"),
                Later("league_summary"), Later("league_summary"), Later("league_summary"), Later("league_summary"),
            ],
            [Nothing(), Nothing(), Later("vip_version_hint"), Later("lucky_wheel_cfg"), Later("top_vip_reward"), Nothing(), Later("top_vip_version_hint")],
            [Later("top_vip_version_hint"), Later("top_vip_reward"), Later("top_vip_reward"), Later("vip_membership"), Nothing()],
        ];
    }
}
