/*
 * Checks how AutoRaise reports a raise amount while the player is still choosing it. The component
 * works per frame: SetRaiseValue stores an amount, and stepping the client sends it once enough
 * time has passed and it differs from the last one sent. CancelAutoRaise withdraws the selection
 * at once.
 */
using Orvel.Engine.Core;
using Orvel.Table.Core;

namespace Orvel.Tests.Table.Core;

public sealed class AutoRaiseTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static byte[] Selected(uint amount) => TableWire.Frame(4296, new Bytes().U8(1).U32(amount));

    [Fact]
    public void A_selection_is_sent_at_most_every_fifth_of_a_second_and_only_when_it_changed()
    {
        var tips = 0;
        AutoRaise.ShowAutoRaiseStartTip = () => tips++;
        var obj = new SceneObject("Raise");
        // Kept inactive until the amount is set, so the first active frame already finds 300 to
        // send.
        obj.SetActive(false);
        var auto = obj.AddComponent<AutoRaise>();
        auto.SetRaiseValue(300);
        obj.SetActive(true);
        _rig.Client.StepFrame();
        Assert.Equal([Selected(300)], _rig.Sent);
        Assert.Equal(1, tips);

        auto.SetRaiseValue(400);
        _rig.Client.StepSeconds(0.1);
        Assert.Single(_rig.Sent);
        // 0.1 and 0.12 seconds add up to 0.22, just past the fifth of a second.
        _rig.Client.StepSeconds(0.12);
        Assert.Equal(Selected(400), _rig.Sent[^1]);
        _rig.Client.StepSeconds(1);
        Assert.Equal(2, _rig.Sent.Count); // held still: nothing more

        auto.CancelAutoRaise();
        // A cancel repeats the last amount, with 0 in place of the leading 1.
        Assert.Equal(TableWire.Frame(4296, new Bytes().U8(0).U32(400)), _rig.Sent[^1]);
        obj.SetActive(false);
        Assert.Equal(0u, auto.lastSendValue);
    }

    [Fact]
    public void With_auto_raise_off_nothing_is_sent_and_no_tip_shows()
    {
        ActionBoardManager.Instance.isAutoRaiseEnable = false;
        var tips = 0;
        AutoRaise.ShowAutoRaiseStartTip = () => tips++;
        var auto = new SceneObject("Raise").AddComponent<AutoRaise>();
        auto.SetRaiseValue(300);
        _rig.Client.StepSeconds(1);
        auto.CancelAutoRaise();
        Assert.Empty(_rig.Sent);
        Assert.Equal(0, tips);
    }
}
