namespace Orvel.Foundation;

/// <summary>The limits of one folder that the file sweep watches.</summary>
/// <param name="rootPath">Absolute folder path, ending in "/".</param>
/// <param name="fileCounts">How many files the folder is meant to hold; the sweep does not apply it.</param>
/// <param name="fileSize">The largest size in bytes a file may have.</param>
/// <param name="fileExpireTime">The largest age in seconds a file may reach.</param>
public sealed class FileLimit(string rootPath, int fileCounts, long fileSize, long fileExpireTime)
{
    public string rootPath { get; } = rootPath;
    public int fileCounts { get; } = fileCounts;
    public long fileSize { get; } = fileSize;
    public long fileExpireTime { get; } = fileExpireTime;
}

/// <summary>A byte array waiting to be written to a file.</summary>
public sealed class SaveData(string name, byte[] bytes)
{
    public string name { get; } = name;
    public byte[] bytes { get; } = bytes;
}
