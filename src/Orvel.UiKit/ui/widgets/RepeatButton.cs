using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A button that repeats while held: after <see cref="repeatDelay"/> seconds it raises a start, then a
/// repeat every frame, and an end on release, and the release is then no click. Timed in unscaled time.</summary>
public sealed class RepeatButton : Button
{
    public float repeatDelay { get; set; } = 1.0f;
    public UiEvent onRepeatStart { get; set; } = new();
    public UiEvent<float> onRepeat { get; set; } = new();
    public UiEvent onRepeatEnd { get; set; } = new();
    public float totalPressTime { get; private set; }
    public bool isRepeating { get; set; }

    private bool held;

    public override void OnPointerDown(PointerEventData eventData)
    {
        isRepeating = false;
        totalPressTime = 0;
        base.OnPointerDown(eventData);
        held = IsInteractable();
    }

    protected override void Update()
    {
        if (!held) return;
        var dt = (float)SceneObject.Engine.Time.UnscaledDeltaTime;
        totalPressTime += dt;
        if (totalPressTime > repeatDelay && !isRepeating)
        {
            isRepeating = true;
            onRepeatStart.Invoke();
        }
        if (isRepeating) onRepeat.Invoke(dt);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        if (!isRepeating)
        {
            base.OnPointerUp(eventData);
            return;
        }
        isRepeating = false;
        eventData.EligibleForClick = false;
        base.OnPointerUp(eventData);
        onRepeatEnd.Invoke();
        totalPressTime = 0;
    }
}
