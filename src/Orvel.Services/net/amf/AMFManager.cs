using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Amf.Http;
using Orvel.Wire.Amf;

namespace Orvel.Net.Amf;

/// <summary>The one door for remote calls over AMF: owns the process's client, refreshes its gateway before every
/// call, and moves every answer from the HTTP worker that received it to the main thread.</summary>
/// <remarks>
/// Calls are made on the main thread. Answers are appended to a queue under its lock on worker threads and drained
/// each frame in this manager's update: each goes first to <see cref="AMFDataCache"/> and then to
/// <see cref="AmfCallbackDelegate"/>, outside the lock, in the order their exchanges completed. An answer whose
/// parsing fails (a malformed one with a warning, any other failure as an error) does not reach the raw callback; a raw handler that fails is logged; either way the
/// answers after it are still handled in the same frame. Queued answers survive an account switch. A scene
/// singleton that lives for the whole process.
/// </remarks>
[WakesItself] // its update drains answers, whose workers nudge the main thread
public sealed partial class AMFManager : SceneSingleton<AMFManager>
{
    /// <summary>The raw answer callback: the service and method of the call, and the decoded answer.</summary>
    public delegate void AmfCallbackDelegateMethod(string className, string methodName, object? data);

    /// <summary>One queued answer.</summary>
    public readonly record struct AmfData(string className, string methodName, object? data);

    private readonly List<AmfData> amfDataList = [];

    /// <summary>Raw answer handlers; features add and remove themselves and filter by service and method.</summary>
    public AmfCallbackDelegateMethod? AmfCallbackDelegate;

    /// <summary>The process's AMF client; the edition change and the developer panel write its gateway directly.</summary>
    public AmfClient ac { get; } = new();

    /// <summary>Answers waiting for the next drain.</summary>
    public int QueuedCount
    {
        get { lock (amfDataList) return amfDataList.Count; }
    }

    /// <summary>Sets the gateway; called once by the start-up sequence in its first frame.</summary>
    public override void Init() => initAmf();

    /// <summary>Queued answers survive an account switch: nothing to reset.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Refreshes the client's gateway from the address service.</summary>
    public void initAmf()
    {
        ac.Gateway = AmfBindings.Session.GetAmfUrl();
        ac.HttpHelper.GetCookie ??= static () => AmfBindings.Session.GetCookie();
    }

    /// <summary>Makes one call; <paramref name="arg"/> is its parameter list, the login token first. Main thread only.</summary>
    /// <exception cref="InvalidOperationException">"Gateway not set" when there is no gateway address.</exception>
    public void CallMethod(string classNameString, string methodName, object? arg)
    {
        initAmf();
        ac.AsynCall(classNameString, methodName, arg, AmfCallback);
        // The parameters hold the token: only the method and the gateway are logged.
        Log.PrintLog("amf call : " + methodName, LogChannel.AMF);
        Log.PrintLog("amf gateway:" + ac.Gateway, LogChannel.AMF);
    }

    /// <summary>The same as <see cref="CallMethod"/>.</summary>
    public void CallAmfMethod(string classNameString, string methodName, object? arg) => CallMethod(classNameString, methodName, arg);

    /// <summary>The answer callback of every call; runs on HTTP worker threads, several at once.</summary>
    /// <remarks>The call's address and the answer kind are dropped: the answer handling judges by content.</remarks>
    public void AmfCallback(string className, string methodName, string target, string? callBackType, object? data)
    {
        Log.PrintLog("amf callback:" + methodName, LogChannel.AMF);
        lock (amfDataList) amfDataList.Add(new AmfData(className, methodName, data));
        // Drained by the next frame's update: an idle main thread wakes for it.
        _wake?.Invoke();
    }

    private Action? _wake;

    protected override void Awake() => _wake = SceneObject.Engine.MainThread.Nudge;

    protected override void Update() => Drain();

    protected override void OnDestroyed() => ac.Dispose();

    /// <summary>Handles every queued answer, including those that arrive meanwhile.</summary>
    public void Drain()
    {
        while (TryTake(out var answer))
        {
            try
            {
                AMFDataCache.Instance.AmfCallbackComplated(answer.className, answer.methodName, answer.data);
            }
            catch (AmfMalformedException e)
            {
                PlatformLog.Warning($"AMF answer {answer.className}.{answer.methodName} is malformed: {e.Message}");
                continue;
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, $"AMF answer {answer.className}.{answer.methodName} not handled");
                continue;
            }
            var handlers = AmfCallbackDelegate;
            if (handlers == null) continue;
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((AmfCallbackDelegateMethod)handler)(answer.className, answer.methodName, answer.data);
                }
                catch (Exception e)
                {
                    PlatformLog.Exception(e, $"AMF raw callback of {answer.className}.{answer.methodName}");
                }
            }
        }
    }

    private bool TryTake(out AmfData answer)
    {
        lock (amfDataList)
        {
            if (amfDataList.Count == 0)
            {
                answer = default;
                return false;
            }
            answer = amfDataList[0];
            amfDataList.RemoveAt(0);
            return true;
        }
    }
}
