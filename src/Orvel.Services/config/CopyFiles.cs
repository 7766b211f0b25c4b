using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Copies a folder tree; nothing in the game calls it.</summary>
public sealed class CopyFiles : SceneSingleton<CopyFiles>
{
    /// <summary>Never set.</summary>
    public bool isFinished { get; private set; }

    public void StartCopy() { }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Copies every file of the source folder into the destination, overwriting, except names containing ".meta"; then each sub-folder likewise.</summary>
    public static void CopyFolder(string sourcePath, string destPath)
    {
        sourcePath = StripScheme(sourcePath);
        destPath = StripScheme(destPath);
        Directory.CreateDirectory(destPath);
        foreach (var file in Directory.GetFiles(sourcePath))
        {
            var target = Path.Combine(destPath, Path.GetFileName(file));
            if (Path.GetFileName(target).Contains(".meta", StringComparison.Ordinal)) continue;
            File.Copy(file, target, overwrite: true);
        }
        foreach (var folder in Directory.GetDirectories(sourcePath))
            CopyFolder(folder, Path.Combine(destPath, Path.GetFileName(folder)));
    }

    private static string StripScheme(string path) =>
        path.StartsWith("file://", StringComparison.Ordinal) ? path[7..]
        : path.StartsWith("file:\\", StringComparison.Ordinal) ? path[6..]
        : path;
}
