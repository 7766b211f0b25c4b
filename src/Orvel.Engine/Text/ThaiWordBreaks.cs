using System.Runtime.InteropServices;

namespace Orvel.Engine.Text;

/// <summary>
/// Where Thai words begin, from the system's Thai word breaker (libthai and its dictionary), so that a line of Thai
/// breaks between words rather than between any two letters.
/// </summary>
/// <remarks>
/// Thai is written without spaces between words; a breaker needs a dictionary, which libthai brings. Without the
/// library every cluster boundary stays a break opportunity (the layout's rule for scripts without spaces).
/// Calls are serialised: the library's shared breaker keeps state between calls.
/// </remarks>
internal static class ThaiWordBreaks
{
    private delegate int FindBreaks(IntPtr breaker, byte[] text, int[] positions, nuint size);

    private static readonly FindBreaks? Breaker = Load();
    private static readonly Lock Gate = new();
    private static byte[] _text = new byte[64];
    private static int[] _positions = new int[64];

    /// <summary>True when the system's Thai word breaker could be loaded.</summary>
    public static bool Available => Breaker != null;

    /// <summary>A letter of the Thai block that the breaker reads (its TIS-620 range).</summary>
    public static bool IsThai(int cp) => cp is >= 0x0E01 and <= 0x0E5B;

    /// <summary>
    /// Marks in <paramref name="wordStart"/> (same length as <paramref name="span"/>, all Thai letters) the places after
    /// the first where a word begins; false when no breaker is available, the marks then untouched.
    /// </summary>
    public static bool TryMark(ReadOnlySpan<int> span, Span<bool> wordStart)
    {
        if (Breaker == null || span.Length < 2) return false;
        lock (Gate)
        {
            if (_text.Length < span.Length + 1) _text = new byte[span.Length * 2 + 1];
            if (_positions.Length < span.Length) _positions = new int[span.Length * 2];
            for (var i = 0; i < span.Length; i++) _text[i] = (byte)(span[i] - 0x0E00 + 0xA0);
            _text[span.Length] = 0;
            int found;
            try { found = Breaker(IntPtr.Zero, _text, _positions, (nuint)span.Length); }
            catch (Exception) { return false; }
            wordStart[..span.Length].Clear();
            for (var k = 0; k < found && k < span.Length; k++)
            {
                var at = _positions[k];
                if (at > 0 && at < span.Length) wordStart[at] = true;
            }
            return true;
        }
    }

    private static FindBreaks? Load()
    {
        foreach (var name in (string[])["libthai.so.0", "libthai"])
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "th_brk_find_breaks", out var entry))
                return Marshal.GetDelegateForFunctionPointer<FindBreaks>(entry);
        }
        return null;
    }
}
