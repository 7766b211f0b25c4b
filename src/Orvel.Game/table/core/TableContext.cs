using Orvel.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Session.Player;
using Orvel.Wire.Socket;

namespace Orvel.Table.Core;

/// <summary>The table core's hooks into the rest of the client: the local player, the task runner, the features around the table, the socket.</summary>
/// <remarks>Each defaults to a stand-in that keeps the table working alone; the start-up replaces them with the real services.</remarks>
public sealed class TableContext : Singleton<TableContext>
{
    public ITablePlayer Player { get; set; } = new TablePlayer();

    public ITableTaskRunner Tasks { get; set; } = new NullTableTaskRunner();

    public TableNeighbours Neighbours { get; set; } = new();

    /// <summary>Sends a request on the game socket: the one sender the features share.</summary>
    public Action<Packet> Send
    {
        get => GameSocket.Send;
        set => GameSocket.Send = value;
    }

    /// <summary>The scene now shown ("Room" at a table).</summary>
    public Func<string> CurrentSceneName { get; set; } = static () => PacketDataManager.Instance.Session.CurrentSceneName;

    public override void ChangeAccountResetData() { }
}
