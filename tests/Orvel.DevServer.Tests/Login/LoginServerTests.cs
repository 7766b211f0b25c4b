/*
 * Tests login over HTTP against a running dev server: guest logins with an encrypted parameter,
 * social logins, tokens, option switches, moving a guest to another device and the status
 * endpoint. Requests are built as query strings, and answers are XML whose returnNo element holds
 * the result code. Login and game share one manual clock, so ages and lifetimes can be tested to
 * the second. The accounts folder belongs to the test and not to the host, which lets a test
 * dispose the host, start another and find the same accounts.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Orvel.DevServer.Content;
using Orvel.DevServer.Game;
using Orvel.DevServer.Login;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Login;

public sealed class LoginServerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-login-").FullName;
    private readonly HttpClient _client = new();
    /// <summary>
    /// Not readonly because a test replaces it to restart the server; Dispose then closes whichever
    /// host is current.
    /// </summary>
    private DevServerHost _host;

    public LoginServerTests() => _host = Start();

    /// <summary>
    /// The host goes before the folder, as it may still hold files there. A folder that cannot be
    /// deleted is left behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private DevServerHost Start() => DevServerHost.Start(new DevServerOptions(
        Game: new GameOptions(Clock: _clock, DataFolder: _data, Bots: false),
        Login: new LoginOptions { Clock = _clock, StartChips = 20_000 }));

    private long Now => new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// Builds what a client would send: JSON with device, version and time stamp, encrypted with
    /// AES in ECB mode, then Base64, then escaped because Base64 can contain plus signs and
    /// slashes. The key must be 16, 24 or 32 bytes in UTF-8. The device id goes into the JSON
    /// unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private static string Parameter(string uuid, string version, string key, long stamp)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        var json = $"{{\"uuid\":\"{uuid}\",\"version\":\"{version}\",\"random\":\"{stamp}\"}}";
        return Uri.EscapeDataString(Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7)));
    }

    /// <param name="sealedDevice">The device id inside the parameter; the query's by default.</param>
    /// <param name="age">Seconds the parameter's time stamp lies behind the server's clock.</param>
    private string GuestQuery(string device, string version = "1.2.3", string? key = null, string extra = "", string? sealedDevice = null, long age = 0) =>
        $"?uuid={Uri.EscapeDataString(device)}&appversion={version}&androidid=null&apnstype=android&appstore={extra}&system_version=x&token="
        + Parameter(sealedDevice ?? device, version, key ?? ContentSettings.LoginParamKey, Now - age);

    private async Task<(XElement Root, HttpResponseMessage Answer)> Get(string path, string query)
    {
        var answer = await _client.GetAsync(_host.Http.BaseUrl + path + query);
        return (XDocument.Parse(await answer.Content.ReadAsStringAsync()).Root!, answer);
    }

    /// <summary>
    /// A missing element throws here and fails the test, so an answer of the wrong shape cannot
    /// pass for a code.
    /// </summary>
    private static string Code(XElement root) => root.Element("returnNo")!.Value;

    private static string Data(XElement root, string name) => root.Element("data")!.Element(name)!.Value;

    [Fact]
    public async Task A_fresh_guest_gets_an_account_with_starting_chips_and_the_same_device_gets_it_again()
    {
        var (first, answer) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        Assert.Equal("0", Code(first));
        var uid = uint.Parse(Data(first, "uid"), System.Globalization.CultureInfo.InvariantCulture);
        var token = Data(first, "token");
        Assert.Equal(("1", _host.SocketPort.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Data(first, "is_new_user"), Data(first, "game_server_port")));
        Assert.True(_host.IsTokenValid(uid, token));
        // One token serves both sides: the game socket's check and the AMF gateway must agree on
        // the user it belongs to.
        Assert.True(_host.Amf.Tokens.TryGetUser(token, out var amfUser) && amfUser == uid);
        Assert.Matches("^PHPSESSID=[0-9a-f]{32}; Path=/; HttpOnly$", Assert.Single(answer.Headers.GetValues("Set-Cookie")));
        // The 20,000 is the StartChips value given in Start, read back from the store the lobby
        // uses.
        Assert.Equal(20_000, _host.Lobby.Store.GetOrCreate(uid, "", false, 0).Chips);

        var (second, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        // The second login is matched by device id: same uid, and is_new_user drops from 1 to 0.
        Assert.Equal((uid.ToString(System.Globalization.CultureInfo.InvariantCulture), "0"), (Data(second, "uid"), Data(second, "is_new_user")));
        var (other, _) = await Get(LoginServer.LoginPath, GuestQuery("device-b"));
        Assert.NotEqual(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), Data(other, "uid"));

        // The accounts and tokens outlive a restart of the server.
        _host.Dispose();
        // The new host gets the same folder and clock, so whatever it still knows must have been
        // saved, and no time has passed that could expire the token.
        _host = Start();
        Assert.True(_host.IsTokenValid(uid, token));
        var (again, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        Assert.Equal(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), Data(again, "uid"));
    }

    [Theory]
    [InlineData("made under another key", "-5")]
    [InlineData("not a parameter", "-5")]
    [InlineData("made for another device", "-5")]
    [InlineData("three minutes old", "-5")]
    [InlineData("a minute ahead", "-5")]
    [InlineData("nine minutes ahead", "-5")]
    [InlineData("a device id XML cannot carry", "-5")]
    [InlineData("two minutes old", "0")]
    [InlineData("twenty seconds ahead", "0")]
    public async Task A_guest_parameter_must_decrypt_under_the_shared_key_name_the_querys_device_and_be_recent(string what, string code)
    {
        _host.Login.Options.ParameterMaxAgeSeconds = 120;
        // With a limit of 120 seconds, an age of 180 is refused and exactly 120 is accepted.
        // Stamps ahead of the server are held tighter: 20 seconds passes, 60 does not. The wrong
        // key has a valid length, so encryption works and the refusal comes from the server.
        // U+FFFF is not a legal XML character, so an answer could not carry that id.
        var query = what switch
        {
            "made under another key" => GuestQuery("device-a", key: "wrong-login-param-key-0032chars!"),
            "not a parameter" => "?uuid=device-a&appversion=1&token=bm9wZQ%3D%3D",
            "made for another device" => GuestQuery("device-a", sealedDevice: "device-b"),
            "three minutes old" => GuestQuery("device-a", age: 180),
            "a minute ahead" => GuestQuery("device-a", age: -60),
            "nine minutes ahead" => GuestQuery("device-a", age: -540),
            "twenty seconds ahead" => GuestQuery("device-a", age: -20),
            "a device id XML cannot carry" => GuestQuery("device-a\uFFFF"),
            _ => GuestQuery("device-a", age: 120),
        };

        var (root, _) = await Get(LoginServer.LoginPath, query);

        Assert.Equal(code, Code(root));
        // A refused login must leave no account behind; the device is known afterwards only when
        // the code is 0.
        Assert.Equal(code == "0", _host.Login.GuestUser("device-a") != null);
        Assert.Null(_host.Login.GuestUser("device-a\uFFFF"));
    }

    [Fact]
    public async Task Tokens_expire_after_their_lifetime_and_belong_to_one_user()
    {
        var (root, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        var uid = uint.Parse(Data(root, "uid"), System.Globalization.CultureInfo.InvariantCulture);
        var token = Data(root, "token");
        Assert.False(_host.IsTokenValid(uid + 1, token));
        Assert.False(_host.IsTokenValid(uid, ""));
        // The lifetime is 18,000 seconds, five hours: at 17,999 the token still works, and one
        // second later it does not.
        _clock.Advance(17_999);
        Assert.True(_host.IsTokenValid(uid, token));
        Assert.True(_host.Amf.Tokens.TryGetUser(token, out _));
        _clock.Advance(1);
        // The gateway's token is the session's: both end together.
        Assert.False(_host.IsTokenValid(uid, token));
        Assert.False(_host.Amf.Tokens.TryGetUser(token, out _));
    }

    [Fact]
    public void The_development_players_gateway_token_is_taken_only_by_a_server_set_up_for_tests()
    {
        // The shared host leaves AcceptDevToken at its default, so it must refuse the token that
        // the second host accepts.
        Assert.False(_host.Amf.Tokens.TryGetUser(Orvel.DevServer.Amf.AmfTokenBook.DevToken, out _));
        using var forTests = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: _clock, Bots: false)) { AcceptDevToken = true });
        Assert.True(forTests.Amf.Tokens.TryGetUser(Orvel.DevServer.Amf.AmfTokenBook.DevToken, out var user));
        Assert.Equal(Orvel.DevServer.Amf.AmfTokenBook.DevUserId, user);
    }

    [Fact]
    public async Task A_guest_parameter_logs_in_once_and_the_device_logs_in_again_with_a_new_one()
    {
        // One-time use is tested with an age limit set. Under the default options the first test
        // logs in twice with an identical parameter, and both pass.
        _host.Login.Options.ParameterMaxAgeSeconds = 120;
        var query = GuestQuery("device-a");
        Assert.Equal("0", Code((await Get(LoginServer.LoginPath, query)).Root));
        Assert.Equal("-5", Code((await Get(LoginServer.LoginPath, query)).Root));   // replayed
        // ECB uses no random start value, so the same device at the same second gives the same
        // parameter. Moving the clock on by one second makes the new one differ from the one
        // already used.
        _clock.Advance(1);
        Assert.Equal("0", Code((await Get(LoginServer.LoginPath, GuestQuery("device-a"))).Root));
    }

    [Fact]
    public async Task The_switches_answer_maintenance_token_error_birthday_and_an_outdated_version()
    {
        // These are the running server's own options, so a change applies from the next request.
        // Each switch is turned off again before the next is tried, so that one answer cannot hide
        // another.
        var options = _host.Login.Options;
        var social = $"?fbid={ContentSettings.DevSocialId}&fbtoken={Uri.EscapeDataString(ContentSettings.DevSocialToken)}&apnstype=android&appversion=1";
        Assert.Equal("0", Code((await Get(LoginServer.LoginPath, social)).Root));
        Assert.Equal("-1", Code((await Get(LoginServer.LoginPath, $"?fbid={ContentSettings.DevSocialId}&fbtoken=stolen")).Root));

        options.Maintenance = true;
        Assert.Equal("-2", Code((await Get(LoginServer.LoginPath, GuestQuery("device-a"))).Root));
        options.Maintenance = false;

        options.SocialTokenError = true;
        Assert.Equal("-1", Code((await Get(LoginServer.LoginPath, social)).Root));
        options.SocialTokenError = false;

        options.RequireBirthday = true;
        var (ask, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        // Code 1 is not a refusal but a question: the client must send a birthday, and the age
        // asked for is 18.
        Assert.Equal(("1", "18"), (Code(ask), Data(ask, "age")));
        // The date must be written year first: 31.01.2000 gets -6, while 2000-01-31 is accepted
        // below.
        Assert.Equal("-6", Code((await Get(LoginServer.LoginPath, GuestQuery("device-a", extra: "&birthday=31.01.2000"))).Root));
        // Too young by the server's own clock; a birthday once accepted is kept, so the next login is not asked again.
        var young = DateTime.UtcNow.AddYears(-17).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // The date is counted from the machine's real time and not from the manual clock, 17 years
        // back, one short of the 18 required.
        Assert.Equal("-7", Code((await Get(LoginServer.LoginPath, GuestQuery("device-a", extra: "&birthday=" + young))).Root));
        var (passed, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a", extra: "&birthday=2000-01-31"));
        Assert.Equal(("0", "ok"), (Code(passed), Data(passed, "age_limit")));
        var (again, _) = await Get(LoginServer.LoginPath, GuestQuery("device-a"));
        // An empty age_limit shows that nothing was checked this time, in contrast to "ok" on the
        // login that brought the birthday.
        Assert.Equal(("0", ""), (Code(again), Data(again, "age_limit")));
        options.RequireBirthday = false;

        options.MinimumVersion = "99.0";
        Assert.Equal("99.0", Data((await Get(LoginServer.LoginPath, GuestQuery("device-a"))).Root, "minimum_supported_version"));
    }

    [Fact]
    public async Task A_guest_account_moves_to_a_new_device_id()
    {
        var (login, _) = await Get(LoginServer.LoginPath, GuestQuery("old-id"));
        var uid = Data(login, "uid");
        // The check only looks an id up and must not create an account for it; -3 means that no
        // guest has it.
        Assert.Equal("-3", Code((await Get(LoginServer.CheckPath, "?uuid=new-id")).Root));
        var (check, _) = await Get(LoginServer.CheckPath, "?uuid=old-id");
        Assert.Equal(("0", uid), (Code(check), Data(check, "uid")));

        Assert.Equal("0", Code((await Get(LoginServer.ChangePath, $"?uid={uid}&old_uuid=old-id&new_uuid=new-id")).Root));
        Assert.Equal(uid, Data((await Get(LoginServer.LoginPath, GuestQuery("new-id"))).Root, "uid"));
        // The move takes the old id away; otherwise two devices would lead to one account.
        Assert.Equal("-3", Code((await Get(LoginServer.CheckPath, "?uuid=old-id")).Root));

        // This login gives third-id an account of its own, which makes it a taken target: the move
        // gets -9 and an empty token.
        await Get(LoginServer.LoginPath, GuestQuery("third-id"));
        var (inUse, _) = await Get(LoginServer.ChangePath, $"?uid={uid}&old_uuid=new-id&new_uuid=third-id");
        Assert.Equal(("-9", ""), (Code(inUse), Data(inUse, "token")));
        // The uid must own the old id. User 1 does not own new-id and gets -3, while an empty uid
        // is refused as malformed with -6.
        Assert.Equal("-3", Code((await Get(LoginServer.ChangePath, $"?uid=1&old_uuid=new-id&new_uuid=x")).Root));
        Assert.Equal("-6", Code((await Get(LoginServer.ChangePath, "?uid=&old_uuid=a&new_uuid=b")).Root));
    }

    [Fact]
    public async Task The_status_endpoint_reports_removed_data()
    {
        var (ok, _) = await Get(LoginServer.StatusPath, "?uid=100001");
        Assert.Equal(("0", "ok"), (Code(ok), Data(ok, "status")));
        // The mark is set once and read through the other status path, so both paths must report
        // the same state.
        _host.Login.SetDataRemoved(100001, true);
        Assert.Equal("removed", Data((await Get(LoginServer.IosStatusPath, "?uid=100001")).Root, "status"));
        Assert.Equal("-1", Code((await Get(LoginServer.StatusPath, "?uid=x")).Root));
    }
}
