/*
 * Checks which font face draws a character, how wide it is and how fonts and their folder are
 * found. Most tests use the library shared through the collection fixture; the lazy-loading test
 * opens its own, since it depends on what has been loaded so far. A font is a chain of faces, and
 * a character goes to the first face that has it.
 */
using Orvel.Engine.Text;

namespace Orvel.Engine.Tests.Text;

[Collection(FontCollection.Name)]
public class FontLibraryTests(FontFixture fonts)
{
    /// <summary>
    /// Bold is resolved per face: one with a bold file switches to it, and one without keeps its
    /// regular name, as the serif Thai and CJK rows show. The character is a single UTF-16 unit, so
    /// surrogate pairs cannot be listed here.
    /// </summary>
    [Theory]
    [InlineData("NotoSans-Regular", 'A', false, "NotoSans-Regular")]
    [InlineData("NotoSans-Regular", 'Ж', false, "NotoSans-Regular")]
    [InlineData("NotoSans-Regular", 'Ω', false, "NotoSans-Regular")]
    [InlineData("NotoSans-Regular", 'ก', false, "NotoSansThai-Regular")]
    [InlineData("NotoSans-Regular", 'ิ', false, "NotoSansThai-Regular")]
    [InlineData("NotoSans-Regular", '中', false, "DroidSansFallbackFull")]
    [InlineData("NotoSans-Regular", 'あ', false, "DroidSansFallbackFull")]
    [InlineData("NotoSans-Regular", 'A', true, "NotoSans-Bold")]
    [InlineData("NotoSans-Regular", 'ก', true, "NotoSansThai-Bold")]
    [InlineData("NotoSans-Regular", '中', true, "DroidSansFallbackFull")]
    [InlineData("NotoSerifThai-Regular", 'ก', false, "NotoSerifThai-Regular")]
    [InlineData("NotoSerifThai-Regular", 'A', false, "NotoSans-Regular")]
    [InlineData("NotoSerifThai-Regular", 'ก', true, "NotoSerifThai-Regular")]
    [InlineData("NotoSerifThai-Regular", 'A', true, "NotoSans-Bold")]
    [InlineData("NotoSans-Bold", 'ก', false, "NotoSansThai-Bold")]
    public void Each_script_is_drawn_by_the_first_face_of_the_chain_that_has_it(string font, char codepoint, bool bold, string face)
    {
        Assert.Equal(face, fonts.Library.GetFont(font).FaceFor(codepoint, bold));
    }

    [Fact]
    public void A_large_fallback_face_is_read_from_disk_only_when_a_glyph_falls_through_to_it()
    {
        // In the shared library another test may already have loaded the CJK face, which would
        // break the IsLoaded check.
        var library = new FontLibrary(fonts.Library.Folder);
        var sans = library.GetFont("NotoSans-Regular");
        var cjk = library.Faces.Single(f => f.Name == "DroidSansFallbackFull");
        Assert.True(sans.Advance('A', 28) > 0);
        Assert.True(sans.Advance('ก', 28) > 0);
        Assert.False(cjk.IsLoaded);
        // Asking which face has the character is enough to load the file; no glyph needs to be
        // drawn.
        Assert.Equal("DroidSansFallbackFull", sans.FaceFor('中', false));
        Assert.True(cjk.IsLoaded);
        Assert.Equal(fonts.Sans.Advance('中', 28), sans.Advance('中', 28));
    }

    [Fact]
    public void A_face_without_a_bold_file_is_thickened_for_bold()
    {
        var serif = fonts.Library.GetFont("NotoSerifThai-Regular");
        // With no bold file the regular glyph is thickened, which must also widen its advance, or
        // bold letters would crowd each other.
        Assert.True(serif.Advance('ก', 40, bold: true) > serif.Advance('ก', 40));
    }

    [Fact]
    public void Fonts_are_found_by_file_name_in_any_case_and_unknown_names_fail()
    {
        var library = fonts.Library;
        // Case and extension are both ignored, and either spelling returns the same Font instance.
        var font = library.GetFont("notosans-regular.TTF");
        Assert.Equal("NotoSans-Regular", font.Name);
        Assert.Same(font, library.GetFont("NotoSans-Regular"));
        Assert.False(library.TryGetFont("Arial", out _));
        Assert.Throws<KeyNotFoundException>(() => library.GetFont("Arial"));
    }

    [Fact]
    public void Characters_no_face_has_show_a_replacement_and_invisible_ones_take_no_room()
    {
        var sans = fonts.Sans;
        // U+E000 is a private-use character, so no face has it, yet it takes the width of a
        // replacement. The zero-width space U+200B and the escape mark must measure exactly 0.
        Assert.False(sans.HasGlyph(0xE000));
        Assert.True(sans.Advance(0xE000, 28) > 0);
        Assert.Equal(0, sans.Advance(0x200B, 28));
        Assert.Equal(0, sans.Advance(RichText.EscapeMark, 28));
    }

    [Fact]
    public void The_fonts_folder_is_found_in_the_start_folder_or_above_it()
    {
        var root = Directory.CreateTempSubdirectory("orvel-fonts-");
        try
        {
            var fontsDir = Directory.CreateDirectory(Path.Combine(root.FullName, "assets", "fonts"));
            var nested = Directory.CreateDirectory(Path.Combine(root.FullName, "bin", "Debug"));
            // The search climbs two levels from bin/Debug to the folder that holds assets/fonts.
            Assert.Equal(fontsDir.FullName, FontLibrary.FindFontsFolder(nested.FullName));
            Assert.Equal(fontsDir.FullName, FontLibrary.FindFontsFolder(root.FullName));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
