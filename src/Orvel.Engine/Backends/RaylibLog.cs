using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>Sends raylib's own log lines to <see cref="PlatformLog"/>.</summary>
/// <remarks>
/// Installed before the window or the audio device opens so their start-up lines are caught too. raylib passes a
/// printf format with a va_list; the binding's <see cref="Logging.GetLogMessage"/> formats it.
/// </remarks>
internal static unsafe class RaylibLog
{
    private static bool _installed;
    private static int _quietDepth;

    private static readonly Lock Gate = new();

    /// <summary>Sends raylib's lines here from now on; the thread opening the window and the worker opening the sound
    /// device each call it first.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_installed) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
            Raylib.SetTraceLogCallback(&OnLog);
            _installed = true;
        }
    }

    /// <summary>
    /// Turns raylib's warnings into info lines until disposed: for calls whose failure is expected and handled,
    /// such as opening an audio device on a machine that has none.
    /// </summary>
    public static QuietScope Quiet()
    {
        // The audio device may open on a worker while the window opens on its own thread.
        Interlocked.Increment(ref _quietDepth);
        return new QuietScope();
    }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref _quietDepth);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code.
        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            PlatformLog.Write(ToLevel((TraceLogLevel)level), message);
        }
        catch (Exception e)
        {
            try { PlatformLog.Exception(e, "raylib log"); }
            catch (Exception) { /* the log itself is broken: nothing more to do */ }
        }
    }

    private static LogLevel ToLevel(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning when _quietDepth > 0 => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
