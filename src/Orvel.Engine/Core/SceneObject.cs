using Orvel.Engine.Ui;

namespace Orvel.Engine.Core;

/// <summary>A node of a scene: a name, a place in the hierarchy, an active flag, a rectangle and components.</summary>
/// <remarks>
/// Children are kept in order; the order is the draw order (later children draw on top). A new object
/// without a parent becomes a root object of the engine's active scene. Destruction is queued to the end of
/// the frame; from the moment it is asked for, <see cref="IsAlive"/> is false and no component gets calls.
/// </remarks>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _name;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(GameEngine.Current, name, parent) { }

    internal SceneObject(GameEngine engine, string name, SceneObject? parent)
    {
        engine.AssertMainThread("Making a scene object");
        Engine = engine;
        _name = name;
        RectTransform = new RectTransform(this);
        if (parent != null)
        {
            Scene = parent.Scene;
            parent.AddChild(this, parent._children.Count);
        }
        else
        {
            Scene = engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        ActiveInHierarchy = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        engine.SceneChanged();
    }

    public GameEngine Engine { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public RectTransform RectTransform { get; }

    public SceneObject? Parent { get; private set; }

    public Scene Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destruction was asked for.</summary>
    public bool IsAlive => !IsDestroying;

    internal bool IsDestroying { get; set; }

    /// <summary>True when <paramref name="obj"/> is set and not destroyed (what "obj != null" means in game code).</summary>
    public static bool Alive(SceneObject? obj) => obj is { IsAlive: true };

    public static bool Alive(Component? component) => component is { IsAlive: true };

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Activates or deactivates the object; components below it get OnEnable/OnDisable as their state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroying) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        Engine.RequestRedraw(this);
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroying;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Engine.SceneChanged();
        Parent?.ChildrenChanged();
        // Awake and OnEnable run on the parent before its children, OnDisable likewise.
        var components = _components.ToArray();
        foreach (var c in components) Engine.Lifecycle.RefreshActive(c);
        var children = _children.ToArray();
        foreach (var child in children)
            if (child.Parent == this) child.RefreshActiveInHierarchy();
        RectTransform.MarkDirty(redraw: MayBeDrawn);
    }

    /// <summary>False for an object with no canvas above or below it (a service, a file reader): nothing of it is drawn,
    /// so its coming and going changes no pixel.</summary>
    internal bool MayBeDrawn => GetComponentInParent<Canvas>() != null || GetComponentInChildren<Canvas>(includeInactive: true) != null;

    /// <summary>Moves the object under <paramref name="parent"/> (null: a root of its scene).</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale instead of the local ones.</param>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant.");
        var world = worldPositionStays ? RectTransform.CaptureWorld() : default;
        // Taken where it was drawn, before it leaves a parent that may be measured without it.
        Engine.RequestRedraw(this);
        DetachFromParent();
        if (parent != null)
        {
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
            parent.AddChild(this, parent._children.Count);
        }
        else
        {
            Scene.AddRoot(this);
        }
        if (worldPositionStays) RectTransform.RestoreWorld(world);
        RectTransform.MarkDirty();
        RefreshActiveInHierarchy();
        Engine.RequestRedraw(this);
    }

    /// <summary>Moves a root object into another scene (children follow).</summary>
    public void MoveToScene(Scene scene)
    {
        if (scene == Scene && Parent == null) return;
        DetachFromParent();
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        Engine.SceneChanged();
        RefreshActiveInHierarchy();
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    private void AddChild(SceneObject child, int index)
    {
        child.Parent = this;
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        Engine.SceneChanged();
        ChildrenChanged();
    }

    // A layout group regroups its children when they are added, removed, reordered, shown or hidden.
    private void ChildrenChanged()
    {
        for (var i = 0; i < _components.Count; i++) (_components[i] as LayoutGroup)?.ChildrenChanged();
    }

    internal void DetachFromParent()
    {
        Engine.SceneChanged();
        if (Parent != null)
        {
            var parent = Parent;
            parent._children.Remove(this);
            Parent = null;
            // A destroyed child left its parent's layout when it was deactivated.
            if (!IsDestroying) parent.ChildrenChanged();
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : Scene.IndexOfRoot(this);

    public void SetSiblingIndex(int index)
    {
        Engine.SceneChanged();
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
            Parent.ChildrenChanged();
        }
        else
        {
            Scene.MoveRoot(this, index);
        }
        Engine.RequestRedraw(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The path from the scene root, like "Canvas/Panel/Button".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Finds a descendant by a slash path of child names ("Image/Arrow"); inactive objects count.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.IsAlive && child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (!child.IsAlive) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when this object is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Asks for the object and everything below it to be destroyed at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is { IsAlive: true }) obj.Engine.Lifecycle.DestroyObject(obj, immediate: false);
    }

    /// <summary>Destroys the object and everything below it now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null && obj.Parent?.IsDestroying != true) obj.Engine.Lifecycle.DestroyObject(obj, immediate: true);
    }

    public static void Destroy(Component? component) => component?.Destroy();

    /// <summary>Destroys every child (at the end of the frame).</summary>
    public void DestroyChildren()
    {
        foreach (var child in _children.ToArray()) Destroy(child);
    }

    /// <summary>A deep copy of <paramref name="template"/> named with the suffix "(Clone)".</summary>
    /// <param name="parent">Where the copy goes; null makes it a root of the active scene.</param>
    /// <param name="worldPositionStays">Keep the template's world pose instead of its local values.</param>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false) =>
        Instantiator.Clone(template, parent, worldPositionStays);

    /// <summary>Copies the template's object tree and returns the copy's component of the same place.</summary>
    public static T Instantiate<T>(T template, SceneObject? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Instantiate(template.SceneObject, parent, worldPositionStays);
        var index = template.SceneObject.ComponentList.IndexOf(template);
        return (T)copy.ComponentList[index];
    }

    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;

    public override string ToString() => Path;
}
