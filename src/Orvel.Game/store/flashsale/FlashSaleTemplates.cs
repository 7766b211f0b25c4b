/*
 * Builds the flash sale's object trees in code and offers them to the asset library by name.
 * Register hands over four builders under the name and bundle constants that the windows, the
 * badge loader and the button countdown load with, so the two sides must keep the same pair. The
 * windows and the badge get their component here, with its fields already pointing at the
 * children. The countdown pill has no such component: FlashSaleCountdown finds its parts by child
 * name after loading. Apart from the arrow, texts start empty and are written by those components
 * at run time.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store.FlashSale;

/// <summary>The code-built templates of the flash sale: the offer window, the reward window and the badge on a chip cell.</summary>
public static class FlashSaleTemplates
{
    /// <summary>
    /// Children are placed from the window's centre, so half a size is an edge: the offer's right
    /// edge lies at 540 and its close button at 540 - 56 = 484.
    /// </summary>
    public const float OfferW = 1080, OfferH = 720, RewardW = 820, RewardH = 560;
    /// <summary>
    /// Shared by the animator state and the timer watching it. FlashSaleTimerSMB compares the
    /// names, so a mismatch would stop its counting and its replays.
    /// </summary>
    public const string FlashSaleShineState = "Shine";

    public static void Register(AssetLibrary lib)
    {
        lib.Templates.RegisterIfMissing(FlashSaleManager.viewAssetName, FlashSaleManager.viewBundleName, BuildOffer);
        lib.Templates.RegisterIfMissing(FlashSaleManager.rewardAssetName, FlashSaleManager.rewardBundleName, BuildReward);
        lib.Templates.RegisterIfMissing(FlashSaleStoreTagLoader.TemplateName, FlashSaleStoreTagLoader.BundleName, BuildTag);
        lib.Templates.RegisterIfMissing(FlashSaleCountdown.assetName, FlashSaleCountdown.bundleName, BuildCountdown);
    }

    // A pill under the button with the time left; "Light" glows steadily, "LightFX" pulses in the last five minutes.
    private static SceneObject BuildCountdown(SceneObject? parent)
    {
        UiArt.Register();
        var root = new SceneObject(FlashSaleCountdown.assetName, parent);
        // FlashSaleCountdown.Awake divides the button's width by this same 188 to scale the pill,
        // so the two numbers must change together.
        root.RectTransform.SizeDelta = new Vector2(188, 44);
        // Below the button's caption, not over its lower half.
        root.RectTransform.AnchoredPosition = new Vector2(0, -98);
        // FlashSaleCountdown.OnLoaded looks up "Light" and "LightFX" by these names; renamed, they
        // would no longer be switched as time runs out.
        var light = Fill(root, "Light", -4, -4);
        Image(light, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        // The glow pulses a few times as the pill appears, and on and on in the sale's last ten minutes.
        var shine = new AnimatorController("FlashSaleCountdown");
        shine.AddState(FlashSaleShineState, 0.8f, false, ClipEffect.Pulse(1.1f));
        var animator = light.AddComponent<Animator>();
        animator.Controller = shine;
        // An ambient glow: paced, its steps fall in the frames of the hall's other paced views.
        animator.FramesPerSecond = 10;
        // Three plays in all: entering the state takes the count from 3 to 2, and two replays
        // bring it to 0. After that a replay needs less than 600 seconds left. Since
        // FlashSaleCountdown hides this object below 300 seconds, the endless pulsing covers 599
        // down to 300.
        var timer = light.AddComponent<FlashSaleTimerSMB>();
        (timer.animator, timer.stateName, timer.startPlayCount, timer.leftTimeThreshold) = (animator, FlashSaleShineState, 3, 600);
        var fx = Fill(root, "LightFX", -8, -8);
        Image(fx, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        // The loop has no end of its own; FlashSaleCountdown shows or hides the object instead of
        // starting and stopping the tween.
        fx.RectTransform.DoScale(new Vector3(1.08f, 1.2f, 1), 0.5f).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(20);
        // Hidden until the first CountDownUpdate after loading, which picks one of the two lights
        // from the time left.
        fx.SetActive(false);
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        // This is the one Text in the tree, and OnLoaded takes the first Text it finds. Another
        // one placed ahead of it would receive the time instead.
        Label(Fill(root, "Time", 8, 0), "", SmallSize, UiArt.Accent, bold: true);
        return root;
    }

    /// <summary>
    /// Fills the fields of FlashSaleView while the tree grows. The view checks them for null before
    /// use, so a forgotten assignment shows as a blank caption or a dead button, not as an error.
    /// </summary>
    private static SceneObject BuildOffer(SceneObject? parent)
    {
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        var root = new SceneObject(FlashSaleManager.viewAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(OfferW, OfferH);
        Panel(root);
        var view = root.AddComponent<FlashSaleView>();
        // The centre comes out at (-430, 290). With a height of 120 the bolt reaches up to 350,
        // just inside the top edge at 360.
        var bolt = Centered(root, "Bolt", -OfferW / 2 + 110, OfferH / 2 - 70, 120, 120);
        Image(bolt, StoreArt.Package, StoreArt.FlashBolt, Color.White).RaycastTarget = false;
        view.titleText = Label(Centered(root, "Title", 0, OfferH / 2 - 64, OfferW - 300, 88), "", TitleSize, UiArt.Accent, bold: true);
        view.closeBtn = CloseButton(root, "CloseBtn", OfferW / 2 - 56, OfferH / 2 - 52);
        view.timeText = Label(Centered(root, "Time", 0, OfferH / 2 - 150, OfferW - 120, 52), "", BodySize, UiArt.Negative, bold: true);

        var pile = Centered(root, "Pile", 0, 70, 400, 300);
        Image(Centered(pile, "Glow", 0, 0, 420, 320), UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.6f)).RaycastTarget = false;
        // The picture is fixed; FlashSaleView changes the amounts but not this image, whichever
        // package is on offer.
        Image(Fill(pile, "Image"), StoreArt.Package, "store_chips_3", Color.White).RaycastTarget = false;

        var before = Centered(root, "Before", -270, -120, 420, 110);
        Image(before, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        view.beforeText = Label(Centered(before, "Caption", 0, 28, 380, 40), "", SmallSize, UiArt.Secondary);
        view.beforeChipsText = Label(Centered(before, "Chips", 0, -18, 380, 48), "", HeadingSize, UiArt.Secondary, bold: true);
        view.beforeChipsText.SceneObject.AddComponent<DeleteLine>();
        // The panels beside it are 420 wide and centred at -270 and 270, so they end at -60 and
        // begin at 60. The arrow's 100 fits in that gap of 120; wider panels would run into it.
        Label(Centered(root, "Arrow", 0, -120, 100, 80), "»", TitleSize, UiArt.Accent, bold: true);
        var now = Centered(root, "Now", 270, -120, 420, 110);
        Image(now, UiArt.CommonPackage, UiArt.PanelRaised, Color.Lerp(Color.White, UiArt.Accent, 0.2f), ImageType.Sliced).RaycastTarget = false;
        view.nowText = Label(Centered(now, "Caption", 0, 28, 380, 40), "", SmallSize, UiArt.Accent);
        view.nowChipsText = Label(Centered(now, "Chips", 0, -18, 380, 48), "", HeadingSize, UiArt.Accent, bold: true);

        view.goBtn = PrimaryButton(root, "GoBtn", 0, -OfferH / 2 + 84, 420, "");
        // The button is made with an empty caption, and its label is fetched by child name so that
        // the view can set it. Without a child called "Text" the build would throw here.
        view.goBtnText = view.goBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// The amount is not known at this point: FlashSaleRewardView.ShowView writes it into the copy
    /// through Refresh.
    /// </summary>
    private static SceneObject BuildReward(SceneObject? parent)
    {
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        var root = new SceneObject(FlashSaleManager.rewardAssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(RewardW, RewardH);
        Panel(root);
        var view = root.AddComponent<FlashSaleRewardView>();
        // Centred at 260 and 110 high, the bolt reaches 315 and so stands 35 above the window's
        // top edge at 280.
        Image(Centered(root, "Bolt", 0, RewardH / 2 - 20, 110, 110), StoreArt.Package, StoreArt.FlashBolt, Color.White).RaycastTarget = false;
        view.titleText = Label(Centered(root, "Title", 0, RewardH / 2 - 110, RewardW - 160, 64), "", TitleSize, UiArt.Accent, bold: true);
        view.closeBtn = CloseButton(root, "CloseBtn", RewardW / 2 - 56, RewardH / 2 - 52);
        Image(Centered(root, "Glow", 0, -10, 360, 260), UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.6f)).RaycastTarget = false;
        Image(Centered(root, "Chips", 0, -10, 240, 180), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.chipsText = Label(Centered(root, "Amount", 0, -RewardH / 2 + 80, RewardW - 120, 72), "", TitleSize, UiArt.Accent, bold: true);
        return root;
    }

    private static SceneObject BuildTag(SceneObject? parent)
    {
        UiArt.Register();
        StoreArt.Register(AssetLibrary.Current.Sprites);
        var root = new SceneObject(FlashSaleStoreTagLoader.TemplateName, parent);
        // The root follows the size of its parent, but the frame, badge and ribbon below are
        // placed by the StoreTemplates cell size, so they fit a parent of just that size.
        root.RectTransform.Stretch();
        var tag = root.AddComponent<FlashSaleStoreTag>();
        // A red frame round the cell, in four bars so that the cell stays visible inside it.
        var outline = Fill(root, "ButtonOutline");
        const float w = StoreTemplates.CellW, h = StoreTemplates.CellH, t = 6;
        // Moving a bar inwards by half its thickness puts its outer side on the cell's edge: the
        // top bar is centred at h / 2 - 3 and ends at h / 2.
        foreach (var (name, x, y, bw, bh) in new[] { ("Top", 0f, h / 2 - t / 2, w, t), ("Bottom", 0f, -h / 2 + t / 2, w, t), ("Left", -w / 2 + t / 2, 0f, t, h), ("Right", w / 2 - t / 2, 0f, t, h) })
            Image(Centered(outline, name, x, y, bw, bh), UiArt.CommonPackage, UiArt.Button, UiArt.Negative).RaycastTarget = false;
        tag.buttonOutline = outline;
        var badge = Centered(root, "Badge", StoreTemplates.CellW / 2 - 70, StoreTemplates.CellH / 2 - 110, 120, 120);
        Image(badge, StoreArt.Package, StoreArt.FlashBolt, Color.White).RaycastTarget = false;
        // White is a placeholder tint; FlashSaleStoreTag.OnEnable sets the colour from the cell's
        // position. The strip runs from -71 to -45, across the badge's lower edge at -60.
        tag.chipsSkelFX = Image(Centered(badge, "Chips", 0, -58, 72, 26), UiArt.CommonPackage, UiArt.Pill, Color.White);
        tag.chipsSkelFX.RaycastTarget = false;
        var ribbon = Centered(root, "Ribbon", 0, -StoreTemplates.CellH / 2 + 142, 200, 44);
        Image(ribbon, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        tag.discountText = Label(Fill(ribbon, "Text"), "", SmallSize, UiArt.Text, bold: true);
        return root;
    }
}
