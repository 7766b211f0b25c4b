/*
 * Builds the shop window and the chip price cell in code, as trees of scene objects with their
 * components already wired together. Register hands the builders to the asset library under the
 * names StoreManager holds, and StoreManager.ShowStoreView later loads the window by that same
 * name and bundle. BuildView fills the fields of StoreView, whose Start adds the texts, the
 * listeners and the opening tab, so pages and toggles leave here hidden and off. CellRow and
 * ChipCellBody are the shared halves: a scrolling row, and the parts common to chip cells.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Money;
using Orvel.Store.Objects;
using Orvel.Store.PayPal;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store;

/// <summary>The code-built templates of the shop: the window with its four tabs and the price cell.</summary>
public static class StoreTemplates
{
    /// <summary>
    /// Window and cell measures, from which the layout below is computed around the window's
    /// centre: x runs from -840 to 840 and y from -480 to 480. Gap is the space between
    /// neighbouring cells on the money pages.
    /// </summary>
    public const float Width = 1680, Height = 960, CellW = StoreCellSize.Width, CellH = StoreCellSize.Height, Gap = 40;
    private static readonly WorldValue<bool> _payPalPagesInWorld = new();

    /// <summary>The money tabs sell through PayPal and carrier billing instead of the platform store; no edition of
    /// this build does, so a window shows the platform-store pages unless this is set when it starts.</summary>
    public static ref bool PayPalPages => ref _payPalPagesInWorld.Ref;

    /// <summary>
    /// Tracks a reset that puts the PayPal switch back to false, so a value set before the tracked
    /// state is reset does not carry over.
    /// </summary>
    static StoreTemplates() => SingletonManager.TrackStaticState(static () => PayPalPages = false);

    /// <summary>
    /// Registers the shop's art and templates, then those of its items, offers and PayPal pages.
    /// The two builders are passed as delegates, not run here.
    /// </summary>
    public static void Register()
    {
        // Without a current engine the call does nothing and reports nothing, so it has to be made
        // again once there is one.
        if (!GameEngine.HasCurrent) return;
        var lib = AssetLibrary.Current;
        StoreArt.Register(lib.Sprites);
        lib.Templates.RegisterIfMissing(StoreManager.assetName, StoreManager.bundleName, BuildView);
        lib.Templates.RegisterIfMissing(StoreManager.cellAssetName, StoreManager.bundleName, BuildCell);
        StoreItemTemplates.Register(lib);
        FlashSaleTemplates.Register(lib);
        FirstRechargeEntryTemplates.Register(lib);
        ActivityPorts.OrderChest.Current.RegisterTemplates(lib);
        PayPalTemplates.Register(lib);
    }

    /// <summary>
    /// Builds the window and fills StoreView's fields by hand; a control added here stays unknown
    /// to the view until its field is assigned too.
    /// </summary>
    private static SceneObject BuildView(SceneObject? parent)
    {
        // Register adds only the shop's own art, so the builder sees to the common art itself
        // before the first panel or button uses it.
        UiArt.Register();
        var root = new SceneObject(StoreManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        Panel(root);
        var view = root.AddComponent<StoreView>();
        TitleBar(root, Width, Height, LocalizedText.Get("shop_title"));
        view.closeBtn = CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 44);
        view.vipMenberBtn = SecondaryButton(root, "VIPMenberBtn", -Width / 2 + 180, Height / 2 - 44, 300, LocalizedText.Get("vipMenbership_benefits"));
        // Sets the button's height to 56 as well as its width, since the call above passes only a
        // width.
        view.vipMenberBtn.SceneObject.RectTransform.SizeDelta = new Vector2(300, 56);

        // Four tabs 380 apart fill the 1520 wide strip: centres at -570, -190, 190 and 570, each
        // tab 372 wide, which leaves 8 between neighbours. Changing one of these numbers means
        // changing the others.
        var tabs = Centered(root, "Tabs", 0, Height / 2 - 150, 1520, 84);
        Image(tabs, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        // The highlight has a tab's exact size and starts on the first tab's centre;
        // StoreView.Select moves its x to the chosen tab. It takes no pointer input, so it cannot
        // swallow a tab's click.
        var move = Centered(tabs, "MoveImage", -570, 0, 372, 76);
        Image(move, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        view.moveImage = move.RectTransform;
        // The shared group keeps one tab on at a time: turning one on turns the previous one off.
        var group = tabs.AddComponent<ToggleGroup>();
        view.chipsToggle = Tab(tabs, group, "ChipsToggle", -570);
        view.coinsToggle = Tab(tabs, group, "CoinsToggle", -190);
        view.propsToggle = Tab(tabs, group, "PropsToggle", 190);
        view.vipToggle = Tab(tabs, group, "VIPToggle", 570);

        // The view gets both the page, which it shows and hides, and the content inside it, whose
        // children are the cells it refreshes prices on.
        var chips = MoneyPage<ChipsView>(root, "ChipsPage");
        view.chipsContent = chips.content!.SceneObject;
        var coins = MoneyPage<CoinsView>(root, "CoinsPage");
        view.coinsContent = coins.content!.SceneObject;
        view.chipsPage = chips.SceneObject;
        view.coinsPage = coins.SceneObject;
        // The PayPal variant beside them; the window takes one pair when it starts.
        (view.chipsPayPal, view.chipsPayPalContent) = PayPalTemplates.Tab<ChipsViewFortumo, ChipsPage>(root, "ChipsPagePayPal");
        (view.coinsPayPal, view.coinsPayPalContent) = PayPalTemplates.Tab<CoinsViewFortumo, CoinsPage>(root, "CoinsPagePayPal");
        view.propsPage = StoreItemTemplates.ItemPage<ObjectStoreReusingScrollview>(root, "PropsPage", Width - 80, CellH + 80);
        view.vipPage = StoreItemTemplates.ItemPage<VIPStoreReusingScrollview>(root, "VIPPage", Width - 80, CellH + 80);

        // The strip's mask clips the tip line, which is wider than what shows at any moment while
        // it scrolls.
        var strip = Centered(root, "TipStrip", 0, -Height / 2 + 50, Width - 120, 52);
        Image(strip, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        strip.AddComponent<RectMask2D>();
        // Placed at x 780, half the strip's width of 1560. With the pivot on its left edge the
        // text begins exactly at the strip's right end, out of sight, and x then means the text's
        // left edge, as StoreView.FixedUpdate assumes.
        var tip = Centered(strip, "Tips", (Width - 120) / 2, 0, 1400, 52);
        tip.RectTransform.Pivot = new Vector2(0, 0.5f);
        view.tips = Label(tip, LocalizedText.Get("shop_tips"), SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        // Keeps a long tip on one line instead of wrapping at 1400; its full width decides when
        // the scroll restarts.
        view.tips.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return root;
    }

    /// <summary>
    /// Makes one tab with an empty label, which StoreView.Bind fills. It is left off so that
    /// StoreView.Start can turn the opening tab on after the listeners are bound, and that change
    /// shows the page.
    /// </summary>
    private static Toggle Tab(SceneObject tabs, ToggleGroup group, string name, float x)
    {
        var obj = Centered(tabs, name, x, 0, 372, 76);
        // Fully transparent, yet it keeps its raycast target: this is the surface that receives
        // the tab's clicks, while the visible highlight is a separate object.
        var back = Image(obj, UiArt.CommonPackage, UiArt.Button, Color.White.WithAlpha(0));
        Label(Fill(obj, "Label"), "", BodySize, StoreView.Unselected, bold: true);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.ToggleTransition = ToggleTransition.None;
        toggle.IsOn = false;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Makes a money tab's page around a cell row and gives the page's view the content to put its
    /// cells in. It stays inactive until StoreView.Select shows it.
    /// </summary>
    private static T MoneyPage<T>(SceneObject root, string name) where T : MoneyPageView, new()
    {
        var page = Centered(root, name, 0, -40, Width - 80, CellH + 80);
        var (crt, _) = CellRow(page, CellH, Gap, 40);
        var view = page.AddComponent<T>();
        view.content = crt;
        page.SetActive(false);
        return view;
    }

    /// <summary>Makes <paramref name="page"/> a clipped, sideways-scrolling row of cells <paramref name="cellHeight"/> high:
    /// its content grows with the cells, <paramref name="gap"/> apart and <paramref name="padding"/> in from either end.</summary>
    internal static (RectTransform Content, ScrollRect Scroll) CellRow(SceneObject page, float cellHeight, float gap, int padding)
    {
        // The mask cuts off cells outside the page, and the invisible image lets a drag that
        // starts between two cells still reach the scroll.
        page.AddComponent<RectMask2D>();
        page.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", page);
        var crt = content.RectTransform;
        // Anchored and pivoted at the left middle, the content grows to the right only, so the
        // first cell stays at the row's start as cells are added.
        crt.AnchorMin = crt.AnchorMax = new Vector2(0, 0.5f);
        crt.Pivot = new Vector2(0, 0.5f);
        // Width starts at 0 because the size fitter below sets it. With padding 40, gap 40 and
        // three cells it becomes 40 + 3 cells + 2 gaps of 40 + 40, that is three cell widths plus
        // 160.
        crt.SizeDelta = new Vector2(0, cellHeight);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = gap;
        if (padding != 0) row.Padding = new RectOffset(padding, padding, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout group only positions the cells; each keeps the size its own template gave it.
        row.ChildControlWidth = row.ChildControlHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = page.AddComponent<ScrollRect>();
        scroll.Content = crt;
        // Sideways only, and clamped so that the row stops at its ends without overshooting.
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        return (crt, scroll);
    }

    /// <summary>
    /// Completes the common chip cell with what the shop's own list needs: the ChipCell component,
    /// press feedback, a coupon button and the offer badges.
    /// </summary>
    private static SceneObject BuildCell(SceneObject? parent)
    {
        var parts = ChipCellBody(StoreManager.cellAssetName, parent);
        var root = parts.Root;
        var cell = root.AddComponent<ChipCell>();
        (cell.iconSprite, cell.oldChipText, cell.newChipText, cell.pointsText) = (parts.Icon, parts.OldChips, parts.NewChips, parts.Points);
        (cell.buyBtn, cell.priceText, cell.activeFlag, cell.flagText) = (parts.Buy, parts.Price, parts.Flag, parts.FlagText);
        // Holding the buy button dims the whole cell's picture with it.
        var press = cell.buyBtn.SceneObject.AddComponent<MyEventSystem>();
        (press.buttonImage, press.iconImage) = (parts.Back, cell.iconSprite);

        // Top right corner: 140 wide and centred 80 in from the edge, so it ends 10 inside the
        // cell. It stays hidden until something activates it.
        var coupon = Centered(root, "Coupon", CellW / 2 - 80, CellH / 2 - 30, 140, 48);
        Image(coupon, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Sliced);
        var couponBtn = coupon.AddComponent<Button>();
        couponBtn.OnClick.AddListener(cell.ClickCoupon);
        Label(Fill(coupon, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);
        coupon.SetActive(false);
        cell.coupon = coupon;
        cell.tagsContainer = Fill(root, "TagsContainer");
        AddTagLoaders(cell.tagsContainer);
        return root;
    }

    /// <summary>The parts every chip cell of the store's lists has, made by <see cref="ChipCellBody"/>.</summary>
    internal sealed record ChipCellParts(SceneObject Root, Image Back, Image Icon, Text OldChips, Text NewChips, Text Points,
        Button Buy, Text Price, Image Flag, Text FlagText);

    /// <summary>A chip cell's plate, picture, the struck-through old amount over the new one and the points, the buy
    /// button with its price, and the hidden offer flag in the top left corner.</summary>
    internal static ChipCellParts ChipCellBody(string name, SceneObject? parent)
    {
        // Called here too, because the body can be built without BuildView having run first.
        UiArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(CellW, CellH);
        var back = Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        back.RaycastTarget = false;
        Image(Centered(root, "Glow", 0, 130, 340, 260), UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.5f)).RaycastTarget = false;
        var icon = Image(Centered(root, "Icon", 0, 130, 300, 225), StoreArt.Package, "store_chips_0", Color.White);
        icon.RaycastTarget = false;

        // The height of 130 is exactly the three lines and their spacing: 36 + 52 + 32 + 2 × 5. A
        // taller line or another one needs a taller block.
        var txt = Centered(root, "Txt", 0, -50, CellW - 40, 130);
        var lines = txt.AddComponent<VerticalLayoutGroup>();
        lines.ChildAlignment = TextAnchor.MiddleCenter;
        lines.Spacing = 5;
        lines.ChildControlWidth = lines.ChildControlHeight = lines.ChildForceExpandWidth = lines.ChildForceExpandHeight = false;
        var oldChips = Label(Sized(txt, "OldChipText", CellW - 40, 36), "", SmallSize, UiArt.Secondary);
        oldChips.SceneObject.AddComponent<DeleteLine>();
        var newChips = Label(Sized(txt, "NewChipText", CellW - 40, 52), "", HeadingSize, UiArt.Accent, bold: true);
        var points = Label(Sized(txt, "PointsText", CellW - 40, 32), "", SmallSize, UiArt.Text);

        var buy = PrimaryButton(root, "BuyBtn", 0, -CellH / 2 + 70, CellW - 80, "");
        // Takes the label PrimaryButton made, by its name "Text"; the lookup must come before the
        // rename below, and a missing child throws here.
        var price = buy.SceneObject.Find("Text")!.GetComponent<Text>()!;
        price.SceneObject.Name = "PriceText";

        // Top left corner: 180 wide and centred 90 in, so its left side is flush with the cell's.
        var flag = Centered(root, "ActiveFlag", -CellW / 2 + 90, CellH / 2 - 30, 180, 48);
        var flagImage = Image(flag, UiArt.CommonPackage, UiArt.Button, StoreArt.SellerFlag, ImageType.Sliced);
        flagImage.RaycastTarget = false;
        var flagText = Label(Fill(flag, "Text", 8, 0), "", SmallSize, UiArt.Text, bold: true);
        flag.SetActive(false);
        return new ChipCellParts(root, back, icon, oldChips, newChips, points, buy, price, flagImage, flagText);
    }

    /// <summary>The three offer badges every chip cell carries, each shown by its own offer.</summary>
    internal static void AddTagLoaders(SceneObject container)
    {
        Fill(container, nameof(FlashSaleStoreTagLoader)).AddComponent<FlashSaleStoreTagLoader>();
        Fill(container, nameof(FirstRechargeStoreTagLoader)).AddComponent<FirstRechargeStoreTagLoader>();
        ActivityPorts.OrderChest.Current.AddStoreTag(container);
    }

    /// <summary>
    /// Sets a size but no position, since the parent's vertical layout group places the lines.
    /// </summary>
    private static SceneObject Sized(SceneObject parent, string name, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(w, h);
        return obj;
    }
}
