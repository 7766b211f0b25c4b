/*
 * Builds the slot check-in's scene-object templates and paints its pictures in code. Register puts
 * the painters into the sprite registry, once per registry, and then gives the template registry a
 * builder for each template name and bundle that it lacks. A builder makes a tree of objects, adds
 * the view component and fills that view's public fields, so most wiring is done here and not by
 * lookups at run time. Some child names still matter, because the views search for them: "Text"
 * under buttons and "Mark" on a reel. The page builder also makes its own chests and fund widget
 * through the same helpers.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Slots.Bigslot.Checkin;

/// <summary>The check-in's code-built templates and pictures: the page with its day reels and chests, the fund widget, the
/// spin result, the buy-in popup, the two chest windows and the rules.</summary>
public static class BigSlotCheckInTemplates
{
    public const string Package = "bigslotcheckin";
    /// <summary>
    /// Keys of the pictures inside Package. RegisterArt and the builders must use the same key,
    /// since Get returns null for a name that was not registered.
    /// </summary>
    public const string ChestClosed = "checkin_chest", ChestOpen = "checkin_chest_open", BigChestClosed = "checkin_bigchest",
        BigChestOpen = "checkin_bigchest_open", Done = "checkin_done", Reel = "checkin_reel", FundBox = "checkin_fundbox", FundBoxOpen = "checkin_fundbox_open";
    /// <summary>
    /// Prizes sizes the page's sprite array and the rules grid and must not exceed the length of
    /// PrizeColours, which Prize indexes. BigSlotCheckInSpinView.Cells holds the same 11 for the
    /// reel strip, so the two have to change together.
    /// </summary>
    public const int Days = 7, Prizes = 11;

    /// <summary>
    /// Turns a zero-based index into a one-based name: 0 gives "checkin_prize1" and 10 gives
    /// "checkin_prize11". The prize numbers in spin results also start at one, so prize n is
    /// picture index n - 1.
    /// </summary>
    public static string PrizeName(int i) => "checkin_prize" + (i + 1);

    /// <summary>
    /// The page calls this before it loads a window template, so it has to bear being repeated:
    /// known templates are left alone and the art is registered once.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry t)
    {
        // The sprites go to the current asset library even when the caller passes a template
        // registry of its own.
        RegisterArt(AssetLibrary.Current.Sprites);
        t.RegisterIfMissing(BigSlotCheckInManager.viewTemplate, BigSlotCheckInManager.viewBundle, Page);
        // As a template of its own the fund widget is built with inScene true, which hides it
        // while the first amount is zero. The page builds its copy with false.
        t.RegisterIfMissing(BigSlotCheckInManager.fundTemplate, BigSlotCheckInManager.fundBundle, p => Fund(p, true));
        t.RegisterIfMissing(BigSlotCheckInManager.buyinTemplate, BigSlotCheckInManager.buyinBundle, Buyin);
        t.RegisterIfMissing(BigSlotCheckInSpinResultView.templateName, BigSlotCheckInSpinResultView.bundleName, SpinResult);
        t.RegisterIfMissing(BigSlotCheckInFinalChestPrizeView.templateName, BigSlotCheckInFinalChestPrizeView.bundleName, FinalChest);
        t.RegisterIfMissing(BigSlotCheckInChestPrize.templateName, BigSlotCheckInChestPrize.bundleName, SmallChest);
        t.RegisterIfMissing(BigSlotCheckInRulesView.templateName, BigSlotCheckInRulesView.bundleName, Rules);
    }

    // ---- art ----

    private static readonly Foundation.OncePerRegistry<SpriteRegistry> Painted = new();

    /// <summary>
    /// One base colour per prize, by zero-based index. Removing an entry without lowering Prizes
    /// makes Prize fail on the last index.
    /// </summary>
    private static readonly string[] PrizeColours = ["#E6E6E6", "#2E6BD9", "#C8453B", "#2FA66A", "#8E44AD", "#D9822B", "#1FB5C9", "#E05BA0", "#9BCB3C", "#1B1E24", "#E8B64C"];

    /// <summary>
    /// Registers the art on demand, so a builder can ask for a picture before anyone has called
    /// Register. An unknown name gives null, and the image is then left without a sprite.
    /// </summary>
    public static Sprite? Get(string name)
    {
        RegisterArt(AssetLibrary.Current.Sprites);
        return AssetLibrary.Current.Sprites.TryGet(Package, name, out var s) ? s : null;
    }

    public static void RegisterArt(SpriteRegistry sprites)
    {
        // Remembers the registry, not just a flag, so a new sprite registry gets its painters too
        // while a known one is skipped.
        if (!Painted.FirstTime(sprites)) return;
        for (var i = 0; i < Prizes; i++)
        {
            // The painter needs its own copy. A for loop has one variable for all rounds, so a
            // painter run after the loop would see i as 11 and index past PrizeColours.
            var k = i;
            sprites.Register(Package, PrizeName(k), () => Prize(k));
        }
        // Small chests are painted at 120 pixels, the final chest at 200 and the fund box at 96.
        // Only size, colour and lid differ, so one painter serves them all.
        sprites.Register(Package, ChestClosed, () => Chest(120, false, "#8C5A2B"));
        sprites.Register(Package, ChestOpen, () => Chest(120, true, "#8C5A2B"));
        sprites.Register(Package, BigChestClosed, () => Chest(200, false, "#7A1F2B"));
        sprites.Register(Package, BigChestOpen, () => Chest(200, true, "#7A1F2B"));
        sprites.Register(Package, FundBox, () => Chest(96, false, "#2E6BD9"));
        sprites.Register(Package, FundBoxOpen, () => Chest(96, true, "#2E6BD9"));
        sprites.Register(Package, Done, static () =>
        {
            var c = new PixelCanvas(64, 64);
            c.FillCircle(32, 32, 28, Color.Hex("#2FA66A"));
            c.DrawPolyline([new(18, 33), new(28, 43), new(46, 22)], 6, Color.White);
            return c.ToSprite("checkin_done");
        });
        sprites.Register(Package, Reel, static () =>
        {
            var c = new PixelCanvas(150, 170);
            c.FillRoundedRect(0, 0, 150, 170, 16, Paint.Vertical(Color.Hex("#FAFAF7"), Color.Hex("#C9CED6")));
            c.StrokeRoundedRect(2, 2, 146, 166, 14, 4, Color.Hex("#E8B64C"));
            c.FillCircle(75, 85, 30, Color.Hex("#A3ACBA").WithAlpha(0.5f));
            return c.ToSprite("checkin_reel");
        });
    }

    /// <summary>
    /// Paints prize k, zero-based. The chip count uses integer division, so neighbours share a
    /// height: k 0 and 1 give one chip, 2 and 3 give two, and 10 gives six. Colour tells such
    /// neighbours apart.
    /// </summary>
    private static Sprite Prize(int k)
    {
        var c = new PixelCanvas(128, 128);
        var colour = Color.Hex(PrizeColours[k]);
        // A stack that grows with the prize: one chip for the first, up to six.
        var n = 1 + k / 2;
        for (var i = 0; i < n; i++)
        {
            // The canvas counts y downwards, so each chip sits 11 pixels above the last: 96 for
            // the first and 41 for the sixth. Drawing from the bottom up lets each chip cover the
            // back of the one below.
            var y = 96 - i * 11;
            c.FillEllipse(64, y, 40, 14, Color.Lerp(colour, Color.Black, 0.35f));
            c.FillEllipse(64, y - 4, 40, 14, colour);
            c.StrokeEllipse(64, y - 4, 30, 9, 3, Color.White.WithAlpha(0.7f));
        }
        // Only the two one-chip prizes get the extra disc. They are prizes 1 and 2, the same two
        // after which DestroySpinResultView shows a message before the next result.
        if (k < 2) c.FillCircle(96, 30, 16, Color.Hex("#E8B64C"));
        return c.ToSprite(PrizeName(k));
    }

    /// <summary>
    /// Every measure is a fraction of the size, so the chest keeps its proportions at 96, 120 and
    /// 200 pixels. The body comes first, then the lid, and the band and lock last so that they lie
    /// over the join.
    /// </summary>
    private static Sprite Chest(int size, bool open, string wood)
    {
        var c = new PixelCanvas(size, size);
        float s = size;
        var body = Color.Hex(wood);
        c.FillRoundedRect(s * 0.1f, s * 0.45f, s * 0.8f, s * 0.45f, s * 0.06f, Paint.Vertical(Color.Lerp(body, Color.White, 0.15f), Color.Lerp(body, Color.Black, 0.3f)));
        if (open)
        {
            // The open lid is lifted clear of the body and the gap shows the contents. At size 200
            // the lid spans 20 to 64 and the body starts at 90. The closed lid instead reaches
            // down to 102 and overlaps the body.
            c.FillEllipse(s * 0.5f, s * 0.47f, s * 0.36f, s * 0.1f, Color.Hex("#F5D27A"));
            c.FillCircle(s * 0.4f, s * 0.42f, s * 0.06f, Color.Hex("#E8B64C"));
            c.FillCircle(s * 0.58f, s * 0.4f, s * 0.07f, Color.Hex("#E8B64C"));
            c.FillRoundedRect(s * 0.1f, s * 0.1f, s * 0.8f, s * 0.22f, s * 0.06f, Color.Lerp(body, Color.Black, 0.15f));
        }
        else c.FillRoundedRect(s * 0.08f, s * 0.25f, s * 0.84f, s * 0.26f, s * 0.08f, Paint.Vertical(Color.Lerp(body, Color.White, 0.25f), body));
        c.FillRect(s * 0.08f, s * 0.47f, s * 0.84f, s * 0.05f, Color.Hex("#E8B64C"));
        c.FillRoundedRect(s * 0.44f, s * 0.43f, s * 0.12f, s * 0.14f, s * 0.03f, Color.Hex("#F5D27A"));
        // Size, lid and colour all go into the name, as in "chest120False#8C5A2B", so the six
        // chests do not share one.
        return c.ToSprite("chest" + size + open + wood);
    }

    /// <summary>
    /// Adds a picture that takes no pointer hits, so it does not block a control beneath it.
    /// ChestControl adds a separate clear image to catch the click.
    /// </summary>
    private static Image Pic(SceneObject obj, string name)
    {
        var img = obj.AddComponent<Image>();
        img.Sprite = Get(name);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Makes a centred label with no text yet; the builder or the view fills it later. Here y
    /// counts upwards from the parent's centre, unlike on the pixel canvas.
    /// </summary>
    private static Text T(SceneObject parent, string name, float x, float y, float w, float h, int size, Color color, bool bold = false) =>
        Label(Centered(parent, name, x, y, w, h), "", size, color, bold);

    // ---- the page ----

    private static SceneObject Page(SceneObject? parent)
    {
        SlotArt.Register();
        var root = new SceneObject(BigSlotCheckInManager.viewTemplate, parent);
        // The root stays off while it is put together and is switched on at the very end, so that
        // the view does not start with half its fields empty.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var view = root.AddComponent<BigSlotCheckInView>();
        // Index i holds prize i + 1. A missing picture stays in the array as null, so the later
        // prizes keep their places.
        view.sprites = [.. Enumerable.Range(0, Prizes).Select(i => Get(PrizeName(i)))];
        view.titleText = T(root, "Title", 0, 350, 900, 70, TitleSize, UiArt.Accent, bold: true);
        view.dateText = T(root, "Date", 0, 300, 700, 40, SmallSize, UiArt.Secondary);

        var reels = new List<BigSlotCheckInSpinView>();
        for (var d = 0; d < Days; d++)
        {
            // Spaces seven holders evenly about the centre: day 1 at -540, day 4 at 0 and day 7 at
            // 540. Another number of days needs another start value.
            var x = -540 + d * 180;
            var holder = Centered(root, "Day" + (d + 1), x, 120, 150, 210);
            T(holder, "DayText", 0, -122, 150, 34, SmallSize, UiArt.Secondary, bold: true);
            var frame = Centered(holder, "Frame", 0, -16, 150, 170);
            Pic(frame, Reel);
            // The mask shows one cell at a time. Its height of 156 equals the step between cells
            // in BigSlotCheckInSpinView.height; if they differed, a neighbouring cell would show
            // or the prize would be cut.
            var window = Centered(frame, "Window", 0, 0, 140, 156);
            window.AddComponent<RectMask2D>();
            var node = Centered(window, "SlotNode", 0, 0, 140, 156);
            var cellTemplate = Centered(node, "Cell", 0, 0, 128, 128);
            cellTemplate.AddComponent<Image>().PreserveAspect = true;
            cellTemplate.GetComponent<Image>()!.RaycastTarget = false;
            cellTemplate.SetActive(false);
            // The pattern cell leaves the strip and stays switched off in the holder. The strip
            // then holds only the reel's copies, and InitView and InitSlot have to switch each
            // copy on.
            cellTemplate.SetParent(holder, false);
            var state = Centered(frame, "StateImage", 0, 0, 110, 110);
            Image(state, UiArt.CommonPackage, UiArt.Pill, Color.White, ImageType.Sliced).RaycastTarget = false;
            // SetDim finds this label by the name "Mark" to fade it with its plate, so the name
            // must stay.
            Label(Fill(state, "Mark"), "?", 72, UiArt.Dark, bold: true);
            var ok = Centered(frame, "OkImage", 48, -58, 52, 52);
            Pic(ok, Done);
            // The button goes on before the reel component, whose Awake looks for a Button on the
            // same object to attach its click.
            var button = frame.AddComponent<Button>();
            button.TargetGraphic = frame.GetComponent<Image>();
            var reel = frame.AddComponent<BigSlotCheckInSpinView>();
            reel.slotNode = node;
            reel.slotCell = cellTemplate;
            reel.stateImage = state;
            reel.okImage = ok;
            reel.dayText = holder.Find("DayText")?.GetComponent<Text>();
            reels.Add(reel);
        }
        view.dayReels = [.. reels];
        // The tip's position here does not matter: SetSpinDayTipAnim moves it above today's holder
        // before showing it. Its text is set here because SetDate leaves it alone.
        var tip = Centered(root, "SpinDayTip", 0, 0, 160, 50);
        Image(tip, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        Label(Fill(tip, "Text"), SlotTexts.Localize("bigslotcheckin_today"), SmallSize, UiArt.Dark, bold: true);
        tip.SetActive(false);
        view.spinDayTipAnim = tip;

        var chests = Centered(root, "Chests", -170, -150, 800, 220);
        for (var k = 0; k < 3; k++)
        {
            // The three small chests stand at -300, -100 and 100, which leaves 300 for the big
            // one. Array index k belongs to chest id k + 1.
            var c = Centered(chests, "Box" + (k + 1), -300 + k * 200, 0, 140, 140);
            view.boxViews[k] = ChestControl<BigSlotCheckInBoxView>(c, ChestClosed, ChestOpen);
        }
        var big = Centered(chests, "BigBox", 300, 20, 200, 200);
        // Index 3 must be the big chest. The page takes boxViews[3] as the final chest and plays
        // the shutting state on it, which only BigSlotCheckInBigBoxView has a look for.
        view.boxViews[3] = ChestControl<BigSlotCheckInBigBoxView>(big, BigChestClosed, BigChestOpen);

        var fundHolder = Centered(root, "FundHolder", 460, -110, 320, 90);
        // With inScene false the widget fills its holder and shows a fund of zero as well.
        view.slotFundView = Fund(fundHolder, false).GetComponent<BigSlotCheckInSlotFundView>();

        // Two buttons share this spot and SetSpinButtonStatus shows one of them. Their labels are
        // empty until SetDate writes both.
        view.spinEnabled = PrimaryButton(root, "SpinEnabled", 460, -220, 300, "");
        var off = SecondaryButton(root, "SpinUnabled", 460, -220, 300, "");
        off.Interactable = false;
        view.spinUnabled = off;
        off.SceneObject.SetActive(false);
        var rules = SecondaryButton(root, "RulesButton", -520, -330, 220, "");
        if (rules.TargetGraphic is Image rulesFill) rulesFill.Color = Color.Hex("#2A3446");
        view.rulesButton = rules;
        view.rulesText = rules.SceneObject.Find("Text")?.GetComponent<Text>();
        // A clear image over the whole page. The view switches it on while results play, so that
        // the controls beneath cannot be clicked in the middle of a spin.
        var mask = Fill(root, "Mask");
        mask.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        mask.SetActive(false);
        view.maskView = mask;
        // ClickRules switches this on and moves the loaded rules window into it.
        var rulesParent = Fill(root, "RulesParent");
        rulesParent.SetActive(false);
        view.rulesParent = rulesParent;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one chest on the given object. The type parameter picks the small or the final
    /// behaviour; the parts are the same. The object needs its size before the call, because the
    /// glow is measured from it.
    /// </summary>
    private static T ChestControl<T>(SceneObject obj, string closed, string open) where T : BigSlotCheckInBoxView, new()
    {
        // The glow is 1.3 times the chest: 182 for a chest of 140 and 260 for one of 200. It
        // starts off, and DoAnim shows it for the looping state only.
        var glow = Image(Centered(obj, "Glow", 0, 0, obj.RectTransform.SizeDelta.X * 1.3f, obj.RectTransform.SizeDelta.Y * 1.3f), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.8f));
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        var closedImg = Pic(Fill(obj, "Closed"), closed);
        var openImg = Pic(Fill(obj, "Open"), open);
        openImg.SceneObject.SetActive(false);
        // The pictures ignore the pointer, so a fully clear image catches the click. It and the
        // button are added before the chest component, whose Awake looks for the button.
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        var box = obj.AddComponent<T>();
        box.box = obj;
        box.closedImage = closedImg;
        box.openImage = openImg;
        box.glow = glow;
        return box;
    }

    private static SceneObject Fund(SceneObject? parent, bool inScene)
    {
        // In a scene, or without a parent, the widget has a fixed size of 320 by 90, under a new
        // holder if there is no parent. Inside the page it fills the holder, which has that same
        // size.
        var root = parent == null || inScene ? Centered(parent ?? new SceneObject("Holder"), BigSlotCheckInManager.fundTemplate, 0, 0, 320, 90) : Fill(parent, BigSlotCheckInManager.fundTemplate);
        Image(root, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var fund = root.AddComponent<BigSlotCheckInSlotFundView>();
        fund.isInBigSlotScene = inScene;
        // Both boxes lie in the same place and both start on; ShowOpenBox, first called in the
        // widget's Start, leaves one visible.
        fund.closeBox = Centered(root, "CloseBox", -118, 0, 76, 76);
        Pic(fund.closeBox, FundBox);
        fund.openBox = Centered(root, "OpenBox", -118, 0, 76, 76);
        Pic(fund.openBox, FundBoxOpen);
        T(root, "Caption", 40, 20, 220, 30, 18, UiArt.Secondary).Value = SlotTexts.Localize("bigslotcheckin_funds");
        fund.slotMoneyText = T(root, "Money", 40, -14, 220, 44, BodySize, UiArt.Accent, bold: true);
        return root;
    }

    /// <summary>
    /// Builds the shared frame of the windows: a scrim stretched over the parent with a centred
    /// panel in it. It returns the scrim as the root and hands the panel out for the contents. An
    /// empty title leaves out the title bar, for windows that show their own heading or none.
    /// </summary>
    private static SceneObject Dialog(string name, SceneObject? parent, float w, float h, string title, out SceneObject box)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        root.AddComponent<Image>().Color = UiArt.Scrim;
        box = Centered(root, "Dialog", 0, 0, w, h);
        Panel(box);
        if (title.Length > 0) TitleBar(box, w, h, title);
        return root;
    }

    private static SceneObject SpinResult(SceneObject? parent)
    {
        var root = Dialog(BigSlotCheckInSpinResultView.templateName, parent, 700, 420, SlotTexts.Localize("bigslotcheckin_title"), out var box);
        // This view sits on the panel and not on the root, so FinishLoadSpinResultView has to
        // search the children for it.
        var view = box.AddComponent<BigSlotCheckInSpinResultView>();
        Image(Centered(box, "Chips", 0, 40, 120, 120), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        view.gameMoneyText = T(box, "GameMoney", 0, -60, 600, 70, 56, UiArt.Accent, bold: true);
        view.slotMoneyText = T(box, "SlotMoney", 0, -140, 600, 44, BodySize, UiArt.Positive, bold: true);
        return root;
    }

    private static SceneObject Buyin(SceneObject? parent)
    {
        var root = Dialog(BigSlotCheckInManager.buyinTemplate, parent, 900, 520, "", out var box);
        // The view must sit on the root: Close passes its own SceneObject to the popup list for
        // removal, and the panel would be the wrong object.
        var view = root.AddComponent<BigSlotCheckInBuyinView>();
        view.titleText = T(box, "Title", 0, 180, 820, 70, HeadingSize, UiArt.Accent, bold: true);
        view.msgText = T(box, "Msg", 0, 30, 800, 150, BodySize, UiArt.Text);
        view.msgText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The usual message. The view's Start replaces it when the player has too few coins.
        view.msgText.Value = SlotTexts.Localize("bigslotcheckin_buy_msg");
        view.okBtn = PrimaryButton(box, "Ok", 180, -170, 300, "");
        view.okText = view.okBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        view.cancelBtn = SecondaryButton(box, "Cancel", -180, -170, 300, "");
        view.cancelText = view.cancelBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }

    private static SceneObject FinalChest(SceneObject? parent)
    {
        var root = Dialog(BigSlotCheckInFinalChestPrizeView.templateName, parent, 1100, 620, SlotTexts.Localize("bigslotcheckin_final_chest"), out var box);
        var view = root.AddComponent<BigSlotCheckInFinalChestPrizeView>();
        string[] pics = ["chips", "fund", "", ""];
        for (var k = 0; k < 4; k++)
        {
            // Four slots of 230 stand 260 apart, at -390, -130, 130 and 390, which leaves gaps of
            // 30 and fits the width of 1100.
            var slot = Centered(box, "Prize" + (k + 1), -390 + k * 260, 20, 230, 300);
            Image(slot, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            var pic = Centered(slot, "Image", 0, 60, 130, 130);
            if (k == 0) Image(pic, UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
            else if (k == 1) Pic(pic, FundBoxOpen);
            else Pic(pic, BigChestOpen);
            _ = pics;
            var v = T(slot, "Value", 0, -40, 220, 40, SmallSize, UiArt.Text);
            v.HorizontalOverflow = HorizontalWrapMode.Wrap;
            T(slot, "Amout", 0, -100, 220, 44, BodySize, UiArt.Accent, bold: true);
            // Each slot starts hidden and its place in prizeViews is fixed: chips, fund, then two
            // with the chest picture.
            slot.SetActive(false);
            view.prizeViews[k] = slot;
        }
        view.closeBtn = PrimaryButton(box, "Close", 0, -230, 300, SlotTexts.Localize("OK"));
        return root;
    }

    private static SceneObject SmallChest(SceneObject? parent)
    {
        var root = Dialog(BigSlotCheckInChestPrize.templateName, parent, 700, 460, "", out var box);
        var prize = root.AddComponent<BigSlotCheckInChestPrize>();
        Pic(Centered(box, "Chest", 0, 90, 180, 180), ChestOpen);
        // The dark copy lies 3 right of and 3 below the front text and reads as its shadow. Both
        // need the same box, font size and words.
        prize.prizeNameBackTxt = T(box, "NameBack", 3, -63, 620, 80, 60, UiArt.Dark, bold: true);
        prize.prizeNameFrontTxt = T(box, "NameFront", 0, -60, 620, 80, 60, UiArt.Accent, bold: true);
        prize.desTxt = T(box, "Des", 0, -150, 620, 44, BodySize, UiArt.Secondary);
        prize.obj = box;
        return root;
    }

    private static SceneObject Rules(SceneObject? parent)
    {
        var root = Dialog(BigSlotCheckInRulesView.templateName, parent, 1200, 760, SlotTexts.Localize("ActivetyCommon_rule"), out var box);
        var rules = root.AddComponent<BigSlotCheckInRulesView>();
        // Half of the 1200 by 760 panel less an inset puts the button at 548, 336, in the upper
        // right corner. It must follow if the panel changes size.
        rules.closeBtn = CloseButton(box, "Close", 600 - 52, 380 - 44);
        // A sideways swipe across the pages turns them, as the button does.
        var pages = Centered(box, "Pages", 0, -10, 1120, 560);
        // The clear image gives the swipe a surface between the cells. Both scroll directions are
        // off below, so the pages themselves do not drift.
        pages.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var turner = pages.AddComponent<Orvel.Ui.Widgets.TurnPageOutScrollView>();
        turner.Horizontal = false;
        turner.Vertical = false;
        var p1 = Fill(pages, "Page01");
        var texts = new Text?[Prizes];
        for (var i = 0; i < Prizes; i++)
        {
            // Lays the prizes out four to a row, so eleven make rows of 4, 4 and 3. Index 10 gives
            // column 2 and row 2, which is x 140 and y -190.
            var col = i % 4;
            var row = i / 4;
            var cell = Centered(p1, "Prize" + (i + 1), -420 + col * 280, 190 - row * 190, 260, 170);
            Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            Pic(Centered(cell, "Pic", -80, 0, 90, 90), PrizeName(i));
            var t = T(cell, "Text", 45, 0, 160, 150, 18, UiArt.Text);
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
            texts[i] = t;
        }
        rules.page01Txt = texts;
        rules.page01_obj = p1;
        var p2 = Centered(pages, "Page02", 0, 0, 1100, 560);
        rules.page02Txt = T(p2, "Text", 0, 0, 1080, 540, SmallSize, UiArt.Text);
        rules.page02Txt.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Keeps the start of the text at the top of the page however long the rules are.
        rules.page02Txt.Alignment = TextAnchor.UpperLeft;
        rules.page02_obj = p2;
        // The first dot has the accent colour and the second the quiet one, which marks page one
        // as current.
        rules.page01_circle = Image(Centered(box, "Circle1", -24, -330, 20, 20), UiArt.CommonPackage, UiArt.Pill, UiArt.Accent);
        rules.page02_circle = Image(Centered(box, "Circle2", 24, -330, 20, 20), UiArt.CommonPackage, UiArt.Pill, UiArt.Secondary);
        rules.turnBtn = SecondaryButton(box, "Turn", 440, -330, 200, ">>");
        return root;
    }
}
