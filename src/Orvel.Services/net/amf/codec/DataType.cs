namespace Orvel.Net.Amf.Codec;

/// <summary>The AMF0 value markers, one byte on the wire.</summary>
public enum DataType : byte
{
    Number = 0,
    Boolean = 1,
    String = 2,
    UntypedObject = 3,
    MovieClip = 4,
    Null = 5,
    Undefined = 6,
    ReferencedObject = 7,
    MixedArray = 8,
    End = 9,
    Array = 10,
    Date = 11,
    LongString = 12,
    TypeAsObject = 13,
    Recordset = 14,
    Xml = 15,
    TypedObject = 16,
}

/// <summary>The AMF3 markers; nothing encodes or decodes AMF3, the names are kept for reference.</summary>
public enum DataType3 : byte
{
    Undefined = 0,
    Null = 1,
    False = 2,
    True = 3,
    Integer = 4,
    Double = 5,
    String = 6,
    XmlDoc = 7,
    Date = 8,
    Array = 9,
    Object = 10,
    Xml = 11,
    ByteArray = 12,
}
