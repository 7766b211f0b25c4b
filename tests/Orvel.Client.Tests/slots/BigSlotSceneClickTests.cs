/*
 * Builds the big slot scene, clicks its controls through the host and reads the result from
 * components, recorded packets or counters. The Scene helper fills the shared model before it
 * builds, and its Send only records, so no spin is ever answered here. The pay table and debug
 * panel tests need no scene: one reads the rule texts directly, the other assembles a panel by
 * hand and raises the slot manager's events.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Slots.Tableslot;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Slots;

public class BigSlotSceneClickTests
{
    /// <summary>
    /// The start result, the rank info and the chips are set before Build, so the scene finds its
    /// start-up data in the model and does not have to wait for a server. The returned list keeps
    /// growing as the scene sends packets.
    /// </summary>
    private static (SceneObject Scene, List<Packet> Sent) Scene(ClientHost host)
    {
        var model = BigSlotManage.Instance;
        var sent = new List<Packet>();
        model.Send = sent.Add;
        LocalPlayer.Instance.GameChips = 1_000_000;
        model.iniResultInfo = new BigSlotIniResultInfo { gameMoney = 1_000_000, slotType = 1 };
        model.rankInfo = new BigSlotRankInfo();
        BigSlotOpenRankBtn.IsFirst = false;
        var scene = BigSlotScene.Build();
        host.StepFrames(5);
        return (scene, sent);
    }

    [Fact]
    public void The_bottom_bars_boxes_and_buttons_lie_side_by_side_without_covering_each_other()
    {
        using var host = new ClientHost();
        var (scene, _) = Scene(host);
        var bar = scene.GetComponentsInChildren<Image>(true).Select(i => i.SceneObject).First(o => o.Name == "BottomBar");
        // Only direct children that are active and carry an Image count as boxes; hidden ones may
        // share a place with others.
        var boxes = bar.Children
            .Where(c => c.ActiveSelf && c.GetComponent<Image>() != null)
            .Select(c => (c.Name, At: c.RectTransform.CanvasRect)).ToList();

        // Skip(i + 1) compares each pair once: with A, B and C it tests A-B, A-C and B-C, and no
        // box with itself. The names are collected so that a failure tells which boxes collide.
        var crossing = boxes.SelectMany((a, i) => boxes.Skip(i + 1).Where(b => a.At.Overlaps(b.At)).Select(b => a.Name + " / " + b.Name)).ToList();

        // Without a minimum count the overlap check would pass on an empty bar.
        Assert.True(boxes.Count >= 6, string.Join(", ", boxes.Select(b => b.Name)));
        Assert.Empty(crossing);
    }

    [Fact]
    public void A_click_on_the_spin_button_pulls_the_lever_and_sends_the_spin()
    {
        using var host = new ClientHost();
        var (scene, sent) = Scene(host);
        var view = scene.GetComponentInChildren<BigSlotView>()!;
        host.Host.Click(host.Host.ScreenCentre(view.spinBtn!.SceneObject));
        // The packet is looked for after 1.5 seconds, not right after the click, to leave time for
        // the lever's movement before the spin is sent.
        host.StepSeconds(1.5);
        Assert.Contains(sent, p => p.Content.Span[2] == 0x5C && p.Content.Span[3] == 0x10);
    }

    [Fact]
    public void The_auto_spin_chooser_lights_only_the_count_chosen_last()
    {
        using var host = new ClientHost();
        var (scene, _) = Scene(host);
        var view = scene.GetComponentInChildren<BigSlotView>()!;
        view.SetAutoTimes(50);
        view.autoViewObj!.SetActive(true);
        host.StepFrame();
        var toggles = scene.GetComponentsInChildren<BigSlotAutoToggle>(includeInactive: true);
        Assert.Equal([50], toggles.Where(t => t.IsHighlighted).Select(t => t.num));
        // The count changes while the chooser is hidden, so the highlight has to be brought up to
        // date when it is shown again, and the old one for 50 has to go out.
        view.autoViewObj.SetActive(false);
        view.SetAutoTimes(500);
        view.autoViewObj.SetActive(true);
        host.StepFrame();
        Assert.Equal([500], toggles.Where(t => t.IsHighlighted).Select(t => t.num));
    }

    [Fact]
    public void The_rules_open_once_however_often_pressed_and_a_tap_after_a_drag_does_not_turn_the_page()
    {
        using var host = new ClientHost();
        var (scene, _) = Scene(host);
        var rule = scene.GetComponentInChildren<BigSlotRule>()!;
        host.Host.Click(host.Host.ScreenCentre(rule.ruleBtn!.SceneObject));
        // The second click falls on the same spot while the rules are opening; Assert.Single below
        // fails if it created another view.
        host.Host.Click(host.Host.ScreenCentre(rule.ruleBtn!.SceneObject));
        host.StepFrames(3);
        var views = scene.GetComponentsInChildren<BigRuleView>(includeInactive: true);
        var view = Assert.Single(views);
        // A drag sets isMove, and the click that ends the drag only clears it. The click after
        // that is a real tap and turns to the second page.
        view.OnDrag();
        view.OnClick();
        Assert.False(view.isMove);
        view.OnClick();
        host.StepSeconds(0.5);
        Assert.True(view.page02_obj!.ActiveSelf);
        // Closing the view must also reset the opener's flag, which would otherwise keep the rules
        // from opening again.
        view.CloseWindow();
        Assert.False(rule.isOpen);
    }

    [Fact]
    public void The_music_button_asks_for_the_music_settings()
    {
        using var host = new ClientHost();
        var (scene, _) = Scene(host);
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = static () => "BigSlotScene";
        Orvel.Ui.Popups.PopupsManager.Instance!.Init();
        var asked = 0;
        // The registered handler counts the requests in place of opening a popup, so the test
        // needs no popup content.
        Orvel.Ui.Popups.PopupFactory.Register(Orvel.Ui.Popups.PopupType.BigSlotMusicSetting, _ => asked++);
        host.Host.Click(host.Host.ScreenCentre(scene.GetComponentInChildren<BigSlotBackgroundMusic>()!.volume!.SceneObject));
        host.StepSeconds(1);
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(Orvel.Config.Country.THAI, 2)]
    [InlineData(Orvel.Config.Country.USA, 4)]
    public void The_wild_pay_table_takes_two_lines_in_the_thai_edition_and_four_elsewhere(Orvel.Config.Country country, int lines)
    {
        using var host = new ClientHost();
        var wild = BigRuleView.Texts(country).Page1[3]!;
        // Split returns one piece more than there are line breaks, so "a\nb\n" gives three pieces
        // and counts as two lines.
        Assert.Equal(lines, wild.Split('\n').Length - 1);
    }

    [Fact]
    public void The_debug_panel_marks_the_combination_and_each_reels_symbol()
    {
        using var host = new ClientHost();
        var obj = new SceneObject("Debug");
        // The object stays inactive while its fields are filled, so that the panel has its markers
        // and texts when activation lets it subscribe to the slot events.
        obj.SetActive(false);
        var debug = obj.AddComponent<SlotDebug>();
        SceneObject Markers(string name) { var g = new SceneObject(name, obj); for (var i = 0; i < 10; i++) new SceneObject("M" + i, g); return g; }
        (debug.types, debug.slots1, debug.slots2, debug.slots3) = (Markers("T"), Markers("A"), Markers("B"), Markers("C"));
        debug.status = obj.AddComponent<Text>();
        debug.checkSum = new SceneObject("Sum", obj).AddComponent<Text>();
        obj.SetActive(true);
        SlotManager.Instance.SlotDebugResultHandle?.Invoke(new SlotResultInfo { slotType = 10, slotData = [7, 3, 1] });
        int Shown(SceneObject? g) => Enumerable.Range(0, g!.ChildCount).Count(i => g.GetChild(i).ActiveSelf);
        // The number of lit markers equals the value: type 10 lights all ten, and the symbols 7, 3
        // and 1 light that many in their groups.
        Assert.Equal((10, 7, 3, 1, "*"), (Shown(debug.types), Shown(debug.slots1), Shown(debug.slots2), Shown(debug.slots3), debug.status.Value));
        SlotManager.Instance.SlotStatusHandle?.Invoke(2);
        Assert.Equal("**", debug.status.Value);
        obj.SetActive(false);
        // The handler is null again only if the panel removed its subscription when it was
        // deactivated.
        Assert.Null(SlotManager.Instance.SlotStatusHandle);
    }
}
