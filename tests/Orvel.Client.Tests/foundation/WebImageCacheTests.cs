/*
 * Checks the disk cache for pictures fetched from the web, the choice of picture addresses, and
 * the PNG and JPEG encoders. WebImageFixture joins a client host, a private data folder, a web
 * session, a stub HTTP server and the cache. A test registers a route, asks through Get, and then
 * looks at the picture, the server's hit count and the files on disk. Answers come from a worker
 * thread and reach the callback only when a frame runs, which Pump takes care of.
 */
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Tests.Foundation;

/// <summary>A client host with a private data folder, a web session and the cache service.</summary>
public sealed class WebImageFixture : IDisposable
{
    /// <summary>
    /// Taken before the constructor body replaces the static folders, so Dispose can put them back.
    /// </summary>
    private readonly AppFolders _oldFolders = AppFolders.Current;
    /// <summary>
    /// The random name keeps the files of fixtures apart, even when several exist at once.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "orvel-webimage-" + Guid.NewGuid().ToString("N"));
    private readonly WebSession _web;

    public WebImageFixture()
    {
        // Order matters here: the web session needs the engine's main thread, and the private
        // folders are in place before the cache is first asked for.
        Client = new ClientHost();
        AppFolders.Current = new AppFolders(_data, _data + "-content");
        _web = new WebSession(Client.Engine.MainThread);
        WebSession.Current = _web;
        Cache = WebImageCache.Instance!;
        Client.StepFrame();
    }

    public ClientHost Client { get; }

    public WebImageHttpStub Server { get; } = new();

    public WebImageCache Cache { get; }

    /// <summary>Asks for a picture and steps frames until the answer comes.</summary>
    public Texture2D? Get(string url, int maxAge = WebImageCache.expiredTime)
    {
        // Kept apart from the picture because null is a valid answer: it means the request ended
        // without a picture, not that it is still running.
        var answered = false;
        Texture2D? picture = null;
        Cache.GetWebImage(url, maxAge, (p, tags) =>
        {
            // The tag given with the request must come back unchanged with its answer.
            Assert.Equal("tag", tags);
            picture = p;
            answered = true;
        }, "tag");
        Pump(() => answered);
        return picture;
    }

    /// <summary>Steps a frame whenever a worker has handed something to the main thread, until <paramref name="done"/>.</summary>
    /// <remarks>Frames only when there is work, so game time moves by a frame per answer, not by the network's real time.</remarks>
    public void Pump(Func<bool> done)
    {
        // The condition is tested before waiting, so an answer that is already there costs no
        // frame. The limit of 50 frames makes a missing answer fail below instead of looping for
        // ever.
        for (var i = 0; i < 50 && !done(); i++)
        {
            OtherThreads.Until(() => Client.Engine.MainThread.HasPending, what: "an answer from the web worker");
            Client.StepFrame();
        }
        Assert.True(done(), "not answered");
    }

    /// <summary>
    /// The folder may not exist before the first picture is stored, or after the cache is cleared;
    /// that counts as no files.
    /// </summary>
    public string[] CachedFiles() => Directory.Exists(Cache.rootPath) ? Directory.GetFiles(Cache.rootPath) : [];

    public void Dispose()
    {
        // The client goes first, while the session and the server still exist. The finally block
        // restores the static folders even if that fails, so later tests do not inherit this
        // fixture's folder.
        try { Client.Dispose(); }
        finally
        {
            _web.Dispose();
            Server.Dispose();
            AppFolders.Current = _oldFolders;
            // A test that never wrote anything has no folder to delete.
            try { Directory.Delete(_data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    public static Texture2D Picture(int width, int height)
    {
        var texture = new Texture2D(width, height);
        // The step of 4 walks whole RGBA pixels. Red is the pixel index modulo 256, so
        // neighbouring pixels differ, while green and blue are constant and alpha is opaque.
        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            texture.Pixels[i] = (byte)(i / 4 % 256);
            texture.Pixels[i + 1] = 128;
            texture.Pixels[i + 2] = 40;
            texture.Pixels[i + 3] = 255;
        }
        return texture;
    }

    public static byte[] Png(int width = 20, int height = 10) => ImageEncoding.EncodePng(Picture(width, height));

    public static byte[] Jpeg(int width = 20, int height = 10) => ImageEncoding.EncodeJpeg(Picture(width, height), 90);
}

public class WebImageCacheTests
{
    [Fact]
    public void A_second_request_is_served_from_disk_under_the_digest_of_the_address()
    {
        using var f = new WebImageFixture();
        // The address ends in .jpg but the server declares and sends PNG. The stored file must
        // follow the declared type, hence the .png checked below.
        var url = f.Server.Route("/data/upload/profile/12/34/1234.jpg", "image/png", WebImageFixture.Png());

        var first = f.Get(url);
        var second = f.Get(url);

        Assert.Equal((20, 10), (first!.Width, first.Height));
        Assert.Equal((20, 10), (second!.Width, second.Height));
        Assert.Equal(1, f.Server.Hits("/data/upload/profile/12/34/1234.jpg"));
        var file = Assert.Single(f.CachedFiles());
        Assert.Equal(WebImageCache.Md5Name(url) + ".png", Path.GetFileName(file));
        Assert.Matches("^[0-9a-f]{32}$", WebImageCache.Md5Name(url));
        Assert.EndsWith("/Cache/" + ServerRouteManager.country + "/WebImage/", f.Cache.rootPath);

        // After a server change pictures go under the new edition's folder; the old one is kept.
        var old = f.Cache.rootPath;
        // The edition is changed before the event is raised, so whoever handles the event already
        // reads the new one. The path checked next proves that the cache has moved.
        ServerRouteManager.country = Country.CZECH;
        ServerChange.Raise();
        Assert.EndsWith("/Cache/CZECH/WebImage/", f.Cache.rootPath);
        Assert.NotNull(f.Get(url));
        // The same address is fetched a second time, because the new edition's folder does not
        // hold it yet.
        Assert.Equal(2, f.Server.Hits("/data/upload/profile/12/34/1234.jpg"));
        Assert.True(File.Exists(file));
        Assert.NotEqual(old, f.Cache.rootPath);
    }

    [Fact]
    public void A_file_exactly_as_old_as_allowed_is_served_and_one_second_older_is_fetched_again()
    {
        using var f = new WebImageFixture();
        var url = f.Server.Route("/a.png", "image/png", WebImageFixture.Png());
        f.Get(url, maxAge: 100);

        // Moves the host's clock, so the file ages without real waiting. At exactly 100 s it is
        // still served; at 101 s it is not.
        f.Client.Clock.Advance(100);
        f.Get(url, maxAge: 100);
        Assert.Equal(1, f.Server.Hits("/a.png"));

        f.Client.Clock.Advance(1);
        Assert.NotNull(f.Get(url, maxAge: 100));
        Assert.Equal(2, f.Server.Hits("/a.png"));
        // The new download replaces the old file under the same name and leaves no second copy.
        Assert.Single(f.CachedFiles());
    }

    /// <summary>
    /// The type is compared without regard to case, anything after the semicolon is ignored, and
    /// "image/jpg" is taken as JPEG.
    /// </summary>
    [Theory]
    [InlineData("image/PNG", "png", ".png")]
    [InlineData("image/jpeg", "jpeg", ".jpg")]
    [InlineData("image/jpg; charset=binary", "jpeg", ".jpg")]
    public void A_png_or_jpeg_body_is_stored_with_the_extension_of_its_type(string contentType, string body, string extension)
    {
        using var f = new WebImageFixture();
        var url = f.Server.Route("/p", contentType, body == "png" ? WebImageFixture.Png() : WebImageFixture.Jpeg());

        Assert.NotNull(f.Get(url));

        Assert.Equal(extension, Path.GetExtension(Assert.Single(f.CachedFiles())));
    }

    /// <summary>
    /// Three kinds of refusal are covered: a type that is not supported, a body that does not match
    /// its declared type, and a real PNG of 8 by 100, turned down for its dimensions although type
    /// and content agree.
    /// </summary>
    [Theory]
    [InlineData("image/gif", "gif")]
    [InlineData("text/html", "html")]
    [InlineData("image/png", "html")]
    [InlineData("image/jpeg", "png")]
    [InlineData("image", "png")]
    [InlineData("image/png", "png8x100")]
    public void A_body_that_is_not_a_png_or_jpeg_of_its_declared_type_is_refused_and_not_stored(string contentType, string body)
    {
        using var f = new WebImageFixture();
        byte[] bytes = body switch
        {
            "gif" => "GIF89a\x01\x00\x01\x00\x00\x00\x00;"u8.ToArray(),
            "html" => "<html>no</html>"u8.ToArray(),
            "png8x100" => WebImageFixture.Png(8, 100),
            _ => WebImageFixture.Png(),
        };
        var url = f.Server.Route("/x", contentType, bytes);

        Assert.Null(f.Get(url));

        Assert.Empty(f.CachedFiles());
    }

    [Fact]
    public void Transport_failures_and_a_missing_content_type_answer_with_no_picture()
    {
        using var f = new WebImageFixture();
        f.Client.ExpectLog(LogLevel.Warning, "no image :");
        f.Client.ExpectLog(LogLevel.Warning, "CONTENT-TYPE is null!");

        Assert.Null(f.Get(f.Server.BaseUrl + "/missing.png"));
        // The body is a good PNG, so it is the missing type alone that makes the cache refuse it.
        Assert.Null(f.Get(f.Server.Route("/bare", null, WebImageFixture.Png())));
        Assert.Empty(f.CachedFiles());
    }

    [Fact]
    public void Coming_back_to_the_foreground_trims_old_files_and_then_the_first_files_past_the_limit()
    {
        using var f = new WebImageFixture();
        Directory.CreateDirectory(f.Cache.rootPath);
        var now = f.Client.Clock.UtcNow;
        for (var i = 0; i < 1005; i++)
        {
            var path = Path.Combine(f.Cache.rootPath, $"{i:D4}.png");
            File.WriteAllBytes(path, [1]);
            // The age limit is 259200 s, three days, and a file of exactly that age stays. Only
            // files 0 and 1 are one second past it.
            File.SetLastWriteTimeUtc(path, i < 2 ? now.AddSeconds(-259_201) : now.AddSeconds(-259_200));
        }
        // Keeps the order in which the file system lists the files, because the cache drops the
        // first ones listed and that order need not be by name.
        var fresh = Directory.GetFiles(f.Cache.rootPath).Where(p => !p.EndsWith("0000.png") && !p.EndsWith("0001.png")).ToArray();

        f.Client.Engine.SetPaused(true);
        Assert.Equal(1005, f.CachedFiles().Length); // going to the background trims nothing
        f.Client.Engine.SetPaused(false);

        // Removing the 2 old files leaves 1003, and the first 3 go to reach the limit of 1000.
        // Both sides are sorted because only the set of files matters here.
        Assert.Equal(fresh.Skip(3).Order(), f.CachedFiles().Order());
    }

    [Fact]
    public void Resetting_a_picture_keeps_the_form_of_the_file_it_replaces()
    {
        using var f = new WebImageFixture();
        var jpgUrl = f.Server.Route("/j", "image/jpeg", WebImageFixture.Jpeg());
        var pngUrl = f.Server.Route("/q", "image/png", WebImageFixture.Png());
        f.Get(jpgUrl);
        f.Get(pngUrl);

        // No format is passed: the cache goes by the file it already holds. Choosing one format
        // for both would leave content that does not match the extension, or a second file for the
        // same address.
        f.Cache.ResetWebImage(jpgUrl, WebImageFixture.Picture(30, 30));
        f.Cache.ResetWebImage(pngUrl, WebImageFixture.Picture(31, 31));

        var jpg = f.Cache.FilePath(jpgUrl) + ".jpg";
        var png = f.Cache.FilePath(pngUrl) + ".png";
        // Sniff judges the bytes themselves, so this proves the new content was really encoded as
        // JPEG and not just saved under the old name.
        Assert.Equal(WebImageFormat.Kind.Jpeg, WebImageFormat.Sniff(File.ReadAllBytes(jpg)));
        Assert.Equal(WebImageFormat.Kind.Png, WebImageFormat.Sniff(File.ReadAllBytes(png)));
        Assert.Equal(2, f.CachedFiles().Length);
        // The routes still serve pictures 20 wide, so widths of 31 and 30 can only come from the
        // replaced files.
        Assert.Equal(31, f.Get(pngUrl)!.Width);
        Assert.Equal(30, f.Get(jpgUrl)!.Width);

        f.Cache.ClearAllCache();
        Assert.False(Directory.Exists(f.Cache.rootPath));
    }

    /// <summary>
    /// Supplies fixed answers with just one known item and one known gift. The four picture names
    /// differ, so an address shows which of them was picked.
    /// </summary>
    private sealed class Sources : IWebImageSources
    {
        public string GetFbIconUrl(string fbId) => "https://fb/" + fbId + "/picture?width=200&height=200";
        public string GetVisitorPhotoUrl(uint uid) => "https://photo/" + uid + ".jpg";
        public string XmlResourcePath => "https://res";
        public string? GiftFilePath(int giftId) => giftId == 3 ? "gift/3.png" : null;
        public ItemPictures? FindItem(ObjectType type, int objectId) =>
            objectId == 1 ? new ItemPictures("s0", "s1", "s2", "s3") : null;
    }

    /// <summary>
    /// Null and the empty string mean different things: null is a type and size for which no
    /// address exists, while the empty string follows a failed item lookup, here item 9, which also
    /// logs a warning.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.kObjectTypeVIP, 1, ObjectIconSize.file268x372, "https://res/s3")]
    [InlineData(ObjectType.kObjectTypeVIPExpCard, 1, ObjectIconSize.file268x372, "https://res/s3")]
    [InlineData(ObjectType.kObjectTypeVIPExpCard, 1, ObjectIconSize.file280x480, null)]
    [InlineData(ObjectType.kObjectTypeChampionshipTicks, 1, ObjectIconSize.file460x544, "https://res/s1")]
    [InlineData(ObjectType.kObjectTypeChampionshipTicks, 1, ObjectIconSize.file280x480, null)]
    [InlineData(ObjectType.kObjectTypeChip, 1, ObjectIconSize.file200x128, null)]
    [InlineData(ObjectType.kObjectTypeExpCard, 9, ObjectIconSize.file200x128, "")]
    public void Item_picture_addresses_follow_the_type_and_size(ObjectType type, int id, ObjectIconSize size, string? expected)
    {
        using var client = new ClientHost();
        // Only the unknown item logs, so the warning is expected for that row alone, and it has to
        // be announced before the call.
        if (expected == "") client.ExpectLog(LogLevel.Warning, "没有经验卡:9");
        WebImageCache.Sources = new Sources();

        Assert.Equal(expected, WebImageCache.ObjectIconUrl(type, id, size));
        Assert.Equal("https://res/gift/3.png", WebImageCache.GiftUrl(3));
        Assert.Null(WebImageCache.GiftUrl(4));
        // The first argument chooses the source: false uses the numeric player id, true uses the
        // text id.
        Assert.Equal("https://photo/5.jpg", WebImageCache.PlayerIconUrl(false, "fb", 5));
        Assert.StartsWith("https://fb/fb/", WebImageCache.PlayerIconUrl(true, "fb", 5));
    }
}

/// <summary>
/// Encodes a picture as PNG and JPEG and decodes both again: PNG must return the exact pixels,
/// while JPEG must keep the size and stay within a colour tolerance that is wider at lower quality.
/// JPEG works in blocks of 8 by 8, so the 17 by 9 case also covers edges that do not fill a block.
/// </summary>
public class WebImageEncodingTests
{
    [Theory]
    [InlineData(17, 9, 95, 6)]
    [InlineData(64, 40, 60, 20)]
    public void Encoded_pictures_decode_back_to_their_size_and_colours(int width, int height, int quality, int tolerance)
    {
        using var client = new ClientHost();
        var picture = WebImageFixture.Picture(width, height);
        // A smooth picture: JPEG keeps it close.
        for (var i = 0; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = (byte)(i / 4 % width * 3);

        var png = ImageDecoder.Decode(ImageEncoding.EncodePng(picture), "png")!;
        var jpeg = ImageDecoder.Decode(ImageEncoding.EncodeJpeg(picture, quality), "jpeg")!;

        Assert.Equal(picture.Pixels, png.Pixels);
        Assert.Equal((width, height), (jpeg.Width, jpeg.Height));
        var worst = 0;
        for (var i = 0; i < picture.Pixels.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(picture.Pixels[i] - jpeg.Pixels[i]));
        Assert.InRange(worst, 0, tolerance);
    }
}
