using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Backends;

public class WindowDamageTests
{
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720, 1920, 1080);
    private static readonly Rect Ring = new(300, 600, 150, 150);

    [Fact]
    public void A_region_reaches_the_scaled_window_pixels_and_one_canvas_pixel_beyond()
    {
        // 1920 -> 1280 is two thirds: canvas 299..451 x 599..751 lands on 199.3..300.7 x 399.3..500.7.
        Assert.Equal(new PixelRect(199, 399, 102, 102), WindowDamage.ToWindow(Ring, Window));
        // Bars: the copy stays inside the canvas's place in the window.
        var tall = Letterbox.Fit(1280, 1024, 1920, 1080);
        Assert.Equal(new PixelRect(0, 152, 2, 2), WindowDamage.ToWindow(new Rect(0, 0, 1, 1), tall));
    }

    [Theory]
    [InlineData(1)] // a copying swap: the buffer holds the last frame
    [InlineData(2)] // two buffers flipped: the frame before last
    public void Region_frames_copy_what_changed_since_the_back_buffer_was_drawn(int age)
    {
        var damage = new WindowDamage();
        Assert.Null(damage.Next(null, 0, Window)); // the first frame is whole
        for (var i = 1; i < age; i++) Assert.Null(damage.Next(Ring, age, Window)); // the older buffer holds no frame yet

        var moved = new Rect(900, 100, 50, 50);
        Assert.Equal(WindowDamage.ToWindow(Ring, Window), damage.Next(Ring, age, Window));
        var copy = Assert.IsType<PixelRect>(damage.Next(moved, age, Window));
        var expected = WindowDamage.ToWindow(moved, Window);
        if (age == 2) expected = expected.Union(WindowDamage.ToWindow(Ring, Window));
        Assert.Equal(expected, copy);
    }

    [Fact]
    public void The_whole_canvas_is_copied_when_the_buffers_picture_cannot_be_trusted()
    {
        var damage = new WindowDamage();
        for (var i = 0; i < 3; i++) damage.Next(Ring, 2, Window);
        Assert.NotNull(damage.Next(Ring, 2, Window));

        Assert.Null(damage.Next(Ring, 0, Window)); // the driver does not know
        Assert.Null(damage.Next(Ring, WindowDamage.MaxAge + 1, Window)); // older than remembered

        for (var i = 0; i < 3; i++) damage.Next(Ring, 2, Window);
        Assert.Null(damage.Next(Ring, 2, Letterbox.Fit(1600, 900, 1920, 1080))); // resized
        Assert.Null(damage.Next(null, 2, Window)); // a whole frame
        Assert.Null(damage.Next(Ring, 2, Window)); // ... and the frame after it, whose older buffer misses it
        Assert.NotNull(damage.Next(Ring, 2, Window));
        damage.Invalidate(); // exposed
        Assert.Null(damage.Next(Ring, 1, Window));
    }

    [Fact]
    public void Regions_apart_are_copied_apart_with_those_of_the_frame_the_older_buffer_misses()
    {
        var damage = new WindowDamage();
        var copies = new List<PixelRect>();
        Assert.False(damage.Next(null, 0, Window, copies));
        Assert.False(damage.Next([Ring], 2, Window, copies)); // the older buffer holds no frame yet
        var chip = new Rect(1400, 200, 60, 60);
        Assert.True(damage.Next([Ring, chip], 2, Window, copies));
        Assert.Equal([WindowDamage.ToWindow(Ring, Window), WindowDamage.ToWindow(chip, Window), WindowDamage.ToWindow(Ring, Window)], copies);

        var moved = chip with { X = 1380 };
        Assert.True(damage.Next([moved], 2, Window, copies));
        Assert.Equal([WindowDamage.ToWindow(moved, Window), WindowDamage.ToWindow(Ring, Window), WindowDamage.ToWindow(chip, Window)], copies);
    }
}
