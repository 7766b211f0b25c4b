/*
 * Builds the hand-rankings page and fills it with one row per example hand. Register makes the
 * page and row templates available; Init finds the page's nodes, loads the texts and card sprites,
 * then requests the row template, and BuildRows fills a copy for each hand. The parts are joined
 * by object name, so a name given in either Build method must match the one looked up in Init or
 * SetHand. Closing the page returns to the settings view.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Settings;

/// <summary>One row of the hand-rankings page: five card pictures, a separator line and the hand's name.</summary>
public sealed class HandsCell : BaseView
{
    public const string AssetName = "HandsCardCell";

    /// <summary>
    /// Fills the row by child name, with cards numbered from 1: sprite1 goes to HandsCardCellcard01
    /// and sprite5 to HandsCardCellcard05. A child that isn't found is skipped without an error.
    /// </summary>
    public void SetHand(Sprite? sprite1, Sprite? sprite2, Sprite? sprite3, Sprite? sprite4, Sprite? sprite5, string typeName, bool isShowLine)
    {
        Sprite?[] sprites = [sprite1, sprite2, sprite3, sprite4, sprite5];
        for (var i = 0; i < 5; i++)
            if (SceneObject.Find("HandsCardCellcard0" + (i + 1))?.GetComponent<Image>() is { } card) card.Sprite = sprites[i];
        SceneObject.Find("HandsCardCellLine")?.SetActive(isShowLine);
        if (SceneObject.Find("HandsCardCellType")?.GetComponent<Text>() is { } name) name.Value = typeName;
    }

    internal static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject(AssetName, parent);
        root.RectTransform.SizeDelta = new Vector2(HandsView.RowWidth, HandsView.RowHeight);
        // Raycasts are off on the row's pictures, so they don't catch pointer input meant for the
        // scrolling list.
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        root.AddComponent<HandsCell>();
        for (var i = 0; i < 5; i++)
        {
            // Card centres run from -480 to -96 in steps of 96; at 84 wide, that leaves 12 between
            // cards.
            var card = Centered(root, "HandsCardCellcard0" + (i + 1), -HandsView.RowWidth / 2 + 70 + i * 96, 0, 84, 118);
            card.AddComponent<Image>().RaycastTarget = false;
        }
        // With a row width of 1100 the line lands at x = -2, right of the last card's edge at -54
        // and left of the name, which starts at 286 - 250 = 36.
        var line = Centered(root, "HandsCardCellLine", -HandsView.RowWidth / 2 + 548, 0, 3, 96);
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        // The name starts a spacing step right of the line, so the line never runs through its first letter.
        LobbyKit.Caption(root, "HandsCardCellType", 286, 0, 500, HandsView.RowHeight, HeadingSize, UiArt.Text, bold: true);
        return root;
    }
}

/// <summary>The hand-rankings page: the ten hands from the strongest down, each with a five-card example.</summary>
public sealed class HandsView : BaseView
{
    public const string AssetName = "HandsView";
    public const string Package = "tutorial";
    /// <summary>
    /// Build places the page's centre at SlideTo, 960 to the left of the parent's right edge.
    /// </summary>
    public const float SlideFrom = 136, SlideTo = -960;
    public const float RowWidth = 1100, RowHeight = 130;

    /// <summary>The name keys, strongest first.</summary>
    public static readonly string[] NameKeys =
    [
        "poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush",
        "poker_straight", "poker_three_of_a_kind", "poker_two_pair", "poker_one_pair", "poker_highest_cart",
    ];

    // Suits 0 diamonds, 1 clubs, 2 hearts, 3 spades; ranks 1 (ace) to 13 (king).
    private const int D = 0, C = 1, H = 2, S = 3;

    /// <summary>The example of each hand as (suit, rank) pairs, in the order of <see cref="NameKeys"/>.</summary>
    public static readonly (int Suit, int Rank)[][] cardType =
    [
        [(S, 1), (S, 13), (S, 12), (S, 11), (S, 10)],
        [(S, 5), (S, 6), (S, 7), (S, 8), (S, 9)],
        [(S, 1), (H, 1), (C, 1), (D, 1), (S, 13)],
        [(S, 1), (H, 1), (C, 1), (S, 13), (H, 13)],
        [(S, 13), (S, 10), (S, 8), (S, 4), (S, 2)],
        [(H, 12), (S, 11), (D, 10), (C, 9), (S, 8)],
        [(H, 1), (C, 1), (D, 1), (S, 13), (C, 12)],
        [(H, 1), (D, 1), (C, 13), (D, 13), (S, 12)],
        [(H, 1), (C, 1), (S, 13), (H, 12), (D, 11)],
        [(S, 1), (H, 13), (C, 12), (D, 11), (S, 9)],
    ];

    /// <summary>The index of a card in the load order: suit by suit, ace to king within a suit.</summary>
    public static int SpriteIndex(int suit, int rank) => 13 * suit + (rank - 1);

    public SceneObject? parentNode;
    public Button? closeBtn;
    /// <summary>
    /// Filled by Init in the order of NameKeys; the size must keep up with that table, or the
    /// filling loop runs past the end.
    /// </summary>
    public string[] typeNames { get; } = new string[10];
    /// <summary>
    /// Holds 4 suits of 13 ranks, addressed through SpriteIndex: the queen of hearts is 13 * 2 + 11
    /// = 37 and the king of spades is 51, the last slot.
    /// </summary>
    public Sprite?[] sprites { get; } = new Sprite?[52];
    public List<SceneObject> objs { get; } = [];

    public static void Register()
    {
        // Returns before touching the asset library when no engine is running.
        if (!GameEngine.HasCurrent) return;
        var templates = Engine.Assets.AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(AssetName, Package, Build);
        templates.RegisterIfMissing(HandsCell.AssetName, Package, HandsCell.Build);
    }

    public override void Init()
    {
        parentNode = SceneObject.FindDeep("HandsViewContent");
        closeBtn = SceneObject.Find("HandsViewReturnBtn")?.GetComponent<Button>();
        closeBtn?.OnClick.AddListener(CloseWindow);
        if (SceneObject.Find("HandsViewTitle")?.GetComponent<Text>() is { } title) title.Value = LobbyKit.Localize("tutorial_poker_order");
        for (var i = 0; i < NameKeys.Length; i++) typeNames[i] = LobbyKit.Localize(NameKeys[i]);
        for (var suit = 0; suit < 4; suit++)
            for (var rank = 1; rank <= 13; rank++)
                sprites[SpriteIndex(suit, rank)] = CardArt.Get(CardArt.FaceName(suit, rank));
        // Requested last because BuildRows reads typeNames and sprites, which must be full even if
        // the callback runs at once.
        TemplateLoader.Load(HandsCell.AssetName, Package, this, BuildRows);
    }

    private void BuildRows(SceneObject? template)
    {
        // The page may be gone by the time the template arrives, so nothing is built on a dead
        // object, nor without a template or content node.
        if (template == null || parentNode == null || !SceneObject.IsAlive) return;
        // The index i joins cardType to typeNames, so a hand added or moved in one table must be
        // added or moved in the other.
        for (var i = 0; i < cardType.Length; i++)
        {
            var row = SceneObject.Instantiate(template, parentNode);
            row.Name = HandsCell.AssetName + i;
            objs.Add(row);
            var cards = cardType[i];
            // Turns the k-th (suit, rank) pair of this hand into its sprite; for the first hand,
            // At(0) is the ace of spades at index 39.
            Sprite? At(int k) => sprites[SpriteIndex(cards[k].Suit, cards[k].Rank)];
            row.GetComponent<HandsCell>()?.SetHand(At(0), At(1), At(2), At(3), At(4), typeNames[i], true);
            // Each row is registered as a user of the package, since it shows content made from
            // that package's template.
            TemplateLoader.CountUser(Package, row);
        }
    }

    public override void CloseWindow()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
        Setting.ShowSettingView();
    }

    protected override void OnDestroy()
    {
        LobbyKit.Unload(Package);
    }

    private static SceneObject Build(SceneObject? parent)
    {
        const float W = 1240, Ht = 1040;
        var root = new SceneObject(AssetName, parent);
        var rt = root.RectTransform;
        // Both anchors sit at the middle of the parent's right edge, so the x position is measured
        // from that edge and negative values move the page inward.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(W, Ht);
        rt.AnchoredPosition = new Vector2(SlideTo, 0);
        Panel(root);
        root.AddComponent<HandsView>();
        var title = TitleBar(root, W, Ht, "");
        // Renamed because Init looks the title up by this name to set its localized text.
        title.SceneObject.Name = "HandsViewTitle";
        CloseButton(root, "HandsViewReturnBtn", W / 2 - 52, Ht / 2 - 44);
        // The area is 1140 by 920, while ten rows of 130 need at least 1300, so the list has to
        // scroll.
        var area = Centered(root, "Scroll", 0, -44, RowWidth + 40, Ht - 120);
        // The content's name is the one Init searches for; without a match parentNode stays null
        // and no rows are built.
        var (content, _) = VerticalList<ScrollRect>(area, 10, growsWithRows: true, contentName: "HandsViewContent");
        content.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(0, 0, 8, 8);
        return root;
    }
}
