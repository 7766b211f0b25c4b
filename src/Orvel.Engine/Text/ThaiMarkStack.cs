using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>
/// Stacks Thai tone marks above an upper vowel (or the nikhahit of sara am) in the same cluster, which the fonts'
/// positioning tables would do; without them the tone mark sits in its low place and collides.
/// </summary>
/// <remarks>Only moves a mark up, and only when it would overlap what it stacks on.</remarks>
internal ref struct ThaiMarkStack(List<GlyphQuad> quads)
{
    private readonly List<GlyphQuad> _quads = quads;
    private float _upperTop = float.PositiveInfinity;
    private int _tone = -1;

    /// <summary>Called after the quad of <paramref name="codepoint"/> was appended.</summary>
    public void Added(int codepoint, int fontSize)
    {
        var index = _quads.Count - 1;
        var quad = _quads[index];
        var gap = Math.Max(1, fontSize / 20);
        if (IsUpperVowel(codepoint))
        {
            _upperTop = Math.Min(_upperTop, quad.Destination.Y);
        }
        else if (IsToneMark(codepoint))
        {
            if (_upperTop < float.PositiveInfinity) Raise(index, _upperTop - gap);
            _tone = index;
        }
        else if (codepoint == 0x0E33)
        {
            // Sara am follows the tone mark in storage order but carries its nikhahit underneath it.
            if (_tone >= 0) Raise(_tone, quad.Destination.Y - gap);
            Reset();
        }
        else if (!IsCombining(codepoint))
        {
            Reset();
        }
    }

    private void Raise(int index, float bottom)
    {
        var quad = _quads[index];
        var up = quad.Destination.YMax - bottom;
        if (up <= 0) return;
        var d = quad.Destination;
        _quads[index] = quad with { Destination = new Rect(d.X, d.Y - up, d.Width, d.Height) };
    }

    private void Reset()
    {
        _upperTop = float.PositiveInfinity;
        _tone = -1;
    }

    private static bool IsUpperVowel(int cp) => cp is 0x0E31 or (>= 0x0E34 and <= 0x0E37) or 0x0E47 or 0x0E4D;

    private static bool IsToneMark(int cp) => cp is (>= 0x0E48 and <= 0x0E4C);

    private static bool IsCombining(int cp) => cp is 0x0E31 or (>= 0x0E34 and <= 0x0E3A) or (>= 0x0E47 and <= 0x0E4E);
}
