using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A service that lives as a component on its own scene object in the persistent "Root" scene.</summary>
/// <typeparam name="T">The deriving service; each closed type has its own instance and quit flag.</typeparam>
/// <remarks>
/// Main thread only. Once the service's object has been destroyed (a release, or the engine's shutdown)
/// <see cref="Instance"/> of that type yields null with a warning: code that runs during shutdown must
/// accept a missing service.
/// </remarks>
public abstract class SceneSingleton<T> : Component, ISingleton where T : SceneSingleton<T>, new()
{
    private static readonly WorldValue<T?> instance = new();
    private static readonly WorldValue<bool> isApplicationQuit = new();

    static SceneSingleton() => SingletonManager.TrackStaticState(static () =>
    {
        instance.Value = null;
        isApplicationQuit.Value = false;
    });

    /// <summary>The live service: found in the loaded scenes or made in "Root", and registered; null after quit.</summary>
    public static T? Instance
    {
        get
        {
            ref var quit = ref isApplicationQuit.Ref;
            if (!quit && GameEngine.Current.IsQuitting) quit = true;
            if (quit)
            {
                PlatformLog.Warning("SceneSingleton is deleted:" + typeof(T).FullName);
                return null;
            }
            var current = instance.Value;
            if (current != null && current.IsAlive) return current;
            var engine = GameEngine.Current;
            current = engine.Scenes.FindComponent<T>();
            if (current == null)
            {
                var obj = new SceneObject("SceneSingleton_" + typeof(T).Name);
                current = obj.AddComponent<T>();
                if (obj.Scene.Name != SceneManager.RootSceneName) engine.Scenes.DontDestroyOnLoad(obj);
            }
            instance.Value = current;
            SingletonManager.AddSingleton(current);
            return current;
        }
    }

    /// <summary>True while the instance is set and its object is alive.</summary>
    public static bool IsValid() => instance.Value is { IsAlive: true };

    /// <summary>Forgets the instance and destroys its object at once; final for this type.</summary>
    public static void Release()
    {
        var current = instance.Value;
        if (current == null) return;
        instance.Value = null;
        if (current.IsAlive) SceneObject.DestroyImmediate(current.SceneObject);
    }

    public void ResetData() => ChangeAccountResetData();

    /// <summary>The service's start-up work, called by the start-up sequence.</summary>
    public abstract void Init();

    /// <summary>Drops the state that belongs to the signed-in account.</summary>
    public abstract void ChangeAccountResetData();

    protected sealed override void OnDestroy() => HandleDestroy();

    /// <summary>Runs when the service's object is destroyed; overrides call the base.</summary>
    protected virtual void HandleDestroy()
    {
        isApplicationQuit.Value = true;
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }

    /// <summary>Marks this type as gone without destroying anything (the socket service does this at quit).</summary>
    protected static void ApplicationQuit() => isApplicationQuit.Value = true;
}
