using System.Globalization;
using Orvel.DevServer;

// Runs the local server until Ctrl+C: `Orvel.DevServer [--socket-port N] [--data FOLDER]`.
var port = 0;
var data = Path.Combine(AppContext.BaseDirectory, "data");
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--socket-port") port = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--data") data = args[i + 1];
}

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
using var host = DevServerHost.Start(new DevServerOptions(port, Console.WriteLine, new Orvel.DevServer.Game.GameOptions(DataFolder: data)));
Console.WriteLine($"Orvel dev server: game socket on 127.0.0.1:{host.SocketPort}. Ctrl+C stops it.");
await stop.Task;
