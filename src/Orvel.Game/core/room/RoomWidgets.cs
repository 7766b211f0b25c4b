using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Core.Room;

/// <summary>The pieces the room's bars and menus are built of, which the features that add to them build with too:
/// template roots, the room's art, round bar buttons, menu rows, labels on the felt.</summary>
public static class RoomWidgets
{
    public const float MenuWidth = 520, RowHeight = 124;

    /// <summary>The height of the room's top bar, where its round buttons stand.</summary>
    public const float BarY = 478;

    /// <summary>A template's root of the given size, centred on its parent.</summary>
    public static SceneObject Root(SceneObject? parent, string name, float width, float height, Vector2 pivot)
    {
        var root = new SceneObject(name, parent);
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot;
        rt.SizeDelta = new Vector2(width, height);
        return root;
    }

    /// <summary>An image of the room's art.</summary>
    public static Image Art(SceneObject obj, string sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = RoomArt.Get(sprite);
        image.Type = type;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round raised button with a light icon, 88 across; it dips when pressed.</summary>
    public static Button RoundButton(SceneObject parent, string name, float x, float y, string icon, float size = 88)
    {
        var obj = Centered(parent, name, x, y, size, size);
        var disc = Image(obj, UiArt.CommonPackage, UiArt.Pill, UiArt.Raised.WithAlpha(0.94f), ImageType.Sliced);
        var ring = Fill(obj, "Ring");
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.PanelBorder).RaycastTarget = false;
        var glyph = Centered(obj, "Icon", 0, 0, size * 0.62f, size * 0.62f);
        Art(glyph, icon, Color.White);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Colors = button.Colors with { Pressed = new Color(0.75f, 0.75f, 0.75f), Highlighted = new Color(1.15f, 1.15f, 1.15f) };
        return button;
    }

    /// <summary>A menu row: icon, caption (child "Text"), raised fill.</summary>
    public static Button MenuRow(SceneObject parent, string name, string icon)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.SizeDelta = new Vector2(MenuWidth - 64, RowHeight - 12);
        obj.AddComponent<LayoutElement>().PreferredHeight = RowHeight - 12;
        var fill = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var glyph = Centered(obj, "Icon", -(MenuWidth - 64) / 2 + 56, 0, 56, 56);
        Art(glyph, icon, Color.White);
        var text = Label(Fill(obj, "Text"), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(112, 0);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = fill;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f), Highlighted = new Color(1.2f, 1.2f, 1.2f), Disabled = new Color(1, 1, 1, 0.4f) };
        return button;
    }

    /// <summary>A label with the 2 px dark shadow that text on the felt gets.</summary>
    public static Text FeltLabel(SceneObject obj, string text, int size, Color color, bool bold = false)
    {
        var label = Label(obj, text, size, color, bold);
        var shadow = obj.AddComponent<Shadow>();
        shadow.EffectColor = Color.Black.WithAlpha(0.75f);
        shadow.EffectDistance = new Vector2(2, -2);
        return label;
    }
}
