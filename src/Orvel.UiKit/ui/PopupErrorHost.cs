using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Ui;

/// <summary>Shows error popups through the popup manager: the ErrorTrack kind's show function and the "Error"
/// template of the package "error".</summary>
/// <remarks>Main thread. <see cref="Bind"/> once the popup manager runs; until then error popups are only kept by
/// the stand-in host.</remarks>
public sealed class PopupErrorHost : IErrorPopupHost
{
    private const float Width = 1200, Height = 640;

    /// <summary>Makes this the error popups' host, registers the ErrorTrack show function and the template.</summary>
    public static void Bind()
    {
        LogTrack.Host = new PopupErrorHost();
        PopupFactory.Register(PopupType.ErrorTrack, static info => ShowErrorMsg((info as MessagePopupInfo)?.message ?? "", info));
        AssetLibrary.Current.Templates.Register(LogTrack.AssetName, LogTrack.PackageName, BuildTemplate);
    }

    public void Add(ErrorPopupRequest request) => PopupsManager.Instance?.Add(new MessagePopupInfo
    {
        type = PopupType.ErrorTrack,
        isQueue = request.isQueue,
        onlyOne = request.onlyOne,
        message = request.message,
    });

    public void Remove(LogTrack popup) => PopupsManager.Instance?.Remove(popup.SceneObject);

    /// <summary>The ErrorTrack kind's builder: loads the template, hands a copy to the popup manager and writes the
    /// message; nothing when the template does not load.</summary>
    public static void ShowErrorMsg(string msg, PopupInfo info) =>
        TemplateLoader.Load(LogTrack.AssetName, LogTrack.PackageName, null, template =>
        {
            if (template == null) return;
            var popup = SceneObject.Instantiate(template);
            PopupsManager.Instance?.Add(popup, info);
            popup.GetComponent<LogTrack>()?.RefreshMsg(msg);
        });

    private static SceneObject BuildTemplate(SceneObject? parent)
    {
        var root = new SceneObject("Error", parent);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(Width, Height);
        Panel(root);
        var text = Label(Centered(root, "Text", 0, -20, Width - 96, Height - 140), "", 24, Art.UiArt.Text, anchor: TextAnchor.UpperLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var popup = root.AddComponent<LogTrack>();
        popup.text = text;
        popup.close = CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);
        return root;
    }
}
