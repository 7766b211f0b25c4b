using Orvel.Engine.Animation;
using Orvel.Engine.Core;

namespace Orvel.Ui.Widgets;

/// <summary>Base of components that play one skeletal animation by name on track 0 and pass its end on.</summary>
/// <typeparam name="T">The feature's enumeration of animation kinds; subclasses map a kind to a name.</typeparam>
public abstract class MGSkelBase<T> : Component where T : struct, Enum
{
    public SkeletonGraphic? skeletonAni;
    public string currentAnimationName = "";
    public bool isLoop;
    public Action<AnimationState, int>? ActionEndEvent;

    public void init() => skeletonAni = GetComponent<SkeletonGraphic>();

    /// <summary>Plays <paramref name="actionname"/> afresh; only the new state's end is reported.</summary>
    public void SetAniName(string actionname, bool loop)
    {
        if (skeletonAni == null) return;
        skeletonAni.Initialize(true);
        var state = skeletonAni.AnimationState;
        if (state == null) return;
        state.SetAnimation(0, actionname, loop);
        state.End += entry => ActionEnd(state, entry.TrackIndex);
        state.Event += (entry, e) => EventCB(state, entry.TrackIndex, e);
    }

    public virtual void DoAnimation(T type)
    {
        if (!string.IsNullOrEmpty(currentAnimationName)) SetAniName(currentAnimationName, isLoop);
    }

    public virtual void ActionEnd(AnimationState state, int track) => ActionEndEvent?.Invoke(state, track);

    public void EventCB(AnimationState state, int trackIndex, AnimationEventMark e) { }
}
