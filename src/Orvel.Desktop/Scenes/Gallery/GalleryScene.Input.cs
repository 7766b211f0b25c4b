/*
 * Builds the form panel: a name, a password and a buy-in field, and a dropdown of blinds. Caption
 * and Field make each labelled row, and MakeDropdown builds the closed box together with the
 * hidden list template it opens. Both return their component, so BuildInputPanel can finish the
 * setup that differs, such as the limit and the options. Rows repeat every 104 units: a caption,
 * then 30 lower a field of 64.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

public static partial class GalleryScene
{
    private static void BuildInputPanel(SceneObject body, GalleryArt art)
    {
        var width = PanelWidth - 64;
        Caption(body, "NameCaption", 0, "Name");
        Field(body, art, "NameField", 30, width, "Player_42", "Your name", ContentType.Standard);
        Caption(body, "PasswordCaption", 104, "Password");
        Field(body, art, "PasswordField", 134, width, "hunter22", "Password", ContentType.Password);
        Caption(body, "AmountCaption", 208, "Buy-in");
        var amount = Field(body, art, "AmountField", 238, 250, "", "Enter amount", ContentType.IntegerNumber);
        // Nine digits reach 999,999,999 at most, which still fits a 32-bit int.
        amount.CharacterLimit = 9;
        var dropdown = MakeDropdown(body, art, 266, 238, 250);
        dropdown.AddOptions(["Blinds 50/100", "Blinds 100/200", "Blinds 500/1K"]);
        // The index counts from zero, so this picks "Blinds 100/200". The options have to be added
        // first for the index to exist.
        dropdown.Value = 1;
    }

    private static void Caption(SceneObject body, string name, float y, string text) =>
        Label(Place(body, name, 0, y, 300, 28), text, 22, GalleryArt.Secondary);

    private static InputField Field(SceneObject body, GalleryArt art, string name, float y, float width, string value,
        string placeholder, ContentType type)
    {
        var obj = Place(body, name, 0, y, width, 64);
        Image(obj, art.Cell, GalleryArt.Raised, ImageType.Sliced);
        var field = obj.AddComponent<InputField>();
        var hint = Label(Fill(obj, "Placeholder", 0), placeholder, 28, Color.Hex("#5D6675"));
        Inset(hint.RectTransform);
        var text = Label(Fill(obj, "Text", 0), "", 28, GalleryArt.Text);
        Inset(text.RectTransform);
        field.Placeholder = hint;
        field.TextComponent = text;
        // The content type and the text component are in place before Text is set, so the starting
        // value arrives under the right type and has a label to appear in.
        field.ContentType = type;
        field.Text = value;
        return field;
    }

    /// <summary>
    /// Replaces the offsets left by Fill and relies on its stretched anchors. A field of 516 by 64
    /// keeps a text area of 476 by 48.
    /// </summary>
    private static void Inset(RectTransform rt)
    {
        rt.OffsetMin = new Vector2(20, 8);
        rt.OffsetMax = new Vector2(-20, -8);
    }

    private static Dropdown MakeDropdown(SceneObject body, GalleryArt art, float x, float y, float width)
    {
        var obj = Place(body, "Dropdown", x, y, width, 64);
        Image(obj, art.Cell, GalleryArt.Raised, ImageType.Sliced);
        var dropdown = obj.AddComponent<Dropdown>();
        var caption = Label(Fill(obj, "Label"), "", 22, GalleryArt.Text);
        Inset(caption.RectTransform);
        // A wider right margin keeps the caption off the arrow: at a width of 250 the text ends at
        // 206 and the arrow starts at 214.
        caption.RectTransform.OffsetMax = new Vector2(-44, -8);
        dropdown.CaptionText = caption;
        var arrow = Place(obj, "Arrow", width - 36, 24, 16, 16);
        Image(arrow, art.Knob, GalleryArt.Accent);

        var template = Fill(obj, "Template");
        var trt = template.RectTransform;
        // Both anchors lie on the box's bottom edge and the pivot is the template's top, so the
        // list hangs below the box at the same width. With the anchors at one height, SizeDelta.Y
        // is the full height: 64 holds one item of 56 with 4 above and below.
        trt.AnchorMin = Vector2.Zero;
        trt.AnchorMax = new Vector2(1, 0);
        trt.Pivot = new Vector2(0.5f, 1);
        trt.SizeDelta = new Vector2(0, 64);
        trt.AnchoredPosition = Vector2.Zero;
        Image(template, art.Cell, Color.Hex("#151B26"), ImageType.Sliced);
        var item = new SceneObject("Item", template);
        var irt = item.RectTransform;
        irt.AnchorMin = new Vector2(0, 1);
        irt.AnchorMax = Vector2.One;
        irt.Pivot = new Vector2(0.5f, 1);
        irt.SizeDelta = new Vector2(-8, 56);
        irt.AnchoredPosition = new Vector2(0, -4);
        var itemBack = Image(item, art.Cell, GalleryArt.Raised, ImageType.Sliced);
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBack;
        var check = Place(item, "Item Checkmark", 12, 16, 24, 24);
        toggle.Graphic = Image(check, art.Check, GalleryArt.Accent);
        var itemLabel = Label(Fill(item, "Item Label"), "", 22, GalleryArt.Text);
        // The label starts at 48, clear of the checkmark that ends at 12 + 24 = 36.
        itemLabel.RectTransform.OffsetMin = new Vector2(48, 0);
        dropdown.ItemText = itemLabel;
        dropdown.Template = trt;
        // Hidden last, once every part is wired, so the pattern itself does not show under the
        // closed box.
        template.SetActive(false);
        return dropdown;
    }
}
