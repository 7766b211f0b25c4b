using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>The code-built templates of whack-a-mole: its page with the field of six holes, and its own dialogs (game
/// end, exchange, the two rankings and their cells).</summary>
public static class WhackAMoleTemplates
{
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;
    public const float FieldX = 150, FieldY = -70;
    public static readonly int[] StakeChoices = [1, 2, 5, 10];

    public static void Register(TemplateRegistry templates)
    {
        WhackAMoleArt.Register();
        templates.RegisterIfMissing(WhackAMoleManager.templateName, WhackAMoleManager.bundleName, Page);
        templates.RegisterIfMissing(WhackAMoleGameEndView.asset, WhackAMoleGameEndView.package, GameEnd);
        templates.RegisterIfMissing(WhackAMoleExchangeView.asset, WhackAMoleExchangeView.package, Exchange);
        templates.RegisterIfMissing(WhackAMoleRankView.asset, WhackAMoleRankView.package, RankView);
        templates.RegisterIfMissing(WhackAMoleLastRankView.asset, WhackAMoleLastRankView.package, LastRankView);
        templates.RegisterIfMissing("WhackAMoleRankCell", WhackAMoleRankView.package, p => RankCell(p, "WhackAMoleRankCell", false));
        templates.RegisterIfMissing("WhackAMoleLastRankCell", WhackAMoleRankView.package, p => RankCell(p, "WhackAMoleLastRankCell", true));
        EventDialogTemplates.Register(templates);
    }

    private static Image Art(SceneObject obj, string sprite, Color? color = null) => StillPicture(obj, WhackAMoleArt.Get(sprite), color);

    private static Text Caption(Button button) => button.SceneObject.Find("Text")!.GetComponent<Text>()!;

    private static SceneObject Page(SceneObject? parent)
    {
        WhackAMoleArt.Register();
        ActivityArt.Register();
        var root = new SceneObject(WhackAMoleManager.templateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Art(Fill(root, "Meadow"), WhackAMoleArt.Meadow).PreserveAspect = false;
        var content = Fill(root, "Content");

        var titleImg = Art(Centered(content, "TitleImage", 0, 346, 680, 110), WhackAMoleView.titleImgAssetsName);
        titleImg.Sprite = null;
        titleImg.Enabled = false;
        Label(Centered(content, "TitleText", 0, 350, 600, 70), ActivityText.Localize("whackamole_title"), TitleSize, Color.White, bold: true);
        var date = Label(Centered(content, "ActivityDate", 0, 282, 900, 36), "", SmallSize, UiArt.Text);

        // Left column: hammers, points, ranking and rules.
        var side = Centered(content, "Side", -480, -30, 340, 620);
        Panel(side);
        Label(Centered(side, "TicketCaption", 0, 262, 300, 34), ActivityText.Localize("whackamole_hammers"), SmallSize, UiArt.Secondary);
        Art(Centered(side, "HammerIcon", -90, 206, 70, 70), WhackAMoleArt.Hammer);
        var ticket = Label(Centered(side, "Ticket", 40, 206, 160, 60), "0", TitleSize, UiArt.Accent, bold: true);
        var buy = SecondaryButton(side, "Buy", 0, 130, 280, ActivityText.Localize("whackamole_purchase"));
        Label(Centered(side, "TotalCaption", 0, 58, 300, 34), ActivityText.Localize("whackamole_total"), SmallSize, UiArt.Secondary);
        var total = Label(Centered(side, "TotalPoint", 0, 10, 300, 60), "0", TitleSize, UiArt.Accent, bold: true);
        var flyDest = Centered(side, "FlyPointsDest", 0, 10, 10, 10);
        // Under the page's content itself, where the text path "Content/Exchange/Text" finds its caption.
        var exchangeObj = Centered(content, "Exchange", -480, -96, 280, 80);
        var exchangeAnim = Centered(exchangeObj, "ExchangeAnim", 0, 0, 320, 120);
        Art(exchangeAnim, WhackAMoleArt.Light, Color.White.WithAlpha(0.8f)).PreserveAspect = false;
        exchangeAnim.SetActive(false);
        var exchange = MakeSecondary(exchangeObj, "");
        var rankObj = Centered(side, "RankBtn", -70, -170, 140, 80);
        var rankLight = Art(Centered(rankObj, "RankLight", 0, 0, 200, 120), WhackAMoleArt.Light);
        rankLight.PreserveAspect = false;
        var rank = MakeSecondary(rankObj, ActivityText.Localize("whackamole_rank"));
        var finger = Centered(rankObj, "FingerTip", 50, -40, 48, 48);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        var rule = SecondaryButton(side, "RuleBtn", 80, -170, 140, ActivityText.Localize("whackamole_rules"));

        // The score and the clock over the field.
        var winPointsView = Centered(content, "WinPointsView", FieldX, 214, 700, 70);
        Image(winPointsView, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        Label(Centered(winPointsView, "ScoreCaption", -230, 0, 200, 50), ActivityText.Localize("whackamole_score"), SmallSize, UiArt.Secondary);
        var winPoints = Centered(winPointsView, "WinPoints", -60, 0, 200, 60);
        var score = Label(winPoints, "0", HeadingSize, UiArt.Accent, bold: true);
        var timerObj = Centered(winPointsView, "Timer", 220, 0, 200, 60);
        Label(Centered(timerObj, "Caption", -50, 0, 100, 50), ActivityText.Localize("whackamole_time"), SmallSize, UiArt.Secondary);
        var timerText = Label(Centered(timerObj, "CountDown", 50, 0, 100, 60), "", HeadingSize, Color.White, bold: true);
        var timer = timerObj.AddComponent<WhackAMoleTimer>();
        timer.countDownText = timerText;

        // The stake and the start button.
        var select = StakeSelector(content);
        var startObj = Centered(content, "Start", FieldX + 200, -344, 340, 96);
        var start = MakePrimary(startObj);

        var mask = Fill(content, "GameMask");
        mask.AddComponent<Image>().Color = Color.Black.WithAlpha(0.01f);
        mask.SetActive(false);

        // The field: six holes, their tap areas and labels.
        var holesParent = Centered(content, "Holes", FieldX, FieldY, 780, 420);
        var holes = new SceneObject?[6];
        var clicks = new MoleClick?[6];
        var labels = new AddPointView?[6];
        var hammer = Centered(root, "Hammer", 0, 0, 140, 140);
        Art(hammer, WhackAMoleArt.Hammer);
        hammer.RectTransform.Pivot = new Vector2(0.25f, 0.1f);
        var controller = new AnimatorController("hammer");
        controller.AddState("Idle", 0.1f, loop: true);
        controller.AddState("hammer", new AnimationClipData("hammer", 0.22f, false, new ClipEffect { RotationFrom = 40, RotationTo = -20 }).AddEvent(0.22f, "AnimationEnd"));
        hammer.AddComponent<Animator>().Controller = controller;
        hammer.AddComponent<Hammer>();
        hammer.SetActive(false);
        for (var i = 0; i < 6; i++)
        {
            var x = -260 + i % 3 * 260;
            var y = i < 3 ? 90 : -120;
            var cell = Centered(holesParent, "Hole" + I(i), x, y, 240, 220);
            Art(Centered(cell, "Back", 0, -50, 220, 110), WhackAMoleArt.Hole);
            var slot = Centered(cell, "Slot", 0, 30, 220, 160);
            slot.AddComponent<RectMask2D>();
            var moleRoot = Centered(slot, "Moles", 0, -10, 160, 170);
            holes[i] = moleRoot;
            Art(Centered(cell, "Front", 0, -50, 220, 110), WhackAMoleArt.HoleFront);
            var tap = Fill(cell, "Click");
            tap.AddComponent<Image>().Color = Color.White.WithAlpha(0);
            var click = tap.AddComponent<MoleClick>();
            click.hammer = hammer;
            clicks[i] = click;
            labels[i] = PointLabel(Centered(cell, "AddPoint", 0, 100, 150, 64));
        }
        var molesParent = Centered(content, "MolesPool", 0, 0, 10, 10);
        var templatesRoot = Centered(root, "MoleTemplates", 0, 0, 10, 10);
        templatesRoot.SetActive(false);
        var moleTemplates = new MoleBase?[4];
        for (var k = 1; k <= 4; k++) moleTemplates[k - 1] = MoleTemplate(templatesRoot, (MoleType)k);
        hammer.SetAsLastSibling();

        var countDown = CountDown(content);
        var help = root.AddComponent<WhackAMoleDataHelp>();
        var test = TuningPanel(root, help);

        var view = root.AddComponent<WhackAMoleView>();
        (view.holes, view.holesClick, view.addPointViews, view.moleTemplates) = (holes, clicks, labels, moleTemplates);
        view.addPointSprites = [WhackAMoleArt.Get(WhackAMoleArt.LabelPlus), WhackAMoleArt.Get(WhackAMoleArt.LabelMinus)];
        (view.activityDate, view.scoreText, view.ticket, view.totalPoint) = (date, score, ticket, total);
        (view.whackAMoleTimer, view.molesParent, view.holesParent, view.winPointsView, view.winPoints) = (timer, molesParent, holesParent, winPointsView, winPoints);
        (view.exchangeAnim, view.fingerTip, view.gameMask, view.flyPointsDest, view.totalPointsView) = (exchangeAnim, finger, mask, flyDest, total.SceneObject);
        (view.whackAMoleDataHelp, view.rankLight, view.titleImg) = (help, rankLight, titleImg);
        (view.btnStart, view.btnBuy, view.btnExchange, view.btnRank, view.btnRule) = (start, buy, exchange, rank, rule);
        (view.startGameCountDownView, view.whackAMoleSelectTicket) = (countDown, select);
        countDown.whackAMoleView = view;
        // The development switch opens the tuning panel from a small button in the corner.
        var tune = SecondaryButton(root, "TuneBtn", W / 2 - 70, -H / 2 + 50, 100, "...");
        tune.SceneObject.SetActive(DevSwitch.Enabled);
        tune.OnClick.AddListener(test.ShowTest);
        root.SetActive(true);
        return root;
    }

    private static string I(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Button MakeSecondary(SceneObject obj, string caption)
    {
        var b = SecondaryButton(obj, "Btn", 0, 0, obj.RectTransform.SizeDelta.X, caption);
        // The path "Content/Exchange/Text" names the caption: it moves up to the holder.
        var text = b.SceneObject.Find("Text")!;
        text.SetParent(obj, false);
        return b;
    }

    private static Button MakePrimary(SceneObject obj)
    {
        var b = PrimaryButton(obj, "Btn", 0, 0, obj.RectTransform.SizeDelta.X, "");
        var text = b.SceneObject.Find("Text")!;
        text.SetParent(obj, false);
        text.GetComponent<Text>()!.Color = WhackAMoleView.StartTextColor;
        // Green, so that the start caption's own yellow reads on it.
        b.GetComponent<Image>()!.Color = Color.Hex("#2F7A4A");
        return b;
    }

    private static AddPointView PointLabel(SceneObject obj)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = WhackAMoleArt.Get(WhackAMoleArt.LabelPlus);
        image.RaycastTarget = false;
        var text = Label(Fill(obj, "Point"), "", HeadingSize, Color.White, bold: true);
        text.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);
        var view = obj.AddComponent<AddPointView>();
        (view.image, view.point) = (image, text);
        obj.SetActive(false);
        return view;
    }

    private static MoleBase MoleTemplate(SceneObject parent, MoleType kind)
    {
        var obj = Centered(parent, "Mole" + I((int)kind), 0, 0, 160, 170);
        var skelObj = Fill(obj, "Skel");
        var skel = skelObj.AddComponent<SkeletonGraphic>();
        skel.Sprite = WhackAMoleArt.Get(WhackAMoleArt.Mole(kind));
        skel.RaycastTarget = false;
        skel.Setup(new SkeletonData("mole")
            .AddAnimation(new AnimationClipData("appear", 0.22f, false, new ClipEffect { OffsetFrom = new Vector2(0, -170), OffsetTo = Vector2.Zero }))
            .AddAnimation(new AnimationClipData("idle", 0.6f, true, new ClipEffect { ScaleFrom = new Vector2(1f, 1f), ScaleTo = new Vector2(1.04f, 0.97f), Shape = ClipEffect.PulseShape }))
            .AddAnimation(new AnimationClipData("hit", 0.3f, false, new ClipEffect { ScaleFrom = new Vector2(1.15f, 0.75f), ScaleTo = new Vector2(1f, 1f), FlashColor = Color.White }))
            .AddAnimation(new AnimationClipData("disappear", 0.2f, false, new ClipEffect { OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(0, -170) })));
        var moleSkel = skelObj.AddComponent<MoleSkel>();
        var mole = obj.AddComponent<MoleBase>();
        (mole.moleType, mole.moleSkel, moleSkel.moleBase) = (kind, moleSkel, mole);
        return mole;
    }

    private static WhackAMoleSelectTicket StakeSelector(SceneObject content)
    {
        var obj = Centered(content, "SelectTicket", FieldX - 170, -344, 300, 80);
        Label(Centered(obj, "Caption", -100, 0, 120, 40), ActivityText.Localize("whackamole_stake"), SmallSize, UiArt.Secondary);
        var btnObj = Centered(obj, "SelectBtn", 60, 0, 160, 80);
        var btn = MakeSecondary(btnObj, "1");
        var numText = btnObj.Find("Text")!.GetComponent<Text>()!;
        var list = Centered(obj, "SelectView", 60, 60 + StakeChoices.Length * 35, 180, StakeChoices.Length * 70 + 12);
        Image(list, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = true;
        var cells = new WhackAMoleSelectCell?[StakeChoices.Length];
        for (var i = 0; i < StakeChoices.Length; i++)
        {
            var cellObj = Centered(list, "Cell" + I(i), 0, (StakeChoices.Length - 1) * 35 - i * 70, 170, 66);
            var bg = cellObj.AddComponent<Image>();
            bg.Color = UiArt.Raised.WithAlpha(0.01f);
            var button = cellObj.AddComponent<Button>();
            button.TargetGraphic = bg;
            var n = Label(Centered(cellObj, "Num", -20, 0, 80, 60), I(StakeChoices[i]), HeadingSize, WhackAMoleSelectCell.normalColor, bold: true);
            var t = Label(Centered(cellObj, "Unit", 40, 0, 80, 60), "×", BodySize, WhackAMoleSelectCell.normalColor);
            var cell = cellObj.AddComponent<WhackAMoleSelectCell>();
            (cell.ticketNumText, cell.ticketText, cell.count, cell.button) = (n, t, StakeChoices[i], button);
            cells[i] = cell;
        }
        list.SetActive(false);
        var select = obj.AddComponent<WhackAMoleSelectTicket>();
        (select.selectView, select.ticketNumText, select.ticketSeletcBtn, select.selectCells) = (list, numText, btn, cells);
        return select;
    }

    private static WhackAMoleCountDownView CountDown(SceneObject content)
    {
        var obj = Centered(content, "CountDownView", FieldX, FieldY, 780, 420);
        Image(obj, UiArt.CommonPackage, UiArt.Panel, Color.White.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = true;
        var text = Label(Centered(obj, "CountDown", 0, 70, 200, 160), "3", 120, UiArt.Accent, bold: true);
        var legend = new AddPointView?[4];
        for (var k = 0; k < 4; k++)
        {
            var x = -270 + k * 180;
            var icon = Centered(obj, "Legend" + I(k), x, -90, 90, 96);
            Art(icon, WhackAMoleArt.Mole((MoleType)(k + 1)));
            var label = PointLabel(Centered(obj, "LegendPoint" + I(k), x, -160, 150, 50));
            label.SceneObject.SetActive(true);
            label.image!.Enabled = false;
            legend[k] = label;
        }
        var view = obj.AddComponent<WhackAMoleCountDownView>();
        (view.countDownText, view.addPointViews) = (text, legend);
        obj.SetActive(false);
        return view;
    }

    private static WhackAMoleTest TuningPanel(SceneObject root, WhackAMoleDataHelp help)
    {
        var obj = Centered(root, "WhackAMoleTest", 0, 0, 1100, 560);
        Panel(obj).RaycastTarget = true;
        var test = obj.AddComponent<WhackAMoleTest>();
        test.whackAMoleDataHelp = help;
        for (var i = 0; i < 15; i++)
        {
            var cell = Centered(obj, "Input" + I(i), -400 + i % 5 * 200, 180 - i / 5 * 110, 180, 70);
            Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var text = Label(Fill(cell, "Text", 10, 4), "", BodySize, UiArt.Text);
            var input = cell.AddComponent<InputField>();
            input.TextComponent = text;
            test.inputs[i] = input;
        }
        test.sureBtn = PrimaryButton(obj, "Sure", 0, -200, 300, ActivityText.Localize("OK"));
        obj.SetActive(false);
        return test;
    }

    // ---- dialogs ----

    private static (SceneObject Root, SceneObject Box) Dialog(SceneObject? parent, string name, float w, float h, string title)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        var box = Centered(root, "Content", 0, 0, w, h);
        Panel(box).RaycastTarget = true;
        var t = TitleBar(box, w, h, title);
        t.SceneObject.Name = "TitleText";
        return (root, box);
    }

    private static SceneObject GameEnd(SceneObject? parent)
    {
        WhackAMoleArt.Register();
        const float w = 860, h = 480;
        var (root, box) = Dialog(parent, WhackAMoleGameEndView.asset, w, h, ActivityText.Localize("whackamole_title"));
        Art(Centered(box, "Mole", -250, 10, 170, 180), WhackAMoleArt.Mole(MoleType.DoublePoint));
        var msg = Label(Centered(box, "Msg", 90, 20, 520, 200), "", HeadingSize, UiArt.Text, bold: true);
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var buttonObj = Centered(box, "Button", 0, -h / 2 + 80, 340, 96);
        var ok = MakePrimary(buttonObj);
        buttonObj.Find("Text")!.GetComponent<Text>()!.Color = UiArt.Dark;
        ok.GetComponent<Image>()!.Color = UiArt.Accent;
        var view = root.AddComponent<WhackAMoleGameEndView>();
        (view.msg, view.okBtn) = (msg, ok);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Exchange(SceneObject? parent)
    {
        WhackAMoleArt.Register();
        const float w = 1240, h = 760;
        var (root, box) = Dialog(parent, WhackAMoleExchangeView.asset, w, h, "");
        var title = box.Find("TitleText")!.GetComponent<Text>()!;
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var rule = SecondaryButton(box, "RuleBtn", -w / 2 + 130, h / 2 - 44, 200, ActivityText.Localize("whackamole_rules"));
        var myPoint = Label(Centered(box, "MyPoint", 0, h / 2 - 130, 800, 50), "", BodySize, UiArt.Accent, bold: true);
        var panel = Centered(box, "DetailPanel", 0, 0, w, h);
        var awards = new WhackAMoleAwardCellView?[6];
        for (var i = 0; i < 6; i++)
        {
            var x = -400 + i % 3 * 400;
            var y = i < 3 ? 90 : -200;
            awards[i] = AwardCell(box, i, x, y);
        }
        var light = Centered(box, "RandomLight", 0, 0, 330, 290);
        var moveLight = Centered(light, "MoveLight", 0, 40, 330, 290);
        Image(moveLight, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        var awardLight = Centered(light, "AwardLight", 0, 40, 360, 320);
        Art(awardLight, WhackAMoleArt.Light).PreserveAspect = false;
        light.SetActive(false);
        var mask = Fill(box, "LightMask");
        mask.AddComponent<Image>().Color = Color.Black.WithAlpha(0.01f);
        mask.SetActive(false);
        var reveal = Centered(box, "Reveal", 0, 0, 220, 220).AddComponent<SkeletonGraphic>();
        reveal.Sprite = WhackAMoleArt.Get(WhackAMoleArt.Gift);
        reveal.RaycastTarget = false;
        reveal.Setup(new SkeletonData("reveal").AddAnimation(new AnimationClipData("animation", 0.6f, false,
            new ClipEffect { ScaleFrom = new Vector2(0.2f), ScaleTo = new Vector2(1.2f), AlphaFrom = 1, AlphaTo = 0 })));
        reveal.SceneObject.SetActive(false);
        var finger = Centered(box, "FingerTip", -300, 40, 48, 48);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        var detail = ChestPanel(panel);
        foreach (var cell in awards) cell!.chestDetailPanel = detail;
        panel.SetAsLastSibling();
        var view = root.AddComponent<WhackAMoleExchangeView>();
        (view.title, view.myPoint, view.awards, view.randomLight, view.lightMask) = (title, myPoint, awards, light.RectTransform, mask);
        (view.moveLight, view.awardLight, view.fingerTip, view.skeletonGraphic, view.closeBtn, view.ruleBtn) = (moveLight, awardLight, finger, reveal, close, rule);
        root.SetActive(true);
        return root;
    }

    private static WhackAMoleAwardCellView AwardCell(SceneObject box, int index, float x, float y)
    {
        var obj = Centered(box, "Award" + I(index), x, y, 320, 270);
        Image(obj, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var glow = Centered(obj, "Light", 0, 40, 300, 200);
        Art(glow, WhackAMoleArt.Light, Color.White.WithAlpha(0.7f)).PreserveAspect = false;
        var iconObj = Centered(obj, "icon", 0, 40, 140, 140);
        var icon = Art(iconObj, index == 0 ? WhackAMoleArt.Gift : WhackAMoleArt.GiftGrey);
        icon.RaycastTarget = true;
        var iconBtn = iconObj.AddComponent<Button>();
        iconBtn.TargetGraphic = icon;
        var star = Art(Centered(obj, "Star", 110, 100, 48, 48), index == 0 ? WhackAMoleArt.Star : WhackAMoleArt.StarGrey);
        var random = Label(Centered(obj, "Random", 0, -40, 300, 40), "", SmallSize, UiArt.Text, bold: true);
        var buyObj = Centered(obj, "Buy", 0, -96, 240, 64);
        var btnImage = Image(buyObj, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var buy = buyObj.AddComponent<Button>();
        buy.TargetGraphic = btnImage;
        var points = Label(Fill(buyObj, "Points"), "", BodySize, Color.White, bold: true);
        points.SceneObject.AddComponent<Shadow>();
        points.SceneObject.AddComponent<Outline>();
        var cell = obj.AddComponent<WhackAMoleAwardCellView>();
        (cell.points, cell.random, cell.icon, cell.btnImage, cell.starImage, cell.lightImage) = (points, random, icon, btnImage, star, glow);
        cell.iconSprite = [WhackAMoleArt.Get(WhackAMoleArt.Gift), WhackAMoleArt.Get(WhackAMoleArt.GiftGrey)];
        cell.starSprite = [WhackAMoleArt.Get(WhackAMoleArt.Star), WhackAMoleArt.Get(WhackAMoleArt.StarGrey)];
        cell.btnSprite = [btnImage.Sprite, btnImage.Sprite];
        (cell.iconButton, cell.buyButton) = (iconBtn, buy);
        if (index == 0) glow.SetActive(true);
        return cell;
    }

    private static WhackAMoleChestDetailPanel ChestPanel(SceneObject panel)
    {
        var bgObj = Fill(panel, "Bg");
        var bgImage = bgObj.AddComponent<Image>();
        bgImage.Color = Color.Black.WithAlpha(0.2f);
        var bg = bgObj.AddComponent<Button>();
        bg.TargetGraphic = bgImage;
        var content = Centered(panel, "Bubble", 0, 0, 420, 200);
        Panel(content).RaycastTarget = true;
        var root = Centered(content, "Items", 0, 0, 400, 180);
        var layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 16;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        var template = Centered(panel, "ItemTemplate", 0, 0, 160, 180);
        template.AddComponent<LayoutElement>().PreferredWidth = 160;
        var iconBox = Centered(template, "IconBox", 0, 24, 128, 128);
        var icon = iconBox.AddComponent<Image>();
        icon.RaycastTarget = false;
        var amount = Label(Centered(template, "Amount", 0, -66, 160, 40), "", SmallSize, UiArt.Accent, bold: true);
        var item = template.AddComponent<WhackAMoleChestAwardItem>();
        (item.icon, item.amountText) = (icon, amount);
        template.SetActive(false);
        var detail = panel.AddComponent<WhackAMoleChestDetailPanel>();
        (detail.bg, detail.content, detail.itemTemplate, detail.itemRoot) = (bg, content.RectTransform, template, root);
        panel.SetActive(false);
        return detail;
    }

    private static (SceneObject Content, WhackAMoleRankListBase List) RankList<T>(SceneObject box, float y, float height) where T : WhackAMoleRankListBase, new()
    {
        var area = Centered(box, "RankingView", 0, y, 1000, height);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var view = Fill(area, "Scroll", 12, 8);
        var (content, scroll) = VerticalList<ScrollRect>(view, 4);
        var list = view.AddComponent<T>();
        list.content = content;
        list.cellWidth = 976;
        list.cellHeight = 96;
        list.spacingHeight = 4;
        list.inViewCellCounts = (int)(height / 100) + 2;
        scroll.OnValueChanged.AddListener(list.ScrollerValueChange);
        return (content, list);
    }

    private static SceneObject RankView(SceneObject? parent)
    {
        RankArt.Register();
        const float w = 1100, h = 800;
        var (root, box) = Dialog(parent, WhackAMoleRankView.asset, w, h, "");
        var title = box.Find("TitleText")!.GetComponent<Text>()!;
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var mine = Centered(box, "Mine", 0, h / 2 - 160, 1000, 110);
        Image(mine, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var badge = Badge(mine, -420);
        var avatar = Avatar(mine, -300);
        var name = Label(Centered(mine, "MyName", -40, 0, 380, 50), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var myPoints = Label(Centered(mine, "MyPoints", 360, 0, 240, 50), "0", HeadingSize, UiArt.Accent, bold: true);
        var (_, list) = RankList<WhackAMoleRankScrollView>(box, -110, 520);
        var view = root.AddComponent<WhackAMoleRankView>();
        (view.title, view.myRankText, view.myPoints, view.whackAMoleRankIcon, view.playerIcon, view.closeBtn) = (title, name, myPoints, badge, avatar, close);
        view.whackAMoleRankScrollView = (WhackAMoleRankScrollView)list;
        root.SetActive(true);
        return root;
    }

    private static SceneObject LastRankView(SceneObject? parent)
    {
        RankArt.Register();
        const float w = 1100, h = 760;
        var (root, box) = Dialog(parent, WhackAMoleLastRankView.asset, w, h, "");
        var title = box.Find("TitleText")!.GetComponent<Text>()!;
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var heads = Centered(box, "Heads", 0, h / 2 - 130, 1000, 44);
        var nick = Label(Centered(heads, "NickName", -160, 0, 300, 44), "", SmallSize, UiArt.Secondary, bold: true);
        var prize = Label(Centered(heads, "Prizes", 170, 0, 240, 44), "", SmallSize, UiArt.Secondary, bold: true);
        var points = Label(Centered(heads, "Points", 390, 0, 200, 44), "", SmallSize, UiArt.Secondary, bold: true);
        var (_, list) = RankList<WhackAMoleLastRankScrollView>(box, -60, 540);
        var view = root.AddComponent<WhackAMoleLastRankView>();
        (view.title, view.nickName, view.prizes, view.points, view.closeBtn) = (title, nick, prize, points, close);
        view.whackAMoleLastRankScrollView = (WhackAMoleLastRankScrollView)list;
        root.SetActive(true);
        return root;
    }

    private static WhackAMoleRankIcon Badge(SceneObject row, float x)
    {
        var obj = Centered(row, "RankIcon", x, 0, 80, 80);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        var index = Label(Fill(obj, "Index"), "", BodySize, Color.White, bold: true);
        var badge = obj.AddComponent<WhackAMoleRankIcon>();
        (badge.icon, badge.indexTxt) = (image, index);
        return badge;
    }

    private static PlayerIcon Avatar(SceneObject row, float x)
    {
        var ring = Centered(row, "Avatar", x, 0, 80, 80);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var image = Image(Centered(ring, "Image", 0, 0, 70, 70), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        image.RaycastTarget = false;
        return image.SceneObject.AddComponent<PlayerIcon>();
    }

    private static SceneObject RankCell(SceneObject? parent, string name, bool withPrize)
    {
        RankArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(976, 96);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var badge = Badge(root, -430);
        var avatar = Avatar(root, -320);
        var nick = Label(Centered(root, "Nickname", withPrize ? -110 : -60, 0, withPrize ? 300 : 420, 50), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var points = Label(Centered(root, "Points", 390, 0, 200, 50), "", BodySize, UiArt.Accent, bold: true);
        var cell = root.AddComponent<WhackAMoleRankCell>();
        (cell.nickname, cell.points, cell.whackAMoleRankIcon, cell.playerIcon) = (nick, points, badge, avatar);
        if (withPrize) cell.prizes = Label(Centered(root, "Prize", 170, 0, 240, 50), "", BodySize, UiArt.Text, bold: true);
        return root;
    }
}
