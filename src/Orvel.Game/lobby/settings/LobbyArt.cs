/*
 * Draws the small pictures of these views in code and hands them out by name as sprites. Callers
 * go through Get, which makes sure the current sprite registry knows the pictures and then looks
 * one up. Register pairs each name with a factory method that paints a PixelCanvas and turns it
 * into a sprite under that name. The colours come mostly from UiArt, so the pictures follow the
 * shared palette. A new picture needs a name constant, a factory and a line in Register, and Get
 * must look in the package it was registered under.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Settings;

/// <summary>The procedural pictures of the settings, help, feedback and hall-pot views.</summary>
public static class LobbyArt
{
    public const string Package = "settingview";
    public const string SwitchOn = Orvel.Ui.Widgets.SwitchPictures.On;
    public const string SwitchOff = Orvel.Ui.Widgets.SwitchPictures.Off;
    public const string Highlight = "setting_highlight";
    public const string FeedbackImage = "feedback_image";
    public const string FlagOpen = "feedback_flag_open";
    public const string FlagDone = "feedback_flag_done";
    public const string Dot = "tutorial_dot";
    public const string PotLine = "hallslot_line";
    /// <summary>"hallslot_digit_0".."9", "_point", "_comma": the hall pot's digit pictures in the order of its sprite list.</summary>
    public const string DigitPrefix = "hallslot_digit_";
    public const string Star = "rating_star";
    /// <summary>
    /// Tracks which registries have had the pictures added, so a registry that replaces the current
    /// one gets its own registration on the next Get.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Maps a sprite list position to its name: 7 gives "hallslot_digit_7", 10
    /// "hallslot_digit_point" and 11 "hallslot_digit_comma". Registration and drawing both build
    /// the name here, so the two stay in step.
    /// </summary>
    public static string DigitName(int index) => DigitPrefix + index switch { 10 => "point", 11 => "comma", _ => index.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    public static Sprite? Get(string name)
    {
        var sprites = AssetLibrary.Current.Sprites;
        if (Registered.FirstTime(sprites)) Register(sprites);
        // The feedback picture is registered under the shared sprite package, unlike the other
        // names here, so the lookup must switch package for it or it would miss. An unknown name
        // gives null.
        var package = name == FeedbackImage ? UiArt.SpriteAssetPackage : Package;
        return sprites.TryGet(package, name, out var s) ? s : null;
    }

    private static void Register(SpriteRegistry sprites)
    {
        Orvel.Ui.Widgets.SwitchPictures.Register(sprites);
        sprites.Register(Package, Highlight, static () => HighlightSprite());
        sprites.Register(UiArt.SpriteAssetPackage, FeedbackImage, static () => PictureSlot());
        sprites.Register(Package, FlagOpen, static () => Flag(FlagOpen, UiArt.Accent));
        sprites.Register(Package, FlagDone, static () => Flag(FlagDone, UiArt.Positive));
        sprites.Register(Package, Dot, static () => DotSprite());
        sprites.Register(Package, PotLine, static () => LineSprite());
        sprites.Register(Package, Star, static () => StarSprite());
        for (var i = 0; i < 12; i++)
        {
            // The factory needs its own copy: a for loop has one shared variable, so a factory run
            // after the loop would see i as 12.
            var index = i;
            sprites.Register(Package, DigitName(i), () => Digit(index));
        }
    }

    private static Sprite HighlightSprite()
    {
        var c = new PixelCanvas(64, 64);
        c.FillRoundedRect(0, 0, 64, 64, 12, UiArt.Accent.WithAlpha(0.22f));
        c.StrokeRoundedRect(0, 0, 64, 64, 12, 3, UiArt.Accent);
        // The border of 22 on every side keeps the 12-pixel corners and the 3-pixel stroke
        // unstretched when the picture is sliced; the middle 20 of the 64 pixels stretch.
        return c.ToSprite(Highlight, new Vector4(22));
    }

    // An empty picture slot: a framed landscape with a plus, so the player sees it takes a picture.
    private static Sprite PictureSlot()
    {
        const int S = 200;
        var c = new PixelCanvas(S, S);
        c.FillRoundedRect(4, 4, S - 8, S - 8, 16, UiArt.Raised);
        c.StrokeRoundedRect(4, 4, S - 8, S - 8, 16, 3, UiArt.PanelBorder);
        c.FillCircle(60, 62, 16, UiArt.Accent.WithAlpha(0.8f));
        Span<Vector2> hills = [new(30, 150), new(80, 95), new(115, 130), new(140, 105), new(172, 150)];
        c.DrawPolyline(hills, 6, UiArt.Secondary);
        c.FillCircle(158, 158, 28, UiArt.Accent);
        c.DrawLine(new(158, 144), new(158, 172), 6, UiArt.Dark);
        c.DrawLine(new(144, 158), new(172, 158), 6, UiArt.Dark);
        return c.ToSprite(FeedbackImage);
    }

    private static Sprite Flag(string name, Color color)
    {
        var c = new PixelCanvas(48, 48);
        c.FillCircle(24, 24, 22, color);
        c.FillRing(24, 24, 22, 2, UiArt.PanelBorder);
        // FlagDone gets a tick; any other name gets an exclamation mark, made of a bar and a dot.
        if (name == FlagDone)
            c.DrawPolyline([new(14, 25), new(21, 32), new(35, 16)], 5, UiArt.Dark);
        else
        {
            c.DrawLine(new(24, 12), new(24, 28), 5, UiArt.Dark);
            c.FillCircle(24, 36, 3, UiArt.Dark);
        }
        return c.ToSprite(name);
    }

    private static Sprite DotSprite()
    {
        var c = new PixelCanvas(24, 24);
        c.FillCircle(12, 12, 10, Color.White);
        return c.ToSprite(Dot);
    }

    private static Sprite LineSprite()
    {
        var c = new PixelCanvas(8, 96);
        c.FillRect(2, 0, 4, 96, Paint.Vertical(UiArt.Accent.WithAlpha(0.1f), UiArt.Accent.WithAlpha(0.9f)));
        return c.ToSprite(PotLine);
    }

    private static Sprite StarSprite()
    {
        var c = new PixelCanvas(96, 96);
        var points = PixelCanvas.PolygonPoints(new Vector2(48, 50), 44, 5, 19, -90);
        c.DrawPolyline(points, 4, UiArt.AccentPressed, closed: true);
        // Fills the star with nested outlines, as only strokes are drawn here: radii 40, 37 and so
        // on down to 1. The step of 3 is less than the stroke width of 4, so no gaps show. The
        // factor 0.43 keeps the proportions of the outer star, 19 / 44.
        for (var r = 40f; r > 0; r -= 3)
            c.DrawPolyline(PixelCanvas.PolygonPoints(new Vector2(48, 50), r, 5, r * 0.43f, -90), 4, UiArt.Accent, closed: true);
        return c.ToSprite(Star);
    }

    // Seven-segment digits in gold on a dark reel cell, the look of a slot machine's counter.
    private static readonly byte[] Segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private static Sprite Digit(int index)
    {
        const int W = 48, H = 72;
        var c = new PixelCanvas(W, H);
        c.FillRoundedRect(1, 1, W - 2, H - 2, 8, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#1C2431")));
        var gold = Paint.Vertical(Color.Hex("#FFE7A8"), UiArt.Accent);
        if (index < 10)
        {
            // With a 48 by 72 cell the segments run between x 12 and 36, and y 10, 36 and 62.
            float l = 12, r = W - 12, t = 10, m = H / 2f, b = H - 10;
            var on = Segments[index];
            // Draws one segment if its bit is set in the digit's mask. The bit numbers in the
            // calls below must keep to the layout of Segments.
            void Seg(int bit, Vector2 a, Vector2 z)
            {
                if ((on & (1 << bit)) != 0) c.DrawLine(a, z, 6, gold);
            }
            Seg(0, new(l, t), new(r, t));
            Seg(1, new(r, t), new(r, m));
            Seg(2, new(r, m), new(r, b));
            Seg(3, new(l, b), new(r, b));
            Seg(4, new(l, m), new(l, b));
            Seg(5, new(l, t), new(l, m));
            Seg(6, new(l, m), new(r, m));
        }
        else
        {
            // Index 10 is the dot alone; 11 adds a slanted tail from (27, 58) to (20, 68), which
            // makes it a comma.
            c.FillCircle(W / 2f, H - 16, 5, gold);
            if (index == 11) c.DrawLine(new(W / 2f + 3, H - 14), new(W / 2f - 4, H - 4), 4, gold);
        }
        return c.ToSprite(DigitName(index));
    }
}
