using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The turn timer: a ring that empties over the table's turn time and moves through four quarter colours.</summary>
/// <remarks>
/// The ring's fill runs from 1 to 0; time left is fill × <see cref="maxTime"/>. The local player's timer plays the
/// half-time warning and, on 20 s tables only, the five-seconds warning, each once per run. A table time-out of 0
/// cannot drive the ring, so the timer then stops and hides. No allocation per frame.
/// </remarks>
public sealed class PlayerTimer : Component
{
    public Image? line;
    public Image? line_bg;
    public RectTransform? pointTansform;
    public int maxTime;
    public bool startTimer;
    public bool halfTime;
    public bool fiveSecondLeft;
    public bool isMe;
    public bool isLoop;

    public Color c1_4 = Color.Hex("#2FA66A");
    public Color c2_4 = Color.Hex("#E8D24C");
    public Color c3_4 = Color.Hex("#D9822B");
    public Color c4_4 = Color.Hex("#C8453B");
    public Color currentColor;
    public Color startColor;
    public Color endColor;
    public Color dtColor;

    /// <summary>Raised for the local player's half-time and five-seconds warnings (the sounds hang off these).</summary>
    public event Action? halfTimeWarning, fiveSecondWarning;

    public float Fill => line?.FillAmount ?? 0;

    public void Init()
    {
        line ??= SceneObject.Find("Line")?.GetComponent<Image>();
        line_bg ??= SceneObject.Find("Bg")?.GetComponent<Image>();
        pointTansform ??= SceneObject.Find("Point")?.RectTransform;
    }

    public void ColorReset()
    {
        currentColor = startColor = c1_4;
        endColor = c2_4;
        dtColor = Delta(c2_4, c1_4);
    }

    public void StartTimer(bool loop)
    {
        ColorReset();
        halfTime = fiveSecondLeft = false;
        maxTime = CoreServices.Current.Room().timeOutSecond.Value;
        if (maxTime <= 0)
        {
            StopTimer();
            return;
        }
        SceneObject.SetActive(true);
        Init();
        if (line != null)
        {
            line.FillAmount = 1;
            line.FillClockwise = false;
        }
        if (pointTansform != null) pointTansform.LocalRotation = 90;
        Paint();
        _pace.Reset();
        startTimer = true;
        isLoop = loop;
    }

    public void StopTimer()
    {
        ColorReset();
        SceneObject.SetActive(false);
        Init();
        startTimer = false;
        if (line != null) line.FillAmount = 1;
    }

    public void SetStartAndEndColor(float fill)
    {
        if (fill >= 0.75f) (startColor, endColor) = (c1_4, c2_4);
        else if (fill >= 0.5f) (startColor, endColor) = (c2_4, c3_4);
        else if (fill >= 0.25f) (startColor, endColor) = (c3_4, c4_4);
        else return;
        dtColor = Delta(endColor, startColor);
    }

    /// <summary>Advances a running timer by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!startTimer || line == null || maxTime <= 0) return;
        var d = dt / maxTime;
        line.FillAmount -= d;
        var fill = line.FillAmount;
        if (fill <= 0)
        {
            if (isLoop) StartTimer(true);
            else StopTimer();
            return;
        }
        if (isMe)
        {
            if (fill <= 0.5f && !halfTime)
            {
                halfTime = true;
                halfTimeWarning?.Invoke();
            }
            if (maxTime == 20 && fill <= 0.25f && !fiveSecondLeft)
            {
                fiveSecondLeft = true;
                fiveSecondWarning?.Invoke();
            }
        }
        SetStartAndEndColor(fill);
        currentColor = new Color(currentColor.R + d * dtColor.R * 4, currentColor.G + d * dtColor.G * 4, currentColor.B + d * dtColor.B * 4, 1);
        Paint();
    }

    /// <summary>Steps a second of the ring: round a 20-second turn its head moves two or three pixels a step, which
    /// reads as smooth, and each step is a frame drawn while the table waits on a player.</summary>
    public const double RingFramesPerSecond = 10;

    private readonly FramePace _pace = new(RingFramesPerSecond);

    protected override void Update()
    {
        if (!startTimer || line == null) return;
        var engine = SceneObject.Engine;
        if (!_pace.Take(engine, engine.Time.DeltaTime, out var step)) return;
        // Only the ring's own square is drawn again, not the table, and no frame follows until the next step.
        using var _ = engine.RedrawOnly(Area());
        using var paced = engine.PacedStep();
        Step(step);
    }

    private Rect Area()
    {
        var area = RectTransform.CanvasRect;
        foreach (var part in (ReadOnlySpan<RectTransform?>)[line?.RectTransform, line_bg?.RectTransform, pointTansform])
            if (part != null)
            {
                var r = part.CanvasRect;
                area = Rect.FromMinMax(System.Numerics.Vector2.Min(area.Min, r.Min), System.Numerics.Vector2.Max(area.Max, r.Max));
            }
        return new Rect(area.X - 2, area.Y - 2, area.Width + 4, area.Height + 4);
    }

    private void Paint()
    {
        if (line != null) line.Color = currentColor;
        if (line_bg != null) line_bg.Color = currentColor.WithAlpha(0.8f);
    }

    private static Color Delta(Color end, Color start) => new(end.R - start.R, end.G - start.G, end.B - start.B, 0);
}
