using System.Collections;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;

namespace Orvel.Login.Http;

/// <summary>One HTTP login: builds its query, sends it, keeps the cookie, retries failed requests and reads the reply.</summary>
/// <remarks>
/// Main thread. A reply raises exactly one outcome: success or failed. A request that fails is retried at most
/// three times (after 0, 2 and 4 s, never later than 30 s after the first failure); then the reconnect-failed
/// outcome is raised. The retry component lives on the same object and ends with this login.
/// </remarks>
public abstract partial class IPHPLogin : Component
{
    public Action<PHPLoginFailType>? PHPLoginFailedHandler { get; set; }
    public Action<LoginResult>? PHPLoginSuccessHandler { get; set; }
    /// <summary>Raised when the retries are used up.</summary>
    public Action? PHPLoginReconnectFailedHandler { get; set; }

    /// <summary>The complete request address with its query; a retry sends the same text again.</summary>
    public string urlPath { get; set; } = "";

    public PHPLoginReconnect? reconnect { get; private set; }

    /// <summary>Retries allowed; false once they are over.</summary>
    public bool needReconnect { get; private set; } = true;

    /// <summary>A reply has been handled; later completions are dropped.</summary>
    public bool isRespond { get; private set; }

    /// <summary>Starts a guest login.</summary>
    public abstract void HttpUUIDLogin();

    /// <summary>Builds the guest request into <see cref="urlPath"/>.</summary>
    public abstract void InitUrlPath();

    /// <summary>Starts a social-network login: builds its request and sends it.</summary>
    public virtual void HttpFBLogin()
    {
        InitFBUrlPath();
        StartRequest();
    }

    /// <summary>Builds the social-network request into <see cref="urlPath"/>.</summary>
    public abstract void InitFBUrlPath();

    /// <summary>Sends <see cref="urlPath"/>.</summary>
    public void StartRequest()
    {
        var accounts = LoginServices.Current.Accounts();
        if (accounts != null)
        {
            accounts.isNeedPopupSelectVersionView_FB = false;
            accounts.isNeedPopupSelectVersionView_TU = false;
        }
        StartRoutine(Request(urlPath));
    }

    /// <summary>Detaches the three outcomes and stops the routines, the retry component's included.</summary>
    public void CancelLogin()
    {
        PHPLoginFailedHandler = null;
        PHPLoginSuccessHandler = null;
        PHPLoginReconnectFailedHandler = null;
        StopAllRoutines();
        EndReconnect();
    }

    public void PHPLoginFail(PHPLoginFailType kind) => PHPLoginFailedHandler?.Invoke(kind);

    /// <summary>When no reply has been handled, starts a retry.</summary>
    public void TimeoutCallback()
    {
        if (!isRespond) Reconnect();
    }

    /// <summary>Requests one retry; the first creates the retry component and starts its 30-s limit.</summary>
    public void Reconnect()
    {
        if (!needReconnect) return;
        if (reconnect == null)
        {
            reconnect = SceneObject.AddComponent<PHPLoginReconnect>();
            reconnect.ReconnectOneTimeHandler += ReconnectOneTime;
            reconnect.ReconnectOverHandler += ReconnectOver;
            reconnect.SetTimeout(30f);
        }
        else Log.PrintLog("is reconnecting, don't creat!", LogChannel.HttpLogin);
        reconnect.StartReconnect();
    }

    public void ReconnectOneTime()
    {
        if (needReconnect) StartRequest();
    }

    public void ReconnectOver()
    {
        needReconnect = false;
        EndReconnect();
        PHPLoginReconnectFailedHandler?.Invoke();
    }

    /// <summary>Ends the retry component (a success reply, a cancel, or the retries over).</summary>
    internal void EndReconnect()
    {
        var r = reconnect;
        reconnect = null;
        if (r == null) return;
        r.ClearHandlers();
        r.StopAllRoutines();
        r.Destroy();
    }

    protected override void OnDestroy() => EndReconnect();

    private IEnumerator Request(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            PlatformLog.Warning("php url is null");
            // Nothing would ever answer this login: report it now instead of at the chain's time-out.
            PHPLoginFail(PHPLoginFailType.NetworkError);
            yield break;
        }
        var address = LoginHttp.WithoutQuery(url);
        Log.PrintLog("php login url: " + address, LogChannel.HttpLogin);
        var request = LoginHttp.Client.Get(url);
        yield return request;
        if (isRespond) yield break;
        if (request.Error == null)
        {
            isRespond = true;
            foreach (var key in request.ResponseHeaders.Keys) Log.PrintLog("http key:" + key, LogChannel.HttpLogin);
            if (LoginServices.Current.Cookies().SetCookieFrom(request)) Log.PrintLog("cookies: received", LogChannel.HttpLogin);
            ParserResult(request.Text);
        }
        else
        {
            PlatformLog.Warning("php login request error: " + request.Error + " " + address);
            Reconnect();
        }
    }
}
