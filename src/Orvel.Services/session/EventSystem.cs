using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Session;

/// <summary>The app-level events of start-up and login.</summary>
public static class EventSystem
{
    static EventSystem() => Foundation.SingletonManager.TrackStaticState(Clear);
    private static readonly WorldValue<Action?> _loginSceneLoadCompleteInWorld = new();

    /// <summary>Raised when the login scene has finished loading.</summary>
    public static event Action? LoginSceneLoadComplete
    {
        add => _loginSceneLoadCompleteInWorld.Value += value;
        remove => _loginSceneLoadCompleteInWorld.Value -= value;
    }
    private static readonly WorldValue<Action<LoginType>?> _loginInWorld = new();

    /// <summary>Raised when a login starts, with its kind (Null: show a tip).</summary>
    public static event Action<LoginType>? Login
    {
        add => _loginInWorld.Value += value;
        remove => _loginInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _cancelTasksInWorld = new();

    /// <summary>No sender in this build.</summary>
    public static event Action? CancelTasks
    {
        add => _cancelTasksInWorld.Value += value;
        remove => _cancelTasksInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _memeryWarringInWorld = new();

    /// <summary>The platform's low-memory notice; the object pools listen.</summary>
    public static event Action? MemeryWarring
    {
        add => _memeryWarringInWorld.Value += value;
        remove => _memeryWarringInWorld.Value -= value;
    }

    public static void SendCancelTasksEvent() => _cancelTasksInWorld.Value?.Invoke();

    public static void SendMemeryWarringEvent() => _memeryWarringInWorld.Value?.Invoke();

    public static void SendLoginSceneLoadCompleteEvent() => _loginSceneLoadCompleteInWorld.Value?.Invoke();

    public static void SendLoginEvent(LoginType type) => _loginInWorld.Value?.Invoke(type);

    /// <summary>Forgets every listener (tests and a restart of the start-up).</summary>
    public static void Clear()
    {
        _loginSceneLoadCompleteInWorld.Value = null;
        _loginInWorld.Value = null;
        _cancelTasksInWorld.Value = null;
        _memeryWarringInWorld.Value = null;
    }
}
