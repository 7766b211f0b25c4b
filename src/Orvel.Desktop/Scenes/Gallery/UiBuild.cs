using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Desktop.Scenes.Gallery;

/// <summary>Placement in top-left coordinates, the way a layout is drawn on paper.</summary>
public static class UiBuild
{
    /// <summary>A child at (x, y) from its parent's top-left corner, of the given size.</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height) =>
        Ui.Widgets.UiKit.Place(parent, name, x, y, width, height);

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.Stretch();
        obj.RectTransform.OffsetMin = new Vector2(inset, inset);
        obj.RectTransform.OffsetMax = new Vector2(-inset, -inset);
        return obj;
    }

    public static Image Image(SceneObject obj, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        return image;
    }
}
