/*
 * Checks the profile's rules as tables of inputs and expected results: renaming, the gender
 * switch, the name's width, the best hand, the win rate, gift validity and the order of the bag.
 * The rules are mostly static methods that take plain values, so a row needs no view. Tests that
 * read the clock, the login record or localized texts open a ClientHost first and dispose it at
 * the end.
 */
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;

namespace Orvel.Tests.Profile;

public class ProfileRulesTests
{
    private const LoginType Guest = LoginType.kLoginTypeTourist, Social = LoginType.kLoginTypeFb;

    /// <summary>
    /// The custom value matters for a social login: 1 asks for the choice even with the interval
    /// closed, 2 does nothing even with it open, and 0 leaves the decision to the interval, as for
    /// a guest.
    /// </summary>
    [Theory]
    [InlineData(false, false, Guest, 0, true, RenameStep.Nothing)]      // a rename is waiting for the status
    [InlineData(true, true, Guest, 0, true, RenameStep.EndInput)]
    [InlineData(true, false, Guest, 0, true, RenameStep.OpenInput)]
    [InlineData(true, false, Guest, 0, false, RenameStep.Refuse)]        // the 15 days have not passed
    [InlineData(true, false, Social, 1, false, RenameStep.SelectName)]   // a typed name: the choice first, whatever the days
    [InlineData(true, false, Social, 0, true, RenameStep.OpenInput)]
    [InlineData(true, false, Social, 0, false, RenameStep.Refuse)]
    [InlineData(true, false, Social, 2, true, RenameStep.Nothing)]
    public void The_rename_button_decides_by_login_custom_name_and_the_interval(bool refreshed, bool open, LoginType login, byte custom, bool enabled, RenameStep step) =>
        Assert.Equal(step, PersonInfoManager.RenameDecision(refreshed, open, login, custom, enabled));

    [Theory]
    [InlineData(false, "Bob", "Ann", true)]
    [InlineData(false, " Bob ", "Ann", true)]   // spaces round other characters are kept as typed
    [InlineData(false, "Ann", "Ann", false)]
    [InlineData(false, "", "Ann", false)]
    [InlineData(false, "   ", "Ann", false)]
    [InlineData(false, "\t", "Ann", true)]      // only U+0020 counts as a space
    [InlineData(true, "Bob", "Ann", false)]     // still typing
    public void A_typed_name_counts_only_when_it_is_new_and_not_blank(bool open, string typed, string current, bool counts) =>
        Assert.Equal(counts, PersonInfoManager.IsChangeName(open, typed, current));

    /// <summary>
    /// Fifteen days are 15 × 86,400 = 1,296,000 seconds, and the wait must be exceeded: exactly
    /// that many seconds still refuses.
    /// </summary>
    [Theory]
    [InlineData(1_296_000 + 1, true)]
    [InlineData(1_296_000, false)]
    public void A_rename_waits_fifteen_days_of_estimated_server_time(long since, bool allowed)
    {
        using var host = new ClientHost();
        var status = Orvel.Session.Player.CustomProFileStatusManager.Instance;
        status.TIMEOUT_NICK = Orvel.Session.Player.CustomProFileStatusManager.NicknameInterval;
        Assert.False(status.isNickNameChangeEnable());   // before any status answer
        var login = Orvel.Net.Amf.AmfBindings.Login;
        // Server time is estimated as the login's server time plus the local seconds since it was
        // stored: 10,000,000 + 100 = 10,000,100. Subtracting the last rename, 10,000,100 - since,
        // leaves exactly the tested wait.
        var now = ApplicationManager.GetTimeStamp();
        (login.systemTime, login.setSystemTime, login.lastNicknameTtime) = (10_000_000, now - 100, 10_000_100 - since);
        Assert.Equal(allowed, status.isNickNameChangeEnable());
    }

    /// <summary>
    /// The limit is inclusive: 1,000 - 821 = 179 blocks and 1,000 - 820 = 180 allows.
    /// </summary>
    [Theory]
    [InlineData(1_000, 821, false)]
    [InlineData(1_000, 820, true)]
    [InlineData(1_000, 1_100, false)]   // a saved time ahead of the clock still blocks
    [InlineData(1_000, 0, true)]
    public void The_gender_switch_waits_180_seconds_from_the_saved_time(long now, long last, bool allowed) =>
        Assert.Equal(allowed, PersonInfoManager.CanChangeGender(now, last));

    /// <summary>
    /// A result of 0 means that no width is imposed; 600 passes through unchanged and 1,200 is cut
    /// to 1,000.
    /// </summary>
    [Theory]
    [InlineData(240f, 0f)]
    [InlineData(600f, 600f)]
    [InlineData(1_200f, 1_000f)]
    public void The_name_width_is_left_free_up_to_250_and_capped_at_1000(float natural, float layout) =>
        Assert.Equal(layout, PersonInfoManager.NickNameLayoutWidth(natural));

    /// <summary>
    /// The string is read as decimal pairs, the first being the hand type. A card n gives (n - 1) /
    /// 13 and (n - 1) % 13 + 1, so 39 becomes 38 / 13 = 2 and 38 % 13 + 1 = 13, the sprite
    /// poker_2_13.
    /// </summary>
    [Theory]
    [InlineData("090114273951", 9, "poker_0_1 poker_1_1 poker_2_1 poker_2_13 poker_3_12")]
    [InlineData("0101", 1, "poker_0_1")]          // fewer cards than images: the rest stay
    [InlineData("0200", 2, "poker_-1_-1")]        // a byte outside 1..52
    [InlineData("0000000000", null, null)]
    [InlineData("x1020304", null, null)]
    [InlineData("", null, null)]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0", null, null)] // a new account's record, as the login answer carries it
    public void The_best_hand_string_gives_the_type_and_the_card_sprites(string cards, int? type, string? sprites)
    {
        var hand = PersonInfoPlayGamesInfo.ParseBestHand(cards, 5);
        Assert.Equal(type, hand?.Type);
        Assert.Equal(sprites, hand is { } h ? string.Join(' ', h.Cards) : null);
    }

    /// <summary>
    /// Zero hands needs its own case, because 0 / 0 in floating point would give NaN instead of a
    /// rate.
    /// </summary>
    [Fact]
    public void Hands_played_are_those_won_and_lost_and_no_hands_is_a_win_rate_of_zero()
    {
        Assert.Equal(4ul, HandStatistics.HandsPlayed(3, 1));
        Assert.Equal((0f, 0.5f), (HandStatistics.WinRate(0, 0), HandStatistics.WinRate(3, 6)));
    }

    /// <summary>
    /// When owned is false the days count; otherwise the seconds left are cut down to whole days,
    /// or to whole hours below one day. 200,000 / 86,400 gives 2 days and 20,000 / 3,600 gives 5
    /// hours. Half an hour still reads as 0 hour; expired needs 0 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, "1 day")]
    [InlineData(false, 4, 0, "4 days2")]
    [InlineData(false, 7, 0, "7 days5")]
    [InlineData(true, 0, 90_000, "1 day")]
    [InlineData(true, 0, 432_000, "5 days5")]
    [InlineData(true, 0, 200_000, "2 days2")]
    [InlineData(true, 0, 20_000, "5 hours5")]
    [InlineData(true, 0, 10_000, "2 hours2")]
    [InlineData(true, 0, 5_000, "1 hour")]
    [InlineData(true, 0, 1_800, "0 hour")]
    [InlineData(true, 0, 0, "expired")]
    public void The_validity_tip_picks_its_unit_by_days_or_seconds_left(bool owned, int days, long left, string text)
    {
        using var host = new ClientHost();
        // Each plural form gets its own ending, so the result shows which key was chosen: one, a
        // few such as 2 or 4, or 5 and more.
        LocalizedText.Lookup = key => key switch
        {
            "countdown_day" => "day", "countdown_days" => "days2", "countdown_dayss" => "days5",
            "hour" => "hour", "hours" => "hours2", "hourss" => "hours5", "gift_expired" => "expired", _ => key,
        };
        Assert.Equal(text, GiftView.ValidText(owned, days, left));
    }

    /// <summary>
    /// The VIP group comes first because a leads the input. Inside it the cards with expiretime 0,
    /// b and d, move ahead of a and c, and each pair keeps its input order.
    /// </summary>
    [Fact]
    public void The_bag_groups_by_kind_in_first_order_and_puts_stored_cards_before_running_ones()
    {
        BackpackVIPCard Vip(uint id, ulong expire) => new() { type = 1, id = id, expiretime = expire };
        var a = Vip(1, 9);
        var b = Vip(2, 0);
        var c = Vip(3, 9);
        var d = Vip(4, 0);
        var coupon = new RechargeCoupon { type = 9, id = 1 };

        var groups = PackageManager.GetBackpackPropCategory([a, coupon, b, c, d]);

        Assert.Equal(2, groups.Count);
        Assert.Equal([b, d, a, c], groups[0]);
        Assert.Equal([coupon], groups[1]);
    }
}
