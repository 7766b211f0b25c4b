using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;

namespace Orvel.Login.Privacy;

/// <summary>The saved PIN-code records, under "PrivacyRemovedRecord_Key"; expired ones are dropped at load, before a save and before a lookup.</summary>
public sealed class PrivacyRemovedRecord
{
    public const string SaveKey = "PrivacyRemovedRecord_Key";

    public List<PinCodeRecord> allRecords { get; set; } = [];

    /// <summary>Loads a saved text and appends its records (the name is the saved format's); an empty or unreadable text adds nothing.</summary>
    public void ToJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        PrivacyRemovedRecord? read;
        try { read = JsonSerializer.Deserialize<PrivacyRemovedRecord>(text); }
        catch (JsonException e)
        {
            PlatformLog.Info("privacy records unreadable: " + e.Message);
            return;
        }
        if (read?.allRecords is not { Count: > 0 } loaded) return;
        allRecords.AddRange(loaded);
        RemovExpire();
    }

    public void Save(PinCodeRecord? record)
    {
        if (record == null) return;
        RemovExpire();
        allRecords.Add(record);
        Write();
    }

    /// <summary>Writes the records in memory, or deletes the saved copy when there are none.</summary>
    public void Write()
    {
        if (allRecords.Count == 0)
        {
            Delete();
            return;
        }
        SavedSettings.SetString(SaveKey, JsonSerializer.Serialize(this));
        SavedSettings.Save();
    }

    /// <summary>Drops every record whose expiry is now or earlier.</summary>
    public void RemovExpire()
    {
        var now = ApplicationManager.GetTimeStamp();
        allRecords.RemoveAll(r => now - r.pinCodeExpiresTimestamp >= 0);
    }

    public PinCodeRecord? GetPinCodeRecord(int country, uint userId)
    {
        RemovExpire();
        return allRecords.FirstOrDefault(r => r.country == country && r.uId == userId);
    }

    /// <summary>Deletes the saved copy; the records in memory stay.</summary>
    public void Delete() => SavedSettings.DeleteKey(SaveKey);
}
