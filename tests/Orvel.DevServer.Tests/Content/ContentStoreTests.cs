/*
 * Checks the content store through the running host: version listings, the files they describe and
 * what happens when a test publishes or damages one. Listings form two levels, a main file naming
 * three version files, each of which lists content files with a digest and a version code. Digests
 * belong to the bytes as served, so for scrambled texts they are compared before Unscramble
 * restores the source. Publishing changes codes on both levels, so tests read the old codes first.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using Orvel.DevServer.Content;

namespace Orvel.DevServer.Tests.Content;

public sealed class ContentStoreTests : IDisposable
{
    private readonly DevServerHost _host = DevServerHost.Start();
    private readonly HttpClient _client = new();

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    private ContentStore Store => _host.Content;

    /// <summary>
    /// Puts a version folder before the path and a rand query after it, and the tests expect the
    /// file to be found by the relative path alone.
    /// </summary>
    private Task<HttpResponseMessage> Get(string relative) =>
        _client.GetAsync($"{_host.Http.BaseUrl}/m_assets/1.2.3/{relative}?rand=42");

    private async Task<VersionListing> Listing(string relative) =>
        VersionListing.Parse(await (await Get(relative)).Content.ReadAsStringAsync());

    [Fact]
    public void The_checked_in_version_files_are_up_to_date_with_the_content()
    {
        // With write off, Update only reports what it would change, so an edited content file
        // whose version files were not brought up to date fails here, and nothing on disk is
        // touched.
        Assert.Empty(ContentVersions.Update(Store.Root, write: false));
    }

    [Fact]
    public async Task The_server_lists_every_file_on_the_server_scrambling_texts_with_digests_of_what_it_serves()
    {
        var main = await Listing(ContentVersions.MainFile);
        Assert.Equal(3, main.versionData.dirType);
        // The order counts as well: the publishing test picks the configs entry by index 1 and the
        // localization entry by index 2.
        Assert.Equal(["AssetBundlesVersion.json", "ConfigsVersion.json", "LocalizationVersion.json"], main.datas.Select(d => d.name));
        Assert.All(main.datas, d => Assert.Equal(3, d.dirType));

        var configs = await Listing("Configs/ConfigsVersion.json");
        var baseConfigs = Assert.Single(configs.datas, d => d.name == "BaseConfigs.json");
        Assert.Equal((3, 1, 1002), (baseConfigs.dirType, baseConfigs.encrypt, baseConfigs.versionFileType));
        var body = await (await Get("Configs/BaseConfigs.json")).Content.ReadAsByteArrayAsync();
        // The digest is taken over the scrambled body, not the readable file, so a client can
        // check a download before unpacking it.
        Assert.Equal(baseConfigs.md5, ContentPacking.Md5Hex(body));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Store.Root, "Configs", "BaseConfigs.json")), Unscramble(body));

        var packages = await Listing("packages/AssetBundlesVersion.json");
        var loadEffect = Assert.Single(packages.datas, d => d.name == "loadeffect");
        // Packages are zips already and go out unscrambled, so the body opens as an archive
        // directly.
        Assert.Equal(0, loadEffect.encrypt);
        var zip = await (await Get("packages/loadeffect")).Content.ReadAsByteArrayAsync();
        Assert.Equal(loadEffect.md5, ContentPacking.Md5Hex(zip));
        using var archive = new ZipArchive(new MemoryStream(zip));
        Assert.Equal(["loadeffect.json"], archive.Entries.Select(e => e.FullName));
    }

    [Fact]
    public async Task A_published_copy_raises_the_codes_of_the_file_its_version_file_and_the_main_file()
    {
        var before = await Listing(ContentVersions.MainFile);
        // Read before anything is published, as the check below is relative to it.
        var oldCode = (await Listing("Localization/LocalizationVersion.json")).datas.Single(d => d.name == "strings_en.xml").versionCode;

        Store.Publish("Localization/strings_en.xml", "<resources/>"u8.ToArray());
        // This name is new to the listing while the one above exists already, so the two calls
        // cover both ways a code is set.
        Store.Publish("Localization/Privacy_Welsh.txt", "Be kind."u8.ToArray());

        var after = await Listing(ContentVersions.MainFile);
        var texts = await Listing("Localization/LocalizationVersion.json");
        // An existing file goes up by one, for example from 4 to 5, and a new file starts at 1.
        Assert.Equal(oldCode + 1, texts.datas.Single(d => d.name == "strings_en.xml").versionCode);
        Assert.Equal(1, texts.datas.Single(d => d.name == "Privacy_Welsh.txt").versionCode);
        // Two files were published, and each raised the code of the localization listing by one,
        // hence plus 2; the configs listing, which had no part in it, keeps its code.
        Assert.Equal(before.datas[2].versionCode + 2, after.datas[2].versionCode);
        Assert.Equal(before.datas[1].versionCode, after.datas[1].versionCode);
        Assert.Equal("Be kind."u8.ToArray(), Unscramble(await (await Get("Localization/Privacy_Welsh.txt")).Content.ReadAsByteArrayAsync()));
    }

    [Fact]
    public async Task A_corrupted_path_serves_other_bytes_under_the_true_digest()
    {
        Store.Corrupt("packages/spriteasset");

        var body = await (await Get("packages/spriteasset")).Content.ReadAsByteArrayAsync();

        // The record keeps the digest of the undamaged bytes, so a client that checks its download
        // notices the mismatch.
        Assert.NotEqual(Store.Record("packages/spriteasset")!.md5, ContentPacking.Md5Hex(body));
    }

    [Theory]
    [InlineData("Configs/../../Orvel.slnx")]
    [InlineData("Configs/nothing.json")]
    [InlineData("")]
    [InlineData("README.md")]
    public async Task A_path_outside_the_records_is_not_found(string relative)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await Get(relative)).StatusCode);
        // Publishing is held to the content folder too: a path that climbs out of it throws
        // instead of writing or registering anything.
        Assert.Throws<ArgumentException>(() => Store.Publish("../escape.json", [1]));
    }

    [Fact]
    public void Without_scrambling_texts_are_published_plain()
    {
        // Needs its own host, because scrambling is chosen when the host starts.
        using var plain = DevServerHost.Start(new DevServerOptions(ScrambleTexts: false));
        var record = plain.Content.Record("Configs/BaseConfigs.json")!;
        Assert.Equal(0, record.encrypt);
        // Without scrambling the served bytes are the file itself, so its digest on disk must
        // equal the recorded one.
        Assert.Equal(ContentPacking.Md5Hex(File.ReadAllBytes(Path.Combine(plain.Content.Root, "Configs", "BaseConfigs.json"))), record.md5);
    }

    /// <summary>
    /// Reverses the shift on a copy, as Shift changes its argument, and then inflates the zlib
    /// stream. Only for entries marked encrypt 1; a package would not inflate.
    /// </summary>
    private static byte[] Unscramble(byte[] body)
    {
        var copy = (byte[])body.Clone();
        ContentPacking.Shift(copy, -ContentSettings.ScrambleOffset);
        using var z = new ZLibStream(new MemoryStream(copy), CompressionMode.Decompress);
        using var plain = new MemoryStream();
        z.CopyTo(plain);
        return plain.ToArray();
    }
}
