using System.Text.Json.Serialization;

namespace Orvel.Config;

/// <summary>The routing endpoint's answer: "code" 0 proposes the edition of "data"."appid".</summary>
public sealed class DetermineGameServerResult
{
    public DetermineGameServerResult() { }

    /// <summary>The edition argument is not used.</summary>
    public DetermineGameServerResult(Country country) { }

    [JsonPropertyName("code")]
    public int code { get; set; }

    [JsonPropertyName("msg")]
    public string? msg { get; set; }

    [JsonPropertyName("data")]
    public DetermineGameServerResultData? data { get; set; }

    /// <summary>The edition whose maker's app ids hold the proposed id; Unknown without one.</summary>
    public Country GetCountry() => data?.appid is { } id ? Configs.GetCountryFromZelmorAppId(id) : Country.Unknown;
}

public sealed class DetermineGameServerResultData
{
    [JsonPropertyName("appid")]
    public string? appid { get; set; }
}
