using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

public enum Transition
{
    None,
    ColorTint,
    /// <summary>Scales the target: pressed widgets shrink a little, as the house style asks.</summary>
    Scale,
    /// <summary>Both a colour tint and the pressed scale.</summary>
    ColorTintAndScale,
}

/// <summary>The colours of a widget's states, multiplied onto its target graphic.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled,
    float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>Base of the widgets a player works: state from pointer and interactable, look from state.</summary>
/// <remarks>
/// The look is computed from the state (disabled, pressed, highlighted, selected, normal) and applied only
/// when the state changes. A CanvasGroup above that is not interactable makes the widget disabled too.
/// </remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState? _appliedState;
    private Vector3 _baseScale = Vector3.One;
    private bool _baseScaleKnown;
    // What the groups above allowed, and the scene version it was read at: a group's setting or the hierarchy changing
    // bumps the version, so each frame's recheck walks the parents only after such a change.
    private bool _groupsAllow;
    private long _groupsReadAt = -1;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale of the target while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>The graphic the transition tints; by default the one on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionState CurrentState => ComputeState();

    /// <summary>Interactable here and not switched off by a CanvasGroup above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && GroupsAllow();

    private bool GroupsAllow()
    {
        var version = SceneObject.Engine.SceneVersion;
        if (_groupsReadAt != version) (_groupsAllow, _groupsReadAt) = (EventSystem.IsInteractableInGroups(SceneObject), version);
        return _groupsAllow;
    }

    protected bool IsPointerDown => _pointerDown;

    protected bool IsPointerInside => _pointerInside;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _appliedState = null;
        ApplyLook(SelectionState.Normal);
    }

    /// <summary>Catches a change of the groups above or of the selection, which do not tell the widget: run after the
    /// frame's updates while either may have changed (<see cref="SelectableStates"/>).</summary>
    internal void RecheckState()
    {
        if (_appliedState != ComputeState()) RefreshState();
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (_pointerDown) return SelectionState.Pressed;
        if (SceneObject.Engine.GetSystem<EventSystem>()?.CurrentSelected == SceneObject) return SelectionState.Selected;
        return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    protected void RefreshState(bool instant = false)
    {
        if (!SceneObject.Alive(this)) return;
        var state = ComputeState();
        if (state == _appliedState) return;
        _appliedState = state;
        ApplyLook(state);
        _ = instant;
    }

    private void ApplyLook(SelectionState state)
    {
        if (Transition is Transition.ColorTint or Transition.ColorTintAndScale && TargetGraphic != null)
        {
            var c = state switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Selected => Colors.Selected,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            };
            TargetGraphic.TintColor = c with { R = c.R * Colors.ColorMultiplier, G = c.G * Colors.ColorMultiplier, B = c.B * Colors.ColorMultiplier };
        }
        if (Transition is Transition.Scale or Transition.ColorTintAndScale)
        {
            var rt = (TargetGraphic?.RectTransform) ?? RectTransform;
            if (!_baseScaleKnown)
            {
                _baseScale = rt.LocalScale;
                _baseScaleKnown = true;
            }
            rt.LocalScale = state == SelectionState.Pressed ? _baseScale * PressedScale : _baseScale;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }
}
