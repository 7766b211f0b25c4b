using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Controls;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>The spinner an activity window puts over itself while it asks for its data: it asks again after
/// <see cref="loopTime"/> seconds and, still unanswered after the second request, gives up with the "network_setting" toast.</summary>
/// <remarks>So an owner's request goes out at 0 s and 2 s and the toast comes at 4 s; the count is not reset, so a
/// control started again goes on counting.</remarks>
public sealed class EasterBoxFreshControl : Component
{
    public float loopTime = 2;
    public int counts;
    public bool isDelayLoad;
    public Action? FreshEvent;
    public LoadEffect? effect;
    public CountDownTimer? cdt;

    protected override void Start()
    {
        if (!isDelayLoad) ExcuteLoad();
    }

    public void ExcuteLoad() =>
        LoadEffectManage.Instance?.AddLoadEffect(0, 0, SceneObject, e =>
        {
            effect = e;
            ReInit();
        }, 0, false);

    /// <summary>One attempt: the owner asks again, or on the third call the control gives up.</summary>
    public void ReInit()
    {
        counts++;
        if (counts > 2)
        {
            NormalTipMessage.ShowNormalTipMessage(UiText.Localize("network_setting"));
            FinishFresh();
            return;
        }
        cdt = Timer.CountDown(Orvel.Foundation.CountDownType.invertedOrder, loopTime, 0, CountDownTimer.NowTicks(), SceneObject, ReInit);
        FreshEvent?.Invoke();
    }

    /// <summary>The owner's data came (or the owner gives up): the countdown and the spinner end.</summary>
    public void FinishFresh()
    {
        if (cdt != null && cdt.IsAlive) cdt.Destroy();
        cdt = null;
        if (LoadEffectManage.IsValid()) LoadEffectManage.Finish(effect);
        effect = null;
    }

    protected override void OnDestroy()
    {
        FreshEvent = null;
        FinishFresh();
    }
}
