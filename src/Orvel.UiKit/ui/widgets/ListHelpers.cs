using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>On a vertical scroll view: once the list has come to rest after a drag, it glides to the nearest whole cell
/// and reports that cell.</summary>
public sealed class CellSelectableFixed : Component, IBeginDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public int cellHeight = 40;
    /// <summary>Told the selected cell's index (the cell row plus 2) after a snap.</summary>
    public Action<int>? cellSelectedIndex;
    public bool isEndDrag = true;
    public bool isValueChanged;
    public bool stop;
    public bool isFixing;
    public Vector3 targetPos;

    protected override void Start()
    {
        if (GetComponent<ScrollRect>() is { } scroll) scroll.OnValueChanged.AddListener(_ => OnValueChanged());
        content ??= GetComponent<ScrollRect>()?.Content;
    }

    /// <summary>The list moved: it is not at rest.</summary>
    public void OnValueChanged()
    {
        isValueChanged = true;
        stop = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isEndDrag = false;
        isFixing = false;
    }

    public void OnEndDrag(PointerEventData eventData) => isEndDrag = true;

    protected override void Update()
    {
        if (isEndDrag)
        {
            if (isValueChanged) isValueChanged = false;
            else if (!stop && !isFixing)
            {
                stop = true;
                StopMove();
            }
        }
        if (!isFixing || content == null) return;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = Vector2.Lerp(p, new Vector2(targetPos.X, targetPos.Y), 0.25f);
    }

    /// <summary>Aims at the nearest whole cell; nothing when the list rests on a cell border.</summary>
    public void StopMove()
    {
        if (content == null || cellHeight <= 0) return;
        var y = content.AnchoredPosition.Y;
        var r = y % cellHeight;
        if (r == 0) return;
        isFixing = true;
        var index = (int)y / cellHeight;
        if (r > cellHeight / 2) index++;
        targetPos = new Vector3(content.AnchoredPosition.X, index * cellHeight, 0);
        cellSelectedIndex?.Invoke(index + 2);
    }
}

/// <summary>Scrolls a vertical list so that one of its elements comes into view.</summary>
public sealed class AutoFindScrollRectElement : Component
{
    public ScrollRect? mainScrollView;
    public float elementHeight;
    public float screenHeight;

    /// <summary>Scrolls to element <paramref name="index"/> of <paramref name="total"/> and answers the scroll bar's value:
    /// the top for the first half screen, the bottom for the last, in between by the element's centre.</summary>
    public float FindMe(int total, int index)
    {
        if (mainScrollView == null) return 1;
        var mask = mainScrollView.SceneObject.GetComponentInChildren<RectMask2D>();
        screenHeight = mask?.RectTransform.Rect.Height ?? mainScrollView.ViewRect.Rect.Height;
        var e = elementHeight;
        var y = index * e;
        float v;
        if (y <= screenHeight / 2) v = 1;
        else if (y >= total * e - screenHeight / 2) v = 0;
        else v = 1 - (y + e / 2) / (total * e);
        mainScrollView.VerticalNormalizedPosition = v;
        return mainScrollView.VerticalNormalizedPosition;
    }

    public void Fresh() { }
}

/// <summary>A tip shown over an empty list.</summary>
public interface IEmptyTip
{
    void LoadTip();

    void DeleteTip();
}

/// <summary>Shows or removes the empty-list tip of an object, when it has one.</summary>
public class EmptyContentTip : Component
{
    public string assetName = "";
    public string bundleName = "";
    public SceneObject? child;

    public static void Load(SceneObject? target)
    {
        if (target is { IsAlive: true } && target.GetComponent<IEmptyTip>() is { } tip) tip.LoadTip();
    }

    public static void Delete(SceneObject? target)
    {
        if (target is { IsAlive: true } && target.GetComponent<IEmptyTip>() is { } tip) tip.DeleteTip();
    }
}

/// <summary>The poker look of the empty-list tip: an empty card tray under the list.</summary>
public sealed class EmptyContentTipPoker : EmptyContentTip, IEmptyTip
{
    public const string TipAsset = "empty_tip_poker";
    public const string TipBundle = "emptytippoker";

    public void LoadTip()
    {
        if (child is { IsAlive: true })
        {
            child.SetActive(true);
            return;
        }
        assetName = TipAsset;
        bundleName = TipBundle;
        RegisterArt();
        if (!AssetLibrary.Current.Sprites.TryGet(bundleName, assetName, out var sprite)) return;
        var tip = new SceneObject("Tip", SceneObject);
        var image = tip.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = sprite;
        tip.RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        child = tip;
        AssetReferenceManager.Instance?.AddAssetReference(bundleName, tip);
    }

    public void DeleteTip()
    {
        if (child is { IsAlive: true }) child.SetActive(false);
    }

    /// <summary>Draws the tip's picture once: two face-down cards, dimmed, in an outlined tray.</summary>
    public static void RegisterArt()
    {
        var sprites = AssetLibrary.Current.Sprites;
        if (sprites.IsRegistered(TipBundle, TipAsset)) return;
        sprites.Register(TipBundle, TipAsset, static () =>
        {
            const int W = 240, H = 170;
            var c = new PixelCanvas(W, H);
            c.StrokeRoundedRect(8, 8, W - 16, H - 16, 22, 3, Color.Hex("#6B7A90").WithAlpha(0.7f));
            c.FillRoundedRect(62, 34, 70, 100, 10, Color.Hex("#2E3B52"));
            c.StrokeRoundedRect(62, 34, 70, 100, 10, 3, Color.Hex("#8FA3BF"));
            c.FillRoundedRect(108, 40, 70, 100, 10, Color.Hex("#34435C"));
            c.StrokeRoundedRect(108, 40, 70, 100, 10, 3, Color.Hex("#8FA3BF"));
            c.FillCircle(143, 90, 14, Color.Hex("#8FA3BF").WithAlpha(0.5f));
            return c.ToSprite(TipAsset);
        });
    }
}

/// <summary>A test list of the numbers 0 to 12 in recycled cells.</summary>
public sealed class TestReusingScrollview : ReusingScrollView
{
    public List<int> datas = [];

    protected override void Start()
    {
        base.Start();
        datas = Enumerable.Range(0, 13).ToList();
        Reload(datas);
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        var template = TemplateLoader.GetTemplate("TestReusingScrollviewCell", "testreusingscrollviewcell");
        callback(template);
        if (template != null) AssetReferenceManager.Instance?.AddAssetReference("testreusingscrollviewcell", SceneObject);
    }

    public override void RefreshCellData() { }
}

/// <summary>A test marquee of six fixed strings.</summary>
public sealed class SimpleMarquee : AbstractMarquee<string, SimpleMarqueeItem>
{
    protected override void Awake()
    {
        base.Awake();
        Add(["111111111111111", "2222222222222", "3333333333333", "444444444", "5555555555555", "66666666666666666666"]);
    }
}

/// <summary>One string of the test marquee, sized to its text at once so the next item is placed after it.</summary>
public sealed class SimpleMarqueeItem : Component, IMarqueeItem<string>
{
    public Text? text;

    public void InitItem(string data)
    {
        if (text == null) return;
        text.Value = data;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
    }
}
