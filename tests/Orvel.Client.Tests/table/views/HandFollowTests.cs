using Orvel.Engine.Core;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table.Core;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Views;

/// <summary>The own hand's name and the pot keep up with the messages, one per tick as the socket delivers them.</summary>
public sealed class HandFollowTests : IDisposable
{
    private readonly TableRig _rig = new();
    private SceneObject _layers = null!;

    public void Dispose() => _rig.Dispose();

    private T Layer<T>() where T : Component => _layers.GetComponentInChildren<T>()!;

    /// <summary>One message, then the frame that shows it.</summary>
    private void Tick(ushort cmd, Bytes body)
    {
        _rig.Receive(cmd, body);
        _rig.Client.StepFrame();
    }

    [Fact]
    public void The_label_names_each_new_board_at_once_and_a_closed_round_stands_in_the_pot_not_before_the_seats()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(0, 21, 5_000, "Ann"), TableWire.Player(2, TableRig.Me, 5_000, "Me"), TableWire.Player(4, 23, 5_000, "Bob")));
        _layers = TableLayers.Build(new SceneObject("Room"));
        _rig.Client.StepFrames(3);
        // A♦ 8♣ in the hand.
        Tick(16393, TableRig.GameBegin([(0, 5_000), (2, 5_000), (4, 5_000)], 0, 2, 4, 1, 21, TableRig.Action(0, 5, 100)));
        // The label comes with the cards landing at the seat.
        _rig.Client.Host.RunUntil(() => Layer<PlayerViewSelf>().moneyAndNameButton!.cardTypeText!.SceneObject.ActiveInHierarchy, 120);
        var names = Layer<PlayerViewSelf>().moneyAndNameButton!;
        var label = names.cardTypeText!;
        var bets = Layer<BetsLayerManager>();
        var fly = Layer<FlyBetManager>();
        var pot = Layer<TableObjectsLayerManager>().mainPot!.GetComponent<MainPot>()!;
        (string, bool) Label() => (label.Value, label.SceneObject.ActiveInHierarchy);

        Assert.Equal(("High Card", true), Label());
        // The whole first round, the last call still in the air when the round closes,
        // then the flop and the local player's turn, as the server sends them in one go.
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        Tick(16399, TableRig.Action(2, 5, 50));
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, TableRig.Me, 4_900, 50, 100));
        Tick(16399, TableRig.Action(4, 1, 200, 4_900));
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeCheck, 23, 4_900, 0, 100, 6));
        Tick(16402, new Bytes().U8(0).U8(1).U64(300));
        Tick(16395, new Bytes().Raw(27, 3, 11)); // A♥ 3♦ J♦
        Tick(16399, TableRig.Action(2, 1, 200, 4_900));

        // His turn: nothing of the last round in the air or before the seats, all of it in the pot.
        Assert.Equal(("One Pair", true), Label());
        Assert.Empty(fly.fromPlayerToTable);
        Assert.Empty(fly.fromTableToPot);
        Assert.All(new byte[] { 0, 2, 4 }, s => Assert.False(bets.BetOf(s)!.IsActive()));
        Assert.Equal((300ul, true), (pot.currentPotValue, pot.textBgTran!.ActiveInHierarchy));

        // The name stands beside the chips, both readable, until the turn pairs the eight and names the hand again.
        _rig.Client.StepSeconds(5);
        Assert.Equal(("One Pair", true), Label());
        Assert.True(names.chipText!.SceneObject.ActiveInHierarchy);
        Assert.False(label.RectTransform.WorldRect.Overlaps(names.chipText.RectTransform.WorldRect));
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeRaise, TableRig.Me, 4_700, 200, 200, 3));
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 23, 4_700, 200, 200));
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_700, 200, 200));
        Tick(16402, new Bytes().U8(0).U8(1).U64(900));
        Tick(16396, new Bytes().U8(34)); // 8♥
        // Another player is first to act on the turn: the chips fly into the pot, which already reads the new total.
        Tick(16399, TableRig.Action(4, 1, 200, 4_700));
        Assert.Equal(("Two Pair", true), Label());
        Assert.Empty(fly.fromPlayerToTable);
        Assert.NotEmpty(fly.fromTableToPot);
        Assert.Equal(900ul, pot.currentPotValue);
        _rig.Client.StepSeconds(1);
        Assert.Empty(fly.fromTableToPot);
        Assert.Equal(900ul, pot.currentPotValue);

        // Folded, the hand has no name any more, and the river does not bring it back.
        Tick(16398, TableRig.ChipIn(ChipIn.kChipInTypeFold, TableRig.Me, 4_700, 0, 0, 4));
        Assert.False(Label().Item2);
        Tick(16397, new Bytes().U8(47));
        _rig.Client.StepSeconds(0.5);
        Assert.False(Label().Item2);
        Assert.True(names.chipText.SceneObject.ActiveInHierarchy);
    }
}
