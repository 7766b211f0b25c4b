using Orvel.Engine.Animation;
using Orvel.Engine.Core;

namespace Orvel.Table.Views;

/// <summary>Turns the end-of-clip event of a key-frame animation into a callback with the object.</summary>
public sealed class AnimationOver : Component
{
    public delegate void AnimationOverEvent(SceneObject obj);

    public AnimationOverEvent? animationOverEvent;

    public Animator? animator { get; private set; }

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>Raised by the clip's last event: the object keeps the last pose.</summary>
    public void AnimationOverEventNotic()
    {
        if (animator != null) animator.Enabled = false;
        animationOverEvent?.Invoke(SceneObject);
    }
}
