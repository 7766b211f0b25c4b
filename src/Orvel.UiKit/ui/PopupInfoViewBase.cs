using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Ui;

/// <summary>Base of view components: <see cref="Init"/> when started, <see cref="OnUpDate"/> every frame.</summary>
public abstract class BaseView : Component
{
    protected override void Start() => Init();

    protected override void Update() => OnUpDate();

    public virtual void Init() { }

    public virtual void OnUpDate() { }

    /// <summary>Destroys the view's own object.</summary>
    public virtual void CloseWindow() => SceneObject.Destroy(SceneObject);

    /// <summary>Closes through the popup queue, so a popup leaves with its disappear animation; destroys it when no queue runs.</summary>
    public void Close()
    {
        if (PopupsManager.Instance is { } popups) popups.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}
