using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Tests.Table.Core;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>The table's room scene draws only while something on it changes or moves.</summary>
public sealed class DrawOnChangeTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Orvel.Engine.Testing.HeadlessHost Host => _rig.Client.Host;

    // A nine-seat table with eight players and the local player watching, no hand running.
    private void EnterNineSeatTable()
    {
        var scenes = _rig.Client.Engine.Scenes;
        FeatureScenes.Register(scenes);
        var players = Enumerable.Range(0, 8).Select(i => TableWire.Player((byte)i, (uint)(31 + i), (uint)(5_000 + 1_000 * i), "P" + i)).ToArray();
        _rig.Receive(16386, TableRig.Snapshot(9, players));
        scenes.LoadScene(SceneLoaderManager.roomSceneName, LoadSceneMode.Additive);
        // The entry's own motion (seats sliding in, avatars fading) comes to rest.
        Host.StepSeconds(5);
    }

    // What the frames of the next seconds drew: whole canvases, and regions with the largest one's share of the canvas.
    private (int Whole, int Regions, double Largest) Damage(double seconds)
    {
        var loop = Host.Engine.Loop;
        var (whole, regions, largest) = (0, 0, 0.0);
        var end = Host.Clock.Now + seconds;
        while (Host.Clock.Now < end - 1e-9)
        {
            Host.StepFrame();
            if (!loop.LastFrameDrew) continue;
            if (loop.LastFrameRegion is not { } r) { whole++; continue; }
            regions++;
            largest = Math.Max(largest, r.Width * r.Height / (1920.0 * 1080));
        }
        return (whole, regions, largest);
    }

    [Fact]
    public void A_still_nine_seat_table_draws_no_frame_over_ten_seconds()
    {
        EnterNineSeatTable();

        var frames = Host.DrawnFrames;
        Host.StepSeconds(10);

        Assert.Equal(frames, Host.DrawnFrames);
        Assert.False(Host.Engine.IsAnimating);
    }

    [Fact]
    public void A_hand_draws_while_its_cards_and_timer_move_and_stops_drawing_when_the_table_is_still_again()
    {
        EnterNineSeatTable();
        // The bets-in-motion layer answers the collection at once here.
        _rig.Hub.startCollectBetsHandler += _rig.Hub.SendAllBetsFlyToPotEvent;

        var before = Host.DrawnFrames;
        _rig.Receive(16393, TableRig.GameBegin([(0, 5_000), (1, 6_000), (2, 7_000)], 0, 1, 2, 27, 39, TableRig.Action(0, 5, 100)));
        // Cards dealt at the display's rate, then the first player's turn ring running. The six cards slide and the
        // dealer sways as regions around them; only the start and each card's landing change the table as a whole.
        var deal = Damage(3);
        Assert.True(Host.DrawnFrames - before > 60, $"drew {Host.DrawnFrames - before} frames of 180");
        Assert.True(deal.Regions >= 30 && deal.Whole <= 1 + 2 * 6, $"{deal}");
        // Once the cards lie, only the ring moves, at its own paced rate.
        var ringing = Host.DrawnFrames;
        var ring = Damage(2);
        // The ring's own square, about 1 % of the canvas, and nothing else.
        Assert.Equal(0, ring.Whole);
        Assert.InRange(ring.Largest, 0.005, 0.015);
        var steps = (int)(2 * Orvel.Table.Views.PlayerTimer.RingFramesPerSecond);
        Assert.InRange(Host.DrawnFrames - ringing, steps - 2, steps + 2);

        // Everyone folds to the big blind: the ring stops; the board comes to rest.
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, 31, 5_000, 0, 0, 4));
        _rig.Receive(16399, TableRig.Action(200, 0));
        // The bets fly to the pot as regions around each chip; only the changed labels and buttons draw whole frames.
        var flight = Damage(3);
        Assert.True(flight.Regions >= 20 && flight.Whole <= 5, $"{flight}");
        Assert.InRange(flight.Largest, 0.001, 0.05);
        // The turn's popup queue comes round once more (its layer is made then), then nothing moves.
        Host.StepSeconds(12);
        var rest = Host.DrawnFrames;
        Host.StepSeconds(10);
        Assert.Equal(rest, Host.DrawnFrames);
    }
}
