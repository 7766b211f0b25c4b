namespace Orvel.Net.Amf.Codec;

/// <summary>Names shared by the reader and the writer.</summary>
public static class AmfValues
{
    /// <summary>The key under which a typed object's class name is kept in its decoded dictionary.</summary>
    public const string ObjectTypeIdentifier = "__NetType";

    /// <summary>Dates count milliseconds from here; no time zone is attached.</summary>
    public static readonly DateTime BaseDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The time-zone field written after every date: -300 minutes read as signed.</summary>
    public const ushort WrittenTimeZone = 0xFED4;

    /// <summary>How deeply objects and arrays may nest, reading or writing.</summary>
    public const int MaxDepth = 64;
}
