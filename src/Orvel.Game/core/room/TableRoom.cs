using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core.Room;

/// <summary>What the features below the table ask of it: a room to enter, and leaving the one the player is at.</summary>
public interface ITableRoom
{
    void EnterRoom(byte type, uint roomId);

    void OutRoom();
}

/// <summary>Where the features below the table find it; the start-up hands the table over once.</summary>
public static class TableRoom
{
    static TableRoom() => SingletonManager.TrackStaticState(static () => _currentInWorld.Ref = null);
    private static readonly WorldValue<ITableRoom?> _currentInWorld = new(() => null);

    /// <summary>The table; asking before the start-up handed it over is a fault of the wiring.</summary>
    public static ITableRoom Current
    {
        get => _currentInWorld.Ref ?? throw new InvalidOperationException("The table was not handed over: the start-up sets TableRoom.Current.");
        set => _currentInWorld.Ref = value;
    }
}
