/*
 * Checks, against libc's own environment, that ChooseUnlessSet writes the default count only when
 * the variable is absent. The environment belongs to the whole process, so the test saves the
 * value first and puts it back in the finally block.
 */
using System.Runtime.InteropServices;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Tests.Backends;

public sealed class SoftwareRasterThreadsTests
{
    [Fact]
    public void The_chosen_count_reaches_the_native_environment_and_a_players_own_stands()
    {
        // The imports below bind to libc.so.6, so on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        const string name = SoftwareRasterThreads.Variable;
        var before = Native(name);
        try
        {
            unsetenv(name);
            SoftwareRasterThreads.ChooseUnlessSet();
            // Read as the renderer reads it: .NET's copy of the environment would not show a value it never set.
            Assert.Equal(SoftwareRasterThreads.Default.ToString(System.Globalization.CultureInfo.InvariantCulture), Native(name));

            setenv(name, "7", 1);
            SoftwareRasterThreads.ChooseUnlessSet();
            Assert.Equal("7", Native(name));
        }
        finally
        {
            // Null means getenv found no variable; setting an empty value would leave it present,
            // so it is removed.
            if (before == null) unsetenv(name);
            else setenv(name, before, 1);
        }
    }

    private static string? Native(string name) => Marshal.PtrToStringUTF8(getenv(name));

    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint getenv(string name);

    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int unsetenv(string name);
}
