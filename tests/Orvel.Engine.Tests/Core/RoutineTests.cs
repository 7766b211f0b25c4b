/*
 * Checks how routines and delayed calls started on a component advance with the frames, and how
 * they end. The tests start iterators on an owner, step the headless host and look at counters,
 * journals or the returned Routine. Starting a routine runs it at once up to its first yield, and
 * later steps resume it, which the expected counts rely on. Completion, stopping and failure are
 * told apart by IsDone, Failed and Error, including for routines that wait on other routines.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component;

    /// <summary>
    /// Yields one instruction and then calls done, so the callback marks the moment the engine
    /// considers that instruction finished.
    /// </summary>
    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    [Fact]
    public void A_one_second_wait_resumes_in_the_frame_where_time_reaches_one_second()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        var owner = new SceneObject("o").AddComponent<Host>();
        double? resumedAt = null;
        owner.StartRoutine(Wait(new WaitForSeconds(1.0f), () => resumedAt = host.Engine.Time.Time));
        // Nine frames of 0.1 bring the clock to 0.9, just short of the wait; the tenth reaches 1.0
        // and must resume the routine in that same frame.
        host.StepFrames(9);
        Assert.Null(resumedAt);
        host.StepFrame();
        Assert.NotNull(resumedAt);
        Assert.Equal(1.0, resumedAt!.Value, 6);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale_and_scaled_waits_do_not()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        host.Engine.Time.TimeScale = 0.5;
        var owner = new SceneObject("o").AddComponent<Host>();
        bool real = false, scaled = false;
        owner.StartRoutine(Wait(new WaitForSecondsRealtime(1f), () => real = true));
        owner.StartRoutine(Wait(new WaitForSeconds(1f), () => scaled = true));
        // At a scale of 0.5, one real second adds only half a second of game time. The scaled wait
        // therefore needs the second call as well.
        host.StepSeconds(1.0);
        Assert.True(real);
        Assert.False(scaled);
        host.StepSeconds(1.0);
        Assert.True(scaled);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("disable")]
    public void Stopping_the_owner_stops_its_routines(string how)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<Host>();
        var ticks = 0;
        owner.StartRoutine(Forever(() => ticks++));
        host.StepFrames(3);
        // One tick comes from StartRoutine itself, which runs to the first yield, and three from
        // the frames.
        Assert.Equal(4, ticks);
        switch (how)
        {
            case "deactivate": obj.SetActive(false); break;
            case "destroy": SceneObject.Destroy(obj); break;
            case "stop all": owner.StopAllRoutines(); break;
            case "disable": owner.Enabled = false; break;
        }
        host.StepFrames(3);
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Never finishes by itself, so it ends only when something stops it.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Nested_routines_conditions_and_operations_resume_in_order()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Host>();
        var journal = new List<string>();
        var flag = false;
        var scene = host.Engine.Scenes;
        // The scene's only content is this object, so finding it at the end proves that the load
        // really took place.
        scene.Register("Next", _ => new SceneObject("made"));

        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            journal.Add("after inner");
            yield return new WaitUntil(() => flag);
            journal.Add("flag");
            var load = scene.LoadSceneAsync("Next", LoadSceneMode.Additive);
            yield return load;
            journal.Add($"loaded {load.Progress}");
        }

        var r = owner.StartRoutine(Outer());
        // Starting the outer routine also runs the nested one to its first yield, before any
        // frame.
        Assert.Equal(["inner"], journal);
        host.StepFrame();
        // The frame that finishes the inner routine also resumes the outer one, with no extra
        // frame between them.
        Assert.Equal(["inner", "inner done", "after inner"], journal);
        host.StepFrames(3);
        // The condition is still false, so three more frames add nothing.
        Assert.Equal(3, journal.Count);
        flag = true;
        // Runs until the routine is done instead of for a fixed number of frames, so the test does
        // not depend on how many the load takes.
        host.RunUntil(() => r.IsDone, 10);
        Assert.Equal("loaded 1", journal[^1]);
        Assert.NotNull(host.TryFind("made"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Routine of o");
        var owner = new SceneObject("o").AddComponent<Host>();
        IEnumerator Bad()
        {
            // Yielding first moves the throw into StepFrame, so the failure happens on a
            // resumption and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("bad");
        }
        var r = owner.StartRoutine(Bad());
        host.StepFrame();
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_failure_ends_every_routine_waiting_for_it_as_failed_and_is_logged_once()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Routine of o");
        var owner = new SceneObject("o").AddComponent<Host>();
        // One instance is kept so that the checks can tell that waiters receive this very
        // exception and not a wrapper around it.
        var bad = new InvalidDataException("bad");
        var resumed = new List<string>();
        IEnumerator Throws()
        {
            yield return null;
            throw bad;
        }
        IEnumerator Waits(Routine awaited, string name)
        {
            yield return awaited;
            resumed.Add(name);
        }
        IEnumerator Nests()
        {
            yield return Throws();
            resumed.Add("nested");
        }

        var thrower = owner.StartRoutine(Throws());
        var waiter = owner.StartRoutine(Waits(thrower, "waiter"));
        // Waits for a waiter, so the failure has to travel two steps, from thrower through waiter
        // to second.
        var second = owner.StartRoutine(Waits(waiter, "second"));
        var nesting = owner.StartRoutine(Nests());
        host.StepFrames(3);

        Assert.Empty(resumed);
        Assert.All(new[] { thrower, waiter, second, nesting }, r => Assert.True(r.IsDone && r.Failed));
        Assert.Same(bad, second.Error);
        Assert.Same(bad, nesting.Error);
        // Throws runs twice, once on its own and once nested in Nests, which gives two errors. The
        // routines that merely wait for a failed one add none.
        Assert.Equal(2, host.Log.Count(l => l.Level == LogLevel.Error));

        // A routine already failed when it is waited for fails its waiter at once.
        var late = owner.StartRoutine(Waits(thrower, "late"));
        Assert.True(late.Failed);
    }

    [Fact]
    public void A_stopped_routine_ends_without_failing_and_its_waiter_goes_on()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Host>();
        var resumed = false;
        var forever = owner.StartRoutine(Forever(() => { }));
        IEnumerator Waits()
        {
            yield return forever;
            resumed = true;
        }
        var waiter = owner.StartRoutine(Waits());
        // Stopping counts as an ending but not as a failure, so the waiter resumes in the next
        // frame and neither routine reports Failed.
        forever.Stop();
        host.StepFrame();
        Assert.True(resumed);
        Assert.False(forever.Failed || waiter.Failed);
    }

    [Fact]
    public void A_wait_condition_that_throws_fails_its_routine()
    {
        using var host = new HeadlessHost();
        host.ExpectLog(LogLevel.Error, "Wait condition of a routine of o");
        var owner = new SceneObject("o").AddComponent<Host>();
        IEnumerator Body()
        {
            // The exception comes from the condition the engine evaluates, not from the iterator's
            // own body, yet it still ends up as the routine's Error.
            yield return new WaitUntil(() => throw new InvalidOperationException("condition"));
        }
        var r = owner.StartRoutine(Body());
        host.StepFrame();
        Assert.IsType<InvalidOperationException>(r.Error);
    }

    [Fact]
    public void Invoke_and_InvokeRepeating_run_on_scaled_time_and_stop_with_the_owner()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var obj = new SceneObject("o");
        var counter = obj.AddComponent<Counter>();
        counter.Invoke(nameof(Counter.Once), 0.5f);
        counter.InvokeRepeating(nameof(Counter.Tick), 0f, 0.5f);
        host.StepFrames(4); // t = 0.25 .. 1.0
        Assert.Equal(1, counter.Once_);
        Assert.Equal(3, counter.Ticks); // at 0.25 (due at 0), 0.5 and 1.0
        host.StepFrame();
        // The clock is at 1.25 and the next tick is due at 1.5, which the following frame reaches.
        Assert.Equal(3, counter.Ticks);
        host.StepFrame();
        Assert.Equal(4, counter.Ticks);
        Assert.True(counter.IsInvoking(nameof(Counter.Tick)));
        counter.CancelInvoke(nameof(Counter.Tick));
        // These frames run from 1.5 to 2.5; uncancelled, the call would have ticked again at 2.0
        // and 2.5.
        host.StepFrames(4);
        Assert.Equal(4, counter.Ticks);

        host.ExpectLog(LogLevel.Warning, "Counter.Missing");
        // No frame follows, so the warning about the unknown name has to come from this call
        // itself, and it must not throw.
        counter.Invoke("Missing", 0);
    }

    private sealed class Counter : Component
    {
        public int Ticks;
        /// <summary>
        /// The underscore keeps the field apart from the method Once, since a class cannot have
        /// both under one name.
        /// </summary>
        public int Once_;
        public void Tick() => Ticks++;
        public void Once() => Once_++;
    }
}
