using System.Globalization;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Login.Privacy;

/// <summary>The saved PIN-code records, under "PrivacyRemovedRecord_Key"; expired ones are dropped at load, before a save and before a lookup.</summary>
public sealed class PrivacyRemovedRecord
{
    public const string SaveKey = "PrivacyRemovedRecord_Key";

    public List<PinCodeRecord> allRecords { get; set; } = [];

    /// <summary>Loads a saved text and appends its records (the name is the saved format's); an empty text adds nothing.</summary>
    /// <remarks>
    /// A text that is not the records' JSON, or holds a record that cannot be read (null, another kind, a lone
    /// surrogate), is set aside under "PrivacyRemovedRecord_Key.unreadable-" and the date, with one warning; the
    /// records that could be read stay and are saved again.
    /// </remarks>
    public void ToJson(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var (loaded, problem) = Read(text);
        if (problem != null) SetAside(text, problem);
        if (loaded.Count > 0)
        {
            allRecords.AddRange(loaded);
            RemovExpire();
        }
        if (problem == null) return;
        Write();
        SavedSettings.Save();
    }

    // The readable records and what was wrong with the rest.
    private static (List<PinCodeRecord> Records, string? Problem) Read(string text)
    {
        var records = new List<PinCodeRecord>();
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (Exception e) when (ServerJson.IsBadText(e)) { return (records, "not JSON: " + e.Message); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (records, "not an object");
            if (!root.TryGetProperty(nameof(allRecords), out var list) || list.ValueKind == JsonValueKind.Null) return (records, null);
            if (list.ValueKind != JsonValueKind.Array) return (records, "the records are not a list");
            string? problem = null;
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                PinCodeRecord? record = null;
                try { if (item.ValueKind == JsonValueKind.Object) record = item.Deserialize<PinCodeRecord>(); }
                catch (Exception e) when (ServerJson.IsBadText(e)) { }
                if (record != null) records.Add(record);
                else problem ??= $"record {index} cannot be read";
                index++;
            }
            return (records, problem);
        }
    }

    private static void SetAside(string text, string problem)
    {
        var date = DateTimeOffset.FromUnixTimeSeconds(ApplicationManager.GetTimeStamp()).UtcDateTime;
        var key = SaveKey + ".unreadable-" + date.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        SavedSettings.SetString(key, text);
        SavedSettings.DeleteKey(SaveKey);
        PlatformLog.Warning($"Saved PIN records are unreadable ({problem}); set aside as {key}, the readable ones stay.");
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
