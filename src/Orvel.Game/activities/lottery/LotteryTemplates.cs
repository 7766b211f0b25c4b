/*
 * Builds in code the two templates the daily lottery loads by name: the dialog and one strip cell.
 * Register hands the two builder methods to the template registry, and a builder makes the object
 * tree, adds the view components and wires their references. Captions and amounts are left empty
 * here, since LotteryView, LotteryCell and the small cell components write them at run time. The
 * marker positions laid out here are what LotteryView reads as the strip's slots, so the geometry
 * and the animation depend on each other.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Luckywheel;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Lottery;

/// <summary>The daily lottery's templates: the dialog with its strip window, markers and lights, and the strip cell.</summary>
public static class LotteryTemplates
{
    /// <summary>
    /// Step is the distance between slot centres: 290 less a cell of 230 leaves a gap of 60.
    /// </summary>
    public const float Width = 1240, Height = 720, Step = 290, CellSize = 230;

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // Both the manager and LotteryView call this, so a name that is already registered must be
        // left alone.
        templates.RegisterIfMissing(LotteryManager.assetName, LotteryManager.bundleName, Dialog);
        templates.RegisterIfMissing(LotteryManager.cellAssetName, LotteryManager.bundleName, Cell);
    }

    private static SceneObject Dialog(SceneObject? parent)
    {
        // The images below name sprites of this package, so its art is registered before they are
        // made.
        LuckyWheelArt.Register();
        var root = new SceneObject(LotteryManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        Panel(root);
        var title = TitleBar(root, Width, Height, "");
        var close = CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 44);
        close.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(root));

        // Slots 1 to 3 show; the cells enter from slot 0 and leave at slot 4, outside the window.
        var window = Centered(root, "Strip", 0, 40, Step * 3 + 40, CellSize + 60);
        Image(window, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Cuts off whatever passes the edges; without it the cells waiting in the outer slots
        // would show.
        window.AddComponent<RectMask2D>();
        window.AddComponent<LotteryScrollview>();
        // The won cell's light glows round it, under the cells, so that it does not wash out the prize's picture.
        var lit = Centered(window, "Light", 0, 0, CellSize + 120, CellSize + 120);
        Image(lit, LuckyWheelArt.LotteryPackage, LuckyWheelArt.LotteryLight, UiArt.Accent.WithAlpha(0.9f)).RaycastTarget = false;
        // Fills the window, so that a marker's anchored position means the same place for a cell,
        // although the two have different parents.
        var cellParent = Fill(window, "Cells");
        var markers = new List<SceneObject>();
        // Five positions, one step apart; the cells enter on the left and leave on the right.
        for (var i = 0; i < 5; i++) markers.Add(Centered(window, "Pos" + i.ToString(CultureInfo.InvariantCulture), (i - 2) * Step, 0, 10, 10));
        // A child of the root and not of the window: it stays unclipped and still while the cells
        // run beneath it, at the same centre as slot 2.
        var frame = Centered(root, "Frame", 0, 40, CellSize + 28, CellSize + 28);
        Image(frame, LuckyWheelArt.LotteryPackage, LuckyWheelArt.LotteryFrame, Color.White, ImageType.Sliced).RaycastTarget = false;
        var idle = Centered(root, "LightIdle", 0, 40 + CellSize / 2 + 40, 64, 64);
        Image(idle, LuckyWheelArt.LotteryPackage, LuckyWheelArt.LotteryLight, UiArt.Accent.WithAlpha(0.8f)).RaycastTarget = false;

        var history = Label(Centered(root, "History", 0, -170, Width - 160, 50), "", BodySize, UiArt.Secondary);
        var start = PrimaryButton(root, "StartBtn", 0, -Height / 2 + 90, 360, "");

        var view = root.AddComponent<LotteryView>();
        view.startBtn = start;
        view.title = title;
        view.cellParent = cellParent;
        view.light = lit;
        view.lightIdle = idle;
        view.history = history;
        // LotteryView.Awake reads the button, the title and the markers, so these references must
        // be set on the template itself.
        view.posObjs = markers;
        return root;
    }

    private static SceneObject Cell(SceneObject? parent)
    {
        LuckyWheelArt.Register();
        var root = CenteredRoot(parent, LotteryManager.cellAssetName, CellSize, CellSize);
        Image(root, LuckyWheelArt.LotteryPackage, LuckyWheelArt.LotteryCellBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // One cell carries all three looks, one over the other; LotteryCell.Init switches on the
        // one that fits its prize.
        var cell = root.AddComponent<LotteryCell>();

        var chips = Fill(root, "ChipsCell");
        var chipsCell = chips.AddComponent<LotteryChipsCell>();
        (SceneObject, Text) Amount(string sprite, int amount)
        {
            var art = Fill(chips, "Chips" + amount.ToString(CultureInfo.InvariantCulture));
            // The pictures come from the lucky wheel's package, and the number in a sprite's name
            // is not the lottery's amount: 200 uses the 500 picture. The amount passed in only
            // names the object.
            Image(Centered(art, "Image", 0, 24, 130, 130), LuckyWheelManager.bundleName, sprite, Color.White).RaycastTarget = false;
            var text = Label(Centered(art, "Text", 0, -76, CellSize - 16, 44), "", BodySize, UiArt.Accent, bold: true);
            return (art, text);
        }
        (chipsCell.chips200, chipsCell.text200) = Amount("lucky_wheel_chips_500", 200);
        (chipsCell.chips500, chipsCell.text500) = Amount("lucky_wheel_chips_1000", 500);
        (chipsCell.chips1000, chipsCell.text1000) = Amount("lucky_wheel_chips_1500", 1000);
        (chipsCell.chips2000, chipsCell.text2000) = Amount("lucky_wheel_chips_3000", 2000);
        (chipsCell.chips5000, chipsCell.text5000) = Amount("lucky_wheel_chips_5000", 5000);

        var big = Fill(root, "BigChipsCell");
        Image(Centered(big, "Image", 0, 24, 140, 140), LuckyWheelArt.LotteryPackage, LuckyWheelArt.LotteryBigChips, Color.White).RaycastTarget = false;
        var bigCell = big.AddComponent<LotteryBigChipsCell>();
        bigCell.text = Label(Centered(big, "Text", 0, -76, CellSize - 16, 44), "", SmallSize, UiArt.Accent, bold: true);

        var obj = Fill(root, "ObjCell");
        Image(Centered(obj, "Image", 0, 24, 120, 120), LuckyWheelManager.bundleName, "lucky_wheel_interaction", Color.White).RaycastTarget = false;
        var objCell = obj.AddComponent<LotteryObjCell>();
        objCell.text = Label(Centered(obj, "Text", 0, -76, CellSize - 16, 44), "", BodySize, UiArt.Text, bold: true);

        (cell.chipsCell, cell.bigChipsCell, cell.objCell) = (chipsCell, bigCell, objCell);
        return root;
    }
}
