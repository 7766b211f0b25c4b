namespace Orvel.Engine.Text;

/// <summary>One font file: its bytes, its tables and its pixel metrics at a font size.</summary>
/// <remarks>
/// A font size is the em height in pixels. Raylib sizes glyphs by ascent minus descent instead, so each size is
/// converted to the raylib height that gives that em; advances are scaled by exactly what raylib rasterises with.
/// </remarks>
internal sealed class FontFace
{
    private readonly int _unitsHeight;

    public FontFace(int id, string name, byte[] data)
    {
        Id = id;
        Name = name;
        Data = data;
        Info = TrueTypeInfo.Parse(data);
        _unitsHeight = Info.Ascender - Info.Descender;
    }

    /// <summary>Index in its library; part of the atlas key.</summary>
    public int Id { get; }

    public string Name { get; }

    public byte[] Data { get; }

    public TrueTypeInfo Info { get; }

    public static FontFace Load(int id, string name, string path) => new(id, name, File.ReadAllBytes(path));

    /// <summary>The pixel height raylib is asked for so that the em comes out at <paramref name="fontSize"/>.</summary>
    public int RasterHeight(int fontSize) =>
        Math.Max(1, (int)MathF.Round(fontSize * (float)_unitsHeight / Info.UnitsPerEm));

    /// <summary>Pixels per font unit at a font size, the same float raylib's rasteriser uses.</summary>
    public float Scale(int fontSize) => RasterHeight(fontSize) / (float)_unitsHeight;

    /// <summary>The ascent raylib adds to each glyph offset: truncated, as raylib does.</summary>
    public int RaylibAscent(int fontSize) => (int)(Info.Ascender * Scale(fontSize));

    public float Ascent(int fontSize) => Info.Ascender * Scale(fontSize);

    /// <summary>Descent in pixels, positive.</summary>
    public float Descent(int fontSize) => -Info.Descender * Scale(fontSize);
}
