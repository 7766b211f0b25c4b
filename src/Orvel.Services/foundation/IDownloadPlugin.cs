namespace Orvel.Foundation;

/// <summary>The app-download plug-in: downloads and installs a new package.</summary>
public interface IDownloadPlugin
{
    void StartDownload(string url, string fileName, string downloadingMsg, string clickInstallMsg, string versionTag);

    /// <summary>The installed package's version code.</summary>
    int GetVersionCode();

    void SetDownloadingMsg(string downloading);

    void SetClickInstallMsg(string clickInstall);
}
