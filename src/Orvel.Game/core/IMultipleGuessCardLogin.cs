using Orvel.Net.Socket;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Core;

/// <summary>What the login answers need of the multiple guess-card game to send a player back into it.</summary>
/// <remarks>Set by the game when it is built; without it a player reported in the game goes to the hall.</remarks>
public interface IMultipleGuessCardLogin
{
    /// <summary>The game's configuration allows it.</summary>
    bool enable { get; }

    Task ConfigTask(TaskName preTaskName);

    Task EnterTask(TaskName preTaskName);

    Task OutTask(TaskName preTaskName);

    Task PreloadTask(TaskName preTaskName);

    void Reset();

    void TriggerReconnectEvent();
}

/// <summary>The login as the multiple guess-card game joins it when the client starts.</summary>
public interface IGuessCardReturn
{
    /// <summary>Hands the login the game to send a player back into, and what the game does each time a new connection
    /// stands; false, and nothing joined, while there is no login.</summary>
    bool Join(IMultipleGuessCardLogin game, Action connectionStarted);
}
