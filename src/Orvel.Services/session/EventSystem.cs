using Orvel.Config;

namespace Orvel.Session;

/// <summary>The app-level events of start-up and login.</summary>
public static class EventSystem
{
    static EventSystem() => Foundation.SingletonManager.TrackStaticState(Clear);

    /// <summary>Raised when the login scene has finished loading.</summary>
    public static event Action? LoginSceneLoadComplete;

    /// <summary>Raised when a login starts, with its kind (Null: show a tip).</summary>
    public static event Action<LoginType>? Login;

    /// <summary>No sender in this build.</summary>
    public static event Action? CancelTasks;

    /// <summary>The platform's low-memory notice; the object pools listen.</summary>
    public static event Action? MemeryWarring;

    public static void SendCancelTasksEvent() => CancelTasks?.Invoke();

    public static void SendMemeryWarringEvent() => MemeryWarring?.Invoke();

    public static void SendLoginSceneLoadCompleteEvent() => LoginSceneLoadComplete?.Invoke();

    public static void SendLoginEvent(LoginType type) => Login?.Invoke(type);

    /// <summary>Forgets every listener (tests and a restart of the start-up).</summary>
    public static void Clear()
    {
        LoginSceneLoadComplete = null;
        Login = null;
        CancelTasks = null;
        MemeryWarring = null;
    }
}
