/*
 * Shows the guess-cards ranking, the top-win strip and the rules, all fed by the shared
 * GuessCardsManager. The ranking popup fills the player's own row, while its scroll view listens
 * for the manager's list and hands each recycled cell the row at its index. The strip shows either
 * the first row of that list or a scrolling description, and switches when odds arrive or the
 * manager reports a win. Views that subscribe to shared events unsubscribe in OnDestroy. The close
 * buttons only raise events on the manager, so closing is left to whoever listens there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Tablegames.Guesscards;

/// <summary>The guess-cards daily ranking of the biggest single wins, with the player's own best.</summary>
public sealed class GuessCardsRanking : Component
{
    public Text? rankingTxt, prizeTxt, desTxt, myNameTxt, myPrizeTxt;
    public Image? myPhotoImg;
    public SceneObject? scrollView;
    public List<GuessCardsRankingItem> rankingList = [];
    public PlayerIcon? loadPhoto;
    public Button? closeBtn;

    private static GuessCardsManager M => ActivityServices.Current.GuessCards();

    /// <summary>
    /// Sets only the fixed captions and the close button. The player's row and the list's
    /// visibility come from Refresh, which has to be called separately.
    /// </summary>
    protected override void Start()
    {
        if (rankingTxt != null) rankingTxt.Value = ActivityText.Localize("guess_cards_activity_daily_ranking");
        if (prizeTxt != null) prizeTxt.Value = ActivityText.Localize("guess_cards_single_prize");
        if (desTxt != null) desTxt.Value = ActivityText.Localize("guess_cards_activity_des");
        closeBtn?.OnClick.AddListener(CloseBtnClick);
    }

    /// <summary>The own row: the day's best win, or "-" without one; a row of the player's in the list wins over it.</summary>
    public void Refresh()
    {
        // This is the manager's own list, not a copy, so it must not be changed here.
        rankingList = M.playerRankingList;
        var me = CoreServices.Current.Player();
        if (myPrizeTxt != null) myPrizeTxt.Value = OwnPrize(M.playerMaxBonus, rankingList, me.UserId);
        if (myNameTxt != null)
        {
            SceneObjectUtility.SetPlayerText(myNameTxt, me.NickName);
            FitName(myNameTxt);
        }
        loadPhoto?.RefreshPlayerIcon(me.Gender, me.UserId, me.playerInfo?.UserType ?? 0, me.FacebookId, false);
        // With no rows the description and the scroll view keep their present visibility; only a
        // filled list swaps one for the other.
        if (rankingList.Count == 0) return;
        desTxt?.SceneObject.SetActive(false);
        scrollView?.SetActive(true);
    }

    /// <summary>Cuts a name with "..." to the width of its own box in the row, so the row stays tidy at our type size
    /// without cutting names the row has room for.</summary>
    public static void FitName(Text name) => SceneObjectUtility.TextReplacePoint(name, name.RectTransform.SizeDelta.X);

    /// <summary>
    /// Starts from the day's best and lets a matching row replace it, so a best of 0 with a row of
    /// 5000 gives the formatted 5000 and not "-". A negative uid is skipped before the cast, since
    /// it would wrap to a large unsigned id and could match a real one. Negative amounts are shown
    /// as zero.
    /// </summary>
    public static string OwnPrize(int playerMaxBonus, IReadOnlyList<GuessCardsRankingItem> rows, uint userId)
    {
        var text = playerMaxBonus == 0 ? "-" : NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, playerMaxBonus), true);
        foreach (var row in rows)
            if (row.uid >= 0 && (uint)row.uid == userId) text = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, row.bonus), true);
        return text;
    }

    public void CloseBtnClick() => M.RaiseRankingClose();
}

/// <summary>The recycled list of ranking rows.</summary>
public sealed class GuessCardsRankingScrollView : ReusingScrollView
{
    public const string cellTemplate = "GuessCardsRankingItem", cellBundle = "guesscardsrankingitem";

    public List<GuessCardsRankingItem> rankingList = [];

    protected override void Start()
    {
        // Listeners do not come with a template's copy: the list follows its scroll from here.
        GetComponent<ScrollRect>()?.OnValueChanged.AddListener(ScrollerValueChange);
        ActivityServices.Current.GuessCards().loadRankingList += GetListCallback;
        // The list may have arrived before this view subscribed, so it is read once straight away
        // instead of waiting for the next event.
        GetListCallback();
    }

    /// <summary>
    /// The manager's event would otherwise keep this view referenced and go on calling it after it
    /// is destroyed.
    /// </summary>
    protected override void OnDestroy() => ActivityServices.Current.GuessCards().loadRankingList -= GetListCallback;

    public void GetListCallback()
    {
        rankingList = ActivityServices.Current.GuessCards().playerRankingList;
        Reload(rankingList);
    }

    /// <summary>
    /// Templates are registered before the lookup so that the cell can be found. The callback runs
    /// even when the template is null, but the bundle gets a user only when there is one.
    /// </summary>
    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback)
    {
        GuessCardsTemplates.Register();
        var template = TemplateLoader.GetTemplate(cellTemplate, cellBundle);
        callback(template);
        if (template != null) TemplateLoader.CountUser(cellBundle, SceneObject);
    }

    /// <summary>
    /// Gives each cell the row at its own index. Cells whose index lies outside the list are passed
    /// over and keep what they show.
    /// </summary>
    public override void RefreshCellData()
    {
        foreach (var cell in reusingCells)
            if (cell.index >= 0 && cell.index < rankingList.Count && cell is GuessCardsRankingCell row) row.RefreshCell(rankingList[cell.index]);
    }
}

/// <summary>One ranking row: place badge (the first three) or number, photo, name and prize.</summary>
public sealed class GuessCardsRankingCell : ReusingScrollViewCell
{
    public Text? playerNameTxt, playerPrizeTxt, playerRankingTxt;
    public Image? playerRankingImg, playerPhotoImg;
    /// <summary>
    /// Badges for the first three places, in order. RefreshCell uses them only when there are
    /// exactly three.
    /// </summary>
    public Sprite?[] rankingSprite = [];
    public PlayerIcon? loadPhoto;
    public GuessCardsRankingItem? rankingItem;
    public Sprite? playerIconSprite;

    /// <summary>A cell already showing this user keeps what it shows.</summary>
    public void RefreshCell(GuessCardsRankingItem row)
    {
        if (rankingItem != null && rankingItem.uid == row.uid) return;
        // The cell is recycled, so the placeholder goes in first; otherwise the last user's photo
        // would stay until the new one loads.
        if (playerPhotoImg != null) playerPhotoImg.Sprite = playerIconSprite;
        rankingItem = row;
        if (playerNameTxt != null)
        {
            SceneObjectUtility.SetPlayerText(playerNameTxt, row.name);
            GuessCardsRanking.FitName(playerNameTxt);
        }
        if (playerPrizeTxt != null) playerPrizeTxt.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, row.bonus), true);
        if (playerRankingImg != null && rankingSprite.Length == 3)
        {
            // Places count from 0: 0 to 2 pick a badge and leave the number empty, while 3 hides
            // the badge and is written as "4".
            var medal = row.ranking is >= 0 and < 3;
            if (medal) playerRankingImg.Sprite = rankingSprite[row.ranking];
            playerRankingImg.SceneObject.SetActive(medal);
        }
        if (playerRankingTxt != null) playerRankingTxt.Value = row.ranking >= 3 ? (row.ranking + 1).ToString(CultureInfo.InvariantCulture) : "";
        loadPhoto?.RefreshPlayerIcon(255, (uint)Math.Max(0, row.uid), (byte)Math.Clamp(row.type, 0, 255), DigitsOnly(row.fid), true);
    }

    /// <summary>A social id from the server as the photo loader may use it: digits only.</summary>
    public static string DigitsOnly(string? id) => id is { Length: > 0 } && id.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0 ? id : "";
}

/// <summary>The strip over the board with the day's top win, or a scrolling description while nobody has won.</summary>
public sealed class GuessCardsBestWinner : Component
{
    public const string tipTemplate = "GuessCardsWinnerTips", tipBundle = "guesscardsshowtip";

    public Image? crownImg, winnerPlayerPhoto;
    public float playSpeed = -50;
    public Vector3 startPoint;
    /// <summary>
    /// True while the description is scrolling, false while a win is shown. FixedUpdate moves the
    /// text only when it is true.
    /// </summary>
    public bool isPlayerMaxBonusTxt;
    public float playerMaxBonusTxtWidth, playerMaxBonusTxtValue;
    public Text? playerMaxBonusMoveTxt, playerMaxBonusTxt;
    public Button? bestWinnerBtn;
    public PlayerIcon? loadPhoto;
    public SceneObject? defaultIconObj, photoBgObj;
    public ChristamsActivityTip? winnerTipMessage;

    private static GuessCardsManager M => ActivityServices.Current.GuessCards();

    protected override void Awake()
    {
        M.winnerChanged += RefreshWinner;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += OnSocket;
        bestWinnerBtn?.OnClick.AddListener(ShowWinnerTips);
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        M.winnerChanged -= RefreshWinner;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod -= OnSocket;
    }

    /// <summary>
    /// Odds from the server rebuild the strip, unless the guess feature is unavailable at the
    /// player's level.
    /// </summary>
    private void OnSocket(ushort cmd, object data)
    {
        if (cmd == Model.SocketServer.SERVER_COMMAND_GUESS_CARDS_ODDS && !CoreServices.Current.Features().Unavailable(FeatureType.guess, (int)CoreServices.Current.Player().Level)) Init();
    }

    /// <summary>
    /// Chooses between the two states. Any row shows the win and makes the button usable; an empty
    /// list starts the description. It can run repeatedly, and does nothing when either text is
    /// missing.
    /// </summary>
    public void Init()
    {
        if (playerMaxBonusTxt == null || playerMaxBonusMoveTxt == null) return;
        var rows = M.playerRankingList;
        if (rows.Count > 0)
        {
            isPlayerMaxBonusTxt = false;
            if (bestWinnerBtn != null) bestWinnerBtn.Interactable = true;
            playerMaxBonusTxt.SceneObject.SetActive(true);
            // The first row is taken as the top win, so the strip relies on the order of the
            // manager's list.
            playerMaxBonusTxt.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, rows[0].bonus), true);
            playerMaxBonusMoveTxt.SceneObject.SetActive(false);
            RefreshIcon();
            RefreshPlayerPhoto((byte)Math.Clamp(rows[0].type, 0, 255), (uint)Math.Max(0, rows[0].uid), GuessCardsRankingCell.DigitsOnly(rows[0].fid), reuse: true);
            return;
        }
        // Already scrolling: going on would take the text's present, moved position as its start
        // point, and each restart would begin further left.
        if (isPlayerMaxBonusTxt) return;
        isPlayerMaxBonusTxt = true;
        playerMaxBonusMoveTxt.SceneObject.SetActive(true);
        playerMaxBonusMoveTxt.Value = ActivityText.Localize("guess_cards_activity_des");
        playerMaxBonusTxt.SceneObject.SetActive(false);
        startPoint = playerMaxBonusMoveTxt.RectTransform.LocalPosition;
        playerMaxBonusTxtWidth = playerMaxBonusMoveTxt.PreferredWidth;
        // With a start of 85 and a text 300 wide the limit is 85 - 170 - 300 = -385. At -50 units
        // a second the text covers those 470 units in about 9.4 seconds.
        playerMaxBonusTxtValue = RestartX(startPoint.X, playerMaxBonusTxtWidth);
    }

    /// <summary>The width of the window the description scrolls through: it starts at the window's right edge.</summary>
    public const float ScrollWindowWidth = 170;

    /// <summary>Where the description starts again: once it moved 170 units and its own width past its start, that is
    /// just as its end leaves the window.</summary>
    public static float RestartX(float startX, float width) => startX - ScrollWindowWidth - width;

    /// <summary>
    /// Moves the text by playSpeed, which is negative and so runs left, and puts it back at the
    /// start once it has passed the limit.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!isPlayerMaxBonusTxt || playerMaxBonusMoveTxt == null) return;
        var rt = playerMaxBonusMoveTxt.RectTransform;
        if (rt.LocalPosition.X < playerMaxBonusTxtValue) rt.LocalPosition = startPoint;
        else rt.LocalPosition += new Vector3(Time.FixedDeltaTime * playSpeed, 0, 0);
    }

    /// <summary>
    /// Reached through the manager's winnerChanged event. The change is drawn a second later, with
    /// the local player's photo and the win passed in, not from the ranking list.
    /// </summary>
    public void RefreshWinner(long win) => StartRoutine(RefreshWinnerInfo(win));

    private IEnumerator RefreshWinnerInfo(long win)
    {
        yield return new WaitForSeconds(1);
        // Cleared so that FixedUpdate stops moving the description, which is hidden next.
        isPlayerMaxBonusTxt = false;
        playerMaxBonusMoveTxt?.SceneObject.SetActive(false);
        playerMaxBonusTxt?.SceneObject.SetActive(true);
        RefreshIcon();
        var me = CoreServices.Current.Player();
        RefreshPlayerPhoto(me.playerInfo?.UserType ?? 0, me.UserId, me.FacebookId, reuse: false);
        if (bestWinnerBtn != null) bestWinnerBtn.Interactable = true;
        if (playerMaxBonusTxt != null) playerMaxBonusTxt.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, win), true);
    }

    public void RefreshIcon()
    {
        crownImg?.SceneObject.SetActive(true);
        winnerPlayerPhoto?.SceneObject.SetActive(true);
    }

    public void RefreshPlayerPhoto(byte userType, uint userId, string socialId, bool reuse)
    {
        defaultIconObj?.SetActive(false);
        photoBgObj?.SetActive(true);
        loadPhoto?.RefreshPlayerIcon(255, userId, userType, socialId, reuse);
    }

    /// <summary>
    /// Removes the tip still on show, then loads the template and builds a new one in the callback.
    /// Nothing appears if the template cannot be had.
    /// </summary>
    public void ShowWinnerTips()
    {
        winnerTipMessage?.Dismiss();
        GuessCardsTemplates.Register();
        TemplateLoader.Load(tipTemplate, tipBundle, this, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template, SceneObject, false);
            obj.SetAsFirstSibling();
            obj.SetActive(true);
            winnerTipMessage = obj.GetComponent<ChristamsActivityTip>();
            winnerTipMessage?.ShowTipMessage(ActivityText.Localize("guess_cards_biggest_winner"));
            if (winnerTipMessage != null) winnerTipMessage.duration = 1.5f;
            // The index is held to the last child: with six children, the tip included, it becomes
            // 5, and with more than eleven it stays at 10.
            obj.SetSiblingIndex(Math.Min(10, SceneObject.ChildCount - 1));
            // Counts the new tip as a user of its bundle.
            TemplateLoader.CountUser(tipBundle, obj);
        });
    }
}

/// <summary>The rules of the guess-cards popup.</summary>
public sealed class GuessCardsRules : Component
{
    public Text? RuleTitleTxt;
    /// <summary>
    /// Needs at least six entries, because Start indexes 0 to 5 directly. A single entry may be
    /// null and is then skipped.
    /// </summary>
    public Text?[] RuleTxts = new Text?[6];
    public Button? closeBtn;

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        if (RuleTitleTxt != null) RuleTitleTxt.Value = ActivityText.Localize("guess_cards_rules");
        for (var i = 0; i < 5; i++)
            if (RuleTxts[i] != null) RuleTxts[i]!.Value = ActivityText.Localize("guess_cards_activity_rules" + (i + 1).ToString(CultureInfo.InvariantCulture));
        // The sixth rule is a format string that takes the buy-in limit. It is filled once in
        // Start, so a limit that changes later does not alter the text on show.
        if (RuleTxts[5] != null)
            RuleTxts[5]!.Value = string.Format(CultureInfo.InvariantCulture, ActivityText.Localize("guess_cards_activity_rules6"),
                NumberFormatter.ValueToStringAddCommaMoney(ActivityServices.Current.GuessCards().maxBuyinLimit, true));
    }

    public void CloseBtnClick() => ActivityServices.Current.GuessCards().RaiseRulesClose();
}
