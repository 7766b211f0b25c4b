using System.Numerics;
using System.Text.RegularExpressions;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Desktop;

/// <summary>What lies over what: texts that run into each other, a text partly under its own control's solid part,
/// a white box where a picture never loaded.</summary>
/// <remarks>
/// Read from the widgets in draw order, with the alpha and clipping their parents give them. Only opaque pixels count
/// as covering: what a later solid part hides is not seen, so it cannot clash. Rectangles here are world ones (y up).
/// </remarks>
public static partial class ScreenAudit
{
    // Thai tone marks reach a few pixels above their line, into the line or the label above.
    private const float Allowance = 3f;

    private readonly record struct ShownText(Text Text, int Order, Rect Ink, string Plain);

    private readonly record struct Solid(Graphic Graphic, int Order, Rect Area);

    // The widgets in draw order, and where each stands in it.
    private readonly record struct Drawn(IReadOnlyList<UiEntry> Entries, Dictionary<Graphic, int> Order);

    private static void CheckLayering(GameEngine engine, Rect screen, List<string> faults)
    {
        var entries = UiTraversal.Entries(engine);
        var texts = new List<ShownText>();
        var solids = new List<Solid>();
        var blanks = new List<(Graphic Graphic, int Order, Rect Area)>();
        var drawn = new Drawn(entries, new Dictionary<Graphic, int>(ReferenceEqualityComparer.Instance));
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            drawn.Order[entry.Graphic] = i;
            var graphic = entry.Graphic;
            if (entry.Alpha * graphic.DrawColor.A < 0.05f) continue;
            if (graphic is Text text)
            {
                if (Ink(text) is { } ink && Seen(ink, entry.Clip, screen) is { } seen)
                    texts.Add(new ShownText(text, i, seen, ((ITextDisplay)text).Text));
                continue;
            }
            foreach (var area in SolidAreas(entry))
            {
                if (Seen(area, entry.Clip, screen) is not { } solid) continue;
                solids.Add(new Solid(graphic, i, solid));
                if (BlankPicture(graphic)) blanks.Add((graphic, i, solid));
            }
        }
        texts.RemoveAll(t => Hidden(t.Ink, t.Order, solids));

        var tweens = engine.GetSystem<TweenSystem>()?.Runner;
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
                if (Crossing(texts[a], texts[b], solids, drawn, tweens) is { } cross)
                    faults.Add($"texts cross: {texts[a].Text.SceneObject.Path} \"{texts[a].Plain}\" and " +
                        $"{texts[b].Text.SceneObject.Path} \"{texts[b].Plain}\" by {cross.Width:0}x{cross.Height:0}");
        foreach (var text in texts)
            if (OwnPartOver(text, solids, texts, drawn, tweens) is { } over)
                faults.Add($"text under its control: {text.Text.SceneObject.Path} \"{text.Plain}\" partly under " +
                    $"{over.Graphic.SceneObject.Path}");
        foreach (var (graphic, order, area) in blanks)
            if (!Hidden(area, order, solids))
                faults.Add($"white picture: {graphic.SceneObject.Path}: a {area.Width:0}x{area.Height:0} white box with no art");
    }

    // Two texts clash where both are seen: not a text and its own child, not a copy under it as shadow or outline,
    // not a text on a dialog's backdrop over the page under it, not while either moves (a flight passes over other labels).
    private static Rect? Crossing(ShownText a, ShownText b, List<Solid> solids, Drawn drawn, TweenRunner? tweens)
    {
        var cross = a.Ink.Intersect(b.Ink);
        if (cross.Width <= Allowance || cross.Height <= Allowance) return null;
        if (a.Plain == b.Plain) return null;
        var x = a.Text.SceneObject;
        var y = b.Text.SceneObject;
        if (Within(x, y) || Within(y, x)) return null;
        if (Hidden(cross, a.Order, solids) || OnBackdrop(y, null, a.Order, cross, drawn)) return null;
        if (InMotion(x, tweens) || InMotion(y, tweens)) return null;
        return cross;
    }

    // A solid part of the text's own control drawn over some of its glyphs (all of them, and the text is not seen),
    // unless it stands on a backdrop over the whole text (a dialog the page opened over itself) or the same words are
    // drawn again over it there (a second copy of the control, stacked on the first).
    private static Solid? OwnPartOver(ShownText text, List<Solid> solids, List<ShownText> texts, Drawn drawn, TweenRunner? tweens)
    {
        var obj = text.Text.SceneObject;
        foreach (var owner in new[] { obj.Parent, obj.Parent?.Parent })
        {
            if (owner == null || owner.GetComponent<Canvas>() != null || owner.GetComponent<PopupLayer>() != null) continue;
            foreach (var solid in solids)
            {
                if (solid.Order <= text.Order || !Within(solid.Graphic.SceneObject, owner)) continue;
                var over = text.Ink.Intersect(solid.Area);
                if (over.Width <= Allowance || over.Height <= Allowance) continue;
                if (InMotion(obj, tweens) || InMotion(solid.Graphic.SceneObject, tweens)) continue;
                if (OnBackdrop(solid.Graphic.SceneObject, owner, text.Order, text.Ink, drawn)) continue;
                if (texts.Exists(t => t.Order > solid.Order && t.Plain == text.Plain && Near(t.Ink, text.Ink))) continue;
                return solid;
            }
        }
        return null;
    }

    private static bool Hidden(Rect area, int order, List<Solid> solids)
    {
        foreach (var solid in solids)
            if (solid.Order > order && Holds(solid.Area, area)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="from"/>, an object above it (below <paramref name="until"/>) or an earlier
    /// sibling of one of them draws, after the widget at <paramref name="after"/>, a backdrop dark or light enough to set
    /// what lies on it apart from what lies under it, over the whole of <paramref name="area"/>: a dialog's scrim or panel.</summary>
    private static bool OnBackdrop(SceneObject? from, SceneObject? until, int after, Rect area, Drawn drawn)
    {
        for (var o = from; o != null && o != until; o = o.Parent)
        {
            if (Backdrop(o, after, area, drawn)) return true;
            if (o.Parent is not { } parent) continue;
            foreach (var sibling in parent.Children)
            {
                if (sibling == o) break;
                if (Backdrop(sibling, after, area, drawn)) return true;
            }
        }
        return false;
    }

    private static bool Backdrop(SceneObject obj, int after, Rect area, Drawn drawn)
    {
        if (obj.GetComponent<Graphic>() is not { } graphic || graphic is Text) return false;
        if (!drawn.Order.TryGetValue(graphic, out var order) || order <= after) return false;
        var entry = drawn.Entries[order];
        // Where its picture is whole: a soft glow fades out long before its rectangle ends.
        foreach (var part in SolidAreas(entry, 0.5f))
            if (Holds(entry.Clip is { } clip ? part.Intersect(clip) : part, area)) return true;
        return false;
    }

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.XMin - b.XMin) <= Allowance && MathF.Abs(a.XMax - b.XMax) <= Allowance
        && MathF.Abs(a.YMin - b.YMin) <= Allowance && MathF.Abs(a.YMax - b.YMax) <= Allowance;

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && inner.XMax <= outer.XMax && outer.YMin <= inner.YMin && inner.YMax <= outer.YMax;

    /// <summary>Whether <paramref name="obj"/> is <paramref name="ancestor"/> or lies below it.</summary>
    private static bool Within(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    // A tween or a player running on the object or anything above it.
    private static bool InMotion(SceneObject obj, TweenRunner? tweens)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (tweens != null && (tweens.IsTweening(o) || tweens.IsTweening(o.RectTransform))) return true;
            foreach (var c in o.Components)
            {
                if (c is IAnimated { IsAnimating: true } && c.Enabled) return true;
                if (tweens != null && tweens.IsTweening(c)) return true;
            }
        }
        return false;
    }

    /// <summary>The box around a text's glyphs as laid out now; null when it draws none.</summary>
    private static Rect? Ink(Text text)
    {
        var quads = text.CachedLayout.Quads;
        if (quads.Length == 0) return null;
        var rect = text.RectTransform.Rect;
        var toWorld = text.RectTransform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var quad in quads)
        {
            // The layout runs y down from the top left of the rectangle.
            var d = quad.Destination;
            var local = new Rect(rect.X + d.X, rect.YMax - d.Y - d.Height, d.Width, d.Height);
            var world = Transformed(local, toWorld);
            min = Vector2.Min(min, world.Min);
            max = Vector2.Max(max, world.Max);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect? Seen(Rect area, Rect? clip, Rect screen)
    {
        var seen = area.Intersect(screen);
        if (clip is { } c) seen = seen.Intersect(c);
        return seen.Width > 0 && seen.Height > 0 ? seen : null;
    }

    private static Rect Transformed(Rect local, Matrix3x2 toWorld)
    {
        var a = Vector2.Transform(local.Min, toWorld);
        var b = Vector2.Transform(local.Max, toWorld);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), toWorld);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), toWorld);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>A plain white box where a picture should be: an image with no sprite (a raw image with no texture)
    /// whose name says it holds a picture, or square as pictures are.</summary>
    private static bool BlankPicture(Graphic graphic)
    {
        if (graphic is not (Image { ActiveSprite: null } or RawImage { Texture: null })) return false;
        var c = graphic.DrawColor;
        if (c.R < 0.95f || c.G < 0.95f || c.B < 0.95f) return false;
        var size = graphic.RectTransform.Rect.Size;
        var square = size.X >= 16 && size.Y >= 16 && size.X <= 1.25f * size.Y && size.Y <= 1.25f * size.X;
        return square || PictureName().IsMatch(graphic.SceneObject.Name);
    }

    [GeneratedRegex("icon|badge|avatar|photo|portrait|picture|pic|img|image|logo|flag|thumb|emblem|medal|head(?!er|ing|line)",
        RegexOptions.IgnoreCase)]
    private static partial Regex PictureName();
}
