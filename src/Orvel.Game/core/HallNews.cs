/*
 * Relays seven-odd kinds of news from whoever calls a Raise method to whoever has subscribed to
 * the matching event, so neither side needs a reference to the other. Each event keeps its handler
 * chain in its own WorldValue, which its accessors, its Raise method and the reset callback share.
 * Nothing is stored for later: news raised before a view subscribes is lost to that view.
 */
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Engine.Core;

namespace Orvel.Core;

/// <summary>What the features tell the hall as it happens (an offer changed, free chips came, a quick start was asked
/// for); the hall's views listen. Main thread.</summary>
public static class HallNews
{
    /// <summary>
    /// Runs before the first subscription or raise, and after the field initialisers below. A new
    /// event needs its own line here, or its handlers would survive the reset.
    /// </summary>
    static HallNews() => SingletonManager.TrackStaticState(static () =>
    {
        _activityRefreshInWorld.Value = null;
        _flashSaleUpdatedInWorld.Value = null;
        _quickStartInWorld.Value = null;
        _receiveFreeChipsInWorld.Value = null;
        _picUpLoadStartInWorld.Value = null;
        _updateAdsStatusInWorld.Value = null;
    });
    private static readonly WorldValue<Action?> _activityRefreshInWorld = new();

    public static event Action? ActivityRefresh
    {
        // Adding a handler twice makes it run twice per raise, and each removal takes off one.
        add => _activityRefreshInWorld.Value += value;
        remove => _activityRefreshInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _flashSaleUpdatedInWorld = new();
    public static event Action? FlashSaleUpdated
    {
        add => _flashSaleUpdatedInWorld.Value += value;
        remove => _flashSaleUpdatedInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _quickStartInWorld = new();
    public static event Action? QuickStart
    {
        add => _quickStartInWorld.Value += value;
        remove => _quickStartInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _receiveFreeChipsInWorld = new();
    public static event Action? ReceiveFreeChips
    {
        add => _receiveFreeChipsInWorld.Value += value;
        remove => _receiveFreeChipsInWorld.Value -= value;
    }
    private static readonly WorldValue<Action<PicUpLoadType>?> _picUpLoadStartInWorld = new();
    public static event Action<PicUpLoadType>? PicUpLoadStart
    {
        add => _picUpLoadStartInWorld.Value += value;
        remove => _picUpLoadStartInWorld.Value -= value;
    }
    private static readonly WorldValue<Action?> _updateAdsStatusInWorld = new();
    public static event Action? UpdateAdsStatus
    {
        add => _updateAdsStatusInWorld.Value += value;
        remove => _updateAdsStatusInWorld.Value -= value;
    }

    /// <summary>
    /// Removing the last handler leaves null, so this turns false again once all have unsubscribed.
    /// </summary>
    public static bool HasActivityRefreshListener => _activityRefreshInWorld.Value != null;

    /// <summary>
    /// Handlers run synchronously in subscription order; one that unsubscribes meanwhile still
    /// belongs to the chain being run, and an exception stops the rest.
    /// </summary>
    public static void RaiseActivityRefresh() => _activityRefreshInWorld.Value?.Invoke();
    public static void RaiseFlashSaleUpdated() => _flashSaleUpdatedInWorld.Value?.Invoke();
    public static void RaiseQuickStart() => _quickStartInWorld.Value?.Invoke();
    public static void RaiseReceiveFreeChips() => _receiveFreeChipsInWorld.Value?.Invoke();
    public static void RaisePicUpLoad(PicUpLoadType type) => _picUpLoadStartInWorld.Value?.Invoke(type);
    public static void RaiseUpdateAdsStatus() => _updateAdsStatusInWorld.Value?.Invoke();
}
