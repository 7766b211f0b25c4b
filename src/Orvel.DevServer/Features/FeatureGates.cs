using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Content;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Features;

/// <summary>One gate as the server lists it: a feature name, its state (1 offline .. 4 normal) and the minimum level.</summary>
public sealed record FeatureGate(string Type, int Stat = FeatureGates.Normal, int Level = 1);

/// <summary>The feature list (16704) and level configuration (16705) sent on every new game-socket connection.</summary>
/// <remarks>
/// By default every feature is open at level 1 and the level configuration names low levels. Tests replace
/// <see cref="Features"/> or <see cref="Levels"/>, or set <see cref="RawFeatureList"/> to send any text. Any thread.
/// </remarks>
public sealed class FeatureGates
{
    public const ushort FeatureListCommand = 16704;
    public const ushort LevelConfigCommand = 16705;
    public const int Offline = 1, Normal = 4;

    public static IReadOnlyList<FeatureGate> DefaultFeatures { get; } =
    [
        new("big_slot"), new("league"), new("guess"), new("multi_guess"), new("vip1"), new("vip2"),
    ];

    public static IReadOnlyDictionary<string, int> DefaultLevels { get; } =
        new Dictionary<string, int> { ["multi_guess"] = 1, ["guess"] = 1, ["big_slot"] = 1 };

    /// <summary>The list every connection gets.</summary>
    public IReadOnlyList<FeatureGate> Features { get; set; } = DefaultFeatures;

    /// <summary>The level of multi_guess, guess and big_slot; an absent name is left out of the message.</summary>
    public IReadOnlyDictionary<string, int> Levels { get; set; } = DefaultLevels;

    /// <summary>When set, sent as the feature list's text instead of <see cref="Features"/>.</summary>
    public string? RawFeatureList { get; set; }

    /// <summary>When false, a connection gets neither message.</summary>
    public bool Enabled { get; set; } = true;

    public string FeatureListJson() => RawFeatureList ?? JsonSerializer.Serialize(
        Features.Select(f => new Dictionary<string, object> { ["type"] = f.Type, ["stat"] = f.Stat, ["level"] = f.Level }));

    public string LevelConfigJson() => JsonSerializer.Serialize(
        Levels.ToDictionary(p => p.Key, p => new Dictionary<string, int> { ["level"] = p.Value }));

    /// <summary>The two packets, in the order a connection receives them; none when disabled.</summary>
    public IReadOnlyList<byte[]> GreetingPackets() => Enabled
        ? [FrameCodec.Encode(FeatureListCommand, Body(FeatureListJson())), FrameCodec.Encode(LevelConfigCommand, Body(LevelConfigJson()))]
        : [];

    /// <summary>A u16 length and the text XOR-ed with the build's short key.</summary>
    public static byte[] Body(string text)
    {
        var bytes = Scramble(Encoding.UTF8.GetBytes(text));
        var body = new byte[2 + bytes.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(body, checked((ushort)bytes.Length));
        bytes.CopyTo(body, 2);
        return body;
    }

    public static byte[] Scramble(byte[] bytes)
    {
        var key = Encoding.UTF8.GetBytes(ContentSettings.ShortKey);
        var output = new byte[bytes.Length];
        for (var i = 0; i < bytes.Length; i++) output[i] = (byte)(bytes[i] ^ key[i % key.Length]);
        return output;
    }
}
