using System.Text.Json;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Desktop;

/// <summary>The shipped string table of the build's edition, for screens opened without the start-up's tasks.</summary>
/// <remarks>
/// Installed as the texts' lookup, it answers as the game's table does (a key it lacks reads as the key) and
/// remembers every key it lacked, so a screen can be failed for a text that is missing from the table.
/// </remarks>
public sealed class EditionStrings
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    private EditionStrings(string file, IReadOnlyDictionary<string, string> table)
    {
        File = file;
        Table = table;
    }

    /// <summary>The file the table was read from.</summary>
    public string File { get; }

    public IReadOnlyDictionary<string, string> Table { get; }

    /// <summary>Keys asked for that the table lacks, since the last <see cref="ClearMissing"/>.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    public void ClearMissing() => _missing.Clear();

    /// <summary>Makes this table the one every text is read from.</summary>
    public void Install() => LocalizedText.Lookup = Lookup;

    public string Lookup(string key)
    {
        if (Table.TryGetValue(key, out var text)) return text;
        _missing.Add(key);
        return key;
    }

    /// <summary>Reads the build edition's table from the packaged files.</summary>
    /// <exception cref="FileNotFoundException">The packaged files have no table for the edition.</exception>
    public static EditionStrings Load(AppFolders? folders = null)
    {
        var root = (folders ?? AppFolders.Current).PackagedFilesPath;
        var name = LocalizeString.FileNameFor(ResourceSuffix(root, CountryVersionUtility.GetCountry()));
        var file = new[] { Path.Combine(root, "Localization", name), Path.Combine(root, "content", "Localization", name) }
            .FirstOrDefault(System.IO.File.Exists) ?? throw new FileNotFoundException($"No string table {name} under {root}.");
        return new EditionStrings(file, LocalizeString.Parse(System.IO.File.ReadAllText(file).TrimStart('\uFEFF'), file));
    }

    // The configuration may not be read yet on a screen opened directly, so the suffix comes from the packaged file.
    private static string ResourceSuffix(string root, Country edition)
    {
        var loaded = Configs.GetData(edition)?.resourceSuffix;
        if (!string.IsNullOrEmpty(loaded)) return loaded;
        var file = new[] { Path.Combine(root, "Configs", "BaseConfigs.json"), Path.Combine(root, "content", "Configs", "BaseConfigs.json") }
            .FirstOrDefault(System.IO.File.Exists) ?? throw new FileNotFoundException($"No BaseConfigs.json under {root}.");
        using var json = JsonDocument.Parse(System.IO.File.ReadAllText(file));
        return json.RootElement.TryGetProperty(edition.ToString(), out var entry) && entry.TryGetProperty("resourceSuffix", out var suffix)
            ? suffix.GetString() ?? ""
            : throw new InvalidDataException($"{file} has no resource suffix for {edition}.");
    }
}
