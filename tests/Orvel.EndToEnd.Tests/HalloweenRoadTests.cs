using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The Halloween board between the client and the local server: the invitation, the day's free throw through a
/// chain of cells onto a chest, the pumpkin's prize, and the castle's award that starts a new board.</summary>
public sealed class HalloweenRoadTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-halloween-road-").FullName;
    private readonly Func<int, int, int> _random = ChessGame.Random;

    public void Dispose()
    {
        ChessGame.Random = _random;
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private sealed class Arrived : Exception;

    [Fact]
    public void A_throw_walks_the_chain_to_a_chest_the_pumpkin_pays_from_the_books_and_the_castle_starts_a_new_board()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var now = road.Server.Lobby.ServerNow;
        road.Server.Lobby.Activities.Open(new ServerActivity(GameLobby.HalloweenActivity, now - 3_600, now + 5 * 86_400));
        // The server's dice show 1: from cell 11 the throw lands on the walk of 3, then the free throw of 1 onto the chest
        // at 16; the last throw, from 22, goes onto the castle. The client's own dice show 3 and are never used.
        foreach (var face in new[] { 1, 1, 1 }) road.Server.Lobby.HalloweenDice.Enqueue(face);
        ChessGame.Random = static (_, max) => max - 1;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            road.Server.Lobby.SetHalloween(me, free: 1, normal: 0, vip: 0, cell: 11);
            var manager = ActivityManager.Instance;
            road.WaitUntil(() => manager.commonActivitys.Exists(a => a.id == (int)ActivityType.HalloweenParty), "the party in the list", 20);
            ActivityCentreRoad.OpenPage(road, ActivityType.HalloweenParty);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<HalloweenPartyInvitationView>() != null, "the invitation", 20);
            var page = road.Engine.Scenes.FindComponent<HalloweenPartyView>()!;
            var game = (HalloweenChessGame)page.chessGame!;
            Assert.Equal(ChessGame.GameState.Init, game.gameState);
            // The hall may have opened the centre before the books were set: the page takes the state asked again.
            HalloweenPartyManager.Instance.RequestActivityInfo(null);
            road.WaitUntil(() => game.chessman.currentCellID == 11 && game.leftRollTimes == 1, "the board from the books", 10);
            road.Click(road.Engine.Scenes.FindComponent<HalloweenPartyInvitationView>()!.acceptBtn!.SceneObject);

            // The first visit of the day with a free throw offers it; confirming throws the die.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<HalloweenPartyConfirmBox>() != null, "the free throw box", 20);
            road.Click(road.Engine.Scenes.FindComponent<HalloweenPartyConfirmBox>()!.confirmBtn!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<HalloweenPartyPumpkinView>() != null, "the pumpkin choice", 40);
            Assert.Equal(16, game.chessman.currentCellID);
            Assert.Equal(0, game.leftRollTimes);
            var pumpkins = road.Engine.Scenes.FindComponent<HalloweenPartyPumpkinView>()!;
            road.Click(pumpkins.pumpkins[1].SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<PrizesView>() != null, "the pumpkin's prize", 20);
            Assert.Equal((ulong)road.Server.Lobby.ChipsOf(me, 0).Account, LocalPlayer.Instance.GameChips);
            Assert.Contains(16, HalloweenPartyManager.Instance.activityInfo!.openedChestIDs);
            PopupsManager.Instance!.Remove(road.Engine.Scenes.FindComponent<PrizesView>()!.SceneObject);
            road.WaitUntil(() => !game.isPaused, "the board to go on", 10);

            // One step before the castle: the throw ends there, the castle opens and pays, and a new board begins.
            road.Server.Lobby.SetHalloween(me, free: 0, normal: 1, vip: 0, cell: 22);
            HalloweenPartyManager.Instance.RequestActivityInfo(null);
            road.WaitUntil(() => game.chessman.currentCellID == 22 && game.leftRollTimes == 1, "the pawn before the castle", 10);
            road.Click(game.dice.SceneObject);
            road.WaitUntil(() => page.destinationCastle!.isClickable, "the castle to open", 20);
            var chips = road.Server.Lobby.ChipsOf(me, 0).Account;
            road.Click(page.destinationCastle!.openBtn!.SceneObject);
            road.WaitUntil(() => game.chessman.currentCellID == 0 && game.gameState == ChessGame.GameState.InProgress, "the new board", 20);
            Assert.Equal(chips + GameLobby.HalloweenCastleChips, road.Server.Lobby.ChipsOf(me, 0).Account);
            Assert.Equal("2/3", page.destinationCastle.progressText!.Value);
            Assert.Empty(HalloweenPartyManager.Instance.activityInfo!.openedChestIDs);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
