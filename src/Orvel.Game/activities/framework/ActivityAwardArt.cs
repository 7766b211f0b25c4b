/*
 * Registers the award pictures as factories in the package named by UiArt.SpriteAssetPackage, at
 * most once per sprite registry. The chip picture comes from ChipArt, the coin from CoinSprite,
 * and the three cards from Card, which takes a tint and a mark number.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Framework;

/// <summary>The award cells' small pictures in the shared sprite package: chips, coins and the three card kinds.</summary>
public static class ActivityAwardArt
{
    public const string Chips = "prize_purple_chip_img", Coins = "prize_coin_img", Vip = "prize_vip_img", Exp = "prize_exp_img", Expression = "prize_expression_img";
    /// <summary>
    /// Remembers which registries already have these sprites, so Register may be called repeatedly,
    /// while a different registry still gets its own set.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    // The purple chip of the table's own chip set.
    private static readonly int PurpleTier = ChipArt.Tier(1_000_000);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        sprites.Register(UiArt.SpriteAssetPackage, Chips, static () => ChipArt.ChipSprite(PurpleTier, Chips));
        sprites.Register(UiArt.SpriteAssetPackage, Coins, static () => CoinSprite(Coins, 128));
        // The last argument picks the mark that Card draws, so these numbers must agree with its
        // switch.
        sprites.Register(UiArt.SpriteAssetPackage, Vip, static () => Card(Vip, Color.Hex("#8E44AD"), 0));
        sprites.Register(UiArt.SpriteAssetPackage, Exp, static () => Card(Exp, Color.Hex("#2E6BD9"), 1));
        sprites.Register(UiArt.SpriteAssetPackage, Expression, static () => Card(Expression, Color.Hex("#2FA66A"), 2));
    }

    private static Sprite CoinSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var m = size / 2f;
        // With size 128 the centre is 64 and the disc's radius 60. The ring at radius 48 and the
        // star reaching 22 stay inside it.
        c.FillCircle(m, m, m - 4, Paint.Radial(Color.Hex("#FFE08A"), UiArt.AccentPressed));
        c.FillRing(m, m, m - 16, 5, Paint.Solid(Color.Hex("#FFF3C4")));
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(m, m), 22, 5, 9), Paint.Solid(Color.Hex("#FFF3C4")));
        return c.ToSprite(name);
    }

    // A card in the kind's colour with its mark: a crown (VIP), a rising arrow (experience), a smile (expressions).
    private static Sprite Card(string name, Color tint, int mark)
    {
        var c = new PixelCanvas(128, 128);
        // The 80 by 108 card is centred on the canvas, with 24 pixels free on either side and 10
        // above and below. The marks are laid out around x = 64, its middle, in fixed pixels, so
        // resizing the card means moving them too.
        c.FillRoundedRect(24, 10, 80, 108, 12, Paint.Vertical(Color.Lerp(tint, Color.White, 0.25f), Color.Lerp(tint, Color.Black, 0.3f)));
        c.StrokeRoundedRect(24, 10, 80, 108, 12, 3, Paint.Solid(UiArt.Accent));
        var gold = Paint.Solid(UiArt.Accent);
        switch (mark)
        {
            case 0:
                // Three peaks, the middle one highest at y = 40, above a flat base at y = 78.
                c.FillPolygon([new Vector2(40, 78), new Vector2(44, 46), new Vector2(56, 62), new Vector2(64, 40), new Vector2(72, 62), new Vector2(84, 46), new Vector2(88, 78)], gold);
                break;
            case 1:
                // The tip is at y = 34; the head is 48 pixels wide at y = 62, where it narrows to
                // a 16 pixel shaft.
                c.FillPolygon([new Vector2(64, 34), new Vector2(88, 62), new Vector2(72, 62), new Vector2(72, 92), new Vector2(56, 92), new Vector2(56, 62), new Vector2(40, 62)], gold);
                break;
            default:
                // Any mark other than 0 and 1 ends here. The face goes first so that the dark eyes
                // and mouth show on it.
                c.FillCircle(64, 64, 26, gold);
                c.FillCircle(55, 56, 4, Paint.Solid(Color.Hex("#1B1E24")));
                c.FillCircle(73, 56, 4, Paint.Solid(Color.Hex("#1B1E24")));
                // The mouth's middle point lies 10 pixels below its ends, which turns the line
                // into a smile.
                c.DrawPolyline([new Vector2(50, 70), new Vector2(64, 80), new Vector2(78, 70)], 4, Paint.Solid(Color.Hex("#1B1E24")));
                break;
        }
        return c.ToSprite(name);
    }
}
