using Orvel.Core;
using Orvel.Core.Activityframework;

namespace Orvel.Activities;

/// <summary>The activities' entries in the client's lists: every login drops the last one's chest order and challenge,
/// asks for the running activities, and starts with no online-time stage; every connection drops the bank's figures and
/// the seasonal state; the loading screen's seasonal picture;
/// the hall's links into the activity centre and the guess-cards game; their pieces of the table's room and of the lobby; the activity
/// list, the seasonal skin, the order chest and the daily tasks as the features below use them; the managers and services
/// the activities call, as the composition root hands them over.</summary>
public static class ActivitiesEntries
{
    private static readonly Ranking.Orderchest.OrderChestStoreOffer OrderChestOffer = new();

    public static void Add(ActivityServices services)
    {
        ActivityServices.Set(services);
        LoginAnswerList.LoggedIn.Add("activities.rankings", static () =>
        {
            ActivityServices.Current.OrderChest().Clear();
            ActivityServices.Current.TimedChallenge().Reset();
        });
        LoginAnswerList.LoggedIn.Add("activities.centre", static () =>
        {
            ActivityServices.Current.Activities().ReqActivities();
            // The server starts the next online-time stage.
            if (ActivityServices.Current.OnlineAward() is { } online) online.OnlineTimeAward = null;
        });
        // A new connection starts without the last one's bank figures and seasonal state.
        LoginAnswerList.SocketLogin.Add("activities.socket", static () =>
        {
            ActivityServices.Current.ChipsBank().OnLogout();
            Seasonal.SeasonalActivities.OnSocketLogin();
        });
        ActivityPorts.Activities.Set(static () => ActivityServices.Current.Activities());
        ActivityPorts.Skin.Set(static () => ActivityServices.Current.Skin());
        ActivityPorts.OrderChest.Set(static () => OrderChestOffer);
        ActivityPorts.DailyTasks.Set(static () => ActivityServices.Current.DailyTasks());
        Orvel.Core.Scenes.ChangeLoadingImage.SeasonalPicture = static () => ActivityServices.Current.Skin().IsShowLoadingSpecImage;
        AddHallLinks();
        AddRoomParts();
        ActivitiesLobbyParts.Add();
    }

    // The progress widgets' host over the table, the seasonal dress of its background and the online reward's pieces.
    private static void AddRoomParts()
    {
        RoomPartList.Room.Add("activities.progress", static room => Framework.ActivityProgressRoom.AddTo(room));
        RoomPartList.Background.Add("activities.seasonal", Seasonal.SeasonalTemplates.DressRoomForSkins);
        Online.OnlineRoomParts.Add();
    }

    private static void AddHallLinks()
    {
        HallLinkList.Add(HallLink.ReqActivities, static () => ActivityServices.Current.Activities().ReqActivities());
        HallLinkList.Add(HallLink.CommonActivitys, static () =>
            [.. ActivityServices.Current.Activities().commonActivitys.Select(static a => new HallActivity(a.id, a.startDate))]);
        HallLinkList.Add(HallLink.GetFirstDisplayActivity, static () => (int)ActivityServices.Current.Activities().firstDisplayActivity);
        HallLinkList.Add(HallLink.SetFirstDisplayActivity, static value => ActivityServices.Current.Activities().firstDisplayActivity = (ActivityType)value);
        HallLinkList.Add(HallLink.GetActivityPopupFlag, static key => Framework.ActivityManager.GetActivityPopupFlag(key, false));
        HallLinkList.Add(HallLink.SaveActivityPopupFlag, static key => Framework.ActivityManager.SaveActivityPopupFlag(key));
        HallLinkList.Add(HallLink.IsClickChallengePush, static () => ActivityServices.Current.Challenge().isClickChallengePush);
        HallLinkList.Add(HallLink.ShowCommonActivitys, static () => ActivityServices.Current.Activities().ShowCommonActivitys());
        HallLinkList.Add(HallLink.OfferTodaysDraw, static () => ActivityServices.Current.Lottery().OfferTodaysDraw());
        HallLinkList.Add(HallLink.IsDisplayGuessCards, static () => ActivityServices.Current.GuessCards().isDisplayGuessCards);
        HallLinkList.Add(HallLink.ClickGuessCardsBtn, static () => ActivityServices.Current.GuessCards().ClickGuessCardsBtn());
        HallLinkList.Add(HallLink.ListenToGuessCardsDisplay, static listener =>
        {
            var guessCards = ActivityServices.Current.GuessCards();
            guessCards.guessCardsDisplay += listener;
            return () => guessCards.guessCardsDisplay -= listener;
        });
        // The settings' log-out and cache clearing.
        HallLinkList.Add(HallLink.ForgetActivities, static () =>
        {
            ActivityServices.Current.Activities().ClearActivityData();
            ActivityServices.Current.Skin().RechargeSkin = ActivitySkinType.Null;
            Seasonal.Cupid.ValentineDayManager.ActivityInvalid();
        });
        HallLinkList.Add(HallLink.ValentineDayClearCache, static () => ActivityServices.Current.ValentineDay().ClearCache());
        HallLinkList.Add(HallLink.WorldCupClearCache, static () => ActivityServices.Current.WorldCup().ClearCache());
    }
}
