using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A catalogue whose rows become records of one kind, kept in file order in <see cref="Items"/>.</summary>
/// <remarks><see cref="Items"/> stays the same list object for the whole run; loads refill it.</remarks>
public class CatalogueList<T>(XmlResourceType type, Func<XElement, int, T> read) : ICatalogue
{
    public XmlResourceType Type { get; } = type;

    /// <summary>The records of the last text read, in file order.</summary>
    public List<T> Items { get; } = [];

    public void Parse(string xml)
    {
        if (string.IsNullOrWhiteSpace(xml)) return;
        var records = CatalogueText.ReadRows(xml, read);
        Items.Clear();
        Items.AddRange(records);
        Loaded();
    }

    /// <summary>Empties the records.</summary>
    public virtual void Clear() => Items.Clear();

    /// <summary>After <see cref="Items"/> has been refilled.</summary>
    protected virtual void Loaded() { }
}
