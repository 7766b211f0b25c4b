/*
 * Draws the hand reward's sprites in code and builds its page from them. RegisterArt only stores a
 * drawing function under each name, while Page looks the sprites up and wires them into a
 * HandReawardView and its five HandReawardItem rows. Register hands Page to the template registry,
 * and Page registers the art itself before its first lookup. Sprite names, row slots and hand
 * types share the index 0 to 4, which ties the Hands table to the rows on screen.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Tablegames.Handreward;

/// <summary>The hand reward's art (the five hands as fanned cards, the row states, the title, the centre icon) and
/// its page template.</summary>
public static class HandRewardTemplates
{
    public const string Package = "handrewardart";
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;
    private const float RowW = 1180, RowH = 100;

    // The hands shown per row: (suit, rank) of five cards.
    private static readonly (int Suit, int Rank)[][] Hands =
    [
        [(3, 1), (3, 13), (3, 12), (3, 11), (3, 10)],
        [(2, 9), (2, 8), (2, 7), (2, 6), (2, 5)],
        [(0, 13), (1, 13), (2, 13), (3, 13), (0, 4)],
        [(1, 12), (2, 12), (3, 12), (0, 7), (2, 7)],
        [(0, 2), (0, 6), (0, 9), (0, 11), (0, 1)],
    ];
    /// <summary>
    /// Remembers which registries were served, so a repeated RegisterArt call on the same one
    /// returns at once.
    /// </summary>
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    /// <summary>
    /// Registration and lookup both build the name here; the invariant culture keeps it the same
    /// under any locale.
    /// </summary>
    public static string HandSprite(int kind) => "hand_reward_cards_" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void RegisterArt(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        // Fan and Icon fetch card faces from this package when they draw, so it has to be
        // registered as well.
        CardArt.Register(sprites);
        for (var k = 0; k < 5; k++)
        {
            // The lambda needs its own copy: a for loop has one shared k, which is 5 after the
            // loop and would index past the end of Hands.
            var kind = k;
            sprites.Register(Package, HandSprite(kind), () => Fan(sprites, HandSprite(kind), Hands[kind]));
        }
        sprites.Register(Package, "row_open", static () => Row("row_open", UiArt.Raised, UiArt.PanelBorder));
        sprites.Register(Package, "row_done", static () => Row("row_done", Color.Hex("#1E3A2C"), UiArt.Accent));
        sprites.Register(Package, "chips_open", static () => Chips("chips_open", false));
        sprites.Register(Package, "chips_done", static () => Chips("chips_done", true));
        sprites.Register(HandReawardView.imgBundleName, HandReawardView.titleImgAssetsName, static () => Title(HandReawardView.titleImgAssetsName));
        const string icon = "activity_icon_6";
        // The icon's name lies outside this package, so an icon registered earlier under it is
        // kept.
        if (!sprites.IsRegistered(icon, icon)) sprites.Register(icon, icon, () => Icon(sprites, icon));
    }

    /// <summary>
    /// Cards are 74 wide and 62 apart, so each covers 12 pixels of the one before. The fifth starts
    /// at 4 + 4 * 62 = 252 and ends at 326, inside the 330-pixel canvas.
    /// </summary>
    private static Sprite Fan(SpriteRegistry sprites, string name, (int Suit, int Rank)[] cards)
    {
        const int w = 330, h = 112;
        var c = new PixelCanvas(w, h);
        for (var i = 0; i < cards.Length; i++)
        {
            // A missing face leaves its place empty; the others keep their positions, since x
            // comes from i.
            if (!sprites.TryGet(CardArt.Package, CardArt.FaceName(cards[i].Suit, cards[i].Rank), out var face)) continue;
            var small = Scale(face.Texture, 74, 104);
            c.DrawCanvas(small, 4 + i * 62, 4);
        }
        return c.ToSprite(name);
    }

    // A nearest-neighbour copy of a card face at the row's size (drawn once, when the sprite is first used).
    private static PixelCanvas Scale(Texture2D source, int w, int h)
    {
        var from = new PixelCanvas(source.Width, source.Height);
        from.DrawTexture(source, 0, 0);
        var to = new PixelCanvas(w, h);
        // Integer division picks the source pixel: shrinking 148 to 74 columns maps x 73 to 146.
        // As x stays below w, the result stays below source.Width, and the same holds for y.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                to.SetPixel(x, y, from.GetPixel(x * source.Width / w, y * source.Height / h));
        return to;
    }

    private static Sprite Row(string name, Color fill, Color border)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(0, 0, s, s, 14, fill);
        c.StrokeRoundedRect(0, 0, s, s, 14, 3, border);
        // The 18-pixel slice borders are wider than the 14-pixel corner radius, so the 96-pixel
        // square stretches to a full row without distorting its corners.
        return c.ToSprite(name, new Vector4(18));
    }

    private static Sprite Chips(string name, bool done)
    {
        const int s = 84;
        var c = new PixelCanvas(s, s);
        for (var i = 0; i < 3; i++)
        {
            // The centres are 58, 46 and 34, each chip drawn over the one before, which makes the
            // stack.
            var y = 58 - i * 12;
            c.FillEllipse(s / 2f, y, 30, 12, done ? Color.Hex("#7A8494") : Color.Hex("#C8453B"));
            c.StrokeEllipse(s / 2f, y, 30, 12, 3, done ? Color.Hex("#C9D1DC") : UiArt.Accent);
        }
        // The tick comes after the chips so that it lies on top of them; its circle spans 44 to 80
        // across and stays inside the 84-pixel canvas.
        if (done)
        {
            c.FillCircle(62, 24, 18, UiArt.Positive);
            c.DrawPolyline([new Vector2(53, 24), new Vector2(60, 31), new Vector2(72, 17)], 4, Color.White);
        }
        return c.ToSprite(name);
    }

    private static Sprite Title(string name)
    {
        const int w = 720, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(20, 12, w - 40, h - 24, 40, Paint.Vertical(Color.Hex("#FFE08A"), Color.Hex("#C7962F")));
        c.StrokeRoundedRect(20, 12, w - 40, h - 24, 40, 4, Color.Hex("#7A4B12"));
        // Places one white shape near each end, at x 70 and at x 650, level with the middle.
        for (var i = 0; i < 2; i++) c.FillPolygon(PixelCanvas.PolygonPoints(new Vector2(i == 0 ? 70 : w - 70, h / 2f), 26, 5, 11, -90), Color.White);
        return c.ToSprite(name);
    }

    private static Sprite Icon(SpriteRegistry sprites, string name)
    {
        const int size = 160;
        var c = new PixelCanvas(size, size);
        c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Hex("#3FC283"), Color.Hex("#0E5A3A")));
        c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
        for (var i = 0; i < 3; i++)
        {
            // Gives ranks 1, 13 and 12 for i 0, 1 and 2, the first three cards of the first hand.
            if (!sprites.TryGet(CardArt.Package, CardArt.FaceName(3, i == 0 ? 1 : 14 - i), out var face)) continue;
            // The cards start at x 30, 56 and 82, and the middle one is shifted by 6 pixels.
            c.DrawCanvas(Scale(face.Texture, 50, 70), 30 + i * 26, 42 + (i == 1 ? -6 : 0));
        }
        return c.ToSprite(name);
    }

    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(HandReawardManager.templateName, HandReawardManager.bundleName, Page);
    }

    private static SceneObject Page(SceneObject? parent)
    {
        var sprites = AssetLibrary.Current.Sprites;
        RegisterArt(sprites);
        var root = new SceneObject(HandReawardManager.templateName, parent);
        // Stays inactive while it is built, so that the view's Awake finds rulesBtn and its
        // OnEnable finds the rows; activating it at the end starts both.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#0E2A20"), ImageType.Sliced).RaycastTarget = false;
        var view = root.AddComponent<HandReawardView>();
        var title = Centered(root, "Title", 0, H / 2 - 62, 720, 110);
        view.titleImg = Image(title, HandReawardView.imgBundleName, HandReawardView.titleImgAssetsName, Color.White);
        view.titleImg.RaycastTarget = false;
        Label(Centered(title, "Caption", 0, 0, 540, 70), ActivityText.Localize("golden_hands"), TitleSize, UiArt.Dark, bold: true);
        view.timeText = Label(Centered(root, "Time", 0, H / 2 - 138, 1000, 36), "", SmallSize, UiArt.Secondary);
        // One array serves all five rows, each picking its own picture by handType. A sprite that
        // is not found stays null, and the row then keeps the image it has.
        var handSprites = new Sprite?[5];
        for (var k = 0; k < 5; k++) handSprites[k] = sprites.TryGet(Package, HandSprite(k), out var s) ? s : null;
        Sprite? Get(string n) => sprites.TryGet(Package, n, out var s) ? s : null;
        for (var k = 0; k < 5; k++)
        {
            // Rows are 112 apart, centred at y 204, 92, -20, -132 and -244.
            var rowObj = Centered(root, "Row" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 204 - k * (RowH + 12), RowW, RowH);
            var item = rowObj.AddComponent<HandReawardItem>();
            item.handType = (HandReawardItem.HandType)k;
            item.BGImage = Image(rowObj, Package, "row_open", Color.White, ImageType.Sliced);
            item.BGImage.RaycastTarget = false;
            // The size equals the canvas of Fan, so the cards are not rescaled; at 112 high they
            // reach 6 beyond the row above and below.
            item.CardTypeImage = Image(Centered(rowObj, "CardType", -RowW / 2 + 185, 0, 330, 112), Package, HandSprite(k), Color.White);
            item.CardTypeImage.RaycastTarget = false;
            item.CardTypeText = Label(Centered(rowObj, "CardTypeText", -40, 0, 340, 60), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
            item.ChipImage = Image(Centered(rowObj, "Chip", 240, 0, 84, 84), Package, "chips_open", Color.White);
            item.ChipImage.RaycastTarget = false;
            item.RewardText = Label(Centered(rowObj, "RewardText", 430, 0, 280, 60), "", HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
            var mark = Centered(rowObj, "Obtained", RowW / 2 - 40, RowH / 2 - 14, 120, 36);
            Image(mark, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Sliced).RaycastTarget = false;
            Label(Fill(mark, "Text", 6, 0), ActivityText.Localize("hands_prizes_obtained"), 18, UiArt.Text, bold: true);
            // Hidden until the row's UpdateView sets it from the paid flag.
            mark.SetActive(false);
            item.ObtainedMark = mark;
            item.CardTypeSprites = handSprites;
            // The paid look comes first, then the open one, because UpdateView uses index 0 for
            // paid; the two arrays below follow the same order.
            item.BGStates = [Get("row_done"), Get("row_open")];
            item.ChipImageStates = [Get("chips_done"), Get("chips_open")];
            item.TextStates = [UiArt.Secondary, UiArt.Text];
            // Slot k must hold hand type k, since the view reads the paid flag by slot.
            view.HandReawardItems[k] = item;
        }
        var rules = SecondaryButton(root, "RulesBtn", 0, -H / 2 + 56, 300, "");
        view.rulesBtn = rules;
        // Relies on the button having a descendant named "Text"; the caption is empty here and is
        // filled by the view's ShowView.
        view.rulesText = rules.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        root.SetActive(true);
        return root;
    }
}
