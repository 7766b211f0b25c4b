using Orvel.Net.Socket;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Login.Socket;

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
