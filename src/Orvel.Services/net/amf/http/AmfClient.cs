using Orvel.Net.Amf.Codec;

namespace Orvel.Net.Amf.Http;

/// <summary>Turns one remote call into one HTTP POST to the gateway and hands every answer of the reply to the
/// callback of the call it belongs to.</summary>
/// <remarks>
/// Calls are numbered per client from 0; the number is the call's response address ("/0", "/1", ...). Calls are
/// made on the main thread only (the counter is not locked). Answers reach their callbacks on the worker thread
/// that completed the exchange, possibly several at once. There is no time-out of its own and no retry. A reply
/// that cannot be decoded answers every call it was for with a failure (<see cref="UnreadableReplyCode"/>), so
/// that no caller waits for ever on bytes nobody can read; a call whose HTTP exchange fails is lost.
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

    /// <summary>The answer kind of that failure answer.</summary>
    public const string UnreadableReplyKind = "onStatus";

    public AmfClient()
    {
        HttpHelper = new HttpHelper();
        HttpHelper.responeStreamDelegateMethod += ResponeStreamDelegate;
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
    /// <remarks>Worker thread. An answer addressed to a call this request did not carry is skipped, and so is one
    /// whose callback fails; the others still run. A reply that cannot be decoded is logged and each of this
    /// request's calls gets the failure answer instead.</remarks>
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
        if (message == null)
        {
            foreach (var (target, block) in callBlocks) Answer(block, target, UnreadableReplyKind, UnreadableReply());
            return;
        }
        foreach (var response in message.Response)
        {
            var target = response.Target;
            if (target == null || !callBlocks.TryGetValue(target, out var block)) continue;
            Answer(block, target, response.CallBack, response.Data);
        }
    }

    /// <summary>The failure answer of a call whose reply cannot be read, in the shape of a server's failed answer.</summary>
    public static Dictionary<string, object?> UnreadableReply() => new()
    {
        ["returnNo"] = (double)UnreadableReplyCode,
        ["returnMsg"] = "the reply cannot be read",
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
