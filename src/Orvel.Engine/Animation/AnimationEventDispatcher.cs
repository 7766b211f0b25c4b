using System.Collections.Concurrent;
using System.Reflection;
using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>Delivers a clip's event mark to the components of the animated object, by method name.</summary>
/// <remarks>
/// Every component on the object with a method of the mark's name is called: one taking an
/// <see cref="AnimationEventMark"/>, a string, an int or a float gets the mark's payload of that type, one
/// taking nothing is called plainly. A mark that reaches neither such a method nor a listener is logged.
/// </remarks>
public static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly Type[][] Shapes =
    [
        [typeof(AnimationEventMark)], [typeof(string)], [typeof(int)], [typeof(float)], Type.EmptyTypes,
    ];

    /// <summary>Calls the receivers of <paramref name="mark"/> on <paramref name="target"/>; <paramref name="listeners"/> go first.</summary>
    public static void Send(SceneObject target, AnimationEventMark mark, Action<AnimationEventMark>? listeners)
    {
        var received = listeners != null;
        if (listeners != null)
        {
            try { listeners(mark); }
            catch (Exception e) { PlatformLog.Exception(e, $"Animation event '{mark.Name}' listener on {target}"); }
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var method = Methods.GetOrAdd((c.GetType(), mark.Name), static key => FindMethod(key.Item1, key.Item2));
            if (method == null) continue;
            received = true;
            try { method.Invoke(c, Arguments(method, mark)); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                PlatformLog.Exception(e.InnerException, $"Animation event '{mark.Name}' on {c}");
            }
        }
        if (!received) PlatformLog.Warning($"AnimationEvent '{mark.Name}' on '{target.Path}' has no receiver");
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var shape in Shapes)
            {
                var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, shape, null);
                if (m != null) return m;
            }
        return null;
    }

    private static object?[]? Arguments(MethodInfo method, AnimationEventMark mark)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0) return null;
        var type = parameters[0].ParameterType;
        object? value = type == typeof(string) ? mark.String
            : type == typeof(int) ? mark.Int
            : type == typeof(float) ? mark.Float
            : mark;
        return [value];
    }
}
