/*
 * Runs the client's start-up against the local server and checks the order of its steps, what
 * holds it back and the state it leaves. The nested Rig starts OrvelHoldem through a ContentRig
 * and records passed steps and login starts; a test then pumps frames until step reaches StepCount
 * and compares the records. Two further tests need no full start-up: one drives GameInitializeBase
 * alone, the other calls its IsNewPlayer on prepared settings. Several tests change static state
 * such as ServersUp and the server route, and put it back in a finally block because it outlives
 * the rig.
 */
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Login.Auth;
using Orvel.Tests.Config;
using Orvel.Startup;
using Orvel.Core;

namespace Orvel.Tests.Login;

public class StartupTests
{
    // The initialiser's second frame, in the order the start-up must keep.
    private static readonly string[] InitialiserOrder =
    [
        "Setting.GetAutoRaiseFlag", "AdapterBase.IsFullScreen", "PictureSelecter.Init", "ProductIds.Init",
        "GameInitializeBase.IsNewPlayer", "ApplicationManager.Init", "DataCenter.Init", "DispatcherBehavior.Init",
        "AssetManager.Init", "AudioManager.Init", "RoomManager.Init", "GameInitializeBase.GetDeviceInfomation", "CustomProFileStatusManager.Init",
        "LevelManager.Init", "BigSlotManage.InitSlotManager", "SlotManager.InitSlotManager", "JackpotManager.Init",
        "ChatManager.Init", "ChampionshipManager.Init", "AddFriendManager.Init", "PropManager.Init",
        "SendChipsManager.Init", "MessageManager.Init", "SocketErrorManager.Init", "BankuptManager.Init",
        "BannerManager.Init", "XMLResourceConfig.Init", "LoginAwardManager.Init", "LoadEffectManage.Init",
        "SystemEventManager.Init", "PushManager.Init", "GuessCardsManager", "VIPMenberShipManager.Init",
        "DailyTaskManager.Init", "LuckyWheelManager.Init", "DevolveChipsManager.Init", "InviteFriendManager.Init",
        "AdsManager.Init", "OnlineAwardManager.Init", "BigSlotRankActivityManager.Init", "RechargeCouponManager.Init",
        "VIPManager.Init", "ActivityManager.Init", "LeagueManager.Init", "OtherConfigManager.Init",
        "DailyTaskUpdateTip.UpdateRemind", "AndroidToEngineTools.Init", "StatisticsManager.Init", "RatingManager.Init",
    ];

    /// <summary>
    /// Owns one started client and the two records the tests compare. Frames advance only when a
    /// test calls Step or Pump, so a test can still change the device, the route or a hook before
    /// the first step passes.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // The client must be started first: the lines below need the returned start-up object
            // and a LoginManager instance to hook on to. No step has passed by then, as the 0 at
            // the head of Passed shows.
            Content = new ContentRig();
            Startup = Content.StartConsented();
            Startup.StepPassed += Passed.Add;
            // Stores the step current at the moment of the login rather than a bare count, so a
            // single expected list proves both when the login starts and how often.
            LoginManager.Instance!.LoginStarted += () => Logins.Add(Startup.step);
        }

        public ContentRig Content { get; }
        public OrvelHoldem Startup { get; }
        public List<int> Passed { get; } = [];
        public List<int> Logins { get; } = [];

        public void Dispose() => Content.Dispose();
    }

    [Fact]
    public void Against_the_local_server_all_nineteen_steps_pass_in_order_and_the_login_starts_once()
    {
        using var rig = new Rig();
        var tip = new Orvel.Engine.Core.SceneObject("CheckingTip");
        tip.SetActive(false);
        var tipSeen = false;
        rig.Startup.checkingTip = tip;
        // Samples the tip at each passed step, because a tip that showed and hid again would look
        // the same at the end as one that never appeared.
        rig.Startup.StepPassed += _ => tipSeen |= tip.ActiveSelf;
        rig.Content.Pump(() => rig.Startup.step == OrvelHoldem.StepCount, maxFrames: 3000);

        // Comparing the whole sequence catches a skipped, repeated or swapped step, which a count
        // or the final step number would miss.
        Assert.Equal(Enumerable.Range(0, OrvelHoldem.StepCount), rig.Passed);
        // The last of the nineteen steps has index 18, so the login starts while that step is
        // current and before step reaches 19.
        Assert.Equal([18], rig.Logins);
        Assert.Equal(InitialiserOrder, rig.Startup.gameInitialize!.calls);
        Assert.True(rig.Startup.gameInitialize.initialized);
        // The version check ends well within five seconds: the checking tip never shows.
        Assert.False(tipSeen || tip.ActiveSelf);
        // The drag threshold follows the canvas height: a canvas 1000 high would give 20.
        Assert.Equal(rig.Content.Engine.Render.CanvasHeight / 50, Orvel.Engine.Ui.EventSystem.Current!.DragThreshold);
        // One more frame after the end shows that a finished start-up does not start the login
        // again.
        rig.Content.Step();
        Assert.Equal([18], rig.Logins);
        // Started without the developer option: no development mark on the screen, for all the local server.
        Assert.Equal("", ApplicationManager.Instance!.DebugLabelText);
        Assert.Null(rig.Content.Engine.Scenes.Find(DevelopmentController.PanelObjectName + "/" + DevelopmentController.OverlayObjectName));
    }

    [Fact]
    public void With_the_network_down_start_up_waits_at_its_first_step_and_goes_on_when_it_returns()
    {
        using var rig = new Rig();
        rig.Content.Device.NetworkType = "none";
        // 120 frames give the start-up ample chance to move on wrongly. It must stay at step 0
        // with its configuration unread, since reading that belongs to the step being held.
        for (var i = 0; i < 120; i++) rig.Content.Step();
        Assert.Equal(0, rig.Startup.step);
        Assert.Empty(rig.Passed);
        Assert.False(Orvel.Config.Configs.isFinished);

        // Only the device's answer changes here. The same start-up object goes on by itself, and
        // Passed must still begin at 0 with no step repeated after the wait.
        rig.Content.Device.NetworkType = "wifi";
        rig.Content.Pump(() => rig.Startup.step == OrvelHoldem.StepCount, maxFrames: 3000);
        Assert.Equal(Enumerable.Range(0, OrvelHoldem.StepCount), rig.Passed);
    }

    [Fact]
    public void With_the_servers_still_coming_up_start_up_waits_after_reading_its_configuration_and_goes_on_when_they_are_up()
    {
        using var rig = new Rig();
        var up = false;
        // The hook closes over the local variable, so setting up to true later changes the answer
        // without replacing the hook.
        OrvelHoldem.ServersUp = () => up;
        try
        {
            for (var i = 0; i < 120; i++) rig.Content.Step();
            // Step 0 has passed and read the configuration, and step 1 is the one waiting. This is
            // one step further than with the network down, where nothing passes.
            Assert.Equal(1, rig.Startup.step);
            Assert.Equal([0], rig.Passed);
            Assert.True(Orvel.Config.Configs.isFinished);

            up = true;
            rig.Content.Pump(() => rig.Startup.step == OrvelHoldem.StepCount, maxFrames: 3000);
            Assert.Equal(Enumerable.Range(0, OrvelHoldem.StepCount), rig.Passed);
        }
        finally { OrvelHoldem.ServersUp = null; }
    }

    [Fact]
    public void On_the_world_build_the_new_players_edition_from_an_earlier_check_leads_the_server_choice()
    {
        using var rig = new Rig();
        // These three route values are static and the start-up rewrites some of them, so they are
        // kept here and restored together in the finally block, even when an assertion fails.
        var (original, ip, server) = (Orvel.Config.ServerRouteManager.originalCountry, Orvel.Config.ServerRouteManager.ipCountry, Orvel.Config.ServerRouteManager.country);
        try
        {
            // The build's country and the saved edition must both be set before the first pump,
            // since the start-up reads them on its way to choosing a server.
            Orvel.Config.ServerRouteManager.originalCountry = Orvel.Config.Country.WORLD;
            SavedSettings.SetInt(Orvel.Login.Accounts.AcountsManager.CheckPlayerCountryKey, (int)Orvel.Config.Country.TURKEY);
            // The shipped content has no Turkish string table; the string load reports that and start-up goes on.
            rig.Content.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "strings_tr.xml has no version entry");
            rig.Content.Pump(() => rig.Startup.step == OrvelHoldem.StepCount, maxFrames: 3000);
            Assert.Equal(Enumerable.Range(0, OrvelHoldem.StepCount), rig.Passed);
            // The saved edition reaches both values: it is taken as the player's country and then
            // decides the server's country, although the build itself is WORLD.
            Assert.Equal(Orvel.Config.Country.TURKEY, Orvel.Config.ServerRouteManager.ipCountry);
            Assert.Equal(Orvel.Config.Country.TURKEY, Orvel.Config.ServerRouteManager.country);
        }
        finally
        {
            (Orvel.Config.ServerRouteManager.originalCountry, Orvel.Config.ServerRouteManager.ipCountry, Orvel.Config.ServerRouteManager.country) = (original, ip, server);
        }
    }

    [Fact]
    public void The_initialiser_raises_its_flag_only_after_its_second_frame()
    {
        using var host = new ClientHost();
        // The application service reads the build time through the web session as it wakes.
        using var web = new Orvel.Engine.Web.WebSession(host.Engine.MainThread);
        // Must be current before the initialiser runs, because the service that needs it is
        // created on the way.
        Orvel.Engine.Web.WebSession.Current = web;
        // No content here: the sound service finds none of the clips it caches as it wakes.
        host.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "can not find resource");
        var init = new Orvel.Engine.Core.SceneObject("Init").AddComponent<GameInitializeBase>();
        init.StartInit();
        // StartInit only begins the work. Until a frame is stepped the flag is down and no call
        // has been recorded, so code that depends on the managers has to wait for the flag.
        Assert.False(init.initialized);
        Assert.Empty(init.calls);
        host.StepFrame();
        Assert.True(init.initialized);
    }

    [Theory]
    [InlineData(false, null, 0.5f, true)]
    [InlineData(true, "same", 0.2f, false)]
    [InlineData(true, "older", 0.2f, true)]
    public void A_new_player_gets_half_volume_and_a_new_app_version_turns_every_sound_on(bool oldPlayer, string? seenVersion, float volume, bool soundsOn)
    {
        // Declared before the host so that it is disposed after it: the host shuts down while its
        // data folder scope is still in place.
        using var data = new Orvel.Tests.Foundation.DataFolderScope();
        using var host = new ClientHost();
        if (oldPlayer)
        {
            GameCache.ModifySetting(GameSettingType.OldPlayer, true);
            GameCache.ModifySetting(GameSettingType.Volume, 0.2f);
            SavedSettings.SetString(GameInitializeBase.NewPlayerAudioKey, seenVersion == "same" ? ApplicationManager.AppVersion() : "0.0.0");
            // Switched off so that the two old-player rows can differ: with the same version seen
            // it stays off, with 0.0.0 seen it is turned on again.
            AudioManager.IsBgAudioOn = false;
        }
        GameInitializeBase.IsNewPlayer();
        // The volume is checked both in the live setting and in the cache, as a new player's 0.5
        // has to be stored as well as applied. An old player's 0.2 survives even a version change.
        Assert.Equal(volume, Setting.Instance.volume);
        Assert.Equal(volume, GameCache.ReadSetting<float>(GameSettingType.Volume));
        Assert.Equal(soundsOn, AudioManager.IsBgAudioOn);
    }
}
