/*
 * Checks the rules behind the penalty, wall and runner stages by calling them directly, with no
 * scene or client. The rule code draws its random numbers through static delegates, so a test that
 * needs known draws swaps them, and Dispose puts back the ones captured when the test object was
 * built. Wall tests build through Wall, which hands every published progress value to a list, and
 * course tests through Course, which seeds both course delegates from one generator. Expected
 * values are written out by hand, so changing a rule means working out its numbers again here.
 */
using System.Numerics;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.Activities.Minigames.Football.Wall;
using WallState = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.WallState;

namespace Orvel.Tests.Activities.Minigames.Football;

/// <summary>The rules of the three last football stages that need no screen: the penalty's aiming and keeper, the wall's
/// state from the server's text and results, and the runner's course, chips and revive prices.</summary>
public sealed class FootballStageRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so these three fields hold the delegates as they
    /// were just before that test ran.
    /// </summary>
    private readonly Func<float, float, float> _range = WorldCupUtils.RandomRange;
    private readonly Func<float, float, float> _courseRange = WCPKDataHelp.RandomRange;
    private readonly Func<int, int, int> _courseInt = WCPKDataHelp.RandomInt;

    public void Dispose() => (WorldCupUtils.RandomRange, WCPKDataHelp.RandomRange, WCPKDataHelp.RandomInt) = (_range, _courseRange, _courseInt);

    [Fact]
    public void The_marker_goes_clockwise_round_the_goal_one_corner_after_the_other()
    {
        // Five steps over four corners: the fifth entry has to equal the first, which proves the
        // round closes.
        var corner = ShootDirection.TOPLEFT;
        var seen = new List<(ShootDirection, Vector2)>();
        for (var i = 0; i < 5; i++)
        {
            seen.Add((corner, ShootAiming.MarkerPosition(corner)!.Value));
            corner = ShootAiming.Next(corner)!.Value;
        }
        Assert.Equal(
        [
            (ShootDirection.TOPLEFT, new Vector2(-348, 110)), (ShootDirection.TOPRIGHT, new Vector2(350, 110)),
            (ShootDirection.BOTTOMRIGHT, new Vector2(350, -80)), (ShootDirection.BOTTOMLEFT, new Vector2(-348, -80)),
            (ShootDirection.TOPLEFT, new Vector2(-348, 110)),
        ], seen);
        // 7 is none of the four corners, and the answer is null rather than a wrap back into the
        // round.
        Assert.Null(ShootAiming.Next((ShootDirection)7));
    }

    /// <summary>
    /// The pick replaces the random draw and chooses only the height, 0 for top and 1 for bottom;
    /// the side is the one opposite the marker. TOPRIGHT with pick 1 therefore gives BOTTOMLEFT.
    /// </summary>
    [Theory]
    [InlineData(ShootDirection.TOPRIGHT, 0, ShootDirection.TOPLEFT)]
    [InlineData(ShootDirection.TOPRIGHT, 1, ShootDirection.BOTTOMLEFT)]
    [InlineData(ShootDirection.BOTTOMRIGHT, 1, ShootDirection.BOTTOMLEFT)]
    [InlineData(ShootDirection.BOTTOMLEFT, 0, ShootDirection.TOPRIGHT)]
    [InlineData(ShootDirection.TOPLEFT, 1, ShootDirection.BOTTOMRIGHT)]
    public void A_goal_sends_the_keeper_to_the_other_side(ShootDirection marker, int pick, ShootDirection dive) =>
        Assert.Equal(dive, ShootAiming.Opposite(marker, (_, _) => pick));

    /// <summary>
    /// The wide row differs from the first only in height: 754.6 is 686 times 1.1, while x stays at
    /// 186, so the factor must not be applied to x.
    /// </summary>
    [Theory]
    [InlineData(ShootDirection.BOTTOMLEFT, false, 1f, 186, 606, GoalKeeperAnimationType.BottomLeft)]
    [InlineData(ShootDirection.BOTTOMLEFT, true, 1.1f, 186, 754.6f, GoalKeeperAnimationType.BottomLeft)]
    [InlineData(ShootDirection.TOPLEFT, false, 1f, 174, 606, GoalKeeperAnimationType.TopLeft)]
    [InlineData(ShootDirection.TOPRIGHT, false, 1f, 180, 606, GoalKeeperAnimationType.TopRight)]
    [InlineData(ShootDirection.BOTTOMRIGHT, false, 1f, 140, 606, GoalKeeperAnimationType.BottomRight)]
    public void The_keeper_dives_from_its_corner_place(ShootDirection corner, bool wide, float factor, float x, float y, GoalKeeperAnimationType type)
    {
        var dive = GoalKeeperControll.Dive(corner, wide, factor)!.Value;
        Assert.Equal(type, dive.Type);
        // Compared to three decimals because a product with 1.1f is not exact in floating point.
        Assert.Equal(x, dive.Position.X, 3);
        Assert.Equal(y, dive.Position.Y, 3);
        Assert.Equal("dpu", GoalKeeperControll.Animation(GoalKeeperAnimationType.BottomLeft)!.Value.Name);
    }

    /// <summary>
    /// Either number alone makes a goal; testing only the id would turn the third row, a prize with
    /// id 0, into a save.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, false)]
    [InlineData(1u, 5000u, true)]
    [InlineData(1u, 0u, true)] // a granted prize with id 0 is still a goal
    [InlineData(0u, 7u, true)]
    public void Only_no_kind_and_no_id_is_a_save(uint bonusType, uint bonusId, bool goal) =>
        Assert.Equal(goal, WorldCupShootStage.IsPrize(new Orvel.Activities.Minigames.Football.WorldCup2018AwardInfo { bonusType = bonusType, bonusId = bonusId }));

    [Fact]
    public void A_screen_twice_as_wide_as_high_counts_as_wide()
    {
        // The limit itself is included: 2000 by 1000 is exactly two to one and wide, one pixel
        // less is not.
        Assert.True(WorldCupUtils.IsWide(2000, 1000));
        Assert.False(WorldCupUtils.IsWide(1999, 1000));
        Assert.False(WorldCupUtils.IsWideScreen());
    }

    [Fact]
    public void The_curve_bows_by_its_random_share_and_a_kick_on_the_spot_stays_there()
    {
        // The queue holds three draws and throws when empty, so this also fails if the curve
        // starts drawing more than three times. The 120 sideways below is 0.2 of the 600 length.
        var draws = new Queue<float>([0.2f, 0.9f, 0.5f]);
        WorldCupUtils.RandomRange = (_, _) => draws.Dequeue();
        var points = WorldCupUtils.BezierPoints(Vector3.Zero, new Vector3(600, 0, 0));
        // Control point: halfway along, 120 to the side, flipped by the draw above one half.
        var c = new Vector3(300, 120, 0);
        // The six points sit at t = 1/6 to 6/6, leaving out the start, so index 2 is t = 0.5 and
        // index 5 is the target itself. The middle comes to half of (300, 120) plus a quarter of
        // 600 along x, which is (300, 60).
        var t = 3 / 6f;
        var mid = (1 - t) * (1 - t) * Vector3.Zero + 2 * (1 - t) * t * c + t * t * new Vector3(600, 0, 0);
        Assert.Equal(6, points.Length);
        Assert.Equal(mid, points[2]);
        Assert.Equal(new Vector3(600, 0, 0), points[5]);

        // A kick of no length has no direction to bow away from, and dividing by that length would
        // give NaN. NaN fails the distance comparison, so such a result cannot slip through.
        WorldCupUtils.RandomRange = (a, _) => a;
        var end = new Vector3(5, 7, 0);
        Assert.All(WorldCupUtils.BezierPoints(end, end), p => Assert.True(Vector3.Distance(end, p) < 1e-4f, p.ToString()));
    }

    private static WorldCupSTW Wall(List<float> published) => new(published.Add);

    [Fact]
    public void The_status_text_gives_the_wall_its_total_flags_and_strikes()
    {
        var published = new List<float>();
        var wall = Wall(published);
        // No strikes out of 10 gives progress 0. Construction and this one text together publish
        // exactly two values.
        wall.UpdateFromJson("""{"total":10,"hole":0,"finish":0,"data":""}""");
        Assert.Equal((10, WallState.Normal, 0, true), (wall.maxShootCount, wall.wallState, wall.strikeInfos.Count, wall.isFirst));
        Assert.Equal([0f, 0f], published);

        // The total and the hole flag may arrive as strings, and the comma after the last strike
        // must not add a third one. Two strikes out of 4 give the 0.5 checked below.
        wall.UpdateFromJson("""{"total":"4","hole":"1","finish":0,"data":"27_0_93_45,15_2_10_0,"}""");
        Assert.Equal(["27_0_93_45", "15_2_10_0"], wall.strikeInfos.Select(s => s.ToString()));
        // The fourth number of a strike is a percentage added to a scale of 1, so 0 gives 1 and 45
        // gives 1.45; the second number is the crack type.
        Assert.Equal(1f, wall.strikeInfos[1].crackScale);
        Assert.Equal(2, wall.strikeInfos[1].crackType);
        Assert.Equal(1.45f, wall.strikeInfos[0].crackScale, 4);
        Assert.Equal((WallState.Holed, 0.5f), (wall.wallState, wall.progress));
    }

    /// <summary>
    /// Fields are read from the left up to the first that is no integer, and the rest stay 0:
    /// 27_0_x_45 keeps 27 and loses the 45. With only three fields nothing is kept. The strike
    /// itself stays in the list, since progress depends on the number of strikes.
    /// </summary>
    [Theory]
    [InlineData("27_0_93", "0_0_0_0")]
    [InlineData("27_0_x_45", "27_0_0_0")]
    [InlineData("a_1_2_3", "0_0_0_0")]
    public void A_strike_that_is_not_four_integers_still_counts_with_what_was_read(string piece, string kept)
    {
        var wall = Wall([]);
        wall.UpdateFromJson("{\"total\":5,\"data\":\"" + piece + ",1_0_5_5\"}");
        Assert.Equal([kept, "1_0_5_5"], wall.strikeInfos.Select(s => s.ToString()));
    }

    /// <summary>
    /// Broken text, a root that is an array and empty text must all end in the default state
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_status_text_that_is_no_object_leaves_an_empty_wall(string json)
    {
        var wall = Wall([]);
        wall.UpdateFromJson(json);
        Assert.Equal((0, WallState.Normal), (wall.strikeInfos.Count, wall.wallState));
    }

    [Fact]
    public void A_result_adds_its_strike_and_takes_the_flags_and_no_total_keeps_progress_at_nought()
    {
        var published = new List<float>();
        var wall = Wall(published);
        // The six numbers are the four of the strike, then the hole flag, then the finish flag.
        // This wall never received a total, so progress has to avoid dividing by 0 and stay at 0.
        var strike = wall.Apply([27, 0, 90, 50, 1, 0])!;
        Assert.Equal(("27_0_90_50", WallState.Holed), (strike.ToString(), wall.wallState));
        wall.Apply([3, 0, 0, 0, 1, 1]);
        Assert.Equal((WallState.Collapsed, true, 0f), (wall.wallState, wall.isFinished, wall.progress));
        // Three numbers are too few for a strike and its flags, and the answer is null instead of
        // a partly filled strike.
        Assert.Null(wall.Apply([1, 2, 3]));
        Assert.Equal([0f, 0f], published);
    }

    /// <summary>
    /// An unchanged state only adds a crack, even on a fallen wall. Going from whole to fallen has
    /// to draw both steps, and a state outside the enum draws nothing.
    /// </summary>
    [Theory]
    [InlineData(WallState.Normal, WallState.Normal, WorldCupSTW.Transition.Crack)]
    [InlineData(WallState.Normal, WallState.Holed, WorldCupSTW.Transition.Hole)]
    [InlineData(WallState.Holed, WallState.Holed, WorldCupSTW.Transition.Crack)]
    [InlineData(WallState.Holed, WallState.Collapsed, WorldCupSTW.Transition.Collapse)]
    [InlineData(WallState.Normal, WallState.Collapsed, WorldCupSTW.Transition.HoleThenCollapse)] // the picture ends as the state
    [InlineData(WallState.Collapsed, WallState.Collapsed, WorldCupSTW.Transition.Crack)]
    [InlineData(WallState.Normal, (WallState)9, WorldCupSTW.Transition.None)]
    public void A_change_of_wall_state_draws_its_transition(WallState from, WallState to, WorldCupSTW.Transition drawn) =>
        Assert.Equal(drawn, WorldCupSTW.TransitionOf(from, to));

    [Fact]
    public void The_wall_has_nine_centre_blocks_and_block_27_sits_on_the_centre()
    {
        // Blocks are numbered along rows of 11, five rows in all: 27 is 2 * 11 + 5, the middle of
        // both. The centre is columns 4 to 6 of rows 1 to 3, listed column by column, which leaves
        // 46 of the 55 blocks outside.
        var (center, outer) = WorldCupSTW.BlockLists();
        Assert.Equal([15, 26, 37, 16, 27, 38, 17, 28, 39], center);
        Assert.Equal(46, outer.Count);
        Assert.Equal(Vector3.Zero, WorldCupSTW.BlockOffset(27));
        Assert.Equal(new Vector3(-250, 100, 0), WorldCupSTW.BlockOffset(0));
        Assert.Equal(new Vector3(250, -100, 0), WorldCupSTW.BlockOffset(54));
    }

    private static WCPKDataHelp Course(float spread = 10)
    {
        var course = new WCPKDataHelp { interval = spread };
        // A fixed seed makes each run repeat. Both delegates share the generator, so one more draw
        // anywhere shifts all later ones.
        var rng = new Random(30);
        WCPKDataHelp.RandomRange = (a, b) => a + (float)rng.NextDouble() * (b - a);
        WCPKDataHelp.RandomInt = rng.Next;
        return course;
    }

    [Fact]
    public void The_26_chips_of_the_default_course_rise_and_add_up_to_exactly_the_award()
    {
        var course = Course();
        course.InitRandList();
        var chips = Enumerable.Range(0, 26).Select(_ => course.GetRand()).ToList();
        Assert.Equal(2400, chips.Sum());
        // The sum covers all 26 chips but the order only the first 25; equal neighbours pass. Past
        // the last chip GetRand gives 0 instead of throwing.
        Assert.Equal(chips.Take(25).Order(), chips.Take(25));
        Assert.Equal(0, course.GetRand());
    }

    [Fact]
    public void One_chip_carries_the_whole_award_and_no_chips_hand_out_nothing()
    {
        var course = Course();
        course.wcKPSumChip = 777;
        course.CreatRandChipList(777, 1);
        Assert.Equal(777, course.GetRand());
        // Asking for 0 chips must also clear the list the call before it filled.
        course.CreatRandChipList(777, 0);
        Assert.Empty(course.randChipList);
    }

    [Theory]
    [InlineData(2, 2, WCKPItemType.PropsCard2)]
    [InlineData(2, 0, WCKPItemType.PropsCard1)]
    [InlineData(0, 0, WCKPItemType.Chip)]
    public void The_course_always_ends_with_its_last_kind(int cards1, int cards2, WCKPItemType last)
    {
        var course = Course();
        // The item list is two triples of reward type, item id and count. With no tuning list the
        // course keeps its 50 obstacles and 26 chips.
        course.SetConfig(2400, null, [7, 101, cards1, 8, 202, cards2], null, 1);
        course.CreatRandItemTypeList();
        Assert.Equal(50 + 26 + cards1 + cards2, course.randItemTypeList.Count);
        Assert.Equal(last, course.randItemTypeList[^1]);
        // Taking items until NULL counts what is really handed out, and progress must reach
        // exactly 1 at that point.
        var taken = 0;
        while (course.GetWCKPItemType() != WCKPItemType.NULL) taken++;
        Assert.Equal((76 + cards1 + cards2, 1f), (taken, course.GetTheProgress()));
    }

    [Fact]
    public void Short_tuning_lists_keep_the_values_and_other_reward_types_give_no_cards()
    {
        var course = Course();
        // Seven tuning numbers are one short, so none is used and speeds and counts keep their
        // defaults. Reward type 5 is not taken for the first card, so its count and id stay 0,
        // while award and ticket still apply. The item sum is 50 + 26 + 0 + 4 = 80.
        course.SetConfig(900, [2, 0.5, 0.001, 0.8, 0.3, 0.0005, 40], [5, 101, 3, 8, 202, 4], [1, 2, 3], 2);
        Assert.Equal((3f, 1f, 50, 26), (course.wcKPMoveSpeedMax, course.wcKPMoveSpeedMin, course.obstaclesNum, course.chipNum));
        Assert.Equal((0, 4, 0, 202), (course.propsCard1Num, course.propsCard2Num, course.WCKPitemInfo1.tid, course.WCKPitemInfo2.tid));
        Assert.Equal((80f, 900f, 2), (course.wcKPItemSum, course.wcKPSumChip, course.ticket));

        // With the eighth number the list counts: the first two are the top and lowest speed, the
        // last two the obstacles and chips.
        course.SetConfig(900, [2, 0.5, 0.001, 0.8, 0.3, 0.0005, 40, 20], null, null, 1);
        Assert.Equal((2f, 0.5f, 40, 20), (course.wcKPMoveSpeedMax, course.wcKPMoveSpeedMin, course.obstaclesNum, course.chipNum));
    }

    [Fact]
    public void Revive_prices_follow_the_list_and_its_last_entry_holds_after_it()
    {
        var course = Course();
        course.SetConfig(2400, null, null, [1, 2, 3], 1);
        // Revives 3 and 4 lie past the end of the list and cost its last price, 3. An empty list
        // has no last entry, so each revive costs 1.
        Assert.Equal([1, 2, 3, 3, 3], Enumerable.Range(0, 5).Select(course.RevivePrice));
        course.SetConfig(2400, null, null, [], 1);
        Assert.Equal([1, 1], Enumerable.Range(0, 2).Select(course.RevivePrice));
    }
}
