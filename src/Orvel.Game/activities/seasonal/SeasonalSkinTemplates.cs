/*
 * Draws the Christmas and Halloween skins and registers them as sprites and as templates that
 * build scene objects on demand. The public Dress methods put two components on a backdrop and
 * fill them with picture and decoration names; RegisterSkins registers sprites and templates under
 * those same names, so the two sides must agree. The name arrays share one index order: Christmas,
 * paid Christmas, Halloween, paid Halloween. Decorations are assembled from SkinLayer and
 * SkinPicture, and the skin pages and the thanks dialog reuse the same builders before handing
 * their widgets to a view component.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Seasonal;

/// <summary>The seasonal skins' art, drawn: the hall's backdrops and decorations of each skin, the Halloween spiders and
/// cobwebs, the skin activity's pages and the Halloween thanks.</summary>
public static partial class SeasonalTemplates
{
    /// <summary>The hall backdrop of each skin, in skin order; each is its own package.</summary>
    public static readonly string[] HallBackdrops = ["hall_backdrop_christmas", "hall_backdrop_christmas_pay", "hall_backdrop_halloween", "hall_backdrop_halloween_pay"];

    /// <summary>The hall decorations of each skin, in skin order.</summary>
    public static readonly string[] HallDecorations = ["ChristmasHallDecor", "ChristmasHallDecorPay", "HalloweenHallDecor", "HalloweenHallDecorPay"];

    /// <summary>The table's decorations of each skin, in skin order: the hall's without what stands at the foot, where the
    /// table has its chat line and action buttons (an empty name: nothing for that skin).</summary>
    public static readonly string[] RoomDecorations = ["ChristmasRoomDecor", "ChristmasRoomDecor", "", "HalloweenRoomDecorPay"];

    /// <summary>
    /// Package of the small pictures used inside the decorations. SkinPicture searches it before
    /// the general seasonal art, so a name used in both would resolve to the one here.
    /// </summary>
    private const string SkinArt = "seasonalskinart";

    /// <summary>Dresses a backdrop for the seasonal skins: its picture follows the skin, and the skin's decorations sit on it.</summary>
    public static void DressForSkins(SceneObject backdrop) => Dress(backdrop, HallDecorations);

    /// <summary>Dresses the table's background as <see cref="DressForSkins"/> does, with the table's decorations.</summary>
    public static void DressRoomForSkins(SceneObject backdrop) => Dress(backdrop, RoomDecorations);

    /// <summary>
    /// Expects four decoration names in skin order; a shorter array would throw. Call it once for a
    /// backdrop, since each call adds its components and a SkinDecor child again.
    /// </summary>
    private static void Dress(SceneObject backdrop, string[] decorations)
    {
        // This component sits on the backdrop itself because it concerns the backdrop's own
        // picture, while the decorations get a child that fills the backdrop.
        var picture = backdrop.AddComponent<ActivitySkinSpecialImgChange>();
        (picture.christmasNormalSkin, picture.christmasPaymentSkin, picture.halloweenNormalSkin, picture.halloweenPaymentSkin) =
            (HallBackdrops[0], HallBackdrops[1], HallBackdrops[2], HallBackdrops[3]);
        var decor = Fill(backdrop, "SkinDecor").AddComponent<ActivitySkinChange>();
        (decor.christmasNormalSkin, decor.christmasPaymentSkin, decor.halloweenNormalSkin, decor.halloweenPaymentSkin) =
            (decorations[0], decorations[1], decorations[2], decorations[3]);
    }

    /// <summary>
    /// Can be run again without registering things twice: the sprites are guarded as a block and
    /// the templates one by one. HalloweenThanks relies on this when it calls the method.
    /// </summary>
    private static void RegisterSkins(TemplateRegistry templates)
    {
        var sprites = AssetLibrary.Current.Sprites;
        // The first backdrop stands for the whole block: once it is registered, the other ten
        // sprites are skipped too. Add new skin sprites inside this block, and do not register
        // this name anywhere else beforehand.
        if (!sprites.IsRegistered(HallBackdrops[0], HallBackdrops[0]))
        {
            // The last two flags are halloween and payment. A backdrop is its own package, so the
            // same string is passed as package and as sprite name.
            sprites.Register(HallBackdrops[0], HallBackdrops[0], static () => Backdrop(HallBackdrops[0], "#0F2A3A", "#123D2E", false, false));
            sprites.Register(HallBackdrops[1], HallBackdrops[1], static () => Backdrop(HallBackdrops[1], "#102C44", "#1B4A33", false, true));
            sprites.Register(HallBackdrops[2], HallBackdrops[2], static () => Backdrop(HallBackdrops[2], "#1B1030", "#3A1A2E", true, false));
            sprites.Register(HallBackdrops[3], HallBackdrops[3], static () => Backdrop(HallBackdrops[3], "#24123E", "#4A2020", true, true));
            sprites.Register("christmas_dress_title", "christmas_dress_title", static () => SkinTitle("christmas_dress_title", SeasonalArt.Berry, SeasonalArt.Pine));
            sprites.Register("halloween_decoration_title", "halloween_decoration_title", static () => SkinTitle("halloween_decoration_title", Color.Hex("#E07A1F"), Color.Hex("#4B2A6B")));
            sprites.Register(SkinArt, "pumpkin", static () => Pumpkin(160));
            sprites.Register(SkinArt, "spider", static () => Spider(120));
            sprites.Register(SkinArt, "cobweb", static () => Cobweb(220));
            sprites.Register(SkinArt, "bat", static () => Bat(120));
            sprites.Register(SkinArt, "bulb", static () => Bulb(40));
        }
        // The second key is the name in lower case. The invariant form keeps it the same whatever
        // language the machine is set to.
        templates.RegisterIfMissing(HallDecorations[0], HallDecorations[0].ToLowerInvariant(), p => ChristmasDecor(p, HallDecorations[0], false));
        templates.RegisterIfMissing(HallDecorations[1], HallDecorations[1].ToLowerInvariant(), p => ChristmasDecor(p, HallDecorations[1], true));
        templates.RegisterIfMissing(HallDecorations[2], HallDecorations[2].ToLowerInvariant(), p => HalloweenDecor(p, HallDecorations[2], false));
        templates.RegisterIfMissing(HallDecorations[3], HallDecorations[3].ToLowerInvariant(), p => HalloweenDecor(p, HallDecorations[3], true));
        // Entries 0 and 1 of the table's decorations are the same name, so this one registration
        // serves both Christmas looks, without gifts. Entry 2 is empty and needs none. If entry 1
        // gets a name of its own, it needs its own line here.
        templates.RegisterIfMissing(RoomDecorations[0], RoomDecorations[0].ToLowerInvariant(), p => ChristmasDecor(p, RoomDecorations[0], false));
        // With foot off and payment on, just the bats remain, which leaves the bottom of the table
        // clear.
        templates.RegisterIfMissing(RoomDecorations[3], RoomDecorations[3].ToLowerInvariant(), p => HalloweenDecor(p, RoomDecorations[3], true, foot: false));
        // The last argument is the distance from the middle of the top edge: this spider hangs 520
        // to the right, the slot one 620 to the left.
        templates.RegisterIfMissing(ActivitySkinEffectChange.halloweenHallSpider, ActivitySkinEffectChange.halloweenHallSpider.ToLowerInvariant(), p => SpiderEffect(p, ActivitySkinEffectChange.halloweenHallSpider, 520));
        templates.RegisterIfMissing(ActivitySkinEffectChange.halloweenSlotSpider, ActivitySkinEffectChange.halloweenSlotSpider.ToLowerInvariant(), p => SpiderEffect(p, ActivitySkinEffectChange.halloweenSlotSpider, -620));
        for (var i = 0; i < 4; i++)
        {
            // The copy is needed because the lambda runs later: a for loop has a single i, so all
            // four templates would otherwise see its final value 4. The name is declared inside
            // the loop and is separate for each round already.
            var corner = i;
            // The array needs at least four names, ordered left bottom, left top, right bottom,
            // right top, because the index is passed on as the corner.
            var name = ActivitySkinEffectChange.halloweenHallEffcts[i];
            templates.RegisterIfMissing(name, name.ToLowerInvariant(), p => CornerWeb(p, name, corner));
        }
        templates.RegisterIfMissing("christmas", "christmas", p => SkinPage(p, "christmas"));
        // The Christmas dress-up's own entry opens the same page, in Christmas's look and with its own dates.
        templates.RegisterIfMissing(ActivitySkinMainView.dressAsset, ActivitySkinMainView.dressBundle, p => SkinPage(p, "christmas", ActivitySkinMainView.dressAsset, ActivityType.ChristmasDress));
        templates.RegisterIfMissing("halloween", "halloween", p => SkinPage(p, "halloween"));
        templates.RegisterIfMissing("halloweenrechargedlg", "halloweenrechargedlg", HalloweenThanks);
    }

    /// <summary>
    /// Paints a backdrop at 480 by 270: a vertical gradient, specks in the upper half, then a moon
    /// for Halloween or hills for Christmas. The gradient colours come from the caller; payment
    /// itself adds just the glow at the end.
    /// </summary>
    private static Sprite Backdrop(string name, string top, string bottom, bool halloween, bool payment)
    {
        const int w = 480, h = 270;
        var c = new PixelCanvas(w, h);
        c.FillRect(0, 0, w, h, Paint.Vertical(Color.Hex(top), Color.Hex(bottom)));
        // A fixed seed makes the specks fall in the same places at each drawing, and the ordinary
        // and paid looks of a family share them. Adding or reordering calls to random would move
        // them.
        var random = new Random(halloween ? 31 : 7);
        // Next excludes its upper bound, so y runs from 0 to 134, and the radius lies between 0.6
        // and just under 1.6.
        for (var i = 0; i < 60; i++) c.FillCircle(random.Next(w), random.Next(h / 2), 0.6f + (float)random.NextDouble(), Color.White.WithAlpha(0.5f));
        if (halloween)
        {
            c.FillCircle(w * 0.8f, h * 0.22f, 26, Paint.Radial(Color.Hex("#FFF1C1"), Color.Hex("#F2C76B")));
            // A veil in the sky's top colour, shifted 10 right and 6 up, shades part of the moon.
            // It reaches past the moon's edge, where it hardly shows against a sky of similar
            // colour.
            c.FillCircle(w * 0.8f + 10, h * 0.22f - 6, 22, Color.Hex(top).WithAlpha(0.35f));
        }
        else
        {
            // Snowy hills along the foot.
            c.FillEllipse(w * 0.2f, h * 1.02f, w * 0.4f, h * 0.16f, Color.White.WithAlpha(0.2f));
            // Both hills have their centre below the canvas, so only their crests show: 275.4 -
            // 43.2 and 280.8 - 48.6 both put the top near y 232.
            c.FillEllipse(w * 0.75f, h * 1.04f, w * 0.45f, h * 0.18f, Color.White.WithAlpha(0.16f));
        }
        // Comes last so that the paid look's glow tints everything painted before it, orange for
        // Halloween and gold for Christmas, at a low opacity of 0.14.
        if (payment) c.FillEllipse(w * 0.5f, h * 0.5f, w * 0.45f, h * 0.4f, (halloween ? Color.Hex("#E07A1F") : SeasonalArt.Gold).WithAlpha(0.14f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Draws the plate and its frame without any lettering. The size of 560 by 150 matches the
    /// TitleImg box in SkinPage, so the picture fits there undistorted.
    /// </summary>
    private static Sprite SkinTitle(string name, Color a, Color b)
    {
        const int w = 560, h = 150;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(6, h * 0.2f, w - 12, h * 0.6f, h * 0.14f, Paint.Vertical(a, b));
        c.StrokeRoundedRect(16, h * 0.27f, w - 32, h * 0.46f, h * 0.1f, 3, SeasonalArt.Cream.WithAlpha(0.8f));
        return c.ToSprite(name);
    }

    private static Sprite Pumpkin(int s)
    {
        var c = new PixelCanvas(s, s);
        var body = Paint.Radial(Color.Hex("#FFB347"), Color.Hex("#D2691E"));
        c.FillEllipse(s * 0.32f, s * 0.6f, s * 0.22f, s * 0.28f, body);
        c.FillEllipse(s * 0.68f, s * 0.6f, s * 0.22f, s * 0.28f, body);
        // The middle lobe follows the two side lobes and overlaps them, which gives the ribbed
        // look. Stem and face come after it because they lie on top.
        c.FillEllipse(s * 0.5f, s * 0.6f, s * 0.26f, s * 0.32f, body);
        c.FillRect(s * 0.46f, s * 0.2f, s * 0.08f, s * 0.14f, Color.Hex("#4E7A2A"));
        c.FillPolygon([new Vector2(s * 0.34f, s * 0.52f), new Vector2(s * 0.42f, s * 0.52f), new Vector2(s * 0.38f, s * 0.44f)], Color.Hex("#3B1A05"));
        c.FillPolygon([new Vector2(s * 0.58f, s * 0.52f), new Vector2(s * 0.66f, s * 0.52f), new Vector2(s * 0.62f, s * 0.44f)], Color.Hex("#3B1A05"));
        c.FillEllipse(s * 0.5f, s * 0.7f, s * 0.16f, s * 0.05f, Color.Hex("#3B1A05"));
        return c.ToSprite("pumpkin");
    }

    private static Sprite Spider(int s)
    {
        var c = new PixelCanvas(s, s);
        var leg = Color.Hex("#1A1A1A");
        for (var i = 0; i < 4; i++)
        {
            var y = s * (0.42f + i * 0.08f);
            // Every leg starts at one point in the body, and the end rises or falls with i: 0.32,
            // 0.40, 0.48 and 0.56 of the height. The body is painted afterwards and hides where
            // they meet.
            c.DrawLine(new Vector2(s * 0.5f, s * 0.55f), new Vector2(s * 0.12f, y - s * 0.1f), 3, leg);
            c.DrawLine(new Vector2(s * 0.5f, s * 0.55f), new Vector2(s * 0.88f, y - s * 0.1f), 3, leg);
        }
        c.FillEllipse(s * 0.5f, s * 0.6f, s * 0.18f, s * 0.2f, Color.Hex("#262626"));
        c.FillCircle(s * 0.5f, s * 0.4f, s * 0.1f, Color.Hex("#303030"));
        c.FillCircle(s * 0.46f, s * 0.38f, s * 0.025f, Color.Hex("#FF4A3D"));
        c.FillCircle(s * 0.54f, s * 0.38f, s * 0.025f, Color.Hex("#FF4A3D"));
        return c.ToSprite("spider");
    }

    /// <summary>
    /// The web spreads from the canvas's top-left corner over a quarter circle. CornerWeb depends
    /// on that origin when it mirrors the picture into the other corners.
    /// </summary>
    private static Sprite Cobweb(int s)
    {
        var c = new PixelCanvas(s, s);
        var thread = Color.White.WithAlpha(0.55f);
        for (var i = 0; i <= 6; i++)
        {
            // Dividing by 6f matters: with whole numbers i / 6 would be 0 up to the last step. As
            // written, the seven threads lie 15 degrees apart, from 0 to 90.
            var a = i / 6f * MathF.PI / 2;
            c.DrawLine(Vector2.Zero, new Vector2(MathF.Cos(a) * s, MathF.Sin(a) * s), 1.5f, thread);
        }
        for (var r = 1; r <= 4; r++)
        {
            var points = new List<Vector2>();
            for (var i = 0; i <= 6; i++)
            {
                var a = i / 6f * MathF.PI / 2;
                // Dividing by 4.6 keeps the outermost ring inside the threads: at size 220 the
                // rings lie at about 48, 96, 143 and 191, while the threads reach 220.
                points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * (s * r / 4.6f));
            }
            c.DrawPolyline([.. points], 1.2f, thread);
        }
        return c.ToSprite("cobweb");
    }

    private static Sprite Bat(int s)
    {
        // The canvas is half as high as wide, but the coordinates are all fractions of the width,
        // so y must stay below 0.5. The lowest point is the body's, at 0.36. HalloweenDecor keeps
        // the proportion by showing it at 110 by 55.
        var c = new PixelCanvas(s, s / 2);
        var color = Color.Hex("#1C1426");
        c.FillPolygon([new Vector2(s * 0.5f, s * 0.2f), new Vector2(s * 0.05f, s * 0.08f), new Vector2(s * 0.18f, s * 0.3f), new Vector2(s * 0.38f, s * 0.28f)], color);
        c.FillPolygon([new Vector2(s * 0.5f, s * 0.2f), new Vector2(s * 0.95f, s * 0.08f), new Vector2(s * 0.82f, s * 0.3f), new Vector2(s * 0.62f, s * 0.28f)], color);
        c.FillEllipse(s * 0.5f, s * 0.24f, s * 0.09f, s * 0.12f, color);
        return c.ToSprite("bat");
    }

    private static Sprite Bulb(int s)
    {
        var c = new PixelCanvas(s, s);
        // A white halo that fades to nothing with a white core on it. Keeping the bulb pale lets
        // ChristmasDecor give the same sprite a different colour for each light.
        c.FillCircle(s / 2f, s / 2f, s / 2f - 1, Paint.Radial(Color.White.WithAlpha(0.9f), SeasonalArt.Gold.WithAlpha(0)));
        c.FillCircle(s / 2f, s / 2f, s * 0.18f, Color.White);
        return c.ToSprite("bulb");
    }

    /// <summary>
    /// Common start of the decoration layers. Stretching the root over its parent makes a corner
    /// anchor in SkinPicture mean the parent's corner. The seasonal art is registered here because
    /// some decorations take their pictures from it.
    /// </summary>
    private static SceneObject SkinLayer(SceneObject? parent, string name)
    {
        SeasonalArt.Register();
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        return root;
    }

    /// <summary>
    /// The anchor doubles as pivot, so x and y measure from a point of the parent to the same point
    /// of the picture. With anchor (1, 0), x -90 and y 70, the picture's right edge is 90 inside
    /// the parent's right edge and its bottom 70 above the parent's bottom.
    /// </summary>
    private static Image SkinPicture(SceneObject parent, string name, string sprite, float x, float y, float w, float h, Vector2 anchor, Color? color = null)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        // Names unknown to the skin package fall back to the general seasonal art, which is how
        // the gift and the full box are found. If neither has the name, the picture is built with
        // a null sprite.
        return StillPicture(obj, AssetLibrary.Current.Sprites.TryGet(SkinArt, sprite, out var s) ? s : SeasonalArt.Get(sprite), color);
    }

    // A garland of lights along the top, and for the paid look wrapped gifts at the foot.
    private static SceneObject ChristmasDecor(SceneObject? parent, string name, bool payment)
    {
        var root = SkinLayer(parent, name);
        Color[] colours = [Color.Hex("#FF5A5A"), Color.Hex("#FFD34E"), Color.Hex("#5AD1FF"), Color.Hex("#7CFF8A")];
        for (var i = 0; i < 24; i++)
        {
            // The 24 bulbs run from -920 to 920 around the centre, 80 apart.
            var x = -920 + i * 80f;
            // The absolute sine makes the cord hang in swags: the bulbs stay between 26 and 40
            // below the top edge, for example -26 at i = 0 and about -40 at i = 3.
            var y = -26 - 14 * MathF.Abs(MathF.Sin(i * 0.5f));
            SkinPicture(root, "Bulb" + i, "bulb", x, y, 34, 34, new Vector2(0.5f, 1), colours[i % colours.Length]);
        }
        if (payment)
        {
            SkinPicture(root, "GiftLeft", SeasonalArt.Gift, 90, 70, 130, 130, new Vector2(0, 0));
            SkinPicture(root, "GiftRight", SeasonalArt.BoxFull, -90, 70, 130, 130, new Vector2(1, 0));
        }
        return root;
    }

    // Pumpkins at the foot, and for the paid look bats across the top.
    private static SceneObject HalloweenDecor(SceneObject? parent, string name, bool payment, bool foot = true)
    {
        var root = SkinLayer(parent, name);
        if (foot)
        {
            SkinPicture(root, "PumpkinLeft", "pumpkin", 110, 80, 150, 150, new Vector2(0, 0));
            SkinPicture(root, "PumpkinRight", "pumpkin", -110, 80, 150, 150, new Vector2(1, 0));
        }
        // Five bats 250 apart, from -500 to 500, alternating between 150 and 200 below the top
        // edge.
        if (payment)
            for (var i = 0; i < 5; i++)
                SkinPicture(root, "Bat" + i, "bat", -500 + i * 250f, -150 - (i % 2) * 50, 110, 55, new Vector2(0.5f, 1));
        return root;
    }

    // A spider on its thread, hanging from the top edge over the screen's other layers.
    private static SceneObject SpiderEffect(SceneObject? parent, string name, float x)
    {
        var root = SkinLayer(parent, name);
        var thread = new SceneObject("Thread", root);
        var rt = thread.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        // The same x goes to the thread and to the spider below, and both hang from the middle of
        // the top edge, so they stay in line with each other.
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(2, 180);
        var line = thread.AddComponent<Image>();
        line.Color = Color.White.WithAlpha(0.5f);
        // The thread is pure decoration over other layers, so it must not take clicks meant for
        // what lies under it.
        line.RaycastTarget = false;
        SkinPicture(root, "Spider", "spider", x, -210, 90, 90, new Vector2(0.5f, 1));
        root.AddComponent<HalloweenSpiderCanvas>();
        return root;
    }

    // A cobweb in one corner: left bottom, left top, right bottom, right top.
    private static SceneObject CornerWeb(SceneObject? parent, string name, int corner)
    {
        var root = SkinLayer(parent, name);
        // The corner number holds two answers: 2 and above means right, odd means top. So 0 is
        // left bottom, 1 left top, 2 right bottom and 3 right top.
        var right = corner >= 2;
        var top = corner % 2 == 1;
        var web = SkinPicture(root, "Web", "cobweb", right ? -110 : 110, top ? -110 : 110, 220, 220, new Vector2(right ? 1 : 0, top ? 1 : 0));
        // The web is drawn from its top-left corner: turned about its centre to sit in each corner.
        var rt = web.SceneObject.RectTransform;
        // The offset of 110 is half the picture's 220. Once the pivot is the centre, that offset
        // places the centre 110 from both edges, so the web touches the corner exactly, and the
        // mirroring below turns it in place. A new web size needs a new offset.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // The left top corner keeps the drawing as it is; the right side flips x and the bottom
        // flips y. Corner 2 therefore gets (-1, -1).
        rt.LocalScale = new Vector3(right ? -1 : 1, top ? 1 : -1, 1);
        return root;
    }

    /// <summary>
    /// Builds a whole skin page. Any family other than exactly "halloween" gets the Christmas look.
    /// The name defaults to the family, and own is for a page that shows the dates of another
    /// activity.
    /// </summary>
    private static SceneObject SkinPage(SceneObject? parent, string family, string? name = null, ActivityType? own = null)
    {
        var root = PageRoot(name ?? family, parent);
        var halloween = family == "halloween";
        var back = Fill(root, "Skin", 8, 8);
        // Clips the decorations to the page's frame, since the garland alone is 1840 units wide
        // and would run past a narrower page.
        back.AddComponent<RectMask2D>();
        var backImage = Image(back, HallBackdrops[halloween ? 2 : 0], HallBackdrops[halloween ? 2 : 0], Color.White);
        backImage.RaycastTarget = false;
        // The backdrop is one of the scene's skins while the page is open.
        back.AddComponent<Skin>().assetName = HallBackdrops[halloween ? 2 : 0];
        // The page shows the fuller, paid decorations on the ordinary backdrop, index 2 or 0.
        if (halloween) HalloweenDecor(back, "Decor", true);
        else
        {
            ChristmasDecor(back, "Decor", true);
            var snow = Fill(back, "Snow");
            snow.AddComponent<RectMask2D>();
            snow.AddComponent<SnowFall>().count = 36;
        }
        var title = Centered(root, "TitleImg", 0, 300, 560, 150);
        var titleImg = Image(title, UiArt.CommonPackage, UiArt.Button, Color.White);
        titleImg.RaycastTarget = false;
        // The title picture starts switched off with a button sprite as filling, so the caption
        // added next carries the title. The view receives the picture and can switch it on.
        titleImg.Enabled = false;
        Label(Centered(title, "Caption", 0, 0, 500, 80), ActivityText.Localize(halloween ? "halloween_decoration_title" : "christmas_dress_title"), HeadingSize, UiArt.Text, bold: true);
        var date = Text(root, "DateTxt", 0, 200, 1000, 44, BodySize, UiArt.Accent);
        var descBox = Centered(root, "Desc", 0, 20, 1100, 240);
        Image(descBox, UiArt.CommonPackage, UiArt.Button, UiArt.Dark.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        var desc = Label(Fill(descBox, "Text", 30, 20), "", BodySize, UiArt.Text);
        desc.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var fitter = desc.SceneObject.AddComponent<ContentSizeFitter>();
        // The fitter is left off and handed to the view as descFitter; nothing in this method
        // turns it on. The button row's layout group below is treated alike, but goes to
        // CommonDelayLayout.
        fitter.Enabled = false;
        var row = Centered(root, "Buttons", 0, -270, 400, 90);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and forced expansion both off, the group may place the button but
        // leaves its width of 320 alone.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.Enabled = false;
        row.AddComponent<CommonDelayLayout>().layout = layout;
        // The caption is left empty here; the view gets its text object through Caption and the
        // button itself as separate fields.
        var button = PrimaryButton(row, "RechargeBtn", 0, 0, 320, "");
        var view = root.AddComponent<ActivitySkinMainView>();
        view.date = date;
        view.desc = desc;
        view.descFitter = fitter;
        view.titleImg = titleImg;
        view.recharge = Caption(button);
        view.rechargeBtn = button;
        // Without own, both fields keep the view's defaults. With it, the family is set to
        // Christmas whatever was passed as family, so own should be given for Christmas pages
        // only.
        if (own != null) (view.family, view.datesOf) = (SkinFamily.christmas, own);
        // Activation comes after the view's fields are filled, so code that runs on activation
        // finds them set. Keep new wiring above this line.
        root.SetActive(true);
        return root;
    }

    private static SceneObject HalloweenThanks(SceneObject? parent)
    {
        // The webs and the pumpkin come from the skin package, which SkinLayer does not register.
        // This call makes sure they exist even if the dialog is built before anything else has
        // registered the skins.
        RegisterSkins(AssetLibrary.Current.Templates);
        var root = Dialog(parent, "halloweenrechargedlg", 900, 560, ActivityText.Localize("halloween_decoration_title"), out var card, out var close);
        var web = Fill(card, "Webs", 4, 4);
        // Corners 1 and 3 are the two top ones, left and right. The names matter only inside this
        // dialog.
        CornerWeb(web, "WebLeft", 1);
        CornerWeb(web, "WebRight", 3);
        SkinPicture(card, "Pumpkin", "pumpkin", 0, 90, 170, 170, new Vector2(0.5f, 0.5f));
        var msg = Text(card, "Msg", 0, -60, 820, 150, BodySize, UiArt.Text);
        msg.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = PrimaryButton(card, "OkBtn", 0, -200, 280, "");
        var view = root.AddComponent<HalloweenDecorationDlg>();
        view.msgTxt = msg;
        view.okTxt = Caption(ok);
        view.okBtn = ok;
        // The frame's close button is wired here. The OK button gets no listener in this method
        // and is passed to the view as okBtn instead.
        close.OnClick.AddListener(view.Close);
        return root;
    }
}
