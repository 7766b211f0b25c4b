using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;
using Orvel.Ui.Popups;
using Orvel.Core.Room;

namespace Orvel.Desktop.Road;

/// <summary>Leaving a tournament once it has begun: signed up from the tournament lobby (a sit-and-go, or the first daily
/// championship listed), at the table the back menu's leave, the give-up question left open while the player's turn
/// runs out, then giving up, and back in the lobby.</summary>
/// <remarks>Starts in the hall. The server must fill a sit-and-go with bots within a few seconds.</remarks>
public sealed class TournamentLeaveRoad(IRoadDriver driver, MainRoad main)
{
    /// <summary>The tournament's table, and the time-outs the server counted while the give-up question was open.</summary>
    public uint RoomId { get; private set; }
    public int TimeOutsWhileAsked { get; private set; }

    /// <summary>Whether a time-out dialog ever stood over the give-up question.</summary>
    public bool QuestionCovered { get; private set; }

    private GameEngine Engine => driver.Engine;

    private static PopupsManager Popups => PopupsManager.Instance!;

    /// <summary>A sit-and-go: signed up, left once its first hand is dealt; the picture "sng-leave" shows the question.</summary>
    public void Run()
    {
        var lobby = OpenLobby();
        driver.Click(lobby.sitAndGoButton!.SceneObject);
        driver.WaitUntil(() => lobby.sitAndGoView!.ActiveInHierarchy, "the sit-and-go page", 10);
        driver.Click(lobby.sitAndGoView!.Find("SitAndGoCellView0/Button")!);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<SitAndGoSignupView>() is { registe.Value.Length: > 0 }, "the tier's sign-up dialog", 10);
        driver.WaitUntil(main.After(0.5), "the dialog scaled in", 5);
        driver.Click(Engine.Scenes.FindComponent<SitAndGoSignupView>()!.SceneObject.Find("Signup")!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName) && RoomRules.IsSitAndGoRoom(RoomDataCenter.Instance.roomType.Value),
            "the sit-and-go table", 60);
        driver.WaitUntil(() => RoomDataCenter.Instance.state.Value == 1, "the sit-and-go's first hand", 120);
        Leave("sng-leave");
    }

    /// <summary>The first daily championship of the lobby: signed up, entered when its window opens, left once it began.</summary>
    public void RunChampionship()
    {
        var lobby = OpenLobby();
        var row = lobby.championshipView!;
        driver.WaitUntil(() => row.Find("ChampionshipCellView0/Button") != null, "the championship's row", 30);
        driver.Click(row.Find("ChampionshipCellView0/Button")!);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<ChampionshipSignupView>() is { feeValue.Value.Length: > 0 }, "the sign-up dialog", 10);
        driver.WaitUntil(main.After(0.5), "the dialog scaled in", 5);
        driver.Click(Engine.Scenes.FindComponent<ChampionshipSignupView>()!.SceneObject.Find("Signup")!);
        driver.WaitUntil(() => ChampionshipManager.Instance.dailyChampionship?.championships[0].isRegisted == true, "the sign-up answered", 20);
        driver.WaitUntil(() => row.Find("ChampionshipCellView0/Button")?.GetComponent<Orvel.Engine.Ui.Button>() is { Interactable: true },
            "the entry window", 400);
        driver.Click(row.Find("ChampionshipCellView0/Button")!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName) && RoomRules.IsChampionship(RoomDataCenter.Instance.roomType.Value),
            "the championship table", 60);
        driver.WaitUntil(() => RoomDataCenter.Instance.fastRoomFlag.Value == 1 && RoomDataCenter.Instance.state.Value == 1,
            "the championship's first hand", 600);
        Leave("championship-leave");
    }

    private void Leave(string stage)
    {
        RoomId = RoomDataCenter.Instance.roomId.Value;
        driver.Click(main.OpenBackMenu().backButton!.SceneObject);
        driver.WaitUntil(() => Question() != null, "the give-up question", 20);
        driver.WaitUntil(main.After(0.6), "the question grown in", 5);
        // The player hesitates: his turn comes and runs out while the question is open.
        var manager = ChampionshipManager.Instance;
        var before = manager.timeoutActionInfo?.current_num ?? 0;
        driver.WaitUntil(() =>
        {
            QuestionCovered |= Covered();
            return (manager.timeoutActionInfo?.current_num ?? 0) > before;
        }, "a time-out while the question is open", 120);
        TimeOutsWhileAsked = (manager.timeoutActionInfo?.current_num ?? 0) - before;
        driver.WaitUntil(main.After(1), "the time-out's moment passed", 5);
        QuestionCovered |= Covered();
        driver.Reached(stage, "SureAndCancelView");
        driver.Click(Question()!.Find("BG/Sure")!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.competitionName) && Engine.Scenes.FindComponent<CompetitionView>() != null,
            "back in the tournament lobby", 60);
    }

    private bool Covered() => Popups.IsSceneObjectDisplay("TimeoutActionView") || Popups.Top() != Question();

    private SceneObject? Question() =>
        Engine.Scenes.FindComponent<CompetitionLogoutSureView>() is { SceneObject: { ActiveInHierarchy: true } view } ? view : null;

    private CompetitionView OpenLobby()
    {
        var scenes = Engine.Scenes;
        var hall = scenes.FindComponent<HallView>() ?? throw new InvalidOperationException("The road starts in the hall.");
        driver.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.competitionName)
            && scenes.FindComponent<CompetitionView>() is { championshipView.ActiveInHierarchy: true }, "the tournament lobby", 60);
        driver.WaitUntil(main.After(1), "the lobby settled", 5);
        return scenes.FindComponent<CompetitionView>()!;
    }
}
