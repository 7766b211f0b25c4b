using Orvel.Engine.Core;

namespace Orvel.Ui.Widgets;

/// <summary>Scene objects pooled by template name: handed out, returned deactivated, handed out again.</summary>
public sealed class SceneObjectPool<T> where T : Component
{
    public readonly Dictionary<string, List<T>> pool = [];
    public readonly Dictionary<string, List<T>> useingPool = [];
    public SceneObject? parent;

    public void SetParent(SceneObject? parentObj) => parent = parentObj;

    /// <summary>A free object of the template's name (still deactivated), or a new active copy named like the template.</summary>
    public T? GetPool(T? go)
    {
        if (go == null) return null;
        var name = go.SceneObject.Name;
        if (pool.TryGetValue(name, out var free) && free.Count > 0)
        {
            var taken = free[0];
            free.RemoveAt(0);
            RecordInUse(taken);
            return taken;
        }
        if (!pool.ContainsKey(name)) pool[name] = [];
        var copy = MakeCopy(go);
        RecordInUse(copy);
        return copy;
    }

    public void RecyclingIntoPool(T? go)
    {
        if (go == null) return;
        go.SceneObject.SetActive(false);
        var name = go.SceneObject.Name;
        if (useingPool.TryGetValue(name, out var used)) used.Remove(go);
        if (pool.TryGetValue(name, out var free) && !free.Contains(go)) free.Add(go);
    }

    /// <summary>Pre-fills the free list with one deactivated copy of the template.</summary>
    public void IntoPool(T go)
    {
        var copy = MakeCopy(go);
        var name = go.SceneObject.Name;
        if (!pool.TryGetValue(name, out var free)) pool[name] = free = [];
        free.Add(copy);
        copy.SceneObject.SetActive(false);
    }

    public void RecyclingAllIntoPool()
    {
        foreach (var list in useingPool.Values.ToList())
            for (var i = list.Count - 1; i >= 0; i--) RecyclingIntoPool(list[i]);
    }

    private T MakeCopy(T go)
    {
        var copy = SceneObject.Instantiate(go, parent);
        copy.SceneObject.Name = go.SceneObject.Name;
        copy.RectTransform.Position = go.RectTransform.Position;
        return copy;
    }

    private void RecordInUse(T obj)
    {
        var name = obj.SceneObject.Name;
        if (!useingPool.TryGetValue(name, out var used)) useingPool[name] = used = [];
        if (!used.Contains(obj)) used.Add(obj);
    }
}

/// <summary>A small bounded cache by tag: the first <see cref="size"/> tags are kept, later ones ignored.</summary>
public sealed class Pool<T> where T : class
{
    public readonly Dictionary<string, T> pool = [];
    public int size = 10;

    public Pool() { }

    public Pool(int size) => this.size = size;

    public void AddToPool(string tag, T obj)
    {
        if (pool.ContainsKey(tag) || pool.Count >= size) return;
        pool[tag] = obj;
    }

    public T? GetSprite(string tag) => pool.GetValueOrDefault(tag);

    public void Clear() => pool.Clear();

    /// <summary>The memory-warning hook; nothing raises the warning on the desktop.</summary>
    public void ReciveMemeryWarring() { }
}
