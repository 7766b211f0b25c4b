using System.Globalization;

namespace Orvel.Engine.Storage;

/// <summary>Moves a saved file that cannot be read out of the way, so that it is kept for a look but never read again.</summary>
public static class SetAsideFile
{
    /// <summary>Renames the file after its own date: "Name.unreadable-20260131-093000.ext" (a number follows on a clash).</summary>
    /// <returns>The new path; null when the file could not be renamed.</returns>
    public static string? Move(string path)
    {
        try
        {
            var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var stem = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".unreadable-" + stamp);
            var extension = Path.GetExtension(path);
            var target = stem + extension;
            for (var n = 2; File.Exists(target); n++) target = $"{stem}-{n}{extension}";
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
