/*
 * Builds the panel of pressable and draggable widgets: buttons, a seat toggle group, a slider with
 * a live number and a free-standing scrollbar. Each widget is put together the same way:
 * rectangles are placed, images and labels go on them, then the behaviour component is added and
 * pointed at those parts. MakeButton is the shared button recipe. Positions are fixed numbers
 * inside a body of 516 by 324, and the last row ends exactly at 324.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

public static partial class GalleryScene
{
    /// <summary>
    /// The caption sits on a child that fills the button, and Label turns its raycasts off, so a
    /// press on the text still reaches the button. The Button is returned so that the caller can
    /// adjust it, as the disabled sample does.
    /// </summary>
    internal static Button MakeButton(SceneObject parent, GalleryArt art, string name, float x, float y, float width,
        float height, string caption, Color fill, Color textColor)
    {
        var obj = Place(parent, name, x, y, width, height);
        Image(obj, art.Cell, fill, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.Transition = Transition.ColorTintAndScale;
        obj.AddComponent<Foundation.ButtonClickSound>();
        Label(Fill(obj, "Text"), caption, 28, textColor, bold: true, anchor: TextAnchor.MiddleCenter);
        return button;
    }

    private static void BuildControlsPanel(SceneObject body, GalleryArt art)
    {
        var width = PanelWidth - 64;
        // Three buttons share the row with two gaps of 16: (516 - 32) / 3 is about 161.3, so they
        // start at 0, 177.3 and 354.7 and the last ends at 516.
        var third = (width - 32) / 3f;
        MakeButton(body, art, "Fold", 0, 0, third, 80, "Fold", GalleryArt.Negative, GalleryArt.Text);
        MakeButton(body, art, "Call", third + 16, 0, third, 80, "Call 200", GalleryArt.Positive, GalleryArt.Text);
        MakeButton(body, art, "Raise", 2 * (third + 16), 0, third, 80, "Raise", GalleryArt.Raise, GalleryArt.Text);
        var disabled = MakeButton(body, art, "Disabled", 0, 96, width, 56, "Not your turn", GalleryArt.Raised, GalleryArt.Text);
        disabled.Interactable = false;

        var group = body.AddComponent<ToggleGroup>();
        string[] seats = ["2 seats", "6 seats", "9 seats"];
        for (var i = 0; i < seats.Length; i++)
        {
            var obj = Place(body, $"Toggle{i}", i * 176, 172, 168, 44);
            var box = Place(obj, "Box", 0, 2, 40, 40);
            var boxImage = Image(box, art.Tag, GalleryArt.Raised, ImageType.Sliced);
            var check = Place(box, "Checkmark", 4, 4, 32, 32);
            var checkImage = Image(check, art.Check, GalleryArt.Accent);
            Label(Place(obj, "Label", 52, 0, 116, 44), seats[i], 22, GalleryArt.Text);
            var toggle = obj.AddComponent<Toggle>();
            toggle.TargetGraphic = boxImage;
            toggle.Graphic = checkImage;
            // The toggle joins its group before IsOn is set, so the group is already in place when
            // "6 seats" (i == 1) is switched on.
            toggle.Group = group;
            toggle.IsOn = i == 1;
        }

        var sliderObj = Place(body, "Slider", 0, 244, width - 96, 40);
        var track = Place(sliderObj, "Background", 0, 14, width - 96, 12);
        Image(track, art.Tag, GalleryArt.Raised, ImageType.Sliced);
        // The slider drives the fill's and the handle's anchors; their areas set the track's thickness.
        var fillArea = Place(sliderObj, "Fill Area", 0, 14, width - 96, 12);
        var fill = Fill(fillArea, "Fill");
        Image(fill, art.Tag, GalleryArt.Accent, ImageType.Sliced);
        var handleArea = Fill(sliderObj, "Handle Slide Area");
        var handle = Fill(handleArea, "Handle");
        // The width is fixed at 40 while the height follows the slider's 40, which keeps the knob
        // round.
        handle.RectTransform.SizeDelta = new Vector2(40, 0);
        var handleImage = Image(handle, art.Knob, GalleryArt.Text);
        // The text starts empty because the slider's listener fills it.
        var valueText = Label(Place(body, "SliderValue", width - 80, 244, 80, 40), "", 22, GalleryArt.Accent, bold: true,
            anchor: TextAnchor.MiddleRight);
        var slider = sliderObj.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = 100;
        slider.MaxValue = 5000;
        slider.WholeNumbers = true;
        // The listener has to be added before Value is set below: that assignment is what first
        // writes "3,200" into the label. The range is set earlier still, so 3200 lies between 100
        // and 5000 when it arrives. The invariant culture keeps the comma separator on every
        // machine.
        slider.OnValueChanged.AddListener(v => valueText.Value = v.ToString("N0", CultureInfo.InvariantCulture));
        slider.Value = 3200;

        var barObj = Place(body, "Scrollbar", 0, 304, width, 20);
        Image(barObj, art.Tag, GalleryArt.Raised, ImageType.Sliced);
        var slide = Fill(barObj, "Sliding Area");
        var barHandle = Fill(slide, "Handle");
        var barImage = Image(barHandle, art.Tag, GalleryArt.Secondary, ImageType.Sliced);
        var scrollbar = barObj.AddComponent<Scrollbar>();
        scrollbar.HandleRect = barHandle.RectTransform;
        scrollbar.TargetGraphic = barImage;
        // This bar drives no view, so its handle size and position are given by hand; the handle
        // takes 0.3 of the track.
        scrollbar.Size = 0.3f;
        scrollbar.Value = 0.4f;
    }
}
