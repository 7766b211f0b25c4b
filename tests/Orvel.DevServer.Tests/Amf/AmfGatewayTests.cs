/*
 * Tests the AMF gateway of the development server at two levels: reader and writer against fixed
 * byte vectors, and whole requests passed to Handle. A request's first parameter is a token, which
 * the gateway turns into a user before it runs the handler registered for the target. Handle
 * returns the reply bytes and also leaves a record in Calls, while the default handlers note their
 * effects in Services, so tests can compare the reply, the result number and the effect.
 */
using System.IO.Compression;
using System.Text;
using Orvel.DevServer.Amf;
using static Orvel.DevServer.Tests.Amf.Request;

namespace Orvel.DevServer.Tests.Amf;

public class AmfGatewayTests
{
    private static readonly byte[] DevToken = Text(AmfTokenBook.DevToken);

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so Calls and Services start
    /// empty each time.
    /// </summary>
    private readonly AmfGateway _gateway = AmfGateway.CreateDefault(AmfTokenBook.WithDevPlayer());

    [Fact]
    public void The_reader_takes_the_clients_first_request_vector()
    {
        var body = Assert.Single(AmfReader.ReadRequest(Hex("00 00 00 00 00 01 00 03 53 2E 6D 00 02 2F 30 FF FF FF FF 0A 00 00 00 00")));

        Assert.Equal(("S.m", "/0"), (body.Target, body.ResponseAddress));
        Assert.Empty((List<object?>)body.Parameters!);
    }

    [Fact]
    public void The_writer_produces_the_onResult_reply_vector()
    {
        // The reply goes to the response address with the method appended, here /0/onResult.
        var reply = AmfWriter.WriteReply([new AmfReplyBody("/0", "onResult", "ok")]);

        Assert.Equal("00 00 00 00 00 01 00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74 00 04 6E 75 6C 6C FF FF FF FF 02 00 02 6F 6B", ToHex(reply));
    }

    [Fact]
    public void A_checked_call_is_answered_with_its_handlers_result()
    {
        var reply = _gateway.Handle(Call("OrvelPoker.stepChange", DevToken, Text("4")), "PHPSESSID=abc");

        // returnNo 0, returnMsg "" in an anonymous object.
        Assert.Equal(
            "00 00 00 00 00 01 00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74 00 04 6E 75 6C 6C FF FF FF FF "
            + "03 00 08 72 65 74 75 72 6E 4E 6F 00 00 00 00 00 00 00 00 00 00 09 72 65 74 75 72 6E 4D 73 67 02 00 00 00 00 09",
            ToHex(reply));
        // The step is stored under the user the token belongs to, not under anything else the
        // caller sent.
        Assert.Equal((AmfTokenBook.DevUserId, "4"), Assert.Single(_gateway.Services!.Steps));
        var record = Assert.Single(_gateway.Calls);
        Assert.Equal(("OrvelPoker.stepChange", "/0", "PHPSESSID=abc", 0), (record.Target, record.ResponseAddress, record.Cookie, record.ReturnNo));
        // The token has been taken off, so the record holds just the handler's own arguments.
        Assert.Equal(["4"], record.Arguments);
    }

    /// <summary>
    /// Covers a missing parameter, one of the wrong type, and a string that the token book does not
    /// hold. All three end in the same error, and no step is stored because the handler is not
    /// reached.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("number")]
    [InlineData("unknown")]
    public void A_call_whose_first_parameter_is_not_a_known_token_gets_the_token_error(string kind)
    {
        byte[][] parameters = kind switch
        {
            "none" => [],
            "number" => [Number(1), Text("4")],
            _ => [Text("stolen"), Text("4")],
        };

        _gateway.Handle(Call("OrvelPoker.stepChange", parameters), null);

        Assert.Equal(AmfAnswer.TokenError, Assert.Single(_gateway.Calls).ReturnNo);
        Assert.Empty(_gateway.Services!.Steps);
    }

    [Fact]
    public void An_unknown_method_is_a_status_error_and_the_next_call_is_still_answered()
    {
        // Two calls travel in one request, each with its own response address. The first fails
        // with onStatus, and the second must still get its onResult.
        var reply = _gateway.Handle(Calls(("OrvelUser.noSuchThing", "/0", [DevToken]), ("OrvelPoker.stepChange", "/1", [DevToken, Text("2")])), null);

        Assert.Equal([AmfAnswer.ServerError, 0], _gateway.Calls.Select(c => c.ReturnNo));
        Assert.Contains("/0/onStatus", Encoding.UTF8.GetString(reply));
        Assert.Contains("/1/onResult", Encoding.UTF8.GetString(reply));
    }

    [Fact]
    public void A_handler_that_throws_is_answered_with_a_server_error()
    {
        var lines = new List<string>();
        // Has its own gateway so that the log lines can be collected. Neither the exception's
        // message nor the token may turn up in them.
        var gateway = new AmfGateway(AmfTokenBook.WithDevPlayer(), lines.Add);
        gateway.Register("OrvelTest.boom", _ => throw new InvalidOperationException("secret detail"));

        gateway.Handle(Call("OrvelTest.boom", DevToken), null);

        Assert.Equal(AmfAnswer.ServerError, Assert.Single(gateway.Calls).ReturnNo);
        Assert.DoesNotContain(lines, l => l.Contains("secret") || l.Contains(AmfTokenBook.DevToken));
    }

    /// <summary>
    /// The first input is empty and the second is the reader's test vector cut short. Whatever
    /// stops the reader, Handle returns the six bytes of a reply without bodies instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00 00 00 00 00 01 00 03 53 2E 6D")]
    [InlineData("00 00 00 00 00 01 00 03 53 2E 6D 00 02 2F 30 FF FF FF FF 07 00 01")] // a reference
    [InlineData("00 00 00 00 00 01 00 03 53 2E 6D 00 02 2F 30 FF FF FF FF 0A 7F FF FF FF 05")]
    public void An_unreadable_request_gets_an_empty_reply(string hex) =>
        Assert.Equal("00 00 00 00 00 00", ToHex(_gateway.Handle(Hex(hex), null)));

    [Fact]
    public void A_crash_log_upload_is_inflated_and_kept()
    {
        var compressed = new MemoryStream();
        // The stream has to be disposed before ToArray, since the compressor writes its last bytes
        // only then.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write("10:5:3:\r\ncrash\r\n"u8);

        _gateway.Handle(Call("OrvelLog.uploadLog", DevToken, ByteArray(compressed.ToArray())), null);
        // Three bytes that do not form a zlib stream: the call is answered with BadParameters and
        // no second log is kept.
        _gateway.Handle(Call("OrvelLog.uploadLog", DevToken, ByteArray([1, 2, 3])), null);

        Assert.Equal((AmfTokenBook.DevUserId, "10:5:3:\r\ncrash\r\n"), Assert.Single(_gateway.Services!.UploadedLogs));
        Assert.Equal([0, AmfAnswer.BadParameters], _gateway.Calls.Select(c => c.ReturnNo));
    }

    /// <summary>
    /// A target needs text on both sides of a dot; each case lacks at least one side.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NoDot")]
    [InlineData(".m")]
    [InlineData("S.")]
    public void Only_Service_method_names_enter_the_table(string target) =>
        Assert.Throws<ArgumentException>(() => _gateway.Register(target, _ => null));

    [Fact]
    public void Random_requests_never_escape_the_reader_as_anything_but_a_format_error()
    {
        // The fixed seed produces the same 5,000 inputs on every run, so a failure can be
        // repeated.
        var random = new Random(7);
        var valid = Call("OrvelLog.log", DevToken, Text("type"), Text("message"));
        for (var i = 0; i < 5_000; i++)
        {
            var input = (byte[])valid.Clone();
            input[random.Next(input.Length)] = (byte)random.Next(256);
            // Keeps a random prefix. The upper bound of Next is exclusive, hence the + 1: lengths
            // run from 0 to the whole input.
            input = input[..random.Next(input.Length + 1)];
            // A successful read is fine too, as the changed byte may do no harm. Any exception
            // other than AmfFormatException fails the test.
            try { AmfReader.ReadRequest(input); }
            catch (AmfFormatException) { }
        }
    }
}
