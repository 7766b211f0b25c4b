using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>How a toggle's checkmark appears.</summary>
public enum ToggleTransition
{
    None,
    Fade,
}

/// <summary>A switch the player turns on and off by clicking; its checkmark graphic shows while it is on.</summary>
/// <remarks>
/// In a <see cref="ToggleGroup"/>, turning one on turns the others off, and the last one on cannot be turned off
/// unless the group allows it (the refused change raises nothing). Setting <see cref="IsOn"/> from code raises
/// <see cref="OnValueChanged"/> as a click does; <see cref="SetIsOnWithoutNotify"/> does not.
/// </remarks>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public ToggleTransition ToggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The checkmark: fully shown while on, hidden (alpha 0) while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            PlayEffect(instant: true);
        }
    }

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set => SetToggleGroup(value, setMember: true);
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, setMember: false);
        PlayEffect(instant: true);
    }

    protected internal override void OnDisable()
    {
        SetToggleGroup(null, setMember: false);
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        // The group may have lost its only toggle that was on.
        if (_group is { IsAlive: true }) _group.EnsureValidState();
    }

    private void SetToggleGroup(ToggleGroup? group, bool setMember)
    {
        _group?.UnregisterToggle(this);
        if (setMember) _group = group;
        if (group == null || !IsActiveAndEnabled) return;
        group.RegisterToggle(this);
        if (_isOn) group.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is { IsActiveAndEnabled: true } group && IsActiveAndEnabled)
        {
            if (_isOn)
            {
                group.NotifyToggleOn(this, sendCallback);
            }
            else if (!group.AllowSwitchOff && !group.AnyTogglesOn())
            {
                _isOn = true; // the last one on stays on
                return;
            }
        }
        PlayEffect();
        if (sendCallback) OnValueChanged.Invoke(_isOn);
    }

    /// <summary>Shows or hides the checkmark: a 0.1 s fade with <see cref="ToggleTransition.Fade"/>, else at once.</summary>
    private void PlayEffect(bool instant = false)
    {
        if (_graphic == null) return;
        var duration = instant || ToggleTransition == ToggleTransition.None ? 0f : 0.1f;
        _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, duration, ignoreTimeScale: true);
    }
}
