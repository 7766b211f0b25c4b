/*
 * Builds and drives the jackpot popup with its winners tab and rules tab. JackpotViewTemplate
 * registers builders that create the object trees in code and fill the public fields which the
 * components use from Start on. The winners list loads in a chain through JackpotManager: Start
 * asks for the count, LoadJackpotCount asks for the winners if there are any, and LoadJackpotList
 * copies them from the cache and refreshes the reused rows. The rules tab sends its orders through
 * the same manager. That manager outlives the popup, so the list has to detach its handlers when
 * it is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.JackpotData;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Jackpot;

/// <summary>The jackpot popup: a winners tab and a rules tab; it clears the auto-close flag when it comes up.</summary>
public sealed class JackpotView : Component
{
    /// <summary>
    /// Caption colour of the tab that is not chosen. Channels run from 0 to 1, so 140 of 255
    /// becomes about 0.55.
    /// </summary>
    public static readonly Color NormalCaption = new(140 / 255f, 100 / 255f, 170 / 255f, 1);

    public Text? friends, rules;

    protected override void Start()
    {
        // Finds the button by the name that Build gives it; renaming one without the other leaves
        // the popup without a working close button.
        if (SceneObject.Find("Close")?.GetComponent<Button>() is { } close)
            close.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        var texts = CoreServices.Current.Table().Neighbours;
        if (friends != null) friends.Value = texts.Localize("djl_ranking");
        if (rules != null) rules.Value = texts.Localize("jackpot_rule_title");
        // The flag has to be cleared here because the manager's IAutoClosePopup setter ignores
        // false. Left set, AutoShowView would open the popup again.
        TableServices.Current.Jackpot().isAutoClose = false;
        // Matches Build, which switches the winners tab on first.
        TouchedFriends(true);
    }

    /// <summary>
    /// A toggle reports both on and off. The off event is ignored, because the tab being switched
    /// on already dims the other one.
    /// </summary>
    public void TouchedFriends(bool on)
    {
        if (on) Highlight(friends, rules);
    }

    public void TouchedRules(bool on)
    {
        if (on) Highlight(rules, friends);
    }

    private static void Highlight(Text? chosen, Text? other)
    {
        Caption(chosen, true);
        Caption(other, false);
    }

    private static void Caption(Text? caption, bool highlighted)
    {
        if (caption == null) return;
        // The outline is optional: without one, the colour alone marks the chosen tab.
        if (caption.GetComponent<Outline>() is { } outline) outline.Enabled = highlighted;
        caption.Color = highlighted ? Color.White : NormalCaption;
    }
}

/// <summary>The winners list: the count first, then up to 100 winners, fetched each time the list starts.</summary>
public sealed class JackpotPlayerView : ReusingScrollView
{
    public Text? players, hand, date;
    private Spinner? _loading;
    public ScrollRect? scrollRect;
    public List<JackpotPlayerData> jackPotPlayers { get; private set; } = [];

    protected override void Start()
    {
        (_loading = new Spinner(this, 0, 0)).Show();
        var manager = TableServices.Current.Jackpot();
        // The manager keeps this reference after the popup is gone, so OnDestroy has to remove it.
        manager.LoadJackpotListDelegate += LoadJackpotList;
        var texts = CoreServices.Current.Table().Neighbours;
        if (players != null) players.Value = texts.Localize("roomlist_players");
        if (hand != null) hand.Value = texts.Localize("djl_hands");
        if (date != null) date.Value = texts.Localize("championship_winner_start_time");
        Follow(scrollRect);
        manager.QueryDaJiaLeCount();
        manager.LoadJackpotCountDelegate += LoadJackpotCount;
    }

    /// <summary>
    /// Second step of the chain, run when the count has arrived in the cache. ListLength turns
    /// "250" into "100" and "37" into "37", and gives null for an empty text, "0" or anything that
    /// is not a plain number; then there is nothing to fetch and only the spinner ends.
    /// </summary>
    public void LoadJackpotCount()
    {
        if (JackpotManager.ListLength(CoreServices.Current.Cache().jackPotCount.all_count) != null)
        {
            TableServices.Current.Jackpot().QueryDaJiaLe();
            return;
        }
        FinishEffect();
    }

    public void LoadJackpotList()
    {
        FinishEffect();
        // Takes a copy, because the manager clears the cached list whenever a new count arrives,
        // and the rows on screen still index into this one.
        jackPotPlayers = [.. CoreServices.Current.Cache().jackPotPlayers];
        // Every row but the last is followed by a gap. With rows of 120 and gaps of 10, three
        // winners need 3 * 130 - 10 = 380; no winners would give -10, so the height is held at 0.
        if (contentRectTransform != null)
            contentRectTransform.SizeDelta = new Vector2(contentRectTransform.SizeDelta.X, Math.Max(0, jackPotPlayers.Count * (cellHeight + spacingHeight) - spacingHeight));
        Reload(jackPotPlayers);
        RefreshCellData();
    }

    private void FinishEffect() => _loading?.Finish();

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        // Registers first so that GetTemplate can find the row. The callback runs even when no
        // template came back, so it has to accept null; the bundle is counted as used only when
        // there is one.
        JackpotViewTemplate.Register();
        var template = TemplateLoader.GetTemplate(JackpotManager.jackPotPlayerCellAssetName, JackpotManager.jackPotBundleName);
        if (template != null) TemplateLoader.CountUser(JackpotManager.jackPotBundleName, SceneObject);
        callback(template);
    }

    /// <summary>
    /// Fills each reused row from the record at its index. With three winners the indexes 0 to 2
    /// are filled; a cell at 3 or at -1 is hidden if idle and otherwise left alone.
    /// </summary>
    public override void RefreshCellData()
    {
        foreach (var cell in reusingCells)
        {
            if (cell is not JackpotPlayerCell row) continue;
            if (cell.index < 0 || cell.index >= jackPotPlayers.Count)
            {
                if (cell.isIdle) cell.SceneObject.SetActive(false);
                continue;
            }
            row.Refresh(jackPotPlayers[cell.index]);
        }
    }

    protected override void OnDestroy()
    {
        Release();
        // Checks first that the manager still exists, since at shutdown it may be gone before this
        // view.
        if (!JackpotManager.IsInstanceValid()) return;
        TableServices.Current.Jackpot().LoadJackpotListDelegate -= LoadJackpotList;
        TableServices.Current.Jackpot().LoadJackpotCountDelegate -= LoadJackpotCount;
    }
}

/// <summary>One winner: photo, nickname, prize, date and the five winning cards.</summary>
public sealed class JackpotPlayerCell : ReusingScrollViewCell
{
    /// <summary>
    /// The record now on display; Refresh compares against it.
    /// </summary>
    public JackpotPlayerData? info;
    public LoadPhoto? photo;
    public Text? nickName, chips, date;
    public Image? poker1, poker2, poker3, poker4, poker5;

    /// <summary>The five card bytes of a "wincards" text: two-digit numbers from character 2 on; 0 where a pair is missing or no number.</summary>
    public static byte[] WinCards(string? wincards)
    {
        // Starts as five zeros, so a null, short or unreadable text still gives five entries, with
        // 0 meaning no card.
        var cards = new byte[5];
        if (wincards == null) return cards;
        for (var i = 0; i < 5; i++)
        {
            // Pairs start at 2, 4, 6, 8 and 10. "--0113264052" gives 1, 13, 26, 40 and 52, while
            // "--0113" gives 1 and 13 followed by three zeros.
            var at = 2 + i * 2;
            if (at + 2 <= wincards.Length && byte.TryParse(wincards.AsSpan(at, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var b)) cards[i] = b;
        }
        return cards;
    }

    public void Refresh(JackpotPlayerData record)
    {
        // Reused rows are refreshed often, so the same winner is not drawn or his photo requested
        // again. A record whose fields changed under the same id therefore keeps its old display.
        if (info != null && info.id == record.id) return;
        info = record;
        // A winner's nickname is shown as he typed it, never as markup.
        nickName?.SetTextEscaped(record.nickname ?? "");
        // The record's numbers arrive as text. The parse results are discarded on purpose: a
        // failed TryParse leaves 0, so a bad field shows as zero instead of breaking the row.
        _ = ulong.TryParse(record.gamemoney, NumberStyles.None, CultureInfo.InvariantCulture, out var prize);
        if (chips != null) chips.Value = NumberFormatter.ValueToStringAddCommaMoney(prize, true);
        _ = long.TryParse(record.timestamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var when);
        if (date != null) date.Value = LocalizeTime.TimeFormatYMD(when);
        // Must fit a byte: "300" fails to parse and becomes 0.
        _ = byte.TryParse(record.utype, NumberStyles.None, CultureInfo.InvariantCulture, out var utype);
        _ = uint.TryParse(record.uid, NumberStyles.None, CultureInfo.InvariantCulture, out var uid);
        photo?.RefreshPlayerPhoto(utype, uid, record.username ?? "", 255);
        var cards = WinCards(record.wincards);
        Image?[] images = [poker1, poker2, poker3, poker4, poker5];
        for (var i = 0; i < 5; i++)
        {
            if (images[i] is not { } image) continue;
            // Cards run from 1 to 52. Anything else, including the 0 from WinCards, hides the
            // image. Enabled is set both ways because a reused row may have hidden this card for
            // its previous winner.
            var valid = cards[i] is >= 1 and <= 52;
            image.Enabled = valid;
            if (valid) image.Sprite = CardArt.Get(Poker.PokerPictureName(new Poker(cards[i])));
        }
    }
}

/// <summary>The rules page: the rules text and a switch that joins or leaves the side bet; the server's answer sets the flags.</summary>
public sealed class JackpotRuleView : Component
{
    public Text? title, buyJackpotText;
    public Toggle? toggle;

    protected override void Start()
    {
        var texts = CoreServices.Current.Table().Neighbours;
        if (title != null) title.Value = texts.Localize("djl_rules_idetails");
        if (buyJackpotText != null) buyJackpotText.Value = texts.Localize("djl_buy_all");
        // Listens only from Start on, so the initial off state set in RulesPage sends no order to
        // the server.
        toggle?.OnValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>
    /// Only sends the request; isBuyJackpot changes when the manager receives the reply.
    /// </summary>
    public void OnValueChanged(bool on) => TableServices.Current.Jackpot().BuyJackPot(on ? JackPotType.kLoop : JackPotType.kCancel);
}

/// <summary>The code-built templates of the jackpot popup and its winner row.</summary>
public static class JackpotViewTemplate
{
    /// <summary>
    /// ListWidth has to fit inside a page, which is 1500 - 2 * 32 = 1436 wide.
    /// </summary>
    public const float Width = 1500, Height = 880, ListWidth = 1380, RowHeight = 120, RowSpacing = 10;
    private const float CardWidth = 66, CardHeight = 92;

    /// <summary>
    /// Does nothing without a running engine, as there is no template library to fill. Both the
    /// popup and the list call it, and RegisterIfMissing keeps what the first call registered.
    /// </summary>
    public static void Register()
    {
        if (!GameEngine.HasCurrent) return;
        var templates = Engine.Assets.AssetLibrary.Current.Templates;
        templates.RegisterIfMissing(JackpotManager.jackPotViewAssetName, JackpotManager.jackPotBundleName, Build);
        templates.RegisterIfMissing(JackpotManager.jackPotPlayerCellAssetName, JackpotManager.jackPotBundleName, BuildCell);
        templates.RegisterIfMissing(JackpotManager.jackPotBuyButtonAssetName, LayoutData.layoutPositionAssetbundlesName, BuyJackpotButton.Build);
    }

    public static SceneObject Build(SceneObject? parent)
    {
        TableExtrasArt.Register();
        var root = Dialog(parent, JackpotManager.jackPotViewAssetName, Width, Height);
        var view = root.AddComponent<JackpotView>();
        TitleBar(root, Width, Height, "");
        CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);
        Image(Centered(root, "Icon", -Width / 2 + 80, Height / 2 - 44, 72, 72), RoomArt.Package, RoomArt.Jackpot, Color.White).RaycastTarget = false;

        var group = root.AddComponent<ToggleGroup>();
        // The pages come before the tabs because the tab listeners capture them.
        var winners = Page(root, "Winners");
        var rulesPage = Page(root, "Rules");
        var friendsTab = Tab(root, "FriendsToggle", -200, group, out view.friends);
        var rulesTab = Tab(root, "RulesToggle", 200, group, out view.rules);
        // Listeners are attached before the first tab is switched on, so that change can already
        // reach them.
        friendsTab.OnValueChanged.AddListener(on => { winners.SetActive(on); view.TouchedFriends(on); });
        rulesTab.OnValueChanged.AddListener(on => { rulesPage.SetActive(on); view.TouchedRules(on); });
        friendsTab.IsOn = true;
        // Hidden by hand, so that the starting state does not depend on the rules tab raising an
        // off event.
        rulesPage.SetActive(false);

        WinnersPage(winners);
        RulesPage(rulesPage);
        return root;
    }

    private static SceneObject Page(SceneObject root, string name)
    {
        var page = Fill(root, name, 32, 32);
        // Leaves 184 free at the top for the title and tabs. The dialog's top edge is at 440, so a
        // page starts at 256, just under the tabs, whose lower edge is at 300 - 40 = 260.
        page.RectTransform.OffsetMax = new Vector2(-32, -(88 + 96));
        return page;
    }

    private static Toggle Tab(SceneObject root, string name, float x, ToggleGroup group, out Text caption)
    {
        var obj = Centered(root, name, x, Height / 2 - 88 - 52, 380, 80);
        var bg = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var on = Fill(obj, "On");
        // The overlay and the caption ignore raycasts, so presses land on the tab's background.
        Image(on, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.45f), ImageType.Sliced).RaycastTarget = false;
        caption = Label(Fill(obj, "Text"), "", BodySize, Color.White, bold: true);
        caption.RaycastTarget = false;
        // JackpotView.Caption switches this outline on and off to mark the chosen tab.
        var outline = caption.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Hex("#7A5A14");
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = on.GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    private static void WinnersPage(SceneObject page)
    {
        var bar = Centered(page, "Captions", 0, 0, ListWidth, 56);
        var brt = bar.RectTransform;
        // Anchor and pivot both sit at the top centre, so the bar hangs 56 down from the page's
        // top edge.
        brt.AnchorMin = brt.AnchorMax = new Vector2(0.5f, 1);
        brt.Pivot = new Vector2(0.5f, 1);
        brt.AnchoredPosition = Vector2.Zero;
        Image(bar, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.6f), ImageType.Sliced).RaycastTarget = false;
        // The component sits on the page while the scrolling list is a child object, so the
        // references below have to be handed over before Start uses them.
        var list = page.AddComponent<JackpotPlayerView>();
        list.players = Caption(bar, "Players", -420, 420);
        list.hand = Caption(bar, "Hand", 200, 420);
        list.date = Caption(bar, "Date", 560, 240);

        var view = new SceneObject("List", page);
        var vrt = view.RectTransform;
        vrt.AnchorMin = new Vector2(0, 0);
        vrt.AnchorMax = new Vector2(1, 1);
        vrt.OffsetMin = Vector2.Zero;
        // Starts the list 64 below the page top: 56 for the caption bar and a gap of 8.
        vrt.OffsetMax = new Vector2(0, -64);
        var (content, scroll) = VerticalList<ScrollRect>(view, RowSpacing);
        var crt = content.RectTransform;
        list.content = content;
        list.contentRectTransform = crt;
        list.scrollRect = scroll;
        list.cellWidth = ListWidth;
        // The content height in LoadJackpotList is worked out from this height and spacing, so
        // they have to match the row that BuildCell makes and the spacing given to VerticalList.
        list.cellHeight = RowHeight;
        list.spacingHeight = RowSpacing;
    }

    /// <summary>
    /// The x values repeat the column centres in BuildCell: -420 for the nickname, 200 for the
    /// middle card and 560 for the date. Moving a column means changing both places.
    /// </summary>
    private static Text Caption(SceneObject bar, string name, float x, float width) =>
        Label(Centered(bar, name, x, 0, width, 56), "", SmallSize, UiArt.Secondary, bold: true);

    private static void RulesPage(SceneObject page)
    {
        var view = page.AddComponent<JackpotRuleView>();
        Image(Centered(page, "Badge", -520, 130, 200, 200), TableExtrasArt.Package, TableExtrasArt.JackpotBadge, Color.White).RaycastTarget = false;
        // Despite its name this label holds the rules text, hence the large box filled from the
        // upper left.
        view.title = Label(Centered(page, "Title", 120, 70, 1060, 440), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        var row = Centered(page, "BuyJackpot", 0, -250, 560, 80);
        Image(row, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var box = Centered(row, "Box", -230, 0, 52, 52);
        var boxImage = Image(box, TableExtrasArt.Package, TableExtrasArt.Box, Color.White);
        var tick = Centered(box, "Checkmark", 0, 0, 52, 52);
        var tickImage = Image(tick, TableExtrasArt.Package, TableExtrasArt.Tick, Color.White);
        tickImage.RaycastTarget = false;
        view.buyJackpotText = Label(Centered(row, "Label", 40, 0, 440, 80), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // The toggle sits on the whole row, while the box and tick only show its state.
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = tickImage;
        toggle.IsOn = false;
        view.toggle = toggle;
    }

    public static SceneObject BuildCell(SceneObject? parent)
    {
        var root = CenteredRoot(parent, JackpotManager.jackPotPlayerCellAssetName, ListWidth, RowHeight);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<JackpotPlayerCell>();
        // The photo's centre is at -690 + 70 = -620 and its right edge at -574, just left of the
        // nickname, which starts at -570.
        var photo = Centered(root, "Photo", -ListWidth / 2 + 70, 0, 92, 92);
        Image(photo, UiArt.CommonPackage, UiArt.DefaultIcon, Color.White).RaycastTarget = false;
        cell.photo = photo.AddComponent<LoadPhoto>();
        cell.nickName = Label(Centered(root, "NickName", -420, 20, 300, 40), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // Wraps a long nickname within its 300 width, keeping it clear of the cards.
        cell.nickName.HorizontalOverflow = HorizontalWrapMode.Wrap;
        cell.chips = Label(Centered(root, "Chips", -420, -24, 300, 36), "", SmallSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        var cards = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // Centres the five cards on 200 with a step of 66 + 8 = 74, giving 52, 126, 200, 274
            // and 348. The last one ends at 381, before the date column starts at 440.
            var card = Centered(root, "Poker" + (i + 1), 200 + (i - 2) * (CardWidth + 8), 0, CardWidth, CardHeight);
            // The card back is only a placeholder until Refresh sets the real face or hides the
            // image.
            cards[i] = Image(card, CardArt.Package, "poker_back", Color.White);
            cards[i].RaycastTarget = false;
        }
        (cell.poker1, cell.poker2, cell.poker3, cell.poker4, cell.poker5) = (cards[0], cards[1], cards[2], cards[3], cards[4]);
        cell.date = Label(Centered(root, "Date", 560, 0, 240, 40), "", SmallSize, UiArt.Secondary);
        return root;
    }
}
