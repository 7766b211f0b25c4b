using System.Globalization;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>The sibling-app settings of "/android/app_migration.php".</summary>
public sealed class SwitchAppConfigResult
{
    /// <summary>When the reminder was last shown: whole seconds since 1970, as decimal text.</summary>
    public const string DisplayKey = "switchApp_display";

    public bool enable { get; set; }
    public int displayInterval { get; set; } = 86400;
    public string message { get; set; } = "";
    public bool autoJump { get; set; }
    public string appUrl { get; set; } = "";
    public bool displayBackOld { get; set; }
    public bool forceSwitchNew { get; set; }

    /// <summary>Seconds since 1970 when the reply was parsed; 0 for an empty reply.</summary>
    public long lastRequestTime { get; set; }

    /// <summary>Seconds before the settings are fetched again.</summary>
    public long requestInterval { get; set; } = 86400;

    /// <summary>Reads a reply: values as text, flags and the interval as whole numbers (numbers or digit strings).</summary>
    /// <param name="ownPackage">This app's identifier: a reply naming it as the sibling turns the move off.</param>
    /// <returns>Null when the reply is not an object, holds a null, or a flag or the interval is not a whole number.</returns>
    public static SwitchAppConfigResult? Parse(string text, string ownPackage)
    {
        var result = new SwitchAppConfigResult();
        PlatformLog.Info("json:" + text);
        if (string.IsNullOrEmpty(text))
        {
            PlatformLog.Info("json is null");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Null) return null;
                var value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                if (value.Length == 0)
                {
                    PlatformLog.Info("key:" + p.Name + " is null");
                    continue;
                }
                switch (p.Name)
                {
                    case "enable": result.enable = Whole(value) == 1; break;
                    case "display_interval": result.displayInterval = Whole(value); break;
                    case "message": result.message = value; break;
                    case "auto_jump": result.autoJump = Whole(value) == 1; break;
                    case "new_app_url": result.appUrl = value; break;
                    case "display_back_to_old": result.displayBackOld = Whole(value) == 1; break;
                    case "force_switch_new": result.forceSwitchNew = Whole(value) == 1; break;
                }
            }
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            return null;
        }
        if (result.enable && result.appUrl == ownPackage) result.enable = false;
        result.lastRequestTime = ApplicationManager.GetTimeStamp();
        return result;
    }

    private static int Whole(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
