using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Config;

/// <summary>Holds the editions that matter: the build's own, the current one and the one proposed for a new player.</summary>
/// <remarks>
/// Every part that depends on the edition reads <see cref="country"/> at each call. The fields are static so
/// that they answer before the service exists (USA until then); creating the service sets the first two to
/// the build's edition. Routing and the edition change are added to this class elsewhere.
/// </remarks>
public sealed partial class ServerRouteManager : SceneSingleton<ServerRouteManager>
{
    static ServerRouteManager() => SingletonManager.TrackStaticState(static () =>
    {
        originalCountry = Country.USA;
        country = Country.USA;
        ipCountry = Country.Unknown;
    });
    private static readonly WorldValue<Country> _originalCountryInWorld = new(() => Country.USA);

    /// <summary>The build's own edition once the service exists.</summary>
    public static Country originalCountry
    {
        get => _originalCountryInWorld.Value;
        internal set => _originalCountryInWorld.Value = value;
    }
    private static readonly WorldValue<Country> _countryInWorld = new(() => Country.USA);

    /// <summary>The current edition: servers, configuration, texts and formats follow it.</summary>
    public static Country country
    {
        get => _countryInWorld.Value;
        internal set => _countryInWorld.Value = value;
    }
    private static readonly WorldValue<Country> _ipCountryInWorld = new(() => Country.Unknown);

    /// <summary>The edition the routing endpoint proposed for a new player; Unknown until it answers.</summary>
    public static Country ipCountry
    {
        get => _ipCountryInWorld.Value;
        internal set => _ipCountryInWorld.Value = value;
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Awake()
    {
        originalCountry = CountryVersionUtility.GetCountry();
        country = originalCountry;
    }
}
