/*
 * Runs the controls laid over the card table and the ranking they open.
 * MultipleGuessCardHUDController turns button clicks and the Escape key into opening or closing
 * the return menu, the ranking and the rules, and hands leaving or changing table to the game
 * service. The ranking view is built on the first click and afterwards only shown and hidden. On
 * each enable MGRankView subscribes to the ranking event and then sends its request; when the
 * event comes, it reads the list from the shared data and fills its MGRankCell rows, which draw
 * their badges through MGRankIcon.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.MultipleGuessCard;

/// <summary>The buttons over the table: the return menu (leave, change table), the ranking and the rules; and the back key.</summary>
public sealed class MultipleGuessCardHUDController : Component
{
    public Button? returnBtn, rankBtn, ruleBtn, maskBtn, exitBtn, changeBtn;
    public SceneObject? returnOptionsView, mgRankRoot, ruleRoot;
    public Text? exitText, changeText;
    public bool isRankViewLoad, isRuleViewShowed;

    protected override void Start()
    {
        if (exitText != null) exitText.Value = GuessCardTexts.Localize("mg_card_exit");
        if (changeText != null) changeText.Value = GuessCardTexts.Localize("mg_card_change");
        returnBtn?.OnClick.AddListener(OnReturnBtnClick);
        rankBtn?.OnClick.AddListener(OnRankBtnClick);
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        maskBtn?.OnClick.AddListener(OnMaskBtnClick);
        exitBtn?.OnClick.AddListener(OnExitBtnClick);
        changeBtn?.OnClick.AddListener(OnChangeBtnClick);
    }

    public void OnReturnBtnClick()
    {
        AudioManager.PressBtnSound(false);
        OpenMenu();
    }

    private void OpenMenu()
    {
        returnOptionsView?.SetActive(true);
        if (changeBtn == null) return;
        // Worked out afresh at each opening, because bets come and go in between. IsHaveBet is
        // true when an own amount stands on a slot or IsUseBet is set.
        changeBtn.Interactable = !MultipleGuessCardServices.Current.Data().IsHaveBet();
        // A change refused while bets stand reads as such, not as a plain caption on the panel.
        if (changeText != null) changeText.Color = changeBtn.Interactable ? Orvel.Art.UiArt.Text : Orvel.Art.UiArt.Disabled;
    }

    public void OnMaskBtnClick() => returnOptionsView?.SetActive(false);

    public void OnExitBtnClick()
    {
        returnOptionsView?.SetActive(false);
        MultipleGuessCardServices.Current.Game().OutMultipleGuessCard(OutSceneReason.Default);
    }

    public void OnChangeBtnClick()
    {
        returnOptionsView?.SetActive(false);
        // Takes the same way out as OnExitBtnClick; only the reason passed tells a change of table
        // from leaving the game.
        MultipleGuessCardServices.Current.Game().OutMultipleGuessCard(OutSceneReason.ChangeRoom);
    }

    public void OnRankBtnClick()
    {
        AudioManager.PressBtnSound(true);
        if (mgRankRoot == null) return;
        // The view is built once. Later clicks only activate the root again, which runs
        // MGRankView.OnEnable and so asks for a new list; closing hides the root and keeps the
        // view.
        if (!isRankViewLoad)
        {
            var root = mgRankRoot;
            MGRankView.InstantiateView(root, () => root.SetActive(false));
            isRankViewLoad = true;
        }
        mgRankRoot.SetActive(true);
    }

    public void OnRuleBtnClick()
    {
        AudioManager.PressBtnSound(true);
        ShowRuleView();
    }

    public void ShowRuleView()
    {
        // Blocks a second rules popup while one is up. The flag is cleared by the popup's callback
        // or by Back.
        if (isRuleViewShowed) return;
        isRuleViewShowed = true;
        var lines = Enumerable.Range(1, 6).Select(i => GuessCardTexts.Localize("mg_card_rule" + i.ToString(CultureInfo.InvariantCulture))).ToList();
        // The callback lets the rules open again. It checks IsAlive first, since the popup may
        // call back after this controller is gone.
        var info = new RulePopupInfo
        {
            type = PopupType.CommonRuleView, isQueue = false, title = GuessCardTexts.Localize("ActivetyCommon_rule"), contextList = lines,
            callback = () => { if (IsAlive) isRuleViewShowed = false; },
        };
        if (ruleRoot != null) CommonRuleView.ShowCommonRuleView(info, ruleRoot, 0, 0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>The back key: closes what is open, innermost first; with nothing open it opens the return menu.</summary>
    public void Back()
    {
        if (returnOptionsView is { ActiveSelf: true })
        {
            returnOptionsView.SetActive(false);
            return;
        }
        if (mgRankRoot is { ActiveSelf: true })
        {
            mgRankRoot.SetActive(false);
            return;
        }
        if (isRuleViewShowed)
        {
            // Destroys the popup directly and clears the flag itself, without waiting for the
            // popup's callback. With no child to remove, the key press still ends here and the
            // menu stays closed.
            if (ruleRoot is { ChildCount: > 0 })
            {
                SceneObject.Destroy(ruleRoot.GetChild(0));
                isRuleViewShowed = false;
            }
            return;
        }
        // Other popups get the key before the menu does: a true result ends the press here.
        if (CoreServices.Current.Popups() is { } popups && popups.Back()) return;
        OpenMenu();
    }
}

/// <summary>The place badge of a ranking row: pictures for the first three, a numbered badge to ten, a plain one beyond.</summary>
public sealed class MGRankIcon : Component
{
    public SceneObject? firstIcon, secondIcon, thirdIcon, topTenIcon, otherIcon;
    public Text? rankText;

    /// <summary>
    /// The place counts from zero: 0 to 2 choose the three pictures, 3 shows the numbered badge
    /// with "4", and 9 shows "10". From 10 up, or below 0, the plain badge appears without a
    /// number.
    /// </summary>
    public void SetRank(int place)
    {
        firstIcon?.SetActive(place == 0);
        secondIcon?.SetActive(place == 1);
        thirdIcon?.SetActive(place == 2);
        topTenIcon?.SetActive(place is >= 3 and <= 9);
        otherIcon?.SetActive(place is < 0 or > 9);
        rankText?.SceneObject.SetActive(place is >= 3 and <= 9);
        if (rankText != null) rankText.Value = place is >= 3 and <= 9 ? (place + 1).ToString(CultureInfo.InvariantCulture) : "";
    }
}

/// <summary>One row of the ranking list.</summary>
public sealed class MGRankCell : Component
{
    public MGRankIcon? rankIcon;
    public LoadPhoto? loadPhoto;
    public Text? nameText, coinText;
    public SceneObject? topLine;
    public MGCardRankData? rankingItem;

    /// <summary>
    /// Forgets the entry so that the check at the top of RefreshCell cannot skip the first fill
    /// after the row is shown again.
    /// </summary>
    protected override void OnDisable() => rankingItem = null;

    public void RefreshCell(MGCardRankData entry)
    {
        // A row that already holds this uid is left as it is. A new bonus or place for the same
        // player is therefore drawn only after OnDisable has cleared rankingItem.
        if (rankingItem != null && rankingItem.uid == entry.uid) return;
        rankingItem = entry;
        if (nameText != null)
        {
            // Other players' names are shown as written, never read as markup.
            nameText.SupportRichText = false;
            nameText.Value = entry.name;
            SceneObjectUtility.TextReplacePoint(nameText, 200);
        }
        if (coinText != null) coinText.Value = NumberFormatter.ValueToStringAddCommaMoney(entry.bonus, true);
        RefreshPlayerIcon();
        rankIcon?.SetRank(entry.ranking);
        topLine?.SetActive(entry.ranking == 0);
    }

    public void RefreshPlayerIcon()
    {
        // Works from rankingItem, so RefreshCell must set that before calling here.
        if (rankingItem is not { } e || loadPhoto == null) return;
        var mine = CoreServices.Current.Player().IsMe(e.uid);
        // Only an id made wholly of ASCII digits is passed on; "12a" becomes an empty string. The
        // fid itself must not be null.
        var fid = e.fid.All(char.IsAsciiDigit) ? e.fid : "";
        // The gender is taken from the local player's own data, so it is given for the own row
        // only; other rows pass 255.
        loadPhoto.RefreshPlayerPhoto(e.type, e.uid, fid, mine ? CoreServices.Current.Player().Gender : (byte)255);
    }
}

/// <summary>The guess-card ranking: the top winners and the player's own line; asks for a fresh list each time it shows.</summary>
public sealed class MGRankView : Component
{
    public const string TemplateName = "MultipleGuessCardRank", PackageName = "multipleguesscardrank";

    public Action? onCloseClick;
    public Text? titleText, nameText, coinText;
    public MGRankIcon? rankIcon;
    public PlayerIcon? playerIcon;
    public SceneObject? list;
    public SceneObject? rowContent;
    public List<MGRankCell> rows = [];

    /// <summary>
    /// A pitch of 66 with a height of 60 leaves a gap of 6 between rows.
    /// </summary>
    public const float RowPitch = 66, RowHeight = 60, FirstRowTop = 22;

    /// <summary>Puts row <paramref name="index"/> in its place from the list's top.</summary>
    public static SceneObject PlaceRow(SceneObject row, int index)
    {
        var rt = row.RectTransform;
        // Anchors and pivot sit at the top centre, so offsets run downwards as negative numbers:
        // row 0 lies at -22 and row 2 at -(22 + 2 * 66) = -154.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0.5f, 1);
        rt.SizeDelta = new System.Numerics.Vector2(840, RowHeight);
        rt.AnchoredPosition = new System.Numerics.Vector2(0, -(FirstRowTop + index * RowPitch));
        return row;
    }
    public Button? maskBtn;
    private bool _listening;

    public static MGRankView? InstantiateView(SceneObject parent, Action close)
    {
        var view = MultipleGuessCardScene.RankView(parent);
        view.onCloseClick += close;
        return view;
    }

    protected override void Awake()
    {
        if (titleText != null) titleText.Value = GuessCardTexts.Localize("mg_card_rank");
        maskBtn?.OnClick.AddListener(OnMaskBtnClick);
    }

    protected override void OnEnable()
    {
        // The flag keeps the handler subscribed once at most, and OnDisable takes it off again so
        // a hidden view does not react to rankings.
        if (!_listening) MultipleGuessCardServices.Current.Game().OnRankingReceivedEvent += RankingReceived;
        _listening = true;
        // Hiding the list until the answer comes also disables its rows, which clears their
        // entries and makes the next fill redraw them.
        list?.SetActive(false);
        // Shows the player's name and icon at once; place -1 keeps the amount and badge hidden
        // until a ranking arrives.
        InitUserInfo(0, -1);
        // Sent after subscribing, so the answer finds the handler in place.
        MultipleGuessCardServices.Current.Game().RequestMGCardRanking();
    }

    protected override void OnDisable()
    {
        if (_listening) MultipleGuessCardServices.Current.Game().OnRankingReceivedEvent -= RankingReceived;
        _listening = false;
    }

    public void OnMaskBtnClick() => onCloseClick?.Invoke();

    public void RankingReceived()
    {
        // The event carries no list, so rankInfo must be stored before it is raised. While it is
        // null, the list stays hidden.
        var ranking = MultipleGuessCardServices.Current.Data().rankInfo;
        if (ranking == null) return;
        list?.SetActive(true);
        // Every entry gets a row: more than the template's rows are copied from its first.
        while (rows.Count < ranking.rankList.Count && rows.Count > 0 && rowContent != null)
        {
            var copy = SceneObject.Instantiate(rows[0].SceneObject, rowContent, false);
            copy.Name = "Row" + rows.Count.ToString(CultureInfo.InvariantCulture);
            PlaceRow(copy, rows.Count);
            var cell = copy.GetComponent<MGRankCell>()!;
            // Drops any entry carried over from the first row, which could otherwise make
            // RefreshCell skip this copy.
            cell.rankingItem = null;
            rows.Add(cell);
        }
        // Sizes the scrolled content to its rows but never below the list's own height: 20 entries
        // need 2 * 22 + 20 * 66 = 1364.
        if (rowContent != null)
            rowContent.RectTransform.SizeDelta = new System.Numerics.Vector2(0, Math.Max(list?.RectTransform.SizeDelta.Y ?? 0, FirstRowTop * 2 + ranking.rankList.Count * RowPitch));
        for (var i = 0; i < rows.Count; i++)
        {
            // Rows beyond the list's end, left from a longer ranking, are hidden rather than
            // destroyed and can be used again.
            var shown = i < ranking.rankList.Count;
            rows[i].SceneObject.SetActive(shown);
            if (shown) rows[i].RefreshCell(ranking.rankList[i]);
        }
        var mine = ranking.rankList.Find(r => CoreServices.Current.Player().IsMe(r.uid));
        // A player outside the list gets userBonus and place 11, which SetRank draws as the plain
        // badge. A negative bonus is raised to 0 before the cast, as it would otherwise wrap to a
        // huge unsigned number.
        if (mine != null) InitUserInfo(mine.bonus, mine.ranking);
        else InitUserInfo((ulong)Math.Max(0, ranking.userBonus), 11);
    }

    public void InitUserInfo(ulong bonus, int place)
    {
        var player = CoreServices.Current.Player();
        if (nameText != null)
        {
            nameText.Value = player.NickName;
            SceneObjectUtility.TextReplacePoint(nameText, 200);
        }
        playerIcon?.RefreshPlayerIcon(player.Gender, player.UserId, player.playerInfo?.UserType ?? 0, "", true);
        // Here -1 means that no result is known yet; the method returns before it could reach
        // SetRank, which would draw it as the plain badge.
        var shown = place != -1;
        coinText?.SceneObject.SetActive(shown);
        rankIcon?.SceneObject.SetActive(shown);
        if (!shown) return;
        if (coinText != null) coinText.Value = NumberFormatter.ValueToStringAddCommaMoney(bonus, true);
        rankIcon?.SetRank(place);
    }
}
