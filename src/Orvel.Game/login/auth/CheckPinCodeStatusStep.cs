using Orvel.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Engine.Core;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Login.Auth;

/// <summary>Makes the privacy check step (CheckPinCodeStatus) of the login and recovery chains.</summary>
/// <remarks>The privacy consent sets <see cref="Factory"/> to its own task; until then the step passes at once.</remarks>
public static class CheckPinCodeStatusStep
{
    static CheckPinCodeStatusStep() => SingletonManager.TrackStaticState(static () => Factory = null);
    private static readonly WorldValue<Func<uint, TaskName, Task>?> _factoryInWorld = new();

    /// <summary>Makes the step from its share and the task it waits for.</summary>
    public static ref Func<uint, TaskName, Task>? Factory => ref _factoryInWorld.Ref;

    public static Task Create(uint percent, TaskName preTaskName) => Factory?.Invoke(percent, preTaskName) ?? new PassedStep(percent, preTaskName);

    private sealed class PassedStep : Task
    {
        public PassedStep(uint percent, TaskName preTaskName) => InitTask(TaskName.CheckPinCodeStatus, percent, preTaskName);

        protected override void ExecuteTaskContents() => CoreServices.Current.Tasks()?.TaskCompleted(TaskName.CheckPinCodeStatus);
    }
}
