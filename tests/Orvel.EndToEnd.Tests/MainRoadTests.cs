using Orvel.Config;
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

public sealed class MainRoadTests
{
    [Fact]
    public void A_new_player_signs_in_as_a_guest_plays_two_hands_at_a_table_and_comes_back_to_the_hall_with_the_servers_chips()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!"); // the first scene change has nothing to unload
        // Table views that look a player up around the moment he stands up say so; the road goes on.
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var seen = new Dictionary<string, string>();
        road.OnStage = stage => seen[stage] = Describe(road, stage);
        var main = new MainRoad(road);
        // At every decision the own hand is named beside the bank roll, both readable.
        var decisions = new List<(string Name, bool Shown, string Chips, bool Apart)>();
        main.AtDecision = () =>
        {
            var names = road.Engine.Scenes.FindComponent<Orvel.Table.Views.PlayerViewSelf>()!.moneyAndNameButton!;
            // The name comes with the hole cards landing at the seat, a moment after a turn that opens the hand.
            road.WaitUntil(() => names.cardTypeText!.SceneObject.ActiveInHierarchy, "the own hand named", 3);
            var (name, chips) = (names.cardTypeText!, names.chipText!);
            decisions.Add((name.Value, chips.SceneObject.ActiveInHierarchy, chips.Value, !name.RectTransform.WorldRect.Overlaps(chips.RectTransform.WorldRect)));
        };

        try
        {
            main.Run();
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + "\n" + main.TableState() + "\nserver:\n" + string.Join("\n", road.ServerLog.TakeLast(40))
                + "\nclient sent: " + string.Join(",", road.Server.GameSocket.Received.Select(f => f.Command))
                + $"\nserver books: {road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, main.RoomId)} seated {road.Server.Lobby.RoomState(main.RoomId)}", e);
        }

        Assert.Equal(
            ["consent", "login", "hall", "roomlist", "buyin", "table-seated", "table-hand", "slot-beside-board", "table-midhand", "own-hand-name", "settlement", "settlement-paid", "table-stood", "roomlist-back", "hall-back"],
            road.Stages);
        // The texts came from the build edition's own table (a table that failed to load would leave every label empty)...
        Assert.True(LocalizeString.lastLoadSucceeded);
        Assert.Equal(CountryVersionUtility.GetCountry(), LocalizeString.lastLoadCountry);
        // The loading tips the server sent at the login are the edition's own.
        var tips = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Catalogues", CountryVersionUtility.GetCountry().ToString(), "config_mobi_tips.xml"));
        Assert.NotEmpty(Orvel.Session.Tasks.LoadingManager.Instance.loadingTipsList);
        Assert.All(Orvel.Session.Tasks.LoadingManager.Instance.loadingTipsList, tip => Assert.Contains(System.Security.SecurityElement.Escape(tip), tips));
        // ...and every screen of the road reads as a player expects: the edition's texts, fitting their boxes, in glyphs the fonts have.
        Assert.True(road.Faults.Count == 0, string.Join("\n", road.Faults));
        // The hall showed the new guest's account as the server keeps it.
        Assert.Contains("chips 100,000", seen["hall"]);
        Assert.Equal("fold", main.Moves[0]);
        Assert.Equal(main.Moves.Count, decisions.Count);
        Assert.All(decisions, d => Assert.True(d.Name.Length > 0 && d.Shown && d.Chips.Length > 0 && d.Apart, d.ToString()));
        Assert.All(main.Moves.Skip(1), m => Assert.Contains(m, new[] { "check", "call", "allin" }));
        // The called hand went to the showdown: the settlement compares the hands of more than one player.
        var showdown = Assert.IsType<NormalSettlementInfo>(main.Hands[1]);
        Assert.True(showdown.Players.Count >= 2);
        // Chips: what the player has off the table after leaving is what the server's books hold.
        var me = LocalPlayer.Instance.UserId;
        Assert.Equal(((long)main.ChipsAfter, 0L), road.Server.Lobby.ChipsOf(me, main.RoomId));
        Assert.NotEqual(main.ChipsBefore, main.ChipsAfter);
    }

    private static string Describe(HeadlessRoad road, string stage)
    {
        var hall = road.Engine.Scenes.FindComponent<HallView>();
        return stage switch
        {
            "hall" or "hall-back" => $"name {hall?.personNameText?.Value}; chips {hall?.chipsText?.Value}; level {hall?.personLevel?.Value}",
            _ => stage,
        };
    }
}
