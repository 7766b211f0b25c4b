namespace Orvel.Foundation;

/// <summary>One app's device id in the saved accounts of the device.</summary>
public sealed class UUIDItem
{
    public UUIDItem() { }

    /// <summary>An item made now: both dates are the current UTC seconds.</summary>
    public UUIDItem(string bundleId, string uuid)
    {
        this.bundleId = bundleId;
        this.uuid = uuid;
        creatDate = modifyDate = ApplicationManager.GetTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string bundleId = "";
    public string uuid = "";
    public string creatDate = "";
    public string modifyDate = "";
    /// <summary>The platform game-service id bound to this guest account, or null.</summary>
    public string? gameCenterId;
    /// <summary>The platform sign-in id bound to this guest account, or null.</summary>
    public string? appleId;
}

/// <summary>The guest entry used last; both null when there is none.</summary>
public sealed class LastUUIDLoginData
{
    public string? bundleId;
    public string? uuid;
}

/// <summary>The guest part of the saved accounts: the device ids of the maker's apps.</summary>
public sealed partial class TouristAccounts
{
    public List<UUIDItem> allUUIDs = [];
    public LastUUIDLoginData? lastLoginData = new();
    /// <summary>Set by every start-up load.</summary>
    public bool isChecked;
}

/// <summary>One edition on which a social id has an account.</summary>
public sealed class FBItem
{
    public FBItem() { }

    /// <summary>An item for an edition's social app id; the edition follows from the app id.</summary>
    public FBItem(string? appId)
    {
        fbAppId = appId;
        country = string.IsNullOrEmpty(appId) ? Config.Country.Unknown : Config.Configs.GetCountryFromFBAppId(appId);
    }

    public string? fbAppId;
    public Config.Country country;
}

/// <summary>One social id known on the device, with the editions on which it plays.</summary>
public sealed class FBPlayer
{
    public FBPlayer() { }

    public FBPlayer(string fbid) => this.fbid = fbid;

    public string? fbid;
    /// <summary>The maker's server has been asked which apps this id uses.</summary>
    public bool isChecked;
    public List<FBItem> fbIDs = [];
    public FBItem? lastFBLoginData = new();
}

/// <summary>The social ids known on the device.</summary>
public sealed class FBPlayers
{
    public List<FBPlayer> fbPlayers = [];
}

/// <summary>The saved accounts of the device, kept by the native plug-in as JSON; the account service owns the rest of it.</summary>
/// <remarks>Written whole: the field order here is the key order of the saved text.</remarks>
public sealed partial class AccountsData
{
    public TouristAccounts? tPlayer = new();
    public FBPlayers? fbPlayers = new();
    /// <summary>The edition the player has confirmed; Unknown when none.</summary>
    public Config.Country confirmedCountry;
}
