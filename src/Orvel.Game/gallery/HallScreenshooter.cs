using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Player;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Amf;

namespace Orvel.Gallery;

/// <summary>The hall's message gallery: each numbered button steps through its group of messages with sample values,
/// the English text first and then the message in the edition's language in its real form.</summary>
/// <remarks>
/// A developer aid: <see cref="IsAvailable"/> only on builds pointed at the local or test servers. Entries whose
/// feature is not in the client yet are left out of their group until it comes, so every entry shows real texts;
/// a group left empty has no button. Closing the dialog forgets the counters.
/// </remarks>
public sealed class HallScreenshooter : Screenshooter
{
    public const int GroupCount = 20;
    public const int SwitchGroup = 11;

    /// <summary>Entries per group (group 11 is a switch; a group whose features are all still to come has none).</summary>
    public static int[] GroupSizes => s_groupSizes ??= new HallScreenshooter()._groups.Select(g => g.Length).ToArray();
    private static readonly WorldValue<int[]?> _groupSizesInWorld = new();

    private static ref int[]? s_groupSizes => ref _groupSizesInWorld.Ref;

    /// <summary>index_1 .. index_20: the position of each group's next entry (slot 0 unused).</summary>
    public readonly int[] index = new int[GroupCount + 1];

    private readonly Action[][] _groups;

    /// <summary>Told the (group, entry) of every entry shown, entry counted from 1.</summary>
    public event Action<int, int>? EntryShown;

    public HallScreenshooter() => _groups = Build();

    /// <summary>The gallery is one of the developers' aids.</summary>
    public static bool IsAvailable => DeveloperAids.IsAvailable;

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
                CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.Message });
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
        var list = CoreServices.Current.Cache().systemMessages;
        list.Add(Ready("7", Fill("msg_purchase_success_chips", Money(1000), 10)));
        list.Add(Ready("7", Fill("msg_purchase_success_coins", 5, 10)));
        foreach (var (value, text) in new[] { ("REQ", "0,0,1000"), ("M", "0,0,1000"), ("P", "0,0,1"), ("R", "0,0,1"), ("A", "0,0,1") })
        {
            var raw = new SystemMsgInfo { id = "1", time = "0", type = "", value = value, f_nickname = "xx", msg = text };
            try { CoreServices.Current.Cache().ResoulveMsg(raw); }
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
        var list = CoreServices.Current.Cache().systemMessages;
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

    private Action[][] Build()
    {
        var m1000 = Money(1000);
        return
        [
            [
                () => { ShowEnglish("cut_connect_msg", false); Box("cut_connect_msg", PopupType.PlayerOpenSessionAtOtherDeviceBox)(); },
                T("version_update_msg"),
                () => { ShowEnglish("network_setting", false); Box("network_setting", PopupType.NetworkErrorBox)(); },
                TF("maintain_info", 3), TF("addfriend_someone_request", "XX"), TF("addfriend_success", "xx"),
            ],
            [
                T("personinfo_facebook", "XX"), T("personinfo_tourist"), T("sitdown_seat_has_person"), T("status_wait_next"),
                T("has_not_expressions"), T("sitdown_can_use_expression"), T("sitdown_can_use_interaction_exp"),
            ],
            [
                () => { ShowEnglish("Level_UP", false); ProfilePorts.Levels.Current.Test(); },
                ChatBan("chat_disabled_word", 1), ChatBan("chat_disabled_emoj", 3), ChatBan("chat_disabled_interation", 7),
                TF("user_upgrade", "xx", 2), T("gift_not_enough_chips"), T("money_less_chips_than_buy"),
            ],
            [
                T("report_success", "1000"), T("report_fail", "xx"), T("report_already", "XX", "1"), T("give_chips_limit_sender"),
                T("givemoney_err_player_cannot_accept"),
            ],
            [],
            [
                () => CoreServices.Current.Banners().ShowCompetitionWillBegin(11), () => CoreServices.Current.Banners().ShowCompetitionWillBegin(0),
                () => CoreServices.Current.Banners().ShowCompetitionWillBegin(1), () => CoreServices.Current.Banners().ShowCompetitionWillBegin(2),
                TF("broadcast_championship_winner", "xx", "", m1000),
                TF("broadcast_championship_start_enter1", "", "1"), TF("broadcast_championship_start_enter1", "", "2"),
                TF("broadcast_championship_start_enter1", "", "5"), TF("broadcast_championship_start_enter11", "", "5"),
            ],
            [
                TF("broadcast_jackpot_my", m1000, ""), TF("broadcast_jackpot_others", "xx", m1000), TF("broadcast_slot_my", m1000),
                TF("broadcast_slot", "", m1000), TF("hall_slot_machine_win_chip02", "xx", m1000), T("gift_toast"),
            ],
            [TF("eliminiation_blind_change", Money(20) + "/" + Money(40)), TF("blind_change", Money(20) + "/" + Money(40))],
            [T("devolve_success"), T("devolved"), T("devolve_no_account"), T("devolve_error")],
            [T("facebook_invite_success", "XX", "1"), T("activity_get_requst_reward")],
            [],
            [T("havnt_activity")],
            [
                // The feedback entry carries no device identifiers: they are credentials of a guest account.
                () => ShowEnglish("login_error_feedback", false), T("system_error_same_ip"),
            ],
            [
                T("tourist_account_reminde"), T("quick_start_error"), T("system_error_same_ip_enter_sitandgo_room"),
                T("challenge_banner_time"), () => ShowEnglish("prizes_msg", true, m1000),
                // Moving chips between accounts is not a sample: the gallery shows the question only.
                () => ShowEnglish("do_you_devolve_chips_to_current_accout", false),
                () => ShowEnglish("tip_content_downloadApp", false), () => ShowEnglish("tip_content_openApp", false),
            ],
            [],
            [
                T("upload_pic_faile"), () => ShowEnglish("big_slot_dailyPrize", true, "1", Money(99_999)),
                () => ShowEnglish("big_slot_weeklyPrize", true, "1", Money(888_888)),
            ],
            [
                Toast("buy_saving_card_invalid"), Toast("buy_vipexperience_invalid"), Toast("send_vipexperience_invalid"),
                Toast("msg_bonus_card_award", "10,000"), Toast("msg_purchase_success_chips", "80000", "100"),
                Toast("msg_purchase_success_coins", "5", "100"),
            ],
            [ShowLeagueMessages],
            [],
            [],
        ];
    }

    // English first, then the ban check of that kind, whose banner shows only while such a ban is in force.
    private static Action ChatBan(string key, byte kind) => () =>
    {
        ShowEnglish(key, false);
        FeaturePorts.Table.Current.IsBannedChat(kind);
    };
}
