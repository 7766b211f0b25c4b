using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui;

/// <summary>The loading effect of a waiting overlay: shown as a popup, it closes itself after a time-out.</summary>
public interface ILoadingEffect
{
    void MarkAsPopup(float timeoutSeconds);
}

/// <summary>Shows a waiting overlay while the client reconnects; nothing in the socket's own reconnect calls it.</summary>
public sealed class ReconnectManager : SceneSingleton<ReconnectManager>
{
    public const int ReconnectWaiterViewPopupType = 51;
    public const string TemplateName = "LoadEffectTemplate";
    public const string PackageName = "loadeffect";
    public const float OverlayTimeoutSeconds = 60;

    public SceneObject? reconnectWaiter { get; private set; }

    private bool IsShown => SceneObject.Alive(reconnectWaiter);

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Asks the popup manager for the overlay, unless one is shown.</summary>
    public void ShowReconnectView()
    {
        if (IsShown) return;
        Foundation.Popups.Port.Add(ReconnectWaiterViewPopupType, queue: false, closeByButtonsOnly: false, ShowReconnectViewForRequest);
    }

    /// <summary>Builds the overlay for its popup request from the "loadeffect" package, which counts it as a user.</summary>
    public void ShowReconnectViewForRequest()
    {
        if (IsShown) return;
        if (AssetManager.Instance is not { } assets)
        {
            Show(BuildFallback(null), fromPackage: false);
            return;
        }
        assets.LoadAssetBundle(TemplateName, PackageName, this, request =>
        {
            if (IsShown) return;
            // The package's loading effect may be registered under the UI framework's own name for it.
            var template = request.GetObject(TemplateName) as TemplateAsset
                ?? request.GetObject(Orvel.Ui.Popups.LoadEffectManage.LoadEffectName) as TemplateAsset;
            var copy = template?.Instantiate();
            Show(copy ?? BuildFallback(null), fromPackage: copy != null);
        });
    }

    private void Show(SceneObject copy, bool fromPackage)
    {
        reconnectWaiter = copy;
        if (fromPackage) AssetReferenceManager.Instance?.AddAssetReference(PackageName, copy);
        if (copy.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>(includeInactive: true) is { } effect)
        {
            effect.isPopup = true;
            effect.SetTimeOut(OverlayTimeoutSeconds);
        }
        copy.GetComponent<ILoadingEffect>()?.MarkAsPopup(OverlayTimeoutSeconds);
        Foundation.Popups.Port.Present(copy, ReconnectWaiterViewPopupType);
    }

    public void CloseReconnectView()
    {
        if (!IsShown) return;
        Foundation.Popups.Port.Remove(reconnectWaiter!);
        reconnectWaiter = null;
    }

    // When the package has no loading effect: a dimmed screen with a waiting mark.
    private static SceneObject BuildFallback(SceneObject? parent)
    {
        var root = new SceneObject(TemplateName, parent);
        root.RectTransform.Stretch();
        root.AddComponent<ColorRect>().Color = new Color(0, 0, 0, 0.5f);
        var mark = new SceneObject("Text", root);
        mark.RectTransform.AnchorMin = mark.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        mark.RectTransform.SizeDelta = new Vector2(400, 120);
        var text = mark.AddComponent<Text>();
        text.Value = "...";
        text.FontSize = 64;
        text.Alignment = Orvel.Engine.Text.TextAnchor.MiddleCenter;
        text.Color = Color.White;
        root.AddComponent<WaitingEffect>();
        return root;
    }

    /// <summary>The fallback overlay's time-out: it closes itself.</summary>
    private sealed class WaitingEffect : Component, ILoadingEffect
    {
        public void MarkAsPopup(float timeoutSeconds) => Invoke(() => Foundation.Popups.Port.Remove(SceneObject), timeoutSeconds);
    }
}
