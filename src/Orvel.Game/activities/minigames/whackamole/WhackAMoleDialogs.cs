/*
 * Shows the whack-a-mole event's game-end, exchange and ranking dialogs and fills them from
 * WhackAMoleManager, which holds the state they share. A parameterless ShowView asks for a popup
 * by type, and the overload taking a PopupInfo, registered for that type, builds it. The exchange
 * and ranking views subscribe to manager events in Start and unsubscribe in OnDestroy, so server
 * answers reach them through the manager while they are open. The ranking views pass the player
 * list to recycled scroll views, whose rows draw one player apiece. A settings panel for
 * development sits beside them, behind DevSwitch.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>The show functions of whack-a-mole's own dialogs.</summary>
public static class WhackAMoleDialogs
{
    /// <summary>
    /// The WhackAMoleManager constructor calls this, so the show functions are in place before that
    /// manager can ask for a dialog.
    /// </summary>
    public static void RegisterPopups()
    {
        EventDialogs.RegisterPopups();
        Register(PopupType.WhackAMoleGameEndView, WhackAMoleGameEndView.ShowView);
        Register(PopupType.WhackAMoleExchangeView, WhackAMoleExchangeView.ShowView);
        Register(PopupType.WhackAMoleRankView, WhackAMoleRankView.ShowView);
        Register(PopupType.WhackAMoleLastRankView, WhackAMoleLastRankView.ShowView);
    }

    private static void Register(PopupType type, Action<PopupInfo> show)
    {
        // The first registration for a type wins: a repeated call finds the type taken and changes
        // nothing.
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }
}

/// <summary>The end of a game: its points, the stake and the points won; its going away lets the page fly the points in.</summary>
public sealed class WhackAMoleGameEndView : Component
{
    public const string asset = "WhackAMoleGameEndView", package = "whackamolegameendview";

    public Text? msg;
    public Button? okBtn;

    /// <summary>
    /// Asks for the dialog by its type; the overload below is the one registered for that type and
    /// does the showing.
    /// </summary>
    public static PopupInfo ShowView() => EventDialogs.Request(PopupType.WhackAMoleGameEndView);

    public static void ShowView(PopupInfo info) => EventDialogs.Show<WhackAMoleGameEndView>(info, asset, package);

    /// <summary>"P*T=P×T" with the points grouped.</summary>
    public static string Sum(uint points, uint tickets) =>
        NumberFormatter.ValueToStringAddComma(points) + "*" + tickets.ToString(CultureInfo.InvariantCulture) + "=" + NumberFormatter.ValueToStringAddComma((ulong)points * tickets);

    protected override void Awake() => okBtn?.OnClick.AddListener(Close);

    protected override void Start()
    {
        // ApplyPoints in the manager runs after the result is stored and then asks for this
        // dialog, so the result read here belongs to the game just reported. If it is null, the
        // message keeps its present text.
        var r = ActivityServices.Current.WhackAMole().whackAMolePointResult;
        // Sum widens to ulong before it multiplies, so large products stay whole: 3,000,000,000
        // points with 2 tickets show 6,000,000,000, which a uint could not hold.
        if (msg != null && r != null) msg.Value = ActivityText.Format("whackamole_finish", Sum(r.point_num, r.ticket_num_in_round));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Button/Text", ActivityText.Localize("OK"));
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Raised from OnDestroy rather than Close, so the points fly in whichever way the dialog is
    /// taken down.
    /// </summary>
    protected override void OnDestroy()
    {
        if (WhackAMoleManager.IsInstanceValid()) ActivityServices.Current.WhackAMole().RaiseFlyWinPoints();
    }
}

/// <summary>The exchange page: event points buy the prizes of the configuration; the random draw runs a light over the
/// cells before its prize shows.</summary>
public sealed class WhackAMoleExchangeView : Component
{
    public const string asset = "WhackAMoleExchangeView", package = "whackamoleexchangeview";
    /// <summary>
    /// The presence of this key is what counts, not its value: once it exists, the finger hint
    /// stays hidden.
    /// </summary>
    public const string TipKey = "WhackAMoleExchangeTip";
    /// <summary>
    /// Time the light rests on a cell. The ten-stop base path takes 1.5 seconds, and the longest
    /// path, fifteen stops for id 4, takes 2.25 seconds.
    /// </summary>
    public const float StepSeconds = 0.15f;

    /// <summary>
    /// Indexes into awards: two laps over cells 1 to 5, ending on 5. Cell 0 is not on the route.
    /// </summary>
    private static readonly short[] BasePath = [4, 1, 2, 3, 5, 4, 1, 2, 3, 5];

    public Text? title, myPoint;
    /// <summary>
    /// The position in this array is also the position in the configuration's awardConfigs and the
    /// number the light path uses, so the slots must keep their order.
    /// </summary>
    public WhackAMoleAwardCellView?[] awards = new WhackAMoleAwardCellView?[6];
    public RectTransform? randomLight;
    public SceneObject? lightMask, moveLight, awardLight, fingerTip;
    public SkeletonGraphic? skeletonGraphic;
    /// <summary>
    /// Set by RandomAward and read by ActionEnd after the light has stopped, so they must stay
    /// unchanged while a draw runs.
    /// </summary>
    public uint award_type, award_tid;
    /// <summary>
    /// The icon of the winning cell, hidden by StartTurn during the prize animation and shown again
    /// by ActionEnd. Null when that cell is missing.
    /// </summary>
    public SceneObject? iconImage;
    public Button? closeBtn, ruleBtn;

    public static PopupInfo ShowView() => EventDialogs.Request(PopupType.WhackAMoleExchangeView);

    public static void ShowView(PopupInfo info) => EventDialogs.Show<WhackAMoleExchangeView>(info, asset, package);

    /// <summary>The cells the light visits for a draw that stops on <paramref name="id"/>; any id outside 1 to 4 stops on 5.</summary>
    public static List<short> LightPath(short id)
    {
        // Copies the shared static path, because AddRange below would otherwise lengthen it for
        // later draws too.
        var path = new List<short>(BasePath);
        if (id is >= 1 and <= 4)
        {
            short[] tail = [4, 1, 2, 3, 4];
            // Taking id + 1 entries makes the last one equal to id: 2 adds 4, 1, 2 and stops on 2,
            // while 4 adds all five and stops on 4. An id of 5 adds nothing, as the base path
            // already ends there.
            path.AddRange(tail.Take(id + 1));
        }
        return path;
    }

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Close);
        ruleBtn?.OnClick.AddListener(RuleClick);
    }

    protected override void Start()
    {
        if (title != null) title.Value = ActivityText.Localize("whackamole_exchange_title");
        var manager = ActivityServices.Current.WhackAMole();
        // The event reports later changes alone, so the present total is drawn once by hand; this
        // also fills the cells.
        ShowPoints(manager.TotalPoints);
        // Both subscriptions must be undone in OnDestroy, or the manager would go on calling a
        // dialog that is gone.
        manager.DoRandomAward += RandomAward;
        manager.UpdateTotalPoints += ShowPoints;
        fingerTip?.SetActive(!SavedSettings.HasKey(TipKey));
    }

    protected override void OnDestroy()
    {
        if (!WhackAMoleManager.IsInstanceValid()) return;
        ActivityServices.Current.WhackAMole().DoRandomAward -= RandomAward;
        ActivityServices.Current.WhackAMole().UpdateTotalPoints -= ShowPoints;
    }

    /// <summary>
    /// Runs at the start and on each change of the total, and redraws the prize cells along with
    /// the number.
    /// </summary>
    public void ShowPoints(uint n)
    {
        if (myPoint != null) myPoint.Value = ActivityText.Localize("whackamole_mypoints") + ":" + NumberFormatter.ValueToStringAddComma(n);
        FillCells();
    }

    private void FillCells()
    {
        // A missing or unreadable configuration, or one with fewer than six prizes, leaves the
        // cells as they are. Prizes beyond the length of awards are not shown.
        if (ActivityServices.Current.WhackAMole().whackAMoleActivityConfig is not { IsReadable: true, awardConfigs.Count: >= 6 } config) return;
        for (var i = 0; i < config.awardConfigs.Count && i < awards.Length; i++)
        {
            if (awards[i] is not { } cell) continue;
            cell.UpdateAward((short)i, config.awardConfigs[i]);
            // Assigned rather than added, so refilling the cells does not stack up callbacks.
            cell.ClickIconCallback = DismissTip;
        }
    }

    private void DismissTip()
    {
        // Later clicks stop here, so the setting is written just once.
        if (SavedSettings.HasKey(TipKey)) return;
        SavedSettings.SetInt(TipKey, 1);
        SavedSettings.Save();
        fingerTip?.SetActive(false);
    }

    public void RuleClick() => WhackAMoleRuleView.ShowRuleView();

    /// <summary>
    /// Called through DoRandomAward when an award answer has type 1. The prize is already decided
    /// by then; the light merely travels to the cell named by id.
    /// </summary>
    public void RandomAward(short id, uint awardType, uint awardId)
    {
        (award_type, award_tid) = (awardType, awardId);
        StartRoutine(StartTurn(LightPath(id)));
    }

    /// <summary>
    /// Runs the light over the path, blinks the final glow, then plays the prize animation, and
    /// ends in ActionEnd, which clears the mask. The path must hold at least one cell, because its
    /// last entry is the winner.
    /// </summary>
    public IEnumerator StartTurn(List<short> path)
    {
        lightMask?.SetActive(true);
        randomLight?.SceneObject.SetActive(true);
        moveLight?.SetActive(true);
        awardLight?.SetActive(false);
        skeletonGraphic?.SceneObject.SetActive(false);
        foreach (var index in path)
        {
            // A missing cell leaves the light where it was, but the wait below still runs, so the
            // draw keeps its length.
            if (randomLight != null && index < awards.Length && awards[index] is { } cell)
                randomLight.AnchoredPosition = cell.RectTransform.AnchoredPosition + new Vector2(0, -40);
            yield return new WaitForSeconds(StepSeconds);
        }
        moveLight?.SetActive(false);
        awardLight?.SetActive(true);
        if (awardLight?.GetComponent<Image>() is { } glow)
        {
            // The tween does not hold up the routine, so each wait matches its fade of 0.5
            // seconds. Fading back to 1 leaves the glow opaque for the next draw.
            glow.DoFade(0, 0.5f);
            yield return new WaitForSeconds(0.5f);
            glow.DoFade(1, 0.5f);
            yield return new WaitForSeconds(0.5f);
        }
        moveLight?.SetActive(false);
        awardLight?.SetActive(false);
        var last = path[^1];
        // The cell's own icon is hidden so that the animation is seen without it; ActionEnd brings
        // it back.
        iconImage = last < awards.Length ? awards[last]?.SceneObject.Find("icon") : null;
        iconImage?.SetActive(false);
        if (skeletonGraphic != null)
        {
            skeletonGraphic.SceneObject.SetActive(true);
            skeletonGraphic.Initialize(true);
            // The handler is attached after Initialize and before the animation is set, so it is
            // in place when this single, unlooped play completes. Without a skeleton the routine
            // calls ActionEnd directly.
            skeletonGraphic.AnimationState!.Complete += _ => ActionEnd();
            skeletonGraphic.AnimationState.SetAnimation(0, "animation", false);
        }
        else ActionEnd();
    }

    /// <summary>
    /// Clears what StartTurn left on the screen and shows the prize kept in award_type and
    /// award_tid, so the player sees the prize after the light has stopped.
    /// </summary>
    public void ActionEnd()
    {
        lightMask?.SetActive(false);
        randomLight?.SceneObject.SetActive(false);
        iconImage?.SetActive(true);
        WhackAMolePrizeView.ShowPrizesView(new PrizesInfo(ActivityText.Localize("whackamole_exchange_title"),
            CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)award_type, (int)award_tid, false), "", "", null));
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The development panel that edits the fifteen game settings; only the development switch shows it.</summary>
public sealed class WhackAMoleTest : Component
{
    public WhackAMoleDataHelp? whackAMoleDataHelp;
    /// <summary>
    /// The index is the setting's number: ShowTest reads Values() and ClickSure calls TrySet by the
    /// same position, so reordering the inputs would mix up the settings.
    /// </summary>
    public InputField?[] inputs = new InputField?[15];
    public Button? sureBtn;

    protected override void Awake() => sureBtn?.OnClick.AddListener(ClickSure);

    public void ShowTest()
    {
        if (!DevSwitch.Enabled) return;
        SceneObject.SetActive(true);
        // Without the data helper the panel still opens, but its inputs keep the text they had.
        if (whackAMoleDataHelp == null) return;
        var values = whackAMoleDataHelp.Values();
        for (var i = 0; i < inputs.Length && i < values.Length; i++)
            if (inputs[i] is { } input) input.Text = values[i];
    }

    /// <summary>Parses the inputs in order; a field that does not parse stops there and keeps the panel open.</summary>
    public void ClickSure()
    {
        if (whackAMoleDataHelp == null) return;
        // An input that is not assigned is tried as empty text. Fields before the one that fails
        // have already been handed to TrySet.
        for (var i = 0; i < inputs.Length; i++)
            if (!whackAMoleDataHelp.TrySet(i, inputs[i]?.Text ?? "")) return;
        // Reached when every input was accepted, so the mole types are set up from a complete set
        // of settings.
        whackAMoleDataHelp.InitMolesType();
        SceneObject.SetActive(false);
    }
}

/// <summary>Whether the development aids show: only in developer mode (the desktop's --developer), on a local or test
/// server. The desktop always plays against its local server, so the server alone would show them to every player.</summary>
public static class DevSwitch
{
    /// <summary>
    /// The "is ... or ..." part is one pattern and binds tighter than &amp;&amp;, so developer mode
    /// is required for both the local and the test server.
    /// </summary>
    public static bool Enabled => DevelopmentManager.DeveloperOption && DevelopmentManager.server is (int)ServerStatus.Local or (int)ServerStatus.Test;
}

/// <summary>The current ranking with the player's own place, name and points above it.</summary>
public sealed class WhackAMoleRankView : Component
{
    public const string package = "whackamolerankview", asset = "WhackAMoleRankView";

    public Text? title, myRankText, myPoints;
    public WhackAMoleRankScrollView? whackAMoleRankScrollView;
    public WhackAMoleRankIcon? whackAMoleRankIcon;
    public PlayerIcon? playerIcon;
    public Button? closeBtn;

    public static PopupInfo ShowView() => EventDialogs.Request(PopupType.WhackAMoleRankView);

    public static void ShowView(PopupInfo info) => EventDialogs.Show<WhackAMoleRankView>(info, asset, package);

    /// <summary>The 0-based place of <paramref name="uid"/>, or 10 when the answer does not hold it.</summary>
    public static int OwnPlace(WhackAMoleRankInfo info, uint uid)
    {
        // The place is the position in the players list, not the rankIndex the rows use. The third
        // player in the list gives 2, and a player not found gives 10, which goes to the badge as
        // it is.
        var at = info.players.FindIndex(p => p.uid == uid);
        return at < 0 ? 10 : at;
    }

    protected override void Awake() => closeBtn?.OnClick.AddListener(Close);

    protected override void Start()
    {
        var manager = ActivityServices.Current.WhackAMole();
        // Subscribed before the request at the end of Start, so the answer cannot arrive without a
        // listener.
        manager.UpdateRankInfo += UpdateRankInfo;
        if (title != null) title.Value = ActivityText.Localize("whackamole_rank");
        var me = CoreServices.Current.Player();
        SceneObjectUtility.SetPlayerText(myRankText, me?.NickName ?? "");
        if (me != null)
        {
            var type = me.playerInfo?.UserType ?? 0;
            // Follows the same rule as RefreshCell in the rows: an id that is not plain becomes
            // empty, and a Facebook photo type without an id falls back to type 1.
            var social = WhackAMoleRankCell.IsPlainId(me.FacebookId) ? me.FacebookId : "";
            playerIcon?.RefreshPlayerIcon(me.Gender, me.UserId, social.Length == 0 && PhotoType.IsFacebookPhoto(type) ? (byte)1 : type, social, false);
        }
        manager.RequestRankInfo();
    }

    protected override void OnDestroy()
    {
        if (WhackAMoleManager.IsInstanceValid()) ActivityServices.Current.WhackAMole().UpdateRankInfo -= UpdateRankInfo;
    }

    public void UpdateRankInfo(WhackAMoleRankInfo info)
    {
        if (myPoints != null) myPoints.Value = NumberFormatter.ValueToStringAddComma(info.total_points);
        // With no player loaded, id 0 is looked up instead.
        whackAMoleRankIcon?.Fresh(OwnPlace(info, CoreServices.Current.Player()?.UserId ?? 0));
        if (whackAMoleRankScrollView != null)
        {
            // Set before the refresh below, since RefreshCellData reads its rows from rankingList
            // and does nothing while it is null.
            whackAMoleRankScrollView.rankingList = info.players;
            whackAMoleRankScrollView.Reload(info.players);
            whackAMoleRankScrollView.RefreshCellData();
        }
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The top winners, shown over the page while the results are on show.</summary>
public sealed class WhackAMoleLastRankView : Component
{
    /// <summary>
    /// Shares its package with WhackAMoleRankView, from which the rows of both lists are loaded as
    /// well.
    /// </summary>
    public const string package = "whackamolerankview", asset = "WhackAMoleLastRankView";

    public Text? title, nickName, prizes, points;
    public WhackAMoleLastRankScrollView? whackAMoleLastRankScrollView;
    public Button? closeBtn;

    public static PopupInfo ShowView() => EventDialogs.Request(PopupType.WhackAMoleLastRankView);

    public static void ShowView(PopupInfo info) => EventDialogs.Show<WhackAMoleLastRankView>(info, asset, package);

    protected override void Awake() => closeBtn?.OnClick.AddListener(Close);

    protected override void Start()
    {
        var manager = ActivityServices.Current.WhackAMole();
        manager.UpdateRankInfo += UpdateRankInfo;
        if (title != null) title.Value = ActivityText.Localize("whackamole_top_winners");
        if (nickName != null) nickName.Value = ActivityText.Localize("whackamole_player");
        if (prizes != null) prizes.Value = ActivityText.Localize("whackamole_prize");
        if (points != null) points.Value = ActivityText.Localize("whackamole_points");
        // Sent last, after the subscription and the headings; the list stays unfilled until the
        // answer reaches UpdateRankInfo.
        manager.RequestRankInfo();
    }

    protected override void OnDestroy()
    {
        if (WhackAMoleManager.IsInstanceValid()) ActivityServices.Current.WhackAMole().UpdateRankInfo -= UpdateRankInfo;
    }

    public void UpdateRankInfo(WhackAMoleRankInfo info)
    {
        if (whackAMoleLastRankScrollView == null) return;
        whackAMoleLastRankScrollView.rankingList = info.players;
        whackAMoleLastRankScrollView.Reload(info.players);
        whackAMoleLastRankScrollView.RefreshCellData();
    }

    /// <summary>A queue dialog leaves through the queue; the copy the page placed itself is destroyed.</summary>
    public void Close()
    {
        if (SceneObject.Parent?.GetComponent<WhackAMoleView>() != null) SceneObject.Destroy(SceneObject);
        else CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}

/// <summary>A recycled list of ranked players, filled from the shared answer.</summary>
public abstract class WhackAMoleRankListBase : ReusingScrollView
{
    public List<WhackAMoleRankPlayerInfo>? rankingList;

    /// <summary>
    /// Name of the row template inside the ranking package; the two concrete lists differ in
    /// nothing else.
    /// </summary>
    protected abstract string CellTemplate { get; }

    /// <summary>
    /// The template arrives through a callback, so the cells are handed on when the load completes,
    /// not when this method returns.
    /// </summary>
    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback) =>
        TemplateLoader.Load(CellTemplate, WhackAMoleRankView.package, this, template =>
        {
            callback(template);
            TemplateLoader.CountUser(WhackAMoleRankView.package, SceneObject);
        });

    public override void RefreshCellData()
    {
        if (rankingList == null) return;
        // A recycled cell may stand at an index the current list does not have, for instance 7 in
        // a list of 5; such a cell is skipped rather than read out of range.
        foreach (var cell in reusingCells)
            if (cell is WhackAMoleRankCell row && cell.index >= 0 && cell.index < rankingList.Count) row.RefreshCell(rankingList[cell.index]);
    }

    public void RefreshListCallback(List<WhackAMoleRankPlayerInfo> list)
    {
        rankingList = list;
        Reload(list);
    }

    protected override void OnDestroy() => Release();
}

public sealed class WhackAMoleRankScrollView : WhackAMoleRankListBase
{
    protected override string CellTemplate => "WhackAMoleRankCell";
}

/// <summary>
/// Its template must carry a WhackAMoleRankCell too, because RefreshCellData passes over cells of
/// other types.
/// </summary>
public sealed class WhackAMoleLastRankScrollView : WhackAMoleRankListBase
{
    protected override string CellTemplate => "WhackAMoleLastRankCell";
}

/// <summary>One ranked player: name (shown as plain text), points, prize when the template has it, avatar and badge.</summary>
public sealed class WhackAMoleRankCell : ReusingScrollViewCell
{
    public Text? nickname, points, prizes;
    public WhackAMoleRankIcon? whackAMoleRankIcon;
    public PlayerIcon? playerIcon;

    /// <summary>
    /// Rows are reused for different players, so each text that exists is overwritten, and the
    /// picture and badge are refreshed with it.
    /// </summary>
    public void RefreshCell(WhackAMoleRankPlayerInfo player)
    {
        SceneObjectUtility.SetPlayerText(nickname, player.nickname);
        if (points != null) points.Value = NumberFormatter.ValueToStringAddComma(player.points);
        if (prizes != null) prizes.Value = NumberFormatter.ValueToStringAddCommaMoney(player.rank_award, true);
        // A social id that is missing or not a plain token builds no photo address: the visitor picture shows instead.
        var social = IsPlainId(player.username) ? player.username : "";
        // For example, a Facebook photo type with the username "a b" gives an empty social id and
        // type 1; other photo types pass through unchanged.
        var type = social.Length == 0 && PhotoType.IsFacebookPhoto(player.utype) ? (byte)1 : player.utype;
        playerIcon?.RefreshPlayerIcon(player.gender, player.uid, type, social, true);
        whackAMoleRankIcon?.Fresh(player.rankIndex);
    }

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits, "_", "-" or ".": "ab.c-1" passes, "a/b" does not. The
    /// length test is needed because All is true for empty text. The id must not be null.
    /// </summary>
    public static bool IsPlainId(string id) => id.Length is > 0 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}
