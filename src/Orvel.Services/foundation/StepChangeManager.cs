using System.Globalization;

namespace Orvel.Foundation;

/// <summary>The start-up funnel's steps as the server counts them.</summary>
public enum StepChange
{
    loadGameBegin = 2,
    loadGameSuccess = 3,
    enterHall = 4,
    enterRoom = 5,
    beginPlay = 6,
    endPlay = 7,
}

/// <summary>Reports each funnel step to the server at most once per process run, across logouts.</summary>
public sealed class StepChangeManager : Singleton<StepChangeManager>
{
    public bool isLoadGameBegin { get; private set; }
    public bool isLoadGameSuccess { get; private set; }
    public bool isEnterHall { get; private set; }
    public bool isEnterRoom { get; private set; }
    public bool isBeginPlay { get; private set; }
    public bool isEndPlay { get; private set; }

    public void SendStepChange(StepChange step) => SendStepChange((byte)step);

    /// <summary>Sends the step unless it was sent already; steps outside 2..7 are ignored.</summary>
    public void SendStepChange(byte step)
    {
        // Without the AMF client (a table run on its own, or the shutdown) the step stays unsent for a later call.
        if (!Net.Amf.AMFManager.IsValid()) return;
        switch ((StepChange)step)
        {
            case StepChange.loadGameBegin when !isLoadGameBegin: isLoadGameBegin = true; break;
            case StepChange.loadGameSuccess when !isLoadGameSuccess: isLoadGameSuccess = true; break;
            case StepChange.enterHall when !isEnterHall: isEnterHall = true; break;
            case StepChange.enterRoom when !isEnterRoom: isEnterRoom = true; break;
            case StepChange.beginPlay when !isBeginPlay: isBeginPlay = true; break;
            case StepChange.endPlay when !isEndPlay: isEndPlay = true; break;
            default: return;
        }
        Net.Amf.AMFManager.Instance!.StepChange(step.ToString(CultureInfo.InvariantCulture));
    }

    public override void ChangeAccountResetData() { }
}

/// <summary>An app-wide service with no state; its reconnect notice is raised by nothing.</summary>
public sealed class GlobalEventManager : Singleton<GlobalEventManager>
{
    public delegate void SocketReconnectSuccess();

    public override void ChangeAccountResetData() { }
}
