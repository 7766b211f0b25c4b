using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Net.Socket;

namespace Orvel.Activities.Ranking;

/// <summary>Brings up the ranking activities' managers at start-up; each joins the activity registries as it is made.</summary>
public static class RankingActivities
{
    private static readonly WorldValue<bool> _listeningInWorld = new();
    private static ref bool _listening => ref _listeningInWorld.Ref;

    static RankingActivities() => Foundation.SingletonManager.TrackStaticState(static () => _listening = false);

    public static void Init()
    {
        ActivityServices.Current.TimedChallenge().Init();
        ActivityServices.Current.ChipsBank().Init();
        ActivityServices.Current.PokerPoints().Init();
        ActivityServices.Current.SitAndGoRanking().Init();
        ActivityServices.Current.SlotMachineRanking().Init();
        if (_listening) return;
        _listening = true;
        // The poker points messages count only while the edition shows the activity.
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += (command, record) =>
        {
            if (ActivityManager.IsVisibleActivity((int)ActivityType.PokerPoints)) ActivityServices.Current.PokerPoints().SocketDataDecodeCompleted(command, record);
        };
    }

    /// <summary>The award message's notices of the ranking activities, in the hub's order; one handler that throws leaves
    /// the others running.</summary>
    public static void AwardMessage(Dictionary<string, object?> root)
    {
        Run("slot ranking", () => ActivityServices.Current.SlotMachineRanking().SlotMachineRankingAwardResult(root));
        Run("poker points", () => ActivityServices.Current.PokerPoints().PokerPointsAwardResult(root));
        Run("sit-and-go ranking", () => ActivityServices.Current.SitAndGoRanking().SitAndGoPointsRankingAwardResult(root));
        Run("chips bank", () => ActivityServices.Current.ChipsBank().WithdrawalJsonDataDecode(root));
        Run("big slot championship", () => SlotPorts.Ranking.Current.BigSlotRankingAwardResult(root));
    }

    private static void Run(string what, Action handler)
    {
        try { handler(); }
        catch (Exception e) { PlatformLog.Exception(e, "The " + what + " award notice"); }
    }
}
