using Orvel.Foundation;
using Orvel.Net.Amf;

namespace Orvel.Core;

/// <summary>What the features tell the hall as it happens (an offer changed, free chips came, a quick start was asked
/// for); the hall's views listen. Main thread.</summary>
public static class HallNews
{
    static HallNews() => SingletonManager.TrackStaticState(static () =>
    {
        ActivityRefresh = null;
        FlashSaleUpdated = null;
        QuickStart = null;
        ReceiveFreeChips = null;
        PicUpLoadStart = null;
        UpdateAdsStatus = null;
    });

    public static event Action? ActivityRefresh;
    public static event Action? FlashSaleUpdated;
    public static event Action? QuickStart;
    public static event Action? ReceiveFreeChips;
    public static event Action<PicUpLoadType>? PicUpLoadStart;
    public static event Action? UpdateAdsStatus;

    public static bool HasActivityRefreshListener => ActivityRefresh != null;

    public static void RaiseActivityRefresh() => ActivityRefresh?.Invoke();
    public static void RaiseFlashSaleUpdated() => FlashSaleUpdated?.Invoke();
    public static void RaiseQuickStart() => QuickStart?.Invoke();
    public static void RaiseReceiveFreeChips() => ReceiveFreeChips?.Invoke();
    public static void RaisePicUpLoad(PicUpLoadType type) => PicUpLoadStart?.Invoke(type);
    public static void RaiseUpdateAdsStatus() => UpdateAdsStatus?.Invoke();
}
