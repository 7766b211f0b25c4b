using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Tweening;

namespace Orvel.Engine.Tests.Tweening;

/// <summary>A slow loop that runs at a pace of its own draws its steps only, and its value still follows the clock.</summary>
public sealed class PacedTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1.0 / 60);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_paced_loop_draws_its_steps_and_stays_on_the_clock_while_an_unpaced_one_draws_every_frame()
    {
        var glow = new SceneObject("Glow");
        glow.AddComponent<Orvel.Engine.Ui.Image>();
        var tween = glow.RectTransform.DoScale(new Vector3(2, 2, 1), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetFramesPerSecond(15);
        _host.StepSeconds(0.5);
        Assert.False(_host.Engine.IsAnimating);
        Assert.False(_host.Engine.NeedsFrames);

        var drawn = _host.DrawnFrames;
        _host.StepSeconds(2);
        Assert.InRange(_host.DrawnFrames - drawn, 29, 31);
        // 2.5 s into a 1 s loop: half-way, give or take one step.
        Assert.InRange(glow.RectTransform.LocalScale.X, 1.5f - 1 / 15f, 1.5f + 1 / 15f);
        // The idle wait lasts until the next step, not a display frame nor the idle limit, even right after a step drew.
        Assert.InRange(_host.Engine.IdleWaitSeconds(), 0, 1 / 15.0 + 1e-6);
        while (!_host.Engine.Loop.LastFrameDrew) _host.StepFrame();
        Assert.InRange(_host.Engine.IdleWaitSeconds(), 1 / 60.0, 1 / 15.0 + 1e-6);
        Assert.Equal(IdleWake.FrameAsked, _host.Engine.LastIdleWake);

        tween.Kill();
        glow.RectTransform.DoScale(Vector3.One, 1f).SetLoops(-1, LoopType.PingPong);
        _host.StepFrame();
        drawn = _host.DrawnFrames;
        _host.StepSeconds(1);
        Assert.InRange(_host.DrawnFrames - drawn, 59, 61);
    }
}
