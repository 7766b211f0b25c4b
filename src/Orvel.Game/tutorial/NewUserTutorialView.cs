/*
 * Plays a scripted poker lesson that closes on a prizes or an end panel. Start requests the panels
 * and effects that are not wired yet, then Init resets the table and queues the lesson states, and
 * Update drives the state machine every frame. Lesson steps are routines started on the view, so
 * Init can stop them together for a replay; a finished lesson calls ChangeNextState to move the
 * queue on. The board cards and the turn time live in shared services rather than in the view, so
 * they are cleared or set explicitly. Events from the tutorial manager decide which closing panel
 * opens.
 */
using System.Collections;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.Effects;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Tutorial;

/// <summary>The root of the tutorial scene: a scripted table with the local player and two scripted opponents. Its state
/// machine runs the lesson (cards and board, then a scripted hand with questions); nothing on it is sent to a server but
/// the reward claim.</summary>
public sealed class NewUserTutorialView : Component
{
    /// <summary>The fixed amount the store corner shows.</summary>
    public const ulong AllHappyChips = 65_554;
    /// <summary>
    /// Init writes this to the room service's timeOutSecond, so it reaches whatever else reads that
    /// value, not just this view.
    /// </summary>
    public const byte TurnSeconds = 20;

    public Button? BackBtn, StoreButton;
    public Text? AllHappyText;
    public SceneObject? LoadCanvas;
    /// <summary>
    /// The lesson's queue: index 0 is the current state, and ChangeNextState drops it before moving
    /// to the new index 0. The order of the Add calls in Init is therefore the order of the lesson.
    /// </summary>
    public List<State<NewUserTutorialView>> States { get; } = [];
    /// <summary>
    /// Null until Init runs; each replay builds a new machine instead of rewinding the old one.
    /// </summary>
    public StateMachine<NewUserTutorialView>? m_pStateMachine;
    public SceneObject? HandCardTutorial, PublicCardTutorial, InteractionTutorial;
    public CardTypeView? cardTypeView;
    public NewUserTutorialMainPot? newUserTutorialMainPot;
    public WinEffectResetText? winEffectResetText;
    public WinerPokerTypeController? winnerType;
    public NewUserTutorialDeductChips? deductChips;
    public NewUserTutorialCard3DController? newUserTutorialCard3DController;
    public NUTActionBoardController? nutActionBoardController;
    /// <summary>
    /// Seat 0 is the local player, seats 1 and 2 the opponents. The array can be empty, so Init and
    /// the state's Enter check its length before indexing.
    /// </summary>
    public NewUserTutorialPlayerView[] NewUserTutorialPlayerViews = [];
    public SceneObject? NewUserTutorialProcessView;
    public NewUserTutorialPrizesView? newUserTutorialPrizesView;
    public NewUserTutorialEndView? newUserTutorialEndView;
    public NUTArrowManager? nutArrowManager;
    public NUTFlyBetManager? nutFlyBetManager;
    public NUTFlyPokerManager? nutFlyPokerManager;
    public NutHeguanIntroduceMananger? nutHeguanIntroduceMananger;

    /// <summary>
    /// Looked up on each use and possibly null; the members here then skip the manager's part, so
    /// the lesson can play without reward events.
    /// </summary>
    private static NewUserTutorialManager? Manager => TutorialServices.Current.Tutorial();

    /// <summary>
    /// The board cards sit in shared tutorial data, so cards left there earlier would otherwise
    /// still be present when this scene begins.
    /// </summary>
    protected override void Awake() => TutorialServices.Current.Data().pokers.ClearPublickPokers();

    /// <summary>
    /// Panels and effects already wired are kept; the rest are requested by asset name and stored
    /// by a callback, so their fields can still be null afterwards and every use has to tolerate
    /// that.
    /// </summary>
    protected override void Start()
    {
        if (newUserTutorialEndView == null) LoadNewUserTutorialEndView();
        if (newUserTutorialPrizesView == null) LoadNewUserTutorialPrizesView();
        if (winEffectResetText == null) LoadPlayerWinEffect();
        if (winnerType == null) LoadWinType();
        Init();
        if (AllHappyText != null) AllHappyText.Value = NumberFormatter.ValueToStringAddCommaMoney(AllHappyChips, true);
        if (Manager is { } manager)
        {
            if (LoadCanvas != null) manager.NewUserTutorialLoadCanvas = LoadCanvas;
            manager.NewUserTutorialRewardEvent += NewUserTutorialRewardEvent;
            manager.NewUserTutorialRewardErrorEvent += NewUserTutorialRewardErrorEvent;
        }
        StoreButton?.OnClick.AddListener(ShowStore);
        BackBtn?.OnClick.AddListener(BackEvent);
    }

    /// <summary>
    /// Back() is called only on an Escape press and answers true when it dealt with the key, so one
    /// press never both closes a dialog and leaves the lesson. With no popup service the comparison
    /// with true also fails, and the press leaves.
    /// </summary>
    protected override void Update()
    {
        m_pStateMachine?.SMUpdate();
        // The back key leaves the lesson once no dialog is open.
        if (Input.GetKeyDown(Key.Escape) && CoreServices.Current.Popups()?.Back() != true) BackEvent();
    }

    protected override void OnDestroy()
    {
        // The manager may already be gone at teardown; this check is what justifies the
        // null-forgiving lookup below it.
        if (!NewUserTutorialManager.IsValid()) return;
        var manager = TutorialServices.Current.Tutorial()!;
        manager.NewUserTutorialRewardEvent -= NewUserTutorialRewardEvent;
        manager.NewUserTutorialRewardErrorEvent -= NewUserTutorialRewardErrorEvent;
        // Cleared only while it is still this view's canvas, so one that another owner registered
        // in the meantime survives.
        if (manager.NewUserTutorialLoadCanvas == LoadCanvas) manager.NewUserTutorialLoadCanvas = null;
    }

    /// <summary>
    /// Ends the current state and starts the next. With two queued states, the first call moves to
    /// the second, the second call empties the queue and changes nothing, and a third only logs.
    /// </summary>
    public void ChangeNextState()
    {
        if (States.Count == 0)
        {
            Log.PrintLog("over", LogChannel.Normal);
            return;
        }
        States.RemoveAt(0);
        if (States.Count > 0) m_pStateMachine?.ChangeState(States[0]);
    }

    /// <summary>
    /// Marks the control the player should press and raises it to sorting order 3. Hiding the arrow
    /// does not lower the control again; that takes SetButtonActive with false.
    /// </summary>
    public void ShowArrow(SceneObject? target)
    {
        nutArrowManager?.ShowArrow(target);
        SetButtonActive(target, true, 3);
    }

    /// <summary>Lifts <paramref name="target"/> above the rest of the screen (its own sorted canvas) or lowers it again.</summary>
    public static void SetButtonActive(SceneObject? target, bool active, int sortingOrder)
    {
        if (target == null) return;
        var canvas = target.GetComponent<Canvas>();
        if (active)
        {
            // An existing canvas is reused, so repeated calls only update the sorting order and do
            // not stack components.
            canvas ??= target.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = sortingOrder;
        }
        else canvas?.Destroy();
    }

    public static void SetSceneObjectActive(SceneObject? obj, bool active) => obj?.SetActive(active);

    /// <summary>
    /// Brings the table back to its opening position, for the first run and for every replay, so
    /// whatever a lesson step changes on the table has to be undone here or in that state's Exit.
    /// </summary>
    public void Init()
    {
        SetSceneObjectActive(nutActionBoardController?.SceneObject, false);
        CoreServices.Current.Room().timeOutSecond.Value = TurnSeconds;
        SetSceneObjectActive(cardTypeView?.SceneObject, false);
        newUserTutorialMainPot?.ResetPotValue(0);
        SetSceneObjectActive(HandCardTutorial, false);
        SetSceneObjectActive(PublicCardTutorial, false);
        SetSceneObjectActive(InteractionTutorial, false);
        newUserTutorialCard3DController?.ResetPokersColor();
        // Every seat starts with 200 chips, no cards, no timer and no bet, whatever the
        // interrupted run had reached.
        foreach (var seat in NewUserTutorialPlayerViews)
        {
            seat.InGame();
            seat.newUserTutorialHandPokers?.SetHiddle();
            seat.RefreshChipText(200);
            seat.AllStatusReset();
            seat.StopTimer();
            if (seat.bet is { } bet)
            {
                bet.betValue = 0;
                bet.SceneObject.SetActive(false);
            }
        }
        if (NewUserTutorialPlayerViews.Length > 0)
        {
            NewUserTutorialPlayerViews[0].PowerChange(PokerType.kPokerTypeNull);
            // The local player's seat carries his own name, as at a real table.
            NewUserTutorialPlayerViews[0].RefreshNameText(CoreServices.Current.Player().NickName);
        }
        // Both opponents must exist for this step. They stay hidden until SitDown activates all
        // seats at the start of the first lesson.
        if (NewUserTutorialPlayerViews.Length > 2)
        {
            NewUserTutorialPlayerViews[1].SceneObject.SetActive(false);
            NewUserTutorialPlayerViews[2].SceneObject.SetActive(false);
            NewUserTutorialPlayerViews[1].RefreshNameText(UiText.Localize("woman_name"));
            NewUserTutorialPlayerViews[2].RefreshNameText(UiText.Localize("man_name"));
        }
        // Old routines must stop before the queue is refilled: a StartMatch still running from the
        // previous run would later call ChangeNextState and drop a state from the new queue.
        StopAllRoutines();
        States.Clear();
        States.Add(new NewUserTutorialProcessTwo());
        States.Add(new NewUserTutorialProcessThree());
        m_pStateMachine = new StateMachine<NewUserTutorialView>(this);
        m_pStateMachine.SetCurrentState(States[0]);
    }

    public void LoadNewUserTutorialEndView() => LoadInto(NewUserTutorialManager.newUserTutorialEndViewAssetName, obj =>
    {
        newUserTutorialEndView = obj.GetComponent<NewUserTutorialEndView>();
        if (newUserTutorialEndView == null) return;
        newUserTutorialEndView.WacthAgainEvent += WacthAgainEvent;
        newUserTutorialEndView.PlayNowEvent += PlayNowEvent;
        // The close button leads to where the tutorial can be found again and leaves the view, as the back button would.
        newUserTutorialEndView.ColseEvent += ColseEndViewEvent;
    });

    public void LoadNewUserTutorialPrizesView() => LoadInto(NewUserTutorialManager.newUserTutorialPrizesViewAssetName, obj =>
    {
        newUserTutorialPrizesView = obj.GetComponent<NewUserTutorialPrizesView>();
        if (newUserTutorialPrizesView == null) return;
        newUserTutorialPrizesView.WacthAgainEvent += WacthAgainEvent;
        newUserTutorialPrizesView.PlayNowEvent += PlayNowEvent;
    });

    /// <summary>
    /// Shared loader for the two closing panels. It gives up when the template is missing or this
    /// view has died while loading; otherwise the copy is hidden before it is handed to the
    /// callback, so a panel shows only when an event activates it.
    /// </summary>
    private void LoadInto(string asset, Action<SceneObject> stored) =>
        TemplateLoader.Load(asset, NewUserTutorialManager.newusertutorialBundleName, this, template =>
        {
            if (template == null || !IsAlive) return;
            var obj = SceneObject.Instantiate(template, NewUserTutorialProcessView ?? SceneObject, false);
            obj.SetActive(false);
            // Ties the copy to its bundle's user count; each template instantiated in this class
            // is registered this way.
            TemplateLoader.CountUser(NewUserTutorialManager.newusertutorialBundleName, obj);
            stored(obj);
        });

    /// <summary>
    /// The effect is parented to the local player's seat, so without seats nothing is created. Its
    /// raycast targets are removed so that it does not take presses meant for the controls beneath.
    /// </summary>
    public void LoadPlayerWinEffect() =>
        TemplateLoader.Load(EffectManager.winEffectName, EffectManager.playerEffectBundle, this, template =>
        {
            if (template == null || !IsAlive || NewUserTutorialPlayerViews.Length == 0) return;
            var obj = SceneObject.Instantiate(template, NewUserTutorialPlayerViews[0].SceneObject, false);
            RemoveTouchEvents.RemoveRaycastTarget(obj);
            TemplateLoader.CountUser(EffectManager.playerEffectBundle, obj);
            obj.SetAsLastSibling();
            winEffectResetText = obj.GetComponent<WinEffectResetText>();
            obj.SetActive(false);
        });

    public void LoadWinType() =>
        TemplateLoader.Load(WinnerPokerTypeLayer.winerPokerTypeName, LayerController.category, this, template =>
        {
            if (template == null || !IsAlive) return;
            var obj = SceneObject.Instantiate(template, NewUserTutorialProcessView ?? SceneObject, false);
            RemoveTouchEvents.RemoveRaycastTarget(obj);
            TemplateLoader.CountUser(LayerController.category, obj);
            obj.SetAsLastSibling();
            winnerType = obj.GetComponent<WinerPokerTypeController>();
            obj.SetActive(false);
        });

    /// <summary>
    /// The amount is set before the panel is activated, so it never appears with an old number.
    /// Until the prizes panel has loaded, the event has no visible result.
    /// </summary>
    public void NewUserTutorialRewardEvent(NewUserTutorialReward reward)
    {
        if (newUserTutorialPrizesView == null) return;
        newUserTutorialPrizesView.SetChips(reward.award_money);
        newUserTutorialPrizesView.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Without a reward the lesson closes on the end panel, which is given no chip amount.
    /// </summary>
    public void NewUserTutorialRewardErrorEvent() => newUserTutorialEndView?.SceneObject.SetActive(true);

    /// <summary>
    /// Replaying needs no reload: Init resets the existing objects and queues fresh states.
    /// </summary>
    public void WacthAgainEvent() => Init();

    /// <summary>
    /// The find tip is switched off before the quick start, since a player going straight to a
    /// table is not to be shown it.
    /// </summary>
    public void PlayNowEvent()
    {
        if (Manager is { } manager) manager.isNeedFindTip = false;
        FeaturePorts.Table.Current.QuickStart();
    }

    public void ColseEndViewEvent()
    {
        newUserTutorialEndView?.SceneObject.SetActive(false);
        Manager?.Exit();
        NewUserTutorialManager.ShowFindTip(false);
    }

    public void ShowStore() => TutorialServices.Current.OpenChipsStore();

    public void BackEvent()
    {
        AudioManager.PressBtnSound(false);
        Manager?.Exit();
    }
}

/// <summary>A state the lesson never enters; kept for the lesson's layout of states.</summary>
public sealed class NewUserTutorialProcessOne : State<NewUserTutorialView>
{
    public void ShowPlayers(NewUserTutorialView view) { }
}

/// <summary>The first lesson: hole cards, the board and the strength of a hand.</summary>
public sealed class NewUserTutorialProcessTwo : State<NewUserTutorialView>
{
    public static readonly HandCardID LocalHand = new(4, 30);
    /// <summary>
    /// These cards, the WinningFive list and the hand types named in FlyPoker, AddPublickPokers and
    /// ThreeDescribe are all fixed by hand and nothing computes one from another, so they must be
    /// changed together.
    /// </summary>
    public static readonly byte[] Flop = [15, 26, 36];
    public const byte Turn = 33, River = 13;
    /// <summary>
    /// Both hole cards (4, 30), two flop cards (26, 36) and the river (13); flop card 15 and the
    /// turn 33 are left out.
    /// </summary>
    public static readonly byte[] WinningFive = [26, 36, 13, 4, 30];

    public NewUserTutorialView? newUserTutorialView;

    public override void Enter(NewUserTutorialView view)
    {
        newUserTutorialView = view;
        // The steps index seat 0 without checking, so this guard covers them all. The routine
        // belongs to the view, which lets Init stop it.
        if (view.NewUserTutorialPlayerViews.Length >= 1) view.StartRoutine(StartMatch(view));
    }

    public override void Exit(NewUserTutorialView view)
    {
        if (view.NewUserTutorialPlayerViews.Length > 0)
        {
            view.NewUserTutorialPlayerViews[0].PowerChange(PokerType.kPokerTypeNull);
            view.NewUserTutorialPlayerViews[0].AllStatusReset();
        }
        foreach (var seat in view.NewUserTutorialPlayerViews) seat.newUserTutorialHandPokers?.SetHiddle();
        NewUserTutorialView.SetSceneObjectActive(view.HandCardTutorial, false);
        NewUserTutorialView.SetSceneObjectActive(view.PublicCardTutorial, false);
    }

    public void SitDown(NewUserTutorialView view)
    {
        foreach (var seat in view.NewUserTutorialPlayerViews) seat.SceneObject.SetActive(true);
        if (view.NewUserTutorialPlayerViews[0].SitDownParent is { } anchor) TutorialServices.Current.Effects().ShowOtherSitEffect(anchor, 0);
    }

    /// <summary>
    /// Each yield on a started routine waits for that part to finish, so the three parts run
    /// strictly in turn. The board is cleared before and after, and ChangeNextState comes last so
    /// the next state starts on a clean table.
    /// </summary>
    public IEnumerator StartMatch(NewUserTutorialView view)
    {
        TutorialServices.Current.Data().pokers.ClearPublickPokers();
        yield return new WaitForSeconds(0.5f);
        yield return view.StartRoutine(OneDescribe(view));
        yield return view.StartRoutine(TwoDescribe(view));
        yield return view.StartRoutine(ThreeDescribe(view));
        TutorialServices.Current.Data().pokers.ClearPublickPokers();
        view.newUserTutorialCard3DController?.ResetPokersColor();
        AudioManager.ClearTable();
        NewUserTutorialView.SetSceneObjectActive(view.cardTypeView?.SceneObject, false);
        NewUserTutorialView.SetSceneObjectActive(view.InteractionTutorial, false);
        view.ChangeNextState();
    }

    public IEnumerator OneDescribe(NewUserTutorialView view)
    {
        var dealer = view.nutHeguanIntroduceMananger;
        dealer?.ShowText(UiText.Localize("nut_introduce_1"), IntroduceType.ClickScreen, [5.9f]);
        SitDown(view);
        yield return new WaitForSeconds(1);
        NewUserTutorialView.SetSceneObjectActive(view.HandCardTutorial, true);
        // Not awaited: the cards fly while this routine counts its own 1.5 seconds to the board
        // panel.
        view.StartRoutine(FlyPoker(view));
        yield return new WaitForSeconds(1.5f);
        NewUserTutorialView.SetSceneObjectActive(view.PublicCardTutorial, true);
        // Also not awaited; this part ends when the dealer's text box is no longer active, or at
        // once without a dealer, not when the last card is down.
        view.StartRoutine(AddPublickPokers(view));
        while (dealer?.currentNutHeguanIntroduce is { } box && box.SceneObject.ActiveInHierarchy) yield return null;
    }

    public static IEnumerator FlyPoker(NewUserTutorialView view)
    {
        yield return null;
        var me = view.NewUserTutorialPlayerViews[0];
        view.nutFlyPokerManager?.FlyPoker([me], LocalHand);
        me.PowerChange(PokerType.kPokerTypeOnePair);
    }

    public static IEnumerator AddPublickPokers(NewUserTutorialView view)
    {
        yield return null;
        // The dictionary maps board position to card and grows from three to four to five entries,
        // so each call passes the whole board so far, not just the new card.
        var slots = new Dictionary<int, byte> { [0] = Flop[0], [1] = Flop[1], [2] = Flop[2] };
        var pokers = TutorialServices.Current.Data().pokers;
        pokers.AddPublickPokers(slots);
        yield return new WaitForSeconds(0.7f);
        slots[3] = Turn;
        pokers.AddPublickPokers(slots);
        yield return new WaitForSeconds(0.7f);
        slots[4] = River;
        // The strength shown rises from one pair to two pair together with the river, the card
        // that completes WinningFive.
        view.NewUserTutorialPlayerViews[0].PowerChange(PokerType.kPokerTypeTwoPair);
        pokers.AddPublickPokers(slots);
    }

    public static IEnumerator TwoDescribe(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(0.5f);
        var done = false;
        if (view.nutHeguanIntroduceMananger is not { } dealer) yield break;
        dealer.ShowText(UiText.Localize("nut_introduce_2"), IntroduceType.ClickScreen, null);
        // The handler empties the event as it runs, so it fires once and cannot end a later text
        // too. The loop below polls the flag once a frame until then.
        dealer.EndIntroduceEvent += _ =>
        {
            dealer.EndIntroduceEvent = null;
            done = true;
        };
        while (!done) yield return null;
    }

    public IEnumerator ThreeDescribe(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(0.5f);
        // Without a dealer the whole part is skipped, including the highlighted cards and the hand
        // type display.
        if (view.nutHeguanIntroduceMananger is not { } dealer) yield break;
        var done = false;
        dealer.ShowText(UiText.Localize("nut_introduce_12").Replace("{0}", UiText.Localize("poker_two_pair")), IntroduceType.ClickScreen, [2.0f]);
        dealer.EndIntroduceEvent += _ =>
        {
            dealer.EndIntroduceEvent = null;
            done = true;
        };
        // Board and hand receive the same five cards, so the two displays agree on which cards
        // make the two pair.
        view.newUserTutorialCard3DController?.ChangePokerToDark([.. WinningFive.Select(b => new Poker(b))]);
        view.NewUserTutorialPlayerViews[0].NewUserTutorialHandPokerBase?.ShowWinerHandPokes(WinningFive);
        // Awaited before the flag is checked, so this part lasts at least the 1.5 seconds of
        // ShowCardView even if the player dismisses the text at once.
        yield return view.StartRoutine(ShowCardView(view));
        while (!done) yield return null;
    }

    public static IEnumerator ShowCardView(NewUserTutorialView view)
    {
        yield return new WaitForSeconds(1.5f);
        if (view.cardTypeView != null)
        {
            view.cardTypeView.SceneObject.SetActive(true);
            view.cardTypeView.OnlyRefreshType(PokerType.kPokerTypeTwoPair);
        }
        NewUserTutorialView.SetSceneObjectActive(view.InteractionTutorial, true);
    }
}

/// <summary>The lesson's scene component without behaviour of its own.</summary>
public sealed class NewUserTutorialProcessControl : Component;
