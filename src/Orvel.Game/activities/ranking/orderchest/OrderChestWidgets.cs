using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Activities.Ranking.Orderchest;

/// <summary>The order chest's badge loader: on every chip cell of at least the activity's qualifying amount.</summary>
public sealed class OrderChestStoreTagLoader : StoreTagLoader
{
    public const string orderChestAssetName = "ordercheststoretag", orderChestTemplateName = "OrderChestStoreTag";

    public override string templateName => orderChestTemplateName;

    public override string bundleName => orderChestAssetName;

    public override void Register() => ActivityServices.Current.OrderChest().onActivityUpdated += Refresh;

    public override void Unregister() => ActivityServices.Current.OrderChest().onActivityUpdated -= Refresh;

    public override bool checkCondition()
    {
        var chest = ActivityServices.Current.OrderChest();
        return chest.IsActivityOn && storeCell is { isChip: true } cell && cell.currencyValue >= (ulong)Math.Max(0, chest.data.orderMin);
    }
}

/// <summary>The order chest's badge: a gold frame round the cell and the chest in its corner.</summary>
public sealed class OrderChestStoreTag : Component
{
    public const string bundleName = OrderChestStoreTagLoader.orderChestAssetName, templateName = OrderChestStoreTagLoader.orderChestTemplateName;

    public SceneObject? buttonOutline;

    protected override void OnEnable() => buttonOutline?.SetActive(true);
}

/// <summary>The time left of the order chest on a screen's button, as hours:minutes:seconds; its chest hides under the
/// Christmas payment dress.</summary>
public sealed class OrderChestCountdown : Component
{
    public const string bundleName = "orderchestcountdown", templateName = "OrderChestCountdown";
    private const string TickTag = "OrderChestCountdownTick";

    public SceneObject? root, box;
    public Text? timeText;
    public bool isLoaded;
    private bool _loading;

    protected override void Awake()
    {
        root = SceneObject.Find("OrderChestCountdownRoot") ?? new SceneObject("OrderChestCountdownRoot", SceneObject);
        var scale = SceneObject.RectTransform.SizeDelta.X / 188f;
        root.RectTransform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void OnEnable()
    {
        Refresh();
        ActivityServices.Current.OrderChest().onActivityUpdated += Refresh;
        ActivityServices.Current.Skin().RechargeSkinChange += Dress;
    }

    protected override void OnDisable()
    {
        ActivityServices.Current.OrderChest().onActivityUpdated -= Refresh;
        ActivityServices.Current.Skin().RechargeSkinChange -= Dress;
        CoreServices.Current.Scheduler().Discard(this, TickTag);
    }

    public void Refresh()
    {
        CoreServices.Current.Scheduler().Discard(this, TickTag);
        if (!ActivityServices.Current.OrderChest().IsActivityOn)
        {
            root?.SetActive(false);
            return;
        }
        if (!isLoaded && !_loading)
        {
            _loading = true;
            TemplateLoader.Load(templateName, bundleName, this, OnLoaded);
        }
        root?.SetActive(true);
        Tick();
    }

    private void OnLoaded(SceneObject? template)
    {
        if (template == null || root is not { IsAlive: true }) return;
        var widget = SceneObject.Instantiate(template, root);
        widget.SetActive(true);
        timeText = widget.GetComponentInChildren<Text>(true);
        box = widget.Find("Box");
        isLoaded = true;
        Tick();
        Dress(ActivityServices.Current.Skin().RechargeSkin);
        TemplateLoader.CountUser(bundleName, widget);
    }

    public void Dress(ActivitySkinType skin) => box?.SetActive(skin != ActivitySkinType.christmaspayment);

    private void Tick()
    {
        CoreServices.Current.Scheduler().Discard(this, TickTag);
        var chest = ActivityServices.Current.OrderChest();
        var left = chest.IsActivityOn ? chest.data.leftActivityTime : 0;
        if (timeText != null) timeText.Value = Timer.GetCountDownTimeSrcWithDay(left, false);
        if (chest.IsActivityOn) CoreServices.Current.Scheduler().Dispatch(this, 0.5, Tick, TickTag);
    }
}

/// <summary>The code-built templates of the order chest's store badge and countdown badge.</summary>
public static class OrderChestWidgetTemplates
{
    public static void Register(AssetLibrary lib)
    {
        var t = lib.Templates;
        t.RegisterIfMissing(OrderChestStoreTag.templateName, OrderChestStoreTag.bundleName, BuildTag);
        t.RegisterIfMissing(OrderChestCountdown.templateName, OrderChestCountdown.bundleName, BuildCountdown);
    }

    private static SceneObject BuildTag(SceneObject? parent)
    {
        UiArt.Register();
        RankingArt.Register();
        const float w = StoreCellSize.Width, h = StoreCellSize.Height, t = 6;
        var root = new SceneObject(OrderChestStoreTag.templateName, parent);
        root.RectTransform.Stretch();
        var tag = root.AddComponent<OrderChestStoreTag>();
        var outline = Fill(root, "ButtonOutline");
        foreach (var (name, x, y, bw, bh) in new[] { ("Top", 0f, h / 2 - t / 2, w, t), ("Bottom", 0f, -h / 2 + t / 2, w, t), ("Left", -w / 2 + t / 2, 0f, t, h), ("Right", w / 2 - t / 2, 0f, t, h) })
            Image(Centered(outline, name, x, y, bw, bh), UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        tag.buttonOutline = outline;
        // The chest in the lower left corner, above the buy button.
        var chest = Centered(root, "Chest", -w / 2 + 62, -h / 2 + 168, 96, 96);
        Image(Centered(chest, "Glow", 0, 0, 130, 130), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        Image(chest, RankingArt.Package, RankingArt.Chest, Color.White).RaycastTarget = false;
        chest.RectTransform.DoScale(new Vector3(1.08f, 1.08f, 1), 0.7f).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        return root;
    }

    // A dark pill with the time in gold and the chest at its left end, hung clear below the 84-high button it is
    // placed on (chest included), so that neither covers the button's edge. The pill takes presses, so that one on it
    // reaches the button it hangs from, as a press on the button's own face does.
    private static SceneObject BuildCountdown(SceneObject? parent)
    {
        UiArt.Register();
        RankingArt.Register();
        var root = new SceneObject(OrderChestCountdown.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(188, 44);
        root.RectTransform.AnchoredPosition = new Vector2(0, -74);
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.92f), ImageType.Sliced);
        var box = Centered(root, "Box", -88, 0, 52, 52);
        Image(box, RankingArt.Package, RankingArt.Chest, Color.White).RaycastTarget = false;
        Label(Centered(root, "Time", 18, 0, 140, 40), "", 22, UiArt.Accent, bold: true);
        return root;
    }
}
