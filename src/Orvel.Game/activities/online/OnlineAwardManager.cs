using System.Collections;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Activities.Online;

/// <summary>The online-time reward: the stage the server started, its countdown on unscaled time, and the rewards paid.
/// The table's online button, its ring and the "others" highlight listen here.</summary>
/// <remarks>Main thread. One countdown at a time: every stage start stops the running one first.</remarks>
public sealed class OnlineAwardManager : SceneSingleton<OnlineAwardManager>
{
    public const string onlineRewardAsset = "OnlineReward";

    public Action<float>? countdownBannerChangeValueHandler;

    /// <summary>The "others" highlight of the latest top bar (an assignment: one listener).</summary>
    public Action<OnlineTimeInfo?>? othersButtonImgFade;

    public Action<OnlineAwardInfo>? rewardEvent;

    /// <summary>The last online-time message was a reward.</summary>
    public bool isCheckOnlineAward;

    /// <summary>The countdown is live; the table's ring advances only while it is.</summary>
    public bool isStartCountDown;

    public bool stopCountdown = true;

    private OnlineTimeInfo? onlineTimeInfo;
    private bool _listening;

    /// <summary>The current stage; setting a stage reports its seconds left.</summary>
    public OnlineTimeInfo? OnlineTimeAward
    {
        get => onlineTimeInfo;
        set
        {
            onlineTimeInfo = value;
            if (value != null) countdownBannerChangeValueHandler?.Invoke(value.time);
        }
    }

    /// <summary>The balance a reward sets; the local player's when not replaced.</summary>
    public Action<byte, ulong> SetBalance = static (type, amount) =>
    {
        if (type == 0) CoreServices.Current.Player().GameChips = amount;
        else if (type == 1) CoreServices.Current.Player().GameCoins = amount;
    };

    public override void Init()
    {
        if (_listening) return;
        _listening = true;
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_Online_Info, OnlineAwardInfo.DecodeOnlineAwardInfo);
        packets.Decoders.Register(SocketServer.Server_Online_Start, OnlineTimeInfo.DecodeOnlineTimeInfo);
        packets.Decoders.Register(SocketServer.Server_Online_Stop, OnlineTimeInfo.DecodeOnlineTimeInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    /// <summary>Nothing of the stage belongs to an account: the next login clears it.</summary>
    public override void ChangeAccountResetData() { }

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (cmd)
        {
            case SocketServer.Server_Online_Start when record is OnlineTimeInfo start:
                OnlineTimeAward = start;
                stopCountdown = false;
                isCheckOnlineAward = false;
                StopCountdown();
                StartRoutine(Countdown());
                break;
            case SocketServer.Server_Online_Stop when record is OnlineTimeInfo stop:
                OnlineTimeAward = stop;
                stopCountdown = true;
                StopCountdown();
                isStartCountDown = false;
                break;
            case SocketServer.Server_Online_Info when record is OnlineAwardInfo reward:
                Reward(reward);
                break;
        }
    }

    private void Reward(OnlineAwardInfo reward)
    {
        onlineTimeInfo = null;
        SetBalance(reward.type, reward.gameChips);
        if (reward.time != 0) countdownBannerChangeValueHandler?.Invoke(reward.time);
        if (othersButtonImgFade != null)
        {
            othersButtonImgFade(null);
            isStartCountDown = true;
        }
        rewardEvent?.Invoke(reward);
        isCheckOnlineAward = true;
    }

    /// <summary>Counts the held stage down on real time and reports on the next frame, then each time the whole seconds
    /// its texts show change; the last report is exactly 0.</summary>
    /// <remarks>Between reports it waits for the next whole second rather than on every frame, so that an idle screen
    /// with a countdown on it runs only the frames that change it.</remarks>
    public IEnumerator Countdown()
    {
        if (onlineTimeInfo is not { } stage) yield break;
        var end = Time.RealtimeSinceStartup + stage.time;
        yield return null;
        while (true)
        {
            if (onlineTimeInfo is not { } held) yield break;
            var remaining = (float)(end - Time.RealtimeSinceStartup);
            if (remaining <= 0)
            {
                held.time = 0;
                remaining = 0;
                stopCountdown = true;
            }
            countdownBannerChangeValueHandler?.Invoke(remaining);
            if (othersButtonImgFade != null)
            {
                othersButtonImgFade(onlineTimeInfo);
                isStartCountDown = true;
            }
            if (stopCountdown) yield break;
            var toNextSecond = remaining - MathF.Floor(remaining);
            yield return new WaitForSecondsRealtime(toNextSecond > 0 ? toNextSecond : 1);
        }
    }

    public void StopCountdown() => StopAllRoutines();
}
