using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>The front card's loop: the icon bobs and the sparkles twinkle, on a 2.4-second cycle, over a still glow.</summary>
/// <remarks>It never ends, so it moves at a paced rate and each step draws again only the parts it moves (where they were
/// and where they are), not the hall. The glow keeps still: it is the largest part, and its breathing cost more to draw
/// than everything else the idle hall does, for a change too soft to see.</remarks>
[WakesItself] // its paced steps ask for their own frames
public sealed class HallCardPulse : Component
{
    public const float Period = 2.4f;

    public RectTransform? icon;
    public RectTransform[] sparkles = [];

    private float _t;
    private Vector2 _iconRest;
    private bool _rested;

    /// <summary>Steps a second: a 10-pixel bob over 2.4 s moves under three pixels a step at this rate.</summary>
    public const double FramesPerSecond = 10;

    private readonly FramePace _pace = new(FramesPerSecond);

    protected override void OnEnable()
    {
        _t = 0;
        _pace.Reset();
    }

    protected override void Update()
    {
        if (icon != null && !_rested)
        {
            _iconRest = icon.AnchoredPosition;
            _rested = true;
        }
        if (!_pace.Take(SceneObject.Engine, Time.UnscaledDeltaTime, out var step)) return;
        using var paced = SceneObject.Engine.PacedStep();
        _t += step;
        var phase = _t / Period * MathF.Tau;
        // Each part redraws where its paint was and is, apart from the others: the sparkles lie beyond the icon's paint.
        if (icon != null)
            RedrawArea.ChangePaintOnly(icon, (icon, at: _iconRest + new Vector2(0, MathF.Sin(phase) * 10)), static s => s.icon.AnchoredPosition = s.at);
        for (var i = 0; i < sparkles.Length; i++)
        {
            var k = MathF.Max(0, MathF.Sin(phase * 1.5f + i * 2.1f));
            RedrawArea.ChangePaintOnly(sparkles[i], (part: sparkles[i], k, angle: _t * 40 + i * 45), static s =>
            {
                s.part.LocalScale = new Vector3(s.k, s.k, 1);
                s.part.LocalEulerAngles = new Vector3(0, 0, s.angle);
            });
        }
    }
}
