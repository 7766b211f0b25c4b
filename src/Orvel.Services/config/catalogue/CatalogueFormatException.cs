namespace Orvel.Config.Catalogue;

/// <summary>A catalogue text that cannot be read: not well-formed XML, or a row value that is not of its field's kind.</summary>
public sealed class CatalogueFormatException : Exception
{
    public CatalogueFormatException() { }

    public CatalogueFormatException(string message) : base(message) { }

    public CatalogueFormatException(string message, Exception inner) : base(message, inner) { }
}
