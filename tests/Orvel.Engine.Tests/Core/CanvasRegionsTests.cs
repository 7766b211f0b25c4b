using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Core;

public class CanvasRegionsTests
{
    private const float Canvas = CanvasRegions.JoinSlack;
    private const float Window = Orvel.Engine.Backends.RaylibPlatform.ShowSlack;

    public static TheoryData<Rect[], float, int> Joins => new()
    {
        // A ring and a chip across the table stay two regions.
        { [new(100, 700, 150, 150), new(1400, 300, 65, 70)], Canvas, 2 },
        // A chip's old and new places a few pixels apart are one.
        { [new(500, 500, 65, 70), new(504, 502, 65, 70)], Canvas, 1 },
        // Side by side with a small gap: the box wastes less than the slack.
        { [new(0, 0, 100, 100), new(110, 0, 100, 100)], Canvas, 1 },
        // A box joining two far ones reaches a third lying between them.
        { [new(0, 0, 100, 100), new(600, 0, 100, 100), new(0, 0, 700, 100)], Canvas, 1 },
        { [new(0, 0, 10, 10), new(0, 0, 0, 10)], Canvas, 1 },
        // Two flakes a few hundred pixels apart: two passes on the canvas, one rectangle shown in the window.
        { [new(0, 0, 40, 40), new(0, 300, 40, 40)], Canvas, 2 },
        { [new(0, 0, 40, 40), new(0, 300, 40, 40)], Window, 1 },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Rectangles_join_only_where_the_box_around_them_costs_little_more(Rect[] added, float slack, int count)
    {
        var regions = new CanvasRegions(slack);
        foreach (var r in added) regions.Add(r);
        Assert.Equal(count, regions.Count);
        foreach (var r in added.Where(r => r.Width > 0))
            Assert.Contains(regions, g => g.XMin <= r.XMin && g.YMin <= r.YMin && g.XMax >= r.XMax && g.YMax >= r.YMax);
    }

    [Fact]
    public void Past_the_most_kept_apart_the_closest_two_join_and_every_pixel_stays_held()
    {
        var regions = new CanvasRegions();
        var added = Enumerable.Range(0, CanvasRegions.MaxCount + 3).Select(i => new Rect(i * 200, (i % 2) * 600, 50, 50)).ToList();
        foreach (var r in added) regions.Add(r);
        Assert.Equal(CanvasRegions.MaxCount, regions.Count);
        foreach (var r in added)
            Assert.Contains(regions, g => g.XMin <= r.XMin && g.YMin <= r.YMin && g.XMax >= r.XMax && g.YMax >= r.YMax);
        Assert.Equal(new Rect(0, 0, (CanvasRegions.MaxCount + 2) * 200 + 50, 650), regions.Bounds);
    }
}
