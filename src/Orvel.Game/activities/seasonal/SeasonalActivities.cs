using Orvel.Activities.Seasonal.Easterbingo;
using Orvel.Activities.Seasonal.Christmas;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;

namespace Orvel.Activities.Seasonal;

/// <summary>Brings up the seasonal events' managers with the activity hub.</summary>
public static class SeasonalActivities
{
    public static void Init()
    {
        EasterBingoManager.Instance.Init();
        ValentineDayManager.Instance.Init();
        EasterManager.Instance.Init();
        HappyEasterManager.Instance.Init();
        _ = ChristmasGrabGiftsManager.Instance;
    }

    /// <summary>Before a socket login: what each event keeps across a reconnection of the same player.</summary>
    public static void OnSocketLogin()
    {
        EasterBingoManager.Instance.OnLogout();
        HappyEasterManager.Instance.Reset();
    }
}
