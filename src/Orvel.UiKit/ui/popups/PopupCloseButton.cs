using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>Removes the popup this button sits in when the button on the same object is clicked.</summary>
/// <remarks>
/// Binds when enabled, so every copy of a template closes its own popup: a listener added to the template's
/// button would still name the template.
/// </remarks>
public sealed class PopupCloseButton : Component
{
    private Button? _button;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Close);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Close);

    private void Close()
    {
        for (var obj = SceneObject.Parent; obj != null; obj = obj.Parent)
        {
            if (obj.GetComponent<Popup>() == null) continue;
            PopupsManager.Instance?.Remove(obj);
            return;
        }
    }
}
