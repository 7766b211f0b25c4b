/*
 * Builds the table's effects in code: the tap and sit-down rings, the rising experience and money
 * amounts, and the winner badge. Register hands the builders to the asset library; EffectManager
 * calls it ahead of each load and then copies the template under its target. A builder takes its
 * root from Root, adds the view and lifetime components, and leaves the motion to an EffectClip.
 * Rings and rising amounts carry an Effect, through which the clip destroys them at its end; the
 * badge has none and is removed by EffectManager after WinSeconds.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Views.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Effects;

/// <summary>The code-built templates of the table effects, in their own packages.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// The badge's chips are placed from the width and move with it. At the local player's scale of
    /// 1.5 the badge covers 330 by 96.
    /// </summary>
    public const float BadgeWidth = 220, BadgeHeight = 64;

    /// <summary>
    /// Runs before each effect load, so it has to bear repeating: RegisterIfMissing adds only what
    /// is not there yet. Without a current engine there is no library to fill.
    /// </summary>
    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var templates = AssetLibrary.Current.Templates;
        RoomViewTemplates.Register(templates);
        templates.RegisterIfMissing(EffectManager.clickEffectName, EffectManager.clickEffectBundle, p => RingEffect(p, EffectManager.clickEffectName, TableExtrasArt.ClickRing, 120, 0.4f, click: true));
        // Both forms are registered whatever the device; EffectManager.addExpName decides which
        // one is loaded, so these literals must match the names it chooses from.
        templates.RegisterIfMissing("AddExp", EffectManager.playerEffectBundle, p => AddExp(p, "AddExp", true));
        templates.RegisterIfMissing("AddExpSimpli", EffectManager.playerEffectBundle, p => AddExp(p, "AddExpSimpli", false));
        templates.RegisterIfMissing(EffectManager.addMoneyName, EffectManager.playerEffectBundle, AddMoney);
        templates.RegisterIfMissing(EffectManager.winEffectName, EffectManager.playerEffectBundle, WinBadge);
        templates.RegisterIfMissing(EffectManager.sitdownEffectName, EffectManager.sitdownEffectBundle, p => RingEffect(p, EffectManager.sitdownEffectName, TableExtrasArt.SitRing, 200, 0.9f));
        templates.RegisterIfMissing(EffectManager.vipSitdownEffectName, EffectManager.vipSitdownEffectBundle, p => RingEffect(p, EffectManager.vipSitdownEffectName, TableExtrasArt.VipRing, 240, 1.2f, vip: true));
    }

    private static SceneObject Root(SceneObject? parent, string name, float width, float height)
    {
        TableExtrasArt.Register();
        return CenteredRoot(parent, name, width, height);
    }

    /// <summary>
    /// A tap ring joins no registry. A sit-down ring also gets the component that lists it with
    /// EffectManager, where the last one to go unloads the bundle; vip selects the other list and
    /// bundle.
    /// </summary>
    private static SceneObject RingEffect(SceneObject? parent, string name, string sprite, float size, float seconds, bool click = false, bool vip = false)
    {
        var root = Root(parent, name, size, size);
        var image = Image(root, TableExtrasArt.Package, sprite, Color.White);
        // The ring lies over its target and must not catch the taps meant for what is beneath.
        image.RaycastTarget = false;
        if (click) root.AddComponent<ClickEffects>();
        else root.AddComponent<Effect>();
        if (vip) root.AddComponent<VIPSitdownEffect>();
        else if (!click) root.AddComponent<SitdownEffect>();
        // The clip scales from 0.6 to 1.3 while fading, so a ring of size 200 grows from 120 to
        // 260.
        var clip = root.AddComponent<EffectClip>();
        (clip.kind, clip.seconds, clip.graphic) = (EffectClip.Kind.Ring, seconds, image);
        return root;
    }

    private static SceneObject AddExp(SceneObject? parent, string name, bool star)
    {
        var root = Root(parent, name, 200, 56);
        if (star) Image(Centered(root, "Star", -60, 0, 44, 44), UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        // With the star, which covers -82 to -38, the text box shifts right by 24 and covers -46
        // to 94.
        var text = RoomWidgets.FeltLabel(Centered(root, "Exp", star ? 24 : 0, 0, 140, 56), "", HeadingSize, Color.Hex("#8FD3FF"), bold: true);
        root.AddComponent<PlayerAddExp>().expValueText = text;
        root.AddComponent<Effect>();
        // Of the 1.4 seconds, the fade takes the last 0.56, so the text is gone just as the clip
        // ends the effect.
        var clip = root.AddComponent<EffectClip>();
        (clip.kind, clip.seconds, clip.graphic) = (EffectClip.Kind.Rise, 1.4f, text);
        return root;
    }

    private static SceneObject AddMoney(SceneObject? parent)
    {
        var root = Root(parent, EffectManager.addMoneyName, 300, 56);
        var text = RoomWidgets.FeltLabel(root, "", HeadingSize, UiArt.Accent, bold: true);
        root.AddComponent<PlayerAddMoney>().moneyValueText = text;
        root.AddComponent<Effect>();
        var clip = root.AddComponent<EffectClip>();
        (clip.kind, clip.seconds, clip.graphic) = (EffectClip.Kind.Rise, 1.4f, text);
        return root;
    }

    /// <summary>The badge lies across the lower edge of the avatar: a gold ribbon with the title, rays behind it, and the
    /// chips line under it for the full-screen win.</summary>
    private static SceneObject WinBadge(SceneObject? parent)
    {
        var root = Root(parent, EffectManager.winEffectName, BadgeWidth, BadgeHeight);
        // Over the avatar's lower half, clear of the bank roll below it even at the local player's larger size.
        root.RectTransform.AnchoredPosition = new Vector2(0, -16);
        var badge = root.AddComponent<WinEffectResetText>();
        // Made before the ribbon so that it lies behind it, and as its own object so that
        // EffectManager can switch it off alone.
        var burst = Centered(root, "WinEffect", 0, 6, 160, 160);
        Image(burst, TableExtrasArt.Package, TableExtrasArt.Burst, Color.White).RaycastTarget = false;
        badge.winEffect = burst;
        Image(Fill(root, "Ribbon"), TableExtrasArt.Package, TableExtrasArt.Ribbon, Color.White, ImageType.Sliced).RaycastTarget = false;
        badge.winner = Label(Fill(root, "Winner", 40, 4), "", BodySize, UiArt.Dark, bold: true);
        // A chip at each inner end of the ribbon, inside the badge, where the rising amount does not pass.
        var chips = Centered(root, "Chips", 0, 2, BadgeWidth - 40, 30);
        // At a width of 220 the chips centre on -72 and 72 and reach 86 from the middle, within
        // the half width of 110.
        for (var i = 0; i < 2; i++)
            Image(Centered(chips, "Chip" + i, (i == 0 ? -1 : 1) * (BadgeWidth / 2 - 38), 0, 28, 28), TableArt.Package, ChipArt.SpriteName(3 + i), Color.White).RaycastTarget = false;
        badge.chips = chips;
        // This one names no bundle, so an emptied registry unloads nothing here.
        root.AddComponent<SelfWinEffect>();
        // Pop grows from 0.3 of the scale it finds at Start, such as 0.45 to 1.5, and does not end
        // the effect.
        root.AddComponent<EffectClip>().kind = EffectClip.Kind.Pop;
        return root;
    }
}
