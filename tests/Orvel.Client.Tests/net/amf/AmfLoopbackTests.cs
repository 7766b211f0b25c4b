/*
 * Sends AMF calls over HTTP and checks both ends: what a gateway received and what the client
 * stored, raised or queued. A test builds an AmfRig, issues calls through its Manager, then uses
 * DrainAfter to wait until that many answers are queued and to run the one frame that handles
 * them. Assertions on bindings, cache and events therefore follow the drain. The gateway is
 * normally the rig's LoopbackHttpServer, whose Responder can replace the answer with a broken one.
 * FailedReplies and FailedReply are joined by their text keys, so a new failure case needs an
 * entry in both.
 */
using Orvel.DevServer;
using Orvel.DevServer.Amf;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Amf.Http;
using Orvel.Wire.Amf;

namespace Orvel.Tests.Net.Amf;

/// <summary>The client's AMF channel against the local server's gateway over HTTP.</summary>
public class AmfLoopbackTests
{
    [Fact]
    public void Three_calls_go_as_three_posts_numbered_0_1_2_with_the_fixed_headers_and_the_exact_cookie()
    {
        using var rig = new AmfRig();

        rig.Manager.GetLoadUserInfoEx();
        rig.Manager.GetNewReplayCount();
        rig.Manager.GetSystemMsg();
        rig.DrainAfter(3);

        var requests = rig.Server!.Requests.ToList();
        // The server handles connections concurrently, so the calls may be recorded in any order
        // and are sorted before the comparison.
        Assert.Equal(["/0", "/1", "/2"], rig.Server.Gateway.Calls.Select(c => c.ResponseAddress).Order());
        Assert.All(requests, r =>
        {
            Assert.Equal(("POST", "/flashapi/gateway.php"), (r.Method, r.Path));
            Assert.Equal("PHPSESSID=abc123", r.Header("Cookie"));
            Assert.Equal("application/x-amf", r.Header("Content-Type"));
            Assert.Equal("Mozilla/5.0 (Windows; U; Windows NT 6.1; en-US; rv:1.8.1.12) Gecko/20080219 Firefox/2.0.0.12 Navigator/9.0.0.6", r.Header("User-Agent"));
            Assert.Equal("text/xml,application/xml,application/xhtml+xml,text/html;q=0.9,text/plain;q=0.8,image/png,*/*;q=0.5", r.Header("Accept"));
            // One call per body, taken with the three addresses above, proves three separate
            // posts; Assert.All alone would not notice a missing request.
            Assert.Single(AmfReader.ReadRequest(r.Body));
        });
        // The answers went through the answer handling on the main thread.
        Assert.Equal(30, rig.Bindings.UserEx?.expressionAmount);
        Assert.Equal(PostLoginServices.WelcomeText, Assert.Single(rig.Cache.systemMessages).formatMassage);
        Assert.Equal(0, rig.Manager.QueuedCount);
    }

    [Fact]
    public void Without_a_session_cookie_the_call_is_still_sent_and_gateway_cookies_come_back_after_it()
    {
        using var rig = new AmfRig();
        // Replaces the cookie the rig's constructor bound, before any call has been sent.
        rig.Bindings.Cookie = "";
        rig.Server!.ExtraHeaders.Add(("Set-Cookie", "route=b7; Path=/"));

        rig.Manager.GetNewReplayCount();
        // The first answer has to arrive before the second call is made, since it carries the
        // Set-Cookie header that the second call must send back.
        rig.DrainAfter(1);
        rig.Bindings.Cookie = "PHPSESSID=abc123";
        rig.Manager.GetNewReplayCount();
        rig.DrainAfter(1);

        var requests = rig.Server.Requests.ToList();
        // Null means that the header was absent, not sent with an empty value.
        Assert.Null(requests[0].Header("Cookie"));
        // The session cookie comes first and the gateway's own follows as name and value only; the
        // Path attribute is not echoed.
        Assert.Equal("PHPSESSID=abc123; route=b7", requests[1].Header("Cookie"));
    }

    [Fact]
    public void An_answer_addressed_to_another_call_is_ignored_and_the_others_of_the_reply_arrive()
    {
        using var rig = new AmfRig();
        // The rig's first call is numbered 0, so only the second body belongs to it. The foreign
        // body comes first and carries 7 instead of 3, so the final count shows which of the two
        // was used.
        rig.Server!.Responder = _ => new Reply(200, AmfWriter.WriteReply(
        [
            new AmfReplyBody("/7", "onResult", AmfAnswer.Ok(new Dictionary<string, object?> { ["new_replay"] = 7 })),
            new AmfReplyBody("/0", "onResult", AmfAnswer.Ok(new Dictionary<string, object?> { ["new_replay"] = 3 })),
        ]));
        var raw = new List<object?>();
        rig.Manager.AmfCallbackDelegate += (_, _, data) => raw.Add(data);

        rig.Manager.GetNewReplayCount();
        rig.DrainAfter(1);

        // The body for "/7" must not reach the callback either, so one reply with two bodies gives
        // one callback.
        Assert.Single(raw);
        Assert.Equal(3, rig.Bindings.NewReplayCount);
    }

    [Fact]
    public void A_refused_token_raises_the_failed_event_shows_the_token_popup_and_starts_one_renewal()
    {
        // The rig binds "dev-token" by default; with this token the gateway answers code -1, which
        // the client treats as a refused token.
        using var rig = new AmfRig(token: "stolen");
        var failed = new List<(string, string, int, string?)>();
        rig.Cache.AMFDataCacheParsedFailedDelegate += (c, m, code, msg) => failed.Add((c, m, code, msg));

        rig.Manager.GetSystemMsg();
        rig.DrainAfter(1);

        Assert.Equal(("OrvelUser", "getMessage", -1, "token error"), Assert.Single(failed));
        Assert.Equal(1, rig.Bindings.TokenErrors);
        // The headless engine's popup host records requests instead of drawing them, so the popup
        // can be read back here.
        var popup = Assert.Single(((StandaloneErrorPopupHost)LogTrack.Host).Requests);
        Assert.Equal((AMFDataCache.TokenErrorText, 11, false, false), (popup.message, popup.type, popup.isQueue, popup.onlyOne));
    }

    /// <summary>
    /// Builds one reply holding a successful body per target, in the given order. A target may be
    /// repeated: "/0", "/0" gives two answers to the same call.
    /// </summary>
    private static byte[] Answers(params string[] targets) => AmfWriter.WriteReply(
        [.. targets.Select(t => new AmfReplyBody(t, "onResult", AmfAnswer.Ok(new Dictionary<string, object?> { ["new_replay"] = 3 })))]);

    /// <summary>How the gateway fails a call, the warning it costs, and the code the call ends with.</summary>
    public static TheoryData<string, string?, int> FailedReplies => new()
    {
        { "error status", null, AmfClient.NoReplyCode },
        { "no listener", null, AmfClient.NoReplyCode },
        { "body cut short of its length", null, AmfClient.NoReplyCode },
        { "declared past the limit", "AMF reply refused: The answer declares 2147483000 bytes", AmfClient.UnreadableReplyCode },
        { "longer than the limit", "AMF reply refused: The answer declares ", AmfClient.UnreadableReplyCode },
        { "undecodable", "cannot be decoded: Input ends", AmfClient.UnreadableReplyCode },
        // An answer holding a date one millisecond past the largest.
        { "undecodable value", "cannot be decoded: ", AmfClient.UnreadableReplyCode },
        { "no answer for the call", "answers 0 of its 1 calls", AmfClient.UnreadableReplyCode },
        { "two answers for the call", null, 0 },
    };

    /// <summary>
    /// Turns a key of FailedReplies into the reply to send. "no listener" has no arm because the
    /// test handles it without a reply. The cut body sends 10 bytes but declares 4000, so the
    /// connection closes early. In the overlong one the padding alone is as long as the limit, so
    /// the bytes around it push the reply past.
    /// </summary>
    private static Reply FailedReply(string how) => how switch
    {
        "error status" => new Reply(500, [1, 2, 3]),
        "body cut short of its length" => new Reply(200, Answers("/0")[..10], ("Content-Length", "4000")),
        "declared past the limit" => new Reply(200, [1, 2, 3], ("Content-Length", "2147483000")),
        "longer than the limit" => new Reply(200, AmfWriter.WriteReply([new AmfReplyBody("/0", "onResult", AmfAnswer.Ok(new Dictionary<string, object?> { ["pad"] = new string('x', InputLimits.AmfReplyBytes) }))])),
        "undecodable" => new Reply(200, Codec.Bytes.Hex("00 00 00 00 00")),
        "undecodable value" => new Reply(200, Codec.Bytes.Hex("00 00 00 00 00 01 00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74 00 04 6E 75 6C 6C FF FF FF FF 0B 42 EC CE FA 43 FB 80 00 00 00")),
        "no answer for the call" => new Reply(200, Answers("/7")),
        "two answers for the call" => new Reply(200, Answers("/0", "/0")),
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    /// <summary>
    /// Runs one call into the failure, counts its answers and failed events, then repairs the
    /// gateway and makes a second call to show that the client still works.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void Every_way_a_reply_can_fail_ends_the_call_in_exactly_one_answer_and_the_next_call_is_answered(string how, string? warning, int code)
    {
        using var rig = new AmfRig();
        // The expected warning is registered before the call that causes it; a null entry
        // registers none.
        if (warning != null) rig.Client.ExpectLog(LogLevel.Warning, warning);
        var raw = new List<object?>();
        rig.Manager.AmfCallbackDelegate += (_, _, data) => raw.Add(data);
        var failed = new List<int>();
        rig.Cache.AMFDataCacheParsedFailedDelegate += (_, _, c, _) => failed.Add(c);
        if (how == "no listener")
        {
            // The block disposes this server before the call is made, so its URL names a port on
            // which it no longer accepts connections.
            using var closed = new LoopbackHttpServer();
            rig.Bindings.AmfUrl = closed.Url;
        }
        else rig.Server!.Responder = _ => FailedReply(how);

        rig.Manager.GetNewReplayCount();
        rig.DrainAfter(1);
        // Waits briefly after the drain for a late extra answer, which the single frame would have
        // missed.
        Assert.False(OtherThreads.Within(() => rig.Manager.QueuedCount > 0, OtherThreads.Glance), "a second answer");

        Assert.Single(raw);
        // Code 0 marks the case where the call succeeds despite the odd reply, so no failed event
        // is expected; any other code must be reported exactly once.
        Assert.Equal(code == 0 ? [] : [code], failed);
        rig.Bindings.AmfUrl = rig.Server!.Url;
        // With no Responder the server falls back to its real gateway, which can answer the second
        // call properly.
        rig.Server.Responder = null;
        rig.Manager.GetNewReplayCount();
        rig.DrainAfter(1);
        Assert.Equal(2, raw.Count);
        // Index 1 is the second call's answer; its code 0 shows success after the failure.
        Assert.Equal(0, AmfRead.AsInt32(AmfRead.Get(raw[1], "returnNo")));
    }

    [Fact]
    public void Each_call_goes_to_the_gateway_current_at_the_moment_of_the_call()
    {
        using var rig = new AmfRig();
        using var other = new LoopbackHttpServer();

        rig.Manager.GetSystemMsg();
        rig.Bindings.AmfUrl = other.Url;
        rig.Manager.GetSystemMsg();
        rig.DrainAfter(2);

        // The first call stays with the old gateway although the URL changed before the drain.
        // Numbering belongs to the client and runs on across gateways, so the second server sees
        // "/1".
        Assert.Equal("/0", Assert.Single(rig.Server!.Gateway.Calls).ResponseAddress);
        Assert.Equal("/1", Assert.Single(other.Gateway.Calls).ResponseAddress);
    }

    [Fact]
    public void Until_the_login_binds_its_session_the_gateway_comes_from_the_address_service()
    {
        using var rig = new AmfRig(withServer: false);
        // Null and "" differ: null makes the client ask the address service, while "", which the
        // rig binds without a server, leaves it with no gateway.
        rig.Bindings.AmfUrl = null;

        rig.Manager.initAmf();

        Assert.Equal(Orvel.Config.ServerAddressManager.Instance.GetAmfUrl(), rig.Manager.ac.Gateway);
        Assert.EndsWith("/flashapi/gateway.php", rig.Manager.ac.Gateway);
    }

    [Fact]
    public void Without_a_gateway_a_call_fails_with_Gateway_not_set_and_nothing_is_sent()
    {
        using var rig = new AmfRig(withServer: false);

        // The exception reaches the caller directly, so there is no queued answer to drain.
        var e = Assert.Throws<InvalidOperationException>(() => rig.Manager.GetSystemMsg());

        Assert.Equal("Gateway not set", e.Message);
        // The refused call used up no number; the next one would still be "/0".
        Assert.Equal(0, rig.Manager.ac.currentTargetId);
    }

    [Fact]
    public void The_local_servers_own_HTTP_listener_answers_the_post_login_calls_at_the_gateway_path()
    {
        // Declared before the rig, so it is disposed after it and outlives the client's
        // connections. AcceptDevToken lets the rig's default token in.
        using var server = DevServerHost.Start(new DevServerOptions(ScrambleTexts: false) { AcceptDevToken = true });
        using var rig = new AmfRig(withServer: false);
        rig.Bindings.AmfUrl = "http://" + server.HttpHost + AmfGateway.Path;

        rig.Manager.GetLoadUserInfoEx();
        rig.Manager.GetCustomProfileStatus();
        rig.Manager.GetActivities();
        rig.DrainAfter(3);

        Assert.Equal(["/0", "/1", "/2"], server.Amf.Calls.Select(c => c.ResponseAddress).Order());
        Assert.All(server.Amf.Calls, c => Assert.Equal(("PHPSESSID=abc123", 0), (c.Cookie, c.ReturnNo)));
        // The gateway's log shows only that the calls were answered; these checks show that the
        // client also handled the answers.
        Assert.Equal(30, rig.Bindings.GameEmticons);
        Assert.True(rig.Bindings.isNameRefreshSuccess);
        Assert.Contains(rig.Bindings.HandedOver, h => h.Operation == "ParseActivityData");
    }
}
