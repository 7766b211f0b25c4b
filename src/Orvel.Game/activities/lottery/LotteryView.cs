/*
 * Runs the daily lottery's strip and shows its outcome. Awake creates the cells over the marker
 * positions, and the manager's answers arrive through handlers that OnEnable adds and OnDisable
 * removes. TouchedStart asks for the draw and moves the cells; each cell reports the end of its
 * step to LotteryCellMoveCompleted, which recycles the rightmost cell, slows the strip once the
 * prize is known and either starts the next step or ends the run. isStart and isHaveResult steer
 * this cycle, and answers that come while no run is on are ignored.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Session.Player;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Lottery;

/// <summary>The daily lottery's dialog: a strip of four prize cells over five positions that runs while the server draws,
/// slows down once the prize is known and stops with it in the middle; the history line names the winner.</summary>
/// <remarks>Before the answer each step takes 0.1 s; after it nine more of 0.1 s, then 0.18, 0.26 ... 0.58 s: the prize
/// enters at the end of the thirteenth step and stops in slot 2 at the end of the fifteenth. A refused draw, or none
/// within <see cref="AnswerLimit"/> seconds, stops the strip and says so.</remarks>
public sealed class LotteryView : Component
{
    public const float AnswerLimit = 10;

    public Button? startBtn;
    public Text? title;
    public SceneObject? cellParent, light, lightIdle;
    public readonly List<LotteryCell> cells = [];
    public Text? history;
    public SceneObject? cellTemplate;
    public List<SceneObject> posObjs = [];
    public readonly List<Vector2> positions = [];
    public bool isStart;
    /// <summary>
    /// One fewer than the five positions: the cells rest in slots 0 to 3, and slot 4 is free to
    /// move into.
    /// </summary>
    public int maxCellCounts = 4;
    /// <summary>
    /// The run's planned length after the answer, the length of one step, and the time counted
    /// since the answer, all in seconds.
    /// </summary>
    public float totleMoveTime = 3, dtMoveTime = 0.1f, currentMoveTime;
    public int awardType, awardId = 1;
    public bool isCreated, isHaveResult;
    private static readonly WorldValue<Random> _rngInWorld = new(() => Random.Shared);

    /// <summary>Draws the filler prizes; replaceable in tests.</summary>
    public static ref Random Rng => ref _rngInWorld.Ref;

    /// <summary>
    /// Seconds this run has waited for an answer; Update compares it with AnswerLimit.
    /// </summary>
    private float _waited;
    private bool _subscribed;
    // The prize's chips reach the balance with the server's answer, while the strip still runs: the top bar shows them
    // once it stops, or at once when the dialog goes first.
    private BalanceHold? _balanceHold;

    private static LotteryManager Manager => ActivityServices.Current.Lottery();

    protected override void Awake()
    {
        ResetTiming();
        lightIdle?.SetActive(true);
        light?.SetActive(false);
        Manager.RequestCheckDailyLotteryHistory();
        if (title != null) title.Value = ActivityText.Localize("lottery_title");
        if (startBtn != null)
        {
            if (startBtn.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = ActivityText.Localize("start_button");
            startBtn.OnClick.AddListener(TouchedStart);
            // Stays off until the server says that a draw is left.
            startBtn.Interactable = false;
        }
        positions.Clear();
        foreach (var marker in posObjs) positions.Add(marker.RectTransform.AnchoredPosition);
        LotteryTemplates.Register();
        TemplateLoader.Load(LotteryManager.cellAssetName, LotteryManager.bundleName, this, template =>
        {
            cellTemplate = template;
            // The load may end after the dialog has gone, so the component is checked before cells
            // are added to it.
            if (template == null || !SceneObject.Alive(this) || cellParent == null) return;
            for (var i = 0; i < maxCellCounts; i++)
            {
                var (type, id) = RandomPrize();
                var obj = SceneObject.Instantiate(template, cellParent, false);
                if (obj.GetComponent<LotteryCell>() is not { } cell) continue;
                // Needed before the first move: without a handler CompleteMoveTo neither advances
                // the slot nor marks the cell as arrived.
                cell.lotteryCellMoveCompletedHandler = LotteryCellMoveCompleted;
                cell.Init(type, id, i, positions);
                TemplateLoader.CountUser(LotteryManager.bundleName, obj);
                CreatCellCompleted(cell);
            }
            SceneObject.SetActive(true);
        });
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        Manager.checkDailyLotteryCompletedHandler += CheckDailyLotteryCompleted;
        Manager.getDailyLotteryResultCompletedHandler += GetDailyLotteryResultCompleted;
        Manager.getDailyLotteryResultFailedHandler += DrawFailed;
        Manager.getDailyLotteryHistoryCompletedHandler += GetDailyLotteryHistoryCompleted;
    }

    protected override void OnDisable()
    {
        // Comes before the checks below, so the balance is let go even when there is nothing to
        // unsubscribe. The hold may already have been released at the end of a run.
        _balanceHold?.Release();
        if (!_subscribed || !LotteryManager.IsInstanceValid()) return;
        _subscribed = false;
        Manager.checkDailyLotteryCompletedHandler -= CheckDailyLotteryCompleted;
        Manager.getDailyLotteryResultCompletedHandler -= GetDailyLotteryResultCompleted;
        Manager.getDailyLotteryResultFailedHandler -= DrawFailed;
        Manager.getDailyLotteryHistoryCompletedHandler -= GetDailyLotteryHistoryCompleted;
    }

    /// <summary>
    /// The answer decides whether the start button, left off by Awake, can be pressed.
    /// </summary>
    protected override void Start() => Manager.RequestCheckDailyLottery();

    /// <summary>
    /// Leaves isStart alone, because TouchedStart sets it before calling this.
    /// </summary>
    private void ResetTiming()
    {
        (currentMoveTime, awardType, totleMoveTime, dtMoveTime, awardId) = (0, 0, 3, 0.1f, 1);
        (isCreated, isHaveResult) = (false, false);
        _waited = 0;
    }

    /// <summary>A filler prize: an emoticon pack half the time, else one of the six chips amounts.</summary>
    public static (int Type, int Id) RandomPrize()
    {
        // Ids 1 and 2 are the packs of 10 and 20. Each chips amount, the million included, comes
        // up once in twelve draws.
        if (Rng.Next(2) == 0) return (8, Rng.Next(2) + 1);
        LotteryChips[] amounts = [LotteryChips.k200, LotteryChips.k500, LotteryChips.k1000, LotteryChips.k2000, LotteryChips.k5000, LotteryChips.k1000000];
        return (1, (int)amounts[Rng.Next(amounts.Length)]);
    }

    public void CreatCellCompleted(LotteryCell cell)
    {
        cells.Add(cell);
        // The start may have been touched before the cell template was loaded; the run then begins
        // with the last cell.
        if (cells.Count == maxCellCounts && isStart) StartRun();
    }

    public void CheckDailyLotteryCompleted(bool haveChance)
    {
        if (startBtn != null && !isStart) startBtn.Interactable = haveChance;
    }

    public void TouchedStart()
    {
        if (isStart) return;
        isStart = true;
        if (startBtn != null) startBtn.Interactable = false;
        // The last run left its step time at 0.66 s, so the timing is reset before StartRun uses
        // it.
        ResetTiming();
        StartRun();
        lightIdle?.SetActive(true);
        light?.SetActive(false);
        _balanceHold?.Release();
        // Taken before the draw is requested, so that the answer cannot change the shown balance
        // first.
        _balanceHold = CoreServices.Current.Player().HoldBalances();
        Manager.RequestCheckDailyLotteryResult();
    }

    public void GetDailyLotteryResultCompleted(int type, int tid)
    {
        // An answer that comes after the run was given up must not leave a result behind.
        if (!isStart) return;
        (awardType, awardId, isHaveResult) = (type, tid, true);
    }

    /// <summary>The draw was refused, or no answer came: the strip stops, the player is told, and availability is asked again.</summary>
    public void DrawFailed()
    {
        // Once a prize is known the strip plays to its end, and a later refusal is ignored.
        if (!isStart || isHaveResult) return;
        isStart = false;
        // isStart is already false here, so a cell's report can no longer start another step.
        foreach (var cell in cells) cell.Stop();
        _balanceHold?.Release();
        lightIdle?.SetActive(true);
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("lottery_draw_failed"));
        Manager.RequestCheckDailyLottery();
    }

    protected override void Update()
    {
        if (!isStart || isHaveResult) return;
        _waited += (float)SceneObject.Engine.Time.DeltaTime;
        if (_waited >= AnswerLimit) DrawFailed();
    }

    public void StartRun()
    {
        if (!isStart) return;
        foreach (var cell in cells) cell.MoveTo(dtMoveTime);
    }

    public void LotteryCellMoveCompleted(LotteryCell moved)
    {
        // Each cell reports on its own, but only the last of a step finds them all arrived, so the
        // rest of the method runs once per step.
        if (!isStart || cells.Count < maxCellCounts || !cells.TrueForAll(c => c.isMoveToPosition)) return;
        // Time counts only from the answer on; until then the strip keeps its fast steps.
        if (isHaveResult) currentMoveTime += dtMoveTime;
        var (type, id) = (0, 0);
        var prize = false;
        // Slowing begins at 0.9 s of the 3 s, which is after nine steps of 0.1 s.
        if (currentMoveTime >= totleMoveTime * 3 / 10)
        {
            dtMoveTime += 0.08f;
            // Looks two steps ahead, the second being 0.08 s longer. After step 13 the time is
            // 2.10 and the next step 0.50: 2.10 + 1.00 + 0.08 = 3.18, past 3, so the prize enters
            // now. One step later the time is only 2.60, so the strip runs on and stops with the
            // prize two slots along, in the middle.
            if (currentMoveTime + 2 * dtMoveTime + 0.08f >= totleMoveTime && !isCreated)
            {
                (type, id, prize) = (awardType, awardId, true);
                isCreated = true;
            }
        }
        if (!prize) (type, id) = RandomPrize();
        // After a step the cells stand in slots 1 to 4; sending the last one back to slot 0
        // restores 0 to 3. This is done on the final step too, so another run can start from
        // there.
        if (cells.Find(c => c.index >= 4) is { } right) ResetRightCell(right, type, id);
        if (currentMoveTime < totleMoveTime)
        {
            StartRun();
            return;
        }
        isCreated = isHaveResult = isStart = false;
        _balanceHold?.Release();
        light?.SetActive(true);
        lightIdle?.SetActive(false);
        // The line is written from the local result and the player's own name, without asking the
        // server again.
        ResetHistory(new LotteryHistoryData { lotteryType = awardType, lotteryId = awardId, nickName = CoreServices.Current.Player().NickName });
    }

    public void ResetRightCell(LotteryCell cell, int type, int id) => cell.Init(type, id, 0, positions);

    public void GetDailyLotteryHistoryCompleted(List<LotteryHistoryData> list)
    {
        // Only the first entry is shown; an empty list leaves the line as it was.
        if (list.Count > 0) ResetHistory(list[0]);
    }

    /// <summary>The history line; the winner's name is shown as plain text, never as markup.</summary>
    public void ResetHistory(LotteryHistoryData data)
    {
        if (history == null) return;
        var nick = RichText.Escape(data.nickName);
        // A pack id other than 1 reads as 20. A negative chips amount is raised to 0 first, since
        // the cast to ulong could turn it into a huge number.
        history.Value = data.lotteryType == 8
            ? ActivityText.Format(data.lotteryId == 1 ? "lottery_history_10Emoji" : "lottery_history_20Emoji", nick)
            : ActivityText.Format("lottery_history_getChips", nick, NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, data.lotteryId), true));
    }
}

/// <summary>One strip cell: a chips amount, the million bag or an emoticon pack, moving one slot a step.</summary>
public sealed class LotteryCell : Component
{
    public Action<LotteryCell>? lotteryCellMoveCompletedHandler;
    public int lotteryType = 1, lotteryId = -1;
    public LotteryObjCell? objCell;
    public LotteryBigChipsCell? bigChipsCell;
    public LotteryChipsCell? chipsCell;
    public int index;
    public List<Vector2> positions = [];
    /// <summary>
    /// True while the cell rests in its slot. The view waits for this on all cells before it ends a
    /// step.
    /// </summary>
    public bool isMoveToPosition = true;

    public void Init(int type, int id, int slot, List<Vector2> points)
    {
        // A slot outside 0 to 4 leaves the cell wholly unchanged, its prize included.
        if (slot is < 0 or > 4) return;
        (lotteryType, lotteryId, index, positions) = (type, id, slot, points);
        // Stops a running move first, or it would pull the cell away from its new slot.
        RectTransform.DoKill();
        if (slot < points.Count) RectTransform.AnchoredPosition = points[slot];
        var big = type == 1 && id == (int)LotteryChips.k1000000;
        // One look at most is on. A type other than 1 or 8 shows only the cell's back.
        chipsCell?.SceneObject.SetActive(type == 1 && !big);
        bigChipsCell?.SceneObject.SetActive(big);
        objCell?.SceneObject.SetActive(type == 8);
        if (type == 1 && !big) chipsCell?.Show(id);
        if (big && bigChipsCell?.text != null) bigChipsCell.text.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)LotteryChips.k1000000, true);
        // Written after the activation above, so that the "10" set by Awake cannot replace a "20"
        // if the cell wakes at that moment.
        if (type == 8 && objCell?.text != null) objCell.text.Value = id == 1 ? "10" : "20";
    }

    public void MoveTo(float seconds)
    {
        // In slot 4 there is no next position; such a cell must go through Init before it can move
        // again.
        if (index is < 0 or > 3 || positions.Count < 5) return;
        isMoveToPosition = false;
        RectTransform.DoAnchorPos(positions[index + 1], seconds).SetEase(Ease.Linear).OnComplete(CompleteMoveTo);
    }

    public void CompleteMoveTo()
    {
        if (lotteryCellMoveCompletedHandler == null) return;
        isMoveToPosition = true;
        // Advanced before the report, because the view looks for the cell that has reached slot 4.
        index++;
        lotteryCellMoveCompletedHandler(this);
    }

    public void Stop()
    {
        // The cell halts where it is and keeps its slot number, so a later run carries it on to
        // the next slot.
        RectTransform.DoKill();
        isMoveToPosition = true;
    }

    protected override void OnDestroy() => RectTransform.DoKill();
}

/// <summary>A chips cell: of its five amounts only the one drawn shows.</summary>
public sealed class LotteryChipsCell : Component
{
    public SceneObject? chips200, chips500, chips1000, chips2000, chips5000;
    public Text? text200, text500, text1000, text2000, text5000;

    protected override void Awake()
    {
        // The five texts never change, so they are written once and Show only switches the
        // pictures.
        foreach (var (text, amount) in new[] { (text200, 200), (text500, 500), (text1000, 1000), (text2000, 2000), (text5000, 5000) })
            if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)amount, true);
    }

    public void Show(int amount)
    {
        // An amount outside the five, such as 300, hides them all.
        chips200?.SetActive(amount == 200);
        chips500?.SetActive(amount == 500);
        chips1000?.SetActive(amount == 1000);
        chips2000?.SetActive(amount == 2000);
        chips5000?.SetActive(amount == 5000);
    }
}

/// <summary>
/// Holds only the caption of the million bag; LotteryCell.Init writes it whenever that prize is
/// drawn.
/// </summary>
public sealed class LotteryBigChipsCell : Component
{
    public Text? text;
}

public sealed class LotteryObjCell : Component
{
    public Text? text;

    protected override void Awake()
    {
        // A starting caption only: LotteryCell.Init writes 10 or 20 when the cell takes a pack.
        if (text != null) text.Value = "10";
    }
}

/// <summary>The strip's scroll area in the template; it has no behaviour.</summary>
public sealed class LotteryScrollview : Component;
