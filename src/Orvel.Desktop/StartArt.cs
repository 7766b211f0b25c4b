using System.Collections.Concurrent;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Desktop;

/// <summary>Draws the art of the first screens on worker threads while the start-up steps run.</summary>
/// <remarks>
/// The loading screen, the login scene and the hall are built of procedural art that the main thread would
/// otherwise paint one picture after another. Each start notes which pictures its views asked for until the hall (or
/// a table) was built; the next start has workers draw those as soon as each is registered, so the scenes find them
/// drawn.
/// The note is a plain list beside the saved settings, written whole; a missing or unreadable one only costs the
/// head start. Beside it the noted pictures' pixels are kept for this build (<see cref="KeptArtFile"/>), so that the next
/// start reads them rather than painting them.
/// </remarks>
public sealed class StartArt
{
    /// <summary>At most this many pictures are noted (the union of the starts' own, newest kept).</summary>
    public const int MaxNoted = 600;

    public const string FileName = "start-art.txt";

    public const string PixelsFileName = "start-art.pixels";

    private readonly SpriteRegistry _sprites;
    private readonly string _path;
    private readonly ConcurrentQueue<(string Package, string Name)> _drawn = new();
    private readonly List<(string Package, string Name)> _previous;
    private readonly KeptArtFile _pixels;
    private bool _recording = true;

    public StartArt(GameEngine engine, SpriteRegistry sprites, string dataFolder)
    {
        _sprites = sprites;
        _path = Path.Combine(dataFolder, FileName);
        _previous = Read(_path);
        _pixels = KeptArtFile.Open(Path.Combine(dataFolder, PixelsFileName), KeptArtFile.BuildOf(AppContext.BaseDirectory));
        KeptArt.File = _pixels;
        sprites.Drawn = (package, name) =>
        {
            if (_recording) _drawn.Enqueue((package, name));
        };
        if (_previous.Count > 0) sprites.DrawAhead(_previous);
        FirstPlayScene.WhenLoaded(engine, Finish);
    }

    /// <summary>Starts painting the felt, the largest picture of the first screens, unless the start's pixels are kept in
    /// <paramref name="dataFolder"/>: then the noted felt is read from them with the rest.</summary>
    public static void PaintFeltAhead(string dataFolder)
    {
        if (!File.Exists(Path.Combine(dataFolder, PixelsFileName))) Orvel.Art.TableArt.PaintFeltAhead();
    }

    /// <summary>The pictures the previous starts noted.</summary>
    public IReadOnlyList<(string Package, string Name)> Previous => _previous;

    private void Finish()
    {
        _recording = false;
        if (KeptArt.File == _pixels) KeptArt.File = null;
        var noted = new List<(string, string)>();
        var seen = new HashSet<(string, string)>();
        // What this start drew but no view asked for was only drawn ahead on an earlier start's word (a first start's
        // login screen, which a returning player never sees): noted again, it would be drawn ahead at every start.
        foreach (var key in _drawn)
            if (seen.Add(key) && _sprites.AskedFor(key.Package, key.Name) && noted.Count < MaxNoted) noted.Add(key);
        foreach (var key in _previous)
            if (seen.Add(key) && noted.Count < MaxNoted) noted.Add(key);
        try
        {
            var temp = _path + ".tmp";
            File.WriteAllLines(temp, noted.Select(k => k.Item1 + "\t" + k.Item2));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"The start's art list was not saved: {e.Message}");
        }
        // Written on a worker: the first play scene has just loaded and the main thread goes on drawing it.
        var keep = noted.Select(k => (k.Item1.ToLowerInvariant(), k.Item2)).ToHashSet();
        _ = Task.Run(() => _pixels.Save(keep));
    }

    private static List<(string, string)> Read(string path)
    {
        var list = new List<(string, string)>();
        try
        {
            if (!File.Exists(path)) return list;
            foreach (var line in File.ReadLines(path))
            {
                var tab = line.IndexOf('\t', StringComparison.Ordinal);
                if (tab > 0 && tab < line.Length - 1 && list.Count < MaxNoted) list.Add((line[..tab], line[(tab + 1)..]));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            list.Clear();
        }
        return list;
    }
}
