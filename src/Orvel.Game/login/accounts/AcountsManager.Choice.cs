/*
 * Decides which guest identifier and which edition a login uses, and moves the client when the
 * player or a login reply picks another edition. Guest choices end in SaveSelectUUID and social
 * ones in SaveFBLogin; both update the shared account record, save it and then switch the client
 * through SelectCountryLanguage. A login reply is first tested with IsNeedChangeToServer, after
 * which a ChangeLoginServer or ChangeFBLoginServer call performs the move. When the player has to
 * choose, the callback waits in getUUIDCallback until SelectVersion runs it.
 */
using Orvel.Core;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Session.Tasks;

namespace Orvel.Login.Accounts;

/// <summary>Choosing the guest identifier and the edition of a login, and switching editions after it.</summary>
public sealed partial class AcountsManager
{
    /// <summary>The app id of login replies that never moves a player to another edition.</summary>
    public const string NoSwitchAppId = "301";

    /// <summary>Switches the client to an edition (the route manager's full switch where it is wired).</summary>
    public Action<Country> SelectCountryLanguage { get; set; } = static c => ServerRouteManager.country = c;

    /// <summary>The guest identifier to log in with; the WORLD build chooses it, a national one asks the platform.</summary>
    public void GetCurrentUUID(Action<string>? callback)
    {
        // Leaves before anything is looked up, so no identifier is created when nobody would
        // receive it.
        if (callback == null) return;
        if (ServerRouteManager.originalCountry != Country.WORLD)
        {
            callback(accounts.UUID() ?? "");
            return;
        }
        // An identifier already chosen is reused; the full choice runs only while currentUUID is
        // empty.
        if (currentUUID.Length > 0) callback(currentUUID);
        else GetUUID(callback);
    }

    /// <summary>
    /// With a confirmed edition, takes the last login if it belongs to that edition, else the first
    /// entry of that edition. With none confirmed, a single entry is taken whatever its edition,
    /// and several are searched for the IP edition. An empty result in either case creates a new
    /// entry.
    /// </summary>
    public void GetUUID(Action<string>? callback)
    {
        var confirmed = accountsData.confirmedCountry;
        string? candidate;
        if (confirmed != Country.Unknown)
        {
            var last = Tourist.lastLoginData;
            candidate = last?.bundleId is { Length: > 0 } b && GetCountryFromBundleId(b) == confirmed ? last.uuid : GetUUIDWithCountry(confirmed);
            currentUUID = candidate ?? "";
            if (currentUUID.Length == 0) currentUUID = CreateAndUpdateUUID(confirmed, null);
        }
        else
        {
            var all = Tourist.allUUIDs;
            candidate = null;
            if (all.Count == 1)
            {
                // Selecting the only entry also confirms its edition, so later calls take the
                // branch above.
                SaveSelectUUID(all[0]);
                candidate = all[0].uuid;
            }
            else if (all.Count > 1) candidate = GetUUIDWithCountry(ServerRouteManager.ipCountry);
            currentUUID = candidate ?? "";
            if (currentUUID.Length == 0) currentUUID = CreateAndUpdateUUID(ServerRouteManager.ipCountry, null);
        }
        // Read afresh because the selection above may have just confirmed an edition. When the
        // last login was reused, SaveSelectUUID did not run and this is the only switch.
        SelectCountryLanguage(accountsData.confirmedCountry);
        callback?.Invoke(currentUUID);
    }

    /// <summary>
    /// More than a lookup: a match becomes the selected entry, which saves the record and switches
    /// the client's edition.
    /// </summary>
    public string? GetUUIDWithCountry(Country country)
    {
        var item = Tourist.allUUIDs.FirstOrDefault(i => GetCountryFromBundleId(i.bundleId) == country);
        if (item == null) return null;
        SaveSelectUUID(item);
        return item.uuid;
    }

    /// <summary>
    /// The record's fields are set before the save so that the stored copy includes them, and the
    /// client switches last. A null item is ignored, which lets callers pass a failed search
    /// straight in.
    /// </summary>
    public void SaveSelectUUID(UUIDItem? item)
    {
        if (item == null) return;
        Tourist.lastLoginData = new LastUUIDLoginData { bundleId = item.bundleId, uuid = item.uuid };
        currentUUID = item.uuid;
        accountsData.confirmedCountry = GetCountryFromBundleId(item.bundleId);
        SaveAccountsData();
        SelectCountryLanguage(accountsData.confirmedCountry);
    }

    /// <summary>Appends and selects a guest entry for the edition's app; a new device identifier when none is given.</summary>
    public string CreateAndUpdateUUID(Country country, string? uuid)
    {
        // The argument is only the last resort. With nothing confirmed and one social player
        // holding a single entry for edition A, a call with edition B still creates the guest
        // entry for A.
        var edition = accountsData.confirmedCountry != Country.Unknown ? accountsData.confirmedCountry
            : AllFBAccountsCountry() is var single && single != Country.Unknown ? single : country;
        var bundleId = Configs.GetIOSBundleId(edition) ?? "";
        var id = string.IsNullOrEmpty(uuid) ? accounts.CreateUUID() ?? "" : uuid;
        var item = new UUIDItem(bundleId, id);
        Tourist.allUUIDs.Add(item);
        SaveSelectUUID(item);
        return id;
    }

    /// <summary>
    /// The callback is stored before the dialog is requested, because a choice may call it. A
    /// second request replaces the first one's callback.
    /// </summary>
    public void PopupSelectUUIDLoginView(Action<string>? callback)
    {
        getUUIDCallback = callback;
        SelectVersionRequested?.Invoke();
        SelectVersionLoginView.ShowSelectVersionLogin();
    }

    /// <summary>Raised when the select-version dialog should be shown.</summary>
    public event Action? SelectVersionRequested;

    /// <summary>
    /// Only entries of active editions count: three saved entries with one active give 1, so no
    /// dialog. Once an edition is confirmed, the flag decides as well.
    /// </summary>
    public bool IsNeedPopupSelectVersionView() =>
        UUIDAccountsCounts() > 1 && (accountsData.confirmedCountry == Country.Unknown || isNeedPopupSelectVersionView_TU);

    /// <summary>
    /// Selects before calling back, so the waiting login already sees the chosen identifier and
    /// edition.
    /// </summary>
    public void SelectVersion(UUIDItem item)
    {
        SaveSelectUUID(item);
        getUUIDCallback?.Invoke(item.uuid);
    }

    public void UpdateNewUUID(string? uuid)
    {
        if (ServerRouteManager.originalCountry != Country.WORLD || string.IsNullOrEmpty(uuid)) return;
        var lastBundle = Tourist.lastLoginData?.bundleId;
        var item = Tourist.allUUIDs.FirstOrDefault(i => RemovePrefix(i.bundleId) == lastBundle);
        if (item == null) return;
        item.uuid = uuid;
        // Runs after the new identifier is in the entry, so the last login and currentUUID receive
        // it too.
        SaveSelectUUID(item);
    }

    public void DevelopChangeCountry()
    {
        var own = Configs.GetIOSBundleId();
        // With no entry for the running app the search gives null and the selection stays as it
        // is.
        SaveSelectUUID(Tourist.allUUIDs.FirstOrDefault(i => RemovePrefix(i.bundleId) == own));
    }

    /// <summary>True when the login reply binds the account to another operational edition; the kept token then counts as expired.</summary>
    public bool IsNeedChangeToServer(string? appId)
    {
        if (string.IsNullOrEmpty(appId) || appId == NoSwitchAppId) return false;
        var edition = Configs.GetCountryFromZelmorAppId(appId);
        // An unknown edition is never active, so an unrecognised app id causes no switch.
        if (!CountryVersionIsActive(edition) || edition == ServerRouteManager.country) return false;
        // A side effect of a true answer, so call this only when the switch is going to follow.
        CoreServices.Current.Player().tokenTime = 0;
        return true;
    }

    /// <summary>
    /// The order matters: the entry is selected first, the running task is cancelled, and only then
    /// does a guest login start with the new identifier.
    /// </summary>
    public void ChangeLoginServer(string appId)
    {
        var bundleId = Configs.GetIOSBundleId(Configs.GetCountryFromZelmorAppId(appId)) ?? "";
        var item = Tourist.allUUIDs.FirstOrDefault(i => RemovePrefix(i.bundleId) == bundleId);
        // An entry with an empty identifier counts as missing, and a newly created one is added
        // for the edition.
        if (item == null || string.IsNullOrEmpty(item.uuid))
        {
            item = new UUIDItem(bundleId, accounts.CreateUUID() ?? "");
            Tourist.allUUIDs.Add(item);
        }
        SaveSelectUUID(item);
        CoreServices.Current.Tasks()?.ForceCancelTask();
        LoginServices.Current.Login()?.TouristLogin();
    }

    public void SaveFBLogin(string fbid, FBItem item)
    {
        var player = GetFBPlayer(fbid);
        if (player == null)
        {
            player = new FBPlayer(fbid);
            FbList.Add(player);
        }
        // A separate copy, so later changes to the last login do not reach the item in the
        // player's list. Adding the item to that list is left to the caller.
        player.lastFBLoginData = new FBItem { fbAppId = item.fbAppId, country = item.country };
        accountsData.confirmedCountry = item.country;
        SaveAccountsData();
        SelectCountryLanguage(item.country);
    }

    /// <summary>Chooses and records the edition of a social login: the confirmed one, else the IP edition.</summary>
    public void GetFBAcountCountry(string fbid, string? token, Action<Country>? callback)
    {
        var target = accountsData.confirmedCountry != Country.Unknown ? accountsData.confirmedCountry : ServerRouteManager.ipCountry;
        var player = GetFBPlayer(fbid);
        if (player == null)
        {
            player = new FBPlayer(fbid);
            FbList.Add(player);
        }
        var item = player.fbIDs.FirstOrDefault(i => i.country == target);
        if (item == null)
        {
            item = new FBItem(Configs.GetFBAppIdFromCountry(target));
            player.fbIDs.Add(item);
        }
        SaveFBLogin(fbid, item);
        // Called once the record is saved and the client switched, so the receiver can rely on the
        // new edition.
        callback?.Invoke(target);
    }

    /// <summary>
    /// Records the edition named by the reply for this social id, adding the player or the entry if
    /// missing. Unlike ChangeLoginServer it neither cancels a task nor starts a login.
    /// </summary>
    public void ChangeFBLoginServer(string appId, string fbid)
    {
        var edition = Configs.GetCountryFromZelmorAppId(appId);
        var player = GetFBPlayer(fbid);
        var item = player?.fbIDs.FirstOrDefault(i => i.country == edition);
        if (item == null)
        {
            item = new FBItem(Configs.GetFBAppIdFromCountry(edition));
            if (player == null)
            {
                player = new FBPlayer(fbid);
                FbList.Add(player);
            }
            player.fbIDs.Add(item);
        }
        SaveFBLogin(fbid, item);
    }

    /// <summary>
    /// Counts all the player's entries, active or not. With two entries the dialog is due while no
    /// edition is confirmed; after that only if the flag is still set.
    /// </summary>
    public bool IsPopupFBSelectVersioView(string? fbid)
    {
        var player = GetFBPlayer(fbid);
        if (player == null) return false;
        var n = player.fbIDs.Count;
        return accountsData.confirmedCountry == Country.Unknown ? n > 1 : n > 1 && isNeedPopupSelectVersionView_FB;
    }

    /// <summary>
    /// Saves the choice first, so the login started after the cancel runs under the selected
    /// edition; that login is told not to disconnect the socket.
    /// </summary>
    public void SelectFBLoginVersion(string fbid, FBItem item)
    {
        SaveFBLogin(fbid, item);
        CoreServices.Current.Tasks()?.ForceCancelTask();
        LoginServices.Current.Login()?.FBLoginTask(isNeedDisconnectSocket: false);
    }
}
