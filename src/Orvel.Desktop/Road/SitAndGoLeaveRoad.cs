using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Login.Tasks;
using Orvel.Table.Core;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Road;

/// <summary>Leaving a sit-and-go once it has begun: signed up from the tournament lobby, at the table the back menu's
/// leave, the give-up question left open while the player's turn runs out, then giving up, and back in the lobby.</summary>
/// <remarks>Starts in the hall. The server must fill the table with bots within a few seconds.</remarks>
public sealed class SitAndGoLeaveRoad(IRoadDriver driver, MainRoad main)
{
    /// <summary>The sit-and-go table, and the time-outs the server counted while the give-up question was open.</summary>
    public uint RoomId { get; private set; }
    public int TimeOutsWhileAsked { get; private set; }

    /// <summary>Whether a time-out dialog ever stood over the give-up question.</summary>
    public bool QuestionCovered { get; private set; }

    private GameEngine Engine => driver.Engine;

    private static PopupsManager Popups => PopupsManager.Instance!;

    public void Run()
    {
        SignUp();
        driver.WaitUntil(() => RoomDataCenter.Instance.state.Value == 1, "the sit-and-go's first hand", 120);
        RoomId = RoomDataCenter.Instance.roomId.Value;
        driver.Click(main.OpenBackMenu().backButton!.SceneObject);
        driver.WaitUntil(() => Question() != null, "the give-up question", 20);
        driver.WaitUntil(main.After(0.6), "the question grown in", 5);
        // The player hesitates: his turn comes and runs out while the question is open.
        var manager = ChampionshipManager.Instance;
        var before = manager.timeoutActionInfo?.current_num ?? 0;
        driver.WaitUntil(() =>
        {
            QuestionCovered |= Popups.IsSceneObjectDisplay("TimeoutActionView") || Popups.Top() != Question();
            return (manager.timeoutActionInfo?.current_num ?? 0) > before;
        }, "a time-out while the question is open", 120);
        TimeOutsWhileAsked = (manager.timeoutActionInfo?.current_num ?? 0) - before;
        driver.WaitUntil(main.After(1), "the time-out's moment passed", 5);
        QuestionCovered |= Popups.IsSceneObjectDisplay("TimeoutActionView") || Popups.Top() != Question();
        driver.Reached("sng-leave", "SureAndCancelView");
        driver.Click(Question()!.Find("BG/Sure")!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.competitionName) && Engine.Scenes.FindComponent<CompetitionView>() != null,
            "back in the tournament lobby", 60);
    }

    private SceneObject? Question() =>
        Engine.Scenes.FindComponent<CompetitionLogoutSureView>() is { SceneObject: { ActiveInHierarchy: true } view } ? view : null;

    private void SignUp()
    {
        var scenes = Engine.Scenes;
        var hall = scenes.FindComponent<HallView>() ?? throw new InvalidOperationException("The road starts in the hall.");
        driver.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.Tournament)!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.competitionName)
            && scenes.FindComponent<CompetitionView>() is { championshipView.ActiveInHierarchy: true }, "the tournament lobby", 60);
        var lobby = scenes.FindComponent<CompetitionView>()!;
        driver.WaitUntil(main.After(1), "the lobby settled", 5);
        driver.Click(lobby.sitAndGoButton!.SceneObject);
        driver.WaitUntil(() => lobby.sitAndGoView!.ActiveInHierarchy, "the sit-and-go page", 10);
        driver.Click(lobby.sitAndGoView!.Find("SitAndGoCellView0/Button")!);
        driver.WaitUntil(() => scenes.FindComponent<SitAndGoSignupView>() is { registe.Value.Length: > 0 }, "the tier's sign-up dialog", 10);
        driver.WaitUntil(main.After(0.5), "the dialog scaled in", 5);
        driver.Click(scenes.FindComponent<SitAndGoSignupView>()!.SceneObject.Find("Signup")!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName) && RoomRules.IsSitAndGoRoom(RoomDataCenter.Instance.roomType.Value),
            "the sit-and-go table", 60);
    }
}
