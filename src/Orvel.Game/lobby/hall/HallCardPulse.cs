using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>The front card's loop: the icon bobs, the glow breathes and the sparkles twinkle, on a 2.4-second cycle.</summary>
public sealed class HallCardPulse : Component
{
    public const float Period = 2.4f;

    public RectTransform? icon;
    public RectTransform? glow;
    public RectTransform[] sparkles = [];

    private float _t;
    private Vector2 _iconRest;
    private bool _rested;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        if (icon != null && !_rested)
        {
            _iconRest = icon.AnchoredPosition;
            _rested = true;
        }
        _t += Time.UnscaledDeltaTime;
        var phase = _t / Period * MathF.Tau;
        if (icon != null) icon.AnchoredPosition = _iconRest + new Vector2(0, MathF.Sin(phase) * 10);
        if (glow != null)
        {
            var s = 1f + 0.08f * MathF.Sin(phase);
            glow.LocalScale = new Vector3(s, s, 1);
        }
        for (var i = 0; i < sparkles.Length; i++)
        {
            var k = MathF.Max(0, MathF.Sin(phase * 1.5f + i * 2.1f));
            sparkles[i].LocalScale = new Vector3(k, k, 1);
            sparkles[i].LocalEulerAngles = new Vector3(0, 0, _t * 40 + i * 45);
        }
    }
}
