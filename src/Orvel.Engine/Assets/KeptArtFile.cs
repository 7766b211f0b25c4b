using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Assets;

/// <summary>Painted pictures kept in a file between runs, as ready pixels: the next start reads them instead of painting.</summary>
/// <remarks>
/// The file belongs to one build (<see cref="BuildOf"/>): another build's, or one whose index does not read back whole,
/// is not used. Each picture is read only when asked for, and only if its bytes match the checksum written with them,
/// so a damaged or partial file costs the painting it would have saved, never a wrong picture. Pictures are known by
/// <see cref="KeptArt"/>'s key (the factory and what it captured). A run notes what it paints while the file is open;
/// <see cref="Save"/> writes the pictures asked for from those and from the old file, once, to a new file moved over it.
/// </remarks>
public sealed class KeptArtFile
{
    private const string Magic = "ORVELART";
    private const int Version = 1;

    private readonly record struct Entry(string Package, string Name, long Offset, int MetaLength, int PixelLength, ulong Hash);

    private readonly string _path;
    private readonly string _build;
    private readonly Dictionary<string, Entry> _index = new(StringComparer.Ordinal);
    private readonly long _payloadStart;
    private readonly SafeFileHandle? _handle;
    private readonly ConcurrentDictionary<string, (string Package, string Name, Sprite Sprite, byte[] Pixels)> _painted = new(StringComparer.Ordinal);
    private int _closed;

    private KeptArtFile(string path, string build)
    {
        _path = path;
        _build = build;
        try
        {
            if (!File.Exists(path)) return;
            _handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            _payloadStart = ReadIndex();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            _index.Clear();
        }
        if (_index.Count == 0) CloseHandle();
    }

    /// <summary>Opens the file of <paramref name="path"/> for a build; a missing, damaged or other build's file gives none.</summary>
    public static KeptArtFile Open(string path, string build) => new(path, build);

    /// <summary>The pictures the file holds for this build.</summary>
    public int Count => _index.Count;

    /// <summary>What the pixels of a build's art depend on besides the art's own code: the program's assemblies (by name,
    /// size and time written), the runtime, and the processor's kind and features (whether it fuses multiply-adds).</summary>
    public static string BuildOf(string programFolder)
    {
        var text = new StringBuilder();
        text.Append(Environment.Version).Append('|').Append(RuntimeInformation.ProcessArchitecture).Append('|')
            .Append(System.Runtime.Intrinsics.X86.Fma.IsSupported).Append(System.Runtime.Intrinsics.Arm.AdvSimd.IsSupported)
            .Append(Vector<byte>.Count);
        try
        {
            foreach (var file in Directory.GetFiles(programFolder, "*.dll").Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(file);
                text.Append('|').Append(info.Name).Append(':').Append(info.Length).Append(':').Append(info.LastWriteTimeUtc.Ticks);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return text.ToString();
    }

    /// <summary>The picture kept under <paramref name="key"/>, read from the file; null when there is none or its bytes
    /// do not match their checksum, or once the file is saved.</summary>
    public Sprite? Take(string key)
    {
        if (!_index.TryGetValue(key, out var e) || Volatile.Read(ref _closed) != 0) return null;
        try
        {
            var meta = new byte[e.MetaLength];
            var pixels = GC.AllocateUninitializedArray<byte>(e.PixelLength);
            if (!ReadAt(_payloadStart + e.Offset, meta) || !ReadAt(_payloadStart + e.Offset + e.MetaLength, pixels)) return null;
            if (Checksum(meta, Checksum(pixels, 0)) != e.Hash) return null;
            using var reader = new BinaryReader(new MemoryStream(meta), Encoding.UTF8);
            int width = reader.ReadInt32(), height = reader.ReadInt32();
            var textureName = reader.ReadString();
            var smooth = reader.ReadBoolean();
            var rect = new Rect(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var border = new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var spriteName = reader.ReadString();
            if (width <= 0 || height <= 0 || (long)width * height * 4 != pixels.Length) return null;
            return new Sprite(new Texture2D(width, height, pixels, textureName, smooth), rect, border, spriteName);
        }
        catch (Exception ex) when (ex is IOException or EndOfStreamException or ObjectDisposedException or ArgumentException) { return null; }
    }

    /// <summary>Notes a picture painted from nothing but its factory's drawing, for <see cref="Save"/>.</summary>
    /// <remarks>Its pixels are held as they are, not copied: a texture's own pixels are not changed unless someone takes
    /// them, which <see cref="Save"/> looks for.</remarks>
    public void Painted(string key, string package, string name, Sprite sprite, byte[] pixels)
    {
        if (Volatile.Read(ref _closed) == 0) _painted[key] = (package.ToLowerInvariant(), name, sprite, pixels);
    }

    /// <summary>Ends the notes and writes the file anew with the pictures <paramref name="keep"/> names (package lower-case,
    /// name): those this run painted, and the old file's others. Nothing is written when this run painted none of them.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool Save(IReadOnlySet<(string Package, string Name)> keep)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return false;
        try
        {
            var painted = _painted.Where(p => keep.Contains((p.Value.Package, p.Value.Name)) && !p.Value.Sprite.Texture.Taken)
                .OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
            var carried = _index.Where(e => keep.Contains((e.Value.Package, e.Value.Name)) && !_painted.ContainsKey(e.Key)).ToList();
            // Pictures only left out stay until a run paints something new: the next start reads the index anyway.
            if (painted.Count == 0) return false;
            Write(painted, carried);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"The start's pictures were not saved: {e.Message}");
            return false;
        }
        finally
        {
            _painted.Clear();
            CloseHandle();
        }
    }

    private void Write(List<KeyValuePair<string, (string Package, string Name, Sprite Sprite, byte[] Pixels)>> painted,
        List<KeyValuePair<string, Entry>> carried)
    {
        var entries = new List<(string Key, Entry Entry, byte[]? Meta, byte[] Bytes)>();
        long offset = 0;
        foreach (var (key, p) in painted)
        {
            var meta = Meta(p.Sprite);
            entries.Add((key, new Entry(p.Package, p.Name, offset, meta.Length, p.Pixels.Length, Checksum(meta, Checksum(p.Pixels, 0))), meta, p.Pixels));
            offset += meta.Length + p.Pixels.Length;
        }
        foreach (var (key, e) in carried)
        {
            // Copied as they are: their checksum is looked at when a start reads them.
            var bytes = GC.AllocateUninitializedArray<byte>(e.MetaLength + e.PixelLength);
            if (!ReadAt(_payloadStart + e.Offset, bytes)) continue;
            entries.Add((key, e with { Offset = offset }, null, bytes));
            offset += bytes.Length;
        }
        CloseHandle();
        var temp = _path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            file.Write(Index(entries.ConvertAll(e => (e.Key, e.Entry))));
            foreach (var e in entries)
            {
                if (e.Meta != null) file.Write(e.Meta);
                file.Write(e.Bytes);
            }
        }
        File.Move(temp, _path, overwrite: true);
    }

    // Magic, version, the index's length and checksum, then the index: the build, and each picture's key and place.
    private byte[] Index(List<(string Key, Entry Entry)> entries)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(_build);
            w.Write(entries.Count);
            foreach (var (key, e) in entries)
            {
                w.Write(key);
                w.Write(e.Package);
                w.Write(e.Name);
                w.Write(e.Offset);
                w.Write(e.MetaLength);
                w.Write(e.PixelLength);
                w.Write(e.Hash);
            }
        }
        var head = new MemoryStream();
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Encoding.ASCII.GetBytes(Magic));
            w.Write(Version);
            w.Write((int)body.Length);
            w.Write(Checksum(body.GetBuffer().AsSpan(0, (int)body.Length), 0));
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        return head.ToArray();
    }

    private long ReadIndex()
    {
        var head = new byte[Magic.Length + 4 + 4 + 8];
        if (!ReadAt(0, head) || Encoding.ASCII.GetString(head, 0, Magic.Length) != Magic) return 0;
        var version = BitConverter.ToInt32(head, Magic.Length);
        var length = BitConverter.ToInt32(head, Magic.Length + 4);
        var hash = BitConverter.ToUInt64(head, Magic.Length + 8);
        if (version != Version || length <= 0 || length > 16 << 20) return 0;
        var body = new byte[length];
        if (!ReadAt(head.Length, body) || Checksum(body, 0) != hash) return 0;
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        if (r.ReadString() != _build) return 0;
        var count = r.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            _index[key] = new Entry(r.ReadString(), r.ReadString(), r.ReadInt64(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt64());
        }
        return head.Length + length;
    }

    private static byte[] Meta(Sprite sprite)
    {
        var t = sprite.Texture;
        var meta = new MemoryStream();
        using (var w = new BinaryWriter(meta, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Name);
            w.Write(t.Smooth);
            w.Write(sprite.Rect.X);
            w.Write(sprite.Rect.Y);
            w.Write(sprite.Rect.Width);
            w.Write(sprite.Rect.Height);
            w.Write(sprite.Border.X);
            w.Write(sprite.Border.Y);
            w.Write(sprite.Border.Z);
            w.Write(sprite.Border.W);
            w.Write(sprite.Name);
        }
        return meta.ToArray();
    }

    private bool ReadAt(long offset, Span<byte> into)
    {
        if (_handle == null) return false;
        while (into.Length > 0)
        {
            var n = RandomAccess.Read(_handle, into, offset);
            if (n <= 0) return false;
            offset += n;
            into = into[n..];
        }
        return true;
    }

    private void CloseHandle() => _handle?.Dispose();

    /// <summary>A checksum of the bytes, the same in every process (the runtime's string and array hashes are not).</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes, ulong seed)
    {
        const ulong Prime = 0x9E3779B97F4A7C15;
        // Four lanes, so that the multiplies of neighbouring words do not wait on one another.
        ulong a = seed ^ 0x243F6A8885A308D3, b = seed ^ 0x13198A2E03707344, c = seed ^ 0xA4093822299F31D0, d = seed ^ 0x082EFA98EC4E6C89;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = BitOperations.RotateLeft(a ^ words[i], 31) * Prime;
            b = BitOperations.RotateLeft(b ^ words[i + 1], 31) * Prime;
            c = BitOperations.RotateLeft(c ^ words[i + 2], 31) * Prime;
            d = BitOperations.RotateLeft(d ^ words[i + 3], 31) * Prime;
        }
        for (; i < words.Length; i++) a = BitOperations.RotateLeft(a ^ words[i], 31) * Prime;
        for (var j = words.Length * 8; j < bytes.Length; j++) b = BitOperations.RotateLeft(b ^ bytes[j], 31) * Prime;
        var h = (ulong)bytes.Length * Prime;
        foreach (var lane in (ReadOnlySpan<ulong>)[a, b, c, d]) h = BitOperations.RotateLeft(h ^ lane, 27) * Prime + 0x52DCE729;
        return h ^ (h >> 29);
    }
}
