/*
 * Draws the card crush sprites in code and builds the object trees of its page, popups and
 * effects. RegisterArt gives the sprite registry one drawing function per sprite, and Register
 * gives the template registry one builder per template name; a builder runs when its template is
 * created and receives the parent. Each builder makes an inactive root, adds the children, hands
 * the references to the view component and activates the root last, so that the components start
 * with their fields set. PokerCrushEffect then moves the effect images frame by frame, according
 * to the flags the builder chose.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Tablegames.Pokercrush;

/// <summary>Card crush's art (ice blocks whole and cracked, the hammer, the ice burst, the lights, the ticket, the
/// title) and its templates: the page, the welcome, purchase, rule and prize popups, and the effects the page creates.</summary>
public static class PokerCrushTemplates
{
    /// <summary>
    /// The sprite package shared by the art below; the title and the activity icon are registered
    /// under packages of their own.
    /// </summary>
    public const string Package = "pokercrushart";
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;
    /// <summary>
    /// Layout sizes of a block and a hand slot. Ice and Slot repeat the same numbers as pixel
    /// sizes, so change them together or the sprites will be stretched.
    /// </summary>
    public const float BlockW = 112, BlockH = 146, Gap = 14, SlotW = 88, SlotH = 124;
    public const string IceWhole = "pokerCrush_ice", IceCracked = "pokerCrush_ice_cracked", Ticket = "pokerCrush_ticket";

    private static readonly Color IceLight = Color.Hex("#DFF4FF"), IceMid = Color.Hex("#8CCBF0"), IceDeep = Color.Hex("#3C7FB8");
    /// <summary>
    /// Remembers which sprite registries have been filled. Tracking it per registry means that a
    /// new registry gets the art again, which a plain bool would prevent.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Cheap to repeat, so the manager calls it before each load instead of relying on a start-up
    /// step.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    /// <summary>
    /// Called at the start of the builders that need this art. It also registers the common UI and
    /// card art, which the page and the popups draw from.
    /// </summary>
    public static void RegisterArt(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        CardArt.Register(sprites);
        sprites.Register(Package, IceWhole, static () => Ice(IceWhole, false));
        sprites.Register(Package, IceCracked, static () => Ice(IceCracked, true));
        sprites.Register(Package, "pokerCrush_hammer", static () => Hammer("pokerCrush_hammer"));
        sprites.Register(Package, "pokerCrush_burst", static () => Burst("pokerCrush_burst"));
        sprites.Register(Package, "pokerCrush_slot", static () => Slot("pokerCrush_slot"));
        sprites.Register(Package, "pokerCrush_sweep", static () => Sweep("pokerCrush_sweep"));
        sprites.Register(Package, "pokerCrush_flake", static () => Flake("pokerCrush_flake"));
        sprites.Register(Package, Ticket, static () => TicketSprite(Ticket));
        // The title's package is its own name in lower case, and Page asks for it with the same
        // expression.
        sprites.Register(PokerCrushView.titleAssset.ToLowerInvariant(), PokerCrushView.titleAssset, static () => Title(PokerCrushView.titleAssset));
        const string icon = "activity_icon_34";
        // The icon may already have been registered elsewhere under this name; that one is then
        // kept.
        if (!sprites.IsRegistered(icon, icon)) sprites.Register(icon, icon, () => Icon(icon));
    }

    private static Sprite Ice(string name, bool cracked)
    {
        const int w = 112, h = 146;
        var c = new PixelCanvas(w, h);
        // Cracked ice is drawn at about half the opacity of whole ice (0.55 to 0.5 against 0.92 to
        // 0.9), so the card behind it shows through.
        c.FillRoundedRect(2, 2, w - 4, h - 4, 14, Paint.Vertical(IceLight.WithAlpha(cracked ? 0.55f : 0.92f), IceDeep.WithAlpha(cracked ? 0.5f : 0.9f)));
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 14, 3, Color.White.WithAlpha(0.85f));
        c.DrawLine(new Vector2(14, 20), new Vector2(40, 12), 5, Color.White.WithAlpha(0.7f));
        c.DrawLine(new Vector2(14, 34), new Vector2(26, 30), 4, Color.White.WithAlpha(0.5f));
        // Whole ice ends here with a mark in the middle; what follows draws cracks.
        if (!cracked)
        {
            c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(w / 2f, h / 2f), 26, 6, 10, -90), IceMid.WithAlpha(0.8f));
            return c.ToSprite(name);
        }
        var centre = new Vector2(w / 2f, h / 2f);
        Vector2[] ends = [new(8, 30), new(w - 10, 18), new(w - 6, h - 40), new(20, h - 10), new(w / 2f + 6, 4), new(4, h / 2f + 10)];
        // Each crack runs from the centre to an end near the edge, with its midpoint pushed by (6,
        // -4) so that it bends. For the end (8, 30) the centre is (56, 73), the midpoint (32,
        // 51.5) and the bend (38, 47.5).
        foreach (var e in ends) c.DrawPolyline([centre, Vector2.Lerp(centre, e, 0.5f) + new Vector2(6, -4), e], 3, Color.White);
        return c.ToSprite(name);
    }

    private static Sprite Hammer(string name)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        // The handle is drawn first, so the head, which spans x 54 to 112 and y 12 to 52, covers
        // its upper end at (78, 40).
        c.DrawLine(new Vector2(30, 100), new Vector2(78, 40), 12, Color.Hex("#8A5A2B"));
        c.FillRoundedRect(54, 12, 58, 40, 8, Paint.Vertical(Color.Hex("#D9DEE6"), Color.Hex("#6B7A90")));
        c.StrokeRoundedRect(54, 12, 58, 40, 8, 3, Color.Hex("#3A4A63"));
        return c.ToSprite(name);
    }

    private static Sprite Burst(string name)
    {
        const int s = 180;
        var c = new PixelCanvas(s, s);
        // Twelve shards stand 30 degrees apart on a circle of radius 62 around the middle. Their
        // size argument runs 14, 11, 8 and repeats, and their colours alternate, so the ring looks
        // irregular without random numbers and comes out the same each time.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var p = new Vector2(s / 2f + MathF.Cos(a) * 62, s / 2f + MathF.Sin(a) * 62);
            c.FillPolygon(PixelCanvas.PolygonPoints(p, 14 - i % 3 * 3, 4, 6, i * 23), (i % 2 == 0 ? IceLight : IceMid).WithAlpha(0.9f));
        }
        c.FillCircle(s / 2f, s / 2f, 30, Paint.Radial(Color.White, IceMid.WithAlpha(0)));
        return c.ToSprite(name);
    }

    private static Sprite Slot(string name)
    {
        const int w = 88, h = 124;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(2, 2, w - 4, h - 4, 10, Color.Hex("#0B1A2A").WithAlpha(0.85f));
        c.StrokeRoundedRect(2, 2, w - 4, h - 4, 10, 3, IceMid);
        return c.ToSprite(name);
    }

    private static Sprite Sweep(string name)
    {
        const int w = 200, h = 600;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Horizontal(Color.White.WithAlpha(0), Color.White.WithAlpha(0.55f)));
        c.FillRect(w / 2f, 0, w / 2f, h, Paint.Horizontal(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0)));
        return c.ToSprite(name);
    }

    private static Sprite Flake(string name)
    {
        const int s = 120;
        var c = new PixelCanvas(s, s);
        // Six arms, 60 degrees apart and 52 long, each carry two twigs of length 16 that start at
        // 60% of the arm and lean 0.7 radians to either side. For i = 0 the arm ends at (112, 60),
        // the twigs start at (91.2, 60) and one of them ends near (103.4, 70.3).
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var end = new Vector2(s / 2f + MathF.Cos(a) * 52, s / 2f + MathF.Sin(a) * 52);
            c.DrawLine(new Vector2(s / 2f), end, 5, IceLight.WithAlpha(0.8f));
            var mid = Vector2.Lerp(new Vector2(s / 2f), end, 0.6f);
            c.DrawLine(mid, mid + new Vector2(MathF.Cos(a + 0.7f), MathF.Sin(a + 0.7f)) * 16, 4, IceLight.WithAlpha(0.7f));
            c.DrawLine(mid, mid + new Vector2(MathF.Cos(a - 0.7f), MathF.Sin(a - 0.7f)) * 16, 4, IceLight.WithAlpha(0.7f));
        }
        return c.ToSprite(name);
    }

    private static Sprite TicketSprite(string name)
    {
        const int w = 96, h = 64;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(2, 6, w - 4, h - 12, 8, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.FillCircle(2, h / 2f, 9, Color.Hex("#00000000"));
        c.FillCircle(w - 2, h / 2f, 9, Color.Hex("#00000000"));
        // The tear line: dashes 4 high every 8 pixels, at y = 12, 20, 28, 36 and 44.
        for (var y = 12; y < h - 12; y += 8) c.FillRect(64, y, 3, 4, Color.Hex("#7A4B12"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(34, h / 2f), 14, 6, 6, -90), IceDeep);
        return c.ToSprite(name);
    }

    private static Sprite Title(string name)
    {
        const int w = 640, h = 100;
        var c = new PixelCanvas(w, h);
        // The plate carries no words; Page lays a localised label over it, so the sprite serves
        // every language.
        c.FillRoundedRect(16, 10, w - 32, h - 20, 38, Paint.Vertical(IceLight, IceDeep));
        c.StrokeRoundedRect(16, 10, w - 32, h - 20, 38, 4, Color.White);
        for (var i = 0; i < 2; i++) c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(i == 0 ? 62 : w - 62, h / 2f), 22, 6, 9, -90), Color.White);
        return c.ToSprite(name);
    }

    private static Sprite Icon(string name)
    {
        const int s = 160;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Paint.Radial(IceMid, IceDeep));
        c.FillRing(s / 2f, s / 2f, s / 2f - 2, 4, UiArt.Accent);
        c.FillRoundedRect(44, 36, 64, 88, 10, Paint.Vertical(IceLight, IceMid));
        c.StrokeRoundedRect(44, 36, 64, 88, 10, 3, Color.White);
        c.DrawLine(new Vector2(62, 126), new Vector2(118, 60), 9, Color.Hex("#8A5A2B"));
        c.FillRoundedRect(100, 34, 40, 28, 6, Color.Hex("#C9D1DC"));
        return c.ToSprite(name);
    }

    public static void Register(TemplateRegistry templates)
    {
        // The package is the template name in lower case, the same rule the manager follows when
        // it loads the popups and effects. A name that breaks this rule would not be found.
        void Add(string name, Func<SceneObject?, SceneObject> build)
        {
            templates.RegisterIfMissing(name, name.ToLowerInvariant(), build);
        }
        // The page is registered apart because its package is given as bundleName and not worked
        // out from the name.
        templates.RegisterIfMissing(PokerCrushManager.templateName, PokerCrushManager.bundleName, Page);
        Add(PokerCrushManager.welcomeTemplateName, Welcome);
        Add(PokerCrushManager.ruleTemplateName, Rules);
        Add(PokerCrushBuyTicketView.templateName, Buy);
        Add(PokerCrushManager.prizeAssetName, Prize);
        // The lambdas bind the sprite, size, offset and motion flag, so that hammer and burst
        // share one builder.
        Add(PokerCrushCardUnit.hammerassetName, p => Effect(p, PokerCrushCardUnit.hammerassetName, "pokerCrush_hammer", 120, 120, new Vector2(34, 40), hammer: true));
        Add(PokerCrushCardUnit.iceEffectassetName, p => Effect(p, PokerCrushCardUnit.iceEffectassetName, "pokerCrush_burst", 200, 200, Vector2.Zero, burst: true));
        Add(PokerCrushView.streamLightEffectassetName, SweepLight);
        Add(PokerCrushView.btnEffectassetName, p => Glow(p, PokerCrushView.btnEffectassetName, 440, 130, UiArt.Accent));
        Add(PokerCrushView.addTicketEffectassetName, p => Glow(p, PokerCrushView.addTicketEffectassetName, 420, 110, IceLight));
        Add(PokerCrushView.cardEffectassetName, p => Glow(p, PokerCrushView.cardEffectassetName, 640, 660, UiArt.Accent));
        Add(PokerCrushView.guideEffectassetName, Guide);
    }

    private static SceneObject Root(string name, SceneObject? parent, float w, float h)
    {
        var root = new SceneObject(name, parent);
        // Kept inactive while the builder fills it; the caller must activate it once the component
        // fields are set.
        root.SetActive(false);
        var rt = root.RectTransform;
        // Anchors and pivot are all at the centre, so an effect's position is an offset from the
        // middle of the parent it is created under.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        return root;
    }

    /// <summary>
    /// Uses the art of Package without registering it, so RegisterArt must have run before; Page
    /// does that when it is built.
    /// </summary>
    private static SceneObject Effect(SceneObject? parent, string name, string sprite, float w, float h, Vector2 at, bool hammer = false, bool burst = false)
    {
        var root = Root(name, parent, w, h);
        root.RectTransform.AnchoredPosition = at;
        var image = Image(root, Package, sprite, Color.White);
        // Effects lie over clickable blocks, so they must not take the clicks themselves.
        image.RaycastTarget = false;
        var fx = root.AddComponent<PokerCrushEffect>();
        (fx.image, fx.swing, fx.grow) = (image, hammer, burst);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Glow(SceneObject? parent, string name, float w, float h, Color tint)
    {
        var root = Root(name, parent, w, h);
        // The alpha of 0.8 holds until the first Update; from then on the pulse sets the alpha and
        // keeps just the tint's colour.
        var image = Image(root, UiArt.CommonPackage, UiArt.Glow, tint.WithAlpha(0.8f));
        image.RaycastTarget = false;
        var fx = root.AddComponent<PokerCrushEffect>();
        (fx.image, fx.pulse) = (image, true);
        root.SetActive(true);
        return root;
    }

    private static SceneObject SweepLight(SceneObject? parent)
    {
        // The root covers the wall: 630 wide, against 616 for the blocks and their gaps, and 626
        // high. The mask on it clips the light to that area.
        var root = Root(PokerCrushView.streamLightEffectassetName, parent, 4 * BlockW + 5 * Gap + BlockW, 4 * BlockH + 3 * Gap);
        root.AddComponent<RectMask2D>();
        // The bar starts at x = -420, the same place from which PokerCrushEffect begins its sweep,
        // so the two numbers belong together. It is taller than the root, so that its tilted ends
        // stay largely out of sight.
        var bar = Centered(root, "Light", -420, 0, 200, 640);
        bar.RectTransform.LocalRotation = -14;
        var image = Image(bar, Package, "pokerCrush_sweep", Color.White);
        image.RaycastTarget = false;
        // The component sits on the root although it moves the bar: its image is the bar's, while
        // the object it switches off at the end is the root, mask included.
        var fx = root.AddComponent<PokerCrushEffect>();
        (fx.image, fx.sweep) = (image, true);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Guide(SceneObject? parent)
    {
        var root = Root(PokerCrushView.guideEffectassetName, parent, 140, 140);
        // The guide gets two hammers, one raised and one lower and turned by 30, plus a glow at
        // the point of impact. None of them takes clicks, so the block under the hint can still be
        // pressed.
        var guide = root.AddComponent<PokerCrushGuide>();
        var up = Centered(root, "Icon01", 30, 40, 110, 110);
        guide.icon01 = Image(up, Package, "pokerCrush_hammer", Color.White);
        guide.icon01.RaycastTarget = false;
        var down = Centered(root, "Icon02", 16, 20, 110, 110);
        down.RectTransform.LocalRotation = 30;
        guide.icon02 = Image(down, Package, "pokerCrush_hammer", Color.White);
        guide.icon02.RaycastTarget = false;
        var effect = Centered(root, "Effect", -10, -10, 90, 90);
        Image(effect, UiArt.CommonPackage, UiArt.Glow, IceLight.WithAlpha(0.9f)).RaycastTarget = false;
        guide.effect = effect;
        guide.time = 0.25f;
        root.SetActive(true);
        return root;
    }

    private static SceneObject Page(SceneObject? parent)
    {
        var sprites = AssetLibrary.Current.Sprites;
        // Must come before the sprites are fetched below, because UiArt.Get looks them up at once.
        RegisterArt(sprites);
        var root = new SceneObject(PokerCrushManager.templateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#0C2238"), ImageType.Sliced).RaycastTarget = false;
        var view = root.AddComponent<PokerCrushView>();
        // Positions count from the page's centre with y upwards, so this flake sits 70 units in
        // from the top left corner and the next one 70 in from the bottom right.
        var deco1 = Centered(root, "Decoration1", -W / 2 + 70, H / 2 - 70, 120, 120);
        Image(deco1, Package, "pokerCrush_flake", Color.White).RaycastTarget = false;
        var deco2 = Centered(root, "Decoration2", W / 2 - 70, -H / 2 + 70, 120, 120);
        Image(deco2, Package, "pokerCrush_flake", Color.White).RaycastTarget = false;
        (view.m_decorationObj1, view.m_decorationObj2) = (deco1, deco2);

        var title = Centered(root, "Title", 0, H / 2 - 58, 640, 100);
        view.m_title = Image(title, PokerCrushView.titleAssset.ToLowerInvariant(), PokerCrushView.titleAssset, Color.White);
        view.m_title.RaycastTarget = false;
        Label(Centered(title, "Caption", 0, 0, 460, 64), ActivityText.Localize("pokerCrush_name"), HeadingSize, UiArt.Dark, bold: true);
        view.m_activityTime = Label(Centered(root, "Time", 0, H / 2 - 128, 1100, 34), "", SmallSize, UiArt.Secondary);

        // The wall: five columns of four blocks; each block's card turns over in its "Card" node.
        var node = Centered(root, "Node", 0, 0, W, H);
        // The wall measures 5 * 112 + 4 * 14 = 616 by 4 * 146 + 3 * 14 = 626.
        var wallW = 5 * BlockW + 4 * Gap;
        var wallH = 4 * BlockH + 3 * Gap;
        // The centre is chosen so that the wall's left edge lies 40 units in from the page's left
        // edge; changing the block size keeps that margin.
        var ice = Centered(node, "Ice", -W / 2 + 40 + wallW / 2, -40, wallW, wallH);
        view.iceNode = ice;
        // One page-sized layer that the blocks share as their node; it lies outside the wall's own
        // tree.
        var flight = Centered(root, "Flight", 0, 0, W, H);
        // The order matters: index 0 is whole ice and index 1 cracked ice. The array is built once
        // and shared by the blocks.
        var iceSprites = new[] { UiArt.Get(Package, IceWhole), UiArt.Get(Package, IceCracked) };
        var back = UiArt.Get(CardArt.Package, CardArt.Back);
        for (var i = 0; i < PokerCrushView.iceCount; i++)
        {
            // Blocks are numbered from the top left, row by row. Block 7 is column 2, row 1, and
            // so lies at x = -308 + 56 + 2 * 126 = 0 and y = 313 - 73 - 160 = 80.
            int col = i % 5, row = i / 5;
            var block = Centered(ice, "Block" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                -wallW / 2 + BlockW / 2 + col * (BlockW + Gap), wallH / 2 - BlockH / 2 - row * (BlockH + Gap), BlockW, BlockH);
            var unit = block.AddComponent<PokerCrushCardUnit>();
            // The children are added from back to front: glow, card, ice. The ice therefore covers
            // the card until it is taken away.
            var under = Fill(block, "IceEffectBg", -6, -6);
            Image(under, UiArt.CommonPackage, UiArt.Glow, IceMid.WithAlpha(0.6f)).RaycastTarget = false;
            under.SetActive(false);
            unit.icesEffectBg = under;
            var card = Centered(block, "Card", 0, 0, BlockW - 16, BlockH - 20);
            unit.cardNode = card.RectTransform;
            var faceObj = Fill(card, "Face");
            // The face lies on the far side of the turning card: turned once more, it reads the right way round.
            faceObj.RectTransform.LocalEulerAngles = new Vector3(0, 180, 0);
            // Mind the names: pokerCardBg is the image on the Face node, and pokerCard the one on
            // the Back node. Both begin with the card back as their sprite, so no value shows
            // before the server has named the card.
            unit.pokerCardBg = Image(faceObj, CardArt.Package, CardArt.Back, Color.White);
            unit.pokerCardBg.RaycastTarget = false;
            // Face and back share one turning node, so the face stays hidden while the back is the
            // side to be seen.
            faceObj.SetActive(false);
            unit.pokerCard = Image(Fill(card, "Back"), CardArt.Package, CardArt.Back, Color.White);
            unit.pokerCard.RaycastTarget = false;
            unit.pokerCardSprite = back;
            var iceObj = Fill(block, "IceBg");
            unit.defaultIceBg = Image(iceObj, Package, IceWhole, Color.White);
            unit.iceSprite = iceSprites;
            unit.button = block.AddComponent<Button>();
            // The ice is the one image in the block that still takes raycasts, so presses on a
            // block arrive through it.
            unit.button.TargetGraphic = unit.defaultIceBg;
            unit.node = flight;
            view.pokerCrushCardUnits[i] = unit;
        }
        // Placed by the formula for block 0, then moved 40 right and 30 down, so the hint points
        // at the top left block.
        var guide = Centered(ice, "Guide", -wallW / 2 + BlockW / 2 + 40, wallH / 2 - BlockH / 2 - 30, 140, 140);
        view.m_guideNode = guide;

        // The right column: the hand, its name's flight, the tickets and the buttons.
        const float rx = W / 2 - 320;
        Label(Centered(root, "HandCaption", rx, 256, 560, 40), ActivityText.Localize("pokerCrush_hand"), BodySize, UiArt.Text, bold: true);
        var slots = Centered(root, "Slots", rx, 160, 5 * SlotW + 4 * 12, SlotH);
        // Slots stand 100 apart (88 wide with a gap of 12) around the middle one, so their centres
        // run from -200 to 200. The row is 488 wide, which fits that spacing.
        for (var j = 0; j < PokerCrushInfo.HandSize; j++)
        {
            var slotObj = Centered(slots, "Slot" + j.ToString(System.Globalization.CultureInfo.InvariantCulture), -2 * (SlotW + 12) + j * (SlotW + 12), 0, SlotW, SlotH);
            Image(slotObj, Package, "pokerCrush_slot", Color.White).RaycastTarget = false;
            var slot = slotObj.AddComponent<PokerCrushShowUnit>();
            slot.pokerCard = Image(Fill(slotObj, "Card", 4, 4), CardArt.Package, CardArt.Back, Color.White);
            slot.pokerCard.RaycastTarget = false;
            // The image is switched off, not the object, so an empty slot shows its frame alone
            // until a card is put in.
            slot.pokerCard.Enabled = false;
            view.pokerCrushShowUnits[j] = slot;
        }
        // Two empty markers give the start and end of the rank name's flight: it rises 100 units
        // over the middle of the wall.
        var nameFrom = Centered(root, "NameFrom", -W / 2 + 40 + wallW / 2, -40, 10, 10);
        var nameTo = Centered(root, "NameTo", -W / 2 + 40 + wallW / 2, 60, 10, 10);
        var nameObj = Centered(root, "RewardCardType", 0, 0, 640, 90);
        var nameMove = nameObj.AddComponent<PokerCrushMove>();
        (nameMove.nodeFrom, nameMove.nodeTo, nameMove.time) = (nameFrom.RectTransform, nameTo.RectTransform, 0.6f);
        nameMove.target = Label(nameObj, "", TitleSize, UiArt.Accent, bold: true);
        (nameMove.hold, nameMove.fade) = (2.0f, 0.5f);
        // Left inactive, so neither the label nor its motion appears until the page starts it.
        nameObj.SetActive(false);
        view.rewardCardType = nameMove;

        var buy = Centered(root, "BuyNode", rx, -10, 520, 110);
        view.buyNode = buy;
        Image(buy, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(buy, "TicketIcon", -190, 0, 96, 64), Package, Ticket, Color.White).RaycastTarget = false;
        var countBg = Centered(buy, "TicketBg", -40, 0, 150, 72);
        Image(countBg, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#0B1A2A"), ImageType.Sliced).RaycastTarget = false;
        view.m_ticketBg = countBg.RectTransform;
        view.m_ticketTxt = Label(Fill(countBg, "Text", 8, 0), "", HeadingSize, UiArt.Text, bold: true);
        var buyBtn = PrimaryButton(buy, "BuyBtn", 170, 0, 150, "+");
        var buyItem = buyBtn.SceneObject.AddComponent<PokerCrushBuyBtn>();
        buyItem.m_buyBtn = buyBtn;
        // These markers belong to the ticket panel while the moving label belongs to the root, so
        // moving the panel takes the flight's start and end along with it.
        var addFrom = Centered(buy, "AddFrom", 0, -120, 10, 10);
        var addTo = Centered(buy, "AddTo", -40, 60, 10, 10);
        var addObj = Centered(root, "AddTicket", 0, 0, 240, 60);
        var add = addObj.AddComponent<PokerCrushMove>();
        (add.nodeFrom, add.nodeTo, add.time) = (addFrom.RectTransform, addTo.RectTransform, 0.9f);
        add.target = Label(addObj, "", HeadingSize, UiArt.Accent, bold: true);
        addObj.SetActive(false);
        view.addTicketEffect = add;

        // The caption stays empty here because the page changes it; it is reached through
        // m_maxTxt.
        var main = PrimaryButton(root, "MainBtn", rx, -160, 420, "");
        view.m_mainBtn = main;
        // Finds the caption by its node name. The button builder must keep a child called "Text"
        // with a Text component, or building the page fails here.
        view.m_maxTxt = main.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        var rules = SecondaryButton(root, "RuleBtn", rx, -290, 300, ActivityText.Localize("ActivetyCommon_rule"));
        var ruleItem = rules.SceneObject.AddComponent<PokerCrushRuleBtn>();
        ruleItem.m_buyBtn = rules;

        var fresh = Centered(root, "Fresh", 0, 0, 10, 10);
        view.m_effect = fresh.AddComponent<Ui.Widgets.EasterBoxFreshControl>();
        view.m_effect.isDelayLoad = true;
        // Last step: the view becomes active only after its blocks, slots, labels and buttons have
        // been assigned.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The common frame of the popups: a scrim over the whole area with a centred panel on it. It
    /// returns the root still inactive, and the caller adds its view, fills the fields and
    /// activates it; the out parameter is the panel that takes the contents.
    /// </summary>
    private static SceneObject Dialog(string name, SceneObject? parent, float w, float h, out SceneObject dialog)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        dialog = Centered(root, "Dialog", 0, 0, w, h);
        Panel(dialog);
        return root;
    }

    private static SceneObject Welcome(SceneObject? parent)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        const float w = 900, h = 560;
        var root = Dialog(PokerCrushManager.welcomeTemplateName, parent, w, h, out var dialog);
        // Title, content and button caption are left empty; ShowWelcomeView fills them through
        // Refresh once the object exists.
        var view = root.AddComponent<ActivityWelcomeView>();
        view.m_title = TitleBar(dialog, w, h, "");
        Image(Centered(dialog, "Icon", 0, 110, 140, 140), "activity_icon_34", "activity_icon_34", Color.White).RaycastTarget = false;
        view.m_content = Label(Centered(dialog, "Content", 0, -30, w - 120, 150), "", BodySize, UiArt.Text);
        var ok = PrimaryButton(dialog, "OkBtn", 0, -h / 2 + 80, 300, "");
        view.m_okButton = ok;
        view.m_btnTxt = ok.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.m_closeBtn = CloseButton(dialog, "Close", w / 2 - 52, h / 2 - 44);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Rules(SceneObject? parent)
    {
        const float w = 1300, h = 900;
        var root = Dialog(PokerCrushManager.ruleTemplateName, parent, w, h, out var dialog);
        var view = root.AddComponent<PokerCrushRuleView>();
        view.titleTxt = TitleBar(dialog, w, h, "");
        view.closeBtn = CloseButton(dialog, "Close", w / 2 - 52, h / 2 - 44);
        // These counts fix the lengths of the text arrays given to the view. The 10 rows match the
        // card types 1 to 10 that GetRewardCard accepts.
        const int paragraphs = 3, rows = 10;
        view.ruleTxts = new Text?[paragraphs];
        view.indexTxts = new Text?[paragraphs];
        for (var i = 0; i < paragraphs; i++)
        {
            // Paragraphs are 100 apart, at y = 290, 190 and 90, which keeps them above the
            // dividing line at y = 10.
            var y = h / 2 - 160 - i * 100;
            view.indexTxts[i] = Label(Centered(dialog, "Index" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -w / 2 + 70, y, 50, 90), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.UpperLeft);
            var text = Label(Centered(dialog, "Rule" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, y, w - 180, 90), "", SmallSize, UiArt.Text, anchor: TextAnchor.UpperLeft);
            view.ruleTxts[i] = text;
        }
        var line = Centered(dialog, "Line", 0, h / 2 - 440, w - 100, 3);
        line.AddComponent<Image>().Color = UiArt.PanelBorder;
        view.line = line;
        view.cardTypeTitle = Label(Centered(dialog, "CardTypeTitle", -250, h / 2 - 475, 400, 40), "", BodySize, UiArt.Secondary, bold: true);
        view.priceTitle = Label(Centered(dialog, "PriceTitle", 250, h / 2 - 475, 400, 40), "", BodySize, UiArt.Secondary, bold: true);
        view.cardTypes = new Text?[rows];
        view.priceTxts = new Text?[rows];
        for (var r = 0; r < rows; r++)
        {
            // Ten rows in two columns of five: rows 0 to 4 on the left, 5 to 9 on the right. Row 7
            // lies at x = 325 and y = 450 - 520 - 2 * 68 = -206. A larger count would need another
            // column, as r % 5 starts again from the top.
            var y = h / 2 - 520 - r % 5 * 68;
            var x = r < 5 ? -w / 4 : w / 4;
            var cell = Centered(dialog, "Row" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, w / 2 - 60, 60);
            Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
            view.cardTypes[r] = Label(Centered(cell, "CardType", -120, 0, 300, 50), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
            view.priceTxts[r] = Label(Centered(cell, "Price", 150, 0, 260, 50), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        }
        root.SetActive(true);
        return root;
    }

    private static SceneObject Buy(SceneObject? parent)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        const float w = 860, h = 600;
        var root = Dialog(PokerCrushBuyTicketView.templateName, parent, w, h, out var dialog);
        TitleBar(dialog, w, h, ActivityText.Localize("pokerCrush_buyTitle"));
        Image(Centered(dialog, "Ticket", 0, 120, 144, 96), Package, Ticket, Color.White).RaycastTarget = false;
        var view = root.AddComponent<PokerCrushBuyTicketView>();
        var minus = Centered(dialog, "DelBtn", -200, 0, 96, 96);
        var minusImage = Image(minus, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        Label(Fill(minus, "Text"), "-", TitleSize, UiArt.Text, bold: true);
        // Plus and minus are RepeatButtons, unlike the purchase button below. Each needs its own
        // background as target graphic, since the component is added by hand here and not by a
        // button helper.
        view.delBtn = minus.AddComponent<RepeatButton>();
        view.delBtn.TargetGraphic = minusImage;
        var countBg = Centered(dialog, "Count", 0, 0, 220, 80);
        Image(countBg, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#0B1A2A"), ImageType.Sliced).RaycastTarget = false;
        // Starts at "1" so the popup has a sensible count before the view writes its own.
        view.countText = Label(Fill(countBg, "Text"), "1", TitleSize, UiArt.Text, bold: true);
        var plus = Centered(dialog, "AddBtn", 200, 0, 96, 96);
        var plusImage = Image(plus, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        Label(Fill(plus, "Text"), "+", TitleSize, UiArt.Text, bold: true);
        view.addBtn = plus.AddComponent<RepeatButton>();
        view.addBtn.TargetGraphic = plusImage;
        view.priceText = Label(Centered(dialog, "Price", 0, -90, 500, 50), "", HeadingSize, UiArt.Accent, bold: true);
        view.oldPriceText = Label(Centered(dialog, "OldPrice", 0, -140, 500, 36), "", SmallSize, UiArt.Secondary);
        var buy = PrimaryButton(dialog, "BuyBtn", 0, -h / 2 + 70, 320, "");
        view.buyTicketBtn = buy;
        view.buyTicketBtnText = buy.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.closeBtn = CloseButton(dialog, "Close", w / 2 - 52, h / 2 - 44);
        root.SetActive(true);
        return root;
    }

    private static SceneObject Prize(SceneObject? parent)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        const float w = 900, h = 620;
        var root = Dialog(PokerCrushManager.prizeAssetName, parent, w, h, out var dialog);
        // The prize popup is loaded by the name OpenReward passes along, so the view's texts come
        // from that popup's data and are left empty here.
        var view = root.AddComponent<ActivityChipPrizeView>();
        view.m_title = TitleBar(dialog, w, h, "");
        Image(Centered(dialog, "Glow", 0, 40, 420, 260), UiArt.CommonPackage, UiArt.Glow, IceMid.WithAlpha(0.7f)).RaycastTarget = false;
        Image(Centered(dialog, "Chips", 0, 40, 200, 150), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.m_content = Label(Centered(dialog, "Content", 0, 170, w - 120, 60), "", BodySize, UiArt.Text);
        view.m_reward = Label(Centered(dialog, "Reward", 0, -90, w - 120, 70), "", TitleSize, UiArt.Accent, bold: true);
        // The OK button is the view's close button, which the view wires when it wakes.
        view.closeBtn = PrimaryButton(dialog, "OK", 0, -h / 2 + 80, 300, LocalizeString.LocalizeStringKey("OK"));
        root.SetActive(true);
        return root;
    }
}

/// <summary>A created effect's motion: the hammer swings, the burst grows and fades, the glows pulse, the sweep crosses.</summary>
public sealed class PokerCrushEffect : Component
{
    /// <summary>
    /// The image that is moved and tinted; it may belong to a child of this object. While it is
    /// null, Update does nothing and the clock stands still.
    /// </summary>
    public Image? image;
    /// <summary>
    /// Flags set by the builders, one per effect here. They are tested independently, but grow and
    /// pulse both write the alpha, so setting both would leave the pulse's value. Only pulse and
    /// sweep switch the object off when they are done; the hammer and the burst hold their last
    /// pose until their owner removes them.
    /// </summary>
    public bool swing, grow, pulse, sweep;
    private float _t;

    /// <summary>
    /// Restarting the clock lets an effect that switched itself off play again from the beginning
    /// when it is reactivated.
    /// </summary>
    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        if (image == null) return;
        _t += Time.DeltaTime;
        var rt = image.RectTransform;
        // The hammer is drawn back from 0 to 40 degrees in 0.2 s, then struck down to -30 in 0.15
        // s, where it stays. At 0.1 s it stands at 20, at 0.275 s at 5.
        if (swing) rt.LocalRotation = _t < 0.2f ? 40 * (_t / 0.2f) : 40 - 70 * Math.Min(1, (_t - 0.2f) / 0.15f);
        if (grow)
        {
            // k runs from 0 to 1 in 0.6 s and is capped there, so the scale goes from 0.5 to 1.5
            // and the alpha from 1 to 0.2. Halfway, at 0.3 s, they are 1 and 0.6.
            var k = Math.Min(1, _t / 0.6f);
            rt.LocalScale = new Vector3(0.5f + k);
            image.Color = image.Color.WithAlpha(1 - k * 0.8f);
        }
        // The alpha swings between 0.05 and 0.85, so it stays in range without clamping. One pulse
        // takes about 1.05 s, which gives a little over two before the light goes out at 2.4 s.
        if (pulse) image.Color = image.Color.WithAlpha(0.45f + 0.4f * MathF.Sin(_t * 6));
        // Crosses from -420 to 420 in 1.6 s and passes the middle at 0.8 s; the cap keeps a late
        // frame from overshooting.
        if (sweep) rt.AnchoredPosition = new Vector2(-420 + Math.Min(1, _t / 1.6f) * 840, 0);
        // Lights play once; a still page then costs nothing to draw.
        if ((pulse && _t > 2.4f) || (sweep && _t > 1.6f)) SceneObject.SetActive(false);
    }
}
