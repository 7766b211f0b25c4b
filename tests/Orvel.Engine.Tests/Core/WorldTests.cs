/*
 * Checks that a world isolates its values and that work started inside it sees the same world.
 * Worlds are entered or left inside Task.Run, and each result is carried out as a return value or
 * checked within that task. The second test ties the current folders and the current engine to the
 * running test.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class WorldTests
{
    /// <summary>
    /// The callback supplies the value for a world that has set none, which is why the second world
    /// reads 7 after the first one stored 1.
    /// </summary>
    private static readonly WorldValue<int> Counter = new(() => 7);

    [Fact]
    public async Task A_test_has_a_world_of_its_own_and_a_world_keeps_its_values_apart_from_another_and_hands_them_to_the_threads_tasks_and_timers_it_starts()
    {
        Assert.NotSame(World.Process, World.Current);
        var first = await Task.Run(() =>
        {
            World.EnterNew();
            Counter.Value = 1;
            return World.Current;
        });
        var second = await Task.Run(() =>
        {
            World.EnterNew();
            return (World.Current, Counter.Value);
        });
        Assert.NotSame(first, second.Current);
        Assert.Equal(7, second.Value);
        // Reads the first world's value from outside it: the 1 stored there outlives the task that
        // entered it.
        Assert.Equal(1, Counter.In(first));

        await Task.Run(async () =>
        {
            var world = World.EnterNew();
            Counter.Value = 3;
            int onThread = 0, onPool = 0, onTimer = 0;
            var thread = new Thread(() => onThread = Counter.Value);
            thread.Start();
            thread.Join();
            using var poolDone = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                onPool = Counter.Value;
                poolDone.Set();
            });
            using var timerDone = new ManualResetEventSlim();
            using var timer = new Timer(_ =>
            {
                onTimer = Counter.Value;
                timerDone.Set();
            }, null, 0, Timeout.Infinite);
            // Both callbacks must have stored their result before the locals are compared;
            // otherwise the initial 0 could be read in place of 3.
            poolDone.Wait();
            timerDone.Wait();
            var inTask = await Task.Run(() => World.Current);
            Assert.Equal((3, 3, 3), (onThread, onPool, onTimer));
            Assert.Same(world, inTask);
        });
    }

    [Fact]
    public async Task A_tests_world_starts_in_the_programs_folders_and_holds_its_hosts_engine()
    {
        var programs = await Task.Run(() =>
        {
            World.Leave();
            return AppFolders.Current;
        });
        Assert.Same(programs, AppFolders.Current);
        using (var host = new HeadlessHost())
            Assert.Same(host.Engine, GameEngine.Current);
        // Disposing the host also clears the current engine, so nothing is left behind for later
        // code in this world.
        Assert.False(GameEngine.HasCurrent);
    }
}
