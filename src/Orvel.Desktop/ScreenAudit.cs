using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Desktop;

/// <summary>Reads the view tree for what a player would call broken: a raw string key or an unfilled placeholder,
/// a text that does not fit its box, a character no font draws, texts over each other or under their own control's
/// solid part, a white box where a picture never loaded, a dialog nobody opened.</summary>
/// <remarks>
/// Only what a player can see counts: active, enabled texts with some opacity, inside the screen and inside the
/// rectangles that clip them. Layouts are read from the text widgets themselves, so no window is needed.
/// </remarks>
public static partial class ScreenAudit
{
    /// <summary>The faults on screen now, one line each ("kind: object path: detail"); empty when the screen is clean.</summary>
    /// <param name="dialogs">Names of the dialogs the screen is meant to show; any other dialog shown is a fault.</param>
    public static List<string> Check(GameEngine engine, IReadOnlyCollection<string>? dialogs = null)
    {
        var faults = new List<string>();
        var screen = new Rect(0, 0, engine.Render.CanvasWidth, engine.Render.CanvasHeight);
        var texts = new List<Text>();
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.IsAlive) root.GetComponentsInChildren(texts);
        foreach (var text in texts)
            if (Visible(text, screen)) CheckText(text, faults);
        CheckLayering(engine, screen, faults);
        foreach (var name in Dialogs())
            if (dialogs == null || !dialogs.Contains(name)) faults.Add($"dialog: {name}: shown, but this screen did not open it");
        return faults;
    }

    /// <summary>The dialogs the popup queue shows now, by object name (a copy's "(Clone)" left out); one already closing does not count.</summary>
    public static List<string> Dialogs()
    {
        if (!PopupsManager.IsValid()) return [];
        return [.. PopupsManager.Instance!.displayPopups
            .Where(o => SceneObject.Alive(o) && o.ActiveInHierarchy && o.GetComponent<PopupCounter>() is not { isRemovedFromPopupManager: true })
            .Select(o => o.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim())];
    }

    /// <summary>Whether a view is on screen: a dialog the popup queue shows by that name, or an active, visible object
    /// named so (a copy's "(Clone)" left out) or carrying a component of that type.</summary>
    public static bool Shows(GameEngine engine, string view)
    {
        if (Dialogs().Contains(view)) return true;
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.IsAlive && FindShown(root, view)) return true;
        return false;
    }

    private static bool FindShown(SceneObject obj, string view)
    {
        if (!obj.ActiveInHierarchy) return false;
        var named = obj.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim() == view
            || obj.Components.Any(c => c.GetType().Name == view && c.Enabled);
        if (named && GroupAlpha(obj) >= 0.05f) return true;
        foreach (var child in obj.Children)
            if (FindShown(child, view)) return true;
        return false;
    }

    /// <summary>Whether a text reads as a string key that found no text ("status_check_fold").</summary>
    public static bool LooksLikeKey(string text) => KeyShape().IsMatch(text.Trim());

    private static void CheckText(Text text, List<string> faults)
    {
        var plain = ((ITextDisplay)text).Text;
        if (plain.Trim().Length == 0) return;
        var path = text.SceneObject.Path;
        // What a player typed (a name with an underscore) is his own text, not a key.
        var typed = text.SceneObject.GetComponentInParent<InputField>() != null;
        if (!typed && LooksLikeKey(plain)) faults.Add($"raw key: {path}: \"{plain.Trim()}\"");
        else if (Placeholder().IsMatch(plain)) faults.Add($"unfilled text: {path}: \"{plain}\"");

        var font = text.Font;
        var bold = text.FontStyle == FontStyle.Bold;
        foreach (var rune in plain.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format) continue;
            if (!font.HasGlyph(rune.Value, bold))
            {
                faults.Add($"missing glyph: {path}: U+{rune.Value:X4} in \"{plain}\" ({font.Name})");
                break;
            }
        }

        var layout = text.CachedLayout;
        var box = text.RectTransform.Rect;
        if (layout.Truncated)
        {
            faults.Add($"does not fit: {path}: lines cut off in a {box.Width:0}x{box.Height:0} box: \"{plain}\"");
            return;
        }
        if (text.HorizontalOverflow == HorizontalWrapMode.Wrap)
        {
            if (MidWordBreak(text.Value, layout) is { } at)
                faults.Add($"does not fit: {path}: wrapped inside the word \"{at}\" in a {box.Width:0}-wide box");
        }
        else if (box.Width > 0 && layout.ContentWidth > box.Width + 1 && !ClippedOnPurpose(text))
            faults.Add($"does not fit: {path}: {layout.ContentWidth:0} wide in a {box.Width:0}-wide box: \"{plain}\"");
        if (text.VerticalOverflow == VerticalWrapMode.Overflow && box.Height > 0 && layout.Lines.Length > 1
            && layout.ContentHeight > box.Height + 1 && !ClippedOnPurpose(text))
            faults.Add($"does not fit: {path}: {layout.Lines.Length} lines, {layout.ContentHeight:0} high in a {box.Height:0}-high box: \"{plain}\"");
    }

    /// <summary>The word cut when a line starts inside a word of a script that breaks at spaces; null when none is.</summary>
    private static string? MidWordBreak(string source, TextLayout layout)
    {
        var lines = layout.Lines;
        var characters = layout.Characters;
        for (var i = 1; i < lines.Length; i++)
        {
            var first = lines[i].FirstCharacter;
            if (first <= 0 || first >= characters.Length) continue;
            var before = characters[first - 1];
            var after = characters[first];
            // Adjacent in the source: no space, line break or markup between them.
            if (after.SourceIndex != before.SourceIndex + 1) continue;
            if (!WordCharacter(before.Codepoint) || !WordCharacter(after.Codepoint)) continue;
            var start = before.SourceIndex;
            while (start > 0 && char.IsLetterOrDigit(source[start - 1])) start--;
            var end = after.SourceIndex;
            while (end + 1 < source.Length && char.IsLetterOrDigit(source[end + 1])) end++;
            return source[start..(end + 1)];
        }
        return null;
    }

    // Latin, Greek and Cyrillic letters and digits: scripts written with spaces, where a line may not break inside a word.
    private static bool WordCharacter(int codepoint) => codepoint < 0x0590 && Rune.IsLetterOrDigit(new Rune(codepoint));

    /// <summary>A one-row text inside a clipping rectangle (a chat preview, a scrolling name) is cut there by design.</summary>
    private static bool ClippedOnPurpose(Text text)
    {
        for (var o = text.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RectMask2D>() is { Enabled: true }) return true;
        return false;
    }

    private static bool Visible(Text text, Rect screen)
    {
        if (!text.Enabled || !text.SceneObject.ActiveInHierarchy) return false;
        if (text.DrawColor.A * GroupAlpha(text.SceneObject) < 0.05f) return false;
        var rect = text.RectTransform.WorldRect;
        if (!rect.Overlaps(screen) && rect.Width > 0) return false;
        for (var o = text.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<RectMask2D>() is { Enabled: true } mask && !rect.Overlaps(mask.RectTransform.WorldRect)) return false;
        return true;
    }

    private static float GroupAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is not { } group) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9]*(?:_[A-Za-z0-9]+)+$")]
    private static partial Regex KeyShape();

    [GeneratedRegex(@"\{\d+(?::[^}]*)?\}")]
    private static partial Regex Placeholder();
}
