using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>Base of every table layer: owns the objects it spawned and follows the local player's sit-down and room reloads.</summary>
/// <remarks>Subscribes when its object is created and unsubscribes when it is destroyed, after destroying its objects.</remarks>
public abstract class LayerController : Component
{
    /// <summary>The package the layers load their templates from.</summary>
    public const string category = "layout";

    public List<SceneObject> objects { get; } = [];

    protected override void Awake()
    {
        TableViewTemplates.Register();
        CoreServices.Current.RoomEvents().selfSitdownHandler += SelfSitdown;
        CoreServices.Current.RoomEvents().reloadRoomHandler += ReloadAll;
    }

    public abstract void SelfSitdown();

    public abstract void Clear();

    public abstract void RemoveHandlers();

    public abstract void Reload();

    public void CreatLayoutObject(SceneObject obj)
    {
        if (!objects.Contains(obj)) objects.Add(obj);
    }

    public void ClearAll()
    {
        DestroyObjects();
        Clear();
    }

    public void ReloadAll()
    {
        DestroyObjects();
        Reload();
    }

    /// <summary>Destroys and forgets every object of a secondary list the layer keeps.</summary>
    public static void ClearOtherObjects(List<SceneObject> list)
    {
        foreach (var obj in list) SceneObject.Destroy(obj);
        list.Clear();
    }

    public void RemoveAllHandler()
    {
        if (RoomEventSystem.IsInstanceValid())
        {
            CoreServices.Current.RoomEvents().selfSitdownHandler -= SelfSitdown;
            CoreServices.Current.RoomEvents().reloadRoomHandler -= ReloadAll;
        }
        RemoveHandlers();
    }

    /// <summary>Puts a spawned object under the layer, keeping its local layout rather than its world place.</summary>
    protected void Adopt(SceneObject obj) => obj.SetParent(SceneObject, false);

    protected void DestroyObjects()
    {
        while (objects.Count > 0)
        {
            var obj = objects[0];
            objects.RemoveAt(0);
            SceneObject.Destroy(obj);
        }
    }

    protected override void OnDestroy()
    {
        ClearAll();
        RemoveAllHandler();
    }
}
