/*
 * Builds the chips bank's screens in code: the page, the payout popup and the full-bank tip.
 * Register ties each builder to the template and bundle names its view is loaded by. A builder
 * creates the object tree first, then adds the view component and hands it the objects it will
 * drive. Texts that depend on the bank's state start empty and are filled by the views, so names,
 * positions and sizes here must suit what the views compute. CarryProcessTip skips the registry
 * and builds a tip straight onto another screen.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Ranking.PointsActivityTemplates;

namespace Orvel.Activities.Ranking.Chipsbank;

public static class ChipsBankTemplates
{
    public const string processTipTemplate = "ChipsBankProcessTip", processTipBundle = "chipsbankprocesstip";
    /// <summary>
    /// The number of chip stacks and glows built; the page lights them by level, with level 1 at
    /// index 0.
    /// </summary>
    public const int BankLevels = 3;

    internal static void Register(TemplateRegistry templates)
    {
        // A template already registered under the same name is kept.
        templates.RegisterIfMissing(ChipsBankView.templateName, ChipsBankView.bundleName, BankPage);
        templates.RegisterIfMissing(ChipsBankRewardView.templateName, ChipsBankRewardView.bundleName, BankReward);
        templates.RegisterIfMissing(processTipTemplate, processTipBundle, BankTip);
    }

    private static SceneObject BankPage(SceneObject? parent)
    {
        var root = PageRoot(ChipsBankView.templateName, parent);
        Label(Centered(root, "Title", 80, 330, 900, 80), ActivityText.Localize("chipsBank_title"), TitleSize, UiArt.Accent, bold: true);
        var titleImg = Image(Centered(root, "TitleImg", -420, 330, 96, 96), PointsActivityArt.Package, PointsActivityArt.Vault, Color.White);
        // Takes no pointer hits, as it is decoration; the same holds for the other images switched
        // off this way.
        titleImg.RaycastTarget = false;
        var time = Text(root, "TimeText", 0, 272, 1200, 40, SmallSize, UiArt.Secondary);

        // The vault with one chip stack per level and a glow when the level is full.
        var vault = Centered(root, "Vault", -330, 20, 520, 420);
        Image(vault, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(vault, "Door", 0, 20, 280, 280), PointsActivityArt.Vault);
        var chips = new List<SceneObject>();
        var fxs = new List<SceneObject>();
        for (var i = 0; i < BankLevels; i++)
        {
            // Spreads the stacks evenly around the vault's centre: -150, 0 and 150 for three
            // levels.
            var x = -150 + i * 150;
            // Shares the stack's centre but is larger, 190 by 150 against 120 by 120, so the glow
            // reaches 35 past the stack on each side and 15 above and below.
            var fx = Centered(vault, "ChipFX" + i, x, -130, 190, 150);
            Image(fx, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.8f)).RaycastTarget = false;
            fxs.Add(fx);
            var stack = Centered(vault, "Chip" + i, x, -130, 120, 120);
            Picture(stack, PointsActivityArt.Stack);
            chips.Add(stack);
        }
        // Shows the same balance as the large text on the right; the page rolls both together.
        var outer = Label(Centered(vault, "ChipsOuter", 0, 180, 500, 52), "", HeadingSize, UiArt.Accent, bold: true);

        var right = Centered(root, "Info", 330, 60, 600, 360);
        Label(Centered(right, "BalanceCaption", 0, 140, 580, 44), ActivityText.Localize("chipsBank_title"), BodySize, UiArt.Secondary);
        var balance = Label(Centered(right, "Chips", 0, 80, 580, 80), "", 60, UiArt.Accent, bold: true);
        var info = Text(right, "SaveInfo", 0, 10, 580, 60, BodySize, UiArt.Text);
        var countDown = Centered(right, "CountDown", 0, -60, 420, 60);
        Image(countDown, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(countDown, "Clock", -170, 0, 44, 44), PointsActivityArt.Clock);
        var countText = Text(countDown, "Text", 20, 0, 340, 56, HeadingSize, UiArt.Text, bold: true);

        var withdraw = PrimaryButton(root, "WithdrawalBtn", 330, -210, 380, "");
        // The button is made without a caption, and its text is fetched here so that the page can
        // set the localized one. Inactive children are searched too.
        var withdrawText = withdraw.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        var bubble = Centered(root, "WithdrawalTip", 330, -110, 600, 92);
        Image(bubble, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var bubbleText = Text(bubble, "Text", 0, 0, 570, 86, SmallSize, UiArt.Text);
        // Spans 510 to 570 across, so it overlaps the right end of the withdraw button, which runs
        // from 140 to 520.
        var finger = Centered(root, "FingerTip", 540, -250, 60, 60);
        Image(finger, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        finger.RectTransform.LocalRotation = 135;
        var rules = SecondaryButton(root, "RuleBtn", -520, -318, 240, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);

        // The marquee strip across the bottom.
        var strip = Centered(root, "Records", 130, -318, 740, 56);
        Image(strip, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        // Clips the records to the strip, since the marquee places items past its right edge and
        // lets them leave on the left.
        strip.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", strip);
        // Gives the content the strip's width of 740, which the marquee reads to tell how far the
        // last item sticks out.
        content.RectTransform.Stretch();
        var item = new SceneObject("RecordItem", content);
        var irt = item.RectTransform;
        // Anchors and pivot sit at the left edge, so an item's X is its left side and X plus its
        // width its right side. The marquee's placing and recycling depend on this.
        irt.AnchorMin = irt.AnchorMax = new Vector2(0, 0.5f);
        irt.Pivot = new Vector2(0, 0.5f);
        // The width is a starting value; InitItem replaces it with one that fits the text.
        irt.SizeDelta = new Vector2(300, 52);
        var itemText = Label(item, "", SmallSize, UiArt.Text);
        // Keeps a record on one line even while it is wider than its box.
        itemText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        item.AddComponent<WithdrawalRecordItem>().recordText = itemText;
        // Stays hidden as the pattern for copies; the marquee activates each copy it makes.
        item.SetActive(false);
        var marquee = strip.AddComponent<WithdrawalRecordMarquee>();
        marquee.itemTemplate = item;
        marquee.contentRectTransform = content.RectTransform;

        var ruleView = RulePanel<ChipsBankRuleView>(root);
        var invitation = Invitation(root);
        // Has a canvas of its own so that SetRenderOrder can sort it above the page's other
        // layers.
        var layer = Fill(root, "PopLayer").AddComponent<Canvas>();

        // Added after the whole tree exists, so every field below has its object.
        var view = root.AddComponent<ChipsBankView>();
        view.invitationView = invitation;
        view.ruleView = ruleView;
        view.titleImg = titleImg;
        view.timeText = time;
        view.recordMarquee = marquee;
        view.withdrawalTipDialog = bubble;
        view.withdrawalTipText = bubbleText;
        view.saveChipsInfoText = info;
        view.withdrawalBtnText = withdrawText;
        view.ruleBtn = rules;
        view.withdrawalBtn = withdraw;
        view.fingerTip = finger;
        // Both lists were filled in the same loop, so one index means the same level in each.
        view.chipGos = chips;
        view.chipFXs = fxs;
        view.chipsText = balance;
        view.chipsOuterText = outer;
        view.countDown = countDown;
        view.countDownTimeText = countText;
        view.popLayer = layer;
        // Comes last because the page's Awake and OnEnable work on the fields set above.
        root.SetActive(true);
        return root;
    }

    private static ChipsBankInvitationView Invitation(SceneObject root)
    {
        var shade = Fill(root, "InvitationView");
        // Takes pointer hits on purpose: while the invitation is open, the page beneath it cannot
        // be pressed.
        Image(shade, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim).RaycastTarget = true;
        var card = Centered(shade, "Card", 0, 0, 760, 460);
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        Picture(Centered(card, "Vault", 0, 110, 180, 180), PointsActivityArt.Vault);
        var info = Text(card, "Info", 0, -40, 700, 110, BodySize, UiArt.Text);
        var accept = PrimaryButton(card, "AcceptBtn", 0, -160, 360, "");
        var view = shade.AddComponent<ChipsBankInvitationView>();
        view.infoText = info;
        view.acceptBtn = accept;
        view.acceptBtnText = accept.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        // Hidden until the page finds a first visit in a valid activity.
        shade.SetActive(false);
        return view;
    }

    private static SceneObject BankReward(SceneObject? parent)
    {
        // The popup can be built without the page having been opened, so it registers the art
        // itself.
        PointsActivityArt.Register();
        var root = new SceneObject(ChipsBankRewardView.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(820, 560);
        // Catches a press anywhere on the screen to close the popup; the card's images ignore hits
        // and let presses through to it.
        var bg = FullScreenBackground(root, "BgBtn");
        var card = Fill(root, "Card");
        Image(card, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(card, "Glow", 0, 90, 420, 420), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        Picture(Centered(card, "Vault", 0, 90, 240, 240), PointsActivityArt.Vault);
        Label(Centered(card, "Title", 0, 236, 760, 64), ActivityText.Localize("chipsBank_title"), HeadingSize, UiArt.Accent, bold: true);
        var content = Text(card, "Content", 0, -140, 740, 130, BodySize, UiArt.Text);
        var view = root.AddComponent<ChipsBankRewardView>();
        view.contentText = content;
        view.bgBtn = bg;
        return root;
    }

    /// <summary>Puts the full-bank tip on a screen at a point of its layout; it shows itself while the bank is full.</summary>
    public static ChipsBankProcessTip CarryProcessTip(SceneObject screen, float x, float y)
    {
        var obj = BankTip(screen);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        // Cannot be null, as BankTip adds the component to the object it returns.
        return obj.GetComponent<ChipsBankProcessTip>()!;
    }

    private static SceneObject BankTip(SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(processTipTemplate, parent);
        root.RectTransform.SizeDelta = new Vector2(420, 150);
        // A child separate from the root, because the tip hides this part alone while its
        // component on the root goes on listening and ticking.
        var view = Fill(root, "View");
        Image(view, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(view, "Vault", -150, 0, 100, 100), PointsActivityArt.Vault);
        Label(Centered(view, "Text", 50, 34, 300, 44), ActivityText.Localize("chipsBank_full"), SmallSize, UiArt.Accent, bold: true);
        var count = Centered(view, "CountDown", 50, -6, 300, 40);
        // The label sits on the countdown object itself, so hiding that object hides the time with
        // it.
        var time = Label(count, "", SmallSize, UiArt.Text, bold: true);
        var store = SecondaryButton(view, "StoreBtn", 50, -48, 240, ActivityText.Localize("chipsBank_go"));
        // Sets a height of 48 to fit the tip: centred at -48 the button spans -72 to -24, inside
        // the lower edge at -75.
        store.SceneObject.RectTransform.SizeDelta = new Vector2(240, 48);
        var tip = root.AddComponent<ChipsBankProcessTip>();
        tip.view = view;
        tip.countDown = count;
        tip.timeText = time;
        tip.storeBtn = store;
        return root;
    }
}
