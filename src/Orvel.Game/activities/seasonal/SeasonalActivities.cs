using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Activities.Seasonal.Easterbingo;

namespace Orvel.Activities.Seasonal;

/// <summary>Brings up the seasonal events' managers with the activity hub.</summary>
public static class SeasonalActivities
{
    public static void Init()
    {
        ActivityServices.Current.EasterBingo().Init();
        ActivityServices.Current.ValentineDay().Init();
        ActivityServices.Current.Easter().Init();
        ActivityServices.Current.HappyEaster().Init();
        _ = ActivityServices.Current.ChristmasGrabGifts();
    }

    /// <summary>Before a socket login: what each event keeps across a reconnection of the same player.</summary>
    public static void OnSocketLogin()
    {
        ActivityServices.Current.EasterBingo().OnLogout();
        ActivityServices.Current.HappyEaster().Reset();
    }
}
