using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Table.Buyin;

/// <summary>A press-and-hold button: <see cref="onClickDown"/> fires for a tap, and while held past 0.3 s every 0.1 s.</summary>
/// <remarks>A tap counts too, so a quick press of minus or plus is never lost. Unscaled time; stops when released or left.</remarks>
public sealed class LongClick : Button
{
    public const float HoldDelay = 0.3f;
    public const float RepeatInterval = 0.1f;

    private bool _held;
    private bool _repeated;
    private float _heldFor;
    private float _nextRepeat;

    public UiEvent onClickDown { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _held = true;
        _repeated = false;
        _heldFor = 0;
        _nextRepeat = HoldDelay;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _held = false;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _held = false;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (!_repeated && IsInteractable()) onClickDown.Invoke();
    }

    protected override void Update()
    {
        if (!_held) return;
        _heldFor += Time.UnscaledDeltaTime;
        while (_held && _heldFor > _nextRepeat)
        {
            _repeated = true;
            _nextRepeat += RepeatInterval;
            onClickDown.Invoke();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _held = false;
    }
}
