using System.Collections.Concurrent;
using Orvel.DevServer.Http;

namespace Orvel.DevServer.Amf;

/// <summary>A way the gateway spoils its answer to one call, so that tests see what a client does with it.</summary>
public enum AmfFault
{
    /// <summary>The answer's code is 1e20, past every integer width.</summary>
    CodeTooLarge,

    /// <summary>The answer's code is not a number.</summary>
    CodeNaN,

    /// <summary>The answer's code is infinite.</summary>
    CodeInfinite,

    /// <summary>The reply is bytes no AMF reader can decode.</summary>
    Unreadable,

    /// <summary>The reply is longer than any client takes (8 MiB and one byte).</summary>
    OverLimit,

    /// <summary>The gateway answers with a server-error status.</summary>
    ErrorStatus,

    /// <summary>No reply comes until the server stops.</summary>
    NoAnswer,
}

public sealed partial class AmfGateway
{
    /// <summary>Bytes of the <see cref="AmfFault.OverLimit"/> reply.</summary>
    public const int OverLimitReplyBytes = (8 << 20) + 1;

    private readonly ConcurrentDictionary<string, ConcurrentQueue<AmfFault>> _spoils = new(StringComparer.Ordinal);
    private readonly TaskCompletionSource _stopping = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _held;

    /// <summary>Test hook: the next call of "Service.method" gets a spoiled answer; several queue up in order.</summary>
    public void Spoil(string target, AmfFault fault) => _spoils.GetOrAdd(target, _ => new()).Enqueue(fault);

    /// <summary>Lets every held request go, with a server-error status; the host calls it when it stops.</summary>
    public void ReleaseHeld() => _stopping.TrySetResult();

    /// <summary>Requests held without an answer now: a client waiting for its exchanges to end waits for no more than the others.</summary>
    public int HeldCount => Volatile.Read(ref _held);

    private bool TakeFault(string target, Func<AmfFault, bool> which, out AmfFault fault)
    {
        fault = default;
        if (_spoils.IsEmpty || !_spoils.TryGetValue(target, out var queue) || !queue.TryPeek(out var next) || !which(next)) return false;
        return queue.TryDequeue(out fault);
    }

    private static bool IsCodeFault(AmfFault f) => f is AmfFault.CodeTooLarge or AmfFault.CodeNaN or AmfFault.CodeInfinite;

    // The answer itself is made, so its side effects happen; only its code goes out wrong.
    private object? SpoilCode(string target, object? value)
    {
        if (!TakeFault(target, IsCodeFault, out var fault) || value is not IDictionary<string, object?> answer) return value;
        answer["returnNo"] = fault switch
        {
            AmfFault.CodeTooLarge => 1e20,
            AmfFault.CodeNaN => double.NaN,
            _ => double.PositiveInfinity,
        };
        return answer;
    }

    // A reply-level fault of any call the request carries replaces the whole reply; its handler does not run.
    private async Task<HttpResponseData?> SpoiledReplyAsync(byte[] requestBody)
    {
        if (_spoils.IsEmpty) return null;
        IReadOnlyList<AmfRequestBody> bodies;
        try { bodies = AmfReader.ReadRequest(requestBody); }
        catch (AmfFormatException) { return null; }
        foreach (var body in bodies)
        {
            if (!TakeFault(body.Target, f => !IsCodeFault(f), out var fault)) continue;
            _log($"amf {LogText.Outside(body.Target)} {LogText.Outside(body.ResponseAddress)} -> spoiled ({fault})");
            switch (fault)
            {
                case AmfFault.Unreadable: return HttpResponseData.Ok([0, 0, 0, 0, 0], ContentType);
                case AmfFault.OverLimit: return HttpResponseData.Ok(new byte[OverLimitReplyBytes], ContentType);
                case AmfFault.ErrorStatus: return new HttpResponseData(500, [], ContentType);
                default:
                    Interlocked.Increment(ref _held);
                    try { await _stopping.Task.ConfigureAwait(false); }
                    finally { Interlocked.Decrement(ref _held); }
                    return new HttpResponseData(500, [], ContentType);
            }
        }
        return null;
    }
}
