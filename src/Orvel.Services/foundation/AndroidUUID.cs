using System.Text.Json;

namespace Orvel.Foundation;

/// <summary>The device id and the device's saved accounts, kept by the native tools plug-in.</summary>
/// <remarks>Without the plug-in every read gives nothing (the Android id gives "null") and every save does nothing.</remarks>
public sealed class AndroidUUID : Singleton<AndroidUUID>
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The last value read by <see cref="GetCheckUUID"/>.</summary>
    public string? checkUUID { get; private set; }

    private static IToolsPlugin? Plugin => NativePlugins.Tools;

    public string? GetUUID() => Plugin?.GetUUID();

    public void SaveUUID() => Plugin?.SaveUUID();

    public string GetAndroidId() => Plugin?.GetAndroidId() ?? "null";

    public string? GetCheckUUID() => checkUUID = Plugin?.GetCheckUUID();

    public string? GetAccountsData() => Plugin?.GetAccountsData();

    public void SaveAccountsData(string json) => Plugin?.SaveAccountsData(json);

    public string? GetInactiveAccountsData() => Plugin?.GetInactiveAccountsData();

    public void SaveInactiveAccountsData(string json) => Plugin?.SaveInactiveAccountsData(json);

    /// <summary>Pairs of bundle id and device id: "," inside a pair, "|" between pairs.</summary>
    public string? GetAppListData() => Plugin?.GetAppListData();

    /// <summary>The saved accounts, or a record built from the app list when none are saved; empty text when neither exists.</summary>
    public string GetAccountsDataJson()
    {
        var saved = GetAccountsData();
        // Guest identifiers are credentials: only sizes reach the log.
        Log.PrintLog("GetAccountsData: " + (saved?.Length ?? 0) + " chars", LogChannel.IOSUUIDManager);
        if (!string.IsNullOrEmpty(saved)) return saved;
        var list = GetAppListData();
        Log.PrintLog("GetAppListData: " + (list?.Length ?? 0) + " chars", LogChannel.IOSUUIDManager);
        if (string.IsNullOrEmpty(list)) return "";
        var record = new AccountsData();
        foreach (var piece in list.Split('|'))
        {
            var pair = piece.Split(',');
            if (pair.Length == 2) record.tPlayer!.allUUIDs.Add(new UUIDItem(pair[0], pair[1]));
        }
        var json = JsonSerializer.Serialize(record, JsonOptions);
        Log.PrintLog("GetAccountsDataJson: " + record.tPlayer!.allUUIDs.Count + " guest entries", LogChannel.IOSUUIDManager);
        return json;
    }

    public override void ChangeAccountResetData() { }
}
