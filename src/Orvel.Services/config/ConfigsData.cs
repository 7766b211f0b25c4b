namespace Orvel.Config;

// The records of "BaseConfigs.json". Members match the file's names exactly; a member missing from the file
// leaves its record or text null, a member the record does not name is skipped.

/// <summary>The configuration of one edition.</summary>
public sealed class ConfigsData
{
    /// <summary>Host of the edition's game web servers.</summary>
    public string? domain { get; set; }
    /// <summary>The edition's page on the social network.</summary>
    public string? fanspageID { get; set; }
    /// <summary>The edition's social-network application id.</summary>
    public string? facebookID { get; set; }
    /// <summary>The application id used against the test servers; may be empty.</summary>
    public string? facebookID_Test { get; set; }
    /// <summary>Short name of the edition's resources: texts, asset packages, downloads.</summary>
    public string? resourceSuffix { get; set; }
    public string? appName { get; set; }
    public IOSDevicesData? ios { get; set; }
    public AndroidData? android { get; set; }
    /// <summary>The ids under which the maker's servers know this edition's apps.</summary>
    public ZelmorAppIds? zelmorAppIds { get; set; }
}

/// <summary>What both app records hold: attribution settings and store product ids.</summary>
public abstract class PlatformData
{
    public AttributionData? attribution { get; set; }
    public IAPData? iap { get; set; }
}

public sealed class AndroidData : PlatformData
{
    public string? gcmSenderId { get; set; }
    public string? goldTag { get; set; }
    /// <summary>A label of the Android build.</summary>
    public string? versionTag { get; set; }
    /// <summary>The Android application id.</summary>
    public string? bundleId { get; set; }
}

public sealed class IOSData : PlatformData
{
    public string? urlSuffix { get; set; }
    public string? applink { get; set; }
    public string? appleId { get; set; }
    public string? bundleId { get; set; }
}

public sealed class IOSDevicesData
{
    /// <summary>The tablet app.</summary>
    public IOSData? hd { get; set; }
    /// <summary>The phone app.</summary>
    public IOSData? phone { get; set; }
}

public sealed class IAPData
{
    public List<string> chips { get; set; } = [];
    public List<string> coins { get; set; } = [];
}

public sealed class AttributionData
{
    /// <summary>The app token.</summary>
    public string? token { get; set; }
    public string? login { get; set; }
    public string? buyIAP { get; set; }
    public string? play10 { get; set; }
    public AttributionSignature? signature { get; set; }
}

/// <summary>Decimal texts of 64-bit integers forming the attribution service's app signature.</summary>
public sealed class AttributionSignature
{
    public string? secretId { get; set; }
    public string? info1 { get; set; }
    public string? info2 { get; set; }
    public string? info3 { get; set; }
    public string? info4 { get; set; }
}

public sealed class ZelmorAppIds
{
    public List<string> appIds { get; set; } = [];
}
