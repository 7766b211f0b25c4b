/*
 * Runs a penalty as a chain of routines around a server request. SightingDeviceShow and
 * SightingDeviceShowNext keep calling each other to step the marker; Shoot stops that loop, sends
 * the request and starts the time limit. The manager's ReqAwardBackEvent leads through
 * ShootReqResult to ShootCompleted, which launches ball and keeper, then to PopupAwardDialog, and
 * closing the box calls CloseAwardDialog to restore the scene. isRequest and _answerLimit together
 * decide whether an answer is still wanted, while sightingDeviceDir carries the aimed corner
 * through the shot.
 */
using System.Collections;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Football.Penalty;

/// <summary>The penalty shoot-out: a marker goes round the goal's corners, a tap on the ball shoots at the corner shown,
/// the server decides the goal, and the kick, the keeper's dive and the box that follows show its answer.</summary>
public sealed class WorldCupShootStage : Component
{
    public const string titleImgAssetsName = "worldcup_shoot_title";
    public const string imgBundleName = "worldcup_shoot_title";
    public const string boxTag = "ShootStage";
    public const string NoAnswerKey = "worldcup2018common_noAnswer";

    /// <summary>How long a shot waits for the server before the ball can be shot again.</summary>
    public const float AnswerSeconds = 15f;

    public Button? shootBtn;
    public Image? sightingDevice;
    /// <summary>
    /// Corner last shown. It stays put once the marker stops, so it is both the aim of the shot and
    /// the corner where the round resumes.
    /// </summary>
    public ShootDirection sightingDeviceDir;
    /// <summary>
    /// Gate of the marker loop: while false, SightingDeviceShow returns at once and schedules no
    /// further step.
    /// </summary>
    public bool isSightingDeviceMove;
    public RectTransform? sightingDeviceRect;
    public WorldCup2018AwardInfo? awardInfo;
    public Vector3 shootBtnInitPosition;
    public Image? titleImg;
    public Text? activityDate;
    public SceneObject? finger;
    public GoalKeeperControll? keeper;
    public readonly List<ShootDirection> list = [];
    /// <summary>
    /// Set by Shoot and cleared here when a shot times out or the box of a miss is closed; while it
    /// is set, taps send no new request.
    /// </summary>
    public bool isRequest;
    public SkeletonData[] skelAssets = [];
    public SkeletonGraphic? shootEffect;
    private static readonly WorldValue<Func<int, int, int>> _randomInWorld = new(() => static (min, max) => System.Random.Shared.Next(min, max));

    /// <summary>An int in [min, max); the engine's random unless a test replaces it.</summary>
    public static ref Func<int, int, int> Random => ref _randomInWorld.Ref;

    private Routine? _aimStep;
    /// <summary>
    /// Time limit of the shot in flight. The answer and the timeout each clear it, and an answer
    /// that finds it null is dropped, so a repeated answer does not replay the kick.
    /// </summary>
    private Routine? _answerLimit;

    private static WorldCup2018Manager Manager => ActivityServices.Current.WorldCup();

    protected override void Start()
    {
        var manager = Manager;
        manager.ReqAwardBackEvent += ShootReqResult;
        SceneObjectUtility.LoadImgTextures(titleImg, titleImgAssetsName, imgBundleName, this, frontSetEnable: true);
        shootBtn?.OnClick.AddListener(Shoot);
        if (activityDate != null) activityDate.Value = manager.GetActivityTime() ?? "";
        StartRoutine(ShowHint());
        if (shootBtn != null) shootBtnInitPosition = shootBtn.RectTransform.LocalPosition;
        if (sightingDevice != null)
        {
            sightingDeviceRect ??= sightingDevice.RectTransform;
            isSightingDeviceMove = true;
            SightingDeviceShow(ShootDirection.TOPLEFT);
        }
        var role = manager.stageStatus?.roleId ?? 0;
        // Roles count from 1 and the assets from 0, so role 3 takes skelAssets[2]; a missing
        // status gives role 0 and keeps the skeleton already set.
        if (skelAssets.Length >= 5 && role is >= 1 and <= 5 && shootEffect != null)
        {
            shootEffect.SkeletonData = skelAssets[role - 1];
            shootEffect.AnimationState?.SetAnimation(0, "daiji", false);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the shared kicker ahead of the guard, so it is forgotten even when the manager is
        // already gone.
        WorldCupUtils.shootEffect = null;
        if (!WorldCup2018Manager.IsInstanceValid()) return;
        var manager = Manager;
        manager.ReqAwardBackEvent -= ShootReqResult;
    }

    private IEnumerator ShowHint()
    {
        while (Manager.IsActivyEventyDayFirst(WorldCupStage.Null)) yield return null;
        while (!Manager.isCloseWecome) yield return null;
        if (Manager.IsActivyFirst(WorldCupStage.Shoot))
            Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018shoot_shoot_opration"), boxTag, false, null);
    }

    public void SightingDeviceShow(ShootDirection position)
    {
        if (!isSightingDeviceMove || sightingDevice == null) return;
        sightingDevice.SceneObject.SetActive(true);
        sightingDeviceDir = position;
        if (ShootAiming.MarkerPosition(position) is not { } at || ShootAiming.Next(position) is not { } next) return;
        (sightingDeviceRect ?? sightingDevice.RectTransform).AnchoredPosition = at;
        // Keeps a single pending step, so a corner shown from outside the loop cannot leave two
        // chains moving the marker.
        StopRoutine(_aimStep);
        _aimStep = StartRoutine(SightingDeviceShowNext(next));
    }

    public IEnumerator SightingDeviceShowNext(ShootDirection direction)
    {
        // If a shot clears isSightingDeviceMove during this second, the call below returns early:
        // the marker ends hidden and the chain stops.
        yield return new WaitForSeconds(1);
        sightingDevice?.SceneObject.SetActive(false);
        SightingDeviceShow(direction);
    }

    public ShootDirection RandomDirection()
    {
        // With the aim at TOPLEFT, a draw of 0 gives TOPRIGHT and 1 gives BOTTOMRIGHT, so the
        // keeper leaves the aimed side open.
        var d = ShootAiming.Opposite(sightingDeviceDir, Random);
        list.Clear();
        return d;
    }

    public void Shoot()
    {
        if (Manager.FootballNum == 0)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_noBall"), true);
            return;
        }
        if (!isRequest)
        {
            isRequest = true;
            Manager.RequireAward(0, 0, 0, 0);
            StopRoutine(_answerLimit);
            _answerLimit = StartRoutine(GiveUpShot());
        }
        // Repeated taps reach this too: they send nothing but keep the marker hidden and stopped.
        sightingDevice?.SceneObject.SetActive(false);
        isSightingDeviceMove = false;
    }

    public void ShootReqResult()
    {
        if (!isRequest || _answerLimit == null) return;
        StopRoutine(_answerLimit);
        _answerLimit = null;
        finger?.SetActive(false);
        shootEffect?.AnimationState?.SetAnimation(0, "animation", false);
        StartRoutine(ShootCompleted());
    }

    // A shot lost on a reconnect gets no answer: the marker goes round again after a while and the player is told;
    // a late answer is ignored.
    private IEnumerator GiveUpShot()
    {
        yield return new WaitForSeconds(AnswerSeconds);
        _answerLimit = null;
        if (!isRequest) yield break;
        isRequest = false;
        isSightingDeviceMove = true;
        SightingDeviceShow(sightingDeviceDir);
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize(NoAnswerKey), true);
    }

    private IEnumerator ShootCompleted()
    {
        yield return new WaitForSeconds(0.5f);
        if (shootBtn != null && sightingDevice != null)
        {
            var ball = shootBtn.RectTransform;
            // The marker is hidden by now but keeps its position, so the ball can still fly to the
            // aimed corner.
            WorldCupUtils.BezierMove(ball, ball.Position, sightingDevice.RectTransform.Position, 0.3f, null);
            var s = WorldCupUtils.IsWideScreen() ? 0.4f : 0.5f;
            WorldCupUtils.CrossFadeScale(ball, new Vector3(s, s, 0), 0.3f, null);
        }
        awardInfo = Manager.awardInfo;
        if (awardInfo == null) yield break;
        // A prize sends the keeper to the other side; without one it dives at the aimed corner and
        // the shot looks saved.
        var d = IsPrize(awardInfo) ? RandomDirection() : sightingDeviceDir;
        keeper?.DoAnimation(GoalKeeperAnimationType.Yubei, d);
        StartRoutine(PopupAwardDialog());
    }

    /// <summary>A prize unless both the kind and the id are 0: the manager's rule, so a granted prize is never shown as a save.</summary>
    public static bool IsPrize(WorldCup2018AwardInfo info) => info.bonusType != 0 || info.bonusId != 0;

    private IEnumerator PopupAwardDialog()
    {
        // Counts from the start of the keeper's ready clip and outlasts the 0.3 second flight, so
        // the box opens after the ball has arrived.
        yield return new WaitForSeconds(1);
        if (awardInfo is not { } info) yield break;
        if (IsPrize(info))
        {
            var items = CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)info.bonusType, (int)info.bonusId, false);
            var text = ActivityText.Format("worldcup2018shoot_shot_succeed", 1);
            Manager.ShowPrizesView(new PrizesInfo(ActivityText.Localize("worldcup2018shoot_prize_title"), items, text, "", () =>
            {
                if (SceneObject.Alive(this)) CloseAwardDialog();
            }));
        }
        else
        {
            Manager.CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018shoot_shot_missed"), boxTag, false, (_, _) =>
            {
                if (SceneObject.Alive(this)) CloseAwardDialog();
            });
        }
    }

    public void CloseAwardDialog()
    {
        if (shootBtn != null)
        {
            var ball = shootBtn.RectTransform;
            ball.LocalPosition = shootBtnInitPosition;
            shootBtn.SceneObject.SetActive(true);
            // Reverses the shrink of the flight; as IsWideScreen answers false, that is from 0.5
            // back to 1.
            ball.LocalScale = WorldCupUtils.IsWideScreen() ? new Vector3(0.788f, 0.788f, 0) : Vector3.One;
        }
        isSightingDeviceMove = true;
        sightingDevice?.SceneObject.SetActive(true);
        SightingDeviceShow(sightingDeviceDir);
        // Daiji also moves the keeper back to its waiting place; the corner passed is only stored,
        // and the next shot overwrites it.
        keeper?.DoAnimation(GoalKeeperAnimationType.Daiji, ShootDirection.TOPLEFT);
        if (awardInfo != null && IsPrize(awardInfo)) Manager.RequirePlayerStatus();
        else isRequest = false;
    }
}
