/*
 * Moves the figures of the Valentine shooting game: the balloons in their basket, the wandering
 * heart and the cupid with his arrow. Each control subscribes to the manager's events in Awake and
 * leaves them in OnDestroy, so the manager drives the figures without holding them. A shot turns
 * the cupid, flies the arrow and then reports back through Manager.Finish. The balloon refresh
 * carries the list of popped ids, or null when all balloons are back, and both the basket and the
 * heart follow it. Balloon ids run from 1 to 16, while the target arrays start at 0, hence the id
 * - 1 at each lookup.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal.Cupid;

/// <summary>One of the sixteen balloons, on its body: its id, its tap image, and how it tilts when few are left.</summary>
public sealed class ValentineDayBall : Component
{
    /// <summary>The kinds of <see cref="type"/>: a balloon drawn on its own, or one of the bunch's slots.</summary>
    public const byte Single = 0, InBunch = 1;

    /// <summary>
    /// Compared with the ids in the popped list, so it has to be unique and within 1 to 16.
    /// </summary>
    public byte id;
    /// <summary>The balloon's slot in the bunch's skeleton.</summary>
    public string skelName = "";
    public byte type;
    /// <summary>
    /// Whether this balloon may tilt at all; isHasRotate tells whether it has done so already.
    /// </summary>
    public bool isEnableRotate;
    public bool isHasRotate;
    public float rotation;
    /// <summary>
    /// An offset added to the box's place when the balloon tilts, not a place of its own.
    /// </summary>
    public Vector2 position;
    public SceneObject? box;
}

/// <summary>The basket of balloons: popped ones hidden, one tilts at 13, 14 and 15 popped, the basket sinks at 16.</summary>
public sealed class BalloonControl : Component
{
    public HandClickEffect? handEffect;
    public ValentineDayBall[] ballDataArray = [];
    public const string WholeBalloonSkeleton = "valentine_balloon_bunch";

    /// <summary>The bunch of balloons drawn as one figure.</summary>
    public CustomSkeletonGraphic? wholeBalloon;
    /// <summary>The bunch's slots of the popped balloons, gathered on each redraw.</summary>
    public readonly List<string> wholeBallNames = [];
    public SceneObject? basketObj;
    public SceneObject? balloonBoomFX;
    /// <summary>
    /// One flag for each tilt step, at 13, 14 and 15 popped. A set flag stops a repeated refresh at
    /// the same count from tilting a second balloon.
    /// </summary>
    public readonly bool[] rotateFlagArray = new bool[3];
    public SceneObject[] clickTargetArr = [];
    private Vector2 originPos;
    /// <summary>
    /// Set at the end of Awake, so that OnDestroy does not reach for the manager when Awake has not
    /// run.
    /// </summary>
    private bool _started;

    private static ValentineDayManager Manager => ActivityServices.Current.ValentineDay();

    protected override void Awake()
    {
        // The resting place is taken before any sinking; Fresh returns the basket here and
        // measures the sinking from here.
        if (basketObj != null) originPos = basketObj.RectTransform.AnchoredPosition;
        Manager.FreshBalloonEvent += Fresh;
        Manager.BalloonBoomEvent += BalllonBoom;
        Manager.ClickEvent += OnClick;
        _started = true;
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        Manager.FreshBalloonEvent -= Fresh;
        Manager.BalloonBoomEvent -= BalllonBoom;
        Manager.ClickEvent -= OnClick;
    }

    public void OnClick(CupidChooseType type)
    {
        // Only the first balloon shot of the activity gets past this line. It saves the key and
        // puts the pointing hand away.
        if (type != CupidChooseType.Balloon || !ValentineDayManager.FirstShootDuringActivity()) return;
        Orvel.Engine.Storage.SavedSettings.SetInt(ValentineDayManager.firstInActivityKey, 1);
        handEffect?.Show(false);
    }

    /// <summary>Which of the three tilt flags a count of popped balloons sets: 2 at 15, 1 at 14, 0 at 13; -1 otherwise.</summary>
    public static int TiltFlag(int popped) => popped switch { 15 => 2, 14 => 1, 13 => 0, _ => -1 };

    public static string SlotName(int id) => "balloon" + id;

    /// <summary>
    /// Redraws the basket from the popped ids; null means a new round with every balloon back. An
    /// empty list differs from null: it shows the balloons but resets neither the tilts nor the
    /// basket's place.
    /// </summary>
    public void Fresh(List<byte>? list)
    {
        // FreshBalloon adds to this list during the redraw, so the names of the last one have to
        // go first.
        wholeBallNames.Clear();
        if (list == null)
        {
            // Every balloon is back: the bunch's draw order is set up again, with nothing left out.
            wholeBalloon?.Skeleton?.SetSlotsToSetupPose();
            handEffect?.Show(ValentineDayManager.FirstShootDuringActivity());
            if (basketObj != null)
            {
                // Stops a sinking still under way, which would otherwise go on pulling the basket
                // down and switch it off at its end.
                basketObj.RectTransform.DoKill();
                basketObj.RectTransform.AnchoredPosition = originPos;
                basketObj.SetActive(true);
            }
            foreach (var ball in ballDataArray)
            {
                FreshBalloon(ball, true);
                SetBallRotation(ball, 0);
            }
            Array.Clear(rotateFlagArray);
            HideWholeBalls();
            return;
        }
        basketObj?.SetActive(true);
        var popped = list.Count;
        foreach (var ball in ballDataArray)
        {
            var gone = list.Contains(ball.id);
            FreshBalloon(ball, !gone);
            // Skips balloons that are popped, may not tilt or are tilted already. At 13 popped the
            // first of the three left that passes is tilted and sets flag 0; the others then stop
            // at the flag check. At 14 another one can tilt under flag 1.
            if (gone || !ball.isEnableRotate || ball.isHasRotate) continue;
            var flag = TiltFlag(popped);
            if (flag < 0 || rotateFlagArray[flag]) continue;
            rotateFlagArray[flag] = true;
            SetBallRotation(ball, 1);
        }
        if (popped >= ValentineDayStateInfo.BalloonCount && basketObj != null)
        {
            var rt = basketObj.RectTransform;
            rt.DoKill();
            // The goal is counted from the resting place, not from where the basket is now, so a
            // repeated refresh does not send it deeper. The basket is switched off only when the
            // 2.5 seconds are over.
            rt.DoAnchorPos(originPos - new Vector2(0, 800), 2.5f).OnComplete(() => basketObj.SetActive(false));
        }
        HideWholeBalls();
    }

    private void HideWholeBalls()
    {
        // The figure gets its own array, so clearing wholeBallNames on the next redraw does not
        // touch what it is drawing from.
        if (wholeBalloon != null) wholeBalloon.SlotNamesArr = [.. wholeBallNames];
    }

    /// <summary>
    /// Shows or hides one balloon. A popped one from the bunch has no picture of its own to hide,
    /// so its slot name is collected for HideWholeBalls.
    /// </summary>
    public void FreshBalloon(ValentineDayBall ball, bool show)
    {
        ball.box?.SetActive(show);
        if (!show && ball.type == ValentineDayBall.InBunch && ball.skelName.Length > 0) wholeBallNames.Add(ball.skelName);
    }

    public void SetBallRotation(ValentineDayBall ball, int state)
    {
        if (!ball.isEnableRotate || ball.box == null) return;
        var rt = ball.box.RectTransform;
        if (state == 1)
        {
            // Without this check a second call would add the offset again and shift the balloon
            // further.
            if (ball.isHasRotate) return;
            ball.isHasRotate = true;
            rt.AnchoredPosition += ball.position;
            rt.DoLocalRotate(new Vector3(0, 0, ball.rotation), 1);
            return;
        }
        ball.isHasRotate = false;
        rt.LocalRotation = 0;
    }

    public void BalllonBoom(byte id)
    {
        if (balloonBoomFX == null) return;
        // An unknown id falls back to the first balloon, so the burst still has a place to appear.
        var ball = Array.Find(ballDataArray, b => b.id == id) ?? (ballDataArray.Length > 0 ? ballDataArray[0] : null);
        // Switched off and on again, so that the effect restarts even if the last burst is still
        // showing.
        balloonBoomFX.SetActive(false);
        if (ball?.box != null) balloonBoomFX.RectTransform.Position = ball.box.RectTransform.Position;
        balloonBoomFX.SetActive(true);
    }
}

/// <summary>The heart: it wanders between the balloons while any is left, waits in the middle at 16, and bursts when shot.</summary>
public sealed class ValentineDayHeart : Component
{
    public HandClickEffect? handEffect;
    public SceneObject[] clickTargetArr = [];
    /// <summary>
    /// The id of the balloon the heart last set out for, counted from 1; 0 until the first move.
    /// </summary>
    public int index;
    /// <summary>
    /// The place in leftThirdBalloons; it starts at -1 so that the first step lands on 0.
    /// </summary>
    private int specalIndex = -1;
    public int[] leftThirdBalloons = [];
    private Vector2 originPos;
    public ValentineHeartState state;
    /// <summary>
    /// Seconds per unit of distance, a speed of 600 units a second: 300 units take 0.5 seconds.
    /// Distances under 72 units take the least time of 0.12 seconds.
    /// </summary>
    public float para = 1f / 600;
    public List<byte>? disappearBalloons;
    private bool _started;

    private static ValentineDayManager Manager => ActivityServices.Current.ValentineDay();

    public int SpecalIndex
    {
        get => specalIndex;
        // Wraps after the third balloon, so stepping by one gives 0, 1, 2, 0 and so on.
        set => specalIndex = value < 3 ? value : 0;
    }

    protected override void Awake()
    {
        originPos = RectTransform.AnchoredPosition;
        Manager.FreshHeartEvent += Show;
        Manager.FreshBalloonEvent += Fresh;
        Manager.ClickEvent += OnClick;
        _started = true;
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        if (!_started) return;
        Manager.FreshHeartEvent -= Show;
        Manager.FreshBalloonEvent -= Fresh;
        Manager.ClickEvent -= OnClick;
    }

    public void OnClick(CupidChooseType type)
    {
        if (type == CupidChooseType.Heart) handEffect?.Show(false);
    }

    public void Fresh(List<byte>? list)
    {
        if (list == null) return;
        disappearBalloons = list;
        // Taken at exactly 13 popped, when three are left: with 1 to 13 popped it becomes 14, 15,
        // 16. NextTarget walks through this list in turn.
        if (list.Count == 13) leftThirdBalloons = [.. Enumerable.Range(1, 16).Where(id => !list.Contains((byte)id))];
    }

    public void Show(ValentineHeartState newState)
    {
        // The old timer and movement end before a new state begins; otherwise a second Normal
        // would leave two timers calling Move, and Stay would be pulled away from the middle.
        CancelInvoke(nameof(Move));
        RectTransform.DoKill();
        handEffect?.Show(false);
        state = newState;
        switch (newState)
        {
            case ValentineHeartState.Normal:
                SetShown(true);
                Move();
                InvokeRepeating(nameof(Move), 4, 4);
                break;
            case ValentineHeartState.Stay:
                SetShown(true);
                var distance = Vector2.Distance(RectTransform.AnchoredPosition, originPos);
                RectTransform.DoAnchorPos(originPos, Math.Max(0.12f, distance * para)).OnComplete(() =>
                {
                    // The hand appears only on arrival, and only if the heart is still meant to
                    // wait there.
                    if (state == ValentineHeartState.Stay) handEffect?.Show(true);
                });
                break;
            case ValentineHeartState.Hide:
                SetShown(false);
                // Has to follow SetShown, which sets the scale back to full size.
                RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                break;
        }
    }

    /// <summary>
    /// Switches the picture and not the object, so the component stays active while hidden.
    /// </summary>
    private void SetShown(bool shown)
    {
        if (GetComponent<Image>() is { } image) image.Enabled = shown;
        RectTransform.LocalScale = Vector3.One;
    }

    /// <summary>Where the heart goes next from the popped balloons: a random free one early, then the last three in turn,
    /// then the lowest free one; none (0) once all are popped.</summary>
    public int NextTarget(Random random)
    {
        var popped = disappearBalloons ?? [];
        bool Free(int id) => !popped.Contains((byte)id);
        switch (popped.Count)
        {
            case <= 12:
                int id;
                // Draws until it finds a free balloon other than the last one. At most 12 of 16
                // are popped here, so at least three choices remain and the loop comes to an end.
                do id = random.Next(1, 17); while (id == index || !Free(id));
                return id;
            case 13:
                SpecalIndex = specalIndex + 1;
                // If the list is shorter than the step, the heart stays with its present target.
                return leftThirdBalloons.Length > specalIndex ? leftThirdBalloons[specalIndex] : index;
            case 14:
                // With two left, leaving out the present one makes the heart swing between them:
                // from 5 to 9 and then back to 5.
                return Enumerable.Range(1, 16).FirstOrDefault(i => Free(i) && i != index);
            case 15:
                // The last balloon is taken even if the heart is already there; leaving it out
                // would give 0.
                return Enumerable.Range(1, 16).FirstOrDefault(Free);
            default:
                return 0;
        }
    }

    public void Move()
    {
        var next = NextTarget(Random.Shared);
        // 0 means no balloon is left, and an id beyond the targets has no place to go to; in both
        // cases index and the heart stay as they are.
        if (next <= 0 || next > clickTargetArr.Length) return;
        index = next;
        var target = clickTargetArr[next - 1].RectTransform.Position;
        var distance = Vector3.Distance(RectTransform.Position, target);
        RectTransform.DoMove(target, Math.Max(0.12f, distance * para));
    }
}

/// <summary>The cupid: turns toward the target, draws and lets fly; the arrow's arrival tells the manager.</summary>
public sealed class CupidControl : Component
{
    public SceneObject? cupidObj;
    public SceneObject? arrow;
    public bool isShot;
    /// <summary>
    /// The cupid's angle for each target, looked up by the id itself, so slot 0 is not used by ids
    /// from 1; targets is looked up by id - 1.
    /// </summary>
    public float[] posArr = [];
    public float playRotateTime = 1;
    public byte shotId;
    public SceneObject[] targets = [];
    private bool _started;

    private static ValentineDayManager Manager => ActivityServices.Current.ValentineDay();

    protected override void Awake()
    {
        Manager.ShootEvent += Shoot;
        Manager.FreshCupidEvent += ShowCupid;
        _started = true;
    }

    protected override void OnDestroy()
    {
        if (!_started) return;
        Manager.ShootEvent -= Shoot;
        Manager.FreshCupidEvent -= ShowCupid;
    }

    public void ShowCupid(bool show) => cupidObj?.SetActive(show);

    /// <summary>
    /// Keeps the id, marks a shot as under way and starts the timed attack; isShot stays true until
    /// the arrow's time is up.
    /// </summary>
    public void Shoot(byte id)
    {
        shotId = id;
        isShot = true;
        StartRoutine(Attack(id));
    }

    private IEnumerator Attack(byte id)
    {
        var rt = (cupidObj ?? SceneObject).RectTransform;
        // Without an angle for the id the cupid does not turn, but the wait below still runs.
        if (id < posArr.Length) rt.DoLocalRotate(new Vector3(0, 0, posArr[id]), playRotateTime).SetEase(Ease.OutSine);
        yield return new WaitForSeconds(playRotateTime);
        // The arrow flies from the bow to the target.
        if (arrow != null && id >= 1 && id <= targets.Length)
        {
            arrow.SetActive(true);
            var a = arrow.RectTransform;
            a.DoKill();
            // Puts the arrow back at its starting point, as the last flight left it at a target.
            a.AnchoredPosition = Vector2.Zero;
            a.DoMove(targets[id - 1].RectTransform.Position, 0.3f).SetEase(Ease.InQuad);
            yield return new WaitForSeconds(0.3f);
            arrow.SetActive(false);
        }
        else yield return new WaitForSeconds(0.3f);
        // Cleared before Finish, so whatever Finish sets off already finds the shot ended. Both
        // branches above wait 0.3 seconds, so with a turn of 1 second Finish comes about 1.3
        // seconds after the shot, arrow or not.
        isShot = false;
        Manager.Finish();
        // The turn back starts after the manager has been told, and nothing waits for it.
        rt.DoLocalRotate(Vector3.Zero, playRotateTime);
    }
}
