/*
 * Tests two HTTP lookups that must not tell a caller about an account without evidence. The first
 * class binds a game center id to a guest account, where each request must carry a proof signed
 * for that very id, and checks that the binding survives a restart on the same data folder. The
 * second asks for the apps of the social test account with the right token and with a wrong one.
 * Both start a real host and read its answers, XML in the first case and JSON in the second.
 */
using System.Xml.Linq;
using Orvel.DevServer.Game;
using Orvel.DevServer.Login;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Login;

public sealed class PlatformBindingServerTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-binding-").FullName;
    private readonly HttpClient _client = new();
    private DevServerHost _host;

    public PlatformBindingServerTests() => _host = Start();

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private DevServerHost Start() => DevServerHost.Start(new DevServerOptions(
        Game: new GameOptions(Clock: new ManualClock(), DataFolder: _data, Bots: false)));

    /// <summary>
    /// The proof is a signature over the id, so one made for G:other is worthless for G:1.
    /// </summary>
    private static string Proof(string id) => PlatformBindingServer.Sign(PlatformBindingServer.DevPlatformKey, id);

    /// <summary>
    /// A null proof leaves the parameter out altogether, which is a different case from sending a
    /// wrong one.
    /// </summary>
    private async Task<XElement> Get(string path, string id, string? proof, string extra = "") =>
        XDocument.Parse(await _client.GetStringAsync(_host.Http.BaseUrl + path + "?game_center_id=" + Uri.EscapeDataString(id)
            + extra + (proof == null ? "" : "&proof=" + Uri.EscapeDataString(proof)))).Root!;

    [Fact]
    public async Task Only_a_proven_id_is_checked_or_bound_and_the_binding_outlives_a_restart()
    {
        // The account is put straight into the store with 5,000 chips, without a login; the same
        // figure must come back as gamemoney at the end.
        var (guest, _) = _host.Lobby.Store.GuestAccount("device-a", 5_000);

        // A presented id, with no proof or a wrong one, learns nothing: the bound account's identifier is a credential.
        foreach (var proof in new[] { null, "00", Proof("G:other") })
        {
            Assert.Equal("-3", (await Get(PlatformBindingServer.CheckPath, "G:1", proof)).Element("returnNo")!.Value);
            Assert.Equal("-3", (await Get(PlatformBindingServer.BindPath, "G:1", proof, "&uuid=device-a")).Element("returnNo")!.Value);
        }
        // The order matters. -2 says that a proven id is not bound yet, which also shows that none
        // of the refused binds above took effect. An unknown device then gives -1, the first real
        // bind 0, and a repeat of it -4.
        Assert.Equal("-2", (await Get(PlatformBindingServer.CheckPath, "G:1", Proof("G:1"))).Element("returnNo")!.Value);
        Assert.Equal("-1", (await Get(PlatformBindingServer.BindPath, "G:1", Proof("G:1"), "&uuid=no-such-device")).Element("returnNo")!.Value);
        Assert.Equal("0", (await Get(PlatformBindingServer.BindPath, "G:1", Proof("G:1"), "&uuid=device-a")).Element("returnNo")!.Value);
        Assert.Equal("-4", (await Get(PlatformBindingServer.BindPath, "G:1", Proof("G:1"), "&uuid=device-a")).Element("returnNo")!.Value);

        // The first host must be gone before the second starts, because only one server may hold
        // an accounts folder.
        _host.Dispose();
        _host = Start();
        var bound = await Get(PlatformBindingServer.CheckPath, "G:1", Proof("G:1"));
        var data = bound.Element("data")!;
        Assert.Equal(("0", guest.ToString(System.Globalization.CultureInfo.InvariantCulture), "device-a", "5000"),
            (bound.Element("returnNo")!.Value, data.Element("id")!.Value, data.Element("username")!.Value, data.Element("gamemoney")!.Value));
    }
}

public sealed class SocialAccountsRouteTests : IDisposable
{
    private readonly HttpClient _client = new();
    private readonly DevServerHost _host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(), Bots: false)));

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The wrong token gets code -1 with an empty apps list, not a missing one, so a client can
    /// read the same structure in both cases.
    /// </summary>
    [Theory]
    [InlineData(Orvel.DevServer.Content.ContentSettings.DevSocialToken, 0, 2)]
    [InlineData("someone-elses-token", -1, 0)]
    public async Task Only_the_test_account_with_its_own_token_learns_its_apps(string token, int code, int apps)
    {
        var text = await _client.GetStringAsync(_host.Http.BaseUrl + SocialAccountsRoute.Path + "?fbid=" + Orvel.DevServer.Content.ContentSettings.DevSocialId
            + "&fbtoken=" + Uri.EscapeDataString(token));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal(code, doc.RootElement.GetProperty("code").GetInt32());
        Assert.Equal(apps, doc.RootElement.GetProperty("data").GetProperty("apps").GetArrayLength());
    }
}
