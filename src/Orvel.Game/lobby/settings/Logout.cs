using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Roomlist;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Lobby.Settings;

/// <summary>The log-out of the settings: the running chain stops, the login manager's chain goes back to the login
/// screen, the social network signs out, and what the account left in the caches is forgotten.</summary>
public static class Logout
{
    public static void Run(SettingView? view)
    {
        CoreServices.Current.Tasks()?.ForceCancelTask();
        CoreServices.Current.Player().PlayerLoginType = LoginType.kLoginTypeNull;
        if (view != null) CoreServices.Current.Popups()?.Remove(view.SceneObject);
        // The desktop is never the phone platform whose pushes the server must be told to stop.
        FeaturePorts.LoginAccount.Current.Logout(isCancelPush: false);
        LobbyServices.Current.Utility().ClearConfigCache();
        CoreServices.Current.Banners().Logout();
        LobbyServices.Current.RoomList().isNeedResetToPreScrollValue = false;
        HallLinkList.Find(HallLink.ForgetActivities)?.Invoke();
        LocalPlayer.ResetUserInfoEx(CoreServices.Current.Player().UserEx);
        FeaturePorts.LeagueSeason.Current.Clear();
    }
}

/// <summary>Clears the caches: the downloaded pictures, the events' first-visit flags and the game's cache folder.</summary>
/// <remarks>Only the folder "Cache" inside the game's own data folder goes; a link there is removed, never followed.</remarks>
public static class CacheCleaner
{
    public static void ClearAll()
    {
        LobbyServices.Current.WebImages()?.ClearAllCache();
        var links = SettingLinks.Current;
        HallLinkList.Find(HallLink.ValentineDayClearCache)?.Invoke();
        links.WorldCupClearCache();
        FeaturePorts.LeagueSeason.Current.FirstEffectClear();
        DeleteCacheFolder(AppFolders.Current.PersistentDataPath);
    }

    /// <summary>Deletes "Cache" under <paramref name="dataFolder"/> with everything in it; true when it is gone.</summary>
    public static bool DeleteCacheFolder(string dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return false;
        var root = Path.GetFullPath(dataFolder);
        var cache = Path.GetFullPath(Path.Combine(root, "Cache"));
        if (!cache.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        try
        {
            var info = new DirectoryInfo(cache);
            if (!info.Exists) return !File.Exists(cache);
            if (info.LinkTarget != null) info.Delete();
            else DeleteTree(info);
            return !Directory.Exists(cache);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Clear cache error: " + e.Message);
            return false;
        }
    }

    // Walks the tree itself so that a linked folder inside loses only its link.
    private static void DeleteTree(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && sub.LinkTarget == null) DeleteTree(sub);
            else entry.Delete();
        }
        folder.Delete();
    }
}
