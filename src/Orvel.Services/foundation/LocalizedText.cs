using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Where the formatters read texts by key: the string table of the current edition.</summary>
/// <remarks>
/// The localisation service sets <see cref="Lookup"/> to its key lookup; until then every key reads as the
/// empty text, as a lookup does before the first table is loaded. Main thread.
/// </remarks>
public static class LocalizedText
{
    private static readonly WorldValue<Func<string, string>?> _lookupInWorld = new();
    private static ref Func<string, string>? lookup => ref _lookupInWorld.Ref;

    static LocalizedText() => SingletonManager.TrackStaticState(static () => lookup = null);

    public static Func<string, string>? Lookup
    {
        get => lookup;
        set => lookup = value;
    }

    /// <summary>The text of <paramref name="key"/>; empty when the table has none.</summary>
    public static string Get(string key) => lookup?.Invoke(key) ?? "";

    /// <summary>The text of <paramref name="key"/> with its numbered placeholders filled.</summary>
    /// <remarks>Texts come from downloaded files: one whose placeholders do not fit is shown unfilled, with a warning.</remarks>
    public static string Format(string key, params object[] args) => FormatText(Get(key), key, args);

    /// <summary>Fills the numbered placeholders of a text, in the invariant culture.</summary>
    public static string FormatText(string text, string what, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            PlatformLog.Warning($"Text of '{what}' does not fit its {args.Length} values: {text}");
            return text;
        }
    }
}
