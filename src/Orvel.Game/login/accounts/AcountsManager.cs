using Orvel.Core;
using System.Collections;
using System.Text.Json;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Login.Accounts;

/// <summary>The device's saved identities across the maker's apps, and the editions the maker still operates.</summary>
/// <remarks>
/// Main thread only. The record is loaded only on the WORLD build; a national build takes the guest identifier
/// straight from the platform store. Guest identifiers are credentials: they are never logged.
/// </remarks>
public sealed partial class AcountsManager : SceneSingleton<AcountsManager>, IDeviceAccounts
{
    public const string OperationalFileName = "Operational.json";

    /// <summary>The bundle-id prefix the iOS platform puts before the maker's bundle ids.</summary>
    public const string companyId = "VT4R9QK2LX.";

    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public AccountsData accountsData { get; private set; } = new();
    public IAccounts accounts { get; set; } = new AndroidAccounts(static () => LoginServices.Current.DeviceIds());
    public List<Country> operationals { get; } = [];
    public VersionData? operationalsVersionData { get; private set; }
    /// <summary>The read of the operational list has ended, with or without success.</summary>
    public bool isFinished { get; private set; }
    public string currentUUID { get; set; } = "";
    public LoginType willLoginType { get; set; }
    public bool isNeedPopupSelectVersionView_FB { get; set; } = true;
    public bool isNeedPopupSelectVersionView_TU { get; set; } = true;
    public bool isPlayerSelectVersion { get; set; }
    public Action<string>? getUUIDCallback { get; set; }
    public bool isHDAccount => false;

    private TouristAccounts Tourist => accountsData.tPlayer ??= new TouristAccounts();
    private List<FBPlayer> FbList => (accountsData.fbPlayers ??= new FBPlayers()).fbPlayers;

    /// <summary>Start-up step 5: the built-in list of active editions, then the read of "Operational.json".</summary>
    public override void Init()
    {
        operationals.Clear();
        operationals.AddRange(CountryVersionUtility.activeVersions);
        StartRoutine(ReadConfig());
    }

    /// <summary>The record and the choices survive an account or server switch.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Reads "Operational.json"; a file that cannot be read or descrambled leaves the built-in list.</summary>
    /// <remarks>The read ends with <see cref="isFinished"/> set however it ends, so the start-up step never waits for ever.</remarks>
    public IEnumerator ReadConfig()
    {
        try
        {
            var controller = LoginServices.Current.Versions();
            operationalsVersionData = controller?.GetVersionData(VersionFileType.ConfigFile, OperationalFileName);
            var path = controller?.GetFullPath(VersionFileType.ConfigFile, OperationalFileName);
            if (operationalsVersionData == null || path == null) yield break;
            var request = WebLoader.Get(path);
            yield return request;
            if (!request.IsSuccess) yield break;
            string text;
            try { text = operationalsVersionData.encrypt == 1 ? FileSecurity.Decrypt((byte[])request.Bytes.Clone()) : request.Text; }
            catch (InvalidDataException e)
            {
                PlatformLog.Warning($"{OperationalFileName} cannot be descrambled, the built-in editions stay: {e.Message}");
                yield break;
            }
            ApplyOperationals(text);
        }
        finally
        {
            isFinished = true;
        }
    }

    /// <summary>A JSON array of edition names replaces the list; an empty or unreadable one leaves it.</summary>
    public void ApplyOperationals(string text)
    {
        string[]? names;
        try { names = JsonSerializer.Deserialize<string[]>(text); }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("Operational.json is not a list of editions");
            return;
        }
        var editions = (names ?? []).Select(n => Enum.TryParse<Country>(n, out var c) && !int.TryParse(n, out _) ? c : (Country?)null)
            .OfType<Country>().ToList();
        if (editions.Count == 0) return;
        operationals.Clear();
        operationals.AddRange(editions);
    }

    /// <summary>Start-up step 6: loads and normalises the record and sets the server edition.</summary>
    public void GetAccountsInfomation()
    {
        isNeedPopupSelectVersionView_FB = isNeedPopupSelectVersionView_TU = true;
        if (ServerRouteManager.originalCountry != Country.WORLD) return;
        accountsData = Read(accounts.GetAccountsData());
        var tourist = Tourist;
        _ = FbList;
        tourist.isChecked = true;
        if (!CountryVersionIsActive(accountsData.confirmedCountry)) accountsData.confirmedCountry = Country.Unknown;
        var last = tourist.lastLoginData;
        if (last == null || string.IsNullOrEmpty(last.bundleId) || string.IsNullOrEmpty(last.uuid)) tourist.lastLoginData = new LastUUIDLoginData();
        else if (!CountryVersionIsActive(GetCountryFromBundleId(last.bundleId)))
        {
            last.bundleId = null;
            last.uuid = null;
        }
        SaveAccountsData();
        if (accountsData.confirmedCountry != Country.Unknown)
        {
            isNeedPopupSelectVersionView_FB = isNeedPopupSelectVersionView_TU = false;
            ServerRouteManager.country = accountsData.confirmedCountry;
            return;
        }
        var server = ServerRouteManager.ipCountry;
        var a = GetUUIDDefaultCountry();
        var b = GetFBDefaultCountry();
        if (a != Country.Unknown && (b == Country.Unknown || b == a)) { if (CountryVersionIsActive(a)) server = a; }
        else if (a == Country.Unknown && b != Country.Unknown && CountryVersionIsActive(b)) server = b;
        ServerRouteManager.country = server;
    }

    private static AccountsData Read(string text)
    {
        if (string.IsNullOrEmpty(text)) return new AccountsData();
        try { return JsonSerializer.Deserialize<AccountsData>(text, JsonOptions) ?? new AccountsData(); }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            // Never echo the text: it holds guest identifiers.
            PlatformLog.Warning("saved accounts unreadable; starting from an empty record");
            return new AccountsData();
        }
    }

    /// <summary>Hands the whole record to the platform store.</summary>
    public void SaveAccountsData() => accounts.SaveAccountsData(JsonSerializer.Serialize(accountsData, JsonOptions));

    public bool CountryVersionIsActive(Country country) => country != Country.Unknown && operationals.Contains(country);

    public bool CountryVersionIsActive(UUIDItem? item) => item != null && CountryVersionIsActive(GetCountryFromBundleId(item.bundleId));

    public bool CountryVersionIsActive(FBItem? item) => item != null && CountryVersionIsActive(Configs.GetCountryFromFBAppId(item.fbAppId ?? ""));

    public List<UUIDItem> CountryVersionIsActive_Tourist() => Tourist.allUUIDs.Where(CountryVersionIsActive).ToList();

    public List<FBItem> CountryVersionIsActive_Facebook(string? facebookId) =>
        GetFBPlayer(facebookId)?.fbIDs.Where(CountryVersionIsActive).ToList() ?? [];

    public FBPlayer? GetFBPlayer(string? fbid) => FbList.FirstOrDefault(p => p.fbid == fbid);

    public bool FBAccountInfomationExist(string? fbid) => GetFBPlayer(fbid) != null;

    public Country GetCountryFromFbid(string? fbid) => GetFBPlayer(fbid)?.lastFBLoginData?.country ?? Country.Unknown;

    public Country GetFBPlayerLoginCountry(string? fbid)
    {
        var player = GetFBPlayer(fbid);
        if (player == null) return Country.Unknown;
        if (!string.IsNullOrEmpty(player.lastFBLoginData?.fbAppId)) return player.lastFBLoginData.country;
        return player.fbIDs.Count == 1 ? player.fbIDs[0].country : Country.Unknown;
    }

    public void ClearFBPlayerLoginCountry(string? fbid)
    {
        if (GetFBPlayer(fbid) is { } p) p.lastFBLoginData = new FBItem();
    }

    public static string RemovePrefix(string? bundleId) => (bundleId ?? "").Replace(companyId, "", StringComparison.Ordinal);

    public static Country GetCountryFromBundleId(string? bundleId) => Configs.GetCountryFromBundleId(RemovePrefix(bundleId));

    /// <summary>The edition the guest entries point to: the only one, the confirmed one, or the one they all share.</summary>
    public Country GetUUIDDefaultCountry()
    {
        var all = Tourist.allUUIDs;
        if (all.Count == 0) return Country.Unknown;
        if (all.Count == 1) return GetCountryFromBundleId(all[0].bundleId);
        if (accountsData.confirmedCountry != Country.Unknown) return accountsData.confirmedCountry;
        return Agreed(CountryVersionIsActive_Tourist().Select(i => GetCountryFromBundleId(i.bundleId)));
    }

    public Country GetFBDefaultCountry() =>
        FbList.Count == 0 ? Country.Unknown : Agreed(FbList.SelectMany(p => p.fbIDs.Where(CountryVersionIsActive)).Select(i => i.country));

    // One edition when all agree; the device language's edition when they differ.
    private static Country Agreed(IEnumerable<Country> editions)
    {
        Country? candidate = null;
        foreach (var c in editions)
        {
            candidate ??= c;
            if (c != candidate) return LocalizeString.DeviceLangaugaToCountry();
        }
        return candidate ?? Country.Unknown;
    }

    public Country AllUUIDSCountry() => Tourist.allUUIDs.Count == 1 ? GetCountryFromBundleId(Tourist.allUUIDs[0].bundleId) : Country.Unknown;

    public Country AllFBAccountsCountry() => FbList.Count == 1 && FbList[0].fbIDs.Count == 1 ? FbList[0].fbIDs[0].country : Country.Unknown;

    public string GetDefaultResourceSuffix()
    {
        var c = GetUUIDDefaultCountry();
        return Configs.GetCountryResourceSuffix(CountryVersionIsActive(c) ? c : ServerRouteManager.ipCountry);
    }

    public int UUIDAccountsCounts() => CountryVersionIsActive_Tourist().Count;

    public bool IsMultipleFBAccounts() => CountryVersionIsActive_Facebook(CoreServices.Current.Player().FacebookId).Count > 1;

    /// <summary>Only the iOS native side keeps accounts of its own to clear.</summary>
    public void ClearLastUUIDLoginUUID() { }
}
