using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>Downloaded pictures kept on disk per edition, named by the MD5 digest of their address.</summary>
/// <remarks>
/// Main thread; downloads are routines of the service. Only PNG and JPEG bodies are accepted and stored, as the
/// bytes that came, never re-encoded. A file's age is read on the game clock: its write time is set from it
/// when stored. Every failure ends in one callback with no picture.
/// </remarks>
public sealed partial class WebImageCache : SceneSingleton<WebImageCache>
{
    /// <summary>Age limit, in seconds, of the trim when the app comes back to the foreground.</summary>
    public const int expiredTime = 259_200;

    public const string PngExtension = ".png";
    public const string JpgExtension = ".jpg";

    /// <summary>Called with the picture (or none) and the caller's tags.</summary>
    public delegate void WebImageCallback(Texture2D? picture, string? tags);

    /// <summary>Most files kept after the foreground trim.</summary>
    public int maxFileCounts { get; set; } = 1000;

    /// <summary>The cache folder of the current edition, ending in a separator.</summary>
    public string rootPath { get; private set; } = "";

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Awake()
    {
        rootPath = RootPathOf(ServerRouteManager.country);
        SceneObject.Engine.Paused += OnPaused;
        ServerChange.Changed += OnServerChanged;
    }

    protected override void Start()
    {
        rootPath = RootPathOf(ServerRouteManager.country);
        TryCreateFolder();
    }

    protected override void OnDestroyed()
    {
        SceneObject.Engine.Paused -= OnPaused;
        ServerChange.Changed -= OnServerChanged;
    }

    /// <summary>The server changed: later pictures go under the new edition's folder (made on next use).</summary>
    public void OnServerChanged() => rootPath = RootPathOf(ServerRouteManager.country);

    /// <summary>The persistent data folder + "/Cache/" + the edition's name + "/WebImage/".</summary>
    public static string RootPathOf(Country edition) =>
        AppFolders.Current.PersistentDataPath + "/Cache/" + edition + "/WebImage/";

    /// <summary>Lower-case hexadecimal MD5 of the address.</summary>
    /// <remarks>The address's UTF-8 bytes, which equal its ASCII bytes for every plain address.</remarks>
    public static string Md5Name(string url) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>The cache path of an address without extension; null when the folder cannot be made.</summary>
    public string? FilePath(string url) => TryCreateFolder() ? rootPath + Md5Name(url) : null;

    /// <summary>Answers with the picture of an address: from disk when at most <paramref name="maxAge"/> seconds old, else downloaded.</summary>
    public void GetWebImage(string url, int maxAge, WebImageCallback? callback, string? tags)
    {
        var p = FilePath(url);
        if (p == null)
        {
            PlatformLog.Warning("路径不存在");
            callback?.Invoke(null, tags);
            return;
        }
        var file = File.Exists(p + PngExtension) ? p + PngExtension : p + JpgExtension;
        if (!File.Exists(file) || FileIsExpired(file, maxAge))
        {
            StartRoutine(Download(url, callback, tags));
            return;
        }
        ReadCached(file, callback, tags);
    }

    /// <summary>Stores a picture under the address's cache name, as PNG or JPEG.</summary>
    public void SaveWebImage(string url, Texture2D? texture, bool isPng)
    {
        if (texture == null)
        {
            PlatformLog.Warning("纹理是空的不需要存储");
            return;
        }
        var bytes = isPng ? ImageEncoding.EncodePng(texture) : ImageEncoding.EncodeJpeg(texture, JpegQuality);
        Store(url, bytes, isPng);
    }

    /// <summary>Replaces the cached picture of an address; it stays PNG only when the old file was PNG.</summary>
    public void ResetWebImage(string url, Texture2D? texture)
    {
        var p = FilePath(url);
        if (p == null)
        {
            PlatformLog.Warning("路径不存在");
            return;
        }
        var wasPng = File.Exists(p + PngExtension);
        TryDelete(p + PngExtension);
        TryDelete(p + JpgExtension);
        SaveWebImage(url, texture, wasPng);
    }

    /// <summary>Deletes the current edition's cache folder with everything in it.</summary>
    public void ClearAllCache()
    {
        try
        {
            if (Directory.Exists(rootPath)) Directory.Delete(rootPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Clear web image cache error: " + e.Message);
        }
    }

    /// <summary>Deletes files older than three days, then the first files of the listing past <see cref="maxFileCounts"/>.</summary>
    public void TrimCache()
    {
        if (!Directory.Exists(rootPath)) return;
        var now = ApplicationManager.GetTimeStamp();
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(rootPath))
        {
            if (now - UnixSeconds(File.GetLastWriteTimeUtc(file)) > expiredTime) TryDelete(file);
            else files.Add(file);
        }
        for (var i = 0; files.Count - i > maxFileCounts; i++) TryDelete(files[i]);
    }

    private const int JpegQuality = 90;

    private void OnPaused(bool paused)
    {
        if (!paused) TrimCache();
    }

    private bool TryCreateFolder()
    {
        try
        {
            Directory.CreateDirectory(rootPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning("CreateDirectory error:" + e.Message);
            return false;
        }
    }

    private static void ReadCached(string file, WebImageCallback? callback, string? tags)
    {
        Texture2D? picture = null;
        string? error = null;
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (WebImageFormat.Sniff(bytes) == WebImageFormat.Kind.None) error = "not a PNG or JPEG file";
            else picture = ImageDecoder.Decode(bytes, Path.GetFileName(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        if (picture == null)
        {
            PlatformLog.Warning("data error:" + (error ?? "no picture"));
            callback?.Invoke(null, tags);
            return;
        }
        callback?.Invoke(picture, tags);
    }

    private IEnumerator Download(string url, WebImageCallback? callback, string? tags)
    {
        var request = WebLoader.Get(url);
        yield return request;
        if (request.Error != null) PlatformLog.Info("http request error: " + request.Error + " " + url);
        Completed(request, url, callback, tags);
    }

    private void Completed(WebOperation request, string url, WebImageCallback? callback, string? tags)
    {
        if (request.Error != null)
        {
            PlatformLog.Warning("no image :" + url + " error :" + request.Error);
            callback?.Invoke(null, tags);
            return;
        }
        var contentType = request.GetResponseHeader("Content-Type");
        if (contentType == null)
        {
            PlatformLog.Warning("CONTENT-TYPE is null!");
            callback?.Invoke(null, tags);
            return;
        }
        var declared = WebImageFormat.FromContentType(contentType);
        var actual = WebImageFormat.Sniff(request.Bytes);
        // The body must be what the header says: a mislabelled or foreign body is refused before decoding.
        var picture = declared != WebImageFormat.Kind.None && actual == declared
            ? ImageDecoder.Decode(request.Bytes, Md5Name(url))
            : null;
        if (picture == null || picture.Width == 8 || picture.Height == 8)
        {
            PlatformLog.Info("web image refused: " + contentType + " " + url);
            callback?.Invoke(null, tags);
            return;
        }
        Store(url, request.Bytes, declared == WebImageFormat.Kind.Png);
        callback?.Invoke(picture, tags);
    }

    private void Store(string url, byte[] bytes, bool isPng)
    {
        var p = FilePath(url);
        if (p == null) return;
        var file = p + (isPng ? PngExtension : JpgExtension);
        try
        {
            AtomicFile.WriteAllBytes(file, bytes);
            // Whole seconds of the game clock, as ages are counted.
            File.SetLastWriteTimeUtc(file, DateTime.UnixEpoch.AddSeconds(ApplicationManager.GetTimeStamp()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("web image store error: " + e.Message);
        }
    }

    /// <summary>True when the file is older than <paramref name="maxAge"/> seconds; such a file is deleted.</summary>
    private static bool FileIsExpired(string file, int maxAge)
    {
        var age = ApplicationManager.GetTimeStamp() - UnixSeconds(File.GetLastWriteTimeUtc(file));
        if (age <= maxAge) return false;
        TryDelete(file);
        return true;
    }

    private static long UnixSeconds(DateTime utc) => (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds);

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
