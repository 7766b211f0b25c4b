/*
 * Drives an InputField as a user would, with clicks, typed text, keys and drags sent through the
 * fixture's host, then checks its text, caret, selection, events and what it draws. MakeField
 * builds the field with its placeholder and text child, and MakeTallField turns it into a
 * multi-line one. The field's Text is the whole content, while the text component's Value is what
 * it is given to show, which may be masked or start further on when scrolled. Shift and Control
 * are flags on the engine's input that stay set until a test clears them, so they bracket the key
 * presses they apply to. The caret is a separate child whose mesh the tests read to learn where,
 * and whether, it is drawn.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

using Text = Orvel.Engine.Ui.Text;

public class InputFieldTests
{
    /// <summary>
    /// Follows one edit from "helo" to "z", so each step depends on the text and caret the last one
    /// left.
    /// </summary>
    [Fact]
    public void Typing_deleting_and_moving_the_caret_edit_at_the_caret_and_replace_the_selection()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        var host = ui.Host;

        host.Click("Canvas/Field");
        Assert.True(field.IsFocused);
        host.Type("helo");
        // Left puts the caret between "hel" and "o", so the typed "l" goes in at 3 and leaves the
        // caret at 4.
        host.PressKey(Key.Left);
        host.Type("l");
        Assert.Equal("hello", field.Text);
        Assert.Equal(4, field.CaretPosition);

        host.PressKey(Key.End);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        Assert.Equal("ell", field.Text);

        // While Shift is held the anchor stays at 0 and the focus moves to 2, which selects "el".
        // Typing "X" then replaces both letters.
        host.Engine.Input.Shift = true;
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.Engine.Input.Shift = false;
        Assert.Equal((0, 2), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
        host.Type("X");
        Assert.Equal("Xl", field.Text);

        host.Engine.Input.Control = true;
        host.PressKey(Key.A);
        host.Engine.Input.Control = false;
        host.Type("z");
        Assert.Equal("z", field.Text);
        Assert.Equal("z", host.ReadText("Canvas/Field/Text"));
        // One entry per edit: "helo" was typed in a single call and reports once, and moving the
        // caret or selecting reports nothing.
        Assert.Equal(["helo", "hello", "hell", "ell", "Xl", "z"], changes);
    }

    /// <summary>
    /// Positions count UTF-16 units while the limit counts characters. "a😀b" has three characters
    /// but four units, so the two must not be mixed up.
    /// </summary>
    [Fact]
    public void The_character_limit_counts_characters_and_never_splits_a_surrogate_pair()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.CharacterLimit = 3;
        ui.Host.Click("Canvas/Field");
        ui.Host.Type("a😀bc");
        Assert.Equal("a😀b", field.Text);

        field.CaretPosition = 2; // inside the pair: moved to its start
        Assert.Equal(1, field.CaretPosition);
        ui.Host.PressKey(Key.End);
        // The first Backspace removes "b", the second removes both units of the emoji together.
        ui.Host.PressKey(Key.Backspace);
        ui.Host.PressKey(Key.Backspace);
        Assert.Equal("a", field.Text);

        field.Text = "abcdef"; // code goes through the same limit
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// What is accepted depends on the text before it: a minus sign counts only at the start, and a
    /// second decimal point, a second @ or a repeated dot is refused. The name type also changes
    /// what it takes, raising the first letter of each word and dropping the second of two spaces.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-12a-3", "-123")]
    [InlineData(ContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(ContentType.Alphanumeric, "ab-1 é", "ab1")]
    [InlineData(ContentType.Name, "john o'neil  smith", "John O'neil Smith")]
    [InlineData(ContentType.EmailAddress, "a..b@@c d", "a.b@cd")]
    [InlineData(ContentType.Pin, "12a-3", "123")]
    public void Content_types_refuse_what_they_do_not_hold(ContentType type, string typed, string expected)
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.ContentType = type;
        ui.Host.Click("Canvas/Field");
        // Sends one character per call, so each is judged against the text the earlier ones left.
        // That splits by UTF-16 unit, which suits these cases because none holds a surrogate pair.
        foreach (var c in typed) ui.Host.Type(c.ToString());
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_password_shows_masks_and_is_never_copied_or_logged()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.ContentType = ContentType.Password;
        // Choosing the password content type sets the input type along with it.
        Assert.Equal(InputType.Password, field.InputType);
        var host = ui.Host;
        host.Click("Canvas/Field");
        host.Type("s3cr😀t");

        Assert.Equal("s3cr😀t", field.Text);
        // One mask per character: the text has seven UTF-16 units but six characters, as the emoji
        // takes two units. Reading the field itself must give the masks too.
        Assert.Equal("******", host.ReadText("Canvas/Field/Text"));
        Assert.Equal("******", host.ReadText("Canvas/Field"));
        // With everything selected, neither copy nor cut may reach the clipboard, and cut must
        // leave the text in place.
        host.Engine.Input.Control = true;
        host.PressKey(Key.A);
        host.PressKey(Key.C);
        host.PressKey(Key.X);
        host.Engine.Input.Control = false;
        Assert.Equal("", Clipboard.Of(host.Engine).GetText());
        Assert.Equal("s3cr😀t", field.Text);

        field.InputType = InputType.Standard; // a "show password" toggle
        Assert.Equal("s3cr😀t", host.ReadText("Canvas/Field/Text"));
        // Checked last, after the text has been shown in the clear, so the log is searched over
        // the whole run.
        Assert.DoesNotContain(host.Log, l => l.Message.Contains("s3cr", StringComparison.Ordinal));
    }

    [Fact]
    public void Enter_submits_a_single_line_escape_restores_it_and_a_multi_line_field_takes_new_lines()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        // Both listeners write to one list, so the final comparison also fixes their order: submit
        // comes before end for the same Enter.
        var events = new List<string>();
        field.OnSubmit.AddListener(t => events.Add("submit " + t));
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        var host = ui.Host;

        host.Click("Canvas/Field");
        host.Type("hi");
        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);

        host.Click("Canvas/Field");
        host.Type(" there");
        // Escape brings back the text the field had when this edit began, "hi". It raises an end
        // event but no submit, which accounts for the second "end hi".
        host.PressKey(Key.Escape);
        Assert.Equal("hi", field.Text);

        field.LineType = LineType.MultiLineNewline;
        host.Click("Canvas/Field");
        // The click has just placed the caret by its position, so End makes sure the new line goes
        // after "hi".
        host.PressKey(Key.End);
        host.PressKey(Key.Enter);
        host.Type("x");
        Assert.True(field.IsFocused);
        Assert.Equal("hi\nx", field.Text);
        host.Click(new Vector2(1500, 900)); // elsewhere: the edit ends
        Assert.Equal(["submit hi", "end hi", "end hi", "end hi\nx"], events);
    }

    /// <summary>
    /// PointBefore turns a character index into a canvas point, so the test does not depend on the
    /// font's widths.
    /// </summary>
    [Fact]
    public void A_click_puts_the_caret_at_the_character_under_it_and_a_drag_selects_for_the_clipboard()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.Text = "hello world";
        var host = ui.Host;

        host.Click(PointBefore(field, 6));
        Assert.True(field.IsFocused);
        Assert.Equal(6, field.CaretPosition);

        // The anchor stays where the drag began and the focus follows the pointer, which selects
        // "hello". Cutting it leaves " world", and pasting at the end gives " worldhello".
        host.Drag(PointBefore(field, 0), PointBefore(field, 5), frames: 4);
        Assert.Equal((0, 5), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
        host.Engine.Input.Control = true;
        host.PressKey(Key.X);
        host.PressKey(Key.End);
        host.PressKey(Key.V);
        host.Engine.Input.Control = false;
        Assert.Equal(" worldhello", field.Text);
    }

    // What a paste leaves: the text, the selection (anchor..focus) and the clipboard's text, for each kind of field.
    public static TheoryData<string, ContentType, int, bool, string, string> Pastes => new()
    {
        // field                      type                      limit  multi  clipboard                       text [selection] after
        { "ab[cd]ef",                 ContentType.Standard,     0,     false, "x\u0000y\u0007\u009bz",           "abxyz|ef" },
        { "ab|",                      ContentType.Standard,     0,     false, "one\r\ntwo\rthree",             "abonetwothree|" },
        { "ab|",                      ContentType.Standard,     0,     true,  "one\r\ntwo\rthree",             "abone\ntwo\nthree|" },
        { "|end",                     ContentType.Standard,     8,     false, "a😀ก้b\u202ecd",                 "a😀ก้b|end" }, // the Thai mark counts as a character of the limit
        { "[abc]",                    ContentType.Standard,     3,     false, "wxyz",                          "wxy|" },
        { "[12]",                     ContentType.IntegerNumber, 0,    false, "abc",                           "[12]" },       // nothing taken: the selection stays
        { "1|9",                      ContentType.IntegerNumber, 0,    false, "-2a3.4",                        "1234|9" },
        { "|",                        ContentType.DecimalNumber, 0,    false, "-1.2.3",                        "-1.23|" },
    };

    /// <summary>
    /// The marked strings show the selection in brackets, or the caret as a bar. For the limit of
    /// 8, "end" takes three, so five characters fit: a, the emoji, the Thai letter, its mark and b.
    /// A selection about to be replaced frees its room, so "[abc]" with a limit of 3 takes "wxy".
    /// In "1|9" the pasted minus is refused because it would not stand first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pastes))]
    public void A_paste_inserts_at_the_caret_what_typing_would_and_drops_control_characters(string before, ContentType type, int limit, bool multiLine, string clipboard, string after)
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.ContentType = type;
        if (multiLine) field.LineType = LineType.MultiLineNewline;
        field.CharacterLimit = limit;
        // Strips the markers to get the real text. The limit is set before it, so the starting
        // text has to fit within the limit.
        var plain = before.Replace("[", "").Replace("]", "").Replace("|", "");
        field.Text = plain;
        // Focusing by click also moves the caret, so the selection is set afterwards.
        ui.Host.Click("Canvas/Field");
        field.SelectionAnchorPosition = before.Contains('[') ? before.IndexOf('[') : before.IndexOf('|');
        // The closing bracket's index is one too high, because the opening one stands before it.
        // In "ab[cd]ef" the brackets are at 2 and 5, so the selection runs from 2 to 4.
        field.SelectionFocusPosition = before.Contains('[') ? before.IndexOf(']') - 1 : before.IndexOf('|');
        Clipboard.Of(ui.Host.Engine).SetText(clipboard);

        ui.Host.Engine.Input.Control = true;
        ui.Host.PressKey(Key.V);
        ui.Host.Engine.Input.Control = false;

        var (anchor, focus) = (field.SelectionAnchorPosition, field.SelectionFocusPosition);
        // Inserts the closing bracket first, so the anchor's index is still right for the opening
        // one. This needs the focus to be at or after the anchor, as in these cases.
        var shown = anchor == focus ? field.Text.Insert(focus, "|") : field.Text.Insert(focus, "]").Insert(anchor, "[");
        Assert.Equal(after, shown);
    }

    [Fact]
    public void A_paste_of_a_whole_file_into_a_field_without_a_limit_costs_memory_in_proportion_to_it()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var pasted = string.Concat(Enumerable.Repeat("chips 😀 ชิป้ ", 20_000)); // 280,000 UTF-16 units
        ui.Host.Click("Canvas/Field");
        Clipboard.Of(ui.Host.Engine).SetText(pasted);
        ui.Host.Engine.Input.Control = true;

        // The counter covers the current thread alone. It is read after the clipboard is filled,
        // so the difference holds what the paste itself allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.PressKey(Key.V);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // The bound grows with the paste: 100 bytes for each of 280,000 units is 28 MB, room for a
        // fixed number of copies but not for one copy per character.
        Assert.Equal(pasted, field.Text);
        // Inserting character by character copies the text once per character: tens of gigabytes here.
        Assert.True(allocated < 100L * pasted.Length, $"{allocated:N0} bytes allocated for a paste of {pasted.Length:N0} characters");
    }

    /// <summary>
    /// With the caret at the end the text component holds just the tail that fits the box; with the
    /// caret at the start it holds the beginning.
    /// </summary>
    [Fact]
    public void A_long_single_line_scrolls_so_the_caret_stays_in_the_box()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var text = field.TextComponent!;
        var host = ui.Host;
        host.Click("Canvas/Field");
        const string typed = "the quick brown fox jumps over the lazy dog twice";
        host.Type(typed);

        var shown = text.Value;
        // The expected end comes first in this assertion: the shown text must be a tail of the
        // typed text, and the next line makes sure something was cut off.
        Assert.EndsWith(shown, typed);
        Assert.True(shown.Length < typed.Length);
        Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width);
        AssertCaretInside(field);

        host.PressKey(Key.Home);
        Assert.StartsWith(text.Value, typed);
        AssertCaretInside(field);
        // Shift with End selects from the start to the end, including what is scrolled out of
        // view, so one Backspace clears it all.
        host.Engine.Input.Shift = true;
        host.PressKey(Key.End);
        host.Engine.Input.Shift = false;
        host.PressKey(Key.Backspace);
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// In "ab\n\ncd ef" index 2 is the end of the first line, 3 lies between the breaks, 4 starts
    /// "cd" and 7 starts "ef". Index 9 is the end of the text, after its last character.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)] // the empty line between two breaks
    [InlineData(4, 2)]
    [InlineData(7, 3)] // the wrapped second piece of "cd ef"
    [InlineData(9, 3)]
    public void On_several_lines_the_caret_stands_on_the_line_of_its_index(int index, int line)
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        field.LineType = LineType.MultiLineNewline;
        var text = field.TextComponent!;
        // Makes the box exactly as wide as "cd ", which forces "ef" onto a line of its own, and
        // high enough for all four lines, so that no scrolling changes the line numbers.
        text.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, text.Font.Measure("cd ", 28).X);
        text.RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, 200);
        field.Text = "ab\n\ncd ef";
        field.ActivateInputField();
        field.CaretPosition = index;

        var layout = text.CachedLayout;
        Assert.Equal(4, layout.Lines.Length);
        // A line's Top is measured down from the top of the box, while the mesh has y up, hence
        // the subtraction from YMax.
        var top = text.RectTransform.Rect.YMax - layout.Lines[line].Top;
        var caret = field.SceneObject.Find("Field Input Caret")!.GetComponent<InputFieldCaret>()!;
        Assert.Equal(top, caret.GetMesh().Vertices.Max(v => v.Position.Y), 3);
    }

    // Lines typed with Enter, and one pasted paragraph that only wraps: the box holds three and a half lines.
    public static TheoryData<string, bool> TallTexts => new()
    {
        { "one\ntwo\nthree\nfour\nfive\nsix\nseven\neight", false },
        { "alpha beta gamma delta epsilon zeta eta theta iota kappa lambda mu nu xi omicron pi rho sigma", true },
        { "ผู้เล่นที่อยู่รอดจนท้ายแบ่งรางวัลกันโดยปกติจะได้รับภายในหนึ่งนาทีหากไม่ได้รับโปรดส่งความคิดเห็นพร้อมเวลาที่ซื้อและหมายเลขคำสั่งซื้อ", true }, // wraps between words, no spaces
    };

    /// <summary>
    /// Covers the three ways a text grows tall: explicit breaks, wrapping at spaces, and wrapping
    /// without spaces. Each goes through the same steps: end, start, click on a scrolled text, drag
    /// past the top.
    /// </summary>
    [Theory]
    [MemberData(nameof(TallTexts))]
    public void A_multi_line_text_taller_than_its_box_scrolls_so_the_caret_line_stays_in_the_box(string tall, bool paste)
    {
        using var ui = new UiFixture();
        var (field, text) = MakeTallField(ui);
        var host = ui.Host;
        host.Click("Canvas/Field");
        if (paste)
        {
            Clipboard.Of(host.Engine).SetText(tall);
            host.Engine.Input.Control = true;
            host.PressKey(Key.V);
            host.Engine.Input.Control = false;
        }
        else
        {
            foreach (var line in tall.Split('\n'))
            {
                // Enter goes between lines, so it is skipped before the first, which is "one".
                if (line != "one") host.PressKey(Key.Enter);
                host.Type(line);
            }
        }
        Assert.Equal(tall, field.Text);

        // At the end: the last line shows at the bottom of the box with the caret on it.
        var layout = text.CachedLayout;
        // The box has room for three and a half lines, so three whole ones are laid out, and the
        // last of them must hold the end of the text.
        Assert.Equal(3, layout.Lines.Length);
        Assert.EndsWith(LineText(layout, 2), tall);
        Assert.EndsWith(text.Value, tall);
        Assert.Equal(2, CaretLine(field));

        // At the start: the first lines show again; a click on the top line puts the caret there.
        host.PressKey(Key.Home);
        // At the top nothing is cut from the front, so the component holds the whole text, even
        // though the lines below the box are not laid out.
        Assert.Equal(tall, text.Value);
        Assert.Equal(0, CaretLine(field));
        host.PressKey(Key.End);
        // While scrolled, the component holds a tail of the text, so the difference in length is
        // the number of UTF-16 units hidden above. A position in the shown text plus this number
        // is a position in the field, which is why the click gives topShown + 1.
        var topShown = field.Text.Length - text.Value.Length;
        host.StepSeconds(1); // not a double click with the first
        host.Click(PointBefore(field, 1));
        Assert.Equal(topShown + 1, field.CaretPosition);
        Assert.Equal(0, CaretLine(field));

        // A drag from there to above the box reaches the hidden line over it, which scrolls into view.
        host.Drag(PointBefore(field, 1), PointBefore(field, 1) - new Vector2(0, text.Font.LineHeight(28)), frames: 2);
        // The focus must have moved into the part that was hidden, and the text must have scrolled
        // far enough that the focus is no longer above the first shown character.
        Assert.True(field.SelectionFocusPosition < topShown);
        Assert.True(field.Text.Length - text.Value.Length <= field.SelectionFocusPosition);
    }

    [Fact]
    public void Deleting_a_tall_text_back_under_the_box_height_shows_it_whole_and_an_unfocused_field_shows_its_top()
    {
        using var ui = new UiFixture();
        var (field, text) = MakeTallField(ui);
        var host = ui.Host;
        field.Text = "1\n2\n3\n4\n5\n6";
        host.Click("Canvas/Field");
        host.PressKey(Key.End);
        Assert.Equal("4\n5\n6", text.Value);

        // Each line deleted at the end lets the text slide back down a line, drawn again inside the field alone.
        host.PressKey(Key.Backspace);
        // The two presses remove "6" and then its line break. The fifth line is now the last, and
        // "3" comes back at the top.
        host.PressKey(Key.Backspace);
        Assert.Equal("3\n4\n5", text.Value);
        Assert.Equal(2, CaretLine(field));
        // The type check also fails on null, so the last frame must have redrawn a limited region.
        // It may exceed the field by a unit on each side, or two in height.
        var region = Assert.IsType<Rect>(host.Engine.Loop.LastFrameRegion);
        var box = field.RectTransform.WorldRect;
        Assert.True(region.XMin >= box.XMin - 1 && region.XMax <= box.XMax + 1 && region.Height <= box.Height + 2, $"{region} in {box}");
        // Removes "5", "4" and their two breaks. The three lines left fit the box, so the shown
        // text and the full text are equal again.
        for (var i = 0; i < 4; i++) host.PressKey(Key.Backspace);
        Assert.Equal("1\n2\n3", text.Value);
        Assert.Equal("1\n2\n3", field.Text);

        // Text set from code while editing scrolls too; ending the edit shows the top.
        field.Text = "1\n2\n3\n4\n5\n6\n7";
        // The caret goes to the end explicitly, so the scroll checked next does not depend on
        // where setting the text leaves it.
        field.CaretPosition = field.Text.Length;
        Assert.Equal("5\n6\n7", text.Value);
        field.DeactivateInputField();
        Assert.Equal(field.Text, text.Value);
        Assert.Equal(3, text.CachedLayout.Lines.Length);
    }

    /// <summary>
    /// The caret's mesh has four vertices while it is on and none while it is off, so the vertex
    /// count tells the blink phase.
    /// </summary>
    [Fact]
    public void An_idle_focused_field_draws_only_when_the_caret_blinks()
    {
        using var ui = new UiFixture();
        var field = MakeField(ui);
        var host = ui.Host;
        host.Click("Canvas/Field");
        // Lets the frame that draws the focused field pass before the count starts, so the frames
        // counted later come from blinking alone.
        host.StepFrame();
        var caret = host.Find("Canvas/Field/Field Input Caret").GetComponent<InputFieldCaret>()!;
        Assert.Equal(4, caret.GetMesh().VertexCount);

        var drawn = host.Engine.Loop.DrawnFrames;
        host.StepSeconds(0.7); // past half a period of 1 / 0.85 s: the caret is off
        Assert.Equal(0, caret.GetMesh().VertexCount);
        host.StepSeconds(1.7);
        // The two waits add up to 2.4 s, just past the fourth flip. A field that redrew in each
        // frame would give a far larger number.
        Assert.Equal(4, host.Engine.Loop.DrawnFrames - drawn); // flips at 0.59, 1.18, 1.76 and 2.35 s
    }

    /// <summary>A field with a background taking the clicks, a placeholder and a text child inset from its edges.</summary>
    private static InputField MakeField(UiFixture ui)
    {
        var obj = new SceneObject("Field", ui.Canvas);
        var rt = obj.RectTransform;
        // Anchors the field to the canvas's lower left corner. Its y is therefore 1080 - 500 = 580
        // from the bottom, which is the point (500, 500) in the top-left coordinates that clicks
        // use.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 60);
        rt.AnchoredPosition = new Vector2(500, 1080 - 500);
        obj.AddComponent<ColorRect>();
        var field = obj.AddComponent<InputField>();
        var placeholder = Child(obj, "Placeholder");
        placeholder.Value = "Type here";
        field.Placeholder = placeholder;
        field.TextComponent = Child(obj, "Text");
        return field;
    }

    /// <summary>A multi-line field whose text box holds three and a half lines of the default size, about 9 words wide.</summary>
    private static (InputField Field, Text Text) MakeTallField(UiFixture ui)
    {
        var field = MakeField(ui);
        field.LineType = LineType.MultiLineNewline;
        var text = field.TextComponent!;
        // The 12 makes up for the text child's insets of 6 at top and bottom, so the text box
        // itself is exactly three and a half lines high. The half line makes sure that rounding
        // cannot add or drop a line.
        field.RectTransform.SizeDelta = new Vector2(400, 12 + 3.5f * text.Font.LineHeight(text.FontSize));
        return (field, text);
    }

    /// <summary>
    /// Rebuilds a line from its code points, turning those beyond 16 bits back into surrogate
    /// pairs. Trimming drops a space or break at the line's end.
    /// </summary>
    private static string LineText(Orvel.Engine.Text.TextLayout layout, int line)
    {
        var l = layout.Lines[line];
        var chars = layout.Characters.Slice(l.FirstCharacter, l.CharacterCount);
        return string.Concat(chars.ToArray().Select(c => char.ConvertFromUtf32(c.Codepoint))).TrimEnd();
    }

    /// <summary>The shown line the caret is drawn on, found by the caret's top edge; -1 when it is on none.</summary>
    private static int CaretLine(InputField field)
    {
        var text = field.TextComponent!;
        var caret = field.SceneObject.Find("Field Input Caret")!.GetComponent<InputFieldCaret>()!;
        // Needs the caret to be in its visible phase: with no vertices Max throws, so callers ask
        // right after input and not after a long wait.
        var top = caret.GetMesh().Vertices.Max(v => v.Position.Y);
        var lines = text.CachedLayout.Lines;
        for (var i = 0; i < lines.Length; i++)
            if (Math.Abs(text.RectTransform.Rect.YMax - lines[i].Top - top) < 0.01f) return i;
        return -1;
    }

    /// <summary>
    /// Stretching ties the child to its parent's edges, so the offsets act as insets: 10 at the
    /// sides and 6 at top and bottom. The upper offsets are negative because they point inwards. In
    /// the 400 x 60 field this leaves a text box of 380 x 48.
    /// </summary>
    private static Text Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.Stretch();
        obj.RectTransform.OffsetMin = new Vector2(10, 6);
        obj.RectTransform.OffsetMax = new Vector2(-10, -6);
        return obj.AddComponent<Text>();
    }

    /// <summary>Canvas point (top-left origin) just right of the caret position before character <paramref name="index"/>.</summary>
    private static Vector2 PointBefore(InputField field, int index)
    {
        var text = field.TextComponent!;
        var layout = text.CachedLayout;
        // Works on the first shown line alone, so the index must belong to it, and in a scrolled
        // field it counts from the first shown character and not from the start of the text.
        var line = layout.Lines[0];
        // One unit past the character's left edge is nearer to the caret position before it than
        // to the next. An index past the last character has no edge, so the line's end is used.
        var x = index < layout.Characters.Length ? layout.Characters[index].X + 1 : line.X + line.Width;
        var rect = text.RectTransform.Rect;
        var ui = text.RectTransform.TransformPoint(new Vector2(rect.X + x, rect.YMax - line.Top - line.Height / 2));
        // The transformed point has y up from the bottom of the 1080-high canvas; clicks and drags
        // expect it from the top.
        return new Vector2(ui.X, 1080 - ui.Y);
    }

    /// <summary>
    /// Four vertices mean the caret is being drawn. Without that check an empty mesh would pass,
    /// since an assertion over no vertices holds. Only x is compared, which is what matters when a
    /// single line scrolls.
    /// </summary>
    private static void AssertCaretInside(InputField field)
    {
        var caret = field.SceneObject.Find("Field Input Caret")!.GetComponent<InputFieldCaret>()!;
        var rect = field.TextComponent!.RectTransform.Rect;
        var vertices = caret.GetMesh().Vertices;
        Assert.Equal(4, vertices.Count);
        Assert.All(vertices, v => Assert.InRange(v.Position.X, rect.XMin, rect.XMax));
    }
}
