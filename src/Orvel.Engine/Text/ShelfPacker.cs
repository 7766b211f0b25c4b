namespace Orvel.Engine.Text;

/// <summary>Packs rectangles into rows ("shelves"); positions never move, so the area may grow under it.</summary>
/// <remarks>Each rectangle keeps a one-pixel gap on every side so filtered sampling never bleeds between glyphs.</remarks>
internal sealed class ShelfPacker(int width, int height)
{
    private const int Gap = 1;
    private readonly List<Shelf> _shelves = [];
    private int _nextY = Gap;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Enlarges the area; everything packed so far keeps its place.</summary>
    public void Grow(int width, int height)
    {
        if (width < Width || height < Height) throw new ArgumentException("The packing area only grows.");
        Width = width;
        Height = height;
    }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        var needW = width + Gap;
        var needH = height + Gap;
        // The lowest shelf that takes it without wasting more than about a third of its height.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < needH || s.Height > needH + needH / 3 + 2 || s.X + needW > Width) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }

        if (best < 0 && _nextY + needH <= Height && Gap + needW <= Width)
        {
            _shelves.Add(new Shelf(_nextY, needH, Gap));
            _nextY += needH;
            best = _shelves.Count - 1;
        }

        if (best < 0)
        {
            x = y = 0;
            return false;
        }

        var shelf = _shelves[best];
        x = shelf.X;
        y = shelf.Y;
        _shelves[best] = shelf with { X = shelf.X + needW };
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int X);
}
