using System.Collections;
using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The player's figure on the pawn: his avatar, an endless sway, and the ride of a fly cell until the pawn's moves are done.</summary>
public sealed class UserChessman : Component
{
    public ChessGame? chessGame;
    public PlayerIcon? portraitIcon;
    public RectTransform? rotationRoot;
    public SkeletonGraphic? harley;

    protected override void Awake()
    {
        if (chessGame?._chessman is { } pawn) pawn.onAllMoveComplete += OnAllMoveComplete;
        var me = CoreServices.Current.Player();
        if (me.playerInfo is { } info) portraitIcon?.RefreshPlayerIcon(info.Sex, me.UserId, info.UserType, me.FacebookId, false);
        if (rotationRoot != null)
        {
            var a = rotationRoot.LocalEulerAngles.Z;
            rotationRoot.DoLocalRotate(new Vector3(0, 0, -a), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        }
    }

    protected override void OnDestroy()
    {
        if (chessGame?._chessman is { } pawn) pawn.onAllMoveComplete -= OnAllMoveComplete;
    }

    /// <summary>Half size, 70 up, seated on the ride, which from now on follows the pawn.</summary>
    public void TakeOnHarley(SkeletonGraphic ride)
    {
        harley = ride;
        RectTransform.DoLocalMove(new Vector3(0, 70, 0), 0.3f).SetEase(Ease.InSine);
        RectTransform.DoScale(new Vector3(0.5f, 0.5f, 0.5f), 0.3f).SetEase(Ease.InSine);
        if (ride.SceneObject.Parent is { } rideRoot && chessGame?._chessman is { } pawn) HarleyFollowHelper.Follow(rideRoot, pawn.SceneObject);
    }

    public void OnAllMoveComplete(int currentCellID)
    {
        if (harley != null) TakeOffHarley(harley);
    }

    /// <summary>The ride stays where the pawn arrived; the figure steps back onto the pawn.</summary>
    public void TakeOffHarley(SkeletonGraphic ride)
    {
        ride.AnimationState?.SetAnimation(0, "animation2", true);
        if (ride.SceneObject.Parent is { } rideRoot) HarleyFollowHelper.Stop(rideRoot);
        harley = null;
        RectTransform.DoLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.InSine);
        RectTransform.DoScale(Vector3.One, 0.3f).SetEase(Ease.InSine);
    }
}

/// <summary>Keeps one object on another's position, every frame.</summary>
public sealed class HarleyFollowHelper : Component
{
    public RectTransform? follower;
    public RectTransform? target;

    public static void Follow(SceneObject follower, SceneObject target)
    {
        var helper = follower.GetComponent<HarleyFollowHelper>() ?? follower.AddComponent<HarleyFollowHelper>();
        helper.follower = follower.RectTransform;
        helper.target = target.RectTransform;
    }

    public static void Stop(SceneObject follower)
    {
        if (follower.GetComponent<HarleyFollowHelper>() is { } helper) helper.Destroy();
    }

    // After the frame's tweens, so the follower is where the target is drawn.
    protected override void LateUpdate()
    {
        if (follower != null && target != null) follower.Position = target.Position;
    }
}

/// <summary>The throw: a falling die, then a die that lands on the thrown face; the die's roll waits for its end.</summary>
public sealed class RollDiceFX : Component
{
    public const string FallAnimation = "sezianimation";
    public const string DoneState = "Done";
    public static readonly int RESULT_HASH_ID = Animator.StringToHash("Result");

    public Animator? fxAnimator;
    public SkeletonGraphic? fallDownFX;
    public bool isFallingDown;

    protected override void OnEnable()
    {
        fxAnimator?.SceneObject.SetActive(false);
        fallDownFX?.SceneObject.SetActive(false);
    }

    public IEnumerator Play(int expectPoint)
    {
        SceneObject.SetActive(true);
        if (fallDownFX != null)
        {
            fallDownFX.SceneObject.SetActive(true);
            fallDownFX.Initialize(true);
            if (fallDownFX.AnimationState is { } state)
            {
                state.End += ActionEnd;
                state.Complete += ActionEnd;
                isFallingDown = true;
                state.SetAnimation(0, FallAnimation, false);
                while (isFallingDown) yield return null;
                state.End -= ActionEnd;
                state.Complete -= ActionEnd;
            }
            fallDownFX.SceneObject.SetActive(false);
        }
        if (fxAnimator != null)
        {
            fxAnimator.SceneObject.SetActive(true);
            fxAnimator.SetInteger(RESULT_HASH_ID, expectPoint);
            yield return WaitUntilEnd();
            fxAnimator.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(false);
    }

    public IEnumerator WaitUntilEnd()
    {
        while (fxAnimator != null && fxAnimator.GetCurrentAnimatorStateInfo(0).Name != DoneState) yield return null;
    }

    public void ActionEnd(TrackEntry entry) => isFallingDown = false;
}

/// <summary>The marker under the pawn, pulsing between full size and opacity and 90 % size and 40 % opacity.</summary>
public sealed class ChessmanCursor : Component
{
    public Image? cursorImg;
    public float animationTime = 1f;

    protected override void Start()
    {
        if (cursorImg == null) return;
        cursorImg.RectTransform.DoScale(new Vector3(0.9f, 0.9f, 0.9f), animationTime).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        TweenShortcuts.DoValue(this, 1f, 0.4f, animationTime, OnValueUpdate).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
    }

    public void OnValueUpdate(float value)
    {
        if (cursorImg != null) cursorImg.Color = cursorImg.Color.WithAlpha(value);
    }
}
