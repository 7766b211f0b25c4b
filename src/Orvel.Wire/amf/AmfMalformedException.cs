namespace Orvel.Wire.Amf;

/// <summary>An answer value that breaks a reading rule, or a dictionary or list that is missing or of another kind.</summary>
/// <remarks>Ends the handling of that one answer; the per-frame drain logs it and goes on with the next.</remarks>
public sealed class AmfMalformedException(string message) : Exception(message);
