/*
 * Checks the arithmetic behind the shop's pages by calling static methods with plain numbers, so
 * no scene or fixture is needed.
 */
using Orvel.Store;
using Orvel.Store.Money;

namespace Orvel.Tests.Store;

public class StorePageTests
{
    [Fact]
    public void Positions_show_the_third_package_first_and_then_the_rows_in_order()
    {
        // Position 0 takes index 2, positions 1 and 2 take 0 and 1, and from 3 on both agree.
        Assert.Equal([2, 0, 1, 3, 4, 5], Enumerable.Range(0, 6).Select(ProductIds.PosIndex));
    }

    /// <summary>
    /// Position 0 needs index 2, which two ids do not have.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]   // a seventh id has no table row
    public void A_page_builds_at_most_six_cells_and_none_for_fewer_than_three_ids(int ids, int cells) =>
        Assert.Equal(cells, ProductIds.CellCount(ids));

    /// <summary>
    /// 420,000 / 8,000 is 52.5, cut to 52; 923 coins count double.
    /// </summary>
    [Theory]
    [InlineData(420_000ul, true, 52ul)]
    [InlineData(923ul, false, 1_846ul)]
    public void Vip_points_are_chips_over_8000_rounded_down_or_coins_twice(ulong amount, bool isChip, ulong points) =>
        Assert.Equal(points, ChipCell.Points(amount, isChip));

    [Fact]
    public void The_coupon_badge_shows_the_best_bonus_for_the_package_amount_only()
    {
        // 176,000 on 880,000 is 20% and beats the 10% offer. The larger bonus for 420,000 belongs
        // to another package.
        Assert.Equal("+20%", ChipCell.CouponText(880_000, [(880_000, 88_000), (880_000, 176_000), (420_000, 400_000)]));
        Assert.Null(ChipCell.CouponText(880_000, [(420_000, 84_000)]));
    }

    /// <summary>
    /// Index 3 asks for 1,380, which fits an overhang of 2,000 but is cut to 1,000 in the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData(3, 3000f, 1000f, 1380f)]
    [InlineData(3, 2000f, 1000f, 1000f)]
    [InlineData(3, 900f, 1000f, -100f)]   // not wider than the view: no move
    public void Focus_moves_by_the_smaller_of_index_times_460_and_the_overhang(int index, float w, float v, float offset) =>
        Assert.Equal(offset, MoneyPageView.FocusOffset(index, w, v));
}
