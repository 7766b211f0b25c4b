using Orvel.Engine.Core;

namespace Orvel.Ui.Popups;

/// <summary>A full-screen effect to load under the effect manager's node.</summary>
public sealed class FXPopupInfo(string assetName, string bundleName, Action<SceneObject>? action)
{
    public string assetName = assetName;
    public string bundleName = bundleName;
    public Action<SceneObject>? action = action;
}
