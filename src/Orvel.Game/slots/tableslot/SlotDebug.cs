/*
 * Shows each table-slot spin result as text and as rows of child markers, where a value n is drawn
 * by activating the first n children. Enabling the panel subscribes it to the process-long slot
 * model's status and result delegates, and disabling detaches it. Each result clears the previous
 * markers before drawing its own.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;

namespace Orvel.Slots.Tableslot;

/// <summary>The table machine's debug panel: each raw result with its checksum, and markers for the combination and the
/// pay-line symbols. Only a development build of the window carries it (the Local server switch).</summary>
public sealed class SlotDebug : Component
{
    public enum SlotStatus
    {
        Init = 0,
        Sloting = 1,
        SlotFinish = 2,
    }

    public Text? status, checkSum;
    public SceneObject? types, slots1, slots2, slots3;

    protected override void OnEnable() => Init();

    public void Init()
    {
        var m = SlotsServices.Current.TableSlot();
        // Removing before adding keeps one subscription per handler when Init runs again on an
        // enabled panel.
        m.SlotDebugResultHandle -= SetSlotDebugResult;
        m.SlotStatusHandle -= SetSlotStatus;
        m.SlotDebugResultHandle += SetSlotDebugResult;
        m.SlotStatusHandle += SetSlotStatus;
        SetSlotStatus((int)SlotStatus.Init);
    }

    protected override void OnDisable()
    {
        // The model outlives this panel, so a handler left attached would still be called and keep
        // the panel reachable.
        var m = SlotsServices.Current.TableSlot();
        m.SlotDebugResultHandle -= SetSlotDebugResult;
        m.SlotStatusHandle -= SetSlotStatus;
    }

    public void SetSlotStatus(int slotStatus)
    {
        if (status == null) return;
        switch ((SlotStatus)slotStatus)
        {
            case SlotStatus.Init: status.Value = ""; break;
            case SlotStatus.Sloting: status.Value = "*"; break;
            case SlotStatus.SlotFinish: status.Value = "**"; break;
        }
    }

    public void SetSlotDebugResult(SlotResultInfo info)
    {
        SetSlotStatus((int)SlotStatus.Sloting);
        // SetSlotData only switches a prefix of children, so without this a 2 after a 5 would
        // still show five markers.
        ResetSlot();
        if (checkSum != null) checkSum.Value = info.ToString();
        SetSlotData(types, info.slotType, true);
        SceneObject?[] reels = [slots1, slots2, slots3];
        for (var k = 0; k < reels.Length && k < info.slotData.Length; k++) SetSlotData(reels[k], info.slotData[k], true);
    }

    public void ResetSlot()
    {
        if (checkSum != null) checkSum.Value = "";
        // int.MaxValue is capped to the child count, so every marker goes off.
        foreach (var go in new[] { types, slots1, slots2, slots3 }) SetSlotData(go, int.MaxValue, false);
    }

    public static void SetSlotData(SceneObject? go, int slot, bool active)
    {
        if (go == null) return;
        // With 5 children, 3 switches children 0 to 2 and 7 switches all five; zero or less
        // switches none.
        var n = Math.Min(go.ChildCount, slot);
        for (var i = 0; i < n; i++) go.GetChild(i).SetActive(active);
    }

    public void OnUpDate() { }
}
