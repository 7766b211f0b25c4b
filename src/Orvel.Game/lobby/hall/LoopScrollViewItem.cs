using Orvel.Engine.Animation;

namespace Orvel.Lobby.Hall;

/// <summary>A carousel item that tells its card when it comes to the front (scale 0.99 or more) and when it leaves it.</summary>
/// <remarks>Raised once per change, from the carousel's layout; an item starts behind, so only the front one hears at first.</remarks>
public sealed class LoopScrollViewItem : CarouselItem
{
    public const float FrontScale = 0.99f;

    private bool _front;

    public event Action<bool>? aniEvent;

    public bool IsFront => _front;

    public override void SetItemDepth(float depthCurveValue, float depthFactor, int itemCount)
    {
        base.SetItemDepth(depthCurveValue, depthFactor, itemCount);
        var front = RectTransform.LocalScale.X >= FrontScale;
        if (front == _front) return;
        _front = front;
        aniEvent?.Invoke(front);
    }
}
