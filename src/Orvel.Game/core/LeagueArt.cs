using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The league's medals: one per tier in the tier's metal, a numeral plate per level within the tier, and the
/// smaller seat badge; drawn once, the first time a view asks.</summary>
/// <remarks>The names are the ones the shipped level table hands out (<see cref="LeagueLevelIcon.Build"/>).</remarks>
public static class LeagueArt
{
    public const string Package = UiArt.SpriteAssetPackage;
    public const string Lock = "league_lock";

    /// <summary>Tier metals, lowest first: copper, silver, gold, crystal, lord, champion, titan.</summary>
    public static readonly Color[] TierColors =
    [
        Color.Hex("#B87333"), Color.Hex("#C0C7D1"), Color.Hex("#E8B64C"), Color.Hex("#7FD1C7"),
        Color.Hex("#6FB7FF"), Color.Hex("#B57BFF"), Color.Hex("#FF6B5A"),
    ];
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        for (var t = 0; t < TierColors.Length; t++)
        {
            var tier = t;
            sprites.Register(Package, "league_medal_" + t, () => Medal("league_medal_" + tier, 192, tier, ribbon: true));
            sprites.Register(Package, "league_room_" + t, () => Medal("league_room_" + tier, 96, tier, ribbon: false));
        }
        sprites.Register(Package, Lock, static () => LockSprite(72, 88));
        for (var n = 0; n < LeagueLevelIcon.LevelsPerTier; n++)
        {
            // Step 0 is the tier's first level, numeral III, counting down to I as in the level names.
            var bars = LeagueLevelIcon.LevelsPerTier - n;
            var step = n;
            sprites.Register(Package, "league_num_" + n, () => Numeral("league_num_" + step, 96, 40, bars));
            sprites.Register(Package, "league_title_" + n, () => Numeral("league_title_" + step, 144, 56, bars));
            sprites.Register(Package, "league_roomtitle_" + n, () => Numeral("league_roomtitle_" + step, 96, 40, bars));
        }
    }

    public static Sprite? Get(string? name)
    {
        if (name == null) return null;
        Register();
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    /// <summary>The tier's metal for a league level (level 0 takes the first tier's).</summary>
    public static Color TierColor(ushort level) => TierColors[Math.Clamp((level - 1) / LeagueLevelIcon.LevelsPerTier, 0, TierColors.Length - 1)];

    private static Sprite Medal(string name, int size, int tier, bool ribbon)
    {
        var c = new PixelCanvas(size, size);
        var metal = TierColors[tier];
        var r = size / 2f;
        var cy = ribbon ? r * 1.06f : r;
        if (ribbon)
        {
            // Two ribbon tails behind the disc, in the felt green with the metal's edge.
            var tail = Color.Hex("#0E5A3A");
            c.FillPolygon([new(r - size * 0.30f, size * 0.02f), new(r - size * 0.08f, size * 0.02f), new(r + size * 0.02f, size * 0.40f), new(r - size * 0.18f, size * 0.40f)], tail);
            c.FillPolygon([new(r + size * 0.30f, size * 0.02f), new(r + size * 0.08f, size * 0.02f), new(r - size * 0.02f, size * 0.40f), new(r + size * 0.18f, size * 0.40f)], tail);
        }
        var outer = ribbon ? r * 0.80f : r * 0.94f;
        c.FillCircle(r, cy, outer, Paint.Radial(Color.Lerp(UiArt.Accent, Color.White, 0.35f), UiArt.AccentPressed));
        c.FillCircle(r, cy, outer * 0.84f, Paint.Radial(Color.Lerp(metal, Color.White, 0.45f), Color.Lerp(metal, UiArt.Dark, 0.35f)));
        c.FillRing(r, cy, outer * 0.84f, Math.Max(1.5f, size / 64f), UiArt.Dark.WithAlpha(0.35f));
        // Higher tiers carry more points on their star.
        var points = 4 + Math.Min(tier, 4);
        c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(r, cy), outer * 0.56f, points, outer * 0.24f, -90), Color.Lerp(metal, Color.White, 0.75f));
        c.FillCircle(r, cy, outer * 0.14f, Color.Lerp(metal, UiArt.Dark, 0.2f));
        return c.ToSprite(name);
    }

    private static Sprite LockSprite(int width, int height)
    {
        var c = new PixelCanvas(width, height);
        var r = width * 0.3f;
        c.FillRing(width / 2f, height * 0.36f, r, width * 0.1f, UiArt.Secondary);
        c.FillRect(width / 2f - r, height * 0.36f, width * 0.1f, height * 0.12f, UiArt.Secondary);
        c.FillRect(width / 2f + r - width * 0.1f, height * 0.36f, width * 0.1f, height * 0.12f, UiArt.Secondary);
        c.FillRoundedRect(width * 0.08f, height * 0.44f, width * 0.84f, height * 0.52f, 10, Paint.Vertical(UiArt.Accent, UiArt.AccentPressed));
        c.FillCircle(width / 2f, height * 0.66f, width * 0.08f, UiArt.Dark);
        c.FillRect(width / 2f - width * 0.03f, height * 0.68f, width * 0.06f, height * 0.14f, UiArt.Dark);
        return c.ToSprite(Lock);
    }

    private static Sprite Numeral(string name, int width, int height, int bars)
    {
        var c = new PixelCanvas(width, height);
        c.FillRoundedRect(0, 0, width, height, height / 2f, UiArt.Dark.WithAlpha(0.85f));
        c.StrokeRoundedRect(0, 0, width, height, height / 2f, 2, UiArt.Accent);
        var barW = height * 0.16f;
        var gap = height * 0.16f;
        var total = bars * barW + (bars - 1) * gap;
        var x = (width - total) / 2f;
        for (var i = 0; i < bars; i++, x += barW + gap)
            c.FillRoundedRect(x, height * 0.22f, barW, height * 0.56f, barW / 2f, UiArt.Accent);
        return c.ToSprite(name);
    }
}
