/*
 * Checks how Shadow and Outline alter a graphic's mesh: they put tinted, shifted copies of its
 * vertices in front of its own, so that the copies are drawn first and lie beneath. The tests
 * compare GetMesh with an effect against the bare mesh or a known alpha.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class EffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shadows_and_outlines_draw_shifted_copies_of_the_mesh_beneath_it(bool outline)
    {
        using var ui = new UiFixture();
        var graphic = ui.Add<ColorRect>("Badge", new Vector2(300, 300), new Vector2(40, 20));
        graphic.Color = new Color(1, 1, 1, 0.5f);
        // Taken before the effect is added, so these are the bare vertices.
        var original = graphic.GetMesh().Vertices.ToArray();
        var shadow = outline ? graphic.SceneObject.AddComponent<Outline>() : graphic.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.8f);
        shadow.EffectDistance = new Vector2(2, -3);

        var mesh = graphic.GetMesh();

        // An outline is four copies, one for each combination of signs of the distance, and their
        // order here must match their order in the mesh.
        Vector2[] offsets = outline ? [new(2, -3), new(2, 3), new(-2, -3), new(-2, 3)] : [new(2, -3)];
        var n = original.Length;
        Assert.Equal(n * (offsets.Length + 1), mesh.VertexCount);
        for (var k = 0; k < offsets.Length; k++)
        {
            for (var i = 0; i < n; i++)
            {
                // Copy k fills the vertices from k * n up to (k + 1) * n - 1.
                var v = mesh.Vertices[k * n + i];
                Assert.Equal(original[i].Position + offsets[k], v.Position);
                Assert.Equal(new Color(0, 0, 0, 0.4f), v.Color); // effect alpha times the graphic's
            }
        }
        // The graphic itself comes last, so it draws on top; its triangles still point at its own vertices.
        Assert.Equal(original.Select(v => v.Position), mesh.Vertices.Skip(n * offsets.Length).Select(v => v.Position));
        // The last six indices are the graphic's two triangles. They must be moved up past the
        // copies' vertices, or they would draw a shadow again.
        Assert.All(mesh.Indices.Skip(mesh.Indices.Count - 6), i => Assert.InRange(i, n * offsets.Length, mesh.VertexCount - 1));

        // A disabled effect adds nothing, though its component stays on the object.
        shadow.Enabled = false;
        Assert.Equal(n, graphic.GetMesh().VertexCount);
    }

    [Fact]
    public void Without_graphic_alpha_the_shadow_keeps_its_own()
    {
        using var ui = new UiFixture();
        var graphic = ui.Add<ColorRect>("Badge", new Vector2(300, 300), new Vector2(40, 20));
        graphic.Alpha = 0.25f;
        var shadow = graphic.SceneObject.AddComponent<Shadow>();
        shadow.UseGraphicAlpha = false;

        // Vertex 0 belongs to the shadow, whose colour is left at its default alpha of 0.5.
        // Multiplied by the graphic's 0.25 it would be 0.125.
        Assert.Equal(0.5f, graphic.GetMesh().Vertices[0].Color.A);
    }
}
