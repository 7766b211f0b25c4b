using Orvel.Foundation;
using Orvel.Net.Socket;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Login.Tasks;

/// <summary>Loads the edition's string tables; the localisation reports the task complete when they are loaded.</summary>
public sealed class LoadLocalStrings : Task
{
    public LoadLocalStrings(uint percent, TaskName preTaskName) => InitTask(TaskName.LoadLocalStrings, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Strings()?.StartLocalization();
}
