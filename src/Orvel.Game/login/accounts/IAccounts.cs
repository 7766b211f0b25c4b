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
/// <param name="deviceIds">The device's identifiers, asked on every call.</param>
public sealed class AndroidAccounts(Func<AndroidUUID> deviceIds) : IAccounts
{
    public string? GetDisactiveData() => deviceIds().GetInactiveAccountsData();

    public void SaveAccountsData(string accountsData) => deviceIds().SaveAccountsData(accountsData);

    public void SaveDisactiveAccountsData(string accountsData) => deviceIds().SaveInactiveAccountsData(accountsData);

    public string? UUID() => deviceIds().GetCheckUUID();

    public string GetAccountsData() => deviceIds().GetAccountsDataJson();

    public string? CreateUUID() => deviceIds().GetUUID();
}
