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
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Wire.Socket;

namespace Orvel.Activities;

/// <summary>The activities' own managers, the sender and remote calls their requests go out by, and the application
/// services only they call below the features, handed over once by the composition root to their entries; the core's
/// services they read from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and one made on first use is still made at that moment. The activities' managers and views read them here instead of
/// fetching each through its instance; reading before the entries were added throws, as an unstarted feature port does.</remarks>
public sealed record ActivityServices(
    Func<ActivityManager> Activities,
    Func<ActivitySkinManager> Skin,
    Func<DailyTaskManager> DailyTasks,
    Func<DailyTaskPrizesViewManager> DailyTaskPrizes,
    Func<OrderChestManager> OrderChest,
    Func<TimedChallengeManager> TimedChallenge,
    Func<TimedChallengeDebugManager?> TimedChallengeDebug,
    Func<CollectPokerManager> CollectPoker,
    Func<ChipsBankManager> ChipsBank,
    Func<PokerPointsManager> PokerPoints,
    Func<SlotMachineRankingManager> SlotMachineRanking,
    Func<SitAndGoPointsRankingManager> SitAndGoRanking,
    Func<OrderLotteryFreeManager> OrderLottery,
    Func<RechargePromotionManager> RechargePromotion,
    Func<LuckyWheelManager> LuckyWheel,
    Func<LotteryManager> Lottery,
    Func<ChallengeManager> Challenge,
    Func<CheckInManager> CheckIn,
    Func<OnlineAwardManager?> OnlineAward,
    Func<GuessCardsManager> GuessCards,
    Func<IntegralLotteryManager> IntegralLottery,
    Func<PokerCrushManager> PokerCrush,
    Func<MillionShockManager> MillionShock,
    Func<HandReawardManager> HandReward,
    Func<WhackAMoleManager> WhackAMole,
    Func<WorldCup2018Manager> WorldCup,
    Func<WCPKManager> WorldCupParkour,
    Func<HalloweenPartyManager> HalloweenParty,
    Func<ValentineDayManager> ValentineDay,
    Func<HappyEasterManager> HappyEaster,
    Func<EasterManager> Easter,
    Func<EasterBingoManager> EasterBingo,
    Func<ChristmasActivityManager> ChristmasDishes,
    Func<ChristmasRechargeManager> ChristmasRecharge,
    Func<ChristmasGrabGiftsManager> ChristmasGrabGifts,
    Func<LoginAwardManager> LoginAward,
    Action<Packet> Send,
    Func<AMFManager?> AmfCalls,
    Func<ApplicationManager?> Application,
    Func<DispatcherBehavior?> Dispatcher,
    Func<string?> CurrentScene) : FeatureServices<ActivityServices>;
