/*
 * Checks how the activity features get their managers and their packet sender through ports and
 * service records. While a ClientHost lives, the ports and records hand over the shared manager
 * instances; once it is disposed, reading them throws. The second test swaps the sender in the
 * record and counts what the managers send through it.
 */
using Orvel.Activities;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Core;
using Orvel.Core.Activityframework;

namespace Orvel.Tests.Core;

public class ActivityPortsTests
{
    [Fact]
    public void A_wired_client_hands_over_the_activities_managers_and_a_port_nobody_set_is_a_fault()
    {
        using (new ClientHost())
        {
            Assert.Same(ActivityManager.Instance, ActivityPorts.Activities.Current);
            Assert.Same(ActivitySkinManager.Instance, ActivityPorts.Skin.Current);
            // IsType checks the exact class and returns the object, so this also shows that a
            // second read of the port gives the same object and not a new one.
            Assert.Same(Assert.IsType<OrderChestStoreOffer>(ActivityPorts.OrderChest.Current), ActivityPorts.OrderChest.Current);
            Assert.Same(DailyTaskManager.Instance, ActivityPorts.DailyTasks.Current);
            Assert.Same(Orvel.Session.Player.Player.Instance, CoreServices.Current.Player());
            Assert.Same(ActivityManager.Instance, ActivityServices.Current.Activities());
            Assert.Same(DailyTaskManager.Instance, ActivityServices.Current.DailyTasks());
            Assert.Null(ActivityServices.Current.CurrentScene()); // no scene loader yet, and asking made none
            Assert.False(Orvel.Core.Scenes.SceneLoaderManager.IsValid());
        }
        // The host is disposed by now, so these reads show that its wiring was taken down with it.
        Assert.Throws<InvalidOperationException>(() => ActivityPorts.Activities.Current);
        Assert.Throws<InvalidOperationException>(() => ActivityPorts.DailyTasks.Current);
        Assert.Throws<InvalidOperationException>(() => CoreServices.Current);
        Assert.Throws<InvalidOperationException>(() => ActivityServices.Current);
    }

    [Fact]
    public void The_activities_requests_leave_by_the_sender_their_record_hands_over()
    {
        using var host = new ClientHost();
        var sent = new List<Orvel.Wire.Socket.Packet>();
        // Must come before the first manager is asked for, since a manager keeps the sender it was
        // made with. The with expression copies the record and changes only Send.
        ActivityServices.Set(ActivityServices.Current with { Send = sent.Add });
        // Read again after Set, because a record fetched earlier would still carry the old sender.
        var services = ActivityServices.Current;
        // One manager from each group, each on the sender it was made with.
        services.CheckIn().RequireFreshState();
        services.LuckyWheel().GetLuckyWheelCfg3();
        services.ChipsBank().RequestChipsBankActivityInfo();
        services.HandReward().RequestHandReawardStatus();
        services.ValentineDay().SendRequestActivityInfo();
        services.WorldCup().RequirePlayerStatus();
        Assert.Equal(6, sent.Count);
        Assert.False(Orvel.Net.Socket.SocketManager.IsValid()); // nothing reached for the socket itself
    }
}
