/*
 * Reads and writes the platform ids tied to guest identities, with originalCountry deciding where
 * the Game Center id lives: in the guest entries of the account record on WORLD, in the native
 * service elsewhere. The Apple id is kept in the record on both routes. The save methods find or
 * append an entry, change it, then make it the last login and store the record, so the getters
 * find that same entry through lastLoginData.
 */
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Login.Accounts;

/// <summary>The platform ids bound to guest entries: with the entries on the WORLD route, on the native side otherwise.</summary>
public sealed partial class AcountsManager
{
    private static IPlatformAccounts NativeStore => LoginServices.Current.Binding().Platform;

    private static bool IsWorldRoute => ServerRouteManager.originalCountry == Country.WORLD;

    private UUIDItem? LastLoginEntry()
    {
        var last = Tourist.lastLoginData;
        if (string.IsNullOrEmpty(last?.uuid)) return null;
        // Both fields are compared exactly as stored, prefix included, because the last login is
        // copied from an entry.
        return Tourist.allUUIDs.FirstOrDefault(i => i.bundleId == last.bundleId && i.uuid == last.uuid);
    }

    public string? GetGameCenterID() => IsWorldRoute ? LastLoginEntry()?.gameCenterId : NativeStore.GetLocalGKID();

    public string? GetAppleID() => LastLoginEntry()?.appleId;

    public void SaveGameCenterID(string? gkid, string? bindedServerUUID)
    {
        if (!IsWorldRoute)
        {
            NativeStore.SaveGKID(gkid);
            return;
        }
        var entry = EntryOfEdition(bindedServerUUID);
        if (entry == null) return;
        entry.gameCenterId = gkid;
        SelectEntry(entry);
    }

    public void SaveAppleId(string? appleId, string? bindedServerUUID)
    {
        var entry = EntryOfEdition(bindedServerUUID);
        if (entry == null) return;
        entry.appleId = appleId;
        SelectEntry(entry);
    }

    /// <summary>The running app's guest entry takes another account's identifier and its bound id (the re-login uses it).</summary>
    public void UpdateCurrentBundleUUID(string? uuid, string? bindGameCenterId)
    {
        if (string.IsNullOrEmpty(uuid)) return;
        if (!IsWorldRoute)
        {
            NativeStore.UpdateUUID(uuid, bindGameCenterId);
            return;
        }
        var own = Configs.GetIOSBundleId();
        // Stored bundle ids may carry the company prefix, so it is stripped before comparing with
        // the app's own id.
        var entry = Tourist.allUUIDs.FirstOrDefault(i => RemovePrefix(i.bundleId) == own);
        if (entry == null) return;
        entry.uuid = uuid;
        entry.gameCenterId = bindGameCenterId;
        // Must follow the assignments above, since it copies the entry's identifier into the last
        // login and currentUUID.
        SaveSelectUUID(entry);
    }

    public void ClearGameCenterId(string? uuid)
    {
        if (string.IsNullOrEmpty(uuid)) return;
        var own = Configs.GetIOSBundleId();
        var entry = Tourist.allUUIDs.FirstOrDefault(i => RemovePrefix(i.bundleId) == own);
        if (entry == null) return;
        entry.uuid = uuid;
        entry.gameCenterId = null;
        // Saves without selecting: the last login and currentUUID are left as they were.
        SaveAccountsData();
    }

    // The entry of the edition in use with that identifier, appended when there is none.
    private UUIDItem? EntryOfEdition(string? uuid)
    {
        if (string.IsNullOrEmpty(uuid)) return null;
        var bundleId = Configs.GetIOSBundleId(ServerRouteManager.country) ?? "";
        var entry = Tourist.allUUIDs.FirstOrDefault(i => i.uuid == uuid && RemovePrefix(i.bundleId) == bundleId);
        if (entry != null) return entry;
        entry = new UUIDItem(bundleId, uuid);
        // Added in memory only; the caller's SelectEntry writes it to the store.
        Tourist.allUUIDs.Add(entry);
        return entry;
    }

    /// <summary>
    /// Narrower than SaveSelectUUID: currentUUID, the confirmed edition and the client's edition
    /// stay unchanged.
    /// </summary>
    private void SelectEntry(UUIDItem entry)
    {
        Tourist.lastLoginData = new LastUUIDLoginData { bundleId = entry.bundleId, uuid = entry.uuid };
        SaveAccountsData();
    }
}
