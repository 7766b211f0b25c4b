using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Tournaments.Lobby;

/// <summary>The lobby's row art in package "competition": the daily rows by position (four tints), the sit-and-go rows
/// by fee (seven tints from bronze to violet), their buttons, and the seat marks.</summary>
public static class CompetitionArt
{
    public const string Package = ChampionshipManager.competitionAssetBundleName;
    public const string PlayerSeat = "sit_and_go_player_seat", EmptySeat = "sit_and_go_empty_seat";
    private static readonly OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>The daily rows' tints, also their buttons' caption colour while usable.</summary>
    public static readonly Color[] DailyTints =
        [Color.FromBytes(203, 170, 250), Color.FromBytes(254, 220, 173), Color.FromBytes(170, 198, 255), Color.FromBytes(213, 244, 254)];

    /// <summary>The sit-and-go tiers' tints by art index k (fee 5,000 is 0 ... 5,000,000 is 6).</summary>
    public static readonly Color[] TierTints =
    [
        Color.Hex("#B9845A"), Color.Hex("#9FB3C8"), Color.Hex("#5FB98A"), Color.Hex("#5C9BE6"),
        Color.Hex("#E8B64C"), Color.Hex("#E0745A"), Color.Hex("#B57BE8"),
    ];

    public static string DailyBg(int n) => "championship_bg" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string DailyButton(int n) => "championship_bg_button_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TierBg(int k) => "sit_and_go_bg_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TierButton(int k) => "sit_and_go_button_" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The art index of a fee, or null for a fee without art.</summary>
    public static int? ArtIndex(uint fee) => fee switch
    {
        5_000 => 0, 10_000 => 1, 50_000 => 2, 100_000 => 3, 500_000 => 4, 1_000_000 => 5, 5_000_000 => 6, _ => null,
    };

    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var sprites = AssetLibrary.Current.Sprites;
        if (!Registered.FirstTime(sprites)) return;
        for (var n = 1; n <= 4; n++)
        {
            var tint = DailyTints[n - 1];
            var (bg, button) = (DailyBg(n), DailyButton(n));
            sprites.Register(Package, bg, () => RowBack(bg, tint));
            sprites.Register(Package, button, () => ButtonBack(button, tint));
        }
        for (var k = 0; k < TierTints.Length; k++)
        {
            var tint = TierTints[k];
            var (bg, button) = (TierBg(k), TierButton(k));
            sprites.Register(Package, bg, () => RowBack(bg, tint));
            sprites.Register(Package, button, () => ButtonBack(button, tint));
        }
        sprites.Register(Package, PlayerSeat, static () => Seat(PlayerSeat, taken: true));
        sprites.Register(Package, EmptySeat, static () => Seat(EmptySeat, taken: false));
    }

    // A raised row: the tint glows in from the left over the panel colour, with a tinted stripe and a hairline border.
    private static Sprite RowBack(string name, Color tint)
    {
        const int w = 192, h = 96;
        var c = new PixelCanvas(w, h);
        var raised = Color.Hex("#1C2431");
        c.FillRoundedRect(0, 0, w, h, 12, Paint.Horizontal(Color.Lerp(raised, tint, 0.22f), raised));
        c.FillRoundedRect(0, 0, 10, h, new Vector4(12, 0, 0, 12), Paint.Solid(tint));
        c.StrokeRoundedRect(0, 0, w, h, 12, 2, Paint.Solid(tint.WithAlpha(0.35f)));
        return c.ToSprite(name, new Vector4(24));
    }

    // A deep button of the row's colour, so the tinted caption reads on it.
    private static Sprite ButtonBack(string name, Color tint)
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(0, 0, s, s, 12, Paint.Vertical(Color.Lerp(tint, Color.Black, 0.55f), Color.Lerp(tint, Color.Black, 0.7f)));
        c.StrokeRoundedRect(0, 0, s, s, 12, 2, Paint.Solid(tint));
        return c.ToSprite(name, new Vector4(22));
    }

    // A seat: a taken one is a green disc with a head and shoulders, an empty one a dim ring.
    private static Sprite Seat(string name, bool taken)
    {
        const int s = 72;
        var c = new PixelCanvas(s, s);
        var r = s / 2f;
        if (taken)
        {
            c.FillCircle(r, r, r - 2, Paint.Solid(Color.Hex("#2FA66A")));
            c.FillCircle(r, r - 8, 11, Paint.Solid(Color.Hex("#F2F4F7")));
            c.FillEllipse(r, r + 18, 19, 12, Paint.Solid(Color.Hex("#F2F4F7")));
        }
        else
        {
            c.FillCircle(r, r, r - 2, Paint.Solid(Color.Hex("#151B26")));
            c.FillRing(r, r, r - 3, 3, Paint.Solid(Color.Hex("#5D6675")));
        }
        return c.ToSprite(name);
    }
}
