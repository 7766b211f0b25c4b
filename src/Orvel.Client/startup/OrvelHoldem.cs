using System.Collections;
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Auth;
using Orvel.Login.Privacy;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Platform;
using Orvel.Store;
using Orvel.Store.Billing;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using Orvel.Core.Room;
using EngineEvents = Orvel.Engine.Ui.EventSystem;

namespace Orvel.Startup;

/// <summary>The start-up object: brings the client from nothing to the first login attempt in 19 waiting steps.</summary>
/// <remarks>
/// Each step does its work and then waits, checked once per frame, for one condition (one that already holds
/// lets the next step follow in the same frame, so the start-up takes no frame per step); there is no time-out, so a
/// step whose condition stays false holds the start-up there (no network: step 0). A step whose work throws, or
/// whose routine fails, is logged and ends there: the start-up goes on with the next. Only the checking tip is shown,
/// when the version check takes longer than <see cref="CheckingTipDelay"/> seconds.
/// </remarks>
public sealed class OrvelHoldem : Component
{
    public const int StepCount = 19;
    public const float CheckingTipDelay = 5;

    private Routine? _checkingTipRoutine;

    public GameInitializeBase? gameInitialize { get; set; }
    public PopupCanvas? popupCanvas { get; set; }
    public BannerCanvas? bannerCanvas { get; set; }
    public SceneObject? checkingTip { get; set; }

    /// <summary>The step now running or waiting; -1 before the first frame, <see cref="StepCount"/> when done.</summary>
    public int step { get; private set; } = -1;

    /// <summary>Raised with each step number when its condition holds.</summary>
    public event Action<int>? StepPassed;

    private static readonly WorldValue<Func<bool>?> _serversUpInWorld = new();

    /// <summary>False while the servers the game talks to are still coming up (the program's own local server); null:
    /// they are up.</summary>
    public static Func<bool>? ServersUp
    {
        get => _serversUpInWorld.Value;
        set => _serversUpInWorld.Value = value;
    }

    protected override void Start()
    {
        var events = EngineEvents.Current;
        if (events != null) events.DragThreshold = SceneObject.Engine.Render.CanvasHeight / 50;
        StartRoutine(OrvelHoldemInitialize());
    }

    private IEnumerator OrvelHoldemInitialize()
    {
        var steps = Steps();
        for (var i = 0; i < steps.Length; i++)
        {
            step = i;
            object? wait;
            // A step whose work throws is logged and passed: the steps after it still get their turn.
            try { wait = steps[i](); }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"Start-up step {i}");
                wait = null;
            }
            if (wait != null) yield return wait;
            if (i == StepCount - 1) yield return null;
            StepPassed?.Invoke(i);
        }
        step = StepCount;
    }

    // Each step's work, returning what it then waits for (null: nothing, the next step follows in the same frame).
    private Func<object?>[] Steps() =>
    [
        () => Until(() => PlatformUtility.InternetReachability != NetworkReachability.NotReachable),
        () =>
        {
            FileManager.Instance?.Init();
            CrashLog.Instance?.Init();
            AndroidIAP.Instance.Init();
            StoreWiring.AddPurchaseCallback();
            Configs.Instance?.Read();
            // The next steps' first address names the game servers: one still coming up is waited for here, frames
            // running, rather than by that address on the main thread.
            return Until(() => Configs.isFinished && ServersUp?.Invoke() != false);
        },
        () =>
        {
            var route = ServerRouteManager.Instance;
            return route != null && ServerRouteManager.originalCountry == Country.WORLD ? Run(route.CheckNewPlayerIP()) : null;
        },
        () =>
        {
            _checkingTipRoutine = StartRoutine(CheckingTip());
            VersionController.Instance?.StartCheckVersion();
            return Until(() => VersionController.Instance?.isFinished != false);
        },
        () =>
        {
            if (_checkingTipRoutine != null) StopRoutine(_checkingTipRoutine);
            checkingTip?.SetActive(false);
            Configs.Instance?.AfterCheckVersionReloadConfigs();
            return Until(() => Configs.isReloadFinished);
        },
        () =>
        {
            IOSUtility.Instance.Init();
            AcountsManager.Instance?.Init();
            return Until(() => AcountsManager.Instance?.isFinished != false);
        },
        () =>
        {
            AcountsManager.Instance?.GetAccountsInfomation();
            AccountBindingManager.Instance.ResetBindingButtonState();
            LocalizeString.Instance?.StartLocalization();
            return Until(() => LocalizeString.isFinished);
        },
        () => Until(() => PrivacyManager.Instance.initialized),
        () =>
        {
            PrivacyManager.Instance.Init();
            return Run(PrivacyManager.Instance.HandlePrivacyAuthorize());
        },
        () =>
        {
            FeatureManager.Instance.Init();
            FBEvent.ActivateApp();
            AttributionBehaviour.start();
            return Until(() => TaskManager.Instance?.initialized != false);
        },
        () => Until(() => popupCanvas == null || popupCanvas.initialized),
        () => Until(() => bannerCanvas == null || bannerCanvas.initialized),
        () => Until(() => SceneLoaderManager.Instance?.initialized != false),
        () =>
        {
            gameInitialize ??= SceneObject.GetComponent<GameInitializeBase>() ?? SceneObject.AddComponent<GameInitializeBase>();
            gameInitialize.StartInit();
            return Until(() => gameInitialize.initialized);
        },
        () =>
        {
            SwitchAppConfig.GetSwitchAppConfig();
            return Until(() => SwitchAppConfig.isResponse);
        },
        () =>
        {
            RoomLayoutManager.Instance.StartLoadLayoutData();
            return Until(() => RoomLayoutManager.Instance.isFinished);
        },
        () => Until(() => LoginManager.Instance?.initialized != false),
        () => Until(() => SocketManager.Instance?.Initialized != false),
        () =>
        {
            LoginManager.Instance?.StartLogin();
            return null;
        },
    ];

    private static WaitUntil? Until(Func<bool> condition) => condition() ? null : new WaitUntil(condition);

    // A routine of the start-up object, waited for to its end without a check every frame (the consent screen waits
    // idle for the player). One that fails (logged where it threw) ends its step all the same: the start-up goes on
    // rather than wait for ever.
    private Routine? Run(IEnumerator routine)
    {
        var running = StartRoutine(routine);
        return running.IsDone ? null : running;
    }

    private IEnumerator CheckingTip()
    {
        yield return new WaitForSeconds(CheckingTipDelay);
        checkingTip?.SetActive(true);
    }
}
