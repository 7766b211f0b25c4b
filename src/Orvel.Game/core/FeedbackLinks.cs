using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>The feedback's dialogs and its sending, as the login's replies and error boxes open them; the feedback binds
/// them when it registers.</summary>
/// <remarks>Main thread. An entry nobody bound is logged and skipped by its caller, so the login never stops on it.</remarks>
[FeatureHooks]
public static class FeedbackLinks
{
    static FeedbackLinks() => SingletonManager.TrackStaticState(static () =>
    {
        ShowFeedbackView = ShowNormalFeedback = ShowPurchaseFeedback = null;
        SendFeedback = null;
    });

    private static readonly WorldValue<Action?> _showFeedbackViewInWorld = new();
    public static ref Action? ShowFeedbackView => ref _showFeedbackViewInWorld.Ref;
    private static readonly WorldValue<Action<string, string>?> _sendFeedbackInWorld = new();
    /// <summary>Sends a feedback message (title, text).</summary>
    public static ref Action<string, string>? SendFeedback => ref _sendFeedbackInWorld.Ref;
    private static readonly WorldValue<Action?> _showNormalFeedbackInWorld = new();
    public static ref Action? ShowNormalFeedback => ref _showNormalFeedbackInWorld.Ref;
    private static readonly WorldValue<Action?> _showPurchaseFeedbackInWorld = new();
    public static ref Action? ShowPurchaseFeedback => ref _showPurchaseFeedbackInWorld.Ref;
}
