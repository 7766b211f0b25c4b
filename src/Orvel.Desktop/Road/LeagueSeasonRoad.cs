using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Tournaments;
using Orvel.Tournaments.League;
using Orvel.Core.Room;
using Orvel.Model;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Road;

/// <summary>A league season as a player lives it: from the hall a quick start, hands played until one won lifts his
/// league level, back to the hall, and the season's end there with its summary, whose continue opens the league.</summary>
/// <remarks>Needs a server whose league counts the player's hands and whose season is short; <paramref name="seasonSeconds"/>
/// is its play and settling time, which bounds the wait for its end. <paramref name="closeArrivals"/>, when given,
/// closes the other dialogs that come meanwhile (the day's offers), leaving the league's own; <paramref name="serverState"/>,
/// when given, tells what the server's league holds of the player, for a wait that ran out.</remarks>
public sealed class LeagueSeasonRoad(IRoadDriver driver, MainRoad main, double seasonSeconds, Action? closeArrivals = null,
    Func<uint, string>? serverState = null)
{
    /// <summary>Whether a dialog is one of the league's, which this road answers itself.</summary>
    public static bool IsLeagues(SceneObject popup) =>
        popup.GetComponent<LeagueLevelUp>() != null || popup.GetComponent<LeagueSummaryView>() != null || popup.GetComponent<LeagueMainView>() != null;

    private GameEngine Engine => driver.Engine;

    /// <summary>The season result the summary showed.</summary>
    public LeagueSummaryData? Summary { get; private set; }

    /// <summary>The league level the player held before the level-up, and after it.</summary>
    public (ushort From, ushort To) LevelUp { get; private set; }

    public void Run()
    {
        QuickStart();
        PlayUntilLevelUp();
        LeaveToHall();
        SeasonEnd();
    }

    private void QuickStart()
    {
        var hall = Engine.Scenes.FindComponent<HallView>() ?? throw new InvalidOperationException("The road starts in the hall.");
        // What the hall still had queued comes first and is closed, so the press reaches the card.
        WaitForNoDialogs("the hall clear");
        driver.WaitUntil(main.After(1.0), "the hall settled", 5);
        driver.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.QuickStart)!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName)
            && RoomDataCenter.Instance.players.GetPlayerStatusInfo(LocalPlayer.Instance.UserId) != null,
            "seated at the quick start's table (dialogs: " + string.Join(", ", ScreenAudit.Dialogs()) + ")", 60);
    }

    // Hands a level-up may take: at seven seats, with every player calling to the showdown, about one hand in seven is
    // won, and a win in a season's settling time counts for nothing; a run of this many without a counted win is about
    // one in two hundred.
    private const int MaxHands = 40;

    // The longest a hand may take, turns timed out included, before the table counts as stalled.
    private const double StalledSeconds = 150;

    // He keeps up with every hand, checking or calling to the showdown, until a hand won takes him past his level's end.
    private void PlayUntilLevelUp()
    {
        LeagueLevelUp? Shown() => Engine.Scenes.FindComponent<LeagueLevelUp>() is { SceneObject.ActiveInHierarchy: true, data: not null } up ? up : null;
        // What the hands came to, for a wait that ran out.
        int hands = 0, won = 0, turns = 0;
        var me = LocalPlayer.Instance.UserId;
        var began = Engine.Clock.Now;
        var lastHandAt = began;
        // The results carry each player's count of hands won.
        var wins = -1L;
        void Settled(SettlementInfo s)
        {
            hands++;
            lastHandAt = Engine.Clock.Now;
            if (s.Results.FirstOrDefault(r => r.UserId == me) is not { } mine) return;
            if (wins >= 0 && mine.Win > wins)
            {
                won++;
                if (serverState != null) Console.WriteLine($"smoke: league: hand {hands} won ({serverState(me)})");
            }
            wins = mine.Win;
        }
        RoomEventSystem.Instance.settlementHandler += Settled;
        try
        {
            // Whether a hand is won is luck: the wait is bounded by hands played, so that a slow machine's fewer hands a
            // minute are no fault, and a table whose hands stop is told apart from a run of losses.
            driver.WaitUntil(() =>
            {
                if (Shown() != null) return true;
                if (hands >= MaxHands) throw new TimeoutException($"No level-up in {hands} hands");
                if (Engine.Clock.Now - lastHandAt > StalledSeconds) throw new TimeoutException($"No hand ended in {StalledSeconds} s");
                closeArrivals?.Invoke();
                if (main.MyTurnButtons() is { } buttons)
                {
                    turns++;
                    driver.Click(buttons.Find(buttons.Find("CheckButton") is { ActiveInHierarchy: true } ? "CheckButton"
                        : buttons.Find("CallButton") is { ActiveInHierarchy: true } ? "CallButton" : "AllInButton")!);
                }
                return false;
            }, "a hand won and the league's level-up", MaxHands * StalledSeconds);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} (hands {hands}, won {won}, presses {turns}, {Engine.Clock.Now - began:0} s, level {LeagueState()}; {serverState?.Invoke(me)}; {main.TableState()})", e);
        }
        finally
        {
            RoomEventSystem.Instance.settlementHandler -= Settled;
        }
        Console.WriteLine($"smoke: league: level-up after {hands} hands ({won} won, {turns} presses) in {Engine.Clock.Now - began:0} s");
        var view = Shown()!;
        LevelUp = (view.data!.lastLevel, view.data.level);
        driver.WaitUntil(() => view.isEnd && view.effectObj == null, "the climb played", 20);
        driver.WaitUntil(main.After(0.8), "the reward shown", 5);
        driver.Reached("calendar-league-level-up", [.. ScreenAudit.Dialogs()]);
        // As a player does: the continue is pressed once nothing that came meanwhile lies over it.
        closeArrivals?.Invoke();
        ReachRoad.Press(driver, view.btn!.SceneObject, "the level-up's continue");
        try
        {
            driver.WaitUntil(() => !SceneObject.Alive(view.SceneObject) || !view.SceneObject.ActiveInHierarchy, "the level-up closed", 10);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} (dialogs: {string.Join(", ", ScreenAudit.Dialogs())}; {main.TableState()})", e);
        }
    }

    private static string LeagueState() =>
        LeagueManager.Instance is { leagueActivity: var season } league
            ? $"season {season?.leagueId} at {season?.level} (client clock {LeagueActivity.systemTime}, ends {LeagueActivity.endTime}), level-up {league.leagueLevelUpData?.level}"
            : "no league";

    private void LeaveToHall()
    {
        WaitForNoDialogs("the table clear");
        driver.Click(main.OpenBackMenu().backButton!.SceneObject);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomListSceneName), "the room list after the table", 60);
        driver.Click(Engine.Scenes.FindComponent<RoomList>()!.backObj!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.hallSceneName), "the hall after the table", 60);
    }

    private void WaitForNoDialogs(string what) =>
        driver.WaitUntil(() =>
        {
            closeArrivals?.Invoke();
            return ScreenAudit.Dialogs().Count == 0 && Orvel.Ui.Popups.PopupsManager.Instance?.PopupLayer.ActiveSelf != true;
        }, what + " (dialogs: " + string.Join(", ", ScreenAudit.Dialogs()) + ")", 30);

    // The season ends on the server's clock: its summary comes where he is, and from the hall its continue opens the league.
    private void SeasonEnd()
    {
        driver.WaitUntil(() =>
        {
            if (Engine.Scenes.FindComponent<LeagueSummaryView>() is { SceneObject.ActiveInHierarchy: true, data: not null }) return true;
            closeArrivals?.Invoke();
            return false;
        }, "the season's summary", seasonSeconds + 120);
        var view = Engine.Scenes.FindComponent<LeagueSummaryView>()!;
        Summary = view.data;
        // The level change plays, then a promotion's bonus rolls up.
        driver.WaitUntil(main.After(3.5), "the level change played", 10);
        driver.Reached("calendar-league-season-end", [.. ScreenAudit.Dialogs()]);
        driver.Click(view.btn!.SceneObject);
        driver.WaitUntil(() =>
        {
            if (Engine.Scenes.FindComponent<LeagueMainView>() is { SceneObject.ActiveInHierarchy: true }) return true;
            closeArrivals?.Invoke();
            return false;
        }, "the league after the summary", 30);
        driver.WaitUntil(main.After(1.5), "the league's own group shown", 5);
        var league = Engine.Scenes.FindComponent<LeagueMainView>()!;
        driver.Reached("calendar-league", [.. ScreenAudit.Dialogs()]);
        driver.Click(league.close!.SceneObject);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<LeagueMainView>() is not { SceneObject.ActiveInHierarchy: true }, "the league closed", 10);
    }
}
