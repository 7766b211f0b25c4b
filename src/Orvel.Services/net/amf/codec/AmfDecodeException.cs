namespace Orvel.Net.Amf.Codec;

/// <summary>AMF bytes that cannot be read: the input ends early, a count or length is impossible, a key repeats,
/// a marker cannot be skipped, or values nest too deep.</summary>
/// <remarks>The reader throws nothing else for bad input; whoever catches it abandons the whole message.</remarks>
public sealed class AmfDecodeException : Exception
{
    public AmfDecodeException(string message) : base(message) { }

    public AmfDecodeException(string message, Exception inner) : base(message, inner) { }
}
