using Orvel.Engine.Core;

namespace Orvel.Activities.Ranking;

/// <summary>Brings up the ranking activities' managers at start-up; each joins the activity registries as it is made.</summary>
public static class RankingActivities
{
    public static void Init()
    {
        TimedChallengeManager.Instance.Init();
        ChipsBankManager.Instance.Init();
    }

    /// <summary>The award message's notices of the ranking activities; one handler that throws leaves the others running.</summary>
    public static void AwardMessage(Dictionary<string, object?> root)
    {
        Run("chips bank", () => ChipsBankManager.Instance.WithdrawalJsonDataDecode(root));
    }

    private static void Run(string what, Action handler)
    {
        try { handler(); }
        catch (Exception e) { PlatformLog.Exception(e, "The " + what + " award notice"); }
    }
}
