/*
 * Checks where the data and packaged folders lie and when they are created. Environment, platform
 * and home are passed in as arguments, so the rules of all three systems can be tested on one
 * machine. Tests that touch the disk work under a temporary folder, which is deleted on dispose.
 */
using Orvel.Engine.Storage;

namespace Orvel.Engine.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    private const string Home = "/home/player";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset and falls back to the home folder.
    /// Windows without APPDATA builds the same path from home, and macOS ignores the XDG variable.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, null, null, "/home/player/.local/share")]
    [InlineData(HostOs.Linux, "/data/xdg", null, "/data/xdg")]
    [InlineData(HostOs.Linux, "", null, "/home/player/.local/share")]
    [InlineData(HostOs.Linux, "relative/xdg", null, "/home/player/.local/share")]
    [InlineData(HostOs.Windows, null, @"C:\Users\player\AppData\Roaming", @"C:\Users\player\AppData\Roaming")]
    [InlineData(HostOs.Windows, null, null, "/home/player/AppData/Roaming")]
    [InlineData(HostOs.MacOs, "/data/xdg", null, "/home/player/Library/Application Support")]
    internal void The_data_folder_follows_each_platform_rule(HostOs os, string? xdgDataHome, string? appData, string root)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var folder = AppFolders.DefaultDataFolder(os, name => env.GetValueOrDefault(name), Home);

        Assert.Equal(Path.Combine(root, "OrvelHoldem"), folder);
    }

    [Fact]
    public void Environment_variables_replace_both_folders_and_the_defaults_sit_under_home_and_the_program()
    {
        var data = _folder.File("second-instance");
        var content = _folder.File("shipped");
        var env = new Dictionary<string, string?>
        {
            [AppFolders.DataFolderVariable] = data + "/",
            [AppFolders.PackagedFolderVariable] = content,
            ["XDG_DATA_HOME"] = "/data/xdg",
        };

        var replaced = AppFolders.FromEnvironment(name => env.GetValueOrDefault(name), HostOs.Linux, Home, "/opt/orvel");
        // Only the packaged path of the defaults is read below, because reading PersistentDataPath
        // would create a folder under the made-up home.
        var defaults = AppFolders.FromEnvironment(_ => null, HostOs.Linux, Home, "/opt/orvel/");

        Assert.Equal(data, replaced.PersistentDataPath);
        Assert.Equal(content, replaced.PackagedFilesPath);
        Assert.Equal("/opt/orvel/content", defaults.PackagedFilesPath);
    }

    [Fact]
    public void Folders_are_made_when_first_used_and_paths_take_the_features_slash_suffixes()
    {
        var data = _folder.File("data");
        // The space in the name makes the URL check meaningful: the path must come back unchanged
        // through Uri.LocalPath.
        var folders = new AppFolders(data, _folder.File("my content"));
        Assert.False(Directory.Exists(data));

        var root = folders.PersistentDataPath;
        // The leading slash must be dropped before joining, since Path.Combine would treat a
        // rooted second part as the whole path and lose the data folder.
        var cache = folders.GetDataFolder("/Cache/THAI/WebImage/");

        Assert.True(Directory.Exists(root));
        Assert.Equal(Path.Combine(data, "Cache", "THAI", "WebImage"), cache);
        Assert.True(Directory.Exists(root + "/Cache/THAI/WebImage/"));
        // Reading the packaged path does not create it, unlike the data path above.
        Assert.False(Directory.Exists(folders.PackagedFilesPath));
        Assert.StartsWith("file:///", folders.PackagedFilesUrl);
        Assert.Equal(folders.GetPackagedFilePath("BuildTime.txt"), new Uri(folders.PackagedFilesUrl + "/BuildTime.txt").LocalPath);
    }
}
