using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Poker = Orvel.Wire.Poker;
using Sprite = Orvel.Engine.Ui.Sprite;

namespace Orvel.Activities.Tablegames.Guesscards;

/// <summary>One guess card turning about its vertical axis: the quad is projected with perspective, lit by the angle,
/// and the picture changes when the card stands edge-on.</summary>
/// <remarks>The turn keeps the flat flip's timing: the new picture shows after <see cref="HalfTurn"/> and the turn
/// ends after twice that.</remarks>
public sealed class GuessCardsPokerTurn : Component, IMeshModifier
{
    public const float HalfTurn = 0.12f;
    /// <summary>Eye distance in card widths: smaller gives a stronger narrowing of the far edge.</summary>
    public const float EyeDistance = 2.5f;

    /// <summary>Degrees turned: 0 shows the first picture flat, 180 the second flat.</summary>
    public float angle;
    private float _elapsed = -1;
    private Sprite? _next;

    public bool Turning => _elapsed >= 0;

    private Image? Img => SceneObject.GetComponent<Image>();

    /// <summary>Turns the card over to <paramref name="face"/>; a turn already running jumps to its end first.</summary>
    public void Turn(Sprite? face)
    {
        if (Turning) Finish();
        _next = face;
        _elapsed = 0;
        angle = 0;
        Img?.SetVerticesDirty();
    }

    /// <summary>Shows <paramref name="picture"/> flat at once, ending any turn.</summary>
    public void Show(Sprite? picture)
    {
        _elapsed = -1;
        _next = null;
        angle = 0;
        if (Img is { } img)
        {
            if (picture != null) img.Sprite = picture;
            img.SetVerticesDirty();
        }
    }

    protected override void Update()
    {
        if (!Turning) return;
        _elapsed += Time.DeltaTime;
        var t = Math.Clamp(_elapsed / (2 * HalfTurn), 0, 1);
        var before = angle;
        angle = 180 * t * t * (3 - 2 * t); // eased: slow off the table, fast through edge-on, slow landing
        if (before < 90 && angle >= 90) Swap();
        if (t >= 1) Finish();
        else Img?.SetVerticesDirty();
    }

    private void Swap()
    {
        if (_next != null && Img is { } img) img.Sprite = _next;
        _next = null;
    }

    private void Finish()
    {
        Swap();
        _elapsed = -1;
        angle = 0;
        Img?.SetVerticesDirty();
    }

    /// <summary>The projected corner and its light for a point at <paramref name="x"/>, <paramref name="y"/> from the
    /// card's centre, turned by <paramref name="degrees"/>; <paramref name="halfWidth"/> sets the eye distance.</summary>
    public static (Vector2 Point, float Light) Project(float x, float y, float halfWidth, float degrees)
    {
        // Past edge-on the second side faces the viewer: it is seen unmirrored, with its other edge away.
        var (a, side) = degrees <= 90 ? (degrees, 1f) : (180 - degrees, -1f);
        var rad = a * MathF.PI / 180;
        var (cos, sin) = (MathF.Cos(rad), MathF.Sin(rad));
        var depth = side * x * sin;
        var eye = EyeDistance * 2 * MathF.Max(halfWidth, 1);
        var f = eye / (eye + depth);
        // Facing light falls off with the turn; the receding edge is a little darker still.
        var light = (0.55f + 0.45f * cos) * (1 - 0.25f * MathF.Max(depth, 0) / MathF.Max(halfWidth, 1));
        return (new Vector2(x * cos * f, y * f), Math.Clamp(light, 0, 1));
    }

    /// <summary>Vertical strips a plain quad is cut into, so the picture follows the perspective instead of
    /// bending along the quad's diagonal.</summary>
    public const int Strips = 8;

    public void ModifyMesh(MeshBuilder mesh)
    {
        if (!IsActiveAndEnabled || angle == 0) return;
        var rect = RectTransform.Rect;
        var c = rect.Center;
        var half = rect.Width / 2;
        var v = mesh.Vertices;
        if (v.Count == 4 && mesh.Indices.Count == 6)
        {
            // A plain picture (min, top left, max, bottom right): rebuilt as strips across its width.
            var (lo, hi) = (v[0], v[2]);
            mesh.Clear();
            for (var k = 0; k <= Strips; k++)
            {
                var t = k / (float)Strips;
                var x = lo.Position.X + (hi.Position.X - lo.Position.X) * t;
                var u = lo.Uv.X + (hi.Uv.X - lo.Uv.X) * t;
                Add(mesh, new Vector2(x, lo.Position.Y), new Vector2(u, lo.Uv.Y), lo.Color, c, half);
                Add(mesh, new Vector2(x, hi.Position.Y), new Vector2(u, hi.Uv.Y), lo.Color, c, half);
                if (k == 0) continue;
                var i = 2 * k;
                mesh.AddTriangle(i - 2, i - 1, i + 1);
                mesh.AddTriangle(i + 1, i, i - 2);
            }
            return;
        }
        for (var i = 0; i < v.Count; i++)
        {
            var p = v[i];
            v[i] = Projected(p.Position, p.Uv, p.Color, c, half);
        }
    }

    private void Add(MeshBuilder mesh, Vector2 position, Vector2 uv, Color color, Vector2 centre, float half) =>
        mesh.Vertices.Add(Projected(position, uv, color, centre, half));

    private UiVertex Projected(Vector2 position, Vector2 uv, Color color, Vector2 centre, float half)
    {
        var (point, light) = Project(position.X - centre.X, position.Y - centre.Y, half, angle);
        return new UiVertex(centre + point, uv, color with { R = color.R * light, G = color.G * light, B = color.B * light });
    }
}

/// <summary>The three guess cards of the popup: the back of the current seasonal skin, and each dealt card turned
/// over to its face.</summary>
public sealed class GuessCards3DPokerController : Component
{
    public const string HalloweenBundle = "payment_poker", HalloweenBack = "payment_poker";

    public GuessCardsPokerTurn?[] pokers = new GuessCardsPokerTurn?[3];
    public string pokerName = CardArt.Back;
    public string bundleName = CardArt.Package;

    protected override void Awake()
    {
        (bundleName, pokerName) = ActivityServices.Current.Skin().RechargeSkin == ActivitySkinType.halloweenpayment
            ? (HalloweenBundle, HalloweenBack)
            : (CardArt.Package, CardArt.Back);
        ResetPokers();
    }

    /// <summary>Turns card <paramref name="index"/> over to <paramref name="card"/>; faces come from the plain deck
    /// whatever the skin.</summary>
    public void ShowPoker(int index, Poker card)
    {
        if (index < 0 || index >= pokers.Length || pokers[index] is not { } turn) return;
        var face = card.suit == Poker.Suit.Unknown ? null : CardArt.Get(CardArt.FaceName((int)card.suit, (int)card.rank));
        turn.Turn(face ?? Picture(bundleName, pokerName));
    }

    /// <summary>Puts the skin's back on every card.</summary>
    public void ResetPokers()
    {
        var back = Picture(bundleName, pokerName);
        foreach (var p in pokers) p?.Show(back);
    }

    private static Sprite? Picture(string bundle, string name)
    {
        GuessCardsTemplates.RegisterArt(AssetLibrary.Current.Sprites);
        return AssetLibrary.Current.Sprites.TryGet(bundle, name, out var s) ? s : null;
    }

    /// <summary>The Halloween back: a pumpkin on a night-purple panel with an orange frame.</summary>
    public static Sprite HalloweenBackSprite()
    {
        const int w = CardArt.Width, h = CardArt.Height;
        var orange = Color.Hex("#F28C28");
        var night = Color.Hex("#2B1740");
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(0, 0, w, h, 18, Color.Hex("#C9CCD2"));
        c.FillRoundedRect(2, 2, w - 4, h - 4, 16, CardArt.Face);
        c.FillRoundedRect(14, 14, w - 28, h - 28, 10, night);
        for (var y = 40; y < h - 30; y += 36)
            for (var x = 40 + (y / 36 % 2) * 18; x < w - 30; x += 36)
                c.FillCircle(x, y, 2.5f, orange.WithAlpha(0.45f));
        c.StrokeRoundedRect(24, 24, w - 48, h - 48, 8, 4, orange);
        var (cx, cy) = (w / 2f, h / 2f + 8);
        c.FillRect(cx - 5, cy - 62, 10, 20, Color.Hex("#3E7B2E"));
        c.FillEllipse(cx - 26, cy, 30, 44, Color.Hex("#D9731C"));
        c.FillEllipse(cx + 26, cy, 30, 44, Color.Hex("#D9731C"));
        c.FillEllipse(cx, cy, 34, 48, orange);
        c.FillPolygon([new(cx - 30, cy - 4), new(cx - 12, cy - 4), new(cx - 21, cy - 22)], night);
        c.FillPolygon([new(cx + 12, cy - 4), new(cx + 30, cy - 4), new(cx + 21, cy - 22)], night);
        c.FillPolygon([new(cx - 30, cy + 12), new(cx + 30, cy + 12), new(cx + 18, cy + 28), new(cx, cy + 20), new(cx - 18, cy + 28)], night);
        return c.ToSprite(HalloweenBack);
    }
}
