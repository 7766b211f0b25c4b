using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Core;

/// <summary>The small builders the settings, help and feedback templates share: rows, check boxes, switches, inputs.</summary>
public static class LobbyKit
{
    public static string Localize(string key) => UiText.Localize(key);

    /// <summary>Lets a view's package go when the view is destroyed; nothing while the engine quits (the asset service goes too).</summary>
    public static void Unload(string package)
    {
        if (GameEngine.HasCurrent && !GameEngine.Current.IsQuitting && Foundation.AssetManager.IsValid())
            CoreServices.Current.Assets()?.Unload(package);
    }

    /// <summary>A raised row plate.</summary>
    public static SceneObject Row(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var row = Centered(parent, name, x, y, width, height);
        Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        return row;
    }

    /// <summary>A left-aligned text in a child box.</summary>
    public static Text Caption(SceneObject parent, string name, float x, float y, float width, float height, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleLeft) =>
        Label(Centered(parent, name, x, y, width, height), "", size, color, bold, anchor);

    /// <summary>A check box with its label; the whole row takes the click.</summary>
    public static Toggle CheckBox(SceneObject parent, string name, float x, float y, float width, out Text label) =>
        CheckRow(Centered(parent, name, x, y, width, 64), -width / 2 + 32, width - 80, false, out label);

    /// <summary>A check box at boxX on a row 64 high, its label ("Label") beside it; the whole row takes the click.</summary>
    public static Toggle CheckRow(SceneObject obj, float boxX, float labelWidth, bool on, out Text label)
    {
        var box = Centered(obj, "Box", boxX, 0, 56, 56);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = BuyinArt.Get(BuyinArt.Box);
        boxImage.Type = ImageType.Sliced;
        var check = Fill(box, "Checkmark");
        var checkImage = check.AddComponent<Image>();
        checkImage.Sprite = BuyinArt.Get(BuyinArt.Check);
        checkImage.RaycastTarget = false;
        label = Label(Centered(obj, "Label", 40, 0, labelWidth, 64), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var hit = obj.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0);
        var toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        toggle.IsOn = on;
        return toggle;
    }

    /// <summary>An on/off switch button whose picture follows its state.</summary>
    public static Button SwitchImage(SceneObject parent, string name, float x, float y, out Image image) =>
        Orvel.Ui.Widgets.SwitchPictures.Build(parent, name, x, y, out image);

    /// <summary>A one- or multi-line input on a raised plate, with a placeholder text.</summary>
    public static InputField Input(SceneObject parent, string name, float x, float y, float width, float height, bool multiLine, int limit)
    {
        var obj = Centered(parent, name, x, y, width, height);
        var plate = Image(obj, UiArt.CommonPackage, UiArt.Button, Color.Hex("#0F141D"), ImageType.Sliced);
        var placeholder = Label(Fill(obj, "Placeholder", 20, 12), "", BodySize, UiArt.Disabled,
            anchor: multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        var text = Label(Fill(obj, "Text", 20, 12), "", BodySize, UiArt.Text, anchor: multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        var input = obj.AddComponent<InputField>();
        input.TargetGraphic = plate;
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.LineType = multiLine ? LineType.MultiLineNewline : LineType.SingleLine;
        input.CharacterLimit = limit;
        return input;
    }

    /// <summary>Sets the first text under a button (its caption).</summary>
    public static void SetCaption(Button? button, string text)
    {
        if (button?.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } caption) caption.Value = text;
    }
}
