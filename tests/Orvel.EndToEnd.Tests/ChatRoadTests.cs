/*
 * Drives the table's chat window through a headless client and its local server, judging what was
 * sent by what comes back to the client. TableRoad prepares the road for both tests. The first
 * works inside the stage callback that MainRoad.Run triggers, while the second signs in and walks
 * to the table itself, then carries on from there. Both wait for the popup queue to empty before
 * opening the chat.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Extras.Chat;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Chat on the main road: the seated player says a line and shows an emoticon through the chat window, and a
/// bot's interaction reaches him.</summary>
public sealed class ChatRoadTests
{
    // The warnings a table's first moments log while seats and players arrive out of order.
    private static HeadlessRoad TableRoad()
    {
        // The caller owns the road and disposes it through its using.
        var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        return road;
    }

    [Fact]
    public void The_seated_player_chats_and_shows_an_emoticon_and_a_bots_interaction_reaches_him()
    {
        using var road = TableRoad();
        var main = new MainRoad(road);
        // Collects messages from everyone at the table, so each check below filters by user id and
        // type.
        var heard = new List<ChatInfo>();
        road.OnStage = stage =>
        {
            if (stage != "table-seated") return;
            var me = LocalPlayer.Instance.UserId;
            // Subscribed before anything is sent, so that no answer can be missed.
            ChatManager.Instance.ShowChatMsg += heard.Add;
            road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.displayQueue.Count == 0, "the buy-in dialog gone", 10);
            // The top bar's chat entry, as its button calls it (the button itself hides behind the quick-bet panel).
            road.Engine.Scenes.FindComponent<Orvel.Table.Views.Room.TopLayerButtons>()!.ShowChat();
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<ChatView>() is { CurrentTab: not null }, "the chat window", 10);
            var window = road.Engine.Scenes.FindComponent<ChatView>()!;
            window.SendChatMsg("good luck all");
            road.WaitUntil(() => heard.Any(h => h.UserId == me && h.Type == 2 && h.Msg == "good luck all"), "my line back from the table", 10);
            window.SwitchButton(window.expressionButton);
            // Takes the first cell of whichever emoticon panel is showing.
            var cell = (window.smileContent!.ActiveInHierarchy ? window.smileContent : window.mouseContent)!
                .Children.First().GetComponent<ExpressionController>()!;
            cell.ClickCell();
            // An emoticon comes back as type 3 with its id as text, so id 12 would be "12".
            road.WaitUntil(() => heard.Any(h => h.UserId == me && h.Type == 3 && h.Msg == cell.expressionId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                "my emoticon back from the table", 10);
            // Choosing an emoticon closes the window, unlike sending a line, after which the tabs
            // were still used.
            Assert.Null(road.Engine.Scenes.FindComponent<ChatView>());
            // Waiting for the server first makes a timeout tell a missing bot from a lost message.
            road.WaitUntil(() => road.Server.Lobby.BotInteractionAt(me), "a bot seated to throw", 20);
            road.WaitUntil(() => heard.Any(h => h.UserId == me && h.Type == 7), "the bot's interaction", 10);
        };

        main.Run();

        // Fails the test if the table stage never came, since the callback's checks would then not
        // have run.
        Assert.Contains(heard, h => h.Type == 7 && h.UserId == LocalPlayer.Instance.UserId);
    }

    [Fact]
    public void An_open_chat_window_steps_aside_when_the_turn_comes_and_a_press_in_that_frame_passes_the_turn()
    {
        using var road = TableRoad();
        var main = new MainRoad(road);
        main.StartAndSignIn();
        main.ToTable();
        road.WaitUntil(() => Orvel.Ui.Popups.PopupsManager.Instance!.displayQueue.Count == 0, "the buy-in dialog gone", 10);
        road.Engine.Scenes.FindComponent<Orvel.Table.Views.Room.TopLayerButtons>()!.ShowChat();
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<ChatView>() is { CurrentTab: not null }, "the chat window", 10);
        // The turn must not have come yet, or the next wait would not show it arriving over an
        // open chat.
        Assert.Null(main.MyTurnButtons());

        road.WaitUntil(() => main.MyTurnButtons() != null, "the player's turn", 60);
        // The window is still playing its way out when the press comes.
        Assert.NotNull(road.Engine.Scenes.FindComponent<ChatView>());
        // Nothing is awaited between finding the buttons and this press, so the window is still
        // present when it lands.
        road.Click(main.MyTurnButtons()!.Find("FoldButton")!);
        road.WaitUntil(() => main.MyTurnButtons() == null, "the turn passed on", 10);
    }
}
