using System.Collections;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A control that dips under the finger and springs back, with the click ripple on press.</summary>
/// <remarks>The curves are hand-tuned; every key has flat tangents, so the scale eases into and out of each key.</remarks>
public sealed class TouchScaleEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public RectTransform? targetTransform { get; set; }
    public AnimationCurve? cureDown { get; private set; }
    public AnimationCurve? cureUp { get; private set; }

    // One curve plays at a time: a quick click's release would otherwise end first and leave the dip's tail to win.
    private Routine? _playing;

    public static readonly float[] DownKeys =
    [
        0, 1, 0.01f, 0.9f, 0.02f, 0.81f, 0.03f, 0.71f, 0.04f, 0.63f, 0.05f, 0.71f, 0.06f, 0.79f, 0.07f, 0.87f,
        0.08f, 0.95f, 0.09f, 0.92f, 0.10f, 0.89f, 0.11f, 0.86f, 0.12f, 0.84f, 0.13f, 0.84f, 0.14f, 0.85f, 0.16f, 0.86f,
    ];
    public static readonly float[] UpKeys = [0, 0.86f, 0.02f, 1];

    /// <summary>Puts the dip on a button: the button keeps its colour tint and leaves the scale to this.</summary>
    public static TouchScaleEffect AddTo(Button button)
    {
        LeaveScaleTo(button);
        return button.SceneObject.GetOrAddComponent<TouchScaleEffect>();
    }

    // The button's own pressed scale would fight the press feedback's.
    internal static void LeaveScaleTo(Button button)
    {
        if (button.Transition == Transition.ColorTintAndScale) button.Transition = Transition.ColorTint;
        else if (button.Transition == Transition.Scale) button.Transition = Transition.None;
    }

    protected override void Start()
    {
        targetTransform ??= RectTransform;
        cureDown = AnimationCurve.FromPairs(DownKeys);
        cureUp = AnimationCurve.FromPairs(UpKeys);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Play(cureDown);
        ClickRipple.Show(SceneObject);
    }

    public void OnPointerUp(PointerEventData eventData) => Play(cureUp);

    private void Play(AnimationCurve? curve)
    {
        if (curve == null) return;
        StopRoutine(_playing);
        _playing = StartRoutine(PlayAnim(curve));
    }

    /// <summary>Sets the scale from the curve once a frame until the elapsed time passes the last key, then rests on that key.</summary>
    public IEnumerator PlayAnim(AnimationCurve curve)
    {
        var end = curve.Keys[^1].Time;
        var elapsed = 0f;
        while (elapsed <= end)
        {
            var s = Evaluate(curve, elapsed);
            if (targetTransform != null) targetTransform.LocalScale = new Vector3(s, s, 1);
            yield return null;
            elapsed += (float)SceneObject.Engine.Time.DeltaTime;
        }
        // A frame rarely lands on the last key: the control would rest a little off its size (0.99 after a release).
        var last = curve.Keys[^1].Value;
        if (targetTransform != null) targetTransform.LocalScale = new Vector3(last, last, 1);
    }

    /// <summary>The curve's value with flat tangents at every key: a smooth step between neighbouring keys.</summary>
    public static float Evaluate(AnimationCurve curve, float time)
    {
        var keys = curve.Keys;
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var (a, b) = (keys[i - 1], keys[i]);
            var t = (time - a.Time) / (b.Time - a.Time);
            return a.Value + (b.Value - a.Value) * t * t * (3 - 2 * t);
        }
        return keys[^1].Value;
    }
}

/// <summary>The click ripple: a ring that widens and fades over the control, then removes itself.</summary>
public sealed class ClickRipple : Component
{
    public const float Seconds = 0.35f;
    private float elapsed;
    private Image? ring;

    public static void Show(SceneObject? target)
    {
        if (target == null) return;
        var size = target.RectTransform.Rect.Size;
        var side = MathF.Max(size.X, size.Y);
        var obj = UiKit.Centered(target, "ClickEffect", 0, 0, side, side);
        var ripple = obj.AddComponent<ClickRipple>();
        ripple.ring = UiKit.Image(obj, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent.WithAlpha(0.6f));
        ripple.ring.RaycastTarget = false;
        obj.RectTransform.LocalScale = new Vector3(0.3f, 0.3f, 1);
    }

    protected override void Update()
    {
        elapsed += (float)SceneObject.Engine.Time.UnscaledDeltaTime;
        var t = MathF.Min(1, elapsed / Seconds);
        var s = 0.3f + 0.9f * t;
        RectTransform.LocalScale = new Vector3(s, s, 1);
        if (ring != null) ring.Color = ring.Color.WithAlpha(0.6f * (1 - t));
        if (t >= 1) SceneObject.Destroy(SceneObject);
    }
}

/// <summary>A control that plays "ClickScaleSmall" when pressed and "ClickScaleBig" when released, through its
/// animation controller, with the click ripple on press; a control that cannot be used plays nothing.</summary>
/// <remarks>The controller is off between presses, and the control is back at scale 1 whenever it is enabled or disabled.
/// Without a controller of its own the control gets the house one: down to 0.95 in 0.08 s, back in 0.1 s.</remarks>
public sealed class TouchScaleEffectAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string SmallState = "ClickScaleSmall";
    public const string BigState = "ClickScaleBig";
    public const float PressedScale = 0.95f;

    public bool IsOnPointerUp { get; set; } = true;
    public bool IsRippleEffect { get; set; } = true;
    public Animator? animator { get; set; }
    public RectTransform? targetTransform { get; set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? HouseAnimator();
        animator.Enabled = false;
        animator.StateEnded += Ended;
        targetTransform ??= RectTransform;
    }

    // Back at rest after the release: the controller goes off, so a still control costs no frames.
    private void Ended(AnimatorStateInfo state)
    {
        if (state.IsName(BigState) && animator != null) animator.Enabled = false;
    }

    /// <summary>Puts the press feedback on a button: the button keeps its colour tint and leaves the scale to this.</summary>
    public static TouchScaleEffectAnimation AddTo(Button button)
    {
        TouchScaleEffect.LeaveScaleTo(button);
        return button.SceneObject.GetComponent<TouchScaleEffectAnimation>() ?? button.SceneObject.AddComponent<TouchScaleEffectAnimation>();
    }

    private Animator HouseAnimator()
    {
        var controller = new AnimatorController("TouchScale");
        controller.AddState("Idle", 0);
        controller.AddState(SmallState, 0.08f, effect: new ClipEffect { ScaleFrom = Vector2.One, ScaleTo = new Vector2(PressedScale) });
        controller.AddState(BigState, 0.1f, effect: new ClipEffect { ScaleFrom = new Vector2(PressedScale), ScaleTo = Vector2.One });
        var made = SceneObject.AddComponent<Animator>();
        made.UseUnscaledTime = true;
        made.Controller = controller;
        return made;
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();

    public void Reset()
    {
        animator ??= GetComponent<Animator>();
        targetTransform ??= RectTransform;
        if (animator != null) animator.Enabled = false;
        if (targetTransform != null) targetTransform.LocalScale = new Vector3(1, 1, targetTransform.LocalScale.Z);
    }

    /// <summary>The interactable flag of the control's button or toggle; true for an object without one.</summary>
    public bool IsButtonInteractable() => GetComponent<Selectable>() is not { } control || control.Interactable;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsButtonInteractable()) return;
        if (IsRippleEffect) ClickRipple.Show(SceneObject);
        Play(SmallState);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsButtonInteractable() || !IsOnPointerUp) return;
        Play(BigState);
    }

    private void Play(string state)
    {
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0);
    }

    /// <summary>The state the controller plays, or null while it is off.</summary>
    public string? PlayingState => animator is { Enabled: true } a ? a.GetCurrentAnimatorStateInfo(0).Name : null;
}
