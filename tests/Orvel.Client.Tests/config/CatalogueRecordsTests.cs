/*
 * Checks how catalogue records are read from XML rows and how whole catalogues replace, group and
 * number them. The record tests hand a single row to a constructor through Row, while the
 * catalogue tests pass a full text to Parse and then look at the resulting lists. The loading tips
 * differ in that their result lands in LoadingManager and the saved settings, so that test opens a
 * ClientHost.
 */
using System.Xml.Linq;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Storage;
using Orvel.Session.Tasks;

namespace Orvel.Tests.Config;

public class CatalogueRecordsTests
{
    private static XElement Row(string fields) => XElement.Parse("<row>" + fields + "</row>");

    /// <summary>
    /// Pairs each record type with the kind it must report. Gift and store tip share kind 3, and
    /// chest content has 0, so a kind alone does not identify the record type.
    /// </summary>
    public static TheoryData<string, Func<XElement, Prop>, byte> Kinds => new()
    {
        { "VIP card", r => new VIPCard(r), 1 },
        { "experience card", r => new ExpCard(r), 2 },
        { "gift", r => new Gift(r), 3 },
        { "store tip", r => new StoreTip(r), 3 },
        { "expression card", r => new ExpressionCard(r), 4 },
        { "chest", r => new Chest(r), 5 },
        { "VIP experience card", r => new VIPExperienceCard(r), 7 },
        { "championship ticket", r => new ChampionshipTicks(r), 8 },
        { "recharge coupon", r => new RechargeCouponXml(r), 9 },
        { "chest content", r => new ChestTreasure(r), 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_kind_is_the_record_s_own_whatever_the_row_s_type_element_says(string what, Func<XElement, Prop> read, byte kind)
    {
        // The row claims type 7, which is right only for the VIP experience card. Any other record
        // that copied the element would report 7 and fail.
        var prop = read(Row("<id>12</id><type>7</type>"));
        Assert.Equal((what, 12, kind), (what, prop.id, prop.type));
    }

    [Fact]
    public void Rows_are_read_by_exact_element_name_with_the_later_duplicate_winning_and_defaults_for_missing_fields()
    {
        // Names match by case, so ID and Days are ignored: the id stays 3 and days falls back to
        // 0. The spaces around -25 are accepted. In desc the bar becomes a line break for this
        // card, while the store tip below keeps it as written.
        var card = new ExpCard(Row("<id>3</id><name>First</name><name>Second</name><ID>99</ID><Days>5</Days><desc>Double XP|for 7 days</desc><sellgold> -25 </sellgold>"));
        Assert.Equal((3, "Second", 0, -25, ""), (card.id, card.name, card.days, card.sellGold, card.filePath));
        Assert.Equal("Double XP\nfor 7 days", card.desc);

        var tip = new StoreTip(Row("<id>1</id><desc>Double XP|for 7 days</desc>"));
        Assert.Equal("Double XP|for 7 days", tip.desc);

        // A missing viplevel gives 99 for a VIP card. The VIP experience card does not take the
        // element: built from a row it has level 0 even when viplevel is 4, and built without a
        // row it has 99.
        Assert.Equal(99, new VIPCard(Row("<id>1</id>")).vipLevel);
        Assert.Equal(4, new VIPCard(Row("<viplevel>4</viplevel>")).vipLevel);
        Assert.Equal(0, new VIPExperienceCard(Row("<id>1</id><viplevel>4</viplevel>")).vipLevel);
        Assert.Equal(99, new VIPExperienceCard().vipLevel);

        // The 64-bit money field takes amounts beyond the 32-bit range.
        Assert.Equal(5_000_000_000L, new Gift(Row("<money>5000000000</money>")).firstGetMoney);
    }

    [Theory]
    [InlineData("<rows><row><id>1</id>", "not well-formed XML")]
    [InlineData("<rows><row><id>1</id></row><row><sellgold>ten</sellgold></row></rows>", "row 2: \"sellgold\" is not a 32-bit number: \"ten\"")]
    [InlineData("<rows><row><type>256</type></row></rows>", "row 1: \"type\" is not a number from 0 to 255")]
    [InlineData("<rows><row><id>99999999999</id></row></rows>", "row 1: \"id\" is not a 32-bit number")]
    public void A_text_that_cannot_be_read_names_the_fault_and_leaves_the_records_as_they_were(string xml, string fault)
    {
        var gifts = new GiftCatalogue();
        // The baseline for the failures below. The other element is skipped, and gift 2, which has
        // no mobile_visible, is in giftList but opens no tab, so the only gift type is 1.
        gifts.Parse("<rows><row><id>1</id><mobile_visible>1</mobile_visible><type>1</type></row><other/><row><id>2</id></row></rows>");
        Assert.Equal([1, 2], gifts.giftList.Select(g => g.id));

        // One of the texts fails in row 2, after a good row 1. Neither the list nor the tabs may
        // change then, so rows must not be stored as they are read. Row numbers in the message
        // count from 1.
        var e = Assert.Throws<CatalogueFormatException>(() => gifts.Parse(xml));
        Assert.Contains(fault, e.Message);
        Assert.Equal([1, 2], gifts.giftList.Select(g => g.id));
        Assert.Equal([(byte)1], gifts.GetGiftTypes());

        gifts.Parse("");
        Assert.Equal([1, 2], gifts.giftList.Select(g => g.id));
    }

    [Fact]
    public void Offered_gifts_are_grouped_in_tabs_1_2_and_255_in_file_order()
    {
        var gifts = new GiftCatalogue();
        // Types 1 and 2 get tabs of their own and other types, here 3 and 0, share tab 255. A
        // mobile_visible of 2 offers a gift just as 1 does. Gift 3 has 0 and is in no tab, yet
        // GetGift still finds it.
        gifts.Parse("""
            <rows>
              <row><id>1</id><type>3</type><mobile_visible>1</mobile_visible></row>
              <row><id>2</id><type>2</type><mobile_visible>1</mobile_visible></row>
              <row><id>3</id><type>1</type><mobile_visible>0</mobile_visible></row>
              <row><id>4</id><type>0</type><mobile_visible>1</mobile_visible></row>
              <row><id>5</id><type>1</type><mobile_visible>2</mobile_visible></row>
            </rows>
            """);

        Assert.Equal([1, 2, 255], gifts.GetGiftTypes().Select(t => (int)t));
        Assert.Equal([5], gifts.classifyProp[1].Select(g => g.id));
        Assert.Equal([2], gifts.classifyProp[2].Select(g => g.id));
        Assert.Equal([1, 4], gifts.classifyProp[255].Select(g => g.id));
        Assert.Equal(3, gifts.GetGift(3)!.id);
        // The gift read from the row equals one with only its id set, although the row also gave a
        // type and a visibility.
        Assert.Equal(new Gift { id = 5 }, gifts.GetGift(5));
        Assert.Null(gifts.GetGift(6));
    }

    [Fact]
    public void Faq_entries_are_numbered_by_position_as_one_byte()
    {
        // The id comes from the position, counted from 1 and cut to one byte; the row's own id, 7
        // and up, is not used. Position 256 becomes 0, and position 300 becomes 300 - 256 = 44, so
        // ids repeat in long lists.
        var faq = new CatalogueList<FAQData>(XmlResourceType.kXmlResourceTypeFAQ, static (r, i) => new FAQData(r, i));
        var rows = string.Concat(Enumerable.Range(0, 300).Select(i => $"<row><id>{7 + i}</id><type>1</type><title>Q{i}</title><content>A{i}</content><locale>en</locale></row>"));
        faq.Parse("<rows>" + rows + "</rows>");

        Assert.Equal(300, faq.Items.Count);
        Assert.Equal((1, "Q0", "A0", ""), (faq.Items[0].id, faq.Items[0].title, faq.Items[0].context, faq.Items[0].locale));
        Assert.Equal([254, 255, 0, 1], faq.Items.Skip(253).Take(4).Select(f => (int)f.id));
        Assert.Equal(44, faq.Items[^1].id);
    }

    [Fact]
    public void Chest_contents_describe_themselves()
    {
        var item = new ChestTreasure(Row("<id>4</id><chestid>102</chestid><type>8</type><tid>2</tid><amount>50</amount>"));
        Assert.Equal("[ChestTreasure][chestid:102][type:8][tid:2][amount:50]", item.ToString());
    }

    [Fact]
    public void Loading_tips_take_each_row_s_last_non_empty_message()
    {
        using var client = new ClientHost();
        // The first row gives its second message, and the row with an empty message adds no tip,
        // so three rows make two tips.
        new LoadingTipsCatalogue().Parse("<rows><row><message>old</message><message>Fold more</message></row><row><message></message></row><row><message>Raise</message></row></rows>");

        Assert.Equal(["Fold more", "Raise"], LoadingManager.Instance.loadingTipsList);
        Assert.False(LoadingManager.isFirstLoad);
        // The default is 0, so reading 1 shows that parsing stored the flag.
        Assert.Equal(1, SavedSettings.GetInt(LoadingManager.FirstLoadKey, 0));
    }
}
