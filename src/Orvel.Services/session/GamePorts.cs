using System.Collections;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Session;

/// <summary>Recovery of a broken session: the socket error manager's chains.</summary>
public interface IConnectionRecovery
{
    /// <summary>Drops the connection and runs the reconnect chain.</summary>
    void ForceReconnect(bool isRoomlistEnterRoom);

    /// <summary>The chain of a network error (a timed-out task chain).</summary>
    void NetworkErrorTasks(bool showErrorTip);
}

/// <summary>The level table as the local player reads it.</summary>
public interface ILevelTable
{
    uint TotleExpToLevel(uint exp);
}

/// <summary>The account store's part in the edition choice.</summary>
public interface IAccountCountry
{
    /// <summary>The developer's edition change on an iPhone build: the account store switches with it.</summary>
    void DevelopChangeCountry();

    /// <summary>The routing check of a new player's country; the answer (Unknown without one) goes to the callback.</summary>
    IEnumerator CheckNewPlayerCountry(Action<Country> callback);
}

/// <summary>Who follows an edition change, in the change routine's order.</summary>
public interface IEditionChangeListeners
{
    /// <summary>The edition's fonts (Thai text) follow the new edition.</summary>
    void FontsChanged();

    /// <summary>The table's event hub announces the change.</summary>
    void RoomsChanged();
}

/// <summary>The scene loader as the services read it.</summary>
public interface ISceneNames
{
    /// <summary>The current feature scene; null before the first scene change.</summary>
    string? CurrentSceneName { get; }
}

/// <summary>What the services need of the game, registered by the composition root at start-up.</summary>
/// <remarks>Reading a port that was never registered throws: a missing registration is a wiring fault, not a no-op.</remarks>
public static class GamePorts
{
    private static readonly WorldValue<IConnectionRecovery?> _recoveryInWorld = new();
    private static ref IConnectionRecovery? recovery => ref _recoveryInWorld.Ref;
    private static readonly WorldValue<ILevelTable?> _levelsInWorld = new();
    private static ref ILevelTable? levels => ref _levelsInWorld.Ref;
    private static readonly WorldValue<IAccountCountry?> _accountsInWorld = new();
    private static ref IAccountCountry? accounts => ref _accountsInWorld.Ref;
    private static readonly WorldValue<IEditionChangeListeners?> _editionChangeInWorld = new();
    private static ref IEditionChangeListeners? editionChange => ref _editionChangeInWorld.Ref;
    private static readonly WorldValue<ISceneNames?> _scenesInWorld = new();
    private static ref ISceneNames? scenes => ref _scenesInWorld.Ref;

    static GamePorts() => SingletonManager.TrackStaticState(static () =>
    {
        recovery = null;
        levels = null;
        accounts = null;
        editionChange = null;
        scenes = null;
    });

    public static IConnectionRecovery Recovery { get => Get(recovery); set => recovery = value; }
    public static ILevelTable Levels { get => Get(levels); set => levels = value; }
    public static IAccountCountry Accounts { get => Get(accounts); set => accounts = value; }
    public static IEditionChangeListeners EditionChange { get => Get(editionChange); set => editionChange = value; }
    public static ISceneNames Scenes { get => Get(scenes); set => scenes = value; }

    private static T Get<T>(T? port) where T : class =>
        port ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered.");
}
