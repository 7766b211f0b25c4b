using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Session.Player;

namespace Orvel.Core.Room;

/// <summary>A blinds rise announced at a tournament table, applied at the next hand start.</summary>
public sealed record BlindChange(uint SmallBlind, uint BigBlind);

/// <summary>What the room's data reads of the session around it: the local player, the task runner, the scene shown
/// and a blinds rise waiting for the next hand.</summary>
/// <remarks>The start-up sets the player and the task runner; the table's context reads and writes these same values.</remarks>
public sealed class RoomContext : Singleton<RoomContext>
{
    public ITablePlayer Player { get; set; } = new TablePlayer();

    public ITableTaskRunner Tasks { get; set; } = new NullTableTaskRunner();

    /// <summary>The scene now shown ("Room" at a table).</summary>
    public Func<string> CurrentSceneName { get; set; } = static () => PacketDataManager.Instance.Session.CurrentSceneName;

    public BlindChange? BlindChangeInfo { get; set; }

    public override void ChangeAccountResetData() { }
}
