/*
 * Builds the lottery's UI trees in code and registers each builder under an asset and bundle name,
 * which is how CollectPokerManager loads them. Register must run before such a load; FlyObject,
 * RowEffect and Prompt are called directly instead. A builder creates the objects, adds the
 * component that runs them and assigns its references, while some links rest on object names such
 * as "Body", "Title" and "Text", so a rename can break them. Wherever three ticket kinds appear,
 * index 0 is gold, 1 silver and 2 bronze.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>The code-built templates of the collect-the-cards lottery: the page, its windows, the tip bubble, the fly
/// text, the row effect and the table widget.</summary>
public static class CollectPokerTemplates
{
    /// <summary>
    /// Each pair is used both by Register and by the manager's window openers, so the two must keep
    /// sharing these constants; a name changed on one side only would not be found by the loader.
    /// </summary>
    public const string PrizeAsset = "CollectPokerPrize", PrizeBundle = "collectpokerprize";
    public const string RuleAsset = "CollectPokerRule", RuleBundle = "collectpokerrule";
    public const string BuyAsset = "CollectPokerBuyTickets", BuyBundle = "collectpokerbuytickets";
    public const string LuckyAsset = "CollectPokerLuckyAward", LuckyBundle = "collectpokerluckyaward";
    public const string BonusAsset = "CollectPokerBigBonus", BonusBundle = "collectpokerbigbonus";
    /// <summary>
    /// Page positions are measured from its centre with y upward, so H / 2 is the top edge and -H /
    /// 2 the bottom.
    /// </summary>
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;

    /// <summary>The card held in a slot: each row shows an ace to a ten of its own suit.</summary>
    public static Sprite? Face(int slot) => UiArt.Get(RankingArt.Package, RankingArt.Face(Math.Clamp(slot, 0, 14)));

    /// <summary>
    /// Takes a row from 0 to 2; unlike Face it does not clamp what it is given.
    /// </summary>
    public static Sprite? BackOf(int row) => UiArt.Get(RankingArt.Package, RankingArt.Back(row));

    /// <summary>
    /// The manager calls this before loading a window, so it has to bear being repeated;
    /// RegisterIfMissing leaves an existing template in place.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // The art goes first because the builders below ask for its sprites by package and name.
        RankingArt.Register();
        templates.RegisterIfMissing(CollectPokerManager.templateName, CollectPokerManager.bundleName, Page);
        templates.RegisterIfMissing(PrizeAsset, PrizeBundle, Prize);
        templates.RegisterIfMissing(RuleAsset, RuleBundle, Rule);
        templates.RegisterIfMissing(BuyAsset, BuyBundle, Buy);
        templates.RegisterIfMissing(LuckyAsset, LuckyBundle, Lucky);
        templates.RegisterIfMissing(BonusAsset, BonusBundle, Bonus);
        templates.RegisterIfMissing(CollectPokerManager.progressAsset, CollectPokerManager.progressBundle, Progress);
    }

    /// <summary>
    /// A decorative picture in its own colours. It ignores raycasts so that a click on it reaches
    /// the button underneath, as with the clover on the lucky button.
    /// </summary>
    private static Image Pic(SceneObject parent, string name, float x, float y, float w, float h, string package, string sprite)
    {
        var image = Image(Centered(parent, name, x, y, w, h), package, sprite, Color.White);
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Page(SceneObject? parent)
    {
        RankingArt.Register();
        var root = new SceneObject(CollectPokerManager.templateName, parent);
        // The page stays inactive while it is put together and is switched on only after the last
        // reference is assigned, so it never goes live half wired.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var title = Centered(root, "Title", 0, H / 2 - 52, 720, 80);
        Image(title, RankingArt.Package, RankingArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Fill(title, "Text", 24, 0), ActivityText.Localize("activity_name_36"), TitleSize, UiArt.Accent, bold: true);
        var date = Label(Centered(root, "Date", 0, H / 2 - 112, 700, 36), "", SmallSize, UiArt.Secondary);

        // The machine block on the left, the lucky clover under it.
        var machine = Centered(root, "MidMachine", -450, 40, 380, 560);
        // Positions from here on are relative to the parent block, so moving "MidMachine" carries
        // the machine, the ball and the lucky counter with it.
        var ballCtlObj = Centered(machine, "Machine", 0, 60, 360, 460);
        var machineAni = Pic(ballCtlObj, "LotteryMachineAni", 0, 0, 360, 460, RankingArt.Package, RankingArt.Machine).SceneObject;
        machineAni.AddComponent<CollectPokerLotteryMachineAni>();
        var exit = Centered(ballCtlObj, "BallExit", 0, -150, 100, 80);
        Pic(exit, "Image", 0, 0, 100, 60, UiArt.CommonPackage, UiArt.Glow);
        // The exit glow and the ball both start hidden, and the ball controller is given
        // references to the two of them.
        exit.SetActive(false);
        var ball = Pic(ballCtlObj, "Ball", 0, 60, 64, 64, RankingArt.Package, RankingArt.Ball(0));
        ball.SceneObject.SetActive(false);
        var ballCtl = ballCtlObj.AddComponent<CollectPokerBallCtl>();
        ballCtl.fallBall = ball;
        ballCtl.ballExit = exit;

        var luckyObj = Centered(machine, "Lucky", 0, -240, 300, 120);
        // This image keeps its raycast target, unlike the decorations, because it is the surface
        // the button is clicked on.
        Image(luckyObj, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill.WithAlpha(0.9f), ImageType.Sliced);
        var luckyBtn = luckyObj.AddComponent<Button>();
        Pic(luckyObj, "Clover", -100, 0, 96, 96, RankingArt.Package, RankingArt.Clover);
        var luckyTxt = Label(Centered(luckyObj, "LuckyValue", 40, 0, 200, 60), "0/100", HeadingSize, UiArt.Text, bold: true);
        var luckyCounter = luckyObj.AddComponent<CollectPokerRefreshTicket>();
        // The same text is also given to the view as luckyValueTxt, so two components hold it and
        // a change to one must allow for the other.
        luckyCounter.ticketAmountTxt = luckyTxt;
        luckyCounter.ticketSkel = Flash(luckyObj, 300, 120);

        // Three rows: ticket, five cards, bonus and draw button.
        var tickets = new Text[3];
        // These arrays collect the parts of each row by kind, so that the view's gold, silver and
        // bronze fields can be filled from index 0, 1 and 2 at the end.
        var sliders = new Image[3];
        var ticketBtns = new Button[3];
        var drawBtns = new Button[3];
        var drawTxt = new Text[3];
        var bonusTxt = new Text[3];
        var cards = new Image[15];
        for (var k = 0; k < 3; k++)
        {
            // Rows are 170 high and 180 apart, which leaves a gap of 10: their centres are at 140,
            // -40 and -220.
            var y = 140 - k * 180;
            var row = Centered(root, "Row" + k, 180, y, 940, 170);
            Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
            var ticket = Centered(row, "Ticket", -370, 22, 150, 93);
            Image(ticket, RankingArt.Package, RankingArt.Ticket(k), Color.White);
            ticketBtns[k] = ticket.AddComponent<Button>();
            tickets[k] = Label(Centered(row, "TicketAmount", -370, -46, 170, 40), "x0", BodySize, UiArt.Text, bold: true);
            // The counter sits on the label's own object, and its flash is a child of that label,
            // so both follow the label if it moves.
            var counter = tickets[k].SceneObject.AddComponent<CollectPokerRefreshTicket>();
            counter.ticketAmountTxt = tickets[k];
            counter.ticketSkel = Flash(tickets[k].SceneObject, 170, 44);
            var bar = Centered(row, "Slider", -370, -72, 160, 14);
            Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
            // The fill is 152 by 8 inside a bar of 160 by 14, which leaves a rim of 4 at the ends
            // and 3 above and below.
            sliders[k] = Image(Centered(bar, "Fill", 0, 0, 152, 8), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
            sliders[k].FillMethod = FillMethod.Horizontal;
            sliders[k].RaycastTarget = false;
            for (var i = 0; i < 5; i++)
            {
                // Cards are 90 wide and 100 apart, with centres from -215 to 185. Each starts as
                // the back of its row's kind.
                var card = Image(Centered(row, "Card" + i, -215 + i * 100, 0, 90, 126), RankingArt.Package, RankingArt.Back(k), Color.White);
                card.RaycastTarget = false;
                // Slots run row by row, five to a row, in the order Face expects: row 1, card 2 is
                // slot 7. Changing this order would put cards in the wrong places.
                cards[k * 5 + i] = card;
            }
            bonusTxt[k] = Label(Centered(row, "Bonus", 355, 40, 200, 48), "", HeadingSize, UiArt.Accent, bold: true);
            drawBtns[k] = SecondaryButton(row, "DrawBtn", 355, -30, 190, ActivityText.Localize("collectpokers_draw"));
            // Relies on the button's caption being an object named "Text"; without one the page
            // fails to build here.
            drawTxt[k] = drawBtns[k].SceneObject.FindDeep("Text")!.GetComponent<Text>()!;
        }

        var buy = PrimaryButton(root, "BuyTicketBtn", 60, -H / 2 + 64, 360, ActivityText.Localize("ActivetyCommon_purchase"));
        var rule = SecondaryButton(root, "RuleBtn", 430, -H / 2 + 64, 260, ActivityText.Localize("ActivetyCommon_rule"));

        // The winners line, masked, under the title.
        var strip = Centered(root, "BroadCast", 180, H / 2 - 158, 900, 40);
        Image(strip, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        // Clips the winners' lines to the strip, which also keeps the parked item below out of
        // sight.
        strip.AddComponent<RectMask2D>();
        var content = Fill(strip, "Content", 12, 0);
        var itemObj = new SceneObject("Item", content);
        // Anchor and pivot are both on the left at mid height, so the item's x is the position of
        // its left edge and does not depend on how wide its text is.
        itemObj.RectTransform.AnchorMin = itemObj.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        itemObj.RectTransform.Pivot = new Vector2(0, 0.5f);
        itemObj.RectTransform.SizeDelta = new Vector2(300, 40);
        // The template item is not switched off but parked far to the left, outside the strip's
        // mask.
        itemObj.RectTransform.LocalPosition = new Vector3(-10000, 0, 0);
        var itemText = Label(Fill(itemObj, "Text"), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var item = itemObj.AddComponent<CollectPokerBroadCastItem>();
        item.text = itemText;
        var marquee = strip.AddComponent<CollectPokerBroadCast>();
        marquee.contentRectTransform = content.RectTransform;
        marquee.itemTemplate = item;

        // Added after the page's other children so that it lies over them. It is fully transparent
        // but still takes raycasts, so while it is active it swallows clicks meant for the buttons
        // below.
        var mask = Fill(root, "Mask");
        Image(mask, UiArt.CommonPackage, UiArt.Button, Color.Clear);
        mask.SetActive(false);

        // The view is added once its parts exist, and the assignments that follow are its link to
        // them; a new control needs a line here as well as its object above.
        var view = root.AddComponent<CollectPokerMainView>();
        view.maskImg = mask;
        (view.goldenTicketAmountTxt, view.silverTicketAmountTxt, view.bronzeTicketAmountTxt) = (tickets[0], tickets[1], tickets[2]);
        view.dateTxt = date;
        view.buyTicketTxt = buy.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.luckyValueTxt = luckyTxt;
        (view.goldenDrawTxt, view.silverDrawTxt, view.bronzeDrawTxt) = (drawTxt[0], drawTxt[1], drawTxt[2]);
        (view.goldenPokerBonusTxt, view.silverPokerBonusTxt, view.bronzePokerBonusTxt) = (bonusTxt[0], bonusTxt[1], bonusTxt[2]);
        (view.goldenBtn, view.silverBtn, view.bronzeBtn) = (drawBtns[0], drawBtns[1], drawBtns[2]);
        (view.goldenImgBtn, view.silverImgBtn, view.bronzeImgBtn) = (ticketBtns[0], ticketBtns[1], ticketBtns[2]);
        view.luckyImgBtn = luckyBtn;
        (view.goldenSlider, view.silverSlider, view.bronzeSlider) = (sliders[0], sliders[1], sliders[2]);
        view.buyTicketBtn = buy;
        view.ruleBtn = rule;
        // All 15 card images in slot order, three rows of five.
        view.pokersImg = cards;
        view.collectPokerBallCtl = ballCtl;
        view.midMachinaObj = machine;
        root.SetActive(true);
        return root;
    }

    // The flash over a counter, hidden until a gain plays it.
    private static SceneObject Flash(SceneObject parent, float w, float h)
    {
        // Takes the size of the counter it covers and lies centred on it, so a resized counter
        // needs its numbers changed in the call too.
        var flash = Centered(parent, "Flash", 0, 0, w, h);
        Image(flash, RankingArt.Package, RankingArt.Glow, Color.White.WithAlpha(0.6f)).RaycastTarget = false;
        flash.AddComponent<CollectPokerLotteryMachineAni>();
        flash.SetActive(false);
        return flash;
    }

    /// <summary>A rising text under <paramref name="parent"/>.</summary>
    public static SceneObject FlyObject(SceneObject parent)
    {
        var obj = Centered(parent, "CollectPokerFlyObj", 0, 0, 240, 60);
        var text = Label(obj, "", HeadingSize, UiArt.Accent, bold: true);
        // The text is on the flying object itself rather than on a child, so moving the object
        // moves the text.
        obj.AddComponent<CollectPokerFlyEffect>().flyTxt = text;
        return obj;
    }

    /// <summary>The row effect over a new card: a glow that plays once and goes.</summary>
    public static SceneObject RowEffect(SceneObject card)
    {
        // Larger than the 90 by 126 card, so the glow shows 30 beyond each side and 32 above and
        // below. Unlike Flash it is left active.
        var obj = Centered(card, "CollectPokerPokerEffect", 0, 0, 150, 190);
        Image(obj, RankingArt.Package, RankingArt.Glow, Color.White.WithAlpha(0.8f)).RaycastTarget = false;
        obj.AddComponent<CollectPokerLotteryMachineAni>();
        return obj;
    }

    /// <summary>A tip bubble, not yet placed.</summary>
    public static SceneObject Prompt()
    {
        // Created without a parent, so the caller has to attach and position it.
        var obj = new SceneObject("CollectPokerPrompt");
        obj.RectTransform.SizeDelta = new Vector2(420, 110);
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill.WithAlpha(0.96f), ImageType.Sliced).RaycastTarget = false;
        var text = Label(Fill(obj, "Text", 16, 8), "", SmallSize, UiArt.Text);
        obj.AddComponent<CollectPokerHint>().txt = text;
        return obj;
    }

    /// <summary>
    /// The shared frame of the prize, rule, buy and lucky windows. It returns the root, on which
    /// callers put their component, and they reach the panel as "Body". The close button is handed
    /// out with no listener attached here, so each caller decides what to do with it.
    /// </summary>
    private static SceneObject Window(SceneObject? parent, string name, float w, float h, string title, out Button close)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        var scrim = Fill(root, "Scrim");
        // The scrim covers the whole parent and keeps its raycast target, so clicks beside the
        // panel do not reach the page behind it.
        Image(scrim, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim, ImageType.Sliced);
        var body = Centered(root, "Body", 0, 0, w, h);
        Panel(body);
        TitleBar(body, w, h, title);
        // Placed from the top right corner whatever the window's size: a body of 760 by 680 puts
        // it at 324, 296.
        close = CloseButton(body, "CloseBtn", w / 2 - 56, h / 2 - 44);
        return root;
    }

    private static SceneObject Prize(SceneObject? parent)
    {
        // Tall enough that the text under the prize's name stands clear above the button.
        var root = Window(parent, PrizeAsset, 760, 680, ActivityText.Localize("ActivetyCommon_congratulations"), out var close);
        var body = root.FindDeep("Body")!;
        var glow = Pic(body, "Glow", 0, 70, 420, 420, RankingArt.Package, RankingArt.Glow);
        var ani = glow.SceneObject.AddComponent<CollectPokerLotteryMachineAni>();
        var image = Pic(body, "PrizeImg", 0, 70, 220, 240, UiArt.PrizesImagePackage, UiArt.Chips);
        // The picture and the description below start hidden, so a prize without them shows no
        // placeholder chips or empty line.
        image.SceneObject.SetActive(false);
        // The name is drawn twice: this dark copy lies 2 to the right and 2 below the front one
        // and acts as its shadow, so both must be given the same text.
        var back = Label(Centered(body, "NameBack", 2, -132, 680, 64), "", HeadingSize, UiArt.Dark, bold: true);
        var front = Label(Centered(body, "NameFront", 0, -130, 680, 64), "", HeadingSize, UiArt.Accent, bold: true);
        var des = Label(Centered(body, "Des", 0, -192, 680, 56), "", BodySize, UiArt.Text);
        des.SceneObject.SetActive(false);
        var ok = PrimaryButton(body, "OkBtn", 0, -276, 300, ActivityText.Localize("OK"));
        var view = root.AddComponent<CollectPokerPrize>();
        (view.prizeNameBackTxt, view.prizeNameFrontTxt, view.desTxt, view.prizeImg, view.obj, view.aniCtl, view.closeBtn) = (back, front, des, image, body, ani, close);
        // The window has two ways out: this button calls Close directly, while the corner button
        // is passed to the view as closeBtn.
        ok.OnClick.AddListener(() => view.Close());
        return root;
    }

    private static SceneObject Rule(SceneObject? parent)
    {
        var root = Window(parent, RuleAsset, 1160, 760, "", out _);
        var body = root.FindDeep("Body")!;
        body.FindDeep("Title")!.Name = "Title";
        // Holds the top edge of the next line, not its centre. The first line is 90 high, so it is
        // centred at 175, and the next one starts at 220 - 90 - 8 = 122.
        var y = 220f;
        foreach (var (name, size, h) in new[] { ("Rule1", BodySize, 90f), ("Type", HeadingSize, 50f), ("Rule2", BodySize, 80f), ("Rule21", SmallSize, 44f), ("Rule22", SmallSize, 44f), ("Rule23", SmallSize, 44f), ("Prize", HeadingSize, 50f) })
        {
            // The size also decides the style: a heading is bold and in the accent colour,
            // anything else is plain. The texts are created empty.
            Label(Centered(body, name, 0, y - h / 2, 1060, h), "", size, size == HeadingSize ? UiArt.Accent : UiArt.Text, bold: size == HeadingSize, anchor: TextAnchor.MiddleLeft);
            y -= h + 8;
        }
        for (var k = 0; k < 3; k++)
        {
            // After the seven lines y has come down to -238, so the ticket pictures are centred at
            // -298; adding or resizing a line moves them as well.
            var tag = Centered(body, "TagBox" + k, -340 + k * 340, y - 60, 300, 100);
            Image(tag, RankingArt.Package, RankingArt.Ticket(k), Color.White).RaycastTarget = false;
            // These names count from 1, so kind 0 is "Tag1".
            Label(Centered(tag, "Tag" + (k + 1), 0, -70, 300, 40), "", SmallSize, UiArt.Text, bold: true);
        }
        // No references are assigned here, so the object names given above are the only handle
        // this builder leaves on the texts.
        root.AddComponent<CollectPokerRules>();
        return root;
    }

    private static SceneObject Buy(SceneObject? parent)
    {
        var root = Window(parent, BuyAsset, 1100, 700, "", out var close);
        var body = root.FindDeep("Body")!;
        // Added before the rows because the loop writes into the component's own arrays, which
        // must already exist with room for three kinds.
        var view = root.AddComponent<CollectPokerBuyTickets>();
        view.titleTxt = body.FindDeep("Title")!.GetComponent<Text>();
        view.closeBtn = close;
        for (var k = 0; k < 3; k++)
        {
            // Rows are 140 high and 160 apart, centred at 170, 10 and -150.
            var row = Centered(body, "Kind" + k, 0, 170 - k * 160, 1000, 140);
            Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            Pic(row, "Ticket", -400, 0, 160, 100, RankingArt.Package, RankingArt.Ticket(k));
            view.vipPriceTxt[k] = Label(Centered(row, "VipPrice", -120, 28, 300, 40), "", SmallSize, UiArt.Secondary);
            view.priceTxt[k] = Label(Centered(row, "Price", -120, -16, 320, 50), "", HeadingSize, UiArt.Accent, bold: true);
            view.delBtn[k] = StepButton(row, "Del", 170, "-");
            view.countTxt[k] = Label(Centered(row, "Count", 280, 0, 120, 60), "0", HeadingSize, UiArt.Text, bold: true);
            view.addBtn[k] = StepButton(row, "Add", 390, "+");
        }
        // The caption is left empty, as is the title, and both texts are handed to the view.
        var buy = PrimaryButton(body, "BuyBtn", 0, -270, 360, "");
        view.buyBtn = buy;
        view.buyTicketBtnText = buy.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// The square minus or plus button of a row, centred on the row's height; x is measured from
    /// the row's centre. The image is both its click surface and its target graphic.
    /// </summary>
    private static RepeatButton StepButton(SceneObject parent, string name, float x, string caption)
    {
        var obj = Centered(parent, name, x, 0, 88, 88);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var button = obj.AddComponent<RepeatButton>();
        button.TargetGraphic = image;
        Label(Fill(obj, "Text"), caption, TitleSize, UiArt.Dark, bold: true);
        return button;
    }

    private static SceneObject Lucky(SceneObject? parent)
    {
        var root = Window(parent, LuckyAsset, 1000, 620, "", out var close);
        var body = root.FindDeep("Body")!;
        var view = root.AddComponent<CollectPokerLuckyAward>();
        view.titleTxt = body.FindDeep("Title")!.GetComponent<Text>();
        view.closeBtn = close;
        view.luckyAwardDesTxt = Label(Centered(body, "Des", 0, 170, 900, 70), "", BodySize, UiArt.Text);
        // One group on the body joins the three toggles, so that choosing one kind releases the
        // other.
        var group = body.AddComponent<ToggleGroup>();
        for (var k = 0; k < 3; k++)
        {
            var cell = Centered(body, "Kind" + k, -300 + k * 300, 0, 260, 220);
            var bg = Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            Pic(cell, "Ticket", 0, 30, 180, 110, RankingArt.Package, RankingArt.Ticket(k));
            view.amountTxt[k] = Label(Centered(cell, "Amount", 0, -70, 240, 44), "", HeadingSize, UiArt.Text, bold: true);
            // The ring covers the whole cell and is created after the ticket, so it lies on top;
            // with raycasts off it lets the click through to the cell's background.
            var check = Image(Centered(cell, "Check", 0, 0, 260, 220), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent);
            check.RaycastTarget = false;
            var toggle = cell.AddComponent<Toggle>();
            toggle.TargetGraphic = bg;
            // The toggle shows or hides this ring with its state, so the ring marks the chosen
            // kind.
            toggle.Graphic = check;
            toggle.Group = group;
            // No kind is chosen beforehand; the player has to pick one.
            toggle.IsOn = false;
            view.toggles[k] = toggle;
        }
        var claim = PrimaryButton(body, "ClaimBtn", 0, -220, 380, "");
        view.claimBtn = claim;
        view.claimBtnTxt = claim.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// Built without Window, so it has a fixed size and neither scrim nor close button: the manager
    /// creates it without a parent, adds the scaling and passes it to the popup queue. The amount
    /// is not known here; the manager sets it on the view after creating the popup.
    /// </summary>
    private static SceneObject Bonus(SceneObject? parent)
    {
        var root = new SceneObject(BonusAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(900, 600);
        var body = Fill(root, "Body");
        Panel(body);
        var glow = Pic(body, "Glow", 0, 80, 460, 460, RankingArt.Package, RankingArt.Glow);
        var ani = glow.SceneObject.AddComponent<CollectPokerLotteryMachineAni>();
        Pic(body, "Chips", 0, 90, 240, 200, UiArt.PrizesImagePackage, UiArt.Chips);
        Label(Centered(body, "TitleText", 0, 250, 800, 70), ActivityText.Localize("ActivetyCommon_congratulations"), TitleSize, UiArt.Accent, bold: true);
        var bonus = Label(Centered(body, "Bonus", 0, -90, 800, 80), "", TitleSize, UiArt.Accent, bold: true);
        var ok = PrimaryButton(body, "OkBtn", 0, -210, 300, "");
        var view = root.AddComponent<CollectPokerBigBonus>();
        (view.bonusTxt, view.okBtnTxt, view.obj, view.aniCtl, view.okBtn) = (bonus, ok.SceneObject.FindDeep("Text")!.GetComponent<Text>(), body, ani, ok);
        return root;
    }

    private static SceneObject Progress(SceneObject? parent)
    {
        var root = new SceneObject(CollectPokerManager.progressAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(300, 150);
        var btnObj = Fill(root, "Btn");
        var bg = Image(btnObj, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill.WithAlpha(0.94f), ImageType.Sliced);
        var button = btnObj.AddComponent<Button>();
        button.TargetGraphic = bg;
        var frames = new SceneObject?[3];
        for (var k = 0; k < 3; k++)
        {
            // The three frames share one place because the widget lights only the one for the
            // table's kind; the glow's colour tells the kinds apart.
            var frame = Centered(btnObj, "Frame" + k, -90, 10, 110, 110);
            Image(frame, RankingArt.Package, RankingArt.Glow, RankingArt.KindColors[k].WithAlpha(0.7f)).RaycastTarget = false;
            // An empty slot that TicketEffectActive finds by this exact name and moves the ticket
            // into; if it is missing, the ticket goes directly under the frame.
            Centered(frame, "ticket", 0, 0, 100, 62);
            frame.SetActive(false);
            frames[k] = frame;
        }
        // A single ticket picture serves all three frames. It starts beside them and is moved into
        // the lit one when there is something to show.
        var ticket = Pic(btnObj, "TicketObj", -90, 10, 100, 62, RankingArt.Package, RankingArt.Ticket(0));
        var percent = Label(Centered(btnObj, "Percent", 50, 20, 170, 50), "", HeadingSize, UiArt.Accent, bold: true);
        var bar = Centered(btnObj, "Slider", 0, -48, 260, 18);
        Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fill = Image(Centered(bar, "Fill", 0, 0, 252, 10), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        // Only the button and its contents are hidden; the root stays active to carry the widget.
        // ProgressDisplay reads this same state to tell whether it is already on show, so the
        // template must start with it off.
        btnObj.SetActive(false);
        var widget = root.AddComponent<CollectPokerRoomProgress>();
        (widget.progressTxt, widget.slider, widget.ticketObj, widget.btn) = (percent, fill, ticket.SceneObject, button);
        widget.ticketEffect = frames;
        return root;
    }
}
