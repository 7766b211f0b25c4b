/*
 * Builds the football event's UI trees in code and hands their builders to the template registry
 * by name. Register passes the methods themselves, so a tree is made when the registry calls its
 * builder with a parent. The hub page, the welcome and the two star stages share one order: create
 * an inactive root, add children, add the view component, fill its fields, then activate.
 * Activation comes last so that a view reading its fields on start or enable finds them set. The
 * hub also ties the stage badges and the marker to the same track measurements.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The code-built templates of the football event: the hub page, the daily welcome, the star selection and
/// training stages and the training's finish effect. The other stages register their own templates under the names of
/// <see cref="WoldCupStartView.StageTemplate"/>.</summary>
public static class WorldCupTemplates
{
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;

    /// <summary>The stage area of the hub, where every stage's view is placed (stretched to it).</summary>
    public const float StageWidth = 1300, StageHeight = 580, StageY = -110;

    /// <summary>
    /// Bar, badges and marker all take their width and height on the page from these two values, so
    /// a change here moves them together.
    /// </summary>
    public const float TrackWidth = 1160, TrackY = 238;

    /// <summary>
    /// Each entry pairs a template name and package with a builder method; no tree is built here.
    /// The welcome and the finish effect use the name constants of the classes they belong to, and
    /// their builders reuse these for the root object's name.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        // The centre's button shows the event's icon before its page is ever built.
        WorldCupArt.Register();
        templates.RegisterIfMissing("WorldCup", WorldCupArt.Package, Page);
        templates.RegisterIfMissing(WorldCup2018Manager.welcomeTemplate, WorldCup2018Manager.welcomeBundle, Welcome);
        templates.RegisterIfMissing("WorldCupSelectStar", "worldcupselectstar", SelectStar);
        templates.RegisterIfMissing("WorldCupTrainStar", "worldcuptrainstar", TrainStar);
        templates.RegisterIfMissing(WorldCupTrainStar.finishFxTemplate, WorldCupArt.FxPackage, FinishFx);
    }

    /// <summary>
    /// Registers the art before looking up the sprite, so a builder works whichever picture it asks
    /// for first. It runs once per picture, so the registration has to tolerate repeated calls. The
    /// Image is returned so that a caller can still adjust it, for instance to let it stretch.
    /// </summary>
    private static Image Art(SceneObject obj, string sprite, string package = WorldCupArt.Package, Color? color = null)
    {
        WorldCupArt.Register();
        return StillPicture(obj, WorldCupArt.Get(package, sprite), color);
    }

    private static SceneObject Page(SceneObject? parent)
    {
        // The track takes its bar sprites from this shared package, which the football art's own
        // registration is not relied on to provide.
        ActivityArt.Register();
        var root = new SceneObject("WorldCup", parent);
        // Kept inactive until the view's fields are set near the end. Activating earlier could
        // start the view while its buttons, sliders and stage node are still null.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Art(Fill(root, "Pitch"), WorldCupArt.Pitch).PreserveAspect = false;
        // Centred on 318 and 184 high, the band runs from 226 to 410. That puts the title row at
        // 352 and the bar at 238 on it, while the badges hang below its lower edge.
        var band = Centered(root, "TopBand", 0, 318, W, 184);
        band.AddComponent<Image>().Color = Color.Hex("#0B0F16").WithAlpha(0.72f);
        // Under the track, whose stage names reach over the stage's top edge.
        var stageNode = Centered(root, "StageNode", 0, StageY, StageWidth, StageHeight);

        Label(Centered(root, "Title", -400, 352, 500, 64), ActivityText.Localize("worldcup2018_title"), TitleSize, UiArt.Accent, bold: true, TextAnchor.MiddleLeft);
        var rule = SecondaryButton(root, "RuleBtn", 40, 352, 180, ActivityText.Localize("ActivetyCommon_rule"));

        // The football count on its background, which grows with the number.
        var bgObj = Centered(root, "BallBg", 330, 352, 260, 80);
        Image(bgObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var icon = new SceneObject("BallIcon", bgObj);
        // Anchored to the middle of the background's left edge, so the ball keeps its distance
        // from that edge when the background is widened.
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        icon.RectTransform.SizeDelta = new Vector2(64, 64);
        icon.RectTransform.AnchoredPosition = new Vector2(46, 0);
        Art(icon, WorldCupArt.Ball);
        var ball = Label(Fill(bgObj, "Count", 0, 0), "x0", HeadingSize, UiArt.Text, bold: true);
        // Moves only the lower left corner, 60 units in. The number's rectangle leaves the ball's
        // side free and still stretches with the background's right edge.
        ball.RectTransform.OffsetMin = new Vector2(60, 0);
        var buy = SecondaryButton(root, "BuyBtn", 550, 352, 150, ActivityText.Localize("worldcup2018_buy"));

        var (progress, marker) = Track(root);

        // The default page is a sibling of the stage node, not its child, so showing or hiding it
        // leaves the node and the stage placed there alone.
        var start = StartPage(root, out var startBtn);

        var view = root.AddComponent<WoldCupStartView>();
        var fresh = root.AddComponent<Orvel.Ui.Widgets.EasterBoxFreshControl>();
        fresh.isDelayLoad = true;
        view.stageNode = stageNode.RectTransform;
        view.defaultObj = start;
        view.effect = fresh;
        view.ruleBtn = rule;
        view.buyBtn = buy;
        view.ball = ball;
        view.bg = bgObj.RectTransform;
        // The names do not tell the two sliders apart: slider takes the riding marker and slider1
        // the filled bar. Swapping them would still compile.
        view.slider = marker;
        view.slider1 = progress;
        // The curve runs ahead of a straight line: halfway along its input it has already reached
        // 0.7 of the way, then it eases into 1.
        view.curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.7f), new Keyframe(1, 1));
        view.animationSpeed = 1.4f;
        // The click is bound here because StartPage knows nothing of the view, which does not
        // exist yet when that page is built.
        startBtn.OnClick.AddListener(view.OnClickStartGame);
        root.SetActive(true);
        return root;
    }

    /// <summary>The track: the progress bar with a badge at each stage, and the marker riding above it.</summary>
    private static (Slider Progress, Slider Marker) Track(SceneObject root)
    {
        var track = Centered(root, "Track", 0, TrackY, TrackWidth, 20);
        Image(track, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fillArea = Fill(track, "FillArea");
        var fill = Fill(fillArea, "Fill");
        Image(fill, ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Sliced).RaycastTarget = false;
        var progress = track.AddComponent<Slider>();
        progress.FillRect = fill.RectTransform;
        // The bar is a display driven by code, so a player must not drag it. With Transition set
        // to None it does not take on a disabled look either.
        progress.Interactable = false;
        progress.Transition = Transition.None;
        progress.Value = 0;

        (WorldCupStage Stage, int Badge, string Key)[] badges =
        [
            (WorldCupStage.FootballStarTrain, 0, "worldcup2018_stage_train"),
            (WorldCupStage.ShootWall, 2, "worldcup2018_stage_wall"),
            (WorldCupStage.Parkour, 3, "worldcup2018_stage_parkour"),
            (WorldCupStage.Shoot, 4, "worldcup2018_stage_shoot"),
        ];
        // Badge numbers are picture indexes and not positions in the list: 1 is skipped. They also
        // go into the object names, so the wall's badge is "Badge2".
        foreach (var (stage, badge, key) in badges)
        {
            // Turns a marker value from 0 to 1 into an offset from the track's centre. With a
            // width of 1160, 0 gives -580, 0.25 gives -290 and 1 gives 580.
            var x = -TrackWidth / 2 + TrackWidth * WoldCupStartView.MarkerValue(stage);
            Art(Centered(root, "Badge" + badge, x, TrackY, 76, 76), WorldCupArt.Badge(badge));
            Label(Centered(root, "BadgeName" + badge, x, TrackY - 62, 200, 30), ActivityText.Localize(key), SmallSize, UiArt.Text, bold: true);
        }

        // Has the bar's centre and width, so a slider value is measured over the same span as the
        // badge positions; only the height differs, by 50.
        var markerObj = Centered(root, "Marker", 0, TrackY + 50, TrackWidth, 0);
        var handleArea = Fill(markerObj, "HandleArea");
        var handle = new SceneObject("Handle", handleArea);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        handle.RectTransform.SizeDelta = new Vector2(58, 76);
        Art(handle, WorldCupArt.Marker);
        var marker = markerObj.AddComponent<Slider>();
        marker.HandleRect = handle.RectTransform;
        marker.Interactable = false;
        marker.Transition = Transition.None;
        marker.Value = 0;
        return (progress, marker);
    }

    /// <summary>
    /// Hands the button back through the out parameter so the caller can bind it once the view
    /// exists. The page shares the stage's centre but is smaller, with its top at 130, below the
    /// stage names.
    /// </summary>
    private static SceneObject StartPage(SceneObject root, out Button start)
    {
        var page = Centered(root, "DefaultPage", 0, StageY, 1000, 480);
        Panel(page);
        Art(Centered(page, "Glow", 0, 90, 300, 300), WorldCupArt.Glow);
        Art(Centered(page, "Ball", 0, 90, 170, 170), WorldCupArt.Ball);
        var intro = Label(Centered(page, "Intro", 0, -50, 860, 90), ActivityText.Localize("worldcup2018_intro"), BodySize, UiArt.Text);
        start = PrimaryButton(page, "StartBtn", 0, -170, 320, ActivityText.Localize("worldcup2018_start"));
        return page;
    }

    private static SceneObject Welcome(SceneObject? parent)
    {
        const float w = 980, h = 660;
        var root = new SceneObject(WorldCup2018Manager.welcomeTemplate, parent);
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(w, h);
        Panel(root);
        Art(Centered(root, "Pitch", 0, 60, w - 40, 300), WorldCupArt.Pitch).PreserveAspect = false;
        // With h at 660 the panel's top edge is at 330. The title is centred on 324 and 110 high,
        // so it reaches 49 units above the panel.
        var title = Centered(root, "TitleImage", 0, h / 2 - 6, 640, 110);
        var localizable = title.AddComponent<Image>();
        localizable.PreserveAspect = true;
        localizable.RaycastTarget = false;
        // Only the Image component is off, not its object, so the child text stays visible as the
        // title. No sprite is assigned here, and an enabled Image without one would draw a plain
        // box.
        localizable.Enabled = false;
        Label(Centered(title, "TitleText", 0, 4, 520, 70), ActivityText.Localize("worldcup2018_title"), HeadingSize, UiArt.Text, bold: true);
        Art(Centered(root, "Ball", 0, 80, 150, 150), WorldCupArt.Ball);
        var date = Label(Centered(root, "Date", 0, -104, w - 80, 40), "", BodySize, UiArt.Accent, bold: true);
        var desc = Label(Centered(root, "Desc", 0, -160, w - 120, 70), "", SmallSize, UiArt.Text);
        var btn = PrimaryButton(root, "GoBtn", 0, -h / 2 + 72, 320, "");
        var view = root.AddComponent<WorldCupWecome>();
        view.btn = btn;
        // Relies on the button helper naming its label child "Text". The exclamation mark only
        // quiets the compiler: if that child were renamed, building the template would throw.
        view.btnText = btn.SceneObject.Find("Text")!.GetComponent<Text>();
        view.date = date;
        view.desc = desc;
        view.titleImage = localizable;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Returns the root inactive. The caller must activate it as its last step, after the view's
    /// fields are filled, or the stage stays hidden.
    /// </summary>
    private static SceneObject StageRoot(string name, SceneObject? parent)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        return root;
    }

    /// <summary>
    /// The heading text shows while the title Image is disabled. Both results go into the stage's
    /// view, which gets the time label empty.
    /// </summary>
    private static (Image Title, Text Time) StageHeader(SceneObject root, string key)
    {
        var title = Centered(root, "TitleImage", -420, 232, 420, 72);
        var image = title.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        Label(Centered(title, "TitleText", 0, 4, 340, 52), ActivityText.Localize(key), HeadingSize, UiArt.Text, bold: true);
        var time = Label(Centered(root, "Time", 400, 232, 480, 36), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleRight);
        return (image, time);
    }

    private static SceneObject SelectStar(SceneObject? parent)
    {
        var root = StageRoot("WorldCupSelectStar", parent);
        var (title, time) = StageHeader(root, "worldcup2018_stage_select");
        var strip = Centered(root, "Carousel", 0, -10, 1240, 360);
        // Fully transparent, but unlike the decorative images it keeps its raycast setting, which
        // gives the gaps between cards a surface for pointer input.
        strip.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var carousel = strip.AddComponent<CarouselView>();
        carousel.Loop = true;
        // The keys span -2.5 to 2.5, five slots for five cards, and the scale and depth curves use
        // the same slot positions. All three are symmetric about 0, where a card is largest and
        // has the greatest depth.
        carousel.PositionCurve = new AnimationCurve(new Keyframe(-2.5f, -560), new Keyframe(-2, -470), new Keyframe(-1, -260), new Keyframe(0, 0),
            new Keyframe(1, 260), new Keyframe(2, 470), new Keyframe(2.5f, 560));
        carousel.ScaleCurve = new AnimationCurve(new Keyframe(-2, 0.66f), new Keyframe(-1, 0.82f), new Keyframe(0, 1.04f), new Keyframe(1, 0.82f), new Keyframe(2, 0.66f));
        carousel.DepthCurve = new AnimationCurve(new Keyframe(-2, 0.45f), new Keyframe(-1, 0.65f), new Keyframe(0, 0.9f), new Keyframe(1, 0.65f), new Keyframe(2, 0.45f));
        var items = new WorldCupEnhanceItem[5];
        // Ids start at 1 while the array starts at 0, so the card flagged for the initial show,
        // index 2, is star 3 in the middle.
        for (var i = 0; i < 5; i++) items[i] = StarCard(strip, i + 1, isInitShow: i == 2);
        // A quick flick on a star card keeps the ring turning for a moment, slowing down.
        var flicks = strip.AddComponent<CarouselDragManager>();
        flicks.curve = new AnimationCurve(new Keyframe(0, 36), new Keyframe(0.3f, 14), new Keyframe(0.6f, 0));
        flicks.dragViews = [.. items.Select(item =>
        {
            // Each card gets its own drag area, but all of them point to the one carousel and the
            // one flick manager, so a drag on any card turns the whole ring.
            var area = item.SceneObject.AddComponent<CarouselDragView>();
            area.SetScrollView(carousel);
            area.dragManager = flicks;
            return area;
        })];
        var select = PrimaryButton(root, "SelectBtn", 0, -236, 320, ActivityText.Localize("worldcup2018select_btn"));
        // The finger taps towards the button's right end and back.
        var finger = Centered(root, "Finger", 150, -222, 70, 86);
        Art(finger, WorldCupArt.Finger);
        var prompt = finger.AddComponent<WorldCupPromptFinger>();
        prompt.moveAmount = new Vector3(168, -250, 0);
        prompt.stopTime = 6;

        var view = root.AddComponent<WorldCupSelectStarView>();
        view.itemArr = items;
        view.selectBtn = select;
        view.activityTimeText = time;
        view.titleImage = title;
        view.carousel = carousel;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Creation order is drawing order among the children: the glow lies under the portrait and the
    /// dimming layer, made last, covers the rest. The total sits inside Details, so it is shown and
    /// hidden with it.
    /// </summary>
    private static WorldCupEnhanceItem StarCard(SceneObject strip, int id, bool isInitShow)
    {
        var card = Centered(strip, "Star" + id, 0, 0, 230, 320);
        var glow = Centered(card, "Selected", 0, 0, 380, 420);
        Art(glow, WorldCupArt.Glow);
        Image(card, WorldCupArt.Package, WorldCupArt.Card, Color.White, ImageType.Sliced).RaycastTarget = false;
        var portrait = Art(Centered(card, "Portrait", 0, 20, 200, 272), WorldCupArt.StarSprite(id), WorldCupArt.StarPackage);
        var details = Centered(card, "Details", 0, -136, 200, 40);
        Image(details, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var total = Label(Fill(details, "Total"), "", SmallSize, UiArt.Dark, bold: true);
        var dim = Fill(card, "Dim");
        dim.AddComponent<Image>().Color = Color.Black.WithAlpha(0.35f);
        dim.GetComponent<Image>()!.RaycastTarget = false;
        var item = card.AddComponent<WorldCupEnhanceItem>();
        item.portrait = portrait;
        item.total = total;
        item.childObjs = [details];
        item.selectdEffect = glow;
        item.unSelectEffect = dim;
        item.isInitShow = isInitShow;
        item.Id = id;
        return item;
    }

    /// <summary>Where slot i's text sits around the radar: slot 0 on top, the others clockwise.</summary>
    public static Vector2 SlotPosition(int slot, float radius)
    {
        // Sine for x and cosine for y, the reverse of the usual pairing, make the angle start at
        // the top and grow clockwise.
        var a = slot * 72f * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>
    /// The index is the radar slot, and the value texts handed to the view use the same index.
    /// Reordering the keys alone would put names beside the wrong values; fewer than five would
    /// throw in the label loop.
    /// </summary>
    private static readonly string[] AttributeKeys =
    [
        "worldcup2018train_pacing", "worldcup2018train_dribbling", "worldcup2018train_shooting", "worldcup2018train_defending", "worldcup2018train_passing",
    ];

    private static SceneObject TrainStar(SceneObject? parent)
    {
        var root = StageRoot("WorldCupTrainStar", parent);
        var (title, time) = StageHeader(root, "worldcup2018_stage_train");

        var starObj = Centered(root, "Star", -400, 16, 300, 400);
        var shadow = Centered(starObj, "Shadow", 0, -182, 260, 60);
        Art(shadow, WorldCupArt.Glow, color: Color.Black.WithAlpha(0.8f)).PreserveAspect = false;
        shadow.SetActive(false);
        var role = Art(Centered(starObj, "Role", 0, 10, 280, 380), "", WorldCupArt.StarPackage);
        role.Enabled = false;
        var star = starObj.AddComponent<WorldCupStar>();
        star.role = role;
        star.shadow = shadow;

        // Spokes, rings and labels all derive from this centre and radius. The panel spans x from
        // -160 to 480, which clears the star's box ending at -250.
        const float cx = 160, cy = -44, radius = 150;
        Panel(Centered(root, "RadarPanel", cx, cy - 4, 640, 470)).Color = Color.White.WithAlpha(0.9f);
        var chart = Centered(root, "Radar", cx, cy, 2 * radius, 2 * radius);
        // Counts down so the largest ring is drawn first: radii 150, 100, then 50. Counting up
        // would let the big filled shape cover the smaller ones.
        for (var ring = 3; ring >= 1; ring--)
        {
            var back = Fill(chart, "Ring" + ring).AddComponent<DrawArea>();
            back.scale = radius * ring / 3f;
            back.curArr = [5, 5, 5, 5, 5, 5];
            back.Color = ring % 2 == 1 ? Color.Hex("#1C2431").WithAlpha(0.92f) : Color.Hex("#2A3446").WithAlpha(0.92f);
            back.RaycastTarget = false;
        }
        for (var slot = 0; slot < 5; slot++)
        {
            var spoke = Centered(chart, "Spoke" + slot, 0, 0, 2, radius);
            // With the pivot at its bottom end, the spoke starts at the radar's centre and turns
            // about it. The negative angle turns clockwise, matching SlotPosition.
            spoke.RectTransform.Pivot = new Vector2(0.5f, 0);
            spoke.RectTransform.LocalRotation = -slot * 72f;
            spoke.AddComponent<Image>().Color = UiArt.Secondary.WithAlpha(0.35f);
        }
        var area = Fill(chart, "Value").AddComponent<DrawArea>();
        area.scale = radius;
        area.Color = UiArt.Accent.WithAlpha(0.72f);
        area.RaycastTarget = false;
        area.curArr = [1, 1, 1, 1, 1, 1];
        area.maxArr = [5, 5, 5, 5, 5, 5];
        var circle = Centered(chart, "Circle", 0, 0, 120, 120);
        Art(circle, WorldCupArt.Ball, color: Color.White.WithAlpha(0.45f));
        var fx = Centered(chart, "Effect", 0, 0, 10, 10);

        var texts = new Text[5];
        for (var slot = 0; slot < 5; slot++)
        {
            // The labels stand on a circle of 150 + 56 = 206. Slot 1, at 72 degrees, lands near
            // (196, 64), to the upper right.
            var at = SlotPosition(slot, radius + 56);
            var cell = Centered(chart, "Attribute" + slot, at.X, at.Y, 220, 70);
            Label(Centered(cell, "Name", 0, 16, 220, 30), ActivityText.Localize(AttributeKeys[slot]), SmallSize, UiArt.Secondary, bold: true);
            texts[slot] = Label(Centered(cell, "Value", 0, -16, 220, 34), "0/0", BodySize, UiArt.Text, bold: true);
        }
        // Under the star, clear of the radar panel and its lower attribute labels.
        var train = PrimaryButton(root, "TrainBtn", -400, -236, 280, ActivityText.Localize("worldcup2018train_train"));

        var view = root.AddComponent<WorldCupTrainStar>();
        view.trainBtn = train;
        view.trainText = train.SceneObject.Find("Text")!.GetComponent<Text>();
        view.drawArea1 = area;
        view.attributeTextArr = texts;
        view.time = time;
        view.titleImage = title;
        view.circleObj = circle;
        view.effect = fx.RectTransform;
        view.fontColor1 = Color.Hex("#5BE08F");
        view.fontColor2 = UiArt.Text;
        root.AddComponent<WorldCupFinishTrain>();
        root.SetActive(true);
        return root;
    }

    private static SceneObject FinishFx(SceneObject? parent)
    {
        var root = new SceneObject(WorldCupTrainStar.finishFxTemplate, parent);
        root.RectTransform.SizeDelta = new Vector2(360, 360);
        Art(root, WorldCupArt.Burst, WorldCupArt.FxPackage, Color.White.WithAlpha(0.55f));
        var animation = root.AddComponent<LegacyAnimation>();
        // Clip length and pulse take the same 1.4, so one pulse fills one loop. The clip repeats
        // without end, so whoever creates the effect must also remove it.
        animation.AddClip(new AnimationClipData("pulse", 1.4f, loop: true, ClipEffect.Pulse(1.4f)));
        animation.PlayAutomatically = true;
        return root;
    }
}
