/*
 * Runs a whole server host on a temporary data folder and drives picture uploads in two ways: over
 * HTTP, as a hand-encoded AMF request signed with the development token, and by calling the upload
 * handler straight from many threads. The outcome is read back through the public photo address,
 * the player's stored PicCustom flag, the files on disk and the host's own picture lookup. Each
 * test gets a fresh folder and host, and a host started later on the same folder must find what
 * the first one kept.
 */
using System.Net.Http.Headers;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using static Orvel.DevServer.Tests.Amf.Request;

namespace Orvel.DevServer.Tests.Amf;

public sealed class ProfilePictureServiceTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-pictures-").FullName;
    private readonly HttpClient _http = new();
    private DevServerHost _host;

    /// <summary>
    /// The host is started here and not in a field initializer, because Start reads _data and is
    /// shared with the restart in the first test.
    /// </summary>
    public ProfilePictureServiceTests() => _host = Start();

    public void Dispose()
    {
        _http.Dispose();
        _host.Dispose();
        // Runs after the host is disposed, which may still hold files in the folder. A folder that
        // can't be removed is left behind without failing the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private DevServerHost Start() => DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(), DataFolder: _data, Bots: false)) { AcceptDevToken = true });

    private async Task Upload(byte[] large, byte[] small)
    {
        var body = new ByteArrayContent(Call(ProfilePictureService.UploadMethod, Text(AmfTokenBook.DevToken), ByteArray(large), ByteArray(small)));
        body.Headers.ContentType = new MediaTypeHeaderValue(AmfGateway.ContentType);
        using var answer = await _http.PostAsync("http://" + _host.HttpHost + AmfGateway.Path, body);
        // Checks the HTTP status only. The refused pictures in the first test pass here too, so a
        // refusal must show in the stored state instead.
        answer.EnsureSuccessStatusCode();
    }

    private Task<byte[]> Photo() => _http.GetByteArrayAsync("http://" + _host.HttpHost + "/data/upload/profile//0/0/" + AmfTokenBook.DevUserId + ".jpg");

    /// <summary>
    /// The four bytes that open a JPEG file, then filler up to size, which must be at least 4.
    /// Nothing here decodes as an image.
    /// </summary>
    private static byte[] Jpeg(int size, byte fill) => [0xFF, 0xD8, 0xFF, 0xE0, .. Enumerable.Repeat(fill, size - 4)];

    [Fact]
    public async Task A_checked_upload_is_stored_under_the_servers_own_name_served_as_the_players_photo_and_outlives_a_restart()
    {
        var before = await Photo();
        await Upload("not a picture at all"u8.ToArray(), Jpeg(100, 1));
        // One byte over the limit, with a good small picture beside it: one bad half must reject
        // the pair.
        await Upload(Jpeg(ProfilePictureService.MaxLarge + 1, 2), Jpeg(100, 1));
        Assert.Equal(before, await Photo());
        Assert.Equal(0, _host.Lobby.Store.Status(AmfTokenBook.DevUserId).PicCustom);

        var large = Jpeg(2_000, 7);
        await Upload(large, Jpeg(300, 8));
        Assert.Equal(large, await Photo());
        Assert.Equal(1, _host.Lobby.Store.Status(AmfTokenBook.DevUserId).PicCustom);
        var uid = AmfTokenBook.DevUserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(new HashSet<string> { uid + ".jpg", uid + "_small.jpg" },
            Directory.GetFiles(Path.Combine(_data, "profile-pictures")).Select(f => Path.GetFileName(f)).ToHashSet());

        // The old host lets go of the folder before the new one opens it. The field is replaced so
        // that Dispose closes the running host.
        _host.Dispose();
        _host = Start();
        Assert.Equal(large, await Photo());
        Assert.Equal(1, _host.Lobby.Store.Status(AmfTokenBook.DevUserId).PicCustom);
    }

    [Fact]
    public void Uploads_at_once_each_succeed_and_leave_the_large_and_small_picture_of_one_of_them()
    {
        // The handler takes a decoded array of doubles, the form that ByteArray puts on the wire.
        static List<object?> AmfBytes(byte[] b) => [.. b.Select(x => (object?)(double)x)];
        var upload = _host.Amf.HandlerOf(ProfilePictureService.UploadMethod)!;
        var uid = AmfTokenBook.DevUserId;
        // Sizes differ, so that a file written by two uploads at once would show.
        var pairs = Enumerable.Range(0, 16).Select(i => (Large: Jpeg(20_000 + i * 9_000, (byte)i), Small: Jpeg(2_000 + i * 900, (byte)(100 + i)))).ToList();
        for (var round = 0; round < 5; round++)
        {
            var codes = new int[pairs.Count];
            Parallel.For(0, pairs.Count, i =>
            {
                var answer = (Dictionary<string, object?>)upload(new AmfCall("OrvelUser", "uploadProfilePicture2", uid, [AmfBytes(pairs[i].Large), AmfBytes(pairs[i].Small)], null))!;
                codes[i] = (int)answer["returnNo"]!;
            });
            Assert.All(codes, code => Assert.Equal(AmfAnswer.Success, code));
            var (large, small) = (_host.ProfilePictures.Picture(uid)!, _host.ProfilePictures.Picture(uid, small: true)!);
            // Both files must come from the same upload: the large picture of pair 3 beside the
            // small one of pair 4 fails.
            Assert.Contains(pairs, p => p.Large.SequenceEqual(large) && p.Small.SequenceEqual(small));
        }
    }
}
