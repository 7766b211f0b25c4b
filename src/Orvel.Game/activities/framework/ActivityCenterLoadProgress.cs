using System.Collections;
using Orvel.Activities.Dailytask;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The preparation of an activity page that has not been shown in this run: its pictures are drawn on a worker
/// before the page is built, so a large page does not stall the frame that opens it.</summary>
/// <remarks><see cref="progress"/> and <see cref="isDone"/> may be read from the main thread while the worker draws.</remarks>
public sealed class ActivityPageDownload
{
    private readonly int _total;
    private int _drawn;

    public ActivityPageDownload(string bundleName, int total)
    {
        this.bundleName = bundleName;
        _total = Math.Max(0, total);
    }

    public string bundleName { get; }

    /// <summary>0..1: the share of the page's pictures drawn.</summary>
    public float progress => _total == 0 ? 1 : (float)Volatile.Read(ref _drawn) / _total;

    public bool isDone => Volatile.Read(ref _drawn) >= _total;

    /// <summary>One more picture is ready.</summary>
    public void Drawn() => Interlocked.Increment(ref _drawn);

    /// <summary>The pages whose pictures live in a package of the page's own name, with the call that registers them.</summary>
    public static readonly IReadOnlyDictionary<string, Action> PageArt = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        [Minigames.Halloween.HalloweenPartyManager.bundleName] = Minigames.Halloween.HalloweenArt.Register,
        [DailyTaskView.bundleName] = DailyTaskArt.Register,
    };

    /// <summary>Starts drawing the page's pictures not drawn yet; null when there is nothing to prepare.</summary>
    public static ActivityPageDownload? Prepare(string bundleName)
    {
        if (!PageArt.TryGetValue(bundleName, out var register)) return null;
        register();
        var sprites = AssetLibrary.Current.Sprites;
        var names = sprites.Undrawn(bundleName);
        if (names.Count == 0) return null;
        var download = new ActivityPageDownload(bundleName, names.Count);
        // Counted as work off the main thread until the last picture is drawn, like a package opened on a worker.
        BackgroundWork.Begin();
        _ = Task.Run(() =>
        {
            try
            {
                // A picture that fails is logged by the registry and counts as done: the page is built without it.
                foreach (var name in names)
                {
                    sprites.TryGet(bundleName, name, out _);
                    download.Drawn();
                }
            }
            finally { BackgroundWork.End(); }
        });
        return download;
    }
}

/// <summary>The activity centre's overlay over a page whose preparation is slow: shown when a second has passed with less
/// than half done, hidden once the centre says the page has loaded.</summary>
/// <remarks>The centre sets <see cref="loadComplete"/> when a page load ends, shown or not; the overlay never waits more
/// than <see cref="CompleteLimit"/> for it.</remarks>
public sealed class ActivityCenterLoadProgress : Component
{
    public const float ShowAfter = 1, CompleteLimit = 20;

    public SceneObject? bg;
    public ActivityPageDownload? bundleDownloader;
    public string lastLoadBundlename = "";
    public Action<string>? displayProgressHandler;
    public bool loadComplete;

    /// <summary>Starts watching a page's preparation; the same page again changes nothing.</summary>
    public void LoadActivity(ActivityPageDownload? requester)
    {
        if (requester != null && bundleDownloader?.bundleName == requester.bundleName) return;
        bundleDownloader = requester;
        StopAllRoutines();
        loadComplete = false;
        StartRoutine(Watch(requester));
    }

    private IEnumerator Watch(ActivityPageDownload? request)
    {
        if (request == null) yield break;
        var elapsed = 0f;
        while (!request.isDone)
        {
            elapsed += Time.DeltaTime;
            if (elapsed > ShowAfter && request.progress < 0.5f)
            {
                bg?.SetActive(true);
                displayProgressHandler?.Invoke(lastLoadBundlename);
                break;
            }
            yield return null;
        }
        if (bg == null || !bg.ActiveSelf) yield break;
        var waited = 0f;
        while (!loadComplete && waited < CompleteLimit)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        bg.SetActive(false);
        loadComplete = false;
    }
}
