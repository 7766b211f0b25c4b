/*
 * Drives the page through a request cycle: a click asks the manager for a shot, the manager's
 * events bring the answer back, and a routine plays it. OnEnable subscribes and InitView rebuilds
 * the page from the stored status; OnDisable drops the subscriptions. Two flags gate the button,
 * isRequesting from the click to the answer and isShooting while the kick plays. The model holds
 * the wall's state, while the wall and ball draw what DoPlayOneShoot hands them. Once the model is
 * finished, CheckAwardCondition requests the award, whose popup leads to ChangeStage.
 */
using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;
using StrikeInfo = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.StrikeInfo;
using WallState = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.WallState;

namespace Orvel.Activities.Minigames.Football.Wall;

/// <summary>The shoot-the-wall stage: each shot proposes a strike, the server answers with the strike it accepted and
/// the wall's new state, the kick and the wall show it, and a fallen wall's award moves the event to the runner.</summary>
public sealed class WorldCupSTWView : Component
{
    public const string titleImgAssetsName = "worldcup_stw_title";
    public const string imgBundleName = "worldcup_stw_title";
    public const string shootEffectAsset = "WorldCupShootWallEffect";
    public const string shootEffectBundle = "worldcupshootwalleffect";

    public Image? titleImg;
    public Text? activityDate;
    public WorldCupSTWBall? ball;
    public WorldCupSTWWall? wall;
    public Button? shootBtn;
    public SceneObject? tipFinger;
    public SceneObject? shootEffectRoot;
    public WorldCupSTW stwData = null!;
    public bool isShooting;
    /// <summary>
    /// Set by a click and cleared by an answer, a refusal or the time limit; an answer that arrives
    /// while it is false is ignored.
    /// </summary>
    public bool isRequesting;

    /// <summary>How long a shot waits for the server before the button frees again.</summary>
    public const float AnswerSeconds = 15f;

    /// <summary>
    /// Keeps the listener and the title texture to a single setup; without it, enabling the page
    /// again would add a second listener to the button.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// The running wait of GiveUpShot, or null; kept so that an answer can cancel it before it
    /// frees a later shot's button.
    /// </summary>
    private Routine? _answerLimit;

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();

    // Each copy of the template keeps its own model (fields are copied by reference).
    protected override void Awake() => stwData = new WorldCupSTW(static p => ActivityServices.Current.WorldCup().TheSecondLevelProgress = p);

    protected override void OnEnable()
    {
        if (!_bound)
        {
            _bound = true;
            shootBtn?.OnClick.AddListener(OnShootBtnClick);
            SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this, frontSetEnable: true);
        }
        // Listening comes first, so that a page whose state cannot be read still hears the next answers.
        var manager = Manager;
        manager.ReqStageResultBackEvent += OnShootInfoReceived;
        manager.ReqStageResultFailEvent += OnShootRefused;
        manager.ReqAwardBackEvent += OnAwardInfoReceived;
        InitView();
    }

    protected override void OnDisable()
    {
        StopAnswerLimit();
        WorldCupUtils.shootEffect = null;
        if (!WorldCup2018Manager.IsInstanceValid()) return;
        var manager = Manager;
        manager.ReqStageResultBackEvent -= OnShootInfoReceived;
        manager.ReqStageResultFailEvent -= OnShootRefused;
        manager.ReqAwardBackEvent -= OnAwardInfoReceived;
    }

    public void InitView()
    {
        if (activityDate != null) activityDate.Value = Manager.GetActivityTime() ?? "";
        // A status that belongs to another stage is passed as null, so its json is not read as
        // wall data.
        stwData.UpdateFromJson(Manager.stageStatus is { currentStage: WorldCupStage.ShootWall } status ? status.json : null);
        wall?.InitWall(stwData);
        shootBtn?.SceneObject.SetActive(!stwData.isFinished);
        tipFinger?.SetActive(stwData.isFirst);
        // A shot interrupted midway would otherwise leave a flag set and the button's clicks
        // ignored.
        isShooting = isRequesting = false;
        StopAnswerLimit();
        StartRoutine(ShowTips());
    }

    /// <summary>
    /// Waits frame by frame until both manager conditions let go. The award check then runs after
    /// the guide is confirmed, or at once without a guide, so a wall already finished when the page
    /// opens still leads to its award.
    /// </summary>
    private IEnumerator ShowTips()
    {
        while (Manager.IsActivyEventyDayFirst(WorldCupStage.Null)) yield return null;
        while (!Manager.isCloseWecome) yield return null;
        if (Manager.IsActivyFirst(WorldCupStage.ShootWall))
            Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018stw_guide"), "", false, (_, _) =>
            {
                if (SceneObject.Alive(this)) CheckAwardCondition();
            });
        else CheckAwardCondition();
    }

    public void OnShootBtnClick()
    {
        if (isShooting || isRequesting || wall == null) return;
        if (Manager.FootballNum == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_noBall"), true);
            return;
        }
        // A normal wall is hit in its center list, any other in the outer list; a negative id
        // means that list is empty, and no request is sent.
        var block = wall.GenerateRandomBlockID(stwData.wallState == WallState.Normal);
        if (block < 0) return;
        Manager.ShootWall(GenerateTargetStrikeInfo(block));
        isRequesting = true;
        StopAnswerLimit();
        _answerLimit = StartRoutine(GiveUpShot());
    }

    // A shot lost on a reconnect gets no answer: the button frees after a while and says so; a late answer is ignored.
    private IEnumerator GiveUpShot()
    {
        yield return new WaitForSeconds(AnswerSeconds);
        // The routine is about to end by itself, so its handle is dropped and StopAnswerLimit has
        // nothing stale to stop.
        _answerLimit = null;
        if (!isRequesting) yield break;
        isRequesting = false;
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize(WorldCupShootStage.NoAnswerKey), true);
    }

    private void StopAnswerLimit()
    {
        StopRoutine(_answerLimit);
        _answerLimit = null;
    }

    /// <summary>A strike on the block with the first crack kind, a whole-degree angle and a scale of 1 to 2.</summary>
    public static StrikeInfo GenerateTargetStrikeInfo(int blockID) => new()
    {
        blockID = blockID,
        crackType = 0,
        crackAngle = (int)WorldCupUtils.RandomRange(0, 180),
        crackScale = WorldCupUtils.RandomRange(1, 2),
    };

    public void OnShootInfoReceived()
    {
        if (!isRequesting || Manager.stageResultInfo is not { currentStage: WorldCupStage.ShootWall } result) return;
        isRequesting = false;
        StopAnswerLimit();
        // When Apply yields no strike nothing is played, but the button is already free for
        // another try.
        if (stwData.Apply(result.dataArr) is not { } strike) return;
        tipFinger?.SetActive(stwData.isFirst);
        // Also ends ShowTips if it is still waiting; its award check is not lost, since
        // DoPlayOneShoot makes the same check at its end.
        StopAllRoutines();
        StartRoutine(DoPlayOneShoot(strike, stwData.wallState));
    }

    // A refused strike frees the button; the manager has told the player why.
    private void OnShootRefused(WorldCup2018StageInfo info)
    {
        if (info.currentStage != WorldCupStage.ShootWall) return;
        isRequesting = false;
        StopAnswerLimit();
    }

    /// <summary>
    /// Plays the shot over about 1.3 seconds: 0.3 of shooting effect, 0.2 of ball flight, then 0.8
    /// for the wall's change to be seen before the button returns.
    /// </summary>
    public IEnumerator DoPlayOneShoot(StrikeInfo strikeInfo, WallState resultWallState)
    {
        isShooting = true;
        PlayShotEffect();
        yield return new WaitForSeconds(0.3f);
        shootBtn?.SceneObject.SetActive(false);
        if (ball != null && wall != null)
        {
            ball.ResetBall();
            var local = wall.BlockIDToPosition(strikeInfo.blockID);
            // The block's place is local to the wall, while KickTo works in world coordinates.
            var world = wall.RectTransform.TransformPoint(new Vector2(local.X, local.Y));
            ball.KickTo(new Vector3(world, 0));
        }
        // Equals the flight time inside KickTo, so the crack appears as the ball lands; change the
        // two together.
        yield return new WaitForSeconds(0.2f);
        wall?.UpdateWall(strikeInfo, resultWallState);
        yield return new WaitForSeconds(0.8f);
        shootBtn?.SceneObject.SetActive(!stwData.isFinished);
        isShooting = false;
        CheckAwardCondition();
    }

    public void PlayShotEffect() => WorldCupUtils.PlayShotEffect(shootEffectRoot, shootEffectAsset, shootEffectBundle, "shoot", false, null);

    public void CheckAwardCondition()
    {
        if (stwData.isFinished) Manager.RequireAward(0, 0, 0, 0);
    }

    public void OnAwardInfoReceived()
    {
        // A missing award or a non-zero error code shows no popup, and the stage does not change.
        if (Manager.awardInfo is not { errCode: 0 } award) return;
        var items = CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)award.bonusType, (int)award.bonusId, false);
        Manager.ShowPrizesView(new PrizesInfo(ActivityText.Localize("worldcup2018stw_title"), items, ActivityText.Localize("worldcup2018stw_finish"), "", () =>
        {
            // The popup can outlive the page, so the stage changes only if this component is still
            // alive.
            if (SceneObject.Alive(this)) ChangeStage();
        }));
    }

    public void ChangeStage() => Manager.FinishStage(WorldCupStage.Parkour, true);
}
