using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>Binds the desktop stand-ins of the native plug-ins; the program calls <see cref="Install"/> at start.</summary>
/// <remarks>The app-download plug-in is not bound: a desktop installs no packages, so its wrapper answers nothing.</remarks>
public static class DesktopPlugins
{
    /// <summary>The folder under the persistent data folder where the stand-ins keep their files.</summary>
    public const string FolderName = "Plugin";

    /// <summary>Binds the tools and store plug-ins; returns the two objects for a test to adjust.</summary>
    public static (DesktopToolsPlugin Tools, DesktopEnginePlugin Engine) Install(AppFolders? folders = null)
    {
        var data = (folders ?? AppFolders.Current).PersistentDataPath;
        var tools = new DesktopToolsPlugin(Path.Combine(data, FolderName));
        var engine = new DesktopEnginePlugin(data);
        NativePlugins.Tools = tools;
        NativePlugins.Engine = engine;
        return (tools, engine);
    }
}
