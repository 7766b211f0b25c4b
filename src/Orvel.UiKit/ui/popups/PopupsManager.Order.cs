using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

public sealed partial class PopupsManager
{
    public const int FirstPopupOrder = 101;
    public const int OrderStep = 10;

    /// <summary>Gives each shown popup its canvas order (101, 111, ...) and lifts its inner canvases just above it.</summary>
    /// <remarks>Inner orders keep their relative order: each becomes base + its position among the distinct orders.</remarks>
    public void ChangePopupCanvasOrderLayer()
    {
        var i = 0;
        foreach (var obj in displayPopups)
        {
            if (!SceneObject.Alive(obj)) continue;
            var root = obj.GetOrAddComponent<Canvas>();
            root.OverrideSorting = true;
            root.SortingOrder = FirstPopupOrder + OrderStep * i;
            var sorts = GetSort(obj);
            var baseOrder = FirstPopupOrder + 1 + OrderStep * i;
            foreach (var inner in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
                if (inner != root) inner.SortingOrder = GetSortingOrder(sorts, inner.SortingOrder, baseOrder);
            i++;
        }
    }

    /// <summary>Draws the target's canvases just above <paramref name="canvas"/> (content a view loaded into itself).</summary>
    public static void ChangePopupCanvasOrderLayer(Canvas? canvas, SceneObject? target)
    {
        if (canvas == null || target == null) return;
        Canvas? first = null;
        foreach (var c in target.GetComponentsInChildren<Canvas>())
            if (c.IsActiveAndEnabled)
            {
                first = c;
                break;
            }
        if (first == null) return;
        var shift = canvas.SortingOrder - first.SortingOrder + 2;
        foreach (var c in target.GetComponentsInChildren<Canvas>())
            if (c != canvas && c.IsActiveAndEnabled) c.SortingOrder += shift;
    }

    /// <summary>The distinct orders of the canvases under the object (not its own), ascending.</summary>
    public static List<int> GetSort(SceneObject obj)
    {
        var own = obj.GetComponent<Canvas>();
        var set = new SortedSet<int>();
        foreach (var c in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
            if (c != own) set.Add(c.SortingOrder);
        return [.. set];
    }

    /// <summary>Base plus the order's position in the list; base when it is not listed.</summary>
    public static int GetSortingOrder(List<int> sorts, int sortingOrder, int baseOrder)
    {
        var at = sorts.IndexOf(sortingOrder);
        return at < 0 ? baseOrder : baseOrder + at;
    }
}
