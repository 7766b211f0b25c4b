namespace Orvel.Model;

/// <summary>A decoded packet header. The markers and version bytes are kept as read and never checked.</summary>
public sealed class SocketHeader
{
    public string Flag1 { get; set; } = "";
    public string Flag2 { get; set; } = "";
    public ushort Cmd { get; set; }
    public byte MinVersion { get; set; }
    public byte MaxVersion { get; set; }
    public ushort BodyLen { get; set; }
}
