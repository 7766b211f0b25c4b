using System.Diagnostics;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The desktop's picker: a file chooser (or a path given beforehand) for PNG and JPEG files.</summary>
/// <remarks>
/// The chooser runs on a worker thread; its answer reaches <see cref="PictureSelecter.SelectPictureCompleted"/> on
/// the main thread. A file that is not a PNG or JPEG picture is refused and answered as a cancel.
/// </remarks>
public sealed class DesktopPictureSelecter : PlatformPictureSelecter
{
    private static readonly WorldValue<Func<PictureSelectType, string?>?> _chooserInWorld = new();
    private static ref Func<PictureSelectType, string?>? chooser => ref _chooserInWorld.Ref;

    static DesktopPictureSelecter() => SingletonManager.TrackStaticState(static () => chooser = null);

    /// <summary>Picks a file; null or empty for a cancel. Runs off the main thread. Default: the system's file dialog.</summary>
    public static Func<PictureSelectType, string?>? Chooser
    {
        get => chooser;
        set => chooser = value;
    }

    public override void OpenPictureSelecter(PictureSelectType type)
    {
        var pick = Chooser ?? SystemDialog;
        var queue = GameEngine.Current.MainThread;
        _ = Task.Run(() =>
        {
            string path;
            try { path = Checked(pick(type)); }
            catch (Exception e)
            {
                PlatformLog.Warning("Picture chooser failed: " + e.Message);
                path = "";
            }
            queue.Post(() => PictureSelecter.Instance?.SelectPictureCompleted(path));
        });
    }

    /// <summary>The path when it names a PNG or JPEG file, else empty.</summary>
    public static string Checked(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var full = Path.GetFullPath(path);
        Span<byte> head = stackalloc byte[8];
        try
        {
            using var file = File.OpenRead(full);
            head = head[..file.Read(head)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Picture not readable: " + e.Message);
            return "";
        }
        if (WebImageFormat.Sniff(head) != WebImageFormat.Kind.None) return full;
        PlatformLog.Warning("Not a PNG or JPEG picture: " + full);
        return "";
    }

    // zenity or kdialog where the desktop has one; no dialog counts as a cancel.
    private static string? SystemDialog(PictureSelectType type)
    {
        foreach (var (program, args) in new[]
        {
            ("zenity", "--file-selection --title=Picture --file-filter=*.png *.jpg *.jpeg"),
            ("kdialog", "--getopenfilename . \"*.png *.jpg *.jpeg\""),
        })
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, args)
                {
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                });
                if (process == null) continue;
                var output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                return process.ExitCode == 0 ? output.Trim() : null;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Not installed: try the next one.
            }
        }
        PlatformLog.Info("No file chooser on this desktop");
        return null;
    }
}
