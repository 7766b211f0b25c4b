/*
 * Keeps the device and app texts in one shared instance; model and system version are shortened on
 * every write, while the other four are stored as given.
 */
namespace Orvel.Foundation;

/// <summary>The device facts sent with the login.</summary>
public sealed class DeviceInfomation : Singleton<DeviceInfomation>
{
    private const int MaxLength = 40;
    private string _devModel = "", _systemVersion = "";

    public string DevModel { get => _devModel; set => _devModel = Cut(value); }
    public string SystemVersion { get => _systemVersion; set => _systemVersion = Cut(value); }
    public string DevName { get; set; } = "";
    public string AppVersion { get; set; } = "";
    public string AppLanguage { get; set; } = "";
    public string AppTimeZone { get; set; } = "";

    /// <summary>
    /// Null becomes empty, and 45 characters keep their first 40.
    /// </summary>
    private static string Cut(string? text) => text is { Length: > MaxLength } ? text[..MaxLength] : text ?? "";

    public override void ChangeAccountResetData() { }
}
