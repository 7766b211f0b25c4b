using Orvel.Core;
using Orvel.Core.Room;

namespace Orvel.Table.Views.Room;

/// <summary>A view lit while a reward waits: a daily task to claim, Halloween dice or a million-shock chest.</summary>
public interface IRewardTipView
{
    int redTipFlag { get; set; }
    void ShowDailyTaskTip(bool active);
    void ShowHalloweenPartyTip(bool active);
    void ShowMillionShockTip(bool active);
}

/// <summary>Keeps a view's reward bits in step with the room's reward sources while the view is enabled.</summary>
public static class RewardTips
{
    public const int DailyTask = 1, HalloweenParty = 2, MillionShock = 4;

    public static int With(int flags, int bit, bool active) => active ? flags | bit : flags & ~bit;

    /// <summary>Sets the view's bits from the sources as they are now, then follows their changes.</summary>
    public static void Listen(IRewardTipView view)
    {
        var hud = CoreServices.Current.RoomHud();
        view.redTipFlag = (hud.haveClaim ? DailyTask : 0) | (hud.haveDiceCount ? HalloweenParty : 0) | (hud.haveAwardChest ? MillionShock : 0);
        hud.DailyTaskHaveClaimChange += view.ShowDailyTaskTip;
        hud.haveDiceCountChange += view.ShowHalloweenPartyTip;
        hud.haveAwardChestChange += view.ShowMillionShockTip;
    }

    public static void Stop(IRewardTipView view)
    {
        if (!RoomHudSources.IsInstanceValid()) return;
        var hud = CoreServices.Current.RoomHud();
        hud.DailyTaskHaveClaimChange -= view.ShowDailyTaskTip;
        hud.haveDiceCountChange -= view.ShowHalloweenPartyTip;
        hud.haveAwardChestChange -= view.ShowMillionShockTip;
    }
}
