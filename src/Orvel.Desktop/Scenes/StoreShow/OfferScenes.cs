using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Store;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Store.Vip;
using Orvel.Table.Views.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.StoreShow;

/// <summary>The offers' entry points with sample offers: the badges on the shop's chip cells, the hall's VIP badge,
/// first-recharge button and order chest time, the older offer dialog, and the table's flash-sale entry.</summary>
public static class OfferScenes
{
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("store-offers", "store-offers-show", 330, Dialogs: [StoreManager.assetName]),
        new("first-recharge-old", "first-recharge-old-show", 150, Dialogs: [FirstRecharge.templateName]),
        new("hall-offers", "hall-offers-show", 150, Shows: "FirstRechargeButton"),
        new("topvip-claim", "topvip-claim-show", 165, Dialogs: ["TopVipReward"]),
    ];

    public static readonly SmokeRunner.Stage[] TableStages =
        [new("table-flashsale", "table-flashsale", (int)(8.6 * 60) + 160, Dialogs: [OtherFunView.AssetName])];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register("store-offers-show", _ =>
        {
            Offers();
            StoreScenes.Show(StoreOpenType.kStoreOpenTypeChips);
            Ending();
        });
        engine.Scenes.Register("first-recharge-old-show", _ =>
        {
            Periphery.PeripheryScenes.Build("Hall");
            Offers();
            FirstRechargeOldViews.Register();
            FirstRecharge.ShowView();
            Ending();
        });
        engine.Scenes.Register("hall-offers-show", _ =>
        {
            HallShowScene.Build();
            // Earlier stages' activities are not this hall's: its arrival pop-ups find none.
            ActivityManager.Instance.commonActivitys.Clear();
            LocalPlayer.Instance.VipFlag = 2;
            // Once the hall has settled (whatever activity list it met), the offers arrive.
            new SceneObject("ShowcaseOffersArrive").AddComponent<AfterSeconds>().Set(1.2, Offers);
            Ending();
        });
        // The Top VIP claim granted: the prizes come up one by one (the picture is taken with two of three up).
        engine.Scenes.Register("topvip-claim-show", _ =>
        {
            Periphery.PeripheryScenes.Build("Hall");
            var vip = VIPMenberShipManager.Instance;
            vip.Init();
            Ui.Widgets.PrizesManager.Instance.FindChestTreasures = static id => id == 901
                ? [new(901, 1, 100_000, 5), new(901, 2, 20, 1), new(901, 1, 50_000, 2)]
                : null;
            vip.OpenTopVipReward();
            new SceneObject("ShowcaseClaimAnswer").AddComponent<AfterSeconds>().Set(0.8, static () =>
                VIPMenberShipManager.Instance.SocketDataDecodeCompleted(Model.SocketServer.SERVER_COMMAND_VIP4_AWARD_AWARD_RESULT,
                    new Model.TopVipRewardResult { type = 5, rewardId = 901, gameMoney = (ulong)LocalPlayer.Instance.GameChips }));
        });
        engine.Scenes.Register("table-flashsale", _ =>
        {
            Ui.Popups.PopupsManager.Instance?.ChangeSceneClear("TableShow");
            RoomViewTemplates.Register();
            StoreWiring.Register();
            StoreWiring.Init();
            if (Login.Auth.LoginManager.Instance is { } login) login.loginResult = new Login.Http.LoginResult { flashSale = "1" };
            var now = (ulong)ApplicationManager.GetTimeStamp();
            FlashSaleManager.Instance.OnActivityInfoReceived(new FlashSaleProtocol.ActivityInfo(1, 50, 880_000, 1_320_000, now, now + 3_600 + 754, now));
            var room = TableShow.TableScene.Build(8.6);
            room.AddComponent<TableShow.ScriptedCalls>().At(7.6, OtherFunView.ShowOtherFunView);
            new SceneObject("ShowcaseSaleEnd").AddComponent<WhenGone>().then = static () => FlashSaleManager.Instance.Reset();
        });
    }

    private static string C(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the starter chest (50,000 chips among its rewards) in the catalogue and makes the player one who never paid.</summary>
    internal static void StarterChestOffer()
    {
        var config = XMLResourceConfig.Instance;
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestConfig).Parse("<rows><row><id>101</id><name>Starter chest</name></row></rows>");
        config.Catalogue(XmlResourceType.kXmlResourceTypeChestTreasureConfig).Parse("""
            <rows>
              <row><id>1</id><chestid>101</chestid><type>1</type><tid>1</tid><amount>50000</amount></row>
              <row><id>2</id><chestid>101</chestid><type>4</type><tid>1</tid><amount>1</amount></row>
              <row><id>3</id><chestid>101</chestid><type>8</type><tid>1</tid><amount>3</amount></row>
            </rows>
            """);
        LocalPlayer.Instance.UserEx.isPay = 0;
    }

    // A first-recharge offer on the 80,000 package with a chest of 50,000 chips, and an order chest from 880,000 chips.
    private static void Offers()
    {
        StarterChestOffer();
        var now = ApplicationManager.GetTimeStamp();
        ActivityManager.Instance.ServerTime = now;
        var first = FirstRechargeManager.Instance;
        first.Init();
        first.activity.Reset();
        first.activity.Update(new Dictionary<string, object?>
        {
            ["chest_level"] = "1", ["chest_id"] = "101", ["start_at"] = "80000", ["start_time"] = C(now), ["end_time"] = C(now + 5 * 86_400),
        });
        // Listed as the activity list would list it, so that a refresh of the list keeps the offer.
        var list = ActivityManager.Instance;
        list.specialActivitys.RemoveAll(a => a.id == (int)ActivityType.NotInActivityCenter_FirstRechargeChest);
        list.specialActivitys.Add(new ActivityBase { id = (int)ActivityType.NotInActivityCenter_FirstRechargeChest, startDate = now, endDate = now + 5 * 86_400 });
        // Today's automatic opening of the offer dialog is spent: the screen shows only its own dialogs.
        first.IsFirstToday(true);
        OrderChestManager.Instance.Init();
        OrderChestManager.Instance.UpdateActivity(new Dictionary<string, object?>
        {
            ["start_time"] = C(now - 60), ["end_time"] = C(now + 2 * 3_600 + 1_234), ["chest_id"] = "101", ["start_at"] = "880000",
        });
    }

    // The next stage starts without these offers.
    private static void Ending() => new SceneObject("ShowcaseOffersEnd").AddComponent<WhenGone>().then = static () =>
    {
        FirstRechargeManager.Instance.activity.Reset();
        OrderChestManager.Instance.Clear();
        LocalPlayer.Instance.VipFlag = 0;
    };
}
