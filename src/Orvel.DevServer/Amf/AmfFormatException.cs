namespace Orvel.DevServer.Amf;

/// <summary>An AMF request the gateway cannot read.</summary>
public sealed class AmfFormatException(string message) : Exception(message);
