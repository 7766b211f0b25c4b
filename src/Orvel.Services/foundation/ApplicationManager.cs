using System.Reflection;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>What concerns the application as a whole; this file holds its static side: the clock and build facts.</summary>
/// <remarks>
/// The clock reads <see cref="GameEngine.Clock"/>, so any thread may call it once the engine runs. The
/// server offset changes only through <see cref="UpdateSystemTime"/>.
/// </remarks>
// Its late update only follows the server switch, the developer option and the scene, all changed inside frames.
[WakesItself]
public sealed partial class ApplicationManager : SceneSingleton<ApplicationManager>
{
    private const long LowMemoryMegabytes = 512;
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly WorldValue<long> _timeDiffInWorld = new();
    private static ref long timeDiff => ref _timeDiffInWorld.Ref;
    private static readonly WorldValue<TimeZoneInfo> _localTimeZoneInWorld = new(() => TimeZoneInfo.Local);
    private static ref TimeZoneInfo localTimeZone => ref _localTimeZoneInWorld.Ref;

    static ApplicationManager() => SingletonManager.TrackStaticState(static () =>
    {
        Interlocked.Exchange(ref _timeDiffInWorld.Ref, 0);
        localTimeZone = TimeZoneInfo.Local;
    });

    /// <summary>Server time minus device time, in seconds.</summary>
    public static long m_timeDiff => Interlocked.Read(ref _timeDiffInWorld.Ref);

    /// <summary>The device's time zone, in which dates are shown and file times are read.</summary>
    /// <remarks>The machine's zone; tests set a fixed one.</remarks>
    public static TimeZoneInfo LocalTimeZone
    {
        get => Volatile.Read(ref _localTimeZoneInWorld.Ref);
        set => Volatile.Write(ref _localTimeZoneInWorld.Ref, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Unix seconds of the device clock, rounded to the nearest second (halves to even).</summary>
    public static long GetTimeStamp() => ToUnixSeconds(GameEngine.Current.Clock.UtcNow);

    /// <summary>The device clock corrected by the server offset.</summary>
    public static long SystemTime => GetTimeStamp() + m_timeDiff;

    /// <summary>Takes the offset between a server time stamp and the device clock.</summary>
    public static void UpdateSystemTime(long systemTime) => Interlocked.Exchange(ref _timeDiffInWorld.Ref, systemTime - GetTimeStamp());

    /// <summary>The Unix seconds of a date, rounded as <see cref="GetTimeStamp"/>.</summary>
    /// <remarks>A local or unspecified date is read in <see cref="LocalTimeZone"/> with the offset in force on that date.</remarks>
    public static long DateTimeToTimeStamp(DateTime date)
    {
        var utc = date.Kind == DateTimeKind.Utc
            ? date
            : DateTime.SpecifyKind(date - LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(date, DateTimeKind.Unspecified)), DateTimeKind.Utc);
        return ToUnixSeconds(utc);
    }

    /// <summary>The version text of the installed program.</summary>
    public static string AppVersion()
    {
        var assembly = typeof(ApplicationManager).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>True on a machine that reports 512 MB of memory or less.</summary>
    public static bool isLowDevices() => IsLowMemory(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>0 means the device does not report its memory.</summary>
    internal static bool IsLowMemory(long systemMemoryMegabytes) =>
        systemMemoryMegabytes != 0 && systemMemoryMegabytes <= LowMemoryMegabytes;

    public override void ChangeAccountResetData() { }

    private static long ToUnixSeconds(DateTime utc) =>
        (long)Math.Round((utc - Epoch).TotalSeconds, MidpointRounding.ToEven);
}
