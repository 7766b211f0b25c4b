/*
 * Stages the whack-a-mole event on sample data, without a network. Open prepares the shared
 * manager, the saved settings and the local replies, opens the activity centre and adds a Driver,
 * which carries the chosen Then value. Driver waits until the page and its configuration are
 * there, then makes the move that leads to the wanted picture. Replies are posted to the main
 * thread's queue rather than delivered inside the request call. The prize popup takes a shorter
 * way: ShowPrizes hands it finished data with no manager or driver.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>Whack-a-mole in the activity centre over the hall: a game under way, its end with the points won, the
/// ranking, and the event's prize popup.</summary>
/// <remarks>No server is behind these screens: the page's requests are answered here.</remarks>
public static class WhackAMoleScenes
{
    public const string Game = "whackamole";
    public const string End = "whackamole-end";
    public const string Ranking = "whackamole-ranking";
    public const string Prizes = "event-prizes";
    public const string Exchange = "whackamole-exchange";
    public const string Rules = "whackamole-rules";
    public const string Buy = "whackamole-buy";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Game, Game, 200, Dialogs: ["ActivityCenter"]),
        new(End, End, 150, Dialogs: ["ActivityCenter", WhackAMoleGameEndView.asset]),
        new(Ranking, Ranking, 150, Dialogs: ["ActivityCenter", WhackAMoleRankView.asset]),
        new(Prizes, Prizes, 90, Dialogs: [WhackAMolePrizeView.asset]),
        new(Exchange, Exchange, 120, Dialogs: ["ActivityCenter", WhackAMoleExchangeView.asset]),
        new(Rules, Rules, 120, Dialogs: ["ActivityCenter", WhackAMoleRuleView.asset]),
        new(Buy, Buy, 120, Dialogs: ["ActivityCenter", WhackAMoleBuyTicket.asset]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Game, _ => Open(Then.Play));
        engine.Scenes.Register(End, _ => Open(Then.Finish));
        engine.Scenes.Register(Ranking, _ => Open(Then.Rank));
        engine.Scenes.Register(Prizes, _ => ShowPrizes());
        engine.Scenes.Register(Exchange, _ => Open(Then.Exchange));
        engine.Scenes.Register(Rules, _ => Open(Then.Rules));
        engine.Scenes.Register(Buy, _ => Open(Then.Buy));
    }

    /// <summary>
    /// Tells Driver which move to make. A new value also needs a scene in Register and a case in
    /// Driver's switch, which passes over an unknown value without a word.
    /// </summary>
    private enum Then
    {
        Play,
        Finish,
        Rank,
        Exchange,
        Rules,
        Buy,
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// Spans from two days ago to five days ahead, with show_end_tm one day later. The 16,400
    /// points lie above the award entries of 1,500, 6,000 and 15,000 and below the other three.
    /// finalPrizes covers places 1, 2 to 3 and 4 to 10 without a gap.
    /// </summary>
    public static WhackAMoleActivityConfig SampleConfig() => new()
    {
        api_level = 1, start_tm = Now - 2 * 86_400, end_tm = Now + 5 * 86_400, show_end_tm = Now + 6 * 86_400, sys_tm = Now,
        buyin = 1_000, buyin_vip = 800, small_blind = 10, current_ticket = 12, total_points = 16_400,
        awardConfigs =
        [
            new() { type = 1, tid = 0, point_num = 31_600 }, new() { type = 1, tid = 500, point_num = 1_500 }, new() { type = 1, tid = 2_000, point_num = 6_000 },
            new() { type = 1, tid = 5_000, point_num = 15_000 }, new() { type = 1, tid = 12_000, point_num = 36_000 }, new() { type = 1, tid = 30_000, point_num = 90_000 },
        ],
        cfg = "0.7,0.02,0.25,0.7,0.025,0.2,20,50,20,29,1,10,20,10,2,4242|v1",
        finalPrizes = [new() { low = 1, high = 1, bonus = 500_000 }, new() { low = 2, high = 3, bonus = 200_000 }, new() { low = 4, high = 10, bonus = 50_000 }],
    };

    private static WhackAMoleRankInfo SampleRank()
    {
        string[] names = ["Mali", "Somchai", "Anong", "Niran", "Pim", "Kasem", "Lamai", "Chai"];
        var info = new WhackAMoleRankInfo { total_points = 640, points = 640 };
        // Points fall by 540 a place, from 5,200 to 1,420 for the eighth. The cast to uint needs a
        // value of zero or more, which holds for up to ten names. The awards follow the places in
        // finalPrizes.
        for (var i = 0; i < names.Length; i++)
            info.players.Add(new WhackAMoleRankPlayerInfo { uid = (uint)(500 + i), gender = (byte)(i % 2 + 1), nickname = names[i], points = (uint)(5_200 - i * 540), rank_award = i == 0 ? 500_000u : i < 3 ? 200_000u : 50_000u, rankIndex = i });
        return info;
    }

    private static void Open(Then then)
    {
        var manager = WhackAMoleManager.Instance;
        manager.isOpen = true;
        // Both settings are written before the page opens, so what an earlier run stored under
        // these keys does not reach this one.
        SavedSettings.SetInt(WhackAMoleView.GameStartTipsKey, 3);
        SavedSettings.DeleteKey(WhackAMoleManager.SaveKey);
        var config = SampleConfig();
        manager.Send = p =>
        {
            var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
            // The same config object answers each request, whereas the ranking is built anew every
            // time; other commands get no reply.
            if (cmd == WhackAHoleCode.CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, config));
            else if (cmd == WhackAHoleCode.CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK_REQ)
                GameEngine.Current.MainThread.Post(() => manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK, SampleRank()));
        };
        RankingScenes.Open(ActivityType.WhackAHole2018, ActivityType.WhackAHole2018, ActivityType.HalloweenParty, ActivityType.CollectPoker);
        // then is set before the first Update reads it; left alone it would be Play, the enum's
        // zero value.
        new SceneObject("Driver").AddComponent<Driver>().then = then;
    }

    // Once the page has its configuration: starts a game, ends one with 35 points at a stake of 3, or opens the ranking.
    private sealed class Driver : Component
    {
        public Then then;
        private int _frames;

        protected override void Update()
        {
            // The counter is reached only when the page and the configuration both exist, so the
            // move comes on the tenth such frame.
            if (SceneObject.Engine.Scenes.FindComponent<ActivityCenter>()?.SceneObject.GetComponentInChildren<WhackAMoleView>() is not { } page
                || WhackAMoleManager.Instance.whackAMoleGameConfig == null || ++_frames < 10) return;
            Enabled = false;
            switch (then)
            {
                case Then.Play:
                    page.whackAMoleSelectTicket?.UpdateTick(2);
                    page.ClickStart();
                    break;
                case Then.Finish:
                    page.whackAMoleSelectTicket?.UpdateTick(3);
                    page.ClickStart();
                    // Set after ClickStart has begun the round, to end it almost at once.
                    page.whackAMoleTimer!.targetTime = 0.05f;
                    // Replaces the handler from Open: from here only the point request is
                    // answered.
                    WhackAMoleManager.Instance.Send = p =>
                    {
                        var cmd = (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);
                        // The figures follow from the samples: 12 tickets less 3 leave 9, and 640
                        // points plus 3 × 35 make 745.
                        if (cmd == WhackAHoleCode.CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_REQ)
                            GameEngine.Current.MainThread.Post(() => WhackAMoleManager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT,
                                new WhackAMolePointResult { ticket = 9, points = 745, ticket_num_in_round = 3, point_num = 35 }));
                    };
                    break;
                case Then.Rank:
                    page.ClickRank();
                    break;
                case Then.Exchange:
                    page.ClickExchangePoint();
                    break;
                case Then.Rules:
                    page.ClickRule();
                    break;
                case Then.Buy:
                    page.ClickBuyTicket();
                    break;
            }
        }
    }

    private static void ShowPrizes()
    {
        Periphery.PeripheryScenes.Build("Hall");
        // The first two prizes carry a number and no prop; the third carries a ready-made text and
        // a PrizeProp instead.
        WhackAMolePrizeView.ShowPrizesView(new PrizesInfo(ActivityText.Localize("whackamole_exchange_title"),
            [new PrizeItem(ObjectType.kObjectTypeChip, 20_000u, null), new PrizeItem(ObjectType.kObjectTypeCoin, 50u, null), new PrizeItem(ObjectType.kObjectTypeInteractive, "x5", new PrizeProp { id = 1 })],
            "", "", null));
    }
}
