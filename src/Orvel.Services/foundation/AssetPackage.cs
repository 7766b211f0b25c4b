using System.IO.Compression;
using System.Text;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>A view template registered in code under a package: what a package hands out for a template name.</summary>
public sealed class TemplateAsset(string assetName, string package)
{
    public string AssetName { get; } = assetName;

    /// <summary>The package the builder is registered under.</summary>
    public string Package { get; } = package;

    /// <summary>Builds the template under <paramref name="parent"/>; null when the builder fails.</summary>
    public SceneObject? Instantiate(SceneObject? parent = null) => AssetLibrary.Instantiate(AssetName, Package, parent);
}

/// <summary>A data file of a package: its bytes and their text.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}

/// <summary>A sound file of a package, encoded (wav, ogg, mp3); the sound service loads it into the audio backend.</summary>
public sealed class AudioClipAsset(string name, byte[] bytes, string extension)
{
    public string Name { get; } = name;
    public byte[] Bytes { get; } = bytes;
    /// <summary>Like ".ogg".</summary>
    public string Extension { get; } = extension;
}

/// <summary>An opened asset package: a folder or a zip of pictures, sounds and data files, plus the templates registered in code under its name.</summary>
/// <remarks>
/// An asset is named by its file name without the extension. Pictures (.png, .jpg) load as textures,
/// sounds (.wav, .ogg, .mp3) as <see cref="AudioClipAsset"/>, every other file as <see cref="TextAsset"/>. A
/// template registered under the package's name, or under the package it is an edition copy of (the name
/// before "_country_"), comes first. A zip package's pictures are published to the asset library under the
/// package's name, so views built from its templates show them. Main thread, but for <see cref="ReadZip"/>, which a worker may run.
/// </remarks>
public sealed class AssetPackage
{
    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg", ".mp3"];

    private readonly Dictionary<string, (string Extension, Func<byte[]> Read)> _files = new(StringComparer.Ordinal);
    private bool _unloaded;
    private int _skipped;
    private string? _firstSkipped;

    private AssetPackage(string name) => Name = name;

    public string Name { get; }

    /// <summary>The names of the package's files and templates' packages are not listed; files only.</summary>
    public IEnumerable<string> FileAssetNames => _files.Keys;

    /// <summary>Opens a package folder; its files are read when first asked for.</summary>
    public static AssetPackage FromFolder(string name, string folder)
    {
        var package = new AssetPackage(name);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var path = file;
            package.Add(Path.GetFileName(file), () => File.ReadAllBytes(path));
        }
        package.WarnSkipped();
        return package;
    }

    /// <summary>Reads a zip package; null with the reason when the bytes are not a zip or are past the package
    /// limits. Any thread: its pictures reach the asset library only through <see cref="PublishSprites"/>.</summary>
    /// <remarks>The directory is checked before anything is inflated: at most <see cref="InputLimits.PackageEntries"/>
    /// entries, each declaring at most <see cref="InputLimits.PackageEntryBytes"/> and all together at most
    /// <see cref="InputLimits.PackageBytes"/>. The declared sizes are not trusted: each file is inflated against
    /// the same limits.</remarks>
    public static AssetPackage? ReadZip(string name, byte[] bytes, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var package = new AssetPackage(name);
        refusal = null;
        try
        {
            if (!ZipDirectory.TryCountEntries(bytes, out var count, out refusal)) return null;
            if (count > InputLimits.PackageEntries)
            {
                refusal = $"its directory lists {count} entries, past the limit of {InputLimits.PackageEntries}";
                return null;
            }
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var entries = zip.Entries;
            if (entries.Count > InputLimits.PackageEntries)
            {
                refusal = $"its directory holds {entries.Count} entries, past the limit of {InputLimits.PackageEntries}";
                return null;
            }
            long declared = 0;
            foreach (var entry in entries)
            {
                if (entry.Length > InputLimits.PackageEntryBytes)
                {
                    refusal = $"{entry.FullName} declares {entry.Length} bytes, past the limit of {InputLimits.PackageEntryBytes}";
                    return null;
                }
                declared += entry.Length;
            }
            if (declared > InputLimits.PackageBytes)
            {
                refusal = $"its files declare {declared} bytes, past the limit of {InputLimits.PackageBytes}";
                return null;
            }
            long total = 0;
            foreach (var entry in entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var limit = Math.Min(InputLimits.PackageEntryBytes, InputLimits.PackageBytes - total);
                using var stream = entry.Open();
                var data = BoundedInflate.ReadAll(stream, limit, entry.FullName);
                total += data.Length;
                package.Add(entry.Name, () => data);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            refusal = e.Message;
            return null;
        }
        package.WarnSkipped();
        return package;
    }

    /// <summary>Whether the package holds an asset of that name (file or template).</summary>
    public bool Contains(string assetName) => !_unloaded && (TemplateOwner(assetName) != null || _files.ContainsKey(assetName));

    /// <summary>The asset of that name: a <see cref="TemplateAsset"/>, a <see cref="Texture2D"/>, an <see cref="AudioClipAsset"/> or a <see cref="TextAsset"/>; null when there is none.</summary>
    public object? LoadAsset(string assetName)
    {
        if (_unloaded) return null;
        if (TemplateOwner(assetName) is { } owner) return new TemplateAsset(assetName, owner);
        if (!_files.TryGetValue(assetName, out var file)) return null;
        byte[] bytes;
        try { bytes = file.Read(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Cannot read {Name}/{assetName}: {e.Message}");
            return null;
        }
        if (ImageExtensions.Contains(file.Extension)) return ImageDecoder.Decode(bytes, assetName);
        if (SoundExtensions.Contains(file.Extension)) return new AudioClipAsset(assetName, bytes, file.Extension);
        return new TextAsset(assetName, bytes);
    }

    /// <summary>Forgets every asset; later loads give null.</summary>
    public void Unload()
    {
        _unloaded = true;
        _files.Clear();
    }

    /// <summary>The package an edition copy stands for: the name before "_country_", or the name itself.</summary>
    public static string BaseName(string package)
    {
        var cut = package.IndexOf("_country_", StringComparison.Ordinal);
        return cut > 0 ? package[..cut] : package;
    }

    private string? TemplateOwner(string assetName)
    {
        var templates = AssetLibrary.Current.Templates;
        if (templates.Contains(assetName, Name)) return Name;
        var baseName = BaseName(Name);
        return baseName != Name && templates.Contains(assetName, baseName) ? baseName : null;
    }

    private void Add(string fileName, Func<byte[]> read)
    {
        var extension = Path.GetExtension(fileName).ToLowerInvariant();
        var asset = Path.GetFileNameWithoutExtension(fileName);
        if (asset.Length > 0 && _files.TryAdd(asset, (extension, read))) return;
        _skipped++;
        _firstSkipped ??= fileName;
    }

    // One warning for all the files a package holds twice or unnamed, however many.
    private void WarnSkipped()
    {
        if (_skipped == 1) PlatformLog.Warning($"Package {Name} holds {_firstSkipped} twice or unnamed; the first stays.");
        else if (_skipped > 1) PlatformLog.Warning($"Package {Name} holds {_skipped} files twice or unnamed (the first: {_firstSkipped}); the first of each stays.");
    }

    /// <summary>Publishes the package's pictures to the asset library under its name. Main thread.</summary>
    internal void PublishSprites()
    {
        var sprites = AssetLibrary.Current.Sprites;
        foreach (var (asset, file) in _files)
        {
            if (!ImageExtensions.Contains(file.Extension)) continue;
            var read = file.Read;
            var name = asset;
            sprites.Register(Name, name, () => new Sprite(ImageDecoder.Decode(read(), name) ?? new Texture2D(1, 1, null, name), null, default, name));
        }
    }
}
