/*
 * Builds the templates for bets, pots, seats, the dealer button and the winning-hand banner in
 * code. RegisterMore ties builder methods to the asset names that the layer managers ask for, and
 * a builder returns the root of a finished object tree. Some parts are wired straight into
 * component fields, while others are found later by their child names, so those names must stay in
 * step with the components.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Core.Room.RoomWidgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

public static partial class TableViewTemplates
{
    static partial void RegisterMore(TemplateRegistry templates)
    {
        templates.Register(BetsLayerManager.betAssetName, Package, BetTemplate);
        templates.Register(TableObjectsLayerManager.mainPotName, Package, MainPotTemplate);
        templates.Register(FlyBetManager.movePotName, Package, MovePotTemplate);
        templates.Register(MakersLayerManager.makersName, Package, MakersTemplate);
        templates.Register(WinnerPokerTypeLayer.winerPokerTypeName, Package, WinerPokerTypeTemplate);
        templates.Register(SeatsLayerManager.seatName, Package, SeatTemplate);
        // Shown hands are registered under their own bundle name because ShowHand loads them with
        // it; the other templates here use Package.
        templates.Register(HandPokersShowHandManager.assetName, HandPokersShowHandManager.bundleName, ShowCardsPokerTemplate);
        templates.Register(HandPokersLeftWinnerManager.assetName, Package, HandPokersLeftWinnerTemplate);
    }

    /// <summary>A chip stack of up to six chips rising from the object's centre.</summary>
    public static ChipStack Stack(SceneObject host)
    {
        var stack = host.AddComponent<ChipStack>();
        // Chips are added from the bottom up, so the chip at index i of stack.chips sits i steps
        // above the first.
        for (var i = 0; i < ChipStack.MaxChips; i++)
        {
            var chip = Centered(host, "Chip" + i, 0, i * ChipStack.Step, ChipStack.ChipSize, ChipStack.ChipSize);
            stack.chips.Add(Art(chip, ChipArt.SpriteName(0), Color.White));
        }
        return stack;
    }

    private static SceneObject BetTemplate(SceneObject? parent)
    {
        var root = new SceneObject("Bet", parent);
        root.RectTransform.SizeDelta = new Vector2(60, 60);
        var icon = Centered(root, "Icon", 0, -8, 52, 52);
        Art(icon, TableArt.Disc, Color.Black.WithAlpha(0.28f));
        Stack(icon);
        // The check mark shares the icon with the chip stack and starts hidden.
        Art(Centered(icon, "Check", 0, 0, 44, 44), TableArt.CheckMark, Color.White).SceneObject.SetActive(false);
        // Builds a text plate on both sides of the icon, hidden at first. A plate 90 wide centred
        // at 72 begins at 27, just clear of the 52-wide icon, which ends at 26.
        foreach (var (name, x) in new[] { ("Left", -72f), ("Right", 72f) })
        {
            var side = Centered(root, name, x, -4, 90, 34);
            var bg = Fill(side, "TextBg");
            Art(bg, TableArt.Plate, Color.White, ImageType.Sliced);
            Label(Fill(bg, "Text", 4), "", 20, TextColor, true);
            side.SetActive(false);
        }
        root.AddComponent<Bet>();
        root.AddComponent<Move>();
        return root;
    }

    /// <summary>
    /// Shared by the main and the moving pot, which differ here only in component type and text
    /// size. The stack, label and plate are assigned to the pot's fields directly, so it needs no
    /// search by name. The plate starts hidden.
    /// </summary>
    private static SceneObject PotBody<T>(SceneObject root, int textSize) where T : Pot, new()
    {
        var pot = root.AddComponent<T>();
        var stackHost = Centered(root, "Stack", -70, -10, 52, 52);
        pot.stack = Stack(stackHost);
        var bg = Centered(root, "TextBg", 36, -4, 150, 42);
        Art(bg, TableArt.Plate, Color.White, ImageType.Sliced);
        pot.chipTextTran = Label(Fill(bg, "Text", 6), "", textSize, TableArt.Gold, true);
        pot.textBgTran = bg;
        bg.SetActive(false);
        return root;
    }

    private static SceneObject MainPotTemplate(SceneObject? parent)
    {
        var c = LayoutPositionTemplates.PotCentre;
        // Centered places the object inside a parent, so a holder is made when none is given.
        var root = Centered(parent ?? new SceneObject("Holder"), "MainPot", c.X, c.Y, 240, 60);
        return PotBody<MainPot>(root, 26);
    }

    private static SceneObject MovePotTemplate(SceneObject? parent)
    {
        var root = new SceneObject("MovePot", parent);
        // Only a size is set; unlike the main pot, this one gets no position here.
        root.RectTransform.SizeDelta = new Vector2(240, 60);
        return PotBody<MovePot>(root, 24);
    }

    /// <summary>An empty seat: a faint disc with a ring and "+" that the local player taps to sit.</summary>
    private static SceneObject SeatTemplate(SceneObject? parent)
    {
        var root = new SceneObject("Seat", parent);
        root.RectTransform.SizeDelta = new Vector2(AvatarSize, AvatarSize);
        // Seat finds its button by this child name, both in Start and in ChangeSeatImage.
        var button = Fill(root, Seat.buttonName);
        // The image has to be on the button's own object, because ChangeSeatImage swaps the sprite
        // there when the seat turns into an invitation or back.
        Image(button, UiArt.SpriteAssetPackage, TableArt.SeatImage, Color.White);
        FeltLabel(Fill(button, "Text"), "+", 56, Color.Hex("#E8B64C"), true);
        button.AddComponent<Button>();
        root.AddComponent<Seat>();
        return root;
    }

    private static SceneObject MakersTemplate(SceneObject? parent)
    {
        var root = new SceneObject("Makers", parent);
        root.RectTransform.SizeDelta = new Vector2(44, 44);
        Art(root, TableArt.DealerButton, Color.White);
        root.AddComponent<Makers>();
        root.AddComponent<MakersController>();
        return root;
    }
}

public static partial class TableViewTemplates
{
    /// <summary>The winning-hand banner: a panel above the board with the hand's name and its five ranks.</summary>
    public static SceneObject WinerPokerTypeTemplate(SceneObject? parent)
    {
        var c = LayoutPositionTemplates.TableCentre;
        var root = Centered(parent ?? new SceneObject("Holder"), "WinerPokerType", c.X, c.Y + 262, 360, 150);
        Image(root, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        var ctl = root.AddComponent<WinerPokerTypeController>();
        ctl.pokerTypeText = Label(Centered(root, "Type", 0, 36, 340, 50), "", 34, TableArt.Gold, true);
        var digits = new Image[5];
        // The five ranks are centred at -140, -84, -28, 28 and 84. At 48 wide and 56 apart they
        // leave gaps of 8. The sprite set here only fills the image until a hand is shown.
        for (var i = 0; i < 5; i++) digits[i] = Art(Centered(root, "Number" + (i + 1), -140 + i * 56, -26, 48, 62), TableArt.DigitName(1, false), Color.White);
        ctl.numberImages = digits;
        // Takes the sixth place in the row: -140 + 5 * 56 = 140, which mirrors the first rank
        // about the banner's centre.
        ctl.colorImage = Art(Centered(root, "Color", -140 + 5 * 56, -26, 44, 44), TableArt.SuitName(0), Color.White);
        // Hidden last, once the controller's text and image fields have been assigned.
        root.SetActive(false);
        return root;
    }
}
