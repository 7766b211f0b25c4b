/*
 * Shows the big slot's check-in page and ranking dialogs by replacing the managers' request hooks
 * with functions that answer within the same call. OpenCheckIn fills the activity manager and then
 * adds the activity centre's popup; OpenRanking fills the slot models and then builds the machine.
 * Data and hooks go in before the views, so that a view asking as soon as it opens gets its
 * answer. Small components then poll from Update until a view is up and press what a player would
 * press.
 */
using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.Slots;

/// <summary>The big slot's check-in page in the activity centre, its ranking dialog over the machine, and a main ranking
/// dialog with its rules, with sample records.</summary>
/// <remarks>No server is behind these screens: the requests are answered here the way the local server answers them.</remarks>
public static class SlotActivityScenes
{
    public const string CheckIn = "slot-checkin", Ranking = "slot-ranking", Rules = "bigslot-ranking-rules", CheckInRules = "slot-checkin-rules";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(CheckIn, CheckIn, 120, Dialogs: ["ActivityCenter"]),
        new(CheckInRules, CheckInRules, 150, Dialogs: ["ActivityCenter"]),
        new(Ranking, Ranking, 150, Dialogs: [BigSlotRankEntryManager.assetName]),
        new(Rules, Rules, 150, Dialogs: [BigSlotChampionMainView.dailyTemplate]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(CheckIn, _ => OpenCheckIn());
        engine.Scenes.Register(CheckInRules, _ =>
        {
            OpenCheckIn();
            // The page's rules button, pressed once the page is up.
            new SceneObject("CheckInRules").AddComponent<WhenPage>();
        });
        engine.Scenes.Register(Ranking, _ => OpenRanking(main: false));
        engine.Scenes.Register(Rules, _ => OpenRanking(main: true));
    }

    private static long Now => ApplicationManager.GetTimeStamp();

    private static void OpenCheckIn()
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        manager.ClearActivityData();
        manager.ServerTime = Now;
        // The remainder takes Now back to the start of its day, then two days more: 869,000 gives
        // 864,000 and then 691,200. Today is therefore the third day of seven, which agrees with
        // the day value in the answer below.
        var start = Now - Now % 86_400 - 2 * 86_400;
        var entry = new ActivityBase { id = (int)ActivityType.BigSlotCheckIn, startDate = start, endDate = start + 7 * 86_400 };
        manager.commonActivitys.Add(entry);
        var checkIn = BigSlotCheckInManager.Instance;
        checkIn.ParseActivity(entry, new Dictionary<string, object?> { ["gift_gamemoney"] = "1000,2000,3000,5000,8000,10000,20000,30000,50000,80000,100000", ["spin_gold"] = 2.0 });
        checkIn.ReqStatus = () => checkIn.GetSpinActivityStatusResult(new Dictionary<string, object?>
        {
            ["data"] = new Dictionary<string, object?>
            {
                ["day"] = 3.0,
                ["user_status"] = new Dictionary<string, object?>
                {
                    ["buy_times"] = 0.0, ["chest_1"] = 1.0, ["chest_2"] = 0.0, ["chest_3"] = 0.0, ["chest_4"] = 0.0,
                    ["slot_gamemoney"] = 12_000.0, ["total_days_money"] = 5_000.0, ["spin"] = "1|4", ["spin_buy"] = "", ["spin_free"] = "",
                },
            },
        });
        // Chosen before the popup is added, so that the centre opens on the check-in page.
        manager.firstDisplayActivity = ActivityType.BigSlotCheckIn;
        PopupsManager.Instance?.Add(new PopupInfo { type = PopupType.CommonActivity, isQueue = false, onlyOne = false });
        new SceneObject("ListArrives").AddComponent<ActivityListArrives>();
    }

    /// <summary>
    /// Looks for the page once a frame and switches itself off after the press, so that the rules
    /// open only once.
    /// </summary>
    private sealed class WhenPage : Component
    {
        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<BigSlotCheckInView>() is not { } page) return;
            page.ClickRules();
            Enabled = false;
        }
    }

    /// <summary>
    /// Sample reads this by index up to 11 and the winners list up to 7, so it must keep at least
    /// twelve entries.
    /// </summary>
    private static readonly string[] Names = ["Mila", "Tomas", "Aiko", "Jonas", "Priya", "Lukas", "Nora", "Mateo", "Sofie", "Ivan", "Lea", "Omar"];

    private static BigSlotChampionRankInfo Sample(byte type, byte history)
    {
        var me = LocalPlayer.Instance.UserId;
        // Row 4 is the player, with 48,000 - 4 * 3,150 = 35,400 points, the same figure as the
        // point field below; change them together. Rankings count from 0, so bonuses go to row 0,
        // rows 1 to 2 and rows 3 to 9, the configuration's ranks 1, 2 to 3 and 4 to 10. An award
        // of 3000 matches 360,000, which is 3000/10,000 of the 1,200,000 pot.
        var rows = Enumerable.Range(0, 12).Select(i => new BigSlotRankItemModel
        {
            uid = (i == 4 ? me : 900_001u + (uint)i).ToString(System.Globalization.CultureInfo.InvariantCulture), utype = "0",
            nickname = i == 4 ? LocalPlayer.Instance.NickName : Names[i], point = 48_000 - i * 3_150, ranking = i,
            bonus = (uint)(i == 0 ? 360_000 : i < 3 ? 180_000 : i < 10 ? 60_000 : 0),
        }).ToList();
        var dayStart = Now - Now % 86_400;
        // Type 1 covers today; other types run from three days before today's start to four days
        // after it, the same windows as in the configuration that OpenRanking sends.
        return new BigSlotChampionRankInfo
        {
            type = type, isHistoryFlag = history, startTime = type == 1 ? dayStart : dayStart - 3 * 86_400, endTime = type == 1 ? dayStart + 86_400 : dayStart + 4 * 86_400,
            point = 35_400, potBonus = 1_200_000, infoLength = (short)rows.Count, rankPlayersInfo = rows,
        };
    }

    private static void OpenRanking(bool main)
    {
        var model = BigSlotManage.Instance;
        model.Send = packet =>
        {
            // The winners list the page asks for.
            if (packet.Content.Span[2] != 0x62) return;
            var list = new BigSlotRankInfo { lastUpdataTime = 1 };
            // The amounts fall from 480,000 to 193,000 over eight rows, so the unsigned
            // subtraction does not wrap; twelve or fewer rows stay above zero. Ranks count from 1
            // here, unlike in Sample.
            for (var i = 0; i < 8; i++) list.rankDatas.Add(new BigSlotRankUserData { uID = 900_001u + (uint)i, nickName = Names[i], money = 480_000u - (uint)i * 41_000, rank = i + 1 });
            model.SocketDataDecodeCompleted(SocketServer.Server_BigSlotRank, list);
        };
        LocalPlayer.Instance.GameChips = 2_450_000;
        if (LocalPlayer.Instance.NickName.Length == 0) LocalPlayer.Instance.NickName = "Orvel";
        // An id of 0 is replaced before the hooks can run, because Sample puts this id in the
        // player's own row.
        LocalPlayer.Instance.UserId = LocalPlayer.Instance.UserId == 0 ? 1_000_123 : LocalPlayer.Instance.UserId;
        model.iniResultInfo = new BigSlotIniResultInfo { gameMoney = 2_450_000, slotType = 1 };
        model.rankInfo = new BigSlotRankInfo();
        BigSlotOpenRankBtn.IsFirst = false;
        var champion = BigSlotRankActivityManager.Instance;
        champion.Send = packet =>
        {
            var span = packet.Content.Span;
            // Bytes 8 and 9 go back as the answer's type and history flag, so that it fits the
            // request; that takes a packet of at least ten bytes.
            if (span[2] != 0x90 || span.Length < 10) return;
            champion.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_RANK, Sample(span[8], span[9]));
        };
        var dayStart = Now - Now % 86_400;
        // In the interpolated text a doubled brace yields a single one, so both pieces join into
        // one JSON object whose cfg array holds a daily and a weekly entry.
        champion.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_CONFIG, new BigSlotRankConfigInfo
        {
            level = 0, systemTime = Now,
            json = $"{{\"cfg\":[{{\"id\":\"d\",\"type\":1,\"start\":{dayStart},\"end\":{dayStart + 86_400},\"rank\":[{{\"rank_low\":1,\"rank_high\":1,\"award\":3000}},{{\"rank_low\":2,\"rank_high\":3,\"award\":1500}},{{\"rank_low\":4,\"rank_high\":10,\"award\":500}}]}},"
                + $"{{\"id\":\"w\",\"type\":2,\"start\":{dayStart - 3 * 86_400},\"end\":{dayStart + 4 * 86_400},\"rank\":[{{\"rank_low\":1,\"rank_high\":1,\"award\":3000}},{{\"rank_low\":2,\"rank_high\":3,\"award\":1500}},{{\"rank_low\":4,\"rank_high\":10,\"award\":500}}]}}]}}",
        });
        var scene = BigSlotScene.Build();
        new SceneObject("RankDriver", scene).AddComponent<RankDriver>().main = main;
        PopupEnvironment.CurrentSceneSource = () => "BigSlotScene";
    }

    private sealed class RankDriver : Component
    {
        public bool main;
        private int _step;

        protected override void Update()
        {
            // Step 0 opens a dialog on the first Update and moves on before doing so, so it is
            // tried once. Step 1 acts only when main is true, waiting until the rules button has
            // its ranking data, and step 2 matches no case, which leaves the driver idle.
            switch (_step)
            {
                case 0:
                    _step = 1;
                    if (main)
                    {
                        // Requested before the dialog opens, with 1 as the daily type that Sample
                        // gives a one-day window.
                        BigSlotRankActivityManager.Instance.RequireRankInfo(1);
                        BigSlotRankActivityManager.Instance.OpenMainChampionRanking(BigSlotRankType.Daily);
                    }
                    else BigSlotOpenRankBtn.OpenRank();
                    break;
                case 1 when main && SceneObject.Engine.Scenes.FindComponent<BigSlotChampionRuleCustomButton>() is { rankInfo: not null } rules:
                    _step = 2;
                    rules.Onclick();
                    break;
            }
        }
    }
}
