using System.Reflection;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>An object of the native side, called by method name.</summary>
public interface INativeObject
{
    /// <summary>Calls a method of the object; its answer, or null for none.</summary>
    object? Call(string method, params object?[] args);
}

/// <summary>The bridge to native classes: static calls by class and method name, and answers sent back to named scene objects.</summary>
/// <remarks>
/// The program registers the classes its platform has. A class that is not registered cannot be bound, and
/// the wrappers then answer with their absent values. Calls are synchronous and belong to the main thread;
/// answers may be sent from any thread and are delivered on the main thread.
/// </remarks>
public static class NativeBridge
{
    private static readonly Dictionary<string, Func<string, object?[], object?>> Classes = new(StringComparer.Ordinal);

    static NativeBridge() => SingletonManager.TrackStaticState(static () =>
    {
        lock (Classes) Classes.Clear();
    });

    /// <summary>Makes a native class reachable by its full name; <paramref name="staticCall"/> answers its static methods.</summary>
    public static void RegisterClass(string className, Func<string, object?[], object?> staticCall)
    {
        ArgumentNullException.ThrowIfNull(staticCall);
        lock (Classes) Classes[className] = staticCall;
    }

    /// <summary>Removes a class: later bindings find nothing.</summary>
    public static void UnregisterClass(string className)
    {
        lock (Classes) Classes.Remove(className);
    }

    /// <summary>Calls a static method of a native class; null when the class is not there or answers nothing.</summary>
    public static object? CallStatic(string className, string method, params object?[] args)
    {
        Func<string, object?[], object?>? call;
        lock (Classes) Classes.TryGetValue(className, out call);
        return call?.Invoke(method, args);
    }

    /// <summary>Delivers a native answer: calls <paramref name="method"/> with one text on the components of the named object.</summary>
    /// <remarks>Runs at the start of the next frame. An object or method that is not there is logged and the answer dropped.</remarks>
    public static void SendMessage(string objectName, string method, string argument)
    {
        var engine = GameEngine.Current;
        engine.MainThread.Post(() => Deliver(engine, objectName, method, argument));
    }

    /// <summary>The live object a native answer is addressed to: a top-level one of that name, else the first anywhere
    /// in the loaded scenes (a dialog under its canvas is addressed by its own name too).</summary>
    public static SceneObject? FindReceiver(GameEngine engine, string objectName)
    {
        if (engine.Scenes.Find(objectName) is { } top) return top;
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.IsAlive && root.FindDeep(objectName) is { IsAlive: true } found) return found;
        return null;
    }

    private static void Deliver(GameEngine engine, string objectName, string method, string argument)
    {
        var target = FindReceiver(engine, objectName);
        if (target == null)
        {
            PlatformLog.Warning($"Native answer {method} has no object named {objectName}.");
            return;
        }
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            var m = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]);
            if (m == null) continue;
            delivered = true;
            try { m.Invoke(component, [argument]); }
            catch (TargetInvocationException e) { PlatformLog.Exception(e.InnerException ?? e, $"Native answer {objectName}.{method}"); }
        }
        if (!delivered) PlatformLog.Warning($"Native answer {method} has no receiver on {objectName}.");
    }
}

/// <summary>The three plug-in objects of the maker's native side, bound on first use.</summary>
/// <remarks>An object that cannot be bound stays null, and is asked again at the next use.</remarks>
public static class NativePlugins
{
    public const string ToolsPluginClass = "com.velotrim.orvelpoker.ToolsPlugin";
    public const string EnginePluginClass = "com.velotrim.orvelpoker.purchase.EnginePlugin";
    public const string DownloadPluginClass = "com.velotrim.orvelpoker.download.DownloadPlugin";

    private static INativeObject? tools;
    private static INativeObject? engine;
    private static INativeObject? download;

    static NativePlugins() => SingletonManager.TrackStaticState(static () => tools = engine = download = null);

    /// <summary>The device-identity and accounts plug-in ("Instance").</summary>
    public static INativeObject? Tools => tools ??= NativeBridge.CallStatic(ToolsPluginClass, "Instance") as INativeObject;

    /// <summary>The store and device plug-in ("instance", then "setDebug" "false").</summary>
    public static INativeObject? Engine
    {
        get
        {
            if (engine != null) return engine;
            engine = NativeBridge.CallStatic(EnginePluginClass, "instance") as INativeObject;
            engine?.Call("setDebug", "false");
            return engine;
        }
    }

    /// <summary>The app-download plug-in ("instance").</summary>
    public static INativeObject? Download => download ??= NativeBridge.CallStatic(DownloadPluginClass, "instance") as INativeObject;
}
