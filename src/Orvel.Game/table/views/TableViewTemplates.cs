using System.Numerics;
using Orvel.Art;
using Orvel.Core.Room;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using static Orvel.Core.Room.RoomWidgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

/// <summary>The code-built templates of the table layers in the "layout" package.</summary>
/// <remarks>Sizes follow the house look: avatars 132 round with a 4 px ring, hole cards 110 x 154 (own 140 x 196).</remarks>
public static partial class TableViewTemplates
{
    public const string Package = LayerController.category;

    public const float AvatarSize = 132;
    /// <summary>The turn timer's ring round the avatar; the plates above and below keep clear of it.</summary>
    public const float TimerSize = 148;
    /// <summary>How far the name plate (above) and the bank-roll plate (below) stand from the avatar's centre.</summary>
    public const float PlateOffset = 96;
    public const float NamePlateHeight = 36;
    /// <summary>How far left of the own avatar's centre the hand's name stands, beside the bank roll.</summary>
    public const float CardTypePlateOffset = 196;
    public static readonly Vector2 OwnCardSize = new(140, 196);
    public static readonly Vector2 ShownCardSize = new(110, 154);
    /// <summary>Another player's shown cards: a little larger than his backs, on the same spot of the felt.</summary>
    public static readonly Vector2 OtherFaceSize = ShownCardSize * 0.8f;
    public static readonly Vector2 BoardCardSize = new(124, 174);
    public static readonly Vector2 BackSize = new(84, 118);
    public static readonly Color TextColor = Color.Hex("#F2F4F7");
    private static readonly OncePerRegistry<TemplateRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        if (!Registered.FirstTime(templates)) return;
        TableArt.Register();
        templates.Register(PlayersLayerManager.playerViewName, Package, PlayerViewTemplate);
        templates.Register(HandPokersManager.handPokersName, Package, HandPokersTemplate);
        templates.Register(FlyPokerManager.flyPokerAssetName, Package, FlyPokerTemplate);
        RegisterMore(templates);
        RegisterRankings(templates);
        RegisterRoomParts(templates);
    }

    static partial void RegisterMore(TemplateRegistry templates);

    public static Image Art(SceneObject obj, string sprite, Color color, ImageType type = ImageType.Simple) =>
        Image(obj, TableArt.Package, sprite, color, type);

    /// <summary>The word over a folded player's avatar, in the edition's language.</summary>
    public static string FoldMark => Localised("status_fold", "Fold").ToUpper(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneObject PlayerViewTemplate(SceneObject? parent)
    {
        var root = new SceneObject("PlayerView", parent);
        root.RectTransform.SizeDelta = new Vector2(200, 240);
        var view = root.AddComponent<PlayerView>();
        view.playerViewSelf = Block<PlayerViewSelf, HandPokerSelf>(root, "PlayerViewSelf", true);
        view.playerViewOther = Block<PlayerViewOther, HandPokerOther>(root, "PlayerViewOther", false);
        return root;
    }

    private static TView Block<TView, THand>(SceneObject root, string name, bool self) where TView : PlayerViewBase, new() where THand : HandPokerBase, new()
    {
        var block = Centered(root, name, 0, 0, 200, 240);
        block.SetActive(false);
        var v = block.AddComponent<TView>();

        var timerObj = Centered(block, "Timer", 0, 0, TimerSize, TimerSize);
        var bg = Art(Centered(timerObj, "Bg", 0, 0, TimerSize, TimerSize), TableArt.Glow, Color.White);
        bg.RaycastTarget = false;
        var line = Art(Centered(timerObj, "Line", 0, 0, TimerSize - 6, TimerSize - 6), TableArt.TimerRing, Color.White, ImageType.Filled);
        line.FillMethod = FillMethod.Radial360;
        line.FillOrigin = 2;
        Centered(timerObj, "Point", 0, 0, 4, 4);
        v.timer = timerObj.AddComponent<PlayerTimer>();
        timerObj.SetActive(false);

        v.turnRing = Art(Centered(block, "Ring", 0, 0, AvatarSize + 8, AvatarSize + 8), TableArt.Ring, Color.Hex("#3A4456"));
        var avatar = Centered(block, "IconButton", 0, 0, AvatarSize, AvatarSize);
        avatar.AddComponent<Button>();
        var icon = Fill(avatar, IconButton.iconName);
        Image(icon, UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        icon.AddComponent<Orvel.Ui.Widgets.PlayerIcon>();
        v.iconButton = avatar.AddComponent<IconButton>();
        Badges(block, v, self);

        var fold = Centered(block, "Fold", 0, 0, AvatarSize, AvatarSize);
        // The mark only dims the avatar: a tap on a folded or waiting player still opens his card.
        Art(fold, TableArt.Disc, Color.Black.WithAlpha(0.62f)).RaycastTarget = false;
        FeltLabel(Fill(fold, "Text"), FoldMark, 24, Color.Hex("#A3ACBA"), true);
        fold.SetActive(false);
        v.fold = fold;

        var names = block.AddComponent<NameAndMoney>();
        var namePlate = Centered(block, "NamePlate", 0, PlateOffset, 180, NamePlateHeight);
        Art(namePlate, TableArt.Plate, Color.White, ImageType.Sliced);
        names.nameText = Label(Fill(namePlate, "Name", 8), "", 22, TextColor);
        var chipPlate = Centered(block, "ChipPlate", 0, -PlateOffset, 180, 38);
        Art(chipPlate, TableArt.Plate, Color.White, ImageType.Sliced);
        names.chipText = Label(Fill(chipPlate, "Chips", 8), "", 24, TableArt.Gold, true);
        if (self)
        {
            // The hand's name has a plate of its own left of the chips (the cards fan out to the right), so both read at once.
            var typePlate = Centered(block, NameAndMoney.CardTypePlateName, -CardTypePlateOffset, -PlateOffset, 180, 38);
            Art(typePlate, TableArt.Plate, Color.White, ImageType.Sliced);
            var cardType = Label(Fill(typePlate, "CardType", 8), "", 22, TextColor, true);
            // Long hand names ("Three of a Kind") shrink into the plate instead of running past it.
            cardType.ResizeTextForBestFit = true;
            cardType.ResizeTextMinSize = 14;
            cardType.ResizeTextMaxSize = 22;
            typePlate.SetActive(false);
            names.cardTypeText = cardType;
        }
        v.moneyAndNameButton = names;

        if (v is PlayerViewSelf me) me.power = PowerBar(block);

        var hand = block.AddComponent<THand>();
        // The own faces fan out right of the avatar; another player's turn up where his backs lay on the felt.
        var holder = Centered(block, "HandPokers", 0, 0, 0, 0);
        var size = self ? OwnCardSize : OtherFaceSize;
        var (x1, x2, y, tilt) = self ? (186f, 250f, 8f, 8f) : (-17f, 17f, 2f, 6f);
        (hand.handPoker1, hand.handPokerImage_1, hand.handPokerDarkImage_1, hand.highLight1) = Face(holder, "HandPoker1", x1, y, size, tilt);
        (hand.handPoker2, hand.handPokerImage_2, hand.handPokerDarkImage_2, hand.highLight2) = Face(holder, "HandPoker2", x2, y - 4, size, -tilt);
        v.handPokerBase = hand;
        v.handPokers = holder;
        return v;
    }

    public const float BadgeSize = 44;

    /// <summary>The gift slot, VIP badge, champion badge and league icon round the avatar's lower corners.</summary>
    /// <remarks>The local player's cards fan out to the right, so his gift slot is laid out on the left.</remarks>
    private static void Badges(SceneObject block, PlayerViewBase v, bool self)
    {
        var x = self ? -84f : 84f;
        var gift = Centered(block, "GiftButton", x, -44, BadgeSize + 8, BadgeSize + 8);
        Art(gift, TableArt.GiftSlot, Color.White);
        gift.AddComponent<Button>();
        v.giftButton = gift.AddComponent<GiftButton>();
        var giftIcon = Centered(gift, "GiftIcon", 0, 0, BadgeSize - 4, BadgeSize - 4);
        v.giftButton.gIcon = Image(giftIcon, TableArt.Package, TableArt.GiftSlot, Color.White);
        giftIcon.SetActive(false);
        var vip = Centered(block, "VIPButton", -x, -44, BadgeSize, BadgeSize * 7 / 6);
        Image(vip, UiArt.SpriteAssetPackage, "VIP_1", Color.White);
        v.vipButton = vip.AddComponent<VIPButton>();
        vip.SetActive(false);
        var champion = Centered(block, "ChampionshipLastWinner", -x, -44, BadgeSize + 6, BadgeSize);
        Art(champion, TableArt.ChampionBadge, Color.White);
        v.championshipLastWinner = champion.AddComponent<ChampionshipLastWinner>();
        champion.SetActive(false);
        var league = Centered(block, "LeagueIcon", -84, 44, BadgeSize, BadgeSize);
        Image(league, UiArt.SpriteAssetPackage, UiArt.DefaultIcon, Color.White);
        v.levelIcon = league.AddComponent<LeagueRoomPlayerIcon>();
        league.SetActive(false);
    }

    /// <summary>Ten segments rising beside the avatar, from green (high card) to gold (royal flush).</summary>
    /// <remarks>Upright at the avatar's outer side: below the chips the action board's pre-action row needs the room.</remarks>
    private static Power PowerBar(SceneObject block)
    {
        var bar = Centered(block, "Power", -126, 0, 14, 130);
        var power = bar.AddComponent<Power>();
        for (var i = 0; i < Power.maxPokerType; i++)
        {
            // A dim slot under every segment, so the bar reads as ten steps however many are lit.
            Art(Centered(bar, "Slot" + (i + 1), 0, -58 + i * 13, 14, 10), TableArt.PowerSegment, Color.Hex("#2A3446"));
            var tone = Color.Lerp(Color.Hex("#2FA66A"), TableArt.Gold, i / (float)(Power.maxPokerType - 1));
            var seg = Centered(bar, "Segment" + (i + 1), 0, -58 + i * 13, 14, 10);
            Art(seg, TableArt.PowerSegment, tone);
            power.segments.Add(seg);
        }
        bar.SetActive(false);
        return power;
    }

    /// <summary>A face card with its dark overlay and highlight frame, all hidden until a card is shown.</summary>
    public static (SceneObject, Image, SceneObject, SceneObject) Face(SceneObject parent, string name, float x, float y, Vector2 size, float tilt)
    {
        var card = Centered(parent, name, x, y, size.X, size.Y);
        card.RectTransform.LocalRotation = tilt;
        var light = Centered(card, "HighLight", 0, 0, size.X + 12, size.Y + 12);
        Art(light, TableArt.CardGlow, TableArt.Gold);
        var image = Image(Fill(card, "Image"), CardArt.Package, CardArt.Back, Color.White);
        var dark = Fill(card, "Dark");
        Art(dark, TableArt.CardShade, Color.Black.WithAlpha(0.55f));
        light.SetActive(false);
        dark.SetActive(false);
        card.SetActive(false);
        return (card, image, dark, light);
    }

    private static SceneObject FlyPokerTemplate(SceneObject? parent)
    {
        var root = new SceneObject("FlyPoker", parent);
        root.RectTransform.SizeDelta = BackSize;
        Image(root, CardArt.Package, CardArt.Back, Color.White);
        root.AddComponent<FlyPokerMove>();
        root.AddComponent<FlyPokerAnimation>();
        return root;
    }

    private static SceneObject HandPokersTemplate(SceneObject? parent)
    {
        var root = new SceneObject("HandPokers", parent);
        root.RectTransform.SizeDelta = new Vector2(120, 130);
        root.AddComponent<HandPokers>();
        foreach (var (n, x) in new[] { (HandPokers.hand1Name, -14f), (HandPokers.hand2Name, 14f) })
        {
            var back = Centered(root, n, x, 0, BackSize.X, BackSize.Y);
            Image(back, CardArt.Package, CardArt.Back, Color.White);
        }
        return root;
    }
}
