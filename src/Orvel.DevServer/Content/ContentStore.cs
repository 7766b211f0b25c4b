using System.Collections.Concurrent;
using Orvel.DevServer.Http;

namespace Orvel.DevServer.Content;

/// <summary>The content server: the version files and content files under "/m_assets/{app version}/", as the server publishes them.</summary>
/// <remarks>
/// <para>
/// The server's records come from the content folder's version files: every entry lies on the server
/// (location 3); configuration and text files are published scrambled (encrypt 1) unless told otherwise;
/// every digest is that of the bytes served. Version codes are the content folder's until a test publishes
/// a newer copy, which raises the code of the file, of its version file and of the main version file.
/// </para>
/// <para>
/// Tests can publish new copies, corrupt what a path serves, and read which paths were asked for. Paths
/// are looked up in the published records only, so no request reaches a file outside them. Thread-safe.
/// </para>
/// </remarks>
public sealed class ContentStore
{
    public const string RoutePrefix = "/m_assets/";
    public const int Server = 3;

    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _published = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _codes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _listingBumps = new(StringComparer.Ordinal);
    private readonly HashSet<string> _corrupt = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _served = new();
    private readonly Action<string> _log;
    private Snapshot? _snapshot;

    public ContentStore(string root, bool scrambleTexts = true, Action<string>? log = null)
    {
        Root = Path.GetFullPath(root);
        ScrambleTexts = scrambleTexts;
        _log = log ?? (_ => { });
        Catalogues = new CatalogueStore(Root, _log);
    }

    /// <summary>The item catalogues of the content folder.</summary>
    public CatalogueStore Catalogues { get; }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>Configuration and text files are published scrambled.</summary>
    public bool ScrambleTexts { get; }

    /// <summary>Every path asked for, after the app version, without the query, in arrival order.</summary>
    public IReadOnlyCollection<string> Served => _served;

    /// <summary>How often a path was asked for.</summary>
    public int CountRequests(string relativePath) => _served.Count(p => p == relativePath);

    /// <summary>Finds the repository's content folder, walking up from <paramref name="start"/>; then a "content" folder beside it.</summary>
    public static string? FindContentRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvel.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return Path.Combine(dir.FullName, "content");
        }
        var beside = Path.Combine(start, "content");
        return Directory.Exists(beside) ? beside : null;
    }

    /// <summary>Publishes a newer copy of a configuration or text file ("Configs/…", "Localization/…"), new or known.</summary>
    public void Publish(string relativePath, byte[] plain) => PublishBytes(relativePath, plain);

    /// <summary>Publishes a newer copy of a package (its files by path inside the package).</summary>
    public void PublishPackage(string name, IReadOnlyDictionary<string, byte[]> files) =>
        PublishBytes("packages/" + name, ContentPacking.Zip(files));

    /// <summary>From now on the path serves its bytes with one byte changed, while its record keeps the true digest.</summary>
    public void Corrupt(string relativePath)
    {
        lock (_gate) _corrupt.Add(relativePath);
    }

    /// <summary>The server's main version file, compact.</summary>
    public byte[] MainVersion() => Current().Files[ContentVersions.MainFile];

    /// <summary>The server's record of a content file, or null.</summary>
    public VersionRecord? Record(string relativePath) => Current().Records.GetValueOrDefault(relativePath)?.Copy();

    /// <summary>The route of "/m_assets/": the first path segment is the app version and is not checked.</summary>
    public Task<HttpResponseData> ServeAsync(HttpRequestData request)
    {
        var rest = request.Path.Length > RoutePrefix.Length ? request.Path[RoutePrefix.Length..] : "";
        var slash = rest.IndexOf('/');
        var relative = slash < 0 ? "" : rest[(slash + 1)..];
        _served.Enqueue(relative);
        if (request.Method != "GET") return Task.FromResult(HttpResponseData.Text("GET only", status: 405));
        var snapshot = Current();
        if (!snapshot.Files.TryGetValue(relative, out var bytes))
        {
            _log($"content: no {relative}");
            return Task.FromResult(HttpResponseData.NotFound());
        }
        bool corrupt;
        lock (_gate) corrupt = _corrupt.Contains(relative);
        if (corrupt && bytes.Length > 0)
        {
            bytes = (byte[])bytes.Clone();
            bytes[^1] ^= 0xFF;
        }
        return Task.FromResult(HttpResponseData.Ok(bytes, relative.EndsWith(".json", StringComparison.Ordinal) ? "application/json" : "application/octet-stream"));
    }

    private void PublishBytes(string relativePath, byte[] bytes)
    {
        var kind = KindOf(relativePath) ?? throw new ArgumentException($"{relativePath} is no content file.", nameof(relativePath));
        lock (_gate)
        {
            var built = Build();
            var code = built.Records.TryGetValue(relativePath, out var known) ? known.versionCode + 1 : 1;
            _published[relativePath] = bytes;
            _codes[relativePath] = code;
            _listingBumps[kind.Folder + kind.VersionFile] = _listingBumps.GetValueOrDefault(kind.Folder + kind.VersionFile) + 1;
            _corrupt.Remove(relativePath);
            _snapshot = null;
        }
    }

    private static ContentKind? KindOf(string relativePath)
    {
        foreach (var kind in ContentVersions.Kinds)
        {
            if (!relativePath.StartsWith(kind.Folder, StringComparison.Ordinal)) continue;
            var name = relativePath[kind.Folder.Length..];
            if (name.Length == 0 || name.Contains('/') || name == kind.VersionFile || name.Contains("..", StringComparison.Ordinal)) return null;
            return kind.FileType == 1001 || kind.Includes(name) ? kind : null;
        }
        return null;
    }

    /// <summary>Builds the served records and bodies now (reading, scrambling and hashing every content file) rather than
    /// in the first request, which a start waits on; a request meanwhile waits for this build instead of making its own.</summary>
    public void Prepare() => _ = Current();

    private Snapshot Current()
    {
        lock (_gate) return _snapshot ??= Build();
    }

    /// <summary>The server's view: every record and every served body.</summary>
    private Snapshot Build()
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var records = new Dictionary<string, VersionRecord>(StringComparer.Ordinal);
        var builtInMain = VersionListing.Load(Path.Combine(Root, ContentVersions.MainFile)) ?? new VersionListing();
        var main = new VersionListing { versionData = builtInMain.versionData.Copy() };
        main.versionData.dirType = Server;
        foreach (var kind in ContentVersions.Kinds)
        {
            var listingPath = kind.Folder + kind.VersionFile;
            var builtIn = VersionListing.Load(Path.Combine(Root, listingPath));
            var mainEntry = builtInMain.datas.Find(d => d.path == kind.Folder && d.name == kind.VersionFile);
            if (builtIn == null || mainEntry == null) continue;
            var listing = new VersionListing { versionData = builtIn.versionData.Copy() };
            listing.versionData.dirType = Server;
            var shipped = ContentVersions.Files(Root, kind).ToDictionary(f => kind.Folder + f.Name, f => f.Bytes, StringComparer.Ordinal);
            var entries = builtIn.datas.Select(d => d.Copy()).ToList();
            foreach (var path in _published.Keys.Where(p => p.StartsWith(kind.Folder, StringComparison.Ordinal) && entries.TrueForAll(e => kind.Folder + e.name != p)))
                entries.Add(new VersionRecord { name = path[kind.Folder.Length..], path = kind.Folder, versionFileType = kind.FileType });
            foreach (var entry in entries)
            {
                var path = kind.Folder + entry.name;
                var plain = _published.GetValueOrDefault(path) ?? shipped.GetValueOrDefault(path);
                if (plain == null) continue;
                entry.dirType = Server;
                if (_codes.TryGetValue(path, out var code)) entry.versionCode = code;
                var scramble = ScrambleTexts && kind.FileType is 1002 or 1003;
                entry.encrypt = scramble ? 1 : 0;
                var body = scramble ? ContentPacking.Scramble(plain) : plain;
                entry.md5 = ContentPacking.Md5Hex(body);
                files[path] = body;
                records[path] = entry;
                listing.datas.Add(entry);
            }
            var bump = _listingBumps.GetValueOrDefault(listingPath);
            listing.versionData.versionCode += bump;
            var listingBytes = listing.ToCompactJson();
            files[listingPath] = listingBytes;
            var record = mainEntry.Copy();
            record.dirType = Server;
            record.versionCode += bump;
            record.md5 = ContentPacking.Md5Hex(listingBytes);
            main.datas.Add(record);
        }
        main.versionData.versionCode += _listingBumps.Values.Sum();
        files[ContentVersions.MainFile] = main.ToCompactJson();
        return new Snapshot(files, records);
    }

    private sealed record Snapshot(Dictionary<string, byte[]> Files, Dictionary<string, VersionRecord> Records);
}
