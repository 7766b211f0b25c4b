namespace Orvel.Activities.Ranking;

/// <summary>Brings up the ranking activities' managers at start-up; each joins the activity registries as it is made.</summary>
public static class RankingActivities
{
    public static void Init()
    {
        TimedChallengeManager.Instance.Init();
    }
}
