using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Pending file writes of downloaded data.</summary>
public static class UpdateModule
{
    /// <summary>One file to write: its bytes, its path, the folder that holds it, and who to tell when written.</summary>
    public sealed class FileData(byte[] bytes, string folderPath, string path, Action<string>? callback)
    {
        public byte[] bytes { get; } = bytes;
        public string folderPath { get; } = folderPath;
        public string path { get; } = path;
        public Action<string>? callback { get; } = callback;
    }
}

// Local stores of downloaded data. Writes go whole (temp file, then rename) and in the order asked per path;
// callbacks run on the main thread once the file is written, and a failed write reports in the log.
public sealed partial class HttpRequests
{
    /// <summary>Creates the folder, then writes the bytes in the background; <paramref name="callback"/> once written.</summary>
    public static void StroageDataToLocal(string folderPath, string path, byte[] bytes, Action? callback) =>
        StroageDataToLocal(new UpdateModule.FileData(bytes, folderPath, path, callback == null ? null : _ => callback()));

    public static void StroageDataToLocal(string folderPath, string path, byte[] bytes, bool flag, Action<string>? callback) =>
        StroageDataToLocal(new UpdateModule.FileData(bytes, folderPath, path, callback));

    public static void StroageDataToLocal(UpdateModule.FileData? data)
    {
        if (data == null) return;
        try
        {
            Directory.CreateDirectory(data.folderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Error(e.Message + "********" + data.path);
            return;
        }
        WriteToLocal(data);
    }

    /// <summary>Writes all bytes to the record's path, then calls its callback with the path.</summary>
    public static void WriteToLocal(UpdateModule.FileData data) =>
        OrderedFileWriter.WriteInBackground(data.path, data.bytes, ok =>
        {
            if (ok) data.callback?.Invoke(data.path);
        });

    /// <summary>Writes a picture as PNG at once, creating its folder.</summary>
    public static void StroageTexture(string path, Texture2D image)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            OrderedFileWriter.WriteNow(path, ImageEncoding.EncodePng(image));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Error("error");
        }
    }

    /// <summary>Creates the folder and writes the text at once, as UTF-8.</summary>
    public static void StroageText(string folderPath, string path, string text)
    {
        try
        {
            Directory.CreateDirectory(folderPath);
            OrderedFileWriter.WriteNow(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Error("error");
        }
    }

    /// <summary>A scrambled file's text; empty (with "no file" in the log) when it is missing.</summary>
    /// <exception cref="InvalidDataException">The file is not scrambled content.</exception>
    public static string ReadEncryptFile(string path)
    {
        if (!File.Exists(path))
        {
            PlatformLog.Warning("no file");
            return "";
        }
        return FileSecurity.Decrypt(File.ReadAllBytes(path));
    }

    /// <summary>A file's bytes as ASCII text; empty (with "no file" in the log) when it is missing.</summary>
    public static string ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            PlatformLog.Warning("no file");
            return "";
        }
        return Encoding.ASCII.GetString(File.ReadAllBytes(path));
    }
}
