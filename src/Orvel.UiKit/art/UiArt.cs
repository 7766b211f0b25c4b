/*
 * Paints the kit's shared sprites in code and holds the colours they use. Register ties pairs of
 * package and sprite name to paint functions in a sprite registry, and Get runs that registration
 * before its lookup, so its callers need no set-up call. Each paint function draws on a square
 * PixelCanvas, with later shapes covering earlier ones, and turns the result into a named sprite.
 * Many positions and radii are fractions of the canvas size, so a drawing keeps its layout when
 * the size given in Register changes. The state shared between calls is the once-per-registry
 * guard.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>The house palette and the shared sprites of dialogs, toasts, spinners, prizes and avatars.</summary>
/// <remarks>
/// Sprites are registered as factories, so each is painted the first time a view shows it. <see cref="Register"/>
/// is idempotent per library; templates call it before they look a sprite up.
/// </remarks>
public static class UiArt
{
    /// <summary>
    /// A package name is half of a sprite's key, so a sprite has to be asked for under the package
    /// it was registered with. Constants are compiled into the assemblies that use them, which need
    /// a rebuild after a change here.
    /// </summary>
    public const string CommonPackage = "uicommon";
    public const string PrizesImagePackage = "prizesimage";
    public const string SpriteAssetPackage = "spriteasset";
    /// <summary>
    /// Equal to ReconnectManager.PackageName, the package the waiting overlay is loaded from;
    /// change the two together.
    /// </summary>
    public const string LoadEffectPackage = "loadeffect";

    public const string Panel = "ui_panel";
    public const string PanelRaised = "ui_panel_raised";
    public const string Button = "ui_button";
    public const string Close = "ui_close";
    public const string Pill = "ui_pill";
    public const string Glow = "ui_glow";
    public const string Star = "ui_star";
    public const string Ring = "ui_ring";
    public const string Spinner = "loadeffect_circle";
    public const string Chips = "prizeview_chips";
    public const string Coins = "prizeview_coins";
    public const string Gifts = "prizeview_gifts";
    public const string Man = "icon_man";
    public const string Female = "icon_female";
    public const string DefaultIcon = "icon_default";

    /// <summary>The panel of dialogs, banners and bars: opaque, so nothing of the screen behind reads through a box.</summary>
    public static readonly Color PanelFill = Color.Hex("#151B26");
    public static readonly Color PanelBorder = Color.Hex("#2A3446");
    public static readonly Color Raised = Color.Hex("#1C2431");
    public static readonly Color Accent = Color.Hex("#E8B64C");
    public static readonly Color AccentPressed = Color.Hex("#C7962F");
    public static readonly Color Positive = Color.Hex("#2FA66A");
    public static readonly Color Negative = Color.Hex("#C8453B");
    public static readonly Color Text = Color.Hex("#F2F4F7");
    public static readonly Color Secondary = Color.Hex("#A3ACBA");
    public static readonly Color Disabled = Color.Hex("#5D6675");
    public static readonly Color Dark = Color.Hex("#1B1E24");
    /// <summary>
    /// Alpha 0.55 lets 45 percent of the screen behind show under ordinary alpha blending, unlike
    /// the opaque PanelFill.
    /// </summary>
    public static readonly Color Scrim = Color.Hex("#05070B").WithAlpha(0.55f);
    /// <summary>
    /// Guards per registry and not per process, so a second library with its own registry gets the
    /// sprites too.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>Registers every sprite of this class in the current engine's library.</summary>
    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites)
    {
        // Leaves before the first registration when this registry has been through here, which
        // lets Get call Register on every lookup.
        if (!Registered.FirstTime(sprites)) return;
        // The last argument is the slice inset on all four sides: 96 - 2 * 32 leaves a middle of
        // 32 pixels. The inset exceeds the radius of 18, so the curved corners stay out of that
        // middle.
        sprites.Register(CommonPackage, Panel, static () => Rounded(Panel, 96, 18, PanelFill, PanelBorder, 2, 32));
        sprites.Register(CommonPackage, PanelRaised, static () => Rounded(PanelRaised, 64, 12, Raised, null, 0, 22));
        sprites.Register(CommonPackage, Button, static () => Rounded(Button, 64, 12, Color.White, null, 0, 22));
        // A radius of half the size makes a full circle. The inset of 51 leaves 104 - 102 = 2
        // pixels as the middle between the round ends.
        sprites.Register(CommonPackage, Pill, static () => Rounded(Pill, 104, 52, Color.White, null, 0, 51));
        sprites.Register(CommonPackage, Close, static () => CloseSprite(72));
        sprites.Register(CommonPackage, Glow, static () => GlowSprite(256));
        sprites.Register(CommonPackage, Star, static () => StarSprite(96));
        sprites.Register(CommonPackage, Ring, static () => RingSprite(144, 4));
        sprites.Register(LoadEffectPackage, Spinner, static () => SpinnerSprite(128));
        sprites.Register(PrizesImagePackage, Chips, static () => ChipStack(320));
        sprites.Register(PrizesImagePackage, Coins, static () => CoinSprite(320));
        sprites.Register(PrizesImagePackage, Gifts, static () => GiftSprite(320));
        sprites.Register(SpriteAssetPackage, Man, static () => AvatarSprite(Man, 256, Color.Hex("#2E6BD9"), false));
        sprites.Register(SpriteAssetPackage, Female, static () => AvatarSprite(Female, 256, Color.Hex("#B8457A"), true));
        // The tone repeats the value of Disabled as a literal, so a change to that palette entry
        // does not reach this avatar.
        sprites.Register(SpriteAssetPackage, DefaultIcon, static () => AvatarSprite(DefaultIcon, 256, Color.Hex("#5D6675"), false));
    }

    /// <summary>A sprite of the shared art, registering it first when needed.</summary>
    public static Sprite? Get(string package, string name)
    {
        Register();
        // Null when the pair is unknown. This class registers Man under SpriteAssetPackage, for
        // example, and adds no entry for it under CommonPackage.
        return AssetLibrary.Current.Sprites.TryGet(package, name, out var s) ? s : null;
    }

    private static Sprite Rounded(string name, int size, float radius, Color fill, Color? border, float borderWidth, float slice)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, fill);
        // Drawn after the fill so the border lies on top. A null border skips the stroke, and
        // borderWidth then has no effect.
        if (border is { } b) c.StrokeRoundedRect(0, 0, size, size, radius, borderWidth, b);
        return c.ToSprite(name, new Vector4(slice));
    }

    private static Sprite CloseSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 2, Raised);
        c.FillRing(r, r, r - 2, 2, PanelBorder);
        // Half the extent of the cross: at size 72, r is 36 and d is 14.4, so the strokes run from
        // 21.6 to 50.4 on both axes, inside the disc of radius 34.
        var d = size * 0.2f;
        c.DrawLine(new(r - d, r - d), new(r + d, r + d), 5, Secondary);
        c.DrawLine(new(r + d, r - d), new(r - d, r + d), 5, Secondary);
        return c.ToSprite(Close);
    }

    private static Sprite GlowSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // Both stops use Accent and only the alpha falls, from 0.45 to 0, so the glow fades out
        // without turning to another hue.
        c.FillCircle(size / 2f, size / 2f, size / 2f, Paint.Radial(Accent.WithAlpha(0.45f), Accent.WithAlpha(0f)), 2);
        return c.ToSprite(Glow);
    }

    private static Sprite RingSprite(int size, float thickness)
    {
        var c = new PixelCanvas(size, size);
        c.FillRing(size / 2f, size / 2f, size / 2f - 1, thickness, Color.White);
        return c.ToSprite(Ring);
    }

    private static Sprite StarSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var centre = new Vector2(size / 2f, size / 2f);
        c.FillPolygon(PixelCanvas.PolygonPoints(centre, size * 0.48f, 4, size * 0.12f, -90), Color.Hex("#FFE7A8"));
        return c.ToSprite(Star);
    }

    private static Sprite SpinnerSprite(int size)
    {
        // Eight dots fading round the circle: a 60-degree step still reads as turning.
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        for (var i = 0; i < 8; i++)
        {
            // Taking off a quarter turn puts dot 0 at -90 degrees, where y is smallest. Each next
            // dot is 45 degrees on, so dot 2 sits at angle 0, on the right.
            var angle = MathF.PI * 2 * i / 8 - MathF.PI / 2;
            var p = new Vector2(r + MathF.Cos(angle) * r * 0.7f, r + MathF.Sin(angle) * r * 0.7f);
            // Radius and opacity grow with i: at size 128, dot 0 has radius 7.68 and alpha 0.2,
            // dot 7 about 13.1 and 0.9. Centres lie 44.8 from the middle, so the largest dot ends
            // near 57.9, within the half size of 64.
            c.FillCircle(p.X, p.Y, size * (0.06f + 0.006f * i), Accent.WithAlpha(0.2f + 0.1f * i));
        }
        return c.ToSprite(Spinner);
    }

    private static Sprite ChipStack(int size)
    {
        var c = new PixelCanvas(size, size);
        var colors = new[] { Color.Hex("#C8453B"), Color.Hex("#2E6BD9"), Color.Hex("#2FA66A"), Color.Hex("#E8B64C") };
        var cx = size / 2f;
        for (var i = 0; i < 6; i++)
        {
            // Runs from the bottom chip to the top one, so each chip covers part of the one below.
            // At 320, y goes from 249.6 to 113.6 in steps of 27.2.
            var y = size * 0.78f - i * size * 0.085f;
            var col = colors[i % colors.Length];
            // The darkened copy, 9.6 pixels lower at 320, goes first; the part the face leaves
            // uncovered reads as the chip's edge.
            c.FillEllipse(cx, y + size * 0.03f, size * 0.34f, size * 0.12f, Color.Lerp(col, Color.Black, 0.35f));
            c.FillEllipse(cx, y, size * 0.34f, size * 0.12f, col);
            c.StrokeEllipse(cx, y, size * 0.24f, size * 0.08f, size * 0.02f, Color.White.WithAlpha(0.85f));
        }
        return c.ToSprite(Chips);
    }

    private static Sprite CoinSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r + size * 0.03f, r * 0.72f, Color.Hex("#9C7424"));
        c.FillCircle(r, r, r * 0.72f, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#D69E2E")));
        c.FillRing(r, r, r * 0.58f, size * 0.025f, Color.Hex("#B7862C"));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(r, r), r * 0.36f, 5, r * 0.15f, -90), Color.Hex("#B7862C"));
        return c.ToSprite(Coins);
    }

    private static Sprite GiftSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.44f, s * 0.04f, Color.Hex("#8E44AD"));
        c.FillRoundedRect(s * 0.14f, s * 0.3f, s * 0.72f, s * 0.15f, s * 0.04f, Color.Hex("#A55BC4"));
        // Starts at the lid's top, 0.3, and ends at the body's bottom, 0.42 + 0.44 = 0.86, so one
        // strip crosses both. It must follow them to stay visible.
        c.FillRect(s * 0.45f, s * 0.3f, s * 0.1f, s * 0.56f, Accent);
        c.FillEllipse(s * 0.39f, s * 0.25f, s * 0.1f, s * 0.06f, Accent);
        c.FillEllipse(s * 0.61f, s * 0.25f, s * 0.1f, s * 0.06f, Accent);
        return c.ToSprite(Gifts);
    }

    private static Sprite AvatarSprite(string name, int size, Color tone, bool longHair)
    {
        var c = new PixelCanvas(size, size);
        var r = size / 2f;
        c.FillCircle(r, r, r - 1, Paint.Vertical(Color.Lerp(tone, Color.White, 0.15f), Color.Lerp(tone, Color.Black, 0.45f)));
        // Painted before the face, which covers its middle and leaves hair showing around the
        // head.
        if (longHair) c.FillEllipse(r, r * 0.86f, r * 0.46f, r * 0.52f, Color.Hex("#3A2A22"));
        c.FillCircle(r, r * 0.8f, r * 0.34f, Color.Hex("#E9D7C4"));
        c.FillEllipse(r, r * 1.64f, r * 0.64f, r * 0.44f, Color.Hex("#E9D7C4"));
        return c.ToSprite(name);
    }
}
