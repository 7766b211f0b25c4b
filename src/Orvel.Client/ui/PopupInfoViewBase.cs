using Orvel.Engine.Core;

namespace Orvel.Ui;

/// <summary>Base of view components: <see cref="Init"/> when started, <see cref="OnUpDate"/> every frame.</summary>
public abstract class BaseView : Component
{
    /// <summary>How a view shown as a popup asks the popup queue to close it; destroys it when no queue is wired.</summary>
    public static Action<SceneObject>? RemovePopup { get; set; }

    protected override void Start() => Init();

    protected override void Update() => OnUpDate();

    public virtual void Init() { }

    public virtual void OnUpDate() { }

    /// <summary>Destroys the view's own object.</summary>
    public virtual void CloseWindow() => SceneObject.Destroy(SceneObject);

    /// <summary>Closes through the popup queue, so a popup leaves with its disappear animation.</summary>
    public void Close()
    {
        if (RemovePopup != null) RemovePopup(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}
