using Orvel.Activities.Dailytask;
using Orvel.Activities.Loginbonus;
using Orvel.Activities.Luckywheel;
using Orvel.Activities.Online;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Core.Banners;
using Orvel.Login.Errors;
using System.Collections;
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Login.Auth;
using Orvel.Login.Player;
using Orvel.Net.Amf;
using Orvel.Profile;
using Orvel.Store.Coupon;
using Orvel.Profile.Package;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Slots.Tableslot;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;
using Orvel.Store;
using Orvel.Store.Billing;
using Orvel.Store.Vip;
using Orvel.Table.Core;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Ads;
using Orvel.Table.Extras.Bankrupt;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Invite;
using Orvel.Table.Extras.Jackpot;
using Orvel.Tournaments;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Tournaments.League;
using Orvel.Session.Player;
using Orvel.Core;
using Orvel.Core.Room;

namespace Orvel.Startup;

/// <summary>Brings every feature manager up in one fixed order over two frames, before the first login.</summary>
/// <remarks>
/// Getting a manager creates it, and with it the listeners its constructor attaches, so after the list every
/// manager exists and listens. <see cref="initialized"/> is raised at the end of the second frame.
/// </remarks>
public class GameInitializeBase : Component
{
    public const string NewPlayerAudioKey = "NewPlayerAudio";
    public const float NewPlayerVolume = 0.5f;

    /// <summary>False until the second frame has run its whole list.</summary>
    public bool initialized { get; private set; }

    /// <summary>The names of the calls run so far, in order (the second frame's list).</summary>
    public List<string> calls { get; } = [];

    /// <summary>The second frame's list, in its fixed order.</summary>
    protected virtual IEnumerable<(string Name, Action Call)> Frame2() =>
    [
        ("Setting.GetAutoRaiseFlag", () => Setting.Instance.GetAutoRaiseFlag()),
        ("AdapterBase.IsFullScreen", () => AdapterBase.IsFullScreen()),
        ("PictureSelecter.Init", () => PictureSelecter.Instance?.Init()),
        ("ProductIds.Init", () => ProductIds.Instance.Init()),
        ("GameInitializeBase.IsNewPlayer", IsNewPlayer),
        ("ApplicationManager.Init", () => ApplicationManager.Instance?.Init()),
        ("DataCenter.Init", () => DataCenter.Instance.Init()),
        ("DispatcherBehavior.Init", () => DispatcherBehavior.Instance?.Init()),
        ("AssetManager.Init", () => AssetManager.Instance?.Init()),
        // The sound service caches its button clips as it wakes, so it comes up once the asset service is there.
        ("AudioManager.Init", () => AudioManager.Instance?.Init()),
        // The table core's decoders and listeners come up with the room manager.
        ("RoomManager.Init", TableCore.Init),
        ("GameInitializeBase.GetDeviceInfomation", GetDeviceInfomation),
        ("CustomProFileStatusManager.Init", () => CustomProFileStatusManager.Instance.Init()),
        ("LevelManager.Init", () => LevelManager.Instance.Init()),
        ("BigSlotManage.InitSlotManager", () => BigSlotManage.Instance.Init()),
        ("SlotManager.InitSlotManager", () => SlotManager.Instance.Init()),
        ("JackpotManager.Init", () => JackpotManager.Instance.Init()),
        ("ChatManager.Init", () => ChatManager.Instance.Init()),
        ("ChampionshipManager.Init", () => ChampionshipManager.Instance.Init()),
        ("AddFriendManager.Init", () => AddFriendManager.Instance.Init()),
        ("PropManager.Init", () => PropManager.Instance.Init()),
        ("SendChipsManager.Init", () => SendChipsManager.Instance.Init()),
        ("MessageManager.Init", () => MessageManager.Instance.Init()),
        ("SocketErrorManager.Init", () => SocketErrorManager.Instance.Init()),
        ("BankuptManager.Init", () => BankuptManager.Instance.Init()),
        ("BannerManager.Init", () => BannerManager.Instance.Init()),
        ("XMLResourceConfig.Init", () => XMLResourceConfig.Instance.Init()),
        ("LoginAwardManager.Init", () => LoginAwardManager.Instance.Init()),
        ("LoadEffectManage.Init", () => LoadEffectManage.Instance?.Init()),
        ("SystemEventManager.Init", () => SystemEventManager.Instance.Init()),
        ("PushManager.Init", () => PushManager.Instance.Init()),
        ("GuessCardsManager", () => _ = GuessCardsManager.Instance),
        ("VIPMenberShipManager.Init", () => VIPMenberShipManager.Instance.Init()),
        ("DailyTaskManager.Init", () => DailyTaskManager.Instance.Init()),
        ("LuckyWheelManager.Init", () => LuckyWheelManager.Instance.Init()),
        ("DevolveChipsManager.Init", () => DevolveChipsManager.Instance.Init()),
        ("InviteFriendManager.Init", () => InviteFriendManager.Instance.Init()),
        ("AdsManager.Init", () => AdsManager.Instance.Init()),
        ("OnlineAwardManager.Init", () => OnlineAwardManager.Instance?.Init()),
        ("BigSlotRankActivityManager.Init", () => BigSlotRankActivityManager.Instance.Init()),
        ("RechargeCouponManager.Init", () => RechargeCouponManager.Instance.Init()),
        ("VIPManager.Init", () => VIPManager.Instance.Init()),
        ("ActivityManager.Init", () => ActivityManager.Instance.Init()),
        ("LeagueManager.Init", () => LeagueManager.Instance.Init()),
        ("OtherConfigManager.Init", () => OtherConfigManager.Instance?.Init()),
        ("DailyTaskUpdateTip.UpdateRemind", DailyTaskUpdateTip.UpdateRemind),
        ("AndroidToEngineTools.Init", () => AndroidToEngineTools.Instance?.Init()),
        ("StatisticsManager.Init", () => StatisticsManager.Instance.Init()),
        ("RatingManager.Init", () => RatingManager.Instance.Init()),
    ];

    /// <summary>Starts the two-frame routine; called once, by start-up step 13.</summary>
    public void StartInit() => StartRoutine(Init());

    /// <summary>Frame 1 asks the plug-ins for pending payloads and brings up the AMF client; frame 2 runs the list.</summary>
    public IEnumerator Init()
    {
        AndroidIAP.Instance.GetGcmMsg();
        AndroidIAP.Instance.GetApplinkData();
        AMFManager.Instance?.Init();
        yield return null;
        foreach (var (name, call) in Frame2())
        {
            calls.Add(name);
            call();
        }
        initialized = true;
    }

    /// <summary>The saved volume for a returning player, 0.5 for a new one; a new app version turns every sound on.</summary>
    public static void IsNewPlayer()
    {
        if (GameCache.ReadSetting<bool>(GameSettingType.OldPlayer))
            Setting.Instance.volume = GameCache.ReadSetting<float>(GameSettingType.Volume);
        else
        {
            GameCache.ModifySetting(GameSettingType.OldPlayer, true);
            GameCache.ModifySetting(GameSettingType.Volume, (double)NewPlayerVolume);
            Setting.Instance.volume = NewPlayerVolume;
        }
        if (!IsFirstLoginOfVersion(NewPlayerAudioKey)) return;
        AudioManager.IsBgAudioOn = true;
        AudioManager.IsClickAudioOn = true;
        AudioManager.IsSfxAudioOn = true;
    }

    // True once per app version for the key; records the version at the same time.
    private static bool IsFirstLoginOfVersion(string key)
    {
        var version = ApplicationManager.AppVersion();
        if (SavedSettings.GetString(key, "") == version) return false;
        SavedSettings.SetString(key, version);
        return true;
    }

    public virtual void GetDeviceInfomation()
    {
        var device = DeviceInfomation.Instance;
        device.DevModel = Environment.MachineName;
        device.SystemVersion = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
        device.DevName = "android";
        device.AppVersion = ApplicationManager.AppVersion();
        device.AppLanguage = DeviceLanguage.Current ?? "";
        device.AppTimeZone = ApplicationManager.LocalTimeZone.StandardName;
    }
}
