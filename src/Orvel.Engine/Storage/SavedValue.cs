/*
 * Carries one setting between SavedSettingsStore and SavedSettingsFormat, with Kind telling which
 * field counts.
 */
namespace Orvel.Engine.Storage;

internal enum SavedValueKind
{
    Int,
    Float,
    String,
}

/// <summary>One saved setting: its type and value.</summary>
internal readonly record struct SavedValue(SavedValueKind Kind, int Int, float Float, string? Text)
{
    /// <summary>
    /// The unused fields get fixed values, because SavedSettingsStore.SameBits compares them all.
    /// </summary>
    public static SavedValue Of(int value) => new(SavedValueKind.Int, value, 0f, null);

    public static SavedValue Of(float value) => new(SavedValueKind.Float, 0, value, null);

    public static SavedValue Of(string value) => new(SavedValueKind.String, 0, 0f, value);
}
