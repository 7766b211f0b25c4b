/*
 * Builds the tutorial's object tree in code and wires it to one NewUserTutorialView on the root.
 * Build registers templates and art, creates the canvas, then calls a private helper for each
 * part; most return a component that Build stores in a field of the view, while Rankings and
 * TopBar also write view fields themselves. Nothing is kept here between calls, and no play logic
 * or click handler is attached: pieces that appear during the lesson are left inactive for other
 * code to switch on. The felt uses centred coordinates with y upwards; the action board uses
 * top-left coordinates with y downwards on a 1920 by 1080 area.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Table.Extras.Effects;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using UiText = Orvel.Ui.Widgets.UiText;
using Orvel.Core;
using Orvel.Core.Room;

namespace Orvel.Tutorial;

/// <summary>Builds the tutorial scene: the felt with three seats (the local player at the bottom, the two scripted
/// opponents left and right), the board, the pot, the action board, the dealer's boxes and the end views' layer.</summary>
/// <remarks>Places follow the table's three-seat layout, so the lesson looks like the tables it leads to.</remarks>
public static class NewUserTutorialScene
{
    public const string CanvasName = "NewUserTutorialCanvas", RootName = "NewUserTutorial";

    /// <summary>
    /// Negative colours both the fold button and the wrong-answer remark, so a change to it shows
    /// in two places.
    /// </summary>
    private static readonly Color Negative = Color.Hex("#C8453B"), Positive = Color.Hex("#2FA66A"), RaiseColour = Color.Hex("#D9822B");
    private static readonly Color RaisedFill = Color.Hex("#1C2431"), PanelFill = Color.Hex("#151B26").WithAlpha(0.92f), Accent = Color.Hex("#E8B64C");
    /// <summary>
    /// Dark is the text colour for bright fills such as Accent; TextColour is for the dark and
    /// saturated ones.
    /// </summary>
    private static readonly Color TextColour = Color.Hex("#F2F4F7"), Dark = Color.Hex("#1B1E24");

    // The three-seat table's places: the local player, then the first (left) and second (right) opponent.
    private static readonly (Vector2 Seat, Vector2 Cards, Vector2 Bet, BetPositionType Side)[] Places =
    [
        (new(0, -290), new(218, -285), new(0, -133), BetPositionType.right),
        (new(-700, 180), new(-536, 226), new(-450, 60), BetPositionType.right),
        (new(700, 180), new(536, 226), new(450, 60), BetPositionType.left),
    ];

    /// <summary>
    /// Centre-based felt coordinates, like Places: 116 above the middle of the table.
    /// </summary>
    public static readonly Vector2 PotPlace = new(0, 116);
    /// <summary>
    /// The hidden flying card template is placed here, at the top centre of the felt.
    /// </summary>
    public static readonly Vector2 DealerSpot = new(0, 400);

    /// <summary>
    /// Returns the canvas, not the root: the view component sits on the RootName object one level
    /// below it.
    /// </summary>
    public static SceneObject Build()
    {
        // Registration comes first because the helpers below take templates, effects and sprites
        // from these classes while they build, for example TutorialArt.Get in Mark and Box.
        TableViewTemplates.Register();
        EffectTemplates.Register();
        TutorialArt.Register();
        NewUserTutorialDialogs.Register();
        var canvas = UiModule.CreateCanvas(CanvasName).SceneObject;
        var root = Fill(canvas, RootName);
        RoomBackground.Build(root);
        var table = Fill(root, "Table");
        // The view is attached before its parts exist, and its fields are filled one by one
        // through the rest of this method; it is complete only when Build returns.
        var view = root.AddComponent<NewUserTutorialView>();

        var board = Fill(table, "PublicPokers");
        var cards = board.AddComponent<NewUserTutorialCard3DController>();
        var size = TableViewTemplates.BoardCardSize;
        for (var i = 0; i < 5; i++)
        {
            // Counts card widths from the middle card: with i = 0 the offset is -2 steps, with i =
            // 2 it is 0 and with i = 4 it is +2, so the five cards stay centred whatever the card
            // size.
            var x = (i - 2) * (size.X + PublicPokersLayerController.Gap);
            // The slot has no size and sits at the board's centre, so the card's x inside it
            // equals its x on the board.
            var slot = Centered(board, "Slot" + (i + 1), 0, 0, 0, 0);
            var (card, image, _, light) = TableViewTemplates.Face(slot, "Card" + (i + 1), x, 0, size, 0);
            var c = card.AddComponent<Card3D>();
            c.mesh = image;
            // The index runs from 0 to 4 while the object names run from 1 to 5; the follower on
            // the slot must carry the same index as its card.
            c.index = (byte)i;
            c.lightObj = light;
            // Both resting places share x and differ only in height, so moving between them lifts
            // the card straight up by RaisedBy.
            c.normalPosotion = new Vector2(x, 0);
            c.highPositon = new Vector2(x, PublicPokersLayerController.RaisedBy);
            var follower = slot.AddComponent<NewUserTutorialCard3D>();
            follower.card = c;
            follower.index = (byte)i;
            cards.cards.Add(c);
        }
        view.newUserTutorialCard3DController = cards;
        view.newUserTutorialMainPot = Pot(table);

        var seats = new NewUserTutorialPlayerView[Places.Length];
        for (var i = 0; i < Places.Length; i++) seats[i] = Seat(table, i);
        view.NewUserTutorialPlayerViews = seats;

        // Stands 170 above the local player's seat: -290 + 170 puts it at y = -120, just over his
        // bet place at -133.
        var deduct = Centered(table, "DeductChips", Places[0].Seat.X, Places[0].Seat.Y + 170, 300, 60);
        var deductText = RoomWidgets.FeltLabel(deduct, "", HeadingSize, Accent, true);
        var floating = deduct.AddComponent<NewUserTutorialDeductChips>();
        floating.text = deductText;
        deduct.SetActive(false);
        view.deductChips = floating;

        // The caption is right of the local player's cards and its arrow points left at them; the
        // next mark is left of the board and points right.
        view.HandCardTutorial = Mark(table, "HandCardTutorial", 560, -250, "nut_hand_cards", toRight: false);
        view.PublicCardTutorial = Mark(table, "PublicCardTutorial", -560, 0, "nut_public_cards", toRight: true);
        // Besides returning the card type view, this call sets view.InteractionTutorial to the
        // caption under the rankings.
        view.cardTypeView = Rankings(table, view);

        var boardObj = ActionBoard(root, view);
        view.nutActionBoardController = boardObj;

        var fly = Fill(root, "FlyLayer");
        var pokers = fly.AddComponent<NUTFlyPokerManager>();
        // An inactive template: the manager gets the object itself, with its Move component
        // already attached, so whatever is made from it has to be activated before it shows.
        var flyCard = Centered(fly, "FlyPoker", DealerSpot.X, DealerSpot.Y, TableViewTemplates.BackSize.X, TableViewTemplates.BackSize.Y);
        Image(flyCard, CardArt.Package, CardArt.Back, Color.White).RaycastTarget = false;
        flyCard.AddComponent<Move>();
        flyCard.SetActive(false);
        pokers.flyPokerTemplate = flyCard;
        view.nutFlyPokerManager = pokers;
        var bets = fly.AddComponent<NUTFlyBetManager>();
        // The flying bet comes from the same builder as the seats' bets, so a change in BetSpot
        // alters both.
        var betTemplate = BetSpot(fly, "FlyBet", 0, 0, BetPositionType.right);
        betTemplate.SceneObject.SetActive(false);
        bets.betTemplate = betTemplate.SceneObject;
        view.nutFlyBetManager = bets;

        var arrows = fly.AddComponent<NUTArrowManager>();
        arrows.arrowTemplate = ArrowTemplate(fly);
        view.nutArrowManager = arrows;

        view.nutHeguanIntroduceMananger = Dealer(root);

        TopBar(root, view);
        // This layer and LoadCanvas start empty; the view receives the bare objects as parents for
        // what is put in them later.
        var process = Fill(root, "NewUserTutorialProcessView");
        view.NewUserTutorialProcessView = process;
        view.LoadCanvas = Fill(root, "LoadCanvas");
        return canvas;
    }

    /// <summary>
    /// Builds the stack on the left and the text plate on the right of one object, so the Move
    /// component on the root carries both together. The amount starts as an empty text.
    /// </summary>
    private static NewUserTutorialMainPot Pot(SceneObject table)
    {
        var root = Centered(table, "MainPot", PotPlace.X, PotPlace.Y, 240, 60);
        var pot = root.AddComponent<NewUserTutorialMainPot>();
        pot.stack = TableViewTemplates.Stack(Centered(root, "Stack", -70, -10, 52, 52));
        var bg = Centered(root, "TextBg", 36, -4, 150, 42);
        TableViewTemplates.Art(bg, TableArt.Plate, Color.White, ImageType.Sliced);
        pot.chipTextTran = Label(Fill(bg, "Text", 6), "", 26, TableArt.Gold, true);
        pot.textBgTran = bg;
        root.AddComponent<Move>();
        return pot;
    }

    /// <summary>
    /// Makes a bet with a label on each side of the chips, both inactive. The side is only recorded
    /// in betPositionType; choosing and showing the matching label is left to the bet component.
    /// The bet itself is returned active, so callers hide it.
    /// </summary>
    private static NewUserTutorialBet BetSpot(SceneObject parent, string name, float x, float y, BetPositionType side)
    {
        var root = Centered(parent, name, x, y, 60, 60);
        var icon = Centered(root, "Icon", 0, -8, 52, 52);
        TableViewTemplates.Art(icon, TableArt.Disc, Color.Black.WithAlpha(0.28f));
        TableViewTemplates.Stack(icon);
        // The objects must keep the names Left and Right, since no reference to either label is
        // stored here.
        foreach (var (n, dx) in new[] { ("Left", -72f), ("Right", 72f) })
        {
            var label = Centered(root, n, dx, -4, 90, 34);
            var bg = Fill(label, "TextBg");
            TableViewTemplates.Art(bg, TableArt.Plate, Color.White, ImageType.Sliced);
            Label(Fill(bg, "Text", 4), "", 20, TextColour, true);
            label.SetActive(false);
        }
        var bet = root.AddComponent<NewUserTutorialBet>();
        bet.betPositionType = side;
        root.AddComponent<Move>();
        return bet;
    }

    /// <summary>
    /// Builds one seat from its row in Places, where index 0 is the local player. Everything hangs
    /// under the seat's block, so felt places are turned into offsets by subtracting the seat's own
    /// place. Only the local player gets a PlayerIcon and a power bar; for the opponents those two
    /// fields are not set.
    /// </summary>
    private static NewUserTutorialPlayerView Seat(SceneObject table, int index)
    {
        var (place, cardsAt, betAt, side) = Places[index];
        var self = index == 0;
        var block = Centered(table, "Seat" + index, place.X, place.Y, 200, 240);
        var v = block.AddComponent<NewUserTutorialPlayerView>();
        v.IsPlayer = self;

        var size = TableViewTemplates.TimerSize;
        var timerObj = Centered(block, "Timer", 0, 0, size, size);
        TableViewTemplates.Art(Centered(timerObj, "Bg", 0, 0, size, size), TableArt.Glow, Color.White).RaycastTarget = false;
        // The ring is a filled image, so the part drawn can shrink or grow around the circle; it
        // is 6 smaller than the glow behind it.
        var line = TableViewTemplates.Art(Centered(timerObj, "Line", 0, 0, size - 6, size - 6), TableArt.TimerRing, Color.White, ImageType.Filled);
        line.FillMethod = FillMethod.Radial360;
        line.FillOrigin = 2;
        Centered(timerObj, "Point", 0, 0, 4, 4);
        v.timer = timerObj.AddComponent<PlayerTimer>();
        timerObj.SetActive(false);

        TableViewTemplates.Art(Centered(block, "Ring", 0, 0, TableViewTemplates.AvatarSize + 8, TableViewTemplates.AvatarSize + 8), TableArt.Ring,
            Color.Hex("#3A4456"));
        var avatar = Centered(block, "IconButton", 0, 0, TableViewTemplates.AvatarSize, TableViewTemplates.AvatarSize);
        var icon = Fill(avatar, "Icon");
        Image(icon, UiArt.SpriteAssetPackage, index == 1 ? UiArt.Female : UiArt.Man, Color.White);
        if (self) v.playerIcon = icon.AddComponent<PlayerIcon>();
        v.SitDownParent = Centered(block, "SitDownParent", 0, 0, 0, 0);

        // A dark disc the size of the avatar, made after it and hidden until the seat folds.
        var fold = Centered(block, "Fold", 0, 0, TableViewTemplates.AvatarSize, TableViewTemplates.AvatarSize);
        TableViewTemplates.Art(fold, TableArt.Disc, Color.Black.WithAlpha(0.62f));
        RoomWidgets.FeltLabel(Fill(fold, "Text"), TableViewTemplates.FoldMark, 24, Color.Hex("#A3ACBA"), true);
        fold.SetActive(false);
        v.fold = fold;

        var names = block.AddComponent<NameAndMoney>();
        // The name and chip plates sit at equal distances above and below the avatar, because both
        // use PlateOffset with opposite signs.
        var namePlate = Centered(block, "NamePlate", 0, TableViewTemplates.PlateOffset, 180, TableViewTemplates.NamePlateHeight);
        TableViewTemplates.Art(namePlate, TableArt.Plate, Color.White, ImageType.Sliced);
        names.nameText = Label(Fill(namePlate, "Name", 8), "", 22, TextColour);
        var chipPlate = Centered(block, "ChipPlate", 0, -TableViewTemplates.PlateOffset, 180, 38);
        TableViewTemplates.Art(chipPlate, TableArt.Plate, Color.White, ImageType.Sliced);
        names.chipText = Label(Fill(chipPlate, "Chips", 8), "", 24, TableArt.Gold, true);
        v.moneyAndNameButton = names;

        // The bar is 130 high and each step takes 13, so it holds ten: the first segment spans -63
        // to -53 and the tenth 54 to 64. A larger maxPokerType would run past the bar unless the
        // step is made smaller.
        if (self)
        {
            var bar = Centered(block, "Power", -126, 0, 14, 130);
            var power = bar.AddComponent<NewUserTutorialPower>();
            for (var i = 0; i < NewUserTutorialPower.maxPokerType; i++)
            {
                TableViewTemplates.Art(Centered(bar, "Slot" + (i + 1), 0, -58 + i * 13, 14, 10), TableArt.PowerSegment, Color.Hex("#2A3446"));
                // Blends from green at i = 0 to gold at the last segment. The divisor is
                // maxPokerType - 1, so that constant has to stay above 1.
                var tone = Color.Lerp(Color.Hex("#2FA66A"), TableArt.Gold, i / (float)(NewUserTutorialPower.maxPokerType - 1));
                var seg = Centered(bar, "Segment" + (i + 1), 0, -58 + i * 13, 14, 10);
                TableViewTemplates.Art(seg, TableArt.PowerSegment, tone);
                // Segments are added from the bottom up, so list index 0 is the lowest one. The
                // dim slots behind them are not in the list and stay visible with the bar.
                power.segments.Add(seg);
            }
            bar.SetActive(false);
            v.power = power;
        }

        // The backs lie where the table puts a seat's cards; the local player's faces fan out right of his avatar.
        var rel = cardsAt - place;
        // For the left opponent the offset is (-536 + 700, 226 - 180) = (164, 46); the right one
        // mirrors it at (-164, 46).
        var backs = Centered(block, "HandPokers", self ? 218 : rel.X, self ? 4 : rel.Y, 120, 130);
        var pokers = backs.AddComponent<NewUserTutorialHandPokers>();
        var list = new List<SceneObject>();
        foreach (var (n, x) in new[] { ("Hand1", -14f), ("Hand2", 14f) })
        {
            var back = Centered(backs, n, x, 0, TableViewTemplates.BackSize.X, TableViewTemplates.BackSize.Y);
            Image(back, CardArt.Package, CardArt.Back, Color.White).RaycastTarget = false;
            // Each back is hidden on its own while the parent stays active, so the two cards can
            // appear one after the other.
            back.SetActive(false);
            list.Add(back);
        }
        pokers.HandPokers = [.. list];
        v.newUserTutorialHandPokers = pokers;

        var hand = block.AddComponent<NewUserTutorialHandPokerBase>();
        // A holder without size at the seat's centre, so the face positions below count from the
        // avatar.
        var holder = Centered(block, "HandPokerBase", 0, 0, 0, 0);
        var face = self ? TableViewTemplates.OwnCardSize : TableViewTemplates.OtherFaceSize;
        // Own faces stand at 186 and 250, centred on 218 like the backs. An opponent's are 17
        // either side of his card place, so the left seat gets 147 and 181. The second card is
        // placed 4 lower with the opposite tilt, which makes the fan.
        var (x1, x2, y, tilt) = self ? (186f, 250f, 8f, 8f) : (rel.X - 17f, rel.X + 17f, rel.Y + 2f, 6f);
        (hand.handPoker1, hand.handPokerImage_1, hand.handPokerDarkImage_1, hand.highLight1) = TableViewTemplates.Face(holder, "HandPoker1", x1, y, face, tilt);
        (hand.handPoker2, hand.handPokerImage_2, hand.handPokerDarkImage_2, hand.highLight2) = TableViewTemplates.Face(holder, "HandPoker2", x2, y - 4, face, -tilt);
        v.NewUserTutorialHandPokerBase = hand;

        // Again an offset from the seat: the local player's bet is 157 above him, and the left
        // opponent's is at (250, -120), towards the middle of the table.
        var bet = BetSpot(block, "Bet", betAt.X - place.X, betAt.Y - place.Y, side);
        bet.SceneObject.SetActive(false);
        v.bet = bet;
        return v;
    }

    // An explanation mark: a gold caption on the felt with an arrow beside it towards what it names.
    private static SceneObject Mark(SceneObject parent, string name, float x, float y, string key, bool toRight)
    {
        var mark = Centered(parent, name, x, y, 300, 52);
        var caption = Centered(mark, "Caption", 0, 0, 300, 52);
        Image(caption, UiArt.CommonPackage, UiArt.Pill, Dark.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        Label(Fill(caption, "Text", 12), UiText.Localize(key), SmallSize, Accent, bold: true);
        // The caption is 300 wide, so its edge is at 150; an arrow 48 wide centred at 190 starts
        // at 166 and leaves a gap of 16.
        var arrow = Centered(mark, "Arrow", toRight ? 190 : -190, 0, 48, 48);
        var image = arrow.AddComponent<Image>();
        image.Sprite = TutorialArt.Get(TutorialArt.Arrow);
        image.RaycastTarget = false;
        // The arrow is drawn pointing down; a quarter turn either way points it at the cards.
        arrow.RectTransform.LocalRotation = toRight ? 90 : -90;
        mark.AddComponent<GradientEffect>().duration = 0.4f;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Reuses the table's rankings panel at half size, stores the caption for the lowest hand in
    /// the view and returns the panel's component, all hidden.
    /// </summary>
    private static CardTypeView Rankings(SceneObject table, NewUserTutorialView view)
    {
        var ranks = TableViewTemplates.CardTypeViewTemplate(table);
        ranks.RectTransform.AnchoredPosition = new Vector2(-640, -300);
        // The scale also applies to children, so the caption added below is given in full-size
        // units and its 700 by 80 shows as 350 by 40.
        ranks.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // A reference beside the table, not a dialog: nothing closes it but the lesson.
        SceneObject.DestroyImmediate(ranks.Find("Close"));
        // The caption is added after this call, so its image has its own raycast target turned off
        // below.
        RemoveTouchEvents.RemoveRaycastTarget(ranks);
        var lowest = Centered(ranks, "InteractionTutorial", 0, -TableViewTemplates.RankingsHeight / 2 - 60, 700, 80);
        Image(lowest, UiArt.CommonPackage, UiArt.Pill, Dark.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        Label(Fill(lowest, "Text", 16), UiText.Localize("nut_lowest_hand"), HeadingSize, Accent, bold: true);
        lowest.SetActive(false);
        view.InteractionTutorial = lowest;
        ranks.SetActive(false);
        // The panel template must carry a CardTypeView; the exclamation mark only silences the
        // compiler, and a missing component would reach the view as null.
        return ranks.GetComponent<CardTypeView>()!;
    }

    private static SceneObject ArrowTemplate(SceneObject parent)
    {
        var arrow = new SceneObject("Arrow", parent);
        var rt = arrow.RectTransform;
        // Anchored to the top centre of its parent with the pivot at its own bottom centre, so
        // under any parent it stands 10 above the top edge, pointing down at it.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(72, 72);
        rt.AnchoredPosition = new Vector2(0, 10);
        var image = arrow.AddComponent<Image>();
        image.Sprite = TutorialArt.Get(TutorialArt.Arrow);
        image.RaycastTarget = false;
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Builds the dealer's three boxes in one full-size area. The boxes start hidden, but the area
    /// itself is left active.
    /// </summary>
    private static NutHeguanIntroduceMananger Dealer(SceneObject root)
    {
        var area = Fill(root, "NutHeguanIntroduce");
        // An invisible image over the whole area. Unlike the pictures around it, its raycast
        // target is not switched off, so it can receive clicks although nothing is seen.
        area.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var dealer = area.AddComponent<NutHeguanIntroduceMananger>();

        var one = Box<NutHeguanIntroduceOne>(area, "IntroduceOne", 1100, 210, 282);
        var two = Box<NutHeguanIntroduceTwo>(area, "IntroduceTwo", 1100, 210, 282);
        var prompt = Label(Centered(two.SceneObject, "ClickScreenText", 330, -80, 380, 40), UiText.Localize("nut_click_and_continue"), SmallSize,
            Accent, bold: true, anchor: TextAnchor.MiddleRight);
        prompt.SceneObject.SetActive(false);
        two.ClickScreenText = prompt;

        var three = Box<NutHeguanIntroduceThree>(area, "IntroduceThree", 1100, 240, 272);
        // Box centres a text 180 high that would cover the options. Here it becomes 96 high at y =
        // 58, spanning 10 to 106, which leaves room for the remark around 0 and the buttons at
        // -72.
        three.IntroduceText!.RectTransform.AnchoredPosition = new Vector2(90, 58);
        three.IntroduceText.RectTransform.SizeDelta = new Vector2(820, 96);
        var wrong = Label(Centered(three.SceneObject, "WrongAnswerText", 90, 0, 820, 36), "", SmallSize, Negative, bold: true,
            anchor: TextAnchor.MiddleLeft);
        wrong.SceneObject.SetActive(false);
        three.WrongAnswerText = wrong;
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at -200, 90 and 380; with buttons 270 wide that leaves 20 between
            // them.
            var button = SecondaryButton(three.SceneObject, "Option" + (i + 1), 90 + (i - 1) * 290, -72, 270, "");
            three.buttons[i] = button;
            // Relies on the button's label being a child named Text; if it is not found, the entry
            // becomes null without an error.
            three.buttonText[i] = button.SceneObject.Find("Text")?.GetComponent<Orvel.Engine.Ui.Text>();
        }
        // The order matters to code that picks a box by index: 0 and 1 are the plain texts, 2 is
        // the question with options.
        dealer.NutHeguanIntroduceList.AddRange([one, two, three]);
        return dealer;
    }

    /// <summary>
    /// Makes the frame, dealer badge and text shared by the boxes, and returns the box hidden. T
    /// decides only which component is attached.
    /// </summary>
    private static T Box<T>(SceneObject area, string name, float w, float h, float y) where T : NutHeguanIntroduceBase, new()
    {
        var box = Centered(area, name, 0, y, w, h);
        Image(box, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var badge = Centered(box, "Dealer", -w / 2 + 90, 0, 140, 140);
        var image = badge.AddComponent<Image>();
        image.Sprite = TutorialArt.Get(TutorialArt.Dealer);
        image.RaycastTarget = false;
        badge.AddComponent<ZoomEffect>();
        var b = box.AddComponent<T>();
        // With a width of 1100 the badge ends at -390 and the text runs from -350 to 530, so a
        // narrower box squeezes the text and not the badge.
        var text = Label(Centered(box, "IntroduceText", 90, 10, w - 220, h - 60), "", BodySize, TextColour, anchor: TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.LineSpacing = 1.25f;
        b.IntroduceText = text;
        // Holds the text with room for the prompt or remark; it lays nothing out here and is not drawn.
        var range = Label(Centered(box, "IntroduceRangeText", 90, 10, w - 220, h - 60), "", BodySize, Color.White.WithAlpha(0));
        range.SceneObject.SetActive(false);
        b.IntroduceRangeText = range;
        box.SetActive(false);
        return b;
    }

    /// <summary>
    /// Stores the back button, store button and balance text in the view. Icons have their raycast
    /// targets off, so a click on one reaches the button beneath.
    /// </summary>
    private static void TopBar(SceneObject root, NewUserTutorialView view)
    {
        var back = Centered(root, "BackBtn", -884, 480, 96, 96);
        var image = Image(back, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var icon = Centered(back, "Icon", 0, 0, 64, 64).AddComponent<Image>();
        icon.Sprite = RoomListArt.Get(RoomListArt.Back);
        icon.RaycastTarget = false;
        var button = back.AddComponent<Button>();
        button.TargetGraphic = image;
        view.BackBtn = button;
        Label(Centered(root, "Title", -560, 480, 520, 60), UiText.Localize("nut_title"), HeadingSize, Accent, bold: true, anchor: TextAnchor.MiddleLeft);

        var store = Centered(root, "StoreButton", 760, 480, 340, 80);
        var fill = Image(store, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var coin = Centered(store, "Chips", -130, 0, 64, 64).AddComponent<Image>();
        coin.Sprite = UiArt.Get(UiArt.PrizesImagePackage, UiArt.Chips);
        coin.RaycastTarget = false;
        view.AllHappyText = Label(Centered(store, "AllHappyText", 30, 0, 230, 60), "", BodySize, Accent, bold: true);
        var s = store.AddComponent<Button>();
        s.TargetGraphic = fill;
        view.StoreButton = s;
    }

    private const float Gap = 16, Margin = 32, MainW = 280, MainH = 96, PreW = 220, PreH = 80;

    /// <summary>
    /// Builds three sets of buttons under one root: the manual ones for the player's turn, and the
    /// default and automatic ones, which share their places. All are left active here, so the
    /// controllers decide what shows.
    /// </summary>
    private static NUTActionBoardController ActionBoard(SceneObject root, NewUserTutorialView view)
    {
        // Laid out as the table's action board, in its top-left coordinates.
        const float mainY = 1080 - Margin - MainH;
        // Counts back from the right margin: fold at 1016, call at 1312 and raise at 1608, whose
        // right edge is 1888 = 1920 - 32. The row's top is 952.
        const float foldX = 1920 - Margin - 3 * MainW - 2 * Gap, callX = foldX + MainW + Gap, raiseX = callX + MainW + Gap;
        var boardRoot = Fill(root, "ActionBoard");
        var controller = boardRoot.AddComponent<NUTActionBoardController>();

        var manual = Fill(boardRoot, "ManualButtons");
        var m = manual.AddComponent<NUTManualButtonsController>();
        m.foldButton = Btn(manual, "FoldButton", foldX, mainY, MainW, MainH, Negative);
        // Check and call share one place, and raise, all-in and OK another, so only one of each
        // group should be active at a time.
        m.checkButton = Btn(manual, "CheckButton", callX, mainY, MainW, MainH, Positive);
        m.callButton = Btn(manual, "CallButton", callX, mainY, MainW, MainH, Positive);
        m.raiseButton = Btn(manual, "RaiseButton", raiseX, mainY, MainW, MainH, RaiseColour);
        m.allInButton = Btn(manual, "AllInButton", raiseX, mainY, MainW, MainH, RaiseColour);
        m.OKButton = Btn(manual, "OKButton", raiseX, mainY, MainW, MainH, Accent, dark: true);
        m.raiseView = RaisePanel(manual, raiseX, mainY);
        var quick = Fill(manual, "QuickBet");
        var q = quick.AddComponent<NewUserTutorialQuickBet>();
        var quickButtons = new Button[4];
        for (var i = 0; i < 4; i++)
            quickButtons[i] = Btn(quick, "BetButton" + (i + 1), raiseX - Gap - 176, 560 + i * 88, 176, 72, RaisedFill, size: 22).GetComponent<Button>()!;
        (q.bet_1, q.bet_2, q.bet_3, q.bet_4) = (quickButtons[3], quickButtons[2], quickButtons[1], quickButtons[0]);
        m.newUserTutorialQuickBet = q;
        controller.nutManualButtonsController = m;

        var preY = 1080 - Margin - PreH;
        var preX = 1920 - Margin - 4 * PreW - 3 * Gap;
        // Left edge of place i in a row of four: 960, 1196, 1432 and 1668, the last ending at the
        // right margin, 1888.
        float Slot(int i) => preX + i * (PreW + Gap);
        var defaults = Fill(boardRoot, "DefaultButtons");
        Btn(defaults, "FoldButton", Slot(0), preY, PreW, PreH, RaisedFill);
        Btn(defaults, "CheckButton", Slot(1), preY, PreW, PreH, RaisedFill);
        Btn(defaults, "CallButton", Slot(1), preY, PreW, PreH, RaisedFill);
        Btn(defaults, "CallAnyButton", Slot(3), preY, PreW, PreH, RaisedFill);
        var autos = Fill(boardRoot, "AutoButtons");
        Btn(autos, "CheckOrFoldButton", Slot(0), preY, PreW, PreH, Accent, dark: true);
        Btn(autos, "CheckButton", Slot(1), preY, PreW, PreH, Accent, dark: true);
        Btn(autos, "CallButton", Slot(1), preY, PreW, PreH, Accent, dark: true);
        Btn(autos, "CallAnyButton", Slot(3), preY, PreW, PreH, Accent, dark: true);
        // These two controllers get no button references here, unlike the manual one. They are
        // added once their buttons exist, and the buttons can be told apart only by object name,
        // so keep the names.
        controller.defaultButtonsController = defaults.AddComponent<DefaultButtonsController>();
        controller.autoButtonsController = autos.AddComponent<AutoButtonsController>();
        controller.Otherbtn = Fill(boardRoot, "Otherbtn");
        return controller;
    }

    /// <summary>
    /// Builds the hidden raise panel above the raise button, in top-left coordinates: its top is at
    /// 952 - 16 - 520 = 416, so its bottom edge clears the button by Gap.
    /// </summary>
    private static NewUserTutorialRaiseView RaisePanel(SceneObject parent, float x, float mainY)
    {
        const float w = MainW, h = 520, sliderH = 400;
        var view = Place(parent, "RaiseView", x, mainY - Gap - h, w, h);
        Cell(view, PanelFill);
        Btn(view, "AddButton", 24, 16, 72, 56, RaisedFill, caption: "+");
        Btn(view, "ReduceButton", 24, h - 72, 72, 56, RaisedFill, caption: "-");
        var slider = Place(view, "Slider", 44, 92, 32, sliderH - 80);
        Cell(Fill(slider, "Background"), RaisedFill);
        var fill = Fill(Fill(slider, "Fill Area"), "Fill");
        Cell(fill, RaiseColour);
        var handle = Fill(Fill(slider, "Handle Slide Area"), "Handle");
        handle.RectTransform.SizeDelta = new Vector2(24, 48);
        var knob = Cell(handle, TextColour);
        var s = slider.AddComponent<Slider>();
        // The value grows upwards, matching the add button above the slider and the reduce button
        // below it.
        s.Direction = SliderDirection.BottomToTop;
        s.TargetGraphic = knob;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        var steps = Place(view, "Steps", 112, 80, w - 128, sliderH - 40);
        for (var i = 1; i <= 4; i++)
        {
            var step = new SceneObject("Step" + i, steps);
            // Anchored to the lower left corner with the pivot at mid-height, so
            // AnchoredPosition.Y is the label's height on the scale: 360 for step 4 at the top, 0
            // for the others until they are moved.
            step.RectTransform.AnchorMin = step.RectTransform.AnchorMax = new Vector2(0, 0);
            step.RectTransform.Pivot = new Vector2(0, 0.5f);
            step.RectTransform.SizeDelta = new Vector2(w - 128, 32);
            step.RectTransform.AnchoredPosition = new Vector2(0, i == 4 ? sliderH - 40 : 0);
            Label(step, "", 22, i == 4 ? Accent : TextColour, bold: true, anchor: TextAnchor.MiddleLeft);
        }
        var bubble = new SceneObject("Bubble", view);
        // Same anchoring as the steps, but measured from the bottom of the whole panel, not of the
        // Steps area, which ends 80 higher.
        bubble.RectTransform.AnchorMin = bubble.RectTransform.AnchorMax = new Vector2(0, 0);
        bubble.RectTransform.Pivot = new Vector2(0, 0.5f);
        bubble.RectTransform.SizeDelta = new Vector2(w - 128, 48);
        bubble.RectTransform.AnchoredPosition = new Vector2(112, 0);
        Cell(bubble, Accent);
        Label(Fill(bubble, "Text"), "", 22, Dark, bold: true);
        var up = Place(view, "UpArrow", w - 60, 20, 44, 44);
        var upImage = up.AddComponent<Image>();
        upImage.Sprite = TutorialArt.Get(TutorialArt.Arrow);
        upImage.RaycastTarget = false;
        // The sprite is drawn pointing down, so half a turn makes it point up.
        up.RectTransform.LocalRotation = 180;
        up.SetActive(false);
        // Added after the children are built; only the up arrow is handed over by field, so the
        // other parts must keep their names and nesting.
        var raise = view.AddComponent<NewUserTutorialRaiseView>();
        raise.upArrow = up;
        view.SetActive(false);
        return raise;
    }

    /// <summary>
    /// Makes an action button in top-left coordinates and returns its object, not the Button. The
    /// caption may be empty and filled in later through the child named Text.
    /// </summary>
    private static SceneObject Btn(SceneObject parent, string name, float x, float y, float w, float h, Color fill, bool dark = false, int size = 28,
        string caption = "")
    {
        var obj = Place(parent, name, x, y, w, h);
        Cell(obj, fill);
        var button = obj.AddComponent<Button>();
        button.Transition = Transition.ColorTintAndScale;
        Label(Fill(obj, "Text"), caption, size, dark ? Dark : TextColour, bold: true);
        return obj;
    }

    /// <summary>
    /// Draws the button shape sliced, so its corners keep their form at any size; the returned
    /// image serves as the slider knob's target graphic.
    /// </summary>
    private static Image Cell(SceneObject obj, Color color) => Image(obj, UiArt.CommonPackage, UiArt.Button, color, ImageType.Sliced);
}
