/*
 * Checks which slots a SkeletonGraphic draws and where a fade effect lands, by reading vertex
 * counts from its mesh and alpha from its colour or canvas group. MakeGraphic places the graphic
 * on a new canvas, so each test first opens a HeadlessHost and installs UiModule on its engine. A
 * frame is stepped after each round of changes, before the results are read.
 */
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Animation;

public class SkeletonGraphicTests
{
    private static SkeletonGraphic MakeGraphic(SkeletonData data)
    {
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var g = new SceneObject("skel", canvas).AddComponent<SkeletonGraphic>();
        g.SkeletonData = data;
        return g;
    }

    [Fact]
    public void Hidden_slots_and_slots_taken_out_of_the_draw_order_are_not_drawn_until_set_up_again()
    {
        using var host = new HeadlessHost();
        UiModule.Install(host.Engine);
        var data = new SkeletonData("balloons")
            .AddSlot("red", new Rect(-30, 0, 20, 20))
            .AddSlot("blue", new Rect(-10, 0, 20, 20))
            .AddSlot("green", new Rect(10, 0, 20, 20));
        var g = MakeGraphic(data);
        host.StepFrame();
        // Three slots with four vertices each.
        Assert.Equal(12, g.GetMesh().VertexCount);

        Assert.True(g.Skeleton!.SetSlotVisible("red", false));
        Assert.True(g.Skeleton.RemoveFromDrawOrder("green"));
        Assert.False(g.Skeleton.RemoveFromDrawOrder("purple")); // a slot it does not have is ignored
        host.StepFrame();
        // Only blue is left: red is hidden and green is out of the draw order.
        Assert.Equal(4, g.GetMesh().VertexCount);

        // One call undoes both kinds of change, so all three slots are drawn again.
        g.Skeleton.SetSlotsToSetupPose();
        host.StepFrame();
        Assert.Equal(12, g.GetMesh().VertexCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_goes_to_the_canvas_group_when_there_is_one_else_to_the_graphic(bool withGroup)
    {
        using var host = new HeadlessHost();
        UiModule.Install(host.Engine);
        var data = new SkeletonData("fx").AddAnimation(new AnimationClipData("fade", 1f, effect: ClipEffect.FadeOut()));
        var g = MakeGraphic(data);
        var group = withGroup ? g.SceneObject.AddComponent<CanvasGroup>() : null;
        g.Color = Color.Red.WithAlpha(0.8f);

        g.AnimationState!.SetAnimation(0, "fade", false);
        host.StepFrames(15);

        // After 15 frames, 0.25 s of a 1 s fade, the factor is 0.75. A group takes it as its own
        // alpha and the colour keeps 0.8; without a group the colour becomes 0.8 x 0.75 = 0.6.
        var expected = withGroup ? new[] { 0.8f, 0.75f } : [0.6f, 1f];
        Assert.Equal(expected[0], g.Color.A, 3);
        Assert.Equal(expected[1], group?.Alpha ?? 1f, 3);
        Assert.Equal(Color.Red.R, g.Color.R);
        g.AnimationState.ClearTrack(0);
        host.StepFrame();
        // Clearing the track gives back the graphic's own alpha of 0.8, not full opacity.
        Assert.Equal(0.8f, g.Color.A, 3);
        Assert.Equal(1f, group?.Alpha ?? 1f, 3);
    }
}
