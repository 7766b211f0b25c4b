using Orvel.Core;
using System.Collections;
using System.Globalization;
using System.Xml;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;

namespace Orvel.Login.Privacy;

/// <summary>The privacy consent and the check that no recorded account has had its personal data removed.</summary>
/// <remarks>
/// Main thread; the routines run on <see cref="PrivacyRoutines"/>. Consent is per device (saved as
/// "PrivacyPolicyHandled" = 1), not per account. A record whose account reports removed data is dropped, from
/// memory and from the saved copy, so it resets consent once and is never asked about again.
/// </remarks>
public sealed class PrivacyManager : Singleton<PrivacyManager>
{
    public const string key = "PrivacyPolicyHandled";
    public const string StatusFile = "check_user_status.php";

    static PrivacyManager() => SingletonManager.TrackStaticState(static () => RequestPinCode = AskServerForPinCode);

    /// <summary>Set when the manager is created (start-up step 7 waits on it).</summary>
    public bool initialized { get; } = true;

    /// <summary>The consent view of the start-up scene; without one consent is not asked in this run.</summary>
    public PrivacyAuthorizeView? view { get; set; }

    /// <summary>Consent given (or the consent view answered) in this run.</summary>
    public bool isHandled
    {
        get => _handled.IsSet;
        set
        {
            if (value) _handled.Set();
            else _handled.Reset();
        }
    }

    // Waited on by the consent routine without a check every frame: the screen waits idle for the player's answer.
    private readonly Signal _handled = new();

    /// <summary>The PIN code the privacy settings dialog shows.</summary>
    public string pinCode { get; set; } = "";

    public PrivacyRemovedRecord record { get; private set; } = new();

    /// <summary>A new PIN code arrived.</summary>
    public event Action? pinCodeRefreshHandler;

    /// <summary>Asks the attribution service to forget this device (its data-protection request).</summary>
    public Action? ForgetDevice { get; set; }

    public void Init()
    {
        isHandled = SavedSettings.GetInt(key, 0) != 0;
        record = new PrivacyRemovedRecord();
        record.ToJson(SavedSettings.GetString(PrivacyRemovedRecord.SaveKey, ""));
    }

    /// <summary>The consent routine: checks the records, shows the view when consent is missing, waits for it, then completes the task.</summary>
    public IEnumerator HandlePrivacyAuthorize()
    {
        yield return CheckPinsStatus();
        if (!isHandled)
        {
            if (view != null) view.ShowPrivacyView();
            else
            {
                PlatformLog.Info("No privacy consent view; consent is not asked in this run.");
                isHandled = true;
            }
        }
        if (!isHandled) yield return _handled;
        if (CoreServices.Current.Tasks() is { } tasks && tasks.IsTaskNameInTasks(TaskName.CheckPinCodeStatus)) tasks.TaskCompleted(TaskName.CheckPinCodeStatus);
    }

    /// <summary>The work of the <see cref="TaskName.CheckPinCodeStatus"/> task.</summary>
    public void ExecuteTaskContents() => LoginServices.Current.PrivacyRoutines()?.StartRoutine(HandlePrivacyAuthorize());

    /// <summary>Checks every saved record at once and waits for all of them.</summary>
    /// <remarks>A check that fails (logged where it threw) ends like one that answered "not removed".</remarks>
    public IEnumerator CheckPinsStatus()
    {
        var records = record.allRecords.ToList();
        var host = LoginServices.Current.PrivacyRoutines();
        if (host == null) yield break;
        var checks = records.Select(r => host.StartRoutine(Check(r, removed =>
        {
            if (removed) DataRemoved(r);
        }))).ToList();
        while (checks.Exists(c => !c.IsDone)) yield return null;
    }

    /// <summary>Asks the status endpoint of the record's edition; true when the account's data were removed.</summary>
    /// <remarks>A failed request or an unreadable answer counts as not removed, and always calls back.</remarks>
    public IEnumerator Check(PinCodeRecord pin, Action<bool> callback)
    {
        var request = LoginHttp.Client.Get(StatusUrl(pin));
        yield return request;
        callback(request.Error == null && ReportsRemoved(request.Text));
    }

    public static string StatusUrl(PinCodeRecord pin)
    {
        var platform = Configs.IsIPhone ? "IOS" : "android";
        var server = DevelopmentManager.server;
        var domain = server == (int)ServerStatus.Local
            ? BuildSettings.DevelopmentHost
            : (server == (int)ServerStatus.Test ? BuildSettings.TestHostPrefix : "") + Configs.GetDomain((Country)pin.country);
        return LoginServices.Current.Protocol().http + "://" + domain + "/" + platform + "/" + StatusFile + "?uid=" + pin.uId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True when a data element after a "0" code carries a status other than "ok".</summary>
    public static bool ReportsRemoved(string text)
    {
        try
        {
            var returnNo = "";
            foreach (var e in LoginXml.Children(LoginXml.Root(text)))
            {
                if (e.Name.LocalName == "returnNo") returnNo = LoginXml.Text(e);
                else if (e.Name.LocalName == "data" && returnNo == "0")
                    foreach (var d in LoginXml.Children(e))
                        if (d.Name.LocalName == "status" && LoginXml.Text(d) != "ok") return true;
            }
        }
        catch (XmlException) { }
        return false;
    }

    /// <summary>The privacy dialog's lookup: a saved code of this edition and player, else a request to the server.</summary>
    /// <returns>True when a saved code was found and put in <see cref="pinCode"/>.</returns>
    public bool LookupPinCode()
    {
        var saved = record.GetPinCodeRecord((int)ServerRouteManager.country, CoreServices.Current.Player().UserId);
        if (saved != null)
        {
            pinCode = saved.code;
            return true;
        }
        RequestPinCode?.Invoke();
        return false;
    }
    private static readonly WorldValue<Action?> _requestPinCodeInWorld = new(() => AskServerForPinCode);

    /// <summary>Asks the server for a PIN code with the player's token; tests replace it.</summary>
    public static ref Action? RequestPinCode => ref _requestPinCodeInWorld.Ref;

    private static void AskServerForPinCode() => LoginServices.Current.AmfCalls()?.GetPinCode();

    /// <summary>The answer of the PIN-code call.</summary>
    public void GetCode(Dictionary<string, object?>? answer)
    {
        if (answer == null) return;
        foreach (var (name, value) in answer)
        {
            if (name == "returnNo")
            {
                if (Convert.ToString(value, CultureInfo.InvariantCulture) == "-1" && LoginServices.Current.Login()?.isResetToken != true)
                    PHPLoginLinks.Run(PHPLoginLinks.TokenError, nameof(PHPLoginLinks.TokenError));
            }
            else if (name == "data")
            {
                var pin = new PinCodeRecord(value as Dictionary<string, object?>);
                record.Save(pin);
                pinCode = pin.code;
                pinCodeRefreshHandler?.Invoke();
            }
        }
    }

    public void AcceptPrivacyPolicy()
    {
        isHandled = true;
        SavedSettings.SetInt(key, 1);
        SavedSettings.Save();
    }

    public void DeleteRecord() => SavedSettings.DeleteKey(key);

    public override void ChangeAccountResetData() { }

    private void DataRemoved(PinCodeRecord pin)
    {
        if (ForgetDevice != null) ForgetDevice();
        else PlatformLog.Info("ForgetDevice is not bound; skipped.");
        record.allRecords.Remove(pin);
        record.Write();
        isHandled = false;
        DeleteRecord();
    }
}

/// <summary>Runs the privacy routines on an object of the persistent scene.</summary>
public sealed class PrivacyRoutines : SceneSingleton<PrivacyRoutines>
{
    public override void Init() { }

    public override void ChangeAccountResetData() { }
}

/// <summary>Checks the privacy consent inside a login or recovery chain; the consent routine completes it.</summary>
public sealed class CheckPinCodeStatusTask : Orvel.Session.Tasks.Task
{
    public CheckPinCodeStatusTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CheckPinCodeStatus, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Privacy().ExecuteTaskContents();
}
