/*
 * Builds the guess-card table's object tree in code and hands its parts to the components that run
 * it. Build registers the art, makes the canvas, then calls one builder for each region and stores
 * what they return in the fields of MGCardGameViewControl, the hub of the table. The builders only
 * create nodes, place them and wire references and button handlers; the rules of the game are not
 * here. Nodes meant to show only at times are mostly switched off once made. RankView and WinFx
 * make their nodes on request, outside Build, and rely on the art being registered.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Core;

namespace Orvel.MultipleGuessCard;

/// <summary>"MultipleGuessCard": the table of the guess-card game built in code: the two figures and their hands around the
/// shared cards, the sixteen betting areas, the seats, the clock and tip, and the top buttons.</summary>
public static class MultipleGuessCardScene
{
    /// <summary>
    /// These say how many nodes are made, not how many may show. The resting chips are spread by
    /// dividing by RestingChips - 1, so that count must stay above one, and Slots may not exceed
    /// the six SlotPlaces.
    /// </summary>
    public const int Slots = 6, RestingChips = 12, FlyingChips = 16;
    /// <summary>
    /// With areas 150 high, the rows at 0, -168 and -344 leave gaps of 18 and 26 units, where the
    /// row titles sit. A taller area closes those gaps first, so the row positions in AreaPlaces
    /// have to move with it.
    /// </summary>
    public const float CardWidth = 124, CardHeight = 174, CardsY = 265, AreaHeight = 150;
    // In a betting area: the line the resting chips lie on, the chips' size and the line of the totals under them.
    private const float ChipLineY = -10, ChipSize = 38, TotalsY = -54;
    /// <summary>
    /// One cell of the stake list is made for each entry, the lowest stake at the top. The list's
    /// height and place follow from the length, so an added entry needs no other change to the
    /// layout.
    /// </summary>
    public static readonly uint[] BetLevels = [500, 2_000, 10_000, 50_000, 200_000, 1_000_000];

    /// <summary>Where each area sits: centre x, y and width; all 140 high.</summary>
    public static readonly (float X, float Y, float W)[] AreaPlaces =
    // The two-card row stands a little higher than halfway, so that the winning hand's title under it keeps its tone
    // marks clear of it.
    [
        (-470, 0, 450), (0, 0, 450), (470, 0, 450),
        (-605, -168, 160), (-435, -168, 160), (-265, -168, 160), (-95, -168, 160),
        (-560, -344, 270), (-280, -344, 270), (0, -344, 270), (280, -344, 270), (560, -344, 270),
        (95, -168, 160), (265, -168, 160), (435, -168, 160), (605, -168, 160),
    ];

    /// <summary>
    /// Counted from the lower left upwards, then down the right side. Index 0 is special: Seats
    /// gives it a gold ring and BottomGlow repeats its coordinates by hand, so the two must move
    /// together.
    /// </summary>
    public static readonly Vector2[] SlotPlaces =
        [new(-860, -400), new(-860, -120), new(-860, 160), new(860, 160), new(860, -120), new(860, -400)];

    private static readonly Color Felt = Color.Hex("#0E5A3A"), AreaFill = Color.Hex("#12402E"), Gold = Color.Hex("#E8B64C");
    private static readonly Color ManColor = Color.Hex("#2E6BD9"), WomanColor = Color.Hex("#B8457A");

    public static void RegisterArt()
    {
        UiArt.Register();
        TableArt.Register();
        CardArt.Register();
        // The result is not used here; the call stands beside the Register calls because Hud draws
        // this sprite by name from the room list's package.
        _ = RoomListArt.Get(RoomListArt.Back);
    }

    public static SceneObject Build()
    {
        RegisterArt();
        var canvas = Orvel.Core.Scenes.FeatureScenes.TitledBackground("");
        canvas.Name = "MultipleGuessCardCanvas";
        // The shared background brings its own title node; the table has its own line for that in
        // the betting panel, so this one is hidden. The null test lets the build go on if the node
        // is missing.
        canvas.Find("Background/Title")?.SetActive(false);
        var root = UiKit.Fill(canvas, "MultipleGuessCard");
        var felt = UiKit.Centered(root, "Felt", 0, 60, 1560, 1000);
        UiKit.Image(felt, TableArt.Package, TableArt.Felt, Color.White, ImageType.Sliced).RaycastTarget = false;

        var control = root.AddComponent<MGCardGameViewControl>();
        control.chips = root.AddComponent<MGChipHelp>();
        control.startManager = new SceneObject("StartManager", root).AddComponent<MGCardStartManager>();
        control.settlementManager = new SceneObject("SettlementManager", root).AddComponent<MGCardSettlementManager>();

        control.mgPeopleSkelControl = People(root);
        control.pokersController = Cards(root);
        var bettingContainer = UiKit.Fill(root, "BettingViewContainer");
        control.bettingView = BettingPanel(bettingContainer, control.chips, out var buttons);
        control.bettingButtonControl = buttons;
        control.playersController = Seats(root);
        var glow = UiKit.Centered(root, "BottomGlow", -860, -400, 320, 320);
        UiKit.Image(glow, UiArt.CommonPackage, UiArt.Glow, new Color(Gold.R, Gold.G, Gold.B, 0.8f)).RaycastTarget = false;
        glow.SetActive(false);
        control.bottomGlow = glow;
        control.waitingClock = Clock(root);
        control.waitingTip = Tip(root);
        Hud(root);
        // The timing panel is a developer's aid: a player's table has none.
        if (Foundation.DevelopmentManager.DeveloperOption) MGTest.Build(root, control);
        return canvas;
    }

    private static Text Label(SceneObject parent, string name, float x, float y, float w, float h, string text, int size, Color color, bool bold = false)
    {
        var node = UiKit.Centered(parent, name, x, y, w, h);
        return UiKit.FitToBox(UiKit.Label(node, text, size, color, bold));
    }

    private static MGPeopleSkelControl People(SceneObject root)
    {
        var node = UiKit.Fill(root, "VirtualPlayersViewContainer");
        var people = node.AddComponent<MGPeopleSkelControl>();
        (MGPeopleSkel, MGPeopleFXSkel, SceneObject, Text, SceneObject, Text) Figure(string name, float x, Color tint, string sprite)
        {
            var holder = UiKit.Centered(node, name, x, 420, 150, 150);
            var ring = UiKit.Centered(holder, "Ring", 0, 0, 150, 150);
            UiKit.Image(ring, UiArt.CommonPackage, UiArt.Ring, tint).RaycastTarget = false;
            var body = UiKit.Centered(holder, "Body", 0, 0, 128, 128);
            UiKit.Image(body, UiArt.SpriteAssetPackage, sprite, Color.White).RaycastTarget = false;
            var skel = body.AddComponent<MGPeopleSkel>();
            var fx = UiKit.Centered(holder, "Fx", 0, 0, 230, 230);
            var fxSkel = fx.AddComponent<MGPeopleFXSkel>();
            var win = UiKit.Fill(fx, "Win");
            UiKit.Image(win, UiArt.CommonPackage, UiArt.Glow, new Color(Gold.R, Gold.G, Gold.B, 0.7f)).RaycastTarget = false;
            var lose = UiKit.Fill(fx, "Lose");
            UiKit.Image(lose, UiArt.CommonPackage, UiArt.Glow, new Color(0.3f, 0.34f, 0.4f, 0.6f)).RaycastTarget = false;
            fxSkel.winLook = win;
            fxSkel.loseLook = lose;
            fx.SetActive(false);
            // The tags hang on the container, not on the holder, so changes to the figure do not
            // move them. They are centred at 490 on the figure's side, about the middle of its two
            // hand cards (560 and 424 give 492), and with a top edge at 151 they stay below the
            // cards, which end at 178.
            var labelX = x < 0 ? -490f : 490f;
            var winTag = UiKit.Centered(node, name + "CardTypeWin", labelX, 125, 300, 52);
            UiKit.Image(winTag, UiArt.CommonPackage, UiArt.Pill, Gold, ImageType.Sliced).RaycastTarget = false;
            var winText = Label(winTag, "Text", 0, 0, 280, 44, "", 26, UiArt.Dark, true);
            // Lies exactly on the win tag. Both begin hidden, and only one of the two can be read
            // at a time.
            var loseTag = UiKit.Centered(node, name + "CardTypeLose", labelX, 125, 300, 52);
            UiKit.Image(loseTag, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            var loseText = Label(loseTag, "Text", 0, 0, 280, 44, "", 26, UiArt.Secondary, true);
            winTag.SetActive(false);
            loseTag.SetActive(false);
            // The tuple holds a node and a text for winning, then the same pair of types for
            // losing. Swapping the pairs would still compile, so the order must match the two
            // assignments at the end of People.
            return (skel, fxSkel, winTag, winText, loseTag, loseText);
        }
        var m = Figure("Man", -490, ManColor, UiArt.Man);
        var w = Figure("Woman", 490, WomanColor, UiArt.Female);
        (people.man, people.manFx, people.ManCardTypeWin, people.ManCardTypeWinText, people.ManCardTypeLose, people.ManCardTypeLoseText) = m;
        (people.Woman, people.WomanFx, people.WoManCardTypeWin, people.WoManCardTypeWinText, people.WoManCardTypeLose, people.WoManCardTypeLoseText) = w;
        return people;
    }

    private static MultipleGuessCardPokersController Cards(SceneObject root)
    {
        var node = UiKit.Fill(root, "Pokers");
        // The deck picture and the born point share one place, so cards seem to leave the pile.
        // Only the point is used for the flights; moving the picture alone would part the two.
        var born = UiKit.Centered(node, "BornPoint", 0, 440, 10, 10);
        var deck = UiKit.Centered(node, "Deck", 0, 440, 70, 98);
        UiKit.Image(deck, CardArt.Package, CardArt.Back, Color.White).RaycastTarget = false;
        var controller = node.AddComponent<MultipleGuessCardPokersController>();
        controller.bornPoint = born.RectTransform;
        // Five public places 136 apart, which leaves 12 between cards 124 wide, then two on the
        // left and two on the right with 28 between hand and public cards. The order fixes the
        // card indices used by the controller's arrays and values.
        float[] xs = [-272, -136, 0, 136, 272, -560, -424, 424, 560];
        for (var i = 0; i < 9; i++)
        {
            // The controller treats this node, the card's parent, as the resting place: flights
            // end at its centre and the hand scale is set on it, so the shade shrinks with the
            // card. Another node between holder and card would break both.
            var holder = UiKit.Centered(node, "Place" + i, xs[i], CardsY, CardWidth, CardHeight);
            var place = UiKit.Fill(holder, "Shade");
            UiKit.Image(place, UiArt.CommonPackage, UiArt.PanelRaised, new Color(0, 0, 0, 0.25f), ImageType.Sliced).RaycastTarget = false;
            var card = UiKit.Centered(holder, "Poker", 0, 0, CardWidth, CardHeight);
            var p = card.AddComponent<MultipleGuessCardPoker>();
            // Faces, glow and mask hang under this node so that the squeeze of a turn and the
            // raise of a winning card take them along, while the card node itself stays free for
            // the flight.
            var turn = UiKit.Fill(card, "Turn");
            p.turnTrans = turn.RectTransform;
            var shadow = UiKit.Centered(turn, "Shadow", 0, 0, CardWidth + 44, CardHeight + 44);
            UiKit.Image(shadow, TableArt.Package, TableArt.CardGlow, Gold).RaycastTarget = false;
            var front = UiKit.Fill(turn, "Front");
            p.pokerImage = UiKit.Image(front, CardArt.Package, CardArt.Back, Color.White);
            p.pokerImage.RaycastTarget = false;
            var back = UiKit.Fill(turn, "Back");
            p.backImage = UiKit.Image(back, CardArt.Package, CardArt.Back, Color.White);
            p.backImage.RaycastTarget = false;
            var mask = UiKit.Fill(turn, "Mask");
            UiKit.Image(mask, TableArt.Package, TableArt.CardShade, new Color(0, 0, 0, 0.55f)).RaycastTarget = false;
            (p.pokerFront, p.pokerBack, p.pokerMask, p.pokerShadow) = (front, back, mask, shadow);
            controller.pokers[i] = p;
            if (i < 5) controller.publicPokers[i] = p;
            else if (i < 7) controller.leftHandPokers[i - 5] = p;
            else controller.rightHandPokers[i - 7] = p;
        }
        return controller;
    }

    private static BettingView BettingPanel(SceneObject container, MGChipHelp chips, out BettingButtonControl buttons)
    {
        var node = UiKit.Fill(container, "BettingView");
        var view = node.AddComponent<BettingView>();
        view.chips = chips;
        view.mgTitle = Label(node, "Title", 0, 515, 600, 36, "", 28, UiArt.Secondary, true);
        Label(node, "ManWinTitle", -350, -86, 500, 24, GuessCardTexts.Localize("mg_title_man_cards"), 22, ManColor.Lighten(), true);
        Label(node, "WomanWinTitle", 350, -86, 500, 24, GuessCardTexts.Localize("mg_title_woman_cards"), 22, WomanColor.Lighten(), true);
        Label(node, "WinningHandTitle", 0, -258, 500, 24, GuessCardTexts.Localize("mg_title_winning_hand"), 22, Gold, true);
        for (var i = 0; i < 16; i++)
        {
            var (x, y, w) = AreaPlaces[i];
            var area = UiKit.Centered(node, "Area" + i, x, y, w, AreaHeight);
            // In a pattern "and" binds tighter than "or": area 0 and areas 3 to 6 lean to the
            // man's colour, area 2 and those from 12 up to the woman's, and areas 1 and 7 to 11
            // keep the plain fill.
            var tint = i is 0 or >= 3 and <= 6 ? Blend(AreaFill, ManColor, 0.25f) : i is 2 or >= 12 ? Blend(AreaFill, WomanColor, 0.25f) : AreaFill;
            // The area's own image is left as a press target while the decoration laid over it is
            // taken out, so a press on a glow or pill still reaches the area.
            var img = UiKit.Image(area, UiArt.CommonPackage, UiArt.Button, tint, ImageType.Sliced);
            var options = area.AddComponent<BettingOptions>();
            // The index becomes the betting option by a plain cast, so the order of AreaPlaces has
            // to match the values of BettingOptionsType.
            options.betting.bettingOptionsType = (BettingOptionsType)i;
            options.bettingAreaImg = img;
            var win = UiKit.Fill(area, "WinEffect", -10, -10);
            UiKit.Image(win, UiArt.CommonPackage, UiArt.Button, new Color(Gold.R, Gold.G, Gold.B, 0.45f), ImageType.Sliced).RaycastTarget = false;
            win.SetActive(false);
            options.WinEffectParent = win;
            // From the top: the caption and the odds, the line the chips lie on, and the totals under it, the own one
            // on the left and the area's on the right, so that no chip lies over a figure.
            var big = w > 300;
            options.describeText = Label(area, "Describe", 0, 52, w - 16, 40, "", big ? 30 : 22, UiArt.Text, true);
            options.theOddsText = Label(area, "Odds", 0, 24, w - 16, 28, "", big ? 24 : 20, Gold, true);
            // Example for a 160-wide area: the twelve chips run from -46 to 46, 92 / 11 or about
            // 8.4 apart. With half a chip, 19, added they reach 65 and stay inside the edge at 80;
            // the 68 taken off the width holds that margin of 15 at any width.
            var rest = UiKit.Fill(area, "Chips");
            var pool = area.AddComponent<MgChipContainer>();
            pool.ChipContainer = rest;
            // Until the first round lays them at random the chips wait spread along their line.
            for (var c = 0; c < RestingChips; c++)
                Chip(rest, "Chip" + c, ChipSize, c % 7).RectTransform.AnchoredPosition = new Vector2((c - (RestingChips - 1) / 2f) * (w - 68) / (RestingChips - 1), ChipLineY);
            var rand = area.AddComponent<MGRectRandPos>();
            rand.RectList.Add(new MGRectData { CenterPos = new Vector2(0, ChipLineY), rect = new Vector2(w - 20, 48) });
            options.mgChipContainer = pool;
            // Halves the width less an edge of 8 on each side. In a 160-wide area half is 72: the
            // area's total is centred at 36 and the own one at -36, each 68 wide, so 4 stay free
            // between them. The own pill stops growing at 180, which the 450-wide areas reach.
            var half = (w - 16) / 2;
            options.potSumText = Label(area, "PotSum", half / 2, TotalsY, half - 4, 28, "", 22, UiArt.Text, true);
            var ownWidth = Math.Min(half - 4, 180);
            var own = UiKit.Centered(area, "PlayerSum", -half / 2, TotalsY, ownWidth, 32);
            UiKit.Image(own, UiArt.CommonPackage, UiArt.Pill, new Color(0, 0, 0, 0.7f), ImageType.Sliced).RaycastTarget = false;
            options.playerSumText = Label(own, "Text", 0, 0, ownWidth - 12, 28, "", 22, BettingOptions.bettingColor, true);
            own.SetActive(false);
            var badge = UiKit.Centered(area, "DoubleAnimation", 0, 0, Math.Min(w - 10, 220), 100);
            var dbl = badge.AddComponent<DoubleAnimation>();
            var mult = UiKit.Centered(badge, "Multiple", 0, 18, 120, 50);
            UiKit.Image(mult, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#D9822B"), ImageType.Sliced).RaycastTarget = false;
            dbl.BetMultiple = Label(mult, "Text", 0, 0, 110, 44, "", 30, Color.White, true);
            var sum = UiKit.Centered(badge, "Sum", 0, -26, 200, 36);
            dbl.DoubleBetSum = Label(sum, "Text", 0, 0, 190, 34, "", 24, Gold, true);
            dbl.BetMultipleAnimationObj = mult;
            dbl.DoubleBetSumAnimationObj = sum;
            mult.SetActive(false);
            sum.SetActive(false);
            options.DoubleAnimationObj = dbl;
            view.BettingOptionss[i] = options;
        }
        buttons = ButtonRow(node, view);
        return view;
    }

    /// <summary>
    /// A straight mix by channel, with alpha set to 1 and t not clamped. Blending #12402E a quarter
    /// of the way to #2E6BD9 takes red from 18 to 25.
    /// </summary>
    private static Color Blend(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);

    private static Color Lighten(this Color c) => Blend(c, Color.White, 0.35f);

    /// <summary>
    /// Chips start hidden, centred on their parent. The callers hold the tier within 0 to 6 by
    /// taking the remainder of 7, so the stacks mix the looks.
    /// </summary>
    private static SceneObject Chip(SceneObject parent, string name, float size, int tier)
    {
        var chip = UiKit.Centered(parent, name, 0, 0, size, size);
        UiKit.Image(chip, TableArt.Package, ChipArt.SpriteName(tier), Color.White).RaycastTarget = false;
        chip.AddComponent<MultipleGuessCardChip>();
        chip.SetActive(false);
        return chip;
    }

    private static BettingButtonControl ButtonRow(SceneObject node, BettingView view)
    {
        var row = UiKit.Centered(node, "Buttons", 0, -470, 1400, 96);
        var control = row.AddComponent<BettingButtonControl>();
        control.bettingView = view;

        // The stake: the chosen level opens the list of levels.
        var levels = row.AddComponent<BetLevelControl>();
        control.betLevelControl = levels;
        var level = UiKit.Centered(row, "BetLevel", -520, 0, 300, 80);
        var levelImage = UiKit.Image(level, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var levelButton = level.AddComponent<Button>();
        levelButton.TargetGraphic = levelImage;
        levels.BetLevel = levelButton;
        Label(level, "Caption", 0, 22, 280, 26, GuessCardTexts.Localize("mg_card_stake"), 20, UiArt.Dark);
        levels.betLevelLable = Label(level, "Amount", 0, -10, 280, 40, "", 30, UiArt.Dark, true);
        levelButton.OnClick.AddListener(levels.BetLevelOnClick);
        // Lies over the whole 1920 by 1080 area with an alpha of 0.01, practically unseen, and
        // calls the same handler as the stake button, so a press beside the list reaches
        // BetLevelOnClick too.
        var mask = UiKit.Centered(node, "BetLevelMask", 0, 0, 1920, 1080);
        var maskButton = mask.AddComponent<Button>();
        maskButton.TargetGraphic = UiKit.Image(mask, UiArt.CommonPackage, UiArt.Button, new Color(0, 0, 0, 0.01f));
        maskButton.OnClick.AddListener(levels.BetLevelOnClick);
        levels.BetLevelMask = mask;
        // The centre rises by 36 for each level while half the height grows by 36, so the lower
        // edge stays at -418, 12 above the stake button, and the list grows upwards. With six
        // levels the centre is -194 and the height 448.
        var list = UiKit.Centered(node, "PotList", -520, -470 + 60 + BetLevels.Length * 36, 300, BetLevels.Length * 72 + 16);
        UiKit.Panel(list);
        for (var i = 0; i < BetLevels.Length; i++)
        {
            // Cells are 72 apart and centred as a group: with six, the first sits at 180 and the
            // last at -180. Being 64 high they keep 8 between them.
            var cell = UiKit.Centered(list, "Level" + i, 0, (BetLevels.Length - 1) * 36 - i * 72, 280, 64);
            var cellImage = UiKit.Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
            var item = cell.AddComponent<BetLevelItem>();
            item.BetNum = BetLevels[i];
            var b = cell.AddComponent<Button>();
            b.TargetGraphic = cellImage;
            b.OnClick.AddListener(item.OnClickEvent);
            item.text = Label(cell, "Text", 10, 0, 220, 44, "", 26, Color.White, true);
            var check = UiKit.Centered(cell, "Checkmark", -112, 0, 36, 36);
            UiKit.Image(check, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
            item.Checkmark = check;
            levels.betLevelItems.Add(item);
        }
        list.SetActive(false);
        mask.SetActive(false);

        // Makes one button in the row and hands its caption back through the out argument. Each
        // call has to give a handler, so a button meant to do nothing gets an empty one.
        SceneObject Action(string name, float x, string key, Color fill, Color text, Action click, out Text caption)
        {
            var b = UiKit.Centered(row, name, x, 0, 240, 80);
            var image = UiKit.Image(b, UiArt.CommonPackage, UiArt.Button, fill, ImageType.Sliced);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(click);
            caption = Label(b, "Text", 0, 0, 220, 60, GuessCardTexts.Localize(key), 28, text, true);
            return b;
        }
        control.bettingRepeatBetBtn = Action("RepeatBet", -180, "mg_card_rebet", UiArt.Positive, Color.White, control.OnRepeatBetbtn, out control.bettingRepeatBetBtnText);
        // The grey twin stands on the same spot as the live button, and its empty handler means a
        // press on it does nothing. Both are left on here, and the control receives the two nodes.
        control.repeatBetBtnGray = Action("RepeatBetGray", -180, "mg_card_rebet", UiArt.Raised, UiArt.Disabled, static () => { }, out control.repeatBetGrayBtnText);
        control.bettingCancel = Action("Cancel", 80, "mg_card_cancel", UiArt.Negative, Color.White, control.OnCancelEvent, out _);
        control.bettingCancelGray = Action("CancelGray", 80, "mg_card_cancel", UiArt.Raised, UiArt.Disabled, static () => { }, out _);
        // Created with an empty handler because its real one belongs to BettingDoubleOptions,
        // which can be added only to the node that Action returns.
        var doubleNode = Action("Double", 340, "mg_card_double", Color.Hex("#D9822B"), Color.White, static () => { }, out _);
        var dbl = doubleNode.AddComponent<BettingDoubleOptions>();
        doubleNode.GetComponent<Button>()!.OnClick.AddListener(dbl.ButtonOnClick);
        control.BettingDoubleOptionss.Add(dbl);
        // Covers -340 to 600 of the row: the repeat, cancel and double buttons, but not the stake
        // button, which ends at -370. It has a button without a handler, so it takes presses and
        // drops them, and it starts switched on.
        var btnMask = UiKit.Centered(row, "BtnMask", 130, 0, 940, 96);
        var maskImage = UiKit.Image(btnMask, UiArt.CommonPackage, UiArt.Button, new Color(0.04f, 0.06f, 0.09f, 0.6f), ImageType.Sliced);
        btnMask.AddComponent<Button>().TargetGraphic = maskImage;
        btnMask.SetActive(true);
        control.btnMask = btnMask;
        return control;
    }

    private static MultipleGuessCardPlayersController Seats(SceneObject root)
    {
        var node = UiKit.Fill(root, "Players");
        var ring = node.AddComponent<MultipleGuessCardPlayersController>();
        for (var i = 0; i < Slots; i++)
        {
            var place = SlotPlaces[i];
            var slotNode = UiKit.Centered(node, "Slot" + i, place.X, place.Y, 170, 230);
            var slot = slotNode.AddComponent<MultipleGuessCardPlayerSlot>();
            // The portrait slides towards the nearer side. At 260 beyond a place of 860 its inner
            // edge lies 1035 from the centre, past the 960 that half of a 1920-wide screen shows,
            // so it is fully out of view.
            var outX = place.X < 0 ? -260f : 260f;
            slot.inPostion = Vector2.Zero;
            slot.outPostion = new Vector2(outX, 0);
            var portraitNode = UiKit.Centered(slotNode, "Portrait", 0, 0, 170, 230);
            UiKit.Panel(portraitNode);
            var portrait = portraitNode.AddComponent<MultipleGuessCardPlayerPortrait>();
            var photo = UiKit.Centered(portraitNode, "Photo", 0, 36, 120, 120);
            portrait.photoImage = UiKit.Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
            portrait.loadPhoto = photo.AddComponent<Orvel.Ui.Widgets.LoadPhoto>();
            var ringNode = UiKit.Centered(portraitNode, "Ring", 0, 36, 132, 132);
            UiKit.Image(ringNode, UiArt.CommonPackage, UiArt.Ring, i == 0 ? Gold : UiArt.PanelBorder).RaycastTarget = false;
            portrait.portraitBtn = photo.AddComponent<Button>();
            portrait.nameText = Label(portraitNode, "Name", 0, -50, 160, 30, "", 22, UiArt.Text);
            portrait.chipText = Label(portraitNode, "Chips", 0, -84, 160, 32, "", 24, Gold, true);
            portrait.isKMBChip = i != 0;
            slot.playerPortrait = portrait;
            portraitNode.SetActive(false);
            // A sibling of the portrait, so hiding or sliding the portrait does not touch the
            // chips. The tier starts at the seat's index: seat 3 begins with 3, 4, 5, 6, 0.
            var flying = UiKit.Centered(slotNode, "FlyingChips", 0, 0, 10, 10);
            var pool = slotNode.AddComponent<MgChipContainer>();
            pool.ChipContainer = flying;
            for (var c = 0; c < FlyingChips; c++) Chip(flying, "Chip" + c, 38, (c + i) % 7);
            ring.playerSolts.Add(slot);
        }
        return ring;
    }

    private static MultipleGuessCardWaitingClock Clock(SceneObject root)
    {
        // Shares its centre with the waiting tip, so the two would cover each other if shown
        // together; both start hidden.
        var node = UiKit.Centered(root, "WaitingClock", 0, 125, 100, 100);
        var clock = node.AddComponent<MultipleGuessCardWaitingClock>();
        var bg = UiKit.Fill(node, "Background");
        clock.background = UiKit.Image(bg, TableArt.Package, TableArt.Disc, new Color(0, 0, 0, 0.55f));
        clock.background.RaycastTarget = false;
        var ring = UiKit.Fill(node, "Ring");
        UiKit.Image(ring, UiArt.CommonPackage, UiArt.Ring, Gold).RaycastTarget = false;
        clock.countDownText = Label(node, "CountDown", 0, 0, 84, 64, "", 40, Gold, true);
        node.SetActive(false);
        return clock;
    }

    private static MultipleGuessCardWaitingTip Tip(SceneObject root)
    {
        var node = UiKit.Centered(root, "WaitingTip", 0, 125, 900, 100);
        var tip = node.AddComponent<MultipleGuessCardWaitingTip>();
        var scale = UiKit.Fill(node, "ScaleRoot");
        tip.scaleRoot = scale.RectTransform;
        tip.background = UiKit.Panel(scale);
        tip.background.RaycastTarget = false;
        var message = UiKit.Fill(scale, "Message");
        tip.messageGo = message;
        tip.messageText = Label(message, "Text", 0, 0, 860, 80, "", 30, UiArt.Text, true);
        node.SetActive(false);
        return tip;
    }

    private static void Hud(SceneObject root)
    {
        var node = UiKit.Fill(root, "HUD");
        var hud = node.AddComponent<MultipleGuessCardHUDController>();
        Button Round(string name, float x, string sprite, string package, Color tint)
        {
            var b = UiKit.Centered(node, name, x, 480, 96, 96);
            var image = UiKit.Image(b, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var icon = UiKit.Centered(b, "Icon", 0, 0, 60, 60);
            UiKit.Image(icon, package, sprite, tint).RaycastTarget = false;
            var button = b.AddComponent<Button>();
            button.TargetGraphic = image;
            return button;
        }
        hud.returnBtn = Round("ReturnBtn", -884, RoomListArt.Back, RoomListArt.Package, Color.White);
        hud.rankBtn = Round("RankBtn", 764, UiArt.Star, UiArt.CommonPackage, Gold);
        hud.ruleBtn = Round("RuleBtn", 884, UiArt.Ring, UiArt.CommonPackage, UiArt.Text);
        Label(hud.ruleBtn.SceneObject, "Mark", 0, 0, 60, 60, "?", 40, UiArt.Text, true);

        var menu = UiKit.Fill(node, "ReturnOptionsView");
        var maskImage = UiKit.Image(menu, UiArt.CommonPackage, UiArt.Button, new Color(0, 0, 0, 0.35f));
        hud.maskBtn = menu.AddComponent<Button>();
        hud.maskBtn.TargetGraphic = maskImage;
        var panel = UiKit.Centered(menu, "Panel", -760, 320, 320, 220);
        UiKit.Panel(panel);
        hud.exitBtn = UiKit.SecondaryButton(panel, "ExitBtn", 0, 50, 280, "");
        // SecondaryButton makes the caption itself, so it is looked up below the button. It is
        // created empty here, and the field lets the HUD fill it.
        hud.exitText = hud.exitBtn.SceneObject.GetComponentInChildren<Text>();
        hud.changeBtn = UiKit.SecondaryButton(panel, "ChangeBtn", 0, -50, 280, "");
        hud.changeText = hud.changeBtn.SceneObject.GetComponentInChildren<Text>();
        menu.SetActive(false);
        hud.returnOptionsView = menu;

        var rank = UiKit.Fill(node, "MGRankRoot");
        rank.SetActive(false);
        hud.mgRankRoot = rank;
        hud.ruleRoot = UiKit.Fill(node, "RuleRoot");
    }

    /// <summary>The ranking view, made under <paramref name="parent"/> the first time the ranking button is pressed.</summary>
    public static MGRankView RankView(SceneObject parent)
    {
        var node = UiKit.Fill(parent, MGRankView.TemplateName);
        var maskImage = UiKit.Image(node, UiArt.CommonPackage, UiArt.Button, new Color(0, 0, 0, 0.6f));
        // Off while the component is added and its fields are filled, and on again in the last
        // step, so that enabling finds the view complete. Keep new wiring before that step.
        node.SetActive(false);
        var view = node.AddComponent<MGRankView>();
        view.maskBtn = node.AddComponent<Button>();
        view.maskBtn.TargetGraphic = maskImage;
        var panel = UiKit.Centered(node, "Panel", 0, 0, 900, 900);
        UiKit.Panel(panel).RaycastTarget = true;
        view.titleText = UiKit.TitleBar(panel, 900, 900, "");
        // Under the title's accent line, clear of the own line below; a longer ranking scrolls.
        var list = UiKit.Centered(panel, "List", 0, 16, 840, 680);
        view.list = list;
        list.AddComponent<RectMask2D>();
        // Fully transparent, yet it takes presses, since the row images do not; a drag over the
        // rows needs something to land on for the scrolling.
        UiKit.Image(list, UiArt.CommonPackage, UiArt.Button, Color.White.WithAlpha(0)).RaycastTarget = true;
        var rows = new SceneObject("Rows", list);
        var rrt = rows.RectTransform;
        rrt.HangFromTop();
        // As tall as the list, so at first there is nothing to scroll; a longer ranking has to
        // raise this height.
        rrt.SizeDelta = new Vector2(0, 680);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = rrt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        view.rowContent = rows;
        for (var i = 0; i < 10; i++)
        {
            var row = MGRankView.PlaceRow(new SceneObject("Row" + i, rows), i);
            UiKit.Image(row, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
            var cell = row.AddComponent<MGRankCell>();
            cell.rankIcon = RankIcon(row, -370);
            var photo = UiKit.Centered(row, "Photo", -290, 0, 52, 52);
            UiKit.Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
            cell.loadPhoto = photo.AddComponent<Orvel.Ui.Widgets.LoadPhoto>();
            cell.nameText = Label(row, "Name", -110, 0, 260, 44, "", 26, UiArt.Text);
            cell.nameText.Alignment = TextAnchor.MiddleLeft;
            cell.coinText = Label(row, "Coin", 250, 0, 300, 44, "", 26, Gold, true);
            var top = UiKit.Centered(row, "TopLine", 0, -31, 820, 3);
            UiKit.Image(top, UiArt.CommonPackage, UiArt.Button, Gold).RaycastTarget = false;
            cell.topLine = top;
            row.SetActive(false);
            view.rows.Add(cell);
        }
        // Spans -410 to -330 and so clears the list, whose lower edge is at -324. The columns
        // repeat the x values of the rows to keep them in line.
        var own = UiKit.Centered(panel, "Own", 0, -370, 840, 80);
        UiKit.Image(own, UiArt.CommonPackage, UiArt.PanelRaised, Blend(UiArt.Raised, Gold, 0.15f), ImageType.Sliced).RaycastTarget = false;
        view.rankIcon = RankIcon(own, -370);
        var ownPhoto = UiKit.Centered(own, "Photo", -290, 0, 60, 60);
        UiKit.Image(ownPhoto, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        view.playerIcon = ownPhoto.AddComponent<Orvel.Ui.Widgets.PlayerIcon>();
        view.nameText = Label(own, "Name", -110, 0, 260, 44, "", 26, UiArt.Text, true);
        view.nameText.Alignment = TextAnchor.MiddleLeft;
        view.coinText = Label(own, "Coin", 250, 0, 300, 44, "", 26, Gold, true);
        node.SetActive(true);
        return view;
    }

    public static MGRankIcon RankIcon(SceneObject row, float x)
    {
        var node = UiKit.Centered(row, "RankIcon", x, 0, 56, 56);
        var icon = node.AddComponent<MGRankIcon>();
        // The name also picks the sprite: Other gets the ring and the rest a star, so renaming
        // that node changes its look.
        SceneObject Badge(string name, Color tint)
        {
            var b = UiKit.Fill(node, name);
            UiKit.Image(b, UiArt.CommonPackage, name == "Other" ? UiArt.Ring : UiArt.Star, tint).RaycastTarget = false;
            return b;
        }
        // The five looks fill the same square and none is switched off here, so the choice among
        // them is left to the icon component that receives them.
        icon.firstIcon = Badge("First", Gold);
        icon.secondIcon = Badge("Second", Color.Hex("#C9CED6"));
        icon.thirdIcon = Badge("Third", Color.Hex("#C07A3A"));
        icon.topTenIcon = UiKit.Fill(node, "TopTen");
        UiKit.Image(icon.topTenIcon, TableArt.Package, TableArt.Disc, UiArt.Raised).RaycastTarget = false;
        icon.otherIcon = Badge("Other", UiArt.Disabled);
        icon.rankText = Label(node, "Rank", 0, 0, 50, 44, "", 26, UiArt.Text, true);
        return icon;
    }

    /// <summary>A win burst under a portrait: the other players' single amount, or the own bursts and total.</summary>
    public static SceneObject WinFx(SceneObject parent, bool own)
    {
        // The two forms have different trees. For other players Amount is directly below the node;
        // the own one keeps Burst0 to Burst2 and Total, each with its own Amount. Code that fills
        // the texts has to follow these paths.
        var node = UiKit.Centered(parent, own ? "MultipleGuessCardSelfWinFX" : "MultipleGuessCardPlayerWinFX", 0, own ? 140 : 120, 220, 120);
        if (!own)
        {
            var glow = UiKit.Centered(node, "Glow", 0, 0, 220, 120);
            UiKit.Image(glow, UiArt.CommonPackage, UiArt.Glow, new Color(Gold.R, Gold.G, Gold.B, 0.8f)).RaycastTarget = false;
            Label(node, "Amount", 0, 0, 200, 50, "", 34, Color.White, true);
            return node;
        }
        for (var i = 0; i < 3; i++)
        {
            var burst = UiKit.Centered(node, "Burst" + i, -60 + i * 60, 60 + (i % 2) * 30, 150, 60);
            UiKit.Image(burst, UiArt.CommonPackage, UiArt.Pill, new Color(0, 0, 0, 0.6f), ImageType.Sliced).RaycastTarget = false;
            Label(burst, "Amount", 0, 0, 140, 44, "", 24, Gold, true);
        }
        var total = UiKit.Centered(node, "Total", 0, 0, 240, 80);
        UiKit.Image(total, UiArt.CommonPackage, UiArt.Glow, new Color(Gold.R, Gold.G, Gold.B, 0.9f)).RaycastTarget = false;
        Label(total, "Amount", 0, 0, 230, 60, "", 38, Color.White, true);
        return node;
    }
}
