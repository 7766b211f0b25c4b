/*
 * Checks shakes, punches, multi-component tweens and value tweens on a bare TweenRunner, without
 * an engine or a scene. Each test keeps the tweened value in a local variable, passes the runner a
 * getter and a setter for it, and calls Update with absolute times in seconds. Tests that pass 0
 * as the second time still advance, so these tweens follow the first.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

public class PunchShakeTests
{
    /// <summary>
    /// Steps the runner evenly to the end of duration and reads the value after each update. The
    /// value before the first update is not in the list.
    /// </summary>
    private static List<Vector2> Sample(TweenRunner runner, Func<Vector2> read, double duration, int steps)
    {
        var values = new List<Vector2>();
        for (var i = 1; i <= steps; i++)
        {
            runner.Update(duration * i / steps, duration * i / steps);
            values.Add(read());
        }
        return values;
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_and_ends_exactly_at_the_start()
    {
        var runner = new TweenRunner();
        var start = new Vector2(100.3f, -20.7f);
        var position = start;
        var strength = new Vector2(8, 4);
        runner.Shake(this, "position", () => position, p => position = p, strength, 1, vibrato: 20, random: new Random(7));

        var values = Sample(runner, () => position, 1, 100);

        // Compared without tolerance: the shake must put the start value back, not come close to
        // it. The uneven decimals in start would expose leftover rounding.
        Assert.Equal(start, values[^1]);
        Assert.All(values, v =>
        {
            // Each axis is bound by its own strength, 8 across and 4 down; 1e-3 allows for float
            // rounding.
            Assert.InRange(MathF.Abs(v.X - start.X), 0, strength.X + 1e-3f);
            Assert.InRange(MathF.Abs(v.Y - start.Y), 0, strength.Y + 1e-3f);
        });
        // Compares the first 30 samples with the last 30 to show the fade.
        var early = values.Take(30).Max(v => Vector2.Distance(v, start));
        var late = values.Skip(70).Max(v => Vector2.Distance(v, start));
        Assert.True(early > 2 * late, $"early {early}, late {late}");
    }

    [Fact]
    public void A_seeded_shake_repeats_whatever_the_frame_steps()
    {
        float Shake(int steps)
        {
            var runner = new TweenRunner();
            var x = 5f;
            runner.Shake(this, "x", () => x, v => x = v, 3f, 1, random: new Random(42));
            // Stops at 0.37 of a 1 second shake, while the value is still moving. Random numbers
            // drawn once per update would make 1 and 50 steps end in different places.
            for (var i = 1; i <= steps; i++) runner.Update(0.37 * i / steps, 0);
            return x;
        }

        Assert.Equal(Shake(1), Shake(50));
        // Without this, a shake that never moved would pass the check above.
        Assert.NotEqual(5f, Shake(1));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_out_along_its_direction_and_comes_back_to_rest(float elasticity)
    {
        var runner = new TweenRunner();
        var scale = Vector3.One;
        runner.Punch(this, "scale", () => scale, s => scale = s, new Vector3(0.2f, 0.2f, 0), 0.5f, vibrato: 4, elasticity: elasticity);

        var xs = new List<float>();
        for (var i = 1; i <= 50; i++)
        {
            runner.Update(0.5 * i / 50, 0);
            xs.Add(scale.X);
            // The punch has no Z part, so Z must not move at all.
            Assert.Equal(1f, scale.Z);
        }

        Assert.Equal(Vector3.One, scale);
        // The first swing nearly reaches the full 0.2, and never more. With elasticity 0 the value
        // does not go below its start of 1; with 1 it swings back below 0.9.
        Assert.InRange(xs.Max(), 1.15f, 1.2f);
        if (elasticity == 0) Assert.All(xs, x => Assert.True(x >= 1f));
        else Assert.True(xs.Min() < 0.9f);
    }

    [Fact]
    public void Vector_and_colour_tweens_move_every_component()
    {
        var runner = new TweenRunner();
        var anchored = Vector2.Zero;
        var local = new Vector3(1, 2, 3);
        var tint = Color.Black;
        runner.To(this, "anchored", () => anchored, v => anchored = v, new Vector2(10, -10), 1).SetEase(Ease.Linear);
        runner.To(this, "local", () => local, v => local = v, new Vector3(3, 2, 1), 1).SetEase(Ease.Linear);
        runner.To(this, "tint", () => tint, v => tint = v, Color.White.WithAlpha(0), 1).SetEase(Ease.Linear);

        runner.Update(0.5, 0.5);
        Assert.Equal(new Vector2(5, -5), anchored);
        Assert.Equal(new Vector3(2, 2, 2), local);
        // Alpha moves like the other channels: black starts at 1 and the target has 0, so half-way
        // is 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), tint);
        runner.Update(1, 1);
        Assert.Equal(new Color(1, 1, 1, 0), tint);
    }

    [Fact]
    public void A_value_tween_counts_between_given_ends_without_a_property()
    {
        var runner = new TweenRunner();
        var seen = new List<float>();
        runner.Value(1000f, 1600f, 0.75f, seen.Add).SetEase(Ease.Linear).SetId("chips");

        runner.Update(0.375, 0);
        runner.Update(0.75, 0);
        // Half of 0.75 s gives 1000 + 600 / 2 = 1300. Exactly two entries also means that creating
        // the tween does not call the setter.
        Assert.Equal([1300f, 1600f], seen);
    }
}
