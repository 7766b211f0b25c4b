using Orvel.Desktop.Road;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.EndToEnd;

public sealed class TableTexturesRoadTests
{
    [Fact]
    public void Hand_after_hand_at_a_table_the_live_textures_come_back_to_what_the_first_hands_left()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var render = (HeadlessRenderBackend)road.Engine.Render;
        var main = new MainRoad(road);
        main.StartAndSignIn();
        main.ToTable();

        // Counted once the hand's banners have come and gone; card faces come and go with each hand's cards and are
        // counted apart (the views that show them hold them).
        var counts = new List<(int Other, int Faces)>();
        main.CallHands(8, hand =>
        {
            road.WaitUntil(After(road, 4), "the hand's banners gone", 10);
            for (var i = 0; i < 3; i++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            road.Frame();
            var faces = render.TextureSizes.Count(s => s == (Orvel.Art.CardArt.Width, Orvel.Art.CardArt.Height));
            counts.Add((render.TextureCount - faces, faces));
        });

        // Past hands' winning ranks, expressions and effects are freed with their views: what the second hand left
        // is what the eighth leaves, give or take the art a first showing of something adds.
        Assert.True(counts[7].Other <= counts[1].Other + 4, string.Join(", ", counts));
        Assert.All(counts, c => Assert.True(c.Faces <= 1 + 9 * 2 + 5, string.Join(", ", counts)));
    }

    private static Func<bool> After(HeadlessRoad road, double seconds)
    {
        var end = road.Host.Clock.Now + seconds;
        return () => road.Host.Clock.Now >= end;
    }
}
