using System.Globalization;
using System.Text;
using System.Text.Json;
using Orvel.Config;

namespace Orvel.Foundation;

public partial class Utility
{
    /// <summary>The encrypted parameter of the guest login: {"uuid","version","random"} under the login key,
    /// Base64 and URL-escaped, ready for a query.</summary>
    /// <remarks>"random" is the clock's Unix seconds, so two calls in the same second give the same text.</remarks>
    public static string GetImportant(string resource)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("uuid", resource);
            json.WriteString("version", ApplicationManager.AppVersion());
            json.WriteString("random", ApplicationManager.GetTimeStamp().ToString(CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        return Uri.EscapeDataString(AES256.EncryptAES256(text, BuildSettings.LoginParamKey));
    }
}
