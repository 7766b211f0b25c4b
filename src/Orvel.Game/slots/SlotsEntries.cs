using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Slots.Bigslot.Ranking;

namespace Orvel.Slots;

/// <summary>The slot machines' entries in the client's lists: the big slot's scene and the steps of its chain;
/// at every login its check-in is forgotten and its ranking asked for again; the hall's way into the big slot and its card's week pot; the big slot's machine, check-in and championship as the activities reach them, with their pages in the activity centre; the managers the slot machines call, as the client's start-up hands them over.</summary>
public static class SlotsEntries
{
    public static void Add(SlotsServices services)
    {
        SlotsServices.Set(services);
        SlotPorts.BigSlot.Set(static () => SlotsServices.Current.BigSlot());
        SlotPorts.TableSlot.Set(static () => SlotsServices.Current.TableSlot());
        SlotPorts.CheckIn.Set(static () => SlotsServices.Current.CheckIn());
        SlotPorts.Ranking.Set(static () => SlotsServices.Current.Ranking());
        ActivityPartList.Templates.Add("slots.big-slot", static templates =>
        {
            BigSlotCheckInTemplates.Register(templates);
            BigSlotRankTemplates.Register(templates);
        });
        ActivityPartList.Pages.Add("slots.big-slot", static type =>
            type == ActivityType.BigSlotRanking ? (BigSlotRankingPage.templateName, BigSlotRankingPage.bundleName) : null);
        FeatureSceneList.Add(new(SceneLoaderManager.bigSlotSceneName, TaskName.LoadScene_BigSlot) { Build = _ => BigSlotScene.Build() });
        ChainTaskList.Add(TaskName.CMD_BigSlotInit, static (percent, pre) => new BigSlotInitTask(percent, pre));
        ChainTaskList.Add(TaskName.CMD_BigslotRankDataInit, static (percent, pre) => new BigSlotRankDataTask(percent, pre));
        LoginAnswerList.LoggedIn.Add("slots.big-slot", static () =>
        {
            SlotsServices.Current.CheckIn().Reset();
            SlotsServices.Current.Ranking().RequireConfig();
        });
        HallLinkList.Add(HallLink.EnterBigSlotScene, static () => SlotsServices.Current.BigSlot().EnterBigSlotScene());
        HallLinkList.Add(HallLink.BigSlotWeekPot, static () => SlotsServices.Current.Ranking().potInfo?.potBonus);
        HallLinkList.Add(HallLink.RequireBigSlotWeekPot, static () => SlotsServices.Current.Ranking().RequireWeekPot());
        HallLinkList.Add(HallLink.ListenToBigSlotWeekPot, static listener =>
        {
            var ranking = SlotsServices.Current.Ranking();
            ranking.FreshHallPotEvent += listener;
            return () => ranking.FreshHallPotEvent -= listener;
        });
    }
}
