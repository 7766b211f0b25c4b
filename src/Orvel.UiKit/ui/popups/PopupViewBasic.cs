using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Popups;

/// <summary>Base of dialog views: closing goes through the popup queue, so the dialog disappears with its behaviour.</summary>
public class PopupViewBasic : Component
{
    /// <summary>Plays the close-button sound and removes the dialog.</summary>
    public virtual void Close()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        PopupsManager.Instance?.Remove(SceneObject);
    }
}
