/*
 * Pins the numbers of shared enumerations, gaps included, so that renumbering a member fails here.
 */
using Orvel.Config;

namespace Orvel.Tests.Config;

public class ConfigTests
{
    [Fact]
    public void Numbering_gaps_that_travel_on_the_wire_are_kept()
    {
        // Casting an undefined number to an enum does not throw, so IsDefined is what shows that 7
        // and 8 have no member.
        Assert.False(Enum.IsDefined((RoomType)7));
        Assert.False(Enum.IsDefined((RoomType)8));
        Assert.Equal(16, (int)RoomType.kRoomType_PK);
        Assert.False(Enum.IsDefined((PokerType)0));
        Assert.Equal((1, 10, 11), ((int)PokerType.kPokerTypeRoyalFlush, (int)PokerType.kPokerTypeHighCard, (int)PokerType.kPokerTypeNull));
        // GetValues sorts by number, which makes the jump from 2 to 10 visible.
        Assert.Equal([0, 1, 2, 10, 11], Enum.GetValues<ChampionshipType>().Select(v => (int)v));
        Assert.Equal(100, (int)SeatNo.kSeatNo_null);
        Assert.Equal(1000, (int)ViewType.ChalllengeFourKing);
    }

    [Fact]
    public void Shared_enumerations_read_as_config_dot_name_from_any_namespace()
    {
        Assert.Equal(PokerType.kPokerTypeFlush, Orvel.Config.PokerType.kPokerTypeFlush);
        Assert.Equal(5, (int)global::Orvel.Config.PokerType.kPokerTypeFlush);
    }
}
