/*
 * Parses the arguments, then takes one of three paths: print help or a parse error, check the
 * account books, or run the server. The first two return without starting a host. The server path
 * blocks on a task that the stop signal completes, then disposes the host. The exit code is 0 on
 * success, 1 when the books fail or the data can't be opened, and 2 for bad arguments.
 */
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.DevServer.Login;

// Runs the local server alone until Ctrl+C or SIGTERM; `--help` lists the options.
var command = ServerCommandLine.Parse(args, Path.Combine(AppContext.BaseDirectory, "data"));
if (command.Help)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}
if (command.Error != null)
{
    Console.Error.WriteLine(command.Error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}

if (command.VerifyBooks)
{
    try
    {
        // Under the folder's lock, so that no server changes the books while they are read.
        using var folder = DataFolderLock.Take(command.DataFolder);
        using var store = new AccountStore(Path.Combine(command.DataFolder, GameLobby.DatabaseFile));
        var books = store.CheckBooks();
        Console.WriteLine(books.Report());
        Console.WriteLine("Items made and destroyed");
        foreach (var (item, reason, made, destroyed) in store.ItemBooks())
            Console.WriteLine(FormattableString.Invariant($"  {item,-24}{reason,-30}{made,14:N0}{-destroyed,14:N0}"));
        // A script sees 1 both for books that don't hold and for books that couldn't be read; only
        // the latter writes to stderr.
        return books.Holds ? 0 : 1;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
    {
        Console.Error.WriteLine($"Orvel dev server cannot read the books: {e.Message}");
        return 1;
    }
}

// Without this option, completing the task could run the shutdown below inline on the signal
// handler's thread.
var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
// Listening begins before the host starts, so a stop during startup is remembered and the await
// below returns at once. TrySetResult lets a repeated signal pass without throwing.
using var signals = StopSignals.Listen(() => stop.TrySetResult());
DevServerHost host;
try
{
    // Run alone, the server serves clients on the machine's own clock, so a guest login parameter must be recent.
    var game = new GameOptions(DataFolder: command.DataFolder, Calendar: command.Calendar);
    host = DevServerHost.Start(new DevServerOptions(command.SocketPort, Console.WriteLine, command.QuickHands ? game.QuickHands() : game,
        command.HttpPort, Login: (command.Switches ?? new TesterSwitches()).Apply(new LoginOptions { ParameterMaxAgeSeconds = 120 })));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
{
    Console.Error.WriteLine($"Orvel dev server cannot start: {e.Message}");
    return 1;
}
// The switches act twice: on the login options before the start, and here on features that exist
// only once the host does.
command.Switches?.Apply(host.Features);
using (host)
{
    Console.WriteLine($"Orvel dev server: HTTP on {host.HttpHost}, game socket on 127.0.0.1:{host.SocketPort}, data in {command.DataFolder}. Ctrl+C stops it.");
    await stop.Task;
    Console.WriteLine("Orvel dev server: stopping");
}
Console.WriteLine("Orvel dev server: stopped");
return 0;
