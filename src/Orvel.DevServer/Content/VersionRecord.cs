using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvel.DevServer.Content;

/// <summary>One entry of a version file, as the content build and the server write it.</summary>
public sealed class VersionRecord
{
    public string name { get; set; } = "";
    public int versionCode { get; set; }
    public string path { get; set; } = "";
    public string md5 { get; set; } = "";
    public int encrypt { get; set; }
    public int dirType { get; set; }
    public int versionFileType { get; set; }
    public bool isReloadWhenNeeded { get; set; }

    public VersionRecord Copy() => (VersionRecord)MemberwiseClone();
}

/// <summary>A version file: a header describing itself and the files it lists.</summary>
public sealed class VersionListing
{
    private static readonly JsonSerializerOptions Compact = new() { DefaultIgnoreCondition = JsonIgnoreCondition.Never };
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 2 };

    public VersionRecord versionData { get; set; } = new();
    public List<VersionRecord> datas { get; set; } = [];

    public static VersionListing Parse(string text) =>
        JsonSerializer.Deserialize<VersionListing>(text) ?? throw new FormatException("A version file is a JSON object.");

    public static VersionListing? Load(string file) => File.Exists(file) ? Parse(File.ReadAllText(file)) : null;

    /// <summary>As the server sends it: no white space.</summary>
    public byte[] ToCompactJson() => JsonSerializer.SerializeToUtf8Bytes(this, Compact);

    /// <summary>As the content folder keeps it: indented, with a final line break.</summary>
    public string ToIndentedJson() => JsonSerializer.Serialize(this, Indented) + "\n";

    public VersionListing Copy() => new() { versionData = versionData.Copy(), datas = datas.Select(d => d.Copy()).ToList() };
}
