using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>The one move-to animation of the table: slides its object from a start to a target in its parent's space.</summary>
/// <remarks>
/// The start is set as the anchored position at once (also while a delay runs); the target is a local position,
/// so moving templates keep their anchors at the parent's pivot. A delay of exactly 0 starts the tween in the same
/// call; any other delay goes through <see cref="ScheduledDispatcher"/>, and the request held when it fires is the
/// one that runs. A destroyed object gets no completion call and its pending starts are discarded.
/// </remarks>
public class Move : Component
{
    public delegate void AnimationComplated(SceneObject obj);

    public Vector2 fromPosition { get; private set; }
    public Vector2 toPosition { get; private set; }
    public AnimationComplated? callBack { get; private set; }

    /// <summary>The tween request of the current move; empty when none is pending or running.</summary>
    public Dictionary<string, object> args { get; } = [];

    public void MoveTo(Vector2 fromPosition, Vector2 toPosition, float durationTime, AnimationComplated? callBack, int easeType) =>
        MoveTo(fromPosition, toPosition, durationTime, 0, callBack, easeType);

    public void MoveTo(Vector2 fromPosition, Vector2 toPosition, float durationTime, float delayTime, AnimationComplated? callBack, int easeType)
    {
        this.fromPosition = fromPosition;
        this.toPosition = toPosition;
        this.callBack = callBack;
        RectTransform.AnchoredPosition = fromPosition;
        args.Clear();
        args["position"] = new Vector3(toPosition.X, toPosition.Y, 0);
        args["time"] = durationTime;
        args["easetype"] = easeType;
        if (delayTime == 0) Launch();
        else ScheduledDispatcher.Instance.Dispatch(this, delayTime, Launch);
    }

    private void Launch()
    {
        if (!SceneObject.Alive(this) || !args.TryGetValue("position", out var p)) return;
        var ease = Enum.IsDefined(typeof(Ease), args["easetype"]) ? (Ease)(int)args["easetype"] : Ease.Linear;
        // A flight crosses a still table: each frame redraws where the flown object was and is, not the whole canvas,
        // and only once it has moved half a canvas pixel (the slow ends of an eased flight would redraw for less).
        RectTransform.DoLocalMove((Vector3)p, (float)args["time"]).SetEase(ease).RedrawsOnlyAround(RectTransform)
            .SetMinimumStep(HalfPixel / ParentScale()).OnComplete(CompleteMoveTo);
    }

    private const float HalfPixel = 0.5f;

    // Canvas pixels to a unit of the parent's space, where the move's positions lie.
    private float ParentScale()
    {
        var scale = RectTransform.Parent?.LossyScale ?? Vector2.One;
        var larger = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return larger > 0 ? larger : 1;
    }

    /// <summary>Called by the tween when the move has ended.</summary>
    public void CompleteMoveTo()
    {
        if (callBack == null) return;
        args.Clear();
        callBack(SceneObject);
    }

    /// <summary>A ready-made completion: destroys the flown object.</summary>
    public static void CompleteMove(SceneObject? obj)
    {
        if (obj != null) SceneObject.Destroy(obj);
    }

    protected override void OnDestroy()
    {
        ScheduledDispatcher.Instance.Discard(this);
        ScheduledDispatcher.Instance.Discard(SceneObject);
        RectTransform.DoKill();
    }
}
