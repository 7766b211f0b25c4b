using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Base of the screen adapters: on a long screen (width / height at least 2) they shift or resize their element.</summary>
public abstract class AdapterBase : Component
{
    public const float LongScreenRatio = 2.0f;
    private static readonly WorldValue<Func<Vector2>?> _screenSizeInWorld = new();

    private static ref Func<Vector2>? screenSize => ref _screenSizeInWorld.Ref;

    static AdapterBase() => SingletonManager.TrackStaticState(static () =>
    {
        screenSize = null;
        IsIPhoneX = false;
        IsAndroidFullDisplay = false;
    });
    private static readonly WorldValue<bool> _isIPhoneXInWorld = new();

    /// <summary>A notched phone screen; never set on the desktop.</summary>
    public static ref bool IsIPhoneX => ref _isIPhoneXInWorld.Ref;
    private static readonly WorldValue<bool> _isAndroidFullDisplayInWorld = new();

    /// <summary>Set by <see cref="IsFullScreen()"/>.</summary>
    public static ref bool IsAndroidFullDisplay => ref _isAndroidFullDisplayInWorld.Ref;

    /// <summary>Where the screen size is read; null: the render backend's canvas.</summary>
    public static Func<Vector2>? ScreenSizeSource
    {
        get => screenSize;
        set => screenSize = value;
    }

    public static Vector2 ScreenSize
    {
        get
        {
            if (screenSize != null) return screenSize();
            var render = GameEngine.Current.Render;
            return new Vector2(render.CanvasWidth, render.CanvasHeight);
        }
    }

    /// <summary>Whether the screen is a long one; stores the answer in <see cref="IsAndroidFullDisplay"/>.</summary>
    public static bool IsFullScreen()
    {
        var size = ScreenSize;
        IsAndroidFullDisplay = size.Y > 0 && size.X / size.Y >= LongScreenRatio;
        return IsAndroidFullDisplay;
    }

    protected override void Awake() => CustomAwake();

    protected override void Start() => CustomStart();

    public virtual void CustomAwake()
    {
        if (IsAndroidFullDisplay) AndroidAdapter();
    }

    public virtual void CustomStart() { }

    public virtual void IOSAdapter() { }

    public virtual void AndroidAdapter() { }
}

/// <summary>Moves its element by <see cref="moveDistance"/> on long screens.</summary>
public class FullDisplayAdapter : AdapterBase
{
    public Vector2 moveDistance;

    public override void AndroidAdapter() => RectAdapter(moveDistance);

    public override void IOSAdapter() => RectAdapter(moveDistance);

    public void RectAdapter(Vector2 distance) => RectTransform.AnchoredPosition += distance;
}

/// <summary>Resizes its element on long screens.</summary>
public sealed class FullDisplayBackgroundAdapter : AdapterBase
{
    public Vector2 delta;
    public Vector2 delta2;

    public override void AndroidAdapter() => RectAdapter(delta2);

    public override void IOSAdapter() => RectAdapter(delta);

    public void RectAdapter(Vector2 size) => RectTransform.SizeDelta = size;
}

/// <summary>A <see cref="FullDisplayAdapter"/> that acts one frame late (after a layout has placed its element).</summary>
public sealed class FullDisplayDelayAdapter : FullDisplayAdapter
{
    public override void CustomAwake() => StartRoutine(Delayed());

    private IEnumerator Delayed()
    {
        yield return null;
        if (IsAlive) base.CustomAwake();
    }
}

/// <summary>Kept for templates that carry it; scroll views need no change on long screens.</summary>
public sealed class FullDisplayScrollViewAdapter : AdapterBase
{
    public Vector2 offsetMax;
    public Vector2 offsetMin;
    public Vector2 offsetMax2;
    public Vector2 offsetMin2;

    public static void RectAdapter(Vector2 max, Vector2 min) { }
}
