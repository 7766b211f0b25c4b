/*
 * Covers the guest login when the device's check identifier differs from its device identifier.
 * The login then asks the server about the check identifier, may have the account moved to the
 * device identifier, and only after that sends the login request. The tests answer one request at
 * a time and read the URL of the next to see which step was taken. Dead ends show up either as a
 * counted network error or as a ChangeUUIDError box.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Login.Http;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Http;

public class GuestIdentifierTests
{
    private const string CheckUrl = "http://login.test/android/uuid_check.php";
    private const string ChangeUrl = "http://login.test/android/uuid_change.php";

    /// <summary>
    /// The rig's default gives both identifiers the same value, which goes straight to the login
    /// request; making them differ is what brings in the check. The caller disposes the rig.
    /// </summary>
    private static LoginHttpRig Moving()
    {
        var rig = new LoginHttpRig();
        rig.Tools.CheckId = "chosen-7";
        return rig;
    }

    [Fact]
    public void An_identifier_found_elsewhere_is_moved_to_this_device_before_the_login()
    {
        using var rig = Moving();
        rig.Guest();
        Assert.Equal(CheckUrl + "?uuid=chosen-7", rig.Http.Last.Url);

        // The uid 123 from this reply becomes the uid parameter of the change request. Of the
        // cookie header just "sid=1" is kept, without the Path attribute.
        rig.Answer("<r><returnNo>0</returnNo><data><uid>123</uid></data></r>", ("Set-Cookie", "sid=1; Path=/"));
        Assert.Equal(ChangeUrl + "?uid=123&old_uuid=chosen-7&new_uuid=device-1", rig.Http.Last.Url);
        Assert.Equal("sid=1", CookiesManager.Instance.GetCookie());

        rig.Answer("<r><returnNo>0</returnNo></r>");
        // After the change the login uses device-1, no longer chosen-7. The rest of the query is
        // left to LoginQueryTests.
        Assert.StartsWith(LoginHttpRig.LoginUrl + "?uuid=device-1&", rig.Http.Last.Url);
        rig.Answer("<r><returnNo>0</returnNo><data><uid>123</uid><token>t</token></data></r>");
        Assert.Single(rig.Successes);
    }

    [Fact]
    public void An_identifier_the_server_does_not_know_logs_in_at_once()
    {
        using var rig = Moving();
        rig.Guest();
        // Code -3 skips the change step, so the second request is already the login.
        rig.Answer("<r><returnNo>-3</returnNo></r>");
        Assert.Equal(2, rig.Http.Sent.Count);
        Assert.StartsWith(LoginHttpRig.LoginUrl, rig.Http.Last.Url);
    }

    /// <summary>
    /// The rows are an unhandled code, XML that breaks off, an empty body and a failed transport.
    /// The null reply goes with the transport error, where the body is not used.
    /// </summary>
    [Theory]
    [InlineData("<r><returnNo>-8</returnNo></r>", false)]
    [InlineData("<r><returnNo>0</returnNo><data>", false)]
    [InlineData("", false)]
    [InlineData(null, true)]
    public void A_check_that_leads_nowhere_is_a_network_error_at_once(string? reply, bool transportError)
    {
        using var rig = Moving();
        rig.Client.ExpectLog(LogLevel.Warning, "guest login stopped");
        rig.Guest();
        // Finished by hand because the rig's Fail expects a different warning from the one this
        // path logs.
        if (transportError) rig.Http.Last.Finish("refused", "");
        else rig.Http.Last.Finish(null, reply!);
        rig.Client.StepFrame();

        Assert.Equal(1, rig.NetworkErrors);
        Assert.False(rig.Controller.isLoginning);
        // One request in total means that the check is not repeated and no login is sent after it.
        Assert.Single(rig.Http.Sent);
    }

    [Fact]
    public void An_empty_guest_identifier_is_a_network_error_at_once()
    {
        using var rig = new LoginHttpRig();
        rig.Tools.CheckId = null;
        rig.Client.ExpectLog(LogLevel.Warning, "php login uuidStr is null");
        rig.Guest();
        Assert.Equal(1, rig.NetworkErrors);
        Assert.Empty(rig.Http.Sent);
    }

    [Fact]
    public void A_failed_change_takes_the_reply_token_and_shows_the_error_box_with_its_code()
    {
        using var rig = Moving();
        // A longer identifier than the default makes the masking visible: of its 13 characters the
        // last four, 0001, may appear.
        rig.Tools.DeviceId = "device-000001";
        var reports = new List<(string Title, string Line)>();
        Orvel.Core.FeedbackLinks.SendFeedback = (t, l) => reports.Add((t, l));
        rig.Guest();
        rig.Answer("<r><returnNo>0</returnNo><data><uid>5</uid></data></r>");
        // The change is refused with -9, yet the token inside data is still taken over by the
        // player.
        rig.Answer("<r><returnNo>-9</returnNo><data><uid>5</uid><token>tok-9</token></data></r>");

        Assert.Equal("tok-9", LocalPlayer.Instance.Token);
        var box = Boxes().Single();
        Assert.Equal(PopupInfo.DimissType.kDimissTypeButton, box.dimissType);
        // The identifiers are credentials: only their ends are shown and sent.
        var line = "-9||****en-7|null\n****0001";
        // The line starts with the code -9; chosen-7 is cut to ****en-7 and device-000001 to
        // ****0001. The box, the feedback report and the mail below all have to carry this same
        // text.
        Assert.EndsWith("\nEmail:" + PHPLoginLinks.SupportEmail + "\n" + line, box.context);
        Assert.Equal([("", line)], reports);
        // The box's buttons lead back to the login screen; until then the login waits.
        Assert.Equal(0, rig.NetworkErrors);
        var mails = new List<string>();
        PHPLoginLinks.SendEmail = (to, _, body) => mails.Add(to + " " + body);
        rig.Client.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The left button sends the mail and also starts the way back to the login scene. That
        // takes several frames, hence the wait for isLoginning to drop before the scene name is
        // read.
        box.leftCallBack!("", ButtonIndex.Left);
        Assert.Equal(["mailto:" + PHPLoginLinks.SupportEmail + " " + line], mails);
        rig.Client.Host.RunUntil(() => !rig.Controller.isLoginning);
        Assert.Equal("Login", Orvel.Core.Scenes.SceneLoaderManager.Instance!.currentSceneName);
    }

    [Fact]
    public void The_error_report_is_sent_at_most_once_a_day()
    {
        using var rig = Moving();
        var reports = 0;
        Orvel.Core.FeedbackLinks.SendFeedback = (_, _) => reports++;
        var login = new SceneObject("php").AddComponent<AndroidPHPLogin>();

        login.LoginErrorDialog("-1");
        // One hour after the first report the dialog is shown again, but the count stays at 1.
        rig.Client.Clock.Advance(3600);
        login.LoginErrorDialog("-1");
        Assert.Equal(1, reports);

        // Now 90,000 seconds have passed since the first report and 86,400 since the blocked one,
        // so a second report goes out and its time is saved as the new starting point.
        rig.Client.Clock.Advance(86_400);
        login.LoginErrorDialog("-1");
        Assert.Equal(2, reports);
        Assert.Equal(Orvel.Foundation.ApplicationManager.GetTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture),
            SavedSettings.GetString(AndroidPHPLogin.LoginErrorFeedbackTimeKey));
    }

    [Fact]
    public void The_check_code_minus_one_shows_the_error_box()
    {
        using var rig = Moving();
        rig.Guest();
        rig.Answer("<r><returnNo>-1</returnNo></r>");
        // The context ends in two detail lines, the code line and the masked device identifier, so
        // the code stands in the second line from the end.
        Assert.StartsWith("-1|", Boxes().Single().context.Split('\n')[^2]);
        Assert.Single(rig.Http.Sent);
    }

    /// <summary>
    /// A popup can wait, be under construction or be on display, so all three queues are searched.
    /// Distinct keeps a box found in two of them from counting twice, which the callers' Single
    /// relies on.
    /// </summary>
    private static IEnumerable<ConfirmBoxWithButtonIndexPopupInfo> Boxes()
    {
        var popups = PopupsManager.Instance!;
        return popups.waitQueue.Concat(popups.creatingQueue).Concat(popups.displayQueue)
            .OfType<ConfirmBoxWithButtonIndexPopupInfo>().Where(b => b.type == PopupType.ChangeUUIDError).Distinct();
    }
}
