using System.Diagnostics;
using Orvel.Desktop;

namespace Orvel.EndToEnd;

/// <summary>The program started where no window can open: one line says so and it ends with an error.</summary>
public sealed class DisplaylessStartTests
{
    [Fact]
    public async Task A_start_without_a_display_says_so_in_one_line_and_exits_non_zero()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvel.Desktop.dll"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(3, process.ExitCode);
        Assert.Equal([DisplayCheck.NoDisplay], (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", await output);
    }

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData(":99", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, false, false)]
    public void Only_a_linux_start_with_neither_display_is_refused(string? x11, string? wayland, bool linux, bool refused)
    {
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? x11 : name == "WAYLAND_DISPLAY" ? wayland : null, linux);
        Assert.Equal(refused, problem != null);
    }
}
