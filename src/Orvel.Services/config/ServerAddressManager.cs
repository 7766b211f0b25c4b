using System.Globalization;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Builds every web address of the client, anew at each call, for the current edition and server switch.</summary>
/// <remarks>
/// Under the Local switch every host is the development host, the content, download and picture hosts
/// included, so that a local run needs nothing but the local server.
/// </remarks>
public sealed class ServerAddressManager : Singleton<ServerAddressManager>
{
    private const string UploadProfilePath = "/data/upload/profile//";

    /// <summary>Host of the version files and asset packages.</summary>
    internal static string ContentHost => IsLocal ? BuildSettings.DevelopmentHost : BuildSettings.ContentHost;

    private static bool IsLocal => DevelopmentManager.server == (int)ServerStatus.Local;

    private static string Protocol => ProtocolDefault.Instance.http;

    private static string Domain => DomainDefault.Instance.domain;

    /// <summary>The packaged files as a "file://" address followed by "/", read through the web loader.</summary>
    public string SreamingAssetsDirWithWWWLoad => AppFolders.Current.PackagedFilesUrl + "/";

    /// <summary>Base of catalogue pictures, without a trailing separator.</summary>
    public string XmlResourcePath => $"{Protocol}://{Domain}/{PathDefault.resourceBasePath}";

    /// <summary>Base of the version files and asset packages: always plain http.</summary>
    public string VersionFilesUrl() => "http://" + PathDefault.assetbundlesPath;

    /// <summary>The AMF gateway: always plain http, on the edition's domain.</summary>
    public string GetAmfUrl() => $"http://{Domain}/{PathDefault.amfPath}/{ServerFileNameDefault.amfGateway}";

    public string LoginUrl() => $"{Protocol}://{Domain}/{PathDefault.loginPath}/{ServerFileNameDefault.loginFile}";

    public string EditorLoginUrl() => $"{Protocol}://{Domain}/{PathDefault.loginPath}/" + ServerFileNameDefault.loginFile;

    public string GetAndroidUUIDCheckUrl() => $"{Protocol}://{Domain}/{PathDefault.loginPath}/{ServerFileNameDefault.uuidCheck}";

    public string GetAndroidUUIDChangeUrl() => $"{Protocol}://{Domain}/{PathDefault.loginPath}/{ServerFileNameDefault.uuidChange}";

    /// <summary>A catalogue's server address, or its cached copy (creating the edition's cache folder).</summary>
    /// <remarks>A type outside the table names no file: the address then ends with the folder.</remarks>
    public string GetXmlConfigUrl(XmlResourceType type, bool isLoadFromServer, bool isxmlManagerFile)
    {
        var file = isxmlManagerFile ? ServerFileNameDefault.xmlManagerFile : XmlFileName(type);
        if (isLoadFromServer) return $"{Protocol}://{Domain}/{PathDefault.resourceConfigPath}/{file}";
        var folder = AppFolders.Current.PersistentDataPath + "/Cache/" + ServerRouteManager.country + "/XMLResources/";
        Directory.CreateDirectory(VersionPath.WindowsSpecialPath(folder));
        return "file://" + folder + file;
    }

    /// <summary>The uploaded photo of a guest player.</summary>
    public string GetVisitorPhotoUrl(uint uid)
    {
        var inv = CultureInfo.InvariantCulture;
        return $"{Protocol}://{Domain}{UploadProfilePath}{(uid % 10000 / 100).ToString(inv)}/{(uid % 100).ToString(inv)}/{uid.ToString(inv)}.jpg";
    }

    /// <summary>A social-network player's picture; https on the picture host (the development host, over http, under Local).</summary>
    public string GetFbIconUrl(string fbId, int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        var root = IsLocal ? "http://" + BuildSettings.DevelopmentHost : "https://" + BuildSettings.PictureHost;
        return $"{root}/{fbId}/picture?width={width.ToString(inv)}&height={height.ToString(inv)}";
    }

    /// <summary>The app-update descriptor under an edition's download folder (the folder names belong to the update download).</summary>
    public string GetVersionUpdateUrl(string countryPath, string fileName)
    {
        var host = IsLocal ? BuildSettings.DevelopmentHost : BuildSettings.DownloadHost;
        return $"http://{host}/{PathDefault.loginPath}/{countryPath}/{fileName}";
    }

    /// <summary>No address.</summary>
    public string? AppUrl() => null;

    /// <summary>No address.</summary>
    public string? GetFBLoginConfigUrl() => null;

    public override void ChangeAccountResetData() { }

    /// <summary>The catalogue file of a type; empty outside the table.</summary>
    public static string XmlFileName(XmlResourceType type) => type switch
    {
        XmlResourceType.kXmlResourceTypeVipConfig => ServerFileNameDefault.vipFile,
        XmlResourceType.kXmlResourceTypeGiftConfig => ServerFileNameDefault.giftFile,
        XmlResourceType.kXmlResourceTypeExpConfig => ServerFileNameDefault.expFile,
        XmlResourceType.kXmlResourceTypeChestConfig => ServerFileNameDefault.chestFile,
        XmlResourceType.kXmlResourceTypeChestTreasureConfig => ServerFileNameDefault.chestTreasureFile,
        XmlResourceType.kXmlResourceTypeVipExperienceConfig => ServerFileNameDefault.vipExperienceFile,
        XmlResourceType.kXmlResourceTypeExpressionConfig => ServerFileNameDefault.expressionFile,
        XmlResourceType.kXmlResourceTypeLoadingTips => ServerFileNameDefault.loadingTipFile,
        XmlResourceType.kXmlResourceTypeStoreTips => ServerFileNameDefault.storeTipFile,
        XmlResourceType.kXmlResourceTypeFAQ => ServerFileNameDefault.FAQFile,
        XmlResourceType.kXmlResourceTypeDailyTask => ServerFileNameDefault.dailyTaskFile,
        XmlResourceType.kXmlResourceTypeDailyTaskVip => ServerFileNameDefault.dailyTaskVipFile,
        XmlResourceType.kXmlResourceTypeChampionshipTicks => ServerFileNameDefault.championshipTicks,
        XmlResourceType.kXmlResourceTypeRechargeCoupon => ServerFileNameDefault.rechargeCoupon,
        _ => "",
    };
}
