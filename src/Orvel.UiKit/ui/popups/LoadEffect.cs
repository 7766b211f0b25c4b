using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Popups;

/// <summary>A turning indicator over a part of a view that waits, optionally over a tinted, touch-swallowing background.</summary>
/// <remarks>Turns 60 degrees every 0.1 s from its first frame until it is finished, times out or is destroyed.</remarks>
public sealed class LoadEffect : Component
{
    public const float StepSeconds = 0.1f;
    public const float StepDegrees = 60f;

    public float timeOut = 10f;
    public bool isPopup;
    public RectTransform? circle;
    public Image? bg;
    public bool isFinished = true;

    protected override void Start() => InvokeRepeating(RunLoad, 0f, StepSeconds);

    /// <summary>One turning step, clockwise on the screen.</summary>
    public void RunLoad()
    {
        if (circle != null) Turn(circle);
        isFinished = false;
    }

    // A spinner turns for as long as something waits: each step draws again only the circle, not what it waits over.
    internal static void Turn(RectTransform circle)
    {
        var engine = circle.SceneObject.Engine;
        using (engine.RedrawOnly(RedrawArea.Of(circle))) circle.LocalRotation -= StepDegrees;
        engine.RequestRedraw(RedrawArea.Of(circle));
    }

    /// <summary>Ends the spinner by itself after <paramref name="seconds"/>.</summary>
    public void SetTimeOut(float seconds)
    {
        timeOut = seconds;
        Invoke(FinishLoad, timeOut);
    }

    /// <summary>Stops turning and goes: through the popup queue when shown as a popup, else at once.</summary>
    public void FinishLoad()
    {
        CancelInvoke();
        if (isPopup) PopupsManager.Instance?.Remove(SceneObject);
        else SceneObject.Destroy(SceneObject);
        isFinished = true;
    }

    public void SetBgAlpha(float alpha)
    {
        if (bg != null) bg.Color = bg.Color.WithAlpha(alpha);
        RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        RectTransform.LocalScale = System.Numerics.Vector3.One;
    }

    public void ResetSize(float x, float y)
    {
        if (bg != null) bg.RectTransform.SizeDelta = new(x, y);
    }

    public void ResetPosition(float x, float y)
    {
        if (bg != null) bg.RectTransform.AnchoredPosition = new(x, y);
    }

    public void ResetRaycastTarget(bool flag)
    {
        if (bg != null) bg.RaycastTarget = flag;
    }
}

/// <summary>A bare turning indicator for templates; it turns for as long as it exists.</summary>
public sealed class LoadEffectSimple : Component
{
    public RectTransform? circle;

    protected override void Start() => InvokeRepeating(RunLoad, 0f, LoadEffect.StepSeconds);

    public void RunLoad()
    {
        if (circle != null) LoadEffect.Turn(circle);
    }
}
