using System.Security.Cryptography;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Platform;

/// <summary>The desktop's answer to the tools plug-in: a stable device id and the saved accounts, kept in the app data folder.</summary>
/// <remarks>
/// The device id is 32 random hexadecimal digits made on first use and kept in "Plugin/uuid.txt"; the saved
/// and inactive account lists are kept as the JSON the account service hands over. What a desktop cannot
/// do (an Android id, other apps of the maker, SMS, notices, the photo picker) keeps the plug-in's absent value.
/// </remarks>
public sealed class DesktopToolsPlugin(string folder) : IToolsPlugin
{
    public const string UuidFile = "uuid.txt";
    public const string AccountsFile = "accounts.json";
    public const string InactiveAccountsFile = "inactive_accounts.json";

    /// <summary>Where this stand-in keeps its files.</summary>
    public string Folder { get; } = folder;

    public string? GetUUID() => DeviceId();

    public string? GetCheckUUID() => DeviceId();

    public void SaveUUID() => DeviceId();

    public string? GetAccountsData() => ReadText(AccountsFile);

    public string? GetInactiveAccountsData() => ReadText(InactiveAccountsFile);

    public void SaveAccountsData(string json) => WriteText(AccountsFile, json);

    public void SaveInactiveAccountsData(string json) => WriteText(InactiveAccountsFile, json);

    /// <summary>The device id, made and kept on first use.</summary>
    public string DeviceId()
    {
        var existing = ReadText(UuidFile)?.Trim();
        if (existing is { Length: 32 } && existing.All(Uri.IsHexDigit)) return existing;
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        WriteText(UuidFile, id);
        return id;
    }

    private string? ReadText(string name)
    {
        var path = Path.Combine(Folder, name);
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException e)
        {
            PlatformLog.Warning($"Cannot read {name}: {e.Message}");
            return null;
        }
    }

    private bool WriteText(string name, string? text)
    {
        if (text == null) return false;
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(Folder, name), Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (IOException e)
        {
            PlatformLog.Warning($"Cannot write {name}: {e.Message}");
            return false;
        }
    }
}
