using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Tests.Ui;

public class UiRendererTests
{
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    [Fact]
    public void A_clear_click_area_draws_nothing_yet_still_takes_the_click_and_shows_once_it_is_tinted()
    {
        using var ui = new UiFixture();
        var backend = (HeadlessRenderBackend)ui.Host.Engine.Render;
        ui.Add<Image>("Picture", new(500, 500), new(400, 400));
        var area = ui.Add<Image>("Area", new(500, 500), new(600, 600));
        area.Color = Color.White.WithAlpha(0);
        var clicks = area.SceneObject.AddComponent<Clicks>();
        ui.Host.StepFrame();
        Assert.Equal(2, backend.LastFrameTriangles);

        ui.Host.Click(new System.Numerics.Vector2(500, 500));
        Assert.Equal(1, clicks.Count);

        area.Color = Color.White.WithAlpha(0.2f);
        ui.Host.StepFrame();
        Assert.Equal(4, backend.LastFrameTriangles);
    }
}
