/*
 * Checks the jackpot at a table: the player's standing order, whether he is in for the present
 * hand, which tables qualify, the prizes and the winners popup. Most tests call Enter, feed
 * packets through the rig and compare the manager's two flags with the button, the banners and the
 * frames sent. The order (isBuyJackpot) and the hand (IsCurrentBuyJackpot) are separate states and
 * are mostly checked as a pair. The popup test runs against a local server, so its answers cross
 * real HTTP and threads before a frame handles them.
 */
using Orvel.Core.Banners;
using Orvel.DevServer;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model.JackpotData;
using Orvel.Net.Amf;
using Orvel.Table.Core;
using Orvel.Table.Extras.Jackpot;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class JackpotTests : IDisposable
{
    private readonly TableRig _rig = new();
    /// <summary>
    /// Records each value the status handler reports, in order, for the comparison at the end of
    /// the first test.
    /// </summary>
    private readonly List<bool> _inHand = [];

    public JackpotTests()
    {
        GameLines.UseTexts();
        _ = DispatcherBehavior.Instance;
        JackpotManager.Instance.buyJackpotStatusChangedHandler += _inHand.Add;
    }

    public void Dispose() => _rig.Dispose();

    private static JackpotManager Manager => JackpotManager.Instance;

    /// <summary>
    /// Flattens the banner lists into bare messages. No text is set for the banner keys, so the
    /// tests look for the key itself.
    /// </summary>
    private List<string> Banners() => [.. BannerManager.Instance.banners.SelectMany(b => b).Select(b => b.message)];

    /// <summary>
    /// Builds a hand start. Only the last fields vary: happyIsBuy says whether the player is in for
    /// the jackpot this hand, and sync is his chip balance after the fee.
    /// </summary>
    private static Bytes Begin(byte happyIsBuy, ulong sync) =>
        new Bytes().U8(1).U8(2).U32(1_000).U8(2).U8(2).U32(50).U8(2).U32(100).U8(3).U8(4).Add(TableRig.Action(2, 0))
            .U8(0).U8(happyIsBuy).U64(sync).U64(0);

    /// <summary>
    /// Seats the local player, then overwrites the room type and blinds. That order matters,
    /// because the snapshot brings room values of its own. The defaults, type 3 with a small blind
    /// of 100, just qualify.
    /// </summary>
    private void Enter(byte roomType = 3, uint smallBlind = 100)
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, TableRig.Me, 5_000, "Me")));
        _rig.Room.roomType.Value = roomType;
        _rig.Room.blind.ResetBlind(smallBlind, smallBlind * 2);
    }

    [Fact]
    public void The_order_and_the_hand_follow_room_entry_the_toggle_the_buy_answers_the_hand_start_and_the_stand_up()
    {
        Enter();
        var layer = RoomScene.Build().GetComponentInChildren<TableExtrasLayer>()!;
        _rig.Client.StepFrames(3);
        var toggle = layer.jackpotButton!.GetComponent<BuyJackpotButton>()!;
        _rig.Player.IsSitdown = true;
        Assert.True(layer.jackpotButton.ActiveSelf);
        foreach (var suffix in new[] { "en", "th" })               // its caption on one line in either edition
        {
            var strings = System.Xml.Linq.XDocument.Load(Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml"));
            toggle.text!.Value = strings.Root!.Elements("string").Single(e => (string?)e.Attribute("name") == "djl_buy_all").Value;
            // The lower bound of 1 also catches a caption that came out empty, which would
            // otherwise fit any width.
            Assert.InRange(toggle.text.PreferredWidth, 1, toggle.text.RectTransform.Rect.Width);
        }

        toggle.TouchedButton();                                   // ticked: the order goes out at once
        // Ticking sets the order alone; being in for the hand waits for the server's answer.
        Assert.Equal((true, false), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot));
        Assert.Equal(TableWire.Frame(4118, new Bytes().U8(2)).ToArray(), _rig.Sent.Last());
        Assert.True(toggle.selectImage!.ActiveSelf);

        _rig.Receive(16437, new Bytes().U8(2));                   // one byte: not in for this hand
        Assert.Equal((true, false), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot));
        // The second byte is what puts the player in for the present hand.
        _rig.Receive(16437, new Bytes().U8(2).U8(1));
        Assert.Equal((true, true), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot));

        _rig.Receive(16393, Begin(1, 3_999));                     // in for the hand, fee paid
        Assert.Equal((true, true, 3_999ul), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot, _rig.Player.GameChips));
        Assert.False(layer.jackpotButton.ActiveSelf);             // still in the hand
        // Message 16403 ends his part in the hand, and the button comes back.
        _rig.Receive(16403, new Bytes());
        Assert.True(layer.jackpotButton.ActiveSelf);

        _rig.Receive(16393, Begin(0, 0));                         // the order could not be paid: dropped, and he is told
        // The refused start carries a balance of 0, which must not be taken over: his chips stay
        // at 3,999.
        Assert.Equal((false, false, 3_999ul), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot, _rig.Player.GameChips));
        Assert.Contains("all_happy_failed", Banners());

        // Bought again, so that standing up has both flags to clear.
        _rig.Receive(16437, new Bytes().U8(2).U8(1));
        _rig.Player.IsSitdown = false;                            // stand-up
        Assert.Equal((false, false), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot));
        Assert.False(layer.jackpotButton.ActiveSelf);

        _rig.Receive(16437, new Bytes().U8(2).U8(1));
        _rig.Receive(16386, TableRig.Snapshot(6));                // a room entry clears both
        Assert.Equal((false, false), (Manager.isBuyJackpot, Manager.IsCurrentBuyJackpot));
        // The handler reports repeats too, as the pairs at the front show: two times false before
        // a buy succeeds, then true for the answer and true again for the hand start. The last
        // five are the refused start, the new buy, the stand-up, another buy and the room entry.
        Assert.Equal([false, false, true, true, false, true, false, true, false], _inHand);
    }

    [Fact]
    public void Ticking_needs_more_than_999_chips_but_cancelling_is_always_possible()
    {
        Enter();
        var layer = RoomScene.Build().GetComponentInChildren<TableExtrasLayer>()!;
        _rig.Client.StepFrames(3);
        var toggle = layer.jackpotButton!.GetComponent<BuyJackpotButton>()!;
        // The highest balance that is still refused: 999 sends nothing and shows a banner, since
        // ticking needs at least 1,000.
        _rig.Player.GameChips = 999;

        toggle.TouchedButton();
        Assert.Equal((false, 0), (Manager.isBuyJackpot, _rig.Sent.Count));
        Assert.Contains("gift_not_enough_chips", Banners());
        // Sets the order directly, because a tick is refused at this balance. The press after it
        // must send 4118 with 0 even though the chips are still 999.
        Manager.isBuyJackpot = true;
        toggle.TouchedButton();
        Assert.Equal(TableWire.Frame(4118, new Bytes().U8(0)).ToArray(), Assert.Single(_rig.Sent));
    }

    /// <summary>
    /// The small-blind limit includes 100 and shuts out 99. Types 7, 8 and 16 fail although both
    /// the blind and the enabled record would speak for them, so the type is decisive there.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 0u, true)]
    [InlineData(3, 99, 0u, false)]
    [InlineData(9, 10, 0u, false)]    // a tournament table before its enabled record
    [InlineData(9, 10, 700u, true)]   // after a 16588 naming this table
    [InlineData(9, 10, 701u, false)]  // another table's
    [InlineData(7, 5_000, 700u, false)]
    [InlineData(8, 5_000, 700u, false)]
    [InlineData(16, 5_000, 700u, false)]
    public void A_table_qualifies_by_its_small_blind_or_as_a_tournament_table_with_the_jackpot_switched_on(int roomType, uint smallBlind, uint enabledRoom, bool qualifies)
    {
        Enter((byte)roomType, smallBlind);
        _rig.Room.roomId.Value = 700;
        // Zero stands for no record sent. Otherwise the record names a room, and it counts only
        // when that is the present room, 700.
        if (enabledRoom != 0) _rig.Receive(16588, new Bytes().U32(enabledRoom).U32(1_000));

        Assert.Equal(qualifies, Manager.TableQualifies());
    }

    [Fact]
    public void A_prize_for_someone_else_sets_no_flag_two_of_ones_own_show_one_effect_with_the_last_record_and_the_top_bar_gets_the_pot()
    {
        Enter();
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        var layer = room.GetComponentInChildren<FlyObjectsLayerManager>()!;
        // Writes a prize notice. The uid near the end decides whose prize it is; the nickname is
        // the same in each call and plays no part in that.
        static Bytes Prize(uint uid, byte type, uint prize) =>
            new Bytes().U8(type).U32(prize).U32(1_000_000).Str("").Str("Mara").Str("Table 7").Raw(1, 14, 27, 40, 2).U32(uid).U8(1).U8(1);

        _rig.Receive(16438, Prize(31, 3, 5_000));
        Assert.False(Manager.isMeWinJackpotPrize);
        // The pot arrives in a message of its own and must reach the top bar with thousands
        // separators.
        _rig.Receive(16439, new Bytes().U32(2_345_678));
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(2_345_678, true),
            room.GetComponentInChildren<TopLayerButtons>()!.SceneObject.Find(TopLayerButtons.allHappyButtonPath + "/Text")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);

        _rig.Receive(16438, Prize(TableRig.Me, 3, 10_000));
        // Arrives before the first was shown, so it replaces the record: the effect shows 20,000
        // and the straight flush that belongs to type 2.
        _rig.Receive(16438, Prize(TableRig.Me, 2, 20_000));
        Manager.ShowMyWinJackpotPrizeEffect(layer.SceneObject);
        // The second call must add nothing, as Single below proves.
        Manager.ShowMyWinJackpotPrizeEffect(layer.SceneObject);
        _rig.Client.StepFrames(3);

        var effect = Assert.Single(layer.SceneObject.GetComponentsInChildren<MyJackPotPrize>());
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(20_000, true), effect.prizeChipsFirst!.Value);
        Assert.Equal(Utility.CardTypeName1(Orvel.Config.PokerType.kPokerTypeStraightFlush), effect.cardTypeFirst!.Value);
        // The effect takes itself away within two and a half seconds.
        _rig.Client.StepSeconds(2.5);
        Assert.Empty(layer.SceneObject.GetComponentsInChildren<MyJackPotPrize>());
    }

    /// <summary>
    /// The count comes as text and the result is the page length to ask for: 250 is cut to 100 and
    /// 7 stays. Null means there is nothing to ask for, which covers zero, empty, missing and
    /// unreadable counts.
    /// </summary>
    [Theory]
    [InlineData("250", "100")]
    [InlineData("7", "7")]
    [InlineData("0", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("x1", null)]
    public void Only_the_first_page_of_at_most_a_hundred_winners_is_asked_for(string? count, string? length) =>
        Assert.Equal(length, JackpotManager.ListLength(count));

    /// <summary>
    /// Skips two characters and reads five pairs: 005214270140 gives 52, 14, 27, 1 and 40. Pairs
    /// that are missing or are not digits become 0, so the result keeps its five places.
    /// </summary>
    [Theory]
    [InlineData("xx0102030405", new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData("005214270140", new byte[] { 52, 14, 27, 1, 40 })]
    [InlineData("0001", new byte[] { 1, 0, 0, 0, 0 })]
    [InlineData("00a1b2", new byte[] { 0, 0, 0, 0, 0 })]
    public void The_winning_cards_are_the_digit_pairs_after_the_first_two_characters(string wincards, byte[] cards) =>
        Assert.Equal(cards, JackpotPlayerCell.WinCards(wincards));

    [Fact]
    public void The_top_bars_jackpot_button_opens_the_popup_with_the_winners_the_local_server_recorded_newest_first()
    {
        using var server = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Bots: false), CheckTokens: false) { AcceptDevToken = true });
        // Mara is recorded first and Teo second, so newest first must list Teo on top. His name
        // carries markup on purpose.
        foreach (var (uid, nick, prize) in new[] { (501u, "Mara", 120_000L), (502u, "<b>Teo</b>", 64_000L) })
            server.Lobby.Store.PayJackpotPrize(server.Lobby.Store.GetOrCreate(uid, nick, false, 0), 0.05, 3, "00" + "0114274002", 1001, 1_766_000_000);
        // The client is pointed at the local server and its development token before the AMF
        // manager is initialised.
        var bindings = AmfBindings.Standalone;
        (bindings.Token, bindings.UserId, bindings.AmfUrl) = (AmfTokenBook.DevToken, AmfTokenBook.DevUserId, "http://" + server.HttpHost + AmfGateway.Path);
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        PopupsManager.Instance!.Init();
        AMFManager.Instance!.Init();
        Manager.Init();

        Enter();
        var top = RoomScene.Build().GetComponentInChildren<TopLayerButtons>()!;
        _rig.Client.StepFrames(3);
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(top.SceneObject.Find(TopLayerButtons.allHappyButtonPath)!));
        _rig.Client.StepSeconds(0.5);
        var list = _rig.Client.Engine.Scenes.FindComponent<JackpotPlayerView>()!;
        // The count, then the list: each answer comes from the server's HTTP side and is handled in a frame. Before each
        // frame every exchange in flight has reported, so the frames count only the handling, not the server's pace.
        for (var frames = 0; frames < 10 && list.jackPotPlayers.Count == 0; frames++)
        {
            // Waits on the real exchanges without stepping frames. The loop is bounded at ten
            // frames, so an answer that never comes fails the comparison below and does not hang
            // the test.
            OtherThreads.Until(() => BackgroundWork.Pending == 0, what: "the AMF exchanges in flight reporting back");
            _rig.Client.StepFrame();
        }
        _rig.Client.StepFrames(3);

        Assert.Equal(["<b>Teo</b>", "Mara"], list.jackPotPlayers.Select(p => p.nickname));
        var rows = list.SceneObject.GetComponentsInChildren<JackpotPlayerCell>().Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.index).ToList();
        Assert.Equal(2, rows.Count);
        // Read as displayed text: the tags must show as typed characters and not turn the name
        // bold.
        Assert.Equal("<b>Teo</b>", ((Orvel.Engine.Ui.ITextDisplay)rows[0].nickName!).Text);
        Assert.All(rows, r => Assert.True(r.poker5!.Enabled));
        // The loading sign must be gone once the rows are there.
        Assert.Null(list.SceneObject.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());

        // Only one at a time; the player's turn closes it and the end of the turn brings it back.
        Manager.ShowJackpotView();
        // The popup is already open from the click, so asking for it again must leave a single
        // one.
        _rig.Client.StepSeconds(0.5);
        Assert.Single(PopupsManager.Instance.displayPopups, o => o.Name == JackpotManager.jackPotViewAssetName);
        AutoClosePopupManager.Instance.ClosePopupView();
        _rig.Client.StepSeconds(0.5);
        Assert.False(Manager.IsJackpotViewShown);
        AutoClosePopupManager.Instance.AutoShowPopupView();
        _rig.Client.StepSeconds(0.5);
        Assert.True(Manager.IsJackpotViewShown);
        // The flag marks a popup closed by the player's turn and must be cleared once it has been
        // brought back.
        Assert.False(Manager.isAutoClose);
    }
}
