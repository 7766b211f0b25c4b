using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class ImageHitTestTests
{
    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public List<string>? Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks!.Add(Name);
    }

    /// <summary>A texture whose pixels are opaque where <paramref name="opaque"/> says (x, y from the top left).</summary>
    private static Texture2D Texture(int width, int height, Func<int, int, bool> opaque)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                rgba[(y * width + x) * 4 + 3] = opaque(x, y) ? (byte)255 : (byte)0;
        return new Texture2D(width, height, rgba, "hit");
    }

    private static List<string> ClickThrough(Image image, UiFixture ui, Vector2 point)
    {
        var clicks = new List<string>();
        foreach (var probe in ui.Canvas.GetComponentsInChildren<ClickProbe>()) probe.Clicks = clicks;
        ui.Host.Click(point);
        return clicks;
    }

    private static (UiFixture Ui, Image Image) Scene(Sprite sprite, ImageType type, float threshold)
    {
        var ui = new UiFixture();
        var below = ui.Add<ClickProbe>("Below", new Vector2(600, 600), new Vector2(600, 600));
        below.SceneObject.AddComponent<ColorRect>();
        var image = ui.Add<Image>("Image", new Vector2(600, 600), new Vector2(300, 300));
        image.SceneObject.AddComponent<ClickProbe>();
        image.Sprite = sprite;
        image.Type = type;
        image.AlphaHitTestMinimumThreshold = threshold;
        return (ui, image);
    }

    // The image spans x 450..750 and y 450..750 (canvas pixels from the top left).
    [Theory]
    [InlineData(0.5f, 500f, 600f, "Image")] // opaque left half
    [InlineData(0.5f, 700f, 600f, "Below")] // transparent right half: the click passes through
    [InlineData(0f, 700f, 600f, "Image")] // no threshold: the whole rectangle takes clicks
    [InlineData(0.5f, 800f, 600f, "Below")] // outside the image
    public void A_transparent_pixel_under_the_threshold_lets_the_click_reach_the_widget_below(float threshold, float x, float y, string expected)
    {
        var (ui, image) = Scene(new Sprite(Texture(4, 4, static (x, _) => x < 2)), ImageType.Simple, threshold);
        using (ui) Assert.Equal([expected], ClickThrough(image, ui, new Vector2(x, y)));
    }

    // A 9 x 9 frame, 3 pixels thick, sliced with a border of 3: on screen the frame stays 3 units thick.
    [Theory]
    [InlineData(451.5f, 600f, "Image")]
    [InlineData(455f, 600f, "Below")] // just inside the frame on screen, far inside it in the stretched texture
    [InlineData(600f, 748.5f, "Image")]
    [InlineData(600f, 600f, "Below")]
    public void A_sliced_frame_takes_clicks_only_on_its_border(float x, float y, string expected)
    {
        var frame = new Sprite(Texture(9, 9, static (x, y) => x < 3 || y < 3 || x >= 6 || y >= 6), border: new Vector4(3));
        var (ui, image) = Scene(frame, ImageType.Sliced, 0.5f);
        using (ui) Assert.Equal([expected], ClickThrough(image, ui, new Vector2(x, y)));
    }
}
