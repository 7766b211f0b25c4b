using System.Globalization;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Countdowns on scene objects, and their texts: clock forms, day counts and localised day and hour words.</summary>
/// <remarks>
/// Times are seconds; whole seconds are taken by truncation toward zero and a negative time counts as 0.
/// The clock form is "hh:mm:ss" with at least two digits per number.
/// </remarks>
public static class Timer
{
    internal const string LeagueDjsKey = "League_djs";
    private const int SecondsPerDay = 86400;

    /// <summary>Puts a wall-clock countdown on <paramref name="target"/> that calls <paramref name="callback"/> once at its end.</summary>
    /// <param name="localTime">The wall clock, in 100-ns ticks (<see cref="CountDownTimer.NowTicks"/>), from which whole seconds count.</param>
    /// <remarks>Destroying the component stops the countdown; it removes itself one frame after its end.</remarks>
    public static CountDownTimer CountDown(CountDownType type, float startTime, float endTime, long localTime, SceneObject target, Action? callback) =>
        Add(type, startTime, endTime, localTime, target, 0, callback);

    /// <summary>The same, counting from <paramref name="delay"/> seconds after the component starts.</summary>
    public static void CountDown(CountDownType type, float startTime, float endTime, long localTime, SceneObject target, float delay, Action? callback) =>
        Add(type, startTime, endTime, localTime, target, delay, callback);

    /// <summary>A countdown without an end callback; its owner reads <see cref="CountDownTimer.CurrentTime"/>.</summary>
    public static void CountDown(CountDownType type, float startTime, float endTime, long localTime, SceneObject target) =>
        Add(type, startTime, endTime, localTime, target, 0, null);

    /// <summary>A countdown without an end callback, counting from <paramref name="delay"/> seconds after it starts.</summary>
    public static void CountDown(CountDownType type, float startTime, float endTime, long localTime, SceneObject target, float delay) =>
        Add(type, startTime, endTime, localTime, target, delay, null);

    private static CountDownTimer Add(CountDownType type, float startTime, float endTime, long localTime, SceneObject target, float delay, Action? callback)
    {
        var timer = target.AddComponent<CountDownTimer>();
        timer.type = type;
        timer.startTime = startTime;
        timer.endTime = endTime;
        timer.localTime = localTime;
        timer.delayTime = delay;
        timer.actCallback = callback;
        // Readable at once, before the component's first frame.
        timer.currentTime = startTime;
        return timer;
    }

    /// <summary>At least a day: one piece, the day count. Otherwise six pieces, the digits of hours, minutes and seconds.</summary>
    public static string[] GetCountDownTime(float time)
    {
        var s = WholeSeconds(time);
        if (s >= SecondsPerDay) return [Text(s / SecondsPerDay)];
        var clock = ClockForm(s / 3600 % 24, s % 3600 / 60, s % 60);
        return [clock[..1], clock[1..2], clock[3..4], clock[4..5], clock[6..7], clock[7..8]];
    }

    /// <summary>The clock form below a day, else the day count alone.</summary>
    public static string GetCountDownTimeString(float time)
    {
        var pieces = GetCountDownTime(time);
        return pieces.Length == 1 ? pieces[0] : $"{pieces[0]}{pieces[1]}:{pieces[2]}{pieces[3]}:{pieces[4]}{pieces[5]}";
    }

    /// <summary>From <paramref name="hours"/> hours on, one piece with the day count; else hours (unbounded), minutes and seconds.</summary>
    public static string[] GetCountDownTime3String(int hours, float time)
    {
        var s = WholeSeconds(time);
        if (s >= hours * 3600L) return [Text(s / SecondsPerDay)];
        return [TwoDigits(s / 3600), TwoDigits(s % 3600 / 60), TwoDigits(s % 60)];
    }

    /// <summary>With days, the "League_djs" text with the days and the hours within the day; else the clock form.</summary>
    public static string GetCountDownTimeShortSrc(float time)
    {
        var (d, h, m, sec) = Split(time);
        return d > 0 ? LocalizedText.Format(LeagueDjsKey, d, h) : ClockForm(h, m, sec);
    }

    /// <summary>With days, the day words and the hour words; else the clock form.</summary>
    public static string GetCountDownTimeSrc(float time)
    {
        var (d, h, m, sec) = Split(time);
        return d > 0 ? Utility.SpecalDay(Days(d)) + " " + Utility.SpecalHour((int)h) : ClockForm(h, m, sec);
    }

    /// <summary>With days and <paramref name="isolationDay"/>, the day words and the clock form; else the clock form of all hours (50 h read 50:00:00).</summary>
    public static string GetCountDownTimeSrcWithDay(float time, bool isolationDay)
    {
        var (d, h, m, sec) = Split(time);
        return d > 0 && isolationDay
            ? Utility.SpecalDay(Days(d)) + " " + ClockForm(h, m, sec)
            : ClockForm(d * 24 + h, m, sec);
    }

    /// <summary>Whole seconds of a time: truncated toward zero; negative and NaN count as 0.</summary>
    internal static long WholeSeconds(float time)
    {
        if (!(time > 0)) return 0;
        return time >= long.MaxValue ? long.MaxValue : (long)time;
    }

    private static (long Days, long Hours, long Minutes, long Seconds) Split(float time)
    {
        var s = WholeSeconds(time);
        return (s / SecondsPerDay, s % SecondsPerDay / 3600, s % 3600 / 60, s % 60);
    }

    private static ushort Days(long days) => (ushort)Math.Min(days, ushort.MaxValue);

    internal static string ClockForm(long h, long m, long s) => $"{TwoDigits(h)}:{TwoDigits(m)}:{TwoDigits(s)}";

    private static string TwoDigits(long n) => n.ToString("d2", CultureInfo.InvariantCulture);

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);
}
