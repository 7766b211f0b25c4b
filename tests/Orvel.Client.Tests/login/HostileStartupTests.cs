/*
 * Runs the whole start-up once for each of five bad inputs, then logs a guest in. The input's name
 * selects a branch in the rig's set-up callback, which plants the bad data or the failing hook,
 * announces the log line it expects and may leave a check for later. The check runs once the rig
 * is built and before the guest login, so it sees the state the start-up left behind.
 */
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Login.Privacy;
using Orvel.Tests.Foundation;
using Orvel.Tests.Login.Auth;

namespace Orvel.Tests.Login;

/// <summary>Start-up against the local server with one malformed input in its way: each ends as that input's
/// failure, and the start-up still reaches the login screen and a guest the hall.</summary>
[RunsLong]
public class HostileStartupTests
{
    // A status check whose request cannot even be made: its routine throws.
    private sealed class ThrowingStatusCheck(ILoginHttp inner) : ILoginHttp
    {
        /// <summary>
        /// Only the address of the status file throws; other requests go to the wrapped client, so
        /// the rest of the login still works.
        /// </summary>
        public LoginHttpRequest Get(string url) =>
            url.Contains(PrivacyManager.StatusFile, StringComparison.Ordinal) ? throw new InvalidOperationException("no status check") : inner.Get(url);
    }

    [Theory]
    [InlineData("pin records of null")]
    [InlineData("status check that throws")]
    [InlineData("start-up work that throws")]
    [InlineData("edition list past the inflation limit")]
    [InlineData("string table nested 32,000 deep")]
    public void Start_up_gets_past_a_malformed_input_and_a_guest_reaches_the_hall(string input)
    {
        // Stays empty for the attribution case, which is judged by its log line and the final
        // assertions alone.
        Action check = () => { };
        Func<AttributionSettings?>? attribution = null;
        using var rig = new LoginRig(content =>
        {
            switch (input)
            {
                case "pin records of null":
                    content.ExpectLog(LogLevel.Warning, "Saved PIN records are unreadable (record 0 cannot be read); set aside as PrivacyRemovedRecord_Key.unreadable-");
                    SavedSettings.SetString(PrivacyRemovedRecord.SaveKey, "{\"allRecords\":[null]}");
                    check = () => Assert.Empty(PrivacyManager.Instance.record.allRecords);
                    break;
                case "status check that throws":
                    content.ExpectLog(LogLevel.Error, "(PrivacyRoutines): InvalidOperationException: no status check");
                    // The far expiry time keeps the record from lapsing by age, so if it vanished
                    // the failed status check would be the cause.
                    var pin = new PinCodeRecord { country = 1, uId = 9, code = "c", pinCodeExpiresTimestamp = int.MaxValue };
                    SavedSettings.SetString(PrivacyRemovedRecord.SaveKey, System.Text.Json.JsonSerializer.Serialize(new PrivacyRemovedRecord { allRecords = [pin] }));
                    LoginHttp.Client = new ThrowingStatusCheck(LoginHttp.Client);
                    // A check that fails counts as "not removed": the record stays.
                    check = () => Assert.Equal([9u], PrivacyManager.Instance.record.allRecords.Select(r => r.uId));
                    break;
                case "start-up work that throws":
                    content.ExpectLog(LogLevel.Error, "Start-up step 9");
                    // Kept so that the working reader can be put back after the rig is built.
                    attribution = AttributionManager.Instance.Settings;
                    AttributionManager.Instance.Settings = () => throw new InvalidOperationException("no attribution settings");
                    break;
                case "edition list past the inflation limit":
                    // A list that read before; a few kilobytes on the wire.
                    content.ExpectLog(LogLevel.Warning, $"Operational.json cannot be descrambled, the built-in editions stay: The zlib data inflates past the limit of {InputLimits.InflatedTextBytes} bytes.");
                    // The list itself is valid JSON; the spaces push it 10 bytes past the limit,
                    // the length of ["BRAZIL"]. They compress to very little, so the size shows
                    // only on inflating. Had the list been accepted, Brazil alone would be
                    // operated, which the check below would notice.
                    content.Server.Content.Publish("Configs/Operational.json", Encoding.UTF8.GetBytes("[\"BRAZIL\"]" + new string(' ', InputLimits.InflatedTextBytes)));
                    check = () => Assert.Equal(Orvel.Config.CountryVersionUtility.activeVersions, Orvel.Login.Accounts.AcountsManager.Instance!.operationals);
                    break;
                case "string table nested 32,000 deep":
                    content.ExpectLog(LogLevel.Warning, "strings_th.xml does not parse, the previous texts stay: The document nests deeper than 16 elements.");
                    // Well over the 16 levels that the expected warning names, so the parser has
                    // to stop early instead of following the nesting down.
                    content.Server.Content.Publish("Localization/strings_th.xml", Encoding.UTF8.GetBytes("<resources>" + HostileInput.Deep(32_000) + "</resources>"));
                    check = () => Assert.False(LocalizeString.lastLoadSucceeded);
                    break;
            }
        });

        // The attribution settings are read again at the login: only the start-up's reading fails.
        if (attribution != null) AttributionManager.Instance.Settings = attribution;
        check();
        rig.GuestToHall();

        Assert.True(LoginManager.Instance!.isLoginSuccess);
        // The step counter must have reached the end: a failing step is logged and passed over,
        // not left as the place where the start-up stops.
        Assert.Equal(Orvel.Startup.OrvelHoldem.StepCount, rig.Startup.step);
    }
}
