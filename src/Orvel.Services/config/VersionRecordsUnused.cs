namespace Orvel.Config;

// Records of a second main-version layout ("MainVersion2.json"). No operation reads or writes them.

public class VersionInfo
{
    public string name = "";
    public int versionCode;
    public string md5 = "";
}

public class VersionAdditional
{
    public VersionInfo info = new();
    public string path = "";
    public int encrypt;
    public VersionDirType dirType;
    public VersionFileType versionFileType;
}

public class VersionsManager
{
    public VersionAdditional additional = new();
    public List<VersionInfo> datas = [];
    public List<VersionInfo> downloadWhenNeeded = [];
}

/// <summary>The second layout's main file: "MainVersion2.json" in "android/".</summary>
public sealed class MainVersionFile : VersionsManager
{
    public MainVersionFile(VersionDirType dirType)
    {
        additional.info.name = "MainVersion2.json";
        additional.path = "android/";
        additional.versionFileType = VersionFileType.MainVersion;
        additional.dirType = dirType;
    }
}

/// <summary>A list of edition names made in the editor; nothing reads it.</summary>
public sealed class VersionName
{
    public static readonly IReadOnlyList<string> DefaultNames = ["CZECH", "INDIA_ENGLISH"];

    public List<string> VersionNames { get; } = [.. DefaultNames];
}
