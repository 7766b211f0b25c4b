namespace Orvel.Config;

/// <summary>Where a versioned configuration file lies: its address and whether it is stored scrambled.</summary>
/// <param name="Name">The file name, e.g. "OtherConfig.json".</param>
/// <param name="Url">The address to fetch ("file://" for built-in or downloaded copies).</param>
/// <param name="Encrypted">True when the bytes must be unscrambled and inflated before reading.</param>
/// <param name="Location">Where the entry points (built in, downloaded, server); two entries of one file are the same file.</param>
public sealed record ConfigFileEntry(string Name, string Url, bool Encrypted, string Location = "")
{
    /// <summary>Whether the other entry names the same file (kind and name), wherever it lies.</summary>
    public bool SameFile(ConfigFileEntry? other) => other != null && other.Name == Name;
}

/// <summary>The version lookup of configuration files, as the readers of versioned files need it.</summary>
public interface IConfigFileSource
{
    /// <summary>The entry of a configuration file; null when the version files do not list it.</summary>
    ConfigFileEntry? GetConfigFile(string name);

    /// <summary>Raised when the background downloads stored a newer copy of a file.</summary>
    event Action<ConfigFileEntry>? updateCompeletedOne;

    /// <summary>The text of a scrambled, compressed file; null when it cannot be read.</summary>
    string? Decrypt(byte[] bytes);
}
