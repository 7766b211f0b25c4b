/*
 * Checks which label text a RewardItem shows for a ChestTreasure, and the factor by which it
 * scales a picture into a box. Item() builds a bare item whose two labels both read "before", so a
 * label that still says so after SetAwardCount was left alone. xUnit makes a new instance of the
 * class for each case, so every case gets its own fixture and disposes it.
 */
using System.Numerics;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store;
using Orvel.Tests.Ui;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Tests.Store;

public sealed class RewardItemTests : IDisposable
{
    private readonly PopupFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static RewardItem Item()
    {
        var obj = new SceneObject("RewardItem");
        var item = obj.AddComponent<RewardItem>();
        item.icon = new SceneObject("Icon", obj).AddComponent<Image>();
        item.amountText = new SceneObject("Amount", obj).AddComponent<Text>();
        item.itemText = new SceneObject("Uses", obj).AddComponent<Text>();
        item.amountText.Value = item.itemText.Value = "before";
        return item;
    }

    [Theory]
    [InlineData(1, 500, 3, "+" + "1,500")]
    [InlineData(1, 2_000_000, 3_000, "+" + "6,000,000,000")]   // past 32 bits: no wrap
    [InlineData(4, 12, 2, "X2")]
    [InlineData(3, 12, 2, "before")]   // experience: nothing changes
    [InlineData(5, 12, 2, "before")]
    public void The_count_text_follows_the_entrys_object_type(int objectType, int tId, int amount, string text)
    {
        var item = Item();
        item.SetAwardCount(new ChestTreasure { objectType = objectType, tId = tId, amount = amount });
        // For type 1 the count is tId times amount, so 500 times 3 gives 1,500. The plus sign is
        // cut off before MoneyFormat and put back in the assertion.
        var expected = objectType == 1 ? NumberFormatter.MoneyFormat(text[1..], true) : text;
        Assert.Equal(objectType == 1 ? "+" + expected : expected, item.amountText!.Value);
    }

    [Fact]
    public void An_expression_entry_shows_the_cards_uses_only_when_the_catalogue_has_the_card()
    {
        var item = Item();
        item.SetAwardCount(new ChestTreasure { objectType = 8, tId = 77, amount = 2 });
        Assert.Equal(("X2", "before"), (item.amountText!.Value, item.itemText!.Value));

        // The same item is asked again once card 77 exists, and the uses label then takes the
        // card's amout.
        Orvel.Config.XMLResourceConfig.Instance.expressionList.Add(new ExpressionCard { type = PropKind.ExpressionCard, id = 77, amout = 10 });
        item.SetAwardCount(new ChestTreasure { objectType = 8, tId = 77, amount = 2 });
        Assert.Equal("10", item.itemText.Value);
    }

    /// <summary>
    /// The factor is 168 over the longer side: 168 / 336 = 0.5. A picture with no size gives 168
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(336f, 168f, 0.5f)]
    [InlineData(84f, 42f, 2f)]
    [InlineData(0f, 0f, 168f)]
    public void A_picture_is_fitted_into_the_168_box_on_its_longer_side(float w, float h, float scale) =>
        Assert.Equal(scale, RewardItem.Scale(new Vector2(168, 168), w, h));
}
