/*
 * Keeps the red tip in step with the number of new support replies: Start subscribes and then
 * applies the current count, since the event only reports later changes.
 */
using Orvel.Core;

namespace Orvel.Lobby.Feedback;

/// <summary>New support replies to the player's feedback.</summary>
public sealed class FeedbackRedTip : RedTip
{
    private IFeedbackReplies? feedback;

    protected override void Start()
    {
        feedback = FeedbackReplies.Current();
        if (feedback == null) return;
        feedback.UpdateNewReplayCount += UpdateRedTips;
        UpdateRedTips(feedback.NewReplayCount);
    }

    protected override void OnDestroy()
    {
        if (feedback != null) feedback.UpdateNewReplayCount -= UpdateRedTips;
    }
}
