/*
 * Tests how the account store picks a guest's identifier and edition, and how it keeps the record
 * of guest and social accounts. AccountsRig fixes the surroundings: the WORLD build, a USA IP
 * edition, the loaded edition table and a platform store in memory that counts saves. A test loads
 * a record through the rig, calls the store, then checks the chosen edition, the flags and what
 * was written. The rig changes static route settings, so it must be disposed to put them back.
 */
using System.Text.Json;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Platform;
using Orvel.Tests.Config;

namespace Orvel.Tests.Login;

/// <summary>The account store on the WORLD build over the shipped edition table, with an in-memory platform store.</summary>
internal sealed class AccountsRig : IDisposable
{
    public const string Turkey = "com.velotrim.orvelpoker.tr";
    public const string Brazil = "com.velotrim.orvelpoker.br";
    public const string Usa = "com.velotrim.orvelpoker.en";

    /// <summary>
    /// Field initialisers run before the constructor body, so these three hold the route settings
    /// as they were before the rig overwrites them, and Dispose can restore them.
    /// </summary>
    private readonly Country _original = ServerRouteManager.originalCountry;
    private readonly Country _ip = ServerRouteManager.ipCountry;
    private readonly Country _server = ServerRouteManager.country;

    public AccountsRig()
    {
        Content = new ContentRig();
        Configs.Instance!.Read();
        // The read finishes over later steps, so the rig pumps until it reports done. Tests then
        // start with the edition table ready for lookups by bundle id.
        Content.Pump(() => Configs.isFinished);
        ServerRouteManager.originalCountry = Country.WORLD;
        ServerRouteManager.ipCountry = Country.USA;
        Store = AcountsManager.Instance!;
        Store.accounts = Platform;
        // Starts from the built-in editions. A test that needs fewer replaces the list itself,
        // before loading if the load should see it.
        Store.operationals.AddRange(CountryVersionUtility.activeVersions);
    }

    public ContentRig Content { get; }
    public MemoryAccounts Platform { get; } = new();
    public AcountsManager Store { get; }

    public sealed class MemoryAccounts : IAccounts
    {
        public string Saved { get; set; } = "";
        /// <summary>
        /// Counts account record saves only; saving the disactive data leaves it alone.
        /// </summary>
        public int Saves { get; private set; }
        public string? GetDisactiveData() => null;
        public void SaveAccountsData(string accountsData) { Saved = accountsData; Saves++; }
        public void SaveDisactiveAccountsData(string accountsData) { }
        /// <summary>
        /// Differs from CreateUUID's "device-id" on purpose, so an assertion can tell which of the
        /// two the store asked for.
        /// </summary>
        public string? UUID() => "check-id";
        public string GetAccountsData() => Saved;
        public string? CreateUUID() => "device-id";
    }

    /// <summary>Stores a record of guest entries (bundle id, identifier), an optional last login and confirmed edition, and loads it.</summary>
    public void Load((string Bundle, string Uuid)[] guests, (string Bundle, string Uuid)? last = null, Country confirmed = Country.Unknown)
    {
        var data = new AccountsData { confirmedCountry = confirmed };
        foreach (var (b, u) in guests) data.tPlayer!.allUUIDs.Add(new UUIDItem(b, u));
        if (last is { } l) data.tPlayer!.lastLoginData = new LastUUIDLoginData { bundleId = l.Bundle, uuid = l.Uuid };
        // Serialised with the store's own options so that the store can read it back. Setting
        // Saved directly bypasses SaveAccountsData, so Saves counts only what the store writes
        // itself, including any save made during the load on the next line.
        Platform.Saved = JsonSerializer.Serialize(data, AcountsManager.JsonOptions);
        Store.GetAccountsInfomation();
    }

    public void Dispose()
    {
        ServerRouteManager.originalCountry = _original;
        ServerRouteManager.ipCountry = _ip;
        ServerRouteManager.country = _server;
        Content.Dispose();
    }
}

public class AccountsTests
{
    [Fact]
    public void The_start_up_load_forgets_editions_no_longer_operated_and_saves_at_once()
    {
        using var rig = new AccountsRig();
        // Must come before the load: the record names Turkey as guest entry, last login and
        // confirmed edition, and Turkey has to be missing from the list by the time the record is
        // read.
        rig.Store.ApplyOperationals("[\"BRAZIL\",\"USA\"]");
        rig.Load([(AccountsRig.Turkey, "t1")], last: (AccountsRig.Turkey, "t1"), confirmed: Country.TURKEY);

        // Reads the text handed to the platform instead of the store's memory, which proves that
        // the clean-up was saved and not merely applied.
        using var saved = JsonDocument.Parse(rig.Platform.Saved);
        Assert.Equal(0, saved.RootElement.GetProperty("confirmedCountry").GetInt32());
        var last = saved.RootElement.GetProperty("tPlayer").GetProperty("lastLoginData");
        Assert.Equal(JsonValueKind.Null, last.GetProperty("bundleId").ValueKind);
        Assert.True(saved.RootElement.GetProperty("tPlayer").GetProperty("isChecked").GetBoolean());
        // The comparison is ordered, so renaming, adding or moving a top-level property of the
        // saved record fails here.
        Assert.Equal(["tPlayer", "fbPlayers", "confirmedCountry"], saved.RootElement.EnumerateObject().Select(p => p.Name));
        // The only guest entry is on an edition no longer operated: the server stays on the IP edition.
        Assert.Equal(Country.TURKEY, rig.Store.GetUUIDDefaultCountry());
        Assert.Equal(Country.USA, ServerRouteManager.country);
        Assert.True(rig.Store.isNeedPopupSelectVersionView_TU);
    }

    [Theory]
    [InlineData("[]", true)]
    [InlineData("not json", true)]
    [InlineData("[\"BRAZIL\"]", false)]
    public void The_operational_list_is_replaced_only_by_a_list_of_editions(string text, bool turkeyStays)
    {
        using var rig = new AccountsRig();
        // Only text that does not parse is expected to warn; the empty list is turned down without
        // an expected log line.
        if (text == "not json") rig.Content.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Operational.json");
        rig.Store.ApplyOperationals(text);
        // Turkey is among the editions the rig seeds, so it stays active exactly when the new text
        // was refused. Brazil is in both the seeded and the replacing list, so it holds in all
        // three cases.
        Assert.Equal(turkeyStays, rig.Store.CountryVersionIsActive(Country.TURKEY));
        Assert.True(rig.Store.CountryVersionIsActive(Country.BRAZIL));
        Assert.False(rig.Store.CountryVersionIsActive(Country.Unknown));
    }

    [Fact]
    public void A_confirmed_edition_sets_the_server_and_lowers_the_dialog_flags()
    {
        using var rig = new AccountsRig();
        rig.Load([(AccountsRig.Turkey, "t1"), (AccountsRig.Brazil, "b1")], confirmed: Country.BRAZIL);
        // Two guest entries would otherwise leave the edition open; the confirmed one settles it,
        // so no dialog is needed although both entries stay counted.
        Assert.Equal(Country.BRAZIL, ServerRouteManager.country);
        Assert.False(rig.Store.isNeedPopupSelectVersionView_TU);
        Assert.False(rig.Store.IsNeedPopupSelectVersionView());
        Assert.Equal(2, rig.Store.UUIDAccountsCounts());
    }

    [Fact]
    public void A_national_build_never_loads_the_record()
    {
        using var rig = new AccountsRig();
        ServerRouteManager.originalCountry = Country.THAI;
        rig.Platform.Saved = "{\"confirmedCountry\":29}";
        rig.Store.GetAccountsInfomation();
        // The platform text does hold a confirmed edition, so Unknown here shows that it was not
        // taken over. The identifier below then comes from the platform's UUID() and not from the
        // record.
        Assert.Equal(Country.Unknown, rig.Store.accountsData.confirmedCountry);
        Assert.Equal(0, rig.Platform.Saves);
        string? got = null;
        rig.Store.GetCurrentUUID(id => got = id);
        Assert.Equal("check-id", got);
    }

    /// <summary>
    /// The rig's IP edition is USA, which decides the last two rows. With Brazil and Turkey saved,
    /// neither matches, so a new "device-id" is made for USA; with Brazil and USA saved, the USA
    /// entry "u1" is taken. A confirmed edition outranks the last login: Turkey confirmed against a
    /// last login in Brazil gives "t1" and moves the last login to Turkey.
    /// </summary>
    public static TheoryData<string, (string, string)[], (string, string)?, Country, string, string, int> Choices => new()
    {
        // case, guest entries, last login, confirmed edition -> chosen identifier, last login's bundle after, saves after the load
        { "confirmed and last login agree", [(AccountsRig.Turkey, "t1")], (AccountsRig.Turkey, "t1"), Country.TURKEY, "t1", AccountsRig.Turkey, 0 },
        { "confirmed differs from last login", [(AccountsRig.Brazil, "b1"), (AccountsRig.Turkey, "t1")], (AccountsRig.Brazil, "b1"), Country.TURKEY, "t1", AccountsRig.Turkey, 1 },
        { "confirmed without its entry", [(AccountsRig.Brazil, "b1")], null, Country.TURKEY, "device-id", AccountsRig.Turkey, 1 },
        { "one entry, nothing confirmed", [(AccountsRig.Brazil, "b1")], null, Country.Unknown, "b1", AccountsRig.Brazil, 1 },
        { "two entries, none of the IP edition", [(AccountsRig.Brazil, "b1"), (AccountsRig.Turkey, "t1")], null, Country.Unknown, "device-id", AccountsRig.Usa, 1 },
        { "two entries, one of the IP edition", [(AccountsRig.Brazil, "b1"), (AccountsRig.Usa, "u1")], null, Country.Unknown, "u1", AccountsRig.Usa, 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_guest_identifier_follows_the_confirmed_edition_or_the_saved_entries(
        string what, (string, string)[] guests, (string, string)? last, Country confirmed, string uuid, string lastBundle, int saves)
    {
        using var rig = new AccountsRig();
        rig.Load(guests, last, confirmed);
        // The load may save too, so its saves are subtracted and the count covers the choice
        // alone. It is 0 only where the record already agrees with the choice.
        var loadSaves = rig.Platform.Saves;
        string? got = null;
        rig.Store.GetCurrentUUID(id => got = id);
        Assert.True(uuid == got, what);
        Assert.Equal(lastBundle, rig.Store.accountsData.tPlayer!.lastLoginData!.bundleId);
        Assert.Equal(saves, rig.Platform.Saves - loadSaves);
        Assert.Equal(Configs.GetCountryFromBundleId(lastBundle), ServerRouteManager.country);
        // The choice holds for the rest of the process.
        rig.Store.GetCurrentUUID(id => got = id + "!");
        // The added "!" shows that the second callback really ran, since the first answer alone
        // would not carry it.
        Assert.Equal(uuid + "!", got);
    }

    /// <summary>
    /// The player starts on the confirmed USA edition with a fresh token. The call both answers and
    /// acts: when it returns true the token is no longer valid, and when it returns false the token
    /// is left usable.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("301", false)]
    [InlineData("2001", false)]
    [InlineData("1401", true)]
    public void A_login_reply_switches_only_to_another_operated_edition_and_then_expires_the_token(string appId, bool switches)
    {
        using var rig = new AccountsRig();
        rig.Load([(AccountsRig.Usa, "u1")], confirmed: Country.USA);
        var player = Orvel.Session.Player.Player.Instance;
        player.Token = "secret";
        Assert.Equal(switches, rig.Store.IsNeedChangeToServer(appId));
        Assert.Equal(!switches, player.IsTokenValid());
    }

    [Fact]
    public void A_social_switch_adds_the_edition_to_the_ids_one_record()
    {
        using var rig = new AccountsRig();
        rig.Load([]);
        // The loaded record is empty, so this call is what gives "fb1" its first edition, the IP
        // edition USA. Without it the list below would not begin with USA.
        rig.Store.GetFBAcountCountry("fb1", null, _ => { });
        rig.Store.ChangeFBLoginServer("2901", "fb1");
        var player = Assert.Single(rig.Store.accountsData.fbPlayers!.fbPlayers);
        // The order matters: the switch appends Turkey behind USA in the same player record, and
        // Turkey also becomes the id's current and the confirmed edition.
        Assert.Equal([Country.USA, Country.TURKEY], player.fbIDs.Select(i => i.country));
        Assert.Equal(Country.TURKEY, rig.Store.GetCountryFromFbid("fb1"));
        Assert.Equal(Country.TURKEY, rig.Store.accountsData.confirmedCountry);
        Assert.True(rig.Store.IsPopupFBSelectVersioView("fb1") == rig.Store.isNeedPopupSelectVersionView_FB);
    }

    [Fact]
    public void On_the_desktop_the_record_is_one_file_in_the_app_data_folder_and_never_holds_a_stray_copy()
    {
        using var rig = new AccountsRig();
        // Replaces the rig's in-memory store, so the record goes through the real file path into
        // the rig's temporary tools folder. No record was loaded, so the identifier is a new one,
        // filed under the IP edition USA.
        rig.Store.accounts = new AndroidAccounts(static () => AndroidUUID.Instance);
        rig.Store.GetAccountsInfomation();
        string? id = null;
        rig.Store.GetCurrentUUID(u => id = u);

        var file = Path.Combine(rig.Content.Tools.Folder, DesktopToolsPlugin.AccountsFile);
        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        var entry = saved.RootElement.GetProperty("tPlayer").GetProperty("allUUIDs")[0];
        Assert.Equal(id, entry.GetProperty("uuid").GetString());
        Assert.Equal(AccountsRig.Usa, entry.GetProperty("bundleId").GetString());
        // The pattern also matches files that merely start with "accounts", so a leftover
        // temporary or backup copy of that kind would fail the test.
        Assert.Equal([DesktopToolsPlugin.AccountsFile], Directory.GetFiles(rig.Content.Tools.Folder, "accounts*").Select(Path.GetFileName));
        // The identifier is a credential: nothing logged carries it.
        Assert.DoesNotContain(rig.Content.Client.Host.Log, l => l.Message.Contains(id!, StringComparison.Ordinal));
    }
}

public class SocialAccountsCheckTests
{
    private const string Turkey = "100000000000029", Brazil = "100000000000014", World = "100000000000043";

    /// <summary>
    /// An answer with one edition confirms it; two national ones stay unconfirmed and are both
    /// kept. The World app alone becomes the IP edition, USA, but next to Brazil it adds nothing
    /// and Brazil is confirmed. An empty answer still creates a player record, with no editions in
    /// it.
    /// </summary>
    public static TheoryData<string[], Country, Country[]> Answers => new()
    {
        // apps the answer lists -> confirmed edition after the check, editions kept for the id
        { [Turkey], Country.TURKEY, [Country.TURKEY] },
        { [Turkey, Brazil], Country.Unknown, [Country.TURKEY, Country.BRAZIL] },
        { [World], Country.USA, [Country.USA] },
        { [World, Brazil], Country.BRAZIL, [Country.BRAZIL] },
        { [], Country.Unknown, [] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_check_answer_adds_the_ids_editions_and_confirms_a_single_one(string[] apps, Country confirmed, Country[] kept)
    {
        using var rig = new AccountsRig();
        rig.Load([]);
        var asked = 0;
        // Answers within the call itself, so the results can be checked straight away without
        // stepping the client.
        rig.Store.fbAccountsCheck = (_, _, answer) =>
        {
            asked++;
            answer(new FBAcountsCheckResult { code = 0, data = new() { apps = apps.Select(a => new FBAuthorizedApp { fb_app_id = a }).ToList() } });
        };
        var called = 0;
        rig.Store.CheckFBLoginAllCountrys("fb1", "token", () => called++);
        // The same id a second time calls back without asking again, hence one question and two
        // callbacks.
        rig.Store.CheckFBLoginAllCountrys("fb1", "token", () => called++);

        Assert.Equal(confirmed, rig.Store.accountsData.confirmedCountry);
        Assert.Equal(kept, rig.Store.GetFBPlayer("fb1")!.fbIDs.Select(i => i.country));
        Assert.Equal((1, 2), (asked, called));
    }

    [Fact]
    public void A_failed_check_stores_nothing_but_still_calls_back()
    {
        using var rig = new AccountsRig();
        rig.Load([]);
        var saves = rig.Platform.Saves;
        // A result without data plays the failed check. In contrast to an empty app list, it
        // leaves no player record behind.
        rig.Store.fbAccountsCheck = (_, _, answer) => answer(new FBAcountsCheckResult());
        var called = false;
        rig.Store.CheckFBLoginAllCountrys("fb1", "token", () => called = true);
        Assert.True(called);
        Assert.Null(rig.Store.GetFBPlayer("fb1"));
        Assert.Equal(saves, rig.Platform.Saves);
    }
}
