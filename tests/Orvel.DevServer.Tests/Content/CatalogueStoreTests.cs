/*
 * Fetches the catalogues over HTTP from a running host and compares them with the readable sources
 * on disk. The route carries only a file name, so which edition is served depends on the store's
 * Edition setting, which a test sets before it asks. Bodies come compressed and byte-shifted, and
 * Unpack reverses both steps to get the source back. Published texts and failures set on the store
 * are per host, and each test has its own.
 */
using System.Net;
using System.Xml.Linq;
using Orvel.DevServer.Content;

namespace Orvel.DevServer.Tests.Content;

public sealed class CatalogueStoreTests : IDisposable
{
    private readonly DevServerHost _host = DevServerHost.Start();
    private readonly HttpClient _client = new();

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    private CatalogueStore Store => _host.Content.Catalogues;

    private Task<HttpResponseMessage> Get(string name) => _client.GetAsync($"{_host.Http.BaseUrl}{CatalogueStore.RoutePrefix}{name}");

    /// <summary>
    /// Undoes the packing in reverse order: first the byte shift, with the negated offset, then the
    /// zlib compression. Shift works in place, so it gets a clone and the caller's body stays as
    /// received.
    /// </summary>
    private static byte[] Unpack(byte[] body)
    {
        var copy = (byte[])body.Clone();
        ContentPacking.Shift(copy, -ContentSettings.ScrambleOffset);
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(copy), System.IO.Compression.CompressionMode.Decompress);
        using var plain = new MemoryStream();
        z.CopyTo(plain);
        return plain.ToArray();
    }

    [Fact]
    public async Task Every_catalogue_of_every_edition_is_served_packed_from_its_readable_source()
    {
        // Requires these two editions but allows more; the loop then covers whatever the store
        // offers.
        Assert.Superset(new HashSet<string> { "THAI", "USA" }, Store.Editions.ToHashSet());
        foreach (var edition in Store.Editions)
        {
            Store.Edition = edition;
            foreach (var name in CatalogueStore.FileNames)
            {
                var source = File.ReadAllBytes(Store.SourcePath(edition, name));
                var rows = XElement.Parse(System.Text.Encoding.UTF8.GetString(source)).Elements("row").Count();
                Assert.True(rows > 0, $"{edition}/{name} has no rows");

                var response = await Get(name);
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                var body = await response.Content.ReadAsByteArrayAsync();
                // Comparing the first eight bytes shows that the body is not the plain source; the
                // line after proves it unpacks to exactly that source.
                Assert.NotEqual(source.Take(8), body.Take(8));
                Assert.Equal(source, Unpack(body));
            }
        }
    }

    [Fact]
    public async Task The_editions_differ_and_the_served_one_follows_the_setting()
    {
        // The same URL is asked for twice and only the setting changes between, so the differing
        // texts must come from it.
        Store.Edition = "USA";
        var usa = Unpack(await (await Get("config_vip2.res")).Content.ReadAsByteArrayAsync());
        Store.Edition = "THAI";
        var thai = Unpack(await (await Get("config_vip2.res")).Content.ReadAsByteArrayAsync());

        Assert.Contains("Gold VIP", System.Text.Encoding.UTF8.GetString(usa));
        Assert.Contains("วีไอพีโกลด์", System.Text.Encoding.UTF8.GetString(thai));
    }

    [Fact]
    public async Task Tests_can_publish_a_text_or_a_failure_and_nothing_outside_the_catalogues_is_served()
    {
        // The text is published plain and still arrives packed, like a catalogue from disk.
        Store.Publish("config_text.res", "<rows><row><id>9</id></row></rows>");
        Assert.Equal("<rows><row><id>9</id></row></rows>", System.Text.Encoding.UTF8.GetString(Unpack(await (await Get("config_text.res")).Content.ReadAsByteArrayAsync())));

        Store.Fail("config_faq.res", 500);
        Assert.Equal(HttpStatusCode.InternalServerError, (await Get("config_faq.res")).StatusCode);
        // Status 0 takes the failure away again, and the file is served as before.
        Store.Fail("config_faq.res", 0);
        Assert.Equal(HttpStatusCode.OK, (await Get("config_faq.res")).StatusCode);

        Assert.Equal(HttpStatusCode.NotFound, (await Get("config_manager.res")).StatusCode);
        // The slashes are sent as %2F, so the client does not fold the dots away and the server
        // itself has to turn down the path.
        Assert.Equal(HttpStatusCode.NotFound, (await Get("..%2FUSA%2Fconfig_vip2.xml")).StatusCode);
        // The failed request counts as well: one answered with 500 and one with 200.
        Assert.Equal(2, Store.CountRequests("config_faq.res"));
        Assert.Throws<ArgumentException>(() => Store.Publish("BaseConfigs.json", "{}"));
    }
}
