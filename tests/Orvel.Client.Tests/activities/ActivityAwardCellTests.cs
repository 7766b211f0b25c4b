/*
 * Fills hand-built scene objects through ActivityManager and ActivityIconTip and compares the
 * resulting sprite and texts. Each test makes a ClientHost first, then points LocalizedText.Lookup
 * at a few fixed words, so the expected texts depend on no language data. A finally block sets the
 * lookup back to null even when an assertion fails.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tests.Activities;

/// <summary>The award cells filled from chest items, and the activities entry's "new" hint.</summary>
public sealed class ActivityAwardCellTests
{
    /// <summary>
    /// Chips and coins show tId times amount: 1,000 x 5 gives 5,000 and 10 x 3 gives 30. Types 6
    /// and 8 take the name of the card whose id is tId, and put the amount in the count text. Type
    /// 5 sets neither sprite nor text.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000, 5, ActivityAwardArt.Chips, "chips 5,000", "keep")]
    [InlineData(2, 10, 3, ActivityAwardArt.Coins, "coins 30", "keep")]
    [InlineData(6, 2, 1, ActivityAwardArt.Vip, "Gold VIP", "x 1")]
    [InlineData(7, 9, 2, ActivityAwardArt.Exp, "keep", "x 2")]          // no such card: the template's text stays
    [InlineData(8, 4, 3, ActivityAwardArt.Expression, "Emotes", "x3")]
    [InlineData(5, 1, 1, null, "keep", "keep")]
    public void A_chest_item_fills_its_cell_by_kind_and_an_unknown_name_leaves_the_template_text(int type, int tid, int amount, string? sprite, string desc, string count)
    {
        using var host = new ClientHost();
        ServerRouteManager.country = Country.USA;
        LocalizedText.Lookup = key => key switch { "first_recharge_extra_chips" => "chips {0}", "first_recharge_extra_coins" => "coins {0}", _ => key };
        try
        {
            var config = XMLResourceConfig.Instance;
            // The card ids 2 and 4 match the tid of the rows for types 6 and 8; nothing with id 9
            // is added, so the type 7 row finds no name.
            config.VipCards.Items.Add(new VIPCard { id = 2, name = "Gold VIP" });
            config.expressionList.Add(new ExpressionCard { id = 4, name = "Emotes" });
            var obj = new SceneObject("Cell");
            var image = obj.AddComponent<Image>();
            var desText = new SceneObject("Des", obj).AddComponent<Text>();
            var countText = new SceneObject("Count", obj).AddComponent<Text>();
            // A text that still reads "keep" after the call was not written.
            desText.Value = countText.Value = "keep";

            ActivityManager.Instance.ParseAwardAndSetImgTxt(new ChestTreasure { objectType = type, tId = tid, amount = amount }, image, desText, countText);

            Assert.Equal(sprite, image.Sprite?.Name);
            Assert.Equal(desc, desText.Value.Replace("$", ""));
            Assert.Equal(count, countText.Value);
        }
        finally { LocalizedText.Lookup = null; }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_activities_entry_shows_its_new_hint_on_the_first_start_only(bool seenBefore, bool shown)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key == "daily_task_new" ? "NEW" : key;
        try
        {
            // The key has to be saved before UpdateRemind runs, as the tip's visibility below
            // follows from what was stored by then.
            if (seenBefore) Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.RemindKey, 1);
            DailyTaskUpdateTip.UpdateRemind();
            var entry = new SceneObject("Entry");
            var tip = new SceneObject("Tip", entry);
            var text = new SceneObject("Text", tip).AddComponent<Text>();
            var hint = entry.AddComponent<ActivityIconTip>();
            (hint.TipObj, hint.newText) = (tip, text);
            host.StepFrames(3);
            Assert.Equal(shown, tip.ActiveSelf);
            // The text is filled and padded in both rows, even where the tip stays hidden.
            Assert.Equal("  NEW   ", text.Value);
        }
        finally { LocalizedText.Lookup = null; }
    }
}
