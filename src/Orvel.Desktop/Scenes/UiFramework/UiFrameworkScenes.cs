/*
 * Registers the UI framework's showcase scenes and lists the smoke stages that picture them.
 * Register ties each scene name to a builder, and each stage refers to its scene by the same
 * constant. BuildList, BuildLoopList and BuildGalleryMessages start by calling Backdrop, which
 * registers the art, clears earlier dialogs, draws a table with six seats and returns the canvas
 * they build on. The room and table are painted in code by RoomBackground and TableSprite.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Desktop.Scenes.UiFramework;

/// <summary>Screens of the shared UI framework for the smoke run: stacked dialogs, a confirm box scaling in, a toast
/// with a text banner, a prize window and a scrolled list, each over a table scene.</summary>
public static partial class UiFrameworkScenes
{
    /// <summary>
    /// A new screen needs a name here, a line in Register and an entry in Stages; the shared
    /// constant keeps the last two in step.
    /// </summary>
    public const string Stacked = "ui-stacked";
    public const string ConfirmAppear = "ui-confirm-appear";
    public const string Toast = "ui-toast";
    public const string Prizes = "ui-prizes";
    public const string List = "ui-list";

    // No request of these screens names this scene, so entering one clears the dialogs of the one before.
    private const string ClearingScene = "UiFrameworkScreens";

    /// <summary>The smoke stages of these screens, one picture each.</summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("ui-stacked", Stacked, Dialogs: ["SettingView", "ConfirmBoxView"]),
        new("ui-confirm-appear", ConfirmAppear, 30, Dialogs: ["ConfirmBoxView"]),
        new("ui-toast", Toast, Shows: "NormalTipMessage"),
        new("ui-prizes", Prizes, Dialogs: ["PrizesView"]),
        new("ui-list", List, Shows: "RankingList"),
        new("looplist", LoopList, Shows: "LoopScrollView"),
        new("gallery-messages", GalleryMessages, 90, Dialogs: ["ConfirmBoxView"]),
    ];

    /// <summary>
    /// Only hands over the builders, so it has to run before a stage opens one of these scenes.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Stacked, BuildStacked);
        engine.Scenes.Register(ConfirmAppear, BuildConfirmAppear);
        engine.Scenes.Register(Toast, BuildToast);
        engine.Scenes.Register(Prizes, BuildPrizes);
        engine.Scenes.Register(List, BuildList);
        engine.Scenes.Register(LoopList, BuildLoopList);
        engine.Scenes.Register(GalleryMessages, BuildGalleryMessages);
    }

    /// <summary>The table scene every screen sits on.</summary>
    private static SceneObject Backdrop()
    {
        // Art comes first: the seats below, and the builders afterwards, take their sprites from
        // UiArt.
        UiArt.Register();
        UiTemplates.Register();
        PopupsManager.Instance?.ChangeSceneClear(ClearingScene);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var sprites = AssetLibrary.Current.Sprites;
        sprites.Register("uiframework", "room", RoomBackground);
        sprites.Register("uiframework", "table", TableSprite);
        var bg = Fill(canvas, "Background");
        bg.AddComponent<Image>().Sprite = sprites.Get("uiframework", "room");
        // Twice the size of the 780x410 painted sprite, so the proportions hold and one painted
        // pixel covers two units.
        var table = Centered(canvas, "Table", 0, 40, 1560, 820);
        table.AddComponent<Image>().Sprite = sprites.Get("uiframework", "table");
        // Positions are offsets from the canvas centre with y up, which puts "You" at the bottom
        // edge of the table.
        var seats = new (float X, float Y, string Name, byte Gender)[]
        {
            (0, -420, "You", 0), (-700, -120, "Mara", 1), (-560, 330, "Jonas", 0),
            (0, 440, "Ayumi", 1), (560, 330, "Teodor", 0), (700, -120, "Lin", 1),
        };
        foreach (var (x, y, name, gender) in seats) Seat(canvas, x, y, name, gender);
        // Tips get a canvas of their own. Only the first canvas is returned, so what the builders
        // add to it never shares a parent with the tip layer.
        var tipBase = UiModule.CreateCanvas("BaseUI", 50).SceneObject;
        var tipLayer = Fill(tipBase, "TipLayer");
        tipLayer.AddComponent<NormalTipLayer>();
        return canvas;
    }

    /// <summary>
    /// Gender 0 picks the man's picture and any other value the woman's. The 144 ring shares its
    /// centre with the 132 avatar and so reaches 6 units past it on each side; the plate's top edge
    /// at -38 overlaps the ring's lowest 4 units.
    /// </summary>
    private static void Seat(SceneObject canvas, float x, float y, string name, byte gender)
    {
        var seat = Centered(canvas, "Seat_" + name, x, y, 200, 220);
        var avatar = Centered(seat, "Avatar", 0, 30, 132, 132);
        Image(avatar, UiArt.SpriteAssetPackage, gender == 0 ? UiArt.Man : UiArt.Female, Color.White);
        Image(Centered(seat, "Ring", 0, 30, 144, 144), UiArt.CommonPackage, UiArt.Ring, UiArt.PanelBorder);
        var plate = Centered(seat, "Plate", 0, -70, 200, 64);
        Image(plate, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced);
        var label = Label(Fill(plate, "Name"), "", SmallSize, UiArt.Text, bold: true);
        SceneObjectUtility.SetPlayerText(label, name);
    }

    /// <summary>
    /// The gradient changes only from top to bottom, so 16 columns are enough to stretch over the
    /// whole background.
    /// </summary>
    private static Sprite RoomBackground()
    {
        var c = new PixelCanvas(16, 256);
        c.FillRect(0, 0, 16, 256, Paint.Vertical(Color.Hex("#121A26"), Color.Hex("#0B0F16")));
        return c.ToSprite("room");
    }

    /// <summary>
    /// Painted from back to front, each ellipse covering the middle of the one before: shadow,
    /// wood, a thin line on the wood, then felt. The wood's radii are 386x197 and the felt's
    /// 372x183, which leaves a rim 14 pixels wide; painting the felt earlier would bury it under
    /// the wood.
    /// </summary>
    private static Sprite TableSprite()
    {
        const int W = 780, H = 410;
        var c = new PixelCanvas(W, H);
        c.FillEllipse(W / 2f, H / 2f + 4, W / 2f - 2, H / 2f - 6, Color.Black.WithAlpha(0.45f), 6);
        c.FillEllipse(W / 2f, H / 2f, W / 2f - 4, H / 2f - 8, Color.Hex("#4A2E17"));
        c.StrokeEllipse(W / 2f, H / 2f, W / 2f - 9, H / 2f - 13, 2, Color.Hex("#6B4423"));
        c.FillEllipse(W / 2f, H / 2f, W / 2f - 18, H / 2f - 22, Paint.Radial(Color.Hex("#0E5A3A"), Color.Hex("#0A4630")));
        return c.ToSprite("table");
    }
}
