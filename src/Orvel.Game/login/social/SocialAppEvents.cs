using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Login.Social;

/// <summary>The app events through the social network's SDK. The desktop's SDK has no event service: the events are
/// kept here (the last <see cref="Capacity"/>) and named in the social log, so a developer can see what would be sent.</summary>
public sealed class SocialAppEvents : ISocialAppEvents
{
    public const int Capacity = 64;

    private readonly Queue<(string Name, float? Value, IReadOnlyDictionary<string, object>? Parameters)> _sent = new();

    public IReadOnlyCollection<(string Name, float? Value, IReadOnlyDictionary<string, object>? Parameters)> Sent => _sent;

    public int Activations { get; private set; }

    private static ISocialSdk Sdk => LoginServices.Current.Social().Sdk;

    public bool IsInitialized => Sdk.IsInitialized;

    // The first initialisation fixes the SDK's app: the edition's, as the sign-in would choose it.
    public void Init(Action onInitComplete)
    {
        var sdk = Sdk;
        if (!sdk.IsAvailable) return;
        var label = FBUtility.AppLabel();
        for (var i = 0; i < sdk.AppLabels.Count; i++)
            if (sdk.AppLabels[i] == label)
            {
                sdk.SelectedAppIndex = i;
                break;
            }
        sdk.Init(onInitComplete, static _ => { });
    }

    public void ActivateApp() => Activations++;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) => Keep(name, valueToSum, parameters);

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) => Keep("fb_mobile_purchase", amount, parameters);

    private void Keep(string name, float? value, IReadOnlyDictionary<string, object>? parameters)
    {
        if (_sent.Count == Capacity) _sent.Dequeue();
        _sent.Enqueue((name, value, parameters));
        Log.PrintLog("app event: " + name, LogChannel.Facebook);
    }
}
