using System.Collections.Concurrent;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Amf;

/// <summary>The AMF gateway of the local server, served at <see cref="Path"/>: reads a request, checks the token of
/// every call, runs the call's handler from an explicit table and writes the reply.</summary>
/// <remarks>
/// Thread-safe: requests may run at once on HTTP workers. A call is looked up only by its exact "Service.method"
/// in the table; nothing is resolved by name at run time. Every call's first parameter must be a token the
/// <see cref="Tokens"/> book knows, or the call is answered with returnNo -1. An unknown method, or a handler that
/// throws, is answered with a server-error status body; an unreadable request is answered with an empty reply.
/// Nothing secret is logged: only targets, response addresses and outcome codes, escaped and cut; unreadable requests
/// and refused calls are logged once a minute per kind, with a count.
/// </remarks>
public sealed partial class AmfGateway
{
    public const string Path = "/flashapi/gateway.php";
    public const string ContentType = "application/x-amf";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, AmfHandler> _handlers = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly LogThrottle _faults;

    public AmfGateway(AmfTokenBook tokens, Action<string>? log = null, IClock? clock = null)
    {
        Tokens = tokens ?? throw new ArgumentNullException(nameof(tokens));
        _log = log ?? (_ => { });
        _faults = new LogThrottle(_log, clock ?? new RealClock());
    }

    /// <summary>A gateway that knows the development player and answers the calls a client makes right after login.</summary>
    public static AmfGateway CreateDefault(AmfTokenBook? tokens = null, TimeProvider? time = null, Action<string>? log = null)
    {
        var gateway = new AmfGateway(tokens ?? new AmfTokenBook(), log);
        gateway.Services = new PostLoginServices(time ?? TimeProvider.System);
        gateway.Services.RegisterWith(gateway);
        return gateway;
    }

    public AmfTokenBook Tokens { get; }

    /// <summary>The state behind the post-login handlers of <see cref="CreateDefault"/>; null otherwise.</summary>
    public PostLoginServices? Services { get; private set; }

    /// <summary>The most calls <see cref="Calls"/> keeps; older ones are let go.</summary>
    public const int CallsLimit = 10_000;

    /// <summary>The calls answered, in order, the last <see cref="CallsLimit"/> of them; tokens are not kept.</summary>
    public ConcurrentQueue<AmfCallRecord> Calls { get; } = new();

    /// <summary>Adds or replaces the handler of one "Service.method".</summary>
    public void Register(string target, AmfHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(target);
        ArgumentNullException.ThrowIfNull(handler);
        var dot = target.IndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
            throw new ArgumentException($"\"{target}\" is not Service.method.", nameof(target));
        lock (_gate) _handlers[target] = handler;
    }

    /// <summary>The handler of one "Service.method", for tests that call it without the wire.</summary>
    internal AmfHandler? HandlerOf(string target)
    {
        lock (_gate) return _handlers.GetValueOrDefault(target);
    }

    /// <summary>Every "Service.method" with a handler, for tests that call each of them.</summary>
    internal IReadOnlyList<string> Targets
    {
        get { lock (_gate) return [.. _handlers.Keys.Order(StringComparer.Ordinal)]; }
    }

    public bool IsRegistered(string target)
    {
        lock (_gate) return _handlers.ContainsKey(target);
    }

    /// <summary>Answers one POST body; <paramref name="cookieHeader"/> is the request's Cookie header, if any.</summary>
    public byte[] Handle(byte[] requestBody, string? cookieHeader)
    {
        ArgumentNullException.ThrowIfNull(requestBody);
        IReadOnlyList<AmfRequestBody> bodies;
        try
        {
            bodies = AmfReader.ReadRequest(requestBody);
        }
        catch (AmfFormatException e)
        {
            _faults.Report("unreadable requests", $"amf unreadable request ({requestBody.Length} bytes): {LogText.Outside(e.Message)}");
            return AmfWriter.WriteReply([]);
        }
        var answers = new List<AmfReplyBody>(bodies.Count);
        foreach (var body in bodies) answers.Add(Answer(body, cookieHeader));
        return AmfWriter.WriteReply(answers);
    }

    private AmfReplyBody Answer(AmfRequestBody body, string? cookie)
    {
        var parameters = body.Parameters as List<object?> ?? [];
        var arguments = parameters.Count > 0 ? parameters.GetRange(1, parameters.Count - 1) : [];
        string kind = "onResult";
        object? value;
        if (parameters.Count == 0 || !Tokens.TryGetUser(parameters[0] as string, out var userId))
        {
            value = AmfAnswer.Error(AmfAnswer.TokenError, "token error");
        }
        else
        {
            var dot = body.Target.LastIndexOf('.');
            AmfHandler? handler;
            lock (_gate) _handlers.TryGetValue(body.Target, out handler);
            if (handler == null || dot <= 0)
            {
                kind = "onStatus";
                value = AmfAnswer.Error(AmfAnswer.ServerError, "Unknown method " + body.Target);
            }
            else
            {
                try
                {
                    value = SpoilCode(body.Target, handler(new AmfCall(body.Target[..dot], body.Target[(dot + 1)..], userId, arguments, cookie)));
                }
                catch (Exception e)
                {
                    kind = "onStatus";
                    value = AmfAnswer.Error(AmfAnswer.ServerError, "Server error in " + body.Target);
                    _faults.Report("failed calls", $"amf {LogText.Outside(body.Target)} handler failed: {e.GetType().Name}");
                }
            }
        }
        var code = value is IDictionary<string, object?> d && d.TryGetValue("returnNo", out var n) && n is int i ? i : 0;
        Calls.Enqueue(new AmfCallRecord(body.Target, body.ResponseAddress, arguments, cookie, code));
        while (Calls.Count > CallsLimit) Calls.TryDequeue(out _);
        var line = $"amf {LogText.Outside(body.Target)} {LogText.Outside(body.ResponseAddress)} -> {code}";
        if (kind == "onResult" && code != AmfAnswer.TokenError) _log(line);
        else _faults.Report("refused calls", line);
        return new AmfReplyBody(body.ResponseAddress, kind, value);
    }
}
