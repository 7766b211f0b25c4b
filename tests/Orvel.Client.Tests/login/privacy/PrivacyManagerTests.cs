/*
 * Checks the consent step of start-up, the status check of accounts with saved PIN records, and
 * how those records are stored, expired and repaired. Records and the consent flag live in
 * SavedSettings, and PrivacyManager.Init() loads the records, so a test writes its settings before
 * calling Init() or the Start helper. HandlePrivacyAuthorize() then runs as a routine that asks
 * the server about the recorded accounts and, where consent is missing, waits for the view's
 * answer. The tests answer those requests by hand and step frames so that the routine can go on.
 */
using System.Text.Json;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Login.Privacy;
using Orvel.Tests.Login.Http;

namespace Orvel.Tests.Login.Privacy;

public class PrivacyManagerTests
{
    private const string Ok = "<r><returnNo>0</returnNo><data><uid>1</uid><status>ok</status></data></r>";
    /// <summary>
    /// Differs from Ok only in the status, so a different outcome can come only from that word.
    /// </summary>
    private const string Removed = "<r><returnNo>0</returnNo><data><uid>1</uid><status>deleted</status></data></r>";

    private static long Now => Orvel.Foundation.ApplicationManager.GetTimeStamp();

    /// <summary>
    /// Code and uuid are derived from the uid to keep records distinguishable: Pin(2) has code "c2"
    /// and uuid "g2". The default expiry of an hour keeps a record alive through the load.
    /// </summary>
    private static PinCodeRecord Pin(uint uid, long expiresIn = 3600) =>
        new() { country = (int)Country.USA, uId = uid, code = "c" + uid, pinCodeExpiresTimestamp = (int)(Now + expiresIn), uuid = "g" + uid };

    private static void SaveRecords(params PinCodeRecord[] pins) =>
        SavedSettings.SetString(PrivacyRemovedRecord.SaveKey, JsonSerializer.Serialize(new PrivacyRemovedRecord { allRecords = [.. pins] }));

    /// <summary>
    /// Runs the consent step through its first frame and hands back the manager, its view and a way
    /// to ask whether the step has finished. The view is assigned before the routine starts,
    /// because the routine may show it at once.
    /// </summary>
    private static (PrivacyManager Manager, PrivacyAuthorizeView View, Func<bool> Done) Start(LoginHttpRig rig)
    {
        var manager = PrivacyManager.Instance;
        manager.Init();
        var view = PrivacyAuthorizeView.Create();
        manager.view = view;
        var done = false;
        PrivacyRoutines.Instance!.StartRoutine(Run());
        rig.Client.StepFrame();
        // The lambda reads the captured variable when it is called, so a test can ask again after
        // stepping more frames.
        return (manager, view, () => done);

        // Wraps the manager's routine because done may be set only after the inner routine has run
        // to its end.
        System.Collections.IEnumerator Run()
        {
            yield return manager.HandlePrivacyAuthorize();
            done = true;
        }
    }

    [Fact]
    public void A_first_run_shows_the_consent_view_and_waits_for_it_and_the_next_run_does_not()
    {
        using var rig = new LoginHttpRig();
        var (manager, view, done) = Start(rig);
        Assert.True(view.obj!.ActiveSelf);
        rig.Client.StepSeconds(5);
        Assert.False(done());

        view.Agreen();
        rig.Client.StepFrame();
        Assert.True(done());
        Assert.Equal(1, SavedSettings.GetInt(PrivacyManager.key));

        // Init() runs again on the same singleton, so what skips the view now is the consent saved
        // in the settings. No PIN record exists, hence no status request.
        var (_, again, doneAgain) = Start(rig);
        Assert.True(doneAgain());
        Assert.False(again.obj!.ActiveSelf);
        Assert.Empty(rig.Http.Sent);
    }

    [Fact]
    public void A_removed_account_forgets_the_device_and_asks_for_consent_again_once()
    {
        using var rig = new LoginHttpRig();
        SavedSettings.SetInt(PrivacyManager.key, 1);
        SaveRecords(Pin(1), Pin(2));
        var forgotten = 0;
        PrivacyManager.Instance.ForgetDevice = () => forgotten++;

        var (manager, view, done) = Start(rig);
        // Both requests go out within the first frame, before either is answered.
        Assert.Equal(["http://login.test/android/check_user_status.php?uid=1", "http://login.test/android/check_user_status.php?uid=2"], rig.Http.Urls);
        // Answered out of order on purpose: the step must wait for both answers, not just for the
        // first to arrive.
        rig.Http.Sent[1].Finish(null, Ok);
        rig.Client.StepFrame();
        Assert.False(done());
        rig.Http.Sent[0].Finish(null, Removed);
        rig.Client.StepFrames(3);

        // The device is forgotten once and the consent flag deleted, which is why the view appears
        // although consent was saved at the start.
        Assert.Equal(1, forgotten);
        Assert.False(SavedSettings.HasKey(PrivacyManager.key));
        Assert.True(view.obj!.ActiveSelf);
        Assert.False(done());
        // Only the account that still has its data stays recorded, in memory and saved.
        Assert.Equal([2u], manager.record.allRecords.Select(r => r.uId));
        // The trailing comma ends the number, so the search cannot match a longer uid that begins
        // with 1.
        Assert.DoesNotContain("\"uId\":1,", SavedSettings.GetString(PrivacyRemovedRecord.SaveKey));

        view.Agreen();
        rig.Client.StepFrame();
        Assert.True(done());
        // A further check asks only about the account that is still recorded; the removed one must
        // not trigger the reset again.
        PrivacyRoutines.Instance!.StartRoutine(manager.CheckPinsStatus());
        Assert.Equal("http://login.test/android/check_user_status.php?uid=2", rig.Http.Last.Url);
        rig.Http.Last.Finish(null, Ok);
        rig.Client.StepFrame();
        Assert.True(manager.isHandled);
    }

    /// <summary>
    /// Removal is reported only if a returnNo of 0 has been read before the status. The same two
    /// elements in reverse order, another code, a body cut off inside the status or a failed
    /// request count as not removed, so a doubtful answer never costs the player the consent.
    /// </summary>
    [Theory]
    [InlineData(Ok, null, false)]
    [InlineData(Removed, null, true)]
    [InlineData("<r><data><status>deleted</status></data><returnNo>0</returnNo></r>", null, false)]
    [InlineData("<r><returnNo>-1</returnNo><data><status>deleted</status></data></r>", null, false)]
    [InlineData("<r><returnNo>0</returnNo><data><status>del", null, false)]
    [InlineData("", "refused", false)]
    public void A_status_answer_reports_removal_only_after_a_zero_code(string body, string? error, bool removed)
    {
        using var rig = new LoginHttpRig();
        // Nullable, so that a callback that never ran (null) fails the comparison instead of
        // passing for "not removed".
        bool? result = null;
        PrivacyRoutines.Instance!.StartRoutine(PrivacyManager.Instance.Check(Pin(7), r => result = r));
        rig.Http.Last.Finish(error, body);
        rig.Client.StepFrame();
        Assert.Equal(removed, result);
    }

    /// <summary>
    /// A record must expire later than now to be kept: one second ahead stays, while exactly now
    /// and five seconds ago go.
    /// </summary>
    [Fact]
    public void Records_expiring_now_are_dropped_at_load()
    {
        using var rig = new LoginHttpRig();
        SaveRecords(Pin(1, expiresIn: 0), Pin(2, expiresIn: 1), Pin(3, expiresIn: -5));
        PrivacyManager.Instance.Init();
        Assert.Equal([2u], PrivacyManager.Instance.record.allRecords.Select(r => r.uId));
    }

    /// <summary>
    /// GOOD stands for a valid serialized record. Damage inside the list costs only the damaged
    /// entries, while text that is no JSON, no object or has no list keeps nothing. With
    /// [5,"x",[],GOOD] three entries are bad, yet a single warning names the first, record 0, and
    /// one record is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"allRecords\":[null]}", "record 0 cannot be read", 0)]
    [InlineData("{\"allRecords\":[null,GOOD]}", "record 0 cannot be read", 1)]
    [InlineData("{\"allRecords\":[GOOD,{\"code\":\"\\ud800\"}]}", "record 1 cannot be read", 1)]
    [InlineData("{\"allRecords\":[GOOD,{\"uId\":\"one\"}]}", "record 1 cannot be read", 1)]
    [InlineData("{\"allRecords\":[5,\"x\",[],GOOD]}", "record 0 cannot be read", 1)]
    [InlineData("{\"allRecords\":{\"a\":1}}", "the records are not a list", 0)]
    [InlineData("[GOOD]", "not an object", 0)]
    [InlineData("{\"allRecords\":[", "not JSON: ", 0)]
    public void Saved_records_that_cannot_be_read_are_set_aside_with_one_warning_and_the_consent_check_goes_on(string saved, string problem, int kept)
    {
        using var rig = new LoginHttpRig();
        var good = JsonSerializer.Serialize(Pin(4));
        var text = saved.Replace("GOOD", good);
        SavedSettings.SetInt(PrivacyManager.key, 1);
        SavedSettings.SetString(PrivacyRemovedRecord.SaveKey, text);
        // The copy's key carries the load time in UTC down to the second. Init() runs inside Start
        // before a frame is stepped, so the time computed here is the one it uses.
        var aside = PrivacyRemovedRecord.SaveKey + ".unreadable-"
            + DateTimeOffset.FromUnixTimeSeconds(Now).UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        rig.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, $"Saved PIN records are unreadable ({problem}");

        var (manager, _, done) = Start(rig);
        // A kept record causes a status request that must be answered before the step can finish;
        // with none kept the loop does nothing.
        foreach (var request in rig.Http.Sent) request.Finish(null, Ok);
        rig.Client.StepFrames(2);

        Assert.True(done());
        Assert.Equal(kept, manager.record.allRecords.Count);
        Assert.Equal(text, SavedSettings.GetString(aside));
        // With no record left the main key is deleted instead of being saved as an empty list; the
        // full text survives under the other key.
        Assert.Equal(kept > 0, SavedSettings.HasKey(PrivacyRemovedRecord.SaveKey));
        Assert.Single(rig.Client.Host.Log, l => l.Level == Orvel.Engine.Core.LogLevel.Warning && l.Message.StartsWith("Saved PIN records", StringComparison.Ordinal));
        // The records kept are saved again readable: the next start reads them without a word.
        manager.Init();
        Assert.Equal(kept, manager.record.allRecords.Count);
        Assert.Single(rig.Client.Host.Log, l => l.Message.StartsWith("Saved PIN records", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pin_code_is_saved_and_shown_again_without_asking_the_server()
    {
        using var rig = new LoginHttpRig();
        var manager = PrivacyManager.Instance;
        manager.Init();
        var asked = 0;
        var refreshed = 0;
        PrivacyManager.RequestPinCode = () => asked++;
        manager.pinCodeRefreshHandler += () => refreshed++;
        Orvel.Session.Player.Player.Instance.UserId = 55;

        // No record exists for this player yet, so the lookup fails and asks the server; that is
        // the one request counted in asked.
        Assert.False(manager.LookupPinCode());
        // The answer comes in as the AMF cache routes it to the login's receiver.
        Orvel.Net.Amf.AmfBindings.Login = new Orvel.Login.Player.LoginAmfReceiver();
        // The expiry arrives as text and is parsed. The time "x" is no number, and the record is
        // still saved, with a creation time of 0.
        Orvel.Net.Amf.Cache.AMFDataCache.Instance.AmfCallbackComplated("OrvelPrivacyPolicy", "pinCode",
            new Dictionary<string, object?> { ["returnNo"] = 0, ["data"] = new Dictionary<string, object?> { ["pin"] = "9911", ["expires"] = (Now + 600).ToString(System.Globalization.CultureInfo.InvariantCulture), ["time"] = "x" } });
        Assert.Equal(("9911", 1), (manager.pinCode, refreshed));

        // Cleared so that the next lookups have to fill it from the saved record.
        manager.pinCode = "";
        Assert.True(manager.LookupPinCode());
        Assert.True(manager.LookupPinCode());
        Assert.Equal(("9911", 1), (manager.pinCode, asked));
        var saved = JsonSerializer.Deserialize<PrivacyRemovedRecord>(SavedSettings.GetString(PrivacyRemovedRecord.SaveKey))!.allRecords.Single();
        Assert.Equal((55u, 0, (int)Country.USA), (saved.uId, saved.pinCodeCreatedTimestamp, saved.country));
    }

    /// <summary>
    /// Consent is already saved and there are no PIN records, so nothing has to be waited for and
    /// the task completes within three frames.
    /// </summary>
    [Fact]
    public void The_consent_task_of_a_chain_completes_once_consent_is_given()
    {
        using var rig = new LoginHttpRig();
        SavedSettings.SetInt(PrivacyManager.key, 1);
        PrivacyManager.Instance.Init();
        var tasks = Orvel.Session.Tasks.TaskManager.Instance!;
        tasks.ResetTaskManager();
        tasks.AddTask(new CheckPinCodeStatusTask(0, Orvel.Net.Socket.TaskName.Null));
        tasks.StartTasks();
        rig.Client.StepFrames(3);
        Assert.True(tasks.GetTask(Orvel.Net.Socket.TaskName.CheckPinCodeStatus)!.isCompleted);
    }

    [Fact]
    public void A_refused_token_in_the_pin_answer_starts_the_recovery_unless_one_runs()
    {
        using var rig = new LoginHttpRig();
        var recoveries = 0;
        PHPLoginLinks.TokenError = () => recoveries++;
        PrivacyManager.Instance.GetCode(new() { ["returnNo"] = "-1" });
        // With a token reset marked as running, the same refusal must not start a second recovery;
        // the count stays at 1.
        LoginManager.Instance!.isResetToken = true;
        PrivacyManager.Instance.GetCode(new() { ["returnNo"] = "-1" });
        Assert.Equal(1, recoveries);
    }
}
