using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Config;

/// <summary>The build's own edition, the saved edition in use, and the lists of editions in operation and on the old rules.</summary>
public static class CountryVersionUtility
{
    /// <summary>The saved-settings key of the edition in use, stored as the member name.</summary>
    public const string key = "serverRounterCountry";

    /// <summary>The editions in operation, in their stored order; account management copies it.</summary>
    public static readonly IReadOnlyList<Country> activeVersions = Array.AsReadOnly(new[]
    {
        Country.CZECH, Country.SLOVAK, Country.HOLLAND, Country.BELGIUM, Country.HUNGARY, Country.AUSTRALIA,
        Country.AUSTRIA, Country.BALKANS, Country.BRAZIL, Country.BRITAIN, Country.CANADA, Country.CANADA_FRANCE,
        Country.CYPRUS, Country.FRANCE, Country.GERMAN, Country.GREECE, Country.INDIA_ENGLISH, Country.INDONESIA,
        Country.IRELAND, Country.ITALY, Country.LATIN, Country.PHILIPPINES, Country.POLAND, Country.PORTUGAL,
        Country.ROMANIA, Country.SPAIN, Country.THAI, Country.TURKEY, Country.USA, Country.WORLD, Country.BULGARIA,
    });

    /// <summary>The editions that keep the older rules.</summary>
    public static readonly IReadOnlyList<Country> oldVersions = Array.AsReadOnly(new[]
    {
        Country.RUSSIAN, Country.UKRAINE, Country.NORWAY, Country.DENMARK, Country.AFRIKAANS, Country.FINLAND,
        Country.MACEDONIA, Country.SWEDEN, Country.SLOVENIA,
    });

    static CountryVersionUtility() => SingletonManager.TrackStaticState(static () => PlaysWorldApp = false);
    private static readonly WorldValue<bool> _playsWorldAppInWorld = new();

    /// <summary>Set before start-up, the client plays as the maker's international app (WORLD) in place of the build's
    /// edition: the editions of the device's accounts and the routing endpoint decide the servers. A tester's way to see
    /// a device with accounts on several editions; off, the build's edition holds.</summary>
    public static ref bool PlaysWorldApp => ref _playsWorldAppInWorld.Ref;

    /// <summary>The build's own edition, fixed when the build is made (WORLD while <see cref="PlaysWorldApp"/> is set).</summary>
    public static Country GetCountry() => PlaysWorldApp ? Country.WORLD : BuildEdition.Value;

    public static Country GetSaveCountry() => GetCountry();

    /// <summary>Saves the edition's name and writes the saved settings to storage at once; Unknown saves nothing.</summary>
    public static void SaveLocalCountry(Country country)
    {
        if (country == Country.Unknown) return;
        SavedSettings.SetString(key, country.ToString());
        SavedSettings.Save();
    }

    /// <summary>The saved edition; Unknown when none is saved, the text is empty or names no edition.</summary>
    public static Country GetLocalSavedCountry()
    {
        if (!SavedSettings.HasKey(key)) return Country.Unknown;
        var text = SavedSettings.GetString(key);
        if (text.Length == 0)
        {
            Log.PrintLogWarring("数据异常，json是空的");
            return Country.Unknown;
        }
        // Names only: Enum.TryParse would also take numbers and comma lists.
        foreach (var c in Enum.GetValues<Country>())
            if (string.Equals(c.ToString(), text, StringComparison.Ordinal)) return c;
        return Country.Unknown;
    }

    public static void ClearLocalCountry() => SavedSettings.DeleteKey(key);

    /// <summary>True when the current edition (not the build's) is one of the old-version editions.</summary>
    public static bool IsOldVersionCountry() => IsOldVersion(ServerRouteManager.country);

    internal static bool IsOldVersion(Country country)
    {
        foreach (var c in oldVersions)
            if (c == country) return true;
        return false;
    }
}
