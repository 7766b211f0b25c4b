/*
 * Assembles the slot window from code and hands its parts to SlotView, which then drives them.
 * Create finds a parent on the current scene and passes it to Build, which places the root, adds
 * the view and then makes the machine panel, the stake list and the rules page, storing each part
 * the view needs in its fields and binding the buttons to its methods. Build does not call
 * SlotView.Init; that has to follow, since Init reads the lever, reel nodes, cell template and
 * sprites set here.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Art;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Tableslot;

/// <summary>Builds the table machine's window over the table: the machine panel and the rules page, with the lever and the
/// list of stake levels.</summary>
public static class SlotViewBuilder
{
    /// <summary>
    /// In the window's own units, before Scale. SlotTurnAside also reckons with Width to find its
    /// place past the screen edge, so a wider window moves that place too.
    /// </summary>
    public const float Width = 720, Height = 1000;

    /// <summary>The window's scale on the table: its bottom edge at 20 + 1000 × 0.94 = 960 from the canvas top, above
    /// the pre-set row's top at 968.</summary>
    public const float Scale = 0.94f;

    /// <summary>
    /// Prefers the slot layer and falls back to the room's canvas. Returns null when neither is
    /// found, so the caller must be ready for no window.
    /// </summary>
    public static SceneObject? Create()
    {
        var parent = SceneManagerFind("Canvas/SlotLayer") ?? SceneManagerFind(RoomSceneNames.CanvasName);
        if (parent == null) return null;
        return Build(parent);
    }

    /// <summary>
    /// GameEngine.Current is read only when an engine is running; without one the search just finds
    /// nothing.
    /// </summary>
    private static SceneObject? SceneManagerFind(string path) => GameEngine.HasCurrent ? GameEngine.Current.Scenes.Find(path) : null;

    public static SceneObject Build(SceneObject parent)
    {
        SlotArt.Register();
        UiArt.Register();
        // Drawn a little smaller with its top edge kept, so it ends above the pre-set choices' row at the bottom right
        // that the player uses while the others act.
        var root = UiKit.Centered(parent, SlotManager.slotAssetName, 520, 20 + Height * (1 - Scale) / 2, Width, Height);
        // Scaling about the centre takes 30 off the top and 30 off the bottom of the 1000. The
        // root's y of 20 + 30 = 50 makes up for the upper part: 50 + 470 = 520, the same top edge
        // as 20 + 500 unscaled.
        root.RectTransform.LocalScale = new Vector3(Scale, Scale, 1);
        var cabinet = UiKit.Image(root, SlotArt.TablePackage, SlotArt.Cabinet, Color.White, ImageType.Sliced);
        // The cabinet takes the touches that miss the controls, so they do not reach the table
        // behind it. The plain decorations below switch this off to stay out of the way of the
        // controls.
        cabinet.RaycastTarget = true;
        var templates = new SceneObject("Templates", root);
        // Inactive, so the pattern cell placed under it is never drawn itself.
        templates.SetActive(false);
        // Added ahead of the controls because their click handlers bind to this instance.
        var view = root.AddComponent<SlotView>();
        // It keeps the root's position as its home when it awakes, so the root must already stand
        // in its place.
        root.AddComponent<SlotTurnAside>();
        view.sprites = SlotArt.TableSprites();
        UiKit.Label(UiKit.Centered(root, "Title", 0, Height / 2 - 60, 500, 64), SlotTexts.Localize("slot_title"), UiKit.HeadingSize, UiArt.Accent, bold: true);
        UiKit.CloseButton(root, "Close", Width / 2 - 60, Height / 2 - 60).OnClick.AddListener(view.CloseSlot);

        // ---- the machine panel ----
        var machine = UiKit.Fill(root, "Machine");
        view.slotMachine = machine;
        UiKit.Label(UiKit.Centered(machine, "PotName", -60, 300, 300, 40), SlotTexts.Localize("slot_pot_title"), UiKit.SmallSize, UiArt.Secondary);
        var pot = UiKit.Centered(machine, "Pot", -60, 250, 360, 64);
        UiKit.Image(pot, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
        view.PotValueText = UiKit.Label(UiKit.Fill(pot, "Text", 16, 0), "0", UiKit.HeadingSize, UiArt.Accent, bold: true);
        // The pot, reels and pay line are centred at −60 to leave a strip on the right for the
        // lever: the window spans −340 .. 220 and the lever stands at 300.
        var window = UiKit.Centered(machine, "ReelWindow", -60, 70, 560, 260);
        UiKit.Image(window, SlotArt.TablePackage, SlotArt.ReelWindow, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Clips the reels: a strip of 1134 runs behind an opening of 260.
        window.AddComponent<RectMask2D>();
        for (var i = 0; i < SlotView.Reels; i++)
        {
            var node = new SceneObject("SlotScrollView" + i, window);
            var rt = node.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.SizeDelta = new Vector2(SlotView.CellW, 260);
            // Columns start at 28, 204 and 380. Each is 152 wide, so the gaps are 24 and the last
            // ends at 532, leaving the same 28 on the right of the 560.
            rt.AnchoredPosition = new Vector2(28 + i * 176, 0);
            view.slotScrollViewNodes[i] = node;
        }
        // Centred at the same height as the reel window but parented to the panel, so the mask
        // does not cut off the 5 it juts out on each side.
        var payLine = UiKit.Centered(machine, "PayLine", -60, 70, 570, 6);
        UiKit.Image(payLine, UiArt.CommonPackage, UiArt.Button, UiArt.Negative.WithAlpha(0.7f)).RaycastTarget = false;
        var cell = new SceneObject("SlotCell", templates);
        var crt = cell.RectTransform;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0, 0.5f);
        crt.Pivot = new Vector2(0.5f, 0.5f);
        // Square, with CellH for both sides: 132 in a column of 152.
        crt.SizeDelta = new Vector2(SlotView.CellH, SlotView.CellH);
        cell.AddComponent<Image>().RaycastTarget = false;
        view.slotCellTemplate = cell;

        // The lever's heights are anchored y in a node whose centre sits 320 above the panel's: rest −190, pulled −335.
        var track = UiKit.Centered(machine, "LeverTrack", 300, 60, 30, 220);
        UiKit.Image(track, SlotArt.TablePackage, SlotArt.LeverTrack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var leverNode = UiKit.Centered(machine, "Lever", 300, 320, 100, 10);
        // In panel heights the knob's centre travels from 320 − 190 = 130 down to 320 − 335 = −15,
        // inside the track's −50 .. 170.
        var knob = UiKit.Centered(leverNode, "Bar", 0, SlotTouchMove.Rest, 88, 88);
        UiKit.Image(knob, SlotArt.TablePackage, SlotArt.LeverKnob, Color.White);
        // The component sits on the knob itself because it moves its own node. The knob's image
        // keeps its raycast target, as the finger has to hit it.
        view.tm = knob.AddComponent<SlotTouchMove>();

        UiKit.Label(UiKit.Centered(machine, "State", -60, -90, 560, 40), SlotTexts.Localize("slot_start_type"), UiKit.SmallSize, UiArt.Secondary);
        var level = UiKit.SecondaryButton(machine, "SlotLevel", -200, -170, 260, "");
        // The label starts empty and gets its stake from ShowSlotType. If the button has no such
        // child, the field stays null and the view skips it.
        view.slotLevelText = level.SceneObject.Find("Text")?.GetComponent<Text>();
        if (view.slotLevelText != null) view.slotLevelText.Color = UiArt.Accent;
        level.OnClick.AddListener(view.SlotLevelTypeOnClick);
        var help = UiKit.SecondaryButton(machine, "Help", 40, -170, 120, "?");
        help.OnClick.AddListener(view.HelpBtnOnClick);
        var auto = UiKit.SecondaryButton(machine, "AutoSpin", -200, -280, 260, "");
        view.autoText = auto.SceneObject.Find("Text")?.GetComponent<Text>();
        auto.OnClick.AddListener(view.AutoPlayTenTimesOnClick);
        var spin = UiKit.PrimaryButton(machine, "Spin", 100, -280, 260, SlotTexts.Localize("bigslot_spin"));
        spin.OnClick.AddListener(view.BeginOnClick);

        // The win plate stands over the reels, clear of the stake and spin buttons.
        var award = UiKit.Centered(machine, "GetAward", -60, 70, 520, 100);
        UiKit.Image(award, SlotArt.TablePackage, SlotArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        view.rewardText = UiKit.Label(UiKit.Fill(award, "Text", 20, 0), "", UiKit.TitleSize, UiArt.Accent, bold: true);
        award.SetActive(false);
        view.getAwardView = award;

        var levels = UiKit.Centered(machine, "SlotLevelList", -200, 60, 300, 470);
        UiKit.Panel(levels);
        UiKit.Label(UiKit.Centered(levels, "Caption", 0, 200, 280, 44), SlotTexts.Localize("slot_levels"), UiKit.SmallSize, UiArt.Secondary);
        for (var i = 0; i < 5; i++)
        {
            // Five rows 76 apart, from 130 down to −174, each 68 high with a gap of 8.
            var b = UiKit.Centered(levels, "PotCell" + (i + 1), 0, 130 - i * 76, 260, 68);
            var image = UiKit.Image(b, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var button = b.AddComponent<Button>();
            button.TargetGraphic = image;
            var mark = UiKit.Fill(b, "Bar");
            UiKit.Image(mark, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
            var potCell = b.AddComponent<PotCell>();
            potCell.bar = mark;
            potCell.slotLevelText = UiKit.Label(UiKit.Fill(b, "Text", 12, 0), "", UiKit.BodySize, UiArt.Text, bold: true);
            // The label has to be set first, because the Level setter writes the stake into it.
            // Levels count from 1, matching the pots index level − 1 in SlotView.
            potCell.Level = (SlotLevel)(i + 1);
            potCell.changeSlotLevelHandel = view.ChangeLevel;
            // potCell is declared inside the loop, so each handler keeps its own row.
            button.OnClick.AddListener(() => potCell.ShowBar(true));
            view.slotLevelList.Add(potCell);
        }
        // Closed at the start; the stake button opens it, and choosing a level closes it again.
        levels.SetActive(false);
        view.slotLevelListView = levels;

        // ---- the rules page ----
        var rules = UiKit.Fill(root, "HelpView");
        UiKit.Label(UiKit.Centered(rules, "RuleTitle", 0, 382, 600, 40), SlotTexts.Localize("slot_money_list"), UiKit.SmallSize, UiArt.Secondary);
        // SlotRuleCell puts row 0 at 368 within this node, so the offset of −48 brings that row to
        // 320 in the window.
        view.ruleNode = UiKit.Centered(rules, "RuleNode", 0, 320 - 368, 600, 10);
        UiKit.Label(UiKit.Centered(rules, "RuleDes", 0, -462, 640, 40), SlotTexts.Localize("slot_pot_prize_des"), UiKit.SmallSize, UiArt.Secondary);
        var back = UiKit.SecondaryButton(rules, "Box", -270, Height / 2 - 60, 100, "<");
        back.OnClick.AddListener(view.BoxOnClick);
        rules.SetActive(false);
        view.helpView = rules;
        // The raw results' panel is for development runs only.
        if (Foundation.DevelopmentManager.DeveloperOption) DebugPanel(root);
        return root;
    }

    private static void DebugPanel(SceneObject root)
    {
        // The centre at −570 with half of 130 gives a top edge at −505, so the panel hangs 5 below
        // the window's bottom edge.
        var panel = UiKit.Centered(root, "SlotDebug", 0, -Height / 2 - 70, Width, 130);
        UiKit.Image(panel, UiArt.CommonPackage, UiArt.Button, UiArt.Dark.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        var debug = panel.AddComponent<SlotDebug>();
        debug.status = UiKit.Label(UiKit.Centered(panel, "Status", -320, 40, 60, 40), "", UiKit.SmallSize, UiArt.Accent, bold: true);
        debug.checkSum = UiKit.Label(UiKit.Centered(panel, "CheckSum", 40, 40, 620, 40), "", 18, UiArt.Secondary);
        // Tags in the raw text are shown as they are and not read as formatting.
        debug.checkSum.SupportRichText = false;
        // Makes a row of ten small marks, 60 apart from −300 to 240, which start hidden.
        SceneObject Markers(string name, float y)
        {
            var row = UiKit.Centered(panel, name, 0, y, 660, 16);
            for (var i = 0; i < 10; i++)
            {
                var m = UiKit.Centered(row, "M" + i, -300 + i * 60, 0, 14, 14);
                UiKit.Image(m, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent).RaycastTarget = false;
                m.SetActive(false);
            }
            return row;
        }
        debug.types = Markers("Types", 10);
        debug.slots1 = Markers("Slots1", -12);
        debug.slots2 = Markers("Slots2", -34);
        debug.slots3 = Markers("Slots3", -56);
    }
}
