/*
 * Builds the Easter boxes page in code and offers it to the template registry under the manager's
 * template and bundle names. The builder lays out the title, the dates, three boxes, the rules
 * panel and the tip window under one root. It adds the behaviour components on the way and fills
 * their public fields by hand, so a new field on one of them needs a line here too.
 * EasterUIManager comes last because it needs the view, the rules and the refresh control made
 * before it.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Seasonal.SeasonalTemplates;

namespace Orvel.Activities.Seasonal.Easter;

public static class EasterTemplates
{
    internal static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(EasterManager.templateName, EasterManager.bundleName, EasterBoxesPage);
    }

    private static SceneObject EasterBoxesPage(SceneObject? parent)
    {
        var root = PageRoot(EasterManager.templateName, parent);
        Picture(Centered(root, "TitleImg", -300, 352, 90, 90), SeasonalArt.Egg);
        var title = Text(root, "Title", 40, 352, 620, 70, TitleSize, UiArt.Accent, bold: true);
        var time = Text(root, "TimeText", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        var boxes = Centered(root, "Boxes", 0, -40, 1240, 600);
        // The order is a contract with EasterView.StateOf, which returns an index into this array:
        // 0 for Enable, 1 for Clicked, 2 for EnableReward, 3 for Finish and Disable. A reorder
        // would show wrong pictures without an error.
        var states = new[] { SeasonalArt.Get(SeasonalArt.Box), SeasonalArt.Get(SeasonalArt.BoxLid), SeasonalArt.Get(SeasonalArt.BoxFull), SeasonalArt.Get(SeasonalArt.BoxOpen) };
        var array = new EasterBox[3];
        for (var i = 0; i < 3; i++)
        {
            // The centres fall at -400, 0 and 400. At 360 wide, the boxes leave gaps of 40 and
            // take 1160 of the row's 1240.
            var box = Centered(boxes, "Box" + (i + 1), -400 + i * 400, 0, 360, 560);
            Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            var boxTitle = Text(box, "Title", 0, 230, 340, 60, BodySize, UiArt.Accent, bold: true);
            var picture = Centered(box, "StateSprite", 0, 40, 260, 260);
            var state = picture.AddComponent<Image>();
            state.Sprite = states[0];
            state.PreserveAspect = true;
            var button = picture.AddComponent<Button>();
            var bar = Centered(box, "NumberSlider", 0, -150, 300, 36);
            Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            var fill = Image(Fill(bar, "Fill", 5, 5), UiArt.CommonPackage, UiArt.Pill, SeasonalArt.Spring, ImageType.Filled);
            fill.FillMethod = FillMethod.Horizontal;
            fill.RaycastTarget = false;
            var percent = Label(Fill(bar, "Text"), "0%", SmallSize, UiArt.Text, bold: true);
            Label(Centered(box, "Hint", 0, -215, 340, 50), ActivityText.Localize(i switch { 0 => "easter_luckyHint", 1 => "easter_levelHint", _ => "easter_vipHint" }),
                SmallSize, UiArt.Secondary);
            var effect = box.AddComponent<EasterRewardEffect>();
            effect.boxImg = state;
            // The opening runs full, lid, open. The effect draws on the same Image as the state
            // picture, so whichever writes last is what shows.
            effect.spriteArray = [states[2], states[1], states[3]];
            var view = box.AddComponent<EasterBox>();
            // Types count from 1 and the array from 0, so index 0 gets type 1. FreshBoxState
            // subtracts 1 to find the box again, and the hint keys above follow the same order.
            view.boxType = (BoxType)(i + 1);
            view.stateSprite = state;
            view.boxBtn = button;
            view.numberSlider = fill;
            view.numberPersentTxt = percent;
            view.title = boxTitle;
            view.effect = effect;
            array[i] = view;
        }

        // The caption stays empty here; EasterView.Awake writes it through ruleTxt.
        var ruleBtn = SecondaryButton(root, "RuleBtn", 520, 300, 200, "");
        OnPage(ruleBtn);
        var ruleView = Fill(root, "RuleView");
        Image(ruleView, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        Label(Centered(ruleView, "Title", 0, 330, 1000, 60), ActivityText.Localize("easter_rule"), HeadingSize, UiArt.Accent, bold: true);
        var cells = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // The rows stand at 170, 20 and -130, which leaves 10 between cells of height 140.
            cells[i] = Text(ruleView, "Cell" + i, 0, 170 - i * 150, 1160, 140, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
            cells[i].HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        var back = SecondaryButton(ruleView, "CloseBtn", 0, -330, 260, ActivityText.Localize("big_slot_ranking_activity_back"));
        var rule = ruleView.AddComponent<EasterRule>();
        rule.cellObj = cells;
        rule.closeBtn = back;
        // Has to start hidden: CloseRuleView flips this active flag, so the first tap on the rules
        // button opens the panel.
        ruleView.SetActive(false);

        // The tip window over the boxes.
        var tip = Fill(root, "EasterTipBox");
        // The scrim covers the page and takes raycasts, so the boxes below get no taps while a tip
        // is open.
        Image(tip, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim).RaycastTarget = true;
        var card = Centered(tip, "Card", 0, 0, 760, 440);
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        // The tip lines overlap because EasterTips.Show turns on just the parts of one notice.
        Text Line(string name, float y, int size, Color color, bool bold = false)
        {
            var t = Text(card, name, 0, y, 680, 120, size, color, bold);
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            return t;
        }
        var join = Line("JoinTips", 40, BodySize, UiArt.Text);
        var reward = Line("RewardTips", 60, BodySize, UiArt.Text);
        var normal = Line("NormalTips", 40, BodySize, UiArt.Text);
        var icon = Centered(card, "Icon", 0, 110, 220, 128);
        Image(icon, UiArt.PrizesImagePackage, UiArt.Chips, Color.White).PreserveAspect = true;
        var award = Line("AwardTxt", 0, HeadingSize, UiArt.Accent, bold: true);
        var awardNumber = Line("AwardNumber", -70, BodySize, UiArt.Text);
        var claim = PrimaryButton(card, "GetAward", 0, -150, 300, ActivityText.Localize("easter_claimPrize"));
        // Half the card is 380 by 220, so the centre (332, 172) lies 48 in from the top right
        // corner.
        var close = CloseButton(card, "CloseBtn", 380 - 48, 220 - 48);
        var tips = tip.AddComponent<EasterTips>();
        tips.joinTipsTxt = join;
        tips.rewardTipsTxt = reward;
        tips.normalTips = normal;
        tips.icon = icon.GetComponent<Image>();
        tips.awardTxt = award;
        tips.awardNumberTxt = awardNumber;
        tips.getAward = claim;
        tips.closeBtn = close;
        tip.SetActive(false);

        // The view sits on the row of boxes, not on the root, because CloseRuleView switches off
        // the view's own object and the rules panel must stay visible.
        var easterView = boxes.AddComponent<EasterView>();
        easterView.boxArray = array;
        easterView.timeTxt = time;
        easterView.titleTxt = title;
        easterView.ruleTxt = Caption(ruleBtn);
        easterView.ruleBtn = ruleBtn;
        easterView.boxStateSpriteArray = states;
        easterView.tips = tips;
        var control = root.AddComponent<Orvel.Ui.Widgets.EasterBoxFreshControl>();
        control.isDelayLoad = true;
        var ui = root.AddComponent<EasterUIManager>();
        ui.easterView = easterView;
        ui.easterRuleView = rule;
        ui.ruleBtnObj = ruleBtn.SceneObject;
        ui.control = control;
        // Activation follows the wiring, as the Awake methods read these fields; EasterUIManager
        // gives up when one of its own is null.
        root.SetActive(true);
        return root;
    }
}
