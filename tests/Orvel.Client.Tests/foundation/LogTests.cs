/*
 * Checks the logging helpers against a scripted client host: the print calls leave its log empty,
 * a channel query reports which channel is open, and stamps and file names come from its clock.
 * The file helpers are tried with refused names and with a name that has no file.
 */
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

public class LogTests
{
    [Fact]
    public void The_print_surfaces_write_nothing_on_any_channel()
    {
        using var host = new ClientHost();
        // The last two values are cast from numbers: 53 lies one past VIP, which is 52, and -1
        // lies below zero. An undefined channel must be accepted as quietly as a named one.
        foreach (var channel in new[] { LogChannel.Null, LogChannel.VIP, (LogChannel)53, (LogChannel)(-1) })
        {
            Log.PrintLog("hand " + channel, channel);
            Log.PrintLogNeedToJson(new { channel }, channel);
            ZelmorPoker.PokerLog.PrintInfo(null, channel);
            ZelmorPoker.PokerLog.PrintWarring("w", channel);
            ZelmorPoker.PokerLog.PrintError("e", channel);
        }
        Log.PrintLogWarring("warning");
        Log.PrintLogError(null);
        Assert.Empty(host.Host.Log);
        Assert.Equal(52, (int)LogChannel.VIP);
        Assert.Equal(47, (int)LogChannel.PlayerBehavior);
    }

    [Fact]
    public void Only_the_null_channel_is_open()
    {
        Assert.False(Log.IsClosedChannel(LogChannel.Null));
        Assert.True(Log.IsClosedChannel(LogChannel.Normal));
        Assert.True(Log.IsClosedChannel((LogChannel)99));
    }

    [Fact]
    public void File_names_and_lines_are_made_from_the_local_time_without_leading_zeros()
    {
        using var host = new ClientHost();
        // The expected texts show hour 15, so the host's local time has no offset from UTC here.
        // Minute 4 and second 5 stay one digit long.
        host.Clock.Advance(3 * 3600 + 4 * 60 + 5.25); // 2026-01-01 15:04:05.250 UTC
        Assert.Equal("2026_1_1_15.txt", Log.FileName());
        Assert.Equal("15:4:5:250\n<color=#ffff00ff>deal</color>", Log.MessageFormart(ZelmorPoker.PokerLog.color1, "deal"));
    }

    [Theory]
    [InlineData("../Setting.xml")]
    [InlineData("sub/file.txt")]
    [InlineData("..")]
    [InlineData("")]
    public void The_file_helpers_refuse_names_that_leave_their_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => Log.LoadFile(Path.GetTempPath(), name));
        Assert.Throws<ArgumentException>(() => Log.DeleteFile(Path.GetTempPath(), name));
    }

    [Fact]
    public void Loading_a_missing_file_reads_error()
    {
        // A fresh GUID makes a name that is allowed but matches no file, so the answer is the word
        // error and not an exception.
        Assert.Equal("error", Log.LoadFile(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".txt"));
    }
}
