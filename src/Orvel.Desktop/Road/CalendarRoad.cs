using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using StartupScene = Orvel.Startup.StartupScene;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Road;

/// <summary>A new player's first visit with the local server's whole calendar open: the first-recharge offer on arrival,
/// the activity centre listing every activity, each activity's page pressed from the centre, then a league season
/// played to its end.</summary>
/// <remarks>Played by the smoke run in a process whose server runs the calendar; each stage is a picture.</remarks>
public sealed class CalendarRoad(IRoadDriver driver, Func<uint, string>? leagueServerState = null)
{
    /// <summary>The calendar the road's server runs: all of it, with a league whose season settles every few minutes,
    /// open to a new player, where one hand won lifts a level.</summary>
    public static CalendarOptions Calendar { get; } = CalendarOptions.All with
    {
        LeagueSeasonDays = SeasonPlaySeconds / 86_400.0, LeagueLevel = 1, LeagueHandPoints = 2_000,
    };

    /// <summary>Its season's play, and its play with the settling time after it.</summary>
    public const double SeasonPlaySeconds = 120;
    public const double SeasonSeconds = SeasonPlaySeconds + SeasonPlaySeconds / 7;

    private GameEngine Engine => driver.Engine;

    private List<string> Dialogs() => ScreenAudit.Dialogs();

    public void Run()
    {
        StartupScene.Build(Engine);
        new MainRoad(driver).LoginAsGuest(report: false);
        // The day's arrivals come through the queue: the offer is pictured, the rest are closed as a player closes them.
        driver.WaitUntil(() =>
        {
            if (Engine.Scenes.FindComponent<Store.FirstRechargeOffer.FirstRechargeView>() is { } offer && offer.SceneObject.RectTransform.LocalScale.X >= 0.99f) return true;
            CloseArrivals();
            return false;
        }, "the first-recharge offer", 60);
        driver.Reached("calendar-offer", [.. Dialogs()]);
        driver.WaitUntil(() =>
        {
            CloseArrivals();
            return Engine.Scenes.FindComponent<ActivityCenter>() is { activityButtons.Count: > 0, currentPage: not null } c
                && c.SceneObject.RectTransform.LocalScale.X >= 0.99f && !c.isLoading;
        }, "the activity centre", 60);
        var centre = Engine.Scenes.FindComponent<ActivityCenter>()!;
        Settle(2);
        driver.Reached("calendar-centre", [.. Dialogs()]);
        foreach (var button in centre.activityButtons.ToList())
        {
            if (button.activityBase is not { } entry || ActivityCenter.PageOf(entry) is not { Bundle: var bundle }) continue;
            // A page's welcome may still hold the screen: a second press after closing what is open.
            for (var press = 0; ; press++)
            {
                ShowButton(centre, button);
                driver.Click(button.SceneObject);
                try
                {
                    driver.WaitUntil(() => centre.currentPage?.Name == bundle && !centre.isLoading, "the page of " + (ActivityType)entry.id, 10);
                    break;
                }
                catch (TimeoutException) when (press < 2)
                {
                    CloseArrivals();
                    if (GuideOver(centre) is { } guide) driver.Click(guide);
                }
            }
            Settle(1.5);
            var name = entry.id == (int)ActivityType.DialyTask ? "daily-task-board" : "calendar-" + ((ActivityType)entry.id).ToString().ToLowerInvariant();
            driver.Reached(name, [.. Dialogs()]);
            // The page's own welcome or guide is closed before the next button.
            for (var i = 0; i < 4 && (Dialogs().Count > 1 || GuideOver(centre) is not null); i++)
            {
                CloseArrivals();
                if (GuideOver(centre) is { } guide) driver.Click(guide);
                Settle(0.8);
            }
        }
        // Out of the centre, the league's season is played to its end.
        driver.Click(centre.closeButton!);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<ActivityCenter>() == null, "the centre closed", 10);
        new LeagueSeasonRoad(driver, new MainRoad(driver), SeasonSeconds, CloseAllArrivals, leagueServerState).Run();
    }

    private void Settle(double seconds)
    {
        var until = Engine.Clock.Now + seconds;
        driver.WaitUntil(() => Engine.Clock.Now > until, "a moment", seconds + 5);
    }

    // Every dialog but the centre is closed by its close button, or by the only button of a notice.
    private void CloseArrivals()
    {
        foreach (var popup in RoadDialogs.Shown())
        {
            if (popup.GetComponent<ActivityCenter>() != null || LeagueSeasonRoad.IsLeagues(popup)) continue;
            // A dialog still growing in is left be: a press beside its moving button would reach the hall below (its
            // cards start a game).
            if (!RoadDialogs.GrownIn(popup)) continue;
            if (RoadDialogs.CloseButton(popup) is { } close) driver.Click(close.SceneObject);
        }
    }

    // Back in the hall the centre may come again with the day's new periods: it is closed too.
    private void CloseAllArrivals()
    {
        CloseArrivals();
        if (Engine.Scenes.FindComponent<ActivityCenter>() is { closeButton.ActiveInHierarchy: true, isLoading: false } centre
            && centre.SceneObject.RectTransform.LocalScale.X >= 0.99f)
            driver.Click(centre.closeButton!);
    }

    // A page's first-visit guide that covers the button column, if any.
    private static SceneObject? GuideOver(ActivityCenter centre)
    {
        var column = centre.buttonContent!.Parent!;
        var hit = Orvel.Engine.Ui.EventSystem.Current?.RaycastTop(column.RectTransform.WorldRect.Center).SceneObject;
        for (var o = hit; o != null; o = o.Parent)
            if (o == column) return null;
            else if (o == centre.currentPage) return hit;
        return null;
    }

    // The column scrolled so the button sits in its view, as a player's swipe leaves it.
    private static void ShowButton(ActivityCenter centre, ActivityButtonItem button)
    {
        var count = centre.activityButtons.Count;
        if (count < 2 || centre.buttonContent!.Parent!.GetComponent<ScrollRect>() is not { } scroll) return;
        scroll.VerticalNormalizedPosition = 1 - centre.activityButtons.IndexOf(button) / (float)(count - 1);
    }
}
