/*
 * Builds in code the templates and pictures for the daily-task rewards and guides, instead of
 * loading prepared assets. Register runs before each load: it registers the art once per sprite
 * registry, then the template builders unless they are already known. A builder creates its object
 * tree, adds the component that drives the view, and fills that component's fields with the parts
 * it will move or write to. Most builders keep the root inactive until the fields are set. The
 * sprite methods at the end draw each picture with fixed pixel coordinates.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Dailytask;

/// <summary>The reward presentations and guides of the daily-task board: the task reward popup, the cup flights, the
/// milestone awards, the login points tip and the two guide bubbles, with their pictures.</summary>
public static class DailyTaskRewardTemplates
{
    public const string Package = DailyTaskArt.Package;
    public const string Cup = "daily_task_cup", Egg = "daily_task_egg", Purse = "daily_task_purse", Chest = "daily_task_week_chest",
        ChestOpen = "daily_task_week_chest_open", Tick = "daily_task_tick", BoxOpen = "daily_task_vip_box_open", BoxLocked = "daily_task_vip_box_locked";

    /// <summary>
    /// Can be called any number of times; DailyTaskRewardHelp and the popup manager class do so
    /// before each load.
    /// </summary>
    public static void Register()
    {
        var templates = AssetLibrary.Current.Templates;
        RegisterArt(AssetLibrary.Current.Sprites);
        // The popup's entry stands for the whole set: if it is known, the others are taken as
        // registered too. A new template therefore has to be registered below this line, along
        // with the rest.
        if (templates.Contains(DailyTaskRewardViewManager.assetName, DailyTaskRewardViewManager.bundleName)) return;
        DailyTaskRewardViewManager.Register();
        templates.Register(DailyTaskRewardViewManager.assetName, DailyTaskRewardViewManager.bundleName, RewardPopup);
        // The vector is where the cup starts, measured from the centre: to the right and up for
        // the VIP box.
        templates.Register(DailyTaskRewardHelp.VipBoxAsset, DailyTaskRewardHelp.VipBoxBundle, p => CupView<DailyTaskVipBoxAwardView>(p, DailyTaskRewardHelp.VipBoxAsset, new Vector2(460, 140)));
        // This start place is only a default, because DailyTaskGiftAwardView moves the cup onto
        // the claimed task's gift before the flight.
        templates.Register(DailyTaskRewardHelp.GiftAsset, DailyTaskRewardHelp.GiftBundle, p => CupView<DailyTaskGiftAwardView>(p, DailyTaskRewardHelp.GiftAsset, new Vector2(-560, 200)));
        templates.Register(DailyTaskRewardHelp.BigAsset, DailyTaskRewardHelp.BigBundle, p => CupView<WeeklyBigAwardView>(p, DailyTaskRewardHelp.BigAsset, new Vector2(580, -200)));
        templates.Register(DailyTaskRewardHelp.GeneralAsset, DailyTaskRewardHelp.GeneralBundle, GeneralAward);
        templates.Register(DailyTaskRewardHelp.TipAsset, DailyTaskRewardHelp.TipBundle, LoginPointsTip);
        templates.Register(DailyTaskBootManager.RefreshAsset, DailyTaskBootManager.RefreshBundle, p => Guide(p, DailyTaskBootManager.RefreshAsset, DailyTaskBootType.refreshBootView));
        templates.Register(DailyTaskBootManager.WeeklyAsset, DailyTaskBootManager.WeeklyBundle, p => Guide(p, DailyTaskBootManager.WeeklyAsset, DailyTaskBootType.weeklyPointsBootView));
    }

    /// <summary>
    /// Remembers sprite registries and not just one yes or no, so a new asset library with its own
    /// registry gets the pictures as well.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Painted = new();

    private static void RegisterArt(SpriteRegistry sprites)
    {
        if (!Painted.FirstTime(sprites)) return;
        // The board's own art shares the package, so it is registered along with the pictures
        // below.
        DailyTaskArt.Register(sprites);
        // The registry receives a function and not a finished sprite. The sizes must match the
        // drawing methods, whose coordinates are written for a canvas of just that size.
        sprites.Register(Package, Cup, static () => CupSprite(Cup, 160));
        sprites.Register(Package, Egg, static () => EggSprite(Egg, 160));
        sprites.Register(Package, Purse, static () => PurseSprite(Purse, 160));
        sprites.Register(Package, Chest, static () => ChestSprite(Chest, 96, open: false));
        sprites.Register(Package, ChestOpen, static () => ChestSprite(ChestOpen, 96, open: true));
        sprites.Register(Package, Tick, static () => TickSprite(Tick, 48));
        sprites.Register(Package, BoxOpen, static () => OpenBoxSprite(BoxOpen, 160));
        sprites.Register(Package, BoxLocked, static () => LockedBoxSprite(BoxLocked, 160));
    }

    /// <summary>
    /// Looks only in the daily-task package; the general pictures used below come from UiArt
    /// packages.
    /// </summary>
    public static Sprite? Get(string name) => AssetLibrary.Current.Sprites.Get(Package, name);

    private static Image Picture(SceneObject obj, string sprite, Color? color = null) => StillPicture(obj, Get(sprite), color);

    // ---- the task reward popup ----

    private static SceneObject RewardPopup(SceneObject? parent)
    {
        // Repeated in each builder so that the pictures are there however it is reached; after the
        // first time for a registry it returns at once.
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(DailyTaskRewardViewManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(1920, 1080);
        Image(Fill(root, "Scrim"), UiArt.CommonPackage, UiArt.Panel, UiArt.Scrim, ImageType.Sliced);
        var card = Centered(root, "Card", 0, 0, 760, 520);
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(card, "Glow", 0, 70, 420, 420), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.45f)).RaycastTarget = false;
        Image(Centered(card, "Chips", 0, 80, 200, 200), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(card, "Title", 0, 210, 700, 64), ActivityText.Localize("daily_task_reward_title"), HeadingSize, UiArt.Accent, bold: true);

        // The plain amount and the VIP layout share the same spot on the card, so only one may be
        // active. DailyTaskRewardView.Start makes the choice.
        var normal = Centered(card, "NumberNormal", 0, -110, 700, 80);
        var normalText = Label(normal, "", TitleSize, UiArt.Accent, bold: true);
        var vip = Centered(card, "NumberVip", 0, -110, 700, 150);
        var initial = Label(Centered(vip, "Initial", -170, 30, 300, 60), "", BodySize, UiArt.Text, bold: true);
        var percent = Label(Centered(vip, "Percent", 170, 30, 300, 60), "", BodySize, UiArt.Positive, bold: true);
        Label(Centered(vip, "Vip", 170, 76, 300, 36), "VIP", SmallSize, UiArt.Positive, bold: true);
        var total = Label(Centered(vip, "Total", 0, -40, 700, 70), "", TitleSize, UiArt.Accent, bold: true);
        // Hidden until Start finds a bonus to show, so the two layouts do not overlap before then.
        vip.SetActive(false);

        // The relay has an object of its own and acts as the popup's clock: it reports the end
        // after its duration, and the view then closes the popup.
        var relayObj = new SceneObject("Animation", root);
        var relay = relayObj.AddComponent<DailyTaskRewardAnimationHelp>();

        var view = root.AddComponent<DailyTaskRewardView>();
        view.numberNormal = normal;
        view.numberVip = vip;
        view.rewardTextNormal = normalText;
        view.initialRewardText = initial;
        view.extraBonusPercentText = percent;
        view.rewardTextVip = total;
        // The view subscribes to the relays in this list; without this entry the popup would not
        // close by itself and the claim would have to wait for the timer.
        view.dailyTaskRewardAnimationHelpList.Add(relay);
        root.AddComponent<Popup>();
        return root;
    }

    // ---- the cup flights ----

    private static SceneObject CupView<T>(SceneObject? parent, string name, Vector2 cupAt) where T : DailyTaskMoveRewardViewBase, new()
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(name, parent);
        // Kept inactive while it is built, so that no component starts with its fields still
        // empty; the last step activates the finished tree.
        root.SetActive(false);
        root.RectTransform.Stretch();
        var strip = Fill(root, "PrizesViewPos");
        // Fills the root and becomes the parent place of the prizes strip. Without it OpenStrip
        // ends the award at once.
        var itemsStart = Centered(root, "PrizesItemIntPos", 0, 40, 10, 10);
        // A small marker without a picture; only its position counts. The cup of the VIP box flies
        // from (460, 140) to (0, 40), which is 460 left and 100 down.
        var target = Centered(root, "TargetPos", 0, 40, 10, 10);
        var cupObj = Centered(root, "Cup", cupAt.X, cupAt.Y, 150, 150);
        Image(Centered(cupObj, "Glow", 0, 0, 240, 240), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.55f)).RaycastTarget = false;
        Picture(Centered(cupObj, "Icon", 0, 0, 150, 150), Cup);
        var mover = cupObj.AddComponent<MoveAnimationAdaptiveHelp>();
        // Keys come in pairs of time and progress, and both axes finish at 0.5. The vertical one
        // has an extra key, 0.55 at 0.25, which puts it slightly ahead midway and bends the path a
        // little.
        mover.animationCurveY = AnimationCurve.FromPairs(0, 0, 0.25f, 0.55f, 0.5f, 1);
        mover.animationCurveX = AnimationCurve.FromPairs(0, 0, 0.5f, 1);
        // T is what separates the three cup awards: the tree is the same, and the component
        // decides how the flight begins.
        var view = root.AddComponent<T>();
        view.moveAnimationAdaptiveCup = mover;
        view.targetPos = target;
        view.prizesViewPos = strip;
        view.prizesItemIntPos = itemsStart;
        root.SetActive(true);
        return root;
    }

    // ---- the first and second milestones ----

    private static SceneObject GeneralAward(SceneObject? parent)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(DailyTaskRewardHelp.GeneralAsset, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        // SetPos moves this node onto the milestone's button. The award and the flyer are its
        // children and go with it, while the arrival effect hangs from the root and is placed
        // separately.
        var pos = Centered(root, "ViewPos", 0, 0, 10, 10);
        var award = Centered(pos, "Award", 0, 130, 220, 220);
        Image(Centered(award, "Glow", 0, 0, 300, 300), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        var egg = Centered(award, "Egg", 0, 10, 150, 150);
        Picture(egg, Egg);
        var purse = Centered(award, "Purse", 0, 10, 150, 150);
        Picture(purse, Purse);
        // Egg and purse lie in the same place; ShowAwardView activates the one that belongs to the
        // milestone.
        purse.SetActive(false);
        // The award shows over the weekly box's captions: its amount reads on a plate of its own.
        Image(Centered(award, "ChipsPlate", 0, -90, 240, 56), UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var chips = Label(Centered(award, "Chips", 0, -90, 280, 50), "", BodySize, UiArt.Accent, bold: true);
        var light = Centered(award, "FxLight", 0, 10, 260, 260);
        var lightImage = Image(light, UiArt.CommonPackage, UiArt.Star, Color.Hex("#FFF3C4").WithAlpha(0.8f));
        lightImage.RaycastTarget = false;
        // Hidden at first; the view lights it 0.4 seconds after the flyer starts.
        light.SetActive(false);

        // A child of the root and not of ViewPos, so moving the award to a button does not move
        // the flight's goal.
        var arrival = Centered(root, "FxAwardTargetobj", 0, 0, 80, 80);
        Image(arrival, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent).RaycastTarget = false;
        arrival.SetActive(false);
        var flyer = Centered(pos, "Flyer", 0, 130, 60, 60);
        Image(flyer, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        var mover = flyer.AddComponent<MoveAnimationAdaptiveHelp>();
        // Both curves end at 0.4, in step with the 0.4 seconds the view waits before it turns on
        // the light.
        mover.animationCurveY = AnimationCurve.FromPairs(0, 0, 0.2f, 0.5f, 0.4f, 1);
        mover.animationCurveX = AnimationCurve.FromPairs(0, 0, 0.4f, 1);
        // The view does not call StartMove on this mover; it only activates the flyer. The start
        // setting and the goal must therefore be in place here.
        mover.itNeedStartMove = true;
        mover.targetObj11 = arrival;
        // Must stay inactive until the arrival effect has been moved to the bar, since activating
        // it is what sets off the flight.
        flyer.SetActive(false);

        var view = root.AddComponent<WeeklyGeneralAwardView>();
        view.moveAnimationAdaptive = mover;
        view.ViewPos = pos;
        view.FxAwardTargetobj = arrival;
        view.eggObj = egg;
        view.purseObj = purse;
        view.text = chips;
        view.fxLight = light;
        root.SetActive(true);
        return root;
    }

    // ---- the login points tip ----

    private static SceneObject LoginPointsTip(SceneObject? parent)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(DailyTaskRewardHelp.TipAsset, parent);
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(620, 300);
        // Unlike the pictures in the other views this panel takes taps, so they do not pass
        // through the tip to the board.
        Image(root, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = true;
        Picture(Centered(root, "Gift", -200, 20, 150, 150), Cup);
        var text = Label(Centered(root, "Context", 80, 40, 400, 120), "", BodySize, UiArt.Text, bold: true);
        // The text starts hidden and empty; the tip component receives it as its context and is
        // given the points through ShowText.
        text.SceneObject.SetActive(false);
        var ok = PrimaryButton(root, "OkBtn", 80, -86, 280, ActivityText.Localize("OK"));
        var tip = root.AddComponent<DailyLoginBonusPointsView>();
        tip.context = text;
        // The component needs both the label and the button before the root is activated below.
        tip.okBtn = ok;
        root.SetActive(true);
        return root;
    }

    // ---- the guides ----

    private static SceneObject Guide(SceneObject? parent, string name, DailyTaskBootType type)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        // The root is just a small anchor: ring and bubble are placed by offsets from it, so they
        // move with it wherever the guide is put.
        root.RectTransform.SizeDelta = new Vector2(10, 10);
        // The whole screen takes the tap that ends the guide.
        var catcher = Centered(root, "Tap", 0, 0, 4000, 4000);
        // Almost transparent but still a graphic, which the button needs in order to receive taps.
        // At 4000 units it reaches 2000 to each side, so it still covers a 1920 by 1080 layout
        // when the root is away from the centre.
        var catcherImage = Image(catcher, UiArt.CommonPackage, UiArt.Panel, Color.Black.WithAlpha(0.01f), ImageType.Sliced);
        var tap = catcher.AddComponent<Button>();
        tap.TargetGraphic = catcherImage;
        var ring = Centered(root, "Ring", 0, 0, 96, 96);
        // Ring and bubble ignore taps, so a tap on them also reaches the catcher and ends the
        // guide.
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        // The weekly guide lights the bar itself; only the replace button gets a ring.
        ring.SetActive(type == DailyTaskBootType.refreshBootView);
        // The replace guide has its bubble to the upper left of the anchor, the weekly guide to
        // the lower right.
        var bubble = type == DailyTaskBootType.refreshBootView ? Centered(root, "Bubble", -330, 120, 520, 120) : Centered(root, "Bubble", 110, -230, 520, 120);
        Image(bubble, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(bubble, "Edge", 0, 0, 520, 120), UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.18f), ImageType.Sliced).RaycastTarget = false;
        var text = Label(Fill(bubble, "Text", 20, 10), "", SmallSize, UiArt.Text, bold: true);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var view = root.AddComponent<DailyTaskBootView>();
        // The same component serves both guides and tells them apart by this type.
        view.dailyTaskBootType = type;
        view.bootText = text;
        view.tapArea = tap;
        root.SetActive(true);
        return root;
    }

    // ---- art ----

    private static Sprite CupSprite(string name, int size)
    {
        // Vertical coordinates grow downwards here: the bowl starts at 24 and the foot ends at 136
        // on a canvas of 160. Stem and foot each overlap the part above by 2 pixels, so no gap
        // shows between them.
        var c = new PixelCanvas(size, size);
        var gold = Paint.Vertical(Color.Hex("#FFE08A"), UiArt.AccentPressed);
        c.FillRoundedRect(40, 24, 80, 70, 30, gold);
        // The handles mirror each other around the middle at 80: their centres lie 44 to the left
        // and 44 to the right.
        c.FillRing(36, 54, 18, 7, Paint.Solid(UiArt.AccentPressed));
        c.FillRing(124, 54, 18, 7, Paint.Solid(UiArt.AccentPressed));
        c.FillRect(72, 92, 16, 26, gold);
        c.FillRoundedRect(48, 116, 64, 20, 6, Paint.Solid(UiArt.AccentPressed));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(80, 58), 16, 5, 7), Paint.Solid(Color.White));
        return c.ToSprite(name);
    }

    private static Sprite EggSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillEllipse(80, 84, 50, 64, Paint.Radial(Color.Hex("#FFF6DA"), Color.Hex("#E8B64C")));
        // The zigzag runs from 34 to 126, inside the shell's widest span of 30 to 130, so it does
        // not stick out of the egg.
        c.DrawPolyline([new Vector2(34, 84), new Vector2(52, 70), new Vector2(70, 88), new Vector2(90, 70), new Vector2(108, 88), new Vector2(126, 76)], 5, Paint.Solid(UiArt.Negative));
        return c.ToSprite(name);
    }

    private static Sprite PurseSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillEllipse(80, 96, 58, 50, Paint.Vertical(Color.Hex("#C8453B"), Color.Hex("#7A1F2B")));
        // The neck reaches down to 56 and the bag begins at 46, so they join; the band drawn next
        // covers the seam.
        c.FillRoundedRect(56, 34, 48, 22, 10, Paint.Solid(Color.Hex("#A3322B")));
        c.FillRect(52, 52, 56, 8, Paint.Solid(UiArt.Accent));
        c.FillCircle(80, 98, 20, Paint.Solid(UiArt.Accent));
        c.FillCircle(80, 98, 10, Paint.Solid(UiArt.AccentPressed));
        return c.ToSprite(name);
    }

    private static Sprite ChestSprite(string name, int size, bool open)
    {
        var c = new PixelCanvas(size, size);
        var body = Paint.Vertical(Color.Hex("#B8762E"), Color.Hex("#6B4423"));
        // The body comes first because the lid, the glow and the strap are painted over its upper
        // edge.
        c.FillRoundedRect(12, 44, 72, 42, 6, body);
        if (open)
        {
            // An open chest has its lid lifted to 12 to 34, and the glow around the body's edge at
            // 44 fills the gap. The closed lid spans 28 to 52 and overlaps the body by 8.
            c.FillEllipse(48, 44, 30, 10, Paint.Solid(Color.Hex("#FFE08A")));
            c.FillRoundedRect(12, 12, 72, 22, 8, Paint.Solid(Color.Hex("#8A5A2B")));
        }
        else c.FillRoundedRect(10, 28, 76, 24, 8, Paint.Vertical(Color.Hex("#D08A3A"), Color.Hex("#8A5A2B")));
        // Strap and lock are drawn last for both states, so they lie over lid and body alike.
        c.FillRect(42, 28, 12, 58, Paint.Solid(UiArt.Accent));
        c.FillRoundedRect(40, 50, 16, 14, 3, Paint.Solid(Color.Hex("#FFF3C4")));
        return c.ToSprite(name);
    }

    private static Sprite TickSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        // One pixel smaller than half the canvas, radius 23 at size 48, so the disc does not touch
        // the border. The disc follows the size but the tick's points are fixed for 48.
        c.FillCircle(size / 2f, size / 2f, size / 2f - 1, Paint.Solid(UiArt.Positive));
        c.DrawPolyline([new Vector2(13, 25), new Vector2(21, 33), new Vector2(35, 16)], 5, Paint.Solid(Color.White));
        return c.ToSprite(name);
    }

    private static Sprite OpenBoxSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(20, 70, 120, 70, 10, Paint.Vertical(Color.Hex("#6C2E8C"), Color.Hex("#3A1650")));
        // The glowing opening is centred on the body's upper edge at 70, with the lid above it
        // from 18 to 42, so the box reads as open.
        c.FillEllipse(80, 70, 58, 16, Paint.Solid(Color.Hex("#FFE08A")));
        c.FillRoundedRect(16, 18, 128, 24, 8, Paint.Vertical(Color.Hex("#8E44AD"), Color.Hex("#5A2575")));
        c.FillRect(72, 70, 16, 70, Paint.Solid(UiArt.Accent));
        return c.ToSprite(name);
    }

    private static Sprite LockedBoxSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var grey = Paint.Vertical(Color.Hex("#5D6675"), Color.Hex("#2A3446"));
        c.FillRoundedRect(20, 60, 120, 80, 10, grey);
        c.FillRoundedRect(12, 44, 136, 26, 8, Paint.Vertical(Color.Hex("#7A8494"), Color.Hex("#3A4456")));
        c.FillRoundedRect(62, 86, 36, 30, 6, Paint.Solid(UiArt.Accent));
        // The padlock's shackle: the ring is centred on the lock's upper edge at 86, and its lower
        // half merges with the lock because both have the same colour.
        c.FillRing(80, 86, 12, 5, Paint.Solid(UiArt.Accent));
        return c.ToSprite(name);
    }
}
