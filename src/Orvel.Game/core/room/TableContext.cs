using Orvel.Foundation;
using Orvel.Session.Player;
using Orvel.Wire.Socket;

namespace Orvel.Core.Room;

/// <summary>The table core's hooks into the rest of the client: the local player, the task runner, the features around the table, the socket.</summary>
/// <remarks>Each defaults to a stand-in that keeps the table working alone; the start-up replaces them with the real services.
/// The player, the task runner and the scene are the room context's, which the room's data reads below the table.</remarks>
public sealed class TableContext : Singleton<TableContext>
{
    public ITablePlayer Player
    {
        get => CoreServices.Current.Context().Player;
        set => CoreServices.Current.Context().Player = value;
    }

    public ITableTaskRunner Tasks
    {
        get => CoreServices.Current.Context().Tasks;
        set => CoreServices.Current.Context().Tasks = value;
    }

    public TableNeighbours Neighbours { get; set; } = new();

    /// <summary>Sends a request on the game socket: the one sender the features share.</summary>
    public Action<Packet> Send
    {
        get => GameSocket.Send;
        set => GameSocket.Send = value;
    }

    /// <summary>The scene now shown ("Room" at a table).</summary>
    public Func<string> CurrentSceneName
    {
        get => CoreServices.Current.Context().CurrentSceneName;
        set => CoreServices.Current.Context().CurrentSceneName = value;
    }

    public override void ChangeAccountResetData() { }
}
