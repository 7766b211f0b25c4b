using Orvel.Core;

namespace Orvel.Activities;

/// <summary>The activities' entries in the client's lists: every login drops the last one's chest order and challenge,
/// asks for the running activities, and starts with no online-time stage.</summary>
public static class ActivitiesEntries
{
    public static void Add()
    {
        LoginAnswerList.LoggedIn.Add("activities.rankings", static () =>
        {
            Ranking.OrderChestManager.Instance.Clear();
            Ranking.TimedChallengeManager.Instance.Reset();
        });
        LoginAnswerList.LoggedIn.Add("activities.centre", static () =>
        {
            Framework.ActivityManager.Instance.ReqActivities();
            // The server starts the next online-time stage.
            if (Framework.OnlineAwardManager.Instance is { } online) online.OnlineTimeAward = null;
        });
    }
}
