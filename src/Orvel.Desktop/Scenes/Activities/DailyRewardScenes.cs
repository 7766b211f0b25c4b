/*
 * Registers showcase scenes for the lucky wheel, the daily lottery and the online reward, and
 * plays the server's part by handing messages to their managers. Each builder puts the sample
 * state and a replaced request or balance hook on its manager before the view opens, then
 * schedules the answers. The wheel and lottery scenes schedule through TimedCalls, which runs
 * callbacks by scene time or by frame count; the online reward uses the table scene's
 * ScriptedCalls. The managers are shared, so OpenWheel also clears the results and lists an
 * earlier stage may have left.
 */
using System.Text;
using Orvel.Activities.Framework;
using Orvel.Activities.Lottery;
using Orvel.Activities.Luckywheel;
using Orvel.Activities.Online;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Desktop.Scenes.TableShow;
using LuckyWheelAward = Orvel.Activities.Luckywheel.LuckyWheelCfg.LuckyWheelAward;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The lucky wheel turning to a prize, its merged prize panel, the daily lottery's strip and the online reward
/// at the table.</summary>
/// <remarks>No server is behind these screens: the messages are handed to the managers here.</remarks>
public static class DailyRewardScenes
{
    public const string Wheel = "wheel", WheelPrize = "wheel-prize", Lottery = "lottery", OnlineReward = "online-reward";

    /// <summary>
    /// The online reward's figure is 516 + 160 = 676. Its 8.6 is the value OpenOnlineReward passes
    /// to TableScene.Build, so change both together.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Wheel, Wheel, 200, Dialogs: [LuckyWheelManager.assetName]),
        new(WheelPrize, WheelPrize, 150, Dialogs: [LuckyWheelManager.assetName]),
        new(Lottery, Lottery, 400, Dialogs: [LotteryManager.assetName]),
        new(OnlineReward, OnlineReward, (int)(8.6 * 60) + 160, Dialogs: ["OtherFun"]),
    ];

    public static void Register(GameEngine engine)
    {
        // awardId is a position in SampleWheel counted from 0, and amount must agree with it:
        // entry 9 holds 2,000.
        engine.Scenes.Register(Wheel, _ => OpenWheel(new LuckyWheelResult { successFlag = 1, awardId = 9, type = 1, amount = 2_000, gameMoney = 1_250_000, luckyTicks = 0 }, 188));
        // Entry 8 holds 500, and gameMoney adds up: 1,250,000 + 500 + 2,000 + 1,000 = 1,253,500.
        engine.Scenes.Register(WheelPrize, _ => OpenWheel(new LuckyWheelResult
        {
            successFlag = 1, awardId = 8, type = 1, amount = 500, gameMoney = 1_253_500, continueBonus = 2_000, dailyBonusTotal = 1_000, continueDays = 3,
        }, 135, rotate: false));
        engine.Scenes.Register(Lottery, _ => OpenLottery());
        engine.Scenes.Register(OnlineReward, _ => OpenOnlineReward());
    }

    /// <summary>The sample wheel: the million at number 5, a mix of chips and coins around it.</summary>
    public static LuckyWheelCfg SampleWheel()
    {
        var cfg = new LuckyWheelCfg { vip_level = 0, index = 4 };
        (byte Type, uint Tid)[] normal =
        [
            (1, 500), (1, 1_000), (2, 1), (1, 1_500), (1, 3_000), (1, 1_000_000), (1, 5_000), (2, 5),
            (1, 500), (1, 2_000), (1, 1_000), (1, 10_000), (2, 2), (1, 1_500), (1, 3_000), (1, 50_000),
        ];
        // The index is the position in the list, 0 to 15, so reordering the entries means changing
        // the awardId values in Register.
        for (var i = 0; i < normal.Length; i++) cfg.awards.Add(new LuckyWheelAward { index = (byte)i, type = normal[i].Type, tid = normal[i].Tid });
        return cfg;
    }

    /// <summary>
    /// Opens the wheel and, at frame atFrame, either hands over the result as a server message so
    /// the wheel turns, or with rotate false goes straight to the prize panel.
    /// </summary>
    private static void OpenWheel(LuckyWheelResult result, int atFrame, bool rotate = true)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var wheel = LuckyWheelManager.Instance;
        wheel.Init();
        // Requests go nowhere; the result comes only from the scheduled call below.
        wheel.Send = _ => { };
        wheel.LuckyWheelTicks = 1;
        wheel.luckyWheelCfg = SampleWheel();
        // Drops the result of an earlier wheel stage, so this one starts without a prize.
        wheel.luckyWheelResult = null;
        wheel.normalAwardList.Clear();
        wheel.normalAwardList.AddRange(wheel.luckyWheelCfg.awards);
        wheel.vipAwardList.Clear();
        Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.LuckyWheel, isQueue = false, onlyOne = false });
        // Counted in frames: the smoke run's frames take as long as the window needs, and the shot must find the wheel turning.
        new SceneObject("Script").AddComponent<TimedCalls>().AtFrame(atFrame, () =>
        {
            if (rotate)
            {
                wheel.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_LUCKY_WHEEL_RESULT_JSON, result);
                return;
            }
            // ShowPrizeView takes no arguments, so the result has to be on the manager first. If
            // the view is not up at this frame, nothing is shown.
            wheel.luckyWheelResult = result;
            GameEngine.Current.Scenes.FindComponent<LuckyWheelViewNormal>()?.ShowPrizeView();
        });
    }

    private static void OpenLottery()
    {
        Periphery.PeripheryScenes.Build("Hall");
        var lottery = LotteryManager.Instance;
        var script = new SceneObject("Script").AddComponent<TimedCalls>();
        // Set before ShowLotteryView so that the view's requests are caught. Each answer comes 0.2
        // s later on the script's clock: a request at 1.2 is answered at 1.4. A method not listed
        // in the switch gets no answer.
        lottery.Request = method => script.At(script.Clock + 0.2, () =>
        {
            switch (method)
            {
                case AMFKeys.AMF_METHOD_ORVELACTIVITY_CHECKDAILYLOTTERY:
                    lottery.GetCheckDailyLottery(Answer(new Dictionary<string, object?> { ["result"] = 0.0 }));
                    break;
                case AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERYHISTORY:
                    lottery.GetCheckDailyLotteryHistory(Answer(new List<object?>
                    {
                        new Dictionary<string, object?> { ["nickname"] = "Mila", ["tid"] = "5000", ["type"] = "1", ["time"] = "1766830000", ["uid"] = "31" },
                    }));
                    break;
                case AMFKeys.AMF_METHOD_ORVELACTIVITY_GETDAILYLOTTERY:
                    lottery.GetCheckDailyLotteryResult(Answer(new Dictionary<string, object?> { ["type"] = "1", ["tid"] = "2000" }));
                    break;
            }
        });
        lottery.ShowLotteryView();
        script.At(1.2, () => GameEngine.Current.Scenes.FindComponent<LotteryView>()?.TouchedStart());
    }

    /// <summary>
    /// Wraps data in the envelope shared by the three lottery answers.
    /// </summary>
    private static Dictionary<string, object?> Answer(object data) => new() { ["returnNo"] = 0.0, ["returnMsg"] = "", ["data"] = data };

    private static void OpenOnlineReward()
    {
        var online = OnlineAwardManager.Instance!;
        online.Init();
        // Replaced by an empty call, so the sample reward changes no balance.
        online.SetBalance = static (_, _) => { };
        var room = TableScene.Build(8.6);
        // The order matters: the stage starts at 7.4, the popup is requested at 7.6 and the reward
        // message arrives at 8.1, when there is a view to show it.
        room.AddComponent<ScriptedCalls>()
            .At(7.4, () => online.SocketDataDecodeCompleted(SocketServer.Server_Online_Start, new OnlineTimeInfo { step = 1, time = 0, thisStageTime = 300 }))
            // The menu's own request applies only in the "Room" scene; this one is the showcase's.
            .At(7.6, () => Ui.Popups.PopupsManager.Instance?.Add(new Ui.Popups.PopupInfo { type = Ui.Popups.PopupType.OtherFunView, isQueue = false }))
            .At(8.1, () => online.SocketDataDecodeCompleted(SocketServer.Server_Online_Info,
                new OnlineAwardInfo { type = 0, value = 1_000, gameChips = 1_251_000, time = 600 }));
    }

    /// <summary>Calls at moments after the scene starts, on the scene's own clock.</summary>
    private sealed class TimedCalls : Component
    {
        private readonly List<(double At, Action Call)> _calls = [];

        public double Clock { get; private set; }

        private readonly List<(int At, Action Call)> _frameCalls = [];
        private int _frames;

        /// <summary>
        /// The time is absolute on Clock, not a delay, so callers wanting a delay add Clock
        /// themselves. A time already past runs at the next check.
        /// </summary>
        public TimedCalls At(double at, Action call)
        {
            _calls.Add((at, call));
            return this;
        }

        /// <summary>
        /// Frames count from 1, because Update raises the counter before it compares.
        /// </summary>
        public TimedCalls AtFrame(int frame, Action call)
        {
            _frameCalls.Add((frame, call));
            return this;
        }

        protected override void Update()
        {
            Clock += SceneObject.Engine.Time.DeltaTime;
            _frames++;
            // ToList takes a snapshot, since the loop removes entries and a call may add new ones
            // through At; those wait for the next frame. Calls due in the same frame run in the
            // order they were added, not by time.
            foreach (var due in _calls.Where(c => c.At <= Clock).ToList())
            {
                // Removed before it runs, so a call that throws is not repeated on the next frame.
                _calls.Remove(due);
                due.Call();
            }
            foreach (var due in _frameCalls.Where(c => c.At <= _frames).ToList())
            {
                _frameCalls.Remove(due);
                due.Call();
            }
        }
    }
}
