/*
 * Checks which edition the client takes itself to be, how that choice is saved and read back, and
 * which lists and domains depend on it. The current edition is static state on ServerRouteManager,
 * set when its Instance is first touched, so the order of reads and writes matters in these tests.
 * Those that touch it or the saved settings open a ClientHost first.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Tests.Config;

public class CountryVersionUtilityTests
{
    [Fact]
    public void The_editions_carry_their_fixed_numbers()
    {
        Assert.Equal(0, (int)Country.Unknown);
        Assert.Equal(5, (int)Country.THAI);
        Assert.Equal(20, (int)Country.USA);
        Assert.Equal(42, (int)Country.INDONESIA);
        Assert.Equal(43, (int)Country.WORLD);
        // GetValues repeats a number that has two names, so Distinct counts numbers, not names.
        // The 44 include Unknown.
        Assert.Equal(44, Enum.GetValues<Country>().Distinct().Count());
    }

    [Fact]
    public void Before_the_route_manager_exists_the_edition_is_USA_and_then_the_builds_own()
    {
        using var host = new ClientHost();
        // These reads must come before Instance is touched below, because creating the manager
        // replaces USA with the build's own edition.
        Assert.Equal(Country.USA, ServerRouteManager.country);
        Assert.Equal(Country.USA, ServerRouteManager.originalCountry);
        Assert.Equal(Country.Unknown, ServerRouteManager.ipCountry);
        Assert.NotNull(ServerRouteManager.Instance);
        Assert.Equal(CountryVersionUtility.GetCountry(), ServerRouteManager.country);
        Assert.Equal(CountryVersionUtility.GetCountry(), ServerRouteManager.originalCountry);
        Assert.Equal(CountryVersionUtility.GetCountry(), CountryVersionUtility.GetSaveCountry());
    }

    [Fact]
    public void The_saved_edition_is_stored_by_name_and_flushed_at_once()
    {
        // Declared before the host, so it is disposed after it and the folder outlives the client.
        using var folder = new TempFolder();
        using var host = new ClientHost();
        var file = Path.Combine(folder.Path, "settings.json");
        SavedSettings.Current = new SavedSettingsStore(file);
        CountryVersionUtility.SaveLocalCountry(Country.DENMARK);
        // A second store on the same file sees only what is on disk, so this fails if the save
        // stays in memory.
        Assert.Equal("DENMARK", new SavedSettingsStore(file).GetString(CountryVersionUtility.key));
        // Saving Unknown does not overwrite the stored edition; ClearLocalCountry is what removes
        // it.
        CountryVersionUtility.SaveLocalCountry(Country.Unknown);
        Assert.Equal(Country.DENMARK, CountryVersionUtility.GetLocalSavedCountry());
        CountryVersionUtility.ClearLocalCountry();
        Assert.Equal(Country.Unknown, CountryVersionUtility.GetLocalSavedCountry());
    }

    /// <summary>
    /// Enum.TryParse alone would be too lenient: it reads 5 as THAI and joins "THAI, USA" into 5 |
    /// 20 = 21. Only one exact name, in the right case, may count.
    /// </summary>
    [Theory]
    [InlineData("", Country.Unknown)]
    [InlineData("NARNIA", Country.Unknown)]
    [InlineData("thai", Country.Unknown)]
    [InlineData("5", Country.Unknown)]
    [InlineData("THAI, USA", Country.Unknown)]
    [InlineData("INDIA_ENGLISH", Country.INDIA_ENGLISH)]
    public void A_saved_text_counts_only_when_it_names_an_edition(string saved, Country expected)
    {
        using var host = new ClientHost();
        SavedSettings.SetString(CountryVersionUtility.key, saved);
        Assert.Equal(expected, CountryVersionUtility.GetLocalSavedCountry());
    }

    [Fact]
    public void The_old_rules_follow_the_current_edition_not_the_builds()
    {
        using var host = new ClientHost();
        _ = ServerRouteManager.Instance;
        var build = CountryVersionUtility.GetCountry();
        // Holds for whichever edition the build has, as the current edition still equals it here.
        // The assignments below change only the current one.
        Assert.Equal(CountryVersionUtility.oldVersions.Contains(build), CountryVersionUtility.IsOldVersionCountry());
        ServerRouteManager.country = Country.DENMARK;
        Assert.True(CountryVersionUtility.IsOldVersionCountry());
        ServerRouteManager.country = Country.THAI;
        Assert.False(CountryVersionUtility.IsOldVersionCountry());
    }

    [Fact]
    public void The_edition_lists_hold_what_is_in_operation_and_what_keeps_the_old_rules()
    {
        Assert.Equal(31, CountryVersionUtility.activeVersions.Count);
        Assert.Equal(Country.CZECH, CountryVersionUtility.activeVersions[0]);
        Assert.Equal(Country.BULGARIA, CountryVersionUtility.activeVersions[^1]);
        Assert.Equal(9, CountryVersionUtility.oldVersions.Count);
        var notActive = new[] { Country.Unknown, Country.UKRAINE, Country.RUSSIAN, Country.DENMARK, Country.ARAB, Country.AFRIKAANS,
            Country.BENGAL, Country.FINLAND, Country.SWEDEN, Country.NORWAY, Country.SLOVENIA, Country.MACEDONIA, Country.ESTONIA };
        // The 44 values less these 13 leave the 31 active ones. Both sides are sorted because
        // activeVersions has an order of its own, from CZECH to BULGARIA. An edition added to the
        // enum must go into one of the two lists.
        Assert.Equal(Enum.GetValues<Country>().Except(notActive).Order(), CountryVersionUtility.activeVersions.Order());
        Assert.Empty(CountryVersionUtility.oldVersions.Intersect(CountryVersionUtility.activeVersions));
    }

    [Fact]
    public void Unknown_world_and_other_values_take_the_domain_of_USA()
    {
        using var host = new ClientHost();
        var domains = new SceneObject("Route").AddComponent<DomainConfig>();
        domains.SetDomain(Country.USA, "usa.example");
        domains.SetDomain(Country.THAI, "th.example");
        Assert.Equal("th.example", domains.GetDomain(Country.THAI));
        Assert.Equal("usa.example", domains.GetDomain(Country.USA));
        // Unknown, WORLD and numbers without a member borrow the domain of USA. CZECH is a named
        // edition with no domain set and does not borrow it.
        Assert.Equal("usa.example", domains.GetDomain(Country.Unknown));
        Assert.Equal("usa.example", domains.GetDomain(Country.WORLD));
        Assert.Equal("usa.example", domains.GetDomain((Country)99));
        Assert.Equal("", domains.GetDomain(Country.CZECH));
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// The random name keeps runs apart. This property hides System.IO.Path inside the class,
        /// hence the full names.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvel-client-tests", Guid.NewGuid().ToString("N"));

        public TempFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            // A file still in use leaves the folder behind instead of failing the test; exceptions
            // that are not an IOException still get through.
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
