/*
 * Shows a seated player the progress or tickets gained for the table's ticket kind, read from the
 * manager's latest status. ProgressDisplay drives it: it turns the small blind into a kind, asks
 * TicketPercentChange what to show, draws that and times its own removal. The bands already shown
 * live in the manager's roomProgressShow grid, not here, because the widget is destroyed after use
 * and the next one must still know them.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.CollectPokerModel;
using Orvel.Table.Core;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>The table's collect-the-cards widget: the table's ticket kind, the progress band reached (each once per
/// ticket earned) or a full bar and "+ n" for tickets gained, then it removes itself.</summary>
/// <remarks>A widget with nothing to show removes itself at once, so the table's progress host is never held by it.</remarks>
public sealed class CollectPokerRoomProgress : ProgressBehaviour, IProgressDisplay
{
    public const float ShowSeconds = 10;

    public Text? progressTxt;
    public Image? slider;
    public SceneObject? ticketObj;
    public SceneObject?[] ticketEffect = new SceneObject?[3];
    public byte curIndex;
    public Button? btn;
    public CollectPokerStatusInfo? statusInfo;
    private static readonly WorldValue<Func<uint>> _smallBlindInWorld = new(() => static () => CoreServices.Current.Room().blind.smallBlind);

    /// <summary>The table's small blind; the room's data when not replaced.</summary>
    public static ref Func<uint> SmallBlind => ref _smallBlindInWorld.Ref;

    /// <summary>
    /// Hands over the action that puts SmallBlind back to the room's data, so a replaced source can
    /// be undone.
    /// </summary>
    static CollectPokerRoomProgress() => SingletonManager.TrackStaticState(static () => SmallBlind = static () => CoreServices.Current.Room().blind.smallBlind);

    protected override void Awake()
    {
        type = ProgressDisplayType.CollectPoker;
        btn?.OnClick.AddListener(EnterActivity);
    }

    public void ProgressDisplay()
    {
        statusInfo = ActivityServices.Current.CollectPoker().collectPokerStatusInfo;
        // An active button means this widget is already on show, since TicketEffectActive is what
        // switches it on.
        if ((btn != null && btn.SceneObject.ActiveSelf) || !CoreServices.Current.Player().IsSitdown || statusInfo == null)
        {
            HideProgress();
            return;
        }
        var blind = SmallBlind();
        var min = statusInfo.ticketMinBlind;
        // Tested from kind 0 down, so the first minimum reached wins: with minimums 1000, 100 and
        // 10, a blind of 500 gives kind 1. A blind under all three leaves curIndex unchanged.
        if (blind >= min[0]) curIndex = 0;
        else if (blind >= min[1]) curIndex = 1;
        else if (blind >= min[2]) curIndex = 2;
        var change = statusInfo.ticketChange[curIndex];
        var percent = TicketPercentChange(change, curIndex);
        TicketEffectActive(percent);
        TicketChangeFlyEffect(change);
        Invoke(HideProgress, percent > 0 ? ShowSeconds : 0);
    }

    /// <summary>
    /// Bands lie between neighbouring thresholds, so 3 thresholds make 2 bands; a missing status or
    /// a count of 0 gives 0.
    /// </summary>
    private int Bands => Math.Max(0, (statusInfo?.progressNum ?? 0) - 1);

    public float TicketPercentChange(int ticketChange, int index)
    {
        var grid = ActivityServices.Current.CollectPoker().roomProgressShow;
        if (ticketChange >= 1)
        {
            // A ticket gained starts a new round for this kind, so its bands may be shown again.
            if (grid != null)
                for (var band = 0; band < Bands && band < grid.GetLength(1); band++) grid[index, band] = false;
            return 1;
        }
        for (var band = 0; band < Bands; band++)
        {
            if (!IsPercentValid(band, index)) continue;
            grid![index, band] = true;
            // The band's lower threshold is shown, not the exact progress: with limits 20, 50 and
            // 80, a progress of 60 falls in band 1 and returns 0.5.
            return statusInfo!.showProgressLimit[band] / 100f;
        }
        return 0;
    }

    /// <summary>
    /// Here index is the band and stage the ticket kind, the reverse of the grid's [kind, band]
    /// order. The lower limit is included and the upper excluded, and the last threshold only
    /// closes the band below it.
    /// </summary>
    public bool IsPercentValid(int index, int stage)
    {
        var grid = ActivityServices.Current.CollectPoker().roomProgressShow;
        if (statusInfo == null || grid == null || index + 1 >= statusInfo.showProgressLimit.Length || index >= grid.GetLength(1)) return false;
        var percent = statusInfo.ticketPersent[stage];
        return percent >= statusInfo.showProgressLimit[index] && percent < statusInfo.showProgressLimit[index + 1] && !grid[stage, index];
    }

    public void TicketEffectActive(float percent)
    {
        if (percent <= 0) return;
        if (ticketEffect[curIndex] is { } frame && ticketObj != null)
        {
            frame.SetActive(true);
            ticketObj.SetParent(frame.FindDeep("ticket") ?? frame, false);
            // It sits in its slot in the frame's glow, not at the place it had in the widget.
            ticketObj.RectTransform.AnchoredPosition = Vector2.Zero;
            ticketObj.RectTransform.LocalRotation = 0;
        }
        if (progressTxt != null) progressTxt.Value = NumberFormatter.ValueToStringWithPercent(percent);
        if (slider != null) slider.FillAmount = percent;
        btn?.SceneObject.SetActive(true);
    }

    public void TicketChangeFlyEffect(int ticketChange)
    {
        if (ticketChange < 1) return;
        CollectPokerFlyEffect.Fly(SceneObject, new CollectPokerFlyEffectConfig
        {
            from = Vector2.Zero, to = new Vector2(0, 100), targetTxt = progressTxt, flyTime = 4, destroyTime = 4,
            flyTextValue = "+ " + ticketChange.ToString(CultureInfo.InvariantCulture),
        }, null);
    }

    public void HideProgress()
    {
        // The call is delayed, so the widget may already be gone when it runs.
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }

    public void EnterActivity()
    {
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.CollectPoker;
        ActivityServices.Current.Activities().ShowCommonActivitys();
    }
}
