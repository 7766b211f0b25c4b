using System.Globalization;
using Orvel.DevServer;

// Runs the local server until Ctrl+C: `Orvel.DevServer [--socket-port N]`.
var port = 0;
for (var i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--socket-port") port = int.Parse(args[i + 1], CultureInfo.InvariantCulture);

var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
using var host = DevServerHost.Start(new DevServerOptions(port, Console.WriteLine));
Console.WriteLine($"Orvel dev server: game socket on 127.0.0.1:{host.SocketPort}. Ctrl+C stops it.");
await stop.Task;
