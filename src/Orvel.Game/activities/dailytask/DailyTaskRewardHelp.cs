/*
 * Presents the reward of a claim over the daily-task board and then moves the weekly bar to the
 * new total. DailyTaskRewardHelp picks the presentation from the action and task type, raises the
 * board's rewardAnimationing flag, and gets from Ender a closing action that takes effect once,
 * called by the presentation or by the Guard timer. Regular tasks go through the popup manager to
 * DailyTaskRewardView; the other awards are templates instantiated under popView, whose components
 * run as routines and call back at the end. All of them rely on DailyTaskRewardTemplates.Register
 * having run before a template is loaded.
 */
using System.Collections;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Dailytask;

/// <summary>Chooses how a claimed reward is shown over the board, plays it, and ends by moving the weekly bar to the
/// total the answer carries.</summary>
/// <remarks>Every presentation ends within <see cref="PresentationLimit"/> seconds: a template that never loads or a
/// popup the queue drops still clears <see cref="DailyTaskView.rewardAnimationing"/> and moves the bar.</remarks>
public sealed class DailyTaskRewardHelp : Component
{
    public const string VipBoxAsset = "DailyTaskVipBoxAwardView", VipBoxBundle = "dailytaskvipboxawardview";
    public const string GiftAsset = "DailyTaskGiftAwardView", GiftBundle = "dailytaskgiftawardview";
    public const string GeneralAsset = "WeeklyGeneralAwardView", GeneralBundle = "weeklygeneralawardview";
    public const string BigAsset = "WeeklyBigAwardView", BigBundle = "weeklybigawardview";
    public const string TipAsset = "DailyLoginBonusPointsView", TipBundle = "dailyloginbonuspointsview";
    /// <summary>
    /// In seconds, counted from the call to Ender, so loading time is included. It has to stay well
    /// above the longest normal presentation, or Guard would close one that is still playing.
    /// </summary>
    public const float PresentationLimit = 15;

    /// <summary>
    /// The parent of the views that Load creates. If it is unset or destroyed, Load creates nothing
    /// and the timer ends the presentation.
    /// </summary>
    public SceneObject? popView;

    /// <summary>
    /// The board of the latest claim, kept so that Guard can read its current points when no total
    /// was given.
    /// </summary>
    private DailyTaskView? _board;

    /// <summary>Ends a presentation once: the bar moves to the total and the board may draw again.</summary>
    private Action<int> Ender(DailyTaskView board)
    {
        // Captured by End, so each presentation has its own flag and a late callback from an
        // earlier one cannot end the next.
        var ended = false;
        void End(int total)
        {
            // Both the view's callback and the timer may arrive here; the first one wins and the
            // second does nothing.
            if (ended) return;
            ended = true;
            // Stops the timer, so Guard does not log a warning for a presentation that ended
            // normally.
            CancelInvoke(nameof(Guard));
            board.dailyTaskWeekPoints?.SetProgress(total);
            board.rewardAnimationing = false;
        }
        // Clears the total of the previous claim. Callers put the new total in _guardTotal right
        // after Ender returns, before any loading starts.
        _guardTotal = -1;
        _guardEnd = End;
        Invoke(Guard, PresentationLimit);
        return End;
    }

    private Action<int>? _guardEnd;
    /// <summary>
    /// The total Guard applies; a negative value means none was given.
    /// </summary>
    private int _guardTotal = -1;

    private void Guard()
    {
        if (_guardEnd == null) return;
        PlatformLog.Warning("A daily task reward presentation did not end in time and was closed.");
        // Uses the claim's total if there is one, otherwise the points the board already holds, or
        // 0 without a bar. With _guardTotal 120 the bar moves to 120; with -1 and a board at 80 it
        // stays at 80.
        _guardEnd(_guardTotal < 0 ? _board?.dailyTaskWeekPoints?.dailyTaskInfo.weekPoints ?? 0 : _guardTotal);
    }

    /// <summary>
    /// Loads a template and passes the new view to the callback. When the template is missing or
    /// popView is gone the callback is not run at all, so callers that need a certain end must have
    /// armed the timer through Ender.
    /// </summary>
    private void Load(string asset, string bundle, Action<SceneObject> created)
    {
        // The templates are built in code, so they have to be registered before the loader looks
        // for them; repeated calls are cheap.
        DailyTaskRewardTemplates.Register();
        TemplateLoader.Load(asset, bundle, null, template =>
        {
            // popView is checked after the load, because the board may have been closed while the
            // template was loading.
            if (template == null || !SceneObject.Alive(popView)) return;
            var obj = SceneObject.Instantiate(template, popView, false);
            obj.SetActive(true);
            // The bundle's user is this component's own object, not the view, which is destroyed
            // when its award ends.
            TemplateLoader.CountUser(bundle, SceneObject);
            created(obj);
        });
    }

    /// <summary>
    /// Expects a successful reply, since a refusal carries no award fields. Action 2 plays the VIP
    /// box; action 1 plays the popup or the mystery gift, depending on the task type. Each branch
    /// calls Ender before it loads anything.
    /// </summary>
    public void ShowDailyTaskReward(DailyTaskReward obj, DailyTaskView dailyTaskView)
    {
        _board = dailyTaskView;
        // Raised before the presentation is chosen, so the board is already held while the
        // template loads; End or the default branch lowers it.
        dailyTaskView.rewardAnimationing = true;
        var prizes = CoreServices.Current.Prizes().PrizesAwardTypeAndID(obj.awardType, (int)obj.tid, true);
        var total = (int)obj.weeklyTotalPoints;
        switch (obj.actionType)
        {
            case 2:
            {
                var end = Ender(dailyTaskView);
                _guardTotal = total;
                var info = new PrizesInfo("", prizes, "", "", null);
                Load(VipBoxAsset, VipBoxBundle, view =>
                {
                    // The box picture is hidden while its cup flies and comes back once the award
                    // has ended.
                    var box = dailyTaskView.dailyTaskBoxIntergral?.BoxImage?.SceneObject;
                    box?.SetActive(false);
                    // A view without the award component cannot play, so the claim ends at once
                    // and the box is shown again.
                    if (view.GetComponent<DailyTaskMoveRewardViewBase>() is not { } award) { end(total); box?.SetActive(true); return; }
                    StartRoutine(award.ShowAwardView(info, _ => { end(total); box?.SetActive(true); }));
                });
                break;
            }
            // Regular tasks: type 199 still takes this branch, while 200 falls through to the gift
            // branch below.
            case 1 when obj.taskType <= 199:
            {
                var end = Ender(dailyTaskView);
                _guardTotal = total;
                var info = new PrizesInfo(ActivityText.Localize("DailyTask"), prizes, "", "", null);
                // The popup calls back when its animation ends. If the queue drops it the callback
                // does not come, and the timer moves the bar instead.
                DailyTaskRewardViewManager.ShowPrizesView(info, obj, () => end(total));
                break;
            }
            case 1:
            {
                // A mystery task can carry a second prize; type 0 means there is none. It is added
                // to the same list, so one strip shows both.
                if (obj.mysteriousType != 0) prizes.AddRange(CoreServices.Current.Prizes().PrizesAwardTypeAndID((int)obj.mysteriousType, (int)obj.mysteriousTid, true));
                var end = Ender(dailyTaskView);
                _guardTotal = total;
                var info = new PrizesInfo("", prizes, "", "", null);
                Load(GiftAsset, GiftBundle, view =>
                {
                    // The row is looked up when the view is ready, not when the claim was
                    // answered. If the task or its gift is no longer on the board there is no
                    // start point for the cup, and the claim ends without a flight.
                    var row = dailyTaskView.getDailyTask(obj.para);
                    if (row?.mysticalGift is not { } gift || view.GetComponent<DailyTaskGiftAwardView>() is not { } award)
                    {
                        end(total);
                        SceneObject.Destroy(view);
                        return;
                    }
                    // The cup takes the gift's place on screen, so the gift is hidden until the
                    // strip closes.
                    gift.SetActive(false);
                    StartRoutine(award.ShowAwardView(info, gift, _ => { end(total); gift.SetActive(true); }));
                });
                break;
            }
            default:
                // An unknown action has no Ender and no timer, so the flag must be lowered here or
                // it would stay up.
                dailyTaskView.rewardAnimationing = false;
                break;
        }
    }

    /// <summary>
    /// Action 1 shows the login points tip; action 2 plays the award of the claimed milestone.
    /// Returns that come before Ender lower the flag themselves and leave the bar where it is.
    /// </summary>
    public void ShowDailyTaskWeeklyReward(DailyTaskWeeklyReward obj, DailyTaskView dailyTaskView)
    {
        _board = dailyTaskView;
        dailyTaskView.rewardAnimationing = true;
        var total = obj.totalPoints;
        if (obj.actionType == 1)
        {
            var end = Ender(dailyTaskView);
            _guardTotal = total;
            ShowDailyIntegralTip(obj.points, tip =>
            {
                // The marker is fetched when the tip raises OkEvent, so the flight aims at the bar
                // as it is then. The total is applied only when the flight ends.
                var marker = dailyTaskView.dailyTaskWeekPoints?.GetPosObj();
                tip.StartMove(marker, t => { end(total); SceneObject.Destroy(t); });
            });
            return;
        }
        if (obj.actionType != 2)
        {
            dailyTaskView.rewardAnimationing = false;
            return;
        }
        // Chips come first, followed by the extra prize when awardType is above 0. This list is
        // used for the third milestone only; the first two show just the chip amount.
        var prizes = new List<PrizeItem> { new(Ui.Widgets.ObjectType.kObjectTypeChip, obj.bounsGamemoney, null) };
        if (obj.awardType > 0) prizes.AddRange(CoreServices.Current.Prizes().PrizesAwardTypeAndID(obj.awardType, (int)obj.awardTid, true));
        var bar = dailyTaskView.dailyTaskWeekPoints;
        var cfg = ActivityServices.Current.DailyTasks().dailyTaskInfo.weekPointsCfg;
        // The code below indexes milestones and buttons 0 to 2, so all three must be there.
        if (bar == null || cfg.Count < 3 || bar.pointBtns.Count < 3)
        {
            dailyTaskView.rewardAnimationing = false;
            return;
        }
        var m2 = cfg[2];
        // With milestones 50, 100 and 150, a claim of 50 or 100 takes the general award, 150 takes
        // the big one, and 200 shows nothing and only lowers the flag.
        if (obj.point < m2)
        {
            var end = Ender(dailyTaskView);
            _guardTotal = total;
            Load(GeneralAsset, GeneralBundle, view =>
            {
                bar.TargetContentInit(1);
                var target = bar.GetTarget(0);
                // Turns the threshold into a button index: with 50 and 100 configured, 50 gives 0,
                // 100 gives 1, and 70 gives -1, which ends the claim without an award.
                var index = obj.point == cfg[0] ? 0 : obj.point == cfg[1] ? 1 : -1;
                if (target == null || index < 0 || view.GetComponent<WeeklyGeneralAwardView>() is not { } award)
                {
                    SceneObject.Destroy(view);
                    end(total);
                    return;
                }
                var btn = bar.pointBtns[index];
                award.SetPos(btn.SceneObject);
                award.SetAwardChip(obj.bounsGamemoney);
                StartRoutine(award.ShowAwardView(o =>
                {
                    // The claim is recorded before end moves the bar, because that redraws the
                    // milestones from the board's list.
                    Claimed(bar, obj.point);
                    end(total);
                    btn.SetDone(2);
                    SceneObject.Destroy(o);
                }, btn, target, index));
            });
        }
        else if (obj.point == m2)
        {
            var end = Ender(dailyTaskView);
            _guardTotal = total;
            var info = new PrizesInfo("", prizes, "", "", null);
            Load(BigAsset, BigBundle, view =>
            {
                var btn = bar.pointBtns[2];
                if (view.GetComponent<DailyTaskMoveRewardViewBase>() is not { } award) { end(total); return; }
                // The milestone's button gives way to the cup and returns when the strip has
                // closed.
                btn.SceneObject.SetActive(false);
                StartRoutine(award.ShowAwardView(info, _ =>
                {
                    Claimed(bar, obj.point);
                    end(total);
                    btn.SceneObject.SetActive(true);
                    btn.SetDone(2);
                }));
            });
        }
        else dailyTaskView.rewardAnimationing = false;
    }

    // The bar redraws its milestones from the board it holds: the claim is part of it now, so the claimed look stays.
    private static void Claimed(DailyTaskWeekPoints bar, int point)
    {
        var claimed = bar.dailyTaskInfo.lastAwardWeekPoints;
        // The list holds ushort values, and a plain cast would wrap: 65537 would be stored as 1.
        // Values out of range are left out, and a threshold already in the list is not added
        // twice.
        if (point is >= 0 and <= ushort.MaxValue && !claimed.Contains((ushort)point)) claimed.Add((ushort)point);
    }

    /// <summary>
    /// Shows the points and calls OkEvent through the tip. Nothing is called when the view does not
    /// load or has no tip component; the weekly claim then relies on its timer.
    /// </summary>
    public void ShowDailyIntegralTip(int point, Action<DailyLoginBonusPointsView> OkEvent)
    {
        Load(TipAsset, TipBundle, view =>
        {
            if (view.GetComponent<DailyLoginBonusPointsView>() is not { } tip) return;
            // Subscribed before the text is shown, so the tip has its handler by the time the
            // player can answer it.
            tip.OkEvent += OkEvent;
            tip.ShowText(point);
        });
    }
}

/// <summary>The request of the task reward popup (type 196).</summary>
public sealed class PrizesDailyTaskViewPopupInfo : PopupInfo
{
    public PrizesInfo prizesInfo;
    public DailyTaskReward obj;
    /// <summary>
    /// Handed on to the view, which calls it once when the animation ends; for a task claim it is
    /// the closing action from Ender.
    /// </summary>
    public Action? animationEndCB;

    public PrizesDailyTaskViewPopupInfo(PrizesInfo prizesInfo, DailyTaskReward obj, Action? animationEndCB)
    {
        this.prizesInfo = prizesInfo;
        this.obj = obj;
        this.animationEndCB = animationEndCB;
        ResetApplyScenes_NoInLogin();
    }
}

/// <summary>
/// Opens the task reward popup in two steps: the first ShowPrizesView adds a request to the popup
/// manager, and the second, registered with PopupFactory, builds the popup from that request.
/// </summary>
public static class DailyTaskRewardViewManager
{
    public const string assetName = "PrizesDailyTaskView", bundleName = "prizesdailytaskview";

    public static void Register() => PopupFactory.Register(PopupType.DailyTaskRewardView, ShowPrizesView);

    public static void ShowPrizesView(PrizesInfo info, DailyTaskReward obj, Action animationEndCB)
    {
        // The factory must know the popup type before the request is added. Without a popup
        // manager nothing is added and the callback is not run.
        Register();
        CoreServices.Current.Popups()?.Add(new PrizesDailyTaskViewPopupInfo(info, obj, animationEndCB)
        {
            type = PopupType.DailyTaskRewardView, dimissType = PopupInfo.DimissType.kDimissTypeNull, isQueue = false,
        });
    }

    public static void ShowPrizesView(PopupInfo info)
    {
        DailyTaskRewardTemplates.Register();
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null || info is not PrizesDailyTaskViewPopupInfo request) return;
            var obj = SceneObject.Instantiate(template, CoreServices.Current.Popups()?.PopupLayer, false);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            // Start of the view reads these fields, so they have to be filled in before it runs.
            if (obj.GetComponent<DailyTaskRewardView>() is { } view)
            {
                view.prizesInfo = request.prizesInfo;
                view.obj = request.obj;
                view.animationEndCB = request.animationEndCB;
            }
            TemplateLoader.CountUser(bundleName, obj);
        });
    }
}

/// <summary>The task reward popup: the chips granted, with the VIP bonus apart when the player has it.</summary>
public sealed class DailyTaskRewardView : Component
{
    public SceneObject? numberNormal, numberVip;
    public Text? initialRewardText, extraBonusPercentText, rewardTextVip, rewardTextNormal;
    public List<DailyTaskRewardAnimationHelp> dailyTaskRewardAnimationHelpList = [];
    public DailyTaskReward? obj;
    public PrizesInfo? prizesInfo;
    public Action? animationEndCB;

    protected override void Start()
    {
        // Subscribed before the early return below, so a popup whose texts stay as the template
        // set them still closes at the end of its animation.
        foreach (var relay in dailyTaskRewardAnimationHelpList) relay.AnimationEndEvent += AnimationEndEvent;
        // The amount is filled in only for exactly one prize that is chips; any other list leaves
        // the labels untouched.
        if (prizesInfo?.prizeItems is not { Count: 1 } items || items[0].objectType != Ui.Widgets.ObjectType.kObjectTypeChip || obj == null) return;
        var (normal, vip) = Texts(prizesInfo.desc, obj.tid, obj.extraBonus, obj.extraBonusPercent,
            !CoreServices.Current.Features().Unavailable(FeatureType.vip2, (int)CoreServices.Current.Player().Level));
        if (vip is { } v)
        {
            SetInitialRewardText(v.Initial);
            SetExtraBonusPercentText(v.Percent);
            SetRewardTextVip(v.Total);
            SetNumberNormalActive(false);
            SetNumberVipActive(true);
        }
        else
        {
            // Texts returns either the plain text or the VIP texts, so the plain one is present
            // whenever the VIP part is null.
            SetRewardTextNormal(normal!);
            SetNumberNormalActive(true);
            SetNumberVipActive(false);
        }
    }

    /// <summary>The plain text, or the VIP layout's three texts (the base and the percentage padded to the template's
    /// columns) when a bonus is given and VIP is open to the player.</summary>
    public static (string? Normal, (string Initial, string Percent, string Total)? Vip) Texts(string desc, uint tid, uint extraBonus, uint extraBonusPercent, bool vipOpen)
    {
        // A given description replaces the amount altogether, even when there is a bonus.
        if (desc.Length > 0) return (desc, null);
        if (extraBonusPercent == 0 || !vipOpen) return (NumberFormatter.ValueToStringAddCommaMoney(tid, true), null);
        // tid is the total with the bonus included, so the base is what remains: 12000 with a
        // bonus of 2000 gives 10000. Math.Min keeps the unsigned subtraction from wrapping; a
        // bonus above the total gives 0.
        var baseText = NumberFormatter.ValueToStringAddCommaMoney(tid - Math.Min(tid, extraBonus), true);
        var l = baseText.Length;
        // A base text of 7 characters gets 3 spaces on each side; 4 characters or fewer get none.
        var pad = new string(' ', Math.Max(0, l - 4));
        var pct = "+" + NumberFormatter.ValueToStringWithPercent(extraBonusPercent / 100f);
        var p = pct.Length;
        // The percentage is padded on the left only, by its length beyond 3, or beyond 4 when the
        // base text is shorter than 5. A 4-character percentage gets one space beside a
        // 7-character base and none beside a 4-character one.
        var pctPad = new string(' ', l < 5 ? Math.Max(0, p - 4) : Math.Max(0, p - 3));
        return (null, (pad + baseText + pad, pctPad + pct, NumberFormatter.ValueToStringAddCommaMoney(tid, true)));
    }

    protected override void OnDestroy()
    {
        foreach (var relay in dailyTaskRewardAnimationHelpList) relay.AnimationEndEvent -= AnimationEndEvent;
    }

    public void SetInitialRewardText(string text) { if (initialRewardText != null) initialRewardText.Value = text; }
    public void SetExtraBonusPercentText(string text) { if (extraBonusPercentText != null) extraBonusPercentText.Value = text; }
    public void SetRewardTextVip(string text) { if (rewardTextVip != null) rewardTextVip.Value = text; }
    public void SetRewardTextNormal(string text) { if (rewardTextNormal != null) rewardTextNormal.Value = text; }
    public void SetNumberNormalActive(bool on) => numberNormal?.SetActive(on);
    public void SetNumberVipActive(bool on) => numberVip?.SetActive(on);

    /// <summary>
    /// Several relays may report the end; only the first one closes the popup and runs the
    /// callback.
    /// </summary>
    private bool _ended;

    public void AnimationEndEvent()
    {
        if (_ended) return;
        _ended = true;
        // The callback runs before the popup is removed, so the bar starts moving while the popup
        // is still there.
        animationEndCB?.Invoke();
        CloseView(SceneObject);
    }

    public void CloseView(SceneObject o) => CoreServices.Current.Popups()?.Remove(o);
}

/// <summary>Relays the end of the popup's animation, which lasts <see cref="duration"/> seconds.</summary>
public sealed class DailyTaskRewardAnimationHelp : Component
{
    public event Action? AnimationEndEvent;
    /// <summary>
    /// Counted from Start. It must stay below DailyTaskRewardHelp.PresentationLimit, otherwise the
    /// timer there would end the claim first.
    /// </summary>
    public float duration = 2.4f;

    protected override void Start() => Invoke(CloseView, duration);

    public void CloseView() => AnimationEndEvent?.Invoke();
}

/// <summary>A cup that flies to its target and then opens the prizes strip; the view goes when the strip closes.</summary>
public class DailyTaskMoveRewardViewBase : Component
{
    public MoveAnimationAdaptiveHelp? moveAnimationAdaptiveCup;
    public SceneObject? targetPos, prizesViewPos, prizesItemIntPos;

    /// <summary>
    /// Must be run as a routine. The strip opens 0.4 seconds after the flight starts, on this timer
    /// and not on the cup's arrival, so a view without a cup still shows its prizes.
    /// </summary>
    public IEnumerator ShowAwardView(PrizesInfo prizesInfo, Action<SceneObject>? showEndCB)
    {
        moveAnimationAdaptiveCup?.StartMove(targetPos, moveEndCB);
        yield return new WaitForSeconds(0.4f);
        OpenStrip(prizesInfo, showEndCB);
    }

    protected void OpenStrip(PrizesInfo prizesInfo, Action<SceneObject>? showEndCB)
    {
        // Without a place for the strip the award ends at once, with the same callback and
        // clean-up as a normal close.
        if (prizesViewPos == null) { showEndCB?.Invoke(SceneObject); SceneObject.Destroy(SceneObject); return; }
        ActivityServices.Current.DailyTaskPrizes().ShowPrizesViewAB(prizesInfo, prizesViewPos, prizesItemIntPos, _ =>
        {
            // The callback receives this view's object, so it has to run before the object is
            // destroyed.
            showEndCB?.Invoke(SceneObject);
            SceneObject.Destroy(SceneObject);
        });
    }

    /// <summary>
    /// Empty because nothing waits for the arrival; StartMove is only given something to call.
    /// </summary>
    public void moveEndCB(SceneObject _) { }
}

/// <summary>
/// Adds nothing to the base; DailyTaskRewardHelp finds it by the base type, as it does
/// WeeklyBigAwardView.
/// </summary>
public sealed class DailyTaskVipBoxAwardView : DailyTaskMoveRewardViewBase;

public sealed class WeeklyBigAwardView : DailyTaskMoveRewardViewBase;

/// <summary>The mystery task's award: the cup starts on the task's gift.</summary>
public sealed class DailyTaskGiftAwardView : DailyTaskMoveRewardViewBase
{
    public IEnumerator ShowAwardView(PrizesInfo prizesInfo, SceneObject giftPos, Action<SceneObject>? showEndCB)
    {
        // Overrides the start place from the template with the gift's position. The caller has
        // hidden the gift by now, but its position can still be read.
        if (moveAnimationAdaptiveCup != null) moveAnimationAdaptiveCup.RectTransform.Position = giftPos.RectTransform.Position;
        yield return null;
        moveAnimationAdaptiveCup?.StartMove(targetPos, null);
        yield return new WaitForSeconds(0.4f);
        OpenStrip(prizesInfo, showEndCB);
    }
}

/// <summary>The first and second milestones' award: an egg or a purse with the chips, and a light that flies to the bar.</summary>
public sealed class WeeklyGeneralAwardView : Component
{
    public MoveAnimationAdaptiveHelp? moveAnimationAdaptive;
    public SceneObject? ViewPos, FxAwardTargetobj, eggObj, purseObj, fxLight;
    public Text? text;

    /// <summary>
    /// Moves the award over the claimed milestone's button; call it before ShowAwardView, which
    /// does not place the award itself.
    /// </summary>
    public void SetPos(SceneObject posObj)
    {
        if (ViewPos != null) ViewPos.RectTransform.Position = posObj.RectTransform.Position;
    }

    public void SetAwardChip(int chipnum)
    {
        // Clamped first, because a negative number cast to ulong would print as a huge amount.
        if (text != null) text.Value = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, chipnum), true);
    }

    /// <summary>
    /// Plays the award in about two seconds: place the arrival effect, start the flyer, light up
    /// after 0.4 seconds, then end after 1.6 more. The view is not destroyed here; that is left to
    /// the callback.
    /// </summary>
    public IEnumerator ShowAwardView(Action<SceneObject>? ShowAwardViewEndCB, DailyTaskWeekPointsBtn dailyTaskWeekPointsBtn, SceneObject FxAwardTargetPos, int pointsIndex)
    {
        // Index 0, the first milestone, shows the egg and index 1 the purse.
        eggObj?.SetActive(pointsIndex == 0);
        purseObj?.SetActive(pointsIndex == 1);
        dailyTaskWeekPointsBtn.SceneObject.SetActive(false);
        yield return null;
        if (FxAwardTargetobj != null)
        {
            // The arrival effect is moved to the bar's target while hidden and shown a frame
            // later, so it does not appear in its old place and the flyer has its goal ready.
            FxAwardTargetobj.SetActive(false);
            FxAwardTargetobj.RectTransform.Position = FxAwardTargetPos.RectTransform.Position;
        }
        yield return null;
        FxAwardTargetobj?.SetActive(true);
        moveAnimationAdaptive?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(0.4f);
        fxLight?.SetActive(true);
        yield return new WaitForSeconds(1.6f);
        // The button comes back before the callback, which then sets its claimed look.
        dailyTaskWeekPointsBtn.SceneObject.SetActive(true);
        ShowAwardViewEndCB?.Invoke(SceneObject);
    }
}
