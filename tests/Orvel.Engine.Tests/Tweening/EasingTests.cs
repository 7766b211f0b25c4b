/*
 * Checks the built-in easing curves: their numeric codes, their exact ends, known values in
 * between, and which ones overshoot. AllCodes feeds each code to the tests that must hold for all
 * curves. The last test covers the Easing wrapper, which takes either a custom function or an
 * Ease.
 */
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllCodes()
    {
        var data = new TheoryData<Ease>();
        // Casting from the number covers codes 0 to 32 without a list of names to maintain.
        for (var code = 0; code <= 32; code++) data.Add((Ease)code);
        return data;
    }

    [Fact]
    public void The_ease_codes_are_the_33_curves_in_their_fixed_order()
    {
        // GetValues returns values in numeric order, so a gap, a duplicate or a 34th code fails
        // here. The lines below tie names to numbers, which this check alone would not.
        Assert.Equal(Enumerable.Range(0, 33), Enum.GetValues<Ease>().Select(e => (int)e));
        Assert.Equal(Ease.InQuad, (Ease)0);
        Assert.Equal(Ease.OutCubic, (Ease)4);
        Assert.Equal(Ease.InSine, (Ease)12);
        Assert.Equal(Ease.OutExpo, (Ease)16);
        Assert.Equal(Ease.InOutExpo, (Ease)17);
        Assert.Equal(Ease.Linear, (Ease)21);
        Assert.Equal(Ease.Spring, (Ease)22);
        Assert.Equal(Ease.OutBounce, (Ease)24);
        Assert.Equal(Ease.InBack, (Ease)26);
        Assert.Equal(Ease.InElastic, (Ease)29);
        Assert.Equal(Ease.Punch, (Ease)32);
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void Every_curve_is_exactly_0_at_the_start_and_1_at_the_end(Ease ease)
    {
        // Input outside 0 to 1 gives the nearer end's value, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void Every_curve_is_continuous_at_its_ends(Ease ease)
    {
        // The clamp must not hide a formula that misses its end point by more than a rounding error.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        // Just inside the range the formula itself runs, so a jump at either end shows up here.
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// An In curve and its Out partner mirror each other, so their values at 0.5 add up to 1:
    /// InBounce 0.234375 and OutBounce 0.765625, or InBack -0.0876975 and OutBack 1.0876975.
    /// InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254)]
    [InlineData(Ease.Linear, 0.3f, 0.3)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]
    public void Mid_values_follow_the_standard_formulas(Ease ease, float t, double expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.Punch)]
    public void Overshooting_curves_pass_beyond_1_before_they_settle(Ease ease)
    {
        // Samples run from 0.01 to 0.99, since the ends are fixed at 0 and 1 and say nothing about
        // overshoot.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(peak > 1.01f, $"{ease} peaks at {peak}");
    }

    [Fact]
    public void A_custom_curve_is_called_as_given()
    {
        var easing = new Easing(t => 1 - t);
        // This curve runs from 1 down to 0, so the wrapper must not force the usual ends on it.
        Assert.Equal(1f, easing.Evaluate(0f));
        Assert.Equal(0f, easing.Evaluate(1f));
        Assert.Equal(0.25f, ((Easing)Ease.InQuad).Evaluate(0.5f));
    }
}
