using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf;

// The calls of the services OrvelPoker and OrvelBank.
public sealed partial class AMFManager
{
    private void Poker(string method, params object?[] args) => CallMethod(AMF_CLASS_ORVELPOKER, method, WithToken(args));

    public void QueryDaJiaLe(string isFriend, string startIndex, string length) => Poker(AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERLIST, isFriend, startIndex, length);

    public void QueryDaJiaLeCount() => Poker(AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERCOUNTS);

    /// <summary>A call of queryDaJiaLeCount that nothing makes; kept for checking the channel by hand.</summary>
    public void TestAmf() => Poker(AMF_METHOD_ORVELPOKER_ALLHAPPYPLAYERCOUNTS);

    public void ChampionshipList(string startIndex, string length) => Poker(AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLIST, startIndex, length);

    public void ChampionshipListCount() => Poker(AMF_METHOD_ORVELPOKER_CHAMPIONSHIPLISTCOUNT);

    public void WeeklyChampionshipList() => Poker(AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST);

    public void ChampionshipRank(string type) => Poker(AMF_METHOD_ORVELPOKER_WEEKLYCHAMPIONSHIPLIST_OLD, type);

    /// <summary>Reports a funnel step, as decimal text.</summary>
    public void StepChange(string step) => Poker(AMF_METHOD_ORVELPOKER_STEPCHANGE, step);

    public void GetBankStatus() => CallMethod(AMF_CLASS_ORVELBANK, AMF_METHOD_ORVELPOKER_HASBANK, WithToken([]));

    /// <summary>Opens the safebox with the password the player typed; like every parameter it is never logged.</summary>
    public void OpenBank(string passWord) => CallMethod(AMF_CLASS_ORVELBANK, AMF_METHOD_ORVELPOKER_OPENBANK, WithToken([passWord]));
}
