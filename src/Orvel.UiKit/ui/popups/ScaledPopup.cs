using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>A dialog built from a code template that scales in through the popup queue: the template and the popup
/// kind's show function registered once, the copy made when the queue's turn comes.</summary>
public static class ScaledPopup
{
    /// <summary>Registers the template (when an engine runs) and, unless one is there, the kind's show function.</summary>
    public static void Register(string assetName, string package, Func<SceneObject?, SceneObject> build, PopupType type, Action<PopupInfo> show)
    {
        if (GameEngine.HasCurrent && !AssetLibrary.Current.Templates.Contains(assetName, package))
            AssetLibrary.Current.Templates.Register(assetName, package, build);
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>Makes a copy of the template, scales it in and hands it to the queue for <paramref name="info"/>.</summary>
    /// <param name="ready">Runs on the copy before the queue takes it.</param>
    /// <param name="named">The copy takes the template's name (the views and the screen checks find it by it).</param>
    /// <param name="countUser">The copy holds its package while it lives.</param>
    public static void Show(string assetName, string package, PopupInfo info, Action<SceneObject>? ready = null,
        bool named = true, bool countUser = true)
    {
        TemplateLoader.Load(assetName, package, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            if (named) obj.Name = assetName;
            ScalePopup.AddScalePopup(obj);
            ready?.Invoke(obj);
            PopupsManager.Instance?.Add(obj, info);
            // The queue destroys a dialog it refuses (another scene, another account).
            if (countUser && obj.IsAlive) TemplateLoader.CountUser(package, obj);
        });
    }
}
