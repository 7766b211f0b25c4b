/*
 * Sets up a HeadlessHost, skeleton data holding the given clips, and one SkeletonAnimation that
 * uses them. The host is created before the scene object and is disposed with the fixture. Once
 * ListenToState has been called, callbacks of the current state add lines to Journal in the order
 * they arrive, stamped with the engine's frame count.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Animation;

/// <summary>A host at 60 frames a second with one skeleton whose callbacks are journaled by frame.</summary>
public sealed class SkeletonFixture : IDisposable
{
    public SkeletonFixture(params AnimationClipData[] clips)
    {
        Host = new HeadlessHost();
        Data = new SkeletonData("fx");
        foreach (var c in clips) Data.AddAnimation(c);
        Skeleton = new SceneObject("skel").AddComponent<SkeletonAnimation>();
        Skeleton.SkeletonData = Data;
    }

    public HeadlessHost Host { get; }
    public SkeletonData Data { get; }
    public SkeletonAnimation Skeleton { get; }
    /// <summary>
    /// Read from the skeleton on each use, so it follows a replaced state. Handlers added through
    /// it stay on the state they were added to, and ListenToState would have to be called again.
    /// </summary>
    public AnimationState State => Skeleton.AnimationState!;
    public List<string> Journal { get; } = [];

    private long Frame => Host.Engine.Time.FrameCount;

    /// <summary>Journals every state-level callback as "frame:kind:animation[:event]".</summary>
    public void ListenToState()
    {
        State.Start += e => Note("start", e);
        State.Interrupt += e => Note("interrupt", e);
        State.End += e => Note("end", e);
        State.Dispose += e => Note("dispose", e);
        State.Complete += e => Note("complete", e);
        State.Event += (e, m) => Journal.Add($"{Frame}:event:{e.AnimationName}:{m.Name}");
    }

    private void Note(string kind, TrackEntry e) => Journal.Add($"{Frame}:{kind}:{e.AnimationName}");

    public void Dispose() => Host.Dispose();
}
