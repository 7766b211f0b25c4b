/*
 * Builds three Christmas templates in code: the grab-gifts page, the falling-snow effect and the
 * recharge dialog of the Christmas dress. Register ties each builder to the names its users ask
 * for. The builders only lay out objects and hand them to the view components, which fill in the
 * changing texts and amounts. Parts meant for particular moments, such as the bubbles, the award
 * effect and the pointing finger, are created switched off. Later children lie above earlier ones,
 * so the order of creation is part of the layout.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Easter;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Seasonal.SeasonalTemplates;

namespace Orvel.Activities.Seasonal.Christmas;

public static class ChristmasTemplates
{
    /// <summary>
    /// A template already registered under the same names is kept. The snow effect's bundle name is
    /// its asset name in lower case, so the two change together.
    /// </summary>
    internal static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(ChristmasGrabGiftsManager.templateName, ChristmasGrabGiftsManager.bundleName, GrabGiftsPage);
        templates.RegisterIfMissing(ActivitySkinEffectChange.christmasEffect, ActivitySkinEffectChange.christmasEffect.ToLowerInvariant(), SnowEffect);
        templates.RegisterIfMissing("christmasrechargedlg", "christmasrechargedlg", DressRechargeDialog);
    }

    private static SceneObject SnowEffect(SceneObject? parent)
    {
        SeasonalArt.Register();
        var root = new SceneObject(ActivitySkinEffectChange.christmasEffect, parent);
        // Switched off while it is put together, so that SnowFall has its flake count before the
        // object becomes active.
        root.SetActive(false);
        // The effect has no size of its own and takes the whole of its parent.
        root.RectTransform.Stretch();
        root.AddComponent<SnowFall>().count = 70;
        root.SetActive(true);
        return root;
    }

    private static SceneObject DressRechargeDialog(SceneObject? parent)
    {
        var root = Dialog(parent, "christmasrechargedlg", 900, 560, ActivityText.Localize("christmas_dress_title"), out var card, out var close);
        // The dress controller goes on the same object as the snow that DialogSnow returns, which
        // puts the flakes within its reach.
        DialogSnow(card, 24).SceneObject.AddComponent<ChristmasDressSnowCtl>();
        Picture(Centered(card, "Gift", 0, 90, 160, 160), SeasonalArt.Gift);
        var msg = Text(card, "Msg", 0, -60, 820, 150, BodySize, UiArt.Text);
        // Lets a long message break into lines within the 820 wide box.
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = PrimaryButton(card, "OkBtn", 0, -200, 280, "");
        var view = root.AddComponent<ChristmasDressRechargeDlg>();
        view.msgTxt = msg;
        view.okTxt = Caption(ok);
        // The OK button gets no listener here and is only handed to the view, unlike the close
        // button, which is wired to view.Close below.
        view.okBtn = ok;
        close.OnClick.AddListener(view.Close);
        return root;
    }

    /// <summary>
    /// Makes a speech bubble with wrapping text and leaves it hidden. The caller gets both the
    /// bubble, to show and hide, and its text, to fill. Its background takes no taps, so a bubble
    /// lying over a button does not block it with its image.
    /// </summary>
    private static SceneObject Bubble(SceneObject parent, string name, float x, float y, out Text text)
    {
        var bubble = Centered(parent, name, x, y, 520, 110);
        Image(bubble, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        text = Label(Fill(bubble, "Text", 18, 8), "", SmallSize, UiArt.Text);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        bubble.SetActive(false);
        return bubble;
    }

    private static SceneObject GrabGiftsPage(SceneObject? parent)
    {
        // The finger's cursor picture further down comes from this art package, so it is
        // registered first.
        ActivityArt.Register();
        var root = PageRoot(ChristmasGrabGiftsManager.templateName, parent);
        // Falling snow behind everything on the page.
        var snow = Fill(root, "Snow");
        // Keeps the flakes inside the page.
        snow.AddComponent<RectMask2D>();
        snow.AddComponent<SnowFall>().count = 40;
        var titleImg = Picture(Centered(root, "TitleImg", -300, 352, 90, 90), SeasonalArt.Gift);
        Label(Centered(root, "Title", 40, 352, 620, 70), ActivityText.Localize("christmas_grab_gifts_title"), TitleSize, UiArt.Accent, bold: true);
        var date = Text(root, "ActivityDate", 0, 300, 1200, 36, SmallSize, UiArt.Secondary);

        // The gift under the tree on the left.
        var stage = Centered(root, "Stage", -300, -10, 560, 520);
        Image(stage, UiArt.CommonPackage, UiArt.Button, Color.Hex("#17324A"), ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(stage, "Gift", 0, -20, 320, 320), SeasonalArt.Gift);
        // Six flakes from x -220 to 220 in steps of 88, with heights alternating between 200 and
        // 160.
        for (var i = 0; i < 6; i++) Picture(Centered(stage, "Flake" + i, -220 + i * 88, 200 - (i % 2) * 40, 40, 40), SeasonalArt.Snowflake);
        // Sits at the same centre as the closed gift, so that once switched on it covers the gift
        // with a glow and a picture of its own.
        var award = Centered(stage, "AwardEffect", 0, -20, 420, 420);
        Image(award, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.8f)).RaycastTarget = false;
        Picture(Centered(award, "Open", 0, 0, 300, 300), SeasonalArt.Gift);
        award.AddComponent<ChristmasGrabGiftsEffctCtl>();
        // Hidden from the start; the view receives it as awardEffect.
        award.SetActive(false);

        // The chances and the progress on the right.
        var info = Centered(root, "Info", 330, 40, 600, 420);
        Image(info, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(info, "Normal", -120, 150, 300, 50), ActivityText.Localize("christmas_grab_gifts_normal"), BodySize, UiArt.Text, anchor: TextAnchor.MiddleRight);
        var normal = Text(info, "NormalChance", 150, 150, 200, 50, HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        Label(Centered(info, "Vip", -120, 80, 300, 50), ActivityText.Localize("christmas_grab_gifts_vip"), BodySize, UiArt.Text, anchor: TextAnchor.MiddleRight);
        var vip = Text(info, "VipChance", 150, 80, 200, 50, HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        Label(Centered(info, "ProgressCaption", 0, 10, 560, 40), ActivityText.Localize("christmas_grab_gifts_progress"), SmallSize, UiArt.Secondary);
        var bar = Centered(info, "Slider", 0, -40, 520, 44);
        // This image keeps its RaycastTarget, unlike the panels around it, because the whole bar
        // is also a button (sliderBtn).
        Image(bar, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        // A Filled image shows only a share of its width, so progress is drawn by changing that
        // share and not the object's size. It takes no taps, which leaves them to the bar beneath.
        var fill = Image(Fill(bar, "Fill", 6, 6), UiArt.CommonPackage, UiArt.Pill, SeasonalArt.Pine, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var progress = Label(Fill(bar, "Text"), "", SmallSize, UiArt.Text, bold: true);
        var sliderBtn = bar.AddComponent<Button>();
        var claim = PrimaryButton(info, "ClaimBtn", 0, -140, 360, "");
        // A child of the claim button, so it moves along with it; the offset and the turn of 135
        // place the cursor at the button's lower right.
        var finger = Centered(claim.SceneObject, "Finger", 170, -40, 60, 60);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        finger.RectTransform.LocalRotation = 135;
        finger.SetActive(false);

        var recharge = SecondaryButton(root, "RechargeBtn", 220, -320, 260, "");
        OnPage(recharge);
        var rules = SecondaryButton(root, "RulesBtn", 500, -320, 220, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);
        // Both bubbles lie over the Info panel, which is centred at (330, 40): one 100 above its
        // centre and one 80 below. They are created after it and so are drawn on top.
        var prompt = Bubble(root, "Prompt", 330, 140, out var promptText);
        var prompt2 = Bubble(root, "Prompt2", 330, -40, out var promptText2);

        // The ticker of everybody's gifts along the bottom.
        var tips = Centered(root, "Broadcast", -300, -320, 560, 60);
        Image(tips, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        // The running text is wider than the pill, so it is clipped by this mask, which is set in
        // by 16 at the sides.
        var mask = Fill(tips, "Mask", 16, 0);
        mask.AddComponent<RectMask2D>();
        var ticker = Ticker(tips, mask, 1200, 56, new Vector2(530, 60));

        // The view is added once all the parts exist, and its fields are set before the root is
        // activated. A part added to the page has to be assigned here as well, or the view has no
        // hold on it.
        var view = root.AddComponent<ChristmasGrabGifts>();
        view.titleImg = titleImg;
        view.activityDateTxt = date;
        view.normalChanceTxt = normal;
        view.vipChanceTxt = vip;
        view.rechargeTxt = Caption(recharge);
        view.claimTxt = Caption(claim);
        view.progressTxt = progress;
        view.taskPercent = fill;
        view.sliderBtn = sliderBtn;
        view.claimBtn = claim;
        view.rechargeBtn = recharge;
        view.rulesBtn = rules;
        view.promptObj = prompt;
        view.promptTxt = promptText;
        view.promptObj2 = prompt2;
        view.promptTxt2 = promptText2;
        view.dynamicBroadcast = ticker;
        view.awardEffect = award;
        view.fingers = finger;
        root.SetActive(true);
        return root;
    }
}
