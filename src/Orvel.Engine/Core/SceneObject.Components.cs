/*
 * Adds components to a scene object and looks them up on the object, below it or above it. Both
 * public ways to add end in the internal overload, which attaches, lists and then activates the
 * component. Lookups test each entry of _components in list order, by base class or interface as
 * well as exact type, and pass over those whose stage has reached Destroying. The tree searches
 * repeat that lookup per object, going down through _children or up through Parent.
 */
namespace Orvel.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The throw covers only a null from CreateInstance; a type that isn't a Component fails at the
    /// cast with InvalidCastException.
    /// </summary>
    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}")));

    internal Component AddComponent(Component component)
    {
        if (IsDestroying) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        Engine.SceneChanged();
        // Comes last because Awake may run in here: by now the component is attached and listed,
        // so its own GetComponent calls can find it.
        Engine.Lifecycle.RefreshActive(component);
        return component;
    }

    /// <summary>The component of <paramref name="component"/>'s type, or a new one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.Stage < LifecycleStage.Destroying) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && c.Stage < LifecycleStage.Destroying) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when this returns
        // false.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing, so a reused list keeps its earlier entries.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.Stage < LifecycleStage.Destroying) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first from this object; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tested again at each level, so an inactive child ends the search of its whole branch.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            // A child awaiting destruction stays in _children until it is detached, so it is
            // skipped here with all below it.
            if (!child.IsAlive) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends parents before their children, and siblings in draw order.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children)
            if (child.IsAlive) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state, so a component on an inactive ancestor
        // is found too.
        for (var p = this; p != null; p = p.Parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
