using Orvel.Engine.Core;

namespace Orvel.Engine.Storage;

/// <summary>
/// Where the program keeps its files: the per-user data folder (the persistent data path, writable)
/// and the folder of packaged files shipped next to the program (read-only).
/// </summary>
/// <remarks>
/// Folders are created on first use, not when the object is made. Paths carry no trailing separator, so
/// callers append "/Cache/", "/Log/" or "/DownLoad/" as they would to any persistent data path.
/// </remarks>
public sealed class AppFolders
{
    /// <summary>The folder name under the platform's per-user data root.</summary>
    public const string AppFolderName = "OrvelHoldem";

    /// <summary>Environment variable that replaces the data folder (tests, a second instance).</summary>
    public const string DataFolderVariable = "ORVEL_DATA_DIR";

    /// <summary>Environment variable that replaces the packaged-files folder.</summary>
    public const string PackagedFolderVariable = "ORVEL_CONTENT_DIR";

    /// <summary>The packaged-files folder's name next to the program.</summary>
    public const string PackagedFolderName = "content";

    private static readonly WorldValue<AppFolders?> _current = new();
    private readonly object _gate = new();
    private readonly string _persistentDataPath;
    private bool _dataFolderMade;

    /// <param name="persistentDataPath">The writable per-user folder; made absolute.</param>
    /// <param name="packagedFilesPath">The read-only folder of shipped files; made absolute.</param>
    public AppFolders(string persistentDataPath, string packagedFilesPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(persistentDataPath);
        ArgumentException.ThrowIfNullOrWhiteSpace(packagedFilesPath);
        _persistentDataPath = Normalise(persistentDataPath);
        PackagedFilesPath = Normalise(packagedFilesPath);
    }

    /// <summary>The folders of this world; resolved from the environment on first use unless set (a test's world starts in the program's).</summary>
    /// <remarks>The program may set it from its command line before anything reads it.</remarks>
    public static AppFolders Current
    {
        get => Volatile.Read(ref _current.Ref) ?? InitCurrent();
        set => Volatile.Write(ref _current.Ref, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The per-user writable folder; created when first read.</summary>
    public string PersistentDataPath
    {
        get
        {
            lock (_gate)
            {
                if (!_dataFolderMade)
                {
                    Directory.CreateDirectory(_persistentDataPath);
                    _dataFolderMade = true;
                }
            }
            return _persistentDataPath;
        }
    }

    /// <summary>The folder of files shipped with the program; never written.</summary>
    public string PackagedFilesPath { get; }

    /// <summary>The packaged-files folder as a "file://" address, for the web request API.</summary>
    public string PackagedFilesUrl => new Uri(PackagedFilesPath).AbsoluteUri;

    /// <summary>A folder under the persistent data path (e.g. "Cache/THAI/WebImage"), created if missing.</summary>
    public string GetDataFolder(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var path = Path.GetFullPath(Path.Combine(PersistentDataPath, relativePath.TrimStart('/', '\\')));
        Directory.CreateDirectory(path);
        return Path.TrimEndingDirectorySeparator(path);
    }

    /// <summary>The absolute path of a packaged file given relative to the packaged-files folder.</summary>
    public string GetPackagedFilePath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        return Path.GetFullPath(Path.Combine(PackagedFilesPath, relativePath.TrimStart('/', '\\')));
    }

    /// <summary>
    /// Resolves the folders from <see cref="DataFolderVariable"/> and <see cref="PackagedFolderVariable"/>,
    /// falling back to the platform's per-user data root and the program's folder.
    /// </summary>
    public static AppFolders FromEnvironment() =>
        FromEnvironment(Environment.GetEnvironmentVariable, HostOsInfo.Current, HomeFolder(), AppContext.BaseDirectory);

    internal static AppFolders FromEnvironment(Func<string, string?> getEnv, HostOs os, string home, string programFolder)
    {
        var data = NonEmpty(getEnv(DataFolderVariable)) ?? DefaultDataFolder(os, getEnv, home);
        var packaged = NonEmpty(getEnv(PackagedFolderVariable)) ?? Path.Combine(programFolder, PackagedFolderName);
        return new AppFolders(data, packaged);
    }

    /// <summary>The platform's per-user data folder for this program.</summary>
    /// <remarks>
    /// Linux follows the XDG base-directory rule: $XDG_DATA_HOME when it is an absolute path, else
    /// ~/.local/share. Windows uses %APPDATA% (roaming); macOS ~/Library/Application Support.
    /// </remarks>
    internal static string DefaultDataFolder(HostOs os, Func<string, string?> getEnv, string home)
    {
        var root = os switch
        {
            HostOs.Windows => NonEmpty(getEnv("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            HostOs.MacOs => Path.Combine(home, "Library", "Application Support"),
            _ => NonEmpty(getEnv("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share"),
        };
        return Path.Combine(root, AppFolderName);
    }

    private static AppFolders InitCurrent()
    {
        // a world of its own (a test's) starts in the program's folders
        var world = World.Current;
        var first = world == World.Process ? FromEnvironment() : Volatile.Read(ref _current.In(World.Process)) ?? InitProcess();
        return Interlocked.CompareExchange(ref _current.In(world), first, null) ?? first;
    }

    private static AppFolders InitProcess()
    {
        var first = FromEnvironment();
        return Interlocked.CompareExchange(ref _current.In(World.Process), first, null) ?? first;
    }

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? home : AppContext.BaseDirectory;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string Normalise(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
