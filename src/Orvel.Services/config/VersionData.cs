namespace Orvel.Config;

/// <summary>One entry of a version file: a file, its version and where this copy lies.</summary>
/// <remarks>Entries are shared by reference between the lists that hold them: changing one changes it everywhere.</remarks>
public class VersionData
{
    public string name = "";
    public int versionCode;
    /// <summary>Folder below the location's base, ending in "/" (the main version file uses "android/").</summary>
    public string path = "";
    /// <summary>MD5 of the file's bytes, 32 lower-case hexadecimal digits; verified for asset packages.</summary>
    public string md5 = "";
    /// <summary>1: stored scrambled, read through the file scrambler; any other value: plain text.</summary>
    public int encrypt;
    public VersionDirType dirType;
    public VersionFileType versionFileType;
    /// <summary>Never downloaded in the background; read from the server when used while the server's copy is newer.</summary>
    public bool isReloadWhenNeeded;

    public VersionData() { }

    /// <summary>A copy of another entry's file facts at a new location and type.</summary>
    public VersionData(VersionData other, VersionDirType dirType, VersionFileType versionFileType)
    {
        name = other.name;
        versionCode = other.versionCode;
        path = other.path;
        md5 = other.md5;
        encrypt = other.encrypt;
        this.dirType = dirType;
        this.versionFileType = versionFileType;
    }

    public VersionData(VersionDirType dirType, VersionFileType versionFileType)
    {
        this.dirType = dirType;
        this.versionFileType = versionFileType;
    }

    /// <summary>Same copy: same file and same location.</summary>
    public static bool Equals2(VersionData a, VersionData b) => Equals3(a, b) && a.dirType == b.dirType;

    /// <summary>Same file: same kind, name and folder (exact, case-sensitive).</summary>
    public static bool Equals3(VersionData a, VersionData b) =>
        a.versionFileType == b.versionFileType
        && string.Equals(a.name, b.name, StringComparison.Ordinal)
        && string.Equals(a.path, b.path, StringComparison.Ordinal);

    /// <summary>The entry with the higher version; <paramref name="a"/> on a tie.</summary>
    public static VersionData Compare(VersionData a, VersionData b) => b.versionCode > a.versionCode ? b : a;

    /// <summary>True when the name is one plain file name and the folder stays below its base.</summary>
    /// <remarks>Names and folders come from downloaded version files: neither may lead out of the download folder.</remarks>
    public bool IsSafeLocation() => IsPlainName(name) && IsRelativeFolder(path);

    public override string ToString() => $"{path}{name} v{versionCode} ({versionFileType}, {dirType})";

    private static bool IsPlainName(string text) =>
        text.Length > 0 && text is not ("." or "..") && text.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    private static bool IsRelativeFolder(string folder)
    {
        if (folder.Length == 0) return true;
        if (folder.IndexOfAny(['\\', ':', '\0']) >= 0 || folder[0] == '/' || !folder.EndsWith('/')) return false;
        foreach (var segment in folder[..^1].Split('/'))
            if (!IsPlainName(segment)) return false;
        return true;
    }
}

/// <summary>The entry of the main version file: "MainVersion.json" in the platform folder.</summary>
public sealed class MainVersionData : VersionData
{
    public const string FileName = "MainVersion.json";

    public MainVersionData(VersionDirType dirType) : base(dirType, VersionFileType.MainVersion)
    {
        name = FileName;
        path = VersionPath.PlatformStreamingDir + "/";
    }
}
