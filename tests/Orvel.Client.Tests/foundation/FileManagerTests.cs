/*
 * Tests FileManager in the rig's data folder: saving and reading, the expiry check, the repeated
 * sweep of limited folders, and picture files. Byte saves and reads report through callbacks, so
 * those tests pump the rig until the callback has run and only then look at the result. For the
 * sweep, folders are registered with a FileLimit, Init starts it, and stepping the client's clock
 * brings the next pass.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

public class FileManagerTests
{
    private const long Day = 86_400;

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_byte_array_of_two_bytes_or_fewer_is_not_written(int length, bool written)
    {
        using var rig = new ContentRig();
        var path = Path.Combine(rig.DataFolder, "f.bin");
        // Null means that the callback has not run, which lets Pump tell a pending save from one
        // refused with false.
        bool? done = null;

        FileManager.Instance!.SaveDataToLocal(new byte[length], path, ok => done = ok);
        rig.Pump(() => done != null);

        Assert.Equal(written, done);
        Assert.Equal(written, File.Exists(path));
    }

    [Fact]
    public void Writes_to_one_path_land_in_the_order_asked_and_leave_no_temp_file()
    {
        using var rig = new ContentRig();
        var path = Path.Combine(rig.DataFolder, "same.bin");
        var finished = new List<int>();

        for (var i = 0; i < 25; i++)
        {
            // The callback runs later, and a lambda shares the single loop variable, so capturing
            // i itself would record values it reached afterwards. The copy fixes the number for
            // each save.
            var n = i;
            FileManager.Instance!.SaveDataToLocal([(byte)n, 0, 0, 0], path, _ => finished.Add(n));
        }
        rig.Pump(() => finished.Count == 25);

        Assert.Equal(Enumerable.Range(0, 25), finished);
        // The last save wins with 24 in its first byte, and the folder listing below holds the
        // target alone.
        Assert.Equal(24, File.ReadAllBytes(path)[0]);
        Assert.Equal([path], Directory.GetFiles(rig.DataFolder));
    }

    [Fact]
    public void A_file_exactly_as_old_as_the_limit_is_valid_and_one_second_older_is_deleted()
    {
        using var rig = new ContentRig();
        var file = Path.Combine(rig.DataFolder, "old.txt");
        File.WriteAllText(file, "x");
        var now = rig.Client.Clock.UtcNow;

        // Age is measured on the rig's clock, so the write time is set relative to that clock and
        // not to the system's.
        File.SetLastWriteTimeUtc(file, now.AddSeconds(-Day));
        Assert.False(FileManager.FileIsExpired(file, Day));
        File.SetLastWriteTimeUtc(file, now.AddSeconds(-Day - 1));
        // The check itself deletes an expired file. Asked again, it finds no file and still
        // answers true, so a missing file counts as expired.
        Assert.True(FileManager.FileIsExpired(file, Day));
        Assert.False(File.Exists(file));
        Assert.True(FileManager.FileIsExpired(file, Day));
    }

    [Fact]
    public void The_sweep_deletes_oversized_and_expired_files_and_a_file_it_cannot_delete_does_not_end_it()
    {
        using var rig = new ContentRig();
        var folder = Directory.CreateDirectory(Path.Combine(rig.DataFolder, "Log", "Crash")).FullName + "/";
        // The size limit 0x200000 is 2,097,152 bytes: a file of exactly that size stays and one
        // byte more is too big. The stale file is small but one second past the age limit of
        // 2,592,000 seconds.
        var big = Write(folder, "big.txt", 2_097_153);
        var fits = Write(folder, "fits.txt", 2_097_152);
        var stuck = Write(folder, "stuck.txt", 2_097_153);
        var stale = Write(folder, "stale.txt", 10);
        File.SetLastWriteTimeUtc(stale, rig.Client.Clock.UtcNow.AddSeconds(-2_592_001));
        // The replaced deleter fails for one file as if it were in use and really deletes the
        // others, so the log line and the remaining deletions can both be checked.
        FileManager.FileDeleter = f =>
        {
            if (f.EndsWith("stuck.txt", StringComparison.Ordinal)) throw new IOException("busy");
            File.Delete(f);
        };
        rig.ExpectLog(LogLevel.Warning, "File sweep skips stuck.txt: busy");
        var files = FileManager.Instance!;
        files.AddFileLimit(new FileLimit(folder, 10, 0x200000, 2_592_000));
        // A second limit for the same folder is ignored. Had it replaced the first, a size limit
        // of 1 would also have removed fits.txt.
        files.AddFileLimit(new FileLimit(folder, 1, 1, 1));
        Assert.Equal(0x200000, files.limitedFiles[folder].fileSize);

        files.Init();
        rig.Step();

        Assert.False(File.Exists(big));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fits));
        Assert.True(File.Exists(stuck));

        File.Delete(fits);
        var later = Write(folder, "later.txt", 2_097_153);
        // One second before the interval ends the new file is still there; two more seconds pass
        // the mark and the next sweep takes it.
        rig.Client.StepSeconds(FileManager.SweepInterval - 1);
        Assert.True(File.Exists(later));
        rig.Client.StepSeconds(2);
        Assert.False(File.Exists(later));
    }

    [Fact]
    public void The_crash_and_behaviour_folders_started_as_the_program_starts_them_are_pruned_by_the_sweep()
    {
        using var rig = new ContentRig();
        var files = FileManager.Instance!;
        // The file manager starts before the other two have registered their folders, which they
        // do in their own Init calls.
        files.Init();
        CrashLog.Instance!.Init();
        PlayerBehaviorManager.Instance!.Init();
        rig.Step();
        var crash = Write(CrashLog.Instance.rootPath, "2026_1_1.txt", 2_097_153);
        var behaviour = Write(PlayerBehaviorManager.Instance.rootPath, "2026_1_1.txt", 2_097_153);

        // The keys are sorted so that the dictionary's order does not matter; the crash folder's
        // path comes first in ordinal order.
        Assert.Equal([CrashLog.Instance.rootPath, PlayerBehaviorManager.Instance.rootPath], files.limitedFiles.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(86_400, files.limitedFiles[PlayerBehaviorManager.Instance.rootPath].fileExpireTime);
        // The sweep that found no folder at the start looks again 10 s later.
        rig.Client.StepSeconds(FileManager.IdleSweepInterval + 1);
        Assert.False(File.Exists(crash));
        Assert.False(File.Exists(behaviour));
    }

    [Fact]
    public void Reading_a_missing_file_reports_it_missing()
    {
        using var rig = new ContentRig();
        (byte[]? Bytes, bool Called) missing = (null, false), present = (null, false);
        var file = Path.Combine(rig.DataFolder, "here.bin");
        File.WriteAllBytes(file, [9, 8]);

        // Bytes is null both before the callback and for a missing file, so the Called flag is
        // what shows that the answer has arrived.
        FileManager.Instance!.ReadBinaryFile(Path.Combine(rig.DataFolder, "gone.bin"), (b, _) => missing = (b, true));
        FileManager.Instance.ReadBinaryFile(file, (b, _) => present = (b, true));
        rig.Pump(() => missing.Called && present.Called);

        Assert.Null(missing.Bytes);
        Assert.Equal([9, 8], present.Bytes);
    }

    [Fact]
    public void Pictures_are_written_as_png_or_jpeg_that_decode_again()
    {
        using var rig = new ContentRig();
        var texture = new Orvel.Engine.Ui.Texture2D(19, 11);
        for (var y = 0; y < 11; y++)
            for (var x = 0; x < 19; x++)
            {
                // Each pixel takes four bytes, row by row. The largest values are 18 * 12 = 216
                // and 40 + 10 * 15 = 190, and the third channel falls to 200 - 90 = 110, so no
                // cast wraps and the gradients stay smooth.
                var o = (y * 19 + x) * 4;
                texture.Pixels[o] = (byte)(x * 12);
                texture.Pixels[o + 1] = (byte)(40 + y * 15);
                texture.Pixels[o + 2] = (byte)(200 - x * 5);
                texture.Pixels[o + 3] = 255;
            }
        var path = Path.Combine(rig.DataFolder, "pic");

        // The path has no extension; the call adds .png or .jpg. The files are loaded straight
        // afterwards without pumping, so the test relies on both being written before the calls
        // return.
        FileManager.Instance!.SaveDataToLocal(texture, path, isPng: true);
        FileManager.Instance.SaveDataToLocal(texture, path, isPng: false);

        var png = Orvel.Engine.Assets.ImageDecoder.Load(path + ".png")!;
        var jpg = Orvel.Engine.Assets.ImageDecoder.Load(path + ".jpg")!;
        Assert.Equal(texture.Pixels, png.Pixels);
        Assert.Equal((19, 11), (jpg.Width, jpg.Height));
        // PNG loses nothing and must match byte for byte. JPEG does lose detail, so its bytes may
        // differ by less than 3 on average and less than 24 at worst.
        var mean = texture.Pixels.Select((p, i) => Math.Abs(p - jpg.Pixels[i])).Average();
        var worst = texture.Pixels.Select((p, i) => Math.Abs(p - jpg.Pixels[i])).Max();
        Assert.True(mean < 3 && worst < 24, $"mean {mean}, worst {worst}");
    }

    /// <summary>
    /// The system stamps the write time, not the rig's clock, so a test that needs a certain age
    /// sets it afterwards.
    /// </summary>
    private static string Write(string folder, string name, int length)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, new byte[length]);
        return path;
    }
}
