/*
 * Builds the banner user interface in code and registers it as named templates, together with icon
 * sprites drawn on a pixel canvas. BuildParent makes sure the registration has happened and then
 * instantiates the banner area. The template methods only lay out objects, set what is visible at
 * first and wire references; the attached components do the rest at run time, Bannerlayer for text
 * and taps, BannerlayerMove for the slide and FriendlyRequestButtons for pending requests. Those
 * components look up some children by name and rely on the anchors, pivots and sizes set here, so
 * layout and movement have to change together.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Core.Banners.Views;

/// <summary>The code-built templates and icons of the "banner" package: the banner area with its "Target" strip, the
/// broadcast banner and the plain text banner.</summary>
/// <remarks>The banner area starts below the screens' top bars (<see cref="TopClearance"/>) and clips what lies above its
/// top, so a banner slides out from under the bar and a hidden one is not seen. Banners are 1400 x 128 with their opaque
/// panel 16 below their top edge: a resting banner keeps that gap to the bar.</remarks>
public static class BannerTemplates
{
    public const string Package = BannerManager.bannerAssetBundleName;
    public const string BannerLayerName = "BannerLayer", NormalBannerLayerName = "NormalBannerLayer";
    public const float Width = 1400, Height = 128, StripHeight = 136, PanelInset = 16;

    /// <summary>The lowest edge of the hall's and the table's top bars below the screen's top (reference canvas).</summary>
    public const float TopClearance = 136;
    /// <summary>
    /// Remembers which template registries were already served, which lets BuildParent call
    /// Register every time without registering twice.
    /// </summary>
    private static readonly OncePerRegistry<TemplateRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        if (!Registered.FirstTime(templates)) return;
        UiArt.Register();
        // Icons go to the current library's sprites even when the caller passed a template
        // registry of its own.
        RegisterIcons(AssetLibrary.Current.Sprites);
        // A test or a content package may bring its own banners: those stand.
        templates.RegisterIfMissing(BannerManager.bannerLayerParentAssetName, Package, ParentTemplate);
        templates.RegisterIfMissing(BannerLayerName, Package, p => BannerTemplate(p, true));
        templates.RegisterIfMissing(NormalBannerLayerName, Package, p => BannerTemplate(p, false));
    }

    /// <summary>Makes the banner area under <paramref name="canvas"/>.</summary>
    public static SceneObject? BuildParent(SceneObject canvas)
    {
        // Registration has to come before Instantiate, which looks the template up by name and
        // package. A null result is passed on to the caller.
        Register();
        var obj = AssetLibrary.Instantiate(BannerManager.bannerLayerParentAssetName, Package, canvas);
        if (obj != null) obj.Name = BannerManager.bannerLayerParentAssetName;
        return obj;
    }

    private static SceneObject ParentTemplate(SceneObject? parent)
    {
        var root = new SceneObject(BannerManager.bannerLayerParentAssetName, parent);
        root.RectTransform.Stretch();
        // The banners hang from the area's top, wherever a screen puts it.
        root.RectTransform.Pivot = new Vector2(0.5f, 1);
        root.RectTransform.OffsetMin = Vector2.Zero;
        root.RectTransform.OffsetMax = new Vector2(0, -TopClearance);
        root.AddComponent<RectMask2D>();
        // BannerlayerMove.Init finds this strip by its name among the area's children, and without
        // it sets no start or end place. The strip's centre lies 68 below the area's top, so
        // Places gives a 128 high banner the centre -68 + 68 + 64 = 64 when hidden and -68 + 68 -
        // 64 = -64 when shown, its top then level with the area's top.
        var target = Centered(root, BannerlayerMove.TargetName, 0, -StripHeight / 2, Width, StripHeight);
        // Anchored to the top edge, the strip keeps its distance from the area's top whatever the
        // area's height.
        target.RectTransform.AnchorMin = target.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        return root;
    }

    private static SceneObject BannerTemplate(SceneObject? parent, bool broadcast)
    {
        var root = new SceneObject(broadcast ? BannerLayerName : NormalBannerLayerName, parent);
        // The centred pivot matters: BannerlayerMove.Places offsets by half the banner's height.
        // The anchors are only a start value, as Init replaces them with the area's pivot.
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(Width, Height);
        var panel = Fill(root, "Panel");
        panel.RectTransform.OffsetMax = new Vector2(0, -PanelInset);
        var image = Panel(panel);
        // The panel takes the pointer hits while the accent, icon and photo images let them
        // through, so a tap on those decorations still lands on the panel.
        image.RaycastTarget = true;
        var accent = Centered(panel, "Accent", -Width / 2 + 24, 0, 8, Height - PanelInset - 36);
        Image(accent, UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        // The text's left inset. A broadcast banner raises it to 260, because the avatar's right
        // edge lies 700 - 500 + 42 = 242 from the panel's left.
        float left = 56;
        if (broadcast)
        {
            var iconNode = Centered(panel, "BannerIcon", -Width / 2 + 104, 0, 84, 84);
            var icon = iconNode.AddComponent<Image>();
            icon.RaycastTarget = false;
            var avatarNode = Centered(panel, "PlayerIcon", -Width / 2 + 200, 0, 84, 84);
            Image(avatarNode, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
            var photo = Centered(avatarNode, "Photo", 0, 0, 76, 76);
            var photoImage = Image(photo, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
            photoImage.RaycastTarget = false;
            var avatar = photo.AddComponent<PlayerIcon>();
            // The component sits on the root and not on the nodes it controls, so it stays active
            // while they are switched off. The timers and friend buttons below follow the same
            // pattern.
            var iconView = root.AddComponent<BannerIcon>();
            (iconView.bannerIconNode, iconView.bannerIcon, iconView.playerIconNode, iconView.playerIcon) = (iconNode, icon, avatarNode, avatar);
            iconNode.SetActive(false);
            avatarNode.SetActive(false);
            left = 260;

            var timerNode = Centered(panel, "Timer", Width / 2 - 110, 0, 136, 80);
            var tens = Digit(timerNode, "Left", -34);
            var units = Digit(timerNode, "Right", 34);
            var timer = root.AddComponent<BannerTimer>();
            (timer.node, timer.leftText, timer.rightText) = (timerNode, tens, units);
            timerNode.SetActive(false);

            var challengeNode = Centered(panel, "ChallengeTimer", Width / 2 - 170, 0, 260, 80);
            var challenge = root.AddComponent<BannerTimerChallenge>();
            challenge.node = challengeNode;
            // A challenge of 100 hours or more keeps these: the longest time the three digits show, rather than none.
            challenge.timeText = [Digit(challengeNode, "Hours", -86, "99"), Digit(challengeNode, "Minutes", 0, "59"), Digit(challengeNode, "Seconds", 86, "59")];
            challengeNode.SetActive(false);

            FriendButtons(root, panel);
        }
        var text = Label(Fill(panel, "ContentText"), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(left, 8);
        // On a broadcast banner the text stops 300 before the right edge, at x = 400 from the
        // centre, which is where the challenge timer's node begins (530 - 130). A plain banner has
        // nothing there and needs only a margin of 40.
        text.RectTransform.OffsetMax = new Vector2(broadcast ? -300 : -40, -8);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        if (broadcast) root.AddComponent<Bannerlayer>().contentText = text;
        else root.AddComponent<NormalBannerlayer>().contentText = text;
        root.AddComponent<BannerlayerMove>();
        // BannerlayerMove asks for this component with GetOrAddComponent, so it finds this one for
        // both the way in and the way out.
        root.AddComponent<Move>();
        return root;
    }

    // Where the timers sit: accept alone, or accept and see-more once several requests wait.
    private static void FriendButtons(SceneObject root, SceneObject panel)
    {
        var buttons = root.AddComponent<FriendlyRequestButtons>();
        // A used button destroys this object, so it must be the whole banner and not just the
        // button node.
        buttons.bannerView = root;
        var node = Centered(panel, "FriendlyRequest", Width / 2 - 170, 0, 300, 96);
        var single = Centered(node, "Single", 0, 0, 300, 96);
        var multiple = Centered(node, "Multiple", 0, 0, 300, 96);
        // Both sets' accept buttons go into one array, so that FriendlyRequestButtons.Start gives
        // each the caption and the click handler. Refresh shows the second set from two pending
        // requests on.
        buttons.accept = [Accept(single, 60), Accept(multiple, 80)];
        var more = SecondaryButton(multiple, "SeeMore", -72, 0, 150, "");
        more.SceneObject.RectTransform.SizeDelta = new Vector2(150, 64);
        buttons.seeMoreBtn = more;
        buttons.seemore = more.SceneObject.Find("Text")!.GetComponent<Text>();
        buttons.seemore!.FontSize = SmallSize;
        (buttons.node, buttons.singleRequestObj, buttons.multipleRequestObj) = (node, single, multiple);
        multiple.SetActive(false);
        // Refresh switches the node on only for a friend request. ReciveNewMessage and the
        // clearing of pending requests in OnDestroy both test whether it is active, so its state
        // is more than a matter of looks.
        node.SetActive(false);
    }

    private static Button Accept(SceneObject parent, float x)
    {
        var ok = PrimaryButton(parent, "OK", x, 0, 130, "");
        ok.SceneObject.RectTransform.SizeDelta = new Vector2(130, 64);
        // The caption stays empty until FriendlyRequestButtons.Start finds this same "Text" child
        // and fills in the localized words.
        ok.SceneObject.Find("Text")!.GetComponent<Text>()!.FontSize = SmallSize;
        return ok;
    }

    /// <summary>
    /// Returns the label inside the box, not the box, since the timers change only the text.
    /// </summary>
    private static Text Digit(SceneObject parent, string name, float x, string shown = "0")
    {
        var box = Centered(parent, name, x, 0, 72, 80);
        Image(box, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        return Label(Fill(box, "Text"), shown, HeadingSize, UiArt.Accent, bold: true);
    }

    private static void RegisterIcons(SpriteRegistry sprites)
    {
        // Kinds without an image name are skipped, and so is a name already registered, which
        // covers both kinds sharing a name and icons supplied beforehand. Each function captures
        // its own name, as the variable is new in every round.
        for (var kind = 0; kind < 16; kind++)
            if (Orvel.Core.Banners.BannerIcon.GetBannerIconTypeImage(kind) is { } name && !sprites.TryGet(Package, name, out _))
                sprites.Register(Package, name, () => IconSprite(name, 168));
    }

    private static Sprite IconSprite(string name, int size)
    {
        var c = new PixelCanvas(size, size);
        float s = size, r = s / 2;
        // Turns fractions of the icon's size into pixels: at size 168, P(0.5, 0.28) is (84,
        // 47.04). The shapes read upright with y growing downward.
        Vector2 P(float x, float y) => new(x * s, y * s);
        var gold = UiArt.Accent;
        c.FillCircle(r, r, r - 4, Paint.Radial(Color.Hex("#2A3446"), Color.Hex("#151B26")));
        c.FillRing(r, r, r - 4, 6, gold);
        var ink = Color.Hex("#F6D88A");
        // The first match wins, so a name containing both "jackpot" and "slot" gets this shape.
        // The tests are case-sensitive, which is why "bigSlot" is listed beside "slot" below.
        // Names that match nothing get the star.
        if (name.Contains("jackpot") || name.Contains("first"))
            c.FillPolygon([P(0.24f, 0.66f), P(0.26f, 0.34f), P(0.38f, 0.5f), P(0.5f, 0.28f), P(0.62f, 0.5f), P(0.74f, 0.34f), P(0.76f, 0.66f)], ink);
        else if (name.Contains("slot") || name.Contains("bigSlot"))
            c.DrawPolyline([P(0.32f, 0.3f), P(0.68f, 0.3f), P(0.46f, 0.74f)], s * 0.08f, ink);
        else if (name.Contains("begin") || name.Contains("challenge"))
        {
            c.FillRing(r, r, s * 0.28f, s * 0.05f, ink);
            c.DrawPolyline([P(0.5f, 0.32f), P(0.5f, 0.5f), P(0.64f, 0.6f)], s * 0.05f, ink);
        }
        else if (name.Contains("friends"))
        {
            c.FillCircle(s * 0.4f, s * 0.38f, s * 0.1f, ink);
            c.FillEllipse(s * 0.4f, s * 0.66f, s * 0.17f, s * 0.12f, ink);
            c.FillCircle(s * 0.62f, s * 0.42f, s * 0.08f, ink.WithAlpha(0.8f));
            c.FillEllipse(s * 0.64f, s * 0.66f, s * 0.13f, s * 0.1f, ink.WithAlpha(0.8f));
        }
        else
        {
            var points = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                // Ten points 36 degrees apart, starting straight up, alternate between the outer
                // and inner radius and make a five-pointed star. At size 168, point 0 has radius
                // 50.4 and lies at (84, 33.6); point 1 has radius 21.84 and lies near (96.8,
                // 66.3).
                var a = -MathF.PI / 2 + i * MathF.PI / 5;
                var radius = i % 2 == 0 ? s * 0.3f : s * 0.13f;
                points[i] = new Vector2(r + radius * MathF.Cos(a), r + radius * MathF.Sin(a));
            }
            c.FillPolygon(points, ink);
        }
        return c.ToSprite(name);
    }
}
