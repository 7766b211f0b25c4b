using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>Matches the canvas scaler to the width below 16:9 and to the height from 16:9 up.</summary>
public sealed class Adapter : Component
{
    public const float WideRatio = 16f / 9f;

    public bool initialized;

    protected override void Awake()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler) return;
        var size = AdapterBase.ScreenSize;
        scaler.MatchWidthOrHeight = size.X / size.Y < 1.7777778f ? 0 : 1;
    }

    protected override void Update() => initialized = true;
}

/// <summary>Adds the order of the canvas it lives in to the canvases below it (effects drawn above their interface).</summary>
/// <remarks>Runs when it starts and each time its parent changes; each run adds again.</remarks>
public sealed class RenderOrderAdapter : Component
{
    private SceneObject? _parent;

    protected override void Start()
    {
        _parent = SceneObject.Parent;
        Apply();
    }

    protected override void Update()
    {
        if (SceneObject.Parent == _parent) return;
        _parent = SceneObject.Parent;
        Apply();
    }

    public void Apply()
    {
        var own = GetComponent<Canvas>();
        var container = own ?? SceneObject.Parent?.GetComponentInParent<Canvas>();
        if (container == null) return;
        var add = container.SortingOrder;
        foreach (var c in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
            c.SortingOrder += add;
    }
}

/// <summary>Moves an element to its position of one edition.</summary>
public sealed class UIPosition : Component
{
    public Config.Country country;
    public System.Numerics.Vector3 vector3;
    public RectTransform? rectTransform;

    protected override void Start()
    {
        if (Config.ServerRouteManager.country != country) return;
        (rectTransform ?? RectTransform).AnchoredPosition = new(vector3.X, vector3.Y);
    }
}

/// <summary>Makes every image below its object stop taking touches.</summary>
public sealed class RemoveTouchEvents : Component
{
    protected override void Start()
    {
        foreach (var image in SceneObject.GetComponentsInChildren<Image>())
            image.RaycastTarget = false;
    }

    public static void RemoveRaycastTarget(SceneObject target) => target.GetOrAddComponent<RemoveTouchEvents>();
}

/// <summary>Destroys its object <see cref="time"/> seconds after it starts.</summary>
public sealed class SelfDestory : Component
{
    public float time;

    protected override void Start() => Invoke(() => SceneObject.Destroy(SceneObject), time);
}

/// <summary>Draw-order helpers for effects placed inside interface canvases.</summary>
public static class UIUtility
{
    /// <summary>Draws every canvas under <paramref name="go"/> just above the canvas that contains it.</summary>
    public static void SetFXRenderOrder(SceneObject go, int renderOrderOffset)
    {
        var container = go.Parent?.GetComponentInParent<Canvas>();
        if (container == null) return;
        foreach (var c in go.GetComponentsInChildren<Canvas>(includeInactive: true))
            c.SortingOrder = container.SortingOrder + renderOrderOffset + 1;
    }
}
