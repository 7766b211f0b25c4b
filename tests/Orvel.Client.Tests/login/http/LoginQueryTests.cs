/*
 * Pins the exact text of the guest and social login queries and the encryption behind the guest
 * query's token parameter. Most checks start a login through LoginHttpRig and read the URL it
 * would send; the world edition test calls LoginQuery directly. The encrypted token is not
 * compared as text but decrypted, and its content is checked.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Http;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Http;

public class LoginQueryTests
{
    private static string Version => ApplicationManager.AppVersion();

    /// <summary>
    /// The url must contain "&amp;token=", whose 7 characters are skipped. The value ends at the
    /// next "&amp;" or at the end of the url, and it is unescaped before decryption because the
    /// cipher is Base64, whose +, / and = travel escaped.
    /// </summary>
    private static string DecryptToken(string url)
    {
        var token = url[(url.IndexOf("&token=", StringComparison.Ordinal) + 7)..];
        var end = token.IndexOf('&', StringComparison.Ordinal);
        if (end >= 0) token = token[..end];
        return AES256.DecryptAES256(Uri.UnescapeDataString(token), BuildSettings.LoginParamKey);
    }

    [Fact]
    public void The_guest_query_is_byte_exact_and_carries_the_chosen_identifier_encrypted()
    {
        using var rig = new LoginHttpRig();
        // Equal identifiers avoid the identifier check, so the first request is the login itself.
        rig.Tools.CheckId = rig.Tools.DeviceId;
        PHPLoginLinks.birthday = "2000-01-31";

        rig.Guest();
        var url = rig.Http.Last.Url;

        var head = LoginHttpRig.LoginUrl + "?uuid=device-1&appversion=" + Version
            + "&androidid=null&apnstype=android&appstore=&birthday=2000-01-31&system_version=Linux%206.1%20x64&token=";
        Assert.StartsWith(head, url);
        // No further "&" means that the token is the last parameter in this edition.
        Assert.DoesNotContain("&", url[head.Length..]);
        Assert.Equal("{\"uuid\":\"device-1\",\"version\":\"" + Version + "\",\"random\":\"1767268800\"}", DecryptToken(url));
        // The birthday goes with one request; a retry of it sends the same text again.
        Assert.Null(PHPLoginLinks.birthday);
        // Fail steps the frame that sees the error, and the next frame sends the retry. The equal
        // URL still holds the birthday although the field is already null, and the identifier is
        // saved once for both sends.
        rig.Fail();
        rig.Client.StepFrame();
        Assert.Equal(url, rig.Http.Last.Url);
        Assert.Equal(2, rig.Http.Sent.Count);
        Assert.Equal(1, rig.Tools.Saves);
    }

    [Fact]
    public void The_social_query_is_byte_exact_and_escapes_every_value()
    {
        using var rig = new LoginHttpRig();
        LocalPlayer.Instance.FacebookId = "100000000000001";
        // Unescaped, this value would end fbtoken after "tok" and smuggle in a uuid parameter of
        // its own.
        LocalPlayer.Instance.FacebookToken = "tok&uuid=evil+/=";

        rig.Controller.PHPLogin(LoginType.kLoginTypeFb, null);

        Assert.Equal(LoginHttpRig.LoginUrl + "?fbid=100000000000001&fbtoken=tok%26uuid%3Devil%2B%2F%3D&apnstype=android&appversion="
            + Version + "&androidid=null&appstore=&system_version=Linux%206.1%20x64", rig.Http.Last.Url);
    }

    [Fact]
    public void The_world_edition_adds_the_product_name_last_and_the_social_app_id()
    {
        using var rig = new LoginHttpRig();
        // The country is static and outlives the test, so it is put back in finally; otherwise
        // later queries would also end in poker_name.
        var saved = ServerRouteManager.originalCountry;
        try
        {
            ServerRouteManager.originalCountry = Country.WORLD;
            var guest = LoginQuery.AndroidGuest("a b", "chosen", "null");
            Assert.StartsWith("?uuid=a%20b&", guest);
            Assert.EndsWith("&poker_name=Orvel%20Hold%27em", guest);
            // Here poker_name follows the token, so the token is no longer the last parameter.
            Assert.Contains("&token=", guest);

            var social = LoginQuery.AndroidSocial("1", "t", "null");
            Assert.Contains("&appstore=&fb_global=", social);
            Assert.EndsWith("&system_version=Linux%206.1%20x64&poker_name=Orvel%20Hold%27em", social);
        }
        finally { ServerRouteManager.originalCountry = saved; }
    }

    [Fact]
    public void The_login_parameter_round_trips_and_refuses_a_wrong_key()
    {
        // The key has 32 characters, and the one on the last line has as many, so that case fails
        // in decryption and not on the key length as "short" does. The é shows that text outside
        // ASCII survives, and the length check matches the 16-byte AES block.
        const string key = "0123456789abcdef0123456789abcdef";
        var cipher = AES256.EncryptAES256("{\"uuid\":\"é\"}", key);
        Assert.Equal("{\"uuid\":\"é\"}", AES256.DecryptAES256(cipher, key));
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 16);
        Assert.Throws<ArgumentException>(() => AES256.EncryptAES256("x", "short"));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => AES256.DecryptAES256(cipher, "fedcba9876543210fedcba9876543210"));
    }
}
