using System.Collections;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Config;

// Storing fetched files in the download folder and recording them. A file is written whole under a
// temporary name and renamed; only when that write has succeeded do the version lists and the lookup
// switch to the download copy and the readers hear of it.
public sealed partial class VersionController
{
    /// <summary>Stores a fetched file and records it; <paramref name="done"/> gets true once the download copy is in effect.</summary>
    /// <remarks>
    /// Asset packages and scrambled files are written as their bytes, other files as their text. Too little
    /// free storage, an unsafe name, an empty file or a failed write store nothing and change no entry.
    /// </remarks>
    public void SaveUpdateVersionData(VersionData entry, byte[]? bytes, string? text, Action<bool>? done)
    {
        var free = PlatformUtility.GetSystemFreeDiskSpace();
        if ((bytes != null && free < bytes.Length) || (!string.IsNullOrEmpty(text) && free < Encoding.UTF8.GetByteCount(text)))
        {
            Log.PrintLog("磁盘空间不足!剩余:" + free, LogChannel.Normal);
            done?.Invoke(false);
            return;
        }
        var file = VersionPath.DownloadFile(entry);
        if (file == null)
        {
            PlatformLog.Warning("Download leads outside its folder, not stored: " + entry);
            done?.Invoke(false);
            return;
        }
        var content = entry.versionFileType == VersionFileType.AssetBundlesFile || entry.encrypt == 1
            ? bytes
            : text == null ? null : Encoding.UTF8.GetBytes(text);
        FileManager.Instance!.SaveDataToLocal(content, file, written =>
        {
            if (!written)
            {
                Log.PrintLog("update save fail:" + entry.name, LogChannel.VersionController);
                done?.Invoke(false);
                return;
            }
            RecordStored(entry);
            done?.Invoke(true);
        });
    }

    /// <summary>Sets the entry's location; the list's entry of the same file takes its digest, version, scrambling and location, or the entry joins the list.</summary>
    public static void Replace(List<VersionData> list, VersionData entry, VersionDirType dirType)
    {
        entry.dirType = dirType;
        var same = GetVersionData(list, entry);
        if (same == null)
        {
            list.Add(entry);
            return;
        }
        same.md5 = entry.md5;
        same.versionCode = entry.versionCode;
        same.encrypt = entry.encrypt;
        same.dirType = dirType;
    }

    /// <summary>Records files that are not downloaded as server copies in the download version file of the first one's kind.</summary>
    public void SaveNoUpdateVersionDataToDownload(List<VersionData> list)
    {
        if (list.Count == 0) return;
        var first = list[0];
        if (!first.IsSafeLocation()) return;
        Directory.CreateDirectory(VersionPath.WindowsSpecialPath(VersionPath.downloadBasePath + first.path));
        if (!downloadVersionFileReaders.TryGetValue(ListingKind(first), out var reader)) return;
        foreach (var d in list) Replace(reader.content.datas, d, VersionDirType.Server);
        reader.Save();
    }

    /// <summary>The download main version file takes the server's version codes and digests, so the next start fetches only what changes again.</summary>
    public void UpdateMainVersionFiles()
    {
        if (!allVersionReader.TryGetValue(VersionDirType.Server, out var serverReaders)
            || !serverReaders.TryGetValue(VersionFileType.MainVersion, out var server)
            || !allVersionReader.TryGetValue(VersionDirType.Download, out var downloadReaders)
            || !downloadReaders.TryGetValue(VersionFileType.MainVersion, out var download))
            return;
        var local = download.content;
        if (server.content.versionData.name.Length == 0 && GetVersionData(local.datas, local.versionData) == null)
            local.datas.Add(new VersionData(local.versionData, VersionDirType.Download, local.versionData.versionFileType));
        foreach (var e in server.content.datas)
        {
            if (GetVersionData(local.datas, e) is not { } same) continue;
            same.versionCode = e.versionCode;
            same.md5 = e.md5;
        }
        SaveToDownload(download);
    }

    /// <summary>Writes a reader's content to the download folder under its header's folder and name.</summary>
    public void SaveToDownload(VersionReader reader)
    {
        var header = reader.content.versionData;
        var target = header.name.Length > 0 ? header : reader.requester;
        if (target == null || VersionPath.DownloadFile(target) is not { } file) return;
        OrderedFileWriter.WriteNow(file, Encoding.UTF8.GetBytes(reader.content.ToJson()));
    }

    /// <summary>Stores a package fetched on demand, when the effective entries know it; otherwise waits a frame and stores nothing.</summary>
    public IEnumerator SaveAssetBundleToDownload(string packageName, byte[] bytes)
    {
        var entry = lastDatas.Find(d => d.versionFileType == VersionFileType.AssetBundlesFile && d.name == packageName);
        if (entry == null)
        {
            yield return null;
            yield break;
        }
        var ended = false;
        SaveUpdateVersionData(entry, bytes, null, _ => ended = true);
        while (!ended) yield return null;
    }

    /// <summary>A queued download failed: the best local copy the check found becomes the effective entry again.</summary>
    /// <remarks>The server's copy is not trusted until it has been stored whole and, for a package, verified.</remarks>
    internal void DownloadFailed(VersionData entry)
    {
        if (!_fallbacks.Remove(entry, out var local)) return;
        var index = lastDatas.IndexOf(entry);
        if (index >= 0 && !lastDatas.Exists(d => VersionData.Equals2(d, local))) lastDatas[index] = local;
    }

    /// <summary>The kind of version file that lists a content file.</summary>
    internal static VersionFileType ListingKind(VersionData entry) => (VersionFileType)((int)entry.versionFileType % 1000 + 100);

    private void RecordStored(VersionData entry)
    {
        _fallbacks.Remove(entry);
        if (downloadVersionFileReaders.TryGetValue(ListingKind(entry), out var reader))
        {
            Replace(reader.content.datas, entry, VersionDirType.Download);
            reader.Save();
        }
        Replace(lastDatas, entry, VersionDirType.Download);
        RaiseStored(entry);
    }
}
