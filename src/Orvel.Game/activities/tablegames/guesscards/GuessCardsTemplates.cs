/*
 * Draws the guess-cards pictures and builds the popup's object trees in code, filling the fields
 * of the view components along the way. Register first registers the sprites, then the builders
 * for the popup, the ranking cell and the winner tip. Popup assembles the main view with cards,
 * fan, chips and buttons, adds the ranking and rules pages, and ends with inactive templates for
 * chip stacks, lights, award and tip. Angles and Polar give both the drawn wedges and the labels
 * their places, so they move together. Positions on the board are measured from its centre, with y
 * upwards.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Sprite = Orvel.Engine.Ui.Sprite;

namespace Orvel.Activities.Tablegames.Guesscards;

/// <summary>The guess-cards art (the fan of eight areas, chips by amount class, lights, the title) and the popup template.</summary>
public static class GuessCardsTemplates
{
    public const string Package = GuessCardsManager.popupBundle;
    /// <summary>
    /// The board size: measured from the centre, x runs from -750 to 750 and y from -450 to 450.
    /// </summary>
    public const float W = 1500, H = 900;
    /// <summary>
    /// The fan's centre lies above the board's centre and the wedges hang below it: straight down,
    /// the ring reaches from y 0 (330 - 330) to y -280 (330 - 610).
    /// </summary>
    private const float FanCx = 0, FanCy = 330, Inner = 330, Outer = 610;
    private const int Half = 2; // the wedge pictures are drawn at half size and shown at full size
    private static readonly Color[] ChipColors = [Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#2FA66A"), Color.Hex("#1B1E24")];
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Registration and lookup both build the key here, for example guess_area_3; the lit picture
    /// adds _lit to it.
    /// </summary>
    public static string Wedge(int area) => "guess_area_" + area.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string Chip(int kind) => "guess_chip_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Area k spans the angles of its eighth of the lower arc (200° to 340°), left to right.
    private static (float From, float To) Angles(int area) => (200 + area * 17.5f, 200 + (area + 1) * 17.5f);

    public static void RegisterArt(SpriteRegistry sprites)
    {
        // Each opening of the popup comes through here; the guard lets a registry take the art
        // only once.
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        CardArt.Register(sprites);
        for (var a = 0; a < 8; a++)
        {
            // The lambdas capture this copy because the loop variable is shared by all passes: a
            // lambda run after the loop would see 8 and ask for a ninth wedge.
            var area = a;
            sprites.Register(Package, Wedge(area), () => WedgeSprite(Wedge(area), area, false));
            sprites.Register(Package, Wedge(area) + "_lit", () => WedgeSprite(Wedge(area) + "_lit", area, true));
        }
        for (var k = 0; k < 4; k++)
        {
            // Same copy as above; with the shared variable a late call would read ChipColors[4],
            // past the end.
            var kind = k;
            sprites.Register(Package, Chip(kind), () => ChipSprite(Chip(kind), ChipColors[kind]));
        }
        sprites.Register("guesscardstextures", "guess_cards_title", static () => Title("guess_cards_title"));
        sprites.Register(GuessCards3DPokerController.HalloweenBundle, GuessCards3DPokerController.HalloweenBack, GuessCards3DPokerController.HalloweenBackSprite);
    }

    /// <summary>
    /// Turns degrees and a radius around the fan's centre into a board point: 270 degrees with
    /// radius 610 gives (0, -280).
    /// </summary>
    private static Vector2 Polar(float deg, float r) => new(FanCx + MathF.Cos(deg * MathF.PI / 180) * r, FanCy + MathF.Sin(deg * MathF.PI / 180) * r);

    // Board point to picture pixel of the half-size wedge canvas (board centre at the picture centre, y down).
    private static Vector2 Px(Vector2 board) => new((board.X + W / 2) / Half, (H / 2 - board.Y) / Half);

    /// <summary>
    /// Draws one wedge on an otherwise empty picture of the whole board, so each area's picture can
    /// be laid over the full board without an offset.
    /// </summary>
    private static Sprite WedgeSprite(string name, int area, bool lit)
    {
        var c = new PixelCanvas((int)(W / Half), (int)(H / Half));
        var (from, to) = Angles(area);
        var points = new List<Vector2>();
        // Thirteen points in steps of about 1.46 degrees (17.5 / 12) approximate the outer arc.
        for (var t = 0; t <= 12; t++) points.Add(Px(Polar(from + (to - from) * t / 12, Outer)));
        // The inner arc runs backwards, so that the outline goes once around the wedge; in the
        // same direction the edges would cross.
        for (var t = 12; t >= 0; t--) points.Add(Px(Polar(from + (to - from) * t / 12, Inner)));
        // Areas 0 to 3, the ones that get a card face in Popup, have the lighter green.
        var felt = area < 4 ? Color.Hex("#0E5A3A") : Color.Hex("#0A4630");
        c.FillPolygon([.. points], lit ? Color.Hex("#E8B64C").WithAlpha(0.85f) : felt);
        c.DrawPolyline([.. points], 2, Color.Hex("#C9A24A"), closed: true);
        return c.ToSprite(name);
    }

    private static Sprite ChipSprite(string name, Color tint)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        for (var i = 0; i < 3; i++)
        {
            // Pixels count downwards, so the chips at 62, 50 and 38 are painted from the bottom up
            // and each covers part of the one before.
            var y = 62 - i * 12;
            c.FillEllipse(s / 2f, y, 36, 16, tint);
            c.StrokeEllipse(s / 2f, y, 36, 16, 3, Color.White.WithAlpha(0.8f));
        }
        c.FillEllipse(s / 2f, 38, 14, 6, Color.White.WithAlpha(0.7f));
        return c.ToSprite(name);
    }

    private static Sprite Title(string name)
    {
        // The size of the Title object in Popup, so the picture is shown unscaled; the wording is
        // a separate label over it.
        const int w = 620, h = 100;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(10, 10, w - 20, h - 20, 36, Paint.Vertical(Color.Hex("#2FA66A"), Color.Hex("#0E5A3A")));
        c.StrokeRoundedRect(10, 10, w - 20, h - 20, 36, 4, UiArt.Accent);
        return c.ToSprite(name);
    }

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // The sprites go to the current asset library even when another template registry is
        // passed in.
        RegisterArt(AssetLibrary.Current.Sprites);
        DishesTemplates.Register(templates);
        // A template that is already registered stays in place, so calling Register at each
        // opening adds nothing the second time.
        templates.RegisterIfMissing(GuessCardsManager.popupAsset, Package, Popup);
        templates.RegisterIfMissing(GuessCardsRankingScrollView.cellTemplate, GuessCardsRankingScrollView.cellBundle, RankingCell);
        templates.RegisterIfMissing(GuessCardsBestWinner.tipTemplate, GuessCardsBestWinner.tipBundle, WinnerTip);
    }

    /// <summary>
    /// Shared by the list rows and the player's own row in RankingView, which keeps their columns
    /// in line.
    /// </summary>
    private const float RowW = 1100, RowH = 92;

    private static SceneObject RankingCell(SceneObject? parent)
    {
        RankArt.Register();
        var root = new SceneObject(GuessCardsRankingScrollView.cellTemplate, parent);
        // Inactive while it is put together, so no component is active with its fields still
        // empty.
        root.SetActive(false);
        var rt = root.RectTransform;
        rt.Stretch();
        // Six units off the top and the bottom: a row 92 high shows a panel of 80, with 12 between
        // neighbours.
        rt.OffsetMin = new Vector2(0, 6);
        rt.OffsetMax = new Vector2(0, -6);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<GuessCardsRankingCell>();
        // Medal and rank number share the spot at x -490, so showing both would overlap them.
        cell.playerRankingImg = Image(Centered(root, "Medal", -RowW / 2 + 60, 0, 64, 64), WhackAMoleRankIcon.Package, WhackAMoleRankIcon.Medals[0], Color.White);
        cell.playerRankingImg.RaycastTarget = false;
        cell.rankingSprite = [.. WhackAMoleRankIcon.Medals.Select(m => Get(WhackAMoleRankIcon.Package, m))];
        cell.playerRankingTxt = Label(Centered(root, "Rank", -RowW / 2 + 60, 0, 80, 60), "", HeadingSize, UiArt.Secondary, bold: true);
        var photo = Centered(root, "Photo", -RowW / 2 + 170, 0, 70, 70);
        cell.playerPhotoImg = Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        cell.playerPhotoImg.RaycastTarget = false;
        cell.playerIconSprite = Get(UiArt.SpriteAssetPackage, UiArt.Man);
        cell.loadPhoto = photo.AddComponent<LoadPhoto>();
        cell.playerNameTxt = Label(Centered(root, "Name", -RowW / 2 + 360, 0, 280, 60), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Centre 330 and width 380 put the right edge at 520, 30 inside the row; longer amounts
        // grow to the left.
        cell.playerPrizeTxt = Label(Centered(root, "Prize", RowW / 2 - 220, 0, 380, 60), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        root.SetActive(true);
        return root;
    }

    private static SceneObject WinnerTip(SceneObject? parent)
    {
        // This template can be loaded without Popup having been built, so it registers its own
        // art; repeats are stopped by the guard in RegisterArt.
        RegisterArt(AssetLibrary.Current.Sprites);
        DishesArt.Register(AssetLibrary.Current.Sprites);
        var obj = new SceneObject(GuessCardsBestWinner.tipTemplate, parent);
        obj.SetActive(false);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(520, 90);
        rt.AnchoredPosition = new Vector2(0, -110);
        Image(obj, ChristmasActivity.ImgBundleName, DishesArt.Bubble, Color.White, ImageType.Sliced).RaycastTarget = false;
        var tip = obj.AddComponent<ChristamsActivityTip>();
        tip.msgTxt = Label(Fill(obj, "Text", 20, 8), "", SmallSize, UiArt.Dark);
        obj.SetActive(true);
        return obj;
    }

    // The crown, the winner's photo and the amount, or the description scrolling through a masked window.
    private static void BestWinner(SceneObject main)
    {
        // Spans x 340 to 640 and so ends short of the close button, which is centred at 694.
        var strip = Centered(main, "BestWinner", W / 2 - 260, H / 2 - 64, 300, 84);
        Image(strip, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.85f), ImageType.Sliced);
        var best = strip.AddComponent<GuessCardsBestWinner>();
        best.bestWinnerBtn = strip.AddComponent<Button>();
        best.bestWinnerBtn.TargetGraphic = strip.GetComponent<Image>();
        best.bestWinnerBtn.Interactable = false;
        var photoBg = Centered(strip, "PhotoBg", -110, 0, 68, 68);
        Image(photoBg, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        // Photo, ring, crown and amount start hidden, while star and scrolling text start visible:
        // the look without a winner.
        photoBg.SetActive(false);
        best.photoBgObj = photoBg;
        var photo = Centered(strip, "Photo", -110, 0, 60, 60);
        best.winnerPlayerPhoto = Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        best.winnerPlayerPhoto.RaycastTarget = false;
        best.loadPhoto = photo.AddComponent<PlayerIcon>();
        photo.SetActive(false);
        var icon = Centered(strip, "DefaultIcon", -110, 0, 60, 60);
        Image(icon, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        best.defaultIconObj = icon;
        best.crownImg = Image(Centered(strip, "Crown", -110, 40, 48, 34), UiArt.CommonPackage, UiArt.Star, UiArt.Accent);
        best.crownImg.RaycastTarget = false;
        best.crownImg.SceneObject.SetActive(false);
        best.playerMaxBonusTxt = Label(Centered(strip, "Amount", 35, 0, 210, 60), "", HeadingSize, UiArt.Accent, bold: true);
        best.playerMaxBonusTxt.SceneObject.SetActive(false);
        // As wide as the description travels before it starts again, so that it leaves whole at the left edge.
        const float windowW = GuessCardsBestWinner.ScrollWindowWidth;
        var window = Centered(strip, "Window", 20, 0, windowW, 60);
        window.AddComponent<RectMask2D>();
        // Starts at the window's right edge, outside the mask; the left pivot set below makes the
        // text begin there and run to the right, so it enters the window from the right as it
        // moves.
        var move = Centered(window, "Move", windowW / 2, 0, 10, 50);
        move.RectTransform.Pivot = new Vector2(0, 0.5f);
        best.playerMaxBonusMoveTxt = Label(move, "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // The object is just 10 wide, so without overflow the description would be wrapped into
        // that width.
        best.playerMaxBonusMoveTxt.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    private static SceneObject RankingView(SceneObject bg, GuessCardsActivity popup)
    {
        var view = Fill(bg, "RankingView");
        // Closed at first, like the rules page; both are handed to the popup through rankingView
        // and rulesView, so it can open them.
        view.SetActive(false);
        var ranking = view.AddComponent<GuessCardsRanking>();
        ranking.rankingTxt = Label(Centered(view, "Title", 0, H / 2 - 64, 700, 70), "", TitleSize, UiArt.Text, bold: true);
        ranking.prizeTxt = Label(Centered(view, "PrizeCaption", RowW / 2 - 220, H / 2 - 150, 380, 40), "", SmallSize, UiArt.Secondary, bold: true, anchor: TextAnchor.MiddleRight);
        ranking.desTxt = Label(Centered(view, "Des", 0, 40, RowW, 200), "", BodySize, UiArt.Secondary);
        var list = Centered(view, "Scroll", 0, -10, RowW, 520);
        // The list and the description overlap in the middle of the page, so the list starts
        // hidden.
        list.SetActive(false);
        list.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", list);
        var crt = content.RectTransform;
        crt.HangFromTop();
        var layout = content.AddComponent<VerticalLayoutGroup>();
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        // The window of 520 holds about 5.65 rows of 92, so up to seven can be at least partly
        // visible, the count given below.
        var cells = list.AddComponent<GuessCardsRankingScrollView>();
        cells.content = content;
        (cells.cellWidth, cells.cellHeight, cells.inViewCellCounts) = (RowW, RowH, 7);
        ranking.scrollView = list;
        var mine = Centered(view, "Mine", 0, -H / 2 + 150, RowW, RowH);
        Image(mine, UiArt.CommonPackage, UiArt.PanelRaised, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        // Uses the same offsets as RankingCell for photo, name and prize; change them in both
        // places to keep the columns aligned.
        var photo = Centered(mine, "Photo", -RowW / 2 + 170, 0, 70, 70);
        ranking.myPhotoImg = Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        ranking.myPhotoImg.RaycastTarget = false;
        ranking.loadPhoto = photo.AddComponent<PlayerIcon>();
        ranking.myNameTxt = Label(Centered(mine, "Name", -RowW / 2 + 360, 0, 280, 60), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        ranking.myPrizeTxt = Label(Centered(mine, "Prize", RowW / 2 - 220, 0, 380, 60), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        ranking.closeBtn = SecondaryButton(view, "BackBtn", 0, -H / 2 + 56, 280, ActivityText.Localize("guess_cards_back"));
        popup.rankingView = view;
        return view;
    }

    private static SceneObject RulesView(SceneObject bg, GuessCardsActivity popup)
    {
        var view = Fill(bg, "RulesView");
        view.SetActive(false);
        var rules = view.AddComponent<GuessCardsRules>();
        rules.RuleTitleTxt = Label(Centered(view, "Title", 0, H / 2 - 64, 700, 70), "", TitleSize, UiArt.Text, bold: true);
        for (var i = 0; i < 6; i++)
        {
            // Six lines from y 280 down to -180 in steps of 92, above the back button at -394.
            var y = H / 2 - 170 - i * 92;
            Label(Centered(view, "Index" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -W / 2 + 130, y, 60, 80), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.UpperLeft);
            rules.RuleTxts[i] = Label(Centered(view, "Rule" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, y, W - 300, 80), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        }
        rules.closeBtn = SecondaryButton(view, "BackBtn", 0, -H / 2 + 56, 280, ActivityText.Localize("guess_cards_back"));
        popup.rulesView = view;
        return view;
    }

    /// <summary>
    /// Returns null for an unregistered sprite, so callers must accept an empty field.
    /// </summary>
    private static Sprite? Get(string package, string name) => AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;

    private static SceneObject Popup(SceneObject? parent)
    {
        var root = new SceneObject(GuessCardsManager.popupAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        Panel(root);
        var view = root.AddComponent<GuessCardsActivity>();
        var bg = Fill(root, "Bg");
        view.bgObj = bg;
        var main = Fill(bg, "MainView");
        view.mainView = main;
        view.TitleImg = Image(Centered(main, "Title", 0, H / 2 - 64, 620, 100), "guesscardstextures", "guess_cards_title", Color.White);
        view.TitleImg.RaycastTarget = false;
        Label(Centered(main, "TitleText", 0, H / 2 - 64, 520, 64), ActivityText.Localize("guess_cards_title"), TitleSize, UiArt.Text, bold: true);
        // Attached to the root and not to a page, so it stays in view when the pages change.
        view.closeBtn = CloseButton(root, "CloseBtn", W / 2 - 56, H / 2 - 50);

        // The three cards at the centre of the fan.
        var pokers = main.AddComponent<GuessCards3DPokerController>();
        view.pokerController = pokers;
        for (var i = 0; i < 3; i++)
        {
            // Centres at x -150, 0 and 150 leave 26 between cards 124 wide; a card and its
            // GuessCardsPokerTurn share index i.
            view.cards[i] = Image(Centered(main, "Card" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -150 + i * 150, 240, 124, 174), CardArt.Package, CardArt.Back, Color.White);
            view.cards[i]!.RaycastTarget = false;
            pokers.pokers[i] = view.cards[i]!.SceneObject.AddComponent<GuessCardsPokerTurn>();
        }

        // The fan: eight overlapping full-board pictures, hit only where each is drawn.
        var fan = Fill(main, "Fan");
        for (var a = 0; a < 8; a++)
        {
            var areaObj = Fill(fan, "Area" + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var img = Image(areaObj, Package, Wedge(a), Color.White);
            // The lit picture lies over the wedge fully transparent, and lets taps through to the
            // button's own picture.
            var lit = Image(Fill(areaObj, "Lit"), Package, Wedge(a) + "_lit", Color.White.WithAlpha(0));
            lit.RaycastTarget = false;
            var button = areaObj.AddComponent<Button>();
            button.TargetGraphic = img;
            button.Transition = Transition.None;
            var betting = areaObj.AddComponent<GuessCardsBetting>();
            (betting.bettingAreaImg, betting.isBettingArea, betting.bettingAreaIndex) = (lit, true, a);
            // Transparent pixels do not take taps. Without this the last area, whose picture spans
            // the whole board, would catch the taps meant for the other seven.
            img.AlphaHitTestMinimumThreshold = 0.1f;
            view.bettingAreaBtns[a] = button;
            var (from, to) = Angles(a);
            // Middle angle, 34 inside the outer edge: area 3 spans 252.5 to 270 degrees, so its
            // label sits at 261.25 degrees and radius 576, about (-88, -239).
            var labelAt = Polar((from + to) / 2, Outer - 34);
            view.bettingDesTxt[a] = Label(Centered(fan, "Label" + a.ToString(System.Globalization.CultureInfo.InvariantCulture), labelAt.X, labelAt.Y, 150, 34), "", 18, UiArt.Text, bold: true);
            // The rate stands just over its name: along the radius the two met in the flat outer areas.
            var rateAt = labelAt + new System.Numerics.Vector2(0, 28);
            view.bettingRateTxt[a] = Label(Centered(fan, "Rate" + a.ToString(System.Globalization.CultureInfo.InvariantCulture), rateAt.X, rateAt.Y, 140, 30), "", 18, UiArt.Accent, bold: true);
            // Areas 0 to 3 alone carry a small card face, 40 outside the inner edge.
            if (a < 4) Image(Centered(fan, "Suit" + a.ToString(System.Globalization.CultureInfo.InvariantCulture), Polar((from + to) / 2, Inner + 40).X, Polar((from + to) / 2, Inner + 40).Y, 40, 56),
                CardArt.Package, CardArt.FaceName(a, 1), Color.White).RaycastTarget = false;
        }
        var lights = Fill(main, "Lights");
        view.bettingLightArea = lights;

        // The four denominations on the left, confirm and clear on the right.
        var buttons = new List<Button?>();
        // Slot 0 is the confirm caption, 3 the clear caption and 4 to 7 the chip amounts; 1 and 2
        // stay null, so readers must allow for that.
        var texts = new Text?[8];
        for (var d = 0; d < 4; d++)
        {
            // The button's place follows the chip's entry in FlyFrom; changing that table moves
            // the buttons too.
            var at = GuessCardsBettingChips.FlyFrom[d];
            var btnObj = Centered(main, "Chip" + d.ToString(System.Globalization.CultureInfo.InvariantCulture), at.X - 140, at.Y - 90, 110, 110);
            // The ring circles the chip picture only, so that the amount under it stays clear of the ring.
            var sel = Image(Centered(btnObj, "Select", 0, 6, 104, 104), UiArt.CommonPackage, UiArt.Ring, UiArt.Accent);
            sel.RaycastTarget = false;
            sel.Enabled = false;
            view.bettingSelectImg[d] = sel;
            var chipImg = Image(Centered(btnObj, "Img", 0, 6, 96, 96), Package, Chip(d), Color.White);
            var btn = btnObj.AddComponent<Button>();
            btn.TargetGraphic = chipImg;
            view.denominationBtns[d] = btn;
            texts[4 + d] = Label(Centered(btnObj, "Text", 0, -66, 120, 30), "", SmallSize, UiArt.Text, bold: true);
            buttons.Add(btn);
        }
        view.confirmBtn = PrimaryButton(main, "ConfirmBtn", W / 2 - 240, -H / 2 + 170, 300, "");
        view.clearBtn = SecondaryButton(main, "ClearBtn", W / 2 - 240, -H / 2 + 60, 300, "");
        // The button helpers must name their caption child Text; under another name the lookup
        // would give null and the build would throw.
        texts[0] = view.confirmBtn.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        texts[3] = view.clearBtn.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.btnsTxt = texts;
        // Order matters for code that indexes this array: confirm, clear, then the chips, so chip
        // d is at 2 + d.
        view.buttons = [view.confirmBtn, view.clearBtn, .. buttons];

        view.rulesBtn = SecondaryButton(main, "RulesBtn", -W / 2 + 130, H / 2 - 64, 180, ActivityText.Localize("guess_cards_rules"));
        view.rankingBtn = SecondaryButton(main, "RankingBtn", -W / 2 + 330, H / 2 - 64, 180, ActivityText.Localize("djl_ranking"));
        BestWinner(main);
        // Added to bg after the main view, so an opened page is drawn over it.
        RankingView(bg, view);
        RulesView(bg, view);

        // The four templates stay inactive under the root; copies made from them must be activated
        // to be seen.
        view.chipsTemplate = Stack(root);
        view.lightTemplate = LightTemplate(root);
        view.awardTemplate = Award(root);
        view.tipTemplate = Tip(root);
        return root;
    }

    private static SceneObject Stack(SceneObject root)
    {
        var obj = Centered(root, "ChipsTemplate", 0, 0, 110, 110);
        var stack = obj.AddComponent<GuessCardsBettingChips>();
        // Chips and amount sit in bg while the flying chip is outside it, so the flight can show
        // with the stack hidden.
        var bg = Fill(obj, "Bg");
        stack.bg = bg;
        stack.chipsImg = Image(Centered(bg, "Chips", 0, 10, 80, 80), Package, Chip(0), Color.White);
        stack.chipsImg.RaycastTarget = false;
        var pill = Centered(bg, "Amount", 0, -40, 110, 32);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        stack.chipsTxt = Label(Fill(pill, "Text", 4, 0), "", 18, UiArt.Accent, bold: true);
        stack.flyChip = Image(Centered(obj, "Fly", 0, 0, 60, 60), Package, Chip(0), Color.White);
        stack.flyChip.RaycastTarget = false;
        stack.flyChip.SceneObject.SetActive(false);
        // All four pictures are kept so the stack can change from the initial Chip(0) to the kind
        // its amount calls for.
        for (var k = 0; k < 4; k++) stack.bettingChipsSprite[k] = Get(Package, Chip(k));
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject LightTemplate(SceneObject root)
    {
        var obj = Centered(root, "LightTemplate", 0, 0, 200, 200);
        var light = obj.AddComponent<GuessCardsLightArea>();
        light.bg = Image(obj, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.9f));
        light.bg.RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Award(SceneObject root)
    {
        var obj = Centered(root, "AwardTemplate", 0, 0, 700, 420);
        Panel(obj);
        var award = obj.AddComponent<GuessCardsAward>();
        Label(Centered(obj, "Title", 0, 140, 600, 60), ActivityText.Localize("guess_cards_award_title"), HeadingSize, UiArt.Accent, bold: true);
        Image(Centered(obj, "Chips", 0, 40, 120, 120), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        award.awardTxt = Label(Centered(obj, "Award", 0, -60, 600, 64), "", TitleSize, UiArt.Accent, bold: true);
        award.closeBtn = PrimaryButton(obj, "CloseBtn", 0, -150, 280, "");
        award.closeBtnTxt = award.closeBtn.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Same bubble and component as WinnerTip, but a child of the popup itself and wider, 700
    /// against 520.
    /// </summary>
    private static SceneObject Tip(SceneObject root)
    {
        var obj = Centered(root, "TipTemplate", 0, -40, 700, 100);
        Image(obj, ChristmasActivity.ImgBundleName, DishesArt.Bubble, Color.White, ImageType.Sliced).RaycastTarget = false;
        var tip = obj.AddComponent<ChristamsActivityTip>();
        tip.msgTxt = Label(Fill(obj, "Text", 24, 8), "", BodySize, UiArt.Dark);
        obj.SetActive(false);
        return obj;
    }
}
