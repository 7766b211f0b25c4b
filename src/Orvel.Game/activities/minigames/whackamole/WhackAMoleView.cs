/*
 * Runs a round of whack-a-mole on its page, from taking the stake to settling the result.
 * ClickStart checks and takes the stake, then reaches DoGameStart directly or through
 * WhackAMoleCountDownView, which calls it when its count runs out. While isStart is set, Update
 * puts moles into free holes and the manager's HitResult event changes score or time. EndWatcher
 * then closes the round, reports the points and starts a time limit for the answer, which comes
 * back as manager events that lead to ResetStartControls. WhackAMoleSelectTicket holds the stake
 * that both ClickStart and the report read, so it must not change during a round.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>The activity centre's page of whack-a-mole: the event's dates, tickets and points, its dialogs, the stake
/// and the timed game on six holes, reported to the server when the time is up.</summary>
public sealed class WhackAMoleView : Component
{
    public const string RankFingerTipKey = "WhackAMoleRankFingerTip";
    public const string GameStartTipsKey = "WhackAMoleGameStartTips";
    public const string titleImgAssetsName = "WhackAMoleTitleImage", imgBundleName = "whackamoletitleimage";
    public const string lastRankAsset = "WhackAMoleLastRankView";
    public static readonly Color StartTextColor = Color.FromBytes(195, 187, 53), StartDisabledColor = Color.FromBytes(93, 89, 27);

    /// <summary>
    /// Indexed by the Hole value cast to int, 0 to 5, as are holesClick and addPointViews; the
    /// three arrays must be filled in the same order.
    /// </summary>
    public SceneObject?[] holes = new SceneObject?[6];
    public MoleClick?[] holesClick = new MoleClick?[6];
    public AddPointView?[] addPointViews = new AddPointView?[6];
    /// <summary>
    /// Entry 0 goes with values of 1 or more, entry 1 with the rest; ShowAddPointView picks between
    /// them.
    /// </summary>
    public Sprite?[] addPointSprites = new Sprite?[2];
    /// <summary>
    /// Indexed by the MoleType value less one, because MoleType.Null never reaches the lookup; the
    /// order of the templates must follow the enum.
    /// </summary>
    public MoleBase?[] moleTemplates = new MoleBase?[4];
    public Text? activityDate, scoreText, ticket, totalPoint;
    public WhackAMoleTimer? whackAMoleTimer;
    public SceneObject? molesParent, holesParent, winPointsView, totalPointsView, winPoints, exchangeAnim, fingerTip, gameMask, flyPointsDest;
    public WhackAMoleDataHelp? whackAMoleDataHelp;
    public Image? rankLight, titleImg;
    public Button? btnStart, btnBuy, btnExchange, btnRank, btnRule;
    public WhackAMoleCountDownView? startGameCountDownView;
    public WhackAMoleSelectTicket? whackAMoleSelectTicket;
    /// <summary>
    /// Seconds left until the next Spawn, counted down in Update.
    /// </summary>
    public float updateTime;
    private float createTime, showTime;
    public SceneObjectPool<MoleBase> molesPool = new();
    /// <summary>
    /// Kinds already drawn that have no hole yet, served oldest first.
    /// </summary>
    public List<MoleType> waitIntoMoles = [];
    /// <summary>
    /// Holes a mole may be put into. A hole may be listed only once, or two moles could be placed
    /// in it.
    /// </summary>
    public List<Hole> emptyHoles = [];
    public bool isStart;
    private Spinner? _config;
    public Routine? exchangeAnimCor;
    /// <summary>
    /// Set together with contineGameInfo when a saved game is found; DoGameStart resumes only if
    /// both are present.
    /// </summary>
    public bool isContineGame;
    public WhackMoleGameSaveInfo? contineGameInfo;
    private Routine? _endWatcher;
    /// <summary>
    /// One field serves both waits, for the configuration and for a game's result, so a running
    /// limit is stopped before another is stored here.
    /// </summary>
    private Routine? _answerLimit;

    /// <summary>Seconds the page waits for the server's configuration or a game's result before it lets go.</summary>
    public const float AnswerSeconds = 15f;
    private Vector3 _winPointsHome;

    private static WhackAMoleManager Manager => ActivityServices.Current.WhackAMole();

    /// <summary>
    /// Seconds between spawns. The setter also writes the value into the save info as invariant
    /// text, the form DoGameStart parses on a resume; writing the field directly would leave the
    /// saved game behind. ShowTime works the same way.
    /// </summary>
    public float CreateTime
    {
        get => createTime;
        set
        {
            createTime = value;
            Manager.whackMoleGameSaveInfo.createTime = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public float ShowTime
    {
        get => showTime;
        set
        {
            showTime = value;
            Manager.whackMoleGameSaveInfo.showTime = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private int Stake => whackAMoleSelectTicket?.ticketNum ?? 1;

    protected override void Awake()
    {
        btnStart?.OnClick.AddListener(ClickStart);
        btnBuy?.OnClick.AddListener(ClickBuyTicket);
        btnExchange?.OnClick.AddListener(ClickExchangePoint);
        btnRank?.OnClick.AddListener(ClickRank);
        btnRule?.OnClick.AddListener(ClickRule);
        // The countdown needs this link to read the mole values and to call DoGameStart when it
        // ends.
        if (startGameCountDownView != null) startGameCountDownView.whackAMoleView = this;
    }

    protected override void Start()
    {
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this, frontSetEnable: true);
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Exchange/Text", ActivityText.Localize("whackamole_exchange"));
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Start/Text", ActivityText.Localize("whackamole_start"));
        foreach (var label in addPointViews) label?.SceneObject.SetActive(false);
        SetHolesEnabled(false);
        winPointsView?.SetActive(false);
        whackAMoleTimer?.SceneObject.SetActive(false);
        // Taken before any flight has moved winPoints, so that AfterFly can put it back.
        if (winPoints != null) _winPointsHome = winPoints.RectTransform.Position;
        var m = Manager;
        // Handlers added here must be removed in OnDestroy as well, or the manager would go on
        // calling a destroyed page.
        m.HitResult += OnHitResult;
        m.UpdateTicket += OnUpdateTicket;
        m.UpdateTotalPoints += OnUpdateTotalPoints;
        m.GameEndRefreshWinPoints += OnGameEndRefreshWinPoints;
        m.RequestConfigCallback += OnRequestConfig;
        m.FlyWinPoints += OnFlyWinPoints;
        m.RequestPointResultError += ResetStartControls;
        molesPool.SetParent(molesParent);
        // Calls to IntoPool per template, by index: with all four templates set, 5 + 3 + 4 + 1 =
        // 13. A fifth template would need a fifth count, or the loop would run past this array.
        int[] counts = [5, 3, 4, 1];
        for (var k = 0; k < moleTemplates.Length; k++)
            if (moleTemplates[k] is { } template)
                for (var i = 0; i < counts[k]; i++) molesPool.IntoPool(template);
        StartRoutine(LightRoutine());
        InitView();
        fingerTip?.SetActive(!SavedSettings.HasKey(RankFingerTipKey));
        (_config ??= new Spinner(this, 0, 0)).Show();
        m.RequestConfig();
        // An answer that came during RequestConfig has already finished the spinner; this limit
        // then finds nothing showing when it wakes and leaves without a message.
        _answerLimit = StartRoutine(GiveUpConfig());
    }

    // A request dropped on a reconnect gets no answer: the spinner goes after a while and says so.
    private IEnumerator GiveUpConfig()
    {
        yield return new WaitForSeconds(AnswerSeconds);
        _answerLimit = null;
        if (_config is not { Showing: true }) yield break;
        _config.Finish();
        Manager.Toast("whackamole_noAnswer");
    }

    // A report with no answer: the stake comes back and the start controls return; the saved game stays to be resumed.
    private IEnumerator GiveUpReport()
    {
        yield return new WaitForSeconds(AnswerSeconds);
        // Cleared before ResetStartControls runs below, so that its StopAnswerLimit does not try
        // to stop the routine it is being called from.
        _answerLimit = null;
        var m = Manager;
        if (m.pendingStake == 0) yield break;
        // With 10 tickets and a stake of 3, ClickStart left 7 and this makes it 10 again. Zeroing
        // pendingStake afterwards keeps the same stake from being returned twice.
        m.Ticket += m.pendingStake;
        m.pendingStake = 0;
        ResetStartControls();
        winPointsView?.SetActive(false);
        whackAMoleTimer?.SceneObject.SetActive(false);
        m.Toast("whackamole_noAnswer");
    }

    protected override void OnDestroy()
    {
        _config?.Finish();
        // Asked before Manager is touched, since the page may be destroyed after the manager has
        // gone; there is then nothing to unsubscribe from.
        if (!WhackAMoleManager.IsInstanceValid()) return;
        var m = Manager;
        m.HitResult -= OnHitResult;
        m.UpdateTicket -= OnUpdateTicket;
        m.UpdateTotalPoints -= OnUpdateTotalPoints;
        m.GameEndRefreshWinPoints -= OnGameEndRefreshWinPoints;
        m.RequestConfigCallback -= OnRequestConfig;
        m.FlyWinPoints -= OnFlyWinPoints;
        m.RequestPointResultError -= ResetStartControls;
    }

    /// <summary>
    /// Fades the light to 0.4 and back to 1. Each 0.5 second fade fits into a 0.6 second wait, so
    /// one cycle lasts 1.2 seconds and the fades do not overlap.
    /// </summary>
    private IEnumerator LightRoutine()
    {
        while (rankLight != null)
        {
            rankLight.DoFade(0.4f, 0.5f).SetIgnoreTimeScale();
            yield return new WaitForSeconds(0.6f);
            rankLight.DoFade(1f, 0.5f).SetIgnoreTimeScale();
            yield return new WaitForSeconds(0.6f);
        }
    }

    public void InitView()
    {
        // A "no configuration" answer carries no dates: nothing dated 1970 is shown.
        if (!Manager.HasEventData || Manager.whackAMoleActivityConfig is not { } c) return;
        if (activityDate != null) activityDate.Value = LocalizeTime.TimeFormatMDHM(c.start_tm) + " - " + LocalizeTime.TimeFormatMDHM(c.end_tm);
        OnUpdateTotalPoints(Manager.TotalPoints);
        OnUpdateTicket(Manager.Ticket);
    }

    public void OnRequestConfig()
    {
        StopAnswerLimit();
        _config?.Finish();
        InitView();
        // A saved game is offered only while no round is running; otherwise a late configuration
        // answer would mark the current round as a resumed one.
        if (!isStart && Manager.GetGameInfo() is { } saved)
        {
            isContineGame = true;
            contineGameInfo = saved;
            // A resumed game is played for its saved stake, so the picker is locked and set to
            // that number. ClickStart takes this stake from the tickets as it does for a new game.
            whackAMoleSelectTicket?.SetSelectBtnInteractable(false);
            whackAMoleSelectTicket?.UpdateTick(saved.ticketCount);
            SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Start/Text", ActivityText.Localize("whackamole_continue"));
        }
        whackAMoleDataHelp?.InitConfig();
        whackAMoleDataHelp?.InitMolesType();
        if (Manager.HasEventData && Manager.whackAMoleActivityConfig is { } c)
        {
            // True from end_tm up to and including show_end_tm: with 100 and 150, a sys_tm of 100
            // or 150 loads the view, 99 or 151 does not.
            if (c.sys_tm >= c.end_tm && c.show_end_tm >= c.sys_tm && SceneObject.Find(lastRankAsset) == null)
                TemplateLoader.Load(lastRankAsset, WhackAMoleRankView.package, this, template =>
                {
                    // Checked again because the load may finish after the page is gone, or after
                    // another answer has already created the view.
                    if (template == null || !SceneObject.Alive(this) || SceneObject.Find(lastRankAsset) != null) return;
                    var obj = SceneObject.Instantiate(template, SceneObject);
                    // This name is what SceneObject.Find looks for above; without it a second view
                    // could be added.
                    obj.Name = lastRankAsset;
                    TemplateLoader.CountUser(WhackAMoleRankView.package, obj);
                });
            // The update is dropped once the invitation is shown, so a further configuration
            // answer does not open it again for the same update.
            if (Manager.whackAMoleTicketUpdate is { free_ticket_flag: 1 } && ApplicationManager.GetTimeStamp() < c.end_tm)
            {
                WhackAMoleInviteView.ShowInviteView();
                Manager.whackAMoleTicketUpdate = null;
            }
        }
    }

    public void OnUpdateTicket(uint n)
    {
        if (ticket != null) ticket.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows the points and turns the exchange hint on when at least one award costs no more than
    /// the manager's total: with awards at 500 and 800, a total of 600 is enough.
    /// </summary>
    public void OnUpdateTotalPoints(uint n)
    {
        if (totalPoint != null) totalPoint.Value = NumberFormatter.ValueToStringAddComma(n);
        var c = Manager.whackAMoleActivityConfig;
        if (Manager.HasEventData && c!.awardConfigs.Exists(a => a.point_num <= Manager.TotalPoints))
        {
            // Starts the hint only if none is running, so repeated updates do not stack blinking
            // routines.
            exchangeAnimCor ??= StartRoutine(ExchangeHint());
            return;
        }
        StopRoutine(exchangeAnimCor);
        // Must be cleared after the stop, or the assignment above would never start the hint
        // again. The object is hidden too, as the routine may have been stopped during its visible
        // phase.
        exchangeAnimCor = null;
        exchangeAnim?.SetActive(false);
    }

    /// <summary>
    /// Shows the hint for 0.8 seconds and hides it for 2.5, with no end of its own;
    /// OnUpdateTotalPoints stops it.
    /// </summary>
    private IEnumerator ExchangeHint()
    {
        while (true)
        {
            exchangeAnim?.SetActive(true);
            yield return new WaitForSeconds(0.8f);
            exchangeAnim?.SetActive(false);
            yield return new WaitForSeconds(2.5f);
        }
    }

    /// <summary>
    /// Stores the key, which also keeps Start from showing the finger on later visits.
    /// </summary>
    public void DismissFingerTip()
    {
        if (SavedSettings.HasKey(RankFingerTipKey)) return;
        SavedSettings.SetInt(RankFingerTipKey, 1);
        SavedSettings.Save();
        fingerTip?.SetActive(false);
    }

    public void ClickBuyTicket() => WhackAMoleBuyTicket.ShowBuyTickView();

    public void ClickExchangePoint() => WhackAMoleExchangeView.ShowView();

    public void ClickRank()
    {
        WhackAMoleRankView.ShowView();
        DismissFingerTip();
    }

    public void ClickRule() => WhackAMoleRuleView.ShowRuleView();

    public void ClickStart()
    {
        var m = Manager;
        var n = (uint)Math.Max(1, Stake);
        // The first matching reason wins: event closed, no tickets at all, then too few. With 2
        // tickets and a stake of 3 the last one applies.
        string? refusal = !m.isOpen ? "slot_machine_ranking_activity_ended" : m.Ticket == 0 ? "whackamole_not_hammer" : m.Ticket < n ? "whackamole_not_enough_hammer" : null;
        if (refusal != null)
        {
            m.Toast(refusal);
            return;
        }
        // Remembered until the result is settled, so that GiveUpReport knows how much to return.
        m.pendingStake = n;
        // Ticket is unsigned; the refusal above for Ticket below n is what keeps this from
        // wrapping round to a huge number.
        m.Ticket -= n;
        if (btnStart != null)
        {
            btnStart.Interactable = false;
            SetStartColor(StartDisabledColor);
        }
        gameMask?.SetActive(true);
        // From a stored count of 0, three new games go through the countdown and its legend,
        // raising the count to 3; later ones start at once. A resumed game skips the countdown and
        // leaves the count alone.
        if (!isContineGame && SavedSettings.GetInt(GameStartTipsKey) < 3)
        {
            SavedSettings.SetInt(GameStartTipsKey, SavedSettings.GetInt(GameStartTipsKey) + 1);
            SavedSettings.Save();
            startGameCountDownView?.InitView();
        }
        else DoGameStart();
    }

    private void SetStartColor(Color color)
    {
        if (btnStart?.SceneObject.GetComponentInChildren<Text>() is { } text) text.Color = color;
    }

    public void SetHolesEnabled(bool on) => holesParent?.SetActive(on);

    /// <summary>
    /// Sets up the field, the random source, the pace and the timer for a new or resumed round. The
    /// stake must already have been taken by ClickStart.
    /// </summary>
    public void DoGameStart()
    {
        whackAMoleSelectTicket?.SetSelectViewNotActive();
        SetHolesEnabled(true);
        winPointsView?.SetActive(true);
        whackAMoleTimer?.SceneObject.SetActive(true);
        ClearField();
        var m = Manager;
        // Comes before the code below that reads m.game, which must not be null from here on.
        m.StartGame();
        m.whackMoleGameSaveInfo.ticketCount = Stake;
        var help = whackAMoleDataHelp;
        if (help != null)
        {
            var seed = m.whackAMoleGameConfig?.seed ?? 0;
            // A seed other than 0 makes the random sequence repeatable; 0 gives a different one
            // per round. PlaceWaiting draws its holes from the same source.
            help.random = seed != 0 ? new Random(seed) : new Random();
            help.InitMolesType();
        }
        float seconds;
        if (isContineGame && contineGameInfo is { } saved)
        {
            // A resumed round takes score, pace, extra-time count and remaining seconds from the
            // save. A negative saved score counts as 0.
            m.game!.Point = Math.Max(saved.points, 0);
            help?.ResetAddTimeMoleCount(saved.addTimeMoleCount);
            m.whackMoleGameSaveInfo.addTimeMoleCount = saved.addTimeMoleCount;
            CreateTime = float.Parse(saved.createTime, CultureInfo.InvariantCulture);
            ShowTime = float.Parse(saved.showTime, CultureInfo.InvariantCulture);
            seconds = saved.countDownTime;
        }
        else
        {
            help?.ResetAddTimeMoleCount(0);
            CreateTime = help?.createInit ?? 0.7f;
            ShowTime = help?.speedInit ?? 0.7f;
            seconds = help?.gameTime ?? 20;
        }
        // The first mole therefore comes after one full interval, not at once.
        updateTime = createTime;
        whackAMoleTimer?.StartTimer(seconds);
        StopRoutine(_endWatcher);
        // Started after the timer, because the watcher ends the round as soon as it reads less
        // than one second left.
        _endWatcher = StartRoutine(EndWatcher());
        if (scoreText != null) scoreText.Value = NumberFormatter.ValueToStringAddComma((ulong)m.game!.Point);
        // Set last, so that Update and OnHitResult act only on a round that is fully prepared.
        isStart = true;
    }

    /// <summary>
    /// Brings the field to its empty state, all six holes free and no mole up, without going
    /// through DismissMoleEvent. Used both before and after a round.
    /// </summary>
    private void ClearField()
    {
        emptyHoles.Clear();
        for (var i = 0; i < 6; i++) emptyHoles.Add((Hole)i);
        foreach (var label in addPointViews) label?.SceneObject.SetActive(false);
        waitIntoMoles.Clear();
        foreach (var click in holesClick)
            if (click != null) click.moleBase = null;
        molesPool.RecyclingAllIntoPool();
    }

    protected override void Update()
    {
        if (!isStart) return;
        updateTime -= Time.DeltaTime;
        if (updateTime > 0) return;
        Spawn();
        // Uses the interval Spawn has just shortened. Time overshot in a long frame is dropped, so
        // one frame spawns at most once.
        updateTime = createTime;
    }

    public void Spawn()
    {
        var help = whackAMoleDataHelp;
        if (help == null) return;
        var kind = help.GetMoleType();
        // A Null draw brings no mole, but the pace below still quickens.
        if (kind != MoleType.Null)
        {
            waitIntoMoles.Add(kind);
            PlaceWaiting();
        }
        // Shortens the interval by one step, held between limit and start value: with start 0.7,
        // step 0.1 and limit 0.5 it goes 0.6, 0.5 and then stays at 0.5.
        CreateTime = Clamp(createTime - help.createRate, help.createLimit, help.createInit);
        ShowTime = Clamp(showTime - help.speedRate, help.speedLimit, help.speedInit);
    }

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>
    /// Pairs the oldest waiting kind with a random free hole until one of the lists is empty. With
    /// all six holes taken the kinds stay queued; a hole freed later is filled at the next Spawn
    /// that draws a mole, not at once.
    /// </summary>
    private void PlaceWaiting()
    {
        var help = whackAMoleDataHelp!;
        while (emptyHoles.Count > 0 && waitIntoMoles.Count > 0)
        {
            var at = help.random.Next(emptyHoles.Count);
            var hole = emptyHoles[at];
            emptyHoles.RemoveAt(at);
            var kind = waitIntoMoles[0];
            waitIntoMoles.RemoveAt(0);
            var template = moleTemplates[(int)kind - 1];
            var mole = molesPool.GetPool(template);
            if (mole == null || holes[(int)hole] is not { } holeObj) continue;
            mole.SceneObject.SetParent(holeObj, false);
            mole.RectTransform.AnchoredPosition = Vector2.Zero;
            mole.hole = hole;
            // The mole gets the show time valid at this moment; later changes of pace are not
            // passed on to moles already up.
            mole.ShowTime = showTime;
            mole.dismissOncomplete = DismissMoleEvent;
            mole.SceneObject.SetActive(true);
            mole.ShowAnim();
            if (holesClick[(int)hole] is { } click) click.moleBase = mole;
        }
    }

    public void DismissMoleEvent(MoleBase mole)
    {
        addPointViews[(int)mole.hole]?.SceneObject.SetActive(false);
        // Clears the target only if it is still this mole, so that another mole set on the same
        // hole stays hittable.
        if (holesClick[(int)mole.hole] is { } click && click.moleBase == mole) click.moleBase = null;
        mole.SceneObject.SetParent(molesParent, false);
        molesPool.RecyclingIntoPool(mole);
        // The check keeps the hole listed once, even if ClearField has already put it back.
        if (!emptyHoles.Contains(mole.hole)) emptyHoles.Add(mole.hole);
    }

    public void OnHitResult(MoleType kind, Hole hole)
    {
        // A hit reported outside a round changes nothing.
        if (!isStart || Manager.game is not { } game || whackAMoleDataHelp is not { } help) return;
        // Signed change of the score: reducePoint is stored as a positive number and turned
        // negative here. AddTime gives 0 and extends the timer below instead.
        var delta = kind switch
        {
            MoleType.AddPoint => help.addPoint,
            MoleType.DoublePoint => help.doublePoint,
            MoleType.ReducePoint => -help.reducePoint,
            _ => 0,
        };
        switch (kind)
        {
            case MoleType.AddPoint or MoleType.DoublePoint or MoleType.ReducePoint:
                game.Point += delta;
                ShowAddPointView(delta, hole, false);
                if (scoreText != null) scoreText.Value = NumberFormatter.ValueToStringAddComma((ulong)game.Point);
                break;
            case MoleType.AddTime:
                ShowAddPointView(help.addTime, hole, true);
                whackAMoleTimer?.UpdateTimer(help.addTime);
                break;
        }
    }

    public void ShowAddPointView(int value, Hole hole, bool isTime)
    {
        if (addPointViews[(int)hole] is not { } label) return;
        label.SceneObject.SetActive(true);
        label.ShowPoint(value, addPointSprites[value >= 1 ? 0 : 1], isTime);
    }

    /// <summary>
    /// Waits frame by frame until less than one second is left, or ends at once if there is no
    /// timer, then closes the round and sends the report.
    /// </summary>
    private IEnumerator EndWatcher()
    {
        while (whackAMoleTimer != null && whackAMoleTimer.leftSeconds >= 1) yield return null;
        // Comes first, so that no spawn or hit can alter the round while it is being cleared and
        // reported.
        isStart = false;
        SetHolesEnabled(false);
        ClearField();
        var points = Manager.game?.Point ?? 0;
        // The report is unsigned, so a negative score is sent as 0 and the stake as at least 1.
        Manager.RequestPoint((uint)Math.Max(1, Stake), (uint)Math.Max(0, points));
        StopAnswerLimit();
        _answerLimit = StartRoutine(GiveUpReport());
    }

    private void StopAnswerLimit()
    {
        StopRoutine(_answerLimit);
        _answerLimit = null;
    }

    public void OnGameEndRefreshWinPoints(uint won)
    {
        // The result has arrived, so the limit must not run on and return the stake.
        StopAnswerLimit();
        if (scoreText != null) scoreText.Value = NumberFormatter.ValueToStringAddComma(won);
    }

    /// <summary>
    /// Moves the won points to their target in one second and then calls AfterFly. If either object
    /// is missing it calls AfterFly directly, so the start controls come back without the
    /// animation.
    /// </summary>
    public void OnFlyWinPoints()
    {
        if (winPoints == null || flyPointsDest == null)
        {
            AfterFly();
            return;
        }
        winPoints.RectTransform.DoMove(flyPointsDest.RectTransform.Position, 1f).OnComplete(AfterFly);
    }

    private void AfterFly()
    {
        // The flight can finish after the page has been destroyed.
        if (!SceneObject.Alive(this)) return;
        ResetStartControls();
        winPointsView?.SetActive(false);
        whackAMoleTimer?.SceneObject.SetActive(false);
        if (winPoints != null) winPoints.RectTransform.Position = _winPointsHome;
        if (scoreText != null) scoreText.Value = "0";
        OnUpdateTotalPoints(Manager.TotalPoints);
    }

    /// <summary>
    /// Makes the page ready for another start after a finished flight, a result error or an
    /// unanswered report. It also forgets the saved game, so the next start is a new one unless
    /// OnRequestConfig finds a save again.
    /// </summary>
    public void ResetStartControls()
    {
        StopAnswerLimit();
        if (btnStart != null)
        {
            btnStart.Interactable = true;
            SetStartColor(StartTextColor);
        }
        SceneObjectUtility.ReplaceTextContent(SceneObject, "Content/Start/Text", ActivityText.Localize("whackamole_start"));
        gameMask?.SetActive(false);
        whackAMoleSelectTicket?.SetSelectBtnInteractable(true);
        isContineGame = false;
        contineGameInfo = null;
    }
}

/// <summary>The start countdown with the legend of the four moles.</summary>
public sealed class WhackAMoleCountDownView : Component
{
    public WhackAMoleView? whackAMoleView;
    public Text? countDownText;
    public AddPointView?[] addPointViews = new AddPointView?[4];
    public float countDown = 3;
    private int _countDownInt;
    public bool isCountDown;

    public int CountDownInt
    {
        get => _countDownInt;
        set
        {
            // UpdateCountdown assigns this every frame; leaving on an unchanged number lets the
            // 0.5 to 1 scaling start once per number.
            if (_countDownInt == value) return;
            _countDownInt = value;
            if (countDownText == null) return;
            countDownText.Value = value.ToString(CultureInfo.InvariantCulture);
            countDownText.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            countDownText.RectTransform.DoScale(1f, 0.2f);
        }
    }

    public void InitView()
    {
        SceneObject.SetActive(true);
        if (whackAMoleView?.whackAMoleDataHelp is { } help)
        {
            addPointViews[0]?.ShowPoint(help.addPoint, null, false);
            addPointViews[1]?.ShowPoint(help.doublePoint, null, false);
            addPointViews[2]?.ShowPoint(-help.reducePoint, null, false);
            addPointViews[3]?.ShowPoint(help.addTime, null, true);
        }
        countDown = 3;
        // Reset through the field, so that the setter sees a change and draws the 3 even when 3
        // was the last number shown.
        _countDownInt = 0;
        CountDownInt = 3;
        isCountDown = true;
    }

    protected override void Update() => UpdateCountdown();

    public void UpdateCountdown()
    {
        if (!isCountDown) return;
        countDown -= Time.DeltaTime;
        if (countDown <= 0)
        {
            // Cleared before DoGameStart, so that one countdown starts one round.
            isCountDown = false;
            SceneObject.SetActive(false);
            whackAMoleView?.DoGameStart();
            return;
        }
        // Rounding up shows 3 for 2.4, 2 for exactly 2.0 and 1 for 0.3. Zero is not shown, because
        // the branch above returns first.
        CountDownInt = (int)Math.Ceiling(countDown);
    }
}

/// <summary>The stake: how many tickets the next game is played for.</summary>
public sealed class WhackAMoleSelectTicket : Component
{
    public SceneObject? selectView;
    public Text? ticketNumText;
    public Button? ticketSeletcBtn;
    public WhackAMoleSelectCell?[] selectCells = [];
    public int ticketNum = 1;

    protected override void Awake()
    {
        ticketSeletcBtn?.OnClick.AddListener(ClickSelect);
        foreach (var cell in selectCells)
            if (cell != null) cell.ClickCallback = SelectTicket;
        UpdateTick(1);
    }

    /// <summary>
    /// Sets the stake and its label together. Takes n as it comes, from a chosen cell or from a
    /// saved game.
    /// </summary>
    public void UpdateTick(int n)
    {
        ticketNum = n;
        if (ticketNumText != null) ticketNumText.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    public void ClickSelect() => selectView?.SetActive(!(selectView?.ActiveSelf ?? false));

    public void SelectTicket(int n)
    {
        SetSelectViewNotActive();
        UpdateTick(n);
    }

    public void SetSelectViewNotActive() => selectView?.SetActive(false);

    /// <summary>
    /// Blocks only the button that opens the list; a list already open stays open until
    /// SetSelectViewNotActive hides it.
    /// </summary>
    public void SetSelectBtnInteractable(bool on)
    {
        if (ticketSeletcBtn != null) ticketSeletcBtn.Interactable = on;
    }
}

/// <summary>One choice of the stake list.</summary>
public sealed class WhackAMoleSelectCell : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color normalColor = Color.FromBytes(254, 253, 218), clickColor = Color.FromBytes(195, 187, 53);

    public Text? ticketNumText, ticketText;
    public Action<int>? ClickCallback;
    public int count = 1;
    public Button? button;

    /// <summary>
    /// The count is read at the click, not here, so a value assigned after Awake still applies.
    /// </summary>
    protected override void Awake() => button?.OnClick.AddListener(() => SelectTicket(count));

    public void SelectTicket(int n) => ClickCallback?.Invoke(n);

    /// <summary>
    /// Only colours the cell while it is held; the choice itself is made by the button's click.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => Paint(clickColor);

    public void OnPointerUp(PointerEventData eventData) => Paint(normalColor);

    private void Paint(Color c)
    {
        if (ticketNumText != null) ticketNumText.Color = c;
        if (ticketText != null) ticketText.Color = c;
    }
}
