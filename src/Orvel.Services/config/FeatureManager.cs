using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>The server's gates on features: closed, awaiting an app update, or above a minimum level.</summary>
/// <remarks>
/// The feature list (16704) and the level configuration (16705) arrive right after the socket connects.
/// A feature the server does not list is usable; vip2 starts closed until a list arrives. A text that is not
/// JSON of the expected shape is logged and changes nothing. Main thread.
/// </remarks>
public sealed class FeatureManager : Singleton<FeatureManager>
{
    public const string TipKeyPrefix = "Feature_tip_";
    public const string LevelLimitedKey = "Feature_tip_Level_Limited";
    /// <summary>The popup kind of the gate's notice box.</summary>
    public const int FeatureTipPopupType = 195;

    private static readonly JsonSerializerOptions JsonOptions = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString };
    private bool _subscribed;

    /// <summary>Raised after a reset to the defaults.</summary>
    public Action? resetFeatureData { get; set; }

    /// <summary>Raised after each level configuration; open entry points re-evaluate their gates.</summary>
    public Action? refreshFeatureConfig { get; set; }

    /// <summary>The current list; made by <see cref="Init"/>.</summary>
    public FeaturesConfig featuresConfig { get; private set; } = new();

    /// <summary>Start-up: the defaults, the two decoders and the socket handler.</summary>
    public void Init()
    {
        featuresConfig = new FeaturesConfig();
        AddDefaultVip();
        var packets = PacketDataManager.Instance;
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_FUNCTION_STATUS, FeaturesConfigInfo.Decode);
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_SERVER_CFG_MSG, FeaturesConfigInfo.Decode);
        if (_subscribed) return;
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        _subscribed = true;
    }

    /// <summary>Before every socket login: only the defaults remain.</summary>
    public void Reset()
    {
        featuresConfig.Reset();
        AddDefaultVip();
        resetFeatureData?.Invoke();
    }

    public void SocketDataDecodeCompleted(ushort cmd, object? data)
    {
        if (data is not FeaturesConfigInfo info) return;
        if (cmd == SocketServer.SERVER_COMMAND_FUNCTION_STATUS) ApplyFeatureList(info.content);
        else if (cmd == SocketServer.SERVER_COMMAND_SERVER_CFG_MSG) ApplyLevelConfig(info.content);
    }

    public Feature? GetFeature(FeatureType type) => featuresConfig.GetFeature(type);

    /// <summary>The entry's state; Normal when the server did not list the feature.</summary>
    public FeatureState GetFeatureState(FeatureType type) => (FeatureState)(GetFeature(type)?.stat ?? (int)FeatureState.Normal);

    /// <summary>True when the feature is listed and the level is too low or its state is not Normal.</summary>
    public bool Unavailable(FeatureType type, int currentLevel) =>
        GetFeature(type) is { } f && (currentLevel < f.level || f.stat != (int)FeatureState.Normal);

    /// <summary>The notice that refuses the feature, also shown in a box; empty or none when it may be used.</summary>
    /// <remarks>A level restriction outranks Offline and TemporarilyClosed, but not UpdateApp. Callers use this as the gate itself.</remarks>
    public string? UnavailableTip(FeatureType type, int currentLevel)
    {
        var feature = GetFeature(type);
        if (feature == null) return null;
        string key, text;
        if (feature.stat == (int)FeatureState.UpdateApp || currentLevel >= feature.level)
        {
            // Normal has no notice.
            if (feature.stat == (int)FeatureState.Normal || !Enum.IsDefined((FeatureState)feature.stat)) return "";
            key = TipKeyPrefix + (FeatureState)feature.stat;
            text = LocalizedText.Get(key);
        }
        else
        {
            key = LevelLimitedKey;
            text = LocalizedText.Format(key, feature.level);
        }
        // A refusal must not read as permission when the string table lacks its text: the key stands in.
        if (text.Length == 0) text = key;
        Popups.Port.NoticeBox(text, FeatureTipPopupType);
        return text;
    }

    public override void ChangeAccountResetData() { }

    private void AddDefaultVip()
    {
        featuresConfig.features.Add(new Feature { type = nameof(FeatureType.vip1), stat = (int)FeatureState.Normal, level = 1 });
        featuresConfig.features.Add(new Feature { type = nameof(FeatureType.vip2), stat = (int)FeatureState.TemporarilyClosed, level = 1 });
    }

    // Parsed before the list is replaced, so a bad text leaves the gates as they were.
    private void ApplyFeatureList(string text)
    {
        Log.PrintLogWarring("featuresConfig:" + text);
        List<Feature> features = [];
        if (text.Length > 0)
        {
            try
            {
                features = JsonSerializer.Deserialize<List<Feature?>>(text, JsonOptions)?.OfType<Feature>().ToList() ?? [];
            }
            catch (Exception e) when (ServerJson.IsBadText(e))
            {
                PlatformLog.Warning("The feature list is not readable: " + e.Message);
                return;
            }
        }
        featuresConfig.features.Clear();
        featuresConfig.features.AddRange(features);
    }

    private void ApplyLevelConfig(string text)
    {
        Log.PrintLogWarring("levelConfig:" + text);
        if (text.Length > 0)
        {
            try
            {
                if (JsonSerializer.Deserialize<ConfigMsgInfo>(text, JsonOptions) is { } info) featuresConfig.Reset(info);
            }
            catch (Exception e) when (ServerJson.IsBadText(e))
            {
                PlatformLog.Warning("The level configuration is not readable: " + e.Message);
            }
        }
        refreshFeatureConfig?.Invoke();
        Log.PrintLogWarring("SERVER_COMMAND_SERVER_CFG_MSG featuresConfig:" + JsonSerializer.Serialize(featuresConfig));
    }
}
