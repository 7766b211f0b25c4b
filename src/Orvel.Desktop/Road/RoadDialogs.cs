using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Road;

/// <summary>The dialogs a road meets, and how it closes one as a player would.</summary>
public static class RoadDialogs
{
    /// <summary>The dialogs on screen and not on their way out, bottom first.</summary>
    public static List<SceneObject> Shown() => PopupsManager.IsValid()
        ? [.. PopupsManager.Instance!.displayPopups.Where(o => SceneObject.Alive(o) && o.ActiveInHierarchy && !Leaving(o))]
        : [];

    /// <summary>Whether the dialog was told to close and plays its way out.</summary>
    public static bool Leaving(SceneObject popup) => popup.GetComponent<PopupCounter>() is { isRemovedFromPopupManager: true };

    /// <summary>Whether the dialog has grown to its size: a press aimed at its button before then lands beside it.</summary>
    public static bool GrownIn(SceneObject popup) => popup.RectTransform.LocalScale.X >= 0.99f;

    /// <summary>Its close button, or the only button of a notice; null when it has neither.</summary>
    public static Button? CloseButton(SceneObject popup)
    {
        var buttons = popup.GetComponentsInChildren<Button>().FindAll(b => b.SceneObject.ActiveInHierarchy && b.Interactable);
        return buttons.Find(b => b.SceneObject.Name.Contains("close", StringComparison.OrdinalIgnoreCase)) ?? (buttons.Count == 1 ? buttons[0] : null);
    }
}
