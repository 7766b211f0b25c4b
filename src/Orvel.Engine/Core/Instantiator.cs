using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Core;

/// <summary>Deep copies of object trees: the objects, their rectangles and their components.</summary>
/// <remarks>
/// Component fields are copied one by one. References to objects, components or rectangles inside the copied
/// tree point at their copies; references outside it stay. Lists and arrays of such references are copied.
/// A widget's listeners (its click, its change) are copied when the tree never woke, as a template built by code
/// never does: then every listener was wired by the builder, and a listener on a component, or a lambda over objects,
/// of the tree is bound to their copies (one outside the tree stays as it is). A tree that woke may hold listeners its
/// components added on waking, which the copies add again themselves, so its copies start without listeners. Other
/// delegates are not copied.
/// </remarks>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, SceneObject? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, map);
        copy.Name = template.Name + "(Clone)";
        var copyListeners = !map.Keys.Any(static k => k is Component { Stage: not LifecycleStage.Created });
        foreach (var (source, target) in map.ToArray())
            if (source is Component sc && target is Component tc) CopyFields(sc, tc, map, copyListeners);
        if (worldPositionStays && parent != null) copy.RectTransform.RestoreWorld(template.RectTransform.CaptureWorld());
        foreach (var (source, target) in map.ToArray())
            if (source is Component sc && target is Component tc)
                LifecycleManager.Call(tc, c => c.OnInstantiated(sc), "OnInstantiated");
        // Only now, with every field in place, do the copies wake up.
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Engine, source.Name, parent);
        // Built inactive so no component wakes before the whole tree and its fields exist.
        copy.SetActive(false);
        map[source] = copy;
        map[source.RectTransform] = copy.RectTransform;
        copy.RectTransform.CopyFrom(source.RectTransform);
        foreach (var c in source.ComponentList)
        {
            if (c.Stage >= LifecycleStage.Destroying) continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot copy {c.GetType()}"));
            cc.Attach(copy);
            copy.ComponentList.Add(cc);
            copy.Engine.SceneChanged();
            map[c] = cc;
        }
        foreach (var child in source.ChildList)
        {
            if (!child.IsAlive) continue;
            var childCopy = CopyTree(child, copy, map);
            childCopy.SetActive(child.ActiveSelf);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map, bool copyListeners)
    {
        foreach (var f in Fields(source.GetType()))
        {
            var value = f.GetValue(source);
            f.SetValue(target, copyListeners && value is IListenerList listeners
                ? listeners.CopyWith(d => RemapListener(d, map))
                : Remap(value, map));
        }
        target.Enabled = source.Enabled;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Delegate:
                return null;
            case SceneObject or Component or RectTransform:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.GetType().GetElementType()!.IsValueType:
                return array.Clone();
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) newArray.SetValue(Remap(array.GetValue(i), map), i);
                return newArray;
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            case ICloneOnInstantiate cloneable:
                return cloneable.CloneForInstantiate();
            case IDictionary dictionary when value.GetType().IsGenericType:
                // Caches keyed per widget must not be shared between a template and its copies.
                var newDictionary = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary) newDictionary[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                return newDictionary;
            default:
                return value;
        }
    }

    private static Delegate? RemapListener(Delegate listener, Dictionary<object, object> map)
    {
        var target = listener.Target;
        if (target == null) return listener;
        if (target is SceneObject or Component or RectTransform)
            return map.TryGetValue(target, out var mapped) ? Delegate.CreateDelegate(listener.GetType(), mapped, listener.Method) : listener;
        if (!IsClosure(target.GetType())) return listener;
        return Delegate.CreateDelegate(listener.GetType(), CopyClosure(target, map), listener.Method);
    }

    private static bool IsClosure(Type type) => type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    // A lambda's captured variables, with the tree's objects in them swapped for their copies.
    private static object CopyClosure(object closure, Dictionary<object, object> map)
    {
        if (map.TryGetValue(closure, out var done)) return done;
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(closure.GetType());
        map[closure] = copy;
        foreach (var f in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = f.GetValue(closure);
            f.SetValue(copy, value switch
            {
                Delegate d => CopyDelegate(d, map),
                not null when IsClosure(value.GetType()) => CopyClosure(value, map),
                _ => Remap(value, map),
            });
        }
        return copy;
    }

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        if (parts.Length == 1) return RemapListener(d, map);
        return Delegate.Combine([.. parts.Select(p => RemapListener(p, map))]);
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    });
}

/// <summary>A widget's list of listeners, which a copy of a never-woken tree takes over, rebound.</summary>
internal interface IListenerList
{
    object CopyWith(Func<Delegate, Delegate?> rebind);
}

/// <summary>A field value that makes its own copy when its component is instantiated (event lists, buffers).</summary>
public interface ICloneOnInstantiate
{
    object CloneForInstantiate();
}
