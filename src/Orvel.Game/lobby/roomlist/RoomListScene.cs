/*
 * Assembles the room-list screen in code. Build registers the row templates, makes a canvas with
 * an inactive root, adds the header, the bars with the list, the tabs and the blind dropdown, and
 * activates the root last. The steps share one RoomList component: each stores there what it made,
 * and later steps read it back, so their order matters. Positions are offsets from the parent's
 * centre with y upwards, except for strips and the list, which hang from the top of their group.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Roomlist;

/// <summary>Builds the "Roomlist" scene: the header with search, the column bar or the filter bar, the list and the tabs.</summary>
public static partial class RoomListScene
{
    /// <summary>
    /// Register enters the two row builders under this package and these names; whoever asks for a
    /// row template has to use the same pair.
    /// </summary>
    public const string Package = RoomListArt.Package;
    public const string CellAsset = "RoomlistCellPrefabs";
    public const string BlindCellAsset = "BlindCell";

    /// <summary>
    /// A row and its gap take 124, so the list height of 718 set in Group shows five whole rows and
    /// most of a sixth.
    /// </summary>
    public const float ListWidth = 1840;
    public const float RowHeight = 112;
    public const float RowSpacing = 12;
    /// <summary>
    /// Upper and lower edge of the area for bar and list, measured from the root's centre: 802
    /// high, centred at y 9.
    /// </summary>
    public const float GroupTop = 410;
    public const float GroupBottom = -392;
    public const float NormalBarHeight = 72;
    public const float FilterBarHeight = 176;

    /// <summary>The column centres of a row and of the titles above it.</summary>
    public const float IdX = -780, BlindX = -250, BuyinX = 200, PlayersX = 610;

    /// <summary>
    /// Repeated calls are harmless, since a template that is already entered is left as it is;
    /// Build can therefore call this each time.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(CellAsset, Package, BuildRow);
        templates.RegisterIfMissing(BlindCellAsset, Package, BuildBlindCell);
    }

    /// <summary>The scene's content: one canvas whose root carries the screen's components.</summary>
    public static SceneObject Build()
    {
        Register(AssetLibrary.Current.Templates);
        // The result is dropped, so the call counts only for its effect, and it comes before any
        // component of the screen is added.
        _ = LobbyServices.Current.RoomList();
        var canvas = UiModule.CreateCanvas("RoomlistCanvas").SceneObject;
        var root = Fill(canvas, "Roomlist");
        // Built asleep, so each component wakes with its references in place.
        root.SetActive(false);
        root.AddComponent<Image>().Sprite = RoomListArt.Get(RoomListArt.Background);
        var screen = root.AddComponent<RoomList>();
        screen.autoRefresh = root.AddComponent<AutoRefreshRoomlist>();

        Header(root, screen);
        var group = Group(root, screen);
        Tabs(root, screen);
        // Has to follow Group, where FilterBar sets filterController; before that the field is
        // null and the ! would merely silence the compiler. Being a later child of the root also
        // puts the dropdown over the list.
        BlindSelector(root, screen.filterController!);
        screen.resize = root.AddComponent<RoomlistResize>();
        screen.resize.groupTran = group.RectTransform;
        screen.resize.bgTran = screen.normalBarObj!.RectTransform;
        screen.resize.filterBgTran = screen.filterBarObj!.RectTransform;
        // "List" is the name Group gives the scroll view; rename both together, or Find returns
        // null and the build stops here.
        screen.resize.listTran = group.Find("List")!.RectTransform;
        // The filter bar and the dropdown were switched off on their own, so they stay hidden when
        // the root wakes.
        root.SetActive(true);
        return canvas;
    }

    private static void Header(SceneObject root, RoomList screen)
    {
        var back = IconButton(root, "Back", -884, 480, 96, RoomListArt.Back);
        back.OnClick.AddListener(screen.BackHall);
        screen.backObj = back.SceneObject;
        Label(Centered(root, "Title", -520, 480, 560, 100), "", TitleSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);

        var search = Centered(root, "Search", 170, 480, 560, 84);
        Image(search, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var field = search.AddComponent<InputField>();
        var hint = Label(Fill(search, "Placeholder"), RoomListTexts.Localize("roomlist_search_hint"), BodySize, UiArt.Disabled, anchor: TextAnchor.MiddleLeft);
        // The pill's right edge is at 280, so an inset of 100 ends the text at 180, 16 short of
        // the search button, whose left edge is at 232 - 36 = 196.
        Inset(hint.RectTransform, 36, 100);
        var text = Label(Fill(search, "Text"), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        Inset(text.RectTransform, 36, 100);
        field.Placeholder = hint;
        field.TextComponent = text;
        // Ten characters hold the longest table number: the largest uint, 4294967295, has ten
        // digits.
        field.CharacterLimit = 10;
        screen.inputField = field;
        var go = IconButton(search, "SearchBtn", 232, 0, 72, RoomListArt.Search, plain: true);
        // The lambda reads the text at the moment of the press, not when the scene is built.
        go.OnClick.AddListener(() => screen.Submit(field.Text));

        var filter = IconButton(root, "SettingBtn", 520, 480, 96, RoomListArt.Filter);
        filter.OnClick.AddListener(screen.ShowSettingView);
        screen.settingBtnObj = filter.SceneObject;
        // IconButton names its picture "Icon", and this lookup depends on it. The screen gets the
        // image along with both sprites, so it can swap them without searching again.
        screen.settingBtnImg = filter.SceneObject.Find("Icon")!.GetComponent<Image>();
        screen.settingBtnSprite_default = RoomListArt.Get(RoomListArt.Filter);
        screen.settingBtnSprite_default_changed = RoomListArt.Get(RoomListArt.FilterChanged);

        var chips = Centered(root, "Chips", 770, 480, 340, 84);
        Image(chips, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        Image(Centered(chips, "Icon", -130, 0, 60, 60), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(root, "ChipsValue", 800, 480, 240, 84), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        var million = Centered(root, "MillionShockTag", 930, 522, 40, 40);
        Image(million, Package, RoomListArt.MillionShock, Color.White).RaycastTarget = false;
        million.GetComponent<Image>()!.Sprite = RoomListArt.Get(RoomListArt.MillionShock);
        screen.millionShockTag = million;
    }

    /// <summary>
    /// Both bars hang from the group's top edge and overlap, which is why the filter bar starts
    /// hidden.
    /// </summary>
    private static SceneObject Group(SceneObject root, RoomList screen)
    {
        var group = Centered(root, "Group", 0, (GroupTop + GroupBottom) / 2, ListWidth, GroupTop - GroupBottom);
        screen.normalBarObj = ColumnTitles(group);
        screen.filterBarObj = FilterBar(group, screen);
        screen.filterBarObj.SetActive(false);

        var view = new SceneObject("List", group);
        var vrt = view.RectTransform;
        vrt.HangFromTop();
        // Fits the list under the title bar: 802 - 72 - 12 = 718, moved down by the same 84. The
        // filter bar is 104 taller than the title bar and is not counted here; Build hands the
        // list and both bars to the resize component.
        vrt.SizeDelta = new Vector2(0, GroupTop - GroupBottom - NormalBarHeight - RowSpacing);
        vrt.AnchoredPosition = new Vector2(0, -(NormalBarHeight + RowSpacing));
        var (content, scroll) = VerticalList<SliderPageScrollView>(view, RowSpacing);
        var list = view.AddComponent<RoomScrollview>();
        list.content = content;
        list.cellWidth = ListWidth;
        list.cellHeight = RowHeight;
        list.spacingHeight = RowSpacing;
        list.scrollRect = scroll;
        return group;
    }

    private static SceneObject ColumnTitles(SceneObject group)
    {
        var bar = TopStrip(group, "NormalBar", NormalBarHeight);
        Image(bar, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        var titles = bar.AddComponent<RoomlistBarTitle>();
        // The title is 240 wide and the row's number box 160, so its centre lies 40 further right
        // to keep both left edges at -860.
        titles.id = Title(bar, "Id", IdX + 40, 240, TextAnchor.MiddleLeft);
        titles.blind = Title(bar, "BlindTitle", BlindX, 360, TextAnchor.MiddleCenter);
        titles.buyin = Title(bar, "BuyinTitle", BuyinX, 400, TextAnchor.MiddleCenter);
        titles.players = Title(bar, "PlayersTitle", PlayersX, 300, TextAnchor.MiddleCenter);
        return bar;
    }

    private static Text Title(SceneObject bar, string name, float x, float width, TextAnchor anchor) =>
        Label(Centered(bar, name, x, 0, width, NormalBarHeight), "", SmallSize, UiArt.Secondary, bold: true, anchor: anchor);

    private static void Tabs(SceneObject root, RoomList screen)
    {
        var bar = Centered(root, "BottonButtons", 0, -470, 1840, 112);
        Panel(bar);
        // Made before the tabs, so it is drawn behind their captions. It has the size of a tab and
        // starts on the first one.
        var highlight = Centered(bar, "Selected", -690, 0, 440, 92);
        Image(highlight, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        BuyinBars.Bar(Centered(highlight, "Line", 0, -36, 220, 8), UiArt.Accent);
        screen.btnSelected = highlight.RectTransform;
        var tabs = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -690, -230, 230 and 690; tabs 440 wide leave 20 between them and 10
            // at each end of the bar.
            var obj = Centered(bar, $"Button{i + 1}", -690 + i * 460, 0, 440, 92);
            var hit = obj.AddComponent<Image>();
            // Transparent so that the highlight shows through, while the image still gives the
            // button its touch area.
            hit.Color = Color.White.WithAlpha(0);
            var button = obj.AddComponent<Button>();
            button.TargetGraphic = hit;
            Label(Fill(obj, "Text", 12, 0), "", HeadingSize, RoomList.DimCaption, bold: true);
            tabs[i] = button;
        }
        (screen.btnSwitch1, screen.btnSwitch2, screen.btnSwitch3, screen.btnSwitch4) = (tabs[0], tabs[1], tabs[2], tabs[3]);
    }

    private static SceneObject TopStrip(SceneObject parent, string name, float height)
    {
        var strip = new SceneObject(name, parent);
        var rt = strip.RectTransform;
        rt.HangFromTop();
        // The width is an addition to the parent's, so 0 makes the strip exactly as wide as the
        // group.
        rt.SizeDelta = new Vector2(0, height);
        return strip;
    }

    private static Button IconButton(SceneObject parent, string name, float x, float y, float size, string icon, bool plain = false)
    {
        var obj = Centered(parent, name, x, y, size, size);
        // A plain button keeps its background image at alpha 0 instead of leaving it out, so the
        // full square still takes touches and the button still has a target graphic.
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, plain ? Color.White.WithAlpha(0) : UiArt.Raised, ImageType.Sliced);
        var iconObj = Centered(obj, "Icon", 0, 0, size * 0.66f, size * 0.66f);
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.Sprite = RoomListArt.Get(icon);
        iconImage.RaycastTarget = false;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Expects a rect stretched over its parent, as Fill makes it. OffsetMax counts from the upper
    /// right corner, so its values are negative to move inwards; in the 560 by 84 search pill, 36
    /// and 100 leave 424 by 72.
    /// </summary>
    private static void Inset(RectTransform rt, float left, float right)
    {
        rt.OffsetMin = new Vector2(left, 6);
        rt.OffsetMax = new Vector2(-right, -6);
    }
}
