/*
 * Checks the Text widget from its measured sizes through its laid-out glyphs to its mesh and
 * texture. Most tests set properties and read the preferred sizes, CachedLayout or GetMesh
 * directly, while those on mesh reuse and the glyph atlas step frames. Glyphs of all texts here
 * share atlas pages, so one text's new glyphs can change the page another one draws from. Each
 * glyph has one quad in the layout and four vertices in the mesh, in the same order, so glyph i
 * starts at vertex 4 * i.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

// Inside the namespace, so it wins over the sibling namespace Orvel.Engine.Tests.Text.
using Text = Orvel.Engine.Ui.Text;

public class TextTests
{
    [Fact]
    public void Preferred_size_is_the_fonts_measure_and_wrapping_to_a_fixed_width_adds_lines()
    {
        using var ui = new UiFixture();
        var text = ui.Add<Text>("Label", new(500, 500), new(2000, 400));
        text.Value = "one two three";
        var font = Fonts.Of(ui.Host.Engine).GetFont("NotoSans-Regular");
        // A new text, with no font set, uses the very font object that the lookup by name returns.
        Assert.Same(font, text.Font);
        Assert.Equal(font.Measure("one two three", 28).X, text.PreferredWidth, 3);
        // One line at the size of 28 is 35 high, which the later checks count in.
        Assert.Equal(35f, text.PreferredHeight, 3);
        Assert.Equal(LayoutUtility.GetPreferredWidth(text.RectTransform), text.PreferredWidth);

        // A box just as wide as the last word leaves room for one word a line, so the height
        // becomes 3 * 35 = 105.
        text.RectTransform.SizeDelta = new Vector2(font.Measure("three", 28).X, 400);
        Assert.Equal(3 * 35f, text.PreferredHeight, 3);
        Assert.Equal(font.Measure("one two three", 28).X, text.PreferredWidth, 3); // not the box's width

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // With overflow, the text no longer wraps at the narrow box and is back to one line.
        Assert.Equal(35f, text.PreferredHeight, 3);
        text.FontName = "NotoSerifThai-Regular";
        Assert.Equal("NotoSerifThai-Regular", text.Font.Name);
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_into_a_small_box()
    {
        using var ui = new UiFixture();
        var text = ui.Add<Text>("Label", new(500, 500), new(200, 40));
        text.Value = "a rather long line that cannot fit";
        text.FontSize = 40;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = 40;

        var size = text.CachedLayout.FontSize;
        // The upper bound is 39 and not 40, so the test fails if the text was not shrunk at all.
        Assert.InRange(size, 12, 39);
        Assert.True(text.CachedLayout.ContentHeight <= 40);
        Assert.Equal(text.Font.Measure(text.Value, 40).X, text.PreferredWidth, 3); // preferred sizes stay at the set size
    }

    [Fact]
    public void Markup_colours_reach_the_vertices_and_the_widget_alpha_fades_them_all()
    {
        using var ui = new UiFixture();
        var text = ui.Add<Text>("Label", new(500, 500), new(600, 100));
        text.Value = "a<color=#ff0000>b</color>";
        text.Color = new Color(0, 0, 1, 0.5f);

        var vertices = text.GetMesh().Vertices;
        // Two glyphs with four vertices each; the tags add none. Vertex 0 belongs to the a and
        // vertex 4 to the b.
        Assert.Equal(8, vertices.Count);
        Assert.Equal(new Color(0, 0, 1, 0.5f), vertices[0].Color);
        // The tag replaces the widget's red, green and blue, but the alpha of 0.5 still comes from
        // the widget.
        Assert.Equal(new Color(1, 0, 0, 0.5f), vertices[4].Color);
        Assert.Equal("ab", ((ITextDisplay)text).Text);

        // Glyphs hang inside the rectangle, y up: the first glyph's top is below the rectangle's top.
        var rect = text.RectTransform.Rect;
        Assert.All(vertices, v => Assert.InRange(v.Position.Y, rect.YMin, rect.YMax));
        Assert.InRange(vertices[0].Position.X, rect.XMin, rect.XMin + 10);
    }

    [Fact]
    public void Escaped_player_text_stays_literal()
    {
        using var ui = new UiFixture();
        var text = ui.Add<Text>("Name", new(500, 500), new(600, 100));
        text.SetTextEscaped("<b>Bob</b>");

        Assert.Equal("<b>Bob</b>", ((ITextDisplay)text).Text);
        Assert.Equal(10, text.CachedLayout.Quads.Length); // every bracket is drawn
        // The same characters with markup switched off give the width to compare with. Bold glyphs
        // or swallowed tags would make the escaped text differ from it.
        var plain = ui.Add<Text>("Plain", new(500, 700), new(600, 100));
        plain.SupportRichText = false;
        plain.Value = "<b>Bob</b>";
        Assert.Equal(plain.CachedLayout.ContentWidth, text.CachedLayout.ContentWidth, 3); // and nothing turns bold
    }

    [Fact]
    public void An_unchanged_text_builds_its_mesh_once_and_draws_from_the_atlas_page()
    {
        using var ui = new UiFixture();
        var backend = (HeadlessRenderBackend)ui.Host.Engine.Render;
        var text = ui.Add<Text>("Label", new(500, 500), new(600, 100));
        text.Value = "Pot 1,000";
        ui.Host.StepFrame();
        var version = text.MeshVersion;
        Assert.True(backend.LastFrameDrawCalls >= 1);
        Assert.Equal(2 * 8, backend.LastFrameTriangles); // 8 glyphs, the space draws nothing

        // Setting an equal value must not count as a change, so the version stays the same over
        // the next frames.
        text.Value = "Pot 1,000";
        ui.Host.StepFrames(3);
        Assert.Equal(version, text.MeshVersion);
        Assert.Equal(text.CachedLayout.Quads[0].Page.Texture, text.GetTexture(backend));

        text.Alpha = 0.5f;
        ui.Host.StepFrame();
        // Exactly one more: the new alpha is part of the vertex colours, so the mesh is rebuilt,
        // but only once.
        Assert.Equal(version + 1, text.MeshVersion);
    }

    [Fact]
    public void A_text_that_grows_the_atlas_page_mid_scene_leaves_the_other_texts_drawable()
    {
        using var ui = new UiFixture();
        var first = ui.Add<Text>("First", new(500, 200), new(600, 100));
        first.Value = "abc";
        ui.Host.StepFrame();
        // The page object is kept, and its Width is read again later to see that the same page has
        // grown.
        var page = first.CachedLayout.Quads[0].Page;
        var width = page.Width;

        // Enough new glyphs to make the page grow, which replaces its texture.
        var many = new char[1200];
        // Consecutive code points make 1200 different characters, so no glyph can be reused for
        // another.
        for (var i = 0; i < many.Length; i++) many[i] = (char)(0x4E01 + i);
        var second = ui.Add<Text>("Second", new(960, 600), new(1900, 900));
        second.FontSize = 48;
        second.Value = new string(many);
        ui.Host.StepFrame();

        Assert.True(page.Width > width);
        var uv = first.GetMesh().Vertices[1].Uv; // top left of the first glyph
        var quad = first.CachedLayout.Quads[0];
        // Texture coordinates are the glyph's pixel position divided by the page width. Once the
        // page is wider, the first text needs new ones although nothing about it has changed.
        Assert.Equal(quad.Source.X / page.Width, uv.X, 5);
    }

    [Fact]
    public void A_text_its_parent_resizes_is_laid_out_again_before_the_frame_draws()
    {
        using var ui = new UiFixture();
        var first = ui.Add<Text>("First", new(500, 200), new(600, 100));
        first.Value = "abc";
        var box = ui.Add<Image>("Box", new(960, 600), new(1900, 60));
        // The box serves only as a parent whose rectangle the stretched text follows.
        box.Color = Color.Clear;
        var many = new char[1200];
        for (var i = 0; i < many.Length; i++) many[i] = (char)(0x4E01 + i);
        var second = new SceneObject("Second", box.SceneObject).AddComponent<Text>();
        second.RectTransform.Stretch();
        second.FontSize = 48;
        second.Value = new string(many);
        // The first layout has to be finished before the page width and line count are noted, so
        // that later growth comes from the resize alone.
        ui.Host.StepFrames(2);
        var page = first.CachedLayout.Quads[0].Page;
        var width = page.Width;
        var lines = second.CachedLayout.Lines.Length;

        // Only the parent changes: the text's own settings stay, its rectangle grows and shows many more glyphs.
        box.RectTransform.SizeDelta = new(1900, 900);
        // This single frame has to lay out the second text again, grow the page for its new
        // glyphs, and leave the first text with coordinates that fit the wider page.
        ui.Host.StepFrame();

        Assert.True(second.CachedLayout.Lines.Length > lines);
        Assert.True(page.Width > width);
        var uv = first.GetMesh().Vertices[2 * 4 + 1].Uv; // top left of the third glyph, which lies off the page's edge
        // A glyph at X 0 would have the coordinate 0 at any page width, so only one further in can
        // tell the old width from the new.
        Assert.Equal(first.CachedLayout.Quads[2].Source.X / page.Width, uv.X, 5);
    }
}
