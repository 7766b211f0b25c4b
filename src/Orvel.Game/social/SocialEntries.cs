using Orvel.Core;

namespace Orvel.Social;

/// <summary>The social features' entries in the client's lists: after every login the pushes' app link and token, and
/// the inbox.</summary>
public static class SocialEntries
{
    public static void Add()
    {
        LoginAnswerList.AfterLogin.Add("social.push", static () =>
        {
            PushManager.Instance.ParseApplinkData();
            PushManager.Instance.StartupUploadPushToken();
        });
        LoginAnswerList.AfterLogin.Add("social.inbox", static () =>
        {
            // The seen keys are read before the inbox is asked for, so its first counts know them.
            MessageManager.Instance.GetAlreadySeeId();
            Net.Amf.AMFManager.Instance?.GetSystemMsg();
        });
    }
}
