using System.Text.Json;

namespace Orvel.Foundation;

/// <summary>The device id and the device's saved accounts, kept by the native tools plug-in.</summary>
/// <remarks>Without the plug-in every read gives nothing (the Android id gives "null") and every save does nothing.</remarks>
public sealed class AndroidUUID : Singleton<AndroidUUID>
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The last value read by <see cref="GetCheckUUID"/>.</summary>
    public string? checkUUID { get; private set; }

    private static INativeObject? Plugin => NativePlugins.Tools;

    public string? GetUUID() => Plugin?.Call("GetUUID") as string;

    public void SaveUUID() => Plugin?.Call("SaveUUID");

    public string GetAndroidId() => Plugin?.Call("GetAndroidId") as string ?? "null";

    public string? GetCheckUUID() => checkUUID = Plugin?.Call("GetCheckUUID") as string;

    public string? GetAccountsData() => Plugin?.Call("GetAccountsData") as string;

    public void SaveAccountsData(string json) => Plugin?.Call("SaveAccountsData", json);

    public string? GetInactiveAccountsData() => Plugin?.Call("GetInactiveAccountsData") as string;

    public void SaveInactiveAccountsData(string json) => Plugin?.Call("SaveInactiveAccountsData", json);

    /// <summary>Pairs of bundle id and device id: "," inside a pair, "|" between pairs.</summary>
    public string? GetAppListData() => Plugin?.Call("GetAppListData") as string;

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
