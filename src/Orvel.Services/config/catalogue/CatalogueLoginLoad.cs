namespace Orvel.Config.Catalogue;

/// <summary>The tally of one login's catalogue load: one outcome per catalogue, settled by its server request.</summary>
/// <remarks>
/// A catalogue succeeds when its server copy was read, or when the server failed after its cached copy was
/// read (the cached records stay in use). Outcomes of catalogues outside the load are not counted.
/// </remarks>
internal sealed class CatalogueLoginLoad(IReadOnlyCollection<XmlResourceType> types)
{
    private readonly HashSet<XmlResourceType> _pending = [.. types];
    private readonly HashSet<XmlResourceType> _cacheRead = [];

    public int Expected { get; } = types.Count;

    public int Succeeded { get; private set; }

    public int Failed { get; private set; }

    public bool IsComplete => Succeeded + Failed == Expected;

    public void CacheRead(XmlResourceType type) => _cacheRead.Add(type);

    /// <summary>Counts the catalogue's outcome once; true when it was the last one outstanding.</summary>
    public bool Settle(XmlResourceType type, bool serverRead)
    {
        if (!_pending.Remove(type)) return false;
        if (serverRead || _cacheRead.Contains(type)) Succeeded++;
        else Failed++;
        return IsComplete;
    }
}
