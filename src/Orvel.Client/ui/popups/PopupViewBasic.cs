using Orvel.Engine.Core;

namespace Orvel.Ui.Popups;

/// <summary>Base of dialog views: closing goes through the popup queue, so the dialog disappears with its behaviour.</summary>
public class PopupViewBasic : Component
{
    public virtual void Close() => PopupsManager.Instance?.Remove(SceneObject);
}
