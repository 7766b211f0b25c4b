/*
 * Builds the runner stage's debug corner: a button, two statistics lines and a panel of tuning
 * inputs. ParkourStage calls it while the root is still inactive. The stage's own data object and
 * control are wired into the test components, so the panel works on the data the run uses.
 */
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Settings;
using static Orvel.Ui.Widgets.UiKit;
using Orvel.Core;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The runner stage's debug corner, made only with the developer option.</summary>
public static partial class FootballStageTemplates
{
    private static void ParkourTestPanels(SceneObject root, WCPKDataHelp course, WorldCupKPControl control)
    {
        var node = Fill(root, "WcKPTest");
        var test = node.AddComponent<WcKPTestControl>();
        (test.wcPKDataHelp, test.worldCupKPControl) = (course, control);

        // The object itself is stored, not its Button, and no click handler is attached here.
        var toggle = Centered(node, "ConfigBtn", -600, 130, 72, 72);
        var image = Image(toggle, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        toggle.AddComponent<Button>().TargetGraphic = image;
        Label(Fill(toggle, "Text"), "T", BodySize, UiArt.Secondary, bold: true);
        test.ConfigBtn = toggle;

        var stats = Centered(node, "Statistical", -440, 130, 220, 72);
        // Only a backdrop for the numbers, so it lets touches through to the stage.
        Image(stats, UiArt.CommonPackage, UiArt.Button, UiArt.Dark.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        test.deathNumText = Label(Centered(stats, "DeathNum", 0, 16, 200, 32), "", 18, UiArt.Secondary);
        test.consumptionBallNumText = Label(Centered(stats, "ConsumptionBallNum", 0, -16, 200, 32), "", 18, UiArt.Secondary);
        test.statistical = stats;

        var panel = Centered(node, "ConfigView", 0, 0, 1000, 560);
        Panel(panel);
        var view = panel.AddComponent<WCKPTestConfigView>();
        view.wcPKDataHelp = course;
        // The order matters: the inputs are assigned to the view's fields by index further down. A
        // name inserted in the middle shifts those after it, and the indexes must follow.
        var names = new[]
        {
            "MoveSpeedMax", "MoveSpeedMin", "SpeedCoefficient", "CreatTimeMax", "CreatTimeMin", "CreatTimeCoefficient",
            "SumChip", "ItemSum", "ObstaclesWeight", "ChipWeight", "PropsCardWeight", "ObstaclesNum", "ChipNum",
            "PropsCardNum", "FirstReplay", "SecondReplay", "ThirdReplay",
        };
        var inputs = new InputField[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Nine rows to a column, 46 apart. Index 8 is the last on the left at y = 215 - 368 =
            // -153, index 9 starts the right column at 215, and index 16 ends at -107. The grid
            // holds 18 names; a nineteenth would land on index 9.
            var (x, y) = (i < 9 ? -250f : 250f, 215f - (i % 9) * 46);
            // Label and input sit 110 to either side of the column's middle, which keeps the pair
            // side by side.
            Label(Centered(panel, "Label" + names[i], x - 110, y, 220, 40), names[i], 18, UiArt.Secondary, anchor: Orvel.Engine.Text.TextAnchor.MiddleLeft);
            inputs[i] = LobbyKit.Input(panel, names[i] + "Input", x + 110, y, 200, 40, false, 12);
        }
        (view.wcKPMoveSpeedMaxInput, view.wcKPMoveSpeedMinInput, view.wcKPSpeedCoefficientVariationInput) = (inputs[0], inputs[1], inputs[2]);
        (view.wcKPCreatTimeMaxInput, view.wcKPCreatTimeMinInput, view.wcKPCreatTimeCoefficientVariationInput) = (inputs[3], inputs[4], inputs[5]);
        (view.wcKPSumChipInput, view.wcKPItemSumInput, view.wcKPObstaclesWeightInput, view.wcKPChipWeightInput, view.wcKPPropsCardWeightInput) =
            (inputs[6], inputs[7], inputs[8], inputs[9], inputs[10]);
        (view.obstaclesNumInput, view.chipNumInput, view.propsCardNumInput, view.firstReplayInput, view.secondReplayInput, view.thirdReplayInput) =
            (inputs[11], inputs[12], inputs[13], inputs[14], inputs[15], inputs[16]);
        view.SaveBtn = PrimaryButton(panel, "SaveBtn", -150, -225, 260, "Save");
        view.ResetBtn = SecondaryButton(panel, "ResetBtn", 150, -225, 260, "Reset");
        test.ConfigView = panel;
    }
}
