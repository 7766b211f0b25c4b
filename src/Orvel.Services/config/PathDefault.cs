namespace Orvel.Config;

/// <summary>The server paths from which web addresses are assembled.</summary>
public static class PathDefault
{
    /// <summary>Folder of the AMF gateway.</summary>
    public static readonly string amfPath = "flashapi";

    /// <summary>Login, device-id and account-binding endpoints.</summary>
    public static readonly string loginPath = "android";

    /// <summary>Base folder of catalogue pictures.</summary>
    public static readonly string resourceBasePath = "data/flash/assets";

    /// <summary>Folder of the XML catalogue files.</summary>
    public static readonly string resourceConfigPath = resourceBasePath + "/config";

    /// <summary>Base of version files and asset packages: the content host followed by "/m_assets/".</summary>
    /// <remarks>Read at each use: under the Local switch the content host is the development host.</remarks>
    public static string assetbundlesPath => ServerAddressManager.ContentHost + "/m_assets/";
}
