using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The store plug-in: purchases, and the pending notice and app link it hands over at start-up.</summary>
/// <remarks>The purchases come later; the desktop has no pending notice or link, so both asks answer nothing.</remarks>
public sealed class AndroidIAP : Singleton<AndroidIAP>
{
    public void Init() { }

    public void GetGcmMsg() { }

    public void GetApplinkData() { }

    public override void ChangeAccountResetData() { }
}
