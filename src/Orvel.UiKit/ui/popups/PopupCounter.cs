using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Popups;

/// <summary>Tells the popup queue when its popup object is destroyed, however that happened.</summary>
public sealed class PopupCounter : Component
{
    public const string RemovedWithoutManager = "移除弹窗方式异常，请检查！";

    public PopupInfo? info;
    public bool isRemovedFromPopupManager;

    protected override void OnDestroy()
    {
        if (!isRemovedFromPopupManager) Log.PrintLogWarring(RemovedWithoutManager);
        // While the app quits there is no queue left to tell.
        if (!PopupsManager.IsValid() || GameEngine.Current.IsQuitting) return;
        PopupsManager.Instance?.RemovePopupCounter(info);
    }
}
