using System.Globalization;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Wire;

namespace Orvel.Store.FlashSale;

/// <summary>The running offer: one chip package sold with extra chips until an end time on the client's clock.</summary>
public sealed class FlashSaleData
{
    public long localEndTime;
    public int discount;
    public ulong rechargeChips;
    public ulong totalChips;
    public bool _isValid;

    public ulong extraChips => totalChips > rechargeChips ? totalChips - rechargeChips : 0;

    public bool isValid => _isValid && localEndTime - ApplicationManager.GetTimeStamp() > 0;

    public long leftActivityTime => Math.Max(0, localEndTime - ApplicationManager.GetTimeStamp());
}

/// <summary>The records of the activity push's "flash_sale" and "flash_sale_recharge" objects.</summary>
public static class FlashSaleProtocol
{
    public sealed record ActivityInfo(int ver, int discount, ulong rechargeChips, ulong totalChips, ulong startTime, ulong endTime, ulong serverTime);

    public sealed record RewardInfo(int ver, ulong rechargeChips, ulong totalChips);

    /// <summary>The offer; null when a key is missing or not a number (numbers and numeric texts both count).</summary>
    public static ActivityInfo? DecodeActivityInfo(Dictionary<string, object?> d)
    {
        if (!Int(d, "ver", out var ver)) return null;
        if (ver > 1) return new ActivityInfo(ver, 0, 0, 0, 0, 0, 0);
        return Int(d, "discout", out var discount) && U64(d, "gamemoney", out var recharge) && U64(d, "totalgamemoney", out var total)
            && U64(d, "end", out var end) && U64(d, "sys_tm", out var now)
            ? new ActivityInfo(ver, discount, recharge, total, U64(d, "start", out var start) ? start : 0, end, now)
            : null;
    }

    public static RewardInfo? DecodeRewardInfo(Dictionary<string, object?> d)
    {
        if (!Int(d, "ver", out var ver)) return null;
        if (ver > 1) return new RewardInfo(ver, 0, 0);
        return U64(d, "gamemoney", out var recharge) && U64(d, "totalgamemoney", out var total) ? new RewardInfo(ver, recharge, total) : null;
    }

    private static bool Int(Dictionary<string, object?> d, string key, out int value) =>
        int.TryParse(ServerJson.TextAt(d, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool U64(Dictionary<string, object?> d, string key, out ulong value) =>
        ulong.TryParse(ServerJson.TextAt(d, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}

/// <summary>The request of the reward window: the extra chips to show.</summary>
public sealed class FlashSaleRewardPopupInfo : PopupInfo
{
    public FlashSaleRewardPopupInfo(ulong chips)
    {
        this.chips = chips;
        type = PopupType.FlashSaleRewardView;
    }

    public ulong chips;
}

/// <summary>The flash sale as the activity pushes describe it: the offer, its end, and the reward after the purchase.</summary>
/// <remarks>Lives for the whole process; the next socket login clears it. Main thread.</remarks>
public sealed class FlashSaleManager : Singleton<FlashSaleManager>
{
    public const string viewAssetName = "FlashSaleView", viewBundleName = "flashsaleview";
    public const string rewardAssetName = "FlashSaleRewardView", rewardBundleName = "flashsalerewardview";
    private const string CheckTag = "FlashSaleCountDown";

    public FlashSaleData data { get; } = new();

    public bool isPoppedSinceLogin { get; private set; }

    /// <summary>The login reply's switch; absent, the feature runs only against the local development server.</summary>
    public bool isActivityOpen
    {
        get
        {
            var flag = FeaturePorts.LoginReply.Current.flashSale;
            if (string.IsNullOrEmpty(flag)) return DevelopmentManager.server == (int)ServerStatus.Local;
            return flag == "1";
        }
    }

    public bool IsActivityOn => isActivityOpen && data._isValid && data.localEndTime - ApplicationManager.GetTimeStamp() > 0;

    /// <summary>The chips of the package the sale is about.</summary>
    public ulong rechargeChips => data.rechargeChips;

    /// <summary>True once per login: the read uses the flag up.</summary>
    public bool IsFirstTimeSinceLogin
    {
        get
        {
            var first = !isPoppedSinceLogin;
            isPoppedSinceLogin = true;
            return first;
        }
    }

    public event Action? onActivityInfoUpdate;

    public void Init() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    private void SocketDataDecodeCompleted(ushort cmd, object record) { }

    public override void ChangeAccountResetData() { }

    /// <summary>After every socket login.</summary>
    public void Clear()
    {
        isPoppedSinceLogin = false;
        Reset();
    }

    public void Reset()
    {
        data._isValid = false;
        CoreServices.Current.Scheduler().Discard(this, CheckTag);
        Raise();
    }

    /// <summary>An activity push: an offer, else a reward; ignored while the feature is off.</summary>
    public void JsonDataDecode(Dictionary<string, object?> dictionary)
    {
        if (!isActivityOpen) return;
        if (dictionary.GetValueOrDefault("flash_sale") is Dictionary<string, object?> offer)
        {
            var info = FlashSaleProtocol.DecodeActivityInfo(offer);
            if (info == null) PlatformLog.Warning("A flash sale offer with a missing or unreadable key was dropped.");
            else OnActivityInfoReceived(info);
        }
        else if (dictionary.GetValueOrDefault("flash_sale_recharge") is Dictionary<string, object?> reward)
        {
            var info = FlashSaleProtocol.DecodeRewardInfo(reward);
            if (info == null) PlatformLog.Warning("A flash sale reward with a missing or unreadable key was dropped.");
            else OnAwardInfoReceived(info);
        }
    }

    public void OnActivityInfoReceived(FlashSaleProtocol.ActivityInfo info)
    {
        if (info.ver > 1) return;
        // The offer keeps the duration the server gave it, measured on this client's clock.
        data.localEndTime = (long)info.endTime + ApplicationManager.GetTimeStamp() - (long)info.serverTime;
        data.rechargeChips = info.rechargeChips;
        data.totalChips = info.totalChips;
        data.discount = info.discount;
        data._isValid = true;
        CoreServices.Current.Scheduler().Discard(this, CheckTag);
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CheckTag);
        Raise();
    }

    public void OnAwardInfoReceived(FlashSaleProtocol.RewardInfo info)
    {
        if (info.ver > 1) return;
        ShowRewardView(info.totalChips > info.rechargeChips ? info.totalChips - info.rechargeChips : 0);
        Reset();
    }

    public void CountDownUpdate()
    {
        if (!IsActivityOn)
        {
            Reset();
            return;
        }
        CoreServices.Current.Scheduler().Dispatch(this, 0.5, CountDownUpdate, CheckTag);
    }

    public void ShowFlashSaleView()
    {
        var info = new PopupInfo { type = PopupType.FlashSaleView, isQueue = true };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowRewardView(ulong chips)
    {
        var info = new FlashSaleRewardPopupInfo(chips) { isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButtonOrClick };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    private void Raise()
    {
        if (onActivityInfoUpdate is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { PlatformLog.Exception(e, "Flash sale listener"); }
        }
    }
}
