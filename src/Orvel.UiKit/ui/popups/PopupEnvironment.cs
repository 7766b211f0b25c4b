using Orvel.Config;
using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Ui.Popups;

/// <summary>What the popup queue reads of the rest of the client: the current scene, the player and the edition.</summary>
/// <remarks>
/// The scene loader and the local player set these sources when they start; until then the scene reads as
/// empty (every scene allowed) and the user id as 0. Main thread.
/// </remarks>
public static class PopupEnvironment
{
    private static readonly WorldValue<Func<string>?> _currentSceneNameInWorld = new();
    private static ref Func<string>? currentSceneName => ref _currentSceneNameInWorld.Ref;
    private static readonly WorldValue<Func<uint>?> _userIdInWorld = new();
    private static ref Func<uint>? userId => ref _userIdInWorld.Ref;

    static PopupEnvironment() => SingletonManager.TrackStaticState(static () =>
    {
        currentSceneName = null;
        userId = null;
    });

    /// <summary>The name of the scene the player is in (the scene loader's current scene).</summary>
    public static Func<string>? CurrentSceneSource
    {
        get => currentSceneName;
        set => currentSceneName = value;
    }

    /// <summary>The local player's user id.</summary>
    public static Func<uint>? UserIdSource
    {
        get => userId;
        set => userId = value;
    }

    public static string CurrentSceneName => currentSceneName?.Invoke() ?? "";

    public static uint UserId => userId?.Invoke() ?? 0;

    public static int Country => (int)ServerRouteManager.country;
}
