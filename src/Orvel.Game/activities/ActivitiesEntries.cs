using Orvel.Core;
using Orvel.Core.Activityframework;

namespace Orvel.Activities;

/// <summary>The activities' entries in the client's lists: every login drops the last one's chest order and challenge,
/// asks for the running activities, and starts with no online-time stage; every connection drops the bank's figures and
/// the seasonal state; the loading screen's seasonal picture;
/// the hall's links into the activity centre and the guess-cards game; their pieces of the table's room and of the lobby; the activity
/// list, the seasonal skin, the order chest and the daily tasks as the features below use them; the managers and services the activities call.</summary>
public static class ActivitiesEntries
{
    public static void Add()
    {
        ActivityServices.Set(ActivityServices.OfClient());
        LoginAnswerList.LoggedIn.Add("activities.rankings", static () =>
        {
            Ranking.Orderchest.OrderChestManager.Instance.Clear();
            Ranking.Timedchallenge.TimedChallengeManager.Instance.Reset();
        });
        LoginAnswerList.LoggedIn.Add("activities.centre", static () =>
        {
            Framework.ActivityManager.Instance.ReqActivities();
            // The server starts the next online-time stage.
            if (Online.OnlineAwardManager.Instance is { } online) online.OnlineTimeAward = null;
        });
        // A new connection starts without the last one's bank figures and seasonal state.
        LoginAnswerList.SocketLogin.Add("activities.socket", static () =>
        {
            Ranking.Chipsbank.ChipsBankManager.Instance.OnLogout();
            Seasonal.SeasonalActivities.OnSocketLogin();
        });
        ActivityPorts.Activities.Set(static () => Framework.ActivityManager.Instance);
        ActivityPorts.Skin.Set(static () => Framework.ActivitySkinManager.Instance);
        ActivityPorts.OrderChest.Set(static () => Ranking.Orderchest.OrderChestStoreOffer.Instance);
        ActivityPorts.DailyTasks.Set(static () => Dailytask.DailyTaskManager.Instance);
        Orvel.Core.Scenes.ChangeLoadingImage.SeasonalPicture = static () => Framework.ActivitySkinManager.Instance.IsShowLoadingSpecImage;
        AddHallLinks();
        AddRoomParts();
        ActivitiesLobbyParts.Add();
    }

    // The progress widgets' host over the table, the seasonal dress of its background and the online reward's pieces.
    private static void AddRoomParts()
    {
        RoomPartList.Room.Add("activities.progress", static room => Framework.ActivityProgressRoom.AddTo(room));
        RoomPartList.Background.Add("activities.seasonal", Seasonal.SeasonalTemplates.DressForSkins);
        Online.OnlineRoomParts.Add();
    }

    private static void AddHallLinks()
    {
        HallLinkList.Add(HallLink.ReqActivities, static () => Framework.ActivityManager.Instance.ReqActivities());
        HallLinkList.Add(HallLink.CommonActivitys, static () =>
            [.. Framework.ActivityManager.Instance.commonActivitys.Select(static a => new HallActivity(a.id, a.startDate))]);
        HallLinkList.Add(HallLink.GetFirstDisplayActivity, static () => (int)Framework.ActivityManager.Instance.firstDisplayActivity);
        HallLinkList.Add(HallLink.SetFirstDisplayActivity, static value => Framework.ActivityManager.Instance.firstDisplayActivity = (ActivityType)value);
        HallLinkList.Add(HallLink.GetActivityPopupFlag, static key => Framework.ActivityManager.GetActivityPopupFlag(key, false));
        HallLinkList.Add(HallLink.SaveActivityPopupFlag, static key => Framework.ActivityManager.SaveActivityPopupFlag(key));
        HallLinkList.Add(HallLink.IsClickChallengePush, static () => Fourkings.ChallengeManager.Instance.isClickChallengePush);
        HallLinkList.Add(HallLink.ShowCommonActivitys, static () => Framework.ActivityManager.Instance.ShowCommonActivitys());
        HallLinkList.Add(HallLink.OfferTodaysDraw, static () => Lottery.LotteryManager.Instance.OfferTodaysDraw());
        HallLinkList.Add(HallLink.IsDisplayGuessCards, static () => Tablegames.Guesscards.GuessCardsManager.Instance.isDisplayGuessCards);
        HallLinkList.Add(HallLink.ClickGuessCardsBtn, static () => Tablegames.Guesscards.GuessCardsManager.Instance.ClickGuessCardsBtn());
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
