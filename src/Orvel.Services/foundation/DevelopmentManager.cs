using Orvel.Engine.Storage;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The server the build talks to.</summary>
public enum ServerStatus
{
    /// <summary>Production.</summary>
    Formal = 0,
    /// <summary>The development host.</summary>
    Local = 1,
    /// <summary>The test servers.</summary>
    Test = 2,
}

/// <summary>The development server switch and the error-popup switch, read from the saved settings when the manager wakes.</summary>
/// <remarks>
/// Nothing in the game writes the two settings. The switches never change during a run; the manager must
/// wake before the first address is built. Readers that test for a non-zero switch treat any saved value
/// other than 0 as a development server.
/// </remarks>
public sealed class DevelopmentManager : SceneSingleton<DevelopmentManager>
{
    public const string ServerStatusKey = "ServerStatus";
    public const string ErrorPopupKey = "ErrorPopup";

    static DevelopmentManager() => SingletonManager.TrackStaticState(static () =>
    {
        server = 0;
        ErrorPopup = false;
        DeveloperOption = false;
    });
    private static readonly WorldValue<int> _serverInWorld = new();

    /// <summary>The development server switch, a <see cref="ServerStatus"/> value; 0 until the manager wakes.</summary>
    public static int server
    {
        get => _serverInWorld.Value;
        private set => _serverInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _errorPopupInWorld = new();

    /// <summary>Engine exceptions are shown in the error popup.</summary>
    public static bool ErrorPopup
    {
        get => _errorPopupInWorld.Value;
        private set => _errorPopupInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _developerOptionInWorld = new();

    /// <summary>The program was started with its developer option: the debug label and the frame-rate overlay show.</summary>
    /// <remarks>Set by the program before the engine runs. The desktop always talks to its local server, so the switch
    /// alone would mark every plain run; without the option a player sees neither.</remarks>
    public static ref bool DeveloperOption => ref _developerOptionInWorld.Ref;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>The developer panel; made on builds pointed at the local or test servers, with its overlay only under
    /// <see cref="DeveloperOption"/>.</summary>
    public DevelopmentController? panel { get; private set; }

    protected override void Awake()
    {
        server = SavedSettings.GetInt(ServerStatusKey, 0);
        ErrorPopup = SavedSettings.GetInt(ErrorPopupKey) == 1;
        if (server is (int)ServerStatus.Local or (int)ServerStatus.Test) ErrorPopup = true;
    }

    protected override void Start()
    {
        if (server is (int)ServerStatus.Local or (int)ServerStatus.Test) panel = DevelopmentController.CreatePanel(SceneObject.Engine, DeveloperOption);
    }

    protected override void OnDestroyed()
    {
        if (panel != null && panel.IsAlive) Engine.Core.SceneObject.Destroy(panel.SceneObject);
    }
}
