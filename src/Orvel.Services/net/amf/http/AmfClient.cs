using Orvel.Net.Amf.Codec;

namespace Orvel.Net.Amf.Http;

/// <summary>Turns one remote call into one HTTP POST to the gateway and hands every answer of the reply to the
/// callback of the call it belongs to.</summary>
/// <remarks>
/// Calls are numbered per client from 0; the number is the call's response address ("/0", "/1", ...). Calls are
/// made on the main thread only (the counter is not locked). Answers reach their callbacks on the worker thread
/// that completed the exchange, possibly several at once. There is no time-out of its own and no retry. Every call
/// gets exactly one answer, so that no caller waits for ever: its own from the reply, or a failure in the shape of a
/// server's failed answer: <see cref="UnreadableReplyCode"/> for a reply that cannot be decoded, is past the size
/// limit or holds no answer for the call, <see cref="NoReplyCode"/> for an exchange that brought no reply (no
/// connection, an error status, a time-out, a broken connection). Only calls in flight when the client is disposed
/// get none.
/// </remarks>
public sealed class AmfClient : IDisposable
{
    /// <summary>The answer callback of a call: the service and method as sent, the call's response address, the
    /// answer kind (onResult, onStatus) and the decoded answer.</summary>
    public delegate void AmfCallback(string className, string methodName, string target, string? callBackType, object? data);

    /// <summary>One call in flight: its callback and its body.</summary>
    public readonly record struct CallBlock(AmfCallback cb, Body body);

    public const string ContentType = "application/x-amf";

    /// <summary>The outcome code of the failure answer given for a reply that cannot be decoded.</summary>
    public const int UnreadableReplyCode = -999;

    /// <summary>The outcome code of the failure answer given for an exchange that brought no reply.</summary>
    public const int NoReplyCode = -998;

    /// <summary>The answer kind of the failure answers.</summary>
    public const string UnreadableReplyKind = "onStatus";

    public AmfClient()
    {
        HttpHelper = new HttpHelper();
        HttpHelper.responeStreamDelegateMethod += ResponeStreamDelegate;
        HttpHelper.exchangeFailedDelegateMethod += ExchangeFailed;
    }

    public HttpHelper HttpHelper { get; }

    /// <summary>The gateway address; empty until the owner sets it.</summary>
    public string Gateway { get; set; } = "";

    public string HttpContentType { get; } = ContentType;

    /// <summary>The number of the next call.</summary>
    public int currentTargetId { get; private set; }

    /// <summary>Numbers the call, wraps it in a message and posts it; returns its response address.</summary>
    /// <exception cref="InvalidOperationException">"Gateway not set": nothing is sent.</exception>
    public string AsynCall(string className, string methodName, object? param, AmfCallback cb)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(cb);
        if (string.IsNullOrEmpty(Gateway)) throw new InvalidOperationException("Gateway not set");
        var target = "/" + currentTargetId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        currentTargetId++;
        Start(cb, new Body(methodName, className, target, param));
        return target;
    }

    public void Dispose() => HttpHelper.Dispose();

    private void Start(AmfCallback cb, Body body)
    {
        var message = new Message();
        message.Bodies.Add(body);
        var map = new Dictionary<string, CallBlock> { [body.Target] = new CallBlock(cb, body) };
        using var buffer = new MemoryStream();
        using (var writer = new Serializer(buffer, leaveOpen: true)) writer.SerializeBodies(message);
        HttpHelper.HttpPost(Gateway, HttpContentType, buffer.ToArray(), map);
    }

    /// <summary>Decodes a reply and runs the callbacks of the answers this request carried, in wire order.</summary>
    /// <remarks>Worker thread. An answer addressed to a call this request did not carry is skipped, and so is a second
    /// answer to the same call; a callback that fails is logged and the others still run. A call the reply does not
    /// answer, and every call of a reply that cannot be decoded (logged), gets the failure answer instead.</remarks>
    private void ResponeStreamDelegate(byte[] reply, IReadOnlyDictionary<string, CallBlock> callBlocks)
    {
        Message? message;
        string? error;
        try
        {
            if (!Deserializer.TryDeserializeResponses(reply, out message, out error))
                Engine.Core.PlatformLog.Warning($"AMF reply of {reply.Length} bytes cannot be decoded: {error}");
        }
        catch (Exception e)
        {
            // The reader promises its own exception only; anything else is a fault of the reader, still answered.
            Engine.Core.PlatformLog.Exception(e, $"AMF reply of {reply.Length} bytes");
            message = null;
        }
        var answered = new HashSet<string>(StringComparer.Ordinal);
        foreach (var response in message?.Response ?? [])
        {
            var target = response.Target;
            if (target == null || !callBlocks.TryGetValue(target, out var block) || !answered.Add(target)) continue;
            Answer(block, target, response.CallBack, response.Data);
        }
        if (message != null && answered.Count < callBlocks.Count)
            Engine.Core.PlatformLog.Warning($"AMF reply of {reply.Length} bytes answers {answered.Count} of its {callBlocks.Count} calls.");
        foreach (var (target, block) in callBlocks)
            if (!answered.Contains(target)) Answer(block, target, UnreadableReplyKind, UnreadableReply());
    }

    private static void ExchangeFailed(ExchangeFailure failure, IReadOnlyDictionary<string, CallBlock> callBlocks)
    {
        foreach (var (target, block) in callBlocks)
            Answer(block, target, UnreadableReplyKind, failure == ExchangeFailure.TooLong ? UnreadableReply() : NoReply(failure));
    }

    /// <summary>The failure answer of a call whose reply cannot be read, in the shape of a server's failed answer.</summary>
    public static Dictionary<string, object?> UnreadableReply() => new()
    {
        ["returnNo"] = (double)UnreadableReplyCode,
        ["returnMsg"] = "the reply cannot be read",
    };

    /// <summary>The failure answer of a call whose exchange brought no reply.</summary>
    public static Dictionary<string, object?> NoReply(ExchangeFailure failure) => new()
    {
        ["returnNo"] = (double)NoReplyCode,
        ["returnMsg"] = "no reply: " + failure,
    };

    private static void Answer(CallBlock block, string target, string? kind, object? data)
    {
        try
        {
            block.cb(block.body.MethodType, block.body.Method, target, kind, data);
        }
        catch (Exception e)
        {
            Engine.Core.PlatformLog.Exception(e, $"AMF callback of {block.body.RawMethod}");
        }
    }
}
