/*
 * Builds in code the scene objects of the cupid game: its main page, four dialogs and the progress
 * widget for the room. Register ties each builder to the asset and bundle names that
 * ValentineDayManager and ValentineDayDialogs use to ask for them. A builder creates the objects,
 * adds the behaviour components, fills in their references and returns the root; the game flow
 * itself is left to those components and the manager. In CupidPage the balloon id, 1 to 16, joins
 * position, tap area, bunch slot and aim value, so these have to change together.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;
using static Orvel.Activities.Seasonal.SeasonalTemplates;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Seasonal.Cupid;

public static class ValentineDayTemplates
{
    /// <summary>
    /// The names are the constants the requesting side uses too. The four dialogs share one bundle
    /// and differ by asset name, while the page and the room widget each have a bundle of their
    /// own.
    /// </summary>
    internal static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(ValentineDayManager.templateName, ValentineDayManager.bundleName, CupidPage);
        templates.RegisterIfMissing(ValentineDayDialogs.RuleAsset, ValentineDayManager.dialogBundle, CupidRules);
        templates.RegisterIfMissing(ValentineDayDialogs.InvitationAsset, ValentineDayManager.dialogBundle, CupidInvitation);
        templates.RegisterIfMissing(ValentineDayDialogs.ChooseArrowAsset, ValentineDayManager.dialogBundle, CupidChooseArrow);
        templates.RegisterIfMissing(ValentineDayDialogs.GetArrowAsset, ValentineDayManager.dialogBundle, CupidGetArrow);
        templates.RegisterIfMissing(ValentineDayManager.progressAsset, ValentineDayManager.progressBundle, CupidRoomWidget);
    }

    // Balloon places around the basket's centre, in id order: two arcs of eight.
    internal static Vector2 BalloonPlace(int id)
    {
        // Ids run from 1 to 16: 1 to 8 lie on the outer arc and 9 to 16 on the inner one, with k
        // counting 0 to 7 along each.
        var i = id - 1;
        var ring = i < 8 ? 0 : 1;
        var k = i % 8;
        var radius = ring == 0 ? 250f : 160f;
        // Sweeps from 18 to 162 degrees, right to left. Id 1 lands near (297, 110), id 8 mirrors
        // it at (-297, 110), and id 9 starts the inner arc near (190, 84).
        var angle = MathF.PI * (0.1f + 0.8f * k / 7f);
        // The two factors stretch the circle sideways and flatten it, so each arc is part of an
        // ellipse, raised by 40.
        return new Vector2(MathF.Cos(angle) * radius * 1.25f, MathF.Sin(angle) * radius * 0.9f + 40);
    }

    // Where a bunch balloon draws around the bunch's centre: the picture's shape inside the balloon's place.
    private static Rect BalloonArea(Vector2 place, Sprite? sprite)
    {
        const float W = 84, H = 126;
        // With no sprite the ratio of the box itself is used, so the area fills it.
        var aspect = sprite == null ? W / H : sprite.Width / sprite.Height;
        // The tighter side sets the scale. The box ratio is about 0.67, so a square picture is
        // limited by width and becomes 84 by 84, while a ratio of 0.5 is limited by height and
        // becomes 63 by 126.
        var (w, h) = aspect > W / H ? (W, W / aspect) : (H * aspect, H);
        // The place is the balloon's centre, so half the size is taken off to get the rectangle's
        // corner.
        return new Rect(place.X - w / 2, place.Y - h / 2, w, h);
    }

    /// <summary>
    /// Builds a pointing hand that starts hidden; callers fetch its HandClickEffect and hand it to
    /// the view that uses it. The picture is no raycast target, so a tap on the hand reaches what
    /// lies under it.
    /// </summary>
    private static SceneObject HandHint(SceneObject parent, string name, float x, float y)
    {
        var hand = Centered(parent, name, x, y, 80, 80);
        var img = Centered(hand, "Hand", 0, 0, 70, 70);
        Image(img, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        img.RectTransform.LocalRotation = 135;
        var effect = hand.AddComponent<HandClickEffect>();
        effect.handOBj = img;
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// Builds a hidden burst with the picture at 60 percent of the glow, 120 for a size of 200. It
    /// sits at the parent's centre until the caller moves it, and its type is of the same kind that
    /// ValentineDayManager.FinishEffect takes.
    /// </summary>
    private static SceneObject Burst(SceneObject parent, string name, string sprite, CupidChooseType type, float size)
    {
        var fx = Centered(parent, name, 0, 0, size, size);
        var image = Image(fx, UiArt.CommonPackage, UiArt.Glow, SeasonalArt.Pink);
        image.RaycastTarget = false;
        Picture(Centered(fx, "Shine", 0, 0, size * 0.6f, size * 0.6f), sprite, Color.White.WithAlpha(0.8f));
        fx.AddComponent<FinishEffect>().type = type;
        fx.SetActive(false);
        return fx;
    }

    private static SceneObject CupidPage(SceneObject? parent)
    {
        ActivityArt.Register();
        var root = PageRoot(ValentineDayManager.templateName, parent);
        var titleImg = Picture(Centered(root, "TitleImg", -260, 352, 90, 90), SeasonalArt.Heart);
        Label(Centered(root, "Title", 40, 352, 620, 70), ActivityText.Localize("valentineDay_title"), TitleSize, UiArt.Accent, bold: true);
        var time = Text(root, "ActivityTxt", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        // The sky with the basket of balloons and the heart.
        var sky = Centered(root, "Sky", 120, -20, 1000, 620);
        // The backdrop covers the whole playing area, so it must not take the taps meant for the
        // targets on it.
        Image(sky, UiArt.CommonPackage, UiArt.Button, Color.Hex("#1E2A44"), ImageType.Sliced).RaycastTarget = false;
        var basket = Centered(sky, "Basket", 0, -60, 900, 560);
        Picture(Centered(basket, "BasketImg", 0, -150, 170, 170), SeasonalArt.Basket);
        // The balloons that never tilt are one figure, the bunch: a popped one is left out of its drawing; the ones that
        // may tilt are pictures of their own, and every balloon keeps a tap area of its own.
        var bunch = Centered(basket, "WholeBalloon", 0, 0, 900, 560);
        var bunchGraphic = bunch.AddComponent<CustomSkeletonGraphic>();
        bunchGraphic.RaycastTarget = false;
        // Set before the loop because BalloonArea and AddSlot read the sprite from here for each
        // balloon in the bunch.
        bunchGraphic.Sprite = SeasonalArt.Get(SeasonalArt.Balloon);
        var bunchData = new SkeletonData(BalloonControl.WholeBalloonSkeleton);
        var targets = new SceneObject[16];
        var balls = new ValentineDayBall[16];
        for (var id = 1; id <= 16; id++)
        {
            var place = BalloonPlace(id);
            var body = Centered(basket, "Balloon" + id, place.X, place.Y, 84, 126);
            // Ids divisible by 3 lean 40 percent toward the sky colour, a remainder of 1 stays
            // white and a remainder of 2 leans toward gold: 3 is sky, 4 white, 5 gold.
            var tint = Color.Lerp(Color.White, id % 3 == 0 ? SeasonalArt.Sky : id % 3 == 1 ? Color.White : SeasonalArt.Gold, 0.4f);
            // Five balloons have pictures of their own; the other eleven get a transparent picture
            // here and a slot in the bunch.
            var single = id is 3 or 6 or 9 or 12 or 14;
            // The targets' pictures take the taps their buttons answer; the bunch's balloons are drawn by the bunch.
            var balloonImage = Picture(body, SeasonalArt.Balloon, single ? tint : Color.Clear);
            balloonImage.RaycastTarget = true;
            // The place can be used unchanged because the bunch has the basket's centre; moving
            // the bunch alone would part the drawn balloons from their tap areas.
            if (!single) bunchData.AddSlot(BalloonControl.SlotName(id), BalloonArea(place, bunchGraphic.Sprite), bunchGraphic.Sprite, tint);
            var button = body.AddComponent<Button>();
            button.TargetGraphic = balloonImage;
            var area = body.AddComponent<AreaClick>();
            area.btn = button;
            // The tap carries the 1-based id, since index 0 is used by the heart and the VIP
            // heart. The arrays below are zero-based, hence id - 1.
            area.index = (byte)id;
            area.type = CupidChooseType.Balloon;
            targets[id - 1] = body;
            var ball = body.AddComponent<ValentineDayBall>();
            ball.id = (byte)id;
            ball.box = body;
            // Only a balloon with its own picture can tilt; one in the bunch has nothing visible
            // on this object to turn.
            ball.isEnableRotate = single;
            ball.type = single ? ValentineDayBall.Single : ValentineDayBall.InBunch;
            // Must be the name given to AddSlot above, as it is the link between this ball and its
            // drawing in the bunch.
            ball.skelName = single ? "" : BalloonControl.SlotName(id);
            // Neighbouring ids lean opposite ways: of the ones that may tilt, 3 and 9 get -12 and
            // 6, 12 and 14 get 12.
            ball.rotation = id % 2 == 0 ? 12 : -12;
            ball.position = new Vector2(0, 8);
            balls[id - 1] = ball;
        }
        var balloonBurst = Burst(basket, "BalloonBoom", SeasonalArt.Balloon, CupidChooseType.Balloon, 200);
        var balloonHand = HandHint(basket, "BalloonHand", 120, 120);
        var balloons = basket.AddComponent<BalloonControl>();
        balloons.ballDataArray = balls;
        balloons.basketObj = basket;
        // Comes after the loop so that the skeleton data already holds its eleven slots when the
        // graphic is set up.
        bunchGraphic.Setup(bunchData);
        balloons.wholeBalloon = bunchGraphic;
        balloons.balloonBoomFX = balloonBurst;
        // The balloon control, the heart and the cupid receive this same array, not copies, so
        // replacing an entry would show in all three.
        balloons.clickTargetArr = targets;
        balloons.handEffect = balloonHand.GetComponent<HandClickEffect>();

        var heart = Centered(sky, "Heart", 0, 20, 120, 120);
        Picture(heart, SeasonalArt.Heart).RaycastTarget = true;
        var heartArea = heart.AddComponent<AreaClick>();
        heartArea.btn = heart.AddComponent<Button>();
        heartArea.index = 0;
        heartArea.type = CupidChooseType.Heart;
        // Hangs on the sky rather than on the heart, so the burst does not depend on the heart
        // object, which Finish tells to hide just before the boom event. The hand below is the
        // heart's child and goes where it goes.
        var heartBurst = Burst(sky, "HeartBoom", SeasonalArt.Heart, CupidChooseType.Heart, 280);
        var heartHand = HandHint(heart, "HeartHand", 60, -60);
        var heartView = heart.AddComponent<ValentineDayHeart>();
        heartView.clickTargetArr = targets;
        heartView.handEffect = heartHand.GetComponent<HandClickEffect>();

        // The VIP heart at the top right.
        var vip = Centered(sky, "VipOnly", 400, 230, 120, 120);
        Picture(vip, SeasonalArt.Heart, SeasonalArt.Gold).RaycastTarget = true;
        Label(Centered(vip, "Vip", 0, -70, 120, 34), "VIP", SmallSize, UiArt.Accent, bold: true);
        var vipArea = vip.AddComponent<AreaClick>();
        vipArea.btn = vip.AddComponent<Button>();
        // Shares index 0 with the heart; the type is what tells the two apart in ChooseTarget.
        vipArea.index = 0;
        vipArea.type = CupidChooseType.VipOnly;
        var vipBurst = Burst(sky, "VipBoom", SeasonalArt.Heart, CupidChooseType.VipOnly, 280);
        // Burst places its object at the sky's centre, so this moves it onto the VIP heart. The
        // position repeats the one given to that heart above, and both have to be changed
        // together.
        vipBurst.RectTransform.AnchoredPosition = new Vector2(400, 230);

        // The cupid at the left with its bow.
        var cupidRoot = Centered(root, "Cupid", -520, -40, 220, 260);
        var cupid = Centered(cupidRoot, "Body", 0, 0, 220, 260);
        Picture(Centered(cupid, "Figure", -20, 0, 220, 240), SeasonalArt.Cupid);
        Picture(Centered(cupid, "Bow", 80, -10, 110, 190), SeasonalArt.Bow);
        var arrow = Centered(cupid, "Arrow", 0, 0, 160, 40);
        Picture(arrow, SeasonalArt.Arrow);
        // The arrow starts hidden and is handed to CupidControl below.
        arrow.SetActive(false);
        var cupidControl = cupidRoot.AddComponent<CupidControl>();
        cupidControl.cupidObj = cupid;
        cupidControl.arrow = arrow;
        cupidControl.targets = targets;
        // One value per tap index, 17 in all, with 0 for index 0. It grows with the balloon's
        // height: id 1 at about 110 gives 0.8, id 4 at about 261 gives 13.5 and id 9 gives -1.3.
        // The present layout stays within the limits of 25, which matter only if the balloons are
        // moved further.
        cupidControl.posArr = [.. Enumerable.Range(0, 17).Select(i => i == 0 ? 0f : Math.Clamp((BalloonPlace(i).Y - 100) / 12f, -25, 25))];

        // Arrows and the bar toward the next arrow bag.
        var arrows = Centered(root, "Arrows", -520, 200, 220, 80);
        Picture(Centered(arrows, "Icon", -50, 0, 110, 28), SeasonalArt.Arrow);
        var arrowNum = Text(arrows, "Num", 60, 0, 100, 60, HeadingSize, UiArt.Accent, bold: true);
        var bar = Centered(root, "Process", -120, -355, 760, 44);
        Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced);
        var fill = Image(Fill(bar, "Fill", 6, 6), UiArt.CommonPackage, UiArt.Pill, SeasonalArt.Pink, ImageType.Filled);
        // A horizontally filled image shows progress by how much of it is drawn, so the bar's ends
        // keep their shape and its size need not change.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var sliderTxt = Label(Fill(bar, "Text"), "", SmallSize, UiArt.Text, bold: true);
        var processBtn = bar.AddComponent<Button>();
        var fx = Centered(bar, "FxProcess", 0, 0, 800, 90);
        // The glow lies over the bar, which is also a button, so it must let taps through.
        Image(fx, UiArt.CommonPackage, UiArt.Glow, SeasonalArt.Pink.WithAlpha(0.6f)).RaycastTarget = false;
        fx.SetActive(false);
        var barHand = HandHint(bar, "Hand", 400, 20);
        var rules = SecondaryButton(root, "RuleBtn", 470, -355, 220, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);

        var tipObj = Centered(root, "Tip", 0, 0, 520, 110);
        // The tip is drawn in the middle of the page, so its panel must not take taps from the
        // targets behind it.
        Image(tipObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var tipText = Label(Fill(tipObj, "Text", 18, 8), "", SmallSize, UiArt.Text);
        tipText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var tip = tipObj.AddComponent<FixTipMessage>();
        tip.messageTxt = tipText;
        tipObj.SetActive(false);

        var fresh = root.AddComponent<Orvel.Ui.Widgets.EasterBoxFreshControl>();
        fresh.isDelayLoad = true;
        var view = root.AddComponent<ValentineDayMainView>();
        view.slider = fill;
        view.sliderTxt = sliderTxt;
        view.arrowNumTxt = arrowNum;
        view.activityTxt = time;
        view.titleImg = titleImg;
        view.heartObj = heart;
        view.vipOnlyObj = vip;
        view.processBtn = processBtn;
        view.handEffect = barHand.GetComponent<HandClickEffect>();
        view.tip = tip;
        view.fxProcess = fx;
        // The VIP and heart bursts go to the main view, whereas the balloon burst was given to
        // BalloonControl above.
        view.vipBoomEffect = vipBurst;
        view.heartBoomEffect = heartBurst;
        view.effect = fresh;
        view.ruleBtn = rules;
        // Activated last, once the components have the references they work with.
        root.SetActive(true);
        return root;
    }

    private static SceneObject CupidRules(SceneObject? parent)
    {
        var root = Dialog(parent, ValentineDayDialogs.RuleAsset, 1100, 760, ActivityText.Localize("valentineDay_ruleTitle"), out var card, out var close);
        var rules = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // The rows have centres at 190, 80 and -30 and are 100 high, which leaves 10 between
            // them. They are created without text and handed to the view in order from top to
            // bottom.
            rules[i] = Text(card, "Rule" + i, 0, 190 - i * 110, 980, 100, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
            rules[i].HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        var subs = new Text[2];
        for (var i = 0; i < 2; i++)
        {
            // Centres at -150 and -240 with a height of 80, so the smaller notes begin 30 below
            // the last rule.
            subs[i] = Text(card, "SubRule" + i, 0, -150 - i * 90, 980, 80, SmallSize, UiArt.Secondary, anchor: TextAnchor.UpperLeft);
            subs[i].HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        var view = root.AddComponent<ValentineDayRuleView>();
        view.ruleArray = rules;
        view.subRuleArray = subs;
        view.closeBtn = close;
        return root;
    }

    private static SceneObject CupidInvitation(SceneObject? parent)
    {
        var root = Dialog(parent, ValentineDayDialogs.InvitationAsset, 900, 620, ActivityText.Localize("valentineDay_title"), out var card, out var close);
        Picture(Centered(card, "Heart", 0, 120, 160, 160), SeasonalArt.Heart);
        var desc = Text(card, "Desc", 0, -120, 820, 260, BodySize, UiArt.Text);
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The four lines are looked up once, while the dialog is being built, and wrap inside the
        // card.
        desc.Value = string.Join("\n", ActivityText.Localize("valentineDay_IsCome"), ActivityText.Localize("valentineDay_invitation"),
            ActivityText.Localize("valentineDay_receivedOneArrow"), ActivityText.Localize("valentineDay_shot"));
        root.AddComponent<ValentineDayDialog>().closeBtn = close;
        return root;
    }

    private static SceneObject CupidChooseArrow(SceneObject? parent)
    {
        var root = Dialog(parent, ValentineDayDialogs.ChooseArrowAsset, 900, 620, ActivityText.Localize("valentineDay_chooseBag"), out var card, out var close);
        var bag = Centered(card, "ArrowBag", 0, -20, 300, 300);
        Picture(bag, SeasonalArt.Gift).RaycastTarget = true;
        Picture(Centered(bag, "Arrow", 0, 40, 200, 50), SeasonalArt.Arrow);
        var area = bag.AddComponent<AreaClick>();
        area.btn = bag.AddComponent<Button>();
        // The index is left unset because ChooseTarget ignores it for a bag and sends id 0.
        area.type = CupidChooseType.ArrowBag;
        Label(Centered(card, "Hint", 0, -230, 820, 50), ActivityText.Localize("valentineDay_openBag"), BodySize, UiArt.Secondary);
        var view = root.AddComponent<ValentineDayDialog>();
        view.closeBtn = close;
        // The bag's tap sends the request; the answer brings the arrow window, so the bag closes itself.
        area.btn.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(root));
        return root;
    }

    private static SceneObject CupidGetArrow(SceneObject? parent)
    {
        var root = Dialog(parent, ValentineDayDialogs.GetArrowAsset, 800, 560, "", out var card, out var close);
        // The heading is created empty because its words come with the request, in
        // ValentineDayArrowPrizesInfo. The label is looked up by name, and the view's title stays
        // null if the card has none.
        var title = card.FindDeep("Title")?.GetComponent<Text>();
        Picture(Centered(card, "Arrow", 0, 60, 300, 75), SeasonalArt.Arrow);
        var num = Text(card, "Num", 0, -40, 400, 80, TitleSize, UiArt.Accent, bold: true);
        var ok = PrimaryButton(card, "Btn", 0, -170, 300, ActivityText.Localize("valentineDay_go"));
        // Wired here because the view is given only the go button; this one just removes the
        // window.
        close.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(root));
        var view = root.AddComponent<ValentineDayArrowView>();
        view.prizeNumTxt = num;
        view.title = title;
        view.btn = ok;
        return root;
    }

    /// <summary>
    /// Builds the object that RaiseProgress names once the progress passes 99: a panel with a
    /// button telling the player that an arrow is ready.
    /// </summary>
    private static SceneObject CupidRoomWidget(SceneObject? parent)
    {
        // The widget is shown in the room, where the cupid page may not have been built yet, so it
        // registers the art it draws by itself.
        SeasonalArt.Register();
        ActivityArt.Register();
        var root = new SceneObject(ValentineDayManager.progressAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(360, 140);
        var group = Fill(root, "Process");
        Image(group, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(group, "Heart", -120, 0, 100, 100), SeasonalArt.Heart);
        Label(Centered(group, "Text", 50, 20, 220, 44), ActivityText.Localize("valentineDay_arrowReady"), SmallSize, UiArt.Accent, bold: true);
        var btn = SecondaryButton(group, "ProcessBtn", 50, -30, 200, ActivityText.Localize("valentineDay_go"));
        // The button helper is given only a width, so the height is set afterwards to fit under
        // the label.
        btn.SceneObject.RectTransform.SizeDelta = new Vector2(200, 52);
        // The hand points at the button from within the widget's box, so that the box is all the room the widget needs.
        var hand = HandHint(root, "Hand", 150, -18);
        var widget = root.AddComponent<ValentineDayProcess>();
        // The panel is passed as processObj without the hand, which hangs on the root beside it,
        // so changing the panel alone does not affect the hand.
        widget.processObj = group;
        widget.processBtn = btn;
        widget.handEffect = hand.GetComponent<HandClickEffect>();
        return root;
    }
}
