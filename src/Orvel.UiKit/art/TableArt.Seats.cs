using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Art;

// The art around a seat: empty and invite seats, VIP badges, the champion badge, the gift slot, the strength bar,
// the room pictures and their light variants.
public static partial class TableArt
{
    public const string SeatImage = "seat.png", SeatInviteImage = "seat_invite.png";
    public const string ChampionBadge = "champion_badge";
    public const string GiftSlot = "gift_slot";
    public const string PowerSegment = "power_segment";
    public const string DealerHat = "table_dealer_hat";
    public const string CellFrame = "cell_frame";
    public const string RoomBgPackage = "roombg";
    public const int VipLevels = 10;

    private static void RegisterSeatArt(SpriteRegistry sprites)
    {
        const string assets = UiArt.SpriteAssetPackage;
        sprites.Register(assets, SeatImage, static () => SeatSprite(SeatImage, false));
        sprites.Register(assets, SeatInviteImage, static () => SeatSprite(SeatInviteImage, true));
        for (var level = 1; level <= VipLevels; level++)
        {
            var l = level;
            sprites.Register(assets, "VIP_" + l, () => VipSprite(l));
        }
        sprites.Register(Package, ChampionBadge, ChampionSprite);
        sprites.Register(Package, GiftSlot, GiftSlotSprite);
        sprites.Register(Package, PowerSegment, static () => Rounded(PowerSegment, 42, 30, 8));
        sprites.Register(Package, DealerHat, HatSprite);
        sprites.Register(Package, CellFrame, FrameSprite);
        sprites.Register(RoomBgPackage, "roomBg", () => SameAs(sprites, Background, BackgroundSprite));
        sprites.Register(RoomBgPackage, "roomBg_simpli", static () => Flat("roomBg_simpli", Color.Hex("#0E141E")));
        sprites.Register(RoomBgPackage, "table", () => SameAs(sprites, Felt, FeltSprite));
        sprites.Register(RoomBgPackage, "table_simpli", SimpleFeltSprite);
    }

    // The room package's names for pictures the table package has: one drawing and one texture for both.
    private static Sprite SameAs(SpriteRegistry sprites, string name, Func<Sprite> draw) =>
        sprites.TryGet(Package, name, out var made) ? new Sprite(made.Texture, made.Rect, made.Border, made.Name) : draw();

    private static Sprite SeatSprite(string name, bool invite)
    {
        var c = new PixelCanvas(264, 264);
        c.FillCircle(132, 132, 130, Color.Black.WithAlpha(0.38f));
        c.FillRing(132, 132, 130, 6, (invite ? Gold : Color.Hex("#A3ACBA")).WithAlpha(0.75f));
        if (invite)
        {
            // A small figure above the "+": a friend may take this seat.
            // The seat's "+" sits at the centre, 56 high: the figure stays above it.
            c.FillCircle(132, 58, 17, Gold.WithAlpha(0.9f));
            c.FillEllipse(132, 92, 30, 13, Gold.WithAlpha(0.9f));
        }
        return c.ToSprite(name);
    }

    private static Sprite VipSprite(int level)
    {
        // A shield whose colour climbs with the level, with its number in bold.
        var tones = new[] { "#8A97A8", "#B07A45", "#C9CED6", "#E8B64C", "#2FA66A", "#2E6BD9", "#8E44AD", "#C8453B", "#1B1E24", "#F2D27A" };
        var tone = Color.Hex(tones[(level - 1) % tones.Length]);
        var c = new PixelCanvas(96, 112);
        var shield = new Vector2[] { new(8, 10), new(88, 10), new(88, 60), new(48, 106), new(8, 60) };
        c.FillPolygon(shield, Paint.Vertical(Color.Lerp(tone, Color.White, 0.3f), Color.Lerp(tone, Color.Black, 0.25f)));
        c.DrawPolyline(shield, 4, Color.White.WithAlpha(0.85f), closed: true);
        // The card glyphs read 1 as an ace, so a plain stroke stands for it.
        if (level == 1) c.DrawPolyline(new Vector2[] { new(40, 26), new(50, 18), new(50, 78) }, 8, Color.White);
        else CardGlyphs.Rank(c, level, 27, 18, 60, 7, Color.White, false, default);
        return c.ToSprite("VIP_" + level);
    }

    private static Sprite ChampionSprite()
    {
        // A crown: the last tournament winner.
        var c = new PixelCanvas(96, 80);
        var crown = new Vector2[] { new(8, 70), new(8, 22), new(30, 44), new(48, 10), new(66, 44), new(88, 22), new(88, 70) };
        c.FillPolygon(crown, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.DrawPolyline(crown, 3, Color.Hex("#8A6420"), closed: true);
        c.FillCircle(48, 56, 7, Color.Hex("#C8453B"));
        return c.ToSprite(ChampionBadge);
    }

    private static Sprite GiftSlotSprite()
    {
        var c = new PixelCanvas(88, 88);
        c.FillCircle(44, 44, 42, Color.Hex("#0B0F16").WithAlpha(0.8f));
        c.FillRing(44, 44, 42, 3, Color.Hex("#2A3446"));
        c.FillRoundedRect(24, 40, 40, 28, 4, Color.Hex("#A3ACBA"));
        c.FillRoundedRect(20, 30, 48, 12, 4, Color.Hex("#C9CED6"));
        c.FillRect(40, 30, 8, 38, Gold);
        return c.ToSprite(GiftSlot);
    }

    private static Sprite FrameSprite()
    {
        // A 3 px outline with corner 12, sliced so a cell of any size keeps its corners.
        var c = new PixelCanvas(64, 64);
        c.StrokeRoundedRect(1, 1, 62, 62, 12, 3, Color.White);
        return c.ToSprite(CellFrame, new Vector4(20));
    }

    private static Sprite HatSprite()
    {
        var c = new PixelCanvas(160, 120);
        c.FillPolygon(new Vector2[] { new(20, 96), new(140, 96), new(118, 24), new(60, 14) }, Color.Hex("#C8453B"));
        c.FillRoundedRect(10, 88, 140, 26, 13, Color.Hex("#F2F4F7"));
        c.FillCircle(56, 16, 14, Color.Hex("#F2F4F7"));
        return c.ToSprite(DealerHat);
    }

    private static Sprite Flat(string name, Color color)
    {
        var c = new PixelCanvas(16, 16);
        c.FillRect(0, 0, 16, 16, color);
        return c.ToSprite(name);
    }

    private static Sprite SimpleFeltSprite()
    {
        // One flat felt in a flat rail: a quarter of the pixels, for devices short of memory.
        var (w, h) = (FeltWidth / 2, FeltHeight / 2);
        var c = new PixelCanvas(w, h);
        c.FillEllipse(w / 2f, h / 2f, w / 2f - 2, h / 2f - 2, Rail);
        c.FillEllipse(w / 2f, h / 2f, w / 2f - 16, h / 2f - 16, FeltCentre);
        return c.ToSprite("table_simpli");
    }
}
