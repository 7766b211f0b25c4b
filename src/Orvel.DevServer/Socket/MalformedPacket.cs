namespace Orvel.DevServer.Socket;

/// <summary>Broken packets the server can be told to send, each well framed so that the stream stays readable.</summary>
public enum MalformedPacket
{
    /// <summary>A command no client reads, with a short body.</summary>
    UnknownCommand,

    /// <summary>A login answer whose body is too short for the player record.</summary>
    TruncatedBody,

    /// <summary>A login answer whose nickname count runs past the end of the body.</summary>
    TextLengthPastBody,

    /// <summary>A login answer of random bytes.</summary>
    GarbledBody,

    /// <summary>A packet of command 0.</summary>
    CommandZero,
}

internal static class MalformedPackets
{
    public static byte[] Build(MalformedPacket kind) => kind switch
    {
        MalformedPacket.UnknownCommand => FrameCodec.Encode(0x3FFF, [1, 2, 3, 4, 5]),
        MalformedPacket.TruncatedBody => FrameCodec.Encode(Commands.LoginSucceeded, TestPlayer.Default.LoginAnswerBody().AsSpan(0, 20)),
        MalformedPacket.TextLengthPastBody => FrameCodec.Encode(Commands.LoginSucceeded, TextPastBody()),
        MalformedPacket.GarbledBody => FrameCodec.Encode(Commands.LoginSucceeded, Garble(TestPlayer.Default.LoginAnswerBody().Length)),
        MalformedPacket.CommandZero => FrameCodec.Encode(0, [9, 9, 9]),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // The fixed fields, then a nickname count of 60,000 with three bytes behind it.
    private static byte[] TextPastBody()
    {
        var full = TestPlayer.Default.LoginAnswerBody();
        var fixedPart = full.AsSpan(0, 4 + 3 + 16 + 4 + 2 + 12 + 1 + 2 + 1 + 4 + 12);
        return [.. fixedPart, 0x60, 0xEA, (byte)'a', (byte)'b', (byte)'c'];
    }

    private static byte[] Garble(int length)
    {
        var bytes = new byte[length];
        new Random(4116).NextBytes(bytes);
        return bytes;
    }
}
