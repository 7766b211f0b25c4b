/*
 * Covers the loading screen: the rules for moving between states, the panels shown for each state,
 * and the progress bar. LoadingCanvas decides the state reached and passes progress on to its
 * LoadingView, which also creeps forward by itself as frames pass. Most tests use the small canvas
 * from Build, while the last takes the real one from LoadingScreen.Create. Many set the state to
 * Null first, because a request for Normal or Reconnect made from Login or Initialize ends in
 * Initialize.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Core.Room;
using static Orvel.Core.Room.LoadingState;

namespace Orvel.Tests.Core.Scenes;

public class LoadingScreenTests
{
    /// <summary>
    /// Read the Login row as an example: asking for Normal gives Initialize, its last entry, while
    /// asking for Null gives Null. Null is reached from every state.
    /// </summary>
    public static TheoryData<LoadingState, LoadingState[]> Machine => new()
    {
        // The state reached from the row's state for requests Null, Initialize, Reconnect, LoadingState.Login, Normal.
        { Null, [Null, Initialize, Reconnect, LoadingState.Login, Normal] },
        { Initialize, [Null, Initialize, Initialize, LoadingState.Login, Initialize] },
        { Reconnect, [Null, Initialize, Reconnect, Reconnect, Normal] },
        { LoadingState.Login, [Null, Initialize, Initialize, LoadingState.Login, Initialize] },
        { Normal, [Null, Normal, Normal, Normal, Normal] },
    };

    [Theory]
    [MemberData(nameof(Machine))]
    public void The_state_machine_keeps_or_follows_each_request(LoadingState from, LoadingState[] reached)
    {
        // The order must match the columns of Machine, since results are compared by position.
        LoadingState[] requests = [Null, Initialize, Reconnect, LoadingState.Login, Normal];
        Assert.Equal(reached, requests.Select(r => LoadingCanvas.Next(from, r)));
    }

    private sealed record Screen(LoadingCanvas Canvas, LoadingView Bar, Text Percent);

    /// <summary>
    /// Makes only the parts the canvas needs, all under one root, without sprites. The bar is its
    /// own object beside the panels, so its visibility can be checked separately.
    /// </summary>
    private static Screen Build()
    {
        var root = new SceneObject("Loading");
        var canvas = root.AddComponent<LoadingCanvas>();
        canvas.login = new SceneObject("Login", root);
        canvas.normal = new SceneObject("Normal", root);
        canvas.reconnect = new SceneObject("Reconnect", root);
        var bar = new SceneObject("Bar", root).AddComponent<LoadingView>();
        bar.fill = bar.SceneObject.AddComponent<Image>();
        bar.processTxt = new SceneObject("Percent", bar.SceneObject).AddComponent<Text>();
        canvas.slider = bar;
        return new Screen(canvas, bar, bar.processTxt);
    }

    [Fact]
    public void Panels_follow_the_state_and_every_change_restarts_the_bar()
    {
        using var host = new ClientHost();
        var (canvas, bar, _) = Build();
        canvas.State = LoadingState.Login;
        Assert.Equal((true, true, false, false), (canvas.login!.ActiveSelf, bar.SceneObject.ActiveSelf, canvas.normal!.ActiveSelf, canvas.reconnect!.ActiveSelf));
        // Moves the bar away from zero, so that the restart checked below is visible.
        canvas.SetLoadingProgress(0.5f);
        canvas.State = Normal;
        // Normal requested from Login becomes Initialize, which keeps the login panel up. The
        // state still changed, so the bar goes back to 0.
        Assert.Equal(Initialize, canvas.State);
        Assert.Equal((true, false), (canvas.login.ActiveSelf, bar.SceneObject.ActiveSelf));
        Assert.Equal(0, bar.sliderValue);
        canvas.State = Null;
        Assert.False(canvas.LoadingIsActive());
        canvas.State = Reconnect;
        Assert.Equal((false, true), (canvas.login.ActiveSelf, canvas.reconnect.ActiveSelf));
    }

    [Fact]
    public void The_bar_creeps_to_its_ceiling_and_reported_progress_only_moves_it_forward()
    {
        using var host = new ClientHost(frameSeconds: 0.1);
        var (canvas, bar, percent) = Build();
        canvas.State = Null;
        canvas.State = Normal;
        // The bar gains about 0.125 a second, so 5.5 seconds bring it to about 0.69, just under
        // the ceiling of 0.7. Two more seconds would pass 0.9 if nothing held it.
        host.StepSeconds(5.5);
        Assert.InRange(bar.sliderValue, 0.68f, 0.6999f);
        host.StepSeconds(2);
        Assert.Equal(0.7f, bar.sliderValue);

        canvas.SetLoadingProgress(0.5f);
        // Neither report moves the bar: 0.5 lies behind it and 1.2 is beyond the full length.
        canvas.SetLoadingProgress(1.2f);
        Assert.Equal(0.7f, bar.sliderValue);
        // A ceiling below the present one is ignored, so it stays at 0.7.
        canvas.ResetMaxSliderValue(0.6f);
        Assert.Equal(0.7f, bar.maxSliderValue);
        // The ceiling limits only the creep; reported progress may go past it. The label cuts off
        // the fraction, so 0.999 reads 99% and not 100%.
        canvas.SetLoadingProgress(0.999f);
        Assert.Equal(0.999f, bar.sliderValue);
        Assert.Equal("99%", percent.Value);
    }

    [Fact]
    public void The_creeping_bar_draws_its_paced_steps_and_only_its_own_strip()
    {
        using var host = new ClientHost();
        var (canvas, bar, _) = Build();
        // Placed under a UI canvas so that the host really draws it and its frame and area
        // counters move.
        canvas.SceneObject.SetParent(Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject);
        bar.RectTransform.SizeDelta = new System.Numerics.Vector2(1700, 40);
        canvas.State = Null;
        canvas.State = Normal;
        // Lets the first drawing of the whole screen pass before the counters are read.
        host.StepSeconds(1);
        var loop = host.Engine.Loop;
        var (frames, area) = (host.Host.DrawnFrames, host.Host.DrawnArea);
        host.StepSeconds(2);
        var steps = (int)(2 * LoadingView.CreepFramesPerSecond);
        // One step either way allows for where the two seconds begin and end between steps.
        Assert.InRange(host.Host.DrawnFrames - frames, steps - 1, steps + 1);
        // The bar covers 1700 x 40 = 68,000 pixels, while a quarter of the screen is 518,400. The
        // limit leaves room around the strip but fails if full frames are drawn.
        Assert.True(host.Host.DrawnArea - area < (host.Host.DrawnFrames - frames) * 1920L * 1080 / 4,
            "a step draws the bar's strip, not the screen");
        // Three seconds of creep, give or take a step.
        Assert.InRange(bar.sliderValue, 0.36f, 0.38f);

        // Progress reported by a load moves the bar the same way.
        canvas.SetLoadingProgress(0.9f);
        host.StepFrame();
        Assert.True(loop.LastFrameDrew);
        // A region is set when only part of the screen was redrawn.
        Assert.NotNull(loop.LastFrameRegion);
    }

    [Fact]
    public void Without_a_bar_the_states_still_switch_and_the_bar_operations_only_log()
    {
        using var host = new ClientHost();
        // The slider is left unset on purpose. The state must still change and show its panel,
        // with only the expected warning from the bar calls.
        var canvas = new SceneObject("Loading").AddComponent<LoadingCanvas>();
        canvas.normal = new SceneObject("Normal");
        host.ExpectLog(LogLevel.Warning, "loading slider is null!");
        canvas.State = Null;
        canvas.State = Normal;
        canvas.SetLoadingProgress(0.3f);
        Assert.True(canvas.LoadingIsActive());
    }

    [Theory]
    [InlineData(LoadingState.Login, "Login")]
    [InlineData(Normal, "Normal")]
    [InlineData(Reconnect, "Reconnect")]
    public void Each_look_covers_the_screen_opaquely_and_its_bar_keeps_its_round_ends(LoadingState state, string panel)
    {
        using var host = new ClientHost();
        var canvas = LoadingScreen.Create();
        canvas.State = Null;
        canvas.State = state;
        canvas.SetLoadingProgress(0.4f);
        // One frame lets layout and the creep run before sizes are read, which is why the bar's
        // value below may lie slightly above 0.4.
        host.StepFrame();

        // Whatever scene lies behind, none of it shows through.
        var backdrop = canvas.SceneObject.Find(panel)!;
        var image = backdrop.GetComponent<Image>()!;
        Assert.True(backdrop.ActiveSelf);
        // Tint alpha times the sprite's alpha at its centre must be 1, since either one alone
        // could let the scene show through.
        Assert.Equal(1f, image.Color.A * image.Sprite!.AlphaAt(0.5f, 0.5f), 3);
        Assert.Equal(new Rect(0, 0, 1920, 1080), backdrop.RectTransform.WorldRect);

        // Track and fill are drawn at their own height: sliced, never squeezed; the fill grows in length only.
        var track = canvas.slider!.SceneObject.GetComponent<Image>()!;
        var fill = canvas.slider.fill!;
        foreach (var bar in new[] { track, fill })
        {
            Assert.Equal(ImageType.Sliced, bar.Type);
            // A bar at its sprite's own height keeps the end caps at their drawn shape; slicing
            // then stretches only the middle.
            Assert.Equal(bar.Sprite!.Height, bar.RectTransform.Rect.Height, 1);
        }
        Assert.InRange(canvas.slider.sliderValue, 0.4f, 0.41f);
        // The fill's width is the value times the full length, so at 0.4 it covers four tenths of
        // the track.
        Assert.Equal(canvas.slider.sliderValue * canvas.slider.sliderLength, fill.RectTransform.Rect.Width, 1);
    }
}
