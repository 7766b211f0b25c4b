/*
 * Checks the experience table from its bytes to its use: decoding, conversion of total experience
 * to a level and a fill, and the level-up message with its popup and banner. The conversion tests
 * put a table into LevelManager and call its static functions. The level-up tests build a packet
 * body with LevelUp, push it through the packet queue with Deliver, and then step the client until
 * the popup appears or goes. The table and player must be set before delivery, because the message
 * is judged against both.
 */
using Orvel.Core.Banners;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Profile;
using Orvel.Profile.Level;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby;

public class LevelTableTests
{
    /// <summary>
    /// Each entry pairs a level with the total experience at which that level ends: level 1 covers
    /// 0 to 99, level 2 covers 100 to 299, and level 3 starts at 300.
    /// </summary>
    private static readonly LevelDataInfo Example = LevelDataInfo.Of(new(1, 100), new(2, 300), new(3, 600));

    /// <summary>
    /// Progress counts from the previous level's threshold, and the span is the gap between the two
    /// thresholds. For 299 that is 299 - 100 = 199 out of 300 - 100 = 200, a fill of 0.995. For 900
    /// it is 900 - 300 = 600 out of 300, a fill of 2.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u, 0u, 100u, 0f)]
    [InlineData(100u, 2u, 0u, 200u, 0f)]     // a threshold starts the next level
    [InlineData(299u, 2u, 199u, 200u, 0.995f)]
    [InlineData(600u, 3u, 300u, 300u, 1f)]   // the last level is kept past its threshold...
    [InlineData(900u, 3u, 600u, 300u, 2f)]   // ...and the fill is not clamped
    public void Total_experience_converts_to_level_progress_span_and_fill(uint exp, uint level, uint inside, uint span, float fill)
    {
        using var host = new ClientHost();
        LevelManager.Instance.LevelsDateInfo = Example;

        Assert.Equal((level, inside, span), (LevelManager.TotleExpToLevel(exp), LevelManager.TotleExpToCurrentExp(exp), LevelManager.TotleExpToCurrentLevelMaxExp(exp)));
        Assert.Equal(fill, LevelManager.ExpSliderScaleValue(exp), 4);
    }

    [Fact]
    public void Without_a_table_everything_is_zero_and_an_empty_table_is_level_one_with_no_progress()
    {
        using var host = new ClientHost();
        // Runs before any table is assigned. The level is 0 here, and becomes 1 as soon as a table
        // exists, even one without entries.
        Assert.Equal((0u, 0u, 0u, 0f), Convert(250));

        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of();

        Assert.Equal((1u, 0u, 0u, 0f), Convert(250));
        // The lookup gives the first entry whose threshold lies above the experience, so 100 finds
        // level 2. At 600 no threshold is higher and the result is the default entry, although
        // TotleExpToLevel still answers 3 for the same value.
        Assert.Equal((default(LevelDataInfo.LevelInfo), new LevelDataInfo.LevelInfo(2, 300)),
            (Example.GetPlayerLevelInfo(600), Example.GetPlayerLevelInfo(100)));
    }

    /// <summary>
    /// Collects the four conversions in one tuple so that a single assertion covers them. The order
    /// is level, progress, span, fill.
    /// </summary>
    private static (uint, uint, uint, float) Convert(uint exp) =>
        (LevelManager.TotleExpToLevel(exp), LevelManager.TotleExpToCurrentExp(exp), LevelManager.TotleExpToCurrentLevelMaxExp(exp), LevelManager.ExpSliderScaleValue(exp));

    /// <summary>
    /// 255 is the largest count one byte can hold. An entry is a level byte followed by a four-byte
    /// threshold.
    /// </summary>
    [Fact]
    public void The_table_decodes_all_255_entries_and_drops_an_entry_the_body_cuts_off()
    {
        var full = new Bytes().U8(255);
        for (var i = 1; i <= 255; i++) full.U8(i).U32((uint)(i * 10));
        // The additional byte after the last entry must be ignored: the count ends the reading,
        // not the end of the body.
        var table = TableWire.Decode(LevelDataInfo.DecodeLevelDataInfo, TableWire.Frame(24578, full.U8(0x77)));
        Assert.Equal(255, table.levels.Count);
        Assert.Equal(new LevelDataInfo.LevelInfo(255, 2_550), table.levels[^1]);

        // The count promises three entries but the third has only its level byte. The two complete
        // ones are kept and the decoding does not fail.
        var cut = TableWire.Decode(LevelDataInfo.DecodeLevelDataInfo, TableWire.Frame(24578, new Bytes().U8(3).U8(1).U32(100).U8(2).U32(300).U8(3)));
        Assert.Equal([new(1, 100), new(2, 300)], cut.levels);
    }

    [Theory]
    [InlineData(0u, "A 5,000")]
    [InlineData(1u, "B 5,000 1")]
    [InlineData(2u, "C 5,000 2")]
    public void The_next_level_banner_is_chosen_by_the_next_levels_coins(uint coins, string text)
    {
        using var host = new ClientHost();
        // Each text gets its own letter, so the result shows which key was chosen. Any other key
        // gives an empty text and fails the comparison.
        LocalizedText.Lookup = key => key switch { "upgrade_msg2" => "A {0}", "upgrade_msg21" => "B {0} {1}", "upgrade_next_msg22" => "C {0} {1}", _ => "" };

        Assert.Equal(text, LevelManager.LevelUpTipText(new LevelUpInfo { nextLevelAwardChips = 5_000, nextLevelAwardCoins = coins }));
    }

    /// <summary>
    /// The award has no coins, which selects the noCoin panel. Experience 320 lies between 300 and
    /// 600 in the example table, hence the "3" on the popup.
    /// </summary>
    [Fact]
    public void An_own_level_up_sets_the_balances_shows_the_award_and_announces_the_next_award_when_closed()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        var host = fixture.Client;
        LevelManager.Instance.LevelsDateInfo = Example;
        var player = LocalPlayer.Instance;
        player.UserId = 7;
        var bindingTips = 0;
        // A static hook, replaced here by a counter so that the offer can be counted without
        // opening anything.
        LevelUpView.ShowAccountBindingTip = () => bindingTips++;

        Deliver(LevelUp(7, exp: 320, awardChips: 2_000, awardCoins: 0, chips: 52_000, coins: 9, nextCoins: 3));
        host.Host.RunUntil(() => PopupsManager.Instance!.IsSceneObjectDisplay("LevelUpView(Clone)"));

        Assert.Equal((52_000UL, 9UL, 320u), (player.GameChips, player.GameCoins, player.GameExp));
        var popup = PopupsManager.Instance!.displayPopups.Single();
        var view = popup.GetComponent<LevelUpView>()!;
        Assert.Equal(("3", false, true), (view.level!.Value, view.haveCoin!.ActiveSelf, view.noCoin!.ActiveSelf));
        Assert.Equal("+2,000", view.noCoin.Find("Chips/Text")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);

        view.Close();
        host.Host.RunUntil(() => !SceneObjectAlive(popup));
        // With no banner layer in this host the banner waits in its queue.
        Assert.Contains("1,500", BannerManager.Instance.banners.SelectMany(b => b).Single().message);
        Assert.Equal(1, bindingTips); // level 3 and up offers the binding
    }

    /// <summary>
    /// The first message names user 8 while the local player is 7, so neither popup nor balance may
    /// change. The second is the player's own, and its 150 experience makes level 2.
    /// </summary>
    [Fact]
    public void A_level_up_with_coins_shows_both_amounts_another_players_changes_nothing_here_and_level_two_offers_no_binding()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        LevelManager.Instance.LevelsDateInfo = Example;
        var player = LocalPlayer.Instance;
        player.UserId = 7;
        player.GameChips = 1_000;

        Deliver(LevelUp(8, exp: 700, awardChips: 1, awardCoins: 1, chips: 9, coins: 9, nextCoins: 0));
        // Gives a wrongly opened popup a few frames to appear before the list is checked for being
        // empty.
        fixture.Client.StepFrames(3);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
        Assert.Equal(1_000UL, player.GameChips);

        var bindingTips = 0;
        LevelUpView.ShowAccountBindingTip = () => bindingTips++;
        Deliver(LevelUp(7, exp: 150, awardChips: 3_000, awardCoins: 40, chips: 9, coins: 9, nextCoins: 0));
        fixture.Client.Host.RunUntil(() => PopupsManager.Instance!.displayPopups.Count == 1);
        var popup = PopupsManager.Instance!.displayPopups[0];
        var view = popup.GetComponent<LevelUpView>()!;
        Assert.Equal((true, false), (view.haveCoin!.ActiveSelf, view.noCoin!.ActiveSelf));
        Assert.Equal(("+3,000", "+40"), (Text(view.haveCoin, "Chips/Text"), Text(view.haveCoin, "Coins/Text")));

        view.Close();
        fixture.Client.Host.RunUntil(() => !SceneObjectAlive(popup));
        Assert.Equal(0, bindingTips); // level 2 is too early to offer the binding
    }

    private static string Text(Orvel.Engine.Core.SceneObject panel, string path) => panel.Find(path)!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;

    private static bool SceneObjectAlive(Orvel.Engine.Core.SceneObject obj) => Orvel.Engine.Core.SceneObject.Alive(obj);

    /// <summary>
    /// The fields are written in wire order, which differs from the parameter order: the user comes
    /// after the awards, and the player's new balances come last. Chips take eight bytes there, the
    /// other amounts four.
    /// </summary>
    private static Bytes LevelUp(uint user, uint exp, uint awardChips, uint awardCoins, ulong chips, uint coins, uint nextCoins) =>
        new Bytes().U32(exp).U8(1).U32(awardChips).U32(awardCoins).U32(user).U32(1_500).U32(nextCoins).U64(chips).U32(coins);

    // Through the receive path: the decoder table, then the main-thread event.
    private static void Deliver(Bytes body)
    {
        var packets = PacketDataManager.Instance;
        packets.Session = new StandaloneSocketSession { IsLoginSuccess = true };
        var buffer = new ByteBuffer();
        buffer.WriteBytes(TableWire.Frame(16428, body));
        // Receiving only queues the packet. The loop after it runs Update until the queue is
        // empty, so the handlers have finished when Deliver returns.
        packets.ReciveBytes(buffer);
        while (packets.QueuedCount > 0) packets.Update();
    }
}
