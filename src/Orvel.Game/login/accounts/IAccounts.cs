using Orvel.Foundation;

namespace Orvel.Login.Accounts;

/// <summary>The platform store of the saved accounts that all of the maker's apps on the device share.</summary>
public interface IAccounts
{
    string? GetDisactiveData();
    void SaveAccountsData(string accountsData);
    void SaveDisactiveAccountsData(string accountsData);
    /// <summary>The platform's check identifier.</summary>
    string? UUID();
    /// <summary>The saved record as text; empty when none.</summary>
    string GetAccountsData();
    /// <summary>The device's guest identifier.</summary>
    string? CreateUUID();
}

/// <summary>The store kept by the tools plug-in; on the desktop a file in the app data folder, written whole.</summary>
public sealed class AndroidAccounts : IAccounts
{
    public string? GetDisactiveData() => LoginServices.Current.DeviceIds().GetInactiveAccountsData();

    public void SaveAccountsData(string accountsData) => LoginServices.Current.DeviceIds().SaveAccountsData(accountsData);

    public void SaveDisactiveAccountsData(string accountsData) => LoginServices.Current.DeviceIds().SaveInactiveAccountsData(accountsData);

    public string? UUID() => LoginServices.Current.DeviceIds().GetCheckUUID();

    public string GetAccountsData() => LoginServices.Current.DeviceIds().GetAccountsDataJson();

    public string? CreateUUID() => LoginServices.Current.DeviceIds().GetUUID();
}
