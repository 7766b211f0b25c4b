/*
 * Checks the addresses that ServerAddressManager builds from three inputs: the server switch, the
 * current edition and, under the local switch, the development host. RigWith sets the switch when
 * it makes the rig and reads the configuration, since the host names come from its entry for the
 * edition. Addresses are worked out when they are asked for, so a test can change an input and ask
 * the same manager again.
 */
using Orvel.Config;
using Orvel.Foundation;

namespace Orvel.Tests.Config;

public class ServerAddressTests
{
    private static ContentRig RigWith(int serverSwitch)
    {
        var rig = new ContentRig(serverSwitch: serverSwitch);
        // Without the configuration there is no domain for the edition, so the tests get the rig
        // when reading has finished.
        Configs.Instance!.Read();
        rig.Pump(() => Configs.isFinished);
        return rig;
    }

    /// <summary>
    /// Switches 0 and 5 lead to the same hosts, while 2 puts "t-" before the edition's host. The
    /// gateway has its own column because it keeps http where the other addresses on that host use
    /// https.
    /// </summary>
    [Theory]
    [InlineData(0, "https://th.orvel-holdem.example", "http://th.orvel-holdem.example")]
    [InlineData(2, "https://t-th.orvel-holdem.example", "http://t-th.orvel-holdem.example")]
    [InlineData(5, "https://th.orvel-holdem.example", "http://th.orvel-holdem.example")]
    public void Switch_scheme_addresses_follow_the_switch_and_the_gateway_stays_plain_http(int serverSwitch, string web, string gateway)
    {
        using var rig = RigWith(serverSwitch);
        var a = ServerAddressManager.Instance;

        Assert.Equal(web + "/android/login.php", a.LoginUrl());
        Assert.Equal(web + "/android/login.php", a.EditorLoginUrl());
        Assert.Equal(web + "/android/uuid_check.php", a.GetAndroidUUIDCheckUrl());
        Assert.Equal(web + "/android/uuid_change.php", a.GetAndroidUUIDChangeUrl());
        Assert.Equal(web + "/data/flash/assets", a.XmlResourcePath);
        Assert.Equal(web + "/data/flash/assets/config/config_vip2.res", a.GetXmlConfigUrl(XmlResourceType.kXmlResourceTypeVipConfig, true, false));
        Assert.Equal(web + "/data/flash/assets/config/config_manager.res", a.GetXmlConfigUrl(XmlResourceType.kXmlResourceTypeFAQ, true, true));
        // This value has no file name of its own, so the address ends with the config folder.
        Assert.Equal(web + "/data/flash/assets/config/", a.GetXmlConfigUrl((XmlResourceType)14, true, false));
        Assert.Equal(gateway + "/flashapi/gateway.php", a.GetAmfUrl());
        Assert.Equal("http://assets.orvel-holdem.example/m_assets/", a.VersionFilesUrl());
        Assert.Equal("https://graph.facebook.com/77/picture?width=200&height=200", a.GetFbIconUrl("77", 200, 200));
        Assert.Equal(serverSwitch == 1 ? "http" : "https", ProtocolDefault.Instance.http);
    }

    /// <summary>
    /// The picture and version addresses, which name hosts of their own under the other switches,
    /// also move to the local server here.
    /// </summary>
    [Fact]
    public void Under_the_local_switch_every_address_names_the_local_server_over_http()
    {
        using var rig = RigWith((int)ServerStatus.Local);
        var a = ServerAddressManager.Instance;
        var local = "http://" + rig.Server.HttpHost;

        Assert.Equal(local + "/android/login.php", a.LoginUrl());
        Assert.Equal(local + "/flashapi/gateway.php", a.GetAmfUrl());
        Assert.Equal(local + "/m_assets/", a.VersionFilesUrl());
        Assert.Equal(local + "/77/picture?width=1&height=2", a.GetFbIconUrl("77", 1, 2));
        Assert.Equal(local + "/android/th/version_dl.xml", a.GetVersionUpdateUrl("th", "version_dl.xml"));
    }

    [Fact]
    public void A_local_server_still_coming_up_is_waited_for_at_the_first_address_that_names_it()
    {
        using var rig = RigWith((int)ServerStatus.Local);
        var a = ServerAddressManager.Instance;
        var asked = 0;
        // Registers a way to get the host without calling it. The first address that needs the
        // host makes the call, and the second reuses the result, so the count stays at 1.
        BuildSettings.DevelopmentHostOnceUp(() => { asked++; return "127.0.0.1:9"; });
        Assert.Equal(0, asked);
        Assert.Equal("http://127.0.0.1:9/android/login.php", a.LoginUrl());
        Assert.Equal("http://127.0.0.1:9/flashapi/gateway.php", a.GetAmfUrl());
        Assert.Equal(1, asked);

        // A host set before any address was built replaces the one to come.
        BuildSettings.DevelopmentHostOnceUp(() => { asked++; return "127.0.0.1:10"; });
        BuildSettings.DevelopmentHost = rig.Server.HttpHost;
        Assert.Equal("http://" + rig.Server.HttpHost + "/android/login.php", a.LoginUrl());
        Assert.Equal(1, asked);

        // A server that failed to come up fails each address that names it, rather than leave it on the default host.
        BuildSettings.DevelopmentHostOnceUp(() => throw new InvalidOperationException("The accounts are in use."));
        // Two different addresses are tried to show that the failure is kept: the second one must
        // not fall back to a default host after the first has thrown.
        Assert.Throws<InvalidOperationException>(a.LoginUrl);
        Assert.Throws<InvalidOperationException>(a.GetAmfUrl);
        // Setting a host again replaces the failing callback, so that nothing afterwards runs into
        // its exception.
        BuildSettings.DevelopmentHost = rig.Server.HttpHost;
    }

    [Fact]
    public void An_edition_change_moves_the_next_address_and_the_cache_folder_is_made_per_edition()
    {
        using var rig = RigWith((int)ServerStatus.Formal);
        var a = ServerAddressManager.Instance;
        Assert.Equal("http://th.orvel-holdem.example/flashapi/gateway.php", a.GetAmfUrl());

        // The edition is set directly, without the rest of an edition change. The next gateway
        // address moves from th to en by itself.
        ServerRouteManager.country = Country.USA;

        Assert.Equal("http://en.orvel-holdem.example/flashapi/gateway.php", a.GetAmfUrl());
        // With the second argument false the answer is a local file address in the edition's cache
        // and not a web address. Asking for it also creates the folder, as the check on the
        // directory shows.
        var cached = a.GetXmlConfigUrl((XmlResourceType)99, false, false);
        Assert.Equal("file://" + rig.DataFolder + "/Cache/USA/XMLResources/", cached);
        Assert.True(Directory.Exists(Path.Combine(rig.DataFolder, "Cache", "USA", "XMLResources")));
    }

    /// <summary>
    /// The folders come from the last four digits of the id: 1234567 gives 45 and then 67. The
    /// parts are not padded, so 5 gives 0 and 5. The double slash is part of the expected address.
    /// </summary>
    [Theory]
    [InlineData(1234567u, "/data/upload/profile//45/67/1234567.jpg")]
    [InlineData(5u, "/data/upload/profile//0/5/5.jpg")]
    public void Visitor_photos_lie_in_two_folder_levels_of_the_player_id(uint uid, string path)
    {
        using var rig = RigWith((int)ServerStatus.Formal);
        Assert.Equal("https://th.orvel-holdem.example" + path, ServerAddressManager.Instance.GetVisitorPhotoUrl(uid));
    }
}
