using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>The front card's loop: the icon bobs, the glow breathes and the sparkles twinkle, on a 2.4-second cycle.</summary>
/// <remarks>It never ends, so it moves at a paced rate and each step draws again only the parts it moves (where they were
/// and where they are), not the hall.</remarks>
public sealed class HallCardPulse : Component
{
    public const float Period = 2.4f;

    public RectTransform? icon;
    public RectTransform? glow;
    public RectTransform[] sparkles = [];

    private float _t;
    private Vector2 _iconRest;
    private bool _rested;

    /// <summary>Steps a second: a 10-pixel bob over 2.4 s needs no more to read as smooth.</summary>
    public const double FramesPerSecond = 15;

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
        var before = Area();
        using var _ = SceneObject.Engine.RedrawOnly(before);
        Move(step);
        SceneObject.Engine.RequestRedraw(Area());
    }

    private void Move(float seconds)
    {
        _t += seconds;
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

    // Where the moving parts are on the canvas, with a pixel's margin for their smoothed edges.
    private Rect Area()
    {
        var area = default(Rect?);
        void Add(RectTransform? part)
        {
            if (part == null || !part.SceneObject.ActiveInHierarchy) return;
            var r = part.CanvasRect;
            r = new Rect(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4);
            area = area is { } a ? Rect.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max)) : r;
        }
        Add(icon);
        Add(glow);
        foreach (var s in sparkles) Add(s);
        return area ?? default;
    }
}
