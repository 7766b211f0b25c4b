using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>The object every popup is placed under; its touch area reports taps outside the dialogs.</summary>
public sealed class PopupLayer : Component
{
    public event Action? onTouchedPopupLayerHandler;

    /// <summary>The dimmed area behind the dialogs.</summary>
    public Image? touchArea;

    /// <summary>Whether the dimmed area takes presses; when not, they reach the view below it.</summary>
    public bool BlocksTouches
    {
        get => touchArea?.RaycastTarget == true;
        set
        {
            if (touchArea != null) touchArea.RaycastTarget = value;
        }
    }

    /// <summary>A second dim, drawn over the dialogs below the top one; it takes no presses, so what those dialogs
    /// answer to stays as it was.</summary>
    public Image? shade;

    /// <summary>Draws the shade just under the dialog drawn at <paramref name="dialogOrder"/>, or hides it (null: no
    /// dialog stands over another).</summary>
    public void ShadeBelow(int? dialogOrder)
    {
        if (shade == null) return;
        shade.SceneObject.SetActive(dialogOrder != null);
        if (dialogOrder == null) return;
        var canvas = shade.SceneObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = dialogOrder.Value - 1;
    }

    /// <summary>Draws the layer after every sibling.</summary>
    public void Init() => SceneObject.SetSiblingIndex(9999);

    public void OnTouched() => onTouchedPopupLayerHandler?.Invoke();
}

/// <summary>The full-screen area behind the dialogs; a tap on it is a tap outside every dialog.</summary>
public sealed class PopupLayerTouchArea : Component, IPointerClickHandler
{
    public PopupLayer? layer;

    public void OnPointerClick(PointerEventData eventData) => layer?.OnTouched();
}
