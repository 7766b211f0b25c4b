using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>Casino chips by value colour ("chip_0" .. "chip_6") of the "tableart" package.</summary>
/// <remarks>A chip is painted at 96 px, twice the 48 px it is shown at on the felt.</remarks>
public static class ChipArt
{
    public const int Size = 96;

    /// <summary>Value floors and colours: 1-99, 100, 1K, 10K, 100K, 1M, 10M.</summary>
    private static readonly (ulong Floor, Color Color)[] Tiers =
    [
        (1, Color.Hex("#E6E6E6")), (100, Color.Hex("#2E6BD9")), (1_000, Color.Hex("#C8453B")), (10_000, Color.Hex("#2FA66A")),
        (100_000, Color.Hex("#1B1E24")), (1_000_000, Color.Hex("#8E44AD")), (10_000_000, Color.Hex("#E8B64C")),
    ];

    public static int TierCount => Tiers.Length;

    /// <summary>The colour tier of an amount: the highest floor it reaches (0 for amounts below 100).</summary>
    public static int Tier(ulong value)
    {
        var tier = 0;
        for (var i = 0; i < Tiers.Length; i++) if (value >= Tiers[i].Floor) tier = i;
        return tier;
    }

    public static string SpriteName(int tier) => "chip_" + tier;

    public static Color TierColor(int tier) => Tiers[Math.Clamp(tier, 0, Tiers.Length - 1)].Color;

    /// <summary>The chips of a stack for an amount, highest tier at the top: one chip per digit unit of the top tiers.</summary>
    public static List<int> Stack(ulong value, int maxChips = 6)
    {
        var chips = new List<int>();
        for (var i = Tiers.Length - 1; i >= 0 && chips.Count < maxChips; i--)
        {
            var floor = i == 0 ? 1 : Tiers[i].Floor;
            var count = value / floor;
            if (i < Tiers.Length - 1) count = Math.Min(count, 9);
            for (ulong n = 0; n < count && chips.Count < maxChips; n++) chips.Add(i);
            value -= Math.Min(value, count * floor);
        }
        if (chips.Count == 0) chips.Add(0);
        chips.Reverse();
        return chips;
    }

    internal static void Register(SpriteRegistry sprites)
    {
        for (var i = 0; i < Tiers.Length; i++)
        {
            var tier = i;
            sprites.Register(TableArt.Package, SpriteName(tier), () => ChipSprite(tier, SpriteName(tier)));
        }
    }

    /// <summary>One chip of a tier painted under another name (a prize picture shows the same chip).</summary>
    public static Sprite ChipSprite(int tier, string name)
    {
        var c = new PixelCanvas(Size, Size);
        var r = Size / 2f;
        var body = TierColor(tier);
        var light = tier == 0 ? Color.Hex("#9AA1AC") : Color.White;
        c.FillCircle(r, r, r - 1, Color.Lerp(body, Color.Black, 0.35f));
        c.FillCircle(r, r, r - 4, body);
        // Six edge inserts round the rim, as on a real clay chip.
        for (var k = 0; k < 6; k++)
        {
            var a = MathF.PI * 2 * k / 6;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var outer = new Vector2(r, r) + dir * (r - 4);
            var inner = new Vector2(r, r) + dir * (r - 16);
            c.FillPolygon(new[] { outer + side * 8, outer - side * 8, inner - side * 6, inner + side * 6 }, light);
        }
        c.FillCircle(r, r, r * 0.56f, Color.Lerp(body, Color.White, 0.12f));
        c.FillRing(r, r, r * 0.56f, 3, light.WithAlpha(0.9f));
        c.FillRing(r, r, r * 0.4f, 2, light.WithAlpha(0.5f));
        return c.ToSprite(name);
    }
}
