/*
 * Feeds tournament messages to a table client and checks what the popups, tips, clocks and buttons
 * then show and which commands go out. A typical test hands a body to _rig.Receive, lets frames
 * run with Settle, then reads the result through Dialog and TextOf or presses it through Click.
 * Outgoing commands are read back from the rig by Sent, and scene changes asked of the
 * championship manager land in _scenes. The managers are singletons, so the constructor
 * initialises them and sets their hooks before a test body starts.
 */
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table;
using Orvel.Tournaments;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using Orvel.Core;

namespace Orvel.Tests.Tournaments;

/// <summary>The tournament views at the table: the result and time-out dialogs, the standings panel and the start tips.</summary>
public sealed class TournamentTableViewsTests : IDisposable
{
    /// <summary>
    /// Made by a field initializer, so the client is there before the constructor body touches the
    /// singletons.
    /// </summary>
    private readonly TableRig _rig = new();
    private string _scene = "Room";
    private readonly List<string> _scenes = [];

    public TournamentTableViewsTests()
    {
        // Both hooks read _scene when they are called, so a test may still change the scene after
        // construction, as the championship result test does.
        PopupEnvironment.CurrentSceneSource = () => _scene;
        StatisticsManager.CurrentScene = () => _scene;
        // Three keys get a wording with {0}, so that the number put in can be checked. Any other
        // key comes back unchanged, which lets a test compare the key itself.
        LocalizedText.Lookup = static key => key switch
        {
            "championship_gameover_title" => "Place {0}",
            "championship_gameover_title2" => "Won {0}",
            "timeout_trust" => "Timed out {0}",
            _ => key,
        };
        Orvel.Session.Player.Player.Instance.UserId = TableRig.Me;
        TopLayerButtons.RegisterPopups();
        // Read only for the effect of its getter; the value is thrown away.
        _ = DispatcherBehavior.Instance;
        PopupsManager.Instance!.Init();
        ChampionshipManager.Instance.Init();
        // Records the name of the scene asked for, so a test can check where a button leads
        // without loading that scene.
        ChampionshipManager.Instance.changeScene = _scenes.Add;
        _rig.Client.StepFrame();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up again at each use, so after a Release it no longer stands for the manager held
    /// before. A test that needs the old one must keep its own reference.
    /// </summary>
    private static ChampionshipManager M => ChampionshipManager.Instance;

    /// <summary>
    /// The command number is in bytes 2 and 3 of a sent packet, low byte first: 4184 is 0x1058, so
    /// 0x58 and then 0x10.
    /// </summary>
    private List<ushort> Sent() => _rig.Sent.Select(p => (ushort)(p[2] | (p[3] << 8))).ToList();

    /// <summary>
    /// Gives null when no live popup has the name, so a null check proves the dialog closed even if
    /// a dead entry were still listed.
    /// </summary>
    private static SceneObject? Dialog(string name) => PopupsManager.Instance!.displayPopups.FirstOrDefault(p => p.IsAlive && p.Name == name);

    /// <summary>
    /// Goes through the host's click at a screen position instead of calling the button's handler.
    /// A missing dialog or child throws here and fails the test.
    /// </summary>
    private void Click(string dialog, string path) => _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(Dialog(dialog)!.Find(path)!));

    private static string TextOf(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Popups open and close over several frames; without this wait a check would look at the state
    /// too early.
    /// </summary>
    private void Settle() => _rig.Client.StepSeconds(0.5);

    /// <summary>
    /// Place 2 has a key of its own, while 15 and 4 fill the {0} of the general title. A prize of 0
    /// gives the no-award text. Status 1 in the room shows both buttons; with status 0 the scene
    /// decides: only Back in the room, only Close in the competition scene.
    /// </summary>
    [Theory]
    [InlineData(2, 250_000u, 1, "Room", "championship_rank_the_second", "250,000", true, true)]
    [InlineData(15, 0u, 1, "Room", "Place 15", "championship_rank_no_award_money", true, true)]
    [InlineData(4, 0u, 0, "Room", "Place 4", "championship_rank_no_award_money", true, false)]
    [InlineData(4, 0u, 0, "Competition", "Place 4", "championship_rank_no_award_money", false, true)]
    public void The_championship_result_shows_the_place_the_prize_and_the_buttons_of_its_state(
        int place, uint prize, byte status, string scene, string rankKey, string desc, bool back, bool close)
    {
        _scene = scene;
        // The place goes first in 16 bits, the prize third in 32 bits and the status as the byte
        // after it.
        _rig.Receive(16462, new Bytes().U16((ushort)place).U16(40).U32(prize).U8(status).U8(0));
        Settle();

        var dialog = Dialog(ChampionshipFinishRankingView.AssetName)!;
        Assert.StartsWith(rankKey, TextOf(dialog, "RankingText"));
        Assert.Contains(desc, TextOf(dialog, "DescText"));
        Assert.Equal(back, dialog.Find("Back")!.ActiveInHierarchy);
        Assert.Equal(close, dialog.Find("Close")!.ActiveInHierarchy);
        // The dialog must be left by one of its buttons, since these decide what happens next.
        Assert.Equal(PopupInfo.DimissType.kDimissTypeButton, dialog.GetComponent<Popup>()!.popupInfo!.dimissType);
    }

    [Fact]
    public void The_back_button_of_a_result_with_status_0_leads_to_the_lobby_and_forgets_the_result()
    {
        _rig.Receive(16462, new Bytes().U16(7).U16(40).U32(0).U8(0).U8(0));
        Settle();
        Click(ChampionshipFinishRankingView.AssetName, "Back");
        Settle();
        Assert.Null(Dialog(ChampionshipFinishRankingView.AssetName));
        // The held result has to go with the dialog, or the manager would still hold a finished
        // tournament's place.
        Assert.Null(M.championshipRankingInfo);
        Assert.Equal(["Competition"], _scenes);
    }

    [Fact]
    public void A_second_time_out_updates_the_open_dialog_and_one_press_sends_one_cancel()
    {
        _rig.Receive(16536, new Bytes().U8(1).U8(3));
        Settle();
        // Arrives while the first dialog is still open: it must rewrite that dialog to 2/3, not
        // stack a second popup on it.
        _rig.Receive(16536, new Bytes().U8(2).U8(3));
        Settle();
        var dialog = Dialog("TimeoutActionView")!;
        Assert.Single(PopupsManager.Instance!.displayPopups);
        Assert.Contains("2/3", TextOf(dialog, "Msg"));
        Assert.Equal("back_game", TextOf(dialog, "Sure/Text"));

        Click("TimeoutActionView", "Sure");
        Settle();
        // Counts the cancel command alone, because the list also holds whatever else the client
        // has sent since it started.
        Assert.Equal(1, Sent().Count(c => c == 4184));
        Assert.Null(Dialog("TimeoutActionView"));
    }

    [Fact]
    public void The_final_notice_turns_the_dialog_into_a_plain_close_and_without_a_record_shows_nothing()
    {
        // No time-out has been received yet, so the notice has no record to build on and must open
        // nothing.
        _rig.Receive(16539, new Bytes().U32(1));
        Settle();
        Assert.Null(Dialog("TimeoutActionView"));

        _rig.Receive(16536, new Bytes().U8(1).U8(3));
        Settle();
        // The same message now finds the record of time-out 1 of 3 and changes the open dialog's
        // text and what its button does.
        _rig.Receive(16539, new Bytes().U32(1));
        Settle();
        var dialog = Dialog("TimeoutActionView")!;
        Assert.Equal("timeout_leave_game", TextOf(dialog, "Msg"));
        Click("TimeoutActionView", "Sure");
        Settle();
        // After the final notice the button only closes; the cancel that it sends for an ordinary
        // time-out must not go out.
        Assert.DoesNotContain((ushort)4184, Sent());
        Assert.Null(Dialog("TimeoutActionView"));
    }

    /// <summary>
    /// Builds a standings answer: own place 5, then the row count before and after the 40, then the
    /// rows. The rows hold a number falling from 10,000, an empty string and a name. With 23 rows
    /// the last is 9,978 and "P23"; row 0 has a name with markup in it to test escaping.
    /// </summary>
    private static Bytes Standings(int rows)
    {
        var b = new Bytes().U16(5).U16((ushort)rows).U16(40).U16((ushort)rows);
        for (var i = 0; i < rows; i++) b.U32((uint)(10_000 - i)).Str("").Str(i == 0 ? "<color=red>Eve</color>" : "P" + (i + 1));
        return b;
    }

    [Fact]
    public void The_standings_panel_shows_ten_rows_a_page_with_place_icons_and_escaped_names()
    {
        RoomLeftButtonsController.ShowRankingView();
        Settle();
        // Opening the panel is what asks for the standings; the rows come only with the answer.
        Assert.Contains((ushort)4136, Sent());
        _rig.Receive(16464, Standings(23));
        Settle();
        var view = PopupsManager.Instance!.displayPopups.Select(p => p.GetComponent<ChampionshipCurrentRankingView>()).Single(v => v != null)!;
        var panel = view.SceneObject;
        // A function and not a value, because the count is read again after each scroll.
        int Rows() => view.content!.Children.Count;
        Assert.Equal(10, Rows());
        Assert.Equal(("5", "23"), (TextOf(panel, "Info/MyPosition"), TextOf(panel, "Info/RemainPlayers")));
        // Each scroll report adds up to ten rows to the 10 shown first: 20, then 23 because only
        // three are left, then still 23 with nothing more to add.
        foreach (var expected in new[] { 20, 23, 23 })
        {
            view.ScrollerValueChange(System.Numerics.Vector2.Zero);
            Settle();
            Assert.Equal(expected, Rows());
        }
        var rows = view.content!.Children.Select(c => c.GetComponent<ChampionshipCurrentRankingCellView>()!).ToList();
        Assert.Equal([CompetitionAwardArt.First, CompetitionAwardArt.Second, CompetitionAwardArt.Third, CompetitionAwardArt.Forth],
            rows.Take(4).Select(r => r.rankImage!.SceneObject.Name));
        // The first three places are told by their icon alone; from the fourth on the number is
        // written on the icon.
        Assert.Equal(["", "", "", "4"], rows.Take(4).Select(r => r.rankText!.Value));
        // With rich text off, the colour tags in the first name are shown as plain characters and
        // cannot style the panel.
        Assert.False(rows[0].playerName!.SupportRichText);
    }

    [Fact]
    public void A_standings_panel_opened_again_makes_its_rows_from_the_fresh_answer_only()
    {
        RoomLeftButtonsController.ShowRankingView();
        Settle();
        _rig.Receive(16464, Standings(23));
        Settle();
        // Closes the panel but leaves the manager, and so the old answer of 23 rows, in place.
        PopupsManager.Instance!.Remove(PopupsManager.Instance.displayPopups.Single(p => p.GetComponent<ChampionshipCurrentRankingView>() != null));
        Settle();

        // The 23 rows held are the old answer: the panel opened again waits for its own.
        RoomLeftButtonsController.ShowRankingView();
        Settle();
        var view = PopupsManager.Instance.displayPopups.Select(p => p.GetComponent<ChampionshipCurrentRankingView>()).Single(v => v != null)!;
        // Empty until the new answer comes; rows made now would be the old ones, mixed with or
        // replaced by the three that follow.
        Assert.Empty(view.content!.Children);
        _rig.Receive(16464, Standings(3));
        Settle();
        Assert.Equal(["<color=red>Eve</color>", "P2", "P3"],
            view.content.Children.Select(c => c.GetComponent<ChampionshipCurrentRankingCellView>()!.playerName!.Value));
    }

    [Fact]
    public void A_standings_panel_closed_after_its_manager_was_made_again_stops_listening_to_the_one_it_listened_to()
    {
        RoomLeftButtonsController.ShowRankingView();
        Settle();
        // Keeps the manager the panel subscribed to, since M gives another one after the Release
        // below.
        var listened = M;
        Assert.NotNull(listened.championshipRankListInfoCallback);

        ChampionshipManager.Release();
        var panel = PopupsManager.Instance!.displayPopups.Single(p => p.GetComponent<ChampionshipCurrentRankingView>() != null);
        PopupsManager.Instance.Remove(panel);
        Settle();

        Assert.False(panel.IsAlive);
        // The panel must unsubscribe from the manager it kept. Doing so through Instance would
        // reach the new one and leave a dead panel's handler on the old.
        Assert.Null(listened.championshipRankListInfoCallback);
    }

    [Fact]
    public void The_start_tip_is_placed_once_and_turns_into_the_live_position()
    {
        _rig.Receive(16386, TableRig.Snapshot(9));
        Orvel.Table.Views.TableLayers.Build(new SceneObject(Orvel.Table.Views.RoomScene.CanvasName));
        // The clock: 125 s to the start.
        _rig.Receive(16467, new Bytes().U64(1_000).U64(1_125).U64(0).U16(40).U16(0).U16(7).U8(1).U16(40).U16(2));
        var hud = RoomHudSources.Instance;
        // Asked for twice on purpose: the second call must find the tip already in the layer and
        // add none.
        hud.ShowChampionshipBeginTipsView!(true);
        hud.ShowChampionshipBeginTipsView!(true);
        Settle();
        var layer = _rig.Client.Host.TryFind(Orvel.Table.Views.RoomScene.CanvasName + "/TableLayers/TableObjectsLayer")!;
        Assert.Single(layer.Children, c => c.Name == ChampionshipUtility.BeginTipsName);
        // 1,125 less 1,000 is 125 seconds, shown as two minutes and five seconds.
        Assert.EndsWith("  00:02:05", layer.Find(ChampionshipUtility.BeginTipsName)!.GetComponentInChildren<Text>()!.Value);

        // The first and third numbers, 3 and 17, make the text "3/17", which replaces the
        // countdown in the same tip.
        _rig.Receive(16466, new Bytes().U16(3).U16(40).U16(17).U16(2));
        Settle();
        Assert.Equal("3/17", layer.Find(ChampionshipUtility.BeginTipsName)!.GetComponentInChildren<Text>()!.Value);

        // A begun table (one moved to) keeps the tip while a live position is held; without one the tip goes.
        hud.ShowChampionshipBeginTipsView!(false);
        Settle();
        Assert.Equal("3/17", layer.Find(ChampionshipUtility.BeginTipsName)!.GetComponentInChildren<Text>()!.Value);
        // Takes away the held position, so that the next call with false has nothing to show and
        // removes the tip.
        ChampionshipManager.Instance.championshipRankingUpdateInfo = null;
        hud.ShowChampionshipBeginTipsView!(false);
        Settle();
        Assert.DoesNotContain(layer.Children, c => c.Name == ChampionshipUtility.BeginTipsName);
    }

    [Fact]
    public void A_tip_placed_at_a_begun_table_shows_the_live_position_held_rather_than_a_countdown()
    {
        _rig.Receive(16386, TableRig.Snapshot(9));
        Orvel.Table.Views.TableLayers.Build(new SceneObject(Orvel.Table.Views.RoomScene.CanvasName));
        // Heard at the old table, before this one's tip is there.
        _rig.Client.ExpectLog(LogLevel.Warning, "-----------ChampionshipBeginTipsView is null");
        // No tip exists to take the position, hence the warning, but the manager holds it. The tip
        // made later reads 5 and 12 from there.
        _rig.Receive(16466, new Bytes().U16(5).U16(27).U16(12).U16(2));
        Orvel.Core.Room.RoomDataCenter.Instance.fastRoomFlag.Value = 1;
        RoomHudSources.Instance.ShowChampionshipBeginTipsView!(false);
        Settle();
        var layer = _rig.Client.Host.TryFind(Orvel.Table.Views.RoomScene.CanvasName + "/TableLayers/TableObjectsLayer")!;
        Assert.Equal("5/12", layer.Find(ChampionshipUtility.BeginTipsName)!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_table_clock_restarts_its_timer_adds_one_to_a_bare_object_and_is_made_under_the_canvas_only_when_there_is_one()
    {
        float? Read(string name) => ChampionshipTimeCountdown.Read(name);
        // No canvas: nothing to hang the clock on.
        ChampionshipTimeCountdown.UpdateBeginTime(125);
        // Null means that no such object exists; the 0 read further down means that the object
        // exists but has no timer.
        Assert.Null(Read(ChampionshipTimeCountdown.BeginTimeCountdown));

        var canvas = new SceneObject(Orvel.Table.Views.RoomScene.CanvasName);
        // Only the blind clock's object is there beforehand, so the updates below cover both ways:
        // a timer added to an existing object, and an object made under the canvas.
        var bare = new SceneObject(ChampionshipTimeCountdown.BlindTimeCountdown, canvas);
        Assert.Equal(0f, Read(ChampionshipTimeCountdown.BlindTimeCountdown));
        ChampionshipTimeCountdown.UpdateBeginTime(125);
        ChampionshipTimeCountdown.UpdateBlindTime(60);
        ChampionshipTimeCountdown.UpdateGameTime(30);
        Assert.Same(canvas, _rig.Client.Host.TryFind(Orvel.Table.Views.RoomScene.CanvasName + "/" + ChampionshipTimeCountdown.BeginTimeCountdown)!.Parent);
        Assert.NotNull(bare.GetComponent<Orvel.Foundation.CountDownTimer>());
        _rig.Client.StepSeconds(5);
        // After five seconds the begin and blind clocks have counted down, 125 to 120 and 60 to
        // 55, while the game clock has counted up from 30 to 35.
        Assert.Equal((120f, 55f, 35f), (Read(ChampionshipTimeCountdown.BeginTimeCountdown)!.Value, Read(ChampionshipTimeCountdown.BlindTimeCountdown)!.Value,
            Read(ChampionshipTimeCountdown.GameTimeCountdown)!.Value));

        // A running timer is counted again from the new value, not doubled by a second one.
        var timer = bare.GetComponent<Orvel.Foundation.CountDownTimer>();
        // The blind clock stands at 55 here; two seconds after the restart it must read 298, from
        // the same timer component.
        ChampionshipTimeCountdown.UpdateBlindTime(300);
        _rig.Client.StepSeconds(2);
        Assert.Same(timer, bare.GetComponent<Orvel.Foundation.CountDownTimer>());
        Assert.Single(bare.Components.OfType<Orvel.Foundation.CountDownTimer>());
        Assert.Equal(298f, Read(ChampionshipTimeCountdown.BlindTimeCountdown));
    }

    [Fact]
    public void The_floating_ranking_button_is_placed_once_opens_the_standings_and_goes_again()
    {
        Orvel.Table.Views.TableLayers.Build(Orvel.Engine.Ui.UiModule.CreateCanvas(Orvel.Table.Views.RoomScene.CanvasName).SceneObject);
        ChampionshipUtility.ShowRoomRankingButton(true);
        // A repeated call must leave a single button in the layer.
        ChampionshipUtility.ShowRoomRankingButton(true);
        Settle();
        var layer = ChampionshipRankingButton.TopLayer()!;
        var button = Assert.Single(layer.Children, c => c.Name == ShowCurrentRankingButton.AssetName);
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(button));
        Settle();
        Assert.Contains(PopupsManager.Instance!.displayPopups, p => p.GetComponent<ChampionshipCurrentRankingView>() != null);
        Assert.Contains((ushort)4136, Sent());

        ChampionshipUtility.ShowRoomRankingButton(false);
        Settle();
        Assert.DoesNotContain(layer.Children, c => c.Name == ShowCurrentRankingButton.AssetName);
        // Hiding a button that is already gone logs this warning and does nothing else, so it is
        // announced before the call.
        _rig.Client.ExpectLog(LogLevel.Warning, "-----------ShowCurrentRankingButton");
        ChampionshipUtility.ShowRoomRankingButton(false);
    }

    /// <summary>
    /// Builds the final standings: three prizes, a row count in one byte, then the rows. Row 1
    /// carries the local player's id and the others 500 + i, so the player is "P2".
    /// </summary>
    private static Bytes Taxis(int rows)
    {
        var b = new Bytes().U32(30_000).U32(18_000).U32(12_000).U8((byte)rows);
        for (var i = 0; i < rows; i++) b.U8(0).U32(i == 1 ? TableRig.Me : (uint)(500 + i)).U64(77_000).Str("").Str("P" + (i + 1));
        return b;
    }

    /// <summary>
    /// The message is the same for both tiers and holds three prizes. In room type 9 only two rows
    /// show one, and the third row gets the icon of the unpaid places.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(9, 2)]
    public void The_final_standings_pay_three_places_or_two_in_the_quick_tier(byte roomType, int paid)
    {
        // Has to be set before the message, since the view that it opens depends on the room type.
        M.roomType = roomType;
        _rig.Receive(16433, Taxis(6));
        Settle();
        var view = Dialog(SitAndGoResultRankView.AssetName)!.GetComponent<SitAndGoResultRankView>()!;
        var rows = view.content!.Children.Select(c => c.GetComponent<SitAndGoResultRankCellView>()!).ToList();
        Assert.Equal(6, rows.Count);
        Assert.Equal(paid, rows.Count(r => r.prizes!.Value.Length > 0));
        // The player's balance is taken over from the 77,000 in the standings.
        Assert.Equal(77_000ul, Orvel.Session.Player.Player.Instance.GameChips);
        Assert.Equal(roomType == 9 ? CompetitionAwardArt.Forth : CompetitionAwardArt.Third, rows[2].rankImage!.SceneObject.Name);

        Click(SitAndGoResultRankView.AssetName, "BackHall");
        Settle();
        Assert.Equal(["Competition"], _scenes);
    }
}
