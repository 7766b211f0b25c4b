using System.Collections;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Downloads the content files a version check queued, at most three at a time, and stores them.</summary>
/// <remarks>
/// Files of the player's own edition go first; files of other editions are set aside unless the installation
/// started as the world edition, and files read from the server when needed are never downloaded. A file
/// that fails (transfer, digest, storage) leaves the run going; a run with a failed file ends without
/// bringing the download main version file forward, so the next check fetches it again.
/// </remarks>
public sealed class UpdateResourceManager : SceneSingleton<UpdateResourceManager>
{
    public const int oneTimeUpdateCounts = 3;

    public bool isUpdating { get; private set; }
    public List<VersionData> updateDatas { get; private set; } = [];
    public int updateIndex { get; private set; }
    public List<VersionData> updatingDatas { get; } = [];
    public List<VersionData> completedDatas { get; } = [];
    public List<VersionData> errorDatas { get; } = [];
    public Dictionary<string, UpdateResource> allUpdateResource { get; } = new(StringComparer.Ordinal);

    /// <summary>The run has ended: every queued file stored or failed.</summary>
    public bool isFinished { get; private set; }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Starts a download run of <paramref name="needUpdateResources"/> as a routine.</summary>
    public void StartUpdate(List<VersionData> needUpdateResources) => StartRoutine(Run(needUpdateResources));

    /// <summary>Starts the download of one file.</summary>
    public void UpdateData(VersionData entry)
    {
        Log.PrintLog("update:" + entry.name, LogChannel.VersionController);
        var obj = new SceneObject(entry.name, SceneObject);
        var downloader = obj.AddComponent<UpdateResource>();
        allUpdateResource[entry.path + entry.name] = downloader;
        updateIndex++;
        updatingDatas.Add(entry);
        downloader.StartRoutine(downloader.StartUpdate(VersionPath.FullPath(entry), entry, (d, load) => OneEnded(entry, d, load)));
    }

    private IEnumerator Run(List<VersionData> handedIn)
    {
        if (isUpdating) yield break;
        isUpdating = true;
        isFinished = false;
        errorDatas.Clear();
        completedDatas.Clear();
        updateIndex = 0;
        updateDatas = [.. handedIn];

        // Without a configuration there is no suffix, and no edition's files are the player's own.
        var suffix = Configs.GetCountryResourceSuffix(ServerRouteManager.country);
        var own = suffix.Length > 0 ? "country_" + suffix : "\0";
        foreach (var d in updateDatas.ToArray())
        {
            if (!d.name.Contains(own, StringComparison.Ordinal)) continue;
            updateDatas.Remove(d);
            updateDatas.Insert(0, d);
        }
        var setAside = new List<VersionData>();
        if (ServerRouteManager.originalCountry != Country.WORLD)
            MoveAll(d => d.name.Contains("country_", StringComparison.Ordinal) && !d.name.Contains(own, StringComparison.Ordinal), setAside);
        MoveAll(d => d.isReloadWhenNeeded, setAside);
        if (setAside.Count > 0) VersionController.Instance?.SaveNoUpdateVersionDataToDownload(setAside);

        if (updateDatas.Count == 0)
        {
            isUpdating = false;
            VersionController.Instance?.UpdateMainVersionFiles();
            VersionController.Instance?.FirstCheckCompelet();
            isFinished = true;
            yield return null;
            yield break;
        }
        while (true)
        {
            if (updatingDatas.Count < oneTimeUpdateCounts)
            {
                if (updateIndex >= updateDatas.Count)
                {
                    isUpdating = false;
                    yield break;
                }
                UpdateData(updateDatas[updateIndex]);
                continue;
            }
            yield return null;
        }
    }

    private void MoveAll(Predicate<VersionData> match, List<VersionData> into)
    {
        into.AddRange(updateDatas.FindAll(match));
        updateDatas.RemoveAll(match);
    }

    private void OneEnded(VersionData entry, UpdateResource? downloader, WebOperation load)
    {
        var storable = entry.versionFileType is VersionFileType.AssetBundlesFile or VersionFileType.ConfigFile or VersionFileType.LocalizationFile;
        if (downloader is { state: ReadState.Success } && storable && VersionController.Instance is { } versions)
        {
            versions.SaveUpdateVersionData(downloader.requester ?? entry, load.Bytes, load.Text, stored => Ended(entry, downloader, stored));
            return;
        }
        // A downloaded kind that nothing reads would never end the run: it counts as failed.
        Ended(entry, downloader, stored: false);
    }

    private void Ended(VersionData entry, UpdateResource? downloader, bool stored)
    {
        (stored ? completedDatas : errorDatas).Add(entry);
        if (!stored) VersionController.Instance?.DownloadFailed(entry);
        var index = updatingDatas.FindIndex(d => VersionData.Equals2(d, entry));
        if (index >= 0) updatingDatas.RemoveAt(index);
        allUpdateResource.Remove(entry.path + entry.name);
        if (downloader != null && downloader.IsAlive) SceneObject.Destroy(downloader.SceneObject);
        if (updateDatas.Count == completedDatas.Count)
        {
            VersionController.Instance?.UpdateMainVersionFiles();
            VersionController.Instance?.FirstCheckCompelet();
            isFinished = true;
        }
        else if (updateDatas.Count - errorDatas.Count == completedDatas.Count)
        {
            isFinished = true;
        }
    }
}
