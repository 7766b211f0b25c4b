using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Core;

namespace Orvel.Lobby.Roomlist;

/// <summary>Requests the shown room type's list again with a growing pause while the screen is left alone.</summary>
/// <remarks>
/// Pauses of 20, 40, 80, 160, 320, 640, 1800 and 3600 s, then 3600 s on; a touch stops the schedule and its end
/// starts it again from 20 s. Coming back after 61 to 239 s away requests at once. Game time.
/// </remarks>
public sealed class AutoRefreshRoomlist : Component
{
    public const long ReturnMin = 61;
    public const long ReturnMax = 239;

    public readonly int[] intervals = [20, 40, 80, 160, 320, 640, 1800, 3600];
    public int index;
    public int currentInterval;
    public long disableStamptimes;
    public bool isTouched;
    public bool stop;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        currentInterval = intervals[index];
        StartRoutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return new WaitForSeconds(currentInterval);
            yield return new WaitUntil(() => !stop);
            Request();
            index = Math.Min(index + 1, intervals.Length - 1);
            currentInterval = intervals[index];
        }
    }

    private static void Request() =>
        CoreServices.Current.Send(RoomListCode.RequestRoomListNew((int)LobbyServices.Current.RoomList().CurrentRoomType));

    protected override void Update()
    {
        var touching = Input.TouchCount > 0;
        if (touching && !isTouched)
        {
            isTouched = true;
            StopAllRoutines();
        }
        else if (!touching && isTouched)
        {
            isTouched = false;
            Restart();
        }
    }

    private void Restart()
    {
        index = 0;
        currentInterval = intervals[0];
        StopAllRoutines();
        StartRoutine(Refresh());
    }

    protected override void OnDisable() => disableStamptimes = ApplicationManager.GetTimeStamp();

    protected override void OnEnable()
    {
        if (!_started || disableStamptimes == 0) return;
        var away = ApplicationManager.GetTimeStamp() - disableStamptimes;
        if (away is < ReturnMin or > ReturnMax) return;
        StopAllRoutines();
        Request();
        Restart();
    }

    /// <summary>Holds (true) or releases the refresh requests; the waits run on either way.</summary>
    public void Stop(bool stop) => this.stop = stop;
}
