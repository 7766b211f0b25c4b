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
        ActivityServices.Current.ChristmasDishes().Init();
        ActivityServices.Current.HandReward().Init();
        ActivityServices.Current.MillionShock().Init();
        ActivityServices.Current.IntegralLottery().Init();
        ActivityServices.Current.GuessCards().Init();
        ActivityServices.Current.PokerCrush().Init();
    }

    /// <summary>A new activity list is about to be read: million shock is off until the list names it.</summary>
    public static void ListParsing() => ActivityServices.Current.MillionShock().isActivityOn = false;

    public static void Forward(ushort cmd, object? record)
    {
        if (ActivityManager.IsVisibleActivity((int)ActivityType.ChristmasActivity)) ActivityServices.Current.ChristmasDishes().SocketDataDecodeCompleted(cmd, record);
        if (ActivityManager.IsVisibleActivity((int)ActivityType.IntegraLottery)) ActivityServices.Current.IntegralLottery().SocketDataDecodeCompleted(cmd, record);
        if (ActivityManager.IsVisibleActivity((int)ActivityType.PokerCrush)) ActivityServices.Current.PokerCrush().SocketDataDecodeCompleted(cmd, record);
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
