/*
 * Covers picking a picture and preparing it for upload, from the chooser or phone plugin to the
 * delivered bytes. PictureFixture owns a client host, a web session and a temporary folder, and
 * records each delivery with its clock time. A desktop test sets the chooser, calls Open, then
 * steps frames with Until, which holds the frame clock back while another thread is working.
 * Disposing the fixture ends all three.
 */
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

public sealed class PictureFixture : IDisposable
{
    private readonly WebSession _web;
    /// <summary>
    /// Number of chooser openings so far. Choosing compares it with the answers in the log, so an
    /// opening that is not counted here would not be waited for.
    /// </summary>
    private int _opened;

    public PictureFixture()
    {
        Client = new ClientHost();
        _web = new WebSession(Client.Engine.MainThread);
        WebSession.Current = _web;
        Folder = Path.Combine(Path.GetTempPath(), "orvel-picture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Selecter = PictureSelecter.Instance!;
        // The clock time is stored with each delivery so that a test can measure the delay after
        // the answer.
        Selecter.readPictureHandler += (use, load) => Heard.Add((use, load, Client.Clock.Now));
    }

    public ClientHost Client { get; }
    public string Folder { get; }
    public PictureSelecter Selecter { get; }
    public List<(UseOfPicture Use, WebOperation Load, double At)> Heard { get; } = [];

    public string File(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Opens the desktop chooser; its answer is on its way until the selecter logs it.</summary>
    public void Open(UseOfPicture use, PictureSelectType type)
    {
        _opened++;
        Selecter.OpenPictureSelecter(use, type);
    }

    /// <summary>The code under test opened the chooser: <see cref="Until"/> waits for its answer too.</summary>
    public void OpenedElsewhere() => _opened++;

    /// <summary>
    /// True while fewer answers have been logged than choosers opened. A cancel is logged as well,
    /// so it also ends the wait.
    /// </summary>
    private bool Choosing => Client.Host.Log.Count(l => l.Message.StartsWith("SelectPictureCompleted:", StringComparison.Ordinal)) < _opened;

    /// <summary>Steps frames until <paramref name="done"/>; while the chooser or a file read is out, a frame waits for its answer.</summary>
    public void Until(Func<bool> done, double maxSeconds = 5)
    {
        var start = Client.Clock.Now;
        while (!done() && Client.Clock.Now - start < maxSeconds)
        {
            // Waits in real time until the main thread has work or nothing is outstanding. Without
            // it, frames could use up maxSeconds on the client's clock before a worker thread had
            // answered.
            OtherThreads.Until(() => Client.Engine.MainThread.HasPending || (!Choosing && BackgroundWork.Pending == 0));
            Client.StepFrame();
        }
        Assert.True(done());
    }

    public void Dispose()
    {
        // The finally block disposes the web session and deletes the folder even if disposing the
        // host throws.
        try { Client.Dispose(); }
        finally
        {
            _web.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }
}

public class PictureSelectionTests
{
    private sealed class RecordingPlugin : IToolsPlugin
    {
        public List<string[]> Calls { get; } = [];

        public void SelectPhoto(string type, string dataFolder, string answerObject) => Calls.Add(["SelectPhoto", type, dataFolder, answerObject]);
    }

    [Fact]
    public void On_the_phone_the_picker_gets_the_type_name_the_data_folder_and_the_answering_object()
    {
        using var f = new PictureFixture();
        var plugin = new RecordingPlugin();
        NativePlugins.Tools = plugin;
        AppLaunch.Current = new RecordingLauncher { IsAndroid = true };

        // Called directly and not through Open: the plugin only records the call, so no desktop
        // answer will reach the log.
        f.Selecter.OpenPictureSelecter(UseOfPicture.feedback, PictureSelectType.Gallery);

        Assert.Equal(["SelectPhoto", "Gallery", AppFolders.Current.PersistentDataPath, f.Selecter.Name], Assert.Single(plugin.Calls));
        Assert.Equal(UseOfPicture.feedback, f.Selecter.use);
    }

    [Fact]
    public void A_picked_file_on_the_desktop_is_delivered_a_second_after_the_answer_and_the_use_is_cleared()
    {
        using var f = new PictureFixture();
        var path = f.File("me.png", WebImageFixture.Png(12, 12));
        // The chooser ignores its argument and returns the path at once, so no dialog appears.
        DesktopPictureSelecter.Chooser = _ => path;

        f.Open(UseOfPicture.profile, PictureSelectType.Camera);
        f.Until(() => f.Client.Host.Log.Any(l => l.Message.StartsWith("SelectPictureCompleted:")));
        // Taken in the frame where the answer was seen in the log; the one second delay is
        // measured from here.
        var answered = f.Client.Clock.Now;
        f.Until(() => f.Heard.Count == 1, 3);

        var (use, load, at) = f.Heard[0];
        Assert.Equal(UseOfPicture.profile, use);
        // The small allowance absorbs floating point error in the summed frame times.
        Assert.True(at - answered >= 1 - 1e-9, $"{at - answered} s");
        Assert.Equal(12, ImageDecoder.Decode(load.Bytes, "me")!.Width);
        Assert.Equal(UseOfPicture.NULL, f.Selecter.use);
    }

    [Fact]
    public void A_cancel_or_a_file_that_is_no_picture_loads_nothing_and_keeps_the_use()
    {
        using var f = new PictureFixture();
        f.Client.ExpectLog(LogLevel.Warning, "Not a PNG or JPEG picture");
        var text = f.File("notes.png", "not a picture"u8.ToArray());
        // The first opening is cancelled with null, the second picks a text file named .png, so
        // the content and not the extension must decide.
        var answers = new Queue<string?>([null, text]);
        DesktopPictureSelecter.Chooser = _ => answers.Dequeue();

        f.Open(UseOfPicture.replyFeedback, PictureSelectType.Gallery);
        f.Until(() => f.Client.Host.Log.Count(l => l.Message == "SelectPictureCompleted:") == 1);
        f.Open(UseOfPicture.replyFeedback, PictureSelectType.Gallery);
        // The logged message has nothing after its colon, for the refused file just as for the
        // cancel.
        f.Until(() => f.Client.Host.Log.Count(l => l.Message == "SelectPictureCompleted:") == 2);
        // Longer than the one second delay before a delivery, so a load started by mistake would
        // have shown up in Heard.
        f.Client.StepSeconds(1.5);

        Assert.Empty(f.Heard);
        Assert.Equal(UseOfPicture.replyFeedback, f.Selecter.use);
    }

    [Fact]
    public void A_photo_upload_sends_a_180_and_a_60_pixel_jpeg()
    {
        using var f = new PictureFixture();
        byte[]? large = null, small = null;
        AndroidToEngineTools.UpLoadPersonIcon = (l, s) => (large, small) = (l, s);

        // The source is 300 by 200, so square results show that its 3:2 shape is not kept.
        AndroidToEngineTools.Instance!.UpdateToCheckPhotoData(WebImageFixture.Png(300, 200));

        var big = ImageDecoder.Decode(large!, "large")!;
        var little = ImageDecoder.Decode(small!, "small")!;
        Assert.Equal((180, 180, 60, 60), (big.Width, big.Height, little.Width, little.Height));
        Assert.Equal(WebImageFormat.Kind.Jpeg, WebImageFormat.Sniff(large));
    }
}
