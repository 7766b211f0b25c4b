/*
 * Raises the hub's chip, tip and fold events at a table of nine and checks which objects the layer
 * sends flying, when they land and what is reported then. The constructor seats user 31 at seat 0
 * and user 32 at seat 3, builds the layers and listens to the two hub events that report a change
 * of chips. Time moves only when a test steps the rig, so a check just before and just after a
 * landing pins down its moment.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Views.Room;

public sealed class FlyObjectsTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly FlyObjectsLayerManager _layer;
    /// <summary>
    /// Filled when the receiver's chips are set without a flight; the next list is filled when
    /// flying chips land.
    /// </summary>
    private readonly List<(ulong Chips, ulong Sent, uint UserId)> _synced = [];
    private readonly List<(ulong Chips, uint UserId)> _received = [];

    public FlyObjectsTests()
    {
        _ = DispatcherBehavior.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 31, 5_000, "Ann"), TableWire.Player(3, 32, 5_000, "Bo")));
        var layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(2);
        _layer = layers.GetComponentInChildren<FlyObjectsLayerManager>()!;
        _rig.Hub.synSendChipsHandler += (c, s, u) => _synced.Add((c, s, u));
        _rig.Hub.recvSendChipsHandler += (c, u) => _received.Add((c, u));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Counts live children only, as a landed object may still be listed after it is destroyed.
    /// </summary>
    private int Flying => _layer.SceneObject.Children.Count(c => c.IsAlive);

    [Fact]
    public void Chips_from_a_seated_sender_fly_to_the_receiver_and_are_handed_over_on_landing()
    {
        // The receiver has 5,000, so the gift of 700 comes with his new total of 5,700.
        _rig.Hub.SendChipToPlayerHandler!(new SendChipInfo(31, 32, 700, 5_700));
        _rig.Client.StepFrame();
        var chips = Assert.Single(_layer.SceneObject.Children, c => c.IsAlive);
        Assert.Equal(RoomLayoutManager.Instance.GetSeatPosition(0), chips.RectTransform.AnchoredPosition);
        // Nothing may be handed over at 1.4 seconds; by 1.55 the chips must have landed, been
        // reported once and vanished.
        _rig.Client.StepSeconds(1.4);
        Assert.Empty(_received);
        _rig.Client.StepSeconds(0.15);
        Assert.Equal([(700ul, 32u)], _received);
        Assert.Equal(0, Flying);
    }

    [Fact]
    public void An_unseated_sender_sets_the_receivers_chips_at_once_and_an_unseated_receiver_gets_nothing()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:90");
        _rig.Hub.SendChipToPlayerHandler!(new SendChipInfo(90, 32, 700, 5_700));
        _rig.Client.StepFrame();
        // With no seat to fly from, the new total, the amount and the receiver are reported within
        // the frame.
        Assert.Equal([(5_700ul, 700ul, 32u)], _synced);
        Assert.Equal(0, Flying);

        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:91");
        _rig.Hub.SendChipToPlayerHandler!(new SendChipInfo(31, 91, 700, 5_700));
        // Two seconds outlast a flight, so a late landing would show. The one entry in the first
        // list is still that of the earlier gift.
        _rig.Client.StepSeconds(2);
        Assert.Single(_synced);
        Assert.Empty(_received);
        Assert.Equal(0, Flying);
    }

    [Fact]
    public void An_opponents_fold_flies_his_cards_to_the_centre_but_the_local_players_own_fold_does_not()
    {
        // The snapshot left the local player out, so he takes seat 5 before his fold.
        _rig.Receive(16390, TableWire.Player(5, TableRig.Me, 5_000, "Me"));
        _layer.PlayerChipIn(new Orvel.Model.PlayerChipInInfo { UserId = TableRig.Me, ChipInType = (byte)Orvel.Config.ChipInType.kChipInTypeFold });
        _rig.Client.StepFrame();
        Assert.Equal(0, Flying);

        _layer.PlayerChipIn(new Orvel.Model.PlayerChipInInfo { UserId = 32, ChipInType = (byte)Orvel.Config.ChipInType.kChipInTypeFold });
        _rig.Client.StepFrame();
        // The layer's own list holds the folded cards while they fly; after landing they must be
        // both destroyed and off the list.
        var cards = Assert.Single(_layer.objects);
        _rig.Client.StepSeconds(1.05);
        Assert.False(cards.IsAlive);
        Assert.Empty(_layer.objects);
    }

    [Fact]
    public void Two_tips_fly_independently_to_above_the_pot()
    {
        // Both tips are sent before a frame is stepped, so they are in the air together and the
        // second must not replace the first.
        _rig.Hub.playerSendDealerChipHandler!(new DealerTipInfo { userId = 31, tipAmount = 50 });
        _rig.Hub.playerSendDealerChipHandler!(new DealerTipInfo { userId = 32, tipAmount = 50 });
        _rig.Client.StepFrame();
        Assert.Equal(2, Flying);
        _rig.Client.StepSeconds(0.8);
        Assert.Equal(0, Flying);
    }
}
