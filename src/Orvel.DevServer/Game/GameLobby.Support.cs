using System.Text.Json.Nodes;

namespace Orvel.DevServer.Game;

/// <summary>The support desk and the inbox's daily post: support answers what a player writes after a while and tells
/// him a reply waits; each day's first login finds the day's notice and a gift to claim.</summary>
public sealed partial class GameLobby
{
    /// <summary>Answers support writes to one player in a day; later writes wait for a person.</summary>
    public const int SupportAnswersPerDay = 10;

    /// <summary>The chips of the daily gift message.</summary>
    public const long DailyGiftChips = 3_000;

    /// <summary>From the AMF thread: support answers the thread after a while, within the day's answers, and the player
    /// hears that a reply waits.</summary>
    internal void SupportAnswersLater(uint userId, long threadId, Func<long, string, long> write)
    {
        lock (_gate)
        {
            if (!TakeFromDay("support", userId, SupportAnswersPerDay)) return;
            BotLater(15, 45, () =>
            {
                var answers = SocialTexts.SupportAnswers(Activities.Edition);
                write(threadId, answers[Random.Next(answers.Count)]);
                SendPush(userId, new JsonObject { ["cmd"] = "unread_feedback" });
            });
        }
    }

    // At a player's first login of the day: the day's notice and the day's gift, once a day in the books. True when posted.
    private bool DailyPost(uint userId)
    {
        if (!Store.IsPlayer(userId)) return false;
        var dayStart = SocialSeconds - SocialSeconds % 86_400;
        if (Store.Inbox(userId).Exists(m => m.Type == "9" && m.Time >= dayStart)) return false;
        Store.AddMessage(userId, "6", "", 0, SocialTexts.DailyNotice(Activities.Edition), SocialSeconds);
        Store.AddMessage(userId, "9", "", 0, SocialTexts.DailyGift(Activities.Edition), SocialSeconds, DailyGiftChips);
        return true;
    }
}
