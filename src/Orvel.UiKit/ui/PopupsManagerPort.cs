using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui;

/// <summary>The foundation's dialogs through the popup manager: requests queue by kind, built views are handed over, boxes ask.</summary>
/// <remarks>The show function of each kind it is asked for is the one of the latest request of that kind.</remarks>
public sealed class PopupsManagerPort : IPopupPort
{
    private readonly Dictionary<PopupType, PopupInfo> _building = [];

    public void Add(int popupType, bool queue, bool closeByButtonsOnly, Action show)
    {
        var type = (PopupType)popupType;
        PopupFactory.Register(type, info =>
        {
            _building[type] = info;
            (info.additionalData as Action)?.Invoke();
        });
        PopupsManager.Instance?.Add(new PopupInfo
        {
            type = type,
            isQueue = queue,
            dimissType = closeByButtonsOnly ? PopupInfo.DimissType.kDimissTypeButton : PopupInfo.DimissType.kDimissTypeButtonOrClick,
            additionalData = show,
        });
    }

    public void Present(SceneObject view, int popupType)
    {
        _building.Remove((PopupType)popupType, out var info);
        if (PopupsManager.Instance is { } popups) popups.Add(view, info);
        else SceneObject.Destroy(view);
    }

    public void Remove(SceneObject view) => PopupsManager.Instance?.Remove(view);

    public void ConfirmBox(string message, int popupType, Action<int> onButton) =>
        BoxMangager.CreateConfirmBox(message, "", null, null, false, (PopupType)popupType,
            (_, _) => onButton(0), (_, _) => onButton(1));

    public void NoticeBox(string message, int popupType) =>
        BoxMangager.CreateConfirmBoxOneOkButton(message, "", false, (PopupType)popupType, null);
}
