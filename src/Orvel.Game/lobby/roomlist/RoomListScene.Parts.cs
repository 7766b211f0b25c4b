/*
 * Builds the parts of the room-list scene that carry data or choices: the filter bar, the dropdown
 * of blind levels, and the templates of a table row and a blind-level row. FilterBar leaves its
 * controller in the screen, and BlindSelector later gives the dropdown to that same controller, so
 * the bar has to come first. BuildRow and BuildBlindCell are not called while the scene is put
 * together; they are registered as templates. RoomListCell finds a row's children by name, so the
 * names set here matter as much as the positions.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Roomlist;

public static partial class RoomListScene
{
    private const float CellWidth = 230;
    private const float BlindPanelX = 690;

    /// <summary>
    /// Lays two rows at 40 above and below the bar's centre; cells 64 high leave 16 free at the top
    /// and bottom of the 176 bar and 16 between the rows. The controller gets its switches while
    /// the scene root is still inactive, so it does not wake with empty references.
    /// </summary>
    private static SceneObject FilterBar(SceneObject group, RoomList screen)
    {
        var bar = TopStrip(group, "FilterBar", FilterBarHeight);
        Image(bar, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        var filter = bar.AddComponent<RoomlistFilterController>();
        screen.filterController = filter;
        RowCaption(bar, "SeatsCaption", 40, "roomlist_filter_seats");
        RowCaption(bar, "TablesCaption", -40, "roomlist_filter_tables");
        filter.player2 = Cell(bar, "Players2", 0, 40, "roomlist_filter_2");
        filter.player3 = Cell(bar, "Players3", 1, 40, "roomlist_filter_3");
        filter.player5 = Cell(bar, "Players5", 2, 40, "roomlist_filter_5");
        filter.player9 = Cell(bar, "Players9", 3, 40, "roomlist_filter_9");
        filter.full = Cell(bar, "Full", 0, -40, "roomlist_filter_full");
        filter.empty = Cell(bar, "Empty", 1, -40, "roomlist_filter_empty");
        filter.quick = Cell(bar, "Quick", 2, -40, "roomlist_filter_fast");
        filter.noQuick = Cell(bar, "NoQuick", 3, -40, "roomlist_filter_normal");

        Label(Centered(bar, "BlindCaption", BlindPanelX - 300, 40, 240, 64), RoomListTexts.Localize("roomlist_filter_blinds"), BodySize,
            UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        // BlindSelector places the dropdown by the same BlindPanelX and by this button's y of 40
        // and half height of 32; if the button moves, that sum has to follow.
        var blind = Centered(bar, "BlindSelect", BlindPanelX, 40, 300, 64);
        var blindImage = Image(blind, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        Label(Fill(blind, "Text", 20, 0), RoomlistFilterController.AllLevelsCaption, BodySize, UiArt.Accent, bold: true);
        var blindButton = blind.AddComponent<Button>();
        blindButton.TargetGraphic = blindImage;
        filter.blindSelect = blindButton;

        // Left of the blind levels' dropdown, which opens over the second row.
        var reset = SecondaryButton(bar, "Reset", 420, -40, 200, RoomListTexts.Localize("roomlist_filter_reset"));
        // Sets the height to the 64 of the switch cells. The button spans x 320 to 520, between
        // the last switch, which ends at 305, and the dropdown, which starts at 530.
        reset.SceneObject.RectTransform.SizeDelta = new Vector2(200, 64);
        screen.reset = reset;
        return bar;
    }

    private static void RowCaption(SceneObject bar, string name, float y, string key) =>
        Label(Centered(bar, name, -800, y, 200, 64), RoomListTexts.Localize(key), BodySize, UiArt.Secondary, bold: true, anchor: TextAnchor.MiddleLeft);

    /// <summary>A switch cell: a check box whose mark is the on-picture, and its caption.</summary>
    private static RoomlistSelectCell Cell(SceneObject bar, string name, int column, float y, string key)
    {
        // Columns are 250 apart: column 0 is centred at -560, column 3 at -560 + 3 * 250 = 190.
        var obj = Centered(bar, name, -560 + column * (CellWidth + 20), y, CellWidth, 64);
        // Fully transparent, yet it makes the whole 230 by 64 cell a touch area; the button tints
        // the box instead, as its target graphic.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var box = Centered(obj, "Box", -CellWidth / 2 + 28, 0, 52, 52);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = BuyinArt.Get(BuyinArt.Box);
        boxImage.Type = ImageType.Sliced;
        boxImage.RaycastTarget = false;
        var mark = Fill(box, "Selected");
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = BuyinArt.Get(BuyinArt.Check);
        markImage.RaycastTarget = false;
        Label(Centered(obj, "Label", 34, 0, CellWidth - 76, 64), RoomListTexts.Localize(key), BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = boxImage;
        var cell = obj.AddComponent<RoomlistSelectCell>();
        // The mark is a child of the box, so hiding it leaves the empty box in view.
        cell.selectedImage = mark;
        return cell;
    }

    /// <summary>The dropdown of blind levels under the blind button, drawn over the list.</summary>
    private static void BlindSelector(SceneObject root, RoomlistFilterController filter)
    {
        const float W = 320, H = 480;
        // Counts down from the group's top: 410 - 88 is the bar's centre, + 40 the blind button's
        // row, - 32 its lower edge, - 8 a gap and - 240 half the panel. That gives y 82, so the
        // panel reaches from 322 to -158. It hangs on the root, not in the bar; the group is
        // centred at x 0, so BlindPanelX holds for both parents.
        var y = GroupTop - FilterBarHeight / 2 + 40 - 32 - 8 - H / 2;
        var panel = Centered(root, "BlindSelectView", BlindPanelX, y, W, H);
        // Opaque under the glass panel, so the rows it covers do not show through.
        Image(panel, UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#10151E"), ImageType.Sliced);
        Panel(Fill(panel, "Glass"));
        var view = Fill(panel, "Scroll", 12, 12);
        var (content, scroll) = VerticalList<ScrollRect>(view, 8);
        var crt = content.RectTransform;
        var list = view.AddComponent<RoomlistBlindSelectScrollView>();
        list.content = content;
        // The 296 by 72 set here is also the size BuildBlindCell gives its root; change them
        // together.
        list.cellWidth = W - 24;
        list.cellHeight = 72;
        list.spacingHeight = 8;
        // Height for 16 rows of 72 plus 8 spacing, 1280 in all.
        crt.SizeDelta = new Vector2(0, 16 * 80);
        filter.blindSelectView = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// RoomListCell looks up the texts and sliders by path, such as "IDS/ID" or "Players/Numbers",
    /// and skips a path it does not find, so a renamed child stays blank with no error. Its Start
    /// also expects the Button on this same root.
    /// </summary>
    private static SceneObject BuildRow(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "RoomlistCell", ListWidth, RowHeight);
        var bg = Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = button.Colors with { Highlighted = new Color(1.12f, 1.12f, 1.12f), Pressed = new Color(0.85f, 0.85f, 0.85f) };
        var cell = root.AddComponent<RoomListCell>();

        // The number's box ends at x -700. The icons follow 56 apart from -650 and end at -516,
        // clear of the blinds, which start at -430; a hidden icon leaves its gap.
        var ids = Centered(root, "IDS", IdX, 0, 160, RowHeight);
        Label(Fill(ids, "ID"), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        cell.fastRoomIcon = Icon(root, "Fast", IdX + 130, RoomListArt.Fast);
        cell.lottery = Icon(root, "Lottery", IdX + 186, RoomListArt.Lottery);
        cell.millionShockIcon = Icon(root, "MillionShock", IdX + 242, RoomListArt.MillionShock);
        Label(Centered(root, "Blind", BlindX, 0, 360, RowHeight), "", HeadingSize, UiArt.Accent, bold: true);
        Label(Centered(root, "Buyin", BuyinX, 0, 400, RowHeight), "", BodySize, UiArt.Text);
        // Both lie in the same place, and RoomListCell shows one of them by IsFull. It writes the
        // numbers to both but moves the slider of the shown one.
        cell.noFull = Seats(root, "Players", UiArt.Positive, UiArt.Text);
        cell.full = Seats(root, "PlayersFull", UiArt.Negative, UiArt.Secondary);
        var chevron = Centered(root, "Chevron", ListWidth / 2 - 60, 0, 48, 48);
        var chevronImage = chevron.AddComponent<Image>();
        chevronImage.Sprite = RoomListArt.Get(RoomListArt.Chevron);
        chevronImage.RaycastTarget = false;
        return root;
    }

    private static SceneObject Icon(SceneObject row, string name, float x, string sprite)
    {
        var obj = Centered(row, name, x, 0, 44, 44);
        var image = obj.AddComponent<Image>();
        image.Sprite = RoomListArt.Get(sprite);
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>Seats taken of the table's size ("Numbers") over a bar of the same ("Slider").</summary>
    private static SceneObject Seats(SceneObject row, string name, Color fillColor, Color textColor)
    {
        var obj = Centered(row, name, PlayersX, 0, 300, RowHeight);
        Label(Centered(obj, "Numbers", 0, 16, 300, 48), "", BodySize, textColor, bold: true);
        var sliderObj = Centered(obj, "Slider", 0, -26, 200, 12);
        BuyinBars.Bar(Fill(sliderObj, "Background"), UiArt.PanelBorder);
        var fillArea = Fill(sliderObj, "Fill Area");
        var fill = Fill(fillArea, "Fill");
        BuyinBars.Bar(fill, fillColor);
        // For display, not for input: RefreshRoomInfo sets the maximum to the table's seats, so 3
        // players of 5 fill 120 of the 200 width.
        var slider = sliderObj.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        return obj;
    }

    /// <summary>
    /// The cell is handed its button and label directly, where a table row's cell looks its parts
    /// up.
    /// </summary>
    private static SceneObject BuildBlindCell(SceneObject? parent)
    {
        var root = CenteredRoot(parent, "BlindCell", 296, 72);
        var bg = Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        var cell = root.AddComponent<RoomlistBlindSelectCell>();
        cell.btn = button;
        cell.text = Label(Fill(root, "Text", 12, 0), "", BodySize, UiArt.Text, bold: true);
        return root;
    }
}
