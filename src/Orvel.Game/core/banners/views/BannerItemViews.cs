/*
 * Fills the parts of a banner's object: icon and avatar, tournament countdown and challenge time.
 * Each view gets the banner through Refresh and decides from the banner's flags whether its node
 * is shown. BannerTimer then follows the CountdownBanner's handler until it is destroyed, while
 * BannerTimerChallenge writes its time once, from a clock function that has to be set from
 * outside. BannerIcon keeps its banner, so it can draw it again when a friend request banner has
 * been rewritten.
 */
using System.Globalization;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Core.Banners.Views;

/// <summary>The banner's icon and the avatar of the player it is about.</summary>
public sealed class BannerIcon : Component, IBannerItemView, IReciveAddFriendRequest
{
    public PlayerIcon? playerIcon;
    public SceneObject? playerIconNode;
    public SceneObject? bannerIconNode;
    public Image? bannerIcon;
    public Banner? currentBanner;

    public void Refresh(Banner banner)
    {
        currentBanner = banner;
        RefreshBannerIcon(banner);
    }

    public void RefreshBannerIcon(Banner banner)
    {
        bannerIconNode?.SetActive(banner.isShowBannerIcon);
        playerIconNode?.SetActive(banner.isShowPlayerIcon);
        // The node's state is read after the flag was applied, so avatar data is asked for only
        // when the avatar is shown.
        if (playerIconNode is { ActiveSelf: true } && banner is BroadcastBanner broadcast && broadcast.GetPlayerIconData() is { } data)
            RefreshPlayerIcon(data.gender, data.uid, data.uType, data.fbId);
        // With no sprite name the image keeps the sprite it has; the nodes above are already
        // switched.
        if (string.IsNullOrEmpty(banner.iconFileName)) return;
        BannerTemplates.Register();
        if (bannerIcon != null && AssetLibrary.Current.Sprites.TryGet(BannerManager.bannerAssetBundleName, banner.iconFileName, out var sprite))
        {
            bannerIcon.Sprite = sprite;
            CoreServices.Current.AssetReferences()?.AddAssetReference(BannerManager.bannerAssetBundleName, bannerIcon.SceneObject);
        }
    }

    public void RefreshPlayerIcon(byte gender, uint uid, byte uType, string fbId)
    {
        // Shows the node whatever the banner's flag says, so a direct call is enough to make the
        // avatar appear.
        playerIconNode?.SetActive(true);
        playerIcon?.RefreshPlayerIcon(gender, uid, uType, fbId, false);
    }

    public void RefreshPlayerIcon(Orvel.Ui.Widgets.PlayerIconData data) => RefreshPlayerIcon(data.gender, data.uid, data.uType, data.fbId);

    public void ReciveNewMessage()
    {
        // Only a friend request banner changes while on screen, from avatar to icon, so other
        // banners are not drawn again.
        if (currentBanner is { isAddFriendRequest: true } b) RefreshBannerIcon(b);
    }
}

/// <summary>The ten-second countdown digits of a tournament's countdown banner.</summary>
public sealed class BannerTimer : Component, IBannerItemView
{
    public Text? leftText;
    public Text? rightText;
    public SceneObject? node;
    public CountdownBanner? bannerInfo;

    public void Refresh(Banner banner) => RefreshBannerTimer(banner);

    public void RefreshBannerTimer(Banner banner)
    {
        var on = banner is BroadcastBanner { isLessTenSecondsTimer: true };
        node?.SetActive(on);
        // Both the flag and the type are needed, as only CountdownBanner has the countdown and its
        // handler.
        if (!on || banner is not CountdownBanner countdown) return;
        bannerInfo = countdown;
        // Subscribed before the countdown starts, so no tick is missed. The digits begin at 10,
        // and the first tick, a second later, turns them to 0 and 9.
        countdown.countdownBannerChangeValueHandler += CountdownBannerChangeValue;
        ShowDigits(countdown.maxTime);
        countdown.Countdown();
    }

    public void CountdownBannerChangeValue(float seconds) => ShowDigits(seconds);

    /// <summary>The whole seconds as two digits, tens then units.</summary>
    public static (string Tens, string Units) Digits(float seconds)
    {
        // Fractions are cut off and the range is held to two digits: 9.7 gives "0" and "9", 120
        // gives "9" and "9", a negative value two zeros.
        var whole = Math.Clamp((int)seconds, 0, 99);
        return ((whole / 10).ToString(CultureInfo.InvariantCulture), (whole % 10).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowDigits(float seconds)
    {
        var (tens, units) = Digits(seconds);
        if (leftText != null) leftText.Value = tens;
        if (rightText != null) rightText.Value = units;
    }

    public void Close() { }

    protected override void OnDestroy()
    {
        // The banner can outlive this view and go on ticking; without this its handler would still
        // call the destroyed view.
        if (bannerInfo != null) bannerInfo.countdownBannerChangeValueHandler -= CountdownBannerChangeValue;
    }
}

/// <summary>A challenge's time left (hours, minutes, seconds), worked out once when the banner shows.</summary>
public sealed class BannerTimerChallenge : Component, IBannerItemView
{
    public const int HourLimit = 100;

    public Text[] timeText = [];
    public SceneObject? node;
    private static readonly WorldValue<Func<object?, (long EndTime, long SysTime, long DeviceTicks)?>?> _challengeClockInWorld = new();

    /// <summary>The challenge data's clock for a challenge entry: its end, the server time of the data and the device
    /// ticks (100 ns) when it arrived; null while the challenge feature has no data.</summary>
    public static Func<object?, (long EndTime, long SysTime, long DeviceTicks)?>? ChallengeClock
    {
        get => _challengeClockInWorld.Value;
        set => _challengeClockInWorld.Value = value;
    }

    /// <summary>
    /// Registers a callback that sets the clock back to null along with other tracked static state.
    /// </summary>
    static BannerTimerChallenge() => Foundation.SingletonManager.TrackStaticState(static () => ChallengeClock = null);

    public void Refresh(Banner banner) => RefreshBannerTimer(banner);

    public void RefreshBannerTimer(Banner banner)
    {
        var on = banner is BroadcastBanner { isChallengeTimer: true };
        node?.SetActive(on);
        if (on) RefreshTime(banner.userData);
    }

    /// <summary>Seconds left: the entry's end minus the data's server time, less the whole seconds the device ran since; never below 0.</summary>
    public static float SecondsLeft(long endTime, long sysTime, long deviceTicks, long nowTicks)
    {
        // The long division drops part seconds: an end of 1000, a server time of 400 and
        // 25,000,000 ticks since give 600 - 2 = 598.
        var left = (float)(endTime - sysTime) - (nowTicks - deviceTicks) / 10_000_000;
        return left < 0 ? 0 : left;
    }

    public void RefreshTime(object? challenge)
    {
        // With no clock set, or no data for this entry, the texts stay as they are.
        if (ChallengeClock?.Invoke(challenge) is not { } clock) return;
        var left = SecondsLeft(clock.EndTime, clock.SysTime, clock.DeviceTicks, SceneObject.Engine.Clock.UtcNow.Ticks);
        var pieces = Timer.GetCountDownTime3String(HourLimit, left);
        if (pieces.Length != 3) return;
        // Stops at the shorter of the two, so a layout with fewer than three texts shows only the
        // first pieces.
        for (var i = 0; i < 3 && i < timeText.Length; i++) timeText[i].Value = pieces[i];
    }
}
