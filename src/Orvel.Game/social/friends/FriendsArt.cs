/*
 * Draws the small pictures of the friends and inbox screens on pixel canvases and offers them as
 * named sprites. Register hands the sprite registry one drawing function per name, and Get makes
 * sure that has happened before it looks a name up. The Status and Medal name builders serve both
 * registration and lookup, so the two sides agree as long as callers use them. Within a picture
 * the order of the calls matters, since later shapes cover earlier ones.
 */
using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Social.Friends;

/// <summary>The friends and inbox pictures, drawn in code: the eight friend-status badges, the letter, the gift box
/// (shut and open), the envelope and the ranking's medals.</summary>
public static class FriendsArt
{
    public const string Package = MyFriendsManager.hallFriendsAssetBundleName;
    public const string Letter = "msg_letter", Gift = "msg_gift", GiftOpen = "msg_gift_open", Envelope = "addfriend_envelope";

    private static readonly Color Green = Color.Hex("#2FA66A"), Gold = Color.Hex("#E8B64C"), Grey = Color.Hex("#5D6675"),
        Red = Color.Hex("#C8453B"), Blue = Color.Hex("#2E6BD9"), Light = Color.Hex("#F2F4F7"), Dark = Color.Hex("#1B1E24");
    /// <summary>
    /// Remembers which registries have been filled, so Get can call Register on each lookup, and a
    /// new registry is still filled in its turn.
    /// </summary>
    private static readonly OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Built from the enum's number: Invite is 6 and gives "friend_status_6". Renumbering
    /// FriendStatus therefore renames the sprites.
    /// </summary>
    public static string Status(Social.Friends.FriendStatus status) => "friend_status_" + (int)status;

    public static string Medal(int place) => "ranking_medal_" + place;

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        foreach (var s in Enum.GetValues<Social.Friends.FriendStatus>())
        {
            var status = s;
            sprites.Register(Package, Status(status), () => StatusBadge(status));
        }
        sprites.Register(Package, Letter, static () => LetterPicture(false));
        sprites.Register(Package, Envelope, static () => LetterPicture(true));
        sprites.Register(Package, Gift, static () => GiftPicture(false));
        sprites.Register(Package, GiftOpen, static () => GiftPicture(true));
        for (var i = 1; i <= 3; i++)
        {
            // The copy is needed because a for loop has a single i for all passes. A function run
            // after the loop would otherwise see 4 and draw the wrong medal.
            var place = i;
            sprites.Register(Package, Medal(place), () => MedalPicture(place));
        }
    }

    public static Sprite? Get(string name)
    {
        // Without a running engine there is no registry to ask, so callers must accept null, as
        // they must for an unknown name.
        if (!GameEngine.HasCurrent) return null;
        Register(AssetLibrary.Current.Sprites);
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    private static Sprite StatusBadge(Social.Friends.FriendStatus status)
    {
        const int size = 48;
        var c = new PixelCanvas(size, size);
        var fill = status switch
        {
            Social.Friends.FriendStatus.InRoom or Social.Friends.FriendStatus.SameRoom => Green,
            Social.Friends.FriendStatus.InCompetition or Social.Friends.FriendStatus.MyInCompetition => Gold,
            Social.Friends.FriendStatus.InLobby => Blue,
            Social.Friends.FriendStatus.InPrivateRoom => Red,
            Social.Friends.FriendStatus.Invite => Gold,
            _ => Grey,
        };
        c.FillCircle(24, 24, 22, fill);
        switch (status)
        {
            case Social.Friends.FriendStatus.InRoom or Social.Friends.FriendStatus.SameRoom:
                // The second, smaller ellipse repeats the badge colour and cuts the light one down
                // to an oval ring, so the order must stay.
                c.FillEllipse(24, 24, 14, 9, Light);
                c.FillEllipse(24, 24, 10, 6, fill);
                break;
            case Social.Friends.FriendStatus.InCompetition or Social.Friends.FriendStatus.MyInCompetition:
                c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(24, 24), 14, 5, -90), Dark);
                break;
            case Social.Friends.FriendStatus.InPrivateRoom:
                c.FillRoundedRect(14, 22, 20, 14, 3, Light);
                c.StrokeEllipse(24, 20, 6, 7, 3, Light);
                break;
            case Social.Friends.FriendStatus.Invite:
                // Both bars are centred on 24 (21 + 6 / 2 and 12 + 24 / 2), which makes an even
                // plus sign.
                c.FillRect(21, 12, 6, 24, Dark);
                c.FillRect(12, 21, 24, 6, Dark);
                break;
            default:
                // InLobby and Offline share this dot; only the blue or grey disc tells them apart.
                c.FillCircle(24, 24, 8, Light);
                break;
        }
        return c.ToSprite(Status(status));
    }

    private static Sprite LetterPicture(bool envelope)
    {
        const int w = 96, h = 72;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(4, 8, w - 8, h - 16, 8, envelope ? Gold : Light);
        // The flap runs from (8, 14) down to (48, 40) and up to (88, 14), in the same place for
        // the letter and the envelope.
        c.DrawPolyline([new(8, 14), new(w / 2f, h / 2f + 4), new(w - 8, 14)], 5, envelope ? Dark : Grey);
        return c.ToSprite(envelope ? Envelope : Letter);
    }

    private static Sprite GiftPicture(bool open)
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        var box = open ? Grey : Red;
        c.FillRoundedRect(14, 40, 68, 48, 6, box);
        // Shut, the lid spans 26 to 44 and overlaps the box top at 40. Open, it spans 14 to 32 and
        // leaves a gap of 8.
        c.FillRoundedRect(8, open ? 14 : 26, 80, 18, 5, open ? Grey : Color.Hex("#D95A4E"));
        c.FillRect(44, 40, 8, 48, Gold);
        if (!open)
        {
            c.FillRect(44, 26, 8, 18, Gold);
            c.FillEllipse(38, 22, 10, 6, Gold);
            c.FillEllipse(58, 22, 10, 6, Gold);
        }
        return c.ToSprite(open ? GiftOpen : Gift);
    }

    private static Sprite MedalPicture(int place)
    {
        const int size = 72;
        var c = new PixelCanvas(size, size);
        var metal = place switch { 1 => Gold, 2 => Color.Hex("#C9CED6"), _ => Color.Hex("#C47F45") };
        c.FillPolygon([new(22, 0), new(34, 0), new(40, 26), new(30, 30)], Red);
        c.FillPolygon([new(50, 0), new(38, 0), new(32, 26), new(42, 30)], Blue);
        // Drawn after the ribbons so that the disc hides their crossed lower ends.
        c.FillCircle(36, 44, 24, metal);
        c.FillRing(36, 44, 18, 3, Color.Hex("#00000040"));
        return c.ToSprite(Medal(place));
    }
}
