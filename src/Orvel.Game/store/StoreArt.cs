/*
 * Draws the shop's pictures in code and registers them by name as factories. Register hands the
 * registry to the ArtPackage, which was given RegisterFactories to enter two piles per table row,
 * a placeholder and a bolt. Pile registers first and then looks its sprite up, so callers need no
 * set-up step. Registration and look-up both build pile names through Name, and must go on doing
 * so to match.
 */
using System.Globalization;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Store;

/// <summary>The shop's pictures: a pile per package that grows with the row, and the corner-flag colours.</summary>
public static class StoreArt
{
    public const string Package = StoreManager.bundleName;
    public static readonly Color SellerFlag = Color.Hex("#C8453B");
    public static readonly Color DealFlag = Color.Hex("#D9822B");
    public static readonly Color BankFlag = Color.Hex("#2E6BD9");
    public const string ItemPlaceholder = "store_item_placeholder";
    public const string FlashBolt = "store_flash_bolt";
    /// <summary>
    /// Draw picks from these by stack, height and row, wrapping at the end, so neighbouring chips
    /// differ in colour.
    /// </summary>
    private static readonly Color[] ChipColours = [Color.Hex("#E6E6E6"), Color.Hex("#2E6BD9"), Color.Hex("#C8453B"), Color.Hex("#2FA66A"), Color.Hex("#1B1E24"), Color.Hex("#8E44AD")];
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    private static string Name(bool isChip, int row) => (isChip ? "store_chips_" : "store_coins_") + row.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        for (var row = 0; row < ProductIds.Rows; row++)
        {
            // The lambdas need a copy for each pass: they share the loop variable, and a factory
            // run after the loop would see row 6 and draw the wrong pile.
            var r = row;
            sprites.Register(Package, Name(true, r), () => Draw(Name(true, r), true, r));
            sprites.Register(Package, Name(false, r), () => Draw(Name(false, r), false, r));
        }
        sprites.Register(Package, ItemPlaceholder, DrawPlaceholder);
        sprites.Register(Package, FlashBolt, DrawBolt);
    }

    public static Sprite? Pile(bool isChip, int row)
    {
        Register(AssetLibrary.Current.Sprites);
        // Rows outside the table are clamped, so -1 gives the picture of row 0 and 9 that of row
        // 5. The result is null when the registry yields no sprite.
        return AssetLibrary.Current.Sprites.TryGet(Package, Name(isChip, Math.Clamp(row, 0, ProductIds.Rows - 1)), out var s) ? s : null;
    }

    // A lightning bolt on a red disc with a gold ring: the flash sale's mark.
    private static Sprite DrawBolt()
    {
        const int s = 160;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s * 0.46f, Color.Hex("#E8B64C"));
        // The smaller red disc covers the gold one except for a rim of 0.06 × 160 = 9.6 pixels, so
        // the gold must be drawn first.
        c.FillCircle(s / 2f, s / 2f, s * 0.40f, Color.Hex("#C8453B"));
        // Turns fractions of the canvas into pixels: 0.5 becomes 80.
        System.Numerics.Vector2 P(float x, float y) => new(x * s, y * s);
        c.FillPolygon([P(0.56f, 0.16f), P(0.32f, 0.54f), P(0.48f, 0.54f), P(0.40f, 0.86f), P(0.70f, 0.44f), P(0.53f, 0.44f)], Color.Hex("#FFE9A8"));
        return c.ToSprite(FlashBolt);
    }

    // A blank card with a soft star, shown until the item's own picture arrives.
    private static Sprite DrawPlaceholder()
    {
        const int w = 240, h = 284;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(8, 8, w - 16, h - 16, 18, Color.Hex("#243044"));
        c.StrokeRoundedRect(8, 8, w - 16, h - 16, 18, 3, Color.Hex("#E8B64C").WithAlpha(0.6f));
        var points = new System.Numerics.Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart,
            // which makes five tips. Point 0 is at -90 degrees, (120, 80), the top tip because y
            // grows downward.
            var r = i % 2 == 0 ? 62f : 26f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new System.Numerics.Vector2(w / 2f + r * MathF.Cos(a), h / 2f + r * MathF.Sin(a));
        }
        c.FillPolygon(points, Color.Hex("#E8B64C").WithAlpha(0.45f));
        return c.ToSprite(ItemPlaceholder);
    }

    // Stacks side by side, more and taller for the larger packages.
    private static Sprite Draw(string name, bool isChip, int row)
    {
        const int w = 320, h = 240;
        var c = new PixelCanvas(w, h);
        // The shadow is painted first so that the stacks stand on it.
        c.FillEllipse(w / 2f, h * 0.86f, w * 0.44f, h * 0.08f, Color.Black.WithAlpha(0.35f));
        // Row 0 has one stack; rows 4 and 5 both have five, and row 5 differs by its height.
        var stacks = 1 + Math.Min(row, 4);
        for (var s = 0; s < stacks; s++)
        {
            // Centres the group whatever its size: two stacks stand at 134.4 and 185.6, either
            // side of 160.
            var cx = w / 2f + (s - (stacks - 1) / 2f) * w * 0.16f;
            // Even stacks are one piece taller: row 0 has 4 pieces, row 5 alternates 9 and 8.
            var height = 3 + row + (s % 2 == 0 ? 1 : 0);
            for (var i = 0; i < height; i++)
            {
                // Each piece sits 13.2 pixels above the last, and odd stacks are raised by 4.8.
                // Going from the bottom up lets each piece overlap the one below.
                var y = h * 0.8f - i * h * 0.055f - (s % 2) * h * 0.02f;
                if (isChip)
                {
                    var col = ChipColours[(s + i + row) % ChipColours.Length];
                    // A darker ellipse 4.8 pixels lower goes down first; the part left uncovered
                    // reads as the chip's edge.
                    c.FillEllipse(cx, y + h * 0.02f, w * 0.075f, h * 0.045f, Color.Lerp(col, Color.Black, 0.4f));
                    c.FillEllipse(cx, y, w * 0.075f, h * 0.045f, col);
                    c.StrokeEllipse(cx, y, w * 0.05f, h * 0.03f, 2.5f, Color.White.WithAlpha(0.8f));
                }
                else
                {
                    c.FillEllipse(cx, y + h * 0.02f, w * 0.075f, h * 0.045f, Color.Hex("#9C7424"));
                    c.FillEllipse(cx, y, w * 0.075f, h * 0.045f, Color.Hex("#F2C85B"));
                    c.StrokeEllipse(cx, y, w * 0.05f, h * 0.03f, 2.5f, Color.Hex("#B7862C"));
                }
            }
        }
        return c.ToSprite(name);
    }
}
