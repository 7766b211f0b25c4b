using System.Diagnostics;
using System.Net.Sockets;

namespace Orvel.EndToEnd;

/// <summary>The program started on a display that answers the first ask and then refuses connections for a while, as
/// one shared by many windows opening at once can: the window is asked for again, and a display that keeps refusing
/// ends the start with one line rather than a crash.</summary>
public sealed class RefusingDisplayStartTests
{
    [Theory]
    [InlineData(2, 0)]
    [InlineData(int.MaxValue, 3)]
    public async Task A_display_refusing_the_window_after_answering_is_asked_again_and_never_crashes_the_start(int refusals, int exitCode)
    {
        if (!OperatingSystem.IsLinux() || FindXvfb() is not { } xvfb) return;
        // The X server takes a free display itself and says which on its output.
        using var server = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            var real = int.Parse(await server.StandardOutput.ReadLineAsync() ?? "", System.Globalization.CultureInfo.InvariantCulture);
            await WaitForSocket(real);
            await using var display = RefusingDisplay.Open(from: real + 1, real, refusals);
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvel.Desktop.dll"));
            foreach (var argument in new[] { "--frames", "400", "--no-server" }) start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = $":{display.Number}";
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["ORVEL_DATA_DIR"] = Directory.CreateTempSubdirectory("orvel-refusing-").FullName;
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);
            await output;

            var said = await error;
            Assert.True(exitCode == process.ExitCode, $"exit code {process.ExitCode}, not {exitCode}, on :{display.Number} before :{real}; it said: {said}");
            var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (exitCode == 0) Assert.Empty(lines);
            else Assert.Equal(["Cannot open the window: The display refused the window."], lines);
        }
        finally
        {
            // Asked to stop, the X server takes its lock and socket away with it.
            _ = PosixSignals.Send(server.Id, PosixSignals.Terminate);
            await server.WaitForExitAsync();
        }
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    private static string SocketOf(int display) => $"/tmp/.X11-unix/X{display}";

    private static string LockOf(int display) => $"/tmp/.X{display}-lock";

    // Takes a display number as X servers do, by its lock file made with the owner's pid, so that neither an X server
    // nor another test started meanwhile takes the same number.
    private static bool Claim(int display)
    {
        if (File.Exists(SocketOf(display))) return false;
        try
        {
            using var claim = new FileStream(LockOf(display), FileMode.CreateNew, FileAccess.Write);
            claim.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            return true;
        }
        catch (IOException) when (File.Exists(LockOf(display))) { return false; }
    }

    private static async Task WaitForSocket(int display)
    {
        for (var i = 0; i < 100 && !File.Exists(SocketOf(display)); i++) await Task.Delay(50);
        Assert.True(File.Exists(SocketOf(display)), $"Xvfb did not come up on :{display}");
    }

    /// <summary>A display that passes the first connection on to a real one, closes the next <c>refusals</c> at once
    /// and passes the rest on.</summary>
    private sealed class RefusingDisplay : IAsyncDisposable
    {
        private readonly Socket[] _listeners;
        private readonly CancellationTokenSource _stop = new();
        private readonly Task[] _accepting;
        private readonly int _real, _refusals;
        private long _accepted;

        private RefusingDisplay(int number, int real, int refusals)
        {
            Number = number;
            (_real, _refusals) = (real, refusals);
            // X clients try the abstract name first and the file only when nothing listens there: both are this display.
            _listeners = [Listen("\0" + SocketOf(number)), Listen(SocketOf(number))];
            _accepting = [.. _listeners.Select(Accept)];
        }

        /// <summary>The first display number from <paramref name="from"/> that is free both as a file and as an abstract name.</summary>
        public static RefusingDisplay Open(int from, int real, int refusals)
        {
            for (var n = from; n < from + 200; n++)
            {
                if (!Claim(n)) continue;
                try { return new RefusingDisplay(n, real, refusals); }
                catch (SocketException) { File.Delete(LockOf(n)); }
            }
            throw new InvalidOperationException("no free display number");
        }

        public int Number { get; }

        private static Socket Listen(string name)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint(name));
                socket.Listen(16);
                return socket;
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        }

        private async Task Accept(Socket listener)
        {
            while (true)
            {
                Socket client;
                try { client = await listener.AcceptAsync(_stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
                var accepted = Interlocked.Increment(ref _accepted) - 1;
                if (accepted >= 1 && accepted <= _refusals)
                {
                    client.Dispose();
                    continue;
                }
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(SocketOf(_real)));
                _ = Pipe(client, upstream);
                _ = Pipe(upstream, client);
            }
        }

        private async Task Pipe(Socket from, Socket to)
        {
            var buffer = new byte[65536];
            try
            {
                int read;
                while ((read = await from.ReceiveAsync(buffer, _stop.Token)) > 0) await to.SendAsync(buffer.AsMemory(0, read), _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
            finally
            {
                try { to.Shutdown(SocketShutdown.Send); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            }
        }

        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            foreach (var listener in _listeners) listener.Dispose();
            await Task.WhenAll(_accepting);
            File.Delete(SocketOf(Number));
            File.Delete(LockOf(Number));
        }
    }
}
