using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Tests.Activities;

public class ActivityWidgetsTests
{
    [Theory]
    [InlineData(1200u, 1300u, "3:1:1:False 2:2:3:True 1:0:0:True 0:0:0:True")]
    [InlineData(5u, 8u, "0:5:8:True")]
    [InlineData(120u, 7u, "2:1:0:True 1:2:0:True 0:0:7:True")]
    [InlineData(0u, 1234u, "")]
    [InlineData(57u, 57u, "")]
    [InlineData(1234567u, 1u, "")]
    public void A_rolling_number_rolls_the_columns_the_change_calls_for(uint from, uint to, string plan) =>
        Assert.Equal(plan, string.Join(" ", ScrollNumberGroup.Plan(from, to).Select(p => $"{p.Column}:{p.From}:{p.To}:{p.Rolls}")));

    [Theory]
    [InlineData(5, 8, 8, "5 4 3 2 1 0 9 8")]
    [InlineData(0, 0, 11, "0 9 8 7 6 5 4 3 2 1 0")]
    [InlineData(7, 3, 5, "7 6 5 4 3")]
    [InlineData(0, 6, 5, "0 9 8 7 6")]
    public void A_column_counts_down_from_the_old_digit_to_the_new_wrapping_at_zero(int d, int t, int count, string rows)
    {
        var (text, n) = ScrollNumber.Rows(d, t);
        Assert.Equal((count, rows), (n, text.Replace('\n', ' ')));
    }

    [Fact]
    public void A_curve_move_lands_exactly_on_a_target_under_a_scaled_and_moved_parent_and_calls_back_once()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var mover = new SceneObject("Cup", canvas);
        mover.RectTransform.SizeDelta = new Vector2(60, 60);
        mover.RectTransform.AnchoredPosition = new Vector2(-300, -200);
        var holder = new SceneObject("Strip", canvas);
        holder.RectTransform.AnchoredPosition = new Vector2(250, 120);
        holder.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var target = new SceneObject("Slot", holder);
        target.RectTransform.SizeDelta = new Vector2(80, 80);
        target.RectTransform.AnchoredPosition = new Vector2(100, -40);
        host.StepFrame();
        var move = mover.AddComponent<MoveAnimationAdaptiveHelp>();
        var ends = 0;

        move.StartMove(target, _ => ends++);
        host.StepSeconds(1.5);

        Assert.Equal(1, ends);
        Assert.Equal(target.RectTransform.Position.X, mover.RectTransform.Position.X, 2);
        Assert.Equal(target.RectTransform.Position.Y, mover.RectTransform.Position.Y, 2);
        Assert.Null(move.targetObj);
    }

    [Fact]
    public void A_curve_of_one_key_moves_nothing_and_never_calls_back()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var mover = new SceneObject("Cup", canvas);
        var target = new SceneObject("Slot", canvas);
        target.RectTransform.AnchoredPosition = new Vector2(100, 100);
        var move = mover.AddComponent<MoveAnimationAdaptiveHelp>();
        move.animationCurveY = AnimationCurve.Constant(1);
        var ends = 0;
        move.StartMove(target, _ => ends++);
        host.StepSeconds(2);
        Assert.Equal((0, Vector2.Zero), (ends, mover.RectTransform.AnchoredPosition));
    }
}
