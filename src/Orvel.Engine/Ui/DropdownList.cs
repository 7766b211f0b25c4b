using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

public partial class Dropdown
{
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>True while the list of options is open.</summary>
    public bool IsExpanded => _list is { IsAlive: true };

    /// <summary>Opens the list of options (nothing happens while it is open, disabled or without a usable template).</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || !TryReadTemplate(out var itemPath, out var labelPath, out var imagePath)) return;
        var template = _template!.SceneObject;
        var list = SceneObject.Instantiate(template, template.Parent);
        list.Name = "Dropdown List";
        var canvas = list.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;

        var itemTemplate = Resolve(list, itemPath)!;
        var content = itemTemplate.Parent!;
        var items = new List<RectTransform>(_options.Count);
        for (var i = 0; i < _options.Count; i++)
        {
            var option = _options[i];
            var item = SceneObject.Instantiate(itemTemplate, content);
            item.Name = $"Item {i}: {option.Text}";
            if (labelPath != null && Resolve(item, labelPath)?.GetComponent<Text>() is { } label) label.Value = option.Text;
            if (imagePath != null && Resolve(item, imagePath)?.GetComponent<Image>() is { } image)
            {
                image.Sprite = option.Image;
                image.Enabled = option.Image != null;
            }
            var toggle = item.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == _value);
            var index = i;
            toggle.OnValueChanged.AddListener(_ => OnSelectItem(index));
            item.SetActive(true);
            items.Add(item.RectTransform);
        }

        StackItems(list, content.RectTransform, itemTemplate.RectTransform, items);
        _blocker = CreateBlocker();
        list.SetActive(true);
        OpenUpwardIfOffScreen(list.RectTransform);
        _list = list;
    }

    /// <summary>Closes the list; the list and the blocker go at the end of the frame.</summary>
    public void Hide()
    {
        if (_list != null) SceneObject.Destroy(_list);
        if (_blocker != null) SceneObject.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    /// <summary>
    /// Sizes the content to the items (keeping the room the template left around its item) and the list with it,
    /// then places the items top to bottom, each anchored to the content's bottom so later size changes keep them.
    /// </summary>
    private static void StackItems(SceneObject list, RectTransform content, RectTransform itemTemplate, List<RectTransform> items)
    {
        var itemHeight = itemTemplate.Rect.Height;
        var at = itemTemplate.LocalPosition;
        var offsetMin = new Vector2(at.X, at.Y) + itemTemplate.Rect.Min - content.Rect.Min;
        var offsetMax = new Vector2(at.X, at.Y) + itemTemplate.Rect.Max - content.Rect.Max;
        var contentHeight = itemHeight * items.Count + offsetMin.Y - offsetMax.Y;
        if (content.SceneObject != list)
        {
            var listRect = list.RectTransform;
            var listHeight = listRect.Rect.Height;
            // A scrolling template keeps its height unless the items need less; a plain list fits them exactly.
            var change = list.GetComponentInChildren<ScrollRect>(includeInactive: true) != null
                ? Math.Min(0, contentHeight - listHeight)
                : contentHeight - content.Rect.Height;
            listRect.SetSizeWithCurrentAnchors(Axis.Vertical, listHeight + change);
        }
        content.SetSizeWithCurrentAnchors(Axis.Vertical, contentHeight);
        itemTemplate.SceneObject.SetActive(false);

        for (var i = 0; i < items.Count; i++)
        {
            var rt = items[i];
            rt.AnchorMin = rt.AnchorMin with { Y = 0 };
            rt.AnchorMax = rt.AnchorMax with { Y = 0 };
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = offsetMin.Y + itemHeight * (items.Count - 1 - i) + itemHeight * rt.Pivot.Y };
            rt.SizeDelta = rt.SizeDelta with { Y = itemHeight };
        }
    }

    /// <summary>Mirrors the list about its parent's middle when its bottom would leave the screen.</summary>
    private void OpenUpwardIfOffScreen(RectTransform list)
    {
        var screen = RootCanvas()?.RectTransform.WorldRect ?? new Rect(0, 0, SceneObject.Engine.Render.CanvasWidth, SceneObject.Engine.Render.CanvasHeight);
        if (list.WorldRect.YMin >= screen.YMin) return;
        var (min, max) = (list.AnchorMin.Y, list.AnchorMax.Y);
        list.AnchorMin = list.AnchorMin with { Y = 1 - max };
        list.AnchorMax = list.AnchorMax with { Y = 1 - min };
        list.Pivot = list.Pivot with { Y = 1 - list.Pivot.Y };
        list.AnchoredPosition = list.AnchoredPosition with { Y = -list.AnchoredPosition.Y };
    }

    /// <summary>A transparent full-screen button just under the list: a click anywhere else closes it.</summary>
    private SceneObject CreateBlocker()
    {
        var blocker = new SceneObject("Blocker", RootCanvas());
        blocker.RectTransform.Stretch();
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        blocker.AddComponent<Image>().Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    private SceneObject? RootCanvas()
    {
        SceneObject? root = null;
        for (var p = SceneObject; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { Enabled: true }) root = p;
        return root;
    }

    /// <summary>Finds the template's item (the object with the toggle) and the item's label and image, as child-index paths.</summary>
    private bool TryReadTemplate(out int[] itemPath, out int[]? labelPath, out int[]? imagePath)
    {
        labelPath = imagePath = null;
        itemPath = [];
        var template = _template?.SceneObject;
        var toggle = template?.GetComponentInChildren<Toggle>(includeInactive: true);
        if (template == null || toggle == null || toggle.SceneObject == template)
        {
            PlatformLog.Error($"Dropdown: {SceneObject.Path} needs a template with an item that has a Toggle");
            return false;
        }
        itemPath = PathBelow(template, toggle.SceneObject)!;
        if (ItemText != null) labelPath = PathBelow(toggle.SceneObject, ItemText.SceneObject);
        if (ItemImage != null) imagePath = PathBelow(toggle.SceneObject, ItemImage.SceneObject);
        return true;
    }

    /// <summary>The child indices leading from <paramref name="ancestor"/> down to <paramref name="node"/>; null when it is not below.</summary>
    private static int[]? PathBelow(SceneObject ancestor, SceneObject node)
    {
        var path = new List<int>();
        for (var p = node; p != ancestor; p = p.Parent)
        {
            if (p == null) return null;
            path.Add(p.GetSiblingIndex());
        }
        path.Reverse();
        return [.. path];
    }

    private static SceneObject? Resolve(SceneObject from, int[] path)
    {
        var node = from;
        foreach (var index in path)
        {
            if (index >= node.ChildCount) return null;
            node = node.GetChild(index);
        }
        return node;
    }
}
