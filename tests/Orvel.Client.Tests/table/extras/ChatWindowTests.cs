/*
 * Runs the chat window and its mute popup against a table with player 31 in seat 0 and the local
 * player in seat 5. Server chat messages go in through the rig, the chat manager opens the window,
 * and the tests read its tabs, lines and cells or call their click methods. Opening and closing
 * take engine time, so the helpers and tests step the client before looking. The second class
 * covers the popup that a sender's name opens, for muting and reporting.
 */
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class ChatWindowTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ChatWindowTests()
    {
        // The popups are told that the current scene is the room, and the popup manager is
        // initialised before any message arrives.
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _ = ChatManager.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 31, 5_000, "Ann"), TableWire.Player(5, TableRig.Me, 5_000, "Me")));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Searched afresh on each read, so it is null once the window has closed and finds the new one
    /// after a reopening.
    /// </summary>
    private ChatView? Window => _rig.Client.Engine.Scenes.FindComponent<ChatView>();

    private void Say(uint userId, byte type, string msg, string name = "Ann") =>
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(userId).U8(type).Str(msg).Str(name).U8(0));

    /// <summary>
    /// Half a second is stepped so that the popup exists before its fields are read.
    /// </summary>
    private ChatView Open()
    {
        ChatManager.Instance.ShowChatView();
        _rig.Client.StepSeconds(0.5);
        return Window!;
    }

    /// <summary>
    /// A removed line can still be among the children, so counts and positions go by the live ones.
    /// </summary>
    private static List<SceneObject> Lines(SceneObject? content) => [.. content!.Children.Where(c => c.IsAlive)];

    [Fact]
    public void The_top_bars_chat_button_opens_the_window_on_its_chat_tab_with_the_system_line_and_the_players_lines_escaped()
    {
        Say(31, 1, "hi <b>all</b>", "<color=red>Ann</color>");
        var room = RoomScene.Build();
        var top = room.GetComponentInChildren<TopLayerButtons>()!;
        var line = room.GetComponentInChildren<ChatButton>()!.SceneObject;
        _rig.Client.StepFrames(3);

        // This goes through a real click at the button's screen position, unlike the other tests,
        // which ask the manager to show the window.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(top.SceneObject.Find(TopLayerButtons.chatButtonPath)!));
        _rig.Client.StepSeconds(0.5);

        var window = Assert.IsType<ChatView>(Window);
        Assert.Equal(ChatViewType.chatMsg, window.CurrentTab);
        Assert.True(window.chatMsg!.ActiveSelf);
        // The preview line in the top bar is hidden while the window is open and returns once it
        // has closed.
        Assert.False(line.ActiveSelf);
        var lines = Lines(window.chatMsgContent);
        Assert.Equal(["ChatSystemMsg", "ChatMsgCell"], lines.Select(l => l.Name));
        var cell = lines[1].GetComponent<ChatMsgController>()!;
        // The cell holds escaped text. Unescaping it must give back exactly what the player typed,
        // so the tags are shown rather than applied.
        Assert.Equal("hi <b>all</b>", Orvel.Engine.Text.RichText.Unescape(cell.msg!.Value));
        Assert.StartsWith("<color=red>Ann", Orvel.Engine.Text.RichText.Unescape(cell.nameText!.Value));

        window.Close();
        _rig.Client.StepSeconds(0.5);
        Assert.Null(Window);
        Assert.True(line.ActiveSelf);
    }

    [Fact]
    public void Forty_five_lines_load_twenty_at_first_then_twenty_and_five_as_the_list_reaches_its_top()
    {
        ChatManager.Instance.ChatMsgs.Clear();
        for (var i = 0; i < 45; i++) Say(31, 2, "m" + i);
        var window = Open();
        // The first page holds the newest twenty of m0 to m44, which are m25 to m44.
        Assert.Equal(20, Lines(window.chatMsgContent).Count);
        // Newest at the bottom.
        Assert.Equal("m44", Lines(window.chatMsgContent)[^1].GetComponent<ChatMsgController>()!.msg!.Value);
        Assert.Equal("m25", Lines(window.chatMsgContent)[0].GetComponent<ChatMsgController>()!.msg!.Value);

        var loaded = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            _rig.Client.StepSeconds(0.5);
            var before = window.chatMsgPage!.loadedCount;
            // The list first moves away from the top (0.5) and then reaches it (1), which is what
            // asks for the next page.
            window.ChatMsgScrollValueChange(new System.Numerics.Vector2(0, 0.5f));
            window.ChatMsgScrollValueChange(new System.Numerics.Vector2(0, 1));
            loaded.Add(window.chatMsgPage.loadedCount - before);
        }
        // Twenty are loaded, then the five that remain of 45, then none. That leaves m0 as the top
        // line.
        Assert.Equal([20, 5, 0], loaded);
        Assert.Equal("m0", Lines(window.chatMsgContent)[0].GetComponent<ChatMsgController>()!.msg!.Value);

        // A new line goes to the bottom; an emoticon is not a line.
        Say(31, 1, "new");
        Say(31, 3, "1");
        // 45 loaded lines plus "new"; the type 3 message adds nothing.
        Assert.Equal(46, Lines(window.chatMsgContent).Count);
    }

    /// <summary>
    /// With room type 9 the small blind of 500 is ignored and 200 chips are enough, while 199 are
    /// not. With room type 1 the chips must reach the blind: 499 fails and exactly 500 passes.
    /// </summary>
    [Theory]
    // chips, room type, small blind -> may send
    [InlineData(199ul, 9, 500u, false)]
    [InlineData(200ul, 9, 500u, true)]
    [InlineData(499ul, 1, 500u, false)]
    [InlineData(500ul, 1, 500u, true)]
    public void An_emoticon_needs_more_than_199_chips_at_a_tournament_table_and_the_small_blind_elsewhere(ulong chips, int roomType, uint smallBlind, bool ok) =>
        Assert.Equal(ok, ExpressionController.CanAfford(chips, roomType, smallBlind));

    [Fact]
    public void An_emoticon_cell_closes_the_window_and_sends_its_id_or_shows_the_chips_banner()
    {
        // An unseated player's emoticon would be refused by the chat manager, so the seat comes
        // first.
        _rig.Player.IsSitdown = true;
        var window = Open();
        window.SwitchButton(window.expressionButton);
        Assert.Equal(ChatView.smileIds.Count, Lines(window.smileContent).Count);
        Lines(window.smileContent)[0].GetComponent<ExpressionController>()!.ClickCell();
        _rig.Client.StepSeconds(0.5);
        Assert.Null(Window);
        var sent = _rig.Sent.Last();
        // The type follows an 8-byte header and the 4-byte player id, so it is at index 12. Two
        // length bytes come next, and the text "32" fills 15 and 16.
        Assert.Equal((byte)3, sent[12]);
        Assert.Equal("32"u8.ToArray(), sent[15..17]);

        // Ten chips are below the price, so the click sends nothing and queues the chips banner.
        _rig.Player.GameChips = 10;
        _rig.Sent.Clear();
        window = Open();
        window.SwitchButton(window.expressionButton);
        Lines(window.smileContent)[1].GetComponent<ExpressionController>()!.ClickCell();
        Assert.Empty(_rig.Sent);
        Assert.Contains(BannerManager.Instance.banners.SelectMany(b => b), b => b.message == "money_less_chips_than_buy");
    }

    [Fact]
    public void On_a_north_american_server_the_emoticon_tab_shows_only_the_mouth_page_in_the_smile_toggles_place()
    {
        var window = Open();
        window.SwitchButton(window.expressionButton);
        Assert.False(window.smileToggle!.SceneObject.ActiveSelf);
        Assert.False(window.smileView!.ActiveSelf);
        Assert.True(window.mouseView!.ActiveSelf);
        // With the smile toggle hidden, the mouth toggle takes over its position, so no gap is
        // left.
        Assert.Equal(window.smileToggle.RectTransform.AnchoredPosition, window.mouseToggle!.RectTransform.AnchoredPosition);
        Assert.Equal(ChatView.mouseIds.Count, Lines(window.mouseContent).Count);
    }

    [Fact]
    public void Closed_to_make_room_the_window_comes_back_with_its_tab_and_unsent_text_and_a_sent_text_switches_to_the_chat_tab()
    {
        _rig.Player.IsSitdown = true;
        var window = Open();
        window.SwitchButton(window.quickWordButton);
        Assert.Equal(9, Lines(window.quickWordContent).Count);
        // This text is never sent before the window closes, so finding it again below shows that
        // closing saved it together with the tab.
        window.chatInputField!.Text = "half typed";

        Orvel.Table.Core.AutoClosePopupManager.Instance.ClosePopupView();
        _rig.Client.StepSeconds(0.5);
        Assert.Null(Window);
        Orvel.Table.Core.AutoClosePopupManager.Instance.AutoShowPopupView();
        _rig.Client.StepSeconds(0.5);
        // The earlier view is gone, so the variable must be pointed at the reopened one before it
        // is used again.
        window = Window!;
        Assert.Equal(ChatViewType.quickWord, window.CurrentTab);
        Assert.Equal("half typed", window.chatInputField!.Text);

        Lines(window.quickWordContent)[0].GetComponent<QuickWordController>()!.ClickCell();
        Assert.Equal(ChatViewType.chatMsg, window.CurrentTab);
        window.SendChatMsg("typed");
        Assert.Equal("", window.chatInputField.Text);
        // One packet is the quick phrase that was clicked, the other the typed text.
        Assert.Equal(2, _rig.Sent.Count);
    }

    [Fact]
    public void The_game_message_tab_lists_the_log_newest_at_the_bottom_and_takes_new_lines()
    {
        ChatManager.Instance.ShowGameMsg("one");
        ChatManager.Instance.ShowGameMsg("two");
        var window = Open();
        window.SwitchButton(window.gameMsgButton);
        Assert.Equal(2, Lines(window.gameMsgContent).Count);
        // The first two messages were logged before the window opened and this one while its tab
        // is showing, so both the initial fill and the live update are covered.
        ChatManager.Instance.ShowGameMsg("three");
        var texts = Lines(window.gameMsgContent).Select(l => l.GetComponentInChildren<Orvel.Engine.Ui.Text>()!.Value).ToList();
        Assert.Equal(["one", "two", "three"], texts);
    }
}

/// <summary>
/// Exercises the popup opened by clicking a sender's name in the chat list: who gets one, how long
/// it lasts, and what muting and reporting do.
/// </summary>
public sealed class PlayerShieldTests : IDisposable
{
    private readonly TableRig _rig = new();

    public PlayerShieldTests()
    {
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        _ = ChatManager.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 31, 5_000, "Ann"), TableWire.Player(5, TableRig.Me, 5_000, "Me")));
    }

    public void Dispose() => _rig.Dispose();

    private List<ChatMsgController> Cells()
    {
        ChatManager.Instance.ShowChatView();
        _rig.Client.StepSeconds(0.5);
        var window = _rig.Client.Engine.Scenes.FindComponent<ChatView>()!;
        // The system line has no ChatMsgController, so OfType drops it and index 0 is the first
        // player's line.
        return [.. window.chatMsgContent!.Children.Select(c => c.GetComponent<ChatMsgController>()).OfType<ChatMsgController>()];
    }

    /// <summary>
    /// Popups are looked for inside the chat list's content, where they are attached, and ones
    /// already destroyed are left out.
    /// </summary>
    private List<PlayerShield> Popups()
    {
        var content = _rig.Client.Engine.Scenes.FindComponent<ChatView>()!.chatMsgContent!;
        return [.. content.GetComponentsInChildren<PlayerShield>().Where(p => p.SceneObject.IsAlive)];
    }

    [Fact]
    public void A_senders_name_opens_one_mute_popup_for_three_seconds_and_ones_own_name_none()
    {
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(31).U8(2).Str("hi").Str("Ann").U8(0));
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(TableRig.Me).U8(2).Str("yo").Str("Me").U8(0));
        var cells = Cells();
        cells[1].ClickPlayerName();
        _rig.Client.StepFrames(2);
        Assert.Empty(Popups());

        cells[0].ClickPlayerName();
        _rig.Client.StepFrames(2);
        // A second click on the same name must not stack another popup, which Assert.Single
        // checks.
        cells[0].ClickPlayerName();
        _rig.Client.StepFrames(2);
        var popup = Assert.Single(Popups());
        Assert.Equal(31u, popup.playerId);

        // Muting keeps the popup; the muted player's later lines are dropped, the ones shown stay.
        popup.ShieldPlayer();
        Assert.True(ChatManager.Instance.IsShieldUid(31));
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(31).U8(2).Str("later").Str("Ann").U8(0));
        // The two lines already shown stay and "later" is not added, so the count is still 2.
        Assert.Equal(2, _rig.Client.Engine.Scenes.FindComponent<ChatView>()!.chatMsgContent!.Children.Count(c => c.GetComponent<ChatMsgController>() != null));
        // Steps past the three seconds, after which the popup closes without a click.
        _rig.Client.StepSeconds(3.2);
        Assert.Empty(Popups());
    }

    [Fact]
    public void Reporting_an_already_reported_player_shows_report_already_and_closes_the_popup_either_way()
    {
        var reported = new List<uint>();
        // Both hooks are static delegates: player 31 counts as already reported, and any report
        // view that would open is recorded by id instead.
        PlayerShield.IsReprotedUid = uid => uid == 31;
        PlayerShield.ShowReportView = reported.Add;
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(31).U8(2).Str("hi").Str("Ann").U8(0));
        _rig.Receive(ChatManager.Server_Room_Chat, new Bytes().U32(32).U8(2).Str("hey").Str("Bo").U8(0));
        var cells = Cells();
        cells[0].ClickPlayerName();
        _rig.Client.StepFrames(2);
        Popups().Single().ReportPlayer();
        _rig.Client.StepFrame();
        Assert.Empty(Popups());
        Assert.Contains(BannerManager.Instance.banners.SelectMany(b => b), b => b.message == "report_already");

        cells[1].ClickPlayerName();
        _rig.Client.StepFrames(2);
        Popups().Single().ReportPlayer();
        // Player 31 got the banner and no report view, so 32 is the sole id recorded.
        Assert.Equal([32u], reported);
    }
}
