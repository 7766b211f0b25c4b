using System.Collections;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Login.Accounts;

/// <summary>Learning on which editions a social id plays, and the edition of a new player.</summary>
public sealed partial class AcountsManager
{
    public const string CheckPlayerCountryKey = "CheckPlayerCountry";

    private Action<string, string?, Action<FBAcountsCheckResult>>? _fbAccountsCheck;

    /// <summary>Asks the maker's server which apps a social id uses (id, token, answer): by default the account check
    /// on this store's own object; tests put a fake here.</summary>
    public Action<string, string?, Action<FBAcountsCheckResult>>? fbAccountsCheck
    {
        get => _fbAccountsCheck ??= (fbid, token, answer) =>
        {
            var check = SceneObject.GetComponent<FBAcountsCheck>() ?? SceneObject.AddComponent<FBAcountsCheck>();
            check.StartRoutine(check.CheckFBAcounts(fbid, token, answer));
        };
        set => _fbAccountsCheck = value;
    }

    /// <summary>Asks the routing endpoint for a new player's edition and calls back with it; set where the routing check is wired.</summary>
    public Func<Action<Country>, IEnumerator>? checkPlayerCountry { get; set; }

    /// <summary>Learns once per social id on which of the maker's apps it has accounts, then calls back.</summary>
    public void CheckFBLoginAllCountrys(string fbid, string? token, Action? callback)
    {
        if (GetFBPlayer(fbid) is { isChecked: true })
        {
            callback?.Invoke();
            return;
        }
        fbAccountsCheck?.Invoke(fbid, token, result =>
        {
            if (result.code == 0)
            {
                RecvFBAcountsCheckResult(fbid, result);
                ConfirmFromSocialEntries();
                SaveAccountsData();
            }
            callback?.Invoke();
        });
    }

    /// <summary>Merges a check result: unknown apps of active editions are added; a WORLD app only when it is the only one.</summary>
    public void RecvFBAcountsCheckResult(string fbid, FBAcountsCheckResult result)
    {
        var player = GetFBPlayer(fbid);
        if (player == null)
        {
            player = new FBPlayer(fbid) { isChecked = true };
            FbList.Add(player);
        }
        var apps = result.data.apps;
        foreach (var app in apps)
        {
            if (player.fbIDs.Any(i => i.fbAppId == app.fb_app_id)) continue;
            var edition = Configs.GetCountryFromFBAppId(app.fb_app_id ?? "");
            if (edition == Country.WORLD)
            {
                if (apps.Count != 1) continue;
                var country = accountsData.confirmedCountry != Country.Unknown ? accountsData.confirmedCountry : ServerRouteManager.ipCountry;
                player.fbIDs.Add(new FBItem { fbAppId = app.fb_app_id, country = country });
            }
            else if (CountryVersionIsActive(edition)) player.fbIDs.Add(new FBItem { fbAppId = app.fb_app_id, country = edition });
        }
    }

    // One social edition, or several that all agree, becomes the confirmed edition when none is confirmed.
    private void ConfirmFromSocialEntries()
    {
        if (accountsData.confirmedCountry != Country.Unknown) return;
        var entries = FbList.SelectMany(p => p.fbIDs).Select(i => i.country).ToList();
        if (entries.Count == 1)
        {
            accountsData.confirmedCountry = entries[0];
            return;
        }
        var first = entries.FindIndex(c => c != Country.Unknown);
        if (first < 0) return;
        var candidate = entries[first];
        if (entries.Skip(first + 1).All(c => c == candidate)) accountsData.confirmedCountry = candidate;
    }

    /// <summary>Start-up step 2 on the WORLD build: the edition of a new player, from an earlier check or the routing endpoint.</summary>
    public IEnumerator CheckNewPlayerCountry(Action<Country>? callback)
    {
        var saved = (Country)SavedSettings.GetInt(CheckPlayerCountryKey, 0);
        if (saved != Country.Unknown || checkPlayerCountry == null)
        {
            callback?.Invoke(saved);
            yield break;
        }
        var reported = Country.Unknown;
        yield return checkPlayerCountry(c => reported = c);
        if (reported != Country.Unknown) SavedSettings.SetInt(CheckPlayerCountryKey, (int)reported);
        callback?.Invoke(reported);
    }
}
