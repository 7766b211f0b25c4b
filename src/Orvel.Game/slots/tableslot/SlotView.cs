/*
 * Runs the table slot machine one spin at a time, pulled by hand or as a counted automatic run. A
 * first pull passes the blind, seat and chip checks, puts the state to SlotRequire and asks the
 * manager to play; the manager's result event then sets the reels turning. FixedUpdate stops them
 * one after another, and FinishSlot, handed to the base class as a callback, books the chips,
 * shows a win and either idles the machine or plans the next automatic pull. The view's fields
 * must be filled before Init, which subscribes to the manager; OnDisable takes those handlers off
 * again.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Slots.Reels;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Tableslot;

/// <summary>
/// The stages of one spin. A new spin or automatic run starts from SlotDefault, SlotRequire covers
/// the wait for the manager's result, SlotRun lets FixedUpdate turn the reels, and SlotEnd follows
/// once none is turning.
/// </summary>
public enum SlotMachineState
{
    SlotDefault = 0,
    SlotRequire = 1,
    SlotRun = 2,
    SlotEnd = 3,
}

/// <summary>The table slot machine's window over the table: three reels, lever, spin and auto-spin, stake levels, pot, win and rules.</summary>
public sealed class SlotView : SlotBase
{
    public const string autoKey = "SlotAutoTimes", autoPressAction = "SlotAutoPressAction";
    public const int Reels = 3, Cells = 7;
    /// <summary>
    /// Wrap and Limit follow from the cell pitch CellH + Spacing = 132 + 30 = 162: seven cells make
    /// a strip of 7 × 162 = 1134, and the limit lies one pitch below zero. Change the height, the
    /// spacing or Cells and both must change too.
    /// </summary>
    public const float Speed = 100, Wrap = 1134, Limit = -162, CellH = 132, CellW = 152, Spacing = 30;

    public SceneObject? getAwardView, helpView, slotLevelListView, slotMachine;
    public Text? PotValueText, rewardText, slotLevelText, autoText;
    public SceneObject?[] slotScrollViewNodes = new SceneObject?[Reels];
    public Sprite?[] sprites = [];
    public SlotMachineState state;
    public SlotTouchMove? tm;
    /// <summary>
    /// Gate for the lever sound: 0 lets the next pull sound, 1 keeps it silent until ResetSlot, so
    /// an automatic run sounds once and not at each pull.
    /// </summary>
    public int soundCount;
    public SceneObject? ruleNode;
    public readonly List<SlotRuleCell> slotRuleCells = [];
    public readonly List<PotCell> slotLevelList = [];
    /// <summary>The automatic pull waiting in the pause between automatic spins; stopping auto-spin cancels it.</summary>
    private bool _pullPending;

    private static SlotManager Manager => SlotsServices.Current.TableSlot();

    protected override void Awake()
    {
        FinishSlotHandle = FinishSlot;
        slotListNumber = Reels;
        slotTypeNumber = Cells;
        slotSpeed = Speed;
        rotationTime = 1;
        coordinates = SetPos(0, 0, Cells, CellH, CellW, Spacing);
    }

    /// <summary>
    /// Needs the lever, cell template, reel nodes and sprites in place. Run it once per opening,
    /// since a second call would add the three manager handlers again and each result would be
    /// handled twice.
    /// </summary>
    public override void Init()
    {
        Manager.SlotLevelInit();
        Manager.currentRoomId = CoreServices.Current.Room().roomId.Value;
        if (tm != null)
        {
            tm.FinishHandle = Roker;
            tm.StartHandle = HideReward;
            tm.isRokerEnable = true;
        }
        // The stored value is the length of an automatic run; zero or less falls back to 10.
        var saved = SavedSettings.GetInt(autoKey);
        autoTimes = saved > 0 ? saved : 10;
        current_autoTimes = 0;
        if (slotCellTemplate != null)
        {
            objs = new SceneObject?[Reels, Cells];
            SetSlotController(Reels, Speed, Wrap, Limit);
            InitSlot(Reels, Cells, slotScrollViewNodes, sprites, objs, coordinates, slots);
            foreach (var c in objs) c?.SetActive(true);
            // Comes after InitSlot because it writes to the images of the cells held in slots.
            SetSprite(sprites);
        }
        SetAutoButtonText();
        ShowSlotType();
        // Pot figures that reached the manager before this window opened raise no further event,
        // so they are shown here, over the pot text ShowSlotType has just written.
        if (Manager.synSlotPotInfo != null) FreshSynSlotPotInfo(Manager.synSlotPotInfo);
        Manager.GetSlotResultHandle += FreshSlotResultInfo;
        Manager.GetSynSlotPotInfoHandle += FreshSynSlotPotInfo;
        Manager.FreshSlotLevelEvent += ShowSlotType;
        state = SlotMachineState.SlotDefault;
        ActivityPorts.DailyTasks.Current.RestVtype();
        Manager.SetSpinState(0);
    }

    /// <summary>Six fixed arrangements; each reel draws one no earlier reel has.</summary>
    public void SetSprite(Sprite?[] images)
    {
        // Each draw is a start offset into the seven symbols and is removed once taken, so no two
        // reels show the same symbol at the same cell index. Offset 4 gives cells 0 .. 6 the
        // images 4, 5, 6, 0, 1, 2, 3. The images array must hold at least Cells entries.
        var left = Enumerable.Range(0, 6).ToList();
        for (var i = 0; i < Reels && i < slots.Length; i++)
        {
            var pick = left[random.Next(left.Count)];
            left.Remove(pick);
            for (var j = 0; j < Cells; j++)
                if (slots[i]?.slotObjs[j]?.GetComponent<Image>() is { } image) image.Sprite = images[(pick + j) % Cells];
        }
    }

    private bool Seated => CoreServices.Current.Player().IsSitdown;

    /// <summary>
    /// Tells the player why he may not spin and returns false. The blind is tested before the seat,
    /// so at a table with too small a blind a standing player gets the blind's message and the
    /// window stays open even with closeWhenStanding.
    /// </summary>
    private bool Checks(bool closeWhenStanding = false)
    {
        if (CoreServices.Current.Room().blind.smallBlind < SlotManager.MinSmallBlind)
        {
            Manager.Toast(SlotTexts.Localize("slot_toast"));
            return false;
        }
        if (!Seated)
        {
            Manager.Toast(SlotTexts.Localize("slot_toast_sitdown"));
            if (closeWhenStanding) CloseSlot();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Chips equal to the stake are enough. Both figures are read afresh at each use, so a test
    /// after a delay sees the current ones.
    /// </summary>
    private bool ChipsCover => CoreServices.Current.Player().GameChips >= Manager.GetSlotLevelValue();

    /// <summary>
    /// The lever's release, also called directly when there is no lever. A running automatic series
    /// in SlotRequire goes to AutoRespin and skips the checks below, so whoever starts such a pull
    /// must set that state first.
    /// </summary>
    public void Roker()
    {
        PlayLeverSound();
        if (current_autoTimes > 0 && state == SlotMachineState.SlotRequire)
        {
            AutoRespin();
            return;
        }
        slotLevelListView?.SetActive(false);
        if (!Checks() || current_autoTimes > 0) return;
        if (!ChipsCover)
        {
            Manager.Toast(SlotTexts.Localize("slot_toast_noenough_money"));
            return;
        }
        if (state != SlotMachineState.SlotDefault)
        {
            state = SlotMachineState.SlotDefault;
            soundCount = 0;
            return;
        }
        // The lever cannot be dragged again until ResetSlot frees it.
        if (tm != null) tm.isRokerEnable = false;
        // Set before the request goes out, so that a result handled within the call can move on to
        // SlotRun without being overwritten here.
        state = SlotMachineState.SlotRequire;
        Manager.SendPlaySlot();
    }

    public void BeginOnClick()
    {
        slotLevelListView?.SetActive(false);
        if (!Checks()) return;
        if (!ChipsCover)
        {
            Manager.Toast(SlotTexts.Localize("slot_toast_noenough_money"));
            return;
        }
        if (current_autoTimes > 0 || state != SlotMachineState.SlotDefault) return;
        state = SlotMachineState.SlotRequire;
        Manager.SendPlaySlot();
    }

    /// <summary>
    /// Works as a switch: a press during an automatic run ends it, any other press tries to start
    /// one.
    /// </summary>
    public void AutoPlayTenTimesOnClick()
    {
        HideReward();
        slotLevelListView?.SetActive(false);
        PlayLeverSound();
        if (current_autoTimes > 0)
        {
            // A spin still turning plays out, and FinishSlot then finds zero and resets the
            // machine.
            current_autoTimes = 0;
            // The pull waiting in the pause would send one more spin: it goes with the run.
            _pullPending = false;
            SetAutoButtonText();
            return;
        }
        if (!Checks(closeWhenStanding: true)) return;
        if (!ChipsCover)
        {
            Manager.Toast(SlotTexts.Localize("slot_toast_noenough_money"));
            return;
        }
        if (state != SlotMachineState.SlotDefault) return;
        // State and count are both set before the pull, because Roker takes its automatic branch
        // only when it finds SlotRequire and a count above zero.
        state = SlotMachineState.SlotRequire;
        current_autoTimes = autoTimes;
        SetBtnTextStopTimes();
        isAutoState = true;
        if (tm != null)
        {
            tm.isRokerEnable = false;
            tm.AutoRoker();
        }
        else Roker();
    }

    private void AutoRespin()
    {
        // Counted down before the spin is sent, so the button shows the spins left after this one.
        // A run of 10 sends its first spin with 9 left and its tenth with 0, at which FinishSlot
        // ends the run.
        if (current_autoTimes > 0) current_autoTimes--;
        Invoke(() =>
        {
            // Tested again because the chips may have changed during the 0.2 seconds.
            if (!ChipsCover)
            {
                ResetSlot();
                Manager.Toast(SlotTexts.Localize("slot_toast_noenough_money"));
                return;
            }
            Manager.SendPlaySlot();
            SetBtnTextStopTimes();
        }, 0.2f);
    }

    private void PlayLeverSound()
    {
        if (soundCount != 0) return;
        soundCount = 1;
        AudioManager.PlaySlotSound(AudioManager.SlotSoundType.Start);
    }

    public void FreshSlotResultInfo(SlotResultInfo info)
    {
        // A result that cannot be drawn turns no reel; the machine is idle again and the chips follow the books.
        if (!info.IsDrawable())
        {
            PlatformLog.Warning("Table slot result dropped: a symbol is out of range.");
            CoreServices.Current.Player().GameChips = info.gameMoney;
            ResetSlot();
            return;
        }
        // One symbol per reel, in the one-row shape of the base class's field; slotData is read
        // only after IsDrawable has passed it.
        rewardResult = new byte[Reels, 1];
        for (var i = 0; i < Reels; i++) rewardResult[i, 0] = info.slotData[i];
        rewardResult = GetNewList();
        state = SlotMachineState.SlotRun;
        Manager.SetSpinState(1);
        animationFinishTimes = 0;
        showAwardTime = 0;
        current_showAwardControler = 0;
        // The reels start at 0, 0.1 and 0.2 seconds. Each is copied to a local first, because a
        // delayed call reading i would see its value after the loop.
        for (var i = 0; i < Reels && i < slots.Length; i++)
        {
            var reel = slots[i];
            if (i == 0) BeginSlot(reel, slotSpeed);
            else Invoke(() => BeginSlot(reel, slotSpeed), 0.1f * i);
        }
        // Without reels nothing would ever come to rest, so the result is booked at once.
        if (slots.Length == 0) FinishSlot();
    }

    protected override void FixedUpdate()
    {
        if (state == SlotMachineState.SlotRun) SlotMove(Time.DeltaTime);
    }

    /// <summary>
    /// Holds full speed for 1.5 seconds, then lets one reel at a time run 0.3 seconds more before
    /// it stops. With calcuteTime starting at 0 the three reels stop near 1.8, 2.1 and 2.4 seconds.
    /// </summary>
    public void SlotMove(float step)
    {
        showAwardTime += step;
        var turning = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { isPlay: true } reel) continue;
            turning++;
            if (showAwardTime < 1.5f)
            {
                reel.speed = slotSpeed;
                continue;
            }
            // Later reels keep turning and gather no time until the counter reaches them, which
            // keeps the stops in order from the first reel.
            if (i != current_showAwardControler) continue;
            reel.calcuteTime += step;
            if (reel.calcuteTime < 0.3f) continue;
            reel.isPlay = false;
            reel.isStop = true;
            CalcutePos(reel.slotObjs, i);
            current_showAwardControler++;
        }
        // Turning is counted before a reel is stopped, so the last stop leads to SlotEnd one step
        // later. The 0.5 seconds keep the spin from ending before the staggered starts are
        // through.
        if (turning == 0 && showAwardTime > 0.5f) state = SlotMachineState.SlotEnd;
    }

    public void FinishSlot()
    {
        Manager.SetSpinState(0);
        Manager.SlotStatusHandle?.Invoke(2);
        if (PotValueText != null) PotValueText.Value = SlotTexts.Comma(Manager.potMoney);
        current_showAwardControler = 0;
        showAwardTime = 0;
        ResetPos();
        var info = Manager.slotResultInfo;
        // The chips must be booked before the choice below, since ChipsCover decides from them
        // whether the automatic run goes on.
        if (info != null) CoreServices.Current.Player().GameChips = info.gameMoney;
        if (info is { slotMoney: > 0 })
        {
            getAwardView?.SetActive(true);
            if (rewardText != null) rewardText.Value = SlotTexts.Chips(info.slotMoney);
            AudioManager.PlaySlotSound(AudioManager.SlotSoundType.Award);
            // The plate hides itself after 3 seconds during an automatic run; after a single spin
            // it stays until something calls HideReward.
            if (current_autoTimes > 0) Invoke(HideReward, 3);
        }
        // Four ways on: the run is over, the chips no longer cover the stake, the player is seated
        // and the next pull follows in a second, or he stood up and the window closes.
        if (current_autoTimes <= 0) ResetSlot();
        else if (!ChipsCover)
        {
            ResetSlot();
            Manager.Toast(SlotTexts.Localize("slot_toast_noenough_money"));
        }
        else if (Seated)
        {
            _pullPending = true;
            Invoke(() =>
            {
                // The delayed call cannot tell by itself that the run was stopped meanwhile;
                // AutoPlayTenTimesOnClick and ResetSlot clear the flag to void it.
                if (!_pullPending) return;
                _pullPending = false;
                state = SlotMachineState.SlotRequire;
                if (tm != null) tm.AutoRoker();
                else Roker();
            }, 1);
        }
        else
        {
            Manager.Toast(SlotTexts.Localize("slot_toast_sitdown"));
            CloseSlot();
        }
    }

    public void ResetPos()
    {
        for (var i = 0; i < slots.Length; i++)
            for (var k = 0; k < Cells; k++)
                if (slots[i]?.slotObjs[k] is { } cell && coordinates.TryGetValue(k, out var p))
                {
                    // A tween still running would move the cell off again after the position is
                    // set, so it is ended first.
                    cell.RectTransform.DoKill();
                    cell.RectTransform.AnchoredPosition = new Vector2(p.X, p.Y);
                }
    }

    /// <summary>
    /// The way back to idle after a finished, refused or dropped spin. It frees the lever and ends
    /// any automatic run, but leaves autoTimes, the chosen length, as it was.
    /// </summary>
    public void ResetSlot()
    {
        state = SlotMachineState.SlotDefault;
        if (tm != null) tm.isRokerEnable = true;
        isAutoState = false;
        current_autoTimes = 0;
        _pullPending = false;
        soundCount = 0;
        SetAutoButtonText();
    }

    public void SetAutoButtonText()
    {
        if (autoText != null) autoText.Value = autoTimes > 50 ? SlotTexts.Localize("bigslot_auto_max") : SlotTexts.Format("bigslot_auto_xTimes", autoTimes);
    }

    public void SetBtnTextStopTimes()
    {
        if (autoText == null) return;
        // The choice of wording looks at the chosen length and not at what is left: a run of 100
        // keeps the max text with 30 to go, while a run of 50 shows its countdown.
        if (current_autoTimes <= 0) SetAutoButtonText();
        else autoText.Value = autoTimes > 50 ? SlotTexts.Localize("bigslot_stopAuto_max") : SlotTexts.Format("bigslot_stopAuto_xTimes", current_autoTimes);
    }

    public void HideReward() => getAwardView?.SetActive(false);

    public void FreshSynSlotPotInfo(SynSlotPotInfo info)
    {
        var level = (int)Manager.slotLevel;
        // Levels 1 .. 5 map to pots 0 .. 4; any other level leaves the text alone.
        if (PotValueText != null && level is >= 1 and <= 5) PotValueText.Value = SlotTexts.Comma(info.pots[level - 1]);
    }

    public void ShowSlotType()
    {
        if (slotLevelText != null) slotLevelText.Value = SlotTexts.Chips(Manager.GetSlotLevelValue());
        if (PotValueText != null) PotValueText.Value = SlotTexts.Comma(Manager.potMoney);
        foreach (var cell in slotLevelList) cell.IsShowBar();
    }

    public void SlotLevelTypeOnClick()
    {
        HideReward();
        if (state != SlotMachineState.SlotDefault || current_autoTimes > 0) return;
        slotLevelListView?.SetActive(true);
    }

    /// <summary>
    /// Called by a PotCell after it has set the manager's level, so the stake read here is already
    /// the new one.
    /// </summary>
    public void ChangeLevel()
    {
        ShowSlotType();
        slotLevelListView?.SetActive(false);
        SetSprite(sprites);
    }

    /// <summary>
    /// The view sits on the window's root, so hiding the machine panel neither disables it nor
    /// drops its handlers, and a spin under way goes on.
    /// </summary>
    public void HelpBtnOnClick()
    {
        helpView?.SetActive(true);
        slotMachine?.SetActive(false);
        slotLevelListView?.SetActive(false);
        HideReward();
        ShowRules();
    }

    public void BoxOnClick()
    {
        helpView?.SetActive(false);
        slotMachine?.SetActive(true);
    }

    /// <summary>The nine payout texts at the current stake: rows 0 .. 2 a share of the pot, the others a multiple of the stake.</summary>
    public static string[] RuleTexts(uint stake, Country country)
    {
        var p = SlotTexts.Localize("slot_pot_title") + (country == Country.BULGARIA ? "-" : " ");
        string Money(ulong v) => SlotTexts.Chips(v);
        // A stake of 200 pays 20,000, 10,000, 6,000, 2,000, 400 and 100 in the last six rows. The
        // UL factors widen the product so that it cannot overflow 32 bits; the half stake is cut
        // to whole chips, 5 giving 2.
        return
        [
            p + NumberFormatter.ValueToStringWithPercent(0.6f), p + NumberFormatter.ValueToStringWithPercent(0.4f),
            p + NumberFormatter.ValueToStringWithPercent(0.3f), Money(stake * 100UL), Money(stake * 50UL), Money(stake * 30UL),
            Money(stake * 10UL), Money(stake * 2UL), Money((ulong)(stake * 0.5f)),
        ];
    }

    public void ShowRules()
    {
        var texts = RuleTexts(Manager.GetSlotLevelValue(), BuildEdition.Value);
        // The rows are made on the first visit and kept, while their texts are set on each visit
        // because the stake may have changed.
        if (slotRuleCells.Count == 0 && ruleNode != null)
            for (var i = 0; i < 9; i++)
            {
                var cell = SlotRuleCell.Make(ruleNode, i, sprites);
                slotRuleCells.Add(cell);
            }
        for (var i = 0; i < slotRuleCells.Count && i < texts.Length; i++) slotRuleCells[i].Set(texts[i]);
    }

    public void CloseSlot()
    {
        // Drops the delayed reel starts, pulls and plate hiding before the window they act on is
        // destroyed.
        CancelInvoke();
        AudioManager.PressBtnSound(false);
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        // The manager outlives the window and would go on calling a destroyed view.
        Manager.GetSlotResultHandle -= FreshSlotResultInfo;
        Manager.GetSynSlotPotInfoHandle -= FreshSynSlotPotInfo;
        Manager.FreshSlotLevelEvent -= ShowSlotType;
        ActivityPorts.DailyTasks.Current.ClearSlotGameFinshDailyTaskTips();
        // When the manager no longer names this window as its machine, telling it Closed would be
        // wrong, so just the spin state is cleared.
        if (ReferenceEquals(Manager.slotMachine, SceneObject)) Manager.Closed();
        else Manager.SetSpinState(0);
    }

    protected override void OnDestroy() => SavedSettings.SetInt(autoKey, autoTimes);
}
