/*
 * Covers the hand reward from its three messages to the page that lists five hand classes. Bodies
 * are decoded straight from frames, while the page tests give ready records to the
 * HandReawardManager singleton and read the rows, the popup queues and the chip total. SetData
 * supplies the blinds and award amounts before the page is created, and the templates have to be
 * registered before they are fetched. The last test needs no host, as the rule key depends on the
 * country alone.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Handreward;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>The hand reward: its messages, the paid award's window and chip total, and the page's rows.</summary>
public class HandRewardTests
{
    /// <summary>
    /// All five frames share one buffer and are decoded in the order they were put in.
    /// </summary>
    [Fact]
    public void The_three_messages_decode_their_fields_and_a_broadcast_cut_short_is_dropped_with_one_warning()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Hand reward broadcast: 5 × 1 bytes needed, 2 left in the body.");
        // Two flag bytes, the hand type, a four-byte award and an eight-byte total; the 7 at the
        // end is surplus and must not disturb the next frame.
        byte[] paid = [0x22, 0, 5, .. BitConverter.GetBytes(20_000u), .. BitConverter.GetBytes(123_456_789_012UL), 7];
        // Both texts have a two-byte length in front. The first length is 0, so fid is empty, and
        // the second is 3 for Ann.
        byte[] radio = [1, .. BitConverter.GetBytes(42), 1, .. BitConverter.GetBytes(9_000), 0, 0, 3, 0, (byte)'A', (byte)'n', (byte)'n'];
        // The nickname claims five bytes but two follow, which gives the numbers in the expected
        // warning.
        byte[] cut = [1, .. BitConverter.GetBytes(42), 1, .. BitConverter.GetBytes(9_000), 0, 0, 5, 0, (byte)'A', (byte)'n'];
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16540, paid), SocketFrames.Frame(16541, [0x3E, 0]), SocketFrames.Frame(16543, radio), SocketFrames.Frame(16543, cut), SocketFrames.Frame(16541, [1, 0]));
        var p = GetHandRewardInfo.Decode(buffer)!;
        Assert.Equal((0x22, 5, 20_000u, 123_456_789_012UL), (p.alreadyAward, p.handType, p.awardMoney, p.totalMoney));
        Assert.Equal(0x3E, HaveObtainedHandReward.Decode(buffer)!.alreadyAward);
        var r = HandRewardRadio.Decode(buffer)!;
        Assert.Equal((42, "", "Ann"), (r.uid, r.fid, r.nickname));
        Assert.Null(HandRewardRadio.Decode(buffer));
        // The frame behind the short one still decodes, so only the damaged record is lost.
        Assert.Equal(1, HaveObtainedHandReward.Decode(buffer)!.alreadyAward);
    }

    /// <summary>
    /// Bits 1 to 5 stand for the five rows and bit 0 for none. 0x3E sets all five, 0x01 marks
    /// nothing, and 0x22 sets bits 1 and 5, which marks the first and last rows.
    /// </summary>
    [Theory]
    [InlineData(0x003E, new[] { true, true, true, true, true })]
    [InlineData(0x0001, new[] { false, false, false, false, false })]
    [InlineData(0x0022, new[] { true, false, false, false, true })]
    public void The_rows_are_marked_by_the_flag_of_their_class(int flags, bool[] marked)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var m = HandReawardManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        // The values come as strings, and one is deliberately not a number to exercise the
        // fallback.
        m.SetData(new Dictionary<string, object?> { ["start_time"] = "1", ["end_time"] = "2", ["small_blind"] = "1000", ["award_royal_flush"] = "500", ["award_flush"] = "x" });
        HandRewardTemplates.RegisterArt(Orvel.Engine.Assets.AssetLibrary.Current.Sprites);
        HandRewardTemplates.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(HandReawardManager.templateName, HandReawardManager.bundleName)!, canvas);
        host.StepFrame();
        // Opening the page asks the server for the rewards already obtained, once.
        Assert.Single(sent, s => ActivityWire.Command(s) == 4185);
        m.SocketDataDecodeCompleted(16541, new HaveObtainedHandReward { alreadyAward = (ushort)flags });
        var view = page.GetComponent<HandReawardView>()!;
        // The row's own state and its visible mark are checked separately, since either could be
        // updated without the other.
        Assert.Equal(marked, view.HandReawardItems.Select(r => r!.isHaveObtained));
        Assert.Equal(marked, view.HandReawardItems.Select(r => r!.ObtainedMark!.ActiveSelf));
        Assert.Equal("+small_blinds_times_sign500", view.HandReawardItems[0]!.RewardText!.Value);
        Assert.Equal("+0", view.HandReawardItems[4]!.RewardText!.Value); // a value that is not a number reads 0
    }

    /// <summary>
    /// One paid answer has two effects, on the balance and on the popup queue; after that the rules
    /// button is pressed twice.
    /// </summary>
    [Fact]
    public void A_paid_award_sets_the_chip_total_opens_the_prize_window_and_the_rules_open_once_until_closed()
    {
        using var host = new ClientHost();
        // Only the first rule gets a placeholder, so the text filled into it can be told apart
        // from the other keys.
        LocalizedText.Lookup = key => key == "hands_prizes_rules1" ? "blinds {0}" : key;
        var m = HandReawardManager.Instance;
        m.Send = _ => { };
        m.SetData(new Dictionary<string, object?> { ["small_blind"] = "1000" });
        m.SocketDataDecodeCompleted(16540, new GetHandRewardInfo { alreadyAward = 0x20, handType = 5, awardMoney = 20_000, totalMoney = 77_000 });
        // The balance is set to the total in the message, 77,000; the award of 20,000 is not added
        // on top.
        Assert.Equal(77_000UL, LocalPlayer.Instance.GameChips);
        var popups = PopupsManager.Instance!;
        var prize = Assert.IsType<PrizesViewPopupInfo>(Assert.Single(popups.creatingQueue.Concat(popups.displayQueue).Concat(popups.waitQueue)));
        Assert.Equal("golden_hands", prize.prizesInfo!.title);
        Assert.Equal(20_000UL, Assert.Single(prize.prizesInfo.prizeItems!).Amount);

        HandRewardTemplates.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(HandReawardManager.templateName, HandReawardManager.bundleName)!, canvas);
        host.StepFrame();
        var view = page.GetComponent<HandReawardView>()!;
        // The second press must do nothing, because isRuleBtnClick stays set while the rules are
        // open.
        view.RuleOnclick();
        view.RuleOnclick();
        host.StepFrames(3);
        var rule = Assert.Single(page.GetComponentsInChildren<CommonRuleView>());
        // The placeholder was filled with a blinds text, recognised by the slash between its two
        // parts.
        Assert.Contains(rule.SceneObject.GetComponentsInChildren<Text>(), t => t.Value.StartsWith("blinds ", StringComparison.Ordinal) && t.Value.Contains('/'));
        // Closing clears the flag, which is what lets the rules be opened again.
        view.CloseRule();
        Assert.False(view.isRuleBtnClick);
    }

    /// <summary>
    /// Four editions have a second rule of their own, numbered 21 to 24; Thai shows the plain key
    /// without an added digit.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, "hands_prizes_rules21")]
    [InlineData(Country.AUSTRALIA, "hands_prizes_rules22")]
    [InlineData(Country.IRELAND, "hands_prizes_rules23")]
    [InlineData(Country.INDIA_ENGLISH, "hands_prizes_rules24")]
    [InlineData(Country.THAI, "hands_prizes_rules2")]
    public void The_second_rule_follows_the_edition(Country country, string key) => Assert.Equal(key, HandReawardManager.SecondRuleKey(country));
}
