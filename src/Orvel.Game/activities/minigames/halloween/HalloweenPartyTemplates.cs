/*
 * Builds the Halloween party's page and its three dialogs in code, and holds the board's layout as
 * plain data. Register hands the four builder methods to the registry under the names and the
 * bundle that HalloweenPartyView later asks for. Page assembles the board, dice, throw effect,
 * castle, dice counter and flask through private helpers that make scene objects, add the
 * behaviour components and fill their reference fields. It then joins those parts to one another
 * and to the view. Each of the four builders keeps its root inactive until the references are set,
 * and activates it last.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The board of the Halloween party as its template lays it out: 24 cells in four rows, each of a kind.</summary>
public static class HalloweenBoardLayout
{
    /// <summary>
    /// The kind decides which component and picture HalloweenPartyTemplates.Cell gives a cell;
    /// Plain has no case of its own there and takes the default branch.
    /// </summary>
    public enum Kind
    {
        Plain,
        /// <summary>
        /// The value is a signed number of cells, and its sign also picks the icon. The walks in
        /// the table stay on the board: 7 - 2 ends on 5, and 22 + 1 on 23, the last cell.
        /// </summary>
        Move,
        FreeDice,
        /// <summary>
        /// The value is the id of another cell and Board uses it as an array index, so it must lie
        /// within Cells: 9 flies to 14, and 19 to 21.
        /// </summary>
        Fly,
        Chest,
    }

    /// <summary>Per cell: its kind and its setting (the walk of a move cell, the target of a fly cell).</summary>
    public static readonly (Kind Kind, int Value)[] Cells =
    [
        (Kind.Plain, 0), (Kind.Plain, 0), (Kind.Move, 2), (Kind.Plain, 0), (Kind.Chest, 0), (Kind.Plain, 0),
        (Kind.FreeDice, 0), (Kind.Move, -2), (Kind.Plain, 0), (Kind.Fly, 14), (Kind.Chest, 0), (Kind.Plain, 0),
        (Kind.Move, 3), (Kind.Plain, 0), (Kind.Plain, 0), (Kind.FreeDice, 0), (Kind.Chest, 0), (Kind.Move, -3),
        (Kind.Plain, 0), (Kind.Fly, 21), (Kind.Chest, 0), (Kind.Plain, 0), (Kind.Move, 1), (Kind.Plain, 0),
    ];

    /// <summary>
    /// Position and Facing both divide by this, so the placing of a row and the direction walked in
    /// it change together.
    /// </summary>
    public const int PerRow = 6;
    /// <summary>
    /// Offsets from the board's centre: the six columns run from -375 to 375, and the four rows lie
    /// at -250, -122, 6 and 134.
    /// </summary>
    public const float StepX = 150, StepY = 128, Left = -375, Bottom = -250;

    /// <summary>Rows run left to right and back, bottom to top.</summary>
    public static Vector2 Position(int id)
    {
        // Odd rows mirror the column, so that the last cell of a row lies right under the first of
        // the next. Cell 5 is at (375, -250) and cell 6 at (375, -122); cell 7 has row 1 and
        // column 1, is mirrored to column 4, and lands at (225, -122).
        var row = id / PerRow;
        var col = id % PerRow;
        return new Vector2(Left + StepX * (row % 2 == 0 ? col : PerRow - 1 - col), Bottom + StepY * row);
    }

    /// <summary>
    /// Division and remainder have equal rank and run left to right, so this is (id / PerRow) % 2.
    /// Even rows face right and odd rows left, in line with the mirroring in Position.
    /// </summary>
    public static ChessCell.Direction Facing(int id) => id / PerRow % 2 == 0 ? ChessCell.Direction.Right : ChessCell.Direction.Left;
}

/// <summary>The code-built templates of the Halloween party: its page with the board, and the pumpkin choice, the
/// invitation and the confirm box the page makes.</summary>
public static class HalloweenPartyTemplates
{
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;
    /// <summary>
    /// HalloweenPartyView passes the same bundle name when it loads the dialogs and when it
    /// unloads, so the registration has to stay under it.
    /// </summary>
    private const string Package = HalloweenPartyManager.bundleName;

    public static void Register(TemplateRegistry templates)
    {
        // The centre's button shows the party's icon before its page is ever built.
        HalloweenArt.Register();
        // The builder methods are passed, not run: a page or dialog is made when the registry
        // calls its builder with a parent.
        templates.RegisterIfMissing(HalloweenPartyManager.templateName, Package, Page);
        templates.RegisterIfMissing(HalloweenPartyManager.pumpkinTemplateName, Package, PumpkinView);
        templates.RegisterIfMissing(HalloweenPartyManager.invitationTemplateName, Package, Invitation);
        templates.RegisterIfMissing(HalloweenPartyManager.confirmBoxTemplateName, Package, ConfirmBox);
    }

    /// <summary>
    /// Makes a still picture from one of the party's sprites. Callers that need clicks turn
    /// RaycastTarget on themselves afterwards, and those that must stretch to their box turn
    /// PreserveAspect off.
    /// </summary>
    private static Image Art(SceneObject obj, string sprite, Color? color = null)
    {
        // Repeated before each lookup so that a helper doesn't depend on who called it first.
        // Register therefore has to tolerate many calls.
        HalloweenArt.Register();
        return StillPicture(obj, HalloweenArt.Get(sprite), color);
    }

    private static SceneObject Page(SceneObject? parent)
    {
        HalloweenArt.Register();
        ActivityArt.Register();
        var root = new SceneObject(HalloweenPartyManager.templateName, parent);
        // Inactive while it is being put together, because HalloweenPartyView's Awake and OnEnable
        // use the button, castle and game fields as they find them. A field set after that would
        // miss its listener.
        root.SetActive(false);
        root.RectTransform.Stretch();
        // The backdrop has to cover the whole page whatever its shape, so it gives up its own
        // proportions. It is made first, behind what follows.
        Art(Fill(root, "Night"), HalloweenArt.Night).PreserveAspect = false;
        Art(Centered(root, "Moon", 500, 250, 150, 150), HalloweenArt.Moon);
        Art(Centered(root, "Bat1", 380, 300, 90, 44), HalloweenArt.Bat);
        Art(Centered(root, "Bat2", -300, 250, 70, 34), HalloweenArt.Bat);

        var titleImg = Art(Centered(root, "Title", 0, 332, 680, 110), HalloweenPartyView.titleImgAssetsName);
        // The picture starts empty and disabled; HalloweenPartyView.Awake starts loading it from
        // its own bundle. The localized text made next is a separate object and doesn't wait for
        // that load.
        titleImg.Sprite = null;
        titleImg.Enabled = false;
        Label(Centered(root, "TitleText", 0, 338, 480, 70), ActivityText.Localize("halloweenParty_title"), TitleSize, HalloweenArt.Orange, bold: true);
        // Left blank here, since the period comes with the activity's state;
        // HalloweenPartyView.ShowTime fills it and shows it.
        var time = Label(Centered(root, "Time", 0, 264, 900, 36), "", SmallSize, UiArt.Secondary);
        var rule = SecondaryButton(root, "RuleBtn", 560, 340, 180, ActivityText.Localize("ActivetyCommon_rule"));

        var gameObj = Fill(root, "Game");
        var game = gameObj.AddComponent<HalloweenChessGame>();
        // The pawn comes back through the out parameter because the game needs both it and the
        // board, while Board itself hands only the board to the pawn.
        var board = Board(gameObj, game, out var pawn);
        var dice = Dice(gameObj, game);
        var fx = RollFx(gameObj);
        dice.rollDiceFX = fx;
        // Made after the board, the dice and the throw effect, so that it covers them, and hidden
        // until the game, which receives it as connectMask, needs it.
        var mask = Fill(gameObj, "ConnectMask");
        mask.AddComponent<Image>().Color = Color.Black.WithAlpha(0.25f);
        mask.SetActive(false);
        (game._chessboard, game._chessman, game._dice, game.connectMask) = (board, pawn, dice, mask);

        var castle = Castle(root);
        var status = DiceStatus(root, game);
        Flask(root);

        // This node becomes the view's contentRoot. The tip bubble goes under it now, and the
        // confirm box and the rule popup are put there later.
        var content = Fill(Fill(root, "Node"), "Content");
        var tip = TipBubble(content);
        // The dice and the slider share this one bubble; each has its own tipRoot to say where it
        // belongs.
        dice.halloweenPartyTip = tip;
        status.diceSlider!.halloweenPartyTip = tip;

        var view = root.AddComponent<HalloweenPartyView>();
        (view.contentRoot, view.ruleBtn, view.titleImg, view.timeText) = (content, rule, titleImg, time);
        (view.halloweenPartyDiceStatus, view.destinationCastle, view.chessGame) = (status, castle, game);
        // Last step: the components wake with their references in place.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Makes the cells, links the fly cells, then adds the cursor and the pawn, which come later so
    /// that they stand over the tiles.
    /// </summary>
    private static Chessboard Board(SceneObject gameObj, ChessGame game, out Chessman pawn)
    {
        var boardObj = Fill(gameObj, "Board");
        // Hidden until there is a state to show; HalloweenPartyView.ShowTime turns it on when the
        // activity's info arrives.
        boardObj.SetActive(false);
        var board = boardObj.AddComponent<Chessboard>();
        var cells = new ChessCell[HalloweenBoardLayout.Cells.Length];
        // The index in this array, the cell's id and its place in the layout table are the same
        // number, which the links below rely on.
        for (var id = 0; id < cells.Length; id++) cells[id] = Cell(boardObj, id);
        // A second pass, because a fly cell's target can have a higher id: cell 9 points to 14,
        // which doesn't exist yet when 9 is made.
        for (var id = 0; id < cells.Length; id++)
            if (cells[id] is FlyChessCell fly)
            {
                var target = cells[HalloweenBoardLayout.Cells[id].Value];
                fly.targetCell = target;
                fly.controlPoints = [Control(boardObj, id, fly, target)];
            }

        var cursorObj = Centered(boardObj, "Cursor", 0, 0, 120, 60);
        var cursor = cursorObj.AddComponent<ChessmanCursor>();
        cursor.cursorImg = Art(cursorObj, HalloweenArt.Cursor);

        var pawnObj = Centered(boardObj, "Chessman", 0, 0, 110, 130);
        pawn = pawnObj.AddComponent<Chessman>();
        (pawn.chessboard, pawn.cursor) = (board, cursorObj);
        // The figure is nested: the pawn is what travels over the board, while the sway node
        // inside it can rock without moving the pawn.
        var figureObj = Centered(pawnObj, "UserChessman", 0, 0, 110, 130);
        // Rocking about its feet, which stand on the marker at the pawn's centre.
        var sway = Centered(figureObj, "Rotation", 0, -18, 110, 130);
        // The pivot at the middle of the lower edge makes the rotation turn about the feet; the
        // node sits 18 below the pawn's centre for that reason. It starts tilted by 8 degrees.
        sway.RectTransform.Pivot = new Vector2(0.5f, 0);
        sway.RectTransform.LocalEulerAngles = new Vector3(0, 0, 8);
        Art(Fill(sway, "Body"), HalloweenArt.Figure);
        var ring = Centered(sway, "Portrait", 0, 50, 54, 54);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, HalloweenArt.Orange).RaycastTarget = false;
        // The male icon is the picture shown until the PlayerIcon added below is given a player.
        var avatar = Image(Centered(ring, "Image", 0, 0, 46, 46), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        avatar.RaycastTarget = false;
        var figure = figureObj.AddComponent<UserChessman>();
        (figure.chessGame, figure.portraitIcon, figure.rotationRoot) = (game, avatar.SceneObject.AddComponent<PlayerIcon>(), sway.RectTransform);
        return board;
    }

    /// <summary>
    /// Makes one cell from its row in the layout table. The switch adds the component and picture
    /// of its kind, and the shared id and direction are set once at the end for whichever component
    /// came out.
    /// </summary>
    private static ChessCell Cell(SceneObject boardObj, int id)
    {
        var (kind, value) = HalloweenBoardLayout.Cells[id];
        var at = HalloweenBoardLayout.Position(id);
        // The invariant culture keeps the names the same on each machine, whatever number format
        // the system uses.
        var obj = Centered(boardObj, "Cell" + id.ToString(CultureInfo.InvariantCulture), at.X, at.Y, 120, 120);
        Art(Fill(obj, "Tile"), id == 0 ? HalloweenArt.TileStart : HalloweenArt.Tile).PreserveAspect = false;
        ChessCell cell;
        switch (kind)
        {
            // A positive walk gets the forward arrow and an added plus sign, while a negative
            // number brings its own minus: 2 shows as "+2" and -2 as "-2". Zero would show the
            // back arrow, but no move cell in the table has it.
            case HalloweenBoardLayout.Kind.Move:
                var move = obj.AddComponent<MoveChessCell>();
                move.moveStep = value;
                var icon = Centered(obj, "EffectIcon", 0, 6, 72, 72);
                Art(icon, value > 0 ? HalloweenArt.Forward : HalloweenArt.Back);
                Label(Centered(icon, "Step", 0, -2, 60, 40), (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture), SmallSize, Color.White, bold: true);
                move.effectIcon = icon;
                cell = move;
                break;
            case HalloweenBoardLayout.Kind.FreeDice:
                var free = obj.AddComponent<FreeDiceChessCell>();
                var dieIcon = Centered(obj, "EffectIcon", 0, 6, 64, 64);
                Art(dieIcon, HalloweenArt.Face(3));
                free.effectIcon = dieIcon;
                cell = free;
                break;
            // The outer node is the cell's effect icon and the inner one the animated ride, so
            // hiding or moving the icon as a whole leaves the ride's own offset alone.
            case HalloweenBoardLayout.Kind.Fly:
                var fly = obj.AddComponent<FlyChessCell>();
                var rideRoot = Centered(obj, "RideRoot", 0, 0, 150, 80);
                var ride = Centered(rideRoot, "Ride", 0, 30, 150, 72).AddComponent<SkeletonGraphic>();
                ride.Sprite = HalloweenArt.Get(HalloweenArt.Broom);
                ride.RaycastTarget = false;
                // Two looping motions: "animation2" bobs 3 units up and down over 2 seconds and is
                // the one to begin with, and "animation" rocks 6 degrees to either side in 0.6
                // seconds. The names are keys, so code that plays them must use the same strings.
                ride.Setup(new SkeletonData("harley")
                    .AddAnimation(new AnimationClipData("animation2", 2f, true, new ClipEffect { OffsetFrom = new Vector2(0, -3), OffsetTo = new Vector2(0, 3), Shape = ClipEffect.PulseShape }))
                    .AddAnimation(new AnimationClipData("animation", 0.6f, true, new ClipEffect { RotationFrom = -6, RotationTo = 6, Shape = ClipEffect.PulseShape })), "animation2", true);
                (fly.effectIcon, fly.harley) = (rideRoot, ride);
                cell = fly;
                break;
            case HalloweenBoardLayout.Kind.Chest:
                // Both pictures are looked up now, so that the cell can change between closed and
                // opened without going back to the art.
                var chest = obj.AddComponent<HalloweenChestChessCell>();
                chest.chestImage = Art(Centered(obj, "Chest", 0, 8, 96, 96), HalloweenArt.Chest);
                (chest.normalSpr, chest.openedSpr) = (HalloweenArt.Get(HalloweenArt.Chest), HalloweenArt.Get(HalloweenArt.ChestOpen));
                cell = chest;
                break;
            // The start label and the goal star are drawn here alone. They appear because the
            // first and last entries of the table are Plain; giving either another kind would drop
            // its mark.
            default:
                cell = obj.AddComponent<ChessCell>();
                if (id == 0) Label(Centered(obj, "Start", 0, 8, 110, 40), ActivityText.Localize("halloweenParty_start"), SmallSize, Color.White, bold: true);
                if (id == HalloweenBoardLayout.Cells.Length - 1) Image(Centered(obj, "Goal", 0, 8, 64, 64), UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
                break;
        }
        // Ids from the server, the pawn's current cell and the opened chests, are matched against
        // this number.
        cell.cellID = id;
        cell.direction = HalloweenBoardLayout.Facing(id);
        return cell;
    }

    // One point above the middle of the flight, so the ride arcs over the cells between.
    private static RectTransform Control(SceneObject boardObj, int id, ChessCell from, ChessCell to)
    {
        var a = from.RectTransform.AnchoredPosition;
        var b = to.RectTransform.AnchoredPosition;
        var mid = (a + b) / 2 + new Vector2(0, 90);
        return Centered(boardObj, "FlyPath" + id.ToString(CultureInfo.InvariantCulture), mid.X, mid.Y, 10, 10).RectTransform;
    }

    private static HalloweenPartyDice Dice(SceneObject gameObj, ChessGame game)
    {
        var obj = Centered(gameObj, "Dice", 565, -190, 150, 150);
        Art(Centered(obj, "Glow", 0, 0, 220, 220), HalloweenArt.Glow);
        var face = Art(Centered(obj, "Face", 0, 0, 130, 130), HalloweenArt.Face(6));
        // The button takes its clicks through the face, so the picture has to accept raycasts; the
        // glow behind it is wider and is left as mere decoration.
        face.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        TouchScaleEffectAnimation.AddTo(button);
        var dice = obj.AddComponent<HalloweenPartyDice>();
        (dice.diceBtn, dice.chessGame, dice.tipRoot) = (button, game, obj.RectTransform);
        return dice;
    }

    // The falling die, then the die that tumbles and lands on the thrown face.
    private static RollDiceFX RollFx(SceneObject gameObj)
    {
        var obj = Centered(gameObj, "RollDiceFX", 0, -55, 240, 240);
        var fall = Centered(obj, "FallDown", 0, 0, 160, 160).AddComponent<SkeletonGraphic>();
        fall.Sprite = HalloweenArt.Get(HalloweenArt.Face(5));
        fall.RaycastTarget = false;
        // The die drops from 320 units above, turns 540 degrees, one and a half turns, and grows
        // from 0.6 to full size in 0.45 seconds, ending exactly where the landing die lies.
        fall.Setup(new SkeletonData("sezi").AddAnimation(new AnimationClipData(RollDiceFX.FallAnimation, 0.45f, false,
            new ClipEffect { OffsetFrom = new Vector2(0, 320), OffsetTo = Vector2.Zero, RotationFrom = 540, RotationTo = 0, ScaleFrom = new Vector2(0.6f), ScaleTo = Vector2.One })));
        var land = Centered(obj, "Land", 0, 0, 160, 160);
        var image = Art(land, HalloweenArt.Face(1));
        var controller = new AnimatorController("dice");
        // The thrown number goes in through this parameter: setting it to 1 to 6 takes the machine
        // from Idle to the matching face state. Any other value leaves it in Idle.
        controller.AddParameter("Result", AnimatorParameterType.Int);
        controller.AddState("Idle", 1f, loop: true);
        for (var n = 1; n <= 6; n++)
        {
            var frames = new List<Sprite?>();
            // Six tumbling frames, then six of the thrown face. For n = 1 the tumble runs 2, 4, 6,
            // 2, 4, 6; for n = 2 it runs 3, 5, 1, 3, 5, 1. Steps of two keep the parity opposite
            // to n, so the result doesn't show before the die lands.
            for (var i = 0; i < 6; i++) frames.Add(HalloweenArt.Get(HalloweenArt.Face((n + i * 2) % 6 + 1)));
            for (var i = 0; i < 6; i++) frames.Add(HalloweenArt.Get(HalloweenArt.Face(n)));
            var state = "Face" + n.ToString(CultureInfo.InvariantCulture);
            controller.AddState(state, 1.1f, false, new ClipEffect { FrameSprites = frames, ScaleFrom = new Vector2(1.2f), ScaleTo = Vector2.One });
            controller.AddTransition("Idle", state, conditions: new AnimatorCondition("Result", AnimatorConditionMode.Equals, n));
            // An exit time of 1 lets the face state play its full 1.1 seconds before DoneState.
            // That state's name is shared with RollDiceFX, so the end of the throw can be
            // recognised by it.
            controller.AddTransition(state, RollDiceFX.DoneState, hasExitTime: true, exitTime: 1f);
        }
        controller.AddState(RollDiceFX.DoneState, 0.1f);
        var animator = land.AddComponent<Animator>();
        animator.Controller = controller;
        _ = image;
        var fx = obj.AddComponent<RollDiceFX>();
        (fx.fxAnimator, fx.fallDownFX) = (animator, fall);
        return fx;
    }

    /// <summary>
    /// Makes the castle with its glow, its progress pill and its pointing finger. The whole is one
    /// button, clicked through the picture; the view decides when it is clickable.
    /// </summary>
    private static HalloweenPartyCastle Castle(SceneObject root)
    {
        var obj = Centered(root, "DestinationCastle", -565, 150, 200, 230);
        var glow = Centered(obj, "OuterGlow", 0, 20, 260, 260);
        Art(glow, HalloweenArt.Glow);
        var picture = Art(Centered(obj, "Castle", 0, 20, 190, 190), HalloweenArt.Castle);
        picture.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = picture;
        var pill = Centered(obj, "Progress", 0, -96, 130, 40);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        // Holds the place until HalloweenPartyView calls Init with the claimed and total award
        // counts.
        var progress = Label(Fill(pill, "Text"), "0/0", SmallSize, UiArt.Accent, bold: true);
        var finger = Centered(obj, "FingerTip", 70, -30, 48, 48);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        var castle = obj.AddComponent<HalloweenPartyCastle>();
        (castle.openBtn, castle.progressText, castle.outerGlow, castle.fingerTip) = (button, progress, glow, finger);
        return castle;
    }

    /// <summary>
    /// Makes the tombstone with the counts of normal and VIP throws, and under it the bar of
    /// progress to the next one. The two are separate components, which HalloweenPartyDiceStatus
    /// holds together.
    /// </summary>
    private static HalloweenPartyDiceStatus DiceStatus(SceneObject root, HalloweenChessGame game)
    {
        var obj = Centered(root, "DiceStatus", -565, -150, 230, 330);
        var stoneObj = Centered(obj, "Tombstone", 0, 40, 210, 240);
        var glow = Centered(stoneObj, "OuterGlow", 0, 0, 290, 290);
        Art(glow, HalloweenArt.Glow, Color.White.WithAlpha(0.6f));
        Art(Fill(stoneObj, "Stone"), HalloweenArt.Tombstone);
        Art(Centered(stoneObj, "NormalIcon", -44, 40, 56, 56), HalloweenArt.Face(5));
        var normal = Label(Centered(stoneObj, "NormalCount", 30, 40, 90, 50), "0", HeadingSize, Color.White, bold: true);
        Label(Centered(stoneObj, "VipIcon", -44, -30, 70, 40), "VIP", SmallSize, UiArt.Accent, bold: true);
        var vip = Label(Centered(stoneObj, "VipCount", 30, -30, 90, 50), "0", HeadingSize, UiArt.Accent, bold: true);
        var finger = Centered(stoneObj, "FingerTip", 96, -90, 48, 48);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        var tomb = stoneObj.AddComponent<HalloweenPartyTombstone>();
        (tomb.halloweenChessGame, tomb.outerGlow, tomb.fingerTip, tomb.normalCountText, tomb.vipCountText) = (game, glow, finger, normal, vip);
        // Each count has its own roller, so one can run while the other stands still.
        tomb.normalTextValueChange = Rolling(normal);
        tomb.vipTextValueChange = Rolling(vip);

        var barObj = Centered(obj, "DiceSlider", 0, -118, 220, 38);
        Image(barObj, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The fill is 8 units smaller than the bar in both directions, which leaves a border of 4
        // on each side. Being a filled image, it shows progress by its fill amount and keeps its
        // width.
        var fill = Image(Centered(barObj, "Fill", 0, 0, 212, 30), ActivityArt.Package, ActivityArt.BarFill, HalloweenArt.Green, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var value = Label(Fill(barObj, "Value"), "", SmallSize, Color.White, bold: true);
        var hit = barObj.AddComponent<Button>();
        hit.TargetGraphic = barObj.GetComponent<Image>();
        // Undoes the setting made when the bar was drawn: the bar is now the target graphic of a
        // button and must receive clicks. The fill over it stays out of the way.
        barObj.GetComponent<Image>()!.RaycastTarget = true;
        var fxObj = Centered(barObj, "FullFX", 0, 40, 120, 50);
        var plus = Label(fxObj, "", HeadingSize, HalloweenArt.Green, bold: true);
        var controller = new AnimatorController("full");
        // The gained amount floats up by 50 units and fades out within a second, once.
        controller.AddState("Play", 1f, false, new ClipEffect { OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(0, 50), AlphaFrom = 1, AlphaTo = 0 });
        fxObj.AddComponent<Animator>().Controller = controller;
        var full = fxObj.AddComponent<DiceSliderFullFX>();
        full.addPointText = plus;
        // Kept inactive so that the effect doesn't play when the page opens.
        fxObj.SetActive(false);
        var slider = barObj.AddComponent<HalloweenPartyDiceSlider>();
        (slider.sliderValue, slider.valueText, slider.clickBtn, slider.tipRoot, slider.fullFX) = (fill, value, hit, barObj.RectTransform, full);
        Label(Centered(obj, "SliderCaption", 0, -152, 300, 30), ActivityText.Localize("halloweenParty_nextDice"), SmallSize, UiArt.Secondary);

        var status = obj.AddComponent<HalloweenPartyDiceStatus>();
        (status.tombstone, status.diceSlider) = (tomb, slider);
        return status;
    }

    private static TextValueChange Rolling(Text text)
    {
        // Sits on the text's own object and writes to that text. These are plain counts, hence
        // isMoney is off.
        var rolling = text.SceneObject.AddComponent<TextValueChange>();
        rolling.text = text;
        rolling.isMoney = false;
        return rolling;
    }

    private static void Flask(SceneObject root)
    {
        var obj = Centered(root, "Flask", 565, 60, 110, 150);
        Art(obj, HalloweenArt.Flask);
        for (var i = 0; i < 3; i++)
        {
            // The three bubbles stand at -14, 0 and 14 across the flask. The component is on the
            // holder and is given the inner picture, so motion of the picture keeps the spacing.
            var bubbleObj = Centered(obj, "Bubble" + i.ToString(CultureInfo.InvariantCulture), -14 + i * 14, 10, 24, 24);
            var inner = Art(Fill(bubbleObj, "Inner"), HalloweenArt.Bubble);
            bubbleObj.AddComponent<HalloweenFlaskBubble>().flaskBubble = inner.RectTransform;
        }
    }

    private static HalloweenPartyTip TipBubble(SceneObject content)
    {
        var obj = Fill(content, "HalloweenPartyTip");
        var anchor = Centered(obj, "ContentAnchor", 0, 0, 10, 10);
        var bgObj = Centered(anchor, "Bg", 0, 0, HalloweenPartyTip.WIDTH_NO_ROLL_TIMES, HalloweenPartyTip.HEIGHT);
        // With the pivot at the middle of the right edge, a change of width moves the left edge
        // alone, and the bubble stays attached to its anchor.
        bgObj.RectTransform.Pivot = new Vector2(1, 0.5f);
        var bg = Art(bgObj, HalloweenArt.Tip);
        // Slicing keeps the corners in shape at any width; keeping the aspect would work against
        // that.
        bg.Type = ImageType.Sliced;
        bg.PreserveAspect = false;
        var msg = Label(Fill(bgObj, "Msg", 24, 12), "", SmallSize, Color.White);
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var tip = obj.AddComponent<HalloweenPartyTip>();
        (tip.contentAnchor, tip.bg, tip.msgText) = (anchor.RectTransform, bg, msg);
        obj.SetActive(false);
        return tip;
    }

    private static SceneObject PumpkinView(SceneObject? parent)
    {
        HalloweenArt.Register();
        var root = new SceneObject(HalloweenPartyManager.pumpkinTemplateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        var scrim = Fill(root, "Scrim").AddComponent<Image>();
        scrim.Color = Color.Black.WithAlpha(0.72f);
        var content = Centered(root, "Content", 0, -20, 1100, 560);
        Panel(content);
        // Relies on Panel having put an Image on the node, so it has to come after that call. The
        // panel then stops clicks that miss a pumpkin.
        content.GetComponent<Image>()!.RaycastTarget = true;
        var info = Label(Centered(content, "Info", 0, 210, 1000, 70), "", HeadingSize, HalloweenArt.Orange, bold: true);
        for (var i = 0; i < 3; i++)
        {
            // Three equal choices at -330, 0 and 330. The view below gets no list of them, just
            // the content node, so they should stay under it.
            var obj = Centered(content, "Pumpkin" + i.ToString(CultureInfo.InvariantCulture), -330 + i * 330, -40, 260, 260);
            var picture = Art(obj, HalloweenArt.Pumpkin);
            picture.RaycastTarget = true;
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = picture;
            TouchScaleEffectAnimation.AddTo(button);
            obj.AddComponent<HalloweenPumpkin>().openBtn = button;
        }
        var view = root.AddComponent<HalloweenPartyPumpkinView>();
        (view.infoText, view.contentRoot) = (info, content);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Invitation(SceneObject? parent)
    {
        HalloweenArt.Register();
        const float w = 900, h = 560;
        var root = new SceneObject(HalloweenPartyManager.invitationTemplateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        var box = Centered(root, "Box", 0, 0, w, h);
        Panel(box);
        TitleBar(box, w, h, ActivityText.Localize("halloweenParty_title"));
        Art(Centered(box, "Pumpkin", 0, 70, 180, 180), HalloweenArt.PumpkinOpen);
        var info = Label(Centered(box, "Info", 0, -70, w - 100, 110), "", BodySize, UiArt.Text);
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The caption is left empty and set later through acceptBtnText. With h = 560 the button's
        // centre lies at -200, 80 above the lower edge.
        var accept = PrimaryButton(box, "AcceptBtn", 0, -h / 2 + 80, 360, "");
        var view = root.AddComponent<HalloweenPartyInvitationView>();
        (view.infoText, view.acceptBtn, view.acceptBtnText) = (info, accept, accept.SceneObject.Find("Text")!.GetComponent<Text>());
        root.SetActive(true);
        return root;
    }

    private static SceneObject ConfirmBox(SceneObject? parent)
    {
        const float w = 860, h = 460;
        var root = new SceneObject(HalloweenPartyManager.confirmBoxTemplateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        var maskObj = Fill(root, "BgMask");
        var mask = maskObj.AddComponent<Image>();
        mask.Color = UiArt.Scrim;
        // The dimmed background is a button too, handed to the box as bgMask.
        var bgButton = maskObj.AddComponent<Button>();
        bgButton.TargetGraphic = mask;
        var box = Centered(root, "Box", 0, 0, w, h);
        Panel(box);
        // Without this, a click on the box's empty area would pass through to the background
        // button behind it.
        box.GetComponent<Image>()!.RaycastTarget = true;
        var context = Label(Centered(box, "Context", 0, 60, w - 100, 200), "", BodySize, UiArt.Text);
        context.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var confirm = PrimaryButton(box, "ConfirmBtn", 190, -h / 2 + 80, 320, "");
        var cancel = SecondaryButton(box, "CancleBtn", -190, -h / 2 + 80, 320, "");
        var view = root.AddComponent<HalloweenPartyConfirmBox>();
        (view.bgMask, view.contextText, view.confirmBtn, view.cancleBtn) = (bgButton, context, confirm, cancel);
        // The captions are found by child name, as in the invitation, since the box sets them anew
        // for each use.
        view.confirmText = confirm.SceneObject.Find("Text")!.GetComponent<Text>();
        view.cancleText = cancel.SceneObject.Find("Text")!.GetComponent<Text>();
        root.SetActive(true);
        return root;
    }
}
