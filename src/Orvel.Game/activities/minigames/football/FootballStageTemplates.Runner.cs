/*
 * Builds the scene trees of the wall stage, its kicker and the runner stage in code, and hands
 * their builders to the registry through RegisterMore. Each stage builder gets an inactive root
 * from the shared Root helper, adds art and components under it, joins them in the fields of one
 * controlling component, and only then activates the root. Template objects sit under inactive
 * holders, so they do not show on the stage. Flash, Item, Effect and ArrowButton make the repeated
 * pieces. Art must be registered before a sprite is looked up: Root does this for the stages, and
 * WallKicker does it for itself.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Minigames.Football.Wall;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The wall stage and the runner stage.</summary>
public static partial class FootballStageTemplates
{
    /// <summary>
    /// Hands over the builder methods without running them, so no scene object exists until a
    /// builder is called. A new template needs its asset and bundle constants and a line here.
    /// </summary>
    private static void RegisterMore(TemplateRegistryLike add)
    {
        add(WallAsset, WallBundle, WallStage);
        add(WallKickerAsset, WallKickerBundle, WallKicker);
        add(ParkourAsset, ParkourBundle, ParkourStage);
    }

    /// <summary>
    /// Has the same three arguments that Register forwards to RegisterIfMissing, so a lambda can
    /// stand in for the registry. The parent given to a builder may be null, and the builder
    /// returns the new root.
    /// </summary>
    private delegate void TemplateRegistryLike(string asset, string bundle, Func<SceneObject?, SceneObject> build);

    // A one-shot flash: grows and fades in the given time.
    private static SceneObject Flash(SceneObject parent, string name, string sprite, float size, float length)
    {
        // The size given is the size at scale 1. The clip runs from 0.4 to 1.2 times that, so a
        // flash of 110 starts at 44 and ends at 132.
        var obj = Centered(parent, name, 0, 0, size, size);
        var art = obj.AddComponent<SkeletonGraphic>();
        art.Sprite = FootballStageArt.Get(sprite);
        // A flash can lie over a button, as on the arrows, so it must not take the touch.
        art.RaycastTarget = false;
        art.Setup(new SkeletonData(name).AddAnimation(new AnimationClipData("play", length, false,
            new ClipEffect { ScaleFrom = new Vector2(0.4f), ScaleTo = new Vector2(1.2f), AlphaFrom = 1, AlphaTo = 0 })), "play", false);
        return obj;
    }

    /// <summary>
    /// The wall has one component per layer, each on an object that fills the wall and holds its
    /// own pictures. WorldCupSTWWall receives the layers and WorldCupSTWView receives the wall, so
    /// the view reaches a layer through the wall.
    /// </summary>
    private static SceneObject WallStage(SceneObject? parent)
    {
        var root = Root(WallAsset, parent, FootballStageArt.Pitch);
        var (title, date) = Header(root, "worldcup2018stw_title");

        var wallObj = Centered(root, "Wall", 60, 80, 600, 280);
        var wall = wallObj.AddComponent<WorldCupSTWWall>();
        // A point without art at the wall's middle. As a child of the wall it moves with it.
        var center = Centered(wallObj, "InteractiveCenter", 0, 0, 10, 10);

        // The four wall pictures are left active here and passed to the layer in the order normal,
        // holed, falling, rubble. PreserveAspect is off so that each picture fills its rectangle
        // exactly.
        var bricksObj = Fill(wallObj, "BrickLayer");
        var bricks = bricksObj.AddComponent<WorldCupSTWWallBrickLayer>();
        var normal = Fill(bricksObj, "Normal");
        Art(normal, FootballStageArt.Bricks).PreserveAspect = false;
        var holed = Fill(bricksObj, "Holed");
        Art(holed, FootballStageArt.BricksHoled).PreserveAspect = false;
        // The dust (640 by 300) and the rubble (680 wide) are larger than the 600 by 280 wall, so
        // they spill over its edges.
        var falling = Centered(bricksObj, "Collapsable", 0, 0, 640, 300);
        Art(falling, FootballStageArt.Dust).PreserveAspect = false;
        var rubble = Centered(bricksObj, "CollapsedBrick", 0, -110, 680, 110);
        Art(rubble, FootballStageArt.Rubble).PreserveAspect = false;
        (bricks.normalWall, bricks.holeWall, bricks.collapsabledWall, bricks.collapsedBrick) = (normal, holed, falling, rubble);

        var cracksObj = Fill(wallObj, "CrackLayer");
        var cracks = cracksObj.AddComponent<WorldCupSTWWallCrackLayer>();
        var crackTemplates = new SceneObject("CrackTemplates", cracksObj);
        // Switching off the holder hides the cracks while each keeps its own active flag on.
        crackTemplates.SetActive(false);
        var kinds = new[] { FootballStageArt.Crack, FootballStageArt.CrackStar, FootballStageArt.CrackLine };
        // Makes Crack0 to Crack2 in the order of kinds. The collection expression runs the lazy
        // Select at once, so each crack is created exactly once, here.
        cracks.crackTemplates = [.. kinds.Select((k, i) =>
        {
            var crack = Centered(crackTemplates, "Crack" + i.ToString(CultureInfo.InvariantCulture), 0, 0, 64, 64);
            Art(crack, k);
            return crack;
        })];

        var holeObj = Fill(wallObj, "HoleLayer");
        var holeLayer = holeObj.AddComponent<WorldCupSTWWallHoleLayer>();
        var hole = Centered(holeObj, "Hole", 0, 0, 200, 170);
        Art(hole, FootballStageArt.Hole).PreserveAspect = false;
        holeLayer.hole = hole;

        var fxObj = Fill(wallObj, "FXLayer");
        var fx = fxObj.AddComponent<WorldCupSTWWallFXLayer>();
        var fxTemplates = new SceneObject("FxTemplates", fxObj);
        fxTemplates.SetActive(false);
        fx.strikeEffectTemplate = Flash(fxTemplates, "Strike", FootballStageArt.Burst, 110, 0.4f);
        // Scaled by the flash clip, this grows from 280 to 840 and ends wider than the 600 wall.
        fx.collapseEffectTemplate = Flash(fxTemplates, "Collapse", FootballStageArt.Dust, 700, 1.2f);
        (wall.brickLayer, wall.crackLayer, wall.holeLayer, wall.fxLayer, wall.interactiveCenter) = (bricks, cracks, holeLayer, fx, center.RectTransform);

        // Only a place for the kicker: it gets no art here, because the kicker is a template of
        // its own.
        var kickerRoot = Centered(root, "ShootEffectRoot", -260, -180, 110, 180);
        var ballRoot = Centered(root, "BallRoot", -140, -230, 80, 80);
        // The ball sits at zero inside its own root, so its local position is its offset from the
        // starting place.
        var ballObj = Centered(ballRoot, "Ball", 0, 0, 90, 90);
        var ball = ballObj.AddComponent<WorldCupSTWBall>();
        ball.image = Art(ballObj, FootballStageArt.Ball);
        // Parented to the stage and not to the ball, so it stays put when the ball moves. It lies
        // 20 below the ball's starting height of -230.
        ball.horizon = Centered(root, "Horizon", 0, -250, 10, 10).RectTransform;
        ball.postEffect = WorldCupSTWBall.ShootPostEffect.Falldown;

        var shoot = PrimaryButton(root, "ShootBtn", 420, -210, 300, ActivityText.Localize("worldcup2018stw_shoot"));
        var finger = Finger(root, 480, -250);

        var view = root.AddComponent<WorldCupSTWView>();
        (view.titleImg, view.activityDate, view.ball, view.wall, view.shootBtn, view.tipFinger, view.shootEffectRoot) =
            (title, date, ball, wall, shoot, finger, kickerRoot);
        // The root has been inactive since Root made it, so the components first become active
        // with their fields already set.
        root.SetActive(true);
        return root;
    }

    // The wall's kicker, loaded by the shared kick effect and played once per shot.
    private static SceneObject WallKicker(SceneObject? parent)
    {
        // This builder does not go through Root, so it must register the art itself before the Get
        // below.
        FootballStageArt.Register();
        var root = new SceneObject(WallKickerAsset, parent);
        // Stretched, so the kicker takes its size from the parent it is built under.
        root.RectTransform.Stretch();
        var kicker = root.AddComponent<SkeletonGraphic>();
        kicker.Sprite = FootballStageArt.Get(FootballStageArt.Kicker);
        kicker.RaycastTarget = false;
        // Setup gets no clip to start with, unlike the other figures. The kick has to be asked for
        // by the name "shoot".
        kicker.Setup(new SkeletonData("shootwall").AddAnimation(new AnimationClipData("shoot", 0.45f, false,
            new ClipEffect { RotationFrom = 0, RotationTo = -22, OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(90, 10), Shape = ClipEffect.PulseShape })));
        return root;
    }

    /// <summary>
    /// The run, start and end screens are siblings under the root and are all left active here.
    /// WorldCupKPControl receives the three of them together with the item templates, so it has
    /// what it needs to switch between them.
    /// </summary>
    private static SceneObject ParkourStage(SceneObject? parent)
    {
        var root = Root(ParkourAsset, parent, FootballStageArt.Track);
        var (title, date) = Header(root, "worldcup2018KP_title");
        // One shared instance: the control gets it, and so do the test panels in a development
        // run, so a change made through one is seen by the other.
        var course = root.AddComponent<WCPKDataHelp>();

        // The chips collected, top right; collected chips fly to the coin.
        var purse = Centered(root, "RewardChip", 510, 240, 240, 72);
        Image(purse, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var coin = Centered(purse, "ChipPos", -80, 0, 56, 56);
        Art(coin, FootballStageArt.Coin);
        var chips = Label(Centered(purse, "Text", 30, 0, 150, 48), "0", BodySize, UiArt.Accent, bold: true);

        var run = Fill(root, "InTheGame");
        var pool = Fill(run, "Pool");
        // The items grow as they come down the course and run past its foot: the course clips them to the stage.
        pool.AddComponent<RectMask2D>();
        var routes = new Route[3];
        for (var lane = 0; lane < 3; lane++)
        {
            var n = lane.ToString(CultureInfo.InvariantCulture);
            // Routes fan out from a narrow start to a wide foot. For lane 2 the start is (40, 170)
            // and the end is (560, -380); lane 1 runs straight down the middle.
            routes[lane] = new Route
            {
                starPos = Centered(run, "Start" + n, (lane - 1) * 40, 170, 10, 10).RectTransform,
                endPos = Centered(run, "End" + n, (lane - 1) * 560, -380, 10, 10).RectTransform,
            };
        }
        var lanes = new RectTransform[3];
        // The lanes lie where the routes cross the runner's height. From (40, 170) to (560, -380),
        // height -190 is 360/550 of the way, which gives x = 40 + 520 * 0.655, about 380. Change
        // the routes, these markers and the runner's poss values below together, or items and
        // runner no longer line up.
        for (var lane = 0; lane < 3; lane++) lanes[lane] = Centered(run, "Lane" + lane.ToString(CultureInfo.InvariantCulture), (lane - 1) * 380, -190, 10, 10).RectTransform;

        var runnerObj = Centered(run, "Runner", 0, -190, 100, 164);
        var runnerArt = runnerObj.AddComponent<SkeletonGraphic>();
        runnerArt.Sprite = FootballStageArt.Get(FootballStageArt.Runner);
        runnerArt.RaycastTarget = false;
        runnerArt.Setup(new SkeletonData("runner").AddAnimation(new AnimationClipData("run", 0.4f, true,
            new ClipEffect { OffsetFrom = new Vector2(0, -6), OffsetTo = new Vector2(0, 6), RotationFrom = -4, RotationTo = 4, Shape = ClipEffect.PulseShape })), "run", true);
        var runner = runnerObj.AddComponent<WorldCupKPPlayer>();
        // Smaller than the 100 by 164 picture and set 20 lower, so an item that only brushes the
        // picture's edge stays outside it.
        runner.collider = Centered(runnerObj, "Collider", 0, -20, 70, 110).RectTransform;
        (runner.poss, runner.playerPoss, runner.itemsRoot) = ([new Vector2(-380, -190), new Vector2(0, -190), new Vector2(380, -190)], lanes, pool);
        (runner.leftArrow, runner.leftArrowFX) = ArrowButton(run, "LeftArrow", -570, -200, mirrored: false);
        (runner.rightArrow, runner.rightArrowFX) = ArrowButton(run, "RightArrow", 570, -200, mirrored: true);
        var fingerGuide = Finger(run, 600, -250);

        var clock = Centered(run, "Clock", 0, 20, 200, 200);
        Art(clock, FootballStageArt.Clock);
        var clockText = Label(Centered(clock, "Text", 0, 0, 160, 120), "2", 96, UiArt.Accent, bold: true);

        var start = Fill(root, "Start");
        var startCard = Centered(start, "Card", 0, -30, 720, 340);
        Panel(startCard);
        Label(Centered(startCard, "Desc", 0, 60, 640, 170), ActivityText.Localize("worldcup2018KP_rule01") + "\n" + ActivityText.Localize("worldcup2018KP_rule02"), BodySize, UiArt.Text);
        // The caption is left empty because the control gets the button's text object, found on
        // the next line, and can fill it.
        var startBtn = PrimaryButton(startCard, "StartBtn", 0, -100, 360, "");
        // The root is still inactive at this point, so the search has to include inactive objects.
        var startText = startBtn.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;

        var end = Fill(root, "End");
        var endImage = Art(Centered(end, "EndTextImage", 0, 60, 560, 92), FootballStageArt.Banner);
        // The image starts without a sprite and disabled, so it draws nothing yet. The label below
        // is a separate object and does not depend on it.
        endImage.Sprite = null;
        endImage.Enabled = false;
        Label(Centered(end, "EndText", 0, 64, 500, 60), ActivityText.Localize("worldcup2018KP_end"), HeadingSize, UiArt.Text, bold: true);
        var fly = Centered(end, "Ball", 0, -100, 100, 100);
        Art(fly, FootballStageArt.Ball);
        var flyIn = fly.AddComponent<WCKUEndView>();
        // The path runs from -300 up to -100. The second point is where the ball is built, so it
        // ends in its laid-out place.
        flyIn.movePoss = [Centered(end, "From", 0, -300, 10, 10).RectTransform, Centered(end, "To", 0, -100, 10, 10).RectTransform];

        var templates = new SceneObject("ItemTemplates", root);
        // Keeps the items and the hit effects below off the course, since they are templates and
        // not part of a run.
        templates.SetActive(false);
        var obstacle = Item<WCKPItemObstacles>(templates, "Obstacles", FootballStageArt.Cone, 100, 110);
        var chip = Item<WCKPItemChip>(templates, "Chip", FootballStageArt.Coin, 90, 90);
        // The first sprite is the one Item has just given the chip. The card's list below follows
        // the same rule.
        chip.sprites = [FootballStageArt.Get(FootballStageArt.Coin), FootballStageArt.Get(FootballStageArt.CoinSide)];
        var card = Item<WCKPItemPropsCard>(templates, "PropsCard", FootballStageArt.ExpCard, 90, 120);
        card.sprites = [FootballStageArt.Get(FootballStageArt.ExpCard), FootballStageArt.Get(FootballStageArt.PropCard)];
        // Art has put the Image on the card's own object, so it is found there and not on a child.
        card.image = card.SceneObject.GetComponent<Image>();

        var control = root.AddComponent<WorldCupKPControl>();
        (control.chipPos, control.routes, control.poolParent, control.wcPKDataHelpObj, control.wcPKRewardChip) = (coin, routes, pool, course, chips);
        (control.wckpItemObstacles, control.wckpItemChip, control.wckpItemPropsCard) = (obstacle, chip, card);
        control.wckpItemObstaclesEffectFxTemplate = Effect(templates, "ObstaclesFx", FootballStageArt.Burst, false);
        control.wckpItemChipEffectFxTemplate = Effect(templates, "ChipFx", FootballStageArt.Coin, true);
        control.wckpItemPropsCardEffectFxTemplate = Effect(templates, "PropsCardFx", FootballStageArt.PropCard, true);
        (control.activityTimeText, control.WorldCupKPPlayer, control.startObj, control.inTheGameObj, control.endObj) = (date, runner, start, run, end);
        (control.startBtn, control.startText, control.fingerGuideObj, control.clock, control.clockText, control.titleImg, control.endTextImage) =
            (startBtn, startText, fingerGuide, clock, clockText, title, endImage);
        // The tuning panel and the statistics are for development runs only.
        if (Foundation.DevelopmentManager.DeveloperOption) ParkourTestPanels(root, course, control);
        // Comes after the test panels, so that their components are wired before they become
        // active too.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The component goes on the same object as the art and is returned itself, so callers can set
    /// its fields and store it with its own type.
    /// </summary>
    private static T Item<T>(SceneObject parent, string name, string sprite, float w, float h) where T : WorldCupKPItemBase, new()
    {
        var obj = Centered(parent, name, 0, 0, w, h);
        Art(obj, sprite);
        return obj.AddComponent<T>();
    }

    // A hit effect: a flash, with a rising "+amount" for chips and cards.
    private static SceneObject Effect(SceneObject parent, string name, string sprite, bool number)
    {
        var obj = Flash(parent, name, sprite, 120, 0.6f);
        if (!number)
        {
            obj.AddComponent<WCKPEffect>();
            return obj;
        }
        var effect = obj.AddComponent<WCKPAddNumEffect>();
        // Starts empty because the amount is not known here; the effect component holds the label
        // so that it can write it.
        effect.text = Label(Centered(obj, "Num", 0, 70, 200, 50), "", HeadingSize, UiArt.Accent, bold: true);
        return obj;
    }

    /// <summary>
    /// Returns the button with its flash, because the runner keeps both for each side.
    /// </summary>
    private static (Button, SceneObject) ArrowButton(SceneObject parent, string name, float x, float y, bool mirrored)
    {
        var obj = Centered(parent, name, x, y, 150, 150);
        var image = Art(obj, FootballStageArt.Arrow);
        // The arrow is the button's touch area, so its image has to take touches.
        image.RaycastTarget = true;
        // One sprite serves both sides: a half turn points it the other way. The flash is a child,
        // so it turns too.
        if (mirrored) obj.RectTransform.LocalEulerAngles = new Vector3(0, 0, 180);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        TouchScaleEffectAnimation.AddTo(button);
        var fx = Flash(obj, "FX", FootballStageArt.Marker, 170, 0.3f);
        fx.AddComponent<WCKPClickEffect>();
        return (button, fx);
    }
}
