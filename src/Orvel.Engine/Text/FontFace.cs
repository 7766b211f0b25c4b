using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>One font file: its bytes, its tables and its pixel metrics at a font size.</summary>
/// <remarks>
/// A font size is the em height in pixels. Raylib sizes glyphs by ascent minus descent instead, so each size is
/// converted to the raylib height that gives that em; advances are scaled by exactly what raylib rasterises with.
/// </remarks>
internal sealed class FontFace
{
    /// <summary>Files at least this large (a CJK fallback) keep only their metrics until a glyph is looked up in them.</summary>
    public const long KeepOnDiskFrom = 1 << 20;

    private readonly int _unitsHeight;
    private readonly string? _path;
    private byte[]? _data;
    private TrueTypeInfo? _info;
    private bool _unreadable;

    public FontFace(int id, string name, byte[] data)
    {
        Id = id;
        Name = name;
        _data = data;
        _info = TrueTypeInfo.Parse(data);
        _unitsHeight = _info.Ascender - _info.Descender;
        (UnitsPerEm, Ascender, Descender) = (_info.UnitsPerEm, _info.Ascender, _info.Descender);
    }

    private FontFace(int id, string name, byte[] data, string path) : this(id, name, data) => _path = path;

    /// <summary>Index in its library; part of the atlas key.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The file's bytes, read again if the face was kept on disk.</summary>
    public byte[] Data => TryLoad() ? _data! : throw new IOException($"Font {Name} cannot be read again.");

    public TrueTypeInfo Info => TryLoad() ? _info! : throw new IOException($"Font {Name} cannot be read again.");

    /// <summary>False while the face's bytes are on disk only.</summary>
    public bool IsLoaded => _data != null;

    /// <summary>The face's tables, read from disk on first need; false (logged once) when the file can no longer be read.</summary>
    public bool TryGetInfo(out TrueTypeInfo info)
    {
        info = TryLoad() ? _info! : null!;
        return info != null;
    }

    private int UnitsPerEm { get; }
    private int Ascender { get; }
    private int Descender { get; }

    /// <summary>Reads and checks the file; a large one then gives its bytes back until a glyph needs them.</summary>
    public static FontFace Load(int id, string name, string path)
    {
        var face = new FontFace(id, name, File.ReadAllBytes(path), path);
        if (face._data!.LongLength >= KeepOnDiskFrom) (face._data, face._info) = (null, null);
        return face;
    }

    private bool TryLoad()
    {
        if (_data != null) return true;
        if (_unreadable || _path == null) return false;
        try
        {
            var data = File.ReadAllBytes(_path);
            _info = TrueTypeInfo.Parse(data);
            _data = data;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _unreadable = true;
            PlatformLog.Error($"Text: cannot read font {_path} again: {e.Message}");
            return false;
        }
    }

    /// <summary>The pixel height raylib is asked for so that the em comes out at <paramref name="fontSize"/>.</summary>
    public int RasterHeight(int fontSize) =>
        Math.Max(1, (int)MathF.Round(fontSize * (float)_unitsHeight / UnitsPerEm));

    /// <summary>Pixels per font unit at a font size, the same float raylib's rasteriser uses.</summary>
    public float Scale(int fontSize) => RasterHeight(fontSize) / (float)_unitsHeight;

    /// <summary>The ascent raylib adds to each glyph offset: truncated, as raylib does.</summary>
    public int RaylibAscent(int fontSize) => (int)(Ascender * Scale(fontSize));

    public float Ascent(int fontSize) => Ascender * Scale(fontSize);

    /// <summary>Descent in pixels, positive.</summary>
    public float Descent(int fontSize) => -Descender * Scale(fontSize);
}
