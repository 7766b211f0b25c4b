/*
 * Tests how a login reply is read and what it leads to. PHPLoginResult.ParseXml turns the XML into
 * a result and, on the way, passes switches on to static and singleton state such as
 * PHPLoginLinks. AndroidPHPLogin.ParserResult goes on from there: it updates the player and raises
 * the success or the failure handler. Two codes must be kept apart: errorCode says whether the
 * reply could be read, returnNo is the server's verdict.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Login.Accounts;
using Orvel.Login.Http;
using Orvel.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Http;

public class LoginReplyTests
{
    /// <summary>
    /// The reader goes through the elements once, so their order decides the result. In the third
    /// row uid becomes 5, then 6, then 7.
    /// </summary>
    [Theory]
    // data before returnNo is skipped: only the root's uid and token count.
    [InlineData("<r><data><uid>5</uid><token>d</token></data><returnNo>0</returnNo><uid>9</uid><token>t</token></r>", "0", "9", "t")]
    [InlineData("<r><returnNo>0</returnNo><data><uid>5</uid><token>d</token></data></r>", "0", "5", "d")]
    // A repeated element overwrites; a root uid after data wins.
    [InlineData("<r><returnNo>0</returnNo><data><uid>5</uid><uid>6</uid></data><uid>7</uid></r>", "0", "7", "")]
    // A failure code does not open data, but a root token still counts.
    [InlineData("<r><returnNo>-4</returnNo><data><uid>5</uid></data><token>t</token></r>", "-4", "", "t")]
    public void Reply_elements_are_read_in_document_order(string xml, string returnNo, string uid, string token)
    {
        using var host = new ClientHost();
        var r = PHPLoginResult.ParseXml(xml);
        // errorCode is 0 in all rows, the -4 one included, because a refusal by the server is
        // still a readable reply.
        Assert.Equal((0, returnNo, uid, token), (r.errorCode, r.returnNo, r.uid, r.token));
    }

    [Fact]
    public void The_feedback_message_is_taken_only_after_a_minus_three()
    {
        using var host = new ClientHost();
        // The message comes before the code here, so -3 is not known yet when it is read and
        // nothing is stored. The second reply has the same two elements the other way round.
        PHPLoginResult.ParseXml("<r><returnMsg>early</returnMsg><returnNo>-3</returnNo></r>");
        Assert.Equal("", PHPLoginLinks.normalFeedbackMessage);
        PHPLoginResult.ParseXml("<r><returnNo>-3</returnNo><returnMsg>closed for you</returnMsg></r>");
        Assert.Equal("closed for you", PHPLoginLinks.normalFeedbackMessage);
    }

    [Fact]
    public void The_data_switches_reach_their_features()
    {
        using var host = new ClientHost();
        // Switched on first, so that the false at the end proves the reply turned it off.
        ActionBoardManager.Instance.isAutoRaiseEnable = true;
        // Code 1 opens the data element just as 0 does, otherwise none of these values would
        // arrive.
        var r = PHPLoginResult.ParseXml("""
            <r><returnNo>1</returnNo><data>
              <age>17</age><age_limit>18</age_limit><sit_down_chat>3</sit_down_chat><fortumo_payment_ui_type>2</fortumo_payment_ui_type>
              <paypal_client_id>pp</paypal_client_id><last_version>9.9.9</last_version><game_center>1</game_center>
              <android_client_google_iap_version>1.0</android_client_google_iap_version><game_func_league>1</game_func_league>
              <show_select_gender>1</show_select_gender><log_abnormal_recharge>1</log_abnormal_recharge>
              <upload_log><task>crash_20180507x</task><from_timestamp>10</from_timestamp><to_timestamp>20</to_timestamp></upload_log>
              <engine_ad><enabled>1</enabled><version>zz</version></engine_ad><game_server_ip>127.0.0.1</game_server_ip>
            </data></r>
            """);

        Assert.Equal((0, "17", "127.0.0.1", (byte)1, (byte)1), (r.errorCode, r.age, r.game_server_ip, r.league_flag, r.show_select_gender));
        // The age stays text in the result but is a number here, while the age limit stays text.
        Assert.Equal((17, "18", 3, 2, "pp", "9.9.9"), (PHPLoginLinks.phpAge, PHPLoginLinks.ageLimit, PHPLoginLinks.sitDownChat,
            PHPLoginLinks.fortumoPayType, PHPLoginLinks.paypalClientId, PHPLoginLinks.lastVersion));
        Assert.True(PHPLoginLinks.isBillingSdkOld);
        Assert.Equal(1, Orvel.Foundation.AmfLog.log_abnormal_recharge);
        // The version "zz" is not a number and becomes 0 without spoiling the reply, unlike the
        // payment type "x" in the next test, which makes the whole reply unreadable.
        Assert.Equal((1, 0), (PHPLoginLinks.adsEnabled, PHPLoginLinks.adsVersion));
        Assert.Equal(("crash_20180507x", 10L, 20L), (Orvel.Foundation.CrashLog.Instance!.flag!.task, Orvel.Foundation.CrashLog.Instance.flag.startTimeStamp, Orvel.Foundation.CrashLog.Instance.flag.endTimeStamp));
        // No game-service binding on this platform, whatever the reply says; no auto-bet switch turns auto-raise off.
        Assert.False(AccountBindingManager.Instance.isSupportGameCenterBinding);
        Assert.False(r.isAutoRaiseEnable);
        Assert.False(ActionBoardManager.Instance.isAutoRaiseEnable);
    }

    /// <summary>
    /// The rows are a number field with letters in it, XML that breaks off, a document type
    /// declaration and an empty body. All of them end in an error code instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("<r><returnNo>0</returnNo><data><fortumo_payment_ui_type>x</fortumo_payment_ui_type></data></r>")]
    [InlineData("<r><returnNo>0</returnNo><data><uid>1</uid>")]
    [InlineData("<!DOCTYPE r [<!ENTITY e \"x\">]><r><returnNo>0</returnNo></r>")]
    [InlineData("")]
    public void An_unreadable_reply_stops_with_error_code_minus_one(string xml)
    {
        using var host = new ClientHost();
        Assert.Equal(-1, PHPLoginResult.ParseXml(xml).errorCode);
    }

    /// <summary>
    /// The columns are the code, the expected failure (null for success), then the player's id,
    /// token and login type afterwards. The id 42 is stored for code 0 alone. Codes -1, -2 and -5
    /// leave no token, while -1, -6, -7 and 1 reset the login type.
    /// </summary>
    [Theory]
    [InlineData("0", null, 42u, "t", LoginType.kLoginTypeTourist)]
    [InlineData("-1", PHPLoginFailType.FBTokenError, 0u, "", LoginType.kLoginTypeNull)]
    [InlineData("-2", PHPLoginFailType.ServerMaintenance, 0u, "", LoginType.kLoginTypeTourist)]
    [InlineData("-3", PHPLoginFailType.NormalFeedback, 0u, "t", LoginType.kLoginTypeTourist)]
    [InlineData("-4", PHPLoginFailType.PurchaseFeedback, 0u, "t", LoginType.kLoginTypeTourist)]
    [InlineData("-6", PHPLoginFailType.BirthdayDateFormatError, 0u, "t", LoginType.kLoginTypeNull)]
    [InlineData("-7", PHPLoginFailType.AgeNotMatch, 0u, "t", LoginType.kLoginTypeNull)]
    [InlineData("1", PHPLoginFailType.RequireBirthday, 0u, "t", LoginType.kLoginTypeNull)]
    [InlineData("-5", PHPLoginFailType.NetworkError, 0u, "", LoginType.kLoginTypeTourist)]
    public void Each_code_sets_the_player_and_raises_its_one_outcome(string code, PHPLoginFailType? kind, uint userId, string token, LoginType after)
    {
        using var host = new ClientHost();
        var player = LocalPlayer.Instance;
        // Starts from the guest type so that a reset to kLoginTypeNull can be told from a type
        // left alone.
        player.PlayerLoginType = LoginType.kLoginTypeTourist;
        var login = new SceneObject("php").AddComponent<AndroidPHPLogin>();
        var outcomes = new List<string>();
        login.PHPLoginSuccessHandler = r => outcomes.Add("success " + r.uid);
        login.PHPLoginFailedHandler = k => outcomes.Add("failed " + k);

        // The token stands both in data and under the root, because a code that does not open data
        // can still deliver the root one. The uid is in data alone.
        login.ParserResult($"<r><returnNo>{code}</returnNo><data><uid>42</uid><token>t</token></data><token>t</token></r>");

        // Both handlers write to one list, so a second outcome or a wrong handler would break the
        // comparison.
        Assert.Equal([kind == null ? "success 42" : "failed " + kind], outcomes);
        Assert.Equal((userId, token, after), (player.UserId, player.Token, player.PlayerLoginType));
    }

    /// <summary>
    /// The uid is missing, negative, or 4294967296, which is one more than a uint can hold.
    /// </summary>
    [Theory]
    [InlineData("<r><returnNo>0</returnNo><data><token>t</token></data></r>")]
    [InlineData("<r><returnNo>0</returnNo><data><uid>-3</uid></data></r>")]
    [InlineData("<r><returnNo>0</returnNo><data><uid>4294967296</uid></data></r>")]
    public void A_success_without_a_valid_uid_is_a_network_error_at_once(string xml)
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "without a valid uid");
        var login = new SceneObject("php").AddComponent<AndroidPHPLogin>();
        PHPLoginFailType? failed = null;
        login.PHPLoginSuccessHandler = _ => Assert.Fail("no success");
        login.PHPLoginFailedHandler = k => failed = k;

        login.ParserResult(xml);

        Assert.Equal(PHPLoginFailType.NetworkError, failed);
        // The code was 0, but without a usable uid the player still ends up logged out.
        Assert.True(LocalPlayer.Instance.isLogout);
    }

    [Fact]
    public void A_version_below_the_minimum_fails_as_version_old()
    {
        using var host = new ClientHost();
        var login = new SceneObject("php").AddComponent<AndroidPHPLogin>();
        PHPLoginFailType? failed = null;
        login.PHPLoginFailedHandler = k => failed = k;

        // Code and uid are both valid, so the minimum version of 999.0 is the sole reason for the
        // failure.
        login.ParserResult("<r><returnNo>0</returnNo><data><uid>1</uid><minimum_supported_version>999.0</minimum_supported_version></data></r>");

        Assert.Equal(PHPLoginFailType.VersionOld, failed);
        // IsOlder asks whether the running app is below the given version: true for 999.0, false
        // for 0.0.1.
        Assert.True(PHPLoginLinks.IsOlder("999.0"));
        Assert.False(PHPLoginLinks.IsOlder("0.0.1"));
        Assert.False(PHPLoginLinks.IsOlder(""));
    }
}
