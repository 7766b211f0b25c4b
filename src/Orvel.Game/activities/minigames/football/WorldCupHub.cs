/*
 * Runs the football event's page, its welcome dialog and a pointing finger. The page subscribes to
 * the manager on waking, and a stage announced by the manager goes through Create, a template load
 * and FinishLoad, which swaps the old stage object for the new one. Two FreshProcess overloads
 * serve two sliders: the one with a bool moves the stage marker, the one with a float fills the
 * progress bar. The marker's animation ends by asking for the player status. Closing the welcome
 * dialog sets a flag on the manager that the star selection waits for.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The football event's page in the activity centre: the football count and its buy button, the rules, the
/// stage marker and the progress bar along the track, and the stage area holding the current stage's view.</summary>
/// <remarks>
/// Everything it shows comes from <see cref="WorldCup2018Manager"/>'s events; it sends only the status request. The
/// stage's view is loaded from the stage's template (<see cref="StageTemplate"/>), so a stage opens once its template is
/// registered. A load that brings nothing leaves the old view and lets a later status for that stage try again.
/// </remarks>
public sealed class WoldCupStartView : BaseView
{
    /// <summary>
    /// The shares of the bar at which the wall's and the parkour's sections begin; ProgressValue
    /// scales each stage's progress between them.
    /// </summary>
    public const float node1 = 0.368f, node2 = 0.677f;

    public RectTransform? stageNode;
    public SceneObject? stageObj;
    public SceneObject? defaultObj;
    public Orvel.Ui.Widgets.EasterBoxFreshControl? effect;
    public Button? ruleBtn;
    public Button? buyBtn;
    public Text? ball;
    public Slider? slider;
    public Slider? slider1;
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
    public float animationSpeed = 1;
    public RectTransform? bg;
    /// <summary>
    /// The stage asked for last. It runs ahead of _shownStage while a load is under way.
    /// </summary>
    public WorldCupStage curStage = WorldCupStage.Null;
    public float time;

    // The stage whose view is on screen: a failed load goes back to it.
    private WorldCupStage _shownStage = WorldCupStage.Null;
    private Routine? _marker;

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();

    /// <summary>The template and package of a stage's view; none for <see cref="WorldCupStage.Null"/>.</summary>
    public static (string Asset, string Bundle)? StageTemplate(WorldCupStage stage) => stage switch
    {
        WorldCupStage.FootballStarSelect => ("WorldCupSelectStar", "worldcupselectstar"),
        WorldCupStage.FootballStarTrain => ("WorldCupTrainStar", "worldcuptrainstar"),
        WorldCupStage.ShootWall => ("WorldCupSTWView", "worldcupstwview"),
        WorldCupStage.Parkour => ("WorldCupParkour", "worldcupparkour"),
        WorldCupStage.Shoot => ("WorldCupShootStage", "worldcupshootstage"),
        _ => null,
    };

    /// <summary>
    /// These stops are set apart from node1 and node2: the wall's marker stands at 0.333 while its
    /// section of the bar starts at 0.368, so moving one does not move the other.
    /// </summary>
    public static float MarkerValue(WorldCupStage stage) => stage switch
    {
        WorldCupStage.FootballStarTrain => 0.021f,
        WorldCupStage.ShootWall => 0.333f,
        WorldCupStage.Parkour => 0.637f,
        WorldCupStage.Shoot => 0.953f,
        _ => 0,
    };

    /// <summary>
    /// Maps a stage's own progress of 0 to 1 onto its section of the whole bar. Half of the wall
    /// gives 0.368 + 0.309 × 0.5 = 0.5225, and half of the parkour 0.677 + 0.323 × 0.5 = 0.8385.
    /// The shoot stage shows a full bar whatever its progress.
    /// </summary>
    public static float ProgressValue(WorldCupStage stage, float process) => stage switch
    {
        WorldCupStage.FootballStarTrain => node1 * process,
        WorldCupStage.ShootWall => node1 + (node2 - node1) * process,
        WorldCupStage.Parkour => node2 + (1 - node2) * process,
        WorldCupStage.Shoot => 1,
        _ => 0,
    };

    /// <summary>
    /// Each manager subscription made here needs its counterpart in OnDestroy, or the manager would
    /// go on calling a destroyed page. FreshProcess is overloaded, and the delegate type of each
    /// event picks the overload.
    /// </summary>
    protected override void Awake()
    {
        var manager = Manager;
        manager.CreateViewEvent += Create;
        manager.FreshBallEvent += ReFreshBall;
        manager.FinishStageEvent += FreshProcess;
        manager.FreshStageProcessEvent += FreshProcess;
        ruleBtn?.OnClick.AddListener(OnClickRule);
        buyBtn?.OnClick.AddListener(OnClickBuy);
        manager.isEnableChangeStge = true;
        manager.ShowWelcomeView(false);
    }

    public override void Init()
    {
        ReFreshBall(Manager.FootballNum);
        if (effect == null) return;
        // Subscribed before ExcuteLoad, so a refresh raised during that call already reaches
        // RequireInfo. Without an effect, Init sends no status request.
        effect.FreshEvent += RequireInfo;
        effect.ExcuteLoad();
    }

    protected override void OnDestroy()
    {
        var manager = Manager;
        manager.CreateViewEvent -= Create;
        manager.FreshBallEvent -= ReFreshBall;
        manager.FinishStageEvent -= FreshProcess;
        manager.FreshStageProcessEvent -= FreshProcess;
    }

    public void RequireInfo() => Manager.RequirePlayerStatus();

    public void Create(WorldCupStage stage)
    {
        if (stage == curStage) return;
        // Set before the load ends, so further statuses for the same stage return above instead of
        // starting a second load.
        curStage = stage;
        if (StageTemplate(stage) is not { } template || stageNode == null) return;
        // The callback keeps the stage it was started for, because curStage may have changed by
        // the time the template arrives.
        TemplateLoader.Load(template.Asset, template.Bundle, this, obj => FinishLoad(obj == null ? null : Made(obj, template.Bundle), stage));
    }

    private SceneObject Made(SceneObject template, string bundle)
    {
        var obj = SceneObject.Instantiate(template, stageNode!.SceneObject);
        TemplateLoader.CountUser(bundle, obj);
        return obj;
    }

    public void FinishLoad(SceneObject? obj) => FinishLoad(obj, curStage);

    private void FinishLoad(SceneObject? obj, WorldCupStage stage)
    {
        // Runs for a failed load too, so the refresh effect ends either way.
        Finish();
        if (obj == null)
        {
            // Goes back only if no other stage was asked for meanwhile. With the wall on screen
            // and a failed parkour load, curStage returns to ShootWall, so the next parkour status
            // passes the check in Create.
            if (curStage == stage) curStage = _shownStage;
            return;
        }
        if (stageObj != null) SceneObject.Destroy(stageObj);
        stageObj = obj;
        _shownStage = stage;
        defaultObj?.SetActive(false);
    }

    public void Finish()
    {
        if (effect == null) return;
        effect.FinishFresh();
        // Dropping the reference makes later calls do nothing, so the effect is finished once.
        effect = null;
    }

    public void ReFreshBall(uint num)
    {
        if (ball == null) return;
        ball.Value = "x" + num.ToString(CultureInfo.InvariantCulture);
        StartRoutine(LayoutBg());
    }

    public IEnumerator LayoutBg()
    {
        yield return null;
        if (bg == null || ball == null) yield break;
        var w = ball.PreferredWidth;
        // Both cases meet at a width of 100, where 100 + 160 = 260, so the background grows
        // without a jump: a text 140 wide gets 300, and a shorter one keeps 260.
        bg.SizeDelta = new Vector2(w >= 100 ? w + 160 : 260, 80);
    }

    public void FreshProcess(WorldCupStage stage, bool isPlayAnimtion)
    {
        if (slider == null) return;
        var target = MarkerValue(stage);
        if (!isPlayAnimtion)
        {
            slider.Value = target;
            return;
        }
        // The animation counts in this shared field, so it is reset and the old routine stopped
        // before a new one starts; two at once would both advance it and write the slider.
        time = 0;
        if (_marker != null) StopRoutine(_marker);
        _marker = StartRoutine(PlayAniamtion(target));
    }

    public IEnumerator PlayAniamtion(float target)
    {
        // The marker only travels forward. For a target at or behind its place it stays put, and
        // the status is requested at once.
        if (slider == null || target <= slider.Value)
        {
            Manager.RequirePlayerStatus();
            yield break;
        }
        var start = slider.Value;
        var distance = target - start;
        while (SceneObject.Alive(slider) && time <= 1)
        {
            time += Time.DeltaTime;
            // From 0.333 to 0.637 with the linear curve and speed 1, the marker stands at 0.485
            // after half a second. The loop's length depends on time alone, so animationSpeed
            // changes how far along the curve it reads, not how long it runs.
            slider.Value = start + distance * curve.Evaluate(time * animationSpeed);
            yield return null;
        }
        _marker = null;
        Manager.RequirePlayerStatus();
    }

    public void FreshProcess(WorldCupStage stage, float process)
    {
        // NaN fails both range comparisons, so it needs its own test. A rejected value leaves the
        // bar as it was.
        if (process is < 0 or > 1 || float.IsNaN(process) || slider1 == null) return;
        Log.PrintLog("---------------------" + process.ToString(CultureInfo.InvariantCulture), LogChannel.WorldCup);
        slider1.Value = ProgressValue(stage, process);
    }

    public void OnClickRule()
    {
        if (curStage != WorldCupStage.Null) Manager.ShowRuleView(curStage);
    }

    public void OnClickBuy() => Manager.ShowBuyTicketView();

    public void OnClickStartGame()
    {
        Manager.CreateStageInstance(WorldCupStage.FootballStarSelect);
        // Hidden at once here, without waiting for FinishLoad to do it.
        defaultObj?.SetActive(false);
    }

    /// <summary>The rule and buy buttons; the runner turns them off while a run is on.</summary>
    public void SetCommonBtninteractable(bool active)
    {
        if (ruleBtn != null) ruleBtn.Interactable = active;
        if (buyBtn != null) buyBtn.Interactable = active;
    }
}

/// <summary>The daily welcome of the football event.</summary>
public sealed class WorldCupWecome : Component
{
    public const string titleAsset = "Invitation_Title", titleBundle = "invitation_title";

    public Button? btn;
    public Text? date;
    public Text? desc;
    public Text? btnText;
    public Image? titleImage;

    // Bound on waking, so a tap in the dialog's first frame is not lost.
    protected override void Awake() => btn?.OnClick.AddListener(Onclick);

    protected override void Start()
    {
        SceneObjectUtility.LoadImgTextures(titleImage, titleAsset, titleBundle, this, frontSetEnable: true);
        if (btnText != null) btnText.Value = ActivityText.Localize("worldcup2018train_wecomeGo");
        if (date != null) date.Value = ActivityServices.Current.WorldCup().GetActivityTime() ?? "";
        if (desc != null)
            desc.Value = ActivityText.Localize(CoreServices.Current.Player().VipFlag != 0 ? "worldcup2018train_wecomeVipTips" : "worldcup2018train_wecomeTips");
    }

    public void Onclick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Set on destruction rather than in Onclick, so the star selection's waiting tip is released
    /// however the dialog goes away.
    /// </summary>
    protected override void OnDestroy() => ActivityServices.Current.WorldCup().isCloseWecome = true;
}

/// <summary>A finger that points back and forth at what the player should tap, and goes after <see cref="stopTime"/>.</summary>
public sealed class WorldCupPromptFinger : Component
{
    public Vector3 moveAmount = new(75, -80, 0);
    public float moveTime = 0.6f;
    public float stopTime;

    protected override void Start()
    {
        RectTransform.DoLocalMove(moveAmount, moveTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(30);
        // With a stopTime of zero or less the finger keeps moving until something else calls
        // StopMove.
        if (stopTime > 0) StartRoutine(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return new WaitForSeconds(stopTime);
        StopMove();
    }

    public void StopMove() => SceneObject.SetActive(false);
}
