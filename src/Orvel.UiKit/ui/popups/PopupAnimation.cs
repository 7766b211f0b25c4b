using System.Collections;
using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>Base of the appear/disappear behaviours the popup queue drives: stage lists played by a value animation.</summary>
/// <remarks>
/// An appear and a disappear exclude each other: each waits until the other has ended. Every way out of a play
/// clears its flag, so a dialog whose appear ended early (object inactive or gone) can still disappear.
/// </remarks>
public abstract class PopupAnimation : Component, IAppear, IDisappear, IAnimationInit
{
    public bool isAppearing;
    public bool isDisappearing;
    public List<AnimationStage> appearStages = [];
    public List<AnimationStage> disappearStages = [];

    public virtual IEnumerator Appear(Action? callback) => Play(true, callback);

    public virtual IEnumerator Disappear(Action? callback) => Play(false, callback);

    public abstract void Init();

    public void Reset()
    {
        appearStages.Clear();
        disappearStages.Clear();
        isAppearing = false;
        isDisappearing = false;
        StopAllRoutines();
    }

    /// <summary>The value animation this behaviour plays its stages on.</summary>
    protected abstract BaseAnimation TakeAnimation();

    private IEnumerator Play(bool appear, Action? callback)
    {
        if (appear ? isAppearing : isDisappearing) yield break;
        if (appear) isAppearing = true;
        else isDisappearing = true;
        try
        {
            while (IsAlive && (appear ? isDisappearing : isAppearing)) yield return null;
            if (!IsAlive || !SceneObject.ActiveInHierarchy) yield break;
            var anim = TakeAnimation();
            yield return StartRoutine(anim.PlayAnimEnumerator(appear ? appearStages : disappearStages));
        }
        finally
        {
            if (appear) isAppearing = false;
            else isDisappearing = false;
        }
        callback?.Invoke();
    }
}

/// <summary>Scales a dialog in (0 → 1.05 → 1 in 0.24 s) and out (1 → 0 in 0.16 s).</summary>
public class ScalePopup : PopupAnimation
{
    public float maxValue = 1f;

    protected virtual float[] AppearValues => [0f, 1.05f, 1f];

    protected virtual float[] DisappearValues => [1f, 0f];

    public override void Init()
    {
        Reset();
        var a = AppearValues;
        appearStages.AddRange([new(0, a[0]), new(0.16f, a[1]), new(0.24f, a[2])]);
        var d = DisappearValues;
        disappearStages.AddRange([new(0, d[0]), new(0.16f, d[1])]);
        RectTransform.LocalScale = new System.Numerics.Vector3(a[0], a[0], a[0]);
    }

    /// <summary>Puts a scale behaviour on the object unless it has one.</summary>
    public static void AddScalePopup(SceneObject? obj)
    {
        if (obj == null || obj.GetComponent<ScalePopup>() != null) return;
        obj.AddComponent<ScalePopup>();
    }

    protected override BaseAnimation TakeAnimation()
    {
        var anim = GetOrAddComponent<ScaleAnimation>();
        anim.maxValue = maxValue;
        return anim;
    }

    private T GetOrAddComponent<T>() where T : Component, new() => SceneObject.GetOrAddComponent<T>();
}

/// <summary>Scales in to 1.44 (0.01 → 1.49 → 1.44) and out from 1.44 to 0.</summary>
public sealed class ScalePopup144 : ScalePopup
{
    protected override float[] AppearValues => [0.01f, 1.49f, 1.44f];

    protected override float[] DisappearValues => [1.44f, 0f];
}

/// <summary>Fades the object's image in (0 → 1 in 0.048 s), by itself each time the object is enabled.</summary>
public sealed class AlphaPopup : PopupAnimation
{
    public override void Init()
    {
        Reset();
        appearStages.AddRange([new(0, 0), new(0.048f, 1)]);
        disappearStages.AddRange([new(0, 1), new(0.048f, 0)]);
        if (GetComponent<Engine.Ui.Image>() is { } image) image.Color = image.Color.WithAlpha(0);
    }

    protected override void OnEnable()
    {
        Init();
        StartRoutine(Appear(static () => { }));
    }

    protected override BaseAnimation TakeAnimation() => SceneObject.GetOrAddComponent<AlphaAnimation>();
}

/// <summary>Slides the dialog horizontally from one x to another in 0.16 s, and back when it goes.</summary>
/// <remarks>On long screens the whole slide is shifted by the full-display adapter's move distance.</remarks>
public sealed class SideMovePopup : PopupAnimation
{
    public float fromPos;
    public float toPos;
    public System.Numerics.Vector2 offset;

    public override void Init()
    {
        Reset();
        appearStages.AddRange([new(0, fromPos), new(0.16f, toPos)]);
        disappearStages.AddRange([new(0, toPos), new(0.16f, fromPos)]);
        if (GetComponent<FullDisplayAdapter>() is { } a && AdapterBase.IsFullScreen()) offset = a.moveDistance;
        var p = RectTransform.AnchoredPosition;
        RectTransform.AnchoredPosition = p with { X = fromPos + offset.X };
    }

    /// <summary>Gives the object the side slide unless it already has a popup animation.</summary>
    public static void AddSideMovePopup(SceneObject? obj, float from, float to)
    {
        if (obj == null || obj.GetComponent<PopupAnimation>() != null) return;
        var side = obj.AddComponent<SideMovePopup>();
        side.fromPos = from;
        side.toPos = to;
        side.Init();
    }

    protected override BaseAnimation TakeAnimation()
    {
        var anim = SceneObject.GetOrAddComponent<PositionAnimation>();
        anim.offset = offset;
        return anim;
    }
}
