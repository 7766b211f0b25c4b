using System.Collections;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Config;

// The version check: bring the download folder's version files in line with the built-in ones, wait for a
// network, read the three main version files and the version files they list, keep the newest entry of
// every content file as the effective one, and hand the newer server copies to the downloads.
public sealed partial class VersionController
{
    /// <summary>Starts a check, unless one runs or the last one ended less than a minute ago.</summary>
    public void StartCheckVersion()
    {
        var now = (long)SceneObject.Engine.Time.RealtimeSinceStartup;
        if (lastCheckTime != 0 && now - lastCheckTime < minCheckInterval)
        {
            Log.PrintLog("检测更新间隔过短!", LogChannel.VersionController);
            return;
        }
        if (isChecking) return;
        isChecking = true;
        isFinished = false;
        updateDatas.Clear();
        ClearChild(true);
        StartRoutine(Check());
    }

    /// <summary>The routing service switched the client to another edition: check again.</summary>
    public void ChangeServer() => StartCheckVersion();

    /// <summary>Ends first-check mode; remembered for this app version once a server version file was asked for.</summary>
    public void FirstCheckCompelet()
    {
        currentVersionFirstCheck = false;
        if (!isNetworkVersionFileChecked) return;
        SavedSettings.SetInt(SavedKey, 1);
        SavedSettings.Save();
    }

    /// <summary>Ends a check: the time is taken and the readers of this check go, except the download folder's version-file readers.</summary>
    public void Over()
    {
        lastCheckTime = (long)SceneObject.Engine.Time.RealtimeSinceStartup;
        ClearChild(false);
        isChecking = false;
    }

    /// <summary>Makes a reader of the entry under the controller, registers it and starts reading the entry's address.</summary>
    public VersionReader CreatReader(VersionData entry, Action<VersionReader>? callback)
    {
        var obj = new SceneObject(entry.name, SceneObject);
        var reader = obj.AddComponent<VersionReader>();
        reader.dirType = entry.dirType;
        reader.versionFileType = entry.versionFileType;
        SaveVersionReader(entry, reader);
        reader.StartRoutine(reader.ReadVersionFile(VersionPath.FullPath(entry), entry, callback));
        return reader;
    }

    /// <summary>Registers the reader of a version file under its location and kind; the first download-folder reader of a kind stays.</summary>
    public void SaveVersionReader(VersionData entry, VersionReader reader)
    {
        if (!IsNeedReader(entry)) return;
        if (!allVersionReader.TryGetValue(entry.dirType, out var byType)) allVersionReader[entry.dirType] = byType = [];
        byType[entry.versionFileType] = reader;
        if (entry.dirType == VersionDirType.Download) downloadVersionFileReaders.TryAdd(entry.versionFileType, reader);
    }

    /// <summary>The check's reader callback: gathers the entries of a good read.</summary>
    public void ReadCompeleted(VersionReader reader) => SaveVersionData(reader);

    /// <summary>False while any reader of that level has not finished.</summary>
    public bool IsAllReadersFinished(int level)
    {
        foreach (var byType in allVersionReader.Values)
            foreach (var (type, reader) in byType)
                if ((int)type / 100 == level && !reader.IsFinished()) return false;
        return true;
    }

    /// <summary>Destroys the readers' objects (keeping the download folder's version-file readers unless asked) and forgets them.</summary>
    public void ClearChild(bool clearDownloadFile)
    {
        foreach (var child in SceneObject.Children.ToArray())
        {
            var reader = child.GetComponent<VersionReader>();
            if (reader == null) continue;
            if (!clearDownloadFile && reader.dirType == VersionDirType.Download && (int)reader.versionFileType < 1000) continue;
            SceneObject.Destroy(child);
        }
        allVersionReader.Clear();
        if (clearDownloadFile) downloadVersionFileReaders.Clear();
    }

    private IEnumerator Check()
    {
        yield return SynStreamingAndDownload();
        StartRoutine(StartCheck());
    }

    /// <summary>Brings the download folder's version files in line with the built-in ones.</summary>
    private IEnumerator SynStreamingAndDownload()
    {
        var builtInMain = CreatReader(new MainVersionData(VersionDirType.Streaming), null);
        yield return new WaitUntil(builtInMain.IsFinished);

        var builtInFiles = builtInMain.content.datas;
        var answers = 0;
        foreach (var entry in builtInFiles)
        {
            CreatReader(entry, reader =>
            {
                answers++;
                if (reader.state == ReadState.Success) SyncDownloadCopy(reader, entry);
            });
        }
        yield return new WaitUntil(() => answers >= builtInFiles.Count);

        var downloadMain = CreatReader(new MainVersionData(VersionDirType.Download), null);
        yield return new WaitUntil(downloadMain.IsFinished);
        if (downloadMain.state != ReadState.Success)
        {
            currentVersionFirstCheck = true;
            var content = builtInMain.content;
            MoveToDownload(content);
            var file = VersionPath.DownloadFile(new MainVersionData(VersionDirType.Download));
            if (file != null) OrderedFileWriter.WriteNow(file, Encoding.UTF8.GetBytes(content.ToJson()));
        }
        SceneObject.Destroy(builtInMain.SceneObject);
        SceneObject.Destroy(downloadMain.SceneObject);
    }

    /// <summary>Writes or prunes the download copy of one built-in version file.</summary>
    private static void SyncDownloadCopy(VersionReader builtIn, VersionData entry)
    {
        var file = VersionPath.DownloadFile(entry);
        if (file == null) return;
        if (File.Exists(file))
        {
            var text = File.ReadAllText(file);
            if (text.Length > 0)
            {
                try
                {
                    var copy = VersionFileContent.Parse(text.TrimStart('\uFEFF'));
                    copy.datas.RemoveAll(d =>
                    {
                        if (d.dirType != VersionDirType.Streaming || GetVersionData(builtIn.content.datas, d) != null) return false;
                        Log.PrintLogWarring("cccccccccccccccc:" + d.name);
                        return true;
                    });
                    OrderedFileWriter.WriteNow(file, Encoding.UTF8.GetBytes(copy.ToJson()));
                }
                catch (FormatException e)
                {
                    PlatformLog.Warning($"Download copy of {entry.name} does not parse; left for the check: {e.Message}");
                }
            }
        }
        else
        {
            MoveToDownload(builtIn.content);
            OrderedFileWriter.WriteNow(file, Encoding.UTF8.GetBytes(builtIn.content.ToJson()));
        }
        SceneObject.Destroy(builtIn.SceneObject);
    }

    /// <summary>The header and the listed version files of a built-in content, as download copies (content entries keep their location).</summary>
    private static void MoveToDownload(VersionFileContent content)
    {
        content.versionData.dirType = VersionDirType.Download;
        foreach (var d in content.datas)
            if (IsNeedReader(d)) d.dirType = VersionDirType.Download;
    }

    private IEnumerator StartCheck()
    {
        yield return new WaitUntil(() => PlatformUtility.InternetReachability != NetworkReachability.NotReachable);
        allVersionData.Clear();
        CreatReader(new MainVersionData(VersionDirType.Streaming), ReadCompeleted);
        CreatReader(new MainVersionData(VersionDirType.Download), ReadCompeleted);
        CreatReader(new MainVersionData(VersionDirType.Server), ReadCompeleted);
        yield return CheckVersion();
        isFinished = true;
        if (updateDatas.Count == 0)
        {
            Over();
            FirstCheckCompelet();
            yield break;
        }
        if (PlatformUtility.InternetReachability == NetworkReachability.ReachableViaLocalAreaNetwork && UpdateResourceManager.Instance is { } downloads)
        {
            downloads.StartUpdate(updateDatas);
            yield return new WaitUntil(() => downloads.isFinished);
        }
        Over();
    }

    /// <summary>Reads the version files the main files list and decides which copy of each content file counts.</summary>
    private IEnumerator CheckVersion()
    {
        yield return new WaitUntil(() => IsAllReadersFinished(0));
        var server = MainReader(VersionDirType.Server);
        var download = MainReader(VersionDirType.Download);
        var builtIn = MainReader(VersionDirType.Streaming);
        foreach (var e in server)
        {
            if (currentVersionFirstCheck)
            {
                CreatReader(e, ReadCompeleted);
                isNetworkVersionFileChecked = true;
                continue;
            }
            var d = GetVersionData(download, e);
            var s = GetVersionData(builtIn, e);
            var newer = (d, s) switch
            {
                (null, null) => true,
                (_, null) => e.versionCode > d.versionCode,
                (null, _) => e.versionCode > s.versionCode,
                _ => e.versionCode > d.versionCode && e.versionCode > s.versionCode,
            };
            if (newer) CreatReader(e, ReadCompeleted);
        }
        foreach (var e in download) CreatReader(e, ReadCompeleted);
        foreach (var e in builtIn) CreatReader(e, ReadCompeleted);
        for (var level = 1; level <= 3; level++)
        {
            var l = level;
            yield return new WaitUntil(() => IsAllReadersFinished(l));
        }
        foreach (var list in allVersionData.Values)
        {
            if (list.Count == 0) continue;
            var first = list[0];
            var isContent = (int)first.versionFileType > 1000;
            if (isContent && first.dirType == VersionDirType.Server && (list.Count == 1 || first.versionCode > list[1].versionCode))
            {
                updateDatas.Add(first);
                if (list.Count > 1 && list[1].dirType is VersionDirType.Streaming or VersionDirType.Download) _fallbacks[first] = list[1];
            }
            if (isContent && !lastDatas.Exists(x => VersionData.Equals2(x, first))) lastDatas.Add(first);
        }
        allVersionData.Clear();
    }

    private List<VersionData> MainReader(VersionDirType dirType) =>
        allVersionReader.TryGetValue(dirType, out var byType) && byType.TryGetValue(VersionFileType.MainVersion, out var r)
            ? [.. r.content.datas]
            : [];

    /// <summary>Gathers the content entries of a good read: the first of each file's list is always a newest one, the built-in copy winning a tie.</summary>
    private void SaveVersionData(VersionReader reader)
    {
        if (reader.state != ReadState.Success) return;
        foreach (var c in reader.content.datas)
        {
            if ((int)c.versionFileType <= 999) continue;
            if (!c.IsSafeLocation())
            {
                PlatformLog.Warning("Version entry leads outside its folder, ignored: " + c);
                continue;
            }
            var key = c.path + c.name;
            if (!allVersionData.TryGetValue(key, out var list))
            {
                allVersionData[key] = [c];
                continue;
            }
            if (list[0].versionCode < c.versionCode || (list[0].versionCode == c.versionCode && c.dirType == VersionDirType.Streaming))
                list.Insert(0, c);
            else
                list.Add(c);
        }
    }
}
