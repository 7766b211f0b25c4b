using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Seasonal.Dishes;
using Orvel.Activities.Tablegames.Handreward;
using Orvel.Activities.Tablegames.Integrallottery;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Activities.Tablegames.Pokercrush;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;

namespace Orvel.Activities.Tablegames;

/// <summary>Where the activity hub meets the table-side games and the Christmas dinner: their start-up, the socket
/// fan-out (each only while the edition shows its activity) and their templates.</summary>
public static class TableGamesActivities
{
    public static void Init()
    {
        ChristmasActivityManager.Instance.Init();
        Tablegames.Handreward.HandReawardManager.Instance.Init();
        Tablegames.Millionshock.MillionShockManager.Instance.Init();
        Tablegames.Integrallottery.IntegralLotteryManager.Instance.Init();
        Tablegames.Guesscards.GuessCardsManager.Instance.Init();
        Tablegames.Pokercrush.PokerCrushManager.Instance.Init();
    }

    /// <summary>A new activity list is about to be read: million shock is off until the list names it.</summary>
    public static void ListParsing() => Tablegames.Millionshock.MillionShockManager.Instance.isActivityOn = false;

    public static void Forward(ushort cmd, object? record)
    {
        if (ActivityManager.IsVisibleActivity((int)ActivityType.ChristmasActivity)) ChristmasActivityManager.Instance.SocketDataDecodeCompleted(cmd, record);
        if (ActivityManager.IsVisibleActivity((int)ActivityType.IntegraLottery)) Tablegames.Integrallottery.IntegralLotteryManager.Instance.SocketDataDecodeCompleted(cmd, record);
        if (ActivityManager.IsVisibleActivity((int)ActivityType.PokerCrush)) Tablegames.Pokercrush.PokerCrushManager.Instance.SocketDataDecodeCompleted(cmd, record);
    }

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        DishesTemplates.Register(templates);
        Tablegames.Handreward.HandRewardTemplates.RegisterArt(AssetLibrary.Current.Sprites);
        Tablegames.Handreward.HandRewardTemplates.Register(templates);
        Tablegames.Millionshock.MillionShockTemplates.Register(templates);
        Tablegames.Integrallottery.IntegralLotteryTemplates.Register(templates);
        Tablegames.Pokercrush.PokerCrushTemplates.RegisterArt(AssetLibrary.Current.Sprites);
        Tablegames.Pokercrush.PokerCrushTemplates.Register(templates);
    }
}
