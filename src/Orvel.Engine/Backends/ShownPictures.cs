using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>Window rectangles shown before, each with the canvas writes (<see cref="CanvasWrites.Signature"/>) its pixels
/// were scaled from: where the canvas holds the same writes again, the window's pixels there are the same again.</summary>
/// <remarks>
/// A loop's steps come back to the same canvas writes each turn. A picture goes once a source it was made from is gone
/// (<see cref="Forget"/>: a layer let go never comes back), once no frame used it for <see cref="UnusedFrames"/> frames,
/// or with all of them when the window's letterbox changes; they hold <see cref="MostBytes"/> at most.
/// </remarks>
internal sealed class ShownPictures(Action<nint> free)
{
    /// <summary>The most bytes of pixels kept (four a window pixel).</summary>
    public const long MostBytes = 16L << 20;

    /// <summary>Frames a picture waits unused for its step to come again.</summary>
    public const int UnusedFrames = 256;

    internal sealed class Picture(int key, PixelRect window, (long Source, PixelRect At)[] writes, nint handle)
    {
        public int Key { get; } = key;
        public PixelRect Window { get; } = window;
        public (long Source, PixelRect At)[] Writes { get; } = writes;
        public nint Handle { get; } = handle;
        public long LastUsed { get; set; }
    }

    // A few hundred at most, each also listed under its key's hash, where it is looked for.
    private readonly List<Picture> _pictures = [];
    private readonly Dictionary<int, List<Picture>> _byKey = [];
    private long _bytes;

    public int Count => _pictures.Count;

    /// <summary>The picture of <paramref name="window"/> made from these writes; 0 when none is kept.</summary>
    public nint Find(PixelRect window, List<(long Source, PixelRect At)> writes, long frame) => FindPicture(window, writes, frame)?.Handle ?? 0;

    /// <summary>Like <see cref="Find"/>, the picture itself, with the window rectangle it holds.</summary>
    public Picture? FindPicture(PixelRect window, List<(long Source, PixelRect At)> writes, long frame)
    {
        if (!_byKey.TryGetValue(Key(window, writes), out var same)) return null;
        foreach (var picture in same)
        {
            if (picture.Window != window || !CollectionsMarshal.AsSpan(writes).SequenceEqual(picture.Writes)) continue;
            picture.LastUsed = frame;
            return picture;
        }
        return null;
    }

    /// <summary>Whether a picture of this size may still be kept.</summary>
    public bool HasRoom(PixelRect window) => _bytes + window.Area * 4 <= MostBytes;

    /// <summary>Keeps <paramref name="handle"/> as the picture of <paramref name="window"/> made from these writes.</summary>
    public Picture Add(PixelRect window, List<(long Source, PixelRect At)> writes, nint handle, long frame)
    {
        var picture = new Picture(Key(window, writes), window, [.. writes], handle) { LastUsed = frame };
        _pictures.Add(picture);
        if (!_byKey.TryGetValue(picture.Key, out var same)) _byKey[picture.Key] = same = [];
        same.Add(picture);
        _bytes += window.Area * 4;
        return picture;
    }

    /// <summary>Lets go of the pictures made from <paramref name="source"/>: its pixels will not be written again.</summary>
    public void Forget(long source)
    {
        for (var i = _pictures.Count - 1; i >= 0; i--)
            foreach (var (from, _) in _pictures[i].Writes)
                if (from == source)
                {
                    Drop(i);
                    break;
                }
    }

    /// <summary>Lets go of the pictures no frame used for <see cref="UnusedFrames"/> frames.</summary>
    public void EndFrame(long frame)
    {
        for (var i = _pictures.Count - 1; i >= 0; i--)
            if (frame - _pictures[i].LastUsed >= UnusedFrames) Drop(i);
    }

    public void Clear()
    {
        for (var i = _pictures.Count - 1; i >= 0; i--) Drop(i);
    }

    private void Drop(int index)
    {
        var picture = _pictures[index];
        free(picture.Handle);
        _bytes -= picture.Window.Area * 4;
        _pictures.RemoveAt(index);
        var same = _byKey[picture.Key];
        same.Remove(picture);
        if (same.Count == 0) _byKey.Remove(picture.Key);
    }

    private static int Key(PixelRect window, List<(long Source, PixelRect At)> writes)
    {
        var hash = new HashCode();
        hash.Add(window);
        foreach (var w in writes) hash.Add(w);
        return hash.ToHashCode();
    }
}
