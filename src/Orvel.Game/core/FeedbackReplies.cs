using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>The player's feedback as the inbox's red tip and the activity pushes reach it: the count of new replies,
/// its listeners, and the request for the count.</summary>
public interface IFeedbackReplies
{
    int NewReplayCount { get; }

    Action<int>? UpdateNewReplayCount { get; set; }

    void NewFeedback();
}

/// <summary>Where the features find the feedback, which the lobby hands over when the client starts it.</summary>
public static class FeedbackReplies
{
    private static readonly Func<IFeedbackReplies?> None = static () => null;

    static FeedbackReplies() => SingletonManager.TrackStaticState(static () => Current = None);

    /// <summary>The live feedback; none while the lobby is not started.</summary>
    private static readonly WorldValue<Func<IFeedbackReplies?>> _currentInWorld = new(() => None);
    public static ref Func<IFeedbackReplies?> Current => ref _currentInWorld.Ref;
}
