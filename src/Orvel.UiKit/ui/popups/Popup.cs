using Orvel.Engine.Core;

namespace Orvel.Ui.Popups;

/// <summary>Marks a popup object with the request it belongs to.</summary>
public sealed class Popup : Component
{
    public PopupInfo? popupInfo;
}
