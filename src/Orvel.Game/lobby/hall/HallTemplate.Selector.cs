/*
 * Builds the ring of six feature cards, their animation templates and the column of side buttons.
 * Selector shapes the ring with curves, fills it through Card and hands the cells to
 * HallSelectItemManager, which labels them and routes their taps. The cells load their templates
 * by name when they start, so RegisterCardAnimations has to run first. A card's tag is the shared
 * index into CardAnimations, HallArt's tints and icons and the manager's constants, so these must
 * keep one order.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Lobby.Hall;

public static partial class HallTemplate
{
    /// <summary>
    /// Sizes at scale 1, which is the front card's; the offsets 430 and 676 in Selector's position
    /// curve were set against this width and need a look when it changes.
    /// </summary>
    public const float CardWidth = 380, CardHeight = 520, SideWidth = 124;

    /// <summary>The cards' animation templates, by tag: asset name, package the same in lower case.</summary>
    public static readonly string[] CardAnimations = ["HallCardSlot", "HallCardTables", "HallCardQuick", "HallCardTournament", "HallCardEvents", "HallCardLeague"];

    public static void RegisterCardAnimations(TemplateRegistry templates)
    {
        for (var tag = 0; tag < CardAnimations.Length; tag++)
        {
            // The lambda runs after the loop, when tag is already 6 and past the array's end, so
            // it captures a copy of its own.
            var t = tag;
            var name = CardAnimations[tag];
            templates.RegisterIfMissing(name, name.ToLowerInvariant(), p => CardAnimation(p, t));
        }
    }

    /// <summary>Value spacing of the six cards on the ring.</summary>
    public const float CardSpacing = 1f / 6;

    // The ring: the front card at value 0.5 in the middle, two cards on each side, the sixth small behind the front one
    // (value 0, the wrap point, where it changes sides unseen).
    private static LoopScrollView Selector(SceneObject root)
    {
        var carousel = LoopScrollView.Build(root, "Selector", 640);
        carousel.RectTransform.AnchoredPosition = new Vector2(0, -4);
        const float W = LoopScrollView.scrollRectWidth, Mid = W / 2;
        // Pairs of ring value and x as a fraction of the width: at 2/6 a card stands 430 left of
        // the middle, at 1/6 it stands 676 left. Both ends hold 0.5, so a card wrapping between 0
        // and 1 does not jump.
        carousel.positionKeyValue1 = AnimationCurve.FromPairs(
            0, 0.5f, CardSpacing, (Mid - 676) / W, 2 * CardSpacing, (Mid - 430) / W, 0.5f, 0.5f,
            4 * CardSpacing, (Mid + 430) / W, 5 * CardSpacing, (Mid + 676) / W, 1, 0.5f);
        // The neighbours are 380 * 0.8 = 304 wide, which leaves 430 - 190 - 152 = 88 free beside
        // the front card. At the wrap point a card is 171 wide and fits behind it. The ends must
        // stay equal here too.
        carousel.scaleKeyValue1 = AnimationCurve.FromPairs(
            0, 0.45f, CardSpacing, 0.62f, 2 * CardSpacing, 0.8f, 0.5f, 1, 4 * CardSpacing, 0.8f, 5 * CardSpacing, 0.62f, 1, 0.45f);
        carousel.t = CardSpacing;
        // One card per 430 px of finger, and a coast that ends soon enough for a short swipe to move one card.
        carousel.speed = CardSpacing / 430f / LoopScrollView.widthConst;
        carousel.resetSpeed = 600;
        carousel.SceneObject.AddComponent<LoopScrollViewAutoMove>().loopScrollView = carousel;
        // Its Awake writes the labels from selectCellArr, so the array has to be filled before the
        // hall's root is activated.
        var manager = carousel.SceneObject.AddComponent<HallSelectItemManager>();
        // The slot is tag + 1: quick start (2) takes slot 3, and 3 * 1/6 = 0.5 is the front; the
        // league (5) takes slot 6, the wrap point.
        var cells = new HallSelectCell[CardAnimations.Length];
        // The quick-start card starts in front.
        for (var tag = 0; tag < cells.Length; tag++)
            cells[tag] = Card(carousel.AddItem("Card" + tag, new Vector2(CardWidth, CardHeight), tag + 3 - HallSelectItemManager.QuickStart), tag);
        manager.selectCellArr = cells;
        FeaturePorts.LeagueSeason.Current.BuildHallCard(cells[HallSelectItemManager.League].SceneObject, CardWidth, CardHeight);
        return carousel;
    }

    private static HallSelectCell Card(LoopScrollViewItem item, int tag)
    {
        var card = item.SceneObject;
        var bg = Image(card, HallArt.Package, HallArt.Card, HallArt.CardTints[tag]);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = button.Colors with { Pressed = new Color(0.85f, 0.85f, 0.85f), Highlighted = new Color(1.08f, 1.08f, 1.08f) };
        var still = Centered(card, "Still", 0, 40, 250, 250);
        // Pictures over the card let touches through, so the tap reaches the background that the
        // button targets.
        Image(still, HallArt.Package, HallArt.CardIcons[tag], Color.White).RaycastTarget = false;
        // Stands between the still picture and the caption, so the animation loaded into it leaves
        // the caption readable.
        var page = Fill(card, "Page");
        // The centre is at -260 + 70 = -190, so the band's top at -148 stays clear of the still
        // picture, which ends at -85.
        var labelBand = Centered(card, "LabelBand", 0, -CardHeight / 2 + 70, CardWidth - 24, 84);
        Image(labelBand, UiArt.CommonPackage, UiArt.Button, Shade.WithAlpha(0.45f), ImageType.Sliced).RaycastTarget = false;
        var label = Shadowed(Label(Centered(card, "Label", 0, -CardHeight / 2 + 70, CardWidth - 40, 70), "", HeadingSize, UiArt.Text, bold: true));
        // The big-slot card shows the weekly pot of its ranking activity.
        if (tag == 0) HallDynamicSlotTexControl.Build(card, CardWidth, CardHeight / 2 - 56);
        if (tag == HallSelectItemManager.Activities) NewTip(card);
        var cell = card.AddComponent<HallSelectCell>();
        cell.itemTag = tag;
        cell.itemTv = label;
        cell.button = button;
        cell.animationName = CardAnimations[tag];
        cell.m_pageNode = page;
        cell.animationBg = still;
        // Set here rather than left to Start's lookup, which comes after the load call: FinishLoad
        // can then read isPlayLast even if the load answers at once.
        cell.item = item;
        return cell;
    }

    // The activities card's "new" ribbon, up while the daily tasks are new to this device.
    private static void NewTip(SceneObject card)
    {
        var tip = Centered(card, "NewTip", CardWidth / 2 - 70, CardHeight / 2 - 34, 128, 44);
        Image(tip, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        var text = Label(Fill(tip, "Text"), "", SmallSize, UiArt.Text, bold: true);
        text.HorizontalOverflow = Engine.Text.HorizontalWrapMode.Overflow;
        // Hidden before the entries run, so one that shows the ribbon straight away is not undone.
        tip.SetActive(false);
        LobbyPartList.ActivitiesCard.Run(card, tip, text);
    }

    // The front card's look: a gold frame, a glow, the icon bobbing and sparkles about it.
    private static SceneObject CardAnimation(SceneObject? parent, int tag)
    {
        var root = new SceneObject(CardAnimations[tag], parent);
        root.RectTransform.Stretch();
        Image(Fill(root, "Frame"), HallArt.Package, HallArt.CardFrame, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(root, "Glow", 0, 40, 380, 380), UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        // Shares its centre with the card's still picture, so the swap between them does not shift
        // the icon.
        var icon = Image(Centered(root, "Icon", 0, 40, 260, 260), HallArt.Package, HallArt.CardIcons[tag], Color.White);
        icon.RaycastTarget = false;
        // Each entry is x, y and size: the first sparkle is 56 square, 120 left of and 150 above
        // the centre.
        var sparkles = new[] { (-120f, 150f, 56f), (126f, 100f, 44f), (96f, -60f, 36f) }.Select((p, i) =>
        {
            var img = Image(Centered(root, "Sparkle" + i, p.Item1, p.Item2, p.Item3, p.Item3), HallArt.Package, HallArt.Sparkle, Color.White);
            img.RaycastTarget = false;
            return img.RectTransform;
        }).ToArray();
        var pulse = root.AddComponent<HallCardPulse>();
        pulse.icon = icon.RectTransform;
        pulse.sparkles = sparkles;
        return root;
    }

    private static HallBottomLeftButtons SideButtons(SceneObject root)
    {
        var column = Centered(root, "HallBottomLeftButtons", -874, 4, 128, 700);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        // Five buttons of 112 and four gaps of 14 take 616 of the column's 700; a sixth would need
        // 742.
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The group only places the buttons: they keep the size SideButton gives them, and spare
        // height is not shared out.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var bar = column.AddComponent<HallBottomLeftButtons>();
        // The flash sale has to stay last, since its time left is attached through buttons[^1]
        // below.
        bar.buttons =
        [
            SideButton(column, HallBottomLeftButtons.FBLoginAssetName, HallArt.IconFacebook, "hall_btn_fblogin", null),
            SideButton(column, HallBottomLeftButtons.FBFansAssetName, HallArt.IconFans, "hall_btn_fbfans", null),
            SideButton(column, HallBottomLeftButtons.GuessCardsAssetName, HallArt.IconGuess, "hall_btn_guesscards", static o => o.AddComponent<GuessCardLevelLimitBtn>()),
            SideButton(column, HallBottomLeftButtons.MultipleGuessCardAssetName, HallArt.IconMultiGuess, "hall_btn_multiguess", static o => o.AddComponent<MultipleGuessCardLevelLimitBtn>()),
            SideButton(column, HallBottomLeftButtons.FlashSaleAssetName, HallArt.IconFlashSale, "hall_btn_flashsale", null),
        ];
        // The offer's time left under its button.
        LobbyPartList.FlashSaleButton.Run(bar.buttons[^1].Find("Button")!);
        return bar;
    }

    /// <summary>
    /// Builds a side button; with a gate it also gets a locked twin, and the component the gate
    /// adds receives both. With a null gate there is only the normal look.
    /// </summary>
    private static SceneObject SideButton(SceneObject column, string name, string icon, string captionKey, Func<SceneObject, FeatureLevelLimitBtn>? gate)
    {
        // The position is left at zero because the column's layout group sets it.
        var obj = Centered(column, name, 0, 0, SideWidth, 112);
        obj.AddComponent<BottomLeftButtonCell>();
        var normal = IconButton(obj, "Button", 0, 0, 112, icon, HallText.Localize(captionKey), SideWidth).SceneObject;
        if (gate == null) return obj;
        // The locked look: the same button dimmed under a padlock; a press still goes to the feature, which explains the lock.
        var locked = IconButton(obj, "Limit", 0, 0, 112, icon, HallText.Localize("hall_btn_locked"), SideWidth);
        // Relies on IconButton naming its picture "Icon"; under another name Find would give
        // nothing and the build would fail here.
        locked.SceneObject.Find("Icon")!.GetComponent<Image>()!.Color = Color.White.WithAlpha(0.35f);
        Image(Centered(locked.SceneObject, "Lock", 0, 14, 52, 52), HallArt.Package, HallArt.Lock, Color.White).RaycastTarget = false;
        // The normal look is the starting state.
        locked.SceneObject.SetActive(false);
        var limit = gate(obj);
        limit.normalBtn = normal;
        limit.limitBtn = locked.SceneObject;
        return obj;
    }
}
