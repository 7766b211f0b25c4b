/*
 * Draws the chat tabs' pictures and their arrow on pixel canvases and serves them by name from a
 * sprite registry. Register hands the registry drawing callbacks under names built by TabSprite,
 * and Get registers first when an engine is current, then looks the name up. Emoticon pictures
 * come from the room art instead.
 */
using System.Numerics;
using Orvel.Config;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Extras.Chat;

/// <summary>The chat window's pictures, drawn in code: the eight tab pictures and the tab arrow.</summary>
public static class ChatViewArt
{
    public const string Package = ChatManager.chatBundleName;
    public const string ExpressionPackage = "expression";
    public const string Arrow = "chat_tab_arrow";

    private static readonly Color On = Color.Hex("#E8B64C"), Off = Color.Hex("#A3ACBA");
    private static readonly OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Indexed by the numeric value of ChatViewType, so the order here must follow the enum's
    /// values 0 to 3.
    /// </summary>
    private static readonly string[] Tabs = ["chat_quick", "chat_expression", "chat_chatmsg", "chat_gamemsg"];

    /// <summary>
    /// Registration and lookup both build their names here, so they cannot drift apart: value 0,
    /// selected, gives "chat_quick_selected".
    /// </summary>
    public static string TabSprite(ChatViewType type, bool selected) => Tabs[(int)type] + (selected ? "_selected" : "_unselected");

    public static void Register(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop so that both callbacks keep this pass's value; a captured i
            // would stand at 4 once the loop ends.
            var type = (ChatViewType)i;
            sprites.Register(Package, TabSprite(type, true), () => TabPicture(type, true));
            sprites.Register(Package, TabSprite(type, false), () => TabPicture(type, false));
        }
        sprites.Register(Package, Arrow, static () =>
        {
            var c = new PixelCanvas(28, 40);
            c.FillPolygon([new(0, 0), new(28, 20), new(0, 40)], On);
            return c.ToSprite(Arrow);
        });
    }

    /// <summary>
    /// Gives null for a name that is not registered.
    /// </summary>
    public static Sprite? Get(string name)
    {
        if (GameEngine.HasCurrent) Register(AssetLibrary.Current.Sprites);
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    /// <summary>An emoticon's picture, shared with the one shown over the seats.</summary>
    public static Sprite? Expression(int id) => RoomArt.Get(RoomArt.Emoji(id));

    private static Sprite TabPicture(ChatViewType type, bool selected)
    {
        const int size = 96;
        var c = new PixelCanvas(size, size);
        var ink = selected ? On : Off;
        var paper = selected ? On.WithAlpha(0.18f) : Color.White.WithAlpha(0f);
        c.FillRoundedRect(4, 4, size - 8, size - 8, 20, paper);
        switch (type)
        {
            case ChatViewType.quickWord:
                Bubble(c, 14, 18, 68, 46, ink);
                c.FillPolygon([new(70, 36), new(58, 58), new(66, 58), new(54, 80), new(78, 50), new(68, 50), new(78, 36)], Color.Hex("#1B1E24"));
                break;
            case ChatViewType.expression:
                c.FillCircle(48, 48, 32, ink);
                c.FillCircle(37, 40, 5, Color.Hex("#1B1E24"));
                c.FillCircle(59, 40, 5, Color.Hex("#1B1E24"));
                c.DrawPolyline([new(32, 56), new(48, 66), new(64, 56)], 5, Color.Hex("#1B1E24"));
                break;
            case ChatViewType.chatMsg:
                // The paler bubble goes first, so the full-strength one covers it where they
                // overlap.
                Bubble(c, 10, 14, 56, 38, ink.WithAlpha(0.6f));
                Bubble(c, 30, 42, 56, 38, ink);
                break;
            default:
                // Rows are 16 apart; a bar starts at 20 and is 8 high, so its middle meets its dot
                // at 24.
                for (var i = 0; i < 4; i++)
                {
                    c.FillCircle(22, 24 + i * 16, 4, ink);
                    c.FillRoundedRect(32, 20 + i * 16, 46, 8, 4, ink);
                }
                break;
        }
        return c.ToSprite(TabSprite(type, selected));
    }

    /// <summary>
    /// The tail starts 2 inside the body to leave no seam and reaches 12 past it, so allow h + 12
    /// in all.
    /// </summary>
    private static void Bubble(PixelCanvas c, float x, float y, float w, float h, Color ink)
    {
        c.FillRoundedRect(x, y, w, h, 12, ink);
        c.FillPolygon([new(x + 12, y + h - 2), new(x + 26, y + h - 2), new(x + 10, y + h + 12)], ink);
    }
}
