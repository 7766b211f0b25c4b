/*
 * Draws the lottery's sprites in code and assembles two templates from them: the popup where the
 * draw runs and the activity-centre page. Register first registers the art, then stores Popup and
 * Page under the manager's names; the drawing functions are kept in the sprite registry by name.
 * Popup builds the ring of eight multiples, the decoration lamps, the three reels and the start
 * button, and hands them to IntegralLotteryView and its controllers. Glyph numbers 0 to 11 are
 * shared by the sprite names, the segment table and the sprite list the numbers draw from.
 * Positions in the ring are likewise shared by the cells, the lamp list and the view's multiples.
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

namespace Orvel.Activities.Tablegames.Integrallottery;

/// <summary>The integral lottery's art (gold glyph digits, ring cells, lamps, reel window, the start button, the titles,
/// the centre icon) and its templates: the popup and the activity-centre page.</summary>
public static class IntegralLotteryTemplates
{
    public const string Package = IntegralLotteryManager.popupBundle;
    public const float PW = 1200, PH = 880;
    /// <summary>
    /// Both the distance between a reel's tiles and the height given to its SlotNumber; the two
    /// have to agree.
    /// </summary>
    private const float Tile = 150;
    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Registered = new();

    public static string Glyph(int i) => "integral_glyph_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The manager calls this each time it opens the popup; repeating it is harmless, as the art is
    /// guarded by registry and the templates are added only when missing.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void RegisterArt(SpriteRegistry sprites)
    {
        if (!Registered.FirstTime(sprites)) return;
        UiArt.Register(sprites);
        for (var i = 0; i < 12; i++)
        {
            // A copy per pass, because the lambda may run after the loop: the shared i would then
            // be 12, and each digit would come out as a point.
            var n = i;
            sprites.Register(Package, Glyph(n), () => GlyphSprite(Glyph(n), n));
        }
        sprites.Register(Package, "integral_cell", static () => Cell("integral_cell", false));
        sprites.Register(Package, "integral_cell_lit", static () => Cell("integral_cell_lit", true));
        sprites.Register(Package, "integral_lamp_on", static () => Lamp("integral_lamp_on", true));
        sprites.Register(Package, "integral_lamp_off", static () => Lamp("integral_lamp_off", false));
        sprites.Register(Package, "integral_reel", static () => Reel("integral_reel"));
        sprites.Register("integrallottery_start", "IntegralLottery_start", static () => StartSprite("IntegralLottery_start"));
        sprites.Register("integrallottery_title", "IntegralLottery_title", static () => TitleSprite("IntegralLottery_title"));
        const string icon = "activity_icon_33";
        // An icon already registered under this name is left in place.
        if (!sprites.IsRegistered(icon, icon))
            sprites.Register(icon, icon, static () =>
            {
                const int size = 160;
                var c = new PixelCanvas(size, size);
                c.FillCircle(size / 2f, size / 2f, size / 2f - 2, Paint.Radial(Color.Hex("#F0A04B"), Color.Hex("#7A3A12")));
                c.FillRing(size / 2f, size / 2f, size / 2f - 2, 4, UiArt.Accent);
                for (var i = 0; i < 8; i++)
                {
                    // Eight dots stand 45 degrees apart at radius 46. The white one, i 2, is at 90
                    // degrees, that is at (80, 126) on the 160-pixel canvas.
                    var a = i * MathF.PI / 4;
                    c.FillCircle(size / 2f + MathF.Cos(a) * 46, size / 2f + MathF.Sin(a) * 46, 9, i == 2 ? Color.White : UiArt.Accent);
                }
                c.FillCircle(size / 2f, size / 2f, 22, Color.Hex("#C8453B"));
                return c.ToSprite(icon);
            });
    }

    // Seven-segment digits in gold; 10 is the point, 11 the comma.
    private static readonly int[] Segments = [0b1111110, 0b0110000, 0b1101101, 0b1111001, 0b0110011, 0b1011011, 0b1011111, 0b1110000, 0b1111111, 0b1111011];

    private static Sprite GlyphSprite(string name, int n)
    {
        const int w = 64, h = 96;
        var c = new PixelCanvas(w, h);
        var gold = Paint.Vertical(Color.Hex("#FFF0B0"), Color.Hex("#C7962F"));
        // The point and the comma leave here, since Segments has entries for 0 to 9 only.
        if (n >= 10)
        {
            c.FillCircle(w / 2f, h - 14, 8, gold);
            // The comma is the same dot as the point, with a slanted tail added.
            if (n == 11) c.DrawLine(new Vector2(w / 2f + 4, h - 12), new Vector2(w / 2f - 6, h - 2), 5, UiArt.AccentPressed);
            return c.ToSprite(name);
        }
        var bits = Segments[n];
        const float t = 10, l = 12, r = w - 12, top = 8, mid = h / 2f, bottom = h - 8;
        // Draws one segment if its bit is set. Bit 0 is the leftmost of the seven binary digits,
        // hence the shift by 6 - bit: for 1, 0b0110000, only segments 1 and 2 pass, the two on the
        // right.
        void Seg(int bit, Vector2 a, Vector2 b)
        {
            if ((bits >> (6 - bit) & 1) == 1) c.DrawLine(a, b, t, gold);
        }
        // The order must match the table: top, upper right, lower right, bottom, lower left, upper
        // left, middle. So 7, 0b1110000, lights the top and both right strokes. The offsets of 4
        // shorten the strokes at the corners.
        Seg(0, new(l + 4, top), new(r - 4, top));
        Seg(1, new(r, top + 4), new(r, mid - 4));
        Seg(2, new(r, mid + 4), new(r, bottom - 4));
        Seg(3, new(l + 4, bottom), new(r - 4, bottom));
        Seg(4, new(l, mid + 4), new(l, bottom - 4));
        Seg(5, new(l, top + 4), new(l, mid - 4));
        Seg(6, new(l + 4, mid), new(r - 4, mid));
        return c.ToSprite(name);
    }

    /// <summary>
    /// The lit and the plain cell have the same outline, so the lit one covers the other fully when
    /// laid over it.
    /// </summary>
    private static Sprite Cell(string name, bool lit)
    {
        const int s = 96;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(2, 2, s - 4, s - 4, 20, lit ? Paint.Radial(Color.Hex("#E0482E"), Color.Hex("#8E1C0E")) : Paint.Vertical(Color.Hex("#5A2A1A"), Color.Hex("#2A120A")));
        c.StrokeRoundedRect(2, 2, s - 4, s - 4, 20, 4, lit ? Color.White : UiArt.AccentPressed);
        // Corners end 22 pixels in (inset 2 plus radius 20), so borders of 24 keep them out of the
        // stretched part.
        return c.ToSprite(name, new Vector4(24));
    }

    private static Sprite Lamp(string name, bool on)
    {
        const int s = 40;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 2, on ? Paint.Radial(Color.White, UiArt.Accent) : Paint.Radial(Color.Hex("#7A5A2A"), Color.Hex("#3A2410")));
        return c.ToSprite(name);
    }

    private static Sprite Reel(string name)
    {
        const int w = 120, h = 170;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 16, Paint.Vertical(Color.Hex("#0B0F16"), Color.Hex("#1C2431")));
        c.StrokeRoundedRect(0, 0, w, h, 16, 5, UiArt.Accent);
        // Borders of 20 enclose the 16-pixel corners and the gold frame, which therefore keep
        // their shape when sliced.
        return c.ToSprite(name, new Vector4(20));
    }

    private static Sprite StartSprite(string name)
    {
        // One picture serves two sizes: the popup shows it at 170 and the page at 260.
        const int s = 220;
        var c = new PixelCanvas(s, s);
        c.FillCircle(s / 2f, s / 2f, s / 2f - 4, Paint.Radial(Color.Hex("#FF6A5A"), Color.Hex("#8E1F17")));
        c.FillRing(s / 2f, s / 2f, s / 2f - 4, 8, UiArt.Accent);
        c.FillPolygon([new Vector2(86, 64), new Vector2(160, s / 2f), new Vector2(86, s - 64)], Color.White);
        return c.ToSprite(name);
    }

    /// <summary>
    /// Holds only the plate; the page lays its localized caption over it as a label.
    /// </summary>
    private static Sprite TitleSprite(string name)
    {
        const int w = 720, h = 110;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(20, 12, w - 40, h - 24, 40, Paint.Vertical(Color.Hex("#F0A04B"), Color.Hex("#7A3A12")));
        c.StrokeRoundedRect(20, 12, w - 40, h - 24, 40, 4, UiArt.Accent);
        return c.ToSprite(name);
    }

    public static void Register(TemplateRegistry templates)
    {
        // Has to come before Popup is built, because Popup does not register the art itself and
        // its glyph lookups would give null.
        RegisterArt(AssetLibrary.Current.Sprites);
        templates.RegisterIfMissing(IntegralLotteryManager.popupAsset, IntegralLotteryManager.popupBundle, Popup);
        templates.RegisterIfMissing(IntegralLotteryManager.templateName, IntegralLotteryManager.bundleName, Page);
    }

    private static Sprite? Get(string name) => AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;

    /// <summary>
    /// Builds a number of fixed width from one image per place, centred on x. Five places 30 wide
    /// sit at -60, -30, 0, 30 and 60, with index 0 on the left; each starts as the digit 0.
    /// </summary>
    private static IntegralLotteryNumber Number(SceneObject parent, string name, float x, float y, int places, float glyphW, float glyphH, IntegralLotteryNumberSprites sprites)
    {
        var obj = Centered(parent, name, x, y, places * glyphW, glyphH);
        var number = obj.AddComponent<IntegralLotteryNumber>();
        number.sprites = sprites;
        number.numberImgArr = new Image?[places];
        for (var i = 0; i < places; i++)
        {
            var img = Image(Centered(obj, "G" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), (i - (places - 1) / 2f) * glyphW, 0, glyphW, glyphH), Package, Glyph(0), Color.White);
            img.RaycastTarget = false;
            number.numberImgArr[i] = img;
        }
        return number;
    }

    private static SceneObject Popup(SceneObject? parent)
    {
        var root = new SceneObject(IntegralLotteryManager.popupAsset, parent);
        root.RectTransform.SizeDelta = new Vector2(PW, PH);
        Panel(root);
        TitleBar(root, PW, PH, ActivityText.Localize("integrallottery_title"));
        var view = root.AddComponent<IntegralLotteryView>();
        var spritesObj = new SceneObject("Sprites", root);
        var sprites = spritesObj.AddComponent<IntegralLotteryNumberSprites>();
        // The list index is the glyph number, with 10 the point and 11 the comma. The one
        // component is shared by the ring's and the reels' numbers, and its list must already have
        // twelve slots, as they are set by index.
        for (var i = 0; i < 12; i++) sprites.numberSpriteList[i] = Get(Glyph(i));

        // The ring: eight cells on an ellipse around the reels, each with its multiple and its lamp.
        var ring = Centered(root, "Ring", 0, -10, 1000, 640);
        var lamp = ring.AddComponent<SlotTimesControler>();
        lamp.parentNode = root;
        for (var i = 0; i < 8; i++)
        {
            // Starts at the top and goes clockwise: cell 0 is at (0, 250), cell 2 at (420, 0) and
            // cell 4 at (0, -250).
            var a = MathF.PI / 2 - i * MathF.PI / 4;
            var cell = Centered(ring, "Cell" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MathF.Cos(a) * 420, MathF.Sin(a) * 250, 200, 104);
            Image(cell, Package, "integral_cell", Color.White, ImageType.Sliced).RaycastTarget = false;
            var litObj = Fill(cell, "Lit");
            var lit = Image(litObj, Package, "integral_cell_lit", Color.White, ImageType.Sliced);
            lit.RaycastTarget = false;
            // Only the lit overlay is switched off; the plain cell beneath stays visible.
            litObj.SetActive(false);
            var times = cell.AddComponent<SlotTimes>();
            (times.image, times.index) = (lit, i);
            // Cells are added in ring order, so the list position equals times.index.
            lamp.list.Add(times);
            // The result's glow lies under the multiple, so that the lit cell's digits stay readable.
            var lightObj = Centered(cell, "Light", 0, 0, 200, 104);
            var light = lightObj.AddComponent<IntegralLotteryLight>();
            light.image = Image(lightObj, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.7f));
            light.image.RaycastTarget = false;
            // The glow is turned off through its image, while its object stays active.
            light.image.Enabled = false;
            Label(Centered(cell, "X", -78, 0, 30, 50), "×", HeadingSize, UiArt.Text, bold: true);
            // Uses the cell's index, so the multiple shown belongs to the same place as the lamp.
            // Its 150 pixels run from -61 to 89, clear of the × sign on the left.
            view.multiples[i] = Number(cell, "Multiple", 14, 0, 5, 30, 46, sprites);
        }
        view.horseRunLampControl = lamp;

        // Decoration lamps along the top and the bottom.
        var lights = new List<IntegralLotteryLight>();
        for (var i = 0; i < 16; i++)
        {
            // The lamps are 1020 / 15 = 68 apart, from x -510 to 510. Even ones form the upper
            // line at y 320 and odd ones the lower at -410.
            var obj = Centered(root, "Deco" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), -PW / 2 + 90 + i * ((PW - 180) / 15), i % 2 == 0 ? PH / 2 - 120 : -PH / 2 + 30, 30, 30);
            var light = obj.AddComponent<IntegralLotteryLight>();
            var on = Centered(obj, "On", 0, 0, 30, 30);
            Image(on, Package, "integral_lamp_on", Color.White).RaycastTarget = false;
            var off = Centered(obj, "Off", 0, 0, 30, 30);
            Image(off, Package, "integral_lamp_off", Color.White).RaycastTarget = false;
            // Even lamps start on and odd ones off; isShow is set to the same state, so the flag
            // agrees with what is drawn.
            on.SetActive(i % 2 == 0);
            off.SetActive(i % 2 != 0);
            (light.light1, light.light2, light.isShow) = (on, off, i % 2 == 0);
            lights.Add(light);
        }
        view.lightArr = [.. lights];

        // The three reels in masked windows.
        var reels = Centered(root, "Reels", 0, 50, 420, 180);
        var group = reels.AddComponent<MoveSpeedsController>();
        group.slotArr = new SlotNumber?[3];
        for (var r = 0; r < 3; r++)
        {
            // Windows are 120 wide with centres 130 apart, leaving gaps of 10.
            var window = Centered(reels, "Reel" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), -130 + r * 130, 0, 120, 170);
            Image(window, Package, "integral_reel", Color.White, ImageType.Sliced).RaycastTarget = false;
            // The margin of 6 keeps the moving tiles off the window's 5-pixel frame.
            var mask = Fill(window, "Mask", 6, 6);
            mask.AddComponent<RectMask2D>();
            var reel = mask.AddComponent<SlotNumber>();
            reel.height = Tile;
            for (var t = 0; t < 3; t++)
            {
                // Tiles are stacked upwards at y 0, 150 and 300. Only the first glyph lies in the
                // window at rest, as the second starts at y 90 and the mask ends at 79.
                var tile = Centered(mask, "Tile" + t.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, t * Tile, 100, Tile);
                var number = tile.AddComponent<IntegralLotteryNumber>();
                number.sprites = sprites;
                var img = Image(Centered(tile, "G", 0, 0, 80, 120), Package, Glyph(0), Color.White);
                img.RaycastTarget = false;
                // A reel tile is a number with a single place, so it uses the same component as
                // the multiples.
                number.numberImgArr = [img];
                // Hides only the glyph's object; the tile stays active and is still added to the
                // reel.
                if (t > 0) img.SceneObject.SetActive(false);
                reel.objs.Add(tile.RectTransform);
            }
            group.slotArr[r] = reel;
        }
        view.slotControl = group;

        var startObj = Centered(root, "StartBtn", 0, -130, 170, 170);
        view.startImage = Image(startObj, "integrallottery_start", "IntegralLottery_start", Color.White);
        view.startBtn = startObj.AddComponent<Button>();
        view.startBtn.TargetGraphic = view.startImage;
        // The view and the reel group hold the same button, so a change either makes to it affects
        // both.
        group.btn = view.startBtn;
        view.tips = Label(Centered(root, "Tips", 0, -PH / 2 + 80, PW - 200, 44), "", SmallSize, UiArt.Secondary);
        return root;
    }

    private static SceneObject Page(SceneObject? parent)
    {
        // Registers the art here too, so that Page does not depend on who builds it; a second call
        // returns at once.
        RegisterArt(AssetLibrary.Current.Sprites);
        var root = new SceneObject(IntegralLotteryManager.templateName, parent);
        // Inactive until the fields are set, so that the view's start-up callbacks do not meet an
        // unfinished page.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.Hex("#2A160C"), ImageType.Sliced).RaycastTarget = false;
        var view = root.AddComponent<IntegralLotteryMainView>();
        var title = Centered(root, "Title", 0, ActivityTemplates.PageHeight / 2 - 70, 720, 110);
        view.titleImage = Image(title, "integrallottery_title", "IntegralLottery_title", Color.White);
        view.titleImage.RaycastTarget = false;
        Label(Centered(title, "Caption", 0, 0, 560, 70), ActivityText.Localize("integrallottery_title"), TitleSize, UiArt.Text, bold: true);
        // Decoration only: it has no Button and ignores raycasts, unlike the popup's start image.
        Image(Centered(root, "Start", 0, 40, 260, 260), "integrallottery_start", "IntegralLottery_start", Color.White).RaycastTarget = false;
        view.tips = Label(Centered(root, "Tips", 0, -230, 1100, 160), "", BodySize, UiArt.Text);
        root.SetActive(true);
        return root;
    }
}
