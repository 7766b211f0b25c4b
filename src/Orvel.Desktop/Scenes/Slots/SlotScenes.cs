using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Slots.Tableslot;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes.Slots;

/// <summary>The slot machines as a player sees them: the big machine landed on a winning grid with its pay lines, the same
/// machine's mega win banner, the table machine over a table and its rules page.</summary>
/// <remarks>No server is behind these screens: each plays one answer of the kind the local server sends.</remarks>
public static class SlotScenes
{
    public const string Big = "bigslot", BigWin = "bigslot-win", Table = "tableslot", Rules = "slot-rules", BigRules = "bigslot-rules";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Big, Big, 420, Shows: "BigSlotView"),
        new(BigWin, BigWin, 420, Shows: "BigSlotView"),
        new(BigRules, BigRules, 120, Shows: BigSlotRule.templateName),
    ];

    /// <summary>The table machine's stages play with the other table stages, on the same table.</summary>
    public static readonly SmokeRunner.Stage[] TableStages =
    [
        new(Table, Table, 480, Shows: "SlotView"),
        new(Rules, Rules, 300, Shows: "SlotRuleCell"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Big, _ => BigMachine(false));
        engine.Scenes.Register(BigWin, _ => BigMachine(true));
        engine.Scenes.Register(BigRules, _ =>
        {
            var scene = BigMachine(false);
            // The machine's rules button, pressed once the machine is up instead of spinning.
            SceneObject.Destroy(scene.GetComponentInChildren<SpinDriver>()!);
            new SceneObject("RulesDriver", scene).AddComponent<RulesDriver>();
        });
        engine.Scenes.Register(Table, _ => TableMachine(false));
        engine.Scenes.Register(Rules, _ => TableMachine(true));
    }

    private static SceneObject TableMachine(bool rules)
    {
        var room = TableShow.TableScene.Build(2.0);
        var manager = SlotManager.Instance;
        manager.Send = _ => { };
        manager.SetSlotLevelValue(SlotLevel.Slot_Twenty_thousand);
        manager.potMoney = 1_254_300;
        var driver = new SceneObject("SlotDriver", room).AddComponent<TableDriver>();
        driver.rules = rules;
        driver.room = room;
        // The hand stands still at its moment; the machine then opens over it and the clock runs on for its reels.
        var script = room.GetComponent<TableShow.HandScript>()!;
        script.atFreeze = () =>
        {
            driver.Open();
            SceneObject.Destroy(script);
        };
        return room;
    }

    /// <summary>Opens the machine over the table once the hand is on it, then plays three bells, or opens the rules page.</summary>
    private sealed class TableDriver : Component
    {
        public bool rules;
        public SceneObject? room;

        public void Open()
        {
            var canvas = GameEngine.Current.Scenes.Find(Orvel.Table.Views.RoomScene.CanvasName) ?? room!;
            var view = SlotViewBuilder.Build(canvas).GetComponent<SlotView>()!;
            SlotManager.Instance.slotMachine = view.SceneObject;
            if (rules)
            {
                Invoke(view.HelpBtnOnClick, 0.2f);
                return;
            }
            Invoke(() => SlotManager.Instance.FreshSlotResultInfo(new SlotResultInfo
            {
                gameMoney = 2_380_000, slotType = 4, slotData = [4, 4, 4], slotMoney = 2_000_000,
                allPotValue = [12_000, 98_500, 1_254_300, 9_870_000, 60_400_000],
            }), 0.4f);
        }
    }

    private static SceneObject BigMachine(bool mega)
    {
        var model = BigSlotManage.Instance;
        model.Send = _ => { };
        LocalPlayer.Instance.GameChips = 2_450_000;
        model.iniResultInfo = new BigSlotIniResultInfo { gameMoney = 2_450_000, slotType = 1 };
        model.rankInfo = new BigSlotRankInfo();
        BigSlotOpenRankBtn.IsFirst = false;
        var scene = BigSlotScene.Build();
        var driver = new SceneObject("SpinDriver", scene).AddComponent<SpinDriver>();
        driver.mega = mega;
        return scene;
    }

    private sealed class RulesDriver : Component
    {
        protected override void Start() => Invoke(() => SceneObject.Engine.Scenes.FindComponent<BigSlotRule>()?.RulesOnClick(), 0.3f);
    }

    /// <summary>Plays one spin once the machine is up: the request, then the answer the local server would give.</summary>
    private sealed class SpinDriver : Component
    {
        public bool mega;

        protected override void Start() => Invoke(Spin, 0.3f);

        private void Spin()
        {
            var model = BigSlotManage.Instance;
            model.AutoTimes = 1;
            model.SendPlayRequire();
            var grid = mega
                ? new byte[,] { { 2, 8, 4 }, { 5, 8, 1 }, { 3, 10, 6 }, { 1, 8, 7 }, { 4, 8, 2 } }
                : new byte[,] { { 1, 4, 9 }, { 5, 4, 1 }, { 2, 4, 11 }, { 7, 6, 3 }, { 10, 2, 5 } };
            var answer = new BigSlotResultInfo
            {
                gameMoney = mega ? 2_450_000ul - 1_800 + 50_000 : 2_450_000ul - 1_800 + 2_000,
                slotType = 1, bonus = mega ? 50_000u : 2_000u, slotCols = 5, slotRows = 3, symbols = grid,
                specialSymbol = 1, linesDataNum = 1,
                lineDatas = [new BigSlotLineData { line_id = 1, hit_num = (byte)(mega ? 5 : 3) }],
            };
            model.FreshResultInfo(answer);
        }
    }
}
