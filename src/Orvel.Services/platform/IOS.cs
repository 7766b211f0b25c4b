/*
 * Receives string messages about store prices, account binding and login, and passes them to
 * whichever handlers other code has installed. Awake publishes the component through iosSDK, and
 * the binding callbacks sit in static slots beside it, so they do not depend on one instance.
 * Prices take a longer path: they are parsed, kept by product id, then announced. An answer that
 * arrives while its handler is unset is dropped rather than queued, so handlers must be installed
 * before the request goes out.
 */
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Platform;

/// <summary>Where the iOS native side's answers arrive; on other platforms nothing calls it.</summary>
public sealed class IOS : Component
{
    static IOS() => Orvel.Foundation.SingletonManager.TrackStaticState(static () =>
    {
        iosSDK = null;
        boundIdHandler = null;
        bindType = null;
        restartBinding = null;
        credentialStateHandler = null;
    });
    private static readonly WorldValue<IOS?> _iosSDKInWorld = new();

    public static IOS? iosSDK
    {
        get => _iosSDKInWorld.Value;
        private set => _iosSDKInWorld.Value = value;
    }
    private static readonly WorldValue<Action<string>?> _boundIdHandlerInWorld = new();

    /// <summary>The account binding's bound-id handler (game service or Apple sign-in answer).</summary>
    public static ref Action<string>? boundIdHandler => ref _boundIdHandlerInWorld.Ref;
    private static readonly WorldValue<Func<int>?> _bindTypeInWorld = new();

    /// <summary>The account binding's current bind type; 1 is the game service.</summary>
    public static ref Func<int>? bindType => ref _bindTypeInWorld.Ref;
    private static readonly WorldValue<Action?> _restartBindingInWorld = new();

    /// <summary>Starts the account binding again as asked for by the player.</summary>
    public static ref Action? restartBinding => ref _restartBindingInWorld.Ref;
    private static readonly WorldValue<Action<string>?> _credentialStateHandlerInWorld = new();

    /// <summary>The account binding's Apple-id state handler, given the state's member name.</summary>
    public static ref Action<string>? credentialStateHandler => ref _credentialStateHandlerInWorld.Ref;

    public Dictionary<string, string> productPrice { get; } = new(StringComparer.Ordinal);

    public Action<string, string>? recvProductPriceHandler { get; set; }

    protected override void Awake() => iosSDK = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here; when a newer instance has already
        // awoken, its registration survives this one's destruction.
        if (iosSDK == this) iosSDK = null;
        PlatformLog.Info("***************************destroy:" + Name);
    }

    /// <summary>One {product id: price} pair from the store.</summary>
    public void GetProductPrice(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A JSON string loses its quotes, while any other value keeps its raw text: "4.99"
                // and 4.99 both give 4.99, with no rounding through a numeric type.
                var price = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                // Stored before the handler runs, so a handler that calls ProductPrice already
                // sees the new figure; a repeated id overwrites the old one.
                productPrice[p.Name] = price;
                PlatformLog.Info("productId:" + p.Name + "   price:" + price);
                recvProductPriceHandler?.Invoke(p.Name, price);
                // Ends after the first property; an empty object never gets here and changes
                // nothing.
                return;
            }
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("product price unreadable: " + e.Message);
        }
    }

    public string ProductPrice(string productId) => productPrice.GetValueOrDefault(productId, "");

    public void GetGameCenterLoginResult(string json) => boundIdHandler?.Invoke(json);

    public void SignInWithAppleCompleted(string json) => boundIdHandler?.Invoke(json);

    public void GameCenterPlayerChanged()
    {
        // With no bindType installed the comparison is null == 1, which is false, so nothing
        // restarts.
        if (bindType?.Invoke() == 1) restartBinding?.Invoke();
    }

    public void LoginRespones(string json)
    {
        // Logs just the length, keeping the login answer's content out of the log.
        PlatformLog.Info("LoginRespones:(" + json.Length + " characters)");
        IOSUtility.Instance.loginResponesHandler?.Invoke(json);
    }

    public void GetUserCredentialState(string state) => credentialStateHandler?.Invoke(state);

    public void GetSMSResult(string result) { }

    public void GetMemoryWarning() { }
}
