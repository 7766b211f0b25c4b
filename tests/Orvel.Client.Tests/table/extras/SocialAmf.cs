using Orvel.DevServer.Amf;
using Orvel.Net.Amf;
using Orvel.Testing;
using Orvel.Tests.Net.Amf;

namespace Orvel.Tests.Table.Extras;

/// <summary>A loopback AMF gateway for the table's social views: friends, online friends and reports, answered by
/// handlers a test sets; the client's AMF manager points at it.</summary>
internal sealed class SocialAmf : IDisposable
{
    public SocialAmf()
    {
        if (AMFManager.Instance is { } amf)
        {
            amf.AmfCallbackDelegate += (_, _, _) => _handedOut++;
            _listening = true;
        }
        Server = new LoopbackHttpServer();
        var bindings = AmfBindings.Standalone;
        bindings.Token = AmfTokenBook.DevToken;
        bindings.UserId = AmfTokenBook.DevUserId;
        bindings.AmfUrl = Server.Url;
        Server.Gateway.Register("OrvelUser.getFriends", _ => AmfAnswer.Ok(Friends.ToList<object?>()));
        Server.Gateway.Register("OrvelUser.onlineFriends", _ => AmfAnswer.Ok(new Dictionary<string, object?> { ["friends"] = Online.ToList<object?>() }));
        Server.Gateway.Register("OrvelFeedback.userComplaints", call =>
        {
            lock (Reports) Reports.Add(call.Arguments);
            return ReportAnswer;
        });
    }

    public LoopbackHttpServer Server { get; }
    public List<Dictionary<string, object?>> Friends { get; } = [];
    public List<Dictionary<string, object?>> Online { get; } = [];
    public List<IReadOnlyList<object?>> Reports { get; } = [];
    public Dictionary<string, object?> ReportAnswer { get; set; } = AmfAnswer.Ok();

    private int _handedOut;

    /// <summary>Waits until the gateway answered <paramref name="answers"/> calls in all and each reached the client's
    /// queue or was handed out; the next frame hands out what waits.</summary>
    public void WaitFor(int answers)
    {
        if (!_listening && AMFManager.Instance is { } amf)
        {
            amf.AmfCallbackDelegate += (_, _, _) => _handedOut++;
            _listening = true;
        }
        OtherThreads.Until(() => Server.Answered >= answers);
        OtherThreads.Until(() => _handedOut + (AMFManager.Instance?.QueuedCount ?? 0) >= answers);
    }

    private bool _listening;

    public void Dispose() => Server.Dispose();
}
