/*
 * Paints two tutorial images in code and offers them as named sprites of one art package.
 * Registration hands a sprite registry to the shared ArtPackage, which was built with
 * RegisterFactories as the callback that ties a name to a painter; Get looks a sprite up through
 * the same ArtPackage. Both painters work on a square canvas and give positions as fractions of
 * its side, with y growing downwards. Later shapes cover earlier ones, so the order of the drawing
 * calls is part of the picture.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Tutorial;

/// <summary>The tutorial's own sprites: the dealer's badge and the pointing arrow.</summary>
/// <remarks>Painted the first time a view shows them; <see cref="Register"/> is idempotent per library.</remarks>
public static class TutorialArt
{
    public const string Package = "newusertutorial";
    public const string Dealer = "nut_dealer", Arrow = "nut_arrow";
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// Reads AssetLibrary.Current at the call, so the sprites go to the library current at that
    /// moment.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        // The lambda defers painting until the registry asks; 256 is the canvas side in pixels, 96
        // for the arrow.
        sprites.Register(Package, Dealer, static () => DealerSprite(256));
        sprites.Register(Package, Arrow, static () => ArrowSprite(96));
    }

    /// <summary>
    /// The result can be null, so a caller must cope with a missing sprite.
    /// </summary>
    public static Sprite? Get(string name) => Art.Get(name);

    // A dealer's bust in a gold ring: face, slicked hair, white collar, black vest and a red bow tie.
    private static Sprite DealerSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // A float side keeps s / 2 from truncating; at 256 the disc's radius is 0.48 * 256 =
        // 122.88.
        float s = size;
        c.FillCircle(s / 2, s / 2, s * 0.48f, Paint.Radial(new Vector2(0.5f, 0.4f), new Vector2(0.7f, 0.7f),
            [new GradientStop(0, Color.Hex("#176B47")), new GradientStop(1, Color.Hex("#0A4630"))]));
        c.FillRing(s / 2, s / 2, s * 0.48f, s * 0.035f, Color.Hex("#E8B64C"));
        // Shoulders and vest.
        c.FillEllipse(s * 0.5f, s * 0.92f, s * 0.34f, s * 0.26f, Color.Hex("#1B1E24"));
        c.FillPolygon([new(s * 0.4f, s * 0.68f), new(s * 0.6f, s * 0.68f), new(s * 0.5f, s * 0.9f)], Color.Hex("#FAFAF7"));
        // The two halves of the tie mirror each other around x = 0.5 and meet at (0.5, 0.74),
        // where the knot then covers the joint.
        c.FillPolygon([new(s * 0.43f, s * 0.7f), new(s * 0.5f, s * 0.74f), new(s * 0.43f, s * 0.78f)], Color.Hex("#C8453B"));
        c.FillPolygon([new(s * 0.57f, s * 0.7f), new(s * 0.5f, s * 0.74f), new(s * 0.57f, s * 0.78f)], Color.Hex("#C8453B"));
        c.FillCircle(s * 0.5f, s * 0.74f, s * 0.022f, Color.Hex("#9E2F27"));
        // Neck, face, ears, hair.
        c.FillRect(s * 0.45f, s * 0.56f, s * 0.1f, s * 0.12f, Color.Hex("#E2B48C"));
        // Ears go before the face, so the face covers their inner parts.
        c.FillEllipse(s * 0.33f, s * 0.42f, s * 0.035f, s * 0.05f, Color.Hex("#E2B48C"));
        c.FillEllipse(s * 0.67f, s * 0.42f, s * 0.035f, s * 0.05f, Color.Hex("#E2B48C"));
        c.FillEllipse(s * 0.5f, s * 0.42f, s * 0.17f, s * 0.2f, Paint.Radial(new Vector2(0.45f, 0.4f), new Vector2(0.8f, 0.8f),
            [new GradientStop(0, Color.Hex("#F3CBA5")), new GradientStop(1, Color.Hex("#D9A47A"))]));
        // Hair goes after the face, to lie over the forehead and temples.
        c.FillEllipse(s * 0.5f, s * 0.27f, s * 0.18f, s * 0.09f, Color.Hex("#2A1E16"));
        c.FillEllipse(s * 0.37f, s * 0.33f, s * 0.05f, s * 0.08f, Color.Hex("#2A1E16"));
        c.FillEllipse(s * 0.63f, s * 0.33f, s * 0.05f, s * 0.08f, Color.Hex("#2A1E16"));
        // Eyes and a smile.
        c.FillCircle(s * 0.44f, s * 0.42f, s * 0.018f, Color.Hex("#1B1E24"));
        c.FillCircle(s * 0.56f, s * 0.42f, s * 0.018f, Color.Hex("#1B1E24"));
        c.DrawLine(new(s * 0.45f, s * 0.52f), new(s * 0.5f, s * 0.54f), s * 0.012f, Color.Hex("#8A4B3A"));
        c.DrawLine(new(s * 0.5f, s * 0.54f), new(s * 0.55f, s * 0.52f), s * 0.012f, Color.Hex("#8A4B3A"));
        return c.ToSprite(Dealer);
    }

    // A gold arrow pointing down, with a dark edge so it reads on felt and on buttons alike.
    private static Sprite ArrowSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        Vector2[] edge = [new(s * 0.3f, s * 0.04f), new(s * 0.7f, s * 0.04f), new(s * 0.7f, s * 0.46f), new(s * 0.94f, s * 0.46f),
            new(s * 0.5f, s * 0.96f), new(s * 0.06f, s * 0.46f), new(s * 0.3f, s * 0.46f)];
        // The dark shape is filled whole and first; only the rim that the smaller gold shape
        // leaves uncovered stays visible.
        c.FillPolygon(edge, Color.Hex("#1B1E24"));
        // Inset from the edge by hand: at 96 pixels the tip is at y 84.48 against 92.16, so change
        // both outlines together.
        Vector2[] fill = [new(s * 0.36f, s * 0.1f), new(s * 0.64f, s * 0.1f), new(s * 0.64f, s * 0.52f), new(s * 0.82f, s * 0.52f),
            new(s * 0.5f, s * 0.88f), new(s * 0.18f, s * 0.52f), new(s * 0.36f, s * 0.52f)];
        c.FillPolygon(fill, Paint.Linear(new Vector2(0, 0), new Vector2(0, 1), [new GradientStop(0, Color.Hex("#F5D27A")), new GradientStop(1, Color.Hex("#C7962F"))]));
        return c.ToSprite(Arrow);
    }
}
