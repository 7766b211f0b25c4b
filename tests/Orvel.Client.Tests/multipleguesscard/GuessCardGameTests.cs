/*
 * Tests the guess-card table from its incoming messages to its widgets: room data, message filter,
 * statistics, leaving chains, state machine, cards, chips and betting. The nested Rig sets up a
 * headless client and the manager, catches outgoing packets and toasts in lists, and loads the
 * real table scene on request. Messages are built as wire bytes, decoded and passed to the
 * manager, which updates the shared MultipleGuessCardData that the assertions and the scene read.
 * A test usually sends the config first, then the enter state, then the messages of a game. Small
 * calculations such as seat mapping or chip counts are tested directly, without a rig.
 */
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.MultipleGuessCard;
using Orvel.Net.Socket;
using Orvel.Tests.Table;
using Orvel.Session.Tasks;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using static Orvel.Tests.MultipleGuessCard.GuessCardProtocolTests;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.MultipleGuessCard;

/// <summary>The room data, the manager and the table's widgets, on a headless client with the real scene loaded.</summary>
public class GuessCardGameTests
{
    /// <summary>
    /// The local player's id: the rig gives it to the player, and messages carrying it count as his
    /// own.
    /// </summary>
    private const uint Me = 100001;

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Without the scene only the data and the manager exist, which is enough for message
        /// tests. With it, the constructor returns once the table is loaded and the loading tasks
        /// have ended.
        /// </summary>
        public Rig(bool scene = false)
        {
            // With frames of 0.02 s, the frame limits in the tests turn into time: 300 frames are
            // 6 seconds.
            Host = new ClientHost(frameSeconds: 0.02);
            FeatureScenes.Register(Host.Engine.Scenes);
            LocalPlayer.Instance.UserId = Me;
            LocalPlayer.Instance.GameChips = 50_000;
            StatisticsManager.Instance.Init();
            _ = TaskManager.Instance;
            Manager = MultipleGuessCardManager.Instance;
            // Replacing these two hooks keeps packets and notices in lists, where the tests can
            // read them.
            Manager.Send = Sent.Add;
            Manager.Toast = Toasts.Add;
            var loader = SceneLoaderManager.Instance!;
            // The loading screen is put together by hand with the nodes assigned below, and handed
            // to the loader before a scene change is started.
            var canvas = new SceneObject("Loading").AddComponent<LoadingCanvas>();
            canvas.normal = new SceneObject("Normal", canvas.SceneObject);
            canvas.login = new SceneObject("LoginPanel", canvas.SceneObject);
            canvas.slider = new SceneObject("Bar", canvas.SceneObject).AddComponent<LoadingView>();
            loader.loading = canvas;
            Host.StepFrame();
            if (!scene) return;
            // No scene has been loaded through the loader yet, so this first load warns about the
            // missing name.
            Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
            SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.multipleGuessCardName);
            // Waits for both conditions: the control can already exist while tasks of the loading
            // chain are still running, and those would mix with the chains that tests inspect
            // later.
            Host.Host.RunUntil(() => Host.Engine.Scenes.FindComponent<MGCardGameViewControl>() != null && !TaskManager.Instance!.isExecuting, maxFrames: 300);
            // No photo server: the seats keep their drawn pictures.
            foreach (var portrait in Host.Engine.Scenes.FindComponent<MGCardGameViewControl>()!.SceneObject.GetComponentsInChildren<MultipleGuessCardPlayerPortrait>(true))
                portrait.loadPhoto = null;
        }

        public ClientHost Host { get; }
        public MultipleGuessCardManager Manager { get; }
        public List<Packet> Sent { get; } = [];
        public List<string> Toasts { get; } = [];
        public MultipleGuessCardData Data => MultipleGuessCardData.Instance;
        /// <summary>
        /// Looked up anew at each use. It is there only when the rig was made with the scene.
        /// </summary>
        public MGCardGameViewControl Control => Host.Engine.Scenes.FindComponent<MGCardGameViewControl>()!;
        public State<MGCardGameViewControl>? State => Control.GetFSM()?.CurrentState();

        /// <summary>
        /// Takes the path of a real message without a socket: frames the body under the command,
        /// decodes it and gives the result to the manager. The decoder has to be the one that
        /// belongs to the command.
        /// </summary>
        public void Receive<T>(Func<ByteBuffer, T> decoder, ushort cmd, Bytes body) where T : class =>
            Manager.SocketDataDecodeCompleted(cmd, TableWire.Decode(decoder, TableWire.Frame(cmd, body)));

        /// <summary>
        /// Sends a config whose count of 16 is followed by 16 entries of four bytes each. Version 2
        /// is the accepted one; another version makes the manager ignore the enter state.
        /// </summary>
        public void Config(ushort version = 2) =>
            Receive(MGCardConfigInfo.Decode, 16639, new Bytes().U16(version).U32(5_000_000).U16(16).Raw([.. Enumerable.Range(0, 16).SelectMany(_ => new byte[] { 195, 0, 0, 0 })]));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The remainder is cut to whole seconds and never goes below zero: 3.7 gives 3 and -1.2 gives
    /// 0. The 0.7 also leaves slack for the time that passes during the test itself.
    /// </summary>
    [Theory]
    [InlineData(3.7, 3)]
    [InlineData(-1.2, 0)]
    public void The_seconds_left_are_counted_from_the_arrival_stamp_to_the_handling(double deadlineFromNow, int stored)
    {
        using var rig = new Rig();
        var enter = TableWire.Decode(MGCardEnterRoomData.Decode, TableWire.Frame(16634, Enter()));
        enter.localNextStatusTime = GuessCardWire.Now() + deadlineFromNow;
        // Assigning the enter data is what computes the game state, so the stamp has to be set
        // before it.
        rig.Data.mgCardEnterRoomData = enter;
        Assert.Equal(stored, rig.Data.mgGameState.nextStatusSecond);
    }

    [Fact]
    public void Before_the_enter_state_only_the_enter_config_exit_and_money_messages_pass()
    {
        using var rig = new Rig();
        rig.Config();
        var json = System.Text.Encoding.UTF8.GetBytes("""{"rank":[]}""");
        // The ranking is dropped because no enter state has arrived, and so is the forced exit
        // after it, even though it names the local player.
        rig.Receive(MGCardGameRanking.Decode, 16644, new Bytes().U8(1).U32(0).U16(json.Length).Raw(json));
        Assert.Null(rig.Data.rankInfo);
        rig.Receive(MGCardGameForceExitRoom.Decode, 16641, new Bytes().U8(1).U8(1).U32(Me));
        Assert.False(rig.Manager.needForceExit);
        // The money message does pass and updates the player's chips without a table.
        rig.Receive(MGCardGameSyncGamemoney.Decode, 16643, new Bytes().U16(1).U32(Me).U64(77_000));
        Assert.Equal(77_000ul, LocalPlayer.Instance.GameChips);
        // Runs through the commands 16634 to 16644 and lists those let through.
        Assert.Equal([16634, 16639, 16640, 16643], Enumerable.Range(16634, 11).Where(c => MultipleGuessCardManager.PassesOutsideRoom((ushort)c)));
        Assert.True(rig.Data.enable);
    }

    [Fact]
    public void A_config_of_another_version_blocks_the_game_until_a_version_two_config_arrives()
    {
        using var rig = new Rig();
        rig.Config(3);
        Assert.False(rig.Data.enable);
        // While the game is blocked, the enter state is thrown away and not kept for later.
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter());
        Assert.Null(rig.Data.mgCardEnterRoomData);
        rig.Config(2);
        Assert.True(rig.Data.enable);
    }

    [Fact]
    public void Chip_statistics_count_only_the_own_accepted_bets_and_cancels_and_the_own_winnings()
    {
        using var rig = new Rig();
        StatisticsManager.Instance.EnterScene(StatisticsType.MutlGuessCard);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(players: [(0, Me, 50_000), (2, 9, 1_000_000)]));
        // Another player's accepted bet, which must not count.
        rig.Receive(MGCardOrderResultInfo.Decode, 16638, Order(0, 7, 1, 9, [100_000], 900_000, 1));
        // The player's own bet, but refused with -1, so it must not count either.
        rig.Receive(MGCardOrderResultInfo.Decode, 16638, Order(-1, 7, 0, Me, [90_000], 50_000, 0));
        // Two stakes of 2,147,483,647 add up to 4,294,967,294, beyond a signed 32-bit number, so
        // the statistic has to be kept in 64 bits.
        rig.Receive(MGCardOrderResultInfo.Decode, 16638, Order(0, 7, 2, Me, [uint.MaxValue / 2, uint.MaxValue / 2], 50_000, 1));
        rig.Receive(MGCardOrderCancelInfo.Decode, 16642, Order(0, 7, 2, Me, [1000], 51_000, 0));
        rig.Receive(MGCardOrderCancelInfo.Decode, 16642, Order(0, 7, 1, 9, [100_000], 1_000_000, 0));
        rig.Receive(MGCardGameEnd.Decode, 16637, End(7, 1, [0, 4], (Me, [300, 200]), (9, [9_999])));
        // The own accepted bet is subtracted, the cancelled 1000 comes back and the winnings of
        // 300 and 200 are added. The "2L" makes the product 64 bits wide.
        var expected = -(2L * (uint.MaxValue / 2)) + 1000 + 500;
        Assert.Equal(expected, StatisticsManager.Instance.chipsStatisticsDict[StatisticsType.MutlGuessCard].growthValue);
    }

    [Fact]
    public void A_game_end_for_another_game_than_the_one_started_stores_nothing()
    {
        using var rig = new Rig();
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(status: 2, round: 3));
        // No game start has been received since entering, so this end is taken although its number
        // 5 differs from the entered round 3.
        rig.Receive(MGCardGameEnd.Decode, 16637, End(5, 2, [2]));
        Assert.Equal(5u, rig.Data.mgGameState.roundID);
        rig.Receive(MGCardGameStart.Decode, 16636, new Bytes().U32(3).U32(7).U8(12).U8(14));
        // Game 7 was started, so the end of game 8 is refused: the number stays 7 and the result
        // stays 2 from the earlier end.
        rig.Receive(MGCardGameEnd.Decode, 16637, End(8, 3, [1]));
        // The earlier result stands: nothing of the mismatched end was taken.
        Assert.Equal((7u, (byte)2), (rig.Data.mgGameState.roundID, rig.Data.mgGameState.winFlag));
    }

    /// <summary>
    /// Cards 1, 2 and 3 belong to each of these results. Result 1 adds 6 and 7, result 2 adds 8 and
    /// 9, and result 3 adds both pairs. The cards are sorted before comparing, as their order isn't
    /// part of the rule.
    /// </summary>
    [Theory]
    [InlineData(1, "1,2,3,6,7")]
    [InlineData(2, "1,2,3,8,9")]
    [InlineData(3, "1,2,3,6,7,8,9")]
    public void The_winning_cards_follow_the_result(byte winFlag, string cards)
    {
        using var rig = new Rig();
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter());
        rig.Receive(MGCardGameEnd.Decode, 16637, End(7, winFlag, [0]));
        Assert.Equal(cards, string.Join(',', rig.Data.mgGameState.winCards.Order()));
    }

    [Fact]
    public void The_rebet_offer_survives_a_game_without_own_bets_and_clearing_keeps_the_configuration()
    {
        using var rig = new Rig();
        rig.Config();
        // Sixteen areas, with 500 on the one at index 2 and nothing elsewhere.
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(own: [0, 0, 500, .. new uint[13]]));
        rig.Data.RoundReset();
        Assert.Equal(500u, rig.Data.lastPlayerBetNumbers[2].Value);
        // This second reset ends a game without own bets. It must not overwrite the remembered 500
        // with zeros, or there would be nothing to repeat.
        rig.Data.RoundReset();
        rig.Data.SetIsCanRepeat();
        Assert.True(rig.Data.isCanRepeat.Value);
        Assert.Equal(500u, rig.Data.lastPlayerBetNumbers[2].Value);
        rig.Data.ClearData();
        Assert.NotNull(rig.Data.mgCardConfigInfo);
        Assert.Null(rig.Data.mgCardEnterRoomData);
    }

    [Fact]
    public void An_enter_state_with_an_unknown_pot_id_is_taken_without_that_entry()
    {
        using var rig = new Rig();
        rig.Config();
        // The areas are numbered 0 to 15, so 16 is the first number out of range and 200 lies far
        // beyond. Both are skipped without losing the valid entry for area 3.
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(pots: [(16, [500]), (200, [1]), (3, [7])]));
        Assert.Equal(7u, rig.Data.potBetNumbers[3].Value);
        Assert.Single(rig.Data.mgCradEnterRoomPotAboutOrderInfoList);
    }

    [Fact]
    public void The_leave_chains_of_the_four_reasons()
    {
        // Writes each task as name:share<predecessor, so one string comparison checks the order,
        // the shares and the dependencies. In each of the four chains the shares add up to 100,
        // for example 10 + 30 + 60 when leaving normally; a changed share needs another one to
        // balance it.
        string Chain(OutSceneReason r) => string.Join(" ", MultipleGuessCardManager.OutChain(r).Select(t => $"{t.Name}:{t.Share}<{t.Pre}"));
        Assert.Equal("ShowLoading:0<Null UnloadScene:10<Null CMD_MultipleGuessCard_Out:30<UnloadScene LoadScene_Hall:60<CMD_MultipleGuessCard_Out HideLoading:0<LoadScene_Hall",
            Chain(OutSceneReason.Default));
        Assert.Equal("ShowLoading:0<Null UnloadScene:10<Null LoadScene_Hall:90<UnloadScene HideLoading:0<LoadScene_Hall", Chain(OutSceneReason.ForceExit));
        Assert.Equal("ShowLoading:0<Null UnloadScene:10<Null CMD_MultipleGuessCard_Change:20<UnloadScene MultipleGuessCard_Preload:30<CMD_MultipleGuessCard_Change "
            + "LoadScene_MultipleGuessCard:40<MultipleGuessCard_Preload HideLoading:0<LoadScene_MultipleGuessCard", Chain(OutSceneReason.ChangeRoom));
        Assert.Equal("ShowLoading:0<Null UnloadScene:10<Null CMD_MultipleGuessCard_Out:30<UnloadScene CMD_Enter_Room:20<CMD_MultipleGuessCard_Out "
            + "Room_Preload:10<CMD_Enter_Room LoadScene_Room:30<Room_Preload HideLoading:0<LoadScene_Room", Chain(OutSceneReason.BannerNavigation));
    }

    [Fact]
    public void A_forced_exit_of_the_local_player_leaves_for_the_hall_without_an_exit_request()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(players: [(0, Me, 50_000), (3, 9, 1)]));
        // For another player, the forced exit only takes him off the player list.
        rig.Receive(MGCardGameForceExitRoom.Decode, 16641, new Bytes().U8(1).U8(1).U32(9));
        Assert.Single(rig.Data.mgCardEnterRoomPlayerList);
        rig.Receive(MGCardGameForceExitRoom.Decode, 16641, new Bytes().U8(1).U8(1).U32(Me));
        Assert.Equal(MultipleGuessCardManager.OutChain(OutSceneReason.ForceExit).Select(t => t.Name), TaskManager.Instance!.tasks.Select(t => t.name));
        // The command sits in the packet at offset 2 with its low byte first, and 0x99 is that
        // byte of the exit request. A forced exit must not send one.
        Assert.DoesNotContain(rig.Sent, p => p.Content.ToArray()[2] == 0x99);
        Assert.False(rig.Manager.needForceExit);
    }

    [Fact]
    public void A_refused_exit_of_the_local_player_ends_the_leaving_chain_at_once_and_brings_him_back_to_the_table()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter());
        rig.Manager.OutMultipleGuessCard(OutSceneReason.Default);
        // The exit request goes out only when the chain reaches that task, so the refusal is held
        // back until the request has been seen.
        rig.Host.Host.RunUntil(() => rig.Sent.Any(p => p.Content.ToArray()[2] == 0x99), maxFrames: 300);
        // Result -1 refuses the exit. The chain in progress is replaced by one that enters the
        // table again, and the player gets a notice.
        rig.Receive(MGCardGameExitRoom.Decode, 16640, new Bytes().U8(-1).U32(Me));
        Assert.Equal([GuessCardTexts.Localize("mg_card_exit_refused")], rig.Toasts);
        Assert.Contains(TaskManager.Instance!.tasks, t => t.name == TaskName.CMD_MultipleGuessCard_Enter);
        Assert.DoesNotContain(TaskManager.Instance!.tasks, t => t.name == TaskName.CMD_MultipleGuessCard_Out);
    }

    [Fact]
    public void A_tournament_banner_pressed_at_the_table_leaves_it_and_asks_for_the_banner_s_room()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter());
        // The wiring's hook, as the client's start-up installs it.
        Orvel.Core.Banners.BannerManager.Instance.OutMultipleGuessCard = () => rig.Manager.OutMultipleGuessCard(OutSceneReason.BannerNavigation);
        var roomRequests = new List<Packet>();
        // Room requests go out through the table's own sender, so they land in a separate list
        // from the rig's packets.
        TableContext.Instance.Send = roomRequests.Add;

        var banner = new Orvel.Core.Banners.CountdownBanner(new ChampionshipBroadcastInfo { LeftMinute = 3, FieldId = 321, FieldType = 10 });
        // The scene the client's session reports: the loader's, not this rig's engine root.
        TableContext.Instance.CurrentSceneName = () => SceneLoaderManager.Instance!.currentSceneName ?? "";
        Assert.True(banner.OnClicked());
        Assert.Equal(MultipleGuessCardManager.OutChain(OutSceneReason.BannerNavigation).Select(t => t.Name), TaskManager.Instance!.tasks.Select(t => t.name));
        rig.Host.Host.RunUntil(() => rig.Sent.Any(p => p.Content.ToArray()[2] == 0x99), maxFrames: 300);
        // The room may be asked for only after the exit has been answered, so nothing is sent at
        // this point.
        Assert.Empty(roomRequests);

        rig.Receive(MGCardGameExitRoom.Decode, 16640, new Bytes().U8(0).U32(Me));
        rig.Host.Host.RunUntil(() => roomRequests.Count > 0, maxFrames: 300);
        // The last five bytes are the room number and its kind. 321 is 0x0141, which is 41 01 00
        // 00 with the low byte first.
        var request = roomRequests.Single().Content.ToArray();
        Assert.Equal(SocketCode.C2S_REQUESTENTERROOM, BitConverter.ToUInt16(request, 2));
        // Room 321 of the weekly kind (field types above 9).
        Assert.Equal([0x41, 0x01, 0, 0, (byte)Orvel.Config.RoomType.kRoomTypeWeekChampionship], request[^5..]);
    }

    [Fact]
    public void The_ranking_gives_every_entry_a_row_and_the_player_outside_it_the_badge_beyond_ten()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter());
        // Photos are not the subject here, and this host has no web session to fetch them with.
        rig.Host.ExpectLog(LogLevel.Error, "WebSession.Current is not set");
        rig.Host.Engine.Scenes.FindComponent<MultipleGuessCardHUDController>()!.OnRankBtnClick();
        rig.Host.StepFrame();
        var ranking = new MGCardGameRanking { userBonus = 700 };
        // Twelve entries with ranks counted from 0 and ids from 900 up, so the local player isn't
        // among them.
        for (var i = 0; i < 12; i++) ranking.rankList.Add(new MGCardRankData { uid = 900u + (uint)i, name = "P" + i, bonus = 5_000u - (ulong)i, ranking = i });
        // Goes to the manager already decoded, as the view is being tested and not the wire
        // format.
        rig.Manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG, ranking);
        var view = rig.Host.Engine.Scenes.FindComponent<MGRankView>()!;
        Assert.Equal(12, view.rows.Count(r => r.SceneObject.ActiveSelf));
        // Index 10 is the eleventh place, the first to get the badge beyond ten. Its row lies ten
        // pitches below the first, and positions run negative downwards.
        var eleventh = view.rows[10];
        Assert.Equal(("P10", -(MGRankView.FirstRowTop + 10 * MGRankView.RowPitch)), (eleventh.nameText!.Value, eleventh.RectTransform.AnchoredPosition.Y));
        Assert.True(eleventh.rankIcon!.otherIcon!.ActiveSelf);
        Assert.True(view.rankIcon!.otherIcon!.ActiveSelf); // the player is not among them
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(700, true), view.coinText!.Value);
    }

    [Fact]
    public void The_state_machine_follows_the_server_statuses()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        // Entering while a game is being settled waits in Ready with the seconds counted.
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(status: 2, seconds: 4, players: [(0, Me, 50_000), (2, 9, 1_000_000)]));
        Assert.IsType<MGCardGameStateReady>(rig.State);
        Assert.True(rig.Control.waitingTip!.isShowMessageTime);
        // A game start deals (more than 6 s left: animated) and then opens the bets.
        rig.Receive(MGCardGameStart.Decode, 16636, new Bytes().U32(3).U32(8).U8(12).U8(14));
        rig.Host.StepFrame();
        Assert.IsType<MGCardGameStateStart>(rig.State);
        rig.Host.Host.RunUntil(() => rig.State is MGCardGameStateBetting, maxFrames: 200);
        Assert.True(rig.Control.waitingClock!.SceneObject.ActiveSelf);
        // An accepted own bet raises the own total only once its chips have landed.
        rig.Receive(MGCardOrderResultInfo.Decode, 16638, Order(0, 8, 1, Me, [0, 0, 2000], 48_000, 1));
        Assert.Equal(0u, rig.Data.playerBetNumbers[2].Value);
        rig.Host.StepSeconds(1.5);
        Assert.Equal((2000u, (ushort)1), (rig.Data.playerBetNumbers[2].Value, rig.Data.orderNumLeft.Value));
        // The game end settles; the next game start before the money sync goes straight to Start.
        rig.Receive(MGCardGameEnd.Decode, 16637, End(8, 2, [2], (Me, [3900])));
        rig.Host.StepFrame();
        Assert.IsType<MGCardGameStateSettlement>(rig.State);
        // With under 6 s left the cards are laid at once and the bets open in the same step.
        rig.Receive(MGCardGameStart.Decode, 16636, new Bytes().U32(3).U32(9).U8(12).U8(4));
        rig.Host.StepFrames(2);
        Assert.IsType<MGCardGameStateBetting>(rig.State);
        Assert.Equal(MultipleGuessCardPokersController.State.Dealt, rig.Control.pokersController!.state);
        Assert.False(rig.Control.pokersController.isAnimating);
        // After a full settlement and its money sync, Ready names no seconds.
        rig.Receive(MGCardGameEnd.Decode, 16637, End(9, 1, [0]));
        // The synced money matches the game: 48,000 after the bet plus 3,900 won gives 51,900.
        rig.Receive(MGCardGameSyncGamemoney.Decode, 16643, new Bytes().U16(1).U32(Me).U64(51_900));
        rig.Host.Host.RunUntil(() => rig.State is MGCardGameStateReady, maxFrames: 600);
        Assert.False(rig.Control.waitingTip!.isShowMessageTime);
        Assert.Equal(51_900ul, rig.Data.GetMyMGCardPlayerData()!.gameMoney);
    }

    /// <summary>
    /// With the last argument true, each step is finished within the call and returns null instead
    /// of a routine to wait for.
    /// </summary>
    [Fact]
    public void Deal_open_and_gather_at_once_leave_the_table_empty_with_no_routine_running()
    {
        using var rig = new Rig(scene: true);
        var cards = rig.Control.pokersController!;
        Assert.Null(cards.DealPokers(40, true));
        // Dealing shows only the first card's face, here value 40; the other eight lie face down.
        Assert.Equal([MultipleGuessCardPoker.State.Front, .. Enumerable.Repeat(MultipleGuessCardPoker.State.Back, 8)], cards.pokers.Select(p => p.state));
        Assert.Equal((byte)40, cards.pokers[0].poker!.pokerValue);
        // The first list names the nine cards and the second holds 40 and 6. The card at index 1
        // has value 2, which isn't in the second list, and it ends face down.
        Assert.Null(cards.OpenPokers([40, 2, 3, 4, 5, 6, 7, 8, 9], [40, 6], true));
        Assert.Equal(MultipleGuessCardPoker.State.Back, cards.pokers[1].state);
        Assert.Null(cards.ResumePokers(true));
        Assert.All(cards.pokers, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.False(cards.isAnimating);
        // Nothing is left to move them: a second later every card is still hidden at the deck point.
        var places = cards.pokers.Select(p => p.SceneObject.RectTransform.AnchoredPosition).ToList();
        rig.Host.StepSeconds(1);
        Assert.Equal(places, cards.pokers.Select(p => p.SceneObject.RectTransform.AnchoredPosition));
        Assert.All(cards.pokers, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The cases sit on both sides of the limits: 1,999 gives one chip and 2,000 two, 19,999 still
    /// two and 20,000 three, 1,999,999 four and 2,000,000 five. Zero gives none.
    /// </summary>
    [Theory]
    [InlineData(0u, 0)]
    [InlineData(1_999u, 1)]
    [InlineData(2_000u, 2)]
    [InlineData(19_999u, 2)]
    [InlineData(20_000u, 3)]
    [InlineData(1_999_999u, 4)]
    [InlineData(2_000_000u, 5)]
    public void The_base_chip_count_of_an_amount(uint amount, int count) => Assert.Equal(count, MGChipHelp.GetCreatConventionalNum(amount));

    [Fact]
    public void Sixteen_areas_of_five_million_fly_three_chips_each()
    {
        using var rig = new Rig();
        var help = new SceneObject("Chips").AddComponent<MGChipHelp>();
        // Five million has a base count of 5, so sixteen areas would need 80 chips. The multiple
        // of 0.6 brings each area down to 3.
        help.SetCreatMultiple(Enumerable.Repeat(5_000_000u, 16));
        Assert.Equal((0.6f, 3), (help.creatMultiple, help.GetCreatNum(5_000_000)));
        // Without amounts there is nothing to scale down, so the multiple goes back to 1.
        help.SetCreatMultiple(new uint[16]);
        Assert.Equal(1f, help.creatMultiple);
    }

    /// <summary>
    /// The result isn't capped by k: with 10 chips lying, a k of 3 shows 5, the same as a k of 9
    /// with none lying. With 15 lying only one is shown.
    /// </summary>
    [Theory]
    [InlineData(4, 12, 15, 1)]
    [InlineData(3, 12, 10, 5)]
    [InlineData(9, 12, 0, 5)]
    public void A_cancel_gives_back_chips_by_the_pools_free_places(int k, int children, int lying, int shown) =>
        Assert.Equal(shown, MgChipContainer.CancelCount(k, children, lying));

    /// <summary>
    /// The own seat takes slot 0, seats below it move up by one and seats above it keep their
    /// number. For own seat 3, seats 0, 1 and 2 go to slots 1, 2 and 3, while 4 and 5 stay.
    /// </summary>
    [Theory]
    [InlineData(0, "0 1 2 3 4 5")]
    [InlineData(3, "1 2 3 0 4 5")]
    [InlineData(5, "1 2 3 4 5 0")]
    public void Seats_map_to_slots_with_the_own_seat_first(byte self, string slots) =>
        Assert.Equal(slots, string.Join(' ', Enumerable.Range(0, 6).Select(s => MultipleGuessCardPlayerSlotMapper.MapSeatIDToSlotBySelfSeatID(self, (byte)s))));

    /// <summary>
    /// A multiple of 0 means the press is still a tap.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0.7, 2)]
    [InlineData(1.3, 4)]
    [InlineData(2.0, 8)]
    [InlineData(2.5, 10)]
    public void The_press_duration_sets_the_multiple(double seconds, int multiple) => Assert.Equal(multiple, BettingOptions.MultipleFor((float)seconds));

    /// <summary>
    /// A long press raises the own bet to its multiple, and the order carries only the difference.
    /// With 1000 already bet, 0.7 s means 2 times and sends 1000, while 2.5 s means 10 times and
    /// sends 9000. A tap of 0.5 s sends the chosen stake of 2000.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2000u)]
    [InlineData(0.7, 1000u)]
    [InlineData(2.5, 9000u)]
    public void A_tap_bets_the_stake_and_a_long_press_multiplies_the_own_bet(double held, uint lastAmount)
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(seconds: 3, own: [1000, .. new uint[15]]));
        rig.Host.Host.RunUntil(() => rig.State is MGCardGameStateBetting, maxFrames: 200);
        var view = rig.Control.bettingView!;
        view.BettingChipsNum = 2000;
        view.UpdateView();
        var area = view.BettingOptionss[0];
        var press = new Orvel.Engine.Ui.PointerEventData();
        area.OnPointerDown(press);
        rig.Host.StepSeconds(held);
        // The release counts only if the pointer is over the area, so the raycast result is set to
        // it before the release.
        press.PointerCurrentRaycast = new Orvel.Engine.Ui.RaycastResult(area.SceneObject, null, default, 0, 0);
        area.OnPointerUp(press);
        rig.Host.StepFrames(2);
        // 0x97 is the low byte of the bet order's command, and the first amount is read at offset
        // 16. A press must lead to exactly one order.
        var bets = rig.Sent.Where(p => p.Content.ToArray()[2] == 0x97).ToList();
        Assert.Single(bets);
        Assert.Equal(lastAmount, BitConverter.ToUInt32(bets[^1].Content.ToArray(), 16));
    }

    [Fact]
    public void A_press_released_outside_its_area_sends_nothing_and_a_tap_without_the_chips_shows_the_notice()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(seconds: 3, players: [(0, Me, 100)]));
        rig.Host.Host.RunUntil(() => rig.State is MGCardGameStateBetting, maxFrames: 200);
        var view = rig.Control.bettingView!;
        var area = view.BettingOptionss[5];
        var press = new Orvel.Engine.Ui.PointerEventData();
        area.OnPointerDown(press);
        rig.Host.StepSeconds(1);
        // The raycast result was left unset, so the release counts as outside. The multiple
        // reached during the one-second press goes back to 0 and nothing is sent.
        area.OnPointerUp(press);
        rig.Host.StepFrames(2);
        Assert.Equal(0, area.MultipleNum);
        view.BettingChipsNum = 2000;
        // A stake of 2000 against 100 chips: the notice is shown and no order goes out.
        view.OnBettingEvent(area);
        Assert.Equal([GuessCardTexts.Localize("mg_chip_not_enough")], rig.Toasts);
        Assert.DoesNotContain(rig.Sent, p => p.Content.ToArray()[2] == 0x97);
    }

    [Fact]
    public void A_double_that_would_pass_the_wires_32_bits_is_refused_not_wrapped()
    {
        using var rig = new Rig(scene: true);
        rig.Config();
        // Two bets of 3,000,000,000 each fit the wire's limit of 4,294,967,295, but their sum
        // doesn't. The 20,000,000,000 chips would pay for doubling both, so that refusal comes
        // from the size and not from a lack of money.
        rig.Receive(MGCardEnterRoomData.Decode, 16634, Enter(seconds: 3, players: [(0, Me, 20_000_000_000)], own: [3_000_000_000, 3_000_000_000, .. new uint[14]]));
        rig.Host.Host.RunUntil(() => rig.State is MGCardGameStateBetting, maxFrames: 200);
        var view = rig.Control.bettingView!;
        view.UpdateView();
        // Doubling both: 6,000,000,000 in one order.
        view.DoubleOptionsOnClickEvent(rig.Control.bettingButtonControl!.BettingDoubleOptionss[0]);
        // Ten times one of them: 27,000,000,000 on one area.
        view.OnBettingLongTimeEvent(view.BettingOptionss[0], 10);
        Assert.DoesNotContain(rig.Sent, p => p.Content.ToArray()[2] == 0x97);
        Assert.Equal(2, rig.Toasts.Count);
        // A refused order must not leave a pending amount on an area.
        Assert.All(view.BettingOptionss, a => Assert.Equal(0u, a.betNumberTemp));
    }

    /// <summary>
    /// Places count from 0, so place 3 shows "4" and place 9 shows "10". Place 10 is the first past
    /// the top ten and carries no number, and neither does the first place.
    /// </summary>
    [Theory]
    [InlineData(3, "TopTen", "4")]
    [InlineData(9, "TopTen", "10")]
    [InlineData(10, "Other", "")]
    [InlineData(0, "First", "")]
    public void The_rank_badge_by_place(int place, string badge, string number)
    {
        using var rig = new Rig();
        var icon = MultipleGuessCardScene.RankIcon(new SceneObject("Row"), 0);
        icon.SetRank(place);
        // Single fails if two badges are visible at once, so a badge left over from another rank
        // would be caught. The "Rank" child is left out of the search.
        Assert.Equal(badge, icon.SceneObject.Children.Where(c => c.ActiveSelf && c.Name != "Rank").Select(c => c.Name).Single());
        Assert.Equal(number, icon.rankText!.Value);
    }
}
