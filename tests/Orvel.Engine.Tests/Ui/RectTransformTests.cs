/*
 * Checks how a UI rectangle gets its place in the world from its parent, anchors, pivot, offsets,
 * scale and rotation. Each test builds a parent and a child under its own HeadlessHost, sets their
 * properties, and reads WorldRect or Position straight back. No frame is stepped in between, so
 * the getters have to reflect the latest values by themselves. A parent left at its default
 * anchors sits at the canvas centre, (960, 540), which the expected numbers start from.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Ui;

public class RectTransformTests
{
    // parent 400 x 200 at the canvas origin, pivot at its bottom left
    [Theory]
    [InlineData("stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 10f, 5f, 380f, 190f)]
    [InlineData("centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)]
    [InlineData("top-right corner", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 340f, 140f, 50f, 50f)]
    [InlineData("bottom-left, pivot 0", 0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 30f, 20f, 5f, 5f, 30f, 20f)]
    [InlineData("top edge stretch", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 40f, 0f, 160f, 400f, 40f)]
    public void Anchors_pivot_and_offsets_give_the_world_rectangle(string name,
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY,
        float sizeX, float sizeY, float expX, float expY, float expW, float expH)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.RectTransform.AnchorMin = parent.RectTransform.AnchorMax = Vector2.Zero;
        parent.RectTransform.Pivot = Vector2.Zero;
        parent.RectTransform.SizeDelta = new(400, 200);
        var child = new SceneObject(name, parent).RectTransform;
        child.AnchorMin = new(aMinX, aMinY);
        child.AnchorMax = new(aMaxX, aMaxY);
        child.Pivot = new(pivX, pivY);
        child.AnchoredPosition = new(posX, posY);
        child.SizeDelta = new(sizeX, sizeY);

        // Top-right corner: the anchor is at (400, 200), the position moves the pivot to (390,
        // 190), and pivot 1 takes off the full size of 50, giving (340, 140). With anchors apart,
        // SizeDelta adds to their distance: 400 - 20 = 380.
        var r = child.WorldRect;
        Assert.Equal(new[] { expX, expY, expW, expH }, new[] { r.X, r.Y, r.Width, r.Height });
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_resizes_and_moves()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").RectTransform;
        parent.SizeDelta = new(200, 100);
        var child = new SceneObject("child", parent.SceneObject).RectTransform;
        child.Stretch();
        child.OffsetMin = new(10, 10);
        child.OffsetMax = new(-10, -10);
        Assert.Equal(180, child.WorldRect.Width);
        parent.SizeDelta = new(400, 300);
        parent.AnchoredPosition = new(50, 0);
        // The parent's left edge is half its new width left of its centre, 960 + 50 - 200 = 810.
        // The child starts 10 inside that and loses 10 at both ends: 400 - 20 = 380 wide.
        Assert.Equal(new Rect(960 - 200 + 50 + 10, 540 - 150 + 10, 380, 280), child.WorldRect);
    }

    [Fact]
    public void Scale_and_rotation_compose_down_the_tree_and_world_position_round_trips()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").RectTransform;
        parent.LocalScale = new(2, 2, 1);
        parent.LocalRotation = 90;
        var child = new SceneObject("child", parent.SceneObject).RectTransform;
        child.AnchoredPosition = new(10, 0);
        var p = child.Position;
        Assert.Equal(960, p.X, 3);
        // The offset (10, 0) is doubled by the parent's scale and turned by 90 degrees into (0,
        // 20).
        Assert.Equal(540 + 20, p.Y, 3);
        child.Position = new Vector3(900, 500, 0);
        Assert.Equal(900, child.Position.X, 3);
        Assert.Equal(500, child.Position.Y, 3);

        child.SceneObject.SetParent(null, worldPositionStays: true);
        Assert.Equal(900, child.Position.X, 3);
        // Without the parent, the child has to carry the scale of 2 itself to look the same.
        Assert.Equal(2, child.LocalScale.X, 3);
    }
}
