/*
 * Chooses one of four looks for the blinds and fills in its texts. Refresh() works out the status
 * from the room type, the pending blind change and the scene's timer, and Refresh(Status) shows it
 * and stores it in currentStatus. Blind events call these directly, while Update checks about once
 * a second whether the countdown needs new digits or has to begin. Raised is the exception: it
 * comes from a sit-and-go blind event, holds against ordinary blind changes, and ends through a
 * delayed call.
 */
using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Controls;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>The blinds panel at the top of the table: the current blinds; in tournaments also the last minute before a
/// rise, a preview of the coming blinds, and a sit-and-go rise announced for 5 s.</summary>
[WakesItself]
public sealed class RoomBlinds : Component
{
    /// <summary>
    /// ChooseStatus returns any of these but Raised, which has to be asked for through
    /// Refresh(Status).
    /// </summary>
    public enum Status
    {
        Normal = 0,
        Countdown = 1,
        Preview = 2,
        Raised = 3,
    }

    public const float COUNTDOWN_DISPLAY_TIME = 60;
    public const float RAISE_DISPLAY_TIME = 5;
    public const string CountdownObjectName = "BlindTimeCountdown";

    public SceneObject? normalBlinds;
    public Text? normalBlindsText;
    public SceneObject? competitionBlinds;
    public Text? competitionBlindsText;
    public Text? competitionTipText;
    public SceneObject? competitionCountdownBlinds;
    public Text? competitionCountdownBlindsText;
    public Text? competitionCountdownTimeText;
    /// <summary>
    /// Seconds gathered towards the next check in Update; set back to zero there, without carrying
    /// over a surplus.
    /// </summary>
    public float perSecond;
    /// <summary>
    /// Game time of the last Update. NaN means there is none to measure from, as at the start and
    /// after the panel was disabled.
    /// </summary>
    private double _updatedAt = double.NaN;
    public Status currentStatus { get; private set; }
    private CountDownTimer? _blindCountDownTimer;

    private static bool IsChampionship(byte type) => type is 17 or 18;

    private static bool IsSitAndGo(byte type) => type is >= 9 and <= 15;

    /// <summary>The "BlindTimeCountdown" timer of the scene, looked up again whenever the cached one is gone.</summary>
    public CountDownTimer? blindCountDownTimer
    {
        get
        {
            // Alive is asked rather than null, since the cached reference can outlive its
            // destroyed object. While no timer is found, each read searches the scenes again.
            if (SceneObject.Alive(_blindCountDownTimer)) return _blindCountDownTimer;
            _blindCountDownTimer = FindNamed(SceneObject.Engine, CountdownObjectName)?.GetComponent<CountDownTimer>();
            return _blindCountDownTimer;
        }
    }

    /// <summary>
    /// Searches depth first through the loaded scenes and returns the first living object of that
    /// name. Inactive objects are not filtered out.
    /// </summary>
    private static SceneObject? FindNamed(GameEngine engine, string name)
    {
        foreach (var root in engine.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).ToList())
            if (Search(root, name) is { } found) return found;
        return null;

        static SceneObject? Search(SceneObject obj, string name)
        {
            if (obj.Name == name && obj.IsAlive) return obj;
            foreach (var child in obj.Children)
                if (Search(child, name) is { } found) return found;
            return null;
        }
    }

    /// <summary>The status the panel should show: in a championship a pending rise previews, the last minute counts down.</summary>
    public static Status ChooseStatus(byte roomType, bool hasComingBlinds, float? secondsLeft)
    {
        // The order of the tests matters: a pending change wins over the countdown. For type 17
        // with nothing pending, 45 seconds left gives Countdown, exactly 60 gives Normal, and so
        // does a missing timer, because null fails the comparison.
        if (!IsChampionship(roomType)) return Status.Normal;
        if (hasComingBlinds) return Status.Preview;
        return secondsLeft is < COUNTDOWN_DISPLAY_TIME ? Status.Countdown : Status.Normal;
    }

    public void Refresh()
    {
        var timer = blindCountDownTimer;
        Refresh(ChooseStatus(CoreServices.Current.Room().roomType.Value, CoreServices.Current.Table().Neighbours.BlindChangeInfo != null, timer?.CurrentTime));
    }

    public static string BlindsText(uint small, uint big) =>
        NumberFormatter.ValueToStringKMB(small, 2, true, true) + "/" + NumberFormatter.ValueToStringKMB(big, 2, true, true);

    public void Refresh(Status status)
    {
        // Overrides even a status the caller asked for, so in these countries the panel keeps to
        // the plain blinds.
        if (CountryVersionUtility.IsOldVersionCountry()) status = Status.Normal;
        currentStatus = status;
        var blind = CoreServices.Current.Room().blind;
        var current = BlindsText(blind.smallBlind, blind.bigBlind);
        var coming = CoreServices.Current.Table().Neighbours.BlindChangeInfo is { } next ? BlindsText(next.SmallBlind, next.BigBlind) : "";
        // Preview and Raised share one block and differ only in the tip text, so exactly one of
        // the three blocks is on for any status.
        normalBlinds?.SetActive(status == Status.Normal);
        competitionCountdownBlinds?.SetActive(status == Status.Countdown);
        competitionBlinds?.SetActive(status is Status.Preview or Status.Raised);
        switch (status)
        {
            case Status.Normal:
                if (normalBlindsText != null) normalBlindsText.Value = current;
                break;
            case Status.Countdown:
                if (competitionCountdownBlindsText != null) competitionCountdownBlindsText.Value = current;
                // Fills in the time at once; otherwise the old digits would stand until the next
                // check in Update.
                RefreshCountdown();
                break;
            case Status.Preview:
                SetComing(coming, "new_championship_blind_change");
                break;
            case Status.Raised:
                SetComing(coming, "new_sitandgo_blind_change");
                // A second rise restarts the full 5 s. With rises at 0 s and 3 s the panel resets
                // at 8 s; without the cancel, the first call would cut the second announcement
                // short at 5 s.
                CancelInvoke(nameof(AutoResetFromRaised));
                Invoke(nameof(AutoResetFromRaised), RAISE_DISPLAY_TIME);
                break;
        }
    }

    private void SetComing(string coming, string tipKey)
    {
        if (competitionBlindsText != null) competitionBlindsText.Value = coming;
        if (competitionTipText != null) competitionTipText.Value = CoreServices.Current.Table().Neighbours.Localize(tipKey);
    }

    public void RefreshCountdown()
    {
        // A missing timer or one below zero counts as 0.
        var left = MathF.Max(0, blindCountDownTimer?.CurrentTime ?? 0);
        var digits = Timer.GetCountDownTime(left);
        // Needs six parts: the first two are left out and the other four are written in pairs
        // around the colon. With any other number the old text stays.
        if (digits.Length == 6 && competitionCountdownTimeText != null)
            competitionCountdownTimeText.Value = digits[2] + digits[3] + ":" + digits[4] + digits[5];
    }

    public void OnBlindsChange()
    {
        // A raise being shown is left to run its time; its delayed reset reads the new blinds
        // anyway.
        if (currentStatus != Status.Raised) Refresh();
    }

    public void OnCompetitionBlindChange(uint smallBlind, uint bigBlind)
    {
        // These countries get a banner with the two values passed in, and the panel stays as it
        // is. Further down the arguments are not used: the panel reads the coming blinds from
        // BlindChangeInfo.
        if (CountryVersionUtility.IsOldVersionCountry())
        {
            CoreServices.Current.Banners().ShowBlindChange(smallBlind, bigBlind);
            return;
        }
        // Without a pending change the coming text would be empty, so nothing is shown.
        if (CoreServices.Current.Table().Neighbours.BlindChangeInfo == null) return;
        var type = CoreServices.Current.Room().roomType.Value;
        if (IsSitAndGo(type)) Refresh(Status.Raised);
        else if (IsChampionship(type)) Refresh(Status.Preview);
    }

    /// <summary>
    /// Called by name through Invoke. For a sit-and-go, type 9 for instance, ChooseStatus gives
    /// Normal, so the panel returns to the current blinds.
    /// </summary>
    public void AutoResetFromRaised() => Refresh();

    /// <summary>
    /// Keeps the time spent disabled from being counted as passed when updates resume.
    /// </summary>
    protected override void OnDisable() => _updatedAt = double.NaN;

    protected override void Update()
    {
        // Game time since the last update rather than the frame's delta, which an idle rest longer than the maximum cuts.
        var now = Time.TimeAsDouble;
        // With no earlier update to measure from, the frame's own delta is used.
        var passed = double.IsNaN(_updatedAt) ? Time.DeltaTime : now - _updatedAt;
        _updatedAt = now;
        if (perSecond < 1)
        {
            // The sum is tested before this addition, so a frame that brings it to 1 or more still
            // returns and the next one does the work. At 0.4 the frame asked for below is due in
            // 0.6 s.
            perSecond += (float)passed;
            // Only a countdown or a championship's blinds change by the second: their next second is asked for.
            if (currentStatus == Status.Countdown || currentStatus == Status.Normal && IsChampionship(CoreServices.Current.Room().roomType.Value))
                SceneObject.Engine.RequestFrameIn(1 - perSecond);
            return;
        }
        perSecond = 0;
        // A running countdown only gets new digits here; it is left through a Refresh from
        // elsewhere. Normal turns into Countdown once a championship's timer is under 60 s.
        // Old-version countries are kept out because Refresh would force Normal again and the
        // panel would be redrawn at each check.
        if (currentStatus == Status.Countdown) RefreshCountdown();
        else if (currentStatus == Status.Normal && IsChampionship(CoreServices.Current.Room().roomType.Value)
            && blindCountDownTimer is { } timer && timer.CurrentTime < COUNTDOWN_DISPLAY_TIME && !CountryVersionUtility.IsOldVersionCountry())
            Refresh();
    }
}
