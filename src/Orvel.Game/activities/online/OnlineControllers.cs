/*
 * Turns the reports of the shared `OnlineAwardManager` into two displays, a menu entry and a ring,
 * which don't call each other. The entry subscribes in `Start`, then each reported number of
 * seconds sets its text, colour and button, and a press sends the collect request; a granted
 * reward comes back through `rewardEvent` and spawns the effect. The ring is started from outside
 * with `StartCountDown`, which prepares its images and subscription, and then moves itself in
 * `FixedUpdate`. It uses the manager's reports only to hide at zero. Both keep the manager they
 * subscribed to and detach from it when destroyed.
 */
using System.Numerics;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Online;

/// <summary>The online-reward entry of the "others" menu: the time left, lit when the reward can be collected, the
/// collect request, and the reward effect when it is granted.</summary>
/// <remarks>In championship rooms the entry stays disabled with an empty time.</remarks>
public sealed class OnlineController : Component
{
    public const ushort RequestOnlineReward = 4121;
    public const string RewardAsset = "OnlineReward";
    public static readonly Color Waiting = new(1, 1, 1, 122 / 255f);
    public static readonly Color Collectable = new(1, 244 / 255f, 92 / 255f, 1);

    /// <summary>
    /// Follows the last report: true only at exactly 0 seconds, and cleared again by a press.
    /// </summary>
    public bool canGetReward;
    public Button? btn;
    public Text? timerText;
    /// <summary>
    /// Parent of the spawned reward effect; without it a granted reward shows nothing.
    /// </summary>
    public SceneObject? node;
    public Image? btnImage;
    public OnlineAwardInfo? onlineAwardInfo;

    private static bool InChampionship => FeaturePorts.Table.Current.roomType is Config.RoomType.kRoomTypeChampionship or Config.RoomType.kRoomTypeWeekChampionship;

    protected override void Start()
    {
        timerText ??= SceneObject.Find("Timer")?.GetComponent<Text>();
        // The click listener is added only to a button found here; one assigned beforehand keeps
        // whatever listeners it has.
        if (btn == null && SceneObject.Find("OnlineBtn")?.GetComponent<Button>() is { } found)
        {
            btn = found;
            btn.OnClick.AddListener(TouchButton);
            btn.Interactable = canGetReward;
            if (InChampionship) Disable();
            if (btn.SceneObject.Find("Text")?.GetComponent<Text>() is { } caption) caption.Value = CoreServices.Current.Table().Neighbours.Localize("online_award");
        }
        if (ActivityServices.Current.OnlineAward() is not { } online) return;
        _online = online;
        online.countdownBannerChangeValueHandler += CountdownBannerChangeValue;
        online.rewardEvent += ShowRewardEffect;
        // Reports made before subscribing are missed, so the held stage is replayed once. With no
        // stage, as after a reward, the entry starts out waiting.
        if (online.OnlineTimeAward is { } record)
        {
            CountdownBannerChangeValue(record.time);
            canGetReward = record.time == 0;
        }
        else canGetReward = false;
        TimeOver(canGetReward);
    }

    private void Disable()
    {
        if (btn != null) btn.Interactable = false;
        if (timerText != null) timerText.Color = Waiting;
    }

    public void CountdownBannerChangeValue(float seconds)
    {
        if (timerText != null)
        {
            timerText.Value = Timer.GetCountDownTimeString(seconds);
            // Blank in championship rooms, and for a player who is not seated while the last
            // online message was a reward; the next stage start clears that flag and the time
            // shows again.
            if (InChampionship || (!CoreServices.Current.Table().Player.IsSitdown && _online is { isCheckOnlineAward: true })) timerText.Value = "";
        }
        // The exact comparison works because the manager's countdown clamps its last report to 0.
        canGetReward = seconds == 0;
        TimeOver(seconds == 0);
    }

    public void TimeOver(bool over)
    {
        canGetReward = over;
        if (timerText != null) timerText.Color = over ? Collectable : Waiting;
        if (over && btnImage != null && RoomArt.Get(RoomArt.Online) is { } lit)
        {
            btnImage.Sprite = lit;
            btnImage.Color = RoomArt.Accent;
        }
        if (btn != null) btn.Interactable = canGetReward;
        // Must stay last: it overrides the colour and the enabled state set above, so a finished
        // countdown can't light the entry in a championship room.
        if (InChampionship) Disable();
    }

    public void TouchButton()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        // Locked before sending, so a second press can't repeat the request; the next report of 0
        // unlocks it.
        canGetReward = false;
        Disable();
        CoreServices.Current.Table().Send(OnlineAwardCode.RequestOnlineReward());
        if (!CoreServices.Current.Table().Player.IsSitdown && timerText != null) timerText.Value = "";
    }

    public void ShowRewardEffect(OnlineAwardInfo? info)
    {
        if (info == null) return;
        onlineAwardInfo = info;
        var package = RewardAsset.ToLowerInvariant();
        Ui.Widgets.TemplateLoader.Load(RewardAsset, package, this, template =>
        {
            // Checked inside the callback because `node` may have been destroyed between the
            // request and the template's arrival.
            if (template == null || !SceneObject.Alive(node) || SceneObject.Instantiate(template, node, false) is not { } effect) return;
            Ui.Widgets.TemplateLoader.CountUser(package, effect);
            effect.GetComponent<OnlineRewardEffect>()?.Refresh(info);
        });
    }

    private OnlineAwardManager? _online;

    protected override void OnDestroy()
    {
        if (_online == null) return;
        _online.countdownBannerChangeValueHandler -= CountdownBannerChangeValue;
        _online.rewardEvent -= ShowRewardEffect;
    }
}

/// <summary>The circle on the top bar's "others" button while the next online reward is waited for: two half fills and
/// two pointers that close from the elapsed share of the stage to a full circle.</summary>
public sealed class OnlineAwardCountDownEffect : Component, ICountDownEffect
{
    public Image? LeftCircleImg;
    public Image? RightCircleImg;
    public RectTransform? PointRightTrans;
    public RectTransform? PointLeftTrans;
    public bool CountDownStart;
    /// <summary>
    /// Seconds run since `StartCountDown`, summed from fixed steps.
    /// </summary>
    public float Factor;
    public float CountDownTime;
    /// <summary>
    /// Fill of each half at the start, from 0 to 0.5; two halves at 0.5 make the full circle.
    /// </summary>
    public float CircleImgAmountOld;
    public float PointTransOld;
    private bool _subscribed;
    private OnlineAwardManager? _online;

    /// <summary>
    /// Can be called repeatedly: parts already present are kept and the subscription is made once.
    /// If no manager exists yet, a later call tries again.
    /// </summary>
    public void Init()
    {
        LeftCircleImg ??= SceneObject.Find("Circle")?.GetComponent<Image>();
        if (RightCircleImg == null && LeftCircleImg != null && SceneObject.Instantiate(LeftCircleImg.SceneObject, SceneObject, false) is { } copy)
        {
            RightCircleImg = copy.GetComponent<Image>();
            // The copy fills in the opposite direction, so the two halves grow as mirror images.
            if (RightCircleImg != null) RightCircleImg.FillClockwise = !LeftCircleImg.FillClockwise;
        }
        PointRightTrans ??= SceneObject.Find("Point")?.RectTransform;
        if (PointLeftTrans == null && PointRightTrans != null && SceneObject.Instantiate(PointRightTrans.SceneObject, SceneObject, false) is { } pointer)
            PointLeftTrans = pointer.RectTransform;
        if (_subscribed || ActivityServices.Current.OnlineAward() is not { } online) return;
        _subscribed = true;
        _online = online;
        online.countdownBannerChangeValueHandler += CountdownChangeValue;
    }

    /// <summary>The fill and the two pointer angles <paramref name="elapsed"/> seconds into a countdown started with these values.</summary>
    public static (float Fill, float Left, float Right) At(float fillOld, float pointOld, float countDownTime, float elapsed) =>
        (fillOld + elapsed * (0.5f - fillOld) / countDownTime,
         (180 - pointOld) - elapsed * (180 - pointOld) / countDownTime,
         pointOld + elapsed * (180 - pointOld) / countDownTime - 180);

    /// <summary>
    /// `total` is the stage's whole length and must be above zero, as both shares divide by it;
    /// `left` is what remains. With 600 and 450, a quarter has passed: each half starts at fill
    /// 0.125 and the pointer offset is 45 degrees.
    /// </summary>
    public void StartCountDown(float total, float left)
    {
        Init();
        CountDownTime = left;
        Factor = 0;
        CountDownStart = true;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        CircleImgAmountOld = (total - left) / (2 * total);
        PointTransOld = (total - left) * 180 / total;
        // Same pose as `At` with 0 elapsed: for an offset of 45 the right pointer gets 225 here
        // and -135 there, which is one direction. Both pointers then close on 0.
        Apply(CircleImgAmountOld, 180 - PointTransOld, PointTransOld + 180);
    }

    private void Apply(float fill, float left, float right)
    {
        if (LeftCircleImg != null) LeftCircleImg.FillAmount = fill;
        if (RightCircleImg != null) RightCircleImg.FillAmount = fill;
        if (PointLeftTrans != null) PointLeftTrans.LocalRotation = left;
        if (PointRightTrans != null) PointRightTrans.LocalRotation = right;
    }

    protected override void FixedUpdate()
    {
        // The ring holds still until the manager marks the countdown live, and a zero duration
        // never reaches the division in `At`.
        if (_online is not { isStartCountDown: true } || CountDownTime <= 0) return;
        Factor += Time.FixedDeltaTime;
        var (fill, left, right) = At(CircleImgAmountOld, PointTransOld, CountDownTime, Factor);
        Apply(fill, left, right);
        // This sum runs apart from the manager's real-time clock, so whichever ends first hides
        // the ring.
        if (Factor >= CountDownTime) StopCountDown();
    }

    /// <summary>
    /// The subscription is kept, so `StartCountDown` can show the ring again.
    /// </summary>
    public void StopCountDown()
    {
        SceneObject.SetActive(false);
        CountDownStart = false;
    }

    public void CountdownChangeValue(float seconds)
    {
        // Positive reports are ignored, since they come about once a second and `FixedUpdate`
        // moves the ring in finer steps.
        if (seconds <= 0) StopCountDown();
    }

    protected override void OnDestroy()
    {
        // Detaches from the stored instance, so the manager no longer calls into a destroyed ring.
        if (_subscribed && _online != null) _online.countdownBannerChangeValueHandler -= CountdownChangeValue;
    }
}
