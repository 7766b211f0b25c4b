using Orvel.Engine.Core;
namespace Orvel.Foundation;

/// <summary>The three plug-ins of the maker's native side, as the program binds them; null where its platform has none.</summary>
/// <remarks>
/// The program (or a test) binds the plug-ins it has at start; what is not bound stays null and its wrappers
/// answer with their absent values. Calls are synchronous and belong to the main thread. The store plug-in is
/// told "setDebug" false when it is bound.
/// </remarks>
public static class NativePlugins
{
    public const string ToolsPluginClass = "com.velotrim.orvelpoker.ToolsPlugin";
    public const string EnginePluginClass = "com.velotrim.orvelpoker.purchase.EnginePlugin";
    public const string DownloadPluginClass = "com.velotrim.orvelpoker.download.DownloadPlugin";
    private static readonly WorldValue<IEnginePlugin?> _engineInWorld = new();

    private static ref IEnginePlugin? engine => ref _engineInWorld.Ref;

    static NativePlugins() => SingletonManager.TrackStaticState(static () =>
    {
        Tools = null;
        engine = null;
        Download = null;
        StoreAnswers = null;
    });
    private static readonly WorldValue<IToolsPlugin?> _toolsInWorld = new();

    /// <summary>The device-identity and accounts plug-in.</summary>
    public static ref IToolsPlugin? Tools => ref _toolsInWorld.Ref;

    /// <summary>The store and device plug-in.</summary>
    public static IEnginePlugin? Engine
    {
        get => engine;
        set
        {
            engine = value;
            engine?.SetDebug(false);
        }
    }
    private static readonly WorldValue<IDownloadPlugin?> _downloadInWorld = new();

    /// <summary>The app-download plug-in.</summary>
    public static ref IDownloadPlugin? Download => ref _downloadInWorld.Ref;
    private static readonly WorldValue<IStoreAnswers?> _storeAnswersInWorld = new();

    /// <summary>Where the store plug-in's answers go: the store's receiver, set when the store starts.</summary>
    public static ref IStoreAnswers? StoreAnswers => ref _storeAnswersInWorld.Ref;
}
