using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>The front card's loop: the icon bobs and the sparkles twinkle, on a 2.4-second cycle, over a still glow.</summary>
/// <remarks>It never ends, so it moves at a paced rate and each step draws again only the parts it moves (where they were
/// and where they are), not the hall. The glow keeps still: it is the largest part, and its breathing cost more to draw
/// than everything else the idle hall does, for a change too soft to see. The motion goes by whole steps of its pace, so
/// that each turn of the icon's bob passes through the same places, whose pictures the renderer keeps.</remarks>
[WakesItself] // its paced steps ask for their own frames
public sealed class HallCardPulse : Component
{
    public const float Period = 2.4f;

    public RectTransform? icon;
    public RectTransform[] sparkles = [];

    private Vector2 _iconRest;
    private bool _rested;

    /// <summary>Steps a second: a 10-pixel bob over 2.4 s moves under three pixels a step at this rate.</summary>
    public const double FramesPerSecond = 10;

    // The icon's bob comes back to its start after this many steps.
    private const int StepsPerTurn = (int)(Period * FramesPerSecond);

    // Steps counted whole (the time between two steps is a hair off the pace's); the card's picture comes back every two
    // turns of the bob.
    private readonly PacedLoop _loop = new(FramesPerSecond, 2 * StepsPerTurn);

    private const float TwinkleSeconds = Period / 1.5f;

    protected override void OnEnable() => _loop.Reset();

    protected override void Update()
    {
        if (icon != null && !_rested)
        {
            _iconRest = icon.AnchoredPosition;
            _rested = true;
        }
        var engine = SceneObject.Engine;
        if (_loop.CatchUp())
            using (engine.AlreadyShown()) Show(_loop.Steps);
        if (!_loop.Take(engine)) return;
        using var paced = engine.PacedStep(_loop);
        Show(_loop.Steps);
    }

    private void Show(long steps)
    {
        var phase = (float)(steps % StepsPerTurn) / StepsPerTurn * MathF.Tau;
        // Each part redraws where its paint was and is, apart from the others: the sparkles lie beyond the icon's paint.
        if (icon != null)
            RedrawArea.ChangePaintOnly(icon, (icon, at: _iconRest + new Vector2(0, MathF.Sin(phase) * 10)), static s => s.icon.AnchoredPosition = s.at);
        // The sparkles twinkle 1.5 times a turn, each spinning 40 degrees a second from the same angle at every twinkle, so
        // that the card's picture comes back every two turns.
        var twinkle = (float)(steps % (2 * StepsPerTurn)) / StepsPerTurn * 1.5f * MathF.Tau;
        for (var i = 0; i < sparkles.Length; i++)
        {
            var own = (twinkle + i * 2.1f) % MathF.Tau;
            var k = MathF.Max(0, MathF.Sin(own));
            var angle = i * 45 + own / MathF.Tau * TwinkleSeconds * 40;
            RedrawArea.ChangePaintOnly(sparkles[i], (part: sparkles[i], k, angle), static s =>
            {
                s.part.LocalScale = new Vector3(s.k, s.k, 1);
                s.part.LocalEulerAngles = new Vector3(0, 0, s.angle);
            });
        }
    }
}
