/*
 * Draws the room's small sprites in code and offers them by name. Register passes a sprite
 * registry to Art, which was built with RegisterFactories; that method ties names to drawing
 * functions, so pixels are painted when a factory runs, not when it is registered. Get then looks
 * a sprite up through Art. Emoticon faces come in through RegisterEmoji, for whichever ids its
 * caller lists. The drawing methods share the palette fields and paint in call order, later shapes
 * covering earlier ones.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Core.Room;

/// <summary>The procedural art of the room's chat effects, top bar and menus, in the house palette.</summary>
public static class RoomArt
{
    public const string Package = "roomart";
    /// <summary>
    /// These names are the keys for both registering and lookup, so a sprite must be registered
    /// under the same constant that Get is asked for.
    /// </summary>
    public const string Bubble = "chat_bubble", BubbleTail = "chat_bubble_tail", Gift = "gift_fly", RedDot = "red_dot";
    public const string Circle = "countdown_circle", Pointer = "countdown_pointer", Highlight = "others_highlight";
    public const string Back = "icon_back", Store = "icon_store", Others = "icon_others", Chat = "icon_chat", Cards = "icon_cards";
    public const string Jackpot = "icon_jackpot", Slot = "icon_slot", Hall = "menu_hall", Standup = "menu_standup";
    public const string Switch = "menu_switch", Settings = "menu_settings", Trophy = "icon_trophy", Activity = "icon_activity";
    public const string Online = "icon_online";

    /// <summary>
    /// The palette also feeds the sprites: Accent colours the countdown ring, the pointer, the
    /// highlight and the gift's ribbon, Negative the dot and the gift box. Changing one here
    /// recolours them all.
    /// </summary>
    public static readonly Color Accent = Color.Hex("#E8B64C");
    public static readonly Color Text = Color.Hex("#F2F4F7");
    public static readonly Color Secondary = Color.Hex("#A3ACBA");
    public static readonly Color Dark = Color.Hex("#1B1E24");
    public static readonly Color Negative = Color.Hex("#C8453B");
    public static readonly Color Positive = Color.Hex("#2FA66A");
    /// <summary>
    /// The base colour of emoticons up to id 12, except 7, which has its own.
    /// </summary>
    public static readonly Color Face = Color.Hex("#F5C542");

    /// <summary>
    /// Registration and lookup both have to build the name here: id 5 gives "emoji_5".
    /// </summary>
    public static string Emoji(int id) => "emoji_" + id;
    public static string Interaction(int id) => "interaction_" + id;
    private static readonly ArtPackage Art = new(Package, RegisterFactories);

    /// <summary>
    /// Uses the current asset library's registry; the overload takes one from the caller.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Sprites);

    public static void Register(SpriteRegistry sprites) => Art.Register(sprites);

    private static void RegisterFactories(SpriteRegistry sprites)
    {
        sprites.Register(Package, Bubble, static () => Rounded(Bubble, 72, 24, Color.Hex("#FAFAF7"), 26));
        sprites.Register(Package, BubbleTail, static () => TailSprite(40));
        sprites.Register(Package, Gift, static () => GiftSprite(128));
        sprites.Register(Package, RedDot, static () => DotSprite(32));
        sprites.Register(Package, Circle, static () => RingSprite(Circle, 112, 8, Accent));
        sprites.Register(Package, Highlight, static () => GlowRing(160));
        sprites.Register(Package, Pointer, static () => PointerSprite(16, 112));
        // The chat's emoticons are the table's to list.
        RoomPartList.Art.Run(sprites);
        // The loop variable is new in each pass, so every stored function keeps its own id.
        foreach (var id in InteractionArt.Ids) sprites.RegisterRedrawn(Package, Interaction(id), () => InteractionArt.Draw(id, 128));
        // The names come from Icons.All, so an icon constant resolves only if that list carries
        // the same text.
        foreach (var (name, draw) in Icons.All) sprites.Register(Package, name, () => Icons.Sprite(name, draw));
    }

    /// <summary>Registers the emoticon faces of the ids.</summary>
    public static void RegisterEmoji(SpriteRegistry sprites, IEnumerable<int> ids)
    {
        foreach (var id in ids) sprites.RegisterRedrawn(Package, Emoji(id), () => EmojiSprite(id, 160));
    }

    /// <summary>
    /// Can return null, so callers must cope with a missing sprite.
    /// </summary>
    public static Sprite? Get(string name) => Art.Get(name);

    /// <summary>
    /// The slice border should exceed the corner radius, or stretching would distort the curves.
    /// The bubble's 26 covers its radius of 24 and leaves 72 - 2 * 26 = 20 pixels to stretch.
    /// </summary>
    private static Sprite Rounded(string name, int size, float radius, Color fill, float slice)
    {
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, fill);
        return c.ToSprite(name, new Vector4(slice));
    }

    private static Sprite TailSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // Filled in the bubble's own colour so that the two join without a seam; change both
        // together.
        c.FillPolygon([new(0, 0), new(size, 0), new(size * 0.35f, size)], Color.Hex("#FAFAF7"));
        return c.ToSprite(BubbleTail);
    }

    private static Sprite DotSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        // The radius stops one pixel short of the canvas edge: 15 on a canvas of 32. The ring
        // comes second so that it lies over the fill.
        c.FillCircle(size / 2f, size / 2f, size / 2f - 1, Negative);
        c.FillRing(size / 2f, size / 2f, size / 2f - 1, 3, Text);
        return c.ToSprite(RedDot);
    }

    private static Sprite RingSprite(string name, int size, float thickness, Color color)
    {
        var c = new PixelCanvas(size, size);
        c.FillRing(size / 2f, size / 2f, size / 2f - 1, thickness, color);
        return c.ToSprite(name);
    }

    private static Sprite GlowRing(int size)
    {
        var c = new PixelCanvas(size, size);
        // The glow fades out at the canvas edge, radius 80 for a size of 160; the solid ring drawn
        // over it sits further in, at 62.
        c.FillCircle(size / 2f, size / 2f, size / 2f, Paint.Radial(Accent.WithAlpha(0.55f), Accent.WithAlpha(0f)), 2);
        c.FillRing(size / 2f, size / 2f, size / 2f - 18, 4, Accent);
        return c.ToSprite(Highlight);
    }

    /// <summary>
    /// Registered 112 tall, the same as the countdown circle, so with both centred the tick at the
    /// end of this canvas falls on the circle's rim.
    /// </summary>
    private static Sprite PointerSprite(int width, int height)
    {
        var c = new PixelCanvas(width, height);
        // Only a tick on the rim: the icon under the circle stays readable.
        c.FillRoundedRect(width / 2f - 4, 0, 8, 18, 4, Accent);
        // Spans 1 to 15 across, which just fits the registered width of 16.
        c.FillCircle(width / 2f, 9, 7, Color.Hex("#F6D88A"));
        return c.ToSprite(Pointer);
    }

    /// <summary>
    /// Shapes are fractions of the size, but the corner radii are fixed pixels and do not scale.
    /// The order matters: box, then the wider lid overlapping its top, then the ribbon across both,
    /// then the bow.
    /// </summary>
    private static Sprite GiftSprite(int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        c.FillRoundedRect(s * 0.14f, s * 0.42f, s * 0.72f, s * 0.48f, 8, Negative);
        c.FillRoundedRect(s * 0.08f, s * 0.3f, s * 0.84f, s * 0.16f, 6, Color.Hex("#E0574C"));
        c.FillRect(s * 0.45f, s * 0.3f, s * 0.1f, s * 0.6f, Accent);
        c.FillEllipse(s * 0.36f, s * 0.22f, s * 0.14f, s * 0.09f, Accent);
        c.FillEllipse(s * 0.64f, s * 0.22f, s * 0.14f, s * 0.09f, Accent);
        return c.ToSprite(Gift);
    }

    /// <summary>
    /// The colour follows the id itself, while the face may be a reused one: id 13 draws face 1 +
    /// 13 % 12 = 2 and id 24 face 1, both in the colour for ids above 12.
    /// </summary>
    private static Sprite EmojiSprite(int id, int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size, r = s / 2f;
        // Above 100 has to be tested before above 12, which would otherwise catch those ids too.
        var face = id == 7 ? Color.Hex("#E8664C") : id > 100 ? Color.Hex("#F08A5D") : id > 12 ? Color.Hex("#F5B94A") : Face;
        // A shadow of the same radius, 3 pixels off, so only a thin crescent shows once the face
        // covers it. The 6 pixel margin keeps it on the canvas.
        c.FillCircle(r, r + 3, r - 6, Color.Black.WithAlpha(0.35f));
        c.FillCircle(r, r, r - 6, Paint.Radial(Color.Lerp(face, Color.White, 0.35f), face));
        c.FillRing(r, r, r - 6, 4, Color.Hex("#C9941F"));
        // The window offers more emoticons than there are faces: later ids reuse the faces in turn.
        EmojiFace.Draw(c, id <= 12 ? id : 1 + id % 12, s);
        return c.ToSprite(Emoji(id));
    }
}
