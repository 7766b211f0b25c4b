using Orvel.Foundation;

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

    /// <summary>The build's own edition once the service exists.</summary>
    public static Country originalCountry { get; internal set; } = Country.USA;

    /// <summary>The current edition: servers, configuration, texts and formats follow it.</summary>
    public static Country country { get; internal set; } = Country.USA;

    /// <summary>The edition the routing endpoint proposed for a new player; Unknown until it answers.</summary>
    public static Country ipCountry { get; internal set; } = Country.Unknown;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Awake()
    {
        originalCountry = CountryVersionUtility.GetCountry();
        country = originalCountry;
    }
}
