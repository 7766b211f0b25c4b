using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Assets;

/// <summary>The painted pixels of procedural art, kept for the whole process: a second world (a new account, a scene
/// loaded again, the next test) makes its texture from them instead of painting again.</summary>
/// <remarks>
/// A picture is known by its package and name and by the factory that paints it: the factory's method and the values
/// it captured. Only art whose result depends on nothing else is kept: a factory that captured an object (whose state
/// could differ), drew a texture into its canvas, or returned a texture its canvases did not paint is painted every
/// time. Pixels are kept from a picture's second painting on, and only when it matches the first: in a client that
/// paints a picture once, its only copy stays the backend's, and art whose first two paintings differ (it reads
/// something outside its key) is painted every time from then on. Textures stay per world; each gets its own copy of
/// the pixels. At most <see cref="CapacityBytes"/> are kept; past that pictures are painted as before. While a
/// <see cref="File"/> is open, a picture not yet painted in this process is read from it when it holds it, and each one
/// painted is noted to it.
/// </remarks>
public static class KeptArt
{
    public const long CapacityBytes = 64L * 1024 * 1024;

    private readonly record struct Key(string Package, string Name, MethodInfo Method, string Captured)
    {
        // The same in every run of one build: the factory's method by its module and token.
        public string Stored => string.Join('\u001e', Package, Name, Method.Module.ModuleVersionId.ToString("N"),
            Method.MetadataToken.ToString(CultureInfo.InvariantCulture), Captured);
    }

    private sealed record Kept(int Width, int Height, byte[] Pixels, string TextureName, bool Smooth, Rect Rect,
        System.Numerics.Vector4 Border, string SpriteName);

    // Painted once: the hash of its pixels, which the second painting must match to be kept.
    private sealed record Seen(int Hash);

    // Depends on more than its key, or painted differently for the same key: painted every time.
    private static readonly object Never = new();

    private static readonly ConcurrentDictionary<Key, object> Pictures = new();
    private static long _bytes;

    /// <summary>Pictures kept between runs: read before painting, told of what is painted; null: none.</summary>
    public static KeptArtFile? File { get; set; }

    /// <summary>The bytes of pixels kept so far.</summary>
    public static long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>The factory's sprite: made from kept pixels when this picture was painted before, else painted.</summary>
    public static Sprite Draw(string package, string name, Func<Sprite> factory)
    {
        if (KeyOf(package, name, factory) is not { } key) return factory();
        Pictures.TryGetValue(key, out var known);
        if (known is Kept kept) return Made(kept);
        if (known == Never) return factory();
        var file = File;
        if (known == null && file?.Take(key.Stored) is { } stored) return stored;
        var sprite = Watched(factory, out var watch);
        if (Painted(sprite, watch) is not { } pixels)
        {
            Pictures[key] = Never;
            return sprite;
        }
        var hash = Hash(pixels);
        if (known is not Seen seen)
        {
            Pictures.TryAdd(key, new Seen(hash));
            file?.Painted(key.Stored, package, name, sprite, pixels);
        }
        else if (seen.Hash != hash) Pictures[key] = Never;
        else if (Reserve(pixels.Length))
        {
            var texture = sprite.Texture;
            var keep = new Kept(texture.Width, texture.Height, (byte[])pixels.Clone(), texture.Name, texture.Smooth, sprite.Rect,
                sprite.Border, sprite.Name);
            if (!Pictures.TryUpdate(key, keep, seen)) Interlocked.Add(ref _bytes, -pixels.Length);
        }
        return sprite;
    }

    /// <summary>The factory's sprite, read from <see cref="File"/> when it holds it, else painted (and noted to it); nothing
    /// of it is kept in the process.</summary>
    /// <remarks>For art kept only while shown (the card faces): the start's file spares its painting all the same.</remarks>
    public static Sprite DrawUnkept(string package, string name, Func<Sprite> factory)
    {
        if (File is not { } file || KeyOf(package, name, factory) is not { } key) return factory();
        if (file.Take(key.Stored) is { } stored) return stored;
        var sprite = Watched(factory, out var watch);
        if (Painted(sprite, watch) is { } pixels) file.Painted(key.Stored, package, name, sprite, pixels);
        return sprite;
    }

    // Pixels painted wholly by canvases on a thread of their own, for a factory that runs later on another.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], object> PaintedAhead = new();

    /// <summary>Paints pixels ahead for a picture's factory to take later on another thread (a picture begun before its
    /// registry exists): a factory returning a texture of exactly these pixels counts as having painted them itself.</summary>
    public static byte[] PaintAhead(Func<byte[]> paint)
    {
        var pixels = Watched(paint, out var watch);
        if (!watch.Foreign && watch.Painted(pixels)) PaintedAhead.AddOrUpdate(pixels, Never);
        return pixels;
    }

    // What the canvases painted on this thread while it ran.
    private static T Watched<T>(Func<T> paint, out PixelCanvas.PaintWatch watch)
    {
        watch = PixelCanvas.Watch();
        try { return paint(); }
        finally { PixelCanvas.EndWatch(watch); }
    }

    private static Sprite Made(Kept k) =>
        new(new Texture2D(k.Width, k.Height, (byte[])k.Pixels.Clone(), k.TextureName, k.Smooth), k.Rect, k.Border, k.SpriteName);

    // The sprite's pixels when its canvases painted them from nothing but the factory's own drawing.
    private static byte[]? Painted(Sprite sprite, PixelCanvas.PaintWatch watch)
    {
        var texture = sprite.Texture;
        return watch.Foreign || texture.Taken || texture.HeldPixels is not { } pixels
            || !(watch.Painted(pixels) || PaintedAhead.TryGetValue(pixels, out _)) ? null : pixels;
    }

    private static int Hash(byte[] pixels)
    {
        var hash = new HashCode();
        hash.AddBytes(pixels);
        return hash.ToHashCode();
    }

    private static bool Reserve(long bytes)
    {
        while (true)
        {
            var now = Interlocked.Read(ref _bytes);
            if (now + bytes > CapacityBytes) return false;
            if (Interlocked.CompareExchange(ref _bytes, now + bytes, now) == now) return true;
        }
    }

    // The values a factory captured, as text; null when it captured anything but plain values.
    private static Key? KeyOf(string package, string name, Func<Sprite> factory)
    {
        var captured = "";
        if (factory.Target is { } target)
        {
            var fields = target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (fields.Length > 0)
            {
                var parts = new string[fields.Length];
                for (var i = 0; i < fields.Length; i++)
                {
                    var value = fields[i].GetValue(target);
                    if (value != null && !IsPlain(value.GetType())) return null;
                    parts[i] = fields[i].Name + "=" + (value == null ? "\0" : Convert.ToString(value, CultureInfo.InvariantCulture));
                }
                captured = string.Join("\u001f", parts);
            }
        }
        return new Key(package.ToLowerInvariant(), name, factory.Method, captured);
    }

    private static bool IsPlain(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);
}
