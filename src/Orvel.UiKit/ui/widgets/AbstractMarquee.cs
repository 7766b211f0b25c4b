/*
 * Scrolls a row of items to the left, reusing the views that leave it. Add only stores records;
 * Update tops the row up to cachedCount items through AddItem, then shifts them all by one step.
 * An item past the left edge goes to itemsPool, from which AddItem takes views before it
 * instantiates new ones. lastIndex remembers the record shown last, so refilling continues from
 * there.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>Fills a marquee item from one record.</summary>
public interface IMarqueeItem<in TData>
{
    void InitItem(TData data);
}

/// <summary>A strip of items scrolling left; it moves only while its last item has not fully entered the strip.</summary>
public abstract class AbstractMarquee<TData, TItem> : Component where TItem : Component, IMarqueeItem<TData>
{
    public RectTransform? contentRectTransform;
    public TItem? itemTemplate;
    public bool isLoop = true;
    public int cachedCount = 5;
    public float scrollSpeed = 100;
    public int itemPadding = 100;
    public List<TData> datas = [];
    public List<TItem> items = [];
    public Queue<TItem> itemsPool = new();
    public int lastIndex = -1;

    public void Add(TData data) => datas.Add(data);

    public void Add(IEnumerable<TData> more) => datas.AddRange(more);

    public void Clear()
    {
        foreach (var item in items)
        {
            var p = item.RectTransform.LocalPosition;
            // Pooled items stay active, so they are parked far to the left to be out of sight
            // until AddItem places them again.
            item.RectTransform.LocalPosition = p with { X = -10000 };
            itemsPool.Enqueue(item);
        }
        items.Clear();
        datas.Clear();
        lastIndex = -1;
    }

    protected override void Update()
    {
        if (contentRectTransform == null || itemTemplate == null) return;
        var strip = contentRectTransform.Rect;
        while (datas.Count > 0 && items.Count < cachedCount)
        {
            // Without looping the index stays on the last record, and records added later continue
            // from there. With looping it wraps: with 3 records, index 2 is followed by 0.
            if (!isLoop && lastIndex + 1 >= datas.Count) break;
            lastIndex = (lastIndex + 1) % datas.Count;
            AddItem(datas[lastIndex], strip);
        }
        if (items.Count == 0) return;
        var last = items[^1];
        var overhang = last.RectTransform.LocalPosition.X + last.RectTransform.Rect.Width - strip.XMax;
        if (overhang <= 0) return;
        // Capping the step at the overhang stops the last item's right edge exactly on the strip's
        // right edge: with 1 unit left, a step of 1.6 becomes 1.
        var step = MathF.Min(scrollSpeed * (float)SceneObject.Engine.Time.DeltaTime, overhang);
        // Runs backwards because RemoveAt shifts the later items down, which would make a forward
        // loop skip one.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var rt = items[i].RectTransform;
            rt.LocalPosition -= new Vector3(step, 0, 0);
            if (rt.LocalPosition.X + rt.Rect.Width >= strip.XMin) continue;
            itemsPool.Enqueue(items[i]);
            items.RemoveAt(i);
        }
    }

    private void AddItem(TData data, Rect strip)
    {
        var item = itemsPool.Count > 0 ? itemsPool.Dequeue() : SceneObject.Instantiate(itemTemplate!, contentRectTransform!.SceneObject);
        var x = items.Count == 0
            ? strip.Width
            : items[^1].RectTransform.LocalPosition.X + items[^1].RectTransform.Rect.Width + itemPadding;
        item.InitItem(data);
        item.RectTransform.LocalPosition = new Vector3(x, 0, 0);
        items.Add(item);
    }
}
