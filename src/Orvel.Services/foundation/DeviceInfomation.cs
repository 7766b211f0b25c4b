using System.Globalization;
using System.Text;

namespace Orvel.Foundation;

/// <summary>The device facts sent with the logins, bounded to the server's 40-byte fields.</summary>
/// <remarks>
/// A long text is cut to at most 40 UTF-8 bytes at a character boundary (a whole text element, so a Thai
/// mark stays with its letter); a long unique identifier is replaced by its MD5 digest.
/// </remarks>
public sealed class DeviceInfomation : Singleton<DeviceInfomation>
{
    public const int MaxBytes = 40;

    private string _devName = "", _devModel = "", _deviceUniqueIdentifier = "", _systemVersion = "", _appVersion = "",
        _appLanguage = "", _appTimeZone = "";

    public string DevName { get => _devName; set => _devName = Stored(nameof(DevName), Cut(value)); }

    public string DevModel { get => _devModel; set => _devModel = Stored(nameof(DevModel), Cut(value)); }

    public string DeviceUniqueIdentifier
    {
        get => _deviceUniqueIdentifier;
        set => _deviceUniqueIdentifier = Stored(nameof(DeviceUniqueIdentifier),
            Encoding.UTF8.GetByteCount(value ?? "") > MaxBytes ? Utility.Md5Sum(value!) : value ?? "");
    }

    public string SystemVersion { get => _systemVersion; set => _systemVersion = Stored(nameof(SystemVersion), Cut(value)); }

    public string AppVersion { get => _appVersion; set => _appVersion = Stored(nameof(AppVersion), Cut(value)); }

    public string AppLanguage { get => _appLanguage; set => _appLanguage = Stored(nameof(AppLanguage), value ?? ""); }

    public string AppTimeZone { get => _appTimeZone; set => _appTimeZone = Stored(nameof(AppTimeZone), value ?? ""); }

    public override void ChangeAccountResetData() { }

    /// <summary>The longest run of whole characters from the start that fits in 40 UTF-8 bytes.</summary>
    public static string Cut(string? text)
    {
        if (text == null) return "";
        if (Encoding.UTF8.GetByteCount(text) <= MaxBytes) return text;
        var bytes = 0;
        var length = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            bytes += Encoding.UTF8.GetByteCount(element);
            if (bytes > MaxBytes) break;
            length += element.Length;
        }
        return text[..length];
    }

    private static string Stored(string what, string value)
    {
        Log.PrintLog(what + ":" + value, LogChannel.DeviceInfomation);
        return value;
    }
}
