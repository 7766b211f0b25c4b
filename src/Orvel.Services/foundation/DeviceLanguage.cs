using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The device's system language as the engine reports it: an English language name such as "Thai" or "English".</summary>
public static class DeviceLanguage
{
    private static readonly WorldValue<string?> _overrideNameInWorld = new();
    private static ref string? overrideName => ref _overrideNameInWorld.Ref;

    static DeviceLanguage() => SingletonManager.TrackStaticState(static () => overrideName = null);

    /// <summary>The system language; a test or the program may set it, null goes back to the machine's.</summary>
    public static string? Current
    {
        get => overrideName ?? MachineLanguage();
        set => overrideName = value;
    }

    private static string MachineLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture) culture = culture.Parent;
        return culture.Name.Length == 0 ? "English" : culture.EnglishName;
    }
}
