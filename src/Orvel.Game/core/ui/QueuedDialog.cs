using Orvel.Engine.Core;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Core.Ui;

/// <summary>Shows a dialog from its template through the popup queue, its package counted with the copy.</summary>
public static class QueuedDialog
{
    /// <summary>Nothing is made when the template is missing; the queue gives the request up after its time-out.</summary>
    /// <param name="scaleIn">The copy scales in as it appears.</param>
    public static void Show(string asset, string package, PopupInfo info, bool scaleIn = false) =>
        TemplateLoader.Load(asset, package, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            if (scaleIn) ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(package, obj);
        });
}
