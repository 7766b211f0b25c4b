using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.MultipleGuessCard;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The multiple guess-card game between the client and the local server: in from the hall, bets on two areas for
/// three games, each settled at the books' balance.</summary>
public sealed class GuessCardRoadTests
{
    internal sealed class Arrived : Exception;

    /// <summary>Plays the main road to the hall, goes into the game from there and runs <paramref name="atTable"/> at its table.</summary>
    internal static void AtTable(Action<HeadlessRoad, GuessCardDesk> atTable)
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var desk = road.Server.Lobby.GuessCards;
        desk.BetSeconds = 12;
        desk.SettleSeconds = 12;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var hall = road.Engine.Scenes.FindComponent<HallView>()!;
            road.Click(hall.SceneObject.Find("HallBottomLeftButtons/" + HallBottomLeftButtons.MultipleGuessCardAssetName + "/Button")!);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<MGCardGameViewControl>() != null
                && SceneLoaderManager.Instance!.currentSceneName == SceneLoaderManager.multipleGuessCardName, "the guess-card scene", 60);
            atTable(road, desk);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    internal static MGCardGameViewControl Control(HeadlessRoad road) => road.Engine.Scenes.FindComponent<MGCardGameViewControl>()!;

    [Fact]
    public void Three_games_of_bets_leave_the_books_and_the_shown_chips_alike() => AtTable((road, desk) =>
    {
        var data = MultipleGuessCardData.Instance;
        var me = LocalPlayer.Instance.UserId;
        for (var game = 0; game < 3; game++)
        {
            road.WaitUntil(() => Control(road).GetFSM()?.CurrentState() is MGCardGameStateBetting && data.mgGameState.GetNextStatusSecond() > 4,
                "betting open in game " + (game + 1), 40);
            var view = Control(road).bettingView!;
            road.Click(view.BettingOptionss[(int)BettingOptionsType.ManWin].SceneObject);
            road.Click(view.BettingOptionss[(int)BettingOptionsType.WinTwoPairs].SceneObject);
            road.WaitUntil(() => data.playerBetNumbers[0].Value > 0 && data.playerBetNumbers[8].Value > 0, "both bets on the table", 10);
            Assert.Equal(desk.Where(me).Round, data.mgGameState.roundID);
            road.WaitUntil(() => Control(road).GetFSM()?.CurrentState() is MGCardGameStateReady or MGCardGameStateStart && data.playerBetNumbers[0].Value == 0,
                "game " + (game + 1) + " settled", 60);
            Assert.Equal((ulong)road.Server.Lobby.ChipsOf(me, 0).Account, LocalPlayer.Instance.GameChips);
        }
    });
}

/// <summary>The multiple guess-card game's dropped connection, with a bet on the table, that brings the player back to his
/// seat, and the way out to the hall.</summary>
public sealed class GuessCardDropRoadTests
{
    [Fact]
    public void A_drop_with_a_bet_on_the_table_brings_the_player_back_to_his_seat_and_the_way_out_leaves_it() => GuessCardRoadTests.AtTable((road, desk) =>
    {
        var data = MultipleGuessCardData.Instance;
        var me = LocalPlayer.Instance.UserId;
        MGCardGameViewControl Control() => GuessCardRoadTests.Control(road);
        // The connection drops with a bet on the table: the login takes the player back to his seat.
        road.WaitUntil(() => Control().GetFSM()?.CurrentState() is MGCardGameStateBetting && data.mgGameState.GetNextStatusSecond() > 4, "betting open", 40);
        road.Click(Control().bettingView!.BettingOptionss[(int)BettingOptionsType.WomanWin].SceneObject);
        road.WaitUntil(() => data.playerBetNumbers[2].Value > 0, "the bet before the drop", 10);
        var round = data.mgGameState.roundID;
        var enters = 0;
        MultipleGuessCardManager.Instance.OnEnterRoomDataReceivedEvent += _ => enters++;
        // The reconnect chain starts with nothing to cancel.
        road.Host.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        road.Server.GameSocket.DropConnections();
        road.WaitUntil(() => enters > 0 && road.Engine.Scenes.FindComponent<MGCardGameViewControl>() is { } c && c.GetFSM() != null
            && SceneLoaderManager.Instance!.currentSceneName == SceneLoaderManager.multipleGuessCardName
            && !TaskManager.Instance!.isExecuting, "back at the table", 60);
        Assert.Equal(desk.Where(me).Room, data.mgGameState.roomID);
        if (data.mgGameState.roundID == round && data.mgGameState.currStatus == 1) Assert.True(data.playerBetNumbers[2].Value > 0);
        var hud = road.Engine.Scenes.FindComponent<MultipleGuessCardHUDController>()!;
        road.Click(hud.returnBtn!.SceneObject);
        road.Click(hud.exitBtn!.SceneObject);
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<HallView>() != null, "the hall again", 60);
        Assert.Equal(0u, desk.Where(me).Room);
    });
}
