using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;

namespace Orvel.Core.Room;

/// <summary>The rotation arithmetic: turns the lists so the local player's seat shows at the own screen place.</summary>
public sealed class TurnTable
{
    /// <summary>Own seat number minus own screen place, as applied now.</summary>
    public int seatMoveDt { get; private set; }
    /// <summary>The step still to apply to each list.</summary>
    public int dt { get; private set; }

    /// <summary>The own screen place by table size (the bottom centre of the layouts).</summary>
    public static int SelfSitAtIndex(int maxPlayers) => maxPlayers switch
    {
        2 => 1,
        3 => 1,
        4 => 4,
        5 => 2,
        6 => 3,
        _ => 4,
    };

    public void SelfSitdown(int seatNo, int maxPlayers)
    {
        var place = SelfSitAtIndex(maxPlayers);
        dt = seatNo - place - seatMoveDt;
        seatMoveDt = seatNo - place;
    }

    public void MovePosition<T>(List<T> list)
    {
        if (list.Count == 0) return;
        for (var i = 0; i < Math.Abs(dt); i++)
        {
            if (dt > 0)
            {
                var last = list[^1];
                list.RemoveAt(list.Count - 1);
                list.Insert(0, last);
            }
            else
            {
                var first = list[0];
                list.RemoveAt(0);
                list.Add(first);
            }
        }
    }

    public void Zero()
    {
        seatMoveDt = 0;
        dt = 0;
    }
}

/// <summary>Every seat's screen places for the current table size, turned so the local player sits at the bottom.</summary>
/// <remarks>Tables of 4, 7 and 8 seats have no layouts: their positions are the zero vector and sitting turns nothing.</remarks>
public sealed class RoomLayoutManager : Singleton<RoomLayoutManager>
{
    public PositionLayoutData seatsPosition { get; } = new("SeatsLayer", "Seat");
    public DirectionLayoutData betDirection { get; } = DirectionLayoutData.BetDirection();
    public DirectionLayoutData playerGiftDirection { get; } = DirectionLayoutData.PlayerGiftDirection();
    public PositionLayoutData makersPosition { get; } = new("MakersLayer", "Makers");
    public PositionLayoutData betPosition { get; } = new("BetsLayer", "Bet");
    public PositionLayoutData handPokerPositions { get; } = new("HandPokersLayer", "HandPokers");
    public HandPokerRectTransform handPokerRectTransform { get; } = new();
    public PositionLayoutData handPokerLeftWinnerPosition { get; } = new("HandPokersLeftWinnerLayer", "HandPokersLeftWinner");
    public TurnTable turnTable { get; } = new();

    public bool isFinished { get; private set; }

    private IEnumerable<LayoutData> All =>
        [seatsPosition, betDirection, playerGiftDirection, makersPosition, betPosition, handPokerPositions, handPokerRectTransform, handPokerLeftWinnerPosition];

    /// <summary>Loads the eight components from the "layoutposition" templates; registers the built-in ones when the library lacks them.</summary>
    /// <remarks>Loading is synchronous (the templates are code), so start-up never waits on a package that cannot arrive.</remarks>
    public void StartLoadLayoutData()
    {
        if (GameEngine.HasCurrent && !AssetLibrary.Current.Templates.Contains("SeatsLayer9", LayoutPositionTemplates.Package))
            LayoutPositionTemplates.Register(AssetLibrary.Current.Templates);
        seatsPosition.StartLoad();
        betDirection.StartLoad();
        betPosition.StartLoad();
        playerGiftDirection.StartLoad();
        handPokerPositions.StartLoad();
        handPokerRectTransform.StartLoad();
        makersPosition.StartLoad();
        handPokerLeftWinnerPosition.StartLoad();
        isFinished = All.All(l => l.isFinished);
    }

    /// <summary>The room-preload task: resets the layouts for the table, then completes Room_Preload.</summary>
    public void InitPosition()
    {
        if (!isFinished) StartLoadLayoutData();
        ResetLayoutData();
        CoreServices.Current.Context().Tasks.TaskCompleted(TaskName.Room_Preload);
    }

    public void ResetLayoutData()
    {
        turnTable.Zero();
        foreach (var layout in All) layout.ResetWorking();
        var context = CoreServices.Current.Context();
        var room = CoreServices.Current.Room();
        if (!context.Player.IsSitdown) return;
        var me = room.players.GetPlayerStatusInfo(context.Player.UserId);
        if (me != null) SelfSitdown(me.SeatNo, room.maxPlayers.Value);
    }

    /// <summary>Turns every working list of the table size to the local player's seat, then tells the layers.</summary>
    public void SelfSitdown(int seatNo, int maxPlayers)
    {
        turnTable.SelfSitdown(seatNo, maxPlayers);
        foreach (var layout in new LayoutData[] { seatsPosition, betDirection, playerGiftDirection, makersPosition, betPosition, handPokerPositions, handPokerRectTransform, handPokerLeftWinnerPosition })
        {
            var list = layout.Working(maxPlayers);
            if (list != null) turnTable.MovePosition(list);
        }
        CoreServices.Current.RoomEvents().selfSitdownHandler?.Invoke();
    }

    /// <summary>The room data's entry point: turns the layouts, loading them first when start-up has not.</summary>
    internal void SelfSitdownAll(int seatNo, int maxPlayers)
    {
        if (!isFinished) StartLoadLayoutData();
        SelfSitdown(seatNo, maxPlayers);
    }

    private static int Size => CoreServices.Current.Room().maxPlayers.Value;

    public Vector2 GetSeatPosition(int seatNo) => seatsPosition.GetPosition(Size, seatNo);
    public Vector2 GetBetPosition(int seatNo) => betPosition.GetPosition(Size, seatNo);
    public Vector2 GetMakersPosition(int seatNo) => makersPosition.GetPosition(Size, seatNo);
    public Vector2 GetHandPokerPosition(int seatNo) => handPokerPositions.GetPosition(Size, seatNo);
    public Vector2 GetHandPokersLeftWinnerPosition(int seatNo) => handPokerLeftWinnerPosition.GetPosition(Size, seatNo);
    public Direction GetBetTextBgDirection(int seatNo) => betDirection.GetDirection(Size, seatNo);
    public Direction GetPlayerGiftDirection(int seatNo) => playerGiftDirection.GetDirection(Size, seatNo);
    public Quaternion GetHandPokerTransform(int seatNo, bool isFirst) => handPokerRectTransform.GetHandPokerTransform(Size, seatNo, isFirst);

    public void Init() { }
    public void Clear() { }
    public override void ChangeAccountResetData() { }
}
