using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Activities.Loginbonus;
using Orvel.Activities.Lottery;
using Orvel.Activities.Luckywheel;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Activities.Online;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Activities.Ranking.Orderlottery;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Activities.Ranking.Rechargepromotion;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Activities.Tablegames.Handreward;
using Orvel.Activities.Tablegames.Integrallottery;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Activities.Tablegames.Pokercrush;
using Orvel.Activities;
using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Wire.Socket;

namespace Orvel.Startup;

/// <summary>The activities' managers and services as the running client holds them, handed to the activities' entries.</summary>
internal static class ClientActivityServices
{
    public static ActivityServices Create() => new(
        Activities: static () => ActivityManager.Instance,
        Skin: static () => ActivitySkinManager.Instance,
        DailyTasks: static () => DailyTaskManager.Instance,
        DailyTaskPrizes: static () => DailyTaskPrizesViewManager.Instance,
        OrderChest: static () => OrderChestManager.Instance,
        TimedChallenge: static () => TimedChallengeManager.Instance,
        TimedChallengeDebug: static () => TimedChallengeDebugManager.Instance,
        CollectPoker: static () => CollectPokerManager.Instance,
        ChipsBank: static () => ChipsBankManager.Instance,
        PokerPoints: static () => PokerPointsManager.Instance,
        SlotMachineRanking: static () => SlotMachineRankingManager.Instance,
        SitAndGoRanking: static () => SitAndGoPointsRankingManager.Instance,
        OrderLottery: static () => OrderLotteryFreeManager.Instance,
        RechargePromotion: static () => RechargePromotionManager.Instance,
        LuckyWheel: static () => LuckyWheelManager.Instance,
        Lottery: static () => LotteryManager.Instance,
        Challenge: static () => ChallengeManager.Instance,
        CheckIn: static () => CheckInManager.Instance,
        OnlineAward: static () => OnlineAwardManager.Instance,
        GuessCards: static () => GuessCardsManager.Instance,
        IntegralLottery: static () => IntegralLotteryManager.Instance,
        PokerCrush: static () => PokerCrushManager.Instance,
        MillionShock: static () => MillionShockManager.Instance,
        HandReward: static () => HandReawardManager.Instance,
        WhackAMole: static () => WhackAMoleManager.Instance,
        WorldCup: static () => WorldCup2018Manager.Instance,
        WorldCupParkour: static () => WCPKManager.Instance,
        HalloweenParty: static () => HalloweenPartyManager.Instance,
        ValentineDay: static () => ValentineDayManager.Instance,
        HappyEaster: static () => HappyEasterManager.Instance,
        Easter: static () => EasterManager.Instance,
        EasterBingo: static () => EasterBingoManager.Instance,
        ChristmasDishes: static () => ChristmasActivityManager.Instance,
        ChristmasRecharge: static () => ChristmasRechargeManager.Instance,
        ChristmasGrabGifts: static () => ChristmasGrabGiftsManager.Instance,
        LoginAward: static () => LoginAwardManager.Instance,
        // The socket manager's own send, as the activities always sent; not the table's sender, which tests and the
        // gallery's scenes replace for the table alone.
        Send: static p => CoreServices.Current.Sockets()?.SendPacket(p),
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance,
        // Only where it exists: the wheel's hook and the run's pause listener must not make one.
        Application: static () => ApplicationManager.IsValid() ? ApplicationManager.Instance : null,
        Dispatcher: static () => DispatcherBehavior.Instance,
        // Read only where the scene loader exists: asking for the scene must not make one.
        CurrentScene: static () => SceneLoaderManager.IsValid() ? SceneLoaderManager.Instance?.currentSceneName : null);
}
