/*
 * Covers the string tables that give the client its texts: loading the file of the current
 * edition, looking keys up, reloading when the server publishes a newer file, and parsing. Most
 * loading tests build a ContentRig through StartedRig, which finishes reading the configs, and
 * then call Load, which starts localization and pumps until the background work is done. The
 * table, the edition and the finished flags are static, so a change of edition goes through
 * ChangeEdition and needs a new StartLocalization. Parsing, key naming and device language are
 * checked with a plain ClientHost or no host at all.
 */
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Foundation.LocalizeKeys;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

public class LocalizeStringTests
{
    private static string ShippedStrings(string suffix) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml"), Encoding.UTF8);

    /// <summary>
    /// The configs must be finished before localization starts, so the rig is pumped until
    /// Configs.isFinished. The caller owns the rig and disposes it; passing a server lets a test
    /// publish new content while the client runs.
    /// </summary>
    private static ContentRig StartedRig(DevServer.DevServerHost? server = null)
    {
        var rig = new ContentRig(server);
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        rig.Check();
        return rig;
    }

    private static void Load(ContentRig rig)
    {
        LocalizeString.Instance!.StartLocalization();
        // Pending falling to 0 means the background part is over; Settle then lets the rig finish
        // what that work left to do.
        rig.Pump(() => BackgroundWork.Pending == 0);
        rig.Settle();
    }

    /// <summary>
    /// Setting the country alone is not enough here: Configs has to be told through ServerChanged.
    /// </summary>
    private static void ChangeEdition(Country country)
    {
        ServerRouteManager.country = country;
        Configs.ServerChanged();
    }

    [Fact]
    public void Texts_follow_the_edition_with_their_placeholders_filled_and_a_missing_key_shows_itself()
    {
        using var rig = StartedRig();
        Load(rig);
        Assert.Equal("ตกลง", LocalizeString.LocalizeStringKey(CommonKeys.ok));
        Assert.Equal("3 วัน", Utility.SpecalDay(3));
        Assert.Equal(Country.THAI, LocalizeString.lastLoadCountry);

        ChangeEdition(Country.USA);
        LocalizeString.Instance!.StartLocalization();
        // The new load has not been settled yet. Until it is, a lookup gives an empty text,
        // neither the old Thai text nor the key.
        Assert.Equal("", LocalizeString.LocalizeStringKey(CommonKeys.ok));
        rig.Settle();

        Assert.Equal("OK", LocalizeString.LocalizeStringKey(CommonKeys.ok));
        Assert.Equal("3 days", Utility.SpecalDay(3));
        Assert.Equal("7 gave you 1,000 chips.", LocalizedText.Format(SystemMessageKeys.sendChips, 7, "1,000"));
        // With a table loaded, an unknown key warns and comes back as its own text. That differs
        // from the empty text given while no table is ready.
        rig.ExpectLog(LogLevel.Warning, "No text for key \"no_such_key\" in strings_en.xml");
        Assert.Equal("no_such_key", LocalizeString.LocalizeStringKey("no_such_key"));
    }

    [Fact]
    public void A_label_fills_itself_from_its_key_when_it_starts()
    {
        using var rig = StartedRig();
        Load(rig);
        var label = new SceneObject("label");
        var text = label.AddComponent<Orvel.Engine.Ui.Text>();
        text.Value = "before";
        var localized = label.AddComponent<LocalizationBase>();
        // The key is set after the component is added but before the first step, and the label
        // reads it only in that step.
        localized.key = CommonKeys.cancle;

        rig.Step();

        Assert.Equal("ยกเลิก", text.Value);
    }

    [Fact]
    public void A_newer_scrambled_file_stored_while_running_is_read_at_once()
    {
        using var server = DevServer.DevServerHost.Start();
        using var rig = StartedRig(server);
        Load(rig);
        // The angle brackets limit the replacement to entries whose whole text is this word.
        var newer = ShippedStrings("th").Replace(">ตกลง<", ">โอเค<", StringComparison.Ordinal);
        server.Content.Publish("Localization/strings_th.xml", Encoding.UTF8.GetBytes(newer));
        var loads = 0;
        // The handler is attached after the first load, so it counts only the reload.
        LocalizeString.loadLocaleizaleXMLCompletedHandler = () => loads++;

        // No load is requested here: in these 61 seconds the client has to find the newer version
        // and read it by itself.
        rig.Client.StepSeconds(61);
        rig.Check();

        Assert.Equal(1, loads);
        Assert.Equal("โอเค", LocalizeString.LocalizeStringKey(CommonKeys.ok));
        Assert.Equal(1, rig.Versions.GetVersionData(VersionFileType.LocalizationFile, "strings_th.xml")!.encrypt);
    }

    [Fact]
    public void A_stored_file_that_does_not_parse_keeps_the_table_that_answers()
    {
        using var server = DevServer.DevServerHost.Start();
        using var rig = StartedRig(server);
        Load(rig);
        // The document is cut off inside its first entry, so parsing fails after the file has been
        // stored.
        server.Content.Publish("Localization/strings_th.xml", "<resources><string name=\"OK\">"u8.ToArray());
        rig.ExpectLog(LogLevel.Warning, "strings_th.xml does not parse, the previous texts stay");

        rig.Client.StepSeconds(61);
        rig.Check();

        Assert.Equal("ตกลง", LocalizeString.LocalizeStringKey(CommonKeys.ok));
        Assert.True(LocalizeString.isFinished);
    }

    [Fact]
    public void A_load_that_fails_is_reported_and_start_up_can_go_on()
    {
        using var rig = StartedRig();
        var failed = new List<int>();
        TaskReports.taskFailed = failed.Add;
        ChangeEdition(Country.CZECH);
        rig.ExpectLog(LogLevel.Warning, "strings_cz.xml has no version entry.");

        Load(rig);

        // A failed load still sets isFinished, so start-up code waiting on that flag is not held
        // up; lastLoadSucceeded is what tells the two outcomes apart. No table was loaded before
        // in this test, so lookups give an empty text.
        Assert.Equal([TaskReports.LoadLocalStrings], failed);
        Assert.True(LocalizeString.isFinished);
        Assert.False(LocalizeString.lastLoadSucceeded);
        Assert.Equal("", LocalizeString.LocalizeStringKey(CommonKeys.ok));
    }

    [Fact]
    public void A_second_start_for_the_same_edition_only_reports_the_task_complete()
    {
        using var rig = StartedRig();
        Load(rig);
        var completed = new List<int>();
        TaskReports.taskCompleted = completed.Add;

        LocalizeString.Instance!.StartLocalization();

        Assert.Equal([TaskReports.LoadLocalStrings], completed);
        // Nothing was queued: the edition matches the one already loaded, so completion is
        // reported within the call and the table stays.
        Assert.Equal(0, BackgroundWork.Pending);
        Assert.Equal("ตกลง", LocalizeString.LocalizeStringKey(CommonKeys.ok));
    }

    [Fact]
    public void An_entry_is_any_child_keyed_by_its_first_attribute_with_all_its_inner_text()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "key \"a\" repeats");
        host.ExpectLog(LogLevel.Warning, "an entry <bare> has no key");

        // The element and attribute names do not matter: id, k and name serve as the key because
        // each comes first. The second "a" only causes a warning and the first text stays, while
        // <bare> has no attribute and is left out.
        var table = LocalizeString.Parse("""
            <anything>
              <string id="a" name="ignored">one <b>bold</b> &amp; <i>x<u>y</u></i></string>
              <row k="b">line
            two</row>
              <string name="a">again</string>
              <bare>no key</bare>
            </anything>
            """, "test.xml");

        Assert.Equal(["a", "b"], table.Keys);
        // Nested tags are dropped and their text is joined: "one ", "bold", " & ", "x" and "y"
        // give "one bold & xy".
        Assert.Equal("one bold & xy", table["a"]);
        Assert.Equal("line\ntwo", table["b"].ReplaceLineEndings("\n"));
        Assert.Throws<FormatException>(() => LocalizeString.Parse("<a><b>", "broken.xml"));
        // This document is well formed, but a document type is refused with the same
        // FormatException as broken XML.
        Assert.Throws<FormatException>(() => LocalizeString.Parse("<!DOCTYPE a [<!ENTITY e \"x\">]><a/>", "dtd.xml"));
    }

    [Fact]
    public void Both_shipped_files_hold_every_key_the_code_names_with_the_same_placeholders()
    {
        using var host = new ClientHost();
        var th = LocalizeString.Parse(ShippedStrings("th"), "strings_th.xml");
        var en = LocalizeString.Parse(ShippedStrings("en"), "strings_en.xml");
        // Collects the keys by reflection, taking the public string constants in the namespace of
        // CommonKeys, so a new constant there is checked without touching this test. Constants
        // containing '{' are templates and are replaced by the month and chat keys built from
        // them. HappyEasterKeys.msg is only a prefix, so msg1 to msg4 are added and the bare
        // prefix is removed.
        var keys = typeof(LocalizeString).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(CommonKeys).Namespace)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => !k.Contains('{'))
            .Concat(Enumerable.Range(1, 12).Select(m => LocalizeCommonKey.GetMonthKey(m)!))
            .Concat(Enumerable.Range(1, LocalizeCommonKey.wordsCounts).Select(i => LocalizeCommonKey.GetChatCommonWordKey(i)!))
            .Concat(Enumerable.Range(1, 4).Select(i => HappyEasterKeys.msg + i))
            .Where(k => k != HappyEasterKeys.msg)
            .ToHashSet();

        Assert.Equal(th.Keys.Order(), en.Keys.Order());
        Assert.Empty(keys.Except(th.Keys));
        foreach (var key in th.Keys) Assert.True(Placeholders(th[key]) == Placeholders(en[key]), $"{key}: placeholders differ");
        Assert.All(th.Values, v => Assert.False(string.IsNullOrWhiteSpace(v)));
        // U+0E00 to U+0E7F is the Thai block, so a Thai file holding only English text would fail
        // here.
        Assert.Contains(th.Values, v => v.Any(c => c is >= '\u0E00' and <= '\u0E7F'));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "1_month")]
    [InlineData(12, "12_month")]
    [InlineData(13, null)]
    public void Month_keys_exist_for_the_twelve_months(int month, string? key) => Assert.Equal(key, LocalizeCommonKey.GetMonthKey(month));

    [Theory]
    [InlineData(0, null)]
    [InlineData(9, "chat_fixed_words_9")]
    [InlineData(10, null)]
    public void Chat_phrase_keys_exist_for_the_nine_phrases(int index, string? key) => Assert.Equal(key, LocalizeCommonKey.GetChatCommonWordKey(index));

    [Theory]
    [InlineData("Thai", Country.THAI)]
    [InlineData("Portuguese", Country.BRAZIL)]
    [InlineData("Dutch", Country.HOLLAND)]
    [InlineData("Japanese", Country.USA)]
    public void The_device_language_proposes_an_edition(string language, Country edition)
    {
        using var host = new ClientHost();
        DeviceLanguage.Current = language;
        Assert.Equal(edition, LocalizeString.DeviceLangaugaToCountry());
    }

    /// <summary>
    /// Reduces a text to its distinct placeholders in ordinal order, so "{1} of {0}, {0}" gives
    /// "{0},{1}". A translation may therefore reorder or repeat them, but not drop or add one.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));
}
