using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core.Ui;

/// <summary>The buy-in's bar picture as its slider and the room list's sliders and highlights use it.</summary>
public static class BuyinBars
{
    /// <summary>A round-ended bar image in <paramref name="color"/>.</summary>
    public static Image Bar(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = BuyinArt.Get(BuyinArt.Bar);
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
