/*
 * Builds the object trees of the seasonal pages in code and hands their builders to a template
 * registry under a name and bundle. Register first sets up the seasonal art, then adds the Easter
 * bingo page and calls the registration of the other seasonal events. BingoPage assembles its page
 * from private builders, each of which makes one region, adds the region's component, fills that
 * component's fields and returns it, so the page's view can be wired last. The internal helpers,
 * such as PageRoot, Dialog, Overlay and Tip, are shared pieces that leave texts empty and buttons
 * without listeners. Positions are offsets from the parent's centre unless a builder sets anchors
 * itself, with y growing upward.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Seasonal;

/// <summary>The code-built templates of the seasonal events.</summary>
public static partial class SeasonalTemplates
{
    public const float PageWidth = ActivityTemplates.PageWidth, PageHeight = ActivityTemplates.PageHeight;

    /// <summary>
    /// Registers into the current asset library. The skin components call this before each load
    /// while an engine is current, so it runs many times and whatever is added to the registration
    /// must tolerate being repeated.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        SeasonalArt.Register();
        // BingoPage is passed as a method and not called here, so registering costs no page
        // building. A template already present under this name and bundle is kept.
        templates.RegisterIfMissing(EasterBingoManager.templateName, EasterBingoManager.bundleName, BingoPage);
        ValentineDayTemplates.Register(templates);
        ChristmasTemplates.Register(templates);
        EasterTemplates.Register(templates);
        HappyEasterTemplates.Register(templates);
        ChristmasRechargeTemplates.Register(templates);
        RegisterSkins(templates);
    }

    /// <summary>
    /// Returns the root inactive and stretched over its parent, with a raised background that lets
    /// clicks through. The caller adds the content, wires the components and must then activate the
    /// root itself, as BingoPage does in its last step.
    /// </summary>
    internal static SceneObject PageRoot(string name, SceneObject? parent)
    {
        SeasonalArt.Register();
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Looks the sprite up by name in the seasonal art, so SeasonalArt.Register has to have run.
    /// PageRoot and Dialog do that before any picture is placed; a builder that starts from neither
    /// has to see to it.
    /// </summary>
    internal static Image Picture(SceneObject obj, string sprite, Color? color = null) => StillPicture(obj, SeasonalArt.Get(sprite), color);

    /// <summary>
    /// Makes a centred label with no words in it; the component that receives the returned text
    /// fills it later. Labels with fixed wording call Label directly with the localized string.
    /// </summary>
    internal static Text Text(SceneObject parent, string name, float x, float y, float w, float h, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleCenter) => Label(Centered(parent, name, x, y, w, h), "", size, color, bold, anchor);

    /// <summary>
    /// Captions are collected while the page root is still inactive, so the search has to include
    /// inactive objects. The button must have a Text beneath it, since the result is handed on as
    /// non-null.
    /// </summary>
    internal static Text Caption(Button button) => button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;

    // A secondary button on a page's raised background takes the darker panel fill, so it still reads as a button.
    internal static void OnPage(Button button)
    {
        if (button.SceneObject.GetComponent<Image>() is { } image) image.Color = UiArt.PanelFill;
    }

    /// <summary>
    /// Unlike PageRoot, the root has a fixed size and is left active. The full-screen background is
    /// made before the card, so it lies behind it. The content belongs on the returned card, and
    /// the caller attaches the closing action to the returned button, which sits 56 in from the
    /// card's right edge and 44 down from its top: for 1000 by 600 that is (444, 256).
    /// </summary>
    internal static SceneObject Dialog(SceneObject? parent, string name, float width, float height, string title, out SceneObject card, out Button close)
    {
        SeasonalArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(width, height);
        Ranking.PointsActivityTemplates.FullScreenBackground(root, "BgBtn");
        card = Fill(root, "Bg");
        Panel(card);
        TitleBar(card, width, height, title);
        close = CloseButton(card, "CloseBtn", width / 2 - 56, height / 2 - 44);
        return root;
    }

    /// <summary>Snow falling inside a dialog's card, behind the card's title, close button and everything else on it.</summary>
    internal static SnowFall DialogSnow(SceneObject card, int count)
    {
        var snow = Fill(card, "Snow", 8, 8);
        // Siblings draw in order, so moving the snow to the front of the list puts it behind
        // whatever the card already holds.
        snow.SetAsFirstSibling();
        // Flakes wrap from 30 units below the rectangle to 30 above it; the mask cuts them off at
        // the card's inner edge.
        snow.AddComponent<RectMask2D>();
        var fall = snow.AddComponent<SnowFall>();
        // Has to be set before the snowfall's first Update, which makes its flakes from this
        // number once and does not look at it again.
        fall.count = count;
        return fall;
    }

    /// <summary>
    /// The shade fills the root and takes clicks, so nothing beneath it can be pressed while it is
    /// shown. It is returned active; a caller that wants it hidden at first turns it off after
    /// wiring, as BuyTicket does.
    /// </summary>
    internal static SceneObject Overlay(SceneObject root, string name, float width, float height, out SceneObject card)
    {
        var shade = Fill(root, name);
        Image(shade, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim).RaycastTarget = true;
        card = Centered(shade, "Card", 0, 0, width, height);
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        return shade;
    }

    // ---- Easter bingo ----

    private const float CellW = 92, CellH = 124, SlotX = 100, SlotY = 132, CallW = 80, CallH = 108, StripCell = 86, Right = 290;

    private static SceneObject BingoPage(SceneObject? parent)
    {
        // The root stays inactive until the end of the method, so the components are added and
        // wired before the page goes live.
        var root = PageRoot(EasterBingoManager.templateName, parent);
        var titleImg = Picture(Centered(root, "TitleImg", -300, 352, 90, 90), SeasonalArt.Egg);
        Label(Centered(root, "Title", 40, 352, 620, 70), ActivityText.Localize("easterBingo_title"), TitleSize, UiArt.Accent, bold: true);
        var time = Text(root, "TimeText", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        // The ticket column: the bar, the count and the two buttons.
        var slider = BingoSlider(root, -600, -40);
        var ticketBox = Centered(root, "TicketState", -450, 160, 200, 200);
        Picture(Centered(ticketBox, "Ticket", 0, 30, 170, 113), SeasonalArt.Ticket);
        var count = Text(ticketBox, "Count", 0, -62, 200, 56, HeadingSize, UiArt.Accent, bold: true);
        var ticketState = ticketBox.AddComponent<EasterBingoTicketState>();
        ticketState.countText = count;
        ticketState.slider = slider;
        var buy = PrimaryButton(root, "BuyTicketBtn", -450, -30, 200, "");
        var rules = SecondaryButton(root, "RuleBtn", -450, -150, 200, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);

        var controller = BingoPanel(root);

        // The ticket dialog, the rules and the tip are made after the panel so that they draw over
        // it; all three start hidden.
        var buyView = BuyTicket(root);
        var ruleView = BingoRules(root);
        // The rules cover the panel's pictures, never the panel itself: hiding the controller would unbind it from the game.
        ruleView.hideList = [controller.bingoCard!.SceneObject, controller.bingoCall!.SceneObject, controller.timer!.SceneObject];
        var tip = Tip(root);

        var view = root.AddComponent<EasterBingoView>();
        view.titleImg = titleImg;
        view.timeText = time;
        view.ruleView = ruleView;
        view.buyTicketView = buyView;
        view.gameController = controller;
        view.ticketState = ticketState;
        view.easterBingoSlider = slider;
        view.buyTicketBtn = buy;
        view.buyTicketBtnText = Caption(buy);
        view.ruleBtn = rules;
        view.easterBingoTip = tip;
        // Comes after the last field is set, so the view does not start with parts missing.
        root.SetActive(true);
        return root;
    }

    internal static EasterBingoSlider BingoSlider(SceneObject root, float x, float y) => BingoSlider<EasterBingoSlider>(root, x, y);

    /// <summary>
    /// The type parameter lets another event put its own subclass of the slider on the same tree.
    /// The bar is 72 by 600 with the fill inset by 8, so the full column is 584 high.
    /// </summary>
    internal static T BingoSlider<T>(SceneObject root, float x, float y) where T : EasterBingoSlider, new()
    {
        var bar = Centered(root, "Slider", x, y, 72, 600);
        Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced);
        var fill = Fill(bar, "Value", 8, 8);
        var image = Image(fill, UiArt.CommonPackage, UiArt.Pill, SeasonalArt.Spring, ImageType.Filled);
        image.FillMethod = FillMethod.Vertical;
        image.RaycastTarget = false;
        var mask = Fill(bar, "Mask", 8, 8);
        var maskImage = Image(mask, UiArt.CommonPackage, UiArt.Pill, Color.White.WithAlpha(0.12f), ImageType.Filled);
        // A second vertically filled image over the first, faint enough for the fill to show
        // through. Its object also carries the rectangle mask that clips the bubbles.
        maskImage.FillMethod = FillMethod.Vertical;
        maskImage.RaycastTarget = false;
        mask.AddComponent<RectMask2D>();
        var bubbles = new SceneObject("Bubbles", mask);
        var brt = bubbles.RectTransform;
        // Anchor and pivot at the bottom centre, so a bubble root height of zero lies on the floor
        // of the column.
        brt.AnchorMin = brt.AnchorMax = brt.Pivot = new Vector2(0.5f, 0);
        var bubble = Centered(bubbles, "Bubble", 0, 0, 40, 40);
        var sway = Fill(bubble, "Sway");
        Picture(sway, SeasonalArt.Bubble);
        // Only a pattern for copies, so it is kept hidden.
        bubble.SetActive(false);
        var head = new SceneObject("Head", bar);
        var hrt = head.RectTransform;
        // Anchored to the bar's bottom with a centred pivot, so the head's y is the height of its
        // middle above the bottom edge. It is a child of the bar, not of the mask, so at 96 wide
        // it may overhang the 72-wide bar by 12 on each side without being clipped.
        hrt.AnchorMin = hrt.AnchorMax = new Vector2(0.5f, 0);
        hrt.Pivot = new Vector2(0.5f, 0.5f);
        hrt.SizeDelta = new Vector2(96, 40);
        Image(head, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var value = Label(Fill(head, "Text"), "", SmallSize, UiArt.Dark, bold: true);
        // The bar's top is at 300, so this text floats 40 above it. It starts hidden.
        var increment = Text(bar, "Increment", 0, 340, 200, 50, HeadingSize, UiArt.Accent, bold: true);
        increment.SceneObject.SetActive(false);
        var click = bar.AddComponent<Button>();
        var slider = bar.AddComponent<T>();
        slider.clickBtn = click;
        slider.sliderValue = image;
        slider.maskValue = maskImage;
        slider.sliderValueHeadTrans = head;
        slider.valueText = value;
        slider.incrementText = increment;
        slider.bubbleRoot = bubbles;
        slider.bubbleTemplate = bubble;
        return slider;
    }

    /// <summary>
    /// Builds the card on the left and the calls, clock and buttons on the right, then puts the
    /// controller on the panel itself. The controller is added last because it needs references to
    /// the other parts.
    /// </summary>
    private static EasterBingoGameController BingoPanel(SceneObject root)
    {
        var panel = Centered(root, "GamePanel", 130, -40, 1000, 700);

        // The card: 25 slots, free slots drawn as eggs.
        var cardBox = Centered(panel, "Card", -210, -20, 5 * SlotX + 24, 5 * SlotY + 24);
        Image(cardBox, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var grid = Centered(cardBox, "Grid", 0, 0, 5 * SlotX, 5 * SlotY);
        for (var i = 0; i < 25; i++)
        {
            // Slots run row by row from the top left, centred on the grid. Slot 0 is at (-200,
            // 264); slot 7 is row 1, column 2, so it is at (0, 132).
            var slot = Centered(grid, "Slot" + i, (i % 5 - 2) * SlotX, (2 - i / 5) * SlotY, CellW, CellH);
            if (Bingo.FreeSpaceIndices.Contains(i))
            {
                Image(slot, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
                Picture(Centered(slot, "Free", 0, 0, 70, 70), SeasonalArt.EggGold);
            }
        }
        var cellTemplate = CardCell(cardBox, "CardPoker", withMark: true).SceneObject;
        // Copies take over the inactive state, which is why each one is switched on after it is
        // made.
        cellTemplate.SetActive(false);
        var card = cardBox.AddComponent<EasterBingoCard>();
        card.grid = grid;
        card.cardPokerTemplate = cellTemplate;
        for (var i = 0; i < 25; i++)
        {
            // Free slots get no cell, so the card's list is shorter than the grid and a list index
            // stops matching the slot number after the first free slot. Use the row and column
            // stored on the cell to find its place.
            if (Bingo.FreeSpaceIndices.Contains(i)) continue;
            // Relies on the grid's children being exactly the slots in creation order; another
            // child added among them would shift the cards.
            var copy = SceneObject.Instantiate(cellTemplate, grid.GetChild(i));
            copy.SetActive(true);
            var cell = copy.GetComponent<EasterBingoCardPoker>()!;
            cell.rowNO = i / 5;
            cell.columnNO = i % 5;
            card.cardPokers.Add(cell);
        }
        // Set only once the cells for the slots that are not free are in the list.
        card.isInitCards = true;
        // The lines are made after the grid so that they lie over the cards, and the flip page
        // after them covers both.
        card.winLines = WinLines(cardBox);
        var flip = Fill(cardBox, "FlipEffect");
        var page = Fill(flip, "Page");
        Image(page, SeasonalArt.Package, SeasonalArt.Page, Color.White, ImageType.Sliced).RaycastTarget = false;
        flip.SetActive(false);
        card.flipEffectRoot = flip;
        card.flipEffect = page;

        // The call strip above the controls on the right.
        var window = Centered(panel, "CallWindow", Right, 250, 5 * StripCell + 8, CallH + 16);
        Image(window, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        window.AddComponent<RectMask2D>();
        var strip = new SceneObject("Grid", window);
        var srt = strip.RectTransform;
        // The strip's left edge is pinned to the window's right edge and its width is zero, so at
        // position zero its cells begin just outside the view. Moving it left by 86 brings in one
        // cell.
        srt.AnchorMin = srt.AnchorMax = new Vector2(1, 0.5f);
        srt.Pivot = new Vector2(0, 0.5f);
        srt.SizeDelta = new Vector2(0, CallH);
        var callTemplate = CallCell(window).SceneObject;
        callTemplate.SetActive(false);
        var call = window.AddComponent<EasterBingoCall>();
        call.grid = strip;
        call.callPokerTemplate = callTemplate;
        call.cellWidth = StripCell;
        Label(Centered(panel, "CallCaption", Right, 334, 500, 40), ActivityText.Localize("easterBingo_calls"), SmallSize, UiArt.Secondary);

        // The clock and the buttons.
        var clock = Centered(panel, "Timer", Right, 50, 180, 180);
        Picture(clock, SeasonalArt.Clock);
        var count = Label(Centered(clock, "Text", 0, 0, 160, 90), "", 64, UiArt.Accent, bold: true);
        var timer = clock.AddComponent<EasterBingoTimer>();
        timer.countDownText = count;

        // The start button, the call and refresh pair, and the calling tip overlap in one place:
        // start spans x 110 to 470, call 90 to 310 and refresh 340 to 480. They are all left
        // active here, and the controller gets references to each.
        var start = PrimaryButton(panel, "StartBtn", Right, -170, 360, "");
        var callBtn = PrimaryButton(panel, "CallBtn", Right - 90, -170, 220, "");
        var refresh = SecondaryButton(panel, "RefreshBtn", Right + 120, -170, 140, "");
        OnPage(refresh);
        var refreshText = Caption(refresh);
        // Moves the caption's left edge in to make room for the icon, which spans -58 to -10 in a
        // button 140 wide.
        refreshText.RectTransform.OffsetMin = new Vector2(60, 0);
        var icon = Centered(refresh.SceneObject, "Icon", -34, 0, 48, 48);
        Picture(icon, SeasonalArt.Refresh);
        var callingTip = Centered(panel, "CallingTip", Right, -170, 420, 80);
        Image(callingTip, UiArt.CommonPackage, UiArt.Pill, SeasonalArt.Pink.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        var callingText = Label(Fill(callingTip, "Text", 12, 0), "", BodySize, UiArt.Text, bold: true);
        var rule = Label(Centered(panel, "Hint", Right, -270, 440, 80), ActivityText.Localize("easterBingo_hint"), SmallSize, UiArt.Secondary);
        rule.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // Invisible but clickable, and the panel's last child, so while active it takes clicks
        // meant for the card and buttons. Anything added to the panel after it would not be
        // covered.
        var mask = Fill(panel, "InputMask");
        Image(mask, UiArt.CommonPackage, UiArt.Button, Color.Clear).RaycastTarget = true;
        mask.SetActive(false);

        var controller = panel.AddComponent<EasterBingoGameController>();
        controller.timer = timer;
        controller.bingoCall = call;
        controller.bingoCard = card;
        controller.startBtn = start;
        controller.callBtn = callBtn;
        controller.refreshBtn = refresh;
        controller.startBtnText = Caption(start);
        controller.callBtnText = Caption(callBtn);
        controller.refreshBtnText = refreshText;
        controller.refreshIcon = icon;
        controller.callingTip = callingTip;
        controller.callingTipText = callingText;
        controller.inputMask = mask;
        controller.enableAutoMark = true;
        return controller;
    }

    /// <summary>
    /// Both faces hang under one turning object, so a flip moves a single transform. The back is
    /// made second and lies over the front; neither is hidden here, and both pictures are left
    /// without a sprite for the owning cell to set.
    /// </summary>
    private static void CellFaces(SceneObject root, out SceneObject turn, out SceneObject front, out SceneObject back, out Image face, out Image backImage)
    {
        turn = Fill(root, "Turn");
        front = Fill(turn, "Front");
        Image(front, UiArt.CommonPackage, UiArt.Button, CardArt.Face, ImageType.Sliced).RaycastTarget = false;
        face = Fill(front, "Poker", 2, 2).AddComponent<Image>();
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        back = Fill(turn, "Back");
        backImage = back.AddComponent<Image>();
        backImage.PreserveAspect = true;
        backImage.RaycastTarget = false;
    }

    /// <summary>
    /// The stamp is a child of the root and not of the turning object, so it does not turn with the
    /// card. Without a mark the stamp object still exists, hidden, but the cell's reference is
    /// null.
    /// </summary>
    private static EasterBingoCardPoker CardCell(SceneObject parent, string name, bool withMark)
    {
        var root = Centered(parent, name, 0, 0, CellW, CellH);
        CellFaces(root, out var turn, out var front, out var back, out var face, out var backImage);
        var mark = Centered(root, "Mark", 0, 0, 84, 84);
        Picture(mark, SeasonalArt.Stamp);
        mark.SetActive(false);
        // The face images refuse clicks, so this clear image over the whole cell is what the
        // button is hit through.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        var cell = root.AddComponent<EasterBingoCardPoker>();
        cell.turnTrans = turn;
        cell.pokerFront = front;
        cell.pokerBack = back;
        cell.pokerImage = face;
        cell.backImage = backImage;
        cell.mark = withMark ? mark : null;
        cell.clickBtn = button;
        return cell;
    }

    /// <summary>
    /// The same faces as a card cell but with no button or stamp. It is anchored to its parent's
    /// left edge by its centre, so in the strip the first cell's middle belongs at x 43, half a
    /// step.
    /// </summary>
    private static EasterBingoCallPoker CallCell(SceneObject parent)
    {
        var root = new SceneObject("CallPoker", parent);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(CallW, CallH);
        CellFaces(root, out var turn, out var front, out var back, out var face, out var backImage);
        var cell = root.AddComponent<EasterBingoCallPoker>();
        cell.turnTrans = turn;
        cell.pokerFront = front;
        cell.pokerBack = back;
        cell.pokerImage = face;
        cell.backImage = backImage;
        return cell;
    }

    /// <summary>
    /// Makes one hidden line image for each way to win: indices 0 to 4 are rows from the top, 5 to
    /// 9 columns from the left, 10 and 11 the diagonals. The array length comes from Bingo and must
    /// be at least 12. BingoRules lists its rewards in the same order, so change both together.
    /// </summary>
    private static EasterBingoWinLines WinLines(SceneObject cardBox)
    {
        var root = Fill(cardBox, "WinLines");
        var lines = new Image[Bingo.MaxWinLineCount];
        Image Line(string name, float x, float y, float w, float rotation, FillMethod method)
        {
            var obj = Centered(root, name, x, y, w, 36);
            obj.RectTransform.LocalRotation = rotation;
            var image = Image(obj, SeasonalArt.Package, SeasonalArt.Line, Color.White, ImageType.Filled);
            image.FillMethod = method;
            image.RaycastTarget = false;
            obj.SetActive(false);
            return image;
        }
        for (var r = 0; r < 5; r++) lines[r] = Line("Row" + r, 0, (2 - r) * SlotY, 5 * SlotX, 0, FillMethod.Horizontal);
        // A horizontal bar turned by 90 degrees, so the horizontal fill runs along the column. Its
        // length is the grid's height, 660.
        for (var c = 0; c < 5; c++) lines[5 + c] = Line("Column" + c, (c - 2) * SlotX, 0, 5 * SlotY, 90, FillMethod.Horizontal);
        // The corner-to-corner length of the 500 by 660 grid, about 828. The angle below follows
        // from one slot's sides, atan(132 / 100), about 52.9 degrees, because the grid has the
        // same proportions.
        var diagonal = MathF.Sqrt(25 * SlotX * SlotX + 25 * SlotY * SlotY);
        var angle = MathF.Atan2(SlotY, SlotX) * 180 / MathF.PI;
        lines[10] = Line("RightSlash", 0, 0, diagonal, angle, FillMethod.Horizontal);
        lines[11] = Line("BackSlash", 0, 0, diagonal, -angle, FillMethod.Horizontal);
        var view = root.AddComponent<EasterBingoWinLines>();
        view.lines = lines;
        return view;
    }

    private static EasterBingoBuyTicketView BuyTicket(SceneObject root)
    {
        var shade = Overlay(root, "BuyTicketView", 760, 520, out var card);
        Label(Centered(card, "Title", 0, 200, 700, 60), ActivityText.Localize("easterBingo_buy"), HeadingSize, UiArt.Accent, bold: true);
        Picture(Centered(card, "Ticket", -230, 70, 150, 100), SeasonalArt.Ticket);
        var stepper = Centered(card, "Stepper", 90, 70, 360, 96);
        var del = StepButton(stepper, "DelBtn", -130, "-");
        var count = Text(stepper, "Count", 0, 0, 160, 80, TitleSize, UiArt.Text, bold: true);
        var add = StepButton(stepper, "AddBtn", 130, "+");
        var price = Text(card, "Price", 0, -40, 600, 56, HeadingSize, UiArt.Accent, bold: true);
        var old = Text(card, "OldPrice", 0, -90, 600, 40, SmallSize, UiArt.Secondary);
        var ok = PrimaryButton(card, "BuyBtn", 0, -180, 300, "");
        // Half of the 760 by 520 card less 48 on each axis; these numbers must follow if the
        // card's size changes.
        var close = CloseButton(card, "CloseBtn", 380 - 48, 260 - 48);
        var view = shade.AddComponent<EasterBingoBuyTicketView>();
        view.priceText = price;
        view.oldPriceText = old;
        view.countText = count;
        view.buyTicketBtn = ok;
        view.closeBtn = close;
        view.addBtn = add;
        view.delBtn = del;
        view.buyTicketBtnText = Caption(ok);
        shade.SetActive(false);
        return view;
    }

    /// <summary>
    /// The image is also the button's target graphic. The caption is fixed here, and the caller
    /// keeps the returned button to attach what a step does.
    /// </summary>
    internal static RepeatButton StepButton(SceneObject parent, string name, float x, string caption)
    {
        var obj = Centered(parent, name, x, 0, 88, 88);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var button = obj.AddComponent<RepeatButton>();
        button.TargetGraphic = image;
        Label(Fill(obj, "Text"), caption, TitleSize, UiArt.Dark, bold: true);
        return button;
    }

    private static EasterBingoRuleView BingoRules(SceneObject root)
    {
        var panel = Fill(root, "RuleView");
        Image(panel, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        var title = Text(panel, "Title", 0, 350, 1000, 60, HeadingSize, UiArt.Accent, bold: true);
        var contents = new Text[4];
        for (var i = 0; i < 4; i++)
        {
            contents[i] = Text(panel, "Content" + i, -300, 240 - i * 110, 660, 100, SmallSize, UiArt.Text, anchor: TextAnchor.UpperLeft);
            contents[i].HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        var lineTitle = Text(panel, "WinLineTitle", 360, 270, 520, 44, BodySize, UiArt.Accent, bold: true);
        var rewardTitle = Text(panel, "RewardTitle", 360, -330, 520, 40, SmallSize, UiArt.Secondary);
        var rewards = new Text[Bingo.MaxWinLineCount];
        // One name for each line in the order WinLines uses. The loop runs to
        // Bingo.MaxWinLineCount, so a count above 12 would run past this list.
        string[] names = ["1", "2", "3", "4", "5", "A", "B", "C", "D", "E", "/", "\\"];
        for (var i = 0; i < rewards.Length; i++)
        {
            // Integer division makes two columns of six: indices 0 to 5 at x 240, 6 to 11 at x
            // 490. Index 7 lands at (490, 120).
            var x = 240 + i / 6 * 250;
            var y = 200 - i % 6 * 80;
            var row = Centered(panel, "Reward" + i, x, y, 230, 64);
            Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            Label(Centered(row, "Line", -80, 0, 60, 56), names[i], BodySize, UiArt.Accent, bold: true);
            rewards[i] = Text(row, "Amount", 30, 0, 150, 56, SmallSize, UiArt.Text, bold: true);
        }
        var close = CloseButton(panel, "CloseBtn", PageWidth / 2 - 56, PageHeight / 2 - 56);
        var view = panel.AddComponent<EasterBingoRuleView>();
        view.titleText = title;
        view.contentTexts = contents;
        view.winLineTitleText = lineTitle;
        view.rewardTitleText = rewardTitle;
        view.rewardText = rewards;
        view.closeBtn = close;
        panel.SetActive(false);
        return view;
    }

    /// <summary>
    /// The tip's root has no image and its background refuses clicks, so a shown tip does not block
    /// the page under it. It starts hidden with an empty message.
    /// </summary>
    internal static EasterBingoTip Tip(SceneObject root)
    {
        var tipRoot = Fill(root, "Tip");
        var anchor = Centered(tipRoot, "Content", 0, 0, 620, 148);
        var bg = Image(anchor, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        bg.RaycastTarget = false;
        var msg = Label(Fill(anchor, "Text", 24, 12), "", SmallSize, UiArt.Text);
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var tip = tipRoot.AddComponent<EasterBingoTip>();
        tip.contentAnchor = anchor;
        tip.bg = bg;
        tip.msgText = msg;
        tipRoot.SetActive(false);
        return tip;
    }
}
