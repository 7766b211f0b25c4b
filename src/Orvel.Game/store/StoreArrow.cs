using System.Numerics;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Store.FlashSale;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store;

/// <summary>The arrow on a shop button: it steps aside while an offer (the order chest, the flash sale, a payment
/// dress) has its own mark there, and it darkens with the button it rides on.</summary>
public sealed class StoreArrow : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string ArrowSprite = "store_arrow";

    public SceneObject? arrow;
    public Button? storeBtn;
    public readonly List<Graphic> childRenders = [];
    public bool isPress;

    // The managers OnEnable joined: leaving unhooks from them and never makes a new one.
    private IOrderChestOffer? _orderChest;
    private IActivitySkin? _skin;

    protected override void Awake()
    {
        if (arrow != null) childRenders.AddRange(arrow.GetComponentsInChildren<Graphic>(true));
    }

    protected override void OnEnable()
    {
        Refresh();
        StoreServices.Current.FlashSale().onActivityInfoUpdate += Refresh;
        _orderChest = ActivityPorts.OrderChest.Current;
        _orderChest.onActivityUpdated += Refresh;
        _skin = ActivityPorts.Skin.Current;
        _skin.RechargeSkinChange += OnSkin;
    }

    protected override void OnDisable()
    {
        StoreServices.Current.FlashSale().onActivityInfoUpdate -= Refresh;
        if (_orderChest != null) _orderChest.onActivityUpdated -= Refresh;
        if (_skin != null) _skin.RechargeSkinChange -= OnSkin;
        _orderChest = null;
        _skin = null;
    }

    private void OnSkin(ActivitySkinType _) => Refresh();

    /// <summary>Whether the arrow shows: not while the order chest or the flash sale runs, nor under a payment dress.</summary>
    public static bool Shows(bool orderChestOn, bool flashSaleOn, ActivitySkinType skin) =>
        !orderChestOn && !flashSaleOn && skin is not (ActivitySkinType.christmaspayment or ActivitySkinType.halloweenpayment);

    public void Refresh() =>
        arrow?.SetActive(Shows(ActivityPorts.OrderChest.Current.IsActivityOn, StoreServices.Current.FlashSale().IsActivityOn, ActivityPorts.Skin.Current.RechargeSkin));

    public void OnPointerDown(PointerEventData data)
    {
        isPress = true;
        Tint(true);
    }

    public void OnPointerUp(PointerEventData data)
    {
        isPress = false;
        Tint(false);
    }

    public void OnPointerEnter(PointerEventData data) => Tint(isPress);

    public void OnPointerExit(PointerEventData data) => Tint(false);

    private void Tint(bool pressed)
    {
        if (storeBtn == null) return;
        var colors = storeBtn.Colors;
        var c = pressed ? colors.Pressed : colors.Normal;
        var m = colors.ColorMultiplier;
        foreach (var g in childRenders) g.TintColor = c with { R = c.R * m, G = c.G * m, B = c.B * m };
    }

    /// <summary>Puts the arrow on <paramref name="button"/>: a small green arrow at its upper right.</summary>
    public static StoreArrow AddTo(Button button)
    {
        var lib = AssetLibrary.Current;
        if (!lib.Sprites.IsRegistered(StoreArt.Package, ArrowSprite)) lib.Sprites.Register(StoreArt.Package, ArrowSprite, Draw);
        var size = button.SceneObject.RectTransform.SizeDelta;
        var holder = Centered(button.SceneObject, "StoreArrow", size.X / 2 - 14, size.Y / 2 - 10, 44, 44);
        var obj = Centered(holder, "Arrow", 0, 0, 44, 44);
        Image(obj, StoreArt.Package, ArrowSprite, Color.White).RaycastTarget = false;
        var view = button.SceneObject.AddComponent<StoreArrow>();
        (view.arrow, view.storeBtn) = (obj, button);
        view.childRenders.Clear();
        view.childRenders.AddRange(obj.GetComponentsInChildren<Graphic>(true));
        return view;
    }

    // An upward arrow in the positive green with a light rim.
    private static Engine.Ui.Sprite Draw()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        Vector2[] shape = [new(32, 4), new(60, 32), new(44, 32), new(44, 60), new(20, 60), new(20, 32), new(4, 32)];
        c.FillPolygon(shape, Color.Hex("#E8F7EE"));
        Vector2[] inner = [new(32, 11), new(52, 29), new(40, 29), new(40, 56), new(24, 56), new(24, 29), new(12, 29)];
        c.FillPolygon(inner, Color.Hex("#2FA66A"));
        return c.ToSprite(ArrowSprite);
    }
}
