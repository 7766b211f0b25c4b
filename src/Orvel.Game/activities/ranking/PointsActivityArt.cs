/*
 * Draws the ranking activities' sprites in code and files them in one package. Register passes a
 * sprite registry to the ArtPackage, whose RegisterFactories ties each name to a painter; Get then
 * returns a sprite by that name. A painter fills a square PixelCanvas from back to front, so a
 * later shape covers an earlier one and the order of the calls is part of the picture. Most
 * measures are fractions of the canvas size, which lets the same painter serve a large picture and
 * a small medallion.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Ranking;

/// <summary>The procedural art of the ranking activities: the challenge's chip bag and prize chest, chip piles and the
/// coupon of the prize reel, the bank's vault and stacked chips, the ranking cups, and the centre's icons of 15, 18, 21,
/// 31, 35 and 39.</summary>
public static class PointsActivityArt
{
    /// <summary>
    /// The package and sprite names are lookup keys shared by the factories here and the templates
    /// that ask for the pictures.
    /// </summary>
    public const string Package = "pointsactivityart";
    public const string Bag = "ranking_chip_bag";
    public const string Chest = "ranking_prize_chest";
    public const string ChipsSmall = "ranking_chips_small";
    public const string ChipsMiddle = "ranking_chips_middle";
    public const string ChipsLarge = "ranking_chips_large";
    public const string Coupon = "ranking_coupon";
    public const string Vault = "ranking_vault";
    public const string Stack = "ranking_chip_stack";
    public const string Cup = "ranking_cup";
    public const string Reel = "ranking_reel_window";
    public const string Clock = "ranking_clock";

    private static readonly Color Gold = Color.Hex("#E8B64C"), GoldDark = Color.Hex("#C7962F"), Light = Color.Hex("#FFE08A");
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        UiArt.Register(sprites);
        sprites.Register(Package, Bag, static () => BagSprite(Bag, 220));
        sprites.Register(Package, Chest, static () => ChestSprite(Chest, 260));
        sprites.Register(Package, ChipsSmall, static () => Pile(ChipsSmall, 200, 1));
        sprites.Register(Package, ChipsMiddle, static () => Pile(ChipsMiddle, 200, 2));
        sprites.Register(Package, ChipsLarge, static () => Pile(ChipsLarge, 200, 3));
        sprites.Register(Package, Coupon, static () => CouponSprite(Coupon, 200));
        sprites.Register(Package, Vault, static () => VaultSprite(Vault, 300));
        // The same single column as the small pile, drawn at 120 instead of 200 pixels.
        sprites.Register(Package, Stack, static () => Pile(Stack, 120, 1));
        sprites.Register(Package, Cup, static () => CupSprite(Cup, 96));
        sprites.Register(Package, Reel, static () => ReelWindow(Reel, 120));
        sprites.Register(Package, Clock, static () => ClockSprite(Clock, 64));
        // The medallions reuse the painters above at 110 or 120 pixels; the number is the activity
        // whose icon it is.
        Framework.ActivityArt.RegisterMedallion(sprites, 39, Color.Hex("#D9822B"), static () => BagSprite("b", 120));
        Framework.ActivityArt.RegisterMedallion(sprites, 35, Color.Hex("#2E6BD9"), static () => VaultSprite("v", 120));
        Framework.ActivityArt.RegisterMedallion(sprites, 21, Color.Hex("#2FA66A"), static () => CupSprite("p", 110));
        Framework.ActivityArt.RegisterMedallion(sprites, 31, Color.Hex("#8E44AD"), static () => CupSprite("s", 110));
        Framework.ActivityArt.RegisterMedallion(sprites, 15, Color.Hex("#C8453B"), static () => Pile("l", 110, 2));
        // The store's double recharge has its page in the centre too, and so its button there.
        Framework.ActivityArt.RegisterMedallion(sprites, 18, Color.Hex("#D9822B"), static () => Pile("d", 110, 3));
    }

    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// Draws one chip lying flat, its height 0.45 of its width. The darkened ellipse goes first and
    /// a little lower, so that its lower rim shows under the face as the chip's edge.
    /// </summary>
    private static void Chip(PixelCanvas c, float x, float y, float r, Color face)
    {
        c.FillEllipse(x, y + r * 0.12f, r, r * 0.45f, Color.Lerp(face, Color.Black, 0.45f));
        c.FillEllipse(x, y, r, r * 0.45f, face);
        // The ring's line scales with the chip but stays at least 1.5 pixels: a radius of 34 gives
        // 2.72, while one of 18.7 would give 1.496 and is raised to 1.5.
        c.StrokeEllipse(x, y, r * 0.7f, r * 0.3f, Math.Max(1.5f, r * 0.08f), Color.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Draws one, two or three columns of chips, each column from the bottom up, so that every chip
    /// covers part of the one beneath it.
    /// </summary>
    private static Sprite Pile(string name, int size, int piles)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        Color[] faces = [Color.Hex("#C8453B"), Color.Hex("#2E6BD9"), Color.Hex("#2FA66A")];
        // Any count other than 1 or 2 takes three columns.
        var columns = piles switch { 1 => new[] { 0.5f }, 2 => [0.36f, 0.64f], _ => [0.26f, 0.5f, 0.74f] };
        for (var p = 0; p < columns.Length; p++)
        {
            // Each column is two chips higher than the one to its left: one column has 4 chips,
            // two have 5 and 7, three have 6, 8 and 10.
            var height = 3 + p * 2 + piles;
            // The tenth chip of the highest column has its centre at 0.82 - 9 * 0.07 = 0.19 of the
            // size, still inside the canvas; more chips or a larger step would soon be cut off at
            // the top. Three columns use narrower chips to fit side by side. Adding the column to
            // the colour index makes neighbouring columns start on different colours.
            for (var i = 0; i < height; i++)
                Chip(c, s * columns[p], s * 0.82f - i * s * 0.07f, s * (piles == 3 ? 0.13f : 0.17f), faces[(p + i) % faces.Length]);
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// The canvas's y grows downwards, so the round body at 0.62 lies below the neck at 0.34 to
    /// 0.22 and the flared mouth above that.
    /// </summary>
    private static Sprite BagSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillEllipse(s * 0.5f, s * 0.62f, s * 0.36f, s * 0.32f, Paint.Vertical(Color.Hex("#D9A55B"), Color.Hex("#8A5A22")));
        c.FillPolygon([new Vector2(s * 0.34f, s * 0.34f), new Vector2(s * 0.66f, s * 0.34f), new Vector2(s * 0.58f, s * 0.22f), new Vector2(s * 0.42f, s * 0.22f)],
            Color.Hex("#B07A35"));
        c.FillPolygon([new Vector2(s * 0.42f, s * 0.22f), new Vector2(s * 0.3f, s * 0.1f), new Vector2(s * 0.5f, s * 0.16f), new Vector2(s * 0.7f, s * 0.1f),
            new Vector2(s * 0.58f, s * 0.22f)], Color.Hex("#C89048"));
        // The gold tie comes after the body and the neck because it covers the place where they
        // meet.
        c.FillRect(s * 0.33f, s * 0.32f, s * 0.34f, s * 0.05f, Gold);
        c.FillCircle(s * 0.5f, s * 0.64f, s * 0.14f, Paint.Radial(Light, GoldDark));
        c.FillRing(s * 0.5f, s * 0.64f, s * 0.14f, s * 0.02f, Color.Hex("#FFF3C4"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The lid reaches down to 0.48 and the box begins at 0.44, so they overlap; the gold band from
    /// 0.44 to 0.49 then hides the join.
    /// </summary>
    private static Sprite ChestSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        var wood = Paint.Vertical(Color.Hex("#8E44AD"), Color.Hex("#4A1F5E"));
        c.FillRoundedRect(s * 0.1f, s * 0.44f, s * 0.8f, s * 0.42f, s * 0.04f, wood);
        c.FillRoundedRect(s * 0.1f, s * 0.22f, s * 0.8f, s * 0.26f, s * 0.12f, Paint.Vertical(Color.Hex("#A760C4"), Color.Hex("#6A2F85")));
        // The straps cover 0.18 to 0.24 and 0.76 to 0.82, mirrored about the middle, and run over
        // both lid and box.
        foreach (var x in new[] { 0.18f, 0.76f }) c.FillRect(s * x, s * 0.22f, s * 0.06f, s * 0.64f, Gold);
        c.FillRect(s * 0.1f, s * 0.44f, s * 0.8f, s * 0.05f, Gold);
        c.FillRoundedRect(s * 0.43f, s * 0.4f, s * 0.14f, s * 0.18f, s * 0.03f, Paint.Vertical(Light, GoldDark));
        c.FillCircle(s * 0.5f, s * 0.48f, s * 0.025f, Color.Hex("#1B1E24"));
        return c.ToSprite(name);
    }

    private static Sprite CouponSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.06f, s * 0.26f, s * 0.88f, s * 0.48f, s * 0.06f, Paint.Vertical(Color.Hex("#F07A6A"), Color.Hex("#C8453B")));
        // Six dashes form the tear line: the last starts at 0.675 and ends at 0.715, just inside
        // the coupon's lower edge at 0.74.
        for (var i = 0; i < 6; i++) c.FillRect(s * 0.34f, s * (0.3f + i * 0.075f), s * 0.02f, s * 0.04f, Color.White.WithAlpha(0.7f));
        // The star starts at -90 degrees, which points up because y grows downwards.
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(s * 0.2f, s * 0.5f), s * 0.1f, 5, s * 0.04f, -90), Light);
        return c.ToSprite(name);
    }

    private static Sprite VaultSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillRoundedRect(s * 0.08f, s * 0.1f, s * 0.84f, s * 0.8f, s * 0.08f, Paint.Vertical(Color.Hex("#5D6675"), Color.Hex("#2A3446")));
        c.StrokeRoundedRect(s * 0.08f, s * 0.1f, s * 0.84f, s * 0.8f, s * 0.08f, s * 0.02f, Color.Hex("#A3ACBA"));
        c.FillCircle(s * 0.5f, s * 0.5f, s * 0.25f, Paint.Radial(Color.Hex("#3A4456"), Color.Hex("#1C2431")));
        c.FillRing(s * 0.5f, s * 0.5f, s * 0.25f, s * 0.03f, Gold);
        for (var i = 0; i < 4; i++)
        {
            // The four bolts sit at 45, 135, 225 and 315 degrees, 0.15 of the size from the
            // centre, which leaves them between the hub of 0.06 and the door's rim at 0.25.
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            c.FillCircle(s * 0.5f + MathF.Cos(a) * s * 0.15f, s * 0.5f + MathF.Sin(a) * s * 0.15f, s * 0.03f, Light);
        }
        c.FillCircle(s * 0.5f, s * 0.5f, s * 0.06f, Gold);
        // Half the hinge's height is taken off so that each is centred on 0.25 or 0.75. They begin
        // at 0.06, left of the body's edge at 0.08, and so stick out a little.
        foreach (var y in new[] { 0.25f, 0.75f }) c.FillRect(s * 0.06f, s * y - s * 0.04f, s * 0.06f, s * 0.08f, Color.Hex("#A3ACBA"));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Drawn in white throughout, so that the tint of the image showing it can decide the cup's
    /// colour.
    /// </summary>
    private static Sprite CupSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        c.FillPolygon([new Vector2(s * 0.22f, s * 0.14f), new Vector2(s * 0.78f, s * 0.14f), new Vector2(s * 0.66f, s * 0.52f), new Vector2(s * 0.34f, s * 0.52f)], Color.White);
        c.StrokeEllipse(s * 0.2f, s * 0.28f, s * 0.1f, s * 0.12f, s * 0.04f, Color.White);
        c.StrokeEllipse(s * 0.8f, s * 0.28f, s * 0.1f, s * 0.12f, s * 0.04f, Color.White);
        c.FillRect(s * 0.46f, s * 0.5f, s * 0.08f, s * 0.2f, Color.White);
        c.FillRoundedRect(s * 0.3f, s * 0.7f, s * 0.4f, s * 0.12f, s * 0.03f, Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// The corner radius and the line are fixed pixels here, since the sprite is meant to be
    /// stretched as a sliced image. The border of 30 has to stay larger than the radius of 24, or
    /// the round corners would be distorted.
    /// </summary>
    private static Sprite ReelWindow(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, 24, Paint.Vertical(Color.Hex("#FAFAF7"), Color.Hex("#D9DDE3")));
        c.StrokeRoundedRect(0, 0, size, size, 24, 6, Gold);
        return c.ToSprite(name, new Vector4(30));
    }

    private static Sprite ClockSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        var s = size;
        // Dividing by 2f keeps the half pixel of an odd size, which integer division would drop.
        // The radius is 2 less than half, so the rim does not touch the canvas's edge.
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, Color.Hex("#F2F4F7"));
        c.FillRing(s / 2f, s / 2f, s / 2f - 2, 4, Gold);
        // The upright hand ends at 0.2 and the other at 0.73, so the upright one is longer and the
        // clock reads three. Both cover the centre, which joins them.
        c.FillRect(s * 0.47f, s * 0.2f, s * 0.06f, s * 0.32f, Color.Hex("#1B1E24"));
        c.FillRect(s * 0.47f, s * 0.47f, s * 0.26f, s * 0.06f, Color.Hex("#1B1E24"));
        return c.ToSprite(name);
    }
}
