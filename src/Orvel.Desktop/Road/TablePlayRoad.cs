using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Road;

/// <summary>Play at a table as a player who hesitates: from the hall a quick start to the first table, a raise opened
/// and moved but never confirmed until the time runs out (and every later turn of that hand left to run out too), a
/// fold pressed in a later hand, and back to the hall.</summary>
/// <remarks>Starts in the hall. What the server said each of the player's moves was is kept in <see cref="MyMoves"/>.</remarks>
public sealed class TablePlayRoad(IRoadDriver driver, MainRoad main)
{
    private readonly List<SettlementInfo> _settlements = [];

    /// <summary>The first table's room and blinds, the chips the player held before it and what he took to it.</summary>
    public uint RoomId { get; private set; }
    public ulong BigBlind { get; private set; }
    public ulong ChipsBefore { get; private set; }
    public ulong BuyIn { get; private set; }

    /// <summary>Every chip-in the server announced for the player, in order; those of them that his time-outs made;
    /// and how many moves he pressed.</summary>
    public List<(Config.ChipInType Type, uint Amount)> MyMoves { get; } = [];
    public List<(Config.ChipInType Type, uint Amount)> TimedOutMoves { get; } = [];
    public int Presses { get; private set; }

    private GameEngine Engine => driver.Engine;

    private static uint Me => LocalPlayer.Instance.UserId;

    public void Run()
    {
        PacketDataManager.Instance.SocketDataDecodeCompleteMethod += Heard;
        try
        {
            QuickStart();
            LetARaiseTimeOut();
            PressFold();
            Leave();
        }
        finally
        {
            PacketDataManager.Instance.SocketDataDecodeCompleteMethod -= Heard;
            RoomEventSystem.Instance.settlementHandler -= _settlements.Add;
        }
    }

    private void Heard(ushort cmd, object data)
    {
        if (cmd == SocketServer.Server_Room_Player_Chipin && data is PlayerChipInInfo chip && chip.UserId == Me)
            MyMoves.Add(((Config.ChipInType)chip.ChipInType, chip.ChipInValue));
    }

    private void QuickStart()
    {
        ChipsBefore = LocalPlayer.Instance.GameChips;
        var hall = Engine.Scenes.FindComponent<HallView>() ?? throw new InvalidOperationException("The road starts in the hall.");
        driver.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.QuickStart)!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomSceneName) && RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me) != null,
            "seated at the quick start's table", 60);
        RoomId = RoomDataCenter.Instance.roomId.Value;
        BigBlind = RoomDataCenter.Instance.blind.bigBlind;
        BuyIn = RoomDataCenter.Instance.players.GetPlayerStatusInfo(Me)!.BankRoll;
        RoomEventSystem.Instance.settlementHandler += _settlements.Add;
        driver.Reached("first-table");
    }

    // The raise panel is opened and moved up a big blind, so its amount is selected; then the player does nothing.
    private void LetARaiseTimeOut()
    {
        var buttons = WaitForMyTurn(b => b.Find("RaiseButton") is { ActiveInHierarchy: true });
        var hand = _settlements.Count;
        driver.Click(buttons.Find("RaiseButton")!);
        var panel = buttons.Find("RaiseView") ?? throw new InvalidOperationException("The own-turn buttons have no raise panel.");
        driver.WaitUntil(() => panel.ActiveInHierarchy, "the raise panel", 5);
        driver.Click(panel.Find("AddButton")!);
        driver.WaitUntil(main.After(0.5), "the selection sent", 5);
        var moves = MyMoves.Count;
        driver.WaitUntil(() => MyMoves.Count > moves, "the turn timed out", 40);
        TimedOutMoves.Add(MyMoves[^1]);
        driver.WaitUntil(main.After(0.5), "the time-out shown", 5);
        driver.Reached("timeout-no-raise");
        // The rest of the hand: every turn of his runs out as well.
        while (_settlements.Count == hand)
        {
            driver.WaitUntil(() => _settlements.Count > hand || main.MyTurnButtons() != null, "the player's next turn or the hand's end", 120);
            if (_settlements.Count > hand) break;
            moves = MyMoves.Count;
            driver.WaitUntil(() => MyMoves.Count > moves, "the turn timed out", 40);
            TimedOutMoves.Add(MyMoves[^1]);
        }
    }

    private void PressFold()
    {
        var buttons = WaitForMyTurn(b => b.Find("FoldButton") is { ActiveInHierarchy: true });
        var moves = MyMoves.Count;
        Presses++;
        driver.Click(buttons.Find("FoldButton")!);
        driver.WaitUntil(() => MyMoves.Count > moves, "the fold taken", 10);
        driver.WaitUntil(main.After(0.6), "the fold shown", 5);
        driver.Reached("press-fold");
    }

    private SceneObject WaitForMyTurn(Func<SceneObject, bool> offers)
    {
        // A turn that does not offer the button wanted is answered by checking or calling, as a player keeping up would.
        while (true)
        {
            driver.WaitUntil(() => main.MyTurnButtons() != null, "the player's turn", 120);
            var buttons = main.MyTurnButtons()!;
            if (offers(buttons)) return buttons;
            var moves = MyMoves.Count;
            Presses++;
            driver.Click(buttons.Find(buttons.Find("CheckButton") is { ActiveInHierarchy: true } ? "CheckButton" : "CallButton")!);
            driver.WaitUntil(() => MyMoves.Count > moves, "the move taken", 10);
        }
    }

    private void Leave()
    {
        driver.Click(main.OpenBackMenu().backButton!.SceneObject);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomListSceneName), "the room list after the table", 60);
        driver.Click(Engine.Scenes.FindComponent<RoomList>()!.backObj!);
        driver.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.hallSceneName), "the hall after the table", 60);
    }
}
