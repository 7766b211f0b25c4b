/*
 * Assembles the slot machine screen in code as one tree of nodes under a canvas and wires its
 * controllers together. Build works roughly from back to front, since later siblings draw over
 * earlier ones: cabinet and reels, pay lines, buttons and bars, then the pop-ups, which start
 * hidden. As the visuals are made, they are stored in the fields of the components that drive
 * them, and a last step hands those components to one initializer. Small helpers build the
 * repeated steppers and read-outs, and a separate component asks the check-in service for its fund
 * view when it starts.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Bigslot;

/// <summary>"BigSlotScene": the cabinet with its five reels and nine pay lines, the lever, the bet controls and read-outs, and the
/// win banners, free-spin bars and summary window of the show.</summary>
public static class BigSlotScene
{
    /// <summary>
    /// WindowY is shared by the cabinet, reel window, pay lines, line buttons, lever and win
    /// banner, so they shift together. With these values the window spans y 70 - 342 = -272 to 70 +
    /// 342 = 412, clear of the bottom bar's top edge at -364 and the top bar's lower edge at 436.
    /// </summary>
    public const float WindowWidth = 1320, WindowHeight = 684, WindowY = 70;
    /// <summary>
    /// One chooser button is made per entry, 84 units apart starting at 126, in a panel 360 high.
    /// Four entries end at -126; a fifth would be centred at -210, past the panel's lower edge at
    /// -180, so a longer list needs a taller panel.
    /// </summary>
    public static readonly int[] AutoCounts = [10, 25, 50, 500];

    /// <summary>
    /// Returns the finished canvas. Nothing here starts a spin or reads the player's state: texts
    /// begin empty or at "0", and the controllers are left to fill them. The order of the blocks
    /// matters twice, for drawing order and because later blocks use components made by earlier
    /// ones.
    /// </summary>
    public static SceneObject Build()
    {
        // Both art sets are registered before any image below asks for a sprite from their
        // packages.
        SlotArt.Register();
        UiArt.Register();
        var canvas = Orvel.Core.Scenes.FeatureScenes.TitledBackground("");
        canvas.Name = "BigSlotCanvas";
        // The shared background brings its own title, which this screen does not use. The lookup
        // tolerates a background without that node.
        canvas.Find("Background/Title")?.SetActive(false);
        var root = UiKit.Fill(canvas, "BigSlot");
        // The seasonal skin's effects (the Halloween spider, Christmas snow) hang behind the cabinet.
        ActivityPorts.Skin.Current.AddSkinEffects(UiKit.Fill(root, "SkinEffect"));
        // An inactive parent keeps whatever is placed under it from being drawn, so the cell
        // prototype made below never shows up on screen itself.
        var templates = new SceneObject("Templates", root);
        templates.SetActive(false);

        // ---- cabinet and reels ----
        var cabinet = UiKit.Centered(root, "Cabinet", 0, WindowY, WindowWidth + 120, WindowHeight + 110);
        // Decorative images throughout the screen turn off RaycastTarget so that they do not catch
        // presses meant for the controls around or beneath them.
        UiKit.Image(cabinet, SlotArt.BigPackage, SlotArt.Cabinet, Color.White, ImageType.Sliced).RaycastTarget = false;
        var window = UiKit.Centered(root, "ReelWindow", 0, WindowY, WindowWidth, WindowHeight);
        UiKit.Image(window, SlotArt.BigPackage, SlotArt.ReelWindow, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Clips the reels to the window, so symbols above or below its edges stay invisible while
        // the strips move.
        window.AddComponent<RectMask2D>();
        var machine = window.AddComponent<BigSlotMachineControl>();
        // The sprites here and the reel nodes in the loop below are filled in before machine.Build
        // runs.
        machine.sprites = SlotArt.BigSprites();
        for (var i = 0; i < BigSlotMachineControl.Reels; i++)
        {
            var node = new SceneObject("Reel" + i, window);
            var rt = node.RectTransform;
            // Anchors and pivot at zero measure from the window's bottom-left corner, so reel i
            // starts exactly at i times the cell width, unlike the centred coordinates used for
            // most other nodes.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(BigSlotMachineControl.CellWidth, WindowHeight);
            rt.AnchoredPosition = new Vector2(i * BigSlotMachineControl.CellWidth, 0);
            machine.nodes[i] = node;
            // Dividers stand only between reels, so the first reel gets none on its left edge.
            if (i > 0)
            {
                var divider = new SceneObject("Divider" + i, window);
                var d = divider.RectTransform;
                d.AnchorMin = d.AnchorMax = d.Pivot = new Vector2(0, 0.5f);
                d.SizeDelta = new Vector2(3, WindowHeight);
                // The divider is 3 wide and pivots on its left edge, so moving it back by 1.5
                // centres it on the boundary between two reels.
                d.AnchoredPosition = new Vector2(i * BigSlotMachineControl.CellWidth - 1.5f, 0);
                UiKit.Image(divider, UiArt.CommonPackage, UiArt.Button, Color.Hex("#C9CED6")).RaycastTarget = false;
            }
        }
        // Made after the reels so that it covers them. It starts fully transparent and disabled,
        // and is handed to ReelBlur to control.
        var veil = UiKit.Image(UiKit.Fill(window, "BlurVeil"), UiArt.CommonPackage, UiArt.Panel, Color.Hex("#E8EEF6").WithAlpha(0), ImageType.Sliced);
        veil.RaycastTarget = false;
        veil.Enabled = false;
        window.AddComponent<ReelBlur>().veil = veil;
        // The extra blur is built only where BlurManager reports it as available; the veil above
        // exists either way.
        if (BlurManager.Available) BlurManager.Build(canvas);
        var cell = new SceneObject("SlotCell", templates);
        var crt = cell.RectTransform;
        crt.AnchorMin = crt.AnchorMax = Vector2.Zero;
        // A bottom-centre pivot means a cell's position names the middle of its lower edge. The
        // cell is square, using the cell height for both sides, whatever the width of the reel.
        crt.Pivot = new Vector2(0.5f, 0);
        crt.SizeDelta = new Vector2(BigSlotMachineControl.CellHeight, BigSlotMachineControl.CellHeight);
        cell.AddComponent<Image>().RaycastTarget = false;
        // The cell serves as the prototype for the machine's symbols, so it must be complete,
        // image included, before this call.
        machine.Build(cell);
        // The objects are switched on only after Build has filled the array; empty slots are
        // skipped.
        foreach (var c in machine.objs) c?.SetActive(true);

        // ---- pay lines over the window ----
        var lines = UiKit.Centered(root, "LineMasks", 0, WindowY, WindowWidth, WindowHeight);
        var group = lines.AddComponent<BigSlotLineMaskGroup>();
        // The nine lines and five reels are written as literals here and must match the shape of
        // LineRows; the line colours and line art are also looked up by the same zero-based index.
        var masks = new BigSlotLineMask[9];
        for (var l = 0; l < 9; l++)
        {
            var holder = UiKit.Fill(lines, "Line" + (l + 1));
            var mask = holder.AddComponent<BigSlotLineMask>();
            var art = UiKit.Fill(holder, "Overlay");
            UiKit.Image(art, SlotArt.BigPackage, SlotArt.LineName(l), Color.White).RaycastTarget = false;
            mask.line = art;
            mask.frameObjs = new SceneObject?[5];
            for (var reel = 0; reel < 5; reel++)
            {
                var row = LineRows[l][reel];
                // Coordinates are relative to the window's centre. X starts at the left edge,
                // -660, and adds half a cell to reach the reel's middle; y starts at the top edge,
                // 342, and goes down because row 0 is the top. Taking 12 off each dimension leaves
                // a gap of 6 on every side.
                var frame = UiKit.Centered(holder, "Frame" + reel, -WindowWidth / 2 + BigSlotMachineControl.CellWidth * (reel + 0.5f),
                    WindowHeight / 2 - BigSlotMachineControl.CellHeight * (row + 0.5f), BigSlotMachineControl.CellWidth - 12, BigSlotMachineControl.CellHeight - 12);
                UiKit.Image(frame, SlotArt.BigPackage, SlotArt.Frame, SlotArt.LineColors[l], ImageType.Sliced).RaycastTarget = false;
                mask.frameObjs[reel] = frame;
            }
            // Called once the overlay and all five frames are assigned, so that the line starts
            // hidden.
            mask.HideAll();
            masks[l] = mask;
        }
        group.bigSlotLineMaskArr = masks;
        group.lineMaskArrLength = 9;

        // ---- line buttons down the left of the cabinet ----
        var lineButtons = UiKit.Centered(root, "LineButtons", -WindowWidth / 2 - 112, WindowY, 72, WindowHeight);
        var btnGroup = lineButtons.AddComponent<BigSlotLineBtnGroup>();
        var buttons = new BigSlotLineBtn[9];
        for (var l = 0; l < 9; l++)
        {
            // Nine buttons at a step of 76 take up 684, exactly the window height. The first
            // centre is at 342 - 38 = 304 and the last at 304 - 608 = -304.
            var b = UiKit.Centered(lineButtons, "LineBtn" + (l + 1), 0, WindowHeight / 2 - 38 - l * 76, 64, 64);
            var image = UiKit.Image(b, UiArt.CommonPackage, UiArt.Pill, SlotArt.LineColors[l], ImageType.Sliced);
            b.AddComponent<Button>().TargetGraphic = image;
            UiKit.Label(UiKit.Fill(b, "Text"), (l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.BodySize, UiArt.Dark, bold: true);
            buttons[l] = b.AddComponent<BigSlotLineBtn>();
        }
        btnGroup.lineBtnArr = buttons;

        // ---- the lever at the right ----
        var leverNode = UiKit.Centered(root, "Lever", WindowWidth / 2 + 150, WindowY, 120, 700);
        // Lever coordinates are relative to the lever node. The track runs from -150 to 270, with
        // the upper fill covering 59 to 241 and the lower fill -98.5 to 38.5.
        var track = UiKit.Centered(leverNode, "Track", 0, 60, 36, 420);
        UiKit.Image(track, SlotArt.BigPackage, SlotArt.LeverTrack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var upper = UiKit.Centered(leverNode, "UpperFill", 0, 150, 20, 182);
        var upperFill = UiKit.Image(upper, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Filled);
        upperFill.FillMethod = FillMethod.Vertical;
        upperFill.RaycastTarget = false;
        var lower = UiKit.Centered(leverNode, "LowerFill", 0, -30, 20, 137);
        var lowerFill = UiKit.Image(lower, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Filled);
        lowerFill.FillMethod = FillMethod.Vertical;
        lowerFill.RaycastTarget = false;
        // Only the upper fill is active at first, matching a knob that begins at its rest height.
        lower.SetActive(false);
        var knob = UiKit.Centered(leverNode, "Knob", 0, BigSlotTouchMove.Rest, 112, 112);
        // The knob's image keeps its raycast target, unlike the track and fills, because the knob
        // is the part the player grabs.
        UiKit.Image(knob, SlotArt.BigPackage, SlotArt.LeverKnob, Color.White);
        var lever = knob.AddComponent<BigSlotTouchMove>();
        // The positions in this array matter: the fills sit at indices 1 and 3, and 0 and 2 are
        // deliberately empty.
        lever.bars = [null, upperFill, null, lowerFill];

        // ---- top bar: back, chips, store, free spins ----
        var top = UiKit.Centered(root, "TopBar", 0, 488, 1920, 104);
        var back = UiKit.Centered(top, "Return", -884, 0, 96, 96);
        var backImage = UiKit.Image(back, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var backIcon = UiKit.Centered(back, "Icon", 0, 0, 64, 64).AddComponent<Image>();
        backIcon.Sprite = RoomListArt.Get(RoomListArt.Back);
        backIcon.RaycastTarget = false;
        var returnBtn = back.AddComponent<Button>();
        returnBtn.TargetGraphic = backImage;
        var money = UiKit.Centered(top, "PlayerMoney", -520, 0, 420, 76);
        UiKit.Image(money, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        UiKit.Image(UiKit.Centered(money, "ChipIcon", -168, 0, 64, 64), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        var moneyText = UiKit.Label(UiKit.Centered(money, "Text", 30, 0, 320, 70), "", UiKit.HeadingSize, UiArt.Accent, bold: true);
        var moneyControl = money.AddComponent<BigSlotPlayerMoneyControl>();
        moneyControl.playMoneyTxt = moneyText;
        // This block does not add a TextValueChange itself, so the label is connected only if one
        // is on the node by now, after the money control was added.
        if (money.GetComponent<TextValueChange>() is { } counter) counter.text = moneyText;
        // A child of the chip read-out, so x is relative to it: -520 + 240 puts the button at -280
        // in the top bar, against the read-out's right end.
        var store = UiKit.Centered(money, "Store", 240, 0, 64, 64);
        var storeImage = UiKit.Image(store, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
        UiKit.Label(UiKit.Fill(store, "Text"), "+", UiKit.TitleSize, UiArt.Dark, bold: true);
        var storeBtn = store.AddComponent<Button>();
        storeBtn.TargetGraphic = storeImage;

        // The championship's ranking and the check-in's slot fund, at the right of the top bar.
        var rank = UiKit.Centered(top, "RankBtn", 884, 0, 96, 96);
        var rankImage = UiKit.Image(rank, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var cup = UiKit.Centered(rank, "Icon", 0, 0, 72, 72).AddComponent<Image>();
        // Registered ahead of the next line, which fetches the cup sprite from the ranking bundle.
        BigSlotRankTemplates.Register();
        cup.Sprite = SlotArt.Get(BigSlotRankIcon.bundleName, BigSlotRankIcon.rankNo1);
        cup.PreserveAspect = true;
        cup.RaycastTarget = false;
        rank.AddComponent<Button>().TargetGraphic = rankImage;
        rank.AddComponent<BigSlotOpenRankBtn>();
        var ruleObj = UiKit.Centered(top, "RuleBtn", -170, 0, 96, 96);
        var ruleImage = UiKit.Image(ruleObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        UiKit.Label(UiKit.Fill(ruleObj, "Text"), "?", UiKit.TitleSize, UiArt.Accent, bold: true);
        var ruleBtn = ruleObj.AddComponent<Button>();
        ruleBtn.TargetGraphic = ruleImage;
        var rule = ruleObj.AddComponent<BigSlotRule>();
        rule.ruleBtn = ruleBtn;
        // The rule component receives the screen's root rather than its own button node.
        rule.node = root;
        var musicObj = UiKit.Centered(top, "Volume", -62, 0, 96, 96);
        var musicImage = UiKit.Image(musicObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var note = UiKit.Centered(musicObj, "Icon", 0, 0, 64, 64).AddComponent<Image>();
        note.Sprite = BigSlotRuleTemplates.Note();
        note.PreserveAspect = true;
        note.RaycastTarget = false;
        var musicBtn = musicObj.AddComponent<Button>();
        musicBtn.TargetGraphic = musicImage;
        musicObj.AddComponent<BigSlotBackgroundMusic>().volume = musicBtn;
        var fundBar = UiKit.Centered(top, "ActivityBar", 660, 0, 320, 90);
        fundBar.AddComponent<BigSlotActivityBar>();

        // The free-spin bar's component is created here with its top strip; its middle banner is
        // attached further down, so that the banner draws over the reels and controls.
        var freeBar = root.AddComponent<BigSlotFreeBar>();
        var topFree = UiKit.Centered(root, "TopFreeBar", 240, 488, 520, 80);
        UiKit.Image(topFree, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#4A1D6E"), ImageType.Sliced).RaycastTarget = false;
        freeBar.toplTitleTxt = UiKit.Label(UiKit.Fill(topFree, "Text", 24, 0), "", UiKit.BodySize, UiArt.Accent, bold: true);
        freeBar.toplTitleTxt.SupportRichText = true;
        topFree.SetActive(false);
        freeBar.topFreeBar = topFree;

        // ---- bottom bar: lines, bet, total, win, auto, spin ----
        var bottom = UiKit.Centered(root, "BottomBar", 0, -448, 1880, 168);
        UiKit.Panel(bottom).RaycastTarget = false;
        var lineCtl = bottom.AddComponent<BigSlotBuyInLine>();
        // The fields are passed as out arguments, so the helper stores the new controls straight
        // into the component.
        Stepper(bottom, "Lines", -700, "bigslot_lines", out lineCtl.minusLineBtn, out lineCtl.lineNumberTxt, out lineCtl.plusLineBtn);
        lineCtl.maxLineBtn = UiKit.SecondaryButton(bottom, "MaxLine", -470, -18, 130, SlotTexts.Localize("bigslot_max_lines"));
        // A tiny node without visuals that only carries the bet component; the bet's buttons and
        // text are placed on the bottom bar itself.
        var gradeHolder = UiKit.Centered(bottom, "GradeControl", 0, 0, 10, 10);
        var gradeCtl = gradeHolder.AddComponent<BigSlotBuyInGrade>();
        Stepper(bottom, "Bet", -190, "bigslot_bet", out gradeCtl.minusGradeBtn, out gradeCtl.GradeNumberTxt, out gradeCtl.plusGradeBtn);
        var total = ReadOut(bottom, "Total", 150, "bigslot_total_bet");
        var win = ReadOut(bottom, "Win", 410, "bigslot_win");

        // Another node without visuals. The view is created before the automatic-spin and spin
        // buttons because these, and later the chooser's entries, are linked to it.
        var viewObj = UiKit.Centered(root, "MainView", 0, 0, 10, 10);
        var view = viewObj.AddComponent<BigSlotView>();
        view.returnBtn = returnBtn;
        view.storeBtn = storeBtn;
        view.totalMoneyTxt = total;
        view.winMoneyTxt = win;
        view.touchMoveControl = lever;
        var autoObj = UiKit.Centered(bottom, "Auto", 660, -4, 210, 120);
        var autoImage = UiKit.Image(autoObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        // A RepeatButton rather than a plain Button, because holding it has to open the chooser as
        // well.
        var auto = autoObj.AddComponent<RepeatButton>();
        auto.TargetGraphic = autoImage;
        view.tenBtnTxt = UiKit.Label(UiKit.Fill(autoObj, "Text", 12, 0), "", UiKit.SmallSize, UiArt.Text, bold: true);
        view.tenTimesBtn = auto;
        var spin = UiKit.Centered(bottom, "Spin", 850, -4, 150, 120);
        var spinImage = UiKit.Image(spin, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced);
        var spinBtn = spin.AddComponent<Button>();
        spinBtn.TargetGraphic = spinImage;
        UiKit.Label(UiKit.Fill(spin, "Text", 8, 0), SlotTexts.Localize("bigslot_spin"), UiKit.HeadingSize, UiArt.Dark, bold: true);
        TouchScaleEffectAnimation.AddTo(spinBtn);
        view.spinBtn = spinBtn;

        // The automatic-spin chooser that a long press opens, and its hint.
        var chooser = UiKit.Centered(root, "AutoChooser", 660, -170, 250, 360);
        // This panel keeps its raycast target, so presses between the choices land on the chooser
        // and not on what lies below.
        UiKit.Panel(chooser);
        for (var k = 0; k < AutoCounts.Length; k++)
        {
            var choice = UiKit.SecondaryButton(chooser, "Auto" + AutoCounts[k], 0, 126 - k * 84, 210, "");
            var mark = UiKit.Fill(choice.SceneObject, "Effect", -4, -4);
            UiKit.Image(mark, SlotArt.BigPackage, SlotArt.Frame, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
            // Moved to the first position so that the highlight frame draws behind the button's
            // text, although it was added after it.
            mark.SetSiblingIndex(0);
            mark.SetActive(false);
            var toggle = choice.SceneObject.AddComponent<BigSlotAutoToggle>();
            toggle.num = AutoCounts[k];
            toggle.numTxt = choice.SceneObject.Find("Text")?.GetComponent<Text>();
            toggle.effect = mark;
            // The number and the gradient target are the same Text, and both are null if the
            // button has no child named Text.
            toggle.gradient = toggle.numTxt;
            toggle.normalColor = UiArt.Text;
            toggle.highlightColor = UiArt.Accent;
            toggle.bigSlotView = view;
            toggle.parentNode = chooser;
        }
        chooser.SetActive(false);
        view.autoViewObj = chooser;
        var tips = UiKit.Centered(root, "AutoTips", 600, -300, 420, 80);
        UiKit.Image(tips, UiArt.CommonPackage, UiArt.Pill, Color.Hex("#FAFAF7"), ImageType.Sliced).RaycastTarget = false;
        view.tipsTxt = UiKit.Label(UiKit.Fill(tips, "Text", 20, 0), "", UiKit.SmallSize, UiArt.Dark);
        view.tipsNode = tips;
        tips.SetActive(false);

        // ---- the show: banners, free spins, summary, gold flight ----
        var effects = root.AddComponent<BigSlotEffectManager>();
        effects.lineHandler = group;
        effects.freeBar = freeBar;
        var middle = UiKit.Centered(root, "MiddleFreeBar", 0, WindowY, 1040, 240);
        UiKit.Image(middle, SlotArt.BigPackage, SlotArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        freeBar.middelTitleTxt = UiKit.Label(UiKit.Fill(middle, "Text", 40, 0), "", UiKit.TitleSize, UiArt.Accent, bold: true);
        freeBar.middelTitleTxt.SupportRichText = true;
        middle.SetActive(false);
        freeBar.middleFreeBar = middle;

        var banner = UiKit.Fill(root, "WinBanner");
        // The full-screen scrim keeps its raycast target: it dims the game, blocks the controls
        // below, and takes the tap that continues.
        banner.AddComponent<Image>().Color = UiArt.Scrim;
        var tap = banner.AddComponent<Button>();
        var burst = UiKit.Centered(banner, "Burst", 0, WindowY, 900, 900);
        UiKit.Image(burst, SlotArt.BigPackage, SlotArt.Burst, Color.White).RaycastTarget = false;
        var plate = UiKit.Centered(banner, "Plate", 0, WindowY, 940, 420);
        UiKit.Image(plate, SlotArt.BigPackage, SlotArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        effects.bannerTitle = UiKit.Label(UiKit.Centered(plate, "Title", 0, 90, 860, 110), "", 72, UiArt.Accent, bold: true);
        effects.bannerAmount = UiKit.Label(UiKit.Centered(plate, "Amount", 0, -30, 860, 110), "", 64, UiArt.Text, bold: true);
        UiKit.Label(UiKit.Centered(plate, "Hint", 0, -150, 860, 40), SlotTexts.Localize("bigslot_tap_continue"), UiKit.SmallSize, UiArt.Secondary);
        banner.SetActive(false);
        effects.banner = banner;
        effects.bannerTap = tap;

        var summaryObj = UiKit.Fill(root, "Summary");
        // As with the win banner, the full-screen scrim holds back input to the game while the
        // summary is open.
        summaryObj.AddComponent<Image>().Color = UiArt.Scrim;
        var dialog = UiKit.Centered(summaryObj, "Dialog", 0, 0, 900, 560);
        UiKit.Panel(dialog);
        // The dialog's size is repeated here and in the close button's position, so the three have
        // to change together. With 900 by 560 the close button lands at 398, 236, in the upper
        // right corner.
        UiKit.TitleBar(dialog, 900, 560, SlotTexts.Localize("bigslot_free_spins_over"));
        var summary = summaryObj.AddComponent<BigSlotSummary>();
        summary.totalFreeNumTxt = UiKit.Label(UiKit.Centered(dialog, "FreeTotal", 0, 120, 800, 50), "", UiKit.BodySize, UiArt.Secondary);
        summary.congratulationText = UiKit.Label(UiKit.Centered(dialog, "Congratulation", 0, 60, 800, 60), "", UiKit.HeadingSize, UiArt.Text, bold: true);
        summary.moneyText = UiKit.Label(UiKit.Centered(dialog, "Money", 0, -10, 800, 50), "", UiKit.BodySize, UiArt.Text);
        summary.aWardTxt = UiKit.Label(UiKit.Centered(dialog, "Award", 0, -80, 800, 80), "", 60, UiArt.Accent, bold: true);
        summary.okBtn = UiKit.PrimaryButton(dialog, "Sure", 0, -190, 320, SlotTexts.Localize("OK"));
        summary.close = UiKit.CloseButton(dialog, "Close", 900 / 2f - 52, 560 / 2f - 44);
        summaryObj.SetActive(false);
        effects.summary = summary;

        // Placed after the banner and the summary so that the flying chips draw over both.
        var flight = UiKit.Centered(root, "GoldFlight", 0, WindowY, 160, 160);
        UiKit.Image(flight, UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        flight.SetActive(false);
        effects.flight = flight;
        // The flight's target is the chip read-out in the top bar, where the player's balance is
        // shown.
        effects.chipsTarget = money;

        // Added last, when all the components it refers to exist. It is the one place that knows
        // all these controllers, so a new one that needs setting up has to be passed in here too.
        var init = root.AddComponent<BigSlotInitializer>();
        init.bigSlotLineBtnGroup = btnGroup;
        init.lineMaskGroup = group;
        init.playerMoneyControl = moneyControl;
        init.buyInGrade = gradeCtl;
        init.buyInLine = lineCtl;
        init.mainView = view;
        init.effectManager = effects;
        init.freeBar = freeBar;
        init.machineControl = machine;
        return canvas;
    }

    /// <summary>The rows of each pay line on reels 1 to 5 (row 0 the top).</summary>
    public static readonly int[][] LineRows =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [0, 1, 2, 1, 0], [2, 1, 0, 1, 2],
        [1, 0, 0, 0, 1], [1, 2, 2, 2, 1], [0, 0, 1, 2, 2], [2, 2, 1, 0, 0],
    ];

    /// <summary>
    /// Builds a captioned minus, value and plus group centred on x. The value box reaches 70 to
    /// each side and the buttons begin at 110 - 36 = 74, leaving a gap of 4. The value stays empty
    /// until the owning component writes it.
    /// </summary>
    private static void Stepper(SceneObject bar, string name, float x, string captionKey, out Button? minus, out Text? value, out Button? plus)
    {
        UiKit.Label(UiKit.Centered(bar, name + "Caption", x, 52, 300, 40), SlotTexts.Localize(captionKey), UiKit.SmallSize, UiArt.Secondary);
        minus = Small(bar, name + "Minus", x - 110, "-");
        plus = Small(bar, name + "Plus", x + 110, "+");
        var box = UiKit.Centered(bar, name + "Value", x, -18, 140, 72);
        UiKit.Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        value = UiKit.Label(UiKit.Fill(box, "Text", 8, 0), "", UiKit.HeadingSize, UiArt.Accent, bold: true);
    }

    /// <summary>
    /// Makes one round stepper button. Its image stays a raycast target because it is both the
    /// pressable area and the graphic the button tints.
    /// </summary>
    private static Button Small(SceneObject bar, string name, float x, string caption)
    {
        var obj = UiKit.Centered(bar, name, x, -18, 72, 72);
        var image = UiKit.Image(obj, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        UiKit.Label(UiKit.Fill(obj, "Text"), caption, UiKit.TitleSize, UiArt.Text, bold: true);
        TouchScaleEffectAnimation.AddTo(button);
        return button;
    }

    /// <summary>
    /// Builds a captioned box and returns only its text, which the caller keeps for later updates.
    /// Unlike a stepper's value, it shows "0" from the outset.
    /// </summary>
    private static Text ReadOut(SceneObject bar, string name, float x, string captionKey)
    {
        UiKit.Label(UiKit.Centered(bar, name + "Caption", x, 52, 250, 40), SlotTexts.Localize(captionKey), UiKit.SmallSize, UiArt.Secondary);
        var box = UiKit.Centered(bar, name, x, -18, 250, 72);
        UiKit.Image(box, UiArt.CommonPackage, UiArt.Button, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
        return UiKit.Label(UiKit.Fill(box, "Text", 12, 0), "0", UiKit.HeadingSize, UiArt.Accent, bold: true);
    }
}

/// <summary>The scene's activity bar: the check-in's slot fund widget when the check-in is open.</summary>
public sealed class BigSlotActivityBar : Component
{
    /// <summary>
    /// Runs when the component starts and not while the scene is being built, so the service is
    /// asked only once the bar is live. The bar passes itself and its own node as the place for the
    /// view.
    /// </summary>
    protected override void Start() => SlotsServices.Current.CheckIn().ShowSlotFundView(this, SceneObject);
}
