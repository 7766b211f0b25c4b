using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

public enum ScrollDirection
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>A list cell: the data index it shows (-1: none yet) and whether it is free for re-use.</summary>
public class ReusingScrollViewCell : Component
{
    public int index = -1;
    public bool isIdle = true;
}

/// <summary>The placeholder of one data item inside the scroll content; it carries a cell while in the window.</summary>
public sealed class ScrollViewEmptyCell : Component
{
    public int index;

    public SceneObject? HaveChild() => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;
}

/// <summary>Counts the items of a list filled page by page.</summary>
public sealed class ScrollRectPageLoad(int per)
{
    public int currentCount;
    public int perPageCount = per;

    public int GetPageCount(int allCount) => currentCount >= allCount ? 0 : Math.Min(perPageCount, allCount - currentCount);
}

/// <summary>A long list that lays out one cheap placeholder per item but makes only the cells of the visible window
/// plus one line, moving idle cells under the placeholders that scroll into view.</summary>
/// <remarks>Subclasses supply the cell template (<see cref="InitReusingScrollViewCells"/>) and fill cells from their
/// data (<see cref="RefreshCellData"/>). Scrolling inside one line does no work.</remarks>
public class ReusingScrollView : Component
{
    public delegate void InitScrollViewCellsCallback(SceneObject? template);

    public List<ReusingScrollViewCell> reusingCells = [];
    public List<ScrollViewEmptyCell> allEmptyCells = [];
    public List<ReusingScrollViewCell> idleCells = [];
    public List<ScrollViewEmptyCell> willAddReusingScrollViewCells = [];
    public SceneObject? content;
    public RectTransform? contentRectTransform;
    public int oneRowCellCounts = 1;
    public int oneColumnCellCounts = 1;
    public float cellHeight = 112;
    public float spacingHeight;
    public float spacingWidth;
    public float cellWidth = 1920;
    public int cellCounts = 10;
    public int topOutViewCellCounts;
    public int inViewCellCounts = 10;
    public int bottomOutViewCellCounts;
    public int lastTopOutViewCellCounts = -1;
    public int lastBottomOutViewCellCounts = -1;
    public ScrollDirection direction = ScrollDirection.Vertical;
    public bool isInitReusingScrollViewCells;
    public Action? finishLoadEvent;

    protected override void Awake()
    {
        // Listeners are not copied with a template, so a list follows the scroll on its own object from its wake.
        Follow(GetComponent<ScrollRect>());
        if (content == null)
        {
            PlatformLog.Warning("scroll view connect is null!");
            return;
        }
        contentRectTransform = content.RectTransform;
    }

    private ScrollRect? followedScroll;

    // The copy's own scroll has no listener yet, whatever the template followed.
    protected override void OnInstantiated(Component source) => followedScroll = null;

    /// <summary>Recycles cells as <paramref name="scroll"/> moves; following the same scroll twice adds nothing.</summary>
    protected void Follow(ScrollRect? scroll)
    {
        if (scroll == null || ReferenceEquals(scroll, followedScroll)) return;
        followedScroll?.OnValueChanged.RemoveListener(ScrollerValueChange);
        followedScroll = scroll;
        scroll.OnValueChanged.AddListener(ScrollerValueChange);
    }

    public virtual void InitReusingScrollViewCells(InitScrollViewCellsCallback callback) { }

    public virtual void RefreshCellData() { }

    /// <summary>Shows a data list; cells may be made later (when the subclass has its template).</summary>
    public void Reload(System.Collections.ICollection? data)
    {
        if (data == null || contentRectTransform == null) return;
        cellCounts = data.Count;
        BringPlaceholdersToCount();
        ComputeWindow();
        if (reusingCells.Count > 0)
        {
            MoveIdleCells();
            return;
        }
        InitReusingScrollViewCells(MakeCells);
    }

    /// <summary>Call whenever the scroll position changes.</summary>
    public void ScrollerValueChange(System.Numerics.Vector2 value)
    {
        if (!isInitReusingScrollViewCells) return;
        ComputeWindow();
        if (lastTopOutViewCellCounts != -1 && lastBottomOutViewCellCounts != -1
            && lastTopOutViewCellCounts == topOutViewCellCounts && lastBottomOutViewCellCounts == bottomOutViewCellCounts) return;
        lastTopOutViewCellCounts = topOutViewCellCounts;
        lastBottomOutViewCellCounts = bottomOutViewCellCounts;
        willAddReusingScrollViewCells.Clear();
        idleCells.Clear();
        foreach (var cell in reusingCells)
            if (cell.isIdle && !idleCells.Contains(cell)) idleCells.Add(cell);
        for (var i = 0; i < allEmptyCells.Count; i++)
        {
            var holder = allEmptyCells[i];
            if (holder == null) continue;
            var carried = holder.HaveChild()?.GetComponent<ReusingScrollViewCell>();
            if (i < topOutViewCellCounts || i > bottomOutViewCellCounts - 1)
            {
                if (carried == null) continue;
                if (!idleCells.Contains(carried)) idleCells.Add(carried);
                carried.isIdle = true;
                carried.SceneObject.SetActive(false);
            }
            else if (carried == null) willAddReusingScrollViewCells.Add(holder);
            else
            {
                carried.SceneObject.SetActive(true);
                idleCells.Remove(carried);
            }
        }
        MoveIdleCells();
    }

    public void Release()
    {
        while (reusingCells.Count > 0)
        {
            var cell = reusingCells[0];
            if (SceneObject.Alive(cell)) SceneObject.Destroy(cell.SceneObject);
            reusingCells.RemoveAt(0);
        }
    }

    public FullDisplayAdapter? Adapter() =>
        content?.GetComponent<LayoutGroup>() != null && AdapterBase.IsIPhoneX ? content.GetComponent<FullDisplayAdapter>() : null;

    private void MakeCells(SceneObject? template)
    {
        if (template == null)
        {
            PlatformLog.Warning("reusing scroll view cell template is null");
            return;
        }
        for (var i = 0; i < inViewCellCounts; i++)
        {
            var copy = SceneObject.Instantiate(template);
            var cell = copy.GetOrAddComponent<ReusingScrollViewCell>();
            idleCells.Add(cell);
            reusingCells.Add(cell);
            isInitReusingScrollViewCells = true;
        }
        finishLoadEvent?.Invoke();
        MoveIdleCells();
    }

    private void BringPlaceholdersToCount()
    {
        var n = cellCounts;
        var c = allEmptyCells.Count;
        if (n < c)
        {
            foreach (var holder in allEmptyCells) holder.SceneObject.SetActive(holder.index < n);
            return;
        }
        foreach (var holder in allEmptyCells)
            if (!holder.SceneObject.ActiveSelf) holder.SceneObject.SetActive(true);
        for (var i = c; i < n; i++)
        {
            var obj = new SceneObject("ScrollViewEmptyCell", content);
            obj.RectTransform.SizeDelta = new System.Numerics.Vector2(cellWidth, cellHeight);
            var holder = obj.AddComponent<ScrollViewEmptyCell>();
            holder.index = i;
            if (obj.GetComponent<LayoutElement>() is { } element)
            {
                element.PreferredWidth = cellWidth;
                element.PreferredHeight = cellHeight;
            }
            allEmptyCells.Add(holder);
            willAddReusingScrollViewCells.Add(holder);
        }
    }

    /// <summary>The window of placeholders that hold cells: the lines in the visible area plus one.</summary>
    private void ComputeWindow()
    {
        var rt = contentRectTransform!;
        var vertical = direction == ScrollDirection.Vertical;
        var local = rt.AnchoredPosition;
        var scale = vertical ? rt.LocalScale.Y : rt.LocalScale.X;
        var cell = vertical ? cellHeight : cellWidth;
        var spacing = vertical ? spacingHeight : spacingWidth;
        var perLine = vertical ? oneRowCellCounts : oneColumnCellCounts;
        if (vertical ? local.Y <= -(cell * scale) : local.X >= cell * scale) return;
        var p = (int)MathF.Abs(vertical ? local.Y : local.X);
        var s = LayoutSpacing(vertical);
        var step = (int)((cell + spacing + s) * scale);
        var rows = step == 0 ? 0 : p / step;
        topOutViewCellCounts = Math.Min(rows * perLine, allEmptyCells.Count);
        var size = vertical ? RectTransform.Rect.Height : RectTransform.Rect.Width;
        var lines = (int)MathF.Abs(MathF.Ceiling((MathF.Abs(size) + spacing) / (spacing + cell)));
        inViewCellCounts = Math.Abs((lines + 1) * perLine);
        bottomOutViewCellCounts = topOutViewCellCounts + inViewCellCounts;
    }

    private float LayoutSpacing(bool vertical)
    {
        if (content == null) return 0;
        return vertical
            ? content.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0
            : content.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
    }

    private void MoveIdleCells()
    {
        foreach (var holder in willAddReusingScrollViewCells)
        {
            if (idleCells.Count == 0) break;
            var cell = idleCells[0];
            cell.index = holder.index;
            cell.SceneObject.SetParent(holder.SceneObject, worldPositionStays: false);
            idleCells.RemoveAt(0);
            cell.SceneObject.SetActive(true);
            cell.isIdle = false;
        }
        if (isInitReusingScrollViewCells) willAddReusingScrollViewCells.Clear();
        RefreshCellData();
    }
}
