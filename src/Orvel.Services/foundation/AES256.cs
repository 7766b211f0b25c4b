using System.Security.Cryptography;
using System.Text;

namespace Orvel.Foundation;

/// <summary>AES with a 256-bit key in ECB mode with PKCS#7 padding, over UTF-8 text, with Base64 cipher text.</summary>
/// <remarks>The login server reads the login parameter this way. ECB with a fixed key hides nothing from anyone who
/// holds the program: treat the result as obfuscation, never as a secret.</remarks>
public static class AES256
{
    /// <exception cref="ArgumentException">The key is not 32 bytes in UTF-8.</exception>
    public static string EncryptAES256(string toEncrypt, string key)
    {
        using var aes = Create(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(toEncrypt), PaddingMode.PKCS7));
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The cipher text does not decrypt under the key.</exception>
    public static string DecryptAES256(string toDecrypt, string key)
    {
        using var aes = Create(key);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(toDecrypt), PaddingMode.PKCS7));
    }

    private static Aes Create(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length != 32) throw new ArgumentException("The key must be 32 bytes.", nameof(key));
        var aes = Aes.Create();
        aes.Key = bytes;
        return aes;
    }
}
