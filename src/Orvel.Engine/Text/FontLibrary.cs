using System.Diagnostics.CodeAnalysis;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>
/// The fonts of one folder (normally <c>assets/fonts</c>), loaded by file name without extension, each with a
/// bold variant and the library's fallback faces behind it.
/// </summary>
/// <remarks>
/// A font's bold chain uses "Family-Bold" where that file exists and thickens the regular face otherwise; fallback
/// faces follow in the same weight. Faces are read once and shared by every font that uses them.
/// Main thread only.
/// </remarks>
public sealed class FontLibrary
{
    public const string DefaultFontName = "NotoSans-Regular";

    /// <summary>Latin, Greek and Cyrillic, then Thai, then CJK.</summary>
    public static readonly IReadOnlyList<string> DefaultFallbacks = ["NotoSans-Regular", "NotoSansThai-Regular", "DroidSansFallbackFull"];

    private readonly Dictionary<string, string> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, FontFace?> _faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<FontFace> _faceList = [];
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Font> _fontList = [];
    private readonly string[] _fallbacks;

    /// <summary>A library over an explicit folder of .ttf/.otf files.</summary>
    public FontLibrary(string folder, IReadOnlyList<string>? fallbacks = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"No font folder at {folder}");
        Folder = Path.GetFullPath(folder);
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var ext = Path.GetExtension(path);
            if (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
                _files[Path.GetFileNameWithoutExtension(path)] = path;
        }

        _fallbacks = [.. fallbacks ?? DefaultFallbacks];
        Atlas = new GlyphAtlas(_faceList);
    }

    public string Folder { get; }

    /// <summary>The one atlas every font of this library draws from.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>Line height as a multiple of the font size for every font of this library.</summary>
    public float LineHeightFactor { get; init; } = 1.25f;

    /// <summary>Names of the font files found, without extension.</summary>
    public IEnumerable<string> FontNames => _files.Keys;

    /// <summary>Faces read so far, in load order.</summary>
    internal IReadOnlyList<FontFace> Faces => _faceList;

    /// <summary>Fonts handed out so far.</summary>
    public IReadOnlyList<Font> LoadedFonts => _fontList;

    /// <summary>"NotoSans-Regular".</summary>
    public Font Default => GetFont(DefaultFontName);

    /// <summary>
    /// Finds <c>assets/fonts</c> in <paramref name="startDirectory"/> (default: the program's folder) or any folder
    /// above it, so both a copy next to the binaries and the repository's own folder are found.
    /// </summary>
    public static string? FindFontsFolder(string? startDirectory = null)
    {
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(candidate)) return candidate;
        }

        return null;
    }

    /// <summary>A library over the folder <see cref="FindFontsFolder"/> finds; throws when there is none.</summary>
    public static FontLibrary FromAssets(string? startDirectory = null) =>
        new(FindFontsFolder(startDirectory)
            ?? throw new DirectoryNotFoundException($"No assets/fonts above {startDirectory ?? AppContext.BaseDirectory}"));

    /// <summary>The font with that file name (".ttf"/".otf" optional, any case); false when there is no such file.</summary>
    public bool TryGetFont(string name, [NotNullWhen(true)] out Font? font)
    {
        name = StripExtension(name);
        if (_fonts.TryGetValue(name, out font)) return true;
        if (!_files.ContainsKey(name) || LoadFace(name) is not { } primary)
        {
            font = null;
            return false;
        }

        font = new Font(this, primary.Name, BuildChain(primary.Name, bold: false), BuildChain(primary.Name, bold: true));
        _fonts[name] = font;
        _fontList.Add(font);
        return true;
    }

    /// <summary>The font with that file name; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public Font GetFont(string name) =>
        TryGetFont(name, out var font) ? font : throw new KeyNotFoundException($"No font named {name} in {Folder}");

    /// <summary>Uploads every atlas page that changed since its last upload.</summary>
    /// <remarks>Call once per frame before drawing text; allocates nothing and costs next to nothing when clean.</remarks>
    public void UploadTextures(IRenderBackend backend)
    {
        var pages = Atlas.Pages;
        for (var p = 0; p < pages.Count; p++)
            if (pages[p].NeedsUpload) pages[p].Upload(backend);
    }

    /// <summary>Destroys every page texture, e.g. before the backend goes away; pixels stay for a later upload.</summary>
    public void ReleaseTextures()
    {
        foreach (var page in Atlas.Pages) page.ReleaseTexture();
    }

    private FaceChain BuildChain(string name, bool bold)
    {
        var weightBold = bold || IsBoldName(name);
        var slots = new List<FaceSlot> { Slot(name, weightBold) };
        var families = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { Family(name) };
        foreach (var fallback in _fallbacks)
        {
            if (!families.Add(Family(fallback)) || !_files.ContainsKey(fallback) || LoadFace(fallback) == null) continue;
            slots.Add(Slot(fallback, weightBold));
        }

        return new FaceChain([.. slots]);
    }

    /// <summary>The face for a name in a weight: its bold file when there is one, else the face thickened.</summary>
    private FaceSlot Slot(string name, bool bold)
    {
        var face = LoadFace(name)!;
        if (!bold || IsBoldName(name)) return new FaceSlot(face, false);
        var boldName = Family(name) + "-Bold";
        return _files.ContainsKey(boldName) && LoadFace(boldName) is { } boldFace
            ? new FaceSlot(boldFace, false)
            : new FaceSlot(face, true);
    }

    private FontFace? LoadFace(string name)
    {
        if (_faces.TryGetValue(name, out var face)) return face;
        var path = _files[name];
        try
        {
            face = FontFace.Load(_faceList.Count, Path.GetFileNameWithoutExtension(path), path);
            _faceList.Add(face);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Text: cannot load font {path}: {e.Message}");
            face = null;
        }

        _faces[name] = face;
        return face;
    }

    private static bool IsBoldName(string name) => name.EndsWith("-Bold", StringComparison.OrdinalIgnoreCase);

    private static string Family(string name)
    {
        var dash = name.LastIndexOf('-');
        return dash > 0 ? name[..dash] : name;
    }

    private static string StripExtension(string name)
    {
        var ext = Path.GetExtension(name);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            ? name[..^ext.Length]
            : name;
    }
}
