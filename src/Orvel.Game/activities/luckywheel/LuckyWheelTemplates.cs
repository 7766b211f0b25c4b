/*
 * Builds the wheel dialogs and prize panels as trees of scene objects and registers a builder for
 * each under its asset and bundle name. Dialog makes one complete wheel, VipDialog nests such a
 * wheel beneath the badges, and PrizePanel adds the hidden overlay from DaysPanel. Each of these
 * three registers the art first, lays out the children, then adds a view component and hands it
 * the objects it drives. Some child names are part of the contract, because the views find "Text"
 * and "LightSpot" by name. Positions are offsets from the parent's centre, with y pointing up.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Luckywheel;

/// <summary>The code-built templates of the wheel: the normal dialog, the VIP dialog with its badge and wheel, and the
/// two prize panels.</summary>
public static class LuckyWheelTemplates
{
    /// <summary>
    /// The prize panel's scrim uses this width and height too, so it keeps covering the dialog if
    /// they change.
    /// </summary>
    public const float Width = 1120, Height = 1040, WheelY = 10;
    /// <summary>
    /// Distance from the disc's centre to a prize cell's centre, measured along its arm.
    /// </summary>
    public const float CellRadius = 262;

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // Only delegates are handed over here; a tree is built when its delegate is called with a
        // parent.
        templates.RegisterIfMissing(LuckyWheelManager.assetName, LuckyWheelManager.bundleName, p => Dialog(p, LuckyWheelManager.assetName, false));
        templates.RegisterIfMissing(LuckyWheelManager.assetNameVIP, LuckyWheelManager.bundleName, VipDialog);
        templates.RegisterIfMissing(LuckyWheelPrizesView.NormalAsset, LuckyWheelPrizesView.NormalBundle, p => PrizePanel(p, false));
        templates.RegisterIfMissing(LuckyWheelPrizesView.VipAsset, LuckyWheelPrizesView.VipBundle, p => PrizePanel(p, true));
    }

    /// <summary>
    /// The vip flag changes the title art, the title text and the view class; the layout is the
    /// same for both wheels.
    /// </summary>
    private static SceneObject Dialog(SceneObject? parent, string name, bool vip)
    {
        LuckyWheelArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        Panel(root);
        var titleObj = Centered(root, "Title", 0, Height / 2 - 40, 720, 120);
        var title = Image(titleObj, vip ? LuckyWheelViewVIP.imgBundleNameVIP : LuckyWheelViewNormal.imgBundleName,
            vip ? LuckyWheelViewVIP.titleImgAssetsNameVIP : LuckyWheelViewNormal.titleImgAssetsName, Color.White);
        // Decoration is taken out of hit testing here and below, so it cannot swallow a press
        // meant for a button.
        title.RaycastTarget = false;
        Label(Centered(titleObj, "Text", 0, 8, 560, 84), ActivityText.Localize(vip ? "lucky_wheel_title_vip" : "lucky_wheel_title"), TitleSize, UiArt.Text, bold: true);
        var close = CloseButton(root, "CloseBtn", Width / 2 - 56, Height / 2 - 56);

        // The holder is as large as the ring of lights, (Radius + 40) * 2, while the rim reaches
        // 30 past the disc on each side.
        var wheel = Centered(root, "Wheel", 0, WheelY, LuckyWheelArt.Radius * 2 + 80, LuckyWheelArt.Radius * 2 + 80);
        Image(Centered(wheel, "Rim", 0, 0, LuckyWheelArt.Radius * 2 + 60, LuckyWheelArt.Radius * 2 + 60), LuckyWheelManager.bundleName, LuckyWheelArt.Rim, Color.White).RaycastTarget = false;
        // Arms and cells hang from this object and turn with it. The hub, pointer and highlights
        // are its siblings, so they stay put during a spin.
        var disc = Centered(wheel, "RotateWheel", 0, 0, LuckyWheelArt.Radius * 2, LuckyWheelArt.Radius * 2);
        var cells = new SceneObject[16];
        for (var k = 0; k < 16; k++)
        {
            var arm = Centered(disc, "Arm" + k.ToString(CultureInfo.InvariantCulture), 0, 0, LuckyWheelArt.Radius * 2, LuckyWheelArt.Radius * 2);
            // Theta gives 0, 19, 42 and so on up to 341 for cell 15: one segment of 15° and
            // fifteen of 23° make 360°. The view turns the disc to -Theta(k) to cancel this angle,
            // so both must use the same function.
            arm.RectTransform.LocalRotation = LuckyWheelView.Theta(k);
            // Cells 1 and 15 are both odd and share the alternate art, but the million segment
            // lies between them, so no two neighbours look the same.
            var wedge = k == 0 ? LuckyWheelArt.WedgeMillion : k % 2 == 0 ? LuckyWheelArt.Wedge : LuckyWheelArt.WedgeAlt;
            Image(arm, LuckyWheelManager.bundleName, wedge, Color.White).RaycastTarget = false;
            // The offset is along the arm's own axis, so the arm's rotation alone carries the cell
            // to its place on the circle.
            var cell = Centered(arm, "AwardCell", 0, CellRadius, 92, 92);
            Image(cell, LuckyWheelManager.bundleName, k == 0 ? LuckyWheelArt.Million : "lucky_wheel_chips_500", Color.White).RaycastTarget = false;
            // SetLuckyWheelAwards skips a cell that lacks this component, and its award would not
            // be shown.
            cell.AddComponent<LuckyWheelAwardCell>();
            // The amount on the rim side, where even the narrow million segment is wide enough for it.
            var amount = Label(Centered(cell, "Text", 0, 66, k == 0 ? 84 : 120, 34), "", 20, UiArt.Text, bold: true);
            // Longer amounts shrink from size 20 down to 12 to fit the box, which is only 84 wide
            // on the million segment.
            amount.ResizeTextForBestFit = true;
            amount.ResizeTextMinSize = 12;
            amount.ResizeTextMaxSize = 20;
            // SetVipLightSpotAnimStart looks this child up by name and starts the pulse only where
            // it is active.
            var spot = Centered(cell, "LightSpot", 0, -68, 30, 30);
            Image(spot, LuckyWheelManager.bundleName, LuckyWheelArt.Spot, Color.White).RaycastTarget = false;
            spot.AddComponent<LightSpotPulse>();
            // The array position must equal the arm number, because CellOf's result is used
            // directly as an index into awardCells.
            cells[k] = cell;
        }
        var lights = Centered(wheel, "RotateLight", 0, 0, (LuckyWheelArt.Radius + 40) * 2, (LuckyWheelArt.Radius + 40) * 2);
        Image(lights, LuckyWheelManager.bundleName, LuckyWheelArt.Lights, Color.White).RaycastTarget = false;
        wheel.AddComponent<LuckyWheelRotateAnimation>().rotateLight = lights;
        // Both highlights are centred on the wheel at the disc's size, so turning one swings it
        // about the hub. A spin with offset 5 leaves the won cell at -5°, and RotateCompeted turns
        // the highlight to -5° to match: the small one for the million, else the big one.
        var big = Centered(wheel, "AwardAnimationViewBig", 0, 0, LuckyWheelArt.Radius * 2, LuckyWheelArt.Radius * 2);
        Image(big, LuckyWheelManager.bundleName, LuckyWheelArt.HighlightBig, Color.White).RaycastTarget = false;
        big.SetActive(false);
        var small = Centered(wheel, "AwardAnimationViewSmall", 0, 0, LuckyWheelArt.Radius * 2, LuckyWheelArt.Radius * 2);
        Image(small, LuckyWheelManager.bundleName, LuckyWheelArt.HighlightSmall, Color.White).RaycastTarget = false;
        small.SetActive(false);
        Image(Centered(wheel, "Hub", 0, 0, 150, 150), LuckyWheelManager.bundleName, LuckyWheelArt.Hub, Color.White).RaycastTarget = false;
        // Stands at the top, where arm 0 points while the disc is at angle 0; the view's angles
        // count from here.
        Image(Centered(wheel, "Pointer", 0, LuckyWheelArt.Radius + 6, 84, 84), LuckyWheelManager.bundleName, LuckyWheelArt.Pointer, Color.White).RaycastTarget = false;

        // The caption is empty because UpdateLuckyWheelTicks writes it from the free spin count.
        // The click listener is added in the view's Init, so adding one here would handle each
        // press twice.
        var start = PrimaryButton(root, "BtnStart", -150, -Height / 2 + 72, 400, "");
        var buy = SecondaryButton(root, "BtnBuy", 250, -Height / 2 + 72, 320, ActivityText.Localize("lucky_wheel_buy"));

        LuckyWheelView view = vip ? root.AddComponent<LuckyWheelViewVIP>() : root.AddComponent<LuckyWheelViewNormal>();
        // The view's Start runs Init, which reads these references, so they must be set before
        // then.
        view.rotateWheel = disc;
        view.btnStart = start;
        view.awardCells = cells;
        view.awardAnimationViewBig = big;
        view.awardAnimationViewSmall = small;
        view.titleImg = title;
        buy.OnClick.AddListener(view.ShowBuyWheelDialog);
        // CloseWheel is declared on the two concrete views, not on the base. The normal one
        // removes its own object, the VIP one its parent, and neither acts while the disc turns.
        close.OnClick.AddListener(view switch
        {
            LuckyWheelViewVIP v => v.CloseWheel,
            LuckyWheelViewNormal n => n.CloseWheel,
            _ => static () => { },
        });
        return root;
    }

    private static SceneObject VipDialog(SceneObject? parent)
    {
        // Dialog registers the art as well, but only after the badges below have been built with
        // it.
        LuckyWheelArt.Register();
        var root = new SceneObject(LuckyWheelManager.assetNameVIP, parent);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        var badges = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // The badges share one spot, and LuckyWheelParentView leaves at most one active: level
            // 3 shows badges[2], named VipImage3.
            var badge = Centered(root, "VipImage" + (i + 1).ToString(CultureInfo.InvariantCulture), 0, 0, 320, 320);
            Image(Centered(badge, "Badge", 0, 40, 240, 240), LuckyWheelManager.bundleName, LuckyWheelArt.VipBadge + (i + 1).ToString(CultureInfo.InvariantCulture), Color.White).RaycastTarget = false;
            Label(Centered(badge, "Text", 0, -130, 320, 60), "VIP " + (i + 1).ToString(CultureInfo.InvariantCulture), HeadingSize, UiArt.Accent, bold: true);
            badges[i] = badge;
        }
        // An empty object without a wheel of its own; Reveal switches it off when the VIP wheel
        // appears.
        var normal = Centered(root, "NormalWheel", 0, 0, 10, 10);
        // Must be a direct child of the root, since CloseWheel removes the wheel's parent. It is
        // built active; the parent view hides it at Start and shows it again after ShowDelay.
        var wheel = Dialog(root, "VipWheel", true);
        var parentView = root.AddComponent<LuckyWheelParentView>();
        parentView.vipImages = badges;
        parentView.normalWheel = normal;
        parentView.vipWheel = wheel;
        return root;
    }

    private static SceneObject PrizePanel(SceneObject? parent, bool vip)
    {
        LuckyWheelArt.Register();
        const float W = 1040, H = 620;
        var root = new SceneObject(vip ? LuckyWheelPrizesView.VipAsset : LuckyWheelPrizesView.NormalAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        // Reaches 40 past the panel at each side and 210 above and below. Its raycast target is
        // not switched off, unlike the decorations'.
        Image(Centered(root, "Scrim", 0, 0, LuckyWheelTemplates.Width, LuckyWheelTemplates.Height), UiArt.CommonPackage, UiArt.Panel, UiArt.Scrim, ImageType.Sliced);
        Panel(root);
        var title = TitleBar(root, W, H, "");
        LuckyWheelPrizesView view = vip ? root.AddComponent<LuckyWheelPrizesViewVIP>() : root.AddComponent<LuckyWheelPrizesViewNormal>();
        view.title = title;
        (SceneObject Group, Text Caption, Text Amount) Group(string name, float x)
        {
            var group = Centered(root, name, x, 10, 300, 360);
            Image(group, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
            var caption = Label(Centered(group, "Caption", 0, 140, 280, 60), "", SmallSize, UiArt.Secondary, bold: true);
            Image(Centered(group, "Image", 0, 20, 150, 150), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
            var amount = Label(Centered(group, "Amount", 0, -110, 290, 60), "", HeadingSize, UiArt.Accent, bold: true);
            return (group, caption, amount);
        }
        // The groups are 300 wide and 330 apart, which leaves gaps of 30 and puts the outer edges
        // at ±480, inside the panel's ±520.
        var wheelGroup = Group("WheelPrize", -330);
        var daily = Group("DailyLogin", 0);
        var further = Group("ContinueLogin", 330);
        (view.wheelPrizeView, view.wheelTitle, view.wheelPrize) = wheelGroup;
        (view.dailyLogin, view.dailyLoginTitle, view.dailyLoginPrize) = daily;
        (view.continueLogin, view.continueLoginTitle, view.continueLoginPrize) = further;
        view.continueDays = Label(Centered(further.Group, "Days", -20, -152, 200, 36), "", SmallSize, UiArt.Text);
        // Sits in the lower right corner of the third group: x is 330 + 150 - 36 = 444, y is 10 -
        // 180 + 44 = -126. Its left edge at 412 just clears the day count, which is shifted 20
        // left and ends at 410.
        var desc = SecondaryButton(root, "LoginDesc", 330 + 150 - 36, 10 - 180 + 44, 64, "?");
        desc.OnClick.AddListener(view.ClickLoginDesc);
        view.continueLoginDesc = DaysPanel(root);
        PrimaryButton(root, "Collect", 0, -H / 2 + 70, 320, ActivityText.Localize("YES")).OnClick.AddListener(view.Collect);
        // The numbering runs from right to left: 1 is the consecutive login group, 2 the daily
        // one, 3 the wheel prize.
        if (view is LuckyWheelPrizesViewVIP v)
        {
            v.vipChipsAnim1 = Sparkle(further.Group);
            v.vipChipsAnim2 = Sparkle(daily.Group);
            v.vipChipsAnim3 = Sparkle(wheelGroup.Group);
        }
        root.AddComponent<LuckyWheelPrizesTimeline>();
        return root;
    }

    /// <summary>
    /// Centred on the group's prize image and 35 wider on every side. It starts hidden and is
    /// handed to the VIP view.
    /// </summary>
    private static SceneObject Sparkle(SceneObject group)
    {
        var obj = Centered(group, "VipChips", 0, 20, 220, 220);
        Image(obj, LuckyWheelManager.bundleName, LuckyWheelArt.Spot, UiArt.Accent.WithAlpha(0.8f)).RaycastTarget = false;
        obj.SetActive(false);
        return obj;
    }

    // The five day bonuses, shown over the panel when the player asks.
    private static SceneObject DaysPanel(SceneObject root)
    {
        // Repeats PrizePanel's W and H, which are local to that method; change them together or
        // the overlay no longer covers the panel.
        var panel = Centered(root, "ContinueLoginDesc", 0, 0, 1040, 620);
        var bg = Fill(panel, "Bg");
        Image(bg, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        // Makes the whole background pressable. No listener is attached here; the object goes to
        // the view as bg.
        bg.AddComponent<Button>();
        var content = Centered(panel, "Content", 0, 0, 1000, 400);
        var days = new SceneObject[5];
        for (var i = 0; i < 5; i++)
        {
            // Centres run -400, -200, 0, 200, 400. Cards 180 wide leave gaps of 20 and end at
            // ±490, within the content's ±500.
            var day = Centered(content, "Day" + i.ToString(CultureInfo.InvariantCulture), -400 + i * 200, 0, 180, 260);
            Image(day, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
            Label(Centered(day, "Day", 0, 90, 170, 50), "", SmallSize, UiArt.Text, bold: true);
            Image(Centered(day, "Icon", 0, 0, 96, 96), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
            Label(Centered(day, "Money", 0, -90, 170, 50), "", SmallSize, UiArt.Accent, bold: true);
            days[i] = day;
        }
        // A single light serves all five days; it is 10 larger than a card on each side, so it
        // shows as a border around one.
        var light = Centered(panel, "Light", 0, 0, 200, 280);
        Image(light, LuckyWheelManager.bundleName, LuckyWheelArt.Spot, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        light.SetActive(false);
        var view = panel.AddComponent<ContinueLoginDaysView>();
        view.days = days;
        view.bg = bg;
        view.content = content.RectTransform;
        view.lightPrefs = light;
        panel.SetActive(false);
        return panel;
    }
}
