using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>An item of a <see cref="CarouselView"/> that wants to know its depth and whether it is at the centre.</summary>
/// <remarks>Subclasses override the three hooks; the carousel calls them from its layout, on the main thread.</remarks>
public class CarouselItem : Component
{
    public CarouselView? View { get; internal set; }

    /// <summary>The item's index in its carousel.</summary>
    public int Index { get; internal set; }

    /// <summary>Item steps from the centre (0 at the centre, negative to the left).</summary>
    public float Offset { get; internal set; }

    public bool IsCenter { get; internal set; }

    protected internal override void Start() => OnStart();

    /// <summary>Runs when the item starts.</summary>
    public virtual void OnStart() { }

    /// <summary>Places the item among its siblings by its depth (0 at the back, 1 in front).</summary>
    /// <remarks>By default its sibling index becomes depth x item count, so a deeper value draws on top.</remarks>
    public virtual void SetItemDepth(float depthCurveValue, float depthFactor, int itemCount)
    {
        var index = Math.Clamp((int)(depthCurveValue * itemCount), 0, Math.Max(0, SceneObject.Parent?.ChildCount - 1 ?? 0));
        if (SceneObject.GetSiblingIndex() != index) SceneObject.SetSiblingIndex(index);
    }

    /// <summary>Told when the item becomes, or stops being, the centre item.</summary>
    public virtual void SetSelectState(bool isCenter) { }
}
