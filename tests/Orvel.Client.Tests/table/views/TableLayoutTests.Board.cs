/*
 * Measures rectangles on the screen to check that the action board, the chat line, the slot
 * machine, the banners and the tournament tip keep clear of the seats and of each other where they
 * could meet. A test builds a full table, brings it to the moment of interest with messages,
 * clicks and stepped time, then collects Parts for what lies over the table and for what must stay
 * readable. Meetings turns each overlap into a line of text, so an empty list is a pass and a
 * failure names the pairs. Deal comes before OwnTurn, and the raise button is pressed only after
 * that.
 */
using Orvel.Core.Banners;
using Orvel.Core.Banners.Views;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Slots;
using Orvel.Slots.Tableslot;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Ui;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Table.Views;

/// <summary>What comes over the table (the action board with its raise panel and quick bets, the slot machine, the banners)
/// leaves every seat readable, at every table size.</summary>
public sealed partial class TableLayoutTests
{
    /// <summary>Every seat's avatar and plates, the own hand's name and the own cards, as drawn now.</summary>
    private List<Part> SeatBoxes(byte size)
    {
        // The rectangles are read at the time of the call, so call this once the table is in the
        // state to be measured. Every seat below size needs a player view, so the table has to be
        // full.
        var players = Layer<PlayersLayerManager>();
        var parts = new List<Part>();
        for (var s = 0; s < size; s++)
        {
            var view = players.FindPlayerView((byte)s)!.playerViewBase!;
            parts.Add(new(s, "avatar", view.iconButton!.SceneObject.RectTransform.WorldRect));
            parts.Add(new(s, "name plate", view.SceneObject.Find("NamePlate")!.RectTransform.WorldRect));
            parts.Add(new(s, "chips plate", view.SceneObject.Find("ChipPlate")!.RectTransform.WorldRect));
            // Only the local player's view goes on to the hand name and the cards.
            if (view is not PlayerViewSelf) continue;
            if (view.SceneObject.Find(NameAndMoney.CardTypePlateName) is { ActiveInHierarchy: true } name) parts.Add(new(s, "hand name", Drawn(name)));
            // Cards count only while at least one of their graphics is showing; an undealt hand
            // adds no box.
            if (view.handPokers!.GetComponentsInChildren<Graphic>().Any(g => g.SceneObject.ActiveInHierarchy)) parts.Add(new(s, "own cards", Drawn(view.handPokers)));
        }
        return parts;
    }

    /// <summary>
    /// Compares each overlay part with each seat part, so one overlay lying over two seats gives
    /// two entries.
    /// </summary>
    private static List<string> Meetings(IEnumerable<Part> over, List<Part> seats) =>
        [.. over.SelectMany(o => seats.Where(s => s.Rect.Overlaps(o.Rect)).Select(s => $"{o} meets {s}"))];

    /// <summary>A hand dealt to a full table, another player first to act.</summary>
    private void Deal(byte size)
    {
        Build(size, seated: true);
        // The local player sits at the last seat, size - 1, so opening the action at seat 0 leaves
        // the turn with another player at every size. With two players there is no seat 2, so that
        // argument falls back to 0. The equal stacks of 1,234,000 give every chips plate a long
        // number.
        _rig.Receive(16393, TableRig.GameBegin([.. Enumerable.Range(0, size).Select(s => ((byte)s, 1_234_000u))], 0, 1, (byte)(size > 2 ? 2 : 0), 27, 39,
            TableRig.Action(0, 5, 100)));
        _rig.Client.StepSeconds(3);
    }

    /// <summary>The local player's turn to check or raise (200 .. 1,234,000).</summary>
    private void OwnTurn(byte size)
    {
        // The last seat is the local player's: 1 at a table of two, 8 at a table of nine. A hand
        // must already be running, so Deal comes first.
        _rig.Receive(16399, TableRig.Action((byte)(size - 1), 1, 200, 1_234_000));
        _rig.Client.StepFrame();
    }

    private SceneObject Board(string path) => _room.Find("ActionBoard/" + path)!;

    private void Press(SceneObject button)
    {
        // Clicks at the button's place on the screen instead of calling its handler, so the button
        // must be shown and laid out by now; the frame lets the result appear.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(button));
        _rig.Client.StepFrame();
    }

    /// <summary>
    /// Picks the active children by the ending of their name, which leaves out RaiseView; that
    /// panel is measured on its own. Seat -1 marks a part that belongs to no seat.
    /// </summary>
    private List<Part> ShownButtons() =>
        [.. Board("Board/ManualButtons").Children.Where(c => c.ActiveInHierarchy && c.Name.EndsWith("Button", StringComparison.Ordinal))
            .Select(b => new Part(-1, b.Name, b.RectTransform.WorldRect))];

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void At_the_own_turn_the_buttons_the_quick_bets_and_the_raise_panel_keep_clear_of_every_seat(byte size)
    {
        Deal(size);
        OwnTurn(size);
        Assert.True(Board("QuickBet/Background").ActiveInHierarchy, "the quick bets did not show");
        var over = ShownButtons();
        // Measured before the raise button is pressed, because raising closes the quick bets.
        over.AddRange(Board("QuickBet/Background").Children.Select(b => new Part(-1, "quick " + b.Name, b.RectTransform.WorldRect)));

        // Raising opens the panel in the quick bets' stead.
        Press(Board("Board/ManualButtons/RaiseButton"));
        Assert.True(Board("Board/ManualButtons/RaiseView").ActiveInHierarchy, "the raise panel did not open");
        // The buttons are collected a second time, since opening the panel may change which ones
        // show and where.
        over.AddRange(ShownButtons());
        over.Add(new(-1, "raise panel", Drawn(Board("Board/ManualButtons/RaiseView"))));

        // One comparison covers both states: the parts from before and after the press are all
        // held against the seats.
        var faults = Meetings(over, SeatBoxes(size));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_quick_bets_take_the_chat_lines_place_while_they_show()
    {
        Deal(9);
        // Inactive objects are included because the line is hidden during part of the test.
        var line = _room.GetComponentInChildren<ChatButton>(includeInactive: true)!.SceneObject;
        Assert.True(line.ActiveSelf);
        OwnTurn(9);
        Assert.False(line.ActiveSelf);
        Press(Board("Board/ManualButtons/RaiseButton"));
        // Raising closes the quick bets, so the line returns although it is still the player's
        // turn.
        Assert.True(line.ActiveSelf);
    }

    [Fact]
    public void The_tables_reminder_is_read_whole_in_the_chat_line_in_each_edition_and_the_line_keeps_clear_of_the_seats_and_the_pre_actions()
    {
        Deal(9);
        var line = _room.GetComponentInChildren<ChatButton>(includeInactive: true)!;
        // Kept as the full-length line, the measure for both the shortened line and its recovery
        // below.
        var box = line.SceneObject.RectTransform.WorldRect;
        // The pre-action buttons are taken whether active or not, so the line has to leave room
        // for all of them.
        var neighbours = Board("Board/DefaultButtons").Children.Select(b => new Part(-1, "pre-action " + b.Name, b.RectTransform.WorldRect))
            .Append(new(-1, "chat button", _room.Find("TableLayers/TopLayer/" + Orvel.Table.Views.Room.TopLayerButtons.chatButtonPath)!.RectTransform.WorldRect));
        var faults = Meetings([new(-1, "chat line", box)], [.. SeatBoxes(9), .. neighbours]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The jackpot toggle beside the own seat (offered after a fold): the line ends before it, and runs on again once it goes.
        var toggle = _room.GetComponentInChildren<Orvel.Table.Views.Room.TableExtrasLayer>()!.jackpotButton!;
        toggle.SetActive(true);
        var shortened = line.SceneObject.RectTransform.WorldRect;
        faults = Meetings([new(-1, "chat line", shortened)], [new(-1, "jackpot toggle", toggle.RectTransform.WorldRect)]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The left edge must not move: only the right end gives way to the toggle.
        Assert.Equal(box.XMin, shortened.XMin);
        toggle.SetActive(false);
        // Exact equality, so the line regains its full width and not just a wider one.
        Assert.Equal(box, line.SceneObject.RectTransform.WorldRect);

        var whole = line.SceneObject.Find(ChatButton.WholeName)!.GetComponent<Orvel.Engine.Ui.Text>()!;
        var chat = Orvel.Table.Extras.Chat.ChatManager.Instance;
        // Read whole in the full line and in the one shortened by the toggle.
        foreach (var shown in new[] { false, true })
        {
            toggle.SetActive(shown);
            foreach (var reminder in EditionTexts("no_private_transactions_warning"))
            {
                // The reminder must be the only message, as the whole-line text is used for a
                // single message and emptied when there are two.
                chat.ChatMsgs.Clear();
                chat.ChatMsgs.Add(new Orvel.Model.ChatInfo { Msg = reminder, IsSystemMsg = true });
                line.UpdateChatMsg();
                _rig.Client.StepFrame();
                Assert.Equal(reminder, whole.Value);
                // PreferredHeight is what the wrapped text asks for; box is the full line, whose
                // height also serves as the limit for the shortened one.
                Assert.True(whole.PreferredHeight <= box.Height, $"\"{reminder}\" takes {whole.PreferredHeight:0} of the line's {box.Height:0} (toggle {(shown ? "shown" : "hidden")})");
            }
        }
        toggle.SetActive(false);
        // A second line gives each its row again.
        chat.ChatMsgs.Insert(0, new Orvel.Model.ChatInfo { Msg = "gg", Name = "Ann" });
        line.UpdateChatMsg();
        Assert.Equal("", whole.Value);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_slot_machine_opened_from_the_top_bar_moves_off_the_action_board_for_the_own_turn_and_back_after_it(byte size)
    {
        Build(size, seated: true);
        LocalPlayer.Instance.IsSitdown = true;
        var slots = SlotManager.Instance;
        slots.Init();
        // Requests from the slot machine are dropped here, so the test needs no answers to them.
        slots.Send = _ => { };
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(_room.Find("TableLayers/TopLayer/" + Orvel.Table.Views.Room.TopLayerButtons.slotButtonPath)!));
        _rig.Client.StepSeconds(0.5);
        var machine = slots.slotMachine!;
        // The resting place, read after half a second of opening, to which the machine must return
        // exactly.
        var home = Drawn(machine);
        var buttons = Board("Board/ManualButtons");

        var me = (byte)(size - 1);
        // Unlike Deal, this hand opens with the action at the local seat, so the own turn comes
        // with the same message.
        _rig.Receive(16393, TableRig.GameBegin([.. Enumerable.Range(0, size).Select(s => ((byte)s, 1_234_000u))], 0, 1, (byte)(size > 2 ? 2 : 0), 27, 39,
            TableRig.Action(me, 1, 200, 1_234_000)));
        _rig.Client.StepSeconds(1);
        Assert.True(buttons.ActiveInHierarchy);
        // The machine is moved aside, not closed: it still counts as open while out of sight.
        Assert.True(slots.isOpen);
        var faults = Meetings(buttons.Children.Where(c => c.ActiveInHierarchy && c.Name.EndsWith("Button", StringComparison.Ordinal))
            .Select(b => new Part(-1, b.Name, b.RectTransform.WorldRect)), [new(-1, "slot machine", Drawn(machine))]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Stricter than clearing the buttons: no part of the machine may remain within the room's
        // rectangle.
        Assert.False(Drawn(machine).Overlaps(_room.RectTransform.WorldRect), "the machine is still on the screen");

        // He checks: the turn passes on and the machine comes back where it was.
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(Board("Board/ManualButtons/CheckButton")));
        // The server's side of the click: 16398 reports the check, then 16399 passes the turn to
        // seat 0, which hides the buttons.
        _rig.Receive(16398, TableRig.ChipIn(Orvel.Config.ChipInType.kChipInTypeCheck, TableRig.Me, 1_234_000, 0, 0, 6));
        _rig.Receive(16399, TableRig.Action(0, 5, 100));
        _rig.Client.StepSeconds(1);
        Assert.False(buttons.ActiveInHierarchy);
        Assert.Equal(home, Drawn(machine));

        // Back over the table while the others act, it keeps clear of his pre-set choices.
        var preset = Board("Board/DefaultButtons");
        Assert.True(preset.ActiveInHierarchy);
        faults = Meetings(preset.Children.Where(c => c.ActiveInHierarchy && c.Name.EndsWith("Button", StringComparison.Ordinal))
            .Select(b => new Part(-1, "pre-set " + b.Name, b.RectTransform.WorldRect)), [new(-1, "slot machine", Drawn(machine))]);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void A_banner_with_the_challenge_clock_slides_in_clear_of_the_top_seats(byte size)
    {
        Build(size, seated: true);
        BannerTemplates.Register();
        // The canvas has to exist before ShowBanner, since the banner is looked up under the
        // banner layer; two frames let it set itself up.
        UiModule.CreateCanvas("BannerCanvas").SceneObject.AddComponent<BannerCanvas>();
        _rig.Client.StepFrames(2);
        BannerManager.Instance.ShowBanner(new BroadcastBanner
        {
            type = (int)BannerType.kBannerTypeChallenge,
            priority = (int)BannerPriority.kBannerPriorityOther,
            IconKind = 10,
            isShowBannerIcon = true,
            isChallengeTimer = true,
            message = "The four kings challenge ends in",
        });
        var area = BannerManager.Instance.bannerLayerParent!;
        // Matches by the start of the name and skips destroyed objects; Single fails if there is
        // no banner or more than one.
        var banner = area.Children.Single(c => c.IsAlive && c.Name.StartsWith(BannerTemplates.BannerLayerName, StringComparison.Ordinal));
        // Slid in and resting, its clock showing.
        _rig.Client.StepSeconds(1.1);
        Assert.True(banner.Find("Panel/ChallengeTimer")!.ActiveInHierarchy);
        var drawn = banner.Find("Panel")!.RectTransform.WorldRect;
        // A banner still off the screen would overlap no seat and pass for the wrong reason, so
        // its presence is checked first.
        Assert.True(drawn.Overlaps(_room.RectTransform.WorldRect), "the banner is off the screen");
        var faults = Meetings([new(-1, "banner", drawn)], SeatBoxes(size));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_tournament_start_tip_stands_clear_of_every_seat(byte size)
    {
        // Announced ahead of the calls that may log it, so that this warning counts as expected.
        _rig.Client.ExpectLog(LogLevel.Warning, "UpdateCountDown is null");
        Build(size, seated: true);
        Orvel.Tournaments.ChampionshipBeginTips.Show(true);
        _rig.Client.StepSeconds(0.5);
        var tip = Orvel.Tournaments.ChampionshipUtility.TableObjectsLayer()!.Find(Orvel.Tournaments.ChampionshipUtility.BeginTipsName)!;
        var drawn = Drawn(tip);
        // As with the banner, a tip outside the room would meet nothing and prove nothing.
        Assert.True(drawn.Overlaps(_room.RectTransform.WorldRect), "the tip is off the screen");
        var faults = Meetings([new(-1, "tournament tip", drawn)], SeatBoxes(size));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Leaving_the_table_gives_the_banner_area_back_to_the_other_screens()
    {
        // Here the canvas is made before the table, so that the area's offset can be read while no
        // table has changed it.
        UiModule.CreateCanvas("BannerCanvas").SceneObject.AddComponent<BannerCanvas>();
        _rig.Client.StepFrames(2);
        var area = BannerManager.Instance.bannerLayerParent!.RectTransform;
        var elsewhere = area.OffsetMax;
        Build(6, seated: true);
        // Shows that the table really moves the area; without this the last check would also hold
        // if nothing had ever changed.
        Assert.NotEqual(elsewhere, area.OffsetMax);
        // Destroying the room stands for leaving the table, and the two frames let its teardown
        // run.
        SceneObject.Destroy(_room);
        _rig.Client.StepFrames(2);
        Assert.Equal(elsewhere, area.OffsetMax);
    }
}
