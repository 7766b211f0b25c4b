namespace Orvel.Config;

// The numbers are written into version files and must not change.

/// <summary>Where a copy of a versioned file lies.</summary>
public enum VersionDirType
{
    Null = 0,
    /// <summary>Built into the program's packaged files.</summary>
    Streaming = 1,
    /// <summary>The download folder under the persistent data folder.</summary>
    Download = 2,
    /// <summary>The content server.</summary>
    Server = 3,
}

/// <summary>The kind of a versioned file: below 1000 a version file (it lists others), from 1000 a content file.</summary>
public enum VersionFileType
{
    Null = 0,
    MainVersion = 1,
    FirstLevel = 100,
    AssetBundlesVersion = 101,
    ConfigsVersion = 102,
    LocalizationVersion = 103,
    SecondeLevel = 200,
    ThirdLevel = 300,
    File = 1000,
    AssetBundlesFile = 1001,
    ConfigFile = 1002,
    LocalizationFile = 1003,
}

/// <summary>The level of a version file: its type divided by 100.</summary>
public enum FileTypeLevel
{
    MainLevel = 0,
    FirstLevel = 1,
    SecondeLevel = 2,
    ThirdLevel = 3,
}

/// <summary>How a read or a download went.</summary>
public enum ReadState
{
    Null = 0,
    Reading = 1,
    Success = 2,
    Fail = 3,
    /// <summary>A downloaded asset package whose digest does not match its entry.</summary>
    MD5Error = 4,
}
