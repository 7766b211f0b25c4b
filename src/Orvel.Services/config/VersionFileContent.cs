using System.Text;
using System.Text.Json;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>The content of one version file: a header describing the file itself, and the files it lists.</summary>
/// <remarks>
/// JSON: {"versionData": entry, "datas": [entry, ...]}; an entry has "name", "versionCode", "path", "md5",
/// "encrypt", "dirType", "versionFileType" and "isReloadWhenNeeded", written in that order with the two
/// enumerations as numbers. Missing keys keep their defaults on reading; a value of the wrong kind makes
/// the whole text unreadable.
/// </remarks>
public sealed class VersionFileContent
{
    public VersionData versionData = new();
    public List<VersionData> datas = [];

    /// <summary>Parses a version file.</summary>
    /// <exception cref="FormatException">The text is not a version file.</exception>
    public static VersionFileContent Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("A version file is a JSON object.");
            var content = new VersionFileContent();
            if (root.TryGetProperty("versionData", out var header) && header.ValueKind != JsonValueKind.Null)
                content.versionData = ReadEntry(header);
            if (root.TryGetProperty("datas", out var list) && list.ValueKind != JsonValueKind.Null)
            {
                if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"datas\" is not a list.");
                foreach (var item in list.EnumerateArray()) content.datas.Add(ReadEntry(item));
            }
            return content;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>The content as compact JSON.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WritePropertyName("versionData");
            WriteEntry(w, versionData);
            w.WriteStartArray("datas");
            foreach (var d in datas) WriteEntry(w, d);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static VersionData ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("A version entry is a JSON object.");
        var d = new VersionData();
        if (e.TryGetProperty("name", out var v)) d.name = Text(v);
        if (e.TryGetProperty("versionCode", out v)) d.versionCode = v.GetInt32();
        if (e.TryGetProperty("path", out v)) d.path = Text(v);
        if (e.TryGetProperty("md5", out v)) d.md5 = Text(v);
        if (e.TryGetProperty("encrypt", out v)) d.encrypt = v.GetInt32();
        if (e.TryGetProperty("dirType", out v)) d.dirType = (VersionDirType)v.GetInt32();
        if (e.TryGetProperty("versionFileType", out v)) d.versionFileType = (VersionFileType)v.GetInt32();
        if (e.TryGetProperty("isReloadWhenNeeded", out v)) d.isReloadWhenNeeded = v.GetBoolean();
        return d;
    }

    private static string Text(JsonElement v) => v.ValueKind == JsonValueKind.Null ? "" : v.GetString()!;

    private static void WriteEntry(Utf8JsonWriter w, VersionData d)
    {
        w.WriteStartObject();
        w.WriteString("name", d.name);
        w.WriteNumber("versionCode", d.versionCode);
        w.WriteString("path", d.path);
        w.WriteString("md5", d.md5);
        w.WriteNumber("encrypt", d.encrypt);
        w.WriteNumber("dirType", (int)d.dirType);
        w.WriteNumber("versionFileType", (int)d.versionFileType);
        w.WriteBoolean("isReloadWhenNeeded", d.isReloadWhenNeeded);
        w.WriteEndObject();
    }
}
