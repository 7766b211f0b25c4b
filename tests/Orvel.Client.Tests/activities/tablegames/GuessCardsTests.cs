/*
 * Tests the guess-cards rules at three levels: messages handled by the GuessCardsManager
 * singleton, static functions that map an amount to a picture or a denomination, and a live board
 * with bets placed through the manager's events. Queued reads the popup queues and Result supplies
 * one standard deal answer. The manager, the statistics and the local player are shared objects,
 * so a test sets what it relies on, or notes the old value and compares against that.
 */
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>Guess cards: its messages, the version gate, the statistics, the ranking text and the board's rules.</summary>
[RunsLong]
public class GuessCardsTests
{
    /// <summary>
    /// Joins the three popup queues in a fixed order, so a popup is found whichever stage it has
    /// reached.
    /// </summary>
    private static List<PopupType> Queued()
    {
        var p = PopupsManager.Instance!;
        return [.. p.creatingQueue.Concat(p.displayQueue).Concat(p.waitQueue).Select(i => i.type)];
    }

    /// <summary>
    /// The gate is checked at each click. Before any server version is known the game opens; after
    /// version 3 arrives the same click queues the notice, and the popup queued earlier stays.
    /// </summary>
    [Fact]
    public void The_popup_opens_until_a_newer_server_version_arrives_and_then_the_update_notice_shows_instead()
    {
        using var host = new ClientHost();
        var m = GuessCardsManager.Instance;
        m.ClickGuessCardsBtn();
        Assert.Equal([PopupType.GuessCardsActivity], Queued());
        // Three eight-byte values come first, then the limit of 50,000 in four bytes, then the
        // bytes from which the version is read as 3.
        byte[] info = [.. BitConverter.GetBytes(1UL), .. BitConverter.GetBytes(2UL), .. BitConverter.GetBytes(3UL), .. BitConverter.GetBytes(50_000u), 3, 0, 9];
        var record = GuessCardsActivityInfo.DecodeGuessCardsActivityInfo(SocketFrames.Buffer(SocketFrames.Frame(16592, info)))!;
        m.SocketDataDecodeCompleted(16592, record);
        Assert.Equal((50_000u, 3, true), (m.maxBuyinLimit, m.GuessCardsNewVersion, m.isDisplayGuessCards));
        m.ClickGuessCardsBtn();
        Assert.Equal([PopupType.GuessCardsActivity, PopupType.GuessCardsUpdateRemind], Queued());
    }

    /// <summary>
    /// Stakes of 200 and 2,000 add up to 2,200 and the one bonus is 3,900. The error code defaults
    /// to 0, an accepted deal.
    /// </summary>
    private static GuessCardsActivityResult Result(sbyte err = 0) => new()
    {
        errCode = err, cardsList = [1, 14, 27], buyinList = [200, 0, 0, 0, 2_000, 0, 0, 0], bonusList = [0, 0, 0, 0, 3_900, 0, 0, 0], playerLeftMoney = 9_000,
    };

    /// <summary>
    /// An accepted deal at a cash table changes the growth by -2,200 + 3,900 = 1,700. Away from a
    /// cash table, or with error code -2, it stays as it was.
    /// </summary>
    [Theory]
    [InlineData(true, 0, -2_200, 3_900)]
    [InlineData(false, 0, 0, 0)]
    [InlineData(true, -2, 0, 0)]
    public void Deal_statistics_count_only_at_a_cash_table_and_only_for_a_deal_that_moved_chips(bool cash, sbyte err, long spent, long won)
    {
        using var host = new ClientHost();
        var m = GuessCardsManager.Instance;
        m.AtCashTable = () => cash;
        var stats = StatisticsManager.Instance;
        // The total may already hold something, so the deal is measured as a difference.
        var before = stats.chipsStatisticsDict[StatisticsType.PlayTable].growthValue;
        m.SocketDataDecodeCompleted(16590, Result(err));
        Assert.Equal(before + spent + won, stats.chipsStatisticsDict[StatisticsType.PlayTable].growthValue);
        Assert.Equal(9_000UL, LocalPlayer.Instance.GameChips); // every answer sets the balance
    }

    /// <summary>
    /// Numbers may arrive as JSON strings. A missing name becomes empty, a bonus that is no number
    /// becomes 0, and the place is the entry's position from 0.
    /// </summary>
    [Fact]
    public void The_ranking_text_reads_numbers_given_as_text_and_a_text_without_rank_empties_the_list()
    {
        using var host = new ClientHost();
        var m = GuessCardsManager.Instance;
        const string json = """{"rank":[{"fid":"","type":"1","uid":"42","name":"Ann","bonus":"120000"},{"uid":7,"bonus":"x"}]}""";
        // The text's length is sent ahead of it as a two-byte count. json.Length counts
        // characters, which equals the UTF-8 bytes only because the text is plain ASCII.
        byte[] body = [0, .. Enumerable.Range(0, 8).SelectMany(i => BitConverter.GetBytes(195)), .. BitConverter.GetBytes(5_000),
            .. BitConverter.GetBytes((short)json.Length), .. System.Text.Encoding.UTF8.GetBytes(json)];
        m.SocketDataDecodeCompleted(16591, GuessCardsActivityOdds.DecodeGuessCardsActivityOdds(SocketFrames.Buffer(SocketFrames.Frame(16591, body)))!);
        Assert.Equal([(42, "Ann", 120_000L, 0), (7, "", 0L, 1)], m.playerRankingList.Select(r => (r.uid, r.name, r.bonus, r.ranking)));
        Assert.Equal(5_000, m.playerMaxBonus);
        // An answer without a rank entry clears the rows from the previous one instead of keeping
        // them.
        m.SocketDataDecodeCompleted(16591, new GuessCardsActivityOdds { rankingJsonString = """{"other":1}""" });
        Assert.Empty(m.playerRankingList);
    }

    /// <summary>
    /// A picture starts exactly at its threshold: 1,999 still has picture 0, and 2,000 has picture
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1_999, 0)]
    [InlineData(2_000, 1)]
    [InlineData(19_999, 1)]
    [InlineData(20_000, 2)]
    [InlineData(200_000, 3)]
    public void Chip_pictures_follow_the_amount(long amount, int picture) => Assert.Equal(picture, GuessCardsBettingChips.ChipType(amount));

    /// <summary>
    /// The first three amounts are the highest for their choice; a single chip more than 399,999
    /// moves to choice 3.
    /// </summary>
    [Theory]
    [InlineData(3_999UL, 0)]
    [InlineData(39_999UL, 1)]
    [InlineData(399_999UL, 2)]
    [InlineData(400_000UL, 3)]
    public void Without_a_saved_choice_the_denomination_follows_the_chips(ulong chips, int type) => Assert.Equal(type, GuessCardsActivity.DefaultSelect(chips));

    /// <summary>
    /// Plays a board through a refused tap, accepted taps, a refused confirm and an accepted one.
    /// </summary>
    [Fact]
    public void Taps_place_chips_within_the_limits_a_refused_confirm_clears_bets_and_stacks_together_and_the_right_half_mirrors_the_lights()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var m = GuessCardsManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        m.maxBuyinLimit = 10_000;
        LocalPlayer.Instance.GameChips = 100_000;
        GuessCardsTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(GuessCardsManager.popupAsset, GuessCardsManager.popupBundle)!, canvas);
        host.StepFrames(2);
        var view = popup.GetComponent<GuessCardsActivity>()!;
        Assert.Single(sent, p => ActivityWire.Command(p) == 4217);
        view.BettingBtnClick(2); // 20,000: above the limit of one area
        m.RaiseBettingClick(0);
        // The refused tap leaves neither a stack nor an amount behind.
        Assert.Null(view.bettingChipsObj[0]);
        Assert.Equal(0, m.bettingArr[0]);
        view.BettingBtnClick(1);
        m.RaiseBettingClick(0);
        m.RaiseBettingClick(0);
        m.RaiseBettingClick(5);
        // Repeated taps add up on one area: two of 2,000 make 4,000 on area 0, and area 5 has its
        // own 2,000.
        Assert.Equal([4_000, 0, 0, 0, 0, 2_000, 0, 0], m.bettingArr);
        Assert.NotNull(view.bettingChipsObj[0]);

        // The bets total 6,000, so the balance is now too small. Affordability is checked again at
        // the confirm, not only at the tap.
        LocalPlayer.Instance.GameChips = 5_000; // spent elsewhere since the taps
        view.BettingSureBtnClick();
        Assert.DoesNotContain(sent, p => ActivityWire.Command(p) == 4216);
        Assert.All(m.bettingArr, b => Assert.Equal(0, b));
        // The amounts are cleared at once; the stacks are looked at one frame later.
        host.StepFrame();
        Assert.All(view.bettingChipsObj, o => Assert.Null(o));
        Assert.All(view.buttons, b => Assert.True(b!.Interactable));

        m.RaiseBettingClick(3);
        view.BettingSureBtnClick();
        // The body is nine four-byte numbers: a leading 2,000, then the eight areas in order, so
        // the bet on area 3 is the fifth number.
        Assert.Equal([2_000, 0, 0, 0, 2_000, 0, 0, 0, 0], ActivityWire.Body(sent[^1]).Chunk(4).Select(c => BitConverter.ToInt32(c)));
        Assert.False(view.confirmBtn!.Interactable);
        // The left half uses its own index and the right half 7 minus the index, so area 4 shares
        // light 3 and area 7 light 0.
        Assert.Equal([0, 1, 2, 3, 3, 2, 1, 0], Enumerable.Range(0, 8).Select(GuessCardsActivity.LightSprite));
    }
}
