namespace Orvel.Config.Catalogue;

/// <summary>One catalogue's parsed form: what its text becomes.</summary>
public interface ICatalogue
{
    XmlResourceType Type { get; }

    /// <summary>Replaces the records with those of the inflated text; an empty text changes nothing.</summary>
    /// <remarks>The text is read whole before anything is replaced, so a text that cannot be read leaves the records as they were.</remarks>
    /// <exception cref="CatalogueFormatException">The text cannot be read.</exception>
    void Parse(string xml);
}
