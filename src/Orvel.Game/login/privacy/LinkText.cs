using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Login.Privacy;

/// <summary>A rich-text label whose "&lt;link=NAME&gt;...&lt;/link&gt;" stretches are drawn in the accent colour and raise
/// <see cref="LinkClicked"/> with their name when clicked.</summary>
public sealed partial class LinkText : Component, IPointerClickHandler
{
    private readonly List<(int Start, int End, string Name)> _links = [];

    /// <summary>The colour of the links' text.</summary>
    public string LinkColor { get; set; } = "#E8B64C";

    public event Action<string>? LinkClicked;

    /// <summary>The link names in the order they appear.</summary>
    public IEnumerable<string> Links => _links.Select(l => l.Name);

    private Text? Label => GetComponent<Text>();

    /// <summary>Shows the markup with its link tags turned into coloured stretches.</summary>
    public void SetText(string markup)
    {
        _links.Clear();
        var shown = new StringBuilder();
        var at = 0;
        foreach (Match m in LinkPattern().Matches(markup))
        {
            shown.Append(markup, at, m.Index - at);
            shown.Append("<color=").Append(LinkColor).Append('>');
            var start = shown.Length;
            shown.Append(m.Groups["label"].Value);
            _links.Add((start, shown.Length, m.Groups["name"].Value));
            shown.Append("</color>");
            at = m.Index + m.Length;
        }
        shown.Append(markup, at, markup.Length - at);
        if (Label is { } label) label.Value = shown.ToString();
    }

    /// <summary>Raises the event for the link at an index of the shown text; false when no link is there.</summary>
    public bool ClickAt(int index)
    {
        foreach (var (start, end, name) in _links)
        {
            if (index < start || index >= end) continue;
            LinkClicked?.Invoke(name);
            return true;
        }
        return false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Label is not { } label) return;
        var rt = label.RectTransform;
        var rect = rt.Rect;
        var local = rt.InverseTransformPoint(eventData.Position);
        var box = new Vector2(local.X - rect.X, rect.YMax - local.Y);
        var layout = label.CachedLayout;
        var lines = layout.Lines;
        foreach (var c in layout.Characters)
        {
            var line = lines[c.Line];
            if (box.X >= c.X && box.X < c.X + c.Advance && box.Y >= line.Top && box.Y < line.Top + line.Height)
            {
                ClickAt(c.SourceIndex);
                return;
            }
        }
    }

    [GeneratedRegex("<link=\"?(?<name>[^\">]*)\"?>(?<label>.*?)</link>", RegexOptions.Singleline)]
    private static partial Regex LinkPattern();
}
