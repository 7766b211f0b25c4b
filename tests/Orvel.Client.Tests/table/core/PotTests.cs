/*
 * Checks how PotManager shows, splits and pays out pots. The manager is a singleton that works
 * with the pending total in the room's pools, so each test sets the values it depends on before
 * acting.
 */
using Orvel.Model;
using Orvel.Table.Core;

namespace Orvel.Tests.Table.Core;

public sealed class PotTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_shown_total_climbs_bet_by_bet_and_ends_on_the_servers_figure()
    {
        var pots = PotManager.Instance;
        pots.CurrentPotValue = 1_000;
        _rig.Room.pools.willChangeToValue = 1_650;
        var shown = new List<ulong>();
        pots.currentPotValueChangeHandler += shown.Add;
        // Three bets are expected. The first two simply add up, 1,000 to 1,100 to 1,300; the third
        // would give 1,600, but as the last one it takes the pending 1,650.
        pots.moveBetCounts = 3;
        foreach (var bet in new ulong[] { 100, 200, 300 }) pots.BetMoveToPot(bet);
        Assert.Equal([1_100ul, 1_300ul, 1_650ul], shown);
    }

    [Fact]
    public void A_pot_message_sets_the_list_and_the_pending_total()
    {
        _rig.Receive(16402, new Bytes().U8(0).U8(2).U64(1_000).U64(400));
        Assert.Equal([1_000ul, 400ul], PotManager.Instance.potValueDatas);
        Assert.Equal(1_400ul, _rig.Room.pools.willChangeToValue);
    }

    [Fact]
    public void Payouts_never_wrap_and_the_last_pot_leaves_zero()
    {
        var pots = PotManager.Instance;
        pots.CurrentPotValue = 300;
        pots.potIndex = 0;
        // Taking 500 from 300 would wrap an unsigned value to a huge number, so the result stops
        // at zero.
        pots.ReducePotValue(500);
        Assert.Equal(0ul, pots.CurrentPotValue);
        pots.CurrentPotValue = 1_001;
        pots.NextPot();
        // Plain subtraction would leave 668; paying from the last pot clears the remainder.
        pots.ReducePotValue(333);
        Assert.Equal(0ul, pots.CurrentPotValue);
    }

    [Theory]
    [InlineData(2, new uint[] { 1 })]
    [InlineData(1, new uint[] { 2 })]
    [InlineData(0, new uint[] { 1 })]
    public void Winners_of_a_pot_are_those_whose_mask_carries_its_bit(int potIndex, uint[] winners)
    {
        var info = new NormalSettlementInfo();
        // Bit n of the mask stands for pot index n: 0b101 wins pots 0 and 2, 0b010 only pot 1.
        info.Players.Add(new NormalWinner { UserId = 1, WinPoolIds = 0b101 });
        info.Players.Add(new NormalWinner { UserId = 2, WinPoolIds = 0b010 });
        PotManager.Instance.potIndex = potIndex;
        Assert.Equal(winners, PotManager.Instance.WinerAtPotCurrentIndex(info).Select(w => w.UserId));
    }
}
