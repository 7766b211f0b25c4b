using Orvel.Engine.Backends;

namespace Orvel.Engine.Ui;

/// <summary>An image kept as RGBA pixels on the CPU and uploaded to the render backend when first drawn.</summary>
/// <remarks>Pixels are rows from the top. Keeping them lets clicks test transparency and lets atlases grow.</remarks>
public sealed class Texture2D
{
    private IRenderBackend? _uploadedTo;
    private TextureId _id;
    private bool _dirty = true;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "", bool smooth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Smooth = smooth;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }
    public bool Smooth { get; }

    /// <summary>RGBA bytes, rows from the top; call <see cref="Apply"/> after changing them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/>, so views know the pixels changed.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the pixels for upload before the next draw.</summary>
    public void Apply()
    {
        _dirty = true;
        Version++;
    }

    /// <summary>Alpha (0..1) at a pixel, rows from the top; 0 outside the image.</summary>
    public float GetAlpha(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Pixels[(y * Width + x) * 4 + 3] / 255f;

    /// <summary>The backend's texture, made or refreshed as needed; main thread, inside drawing.</summary>
    public TextureId GetId(IRenderBackend render)
    {
        if (_uploadedTo != render)
        {
            _uploadedTo = render;
            _id = render.CreateTexture(Width, Height, Pixels, Smooth);
            _dirty = false;
        }
        else if (_dirty)
        {
            render.UpdateTexture(_id, 0, 0, Width, Height, Pixels);
            _dirty = false;
        }
        return _id;
    }

    /// <summary>Frees the backend's copy; the pixels stay and upload again when drawn.</summary>
    public void Release()
    {
        _uploadedTo?.DestroyTexture(_id);
        _uploadedTo = null;
    }

    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
