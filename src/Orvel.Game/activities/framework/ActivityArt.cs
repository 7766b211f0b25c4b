/*
 * Paints the activity centre's icons and bar pieces in code and offers them to a sprite registry
 * as factories. Register passes the registry to the ArtPackage built around RegisterFactories,
 * which files the common pieces under Package and each icon under its own name. The painters
 * further down each draw on a new PixelCanvas, where y grows downwards and later shapes cover
 * earlier ones, so the drawing order matters. IconSprite sets such a picture into a medallion, and
 * RegisterMedallion lets code elsewhere in the assembly add one. ActivityButtonItem calls Register
 * before it looks an icon up by IconName.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Framework;

/// <summary>The activities' procedural art: the centre's button icons, the check-in bar, nodes and gift box, the
/// login bonus's day marks. Each icon is its own package, as the centre loads it ("activity_icon_22" from "activity_icon_22").</summary>
public static class ActivityArt
{
    public const string Package = "activityart";
    public const string BarBack = "activity_bar_back";
    public const string BarFill = "activity_bar_fill";
    public const string NodeOn = "activity_node_on";
    public const string NodeOff = "activity_node_off";
    public const string Gift = "activity_gift";
    public const string Head = "activity_bar_head";
    public const string Cursor = "activity_cursor";
    public const string Crown = "activity_crown";
    public const string Calendar = "activity_calendar";
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// NoSubId leaves the suffix out, while 0 counts as a real sub id: type 22 without one gives
    /// "activity_icon_22", type 40 with sub id 0 gives "activity_icon_40_0". LoadButtonImage uses
    /// the result as both package and sprite name, so registration has to go through the same
    /// method.
    /// </summary>
    public static string IconName(int type, int subId) =>
        "activity_icon_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + (subId == ActivityBase.NoSubId ? "" : "_" + subId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        sprites.Register(Package, BarBack, static () => Rounded(BarBack, 96, 30, Color.Hex("#0B1220"), Color.Hex("#2A3446")));
        // Long and thin, as the bars it fills are: a stretched fill keeps its round ends about as wide as it is tall.
        sprites.Register(Package, BarFill, static () => Bar(BarFill, 400, 20));
        // Both nodes share size and shape and differ only in the fill, so swapping one for the
        // other moves nothing on the bar.
        sprites.Register(Package, NodeOn, static () => Node(NodeOn, 72, UiArt.Accent));
        sprites.Register(Package, NodeOff, static () => Node(NodeOff, 72, Color.Hex("#3A4456")));
        sprites.Register(Package, Gift, static () => GiftBox(Gift, 200, Color.Hex("#C8453B"), UiArt.Accent));
        sprites.Register(Package, Head, static () => Spark(Head, 96));
        sprites.Register(Package, Cursor, static () => Pointer(Cursor, 48));
        sprites.Register(Package, Crown, static () => CrownSprite(Crown, 160));
        sprites.Register(Package, Calendar, static () => CalendarSprite(Calendar, 160));
        // The literal given to IconSprite repeats the name that Icon derives from the type, so the
        // two must be changed together. The inner picture's short name is not registered; only its
        // texture is drawn into the medallion.
        Icon(sprites, 22, null, static () => IconSprite("activity_icon_22", Color.Hex("#2FA66A"), CalendarSprite("c", 120)));
        Icon(sprites, 1000, null, static () => IconSprite("activity_icon_1000", Color.Hex("#8E44AD"), CrownSprite("k", 120)));
        Icon(sprites, 100, null, static () => IconSprite("activity_icon_100", Color.Hex("#2E6BD9"), CalendarSprite("t", 120)));
        // Type 40 has a separate icon for each of the sub ids 0 and 1. An entry of that type
        // without a sub id asks for "activity_icon_40", which is not registered here.
        Icon(sprites, 40, 0, static () => IconSprite("activity_icon_40_0", Color.Hex("#C8453B"), GiftBox("g", 120, Color.Hex("#2FA66A"), Color.White)));
        Icon(sprites, 40, 1, static () => IconSprite("activity_icon_40_1", Color.Hex("#D9822B"), GiftBox("g", 120, Color.Hex("#1B1E24"), UiArt.Accent)));
        // The big slot's two centre entries: its championship and its check-in.
        Icon(sprites, 13, null, static () => IconSprite("activity_icon_13", Color.Hex("#D9822B"), CrownSprite("b", 120)));
        Icon(sprites, 38, null, static () => IconSprite("activity_icon_38", Color.Hex("#C8453B"), CalendarSprite("s", 120)));
    }

    private static void Icon(SpriteRegistry sprites, int type, int? sub, Func<Sprite> make)
    {
        // Only null becomes NoSubId; a sub id of 0 passes through and keeps its "_0" suffix.
        var name = IconName(type, sub ?? ActivityBase.NoSubId);
        sprites.Register(name, name, make);
    }

    /// <summary>Registers the centre's icon of an activity type without a sub id: the medallion in <paramref name="tint"/>
    /// round the picture, painted the first time it is shown.</summary>
    internal static void RegisterMedallion(SpriteRegistry sprites, int type, Color tint, Func<Sprite> picture)
    {
        // The name carries no sub id, so a button finds this icon only when its entry's subId is
        // NoSubId.
        var name = IconName(type, ActivityBase.NoSubId);
        sprites.Register(name, name, () => IconSprite(name, tint, picture()));
    }

    /// <summary>A round medallion in the type's colour with a picture in the middle.</summary>
    internal static Sprite IconSprite(string name, Color tint, Sprite picture)
    {
        const int size = 160;
        var c = new PixelCanvas(size, size);
        // The disc has radius 78 on the 160 canvas, which keeps 2 pixels free at the edge. It runs
        // from a lightened tint to a darkened one, and the accent ring then goes over its rim.
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Lerp(tint, Color.White, 0.25f), Color.Lerp(tint, Color.Black, 0.35f)));
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
        // Centres the picture by halving the space left over: a 120 pixel picture starts at (160 -
        // 120) / 2 = 20. It is not scaled, so one larger than 160 would get a negative offset and
        // overrun the medallion.
        c.DrawTexture(picture.Texture, (size - picture.Texture.Width) / 2, (size - picture.Texture.Height) / 2);
        return c.ToSprite(name);
    }

    private static Sprite Rounded(string name, int size, float radius, Color fill, Color border)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, fill);
        c.StrokeRoundedRect(0, 0, size, size, radius, 3, border);
        // The margin handed over with the sprite is the corner radius plus 2 on all four sides.
        // For the bar's back that is 32, leaving 96 - 2 * 32 = 32 pixels between the margins; a
        // radius near half the size would leave none.
        return c.ToSprite(name, new Vector4(radius + 2));
    }

    private static Sprite Bar(string name, int width, int height)
    {
        var c = new PixelCanvas(width, height);
        // A corner radius of half the height makes the ends half circles: 10 for the 20 pixel
        // fill.
        c.FillRoundedRect(0, 0, width, height, height / 2f, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        return c.ToSprite(name);
    }

    private static Sprite Node(string name, int size, Color fill)
    {
        var c = new PixelCanvas(size, size);
        // At size 72 the dark disc has radius 34 and the coloured one 26, so a dark band of 8
        // pixels stays visible around the colour. The pale ring comes last, over the outer part of
        // that band.
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Color.Hex("#151B26"));
        c.FillCircle(size / 2f, size / 2f, size / 2f - 10, fill);
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 3, Color.Hex("#F2F4F7").WithAlpha(0.7f));
        return c.ToSprite(name);
    }

    private static Sprite GiftBox(string name, int size, Color box, Color ribbon)
    {
        var c = new PixelCanvas(size, size);
        // Positions are fractions of the size, so the same drawing serves the 200 pixel gift and
        // the 120 pixel icon pictures.
        var s = size;
        c.FillRoundedRect(s * 0.14f, s * 0.42f, s * 0.72f, s * 0.5f, s * 0.05f, Paint.Vertical(Color.Lerp(box, Color.White, 0.2f), Color.Lerp(box, Color.Black, 0.25f)));
        // The lid spans 0.30 to 0.46 of the height and the box starts at 0.42, so the lid must
        // follow the box to cover its top edge.
        c.FillRoundedRect(s * 0.08f, s * 0.3f, s * 0.84f, s * 0.16f, s * 0.04f, Color.Lerp(box, Color.White, 0.1f));
        c.FillRect(s * 0.45f, s * 0.3f, s * 0.1f, s * 0.62f, ribbon);
        c.FillEllipse(s * 0.36f, s * 0.22f, s * 0.13f, s * 0.09f, ribbon);
        c.FillEllipse(s * 0.64f, s * 0.22f, s * 0.13f, s * 0.09f, ribbon);
        // The knot is drawn after the two loops and hides their inner ends.
        c.FillCircle(s * 0.5f, s * 0.27f, s * 0.06f, Color.Lerp(ribbon, Color.Black, 0.2f));
        return c.ToSprite(name);
    }

    private static Sprite Spark(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        // The glow fades to the accent colour at zero alpha, so it has no hard edge; the
        // four-pointed star lies on top.
        c.FillCircle(size / 2f, size / 2f, size / 2f, Paint.Radial(Color.White.WithAlpha(0.95f), UiArt.Accent.WithAlpha(0f)), 2);
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(size / 2f, size / 2f), size * 0.4f, 4, size * 0.1f, -90), Color.White);
        return c.ToSprite(name);
    }

    private static Sprite Pointer(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        // Two corners at the top and one at the bottom centre: the triangle points down.
        c.FillPolygon([new Vector2(size * 0.1f, size * 0.1f), new Vector2(size * 0.9f, size * 0.1f), new Vector2(size * 0.5f, size * 0.9f)], UiArt.Accent);
        return c.ToSprite(name);
    }

    private static Sprite CrownSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        // Outline from the lower left: three peaks, the middle one highest at 0.22 against 0.32,
        // with the valleys between them at 0.52.
        c.FillPolygon([new Vector2(s * 0.12f, s * 0.75f), new Vector2(s * 0.12f, s * 0.32f), new Vector2(s * 0.33f, s * 0.52f), new Vector2(s * 0.5f, s * 0.22f),
            new Vector2(s * 0.67f, s * 0.52f), new Vector2(s * 0.88f, s * 0.32f), new Vector2(s * 0.88f, s * 0.75f)], Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.FillRect(s * 0.12f, s * 0.72f, s * 0.76f, s * 0.1f, Color.Hex("#C7962F"));
        // Each ball sits 0.02 above its peak, at 0.2 in the middle and 0.3 at the sides. The exact
        // float comparison holds because both values come from the same literal.
        foreach (var x in new[] { 0.12f, 0.5f, 0.88f }) c.FillCircle(s * x, x == 0.5f ? s * 0.2f : s * 0.3f, s * 0.05f, Color.Hex("#FFF3C4"));
        return c.ToSprite(name);
    }

    private static Sprite CalendarSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.14f, s * 0.2f, s * 0.72f, s * 0.66f, s * 0.08f, Color.Hex("#FAFAF7"));
        // The red header repeats the sheet's left edge, top, width and corner radius, so the two
        // outlines coincide at the top.
        c.FillRoundedRect(s * 0.14f, s * 0.2f, s * 0.72f, s * 0.18f, s * 0.08f, Color.Hex("#C8453B"));
        // Twelve day cells, three rows of four. The last column ends at 0.22 + 3 * 0.15 + 0.09 =
        // 0.76 and the last row at 0.77, both inside the sheet, which ends at 0.86. The third cell
        // of the middle row is the highlighted day.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                c.FillRect(s * (0.22f + col * 0.15f), s * (0.46f + row * 0.12f), s * 0.09f, s * 0.07f, row == 1 && col == 2 ? UiArt.Accent : Color.Hex("#A3ACBA"));
        // The two binder rings start at 0.12, above the sheet's top at 0.2, and come last so that
        // they overlap the header.
        c.FillRect(s * 0.3f, s * 0.12f, s * 0.06f, s * 0.16f, Color.Hex("#5D6675"));
        c.FillRect(s * 0.64f, s * 0.12f, s * 0.06f, s * 0.16f, Color.Hex("#5D6675"));
        return c.ToSprite(name);
    }
}
