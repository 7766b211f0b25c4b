/*
 * Checks how AMFManager passes answers from any thread to the frame loop. AmfCallback only queues
 * an answer and wakes the loop; StepFrame then drains the queue, and for each answer the data
 * cache is updated before the raw AmfCallbackDelegate handlers run. The rigs have no server, so
 * the tests feed AmfCallback directly and read the result from the bindings or from their own
 * handlers. A failure in one answer or handler must be logged without stopping the rest.
 */
using Orvel.Engine.Core;
using Orvel.Net.Amf;

namespace Orvel.Tests.Net.Amf;

/// <summary>The per-frame hand-over of answers from the worker side to the answer handling and the raw callback.</summary>
public class AmfDrainTests
{
    /// <summary>
    /// Builds a successful answer: returnNo is a double because AMF0 numbers are doubles, and data
    /// is the part that differs between calls.
    /// </summary>
    private static Dictionary<string, object?> Ok(object? data) => new() { ["returnNo"] = 0.0, ["data"] = data };

    [Fact]
    public void Answers_queued_in_one_frame_are_handled_in_that_frame_in_queue_order_cache_before_raw_callback()
    {
        using var rig = new AmfRig(withServer: false);
        var seen = new List<string>();
        // Records the cached count at the moment the raw handler runs. "newReplayCount:4"
        // therefore proves both that the first answer was already cached and that the second had
        // not yet been applied.
        rig.Manager.AmfCallbackDelegate += (c, m, _) => seen.Add($"{m}:{rig.Bindings.NewReplayCount}");

        rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/0", "onResult", Ok(new Dictionary<string, object?> { ["new_replay"] = 4.0 }));
        rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/1", "onResult", Ok(new Dictionary<string, object?> { ["new_replay"] = 9.0 }));
        rig.Host.StepFrame();

        Assert.Equal(["newReplayCount:4", "newReplayCount:9"], seen);
        Assert.Equal(0, rig.Manager.QueuedCount);
    }

    [Fact]
    public void An_answer_from_a_worker_wakes_an_idle_loop_and_its_next_frame_handles_it()
    {
        using var rig = new AmfRig(withServer: false);
        var woken = 0;
        rig.Host.Engine.MainThread.WakeUp = () => Interlocked.Increment(ref woken);
        var worker = new Thread(() => rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/0", "onResult",
            Ok(new Dictionary<string, object?> { ["new_replay"] = 3.0 })));
        worker.Start();
        // Joining first makes sure the answer is queued and the wake-up counted before the
        // assertion; no frame has run at that point.
        worker.Join();
        Assert.Equal(1, woken);
        rig.Host.StepFrame();
        Assert.Equal(3, rig.Bindings.NewReplayCount);
    }

    [Fact]
    public void A_failing_answer_handler_is_logged_and_the_rest_of_the_frames_answers_are_still_handled()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Client.ExpectLog(LogLevel.Warning, "AMF answer OrvelFeedback.newReplayCount is malformed");
        var raw = new List<object?>();
        rig.Manager.AmfCallbackDelegate += (_, _, d) => raw.Add(d);
        var good = Ok(new Dictionary<string, object?> { ["new_replay"] = 2.0 });

        // The text "many" stands where a number is expected. This answer is logged as malformed
        // and does not reach the raw handlers, which is why raw holds only the good one.
        rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/0", "onResult", Ok(new Dictionary<string, object?> { ["new_replay"] = "many" }));
        rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/1", "onResult", good);
        rig.Host.StepFrame();

        Assert.Equal(2, rig.Bindings.NewReplayCount);
        Assert.Same(good, Assert.Single(raw));
    }

    [Fact]
    public void A_parser_that_throws_for_another_reason_is_logged_as_an_error_and_the_next_answer_is_handled()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Client.ExpectLog(LogLevel.Error, "AMF answer OrvelBank.hasBank not handled");
        // Throws from the notification that follows parsing, and only for hasBank. The data itself
        // is well formed, so this is logged as an error and not as a malformed answer.
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, m) => { if (m == "hasBank") throw new InvalidOperationException("view gone"); };

        rig.Manager.AmfCallback("OrvelBank", "hasBank", "/0", "onResult", Ok(new Dictionary<string, object?> { ["hasBank"] = 1.0 }));
        rig.Manager.AmfCallback("OrvelFeedback", "newReplayCount", "/1", "onResult", Ok(new Dictionary<string, object?> { ["new_replay"] = 6.0 }));
        rig.Host.StepFrame();

        Assert.Equal(6, rig.Bindings.NewReplayCount);
    }

    [Fact]
    public void A_failing_raw_handler_does_not_keep_the_other_handlers_or_later_answers_from_running()
    {
        using var rig = new AmfRig(withServer: false);
        rig.Client.ExpectLog(LogLevel.Error, "AMF raw callback of OrvelLog.log");
        var calls = 0;
        // The throwing handler is added first on purpose. Invoking the combined delegate in one go
        // would stop there, so the count of 2 needs each handler to be called on its own.
        rig.Manager.AmfCallbackDelegate += (_, _, _) => throw new InvalidOperationException("boom");
        rig.Manager.AmfCallbackDelegate += (_, _, _) => calls++;

        rig.Manager.AmfCallback("OrvelLog", "log", "/0", "onResult", Ok(null));
        rig.Manager.AmfCallback("OrvelLog", "log", "/1", "onResult", Ok(null));
        rig.Host.StepFrame();

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_raw_handler_added_during_a_drain_receives_the_answers_handled_after_it()
    {
        using var rig = new AmfRig(withServer: false);
        var late = new List<string>();
        AMFManager.AmfCallbackDelegateMethod? added = null;
        rig.Manager.AmfCallbackDelegate += (_, m, _) =>
        {
            // Subscribes the late handler once only, during the first answer.
            if (added != null) return;
            added = (_, m2, _) => late.Add(m2);
            rig.Manager.AmfCallbackDelegate += added;
        };

        rig.Manager.AmfCallback("OrvelLog", "log", "/0", "onResult", Ok(null));
        rig.Manager.AmfCallback("OrvelLog", "uploadLog", "/1", "onResult", Ok(null));
        rig.Host.StepFrame();

        // Only the second answer arrives: the handlers for "log" were fixed before the new one was
        // added, and they are read again for the next answer. Reading them once per drain would
        // leave this list empty.
        Assert.Equal(["uploadLog"], late);
    }

    [Fact]
    public void Answers_appended_from_many_worker_threads_are_all_drained_once()
    {
        using var rig = new AmfRig(withServer: false);
        var count = 0;
        // A plain increment is enough, because the handlers run inside StepFrame and not on the
        // threads that queue the answers.
        rig.Manager.AmfCallbackDelegate += (_, _, _) => count++;

        // Parallel.For returns only when all 400 calls have finished, so a single frame must find
        // every answer; a lost or repeated one would change the count.
        Parallel.For(0, 400, i => rig.Manager.AmfCallback("OrvelLog", "log", "/" + i, "onResult", Ok(null)));
        rig.Host.StepFrame();

        Assert.Equal(400, count);
    }
}
