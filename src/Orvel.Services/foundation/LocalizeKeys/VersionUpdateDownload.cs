namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class VersionUpdateDownload
{
    public const string updateMsg = "update_msg";
    public const string updateDownloading = "update_downloading";
    public const string clickInstall = "update_downloaded2";
}
