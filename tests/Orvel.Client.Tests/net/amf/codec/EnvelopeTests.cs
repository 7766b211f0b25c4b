/*
 * Pins the bytes around an AMF message: the request envelope Serializer writes and the reply
 * envelope TryDeserializeResponses reads. Expected data is spelled out in hex, so an error shared
 * by writer and reader cannot cancel itself out. Each reply test puts version, header count and
 * body count in front of the shared OkReplyBody.
 */
using Orvel.Net.Amf.Codec;
using static Orvel.Tests.Net.Amf.Codec.Bytes;

namespace Orvel.Tests.Net.Amf.Codec;

public class EnvelopeTests
{
    /// <summary>
    /// Target "/0/onResult" (11 bytes), the text "null", length -1, then the string "ok".
    /// </summary>
    private const string OkReplyBody = "00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74 00 04 6E 75 6C 6C FF FF FF FF 02 00 02 6F 6B";

    [Fact]
    public void The_first_request_for_S_m_with_no_parameters_is_24_bytes()
    {
        var message = new Message();
        message.Bodies.Add(new Body("m", "S", "/0", new List<object?>()));
        using var stream = new MemoryStream();
        using (var writer = new Serializer(stream, leaveOpen: true)) writer.SerializeBodies(message);

        Assert.Equal("00 00 00 00 00 01 00 03 53 2E 6D 00 02 2F 30 FF FF FF FF 0A 00 00 00 00", ToHex(stream.ToArray()));
    }

    [Fact]
    public void The_onResult_reply_decodes_to_its_target_kind_and_value()
    {
        Assert.True(Deserializer.TryDeserializeResponses(Hex("00 00 00 00 00 01 " + OkReplyBody), out var message, out _));

        var answer = Assert.Single(message.Response);
        Assert.Equal(("/0", "onResult", (object?)"ok"), (answer.Target, answer.CallBack, answer.Data));
    }

    [Fact]
    public void Two_bodies_arrive_in_wire_order_and_a_header_does_not_hide_them()
    {
        // Turns "/0/" into "/1/", so the two bodies differ only in target.
        var second = OkReplyBody.Replace("2F 30 2F", "2F 31 2F");
        var header = "00 03 61 75 74 01 FF FF FF FF 05";

        Assert.True(Deserializer.TryDeserializeResponses(Hex($"00 00 00 01 {header} 00 02 {OkReplyBody} {second}"), out var message, out _));

        Assert.Equal("aut", Assert.Single(message.Headers).Key);
        Assert.Equal(["/0", "/1"], message.Response.Select(r => r.Target));
    }

    [Fact]
    public void A_reply_that_ends_inside_its_second_body_delivers_neither()
    {
        var bytes = Hex($"00 00 00 00 00 02 {OkReplyBody} {OkReplyBody}");

        // Cuts the two text bytes of the second "ok"; the complete first body must not be
        // delivered alone.
        Assert.False(Deserializer.TryDeserializeResponses(bytes[..^2], out var message, out var error));
        Assert.Null(message);
        Assert.Contains("Input ends", error);
    }

    [Fact]
    public void A_reply_address_without_a_slash_has_no_target()
    {
        // Without a slash nothing can be split, so even CallBack stays null.
        var answer = new Response("onResult", null);

        Assert.Null(answer.Target);
        Assert.Null(answer.CallBack);
    }
}
