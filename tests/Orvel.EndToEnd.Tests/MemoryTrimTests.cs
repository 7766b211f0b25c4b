using Orvel.Desktop;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.EndToEnd;

/// <summary>Runs alone, after the classes that run side by side: the trim counts the whole process's allocations and
/// collects the whole heap, so what a test beside it allocates would ask for collections of its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "serial process memory";
}

[Collection(ProcessMemoryCollection.Name)]
public sealed class MemoryTrimTests
{
    private static byte[]? _garbage;

    [Fact]
    public void A_scene_change_collects_at_the_next_idle_frame_or_after_the_longest_wait_on_a_busy_screen()
    {
        using var host = new HeadlessHost();
        var trim = new MemoryTrim(host.Engine);
        host.Engine.Scenes.Register("hall", _ => { });

        host.Engine.Scenes.LoadScene("hall");
        trim.AfterFrame(idle: false);
        Assert.Equal(0, trim.Collections);
        trim.AfterFrame(idle: true);
        Assert.Equal(1, trim.Collections);
        trim.AfterFrame(idle: true);
        Assert.Equal(1, trim.Collections);

        host.Engine.Scenes.LoadScene("hall");
        host.Clock.Advance(MemoryTrim.LongestWait - 0.1);
        trim.AfterFrame(idle: false);
        Assert.Equal(1, trim.Collections);
        host.Clock.Advance(0.2);
        trim.AfterFrame(idle: false);
        Assert.Equal(2, trim.Collections);
    }

    [Fact]
    public void A_collection_waits_for_the_change_under_way_to_end_even_past_the_longest_wait()
    {
        using var host = new HeadlessHost();
        var holding = true;
        var trim = new MemoryTrim(host.Engine) { Holding = () => holding };
        host.Engine.Scenes.Register("hall", _ => { });

        host.Engine.Scenes.LoadScene("hall");
        trim.AfterFrame(idle: true);
        host.Clock.Advance(MemoryTrim.LongestWait + 1);
        trim.AfterFrame(idle: false);
        Assert.Equal(0, trim.Collections);
        holding = false;
        trim.AfterFrame(idle: true);
        Assert.Equal(1, trim.Collections);
    }

    [Fact]
    public void Garbage_made_on_a_screen_that_stays_asks_for_a_collection_once_it_reaches_the_threshold()
    {
        using var host = new HeadlessHost();
        var trim = new MemoryTrim(host.Engine);
        host.Engine.Scenes.Register("hall", _ => { });
        trim.AfterFrame(idle: true);
        Assert.Equal(0, trim.Collections);

        // The start allocates as much before its first scene is in: its idle moments wait on its own answers.
        MakeGarbage();
        trim.AfterFrame(idle: true);
        Assert.Equal(0, trim.Collections);

        host.Engine.Scenes.LoadScene("hall");
        trim.AfterFrame(idle: true);
        Assert.Equal(1, trim.Collections);
        MakeGarbage();
        trim.AfterFrame(idle: true);
        Assert.Equal(2, trim.Collections);
        // The count starts again from the collection.
        trim.AfterFrame(idle: true);
        Assert.Equal(2, trim.Collections);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_starts_hold_on_the_collector_ends_at_the_first_trim_or_once_its_budget_ran_out(bool spent)
    {
        using var host = new HeadlessHost();
        var trim = new MemoryTrim(host.Engine);
        host.Engine.Scenes.Register("hall", _ => { });

        Assert.True(StartCollections.Hold());
        var collections = GC.CollectionCount(0);
        // Less than the budget is not collected; more, in small objects as the start's are, is, and the hold is spent.
        var garbage = spent ? StartCollections.Budget + 8 * 1024 * 1024 : 32 * 1024 * 1024;
        for (long made = 0; made < garbage; made += 64 * 1024) _garbage = new byte[64 * 1024 - 64];
        _garbage = null;
        Assert.Equal(spent, GC.CollectionCount(0) != collections);

        host.Engine.Scenes.LoadScene("hall");
        trim.AfterFrame(idle: true);
        Assert.Equal(1, trim.Collections);
        Assert.NotEqual(System.Runtime.GCLatencyMode.NoGCRegion, System.Runtime.GCSettings.LatencyMode);
        // Held again, it holds: the first hold was let go of whole.
        Assert.True(StartCollections.Hold());
        StartCollections.Release();
    }

    // A little more than the threshold: the runtime counts the young allocation buffers whole, so a count taken
    // before may run a few kilobytes ahead.
    private static void MakeGarbage()
    {
        _garbage = new byte[MemoryTrim.GarbageBetween + 256 * 1024];
        _garbage = null;
    }
}
