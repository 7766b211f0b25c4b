namespace Orvel.DevServer.Game;

/// <summary>A table whose pump failed, and why; the table was restarted.</summary>
public sealed record TableFault(uint RoomId, Exception Error);

/// <summary>Tables failed in one pump of the lobby; each was restarted, and the others ran.</summary>
public sealed class TableFaultException(IReadOnlyList<TableFault> faults)
    : Exception($"{faults.Count} table(s) failed and were restarted: {string.Join(", ", faults.Select(f => f.RoomId))}", faults[0].Error)
{
    public IReadOnlyList<TableFault> Faults { get; } = faults;
}
