using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>Toasts: a short text on a plate that removes itself after 3 seconds. One centred toast at a time (later
/// ones are dropped, there is no queue); the activity toast replaces the one shown.</summary>
public sealed class NormalTipMessage : Component
{
    public const string assetName = "NormalTipMessage2";
    public const string centredAssetName = "NormalTipMessage";
    public const string bundleName = "normaltipmessage";
    public const string TipLayerPath = "BaseUI/TipLayer";
    public const float LifeSeconds = 3f;
    private static readonly WorldValue<SceneObject?> _tipMessagePrfInWorld = new();

    private static ref SceneObject? tipMessagePrf => ref _tipMessagePrfInWorld.Ref;
    private static readonly WorldValue<SceneObject?> _tipMessageObjInWorld = new();
    private static ref SceneObject? tipMessageObj => ref _tipMessageObjInWorld.Ref;
    private static readonly WorldValue<SceneObject?> _lastTipInWorld = new();
    private static ref SceneObject? lastTip => ref _lastTipInWorld.Ref;

    static NormalTipMessage() => SingletonManager.TrackStaticState(static () =>
    {
        tipMessagePrf = null;
        tipMessageObj = null;
        lastTip = null;
    });

    public RectTransform? bg;
    public Text? tips;

    /// <summary>The template of the toast most recently made; set while a toast counts as showing.</summary>
    public static SceneObject? TipMessagePrf => tipMessagePrf;

    public static SceneObject? tipMessage => tipMessageObj;

    public static SceneObject? lastTipObj => lastTip;

    /// <summary>The centred toast; dropped while another toast is showing.</summary>
    public static void ShowNormalTipMessage(string message, bool isActivityCenter = false)
    {
        if (tipMessagePrf != null) return;
        TemplateLoader.Load(centredAssetName, bundleName, null, template =>
        {
            if (template == null) return;
            var copy = Made(template);
            var layer = SceneObjectUtility.FindSceneObject(TipLayerPath);
            if (layer == null) return;
            layer.RectTransform.OffsetMin = new Vector2(isActivityCenter ? 320 : 0, 0);
            copy.SetParent(layer, worldPositionStays: false);
            copy.SetAsFirstSibling();
            copy.GetComponent<NormalTipMessage>()?.ShowTipMessage(message);
        });
    }

    /// <summary>A centred toast under <paramref name="target"/>, above its siblings; never dropped.</summary>
    public static void ShowNormalTipMessage(SceneObject? target, string? message)
    {
        if (target == null || string.IsNullOrEmpty(message)) return;
        TemplateLoader.Load(centredAssetName, bundleName, null, template =>
        {
            if (template == null || !SceneObject.Alive(target)) return;
            var copy = Made(template);
            copy.SetParent(target, worldPositionStays: false);
            copy.SetAsLastSibling();
            copy.GetComponent<NormalTipMessage>()?.ShowTipMessage(message);
        });
    }

    /// <summary>The show function of kind 12: a toast handed to the popup queue.</summary>
    public static void ShowNormalTipMessage(string message, bool isQueue, PopupInfo info)
    {
        _ = isQueue;
        if (tipMessagePrf != null) return;
        TemplateLoader.Load(centredAssetName, bundleName, null, template =>
        {
            if (template == null) return;
            var copy = Made(template);
            PopupsManager.Instance?.Add(copy, info);
            copy.GetComponent<NormalTipMessage>()?.ShowTipMessage(message);
        });
    }

    /// <summary>The activity toast under <paramref name="target"/> (or the tip layer); an empty message removes the one shown.</summary>
    public static void ShowActivyNormalTipMessage(string? message, SceneObject? target) =>
        ShowActivity(message, target, null);

    public static void ShowActivyNormalTipMessage(string? message, float x, float y, float z, SceneObject? target) =>
        ShowActivity(message, target, new Vector3(x, y, z));

    /// <summary>Sizes the centred toast to its text: short texts get 460 of margin, long ones wrap at 1340.</summary>
    public void ShowTipMessage(string? message)
    {
        if (string.IsNullOrEmpty(message)) return;
        var text = SceneObject.Find("Message")?.GetComponent<Text>();
        if (text == null) return;
        text.Value = message;
        var w = text.PreferredWidth;
        if (w > 880)
        {
            RectTransform.SizeDelta = new Vector2(1340, 104);
            if (text.PreferredHeight > 84) RectTransform.SizeDelta = new Vector2(1340, text.PreferredHeight + 20);
        }
        else RectTransform.SizeDelta = new Vector2(w + 460, 104);
    }

    /// <summary>Sizes the activity toast's plate to its text plus 80.</summary>
    public void ShowTipMessage2(string? message)
    {
        if (string.IsNullOrEmpty(message) || tips == null) return;
        tips.Value = message;
        if (bg != null) bg.SizeDelta = new Vector2(tips.PreferredWidth + 80, tips.PreferredHeight + 80);
    }

    public void Dismiss()
    {
        tipMessagePrf = null;
        lastTip = null;
        SceneObject.Destroy(SceneObject);
    }

    protected override void Start() => Invoke(Dismiss, LifeSeconds);

    protected override void OnDestroy()
    {
        tipMessagePrf = null;
        if (tipMessageObj == SceneObject) tipMessageObj = null;
        CancelInvoke();
    }

    private static SceneObject Made(SceneObject template)
    {
        tipMessagePrf = template;
        tipMessageObj = SceneObject.Instantiate(template);
        return tipMessageObj;
    }

    private static void ShowActivity(string? message, SceneObject? target, Vector3? position)
    {
        if (string.IsNullOrEmpty(message))
        {
            if (SceneObject.Alive(lastTip)) SceneObject.Destroy(lastTip);
            return;
        }
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null) return;
            var copy = Made(template);
            var parent = SceneObject.Alive(target) ? target : SceneObjectUtility.FindSceneObject(TipLayerPath);
            if (parent == null)
            {
                SceneObject.Destroy(copy);
                return;
            }
            if (position == null) parent.RectTransform.OffsetMin = Vector2.Zero;
            if (SceneObject.Alive(lastTip)) SceneObject.Destroy(lastTip);
            lastTip = copy;
            if (position is { } p) copy.RectTransform.LocalPosition = p;
            copy.SetParent(parent, worldPositionStays: false);
            copy.SetAsLastSibling();
            copy.GetComponent<NormalTipMessage>()?.ShowTipMessage2(message);
        });
    }
}

/// <summary>The scene's tip layer: a second after it wakes, its canvas draws above the scene's other canvases.</summary>
public sealed class NormalTipLayer : Component
{
    public const string normalTipName = "TipLayer";
    public const string normalAssetName = "normaltiplayer";
    /// <summary>The order of the toasts' canvas: over every dialog of the stack (each one opened over another draws 10
    /// higher, from 101) and the loading screen, under the consent screen.</summary>
    public const int SortingOrder = 600;

    protected override void Awake() => Invoke(() =>
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = true;
    }, 1f);
}
