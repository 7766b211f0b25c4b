/*
 * Assembles the widget gallery. Build sets up sound, paints the art, creates the canvas with its
 * background and titles, and then fills a grid of three columns and two rows. PanelAt draws each
 * frame and returns its inner body, and a Build...Panel method fills that body in its own
 * coordinates. Label is the shared way to put text on an object.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

/// <summary>Every widget of the engine on one screen, in the house style.</summary>
public static partial class GalleryScene
{
    /// <summary>
    /// Three columns of 580, two gaps of 50 and two margins of 40 add up to 1920. Panel bodies are
    /// 516 by 324, and their contents are placed with fixed numbers, so a change here means
    /// checking every panel.
    /// </summary>
    private const float PanelWidth = 580, PanelHeight = 440;

    public static void Build(Scene scene)
    {
        // The gallery is a tool scene: its click sounds come straight from the package folders.
        Foundation.AudioManager.ClipLoader = new Foundation.PackagedSoundClipLoader();
        // Read only for the effect of touching the instance, after the loader above has been
        // assigned.
        _ = Foundation.AudioManager.Instance;
        var art = new GalleryArt();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var background = Fill(canvas, "Background");
        Image(background, art.Background, Color.White).RaycastTarget = false;
        Label(Place(canvas, "Title", 40, 28, 1200, 70), "Widget gallery", 44, GalleryArt.Text, bold: true);
        Label(Place(canvas, "Subtitle", 1000, 44, 880, 50), "Orvel Hold'em engine", 22, GalleryArt.Secondary,
            anchor: TextAnchor.MiddleRight);

        BuildTextPanel(PanelAt(canvas, art, "Text", 0, 0));
        BuildControlsPanel(PanelAt(canvas, art, "Controls", 1, 0), art);
        BuildInputPanel(PanelAt(canvas, art, "Input", 2, 0), art);
        BuildScrollPanel(PanelAt(canvas, art, "Scroll", 0, 1), art);
        BuildImagePanel(PanelAt(canvas, art, "Images", 1, 1), art);
        BuildMotionPanel(PanelAt(canvas, art, "Motion", 2, 1), art);
    }

    /// <summary>
    /// Column and row count from zero: column 2, row 1 starts at 40 + 2 * 630 = 1300 and 120 + 480
    /// = 600. The returned body starts below the heading and leaves 32 free at the sides and the
    /// bottom (84 + 324 + 32 = 440).
    /// </summary>
    private static SceneObject PanelAt(SceneObject canvas, GalleryArt art, string title, int column, int row)
    {
        var panel = Place(canvas, title + "Panel", 40 + column * (PanelWidth + 50), 120 + row * (PanelHeight + 40), PanelWidth, PanelHeight);
        Image(panel, art.Panel, Color.White, ImageType.Sliced);
        Label(Place(panel, "Heading", 32, 20, PanelWidth - 64, 48), title, 34, GalleryArt.Text, bold: true);
        return Place(panel, "Body", 32, 84, PanelWidth - 64, PanelHeight - 116);
    }

    /// <summary>
    /// Adds the Text to the given object itself, so text over an image needs a child object,
    /// usually made with Fill. A null font leaves the component's own default.
    /// </summary>
    internal static Text Label(SceneObject obj, string text, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleLeft, string? font = null)
    {
        var label = obj.AddComponent<Text>();
        if (font != null) label.FontName = font;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color;
        label.Alignment = anchor;
        // Text takes no pointer hits, so presses go to the control behind it.
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    private static void BuildTextPanel(SceneObject body)
    {
        // The lines mix several scripts. Only the fourth names a font; the others test what the
        // default font setup can draw.
        var lines = new (string Text, int Size, string? Font)[]
        {
            ("Sphinx of black quartz, judge my vow", 28, null),
            ("ยินดีต้อนรับสู่โต๊ะโป๊กเกอร์ ที่นั่งว่างแล้ว", 28, null),
            ("Добро пожаловать за стол, игрок!", 28, null),
            ("ไพ่ชุดนี้ชนะ น้ำใจนักกีฬา", 28, "NotoSerifThai-Regular"),
            ("欢迎来到牌桌 Ελληνικά", 28, null),
        };
        for (var i = 0; i < lines.Length; i++)
            Label(Place(body, $"Line{i}", 0, i * 50, PanelWidth - 64, 46), lines[i].Text, lines[i].Size, GalleryArt.Text,
                font: lines[i].Font);
        Label(Place(body, "Rich", 0, 256, PanelWidth - 64, 46),
            "Pot <color=#E8B64C><b>1,250,000</b></color> chips <size=22><color=#A3ACBA>(side pot 40K)</color></size>", 28, GalleryArt.Text);
        // The size of 28 is also the upper limit of the fit, so the text can only shrink from
        // there, down to 14 at the least.
        var fit = Label(Place(body, "BestFit", 0, 300, 280, 44), "Best fit shrinks a long line into its box", 28, GalleryArt.Secondary);
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 14;
        fit.ResizeTextMaxSize = 28;
        var tag = Place(body, "Tag", 300, 300, 216, 44);
        Image(tag, null, GalleryArt.Negative);
        // SetTextEscaped replaces the string passed to Label, and its tags are meant to appear as
        // typed characters instead of making the word bold.
        Label(Fill(tag, "Label"), "<player> stays text", 22, GalleryArt.Text, anchor: TextAnchor.MiddleCenter)
            .SetTextEscaped("<b>player</b>");
    }
}
