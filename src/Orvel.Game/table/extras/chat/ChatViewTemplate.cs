/*
 * Builds the chat window as a tree of scene objects and stores the parts that change later in the
 * fields of its ChatView. Register offers Build as the window's template; Build lays out title,
 * tabs, four pages and the input row around the window's centre. The cell methods are separate:
 * given a list's content object, they add one row or emoticon to it. Text rows are filled first,
 * then measured by Wrap, then sized and placed, and that order has to be kept.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Model;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Table.Extras.Chat;

/// <summary>The code-built chat window and its cells, with the child names the window looks up.</summary>
public static class ChatViewTemplate
{
    public const float Width = 1080, Height = 840;
    /// <summary>
    /// Measured from the window's centre: the page spans x from -310 to 510 and y from -270 to 290,
    /// clear of the tabs, which end at -350.
    /// </summary>
    public const float PageWidth = 820, PageHeight = 560, PageX = 100, PageY = 10;
    /// <summary>
    /// Must fit a list's inner width: 820 less 16 on both sides and 8 of padding on both sides
    /// leaves 772.
    /// </summary>
    public const float LineWidth = 760;

    /// <summary>
    /// Needs a current asset library, because the pictures are registered in its sprites before the
    /// template is added.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ChatViewArt.Register(AssetLibrary.Current.Sprites);
        templates.RegisterIfMissing(ChatManager.chatViewAssetName, ChatManager.chatBundleName, Build);
    }

    /// <summary>
    /// Returns the window with its four pages inactive, so a page has to be activated before any
    /// content shows.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, ChatManager.chatViewAssetName, Width, Height);
        var view = root.AddComponent<ChatView>();
        TitleBar(root, Width, Height, ChatTexts.Localize("chat_title"));
        view.closeButton = CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);

        // The index sets the tab's place in the column and the type picks its picture; the two are
        // passed separately and must be kept in step.
        view.quickWordButton = Tab(root, ChatView.QuickWordButtonName, 0, ChatViewType.quickWord);
        view.expressionButton = Tab(root, ChatView.ExpressionButtonName, 1, ChatViewType.expression);
        view.chatMsgButton = Tab(root, ChatView.ChatMsgButtonName, 2, ChatViewType.chatMsg);
        view.gameMsgButton = Tab(root, ChatView.GameMsgButtonName, 3, ChatViewType.gameMsg);

        view.quickWord = Page(root, "QuickWord");
        (view.quickWordContent, _) = List(view.quickWord, "QuickWordList", 12);
        view.expression = Page(root, "Expression");
        BuildExpressions(view);
        view.chatMsg = Page(root, "ChatMsg");
        (view.chatMsgContent, view.chatMsgScroll) = List(view.chatMsg, "ChatMsgList", 10);
        view.gameMsg = Page(root, "GameMsg");
        (view.gameMsgContent, view.gameMsgScroll) = List(view.gameMsg, "GameMsgList", 8);
        BuildInput(root, view);
        // The pages share one rectangle and would cover each other if left on.
        foreach (var page in new[] { view.quickWord, view.expression, view.chatMsg, view.gameMsg }) page.SetActive(false);
        return root;
    }

    /// <summary>
    /// Creates a tab in its unselected state: unselected picture, arrow hidden. Centres run down
    /// from y = 230 in steps of 150 (230, 80, -70, -220), which leaves 14 between tabs 136 high.
    /// </summary>
    private static Button Tab(SceneObject root, string name, int index, ChatViewType type)
    {
        var obj = Centered(root, name, -Width / 2 + 110, Height / 2 - 190 - index * 150, 160, 136);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = bg;
        var picture = Centered(obj, "Image", 0, 0, 96, 96);
        picture.AddComponent<Image>().Sprite = ChatViewArt.Get(ChatViewArt.TabSprite(type, false));
        // Lets clicks on the picture through to the background, which is the button's target
        // graphic.
        picture.GetComponent<Image>()!.RaycastTarget = false;
        // A child of the picture, centred 78 to its right: it spans x from -366 to -338 in the
        // window and so pokes 12 past the tab's right edge towards the page.
        var arrow = Centered(picture, "Arrow", 78, 0, 28, 40);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = ChatViewArt.Get(ChatViewArt.Arrow);
        arrowImage.RaycastTarget = false;
        arrow.SetActive(false);
        return button;
    }

    private static SceneObject Page(SceneObject root, string name)
    {
        var page = Centered(root, name, PageX, PageY, PageWidth, PageHeight);
        Image(page, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        return page;
    }

    /// <summary>A masked vertical scroll list filling <paramref name="page"/>; rows stack from the top.</summary>
    public static (SceneObject Content, ScrollRect Scroll) List(SceneObject page, string name, float spacing, float insetTop = 16)
    {
        var view = Fill(page, name, 16, 16);
        // Overrides the top inset, so a caller can leave room above the list; the other sides keep
        // 16.
        view.RectTransform.OffsetMax = new Vector2(-16, -insetTop);
        var list = VerticalList<ScrollRect>(view, spacing, growsWithRows: true);
        list.Content.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(8, 8, 8, 8);
        return list;
    }

    /// <summary>
    /// Puts two emoticon grids on the same area of the page, with a pair of toggles above them. The
    /// expression page must already be set on the view.
    /// </summary>
    private static void BuildExpressions(ChatView view)
    {
        var page = view.expression!;
        view.smileToggle = PageToggle(page, "SmileToggle", -PageWidth / 2 + 70, 18);
        view.mouseToggle = PageToggle(page, "MouseToggle", -PageWidth / 2 + 180, 101);
        view.smileView = Fill(page, "SmileView");
        view.smileContent = Grid(view.smileView, "SmileList");
        view.mouseView = Fill(page, "MouseView");
        view.mouseContent = Grid(view.mouseView, "MouseList");
        // The starting toggle has to agree with the starting grid: smile is on, so the mouse grid
        // is hidden just below.
        view.smileToggle.IsOn = true;
        view.mouseView.SetActive(false);
        // Sharing one group makes the toggles exclusive: switching one on switches the other off.
        var group = page.AddComponent<ToggleGroup>();
        view.smileToggle.Group = group;
        view.mouseToggle.Group = group;
    }

    /// <summary>
    /// The toggle occupies 12 to 92 below the page's top edge (centre 52, height 80). Grid's top
    /// inset depends on this.
    /// </summary>
    private static Toggle PageToggle(SceneObject page, string name, float x, int pictureId)
    {
        var obj = Centered(page, name, x, PageHeight / 2 - 52, 96, 80);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        // Created before the picture so that the highlight lies beneath it; as the toggle's
        // Graphic it shows while the toggle is on.
        var on = Fill(obj, "On");
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.55f), ImageType.Sliced).RaycastTarget = false;
        var picture = Centered(obj, "Image", 0, 0, 64, 64);
        picture.AddComponent<Image>().Sprite = ChatViewArt.Expression(pictureId);
        picture.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on.GetComponent<Image>();
        return toggle;
    }

    private static SceneObject Grid(SceneObject parent, string name)
    {
        var view = Fill(parent, name, 16, 16);
        // Starts the grid 104 below the top, 12 under the toggles, which end at 92.
        view.RectTransform.OffsetMax = new Vector2(-16, -104);
        view.AddComponent<RectMask2D>();
        // Invisible, but it gives the scroll area a graphic that can catch drags starting between
        // cells.
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", view);
        var crt = content.RectTransform;
        crt.HangFromTop();
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(112, 112);
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six columns take 6 * 112 + 5 * 14 = 742 of the 788 available; a seventh would need 868.
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The content grows with its rows. The view is 440 high, so three rows (364) fit and a
        // fourth (490) makes it scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return content;
    }

    /// <summary>
    /// Lines the input row up with the page: the box spans x from -310 to 270 and the send button
    /// from 290 to 510, the page's own left and right edges. Changing PageX or PageWidth moves
    /// both.
    /// </summary>
    private static void BuildInput(SceneObject root, ChatView view)
    {
        var y = -Height / 2 + 78;
        var box = Centered(root, "ChatInput", PageX - 120, y, PageWidth - 240, 84);
        Image(box, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var field = box.AddComponent<InputField>();
        var hint = Label(Fill(box, "Placeholder", 32, 0), ChatTexts.Localize("chat_input_hint"), BodySize, UiArt.Disabled, anchor: TextAnchor.MiddleLeft);
        // Has the same inset as the hint, so typed text begins where the hint stood.
        var text = Label(Fill(box, "Text", 32, 0), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // What the player types is shown as typed.
        text.SupportRichText = false;
        field.Placeholder = hint;
        field.TextComponent = text;
        field.CharacterLimit = 60;
        view.chatInputField = field;
        view.sendButton = PrimaryButton(root, "SendBtn", PageX + PageWidth / 2 - 110, y, 220, ChatTexts.Localize("chat_send"));
    }

    // ---- cells ----

    public static SceneObject QuickWordCell(SceneObject content, string phrase)
    {
        var cell = new SceneObject("QuickWordCell", content);
        cell.RectTransform.SizeDelta = new Vector2(LineWidth, 76);
        var controller = cell.AddComponent<QuickWordController>();
        var button = SecondaryButton(cell, "Button", 0, 0, LineWidth, "");
        // Brings the button to the cell's full height, so the whole row can be clicked.
        button.SceneObject.RectTransform.SizeDelta = new Vector2(LineWidth, 76);
        // Relies on the button's label being a child named "Text". If it is not found, the cell is
        // still built, but without a phrase and with a null controller text.
        var text = button.SceneObject.Find("Text")?.GetComponent<Text>();
        if (text != null)
        {
            text.Alignment = TextAnchor.MiddleLeft;
            text.RectTransform.OffsetMin = new Vector2(32, 0);
            text.Value = phrase;
        }
        controller.text = text;
        button.OnClick.AddListener(controller.ClickCell);
        return cell;
    }

    public static SceneObject ExpressionCell(SceneObject content, int id)
    {
        var cell = new SceneObject("ExpressionCell", content);
        cell.RectTransform.SizeDelta = new Vector2(112, 112);
        var image = cell.AddComponent<Image>();
        image.Sprite = ChatViewArt.Expression(id);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = image;
        var controller = cell.AddComponent<ExpressionController>();
        // Set before the click is wired, so the controller knows its emoticon from the first click
        // on.
        controller.expressionId = id;
        button.OnClick.AddListener(controller.ClickCell);
        cell.RectTransform.LocalScale = content.RectTransform.LocalScale;
        return cell;
    }

    /// <summary>A chat line: the client's own system line, or a player's name over his text.</summary>
    public static SceneObject ChatLine(SceneObject content, ChatInfo info)
    {
        // A system line is a centred pill with no controller and nothing to click.
        if (info.IsSystemMsg)
        {
            var system = new SceneObject("ChatSystemMsg", content);
            var bg = system.AddComponent<Image>();
            bg.Sprite = UiArt.Get(UiArt.CommonPackage, UiArt.Pill);
            bg.Type = ImageType.Sliced;
            bg.Color = UiArt.Accent.WithAlpha(0.14f);
            bg.RaycastTarget = false;
            var msg = Label(new SceneObject("Msg", system), "", SmallSize, UiArt.Accent, anchor: TextAnchor.MiddleCenter);
            msg.Value = info.Msg;
            // The margins match Inside below: 24 left and right make the 48, 10 above and below
            // make the 20. A one-line message measures at least 32, so the pill is at least 52
            // high.
            var h = Wrap(msg, LineWidth - 48) + 20;
            system.RectTransform.SizeDelta = new Vector2(LineWidth, h);
            // Has to come after Wrap, which overwrites the label's size while measuring.
            Inside(msg.RectTransform, 24, 10);
            return system;
        }
        var cell = new SceneObject("ChatMsgCell", content);
        var controller = cell.AddComponent<ChatMsgController>();
        // Position is provisional; Top places the label once the texts are known.
        var name = Label(Centered(cell, "Name", 0, 0, ChatMsgController.NameWidth, 36), "", SmallSize, UiArt.Secondary, bold: true, anchor: TextAnchor.MiddleLeft);
        name.SupportRichText = false;
        // The label itself is the click area of the name's button, so it must receive pointer
        // hits.
        name.RaycastTarget = true;
        name.SceneObject.AddComponent<Button>().OnClick.AddListener(controller.ClickPlayerName);
        var line = Centered(cell, "NameLine", 0, 0, ChatMsgController.NameWidth, 2);
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.Secondary.WithAlpha(0.5f)).RaycastTarget = false;
        var text = Label(new SceneObject("Msg", cell), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.SupportRichText = false;
        controller.nameText = name;
        controller.msg = text;
        controller.nameLine = line;
        // The labels are empty until this call, so it must follow the three assignments above and
        // precede the measuring below.
        controller.Refresh(info);
        var textHeight = Wrap(text, LineWidth - 24);
        // The text starts 44 down, under the name (36) and its underline, with 8 left beneath it.
        // A one-line message of height 32 gives a cell of 84.
        var height = 44 + textHeight + 8;
        cell.RectTransform.SizeDelta = new Vector2(LineWidth, height);
        Top(name.RectTransform, 12, 0, ChatMsgController.NameWidth, 36);
        // The underline is as long as the name, but stops at the label's width when the name is
        // longer.
        var nameWidth = MathF.Min(name.PreferredWidth, ChatMsgController.NameWidth);
        Top(line.RectTransform, 12, 36, nameWidth, 2);
        Top(text.RectTransform, 12, 44, LineWidth - 24, textHeight);
        return cell;
    }

    /// <summary>A game-message line; its markup is the client's own, the names in it already escaped.</summary>
    public static SceneObject GameLine(SceneObject content, string line)
    {
        var cell = new SceneObject("ChatGameMsg", content);
        var text = Label(new SceneObject("Text", cell), "", SmallSize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        // Rich text is not switched off here, unlike in player lines, so colour tags in the line
        // take effect.
        text.Value = line;
        var h = Wrap(text, LineWidth - 24);
        // The 8 is 4 above the text and 4 below it.
        cell.RectTransform.SizeDelta = new Vector2(LineWidth, h + 8);
        Top(text.RectTransform, 12, 4, LineWidth - 24, h);
        return cell;
    }

    /// <summary>
    /// Measures the height a text needs at the given width, rounded up and at least 32: 57.3 gives
    /// 58, 20 gives 32. The text must already hold its value. It leaves the label 1000 high, so the
    /// caller has to set the final size afterwards.
    /// </summary>
    private static float Wrap(Text text, float width)
    {
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.RectTransform.SizeDelta = new Vector2(width, 1000);
        return MathF.Max(32, MathF.Ceiling(text.PreferredHeight));
    }

    /// <summary>
    /// Pins a rect to its parent's top-left corner. The top argument counts downwards while the
    /// layout's y axis points up, hence the minus: left 12, top 44 becomes (12, -44).
    /// </summary>
    private static void Top(RectTransform rt, float left, float top, float width, float height)
    {
        // With both anchors on one point, SizeDelta is the plain width and height.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(left, -top);
    }

    /// <summary>
    /// Stretches a rect over its parent with margins x and y on both sides; the upper corner's
    /// offsets are negated because they point inwards. Margins 24 and 10 in a 760 by 52 pill leave
    /// 712 by 32.
    /// </summary>
    private static void Inside(RectTransform rt, float x, float y)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(x, y);
        rt.OffsetMax = new Vector2(-x, -y);
    }
}

/// <summary>The chat window's texts.</summary>
public static class ChatTexts
{
    /// <summary>
    /// Looks the key up when called, through the current services, so these must exist before the
    /// window is built. Build copies the results into labels, which do not follow a later change of
    /// language by themselves.
    /// </summary>
    public static string Localize(string key) => CoreServices.Current.Table().Neighbours.Localize(key);
}
