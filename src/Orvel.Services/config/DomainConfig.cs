using Orvel.Engine.Core;

namespace Orvel.Config;

/// <summary>A domain text per national edition, set where the component is placed.</summary>
/// <remarks>Server addresses are not built from it: their domain comes from the edition configuration.</remarks>
public sealed class DomainConfig : Component
{
    private readonly string[] _domains = new string[(int)Country.INDONESIA + 1];

    /// <summary>Sets the domain of a national edition (CZECH to INDONESIA).</summary>
    public void SetDomain(Country edition, string domain)
    {
        if (edition is < Country.CZECH or > Country.INDONESIA)
            throw new ArgumentOutOfRangeException(nameof(edition), edition, "Only national editions have a domain.");
        _domains[(int)edition] = domain;
    }

    /// <summary>The edition's domain; USA's for Unknown, WORLD and any other value.</summary>
    public string GetDomain(Country edition)
    {
        var index = edition is >= Country.CZECH and <= Country.INDONESIA ? (int)edition : (int)Country.USA;
        return _domains[index] ?? "";
    }
}
