using Orvel.Core;

using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.MultipleGuessCard;

/// <summary>Asks for the configuration, or completes at once when one is held.</summary>
public sealed class MultipleGuessCardConfigTask : Task
{
    public MultipleGuessCardConfigTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_MultipleGuessCard_Config, percent, preTask);

    protected override void ExecuteTaskContents()
    {
        if (MultipleGuessCardServices.Current.Data().mgCardConfigInfo != null) CoreServices.Current.Tasks()?.TaskCompleted(TaskName.CMD_MultipleGuessCard_Config);
        else MultipleGuessCardServices.Current.Game().RequestMGCardConfig();
    }
}

/// <summary>Asks to enter a room; the enter state completes it.</summary>
public sealed class MultipleGuessCardEnterTask : Task
{
    public MultipleGuessCardEnterTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_MultipleGuessCard_Enter, percent, preTask);

    protected override void ExecuteTaskContents() => MultipleGuessCardServices.Current.Game().RequestMGCardEnterRoom();
}

/// <summary>Asks to leave the room; the local player's exit answer completes it.</summary>
public sealed class MultipleGuessCardOutTask : Task
{
    public MultipleGuessCardOutTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_MultipleGuessCard_Out, percent, preTask);

    protected override void ExecuteTaskContents() => MultipleGuessCardServices.Current.Game().RequestMGCardExitRoom();
}

/// <summary>Asks for another room; its enter state completes it.</summary>
public sealed class MultipleGuessCardChangeTask : Task
{
    public MultipleGuessCardChangeTask(uint percent, TaskName preTask) => InitTask(TaskName.CMD_MultipleGuessCard_Change, percent, preTask);

    protected override void ExecuteTaskContents() => MultipleGuessCardServices.Current.Game().RequestMGCardChangeRoom();
}

/// <summary>The scene's templates are built in code, so there is nothing to fetch: it completes at once.</summary>
public sealed class MultipleGuessCardPreloadTask : Task
{
    public MultipleGuessCardPreloadTask(uint percent, TaskName preTask) => InitTask(TaskName.MultipleGuessCard_Preload, percent, preTask);

    protected override void ExecuteTaskContents()
    {
        MultipleGuessCardServices.Current.Game().PreloadMultipleGuessCardAsset();
        CoreServices.Current.Tasks()?.TaskCompleted(TaskName.MultipleGuessCard_Preload);
    }
}
