/*
 * Pins down what a change of edition does to a running client, and in what order. StartedClient
 * brings up a ContentRig step by step, and the tests then call
 * ServerRouteManager.SelectCountryLanguage, directly or through the country picker. Listeners on
 * the change events note the state they meet at that moment, so the order is checked from inside
 * the change. The version check that a change starts runs on after the call returns, so each test
 * pumps the rig until isChecking falls.
 */
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Tests.Config;

public class EditionChangeTests
{
    /// <summary>A client that has come up as far as the login would: configuration, version check, texts and AMF client.</summary>
    private static ContentRig StartedClient()
    {
        var rig = new ContentRig();
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        rig.Check();
        LocalizeString.Instance!.StartLocalization();
        rig.Pump(() => LocalizeString.isFinished);
        AMFManager.Instance!.Init();
        return rig;
    }

    private static void LoadTexts(ContentRig rig)
    {
        LocalizeString.Instance!.StartLocalization();
        // Waits for the edition of the last load rather than for isFinished, which is a plain flag
        // and does not say whose texts were loaded.
        rig.Pump(() => LocalizeString.lastLoadCountry == ServerRouteManager.country);
    }

    /// <summary>
    /// Asks for the folder afresh at each call, so the same helper gives the THAI folder before the
    /// change and the USA folder after it.
    /// </summary>
    private static string CatalogueFolder() => XMLResourceConfig.CacheFolder;

    [Fact]
    public void Thai_to_usa_repoints_configuration_addresses_texts_formats_and_caches_in_order()
    {
        using var rig = StartedClient();
        var route = ServerRouteManager.Instance!;
        Assert.Equal(Country.THAI, ServerRouteManager.country);
        Assert.Equal("ถึงเลเวล 3 เพื่อเปิดใช้งาน", LocalizedText.Format("Feature_tip_Level_Limited", 3));
        Assert.EndsWith(Path.Combine("Cache", "THAI", "XMLResources"), CatalogueFolder());
        // The stamp is midnight UTC on 26 December 2026. A day above 12 cannot pass for a month,
        // so 26/12 here and 12/26 after the change prove that the order of the parts follows the
        // edition.
        Assert.Equal("26/12", LocalizeTime.TimeFormatMD(1_798_243_200));

        var steps = new List<string>();
        // The line is built while the event is being raised. It shows that the configuration entry
        // and the gateway already belong to the new edition when listeners hear of it, while the
        // version check has not started.
        route.changeCountryHandler += c => steps.Add(
            $"announce {c}: entry {Configs.currentData!.resourceSuffix}, domain {Configs.GetDomain(ServerRouteManager.country)}, " +
            $"gateway {AMFManager.Instance!.ac.Gateway == ServerAddressManager.Instance.GetAmfUrl()}, " +
            $"thai font {SceneObjectUtility.font?.Name}, saved {SavedSettings.GetInt(ServerRouteManager.CountrySelectKey)}, checking {rig.Versions.isChecking}");
        // Raised after the announcement, with the check already running but the edition not yet
        // stored. The default "none" makes the missing key visible; USA stands under it once
        // SelectCountryLanguage has returned.
        RoomEventSystem.Instance.ChangeServerHandler += () => steps.Add(
            $"server changed: checking {rig.Versions.isChecking}, stored {SavedSettings.GetString(CountryVersionUtility.key, "none")}");
        ServerChange.Changed += () => steps.Add("server change notice");

        route.SelectCountryLanguage(Country.USA);
        steps.Add($"done: stored {SavedSettings.GetString(CountryVersionUtility.key)}, changing {route.isChanging}");

        Assert.Equal(
        [
            "announce USA: entry en, domain en.orvel-holdem.example, gateway True, thai font NotoSerifThai-Regular, saved 20, checking False",
            "server changed: checking True, stored none",
            "server change notice",
            "done: stored USA, changing False",
        ], steps);
        rig.Pump(() => !rig.Versions.isChecking);
        rig.Settle();
        LoadTexts(rig);
        Assert.Equal("Reach level 3 to open this.", LocalizedText.Format("Feature_tip_Level_Limited", 3));
        Assert.Equal("12/26", LocalizeTime.TimeFormatMD(1_798_243_200));
        Assert.EndsWith(Path.Combine("Cache", "USA", "XMLResources"), CatalogueFolder());
    }

    /// <summary>
    /// The nested change is announced and moves the country, the configuration entry and the saved
    /// choice to CZECH, but it does not raise ChangeServerHandler again. That is why two
    /// announcements stand against one server change.
    /// </summary>
    [Fact]
    public void A_change_started_by_a_listener_while_one_runs_repoints_the_edition_but_starts_no_second_check()
    {
        using var rig = StartedClient();
        var route = ServerRouteManager.Instance!;
        var announced = new List<Country>();
        var serverChanged = 0;
        route.changeCountryHandler += announced.Add;
        RoomEventSystem.Instance.ChangeServerHandler += () =>
        {
            // The count goes up before the nested call, so a second event would not start a third
            // change but would show as 2 in the assertion below.
            if (serverChanged++ == 0) route.SelectCountryLanguage(Country.CZECH);
        };

        route.SelectCountryLanguage(Country.USA);
        rig.Pump(() => !rig.Versions.isChecking);

        Assert.Equal([Country.USA, Country.CZECH], announced);
        Assert.Equal(1, serverChanged);
        Assert.Equal(Country.CZECH, ServerRouteManager.country);
        Assert.Equal("cz", Configs.currentData!.resourceSuffix);
        Assert.Equal((int)Country.CZECH, SavedSettings.GetInt(ServerRouteManager.CountrySelectKey));
        // The outer change saves its own edition after the nested call returned.
        Assert.Equal("USA", SavedSettings.GetString(CountryVersionUtility.key));
        Assert.False(route.isChanging);
    }

    [Fact]
    public void Unknown_is_saved_and_announced_but_keeps_the_configuration_entry_and_the_stored_edition()
    {
        using var rig = StartedClient();
        var route = ServerRouteManager.Instance!;
        var events = 0;
        route.changeCountryHandler += _ => events++;
        RoomEventSystem.Instance.ChangeServerHandler += () => events++;
        // A wrong gateway is planted first, so the later comparison proves that the address is
        // written again even though the configuration entry stays "th".
        AMFManager.Instance!.ac.Gateway = "http://stale/";

        route.SelectCountryLanguage(Country.Unknown);

        Assert.Equal(2, events);
        // Unknown is saved as 0, and the default of -1 tells that apart from a key that was not
        // written.
        Assert.Equal(0, SavedSettings.GetInt(ServerRouteManager.CountrySelectKey, -1));
        Assert.Equal("th", Configs.currentData!.resourceSuffix);
        Assert.False(SavedSettings.HasKey(CountryVersionUtility.key));
        Assert.Equal(ServerAddressManager.Instance.GetAmfUrl(), AMFManager.Instance.ac.Gateway);
        rig.Pump(() => !rig.Versions.isChecking);
        rig.Settle();
    }

    /// <summary>
    /// A member name switches the edition. The digits "20" and the unknown "Narnia" both leave it
    /// at THAI, and the buttons are hidden in these cases too.
    /// </summary>
    [Theory]
    [InlineData("USA", Country.USA)]
    [InlineData("20", Country.THAI)]
    [InlineData("Narnia", Country.THAI)]
    public void The_country_picker_switches_by_member_name_and_hides_its_panel(string name, Country after)
    {
        using var rig = StartedClient();
        var panel = new Orvel.Engine.Core.SceneObject("SelectLanguage");
        var picker = panel.AddComponent<SelectLanguage>();
        var buttons = new[] { new Orvel.Engine.Core.SceneObject("USA", panel), new Orvel.Engine.Core.SceneObject("CZECH", panel) };
        picker.Show(true);

        picker.SelectCountry(name);
        rig.Pump(() => !rig.Versions.isChecking);

        Assert.Equal(after, ServerRouteManager.country);
        // Hiding works on the child buttons; the panel object itself stays active.
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.True(panel.ActiveSelf);
    }
}
