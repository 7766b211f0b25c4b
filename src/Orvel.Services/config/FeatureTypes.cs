using System.Text.Json.Serialization;

namespace Orvel.Config;

/// <summary>The features the server can gate; the server names them by these member names.</summary>
public enum FeatureType
{
    big_slot = 0,
    league = 1,
    guess = 2,
    multi_guess = 3,
    vip1 = 4,
    vip2 = 5,
}

/// <summary>What the server says of a feature; there is no member 0.</summary>
public enum FeatureState
{
    Offline = 1,
    TemporarilyClosed = 2,
    UpdateApp = 3,
    Normal = 4,
}

/// <summary>One gate: a feature name, its state and the minimum player level.</summary>
public sealed class Feature
{
    [JsonPropertyName("type")]
    public string? type { get; set; }

    [JsonPropertyName("stat")]
    public int stat { get; set; }

    [JsonPropertyName("level")]
    public int level { get; set; } = 1;
}

/// <summary>The level configuration: only the levels of its three entries are used.</summary>
public sealed class ConfigMsgInfo
{
    [JsonPropertyName("multi_guess")]
    public Feature? multi_guess { get; set; }

    [JsonPropertyName("guess")]
    public Feature? guess { get; set; }

    [JsonPropertyName("big_slot")]
    public Feature? big_slot { get; set; }
}

/// <summary>The current gates in arrival order.</summary>
public sealed class FeaturesConfig
{
    [JsonPropertyName("features")]
    public List<Feature> features { get; set; } = [];

    public void Reset() => features.Clear();

    /// <summary>Applies a level configuration: each configured entry gets its level, added as Normal when missing.</summary>
    public void Reset(ConfigMsgInfo info)
    {
        Apply(FeatureType.multi_guess, info.multi_guess);
        Apply(FeatureType.guess, info.guess);
        Apply(FeatureType.big_slot, info.big_slot);
    }

    /// <summary>The first entry named after the type; none when absent.</summary>
    public Feature? GetFeature(FeatureType type)
    {
        var name = type.ToString();
        foreach (var f in features)
            if (string.Equals(f.type, name, StringComparison.Ordinal)) return f;
        return null;
    }

    private void Apply(FeatureType type, Feature? configured)
    {
        if (configured == null) return;
        var entry = GetFeature(type);
        if (entry == null)
        {
            entry = new Feature { type = type.ToString(), stat = (int)FeatureState.Normal, level = 1 };
            features.Add(entry);
        }
        entry.level = configured.level;
    }
}
