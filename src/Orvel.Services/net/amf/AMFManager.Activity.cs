/*
 * Sends the requests of the activity features, such as the daily lottery, the slot-machine
 * rankings and the spin activity, to one remote service. The public methods only choose a method
 * key and arguments; the private Activity helper adds the service name and the token and hands
 * both to CallMethod. Nothing is returned here: the answer is queued on a worker thread, and Drain
 * later passes it on the main thread to AMFDataCache and then to the raw handlers.
 */
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf;

// The calls of the service OrvelActivity.
public sealed partial class AMFManager
{
    /// <summary>
    /// Without arguments, params yields an empty array, so the list sent is just [Token].
    /// </summary>
    private void Activity(string method, params object?[] args) => CallMethod(AMF_CLASS_ORVELACTIVITY, method, WithToken(args));

    public void GetActivities() => Activity(AMF_METHOD_ORVELACTIVITY_GETMOBILEACTIVITYSTATUS);

    public void GetFreeChipsStatus() => Activity(AMF_METHOD_ORVELACTIVITY_GETMOBILEFREECHIPSACTIVITYSTATUS);

    public void GetDoubleChargeAnnounment() => Activity(AMF_METHOD_ORVELACTIVITY_DOUBLECHARGEANNOUNCEMENT);

    public void CheckDailyLottery() => Activity(AMF_METHOD_ORVELACTIVITY_CHECKDAILYLOTTERY);

    public void CheckDailyLotteryHistory() => Activity(AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERYHISTORY);

    public void CheckDailyLotteryResult() => Activity(AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERY);

    public void GetLoginAward() => Activity(AMF_METHOD_ORVELACTIVITY_GETLOGINAWARD);

    public void getOrderOneFreeActivityStatus() => Activity(AMF_METHOD_ORVELACTIVITY_GETORDERONEFREEACTIVITYSTATUS);

    public void BigSlotMachineActivityRank() => Activity(AMF_METHOD_ORVELACTIVITY_BIGSLOTMACHINEACTIVITYRANK);

    public void SlotMachineRankingInfo() => Activity(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYINFO);

    /// <summary>
    /// The number goes out unchecked after the token: SlotMachineRanking(2) sends [Token, 2].
    /// </summary>
    public void SlotMachineRanking(int buyType) => Activity(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK, buyType);

    public void SlotMachineRankingAward(int buyType) => Activity(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD, buyType);

    public void PokerPointsRanking() => Activity(AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK);

    public void OrderLotteryFreeActivityStatus() => Activity(AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE);

    public void OrderLotteryFreeActivityAward(int id) => Activity(AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE_AWARD, id);

    public void SitAndGoPointsRanking() => Activity(AMF_METHOD_ORVELACTIVITY_SITANDGOPOINTSRANKING);

    public void GetSpinActivityStatus() => Activity(AMF_METHOD_ORVELACTIVITY_GETSPINACTIVITYSTATUS);

    public void SpinActivityOpenChest(int idx) => Activity(AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST, idx);

    public void SpinActivitySpin(int spin_day) => Activity(AMF_METHOD_ORVELACTIVITY_SPINACTIVITYSPIN, spin_day);
}
