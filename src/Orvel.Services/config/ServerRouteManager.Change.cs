using System.Collections;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Session;

namespace Orvel.Config;

public sealed partial class ServerRouteManager
{
    /// <summary>Saved-settings key of the chosen edition's number.</summary>
    public const string CountrySelectKey = "CountrySelect";

    /// <summary>The per-edition domain component set in the scene; only reported when missing.</summary>
    public DomainConfig? domainConfig { get; set; }

    /// <summary>True while the edition-change steps run; a nested change started by a listener is refused.</summary>
    public bool isChanging { get; private set; }

    /// <summary>Raised on every edition change with the new edition; the loading tips listen.</summary>
    public event Action<Country>? changeCountryHandler;

    /// <summary>Switches the client to an edition: configuration entry, Thai font, AMF gateway, listeners, then the change routine.</summary>
    /// <remarks>
    /// Unknown is saved and announced like any edition but leaves the configuration entry as it was. The
    /// routine's steps run at once, so the guard stops only a nested change started by one of its listeners;
    /// that nested call still re-points the edition and the gateway but starts no second version check.
    /// </remarks>
    public void SelectCountryLanguage(Country country)
    {
        Log.PrintLog("SelectCountryLanguage:" + country, LogChannel.ServerRouter);
        ServerRouteManager.country = country;
        SavedSettings.SetInt(CountrySelectKey, (int)country);
        SavedSettings.Save();
        Configs.ServerChanged();
        GamePorts.EditionChange.FontsChanged();
        if (AMFManager.Instance is { } amf) amf.ac.Gateway = ServerAddressManager.Instance.GetAmfUrl();
        changeCountryHandler?.Invoke(country);
        StartRoutine(ChangeServer(country));
    }

    /// <summary>The edition-change routine; its whole work is done in its first step.</summary>
    public IEnumerator ChangeServer(Country country)
    {
        if (isChanging) yield break;
        isChanging = true;
        try
        {
            VersionController.Instance?.ChangeServer();
            GamePorts.EditionChange.RoomsChanged();
            ServerChange.Raise();
            CountryVersionUtility.SaveLocalCountry(country);
        }
        finally
        {
            isChanging = false;
        }
        yield return null;
    }

    protected override void Start()
    {
        if (domainConfig == null) Log.PrintLogWarring("domainconfig is null");
    }
}
