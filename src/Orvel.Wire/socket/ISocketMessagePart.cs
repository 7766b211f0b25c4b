namespace Orvel.Wire.Socket;

/// <summary>A message the server sends in parts; only the last part (<see cref="IsEndReceive"/>) is delivered.</summary>
public interface ISocketMessagePart
{
    bool IsEndReceive { get; }
}
