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
    public string gameCenterId = "";
    public string appleId = "";
}

/// <summary>The guest part of the saved accounts: the device ids of the maker's apps.</summary>
public sealed partial class TouristAccounts
{
    public List<UUIDItem> allUUIDs = [];
}

/// <summary>The saved accounts of the device, kept by the native plug-in as JSON; the account service owns the rest of it.</summary>
public sealed partial class AccountsData
{
    public TouristAccounts tPlayer = new();
}
