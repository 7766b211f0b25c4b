using Orvel.Engine.Core;
using Orvel.Login.Errors;
using Orvel.Login.Player;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using LoginTask = Orvel.Session.Tasks.Task;

namespace Orvel.Tests.Login;

/// <summary>A task that records its start and completes only when the test says so.</summary>
public sealed class ProbeTask : LoginTask
{
    private readonly List<string> _journal;

    public ProbeTask(TaskName name, uint percent, List<string> journal, params TaskName[] pre)
    {
        _journal = journal;
        InitTask(name, percent, pre);
    }

    protected override void ExecuteTaskContents() => _journal.Add("start " + name);
}

/// <summary>A headless engine with the task manager, and journals of its bar events and time-outs.</summary>
public sealed class TaskRig : IDisposable
{
    public TaskRig(double frameSeconds = 1.0 / 60)
    {
        Host = new ClientHost(frameSeconds);
        Manager = TaskManager.Instance!;
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        Manager.loadProgressHandler = p => Bar.Add("progress " + p.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        Manager.loadProgressMaxValueChangeHandler = p => Bar.Add("ceiling " + p.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        SocketErrorManager.Instance.NetworkErrorTasksStarted += _ => TimeOuts++;
    }

    public ClientHost Host { get; }
    public TaskManager Manager { get; }
    public List<string> Journal { get; } = [];
    public List<string> Bar { get; } = [];
    public int TimeOuts { get; private set; }

    public ProbeTask Probe(TaskName name, uint percent, params TaskName[] pre) => new(name, percent, Journal, pre);

    /// <summary>Opens a chain with these tasks and starts it.</summary>
    public void Run(params LoginTask[] tasks)
    {
        Assert.True(Manager.ResetTaskManager());
        foreach (var t in tasks) Manager.AddTask(t);
        Manager.StartTasks();
    }

    public void Expect(string warning) => Host.ExpectLog(LogLevel.Warning, warning);

    public void Dispose() => Host.Dispose();
}
