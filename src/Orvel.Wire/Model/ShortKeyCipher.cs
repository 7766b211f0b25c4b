using System.Text;

namespace Orvel.Model;

/// <summary>The short-key form of scrambled text: every byte XOR-ed with the build's six-character key, repeated.</summary>
/// <remarks>Lives with the records because the feature-list message carries its body in this form. Pure; any thread.</remarks>
public static class ShortKeyCipher
{
    /// <summary>Short-key scrambled bytes back to UTF-8 text.</summary>
    public static string Decode(byte[] bytes) => Encoding.UTF8.GetString(Apply(bytes, WireDefaults.ShortKey));

    /// <summary>A text in the short-key form.</summary>
    public static byte[] Encode(string text) => Apply(Encoding.UTF8.GetBytes(text), WireDefaults.ShortKey);

    /// <summary>XORs <paramref name="input"/> with <paramref name="key"/>'s UTF-8 bytes, repeated; both ways.</summary>
    public static byte[] Apply(byte[] input, string key)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        var output = new byte[input.Length];
        for (var i = 0; i < input.Length; i++) output[i] = (byte)(input[i] ^ keyBytes[i % keyBytes.Length]);
        return output;
    }
}
