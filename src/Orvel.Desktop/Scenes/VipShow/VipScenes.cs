/*
 * Shows the VIP windows and recharge offers on sample data, with no server. Register binds five
 * scene names to builders; each builds the hall, fills the singleton managers and then opens its
 * window. Membership serves three of the scenes and feeds its records through
 * SocketDataDecodeCompleted, the manager's entry for server commands. What should happen after the
 * window opens, such as a press or a late answer, hangs on small helper objects that run a
 * callback later. The managers outlive a scene, so the builders reset or overwrite the state they
 * rely on.
 */
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Store.DoubleRecharge;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.Vip;
using Orvel.Session;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.VipShow;

/// <summary>The VIP windows and the recharge offers over the hall, filled with sample records (no server behind them).</summary>
public static class VipScenes
{
    /// <summary>
    /// The second string of each stage must equal a name passed to Scenes.Register below.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("double-recharge", "double-recharge-show", 150, Dialogs: ["ActivityCenter"]),
        new("vip", "vip-show", 120, Dialogs: ["VIPMenberShip"]),
        new("vip-new", "vip-new-show", 150, Dialogs: ["NewVIPMenberShip"]),
        new("topvip", "topvip-show", 150, Dialogs: ["TopVipView"]),
        new("first-recharge", "first-recharge-show", 330, Dialogs: [FirstRechargeView.templateName]),
    ];

    /// <summary>
    /// Keyed by level: VIP2 has four privileges, and VIP3 has the same four plus vip_priv_chest.
    /// Membership passes it to VIPManager.Parse whatever the level shown.
    /// </summary>
    private const string Privileges = """
        {"VIP2":[{"privileges":"a","key":"vip_priv_chips","icon":"vip_priv_chips"},{"privileges":"b","key":"vip_priv_wheel","icon":"vip_priv_wheel"},{"privileges":"c","key":"vip_priv_task","icon":"vip_priv_task"},{"privileges":"d","key":"vip_priv_online","icon":"vip_priv_online"}],
         "VIP3":[{"privileges":"a","key":"vip_priv_chips","icon":"vip_priv_chips"},{"privileges":"b","key":"vip_priv_wheel","icon":"vip_priv_wheel"},{"privileges":"c","key":"vip_priv_task","icon":"vip_priv_task"},{"privileges":"d","key":"vip_priv_chest","icon":"vip_priv_chest"},{"privileges":"e","key":"vip_priv_online","icon":"vip_priv_online"}]}
        """;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("vip-show", _ => Membership(newProgramme: false, level: 2));
        engine.Scenes.Register("vip-new-show", _ =>
        {
            Membership(newProgramme: true, level: 2);
            // Membership only asks for the window, so the press waits and looks the view up when
            // it fires. A missing view, item or benefit component makes it do nothing.
            new SceneObject("PressBenefits").AddComponent<AfterSeconds>().Set(1.6, () =>
                GameEngine.Current.Scenes.FindComponent<VIPMenberShipNewView>()?.vIPMenberShipItems[2]?.GetComponent<VipBenefitShow>()?.OnClick());
        });
        engine.Scenes.Register("topvip-show", _ =>
        {
            Membership(newProgramme: true, level: 4);
            // SampleState runs inside the callback, so its times count from the moment the answer
            // arrives, not from when the scene was built.
            new SceneObject("StateArrives").AddComponent<AfterSeconds>().Set(1.2, () =>
                VIPMenberShipManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIP4_AWARD_STATUS, SampleState()));
        });
        engine.Scenes.Register("first-recharge-show", _ => FirstRecharge());
        engine.Scenes.Register("double-recharge-show", _ => DoubleRecharge());
    }

    /// <summary>
    /// Unix-style seconds, as the day offsets of 86,400 show; the clock is read again at each use.
    /// </summary>
    private static long Now => ApplicationManager.GetTimeStamp();

    // The showcase runs without the client's start-up, which registers the level table.
    private sealed class FlatLevels : ILevelTable
    {
        public uint TotleExpToLevel(uint exp) => 10;
    }

    /// <summary>
    /// Expects level 2 or 4. The feature state is set before the manager's Init, and the
    /// configuration and VIP record go in before the popup is requested, so the window opens on a
    /// filled manager.
    /// </summary>
    private static void Membership(bool newProgramme, int level)
    {
        Periphery.PeripheryScenes.Build("Hall");
        // Reading Levels throws while no table is registered, so the catch serves as the test. A
        // table already in place is kept, and a FlatLevels put in here stays for later scenes.
        try { _ = GamePorts.Levels; }
        catch (InvalidOperationException) { GamePorts.Levels = new FlatLevels(); }
        var features = FeatureManager.Instance;
        features.Reset();
        var vip2 = features.GetFeature(FeatureType.vip2)!;
        // This state is what separates the two programmes: Normal for the new one,
        // TemporarilyClosed for the old.
        vip2.stat = newProgramme ? (int)FeatureState.Normal : (int)FeatureState.TemporarilyClosed;
        vip2.level = 0;
        var m = VIPMenberShipManager.Instance;
        m.Init();
        // From here on the manager's requests go nowhere; the answers are supplied by hand below.
        m.Send = _ => { };
        VIPManager.Instance.Parse(Privileges);
        LocalPlayer.Instance.VipLevel = (ushort)level;
        LocalPlayer.Instance.VipFlag = (byte)level;
        var config = new VIPNewPrivilegeConfig
        {
            vipGiveback = new VipGivebackWapper
            {
                vip_giveback = new VipGiveback
                {
                    continuous_login = [10, 20, 30, 50], daily_bonus = [10, 20, 30, 50], daily_task = [10, 20, 50, 100],
                    fortune_wheel = [20, 30, 50, 100], online_time = [10, 20, 30, 50],
                },
            },
        };
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIP_GIVEBACK_CFG, config);
        // Any level but 4 gets the level 2 record, while the player's own VipLevel above takes the
        // argument as it is. That record runs for 3 days and 5 hours, 277,200 seconds.
        var info = level == 4
            ? new VipInfo { vipLevel = 4, totalPoints = 12_400, curLevelPoints = 10_000, nextLevelPoints = 10_000, systemTime = Now, validTime = Now + 21 * 86_400 }
            : new VipInfo { vipLevel = 2, totalPoints = 600, curLevelPoints = 500, nextLevelPoints = 2_000, systemTime = Now, validTime = Now + 3 * 86_400 + 5 * 3_600 };
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_VIPINFO, info);
        // Not alone: the window of the stage before may still be on the popup queue's books.
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.VIPMenbership, isQueue = false, onlyOne = false });
    }

    /// <summary>
    /// Read as lower bounds, the point steps put this week's 60,000 in the 50,000 step with 500,000
    /// chips, and last week's 12,345 in the 10,000 step with 100,000.
    /// </summary>
    private static TopVipStateInfo SampleState()
    {
        var s = new TopVipStateInfo { sysTime = Now, endTime = Now + 2 * 86_400 + 7 * 3_600 + 12 * 60, thisWeekPoint = 60_000, awardFlag = 1, lastWeekPoint = 12_345 };
        foreach (var (point, chips) in new (uint, uint)[] { (0, 10_000), (10_000, 100_000), (50_000, 500_000), (200_000, 2_000_000) })
            s.topVipPointRewardConfig.Add(new TopVipPointRewardPoint(point, 1, chips));
        return s;
    }

    private static void FirstRecharge()
    {
        Periphery.PeripheryScenes.Build("Hall");
        StoreShow.OfferScenes.StarterChestOffer();
        var manager = FirstRechargeManager.Instance;
        manager.Init();
        // Uses the same clock as the start and end times below, so the offer has just begun and
        // has five days left.
        ActivityManager.Instance.ServerTime = Now;
        manager.activity.Reset();
        // Values are strings, even the numbers; the invariant culture keeps the timestamps
        // independent of the machine's settings.
        manager.activity.Update(new Dictionary<string, object?>
        {
            ["chest_level"] = "1", ["chest_id"] = "101", ["start_at"] = "80000",
            ["start_time"] = Now.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["end_time"] = (Now + 5 * 86_400).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        manager.ShowMainView();
    }

    /// <summary>
    /// Leaves one activity in the list, begun a day ago with six days to go, and names it as the
    /// first to display before the popup is requested.
    /// </summary>
    private static void DoubleRecharge()
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        FirstRechargeManager.Instance.Init();
        manager.ClearActivityData();
        manager.commonActivitys.Add(new ActivityBase { id = (int)ActivityType.DoubleRecharge, startDate = Now - 86_400, endDate = Now + 6 * 86_400 });
        manager.firstDisplayActivity = ActivityType.DoubleRecharge;
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.CommonActivity, isQueue = false, onlyOne = false });
        // Two steps in a chain: ActivityListArrives triggers its callback, which starts a 0.4
        // second timer, and only then are the sample winners announced.
        new SceneObject("ListArrives").AddComponent<ActivityListArrives>().then = static () =>
            new SceneObject("WinnersArrive").AddComponent<AfterSeconds>().Set(0.4, () => ActivityDoubleRecharge.Instance.GetAnnouncement(
            [
                new WonPrizePlayerInfo { uid = "1*****7", nickname = "Mali", gameMoney = 420_000 },
                new WonPrizePlayerInfo { uid = "4******2", nickname = "Ann", gameMoney = 80_000 },
            ]));
    }
}
