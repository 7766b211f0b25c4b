using System.Text;
using Orvel.Config;
using Orvel.Model;

namespace Orvel.Foundation;

/// <summary>Turns scrambled configuration data back into text.</summary>
/// <remarks>
/// Two forms: the download form (zlib text with its leading bytes shifted, see <see cref="HttpRequests.Decrypt"/>)
/// and the short-key form (every byte XOR-ed with the build's six-character key, repeated). Pure; any thread.
/// The short-key form checks nothing: data of another form gives wrong text. The download form's inflation is
/// bounded (<see cref="InputLimits.InflatedTextBytes"/>); data that does not inflate, or inflates past it, is refused.
/// </remarks>
public static class FileSecurity
{
    /// <summary>Descrambles <paramref name="bytes"/> in place and inflates them into the text.</summary>
    /// <exception cref="InvalidDataException">The data is not a scrambled zlib stream, or inflates past the limit.</exception>
    public static string Decrypt(byte[] bytes)
    {
        HttpRequests.Decrypt(bytes);
        return HttpRequests.DecodeZLib(bytes);
    }

    /// <summary>The same data carried in a text: its UTF-8 bytes go through <see cref="Decrypt(byte[])"/>.</summary>
    public static string Decrypt(string text) => Decrypt(Encoding.UTF8.GetBytes(text));

    /// <summary>Short-key scrambled bytes back to UTF-8 text.</summary>
    public static string Decrypt2(byte[] bytes) => ShortKeyCipher.Decode(bytes);

    /// <summary>A text in the short-key form.</summary>
    public static byte[] Encrypt2(string text) => ShortKeyCipher.Encode(text);

    /// <summary>The short-key form applied to a text, both ways.</summary>
    public static string EncryptDecrypt(string text) => EncryptDecrypt(text, BuildSettings.ShortKey);

    public static string EncryptDecrypt(string text, string key) =>
        Encoding.UTF8.GetString(ShortKeyCipher.Apply(Encoding.UTF8.GetBytes(text), key));
}
