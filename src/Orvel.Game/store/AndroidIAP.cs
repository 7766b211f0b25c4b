using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The store plug-in: purchases, and the pending notice and app link it hands over at start-up.</summary>
/// <remarks>The purchases come later; the desktop has no pending notice or link, so both asks answer nothing.</remarks>
public sealed class AndroidIAP : Singleton<AndroidIAP>
{
    public void Init() { }

    public void GetGcmMsg() { }

    public void GetApplinkData() { }

    /// <summary>The last local reminder handed over: the Unix time (decimal text) and its message.</summary>
    /// <remarks>The desktop has no system notification; the reminder is kept so that the latest one can be read back.</remarks>
    public (string Time, string Text)? lastNotification { get; private set; }

    public void SendNotifaction(string time, string text)
    {
        lastNotification = (time, text);
        Orvel.Engine.Core.PlatformLog.Info("Local reminder at " + time);
    }

    public override void ChangeAccountResetData() { }
}
