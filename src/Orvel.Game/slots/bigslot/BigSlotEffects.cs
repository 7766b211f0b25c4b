/*
 * Runs the show after a spin as a chain of states, each of which picks the next inside
 * SwitchState. StopPlay takes the result from the model and enters at MegaWin; the chain then runs
 * on by itself until a banner tap, the scatter wait or the summary's callback has to resume it. It
 * ends in Spin, which schedules another automatic spin or refreshes the idle view.
 * BigSlotInitializer hooks StopPlay to the machine's StopRunEvent behind the model's FreshData,
 * and HideEffect to the model's HideEffectEvent, which ends the line loop.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Slots.Bigslot;

public enum BigSlotEffectState
{
    None = 0,
    Normal,
    /// <summary>
    /// Entry state of every show that has a result, so it is traced even when the win is too small
    /// for its banner.
    /// </summary>
    MegaWin,
    BigWin,
    FlyMoney,
    Scatter,
    Summary,
    Win,
    Spin,
}

/// <summary>What a spin's show plays once the reels have stopped: a mega or big win banner that waits for a tap, the gold
/// flight, the won free spins, the summary of a finished run, the pay lines; then the next spin or idle.</summary>
public sealed class BigSlotEffectManager : Component
{
    /// <summary>
    /// Multiples of the total stake; a win exactly at the multiple already gets the banner.
    /// </summary>
    public const uint BigWin = 10, MegaWin = 20;
    public const float NextSpinDelay = 2, ShowFruitEffectTime = 1, ShowFruitEffectIntervalTime = 0.5f, ShowAllLineTime = 1.5f, ScatterShowTime = 2;

    public BigSlotLineMaskGroup? lineHandler;
    public BigSlotFreeBar? freeBar;
    public BigSlotSummary? summary;
    public SceneObject? banner, flight, chipsTarget;
    public Text? bannerTitle, bannerAmount;
    public Button? bannerTap;
    public BigSlotEffectState state;
    /// <summary>The states the last spin's show went through, in order.</summary>
    public readonly List<BigSlotEffectState> trace = [];

    /// <summary>
    /// Continuation held while a banner waits for its tap; null otherwise.
    /// </summary>
    private Action? _afterTap;
    private BigSlotResultInfo? _info;
    /// <summary>
    /// The endless pay line loop, started in Win and stopped by HideEffect.
    /// </summary>
    private Routine? _lines;

    // On start: the scene sets the banner after adding this part.
    protected override void Start() => bannerTap?.OnClick.AddListener(Tap);

    private static BigSlotManage Model => SlotsServices.Current.BigSlot();

    /// <summary>The reels have stopped: the show begins.</summary>
    public void StopPlay()
    {
        _info = Model.resultInfo;
        trace.Clear();
        if (_info == null) return;
        // The stop sound is left out only when the spin both pays a bonus and wins free spins.
        if (!(_info.bonus > 0 && _info.specialSymbolTimes > 0)) AudioManager.PlayBigSlotSound(BigSlotAudioType.Stop);
        SwitchState(BigSlotEffectState.MegaWin);
    }

    /// <summary>
    /// The after state matters only for FlyMoney, which has two callers: banners go on to Scatter,
    /// AfterScatter goes on to Summary.
    /// </summary>
    public void SwitchState(BigSlotEffectState next, BigSlotEffectState after = BigSlotEffectState.None)
    {
        state = next;
        if (next is not (BigSlotEffectState.None or BigSlotEffectState.Normal)) trace.Add(next);
        var info = _info;
        if (info == null) return;
        // Lines times bet, widened before multiplying. With 9 lines at 100 the stake is 900: a
        // bonus of 9,000 to 17,999 is a big win, 18,000 or more a mega win, less gets no banner.
        var stake = (ulong)Model.BuyInLineNum * (ulong)Model.BetGradeType;
        switch (next)
        {
            case BigSlotEffectState.MegaWin:
                if (info.bonus < stake * MegaWin) SwitchState(BigSlotEffectState.BigWin);
                else ShowBanner("bigslot_mega_win", info.bonus, () => SwitchState(BigSlotEffectState.FlyMoney, BigSlotEffectState.Scatter));
                break;
            case BigSlotEffectState.BigWin:
                if (info.bonus < stake * BigWin) SwitchState(BigSlotEffectState.Scatter);
                else ShowBanner("bigslot_big_win", info.bonus, () => SwitchState(BigSlotEffectState.FlyMoney, BigSlotEffectState.Scatter));
                break;
            case BigSlotEffectState.FlyMoney:
                lineHandler?.ShowRewardBuyInLine(info.lineDatas);
                FlyGold();
                // The chain moves on at once; the gold flies on its own tween meanwhile.
                SwitchState(after);
                break;
            case BigSlotEffectState.Scatter:
                lineHandler?.HideAll();
                if (info.specialSymbolTimes > 0) StartRoutine(ScatterShow(info));
                else AfterScatter(info);
                break;
            case BigSlotEffectState.Summary:
                // Without a summary view the chain goes straight to Win, since no callback would
                // come to continue it.
                if (info.freeSummaryFlag == 1 && summary != null)
                {
                    freeBar?.ShowTopBar(false, 0);
                    summary.SetValue(info.compeltedFreeTime, info.totalWonBonus, () => SwitchState(BigSlotEffectState.Win));
                }
                else SwitchState(BigSlotEffectState.Win);
                break;
            case BigSlotEffectState.Win:
                // The loop starts only when no free or automatic spins remain, the same condition
                // under which Spin leaves the machine idle.
                if (info.bonus > 0 && Model.FreeTimes == 0 && Model.AutoTimes == 0) _lines = StartRoutine(PlayEffectLoop(info.lineDatas));
                SwitchState(BigSlotEffectState.Spin);
                break;
            case BigSlotEffectState.Spin:
                if (Model.FreeTimes > 0 || Model.AutoTimes > 0) Invoke(Model.PlayAuto, NextSpinDelay);
                else Model.FreshViewNormal();
                break;
        }
    }

    private void AfterScatter(BigSlotResultInfo info)
    {
        if (info.linesDataNum != 0) SwitchState(BigSlotEffectState.FlyMoney, BigSlotEffectState.Summary);
        else SwitchState(BigSlotEffectState.Summary);
    }

    private IEnumerator ScatterShow(BigSlotResultInfo info)
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Scatter);
        freeBar?.ShowMiddelBar(true, info.specialSymbolTimes);
        yield return new WaitForSeconds(ScatterShowTime);
        freeBar?.ShowMiddelBar(false, 0);
        // Newly won spins are added to those left: 5 won with 3 left shows 8.
        freeBar?.ShowTopBar(true, info.specialSymbolTimes + info.leftFreeTime);
        AfterScatter(info);
    }

    private void ShowBanner(string titleKey, uint bonus, Action after)
    {
        if (banner == null)
        {
            // No banner to show: the show goes on without it rather than waiting for a tap that cannot come.
            after();
            return;
        }
        AudioManager.PlayBigSlotSound(BigSlotAudioType.BigWin);
        if (bannerTitle != null) bannerTitle.Value = SlotTexts.Localize(titleKey);
        if (bannerAmount != null) bannerAmount.Value = SlotTexts.Comma(bonus);
        banner.SetActive(true);
        banner.RectTransform.LocalScale = new Vector3(0.6f);
        banner.RectTransform.DoScale(1f, 0.24f).SetEase(Ease.OutBack);
        _afterTap = after;
    }

    /// <summary>The player tapped the banner.</summary>
    public void Tap()
    {
        banner?.SetActive(false);
        // The continuation is taken out and cleared before it runs, so a second tap finds nothing
        // and the chain cannot advance twice.
        var next = _afterTap;
        _afterTap = null;
        next?.Invoke();
    }

    private void FlyGold()
    {
        if (flight == null || chipsTarget == null) return;
        flight.SetActive(true);
        var rt = flight.RectTransform;
        rt.AnchoredPosition = Vector2.Zero;
        // One show can launch the gold twice, after a banner and after the scatter step, so an
        // earlier tween is ended before the new one starts.
        rt.DoKill();
        rt.DoMove(chipsTarget.RectTransform.Position, 0.8f).SetEase(Ease.InOutQuad).OnComplete(() => flight.SetActive(false));
    }

    private IEnumerator PlayEffectLoop(List<BigSlotLineData> lines)
    {
        // Each pass yields even with no lines, and only stopping the routine ends it. Three lines
        // take 1.5 + 0.5 + 3 × (1 + 0.5) = 6.5 seconds a pass.
        while (true)
        {
            lineHandler?.ShowRewardBuyInLine(lines);
            yield return new WaitForSeconds(ShowAllLineTime);
            lineHandler?.HideAll();
            yield return new WaitForSeconds(ShowFruitEffectIntervalTime);
            foreach (var l in lines)
            {
                // Line ids count from 1, the frames from 0.
                lineHandler?.ShowSpecifyFrame(l.line_id - 1, l.hit_num);
                yield return new WaitForSeconds(ShowFruitEffectTime);
                lineHandler?.HideSpecifyFrame(l.line_id - 1);
                yield return new WaitForSeconds(ShowFruitEffectIntervalTime);
            }
        }
    }

    /// <summary>The next spin begins or the lines change: every effect goes.</summary>
    public void HideEffect()
    {
        // The loop is stopped before the lines are hidden, so it cannot show one again afterwards.
        if (_lines != null) _lines.Stop();
        _lines = null;
        lineHandler?.HideAll();
    }
}
