using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>The canvas that holds the popup layer, above all scene UI; it sets the queue up on its first frame.</summary>
public sealed class PopupCanvas : Component
{
    /// <summary>The canvas's own order: below the first popup (101), above scene canvases.</summary>
    public const int SortingOrder = 100;

    public PopupLayer? popupLayer;
    public bool initialized;

    protected override void Start()
    {
        if (popupLayer == null)
        {
            PlatformLog.Warning("popupLayer is null");
            return;
        }
        popupLayer.Init();
        initialized = true;
        PopupsManager.Instance?.Init();
    }

    /// <summary>Builds the popup canvas, its layer and the dimmed touch area in the persistent scene.</summary>
    public static PopupCanvas Create()
    {
        var canvas = UiModule.CreateCanvas("PopupCanvas", SortingOrder);
        var root = canvas.SceneObject;
        root.Engine.Scenes.DontDestroyOnLoad(root);
        var layerObj = new SceneObject("PopupLayer", root);
        layerObj.RectTransform.Stretch();
        var layer = layerObj.AddComponent<PopupLayer>();
        var touch = new SceneObject("TouchArea", layerObj);
        touch.RectTransform.Stretch();
        layer.touchArea = touch.AddComponent<Image>();
        layer.touchArea.Color = UiArt.Scrim;
        touch.AddComponent<PopupLayerTouchArea>().layer = layer;
        var shade = new SceneObject("Shade", layerObj);
        shade.RectTransform.Stretch();
        layer.shade = shade.AddComponent<Image>();
        layer.shade.Color = UiArt.Scrim;
        layer.shade.RaycastTarget = false;
        shade.SetActive(false);
        var pc = root.AddComponent<PopupCanvas>();
        pc.popupLayer = layer;
        layerObj.SetActive(false);
        return pc;
    }
}
