using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Login.Privacy;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Profile;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Session.Tasks;
using Orvel.Startup;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Road;

/// <summary>The main road a new player takes, played through the screens: start-up, consent, guest login, hall, room list,
/// a table, the buy-in, two hands (one folded, then the slot machine until the next turn, one called down to the showdown),
/// standing up, and back to the hall.</summary>
/// <remarks>
/// Each stage reached is reported to the driver, which asserts (the end-to-end test) or takes a picture (the smoke run).
/// The road expects the local server's bots to check or call, so the called hand reaches the showdown.
/// </remarks>
public sealed class MainRoad(IRoadDriver driver)
{
    private readonly List<SettlementInfo> _settlements = [];

    /// <summary>The table the road sat at.</summary>
    public uint RoomId { get; private set; }

    /// <summary>What the player took to the table.</summary>
    public ulong BuyIn { get; private set; }

    /// <summary>Chips off the table, on entering the room and after leaving it.</summary>
    public ulong ChipsBefore { get; private set; }

    public ulong ChipsAfter { get; private set; }

    /// <summary>The settlements of the two hands played, in order.</summary>
    public List<SettlementInfo> Hands { get; } = [];

    /// <summary>What the player did at each of his turns, in order ("fold", "check", "call", "allin").</summary>
    public List<string> Moves { get; } = [];

    private GameEngine Engine => driver.Engine;

    private static uint Me => LocalPlayer.Instance.UserId;

    public void Run()
    {
        StartAndSignIn();
        ToTable();
        PlayTwoHands();
        LeaveToHall();
    }

    /// <summary>Starts the program's first scene and signs in as a new guest, up to the hall.</summary>
    public void StartAndSignIn()
    {
        StartupScene.Build(Engine);
        LoginAsGuest();
    }

    /// <param name="report">Whether the consent, login and hall stages are reported (another road that starts the same
    /// way reports its own).</param>
    public void LoginAsGuest(bool report = true)
    {
        ToLoginScreen(report);
        driver.Click(Find("LoginCanvas/Buttons/TuButton"));
        driver.WaitUntil(() => Settled(SceneLoaderManager.hallSceneName) && LevelManager.Instance.LevelsDateInfo != null
            && Engine.Scenes.FindComponent<HallView>() != null, "the hall with the level table", 60);
        AnswerTutorialOffer();
        if (report) driver.Reached("hall");
    }

    /// <summary>From the start-up through the consent (accepted when it shows) to the login screen.</summary>
    public void ToLoginScreen(bool report = true)
    {
        driver.WaitUntil(() => ConsentShown || Settled(SceneLoaderManager.loginSceneName), "the consent view or the login screen", 120);
        if (ConsentShown)
        {
            if (report) driver.Reached("consent");
            driver.Click(PrivacyManager.Instance.view!.agreen!.SceneObject);
        }
        driver.WaitUntil(() => Settled(SceneLoaderManager.loginSceneName), "the login screen", 60);
        if (report) driver.Reached("login");
    }

    /// <summary>What the road does with the new-user tutorial the hall offers a new guest: null declines it, as a player
    /// who came to play does (the hint closed, then the box saying where to find it); set, it takes the offer.</summary>
    public Action<Orvel.Tutorial.NewUserTutorialTipView>? TakeTutorial { get; set; }

    private void AnswerTutorialOffer()
    {
        var tutorial = Orvel.Tutorial.NewUserTutorialManager.Instance;
        var popups = Orvel.Ui.Popups.PopupsManager.Instance;
        driver.WaitUntil(() => tutorial == null || !tutorial.isOpenedTutorial, "the tutorial's offer answered", 30);
        // The hint comes through the queue a moment after the answer; behind other dialogs it waits, and the road goes on.
        driver.WaitUntil(After(0.3), "the hint queued", 5);
        if (Engine.Scenes.FindComponent<Orvel.Tutorial.NewUserTutorialTipView>() is not { } hint) return;
        driver.WaitUntil(After(0.6), "the hint grown in", 5);
        if (TakeTutorial != null)
        {
            TakeTutorial(hint);
            return;
        }
        driver.Click(hint.CloseBtn!.SceneObject);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<Orvel.Ui.Popups.ConfirmationBox>() is { SceneObject.ActiveInHierarchy: true }, "where the tutorial is", 10);
        driver.WaitUntil(After(0.6), "the box grown in", 5);
        driver.Click(Engine.Scenes.FindComponent<Orvel.Ui.Popups.ConfirmationBox>()!.confirmBtn!.SceneObject);
        driver.WaitUntil(() => popups?.PopupLayer.ActiveSelf != true, "the tutorial's boxes closed", 10);
    }

    /// <summary>The size of table the road sits at: the room list's first open row of that size; its first open row when null.</summary>
    public byte? Seats { get; set; }

    /// <summary>The small blind of the table the road sits at, when set: the room list's first open row of that blind.</summary>
    public uint? SmallBlind { get; set; }

    /// <summary>From the hall through the room list to a seat at a table, bought in with the dialog's amount.</summary>
    public void ToTable()
    {
        var hall = Engine.Scenes.FindComponent<HallView>()!;
        driver.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.RoomList)!);
        driver.WaitUntil(() => Settled(SceneLoaderManager.roomListSceneName) && OpenRows().Count > 0, "the room list's rows", 60);
        driver.Reached("roomlist");

        var rows = OpenRows();
        if (SmallBlind is { } blind)
        {
            driver.WaitUntil(() => OpenRows().Exists(r => r.room!.SmallBlind == blind), $"an open row of blind {blind} (open: {string.Join(", ", OpenRows().Select(r => r.room!.SmallBlind).Distinct())})", 30);
            rows = OpenRows().FindAll(r => r.room!.SmallBlind == blind);
        }
        var row = Seats is { } seats
            ? rows.FirstOrDefault(r => r.room!.MaxPlayer == seats) ?? throw new InvalidOperationException($"No open {seats}-seat table in the room list.")
            : rows[0];
        RoomId = row.room!.RoomId;
        driver.Click(row.SceneObject);
        driver.WaitUntil(() => Settled(SceneLoaderManager.roomSceneName) && RoomDataCenter.Instance.roomId.Value == RoomId, "the table", 60);
        ChipsBefore = LocalPlayer.Instance.GameChips;
        RoomEventSystem.Instance.settlementHandler += _settlements.Add;

        driver.WaitUntil(() => FreeSeats().Count > 0, "a free seat", 30);
        driver.Click(FreeSeats()[0].button!.SceneObject);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<BuyinView>() is { currentBuyinText.Value.Length: > 0 }, "the buy-in dialog", 30);
        driver.WaitUntil(After(0.6), "the dialog grown in", 5);
        var dialog = Engine.Scenes.FindComponent<BuyinView>()!;
        BuyIn = dialog.Amount;
        driver.Reached("buyin", "BuyinView");
        driver.Click(dialog.SceneObject.Find("BuyinBtn")!);
        driver.WaitUntil(() => RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me) != null, "the player seated", 30);
        driver.Reached("table-seated");
    }

    private void PlayTwoHands()
    {
        // A hand is the player's once he acts in it; it is over at the next settlement.
        var handsActedIn = new List<int>();
        var turnsThisHand = 0;
        while (!(handsActedIn.Count == 2 && _settlements.Count > handsActedIn[1]))
        {
            driver.WaitUntil(() => MyTurnButtons() != null || handsActedIn.Count == 2 && _settlements.Count > handsActedIn[1],
                "the player's turn or the end of the called hand", 120);
            if (MyTurnButtons() is not { } buttons) break;
            var hand = _settlements.Count;
            if (handsActedIn.Count == 0 || handsActedIn[^1] != hand)
            {
                handsActedIn.Add(hand);
                turnsThisHand = 0;
            }
            turnsThisHand++;
            if (handsActedIn.Count == 1)
            {
                driver.Reached("table-hand");
                Act(buttons, "fold");
                // Folded, he passes the time at the table's slot machine until his next turn.
                OpenSlotMachine();
            }
            else
            {
                if (turnsThisHand == 1) SlotMachineAside();
                if (turnsThisHand == 2) driver.Reached("table-midhand");
                if (turnsThisHand == 3) driver.Reached("own-hand-name");
                Act(buttons, buttons.Find("CheckButton") is { ActiveInHierarchy: true } ? "check"
                    : buttons.Find("CallButton") is { ActiveInHierarchy: true } ? "call" : "allin");
                if (Slots.isOpen) CloseSlotMachineWhenBack();
            }
        }
        Hands.Add(_settlements[handsActedIn[0]]);
        Hands.Add(_settlements[handsActedIn[1]]);
        // The showdown first, then the pot paid to the winner.
        driver.WaitUntil(After(1.0), "the showdown shown", 10);
        driver.Reached("settlement");
        // The pot lands at its winner, and the amount won rises there for a moment.
        driver.WaitUntil(WinAmountShown, "the pot paid and the amount won shown at the winner", 12);
        driver.WaitUntil(After(0.3), "the amount risen a little", 5);
        driver.Reached("settlement-paid");
    }

    /// <summary>Plays on where <see cref="ToTable"/> left him: checks or calls at each of his turns until
    /// <paramref name="count"/> more hands are settled, telling <paramref name="settled"/> of each (1 for the first).</summary>
    public void CallHands(int count, Action<int> settled)
    {
        var start = _settlements.Count;
        var seen = start;
        while (seen < start + count)
        {
            driver.WaitUntil(() => MyTurnButtons() != null || _settlements.Count > seen, "the player's turn or the hand's end", 120);
            if (_settlements.Count > seen)
            {
                seen++;
                settled(seen - start);
                continue;
            }
            var buttons = MyTurnButtons()!;
            Act(buttons, buttons.Find("CheckButton") is { ActiveInHierarchy: true } ? "check"
                : buttons.Find("CallButton") is { ActiveInHierarchy: true } ? "call" : "allin");
        }
    }

    private static Orvel.Slots.Tableslot.SlotManager Slots => Orvel.Slots.Tableslot.SlotManager.Instance;

    private void OpenSlotMachine()
    {
        var top = Engine.Scenes.FindComponent<TopLayerButtons>() ?? throw new InvalidOperationException("The table has no top bar.");
        driver.Click(top.SceneObject.Find(TopLayerButtons.slotButtonPath)!);
        driver.WaitUntil(() => Slots.slotMachine is { ActiveInHierarchy: true }, "the slot machine", 10);
        driver.WaitUntil(After(0.5), "the slot machine settled", 5);
    }

    /// <summary>His turn came with the machine open: it has moved off the action board.</summary>
    private void SlotMachineAside()
    {
        driver.WaitUntil(() => Slots.slotMachine?.GetComponent<Orvel.Slots.Tableslot.SlotTurnAside>() is { IsAside: true }, "the slot machine aside", 5);
        driver.WaitUntil(After(Orvel.Slots.Tableslot.SlotTurnAside.SlideSeconds + 0.1), "the slot machine slid aside", 5);
        driver.Reached("slot-beside-board");
    }

    /// <summary>Once the machine is back over the board between his turns, he closes it; a turn that comes again at once
    /// (first to act on the next street) keeps it aside, and he tries after that turn.</summary>
    private void CloseSlotMachineWhenBack()
    {
        var machine = Slots.slotMachine ?? throw new InvalidOperationException("The slot machine closed by itself.");
        var aside = machine.GetComponent<Orvel.Slots.Tableslot.SlotTurnAside>()!;
        bool Back() => !aside.IsAside && MyTurnButtons() == null;
        driver.WaitUntil(() => Back() || MyTurnButtons() != null, "the slot machine back or the next turn", 30);
        if (!Back()) return;
        driver.WaitUntil(After(Orvel.Slots.Tableslot.SlotTurnAside.SlideSeconds + 0.1), "the slot machine slid back", 5);
        if (!Back()) return;
        driver.Click(machine.Find("Close")!);
        driver.WaitUntil(() => !Slots.isOpen, "the slot machine closed", 5);
    }

    /// <summary>Runs at each of the player's decisions, before he acts.</summary>
    public Action? AtDecision { get; set; }

    private void Act(SceneObject buttons, string move)
    {
        AtDecision?.Invoke();
        var name = move switch { "fold" => "FoldButton", "check" => "CheckButton", "call" => "CallButton", _ => "AllInButton" };
        Moves.Add(move);
        var asked = ActionBoardManager.Instance.actionInfo;
        // As a player does: once the button is on the screen and nothing (the slot machine sliding away) lies over it.
        ReachRoad.Press(driver, buttons.Find(name)!, "the " + move + " button");
        // The server took the move when the turn passes on, or when it comes straight back with a new board: the last to
        // act on a street may be the first on the next, and the board that took his buttons away and the one that brings
        // them back can land in the same frame.
        try
        {
            driver.WaitUntil(() => MyTurnButtons() == null || !ReferenceEquals(ActionBoardManager.Instance.actionInfo, asked), "the turn passed on", 10);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + " (" + TableState() + ")", e);
        }
    }

    private void LeaveToHall()
    {
        driver.Click(OpenBackMenu().standupButton!.SceneObject);
        driver.WaitUntil(() => RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me) == null, "the player stood up", 30);
        driver.Reached("table-stood");
        driver.Click(OpenBackMenu().backButton!.SceneObject);
        driver.WaitUntil(() => Settled(SceneLoaderManager.roomListSceneName), "the room list again", 60);
        ChipsAfter = LocalPlayer.Instance.GameChips;
        driver.Reached("roomlist-back");
        driver.Click(Engine.Scenes.FindComponent<RoomList>()!.backObj!);
        driver.WaitUntil(() => Settled(SceneLoaderManager.hallSceneName), "the hall again", 60);
        driver.Reached("hall-back");
    }

    public BackListView OpenBackMenu()
    {
        // A menu closed a moment ago may still be fading out: wait for it to go first.
        driver.WaitUntil(() => Engine.Scenes.FindComponent<BackListView>() == null && Orvel.Ui.Popups.PopupsManager.Instance?.PopupLayer.ActiveSelf == false,
            "the last back menu closed", 10);
        var top = Engine.Scenes.FindComponent<TopLayerButtons>() ?? throw new InvalidOperationException("The table has no top bar.");
        driver.Click(top.SceneObject.Find(TopLayerButtons.backButtonPath)!);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<BackListView>() is { SceneObject.ActiveInHierarchy: true }, "the back menu", 10);
        driver.WaitUntil(After(0.5), "the back menu grown in", 5);
        return Engine.Scenes.FindComponent<BackListView>()!;
    }

    private bool ConsentShown => PrivacyManager.Instance.view?.obj is { ActiveInHierarchy: true };

    public static bool Settled(string scene) =>
        SceneLoaderManager.Instance?.currentSceneName == scene && TaskManager.Instance?.isExecuting == false;

    private bool WinAmountShown() => Engine.Scenes.FindComponent<DeductChips>() is { text.Value: ['+', ..] };

    /// <summary>True once <paramref name="seconds"/> of game time have passed from the call.</summary>
    public Func<bool> After(double seconds)
    {
        var until = Engine.Clock.Now + seconds;
        return () => Engine.Clock.Now >= until;
    }

    private SceneObject Find(string path) => Engine.Scenes.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    private List<RoomListCell> OpenRows() =>
        Engine.Scenes.FindComponent<RoomScrollview>() is { } list
            ? [.. list.reusingCells.OfType<RoomListCell>()
                .Where(c => c.SceneObject.ActiveInHierarchy && c.room is { IsFull: false })
                .OrderBy(c => c.index)]
            : [];

    private List<Seat> FreeSeats()
    {
        var taken = RoomDataCenter.Instance.players.playersStatus.Select(p => p.SeatNo).ToHashSet();
        return [.. (Engine.Scenes.GetSceneByName(SceneLoaderManager.roomSceneName)?.RootObjects ?? [])
            .SelectMany(o => o.GetComponentsInChildren<Seat>())
            .Where(s => s.button != null && s.SceneObject.ActiveInHierarchy && !taken.Contains(s.seatNo))
            .OrderBy(s => s.seatNo)];
    }

    /// <summary>The action board's own buttons while it is the player's turn, else null.</summary>
    public SceneObject? MyTurnButtons() =>
        Engine.Scenes.FindComponent<ManualButtonsController>() is { SceneObject: { ActiveInHierarchy: true } buttons }
            && buttons.Children.Any(c => c.ActiveInHierarchy && c.Name.EndsWith("Button", StringComparison.Ordinal))
            ? buttons : null;

    /// <summary>Where the table stands, for a road that got stuck.</summary>
    public string TableState()
    {
        var board = Engine.Scenes.FindComponent<ActionBoardController>(includeInactive: true);
        var manual = Engine.Scenes.FindComponent<ManualButtonsController>(includeInactive: true);
        var me = RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me);
        return $"moves [{string.Join(",", Moves)}]; chips {LocalPlayer.Instance.GameChips}; scene {SceneLoaderManager.Instance?.currentSceneName}; settlements {_settlements.Count}; me {Me} seat {me?.SeatNo} status {me?.Status}; " +
            $"board {(board == null ? "none" : board.SceneObject.ActiveInHierarchy.ToString())}; manual {(manual == null ? "none" : manual.SceneObject.ActiveInHierarchy.ToString())}; " +
            $"players {string.Join(",", RoomDataCenter.Instance.players.playersStatus.Select(p => p.UserId + "@" + p.SeatNo))}; " +
            (Orvel.Ui.Popups.PopupsManager.Instance is { } popups
                ? $"layer {popups.PopupLayer.ActiveSelf} children [{string.Join(",", popups.PopupLayer.Children.Select(c => c.Name + (c.ActiveSelf ? "+" : "-")))}] popups shown [{string.Join(",", popups.displayPopups.Select(o => o.Name))}] waiting [{string.Join(",", popups.waitQueue.Select(i => i.type))}] creating [{string.Join(",", popups.creatingQueue.Select(i => i.type))}] display [{string.Join(",", popups.displayQueue.Select(i => i.type))}]"
                : "");
    }

}
