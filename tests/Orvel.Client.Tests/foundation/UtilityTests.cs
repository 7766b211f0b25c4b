/*
 * Checks the helpers in Utility and JsonCustomParse: names and kinds of poker hands and rooms,
 * markup, once-only flags, numbers saved per edition, tolerant JSON reading and picture
 * compression. Most tests are independent of one another. Those that need an edition, texts, a
 * clock or saved settings start a host first, and the flag tests depend on the order of their
 * calls, because each call can change what the next one finds in the settings.
 */
using System.Text.Json.Nodes;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class UtilityTests
{
    private static ClientHost Host(Country edition = Country.THAI)
    {
        var host = new ClientHost();
        ServerRouteManager.country = edition;
        // The lookup returns the key itself in angle brackets, so the tests compare which key was
        // asked for and need no real texts.
        LocalizedText.Lookup = k => "<" + k + ">";
        return host;
    }

    /// <summary>
    /// The null type and the value 0 both land on the royal flush names, so a caller gets a name
    /// for these too, not an empty text.
    /// </summary>
    [Theory]
    [InlineData(PokerType.kPokerTypeFlush, "<poker_full_flush>", "<poker_full_flush1>")]
    [InlineData(PokerType.kPokerTypeHighCard, "<poker_highest_cart>", "<poker_highest_cart1>")]
    [InlineData(PokerType.kPokerTypeNull, "<poker_royal_flush>", "<poker_royal_flush1>")]
    [InlineData((PokerType)0, "<poker_royal_flush>", "<poker_royal_flush1>")]
    public void Hand_rank_names_fall_back_to_the_royal_flush(PokerType type, string name, string second)
    {
        using var host = Host();
        Assert.Equal((name, second), (Utility.CardTypeName(type), Utility.CardTypeName1(type)));
    }

    /// <summary>
    /// Only the low byte decides: 0x100 + 9 is judged as 9 and is a sit-and-go room. In these cases
    /// a competition is either a sit-and-go or a championship, never both.
    /// </summary>
    [Theory]
    [InlineData(15, true, true, false)]
    [InlineData(16, false, false, false)]
    [InlineData(17, true, false, true)]
    [InlineData(0x100 + 9, true, true, false)]
    [InlineData(8, false, false, false)]
    public void Room_kinds_are_judged_on_the_low_byte(int roomType, bool competition, bool sitAndGo, bool championship) =>
        Assert.Equal((competition, sitAndGo, championship),
            (Utility.IsCompetition(roomType), Utility.IsSitAndGoRoom(roomType), Utility.IsChampionship(roomType)));

    /// <summary>
    /// The result is the page size cut to what is left: 25 in all with 20 loaded leaves 5, though a
    /// page holds 10, and nothing is left at 25.
    /// </summary>
    [Theory]
    [InlineData(25, 20, 10, 5)]
    [InlineData(25, 25, 10, 0)]
    [InlineData(25, 0, 10, 10)]
    public void The_load_count_never_passes_the_total(int all, int current, int per, int expected) =>
        Assert.Equal(expected, Utility.GetCanLoadCount(all, current, per));

    /// <summary>
    /// The ending applies to the Bulgarian edition and stops after 10, so 11 is a bare number
    /// there, as 2 is in the USA edition.
    /// </summary>
    [Theory]
    [InlineData(Country.BULGARIA, 2, "2-ро")]
    [InlineData(Country.BULGARIA, 7, "7-мо")]
    [InlineData(Country.BULGARIA, 10, "10-то")]
    [InlineData(Country.BULGARIA, 11, "11")]
    [InlineData(Country.USA, 2, "2")]
    public void Ranks_get_the_bulgarian_ordinal_ending(Country edition, int rank, string expected)
    {
        using var host = Host(edition);
        Assert.Equal(expected, Utility.FormatRank(rank));
    }

    [Fact]
    public void Lookup_tables_and_markup()
    {
        Assert.Equal(10_000_000UL, Utility.GetChampionshipTitle(ChampionshipType.kWeekly10M));
        Assert.Equal(500_000UL, Utility.GetChampionshipTitle((ChampionshipType)3));
        Assert.Equal(ObjectType.kObjectTypeRechargeCoupon, Utility.BuyObjectTypeToObjectType(BuyObjectType.kBuyObjectTypeRechargeCoupon));
        Assert.Equal(ObjectType.kObjectTypeVirtual, Utility.BuyObjectTypeToObjectType((BuyObjectType)10));
        // The caller passes the opening tag; the helper puts it before each placeholder and adds
        // the closing tag, leaving {0} and {1} to be filled later.
        Assert.Equal("Win <color=#ff0>{0}</color> of <color=#ff0>{1}</color>", Utility.FormatKeywordColor("Win {0} of {1}", "<color=#ff0>"));
        Assert.Equal("a <size=40>VIP</size> b <size=40>VIP</size>", Utility.FormatKeywordSize("a VIP b VIP", "VIP", 40));
        Assert.Equal("<b>x</b>y", Utility.FormatKeywordBold("xy", "x"));
        // This is the well-known MD5 test value for "abc", in lower-case hexadecimal.
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Utility.Md5Sum("abc"));
        // Characters outside ASCII are hashed as a question mark, so both inputs give the same
        // digest.
        Assert.Equal(Utility.Md5Sum("?"), Utility.Md5Sum("é"));
        Assert.Null(Utility.Md5SumWithFile("/no/such/file"));
    }

    [Fact]
    public void Once_a_day_compares_the_whole_utc_date()
    {
        using var host = Host();
        Assert.True(Utility.EveryDayLimit("gift"));
        // The clock moves 11:59:59 forward and must still be on the same UTC day; two more seconds
        // then cross midnight. This relies on the host's clock starting at noon.
        host.Clock.Advance(11 * 3600 + 3599);
        Assert.False(Utility.EveryDayLimit("gift"));

        host.Clock.Advance(2);
        Assert.True(Utility.EveryDayLimit("gift"));

        // 2 February has the day number of 2 January, and is another day.
        host.Clock.Advance(31 * 86400);
        Assert.True(Utility.EveryDayLimit("gift"));
        Assert.False(Utility.EveryDayLimit("gift"));
    }

    [Fact]
    public void Counted_and_per_activity_flags_follow_their_sequences()
    {
        using var host = Host();
        // Select is lazy, so the calls run in order as Assert.Equal walks the sequence. Three
        // calls are within the limit, the fourth is over it, and the saved count then stays at 3.
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(_ => Utility.IsLimitTimes("k", 3, true)));
        Assert.Equal(3, SavedSettings.GetInt("k"));

        // Key "a" answers true for its first time, 1000. The repeat and the later 2000 answer
        // false, and the earlier 500 answers true again.
        Assert.Equal([true, false, false, true],
            new long[] { 1000, 1000, 2000, 500 }.Select(t => Utility.IsActivyFirst("a", t)));
    }

    /// <summary>
    /// Exactly three parts are needed and the first must be a number; otherwise the result is 0 and
    /// no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData("8.1.3", 8.1f)]
    [InlineData("8.1", 0f)]
    [InlineData("8.1.3.4", 0f)]
    [InlineData("x.1.3", 0f)]
    public void The_version_number_takes_major_and_minor_of_a_three_part_version(string version, float expected) =>
        Assert.Equal(expected, Utility.VersionNumber(version));

    [Fact]
    public void First_login_of_a_version_is_kept_per_key_and_edition()
    {
        using var host = Host(Country.THAI);
        // The second argument decides whether the login is recorded. With true the next question
        // gets false; with false, as in the last two calls, the answer stays true however often it
        // is asked.
        Assert.True(Utility.IsFirstLogin("shop", true));
        Assert.False(Utility.IsFirstLogin("shop", true));
        Assert.True(SavedSettings.HasKey("THAIPokerLoginFirstFlag_shop"));
        // Still true after "shop" was recorded above, because the form without country does not
        // read the flag saved for the edition.
        Assert.True(Utility.IsFirstLoginWithoutCountry("shop", false));
        Assert.True(Utility.IsFirstLoginWithoutCountry("shop", false));
    }

    /// <summary>
    /// The saved text is a comma-separated list of edition name, underscore and number. The whole
    /// name has to match: CANADA must not read or overwrite CANADA_FRANCE_4. Empty entries are
    /// dropped on saving, an edition without an entry reads 0, and its first save is added at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(Country.RUSSIAN, "CZECH_3,RUSSIAN_12", 12u, 7u, "CZECH_3,RUSSIAN_7")]
    [InlineData(Country.SLOVAK, "CZECH_3,RUSSIAN_12", 0u, 1u, "CZECH_3,RUSSIAN_12,SLOVAK_1")]
    [InlineData(Country.CANADA, "CANADA_FRANCE_4,,", 0u, 2u, "CANADA_FRANCE_4,CANADA_2")]
    [InlineData(Country.THAI, "", 0u, 9u, "THAI_9")]
    public void Per_edition_numbers_keep_the_other_editions(Country edition, string saved, uint before, uint value, string expected)
    {
        using var host = Host(edition);
        SavedSettings.SetString("n", saved);
        Assert.Equal(before, Utility.GetUintInlocal("n"));

        Utility.SaveUintInlocal("n", value);

        Assert.Equal(expected, SavedSettings.GetString("n"));
        Assert.Equal(value, Utility.GetUintInlocal("n"));
    }

    [Fact]
    public void Json_readers_give_zero_or_empty_for_missing_or_unreadable_children()
    {
        var json = JsonNode.Parse("""{"n":"42","f":1.5,"big":"70000","s":"x","neg":-1}""")!.AsObject();

        Assert.Equal((42, 1.5f, "x"), (JsonCustomParse.ParseInt(json, "n"), JsonCustomParse.ParseFloat(json, "f"), JsonCustomParse.ParseString(json, "s")));
        // 70000 does not fit a short and -1 does not fit an unsigned integer. Both give 0, the
        // same as a missing child, so callers cannot tell these cases apart.
        Assert.Equal((0, (short)0, 0u, ""), (JsonCustomParse.ParseInt(json, "none"), JsonCustomParse.ParseShort(json, "big"),
            JsonCustomParse.ParseUInt32(json, "neg"), JsonCustomParse.ParseString(json, "none")));
        // The reader that returns a node has no empty value to offer, so a missing child is null
        // here.
        Assert.Null(JsonCustomParse.ParseJsonData(json, "none"));
    }

    [Fact]
    public void A_compressed_portrait_keeps_its_size_in_four_bit_colour()
    {
        // Two pixels of four channels each. The 64 by 64 passed below is a limit, not a target,
        // since the 2 by 1 picture is not enlarged.
        var source = new Texture2D(2, 1, [0x12, 0x34, 0xFF, 0xFF, 0x80, 0x7F, 0x00, 0xFF]);

        var texture = Utility.CompressionImageToTexture2D(source, 64, 64, 80)!;
        var jpeg = Utility.CompressionImage(source, 64, 64, 80)!;

        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // Each channel keeps its upper four bits and repeats them in the lower four: 0x12 becomes
        // 0x11, 0x7F becomes 0x77 and 0x80 becomes 0x88.
        Assert.Equal(new byte[] { 0x11, 0x33, 0xFF, 0xFF, 0x88, 0x77, 0x00, 0xFF }, texture.Pixels);
        // FF D8 is the marker that opens a JPEG file.
        Assert.Equal((0xFF, 0xD8), (jpeg[0], jpeg[1]));
        Assert.Null(Utility.CompressionImage([1, 2, 3], 64, 64, 80));
    }

    [Fact]
    public void Clearing_the_config_cache_reaches_its_listeners()
    {
        using var host = Host();
        var cleared = 0;
        // The event is static while the clearing is asked of the Instance, so listeners can
        // subscribe without holding that object.
        Utility.ConfigCacheClearing += () => cleared++;
        Utility.Instance.ClearConfigCache();
        Assert.Same(Utility.Instance, Utility.Instance);
        Assert.Equal(1, cleared);
    }
}
