/*
 * Checks how a start without a usable display is refused, at two levels. One test launches the
 * built program as a child process and reads its exit code and both output streams. The others
 * call DisplayCheck.Problem directly, passing in the environment lookup, the platform flag, the
 * display probe and the pause, so they need no real display; a null result means the start may go
 * on.
 */
using System.Diagnostics;
using Orvel.Desktop;

namespace Orvel.EndToEnd;

/// <summary>The program started where no window can open: one line says so and it ends with an error.</summary>
public sealed class DisplaylessStartTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // an X display no server answers on
    public async Task A_start_where_no_window_can_open_says_so_in_one_line_and_exits_non_zero(string? display)
    {
        // On other systems the test returns here and counts as passed without launching anything.
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvel.Desktop.dll"));
        start.Environment.Remove("DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        // The child inherits this process's environment, and a Wayland display left in it would
        // let the start through, as the ":99" with "wayland-0" row below shows.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads begin before the wait for exit, since a child blocked on a full pipe would
        // never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(3, process.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so exactly one
        // non-empty line must remain.
        Assert.Equal([display == null ? DisplayCheck.NoDisplay : DisplayCheck.Unreachable(display)],
            (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", await output);
    }

    [Theory]
    [InlineData(null, null, true, true, true)]
    [InlineData("", "", true, true, true)]
    [InlineData(":99", null, true, true, false)]
    [InlineData(":99", null, true, false, true)]
    [InlineData(":99", "wayland-0", true, false, false)]
    [InlineData(null, "wayland-0", true, false, false)]
    [InlineData(null, null, false, false, false)]
    public void Only_a_linux_start_with_no_display_or_an_x_display_alone_that_does_not_answer_is_refused(string? x11, string? wayland,
        bool linux, bool answers, bool refused)
    {
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? x11 : name == "WAYLAND_DISPLAY" ? wayland : null, linux, _ => answers,
            _ => { });
        Assert.Equal(refused, problem != null);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(int.MaxValue, true)]
    public void An_x_display_that_refuses_for_a_moment_is_asked_again_before_the_start_is_refused(int refusals, bool refused)
    {
        var asked = 0;
        var pauses = 0;
        // With 5 refusals the probe fails for calls 1 to 5 and answers on the 6th; with
        // int.MaxValue it never answers, so the check has to give up by itself.
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? ":99" : null, linux: true, _ => ++asked > refusals,
            _ => pauses++);
        Assert.Equal(refused, problem != null);
        // Pauses fall only between attempts: 6 asks make 5 pauses, and giving up adds none after
        // the last.
        Assert.Equal(asked - 1, pauses);
    }
}
