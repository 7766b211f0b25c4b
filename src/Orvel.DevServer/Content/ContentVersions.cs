namespace Orvel.DevServer.Content;

/// <summary>The content build step: the version files of the content folder, with digests computed from the files.</summary>
/// <remarks>
/// <para>
/// The content folder holds the built-in copy of every versioned file in three kinds, each with its version
/// file: asset packages as folders under "packages/" ("packages/AssetBundlesVersion.json"), configuration
/// files "Configs/*.json" ("Configs/ConfigsVersion.json"), texts "Localization/*.xml" and "*.txt"
/// ("Localization/LocalizationVersion.json"). "android/MainVersion.json" lists the three version files.
/// </para>
/// <para>
/// Every entry's digest is the MD5 of the file as shipped (a package: of its zip). A file whose digest
/// changed gets the next version code, and so do its version file and the main version file; a new file
/// starts at 1, a removed one leaves its list. An entry's scrambling and reload flags are kept as written.
/// All entries lie in the packaged files (location 1).
/// </para>
/// </remarks>
public static class ContentVersions
{
    public const string MainFile = "android/MainVersion.json";

    public const int Streaming = 1;

    /// <summary>The three kinds: folder, version file name, version-file type and content type.</summary>
    public static readonly IReadOnlyList<ContentKind> Kinds =
    [
        new("packages/", "AssetBundlesVersion.json", 101, 1001),
        new("Configs/", "ConfigsVersion.json", 102, 1002),
        new("Localization/", "LocalizationVersion.json", 103, 1003),
    ];

    /// <summary>Brings the version files up to date; the files that change, written only when <paramref name="write"/>.</summary>
    public static IReadOnlyList<string> Update(string root, bool write)
    {
        var changed = new List<string>();
        var main = VersionListing.Load(Path.Combine(root, MainFile)) ?? new VersionListing();
        var mainList = new List<VersionRecord>();
        foreach (var kind in Kinds)
        {
            var listingPath = kind.Folder + kind.VersionFile;
            var old = VersionListing.Load(Path.Combine(root, listingPath));
            var listing = Build(root, kind, old, out var kindChanged);
            var text = listing.ToIndentedJson();
            var oldText = old?.ToIndentedJson();
            var onDisk = File.Exists(Path.Combine(root, listingPath)) ? File.ReadAllText(Path.Combine(root, listingPath)) : null;
            if (kindChanged || oldText != text || onDisk != text)
            {
                changed.Add(listingPath);
                if (write) File.WriteAllText(Path.Combine(root, listingPath), text);
            }
            var previous = main.datas.Find(d => d.name == kind.VersionFile && d.path == kind.Folder);
            var record = new VersionRecord
            {
                name = kind.VersionFile,
                path = kind.Folder,
                versionCode = previous == null ? 1 : previous.versionCode + (kindChanged ? 1 : 0),
                md5 = ContentPacking.Md5Hex(System.Text.Encoding.UTF8.GetBytes(text)),
                dirType = Streaming,
                versionFileType = kind.VersionType,
            };
            mainList.Add(record);
        }
        var mainChanged = mainList.Count != main.datas.Count || mainList.Where((r, i) => r.versionCode != main.datas[i].versionCode || r.md5 != main.datas[i].md5).Any();
        var newMain = new VersionListing
        {
            versionData = new VersionRecord
            {
                name = "MainVersion.json",
                path = "android/",
                versionCode = main.versionData.versionCode == 0 ? 1 : main.versionData.versionCode + (mainChanged ? 1 : 0),
                dirType = Streaming,
                versionFileType = 1,
            },
            datas = mainList,
        };
        var mainText = newMain.ToIndentedJson();
        var mainOnDisk = File.Exists(Path.Combine(root, MainFile)) ? File.ReadAllText(Path.Combine(root, MainFile)) : null;
        if (mainOnDisk != mainText)
        {
            changed.Add(MainFile);
            if (write)
            {
                Directory.CreateDirectory(Path.Combine(root, "android"));
                File.WriteAllText(Path.Combine(root, MainFile), mainText);
            }
        }
        return changed;
    }

    /// <summary>The shipped bytes of each content file of a kind, by name.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Files(string root, ContentKind kind)
    {
        var folder = Path.Combine(root, kind.Folder);
        if (!Directory.Exists(folder)) yield break;
        if (kind.FileType == 1001)
        {
            foreach (var dir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
                yield return (Path.GetFileName(dir), ContentPacking.ZipFolder(dir));
            yield break;
        }
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name == kind.VersionFile || !kind.Includes(name)) continue;
            yield return (name, File.ReadAllBytes(file));
        }
    }

    private static VersionListing Build(string root, ContentKind kind, VersionListing? old, out bool changed)
    {
        changed = old == null;
        var listing = new VersionListing
        {
            versionData = new VersionRecord
            {
                name = kind.VersionFile,
                path = kind.Folder,
                versionCode = old?.versionData.versionCode ?? 1,
                dirType = Streaming,
                versionFileType = kind.VersionType,
            },
        };
        foreach (var (name, bytes) in Files(root, kind))
        {
            var md5 = ContentPacking.Md5Hex(bytes);
            var previous = old?.datas.Find(d => d.name == name && d.path == kind.Folder);
            var entry = previous?.Copy() ?? new VersionRecord { name = name, path = kind.Folder, versionCode = 1, versionFileType = kind.FileType };
            entry.dirType = Streaming;
            if (previous != null && previous.md5 != md5) entry.versionCode++;
            if (previous == null || previous.md5 != md5) changed = true;
            entry.md5 = md5;
            listing.datas.Add(entry);
        }
        if (old != null && old.datas.Count != listing.datas.Count) changed = true;
        if (changed && old != null) listing.versionData.versionCode++;
        return listing;
    }
}

/// <summary>One kind of versioned file in the content folder.</summary>
public sealed record ContentKind(string Folder, string VersionFile, int VersionType, int FileType)
{
    /// <summary>Whether a file of the kind's folder belongs to it.</summary>
    public bool Includes(string fileName) => FileType switch
    {
        1002 => fileName.EndsWith(".json", StringComparison.Ordinal),
        1003 => fileName.EndsWith(".xml", StringComparison.Ordinal) || fileName.EndsWith(".txt", StringComparison.Ordinal),
        _ => true,
    };
}
