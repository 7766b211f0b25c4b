/*
 * Serves single HTTP requests over raw TCP, which lets a test send replies that a regular server
 * would not, such as a wrong Content-Length. The constructor starts listening and launches the
 * accept loop, which hands each connection to a task of its own. That task reads one request,
 * records it, takes the reply from Responder or else from the gateway, writes it and closes the
 * connection. These tasks run beside the test, so Responder and ExtraHeaders should be set before
 * the call they are meant for.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvel.DevServer.Amf;

namespace Orvel.Tests.Net.Amf;

/// <summary>One POST as the server saw it.</summary>
internal sealed record SeenRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    /// <summary>
    /// Ignores the case of the name, because ReadRequestAsync builds the dictionary that way, and
    /// returns null for an absent header.
    /// </summary>
    public string? Header(string name) => Headers.GetValueOrDefault(name);
}

/// <summary>What the server answers: a status, a body and extra headers.</summary>
internal sealed record Reply(int Status, byte[] Body, params (string Name, string Value)[] Headers);

/// <summary>A bare HTTP/1.1 server on 127.0.0.1 that hosts the local server's AMF gateway at "/flashapi/gateway.php",
/// one request per connection; a test may answer instead of the gateway.</summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer(AmfGateway? gateway = null)
    {
        Gateway = gateway ?? AmfGateway.CreateDefault(AmfTokenBook.WithDevPlayer());
        _listener.Start();
        // Read after Start, because the chosen port is not known before.
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{AmfGateway.Path}";
        // Not awaited: the loop runs in the background until Dispose.
        _ = AcceptAsync();
    }

    public AmfGateway Gateway { get; }

    public string Url { get; }

    /// <summary>Answers instead of the gateway when set.</summary>
    public Func<SeenRequest, Reply>? Responder { get; set; }

    /// <summary>Headers added to every gateway answer.</summary>
    public List<(string Name, string Value)> ExtraHeaders { get; } = [];

    /// <summary>
    /// Filled by concurrent connection tasks, in the order in which requests were completely read,
    /// which need not be the order of the calls.
    /// </summary>
    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    /// <summary>Requests fully answered so far.</summary>
    public int Answered => Volatile.Read(ref _answered);

    private int _answered;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener ends the pending accept with an exception, which
            // is the loop's normal way out.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                // Recorded before the reply is written, so a test that has its answer also finds
                // the request here.
                Requests.Enqueue(request);
                // A Responder's reply bypasses the gateway, so Gateway.Calls gains no entry and
                // ExtraHeaders are not added.
                var reply = Responder?.Invoke(request) ?? Answer(request);
                var head = new StringBuilder()
                    .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\n")
                    .Append("Content-Type: application/x-amf\r\n")
                    .Append("Connection: close\r\n");
                // A test may declare a length of its own.
                if (!reply.Headers.Any(h => h.Name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)))
                    head.Append(CultureInfo.InvariantCulture, $"Content-Length: {reply.Body.Length}\r\n");
                foreach (var (name, value) in reply.Headers) head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(reply.Body);
                await stream.FlushAsync();
                Interlocked.Increment(ref _answered);
            }
            catch (IOException) { }
        }
    }

    private Reply Answer(SeenRequest request) => request.Path == AmfGateway.Path && request.Method == "POST"
        ? new Reply(200, Gateway.Handle(request.Body, request.Header("Cookie")), [.. ExtraHeaders])
        : new Reply(404, []);

    /// <summary>
    /// Reads the headers byte by byte so that no part of the body is consumed with them, then reads
    /// exactly Content-Length bytes, or none if that header is missing.
    /// </summary>
    private static async Task<SeenRequest> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            // Zero bytes means the client closed the connection; ServeAsync catches the exception
            // and nothing is recorded.
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed in the headers");
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            // Splits at the first colon only, so colons inside a value survive; a repeated name
            // keeps its last value.
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        var body = new byte[int.Parse(headers.GetValueOrDefault("Content-Length", "0"), CultureInfo.InvariantCulture)];
        await stream.ReadExactlyAsync(body);
        return new SeenRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
