/*
 * Runs AmfLog and CrashLog against an AmfRig, whose server keeps the log reports and uploaded
 * files it receives. The ring tests feed in byte chunks and check what is kept or reported. The
 * crash tests start CrashLog, set its flag to the requested day, upload, and drain the rig before
 * they look at the disk. Each test works in a folder of its own through AppFolders.Current, which
 * Dispose puts back.
 */
using Orvel.DevServer.Amf;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Tests.Net.Amf;
using Orvel.Tests.Net.Socket;

namespace Orvel.Tests.Foundation;

/// <summary>The received-bytes ring and its report, and the crash files the server asks for.</summary>
public class DiagnosticLogTests : IDisposable
{
    private readonly AppFolders _previous = AppFolders.Current;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orvel-crash-" + Guid.NewGuid().ToString("N"));
    private readonly AmfRig _rig = new();

    public DiagnosticLogTests() => AppFolders.Current = new AppFolders(_folder, _folder);

    public void Dispose()
    {
        _rig.Dispose();
        AppFolders.Current = _previous;
        // A test that writes no file may leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_ring_keeps_the_last_ten_chunks()
    {
        // Offset 1 and length 1 take only the middle byte of each array, so each chunk holds the
        // single value i. Of the twelve, 1 and 2 drop out and 3 to 12 remain.
        for (byte i = 1; i <= 12; i++) AmfLog.AddLogCmdData([0, i, 0], 1, 1);

        Assert.Equal(Enumerable.Range(3, 10).Select(i => (byte)i), AmfLog.logCmdData.Select(c => Assert.Single(c)));
    }

    [Fact]
    public void The_report_is_hex_per_chunk_and_withholds_the_token_update_and_chunks_that_are_not_whole_packets()
    {
        byte[] chips = SocketFrames.Frame(16450, 0xAB, 0xCD);
        byte[] token = SocketFrames.Frame(16618, (byte)'s', (byte)'e', (byte)'c');

        // The first chunk holds two whole packets, the second only the first five bytes of one. In
        // the report 16450 reads 4240, low byte first, and the body length 2 reads 0200. The 16618
        // packet keeps its eight header bytes while its three body bytes become a count; the
        // partial chunk is replaced entirely.
        var report = AmfLog.SocketDataReport([[.. chips, .. token], chips[..5]]);

        Assert.Equal("4C54424001000200ABCD" + "4C54EA4001000300[3 bytes withheld]||[5 bytes withheld]||", report);
    }

    [Theory]
    [InlineData(1_000_000_000UL, 0)]
    [InlineData(1_000_000_001UL, 1)]
    public void Only_chips_over_a_billion_send_the_ring_to_the_log_call(ulong chips, int reports)
    {
        AmfLog.AddLogCmdData(SocketFrames.Frame(16450, 1), 0, 9);

        AmfLog.LogChipsException("lobby", chips);
        // The report is sent asynchronously, so its arrival is awaited before counting. When none
        // is expected there is no answer to wait for.
        if (reports > 0) OtherThreads.Until(() => _rig.Server!.Answered == 1);

        Assert.Equal(reports, _rig.Server!.Gateway.Services!.LogReports.Count);
        if (reports > 0) Assert.Equal(("SocketData", "4C5442400100010001||"), (_rig.Server.Gateway.Services.LogReports.Single().Type, _rig.Server.Gateway.Services.LogReports.Single().Message));
    }

    [Fact]
    public void A_report_asked_for_on_a_worker_thread_is_sent_from_the_main_thread()
    {
        var worker = new Thread(() => AmfLog.LogChipsException("decoder", ulong.MaxValue));
        worker.Start();
        worker.Join();
        // The worker has finished, yet no call has been numbered: its request waits for the frame
        // below, which sends it as call 1.
        Assert.Equal(0, _rig.Manager.ac.currentTargetId);

        _rig.Host.StepFrame();

        Assert.Equal(1, _rig.Manager.ac.currentTargetId);
    }

    /// <summary>
    /// Leading zeros are dropped, so 20180507 gives 2018_5_7, and whatever follows the eight digits
    /// is ignored. Seven digits, a letter O among them, path characters or a missing prefix give
    /// null.
    /// </summary>
    [Theory]
    [InlineData("upload_20180507", "2018_5_7.txt")]
    [InlineData("upload_20181010_x", "2018_10_10.txt")]
    [InlineData("upload_20181010abc", "2018_10_10.txt")]
    [InlineData("upload_2018050", null)]
    [InlineData("upload_2018/../", null)]
    [InlineData("upload_../../etc", null)]
    [InlineData("upload_2O180507", null)]
    [InlineData("20180507", null)]
    [InlineData("", null)]
    public void The_requested_days_file_name_is_built_from_eight_digits_only(string task, string? name) =>
        Assert.Equal(name, UploadLogFlag.TaskToFileName(new UploadLogFlag { task = task }));

    private CrashLog StartCrashLog()
    {
        var crash = CrashLog.Instance!;
        crash.Init();
        _rig.Host.StepFrame();
        return crash;
    }

    [Fact]
    public void An_earlier_days_file_is_uploaded_compressed_with_secrets_masked_and_deleted_after_the_servers_success()
    {
        _rig.Bindings.Token = "tok-123456";
        var crash = StartCrashLog();
        var path = crash.rootPath + "2018_5_7.txt";
        File.WriteAllText(path, "1:2:3:\r\nfailed with token tok-123456\r\n");
        crash.flag = new UploadLogFlag { task = "log_20180507" };
        // The server has to know the token to accept the upload. The same text also stands in the
        // file, which shows that the masking works on the content sent.
        _rig.Server!.Gateway.Tokens.Add("tok-123456", AmfTokenBook.DevUserId);

        crash.UploadLogFiles();
        // The file is deleted and currentUploadFilePath cleared only once the server's reply has
        // been handled, so the rig is drained first.
        _rig.DrainAfter(1);

        Assert.Equal("1:2:3:\r\nfailed with token ***\r\n", Assert.Single(_rig.Server.Gateway.Services!.UploadedLogs).Text);
        Assert.False(File.Exists(path));
        Assert.Null(crash.currentUploadFilePath);
    }

    [Fact]
    public void Todays_file_stays_after_its_upload_and_a_refused_upload_keeps_an_older_file()
    {
        var crash = StartCrashLog();
        var today = crash.rootPath + crash.todayFileName;
        File.WriteAllText(today, "x");
        var day = crash.todayFileName.Replace(".txt", "").Split('_').Select(int.Parse).ToArray();
        // Today's file name has no leading zeros, so the parts are padded back to eight digits:
        // 2026_1_5 becomes 20260105.
        crash.flag = new UploadLogFlag { task = $"log_{day[0]:D4}{day[1]:D2}{day[2]:D2}" };

        crash.UploadLogFiles();
        _rig.DrainAfter(1);
        Assert.True(File.Exists(today));

        var older = crash.rootPath + "2018_5_7.txt";
        File.WriteAllText(older, "y");
        crash.flag = new UploadLogFlag { task = "log_20180507" };
        // This token is not registered with the server here, so the upload is refused and both the
        // file and currentUploadFilePath remain.
        _rig.Bindings.Token = "revoked";
        crash.UploadLogFiles();
        _rig.DrainAfter(1);

        Assert.True(File.Exists(older));
        Assert.Equal(older, crash.currentUploadFilePath);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("log_x")]
    [InlineData("log_20180507")] // no such file
    public void Without_a_request_or_a_file_nothing_is_uploaded(string? task)
    {
        var crash = StartCrashLog();
        crash.flag = task == null ? null : new UploadLogFlag { task = task };

        crash.UploadLogFiles();

        // The id goes up with the first call, so 0 means that no call was made.
        Assert.Equal(0, _rig.Manager.ac.currentTargetId);
    }

    [Fact]
    public void A_record_is_the_time_a_line_break_and_the_text_with_the_token_masked()
    {
        _rig.Bindings.Token = "tok-123456";
        var crash = StartCrashLog();

        crash.RecordCrash("lost tok-123456");

        var written = File.ReadAllText(crash.currentOpenCrashFilePath);
        Assert.Equal("12:0:0:\r\nlost ***\r\n", written); // the host's clock starts at noon, UTC
        Assert.Equal("12", crash.testContent);
        crash.ResetFileStatus();
        Assert.Equal(written, crash.currentOpenCrashFileContent);
    }
}
