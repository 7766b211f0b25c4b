/*
 * Fills the shop's chips and coins pages with price cells. Start loads the cell template, and its
 * callback runs RefreshViews, which clones a ChipCell for each display place, gives it its table
 * row and product id, and asks the subclass for a corner flag and a scroll focus. ChipsView
 * answers from the flash sale and two replaceable state functions, while CoinsView keeps the
 * defaults. That state is read while the cells are built, so a later change does not reach cells
 * already made.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.FlashSale;
using Orvel.Ui.Widgets;

namespace Orvel.Store.Money;

/// <summary>A page of price cells, built once when it starts, in the display order of the package tables.</summary>
public abstract class MoneyPageView : Component
{
    public const float FocusStep = 460;

    public RectTransform? content;
    public SceneObject? cellPrefs;

    protected abstract bool IsChip { get; }

    protected abstract IReadOnlyList<string> Ids { get; }

    public List<ChipCell> cells { get; } = [];

    protected override void Start()
    {
        // With a template already set nothing is loaded, and RefreshViews is left to the caller.
        if (cellPrefs != null) return;
        TemplateLoader.Load(StoreManager.cellAssetName, StoreManager.bundleName, this, template =>
        {
            if (template == null || !SceneObject.IsAlive) return;
            cellPrefs = template;
            RefreshViews();
            TemplateLoader.CountUser(StoreManager.bundleName, SceneObject);
        });
    }

    /// <summary>
    /// Appends to the cells already there and removes none, so a second call would double the page.
    /// </summary>
    public void RefreshViews()
    {
        if (content == null || cellPrefs == null) return;
        var ids = Ids;
        var n = ProductIds.CellCount(ids.Count);
        if (n == 0 && ids.Count > 0) PlatformLog.Warning($"The shop needs at least {ProductIds.MinRows} product ids; {ids.Count} configured.");
        var focus = -1;
        for (var k = 0; k < n; k++)
        {
            var obj = SceneObject.Instantiate(cellPrefs, content.SceneObject);
            obj.SetActive(true);
            var cell = obj.GetComponent<ChipCell>()!;
            cell.index = k;
            // k is the display place and posIndex the table row. posIndex and isChip must be set
            // before currencyValue is read below, because the amount is looked up through both.
            cell.posIndex = ProductIds.PosIndex(k);
            cell.productId = ids[cell.posIndex];
            cell.isChip = IsChip;
            var flag = FlagOf(k, n, cell.currencyValue);
            if (flag >= 0) cell.ShowFlag(flag);
            if (focus < 0 && IsFocus(cell.currencyValue)) focus = k;
            SetSprite(cell);
            cells.Add(cell);
        }
        if (focus >= 0) Focus(focus);
    }

    /// <summary>
    /// With a single cell the first test wins, so it gets flag 0 and not 1.
    /// </summary>
    protected virtual int FlagOf(int k, int n, ulong amount) => k == 0 ? 0 : k == n - 1 ? 1 : -1;

    protected virtual bool IsFocus(ulong amount) => false;

    private void SetSprite(ChipCell cell)
    {
        if (cell.iconSprite == null) return;
        cell.iconSprite.SceneObject.SetActive(true);
        cell.iconSprite.Sprite = StoreArt.Pile(IsChip, cell.posIndex);
    }

    /// <summary>Scrolls so that the cell at <paramref name="index"/> leads, as far as the content reaches.</summary>
    public void Focus(int index)
    {
        if (content == null) return;
        // The cells were only just added, so the layout must be rebuilt before the content's width
        // is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var w = content.Rect.Width;
        var v = content.SceneObject.Parent?.RectTransform.Rect.Width ?? 0;
        var offset = FocusOffset(index, w, v);
        if (offset > 0) content.AnchoredPosition = new Vector2(-offset, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The second bound stops the scroll at the content's end: with w 4000 and v 1500, index 3
    /// gives 1380, but index 6 gives 2500 instead of 2760. Content narrower than the view gives a
    /// negative offset, which Focus ignores.
    /// </summary>
    public static float FocusOffset(int index, float w, float v) => Math.Min(index * FocusStep, w - v);
}

/// <summary>The chips page: also the chips-bank flag and the focus on a running offer's package.</summary>
public sealed class ChipsView : MoneyPageView
{
    protected override bool IsChip => true;

    protected override IReadOnlyList<string> Ids => Configs.GetIAPChipIds();
    private static readonly WorldValue<Func<(bool valid, ulong rechargeLevel)>> _chipsBankInWorld = new(() => static () => (false, 0));

    /// <summary>The chips bank's state: whether it runs, and its recharge level.</summary>
    public static Func<(bool valid, ulong rechargeLevel)> ChipsBank
    {
        get => _chipsBankInWorld.Value;
        set => _chipsBankInWorld.Value = value;
    }
    private static readonly WorldValue<Func<(bool on, ulong orderMin)>> _orderChestInWorld = new(() => static () => (false, 0));

    /// <summary>The order chest's state: whether it runs, and its minimum order.</summary>
    public static Func<(bool on, ulong orderMin)> OrderChest
    {
        get => _orderChestInWorld.Value;
        set => _orderChestInWorld.Value = value;
    }

    static ChipsView() => SingletonManager.TrackStaticState(static () =>
    {
        ChipsBank = static () => (false, 0);
        OrderChest = static () => (false, 0);
    });

    protected override int FlagOf(int k, int n, ulong amount)
    {
        var (valid, level) = ChipsBank();
        // The bank flag goes before the first and last flags, and every package at or above the
        // level gets it.
        return valid && amount >= level ? 2 : base.FlagOf(k, n, amount);
    }

    protected override bool IsFocus(ulong amount)
    {
        var sale = StoreServices.Current.FlashSale();
        if (sale.IsActivityOn && amount == sale.data.rechargeChips) return true;
        var (on, min) = OrderChest();
        // RefreshViews keeps the first match in display order, so with a minimum of 5,000,000 the
        // first cell of at least that amount leads.
        return on && min >= 4_600_000 && amount >= min;
    }
}

/// <summary>The coins page.</summary>
public sealed class CoinsView : MoneyPageView
{
    protected override bool IsChip => false;

    protected override IReadOnlyList<string> Ids => Configs.GetIAPCoinIds();
}
