/*
 * Registers the football stage templates and builds the penalty stage, along with the helpers that
 * the wall and runner stages share. Register passes builder methods to the registry; a builder
 * later makes the whole tree under the parent it is given. Root comes first in a stage builder,
 * because it registers the art that Art and the figures look up, and it leaves the root inactive.
 * The builder then adds the figures and controls, wires them into the stage component and
 * activates the root. The skeleton methods describe the figures' movements as named clips.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The code-built templates of the penalty, wall and runner stages, each filling the hub's stage area.</summary>
public static partial class FootballStageTemplates
{
    /// <summary>
    /// Each asset name also becomes the name of the root object that its builder creates.
    /// </summary>
    public const string ShootAsset = "WorldCupShootStage", ShootBundle = "worldcupshootstage";
    public const string WallAsset = "WorldCupSTWView", WallBundle = "worldcupstwview";
    public const string WallKickerAsset = "WorldCupShootWallEffect", WallKickerBundle = "worldcupshootwalleffect";
    public const string ParkourAsset = "WorldCupParkour", ParkourBundle = "worldcupparkour";

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(ShootAsset, ShootBundle, ShootStage);
        // The lambda adapts the registry to RegisterMore's delegate, so the wall and runner
        // templates go through the same RegisterIfMissing call as the penalty stage.
        RegisterMore((asset, bundle, build) => templates.RegisterIfMissing(asset, bundle, build));
    }

    /// <summary>
    /// Needs FootballStageArt.Register to have run. The image is returned so that callers can
    /// change its aspect, touch or sprite settings.
    /// </summary>
    private static Image Art(SceneObject obj, string sprite, Color? color = null) => StillPicture(obj, FootballStageArt.Get(sprite), color);

    private static SceneObject Root(string name, SceneObject? parent, string background)
    {
        FootballStageArt.Register();
        var root = new SceneObject(name, parent);
        // Switched off before anything is added, so components do not become active half wired.
        // The caller must activate the root when it has finished.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Art(Fill(root, "Bg"), background).PreserveAspect = false;
        return root;
    }

    // The title sprite is loaded by the stage; its caption is a text over it, so both editions read it.
    // In the stage area's top left corner, under the hub's stage track.
    private static (Image Title, Text Date) Header(SceneObject root, string titleKey)
    {
        const float x = -460, y = 240;
        var title = Art(Centered(root, "Title", x, y, 360, 60), FootballStageArt.Banner);
        title.Sprite = null;
        title.Enabled = false;
        title.PreserveAspect = false;
        Label(Centered(root, "TitleText", x, y + 2, 250, 44), ActivityText.Localize(titleKey), SmallSize, UiArt.Text, bold: true);
        // Left empty for the stage component, which receives this text together with the title
        // image.
        var date = Label(Centered(root, "ActivityDate", x, y - 48, 360, 30), "", 18, UiArt.Secondary);
        return (title, date);
    }

    /// <summary>
    /// The ball is the shoot button. The stage component receives it with the sight, the keeper and
    /// the kicker's skeletons.
    /// </summary>
    private static SceneObject ShootStage(SceneObject? parent)
    {
        var root = Root(ShootAsset, parent, FootballStageArt.Pitch);
        var (title, date) = Header(root, "worldcup2018shoot_title");

        var goal = Centered(root, "Goal", 90, 70, 760, 330);
        Art(goal, FootballStageArt.Goal).PreserveAspect = false;
        var marker = Art(Centered(goal, "SightingDevice", -348, 110, 110, 110), FootballStageArt.Marker);

        // The keeper stands on a frame whose origin is its bottom left, so its dive places read as in the goal.
        var keeperFrame = new SceneObject("KeeperFrame", root);
        var kf = keeperFrame.RectTransform;
        kf.AnchorMin = kf.AnchorMax = new Vector2(0.5f, 0.5f);
        kf.Pivot = Vector2.Zero;
        kf.SizeDelta = new Vector2(320, 700);
        // Subtracts the keeper's place in the frame, (160, 590), from where the feet should stand
        // on the stage, (90, -85). The frame's corner lands at (-70, -675). Change these numbers
        // and the keeper's position below together.
        kf.AnchoredPosition = new Vector2(90 - 160, -85 - 590);
        var keeperObj = new SceneObject("Keeper", keeperFrame);
        var krt = keeperObj.RectTransform;
        krt.AnchorMin = krt.AnchorMax = Vector2.Zero;
        // The pivot is at the feet, so the keeper's position is the point it stands on and its
        // scaling keeps the feet in place.
        krt.Pivot = new Vector2(0.5f, 0);
        krt.SizeDelta = new Vector2(120, 200);
        krt.AnchoredPosition = new Vector2(160, 590);
        var keeperArt = keeperObj.AddComponent<SkeletonGraphic>();
        keeperArt.Sprite = FootballStageArt.Get(FootballStageArt.Keeper);
        keeperArt.RaycastTarget = false;
        keeperArt.Setup(KeeperSkeleton(), "daiji", true);
        var keeper = keeperObj.AddComponent<GoalKeeperControll>();
        keeper.skeletonAni = keeperArt;

        var kickerObj = Centered(root, "Kicker", -200, -190, 110, 180);
        var kicker = kickerObj.AddComponent<SkeletonGraphic>();
        kicker.Sprite = FootballStageArt.Get(FootballStageArt.Kicker);
        kicker.RaycastTarget = false;
        var stars = new SkeletonData[5];
        // Makes star1 to star5, from indexes 0 to 4. They share the same clip names, so a clip can
        // be asked for by name whichever skeleton is in use.
        for (var i = 0; i < 5; i++) stars[i] = KickerSkeleton("star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        kicker.Setup(stars[0], "daiji", false);

        var ballObj = Centered(root, "ShootBtn", 20, -230, 90, 90);
        var ballImage = Art(ballObj, FootballStageArt.Ball);
        // The picture doubles as the button's touch area, so it has to take touches.
        ballImage.RaycastTarget = true;
        var ball = ballObj.AddComponent<Button>();
        ball.TargetGraphic = ballImage;
        TouchScaleEffectAnimation.AddTo(ball);
        var finger = Finger(root, 70, -265);

        var stage = root.AddComponent<WorldCupShootStage>();
        (stage.shootBtn, stage.sightingDevice, stage.sightingDeviceRect, stage.titleImg, stage.activityDate) = (ball, marker, marker.RectTransform, title, date);
        (stage.finger, stage.keeper, stage.skelAssets, stage.shootEffect) = (finger, keeper, stars, kicker);
        root.SetActive(true);
        return root;
    }

    // A finger that points at the spot from below right, swaying towards it.
    private static SceneObject Finger(SceneObject parent, float x, float y)
    {
        var spot = Centered(parent, "Finger", x, y, 10, 10);
        // The hand sways inside a fixed spot. The spot is what is returned, so callers can hide or
        // move the finger without disturbing the sway.
        var hand = Centered(spot, "Hand", 0, 0, 80, 80);
        Art(hand, FootballStageArt.Finger);
        var sway = hand.AddComponent<WorldCupPromptFinger>();
        sway.moveAmount = new Vector3(24, -28, 0);
        return spot;
    }

    private static SkeletonData KeeperSkeleton()
    {
        // Dives come in mirrored pairs: negating the turn and the sideways offset gives the other
        // side. "pu" turns 60 and moves 220 left, "rpu" turns -60 and moves 220 right. "dpu" and
        // "drpu" turn further and drop by 110.
        static AnimationClipData Dive(string name, float turn, Vector2 by) =>
            new(name, 0.45f, false, new ClipEffect { RotationFrom = 0, RotationTo = turn, OffsetFrom = Vector2.Zero, OffsetTo = by });
        // The "yubei" clip raises an event of the same name at 0.45 of its 0.5 seconds, just
        // before it ends. Keep the event time within the clip's length when changing either.
        return new SkeletonData("goalkeeper")
            .AddAnimation(new AnimationClipData("daiji", 1.2f, true, new ClipEffect { OffsetFrom = new Vector2(-14, 0), OffsetTo = new Vector2(14, 0), Shape = ClipEffect.PulseShape }))
            .AddAnimation(new AnimationClipData("yubei", 0.5f, false, new ClipEffect { ScaleFrom = Vector2.One, ScaleTo = new Vector2(1.05f, 0.9f), Shape = ClipEffect.PulseShape })
                .AddEvent(0.45f, "yubei"))
            .AddAnimation(Dive("pu", 60, new Vector2(-220, 20)))
            .AddAnimation(Dive("rpu", -60, new Vector2(220, 20)))
            .AddAnimation(Dive("dpu", 85, new Vector2(-200, -110)))
            .AddAnimation(Dive("drpu", -85, new Vector2(200, -110)));
    }

    /// <summary>
    /// Only the skeleton's name differs between kickers. The clip names "daiji" and "animation"
    /// have to stay the same for all of them, and ShootStage starts the first kicker on "daiji".
    /// </summary>
    private static SkeletonData KickerSkeleton(string name) => new SkeletonData(name)
        .AddAnimation(new AnimationClipData("daiji", 1f, false, new ClipEffect { ScaleFrom = Vector2.One, ScaleTo = new Vector2(1, 1.03f), Shape = ClipEffect.PulseShape }))
        .AddAnimation(new AnimationClipData("animation", 0.5f, false, new ClipEffect { RotationFrom = 0, RotationTo = -20, OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(110, 10), Shape = ClipEffect.PulseShape }));
}
