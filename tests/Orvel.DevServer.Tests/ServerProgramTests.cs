/*
 * Runs the built server as a child process and checks its command line, exit codes, lock on the
 * data folder and orderly stop; two tests call the parser directly instead. Run starts a process
 * and records it for Dispose, RunToEnd waits for it and returns its output, and ReadUntil follows
 * a server that stays up until its ready line. Tests that need a live server must wait for that
 * line before they connect, send a signal or start a rival.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Microsoft.Data.Sqlite;
using Orvel.DevServer.Content;
using Orvel.DevServer.Login;

namespace Orvel.DevServer.Tests;

/// <summary>The server run alone, as a child process: its command line, its start-up errors and its stop on a signal.</summary>
public sealed class ServerProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own data folder and its own
    /// list of processes.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-program-").FullName;
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        // A server a failed test left running would play its bots on beside the next tests.
        foreach (var process in _started)
        {
            process.Kill(); // nothing when it has ended
            process.Dispose();
        }
        // Kill does not wait for the process to end, so files may still be open. A leftover
        // temporary folder should not fail the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }


    private Process Run(params string[] args)
    {
        // The dotnet command that runs the tests sets this variable to its own path; otherwise the
        // one on the search path is used.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A shell starts a background job with SIGINT ignored, children inherit that, and the runtime then leaves it
        // ignored: the server starts with SIGINT at its default, as from a terminal, whoever started the test run.
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // env replaces itself with dotnet and keeps the process id, so a signal sent to that
            // id reaches the server itself.
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvel.DevServer.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // Recorded before anything can fail in the caller, so Dispose can end it.
        _started.Add(process);
        return process;
    }

    private (int Code, string Out, string Error) RunToEnd(params string[] args)
    {
        var process = Run(args);
        // Both streams are read while the program runs. If they were read after the wait, a full
        // pipe could block the program and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not end");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void Without_arguments_it_serves_the_clients_development_host()
    {
        var command = ServerCommandLine.Parse([], "data");
        Assert.Equal((8640, 0, "data", false, (string?)null, false),
            (command.HttpPort, command.SocketPort, command.DataFolder, command.Help, command.Error, command.QuickHands));
        Assert.True(ServerCommandLine.Parse(["--quick-hands"], "data").QuickHands);
        // The default port has to match the one at the end of the client's development host, or a
        // server started without arguments would not be found.
        Assert.EndsWith(":" + command.HttpPort, ContentSettings.DevelopmentHost, StringComparison.Ordinal);
    }

    [Fact]
    public void The_testers_switches_set_the_logins_age_check_refusal_and_binding()
    {
        var switches = ServerCommandLine.Parse(["--age-check", "21", "--account-problem", "purchase", "--game-center", "--pay-pages", "list", "--classic-vip"], "data").Switches!;
        var options = switches.Apply(new Orvel.DevServer.Login.LoginOptions());
        // The words on the command line become the values the login uses: purchase turns into "-4"
        // and list into 2.
        Assert.Equal((true, 21, "-4", true, 2), (options.RequireBirthday, options.MinimumAge, options.AccountProblem, options.GameCenter, options.PayPages));
        var gates = new Orvel.DevServer.Features.FeatureGates();
        switches.Apply(gates);
        // The classic-vip switch takes just vip2 offline; the other features must stay normal.
        Assert.Equal(Orvel.DevServer.Features.FeatureGates.Offline, gates.Features.Single(f => f.Type == "vip2").Stat);
        Assert.All(gates.Features.Where(f => f.Type != "vip2"), f => Assert.Equal(Orvel.DevServer.Features.FeatureGates.Normal, f.Stat));
        var plain = ServerCommandLine.Parse([], "data").Switches!.Apply(new Orvel.DevServer.Login.LoginOptions());
        Assert.Equal((false, (string?)null, false), (plain.RequireBirthday, plain.AccountProblem, plain.GameCenter));
    }

    [Theory]
    [InlineData("--help", 0, "Usage: Orvel.DevServer")]
    [InlineData("--socket-port abc", 2, "--socket-port needs a port number from 0 to 65535, not \"abc\"")]
    [InlineData("--http-port 70000", 2, "--http-port needs a port number from 0 to 65535")]
    [InlineData("--data", 2, "--data needs a folder")]
    [InlineData("--verbose", 2, "Unknown argument: --verbose")]
    [InlineData("--calendar sometimes", 2, "--calendar does not know sometimes")]
    [InlineData("--age-check young", 2, "--age-check needs an age in years, not \"young\"")]
    [InlineData("--account-problem banned", 2, "--account-problem needs account or purchase, not \"banned\"")]
    [InlineData("--pay-pages often", 2, "--pay-pages needs ask or list, not \"often\"")]
    [InlineData("--http-port BUSY", 1, "The HTTP port BUSY is in use")]
    public void It_answers_help_and_bad_arguments_with_a_message_and_an_exit_code_and_starts_no_server(string args, int code, string message)
    {
        // Port 0 lets the system pick a free port, and the open listener keeps it taken for the
        // whole test, so the BUSY case meets a real conflict.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var port = ((IPEndPoint)busy.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);

        // The case is split at spaces, so no single argument in it can contain one. The data
        // folder comes first, which leaves the bare --data case last on the line with no value
        // after it.
        var (exit, output, error) = RunToEnd(["--data", _data, .. args.Replace("BUSY", port, StringComparison.Ordinal).Split(' ')]);

        Assert.Equal(code, exit);
        // Help is an answer and goes to standard output; the errors go to standard error.
        Assert.Contains(message.Replace("BUSY", port, StringComparison.Ordinal), code == 0 ? output : error, StringComparison.Ordinal);
        // Stack trace lines begin this way, so a bad argument must not end in an unhandled
        // exception.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        if (code != 1) Assert.DoesNotContain("listening", output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_second_server_on_the_same_data_folder_refuses_to_start_until_the_first_has_stopped()
    {
        // With port 0 for both sockets the two servers can't clash over a port, so the folder is
        // what stops the second.
        var first = Run("--http-port", "0", "--socket-port", "0", "--data", _data);
        // Once this line is out the first server holds the folder; starting the second earlier
        // would be a race.
        await ReadUntil(first, [], "Orvel dev server: HTTP on ");

        var (exit, output, error) = RunToEnd("--http-port", "0", "--socket-port", "0", "--data", _data);

        Assert.Equal(1, exit);
        Assert.Contains("Another Orvel server is using the data folder " + Path.GetFullPath(_data), error, StringComparison.Ordinal);
        Assert.DoesNotContain("HTTP on", output, StringComparison.Ordinal);
        first.Kill();
        await first.WaitForExitAsync();
        // A killed server leaves no lock behind.
        using var again = new Orvel.DevServer.Game.GameLobby(new Orvel.DevServer.Game.GameOptions(DataFolder: _data, Bots: false));
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    public async Task A_signal_stops_the_server_in_order_with_every_chip_back_on_its_account(int signal)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // no POSIX signals to send
        // No calendar: its login bonus would add chips to the count.
        var server = Run("--http-port", "0", "--socket-port", "0", "--data", _data, "--calendar", "none");
        var lines = new List<string>();
        // The server was given port 0, so the port it really got is read from its ready line.
        var ready = Regex.Match(await ReadUntil(server, lines, "Orvel dev server: HTTP on "), @"HTTP on 127\.0\.0\.1:(\d+)");
        var http = ready.Groups[1].Value;

        // A guest logs in, then sits at a table where bots play.
        using var web = new HttpClient();
        // The device id and version go out twice, in plain query fields and inside the encrypted
        // token, so both places must use the same values.
        var device = "signal-device";
        var login = XDocument.Parse(await web.GetStringAsync($"http://127.0.0.1:{http}{LoginServer.LoginPath}?uuid={device}&appversion=1.0&token={Parameter(device, "1.0")}")).Root!;
        Assert.Equal("0", login.Element("returnNo")!.Value);
        var data = login.Element("data")!;
        using var table = new RawClient(int.Parse(data.Element("game_server_port")!.Value, CultureInfo.InvariantCulture));
        var body = RawClient.LoginBody(data.Element("token")!.Value);
        // LoginBody starts with a fixed four-byte user id, which is overwritten with the uid this
        // guest was given so that it goes with his token.
        BitConverter.TryWriteBytes(body.AsSpan(0, 4), uint.Parse(data.Element("uid")!.Value, CultureInfo.InvariantCulture));
        table.Send(RawClient.Frame(20486, body));
        Assert.Equal(24580, table.Read().Command);
        table.Send(RawClient.Frame(4125, 0));
        // Other packets may come first and are dropped. Read throws if the server ends the stream,
        // so a crash here does not loop.
        while (table.Read().Command != 16390) { }

        // The signal comes while the guest's connection is still open and he has not left the
        // table, so the stop itself has to bring the chips home.
        Assert.Equal(0, PosixSignals.Send(server.Id, signal));
        // Started after ReadUntil has finished, since a stream allows one read at a time, and
        // before the wait, so the pipe keeps draining.
        var output = server.StandardOutput.ReadToEndAsync();
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(30)), "the server did not stop");

        Assert.Equal(0, server.ExitCode);
        Assert.EndsWith("Orvel dev server: stopped", (await output).TrimEnd(), StringComparison.Ordinal);
        // Opened after the server has exited, so the books are read as the stop left them.
        using var store = new Orvel.DevServer.Game.AccountStore(Path.Combine(_data, "accounts.db"));
        var books = store.CheckBooks();
        Assert.True(books.Holds, books.Report());
        // The books could balance with chips still counted on tables; zero shows that all of them
        // went back to accounts.
        Assert.Equal(0, books.Tables);
        // The same check through the command line, which must agree and report success by its exit
        // code.
        var (verified, report, _) = RunToEnd("--data", _data, "--verify-books");
        Assert.Equal((0, true), (verified, report.Contains("The books hold.", StringComparison.Ordinal)));
        // 240 bots of 50,000,000 and the guest's 100,000 starting chips.
        Assert.Contains(("bot funds", 240L * 50_000_000, 0L), books.Reasons);
        Assert.Contains(("start grant", 100_000L, 0L), books.Reasons);
    }

    private static async Task<string> ReadUntil(Process process, List<string> lines, string start)
    {
        // The 30 seconds cover the whole wait, not each line; when they run out the read is
        // cancelled and throws.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            lines.Add(line);
            if (line.StartsWith(start, StringComparison.Ordinal)) return line;
        }
        // Reached when the output ends without the wanted line. The lines so far and the error
        // stream go into the message, because the process has nothing more to tell.
        throw new InvalidOperationException("The server ended before it was ready: " + string.Join("\n", lines) + process.StandardError.ReadToEnd());
    }

    // The guest login's parameter, made as the client makes it, on the machine's clock like the server's.
    private static string Parameter(string uuid, string version)
    {
        using var aes = Aes.Create();
        // The key text must come to 16, 24 or 32 bytes in UTF-8, the sizes AES accepts.
        aes.Key = Encoding.UTF8.GetBytes(ContentSettings.LoginParamKey);
        var json = $"{{\"uuid\":\"{uuid}\",\"version\":\"{version}\",\"random\":\"{DateTimeOffset.UtcNow.ToUnixTimeSeconds()}\"}}";
        // Base64 can contain +, / and =, which have meanings of their own in a query string, so
        // the result is escaped before it goes into the address.
        return Uri.EscapeDataString(Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7)));
    }
}
