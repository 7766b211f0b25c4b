/*
 * Draws the small pictures of the player cards on pixel canvases and hands them out by name. Get
 * is the entry: when an engine is current it first passes the sprite registry to Register, then
 * looks the name up under Package. Register gives the registry one drawing function per name, and
 * the Registered guard lets a registry through just once. Each drawing paints its shapes in order,
 * later ones over earlier ones, and ends in ToSprite with the name it was registered under.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Extras.PlayerCard;

/// <summary>The other player's card pictures, drawn in code: gender signs and the action icons.</summary>
public static class PlayerCardArt
{
    public const string Package = PlayerInfoManager.OtherPlayerBundle;
    public const string Male = "personinfo_gender_male", Female = "personinfo_gender_female";
    public const string AddFriend = "personinfo_add_friend", DelFriend = "personinfo_del_friend";
    public const string Gift = "personinfo_gift", Shield = "personinfo_shield", Report = "personinfo_report";
    public const string Edge = "personinfo_icon_edge";

    private static readonly Color Ink = Color.Hex("#F2F4F7"), Gold = Color.Hex("#E8B64C");
    private static readonly OncePerRegistry<SpriteRegistry> Registered = new();

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        sprites.Register(Package, Male, static () => GenderSign(Male, Color.Hex("#4A90E2"), true));
        sprites.Register(Package, Female, static () => GenderSign(Female, Color.Hex("#E85D9A"), false));
        sprites.Register(Package, AddFriend, static () => Person(AddFriend, true));
        sprites.Register(Package, DelFriend, static () => Person(DelFriend, false));
        sprites.Register(Package, Gift, static () => GiftBox());
        sprites.Register(Package, Shield, static () => Muted());
        sprites.Register(Package, Report, static () => Flag());
        sprites.Register(Package, Edge, static () =>
        {
            var c = new PixelCanvas(200, 200);
            c.FillRing(100, 100, 98, 6, Gold);
            return c.ToSprite(Edge);
        });
    }

    /// <summary>
    /// Null means the registry knows no such name. Registering here spares callers an earlier call
    /// to Register; it is left out when no engine is current.
    /// </summary>
    public static Sprite? Get(string name)
    {
        if (GameEngine.HasCurrent) Register(AssetLibrary.Current.Sprites);
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    private static Sprite GenderSign(string name, Color color, bool male)
    {
        var c = new PixelCanvas(64, 64);
        c.FillCircle(32, 32, 31, color);
        // y grows downward. The ring around (28, 36) with radius 12 ends at y 48, where the female
        // stem starts; the male shaft leaves it at the upper right, and both arrow strokes meet at
        // the tip (50, 14).
        c.FillRing(28, 36, 12, 4, Ink);
        if (male)
        {
            c.DrawLine(new Vector2(37, 27), new Vector2(50, 14), 4, Ink);
            c.DrawLine(new Vector2(40, 14), new Vector2(50, 14), 4, Ink);
            c.DrawLine(new Vector2(50, 14), new Vector2(50, 24), 4, Ink);
        }
        else
        {
            c.DrawLine(new Vector2(28, 48), new Vector2(28, 58), 4, Ink);
            c.DrawLine(new Vector2(22, 53), new Vector2(34, 53), 4, Ink);
        }
        return c.ToSprite(name);
    }

    private static Sprite Person(string name, bool add)
    {
        var c = new PixelCanvas(96, 96);
        c.FillCircle(38, 30, 16, Ink);
        c.FillEllipse(38, 74, 28, 20, Ink);
        // The badge is painted after the body because the two overlap: the body reaches x 66 and
        // the badge starts at x 54.
        c.FillCircle(72, 66, 18, add ? Color.Hex("#2FA66A") : Color.Hex("#C8453B"));
        c.DrawLine(new Vector2(63, 66), new Vector2(81, 66), 5, Ink, LineCap.Butt);
        if (add) c.DrawLine(new Vector2(72, 57), new Vector2(72, 75), 5, Ink, LineCap.Butt);
        return c.ToSprite(name);
    }

    private static Sprite GiftBox()
    {
        var c = new PixelCanvas(96, 96);
        c.FillRoundedRect(14, 40, 68, 46, 6, Gold);
        c.FillRoundedRect(10, 28, 76, 16, 5, Color.Hex("#C7962F"));
        c.FillRect(44, 28, 8, 58, Color.Hex("#C8453B"));
        c.FillEllipse(38, 22, 10, 7, Color.Hex("#C8453B"));
        c.FillEllipse(58, 22, 10, 7, Color.Hex("#C8453B"));
        return c.ToSprite(Gift);
    }

    private static Sprite Muted()
    {
        var c = new PixelCanvas(96, 96);
        c.FillRoundedRect(14, 22, 60, 44, 12, Ink);
        c.FillPolygon([new(24, 62), new(40, 62), new(22, 80)], Ink);
        c.FillRing(66, 62, 20, 5, Color.Hex("#C8453B"));
        // The slash runs through the ring's centre: its ends average (66, 62), and each lies about
        // 19.8 from it, just within the radius of 20.
        c.DrawLine(new Vector2(52, 76), new Vector2(80, 48), 5, Color.Hex("#C8453B"));
        return c.ToSprite(Shield);
    }

    private static Sprite Flag()
    {
        var c = new PixelCanvas(96, 96);
        c.DrawLine(new Vector2(24, 14), new Vector2(24, 86), 6, Ink);
        // The pole is 6 wide around x 24, so its right edge is x 27, where the flag begins.
        c.FillPolygon([new(27, 16), new(78, 28), new(27, 50)], Color.Hex("#D9822B"));
        return c.ToSprite(Report);
    }
}
