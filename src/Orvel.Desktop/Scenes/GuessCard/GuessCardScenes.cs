using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.MultipleGuessCard;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.GuessCard;

/// <summary>The guess-card table as a player sees it: bets open with every area's odds and totals, a game just dealt, and a
/// game settled with its winners raised.</summary>
/// <remarks>No server is behind these screens: each plays the messages the local server would send, through the manager.</remarks>
public static class GuessCardScenes
{
    public const string Betting = "guesscard", Deal = "guesscard-deal", Settle = "guesscard-settle";
    public const string Ranking = "guesscard-ranking", Rules = "guesscard-rules", Menu = "guesscard-menu";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Betting, Betting, 300, Shows: "BettingView"),
        new(Deal, Deal, 150, Shows: "MultipleGuessCardPoker"),
        new(Settle, Settle, 420, Shows: "MGCardSettlementManager"),
        new(Ranking, Ranking, 120, Shows: "MGRankView"),
        new(Rules, Rules, 120, Shows: "CommonRuleView"),
        new(Menu, Menu, 120, Shows: "MultipleGuessCardHUDController"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Betting, _ => Table(Show.Betting));
        engine.Scenes.Register(Deal, _ => Table(Show.Deal));
        engine.Scenes.Register(Settle, _ => Table(Show.Settle));
        engine.Scenes.Register(Ranking, _ => Table(Show.Ranking));
        engine.Scenes.Register(Rules, _ => Table(Show.Rules));
        engine.Scenes.Register(Menu, _ => Table(Show.Menu));
    }

    private enum Show { Betting, Deal, Settle, Ranking, Rules, Menu }

    // The ranking the server would answer: nine winners with the player seventh, long names among them.
    private static MGCardGameRanking SampleRanking()
    {
        var ranking = new MGCardGameRanking { userBonus = 61_000 };
        (uint Id, string Name, ulong Bonus)[] rows =
        [
            (960_002, "Bodhi", 4_850_000), (960_011, "Pimchanok Sawasdee", 2_120_500), (960_001, "Kiri", 1_390_000),
            (960_012, "Lucky Star 88", 880_000), (960_013, "Narong", 402_000), (960_004, "Somchai", 155_000),
            (Me, "Guest 100001", 61_000), (960_014, "Mali", 24_500), (960_015, "Tanawat Chaiyaporn", 9_000),
        ];
        for (var i = 0; i < rows.Length; i++)
            ranking.rankList.Add(new MGCardRankData { uid = rows[i].Id, name = rows[i].Name, bonus = rows[i].Bonus, ranking = i });
        return ranking;
    }

    private const uint Me = 100_001, Room = 1, Round = 41;
    private const byte ShowType = 1;
    private static readonly (byte Seat, uint Id, string Name, ulong Chips, byte Sex)[] People =
    [
        (0, Me, "Guest 100001", 1_250_000, 0), (2, 960_001, "Kiri", 8_420_000, 1), (3, 960_002, "Bodhi", 12_700_500, 0),
        (4, 960_003, "Anong", 3_350_000, 1), (5, 960_004, "Somchai", 640_000, 0),
    ];

    private static SceneObject Table(Show show)
    {
        var manager = MultipleGuessCardManager.Instance;
        // Only the ranking is answered here: the shown table stands still otherwise.
        manager.Send = p =>
        {
            if (p.Content.Span.SequenceEqual(MultipleGuessCardDataRequest.RequestMGCardRanking().Content.Span))
                Receive(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG, SampleRanking());
        };
        LocalPlayer.Instance.UserId = Me;
        LocalPlayer.Instance.NickName = "Guest 100001";
        LocalPlayer.Instance.GameChips = 1_250_000;
        var data = MultipleGuessCardData.Instance;
        data.Logout();
        data.BetLevel = 2;
        Receive(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CFG, new MGCardConfigInfo
        {
            MgVersion = 2, MaxBuyin = 5_000_000, oddsNum = 16, odds = [195, 2000, 195, 420, 1650, 580, 2500, 260, 300, 1800, 280, 10000, 420, 1650, 580, 2500],
        });
        var enter = new MGCardEnterRoomData
        {
            roomID = Room, roundID = Round, currStatus = 1, nextStatusSecond = 45, card = 40,
            localNextStatusTime = GuessCardWire.Now() + 45,
        };
        foreach (var p in People)
            enter.playerDatas.Add(new MGCardPlayerData { seatID = p.Seat, UserID = p.Id, uType = ShowType, gender = p.Sex, gameMoney = p.Chips, NikeName = p.Name });
        if (show != Show.Deal)
        {
            uint[][] pots =
            [
                [50_000, 200_000, 10_000], [2_000], [120_000, 10_000], [10_000], [2_000, 500], [50_000], [500], [20_000, 10_000], [200_000, 50_000],
                [10_000], [50_000, 2_000], [1_000], [10_000, 10_000], [2_000], [20_000], [500, 500],
            ];
            for (var i = 0; i < 16; i++)
                enter.mgCradPotAboutOrderInfoList.Add(new MGCradPotAboutOrderInfo { PotID = (byte)i, OrderNum = (ushort)pots[i].Length, OrderMoneyList = [.. pots[i]] });
            enter.playerBetNumbers[0].Value = 10_000;
            enter.playerBetNumbers[8].Value = 50_000;
            enter.orderNum = 2;
        }
        var scene = MultipleGuessCardScene.Build();
        // No photo server stands behind the show: the seats keep their drawn pictures.
        foreach (var portrait in scene.GetComponentsInChildren<MultipleGuessCardPlayerPortrait>(true)) portrait.loadPhoto = null;
        var driver = new SceneObject("GuessCardDriver", scene).AddComponent<Driver>();
        driver.enter = enter;
        driver.settle = show == Show.Settle;
        driver.open = show switch { Show.Ranking => "rank", Show.Rules => "rule", Show.Menu => "return", _ => null };
        return scene;
    }

    private static void Receive(ushort cmd, object record) => MultipleGuessCardManager.Instance.SocketDataDecodeCompleted(cmd, record);

    /// <summary>Enters the table, and for the settlement ends the game two seconds later as the server would.</summary>
    private sealed class Driver : Component
    {
        public MGCardEnterRoomData? enter;
        public bool settle;
        public string? open;

        // The enter state comes once the table's widgets are up, as the server's answer would.
        protected override void Start() => Invoke(EnterTable, 0.05f);

        private void EnterTable()
        {
            Receive(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM_SUCCESS, enter!);
            if (settle) Invoke(End, 2.2f);
            if (open != null) Invoke(Open, 0.5f);
        }

        // A press of the heads-up button, as the player's.
        private void Open()
        {
            var hud = SceneObject.Engine.Scenes.FindComponent<MultipleGuessCardHUDController>();
            var button = open switch { "rank" => hud?.rankBtn, "rule" => hud?.ruleBtn, _ => hud?.returnBtn };
            button?.OnClick.Invoke();
        }

        private static void End()
        {
            // Board 4♥ 9♠ J♥ 9♦ 2♣; he holds J♠ J♦ (a full house), she holds A♥ K♥ (a flush).
            var end = new MGCardGameEnd
            {
                roundID = Round, winFlag = 1, nextStatusSecond = 12, localNextStatusTime = GuessCardWire.Now() + 12,
                cards = [17, 35, 24, 48, 2, 37, 50, 14, 26], holeCradType = [4, 5], leftCards = [24, 37, 50, 35, 48], rightCards = [14, 26, 24, 17, 2],
                jackpotIdNum = 3, jackpotId = [0, 4, 9, -1, -1, -1, -1, -1],
            };
            var mine = new MGCradWinnerData { uid = Me };
            mine.jackpot[0] = 19_500;
            mine.jackpot[2] = 0;
            var bot = new MGCradWinnerData { uid = 960_002 };
            bot.jackpot[0] = 390_000;
            bot.jackpot[1] = 33_000;
            end.winners = [bot, mine];
            end.winnerNum = 2;
            // No money sync follows: the table keeps its settled look, as it does until the server's sync arrives.
            Receive(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_GAME_END, end);
        }
    }
}
