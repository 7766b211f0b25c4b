/*
 * Polls the selected raise amount while the component is enabled and reports it when it differs
 * from the last one sent. SetRaiseValue only stores the amount; the routine started in OnEnable
 * passes it on through Send, so quick changes between two ticks collapse into the latest.
 */
using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>While the raise panel is open, keeps the server told of the selected amount (request 4296), at most every 0.2 s.</summary>
public sealed class AutoRaise : Component
{
    public const float SendInterval = 0.2f;

    public uint raiseValue { get; private set; }
    public uint lastSendValue { get; private set; }
    private static readonly WorldValue<Action?> _showAutoRaiseStartTipInWorld = new();

    /// <summary>Shows the start tip once per installation (the tip's popup wires itself in).</summary>
    public static ref Action? ShowAutoRaiseStartTip => ref _showAutoRaiseStartTipInWorld.Ref;

    static AutoRaise() => Foundation.SingletonManager.TrackStaticState(static () => ShowAutoRaiseStartTip = null);

    protected override void OnEnable()
    {
        if (!TableServices.Current.ActionBoard().isAutoRaiseEnable) return;
        StartRoutine(Sending());
        if (!TableServices.Current.ActionBoard().IsAutoRaiseStartTipShow()) ShowAutoRaiseStartTip?.Invoke();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        // Forgets the last report but keeps raiseValue, so a nonzero amount left from before goes
        // out again on the next enable.
        lastSendValue = 0;
    }

    public void SetRaiseValue(uint amount) => raiseValue = amount;

    public void Send(bool isCancel)
    {
        if (!TableServices.Current.ActionBoard().isAutoRaiseEnable) return;
        // A cancel skips this comparison; a normal send of 0 right after a reset stops here.
        if (!isCancel && raiseValue == lastSendValue) return;
        CoreServices.Current.Table().Send(ActionBoardCode.RequestAutoRaise(!isCancel, raiseValue));
        // Also set by a cancel, so the running loop stays quiet until the amount changes.
        lastSendValue = raiseValue;
    }

    public void CancelAutoRaise() => Send(true);

    private IEnumerator Sending()
    {
        while (true)
        {
            Send(false);
            yield return new WaitForSeconds(SendInterval);
        }
    }
}
