/*
 * Checks how long the engine says it may sleep between frames, and what shortens or ends that
 * sleep. The small components differ in which update they override and in whether the class
 * declaring it carries WakesItself. The tests put them in a headless host, step frames and read
 * IdleWaitSeconds, where infinity means no bound and zero means work is already waiting. The last
 * test feeds such a wait back into the loop and checks the game clock, the delta and the fixed
 * ticks after it.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class IdleRestTests
{
    private sealed class Polling : Component
    {
        protected internal override void Update() { }
    }

    [WakesItself]
    private sealed class Waking : Component
    {
        protected internal override void LateUpdate() { }
    }

    // Inherits the marked update, declares an unmarked one of its own.
    private sealed class PollingBelowWaking : WakingBase
    {
        protected internal override void FixedUpdate() { }
    }

    /// <summary>
    /// The mark covers the Update declared here, also when a subclass inherits it. InheritsWaking
    /// therefore leaves the wait unbounded, while PollingBelowWaking caps it through its own
    /// unmarked FixedUpdate.
    /// </summary>
    [WakesItself]
    private class WakingBase : Component
    {
        protected internal override void Update() { }
    }

    private sealed class InheritsWaking : WakingBase;

    [WakesItself]
    private sealed class Ticks : Component
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

    private sealed class Music : Orvel.Engine.Backends.IAudioBackend
    {
        public bool Playing;
        /// <summary>
        /// Infinity while silent adds no bound to the engine's wait.
        /// </summary>
        public double SecondsUntilFeedDue => Playing ? 0.1 : double.PositiveInfinity;
        public Orvel.Engine.Backends.SoundId LoadSound(byte[] fileData, string extension, bool stream) => default;
        public void UnloadSound(Orvel.Engine.Backends.SoundId sound) { }
        public Orvel.Engine.Backends.VoiceId Play(Orvel.Engine.Backends.SoundId sound, float volume, float pitch, bool loop) => default;
        public void Stop(Orvel.Engine.Backends.VoiceId voice) { }
        public void Pause(Orvel.Engine.Backends.VoiceId voice, bool paused) { }
        public bool IsPlaying(Orvel.Engine.Backends.VoiceId voice) => false;
        public void SetVolume(Orvel.Engine.Backends.VoiceId voice, float volume) { }
        public float GetLength(Orvel.Engine.Backends.SoundId sound) => 0;
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void Music_playing_bounds_an_idle_wait_by_its_feeding_and_without_it_the_wait_is_unbounded()
    {
        var music = new Music();
        using var host = new HeadlessHost(audio: music);
        new SceneObject("marked").AddComponent<Waking>();
        host.StepFrames(3);
        Assert.Equal(double.PositiveInfinity, host.Engine.IdleWaitSeconds());

        // No frame is stepped after this change, so the 0.1 read next shows that IdleWaitSeconds
        // asks the backend at the moment of the call.
        music.Playing = true;

        Assert.Equal(0.1, host.Engine.IdleWaitSeconds());
    }

    [Fact]
    public void An_idle_wait_has_no_bound_while_every_per_frame_update_is_marked_and_is_capped_while_one_is_not()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var marked = new SceneObject("marked");
        marked.AddComponent<Waking>();
        marked.AddComponent<InheritsWaking>();
        host.StepFrames(3);
        Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());

        // Each round disables its poller before the next one is added. Left enabled, it would keep
        // the wait capped and hide whether the second kind caps it too.
        foreach (var add in new Func<Component>[] { marked.AddComponent<Polling>, marked.AddComponent<PollingBelowWaking> })
        {
            var unmarked = add();
            host.StepFrame();
            Assert.Equal(GameEngine.IdleFrameSeconds, engine.IdleWaitSeconds());
            unmarked.Enabled = false;
            host.StepFrame();
            Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());
        }

        // A timed wake still bounds it; a destroyed poller no longer does.
        marked.AddComponent<Polling>().Destroy();
        // The frame stepped next uses up a little of the 7 seconds, hence the range from 6.9. A
        // poller still counted would give IdleFrameSeconds instead.
        marked.AddComponent<Waking>().Invoke(() => { }, 7);
        host.StepFrame();
        Assert.InRange(engine.IdleWaitSeconds(), 6.9, 7);
    }

    [Fact]
    public void Work_a_worker_hands_over_ends_an_unbounded_wait()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        host.StepFrames(2);
        Assert.Equal(double.PositiveInfinity, engine.IdleWaitSeconds());
        using var woken = new ManualResetEventSlim();
        // Must be set before the worker starts, or its post could go by without a signal. The test
        // thread then blocks on the event, so the callback has to come from the posting side.
        engine.MainThread.WakeUp = woken.Set;

        var ran = false;
        var worker = new Thread(() => engine.MainThread.Post(() => ran = true));
        worker.Start();
        Assert.True(woken.Wait(TimeSpan.FromSeconds(30)));
        worker.Join();
        // The queued action makes the wait zero until a frame has run it.
        Assert.Equal(0, engine.IdleWaitSeconds());
        host.StepFrame();
        Assert.True(ran);

        // The event stays set after the post. Without the reset the second wait would pass even if
        // Nudge signalled nothing.
        woken.Reset();
        var nudger = new Thread(engine.MainThread.Nudge);
        nudger.Start();
        Assert.True(woken.Wait(TimeSpan.FromSeconds(30)));
        nudger.Join();
    }

    private static System.Collections.IEnumerator After(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Fact]
    public void A_long_rest_counts_in_full_on_the_game_clock_without_a_burst_of_ticks_or_a_huge_delta()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var ticks = new SceneObject("t").AddComponent<Ticks>();
        var waited = false;
        var invoked = false;
        ticks.StartRoutine(After(8, () => waited = true));
        ticks.Invoke(() => invoked = true, 9);
        host.StepFrames(2);
        var (time, fixedTicks) = (engine.Time.Time, ticks.Fixed);
        var rest = engine.IdleWaitSeconds();
        // The routine due at 8 comes before the call due at 9 and so sets the wait; the two frames
        // already run account for the part missing from 8.
        Assert.InRange(rest, 7.9, 8);

        // The window slept the whole wait, then the frame after it ran.
        engine.Loop.NoteRest(rest);
        // NoteRest has to come before this step, as it is what lets the game clock take the whole
        // gap. DeltaTime and the number of fixed ticks stay limited all the same.
        host.StepFrame(rest);
        Assert.True(waited);
        Assert.Equal(time + rest, engine.Time.Time, 9);
        Assert.Equal(engine.Time.MaximumDeltaTime, engine.Time.DeltaTime, 9);
        Assert.InRange(ticks.Fixed - fixedTicks, 1, engine.Time.MaximumFixedStepsPerFrame);

        // The same gap not noted as a rest is a hitch: the game clock takes at most the maximum delta.
        time = engine.Time.Time;
        host.StepFrame(5);
        Assert.Equal(time + engine.Time.MaximumDeltaTime, engine.Time.Time, 9);
        Assert.False(invoked);
        // The clock stood near 8 and gained one maximum delta, so the call due at 9 is still about
        // half a second away. Had all 5 seconds counted, it would have run.
        Assert.InRange(engine.IdleWaitSeconds(), 0.4, 0.6);
    }
}
