using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>Lifts a template's inner canvases just above the canvas it is shown in, keeping their relative order.</summary>
public sealed class TemplateOrderHelp : Component
{
    protected override void Start()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var baseOrder = canvas.SortingOrder;
        PlatformLog.Info("baseOrder:  " + baseOrder);
        var own = GetComponent<Canvas>();
        var sorts = new SortedSet<int>();
        var inner = SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true);
        foreach (var c in inner)
            if (c != own) sorts.Add(c.SortingOrder);
        var list = sorts.ToList();
        foreach (var c in inner)
            if (c != own) c.SortingOrder = PopupsManager.GetSortingOrder(list, c.SortingOrder, baseOrder + 1);
    }
}
