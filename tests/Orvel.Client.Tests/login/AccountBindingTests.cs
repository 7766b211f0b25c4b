/*
 * Follows the binding of a guest account to a platform id, from the native sign-in through the
 * HTTP check to binding, a tip, or a choice between two accounts. In most tests a recording
 * platform and HTTP client replace the outside services, and the test supplies their answers by
 * hand. The order matters: the binding is started, a frame passes, the native answer is delivered,
 * and the HTTP reply follows. State lives in AccountBindingManager and other singletons, which the
 * constructor sets up for each test. A last test runs the same road against the local server.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Http;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Tests.Login.Http;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login;

/// <summary>A native side that records what it was asked and keeps the national build's ids; the test answers for it.</summary>
internal sealed class FakePlatformAccounts : IPlatformAccounts
{
    public bool IsAvailable { get; set; } = true;
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Plays the part of the device's stored id: SaveGKID writes it and GetLocalGKID reads it back,
    /// so a test can see what a successful binding saved.
    /// </summary>
    public string? Gkid;
    /// <summary>
    /// Stays null until UpdateUUID is called, and then holds the latest pair of values.
    /// </summary>
    public (string Uuid, string? Gkid)? Updated;

    public void GameCenterLogin() => Calls.Add("login");
    public void GameCenterRelogin() => Calls.Add("relogin");
    public void SignInWithApple() => Calls.Add("apple");
    public string? GetLocalGKID() => Gkid;
    public void SaveGKID(string? id) => Gkid = id;
    public void UpdateUUID(string uuid, string? gameCenterId) => Updated = (uuid, gameCenterId);
}

public sealed class AccountBindingTests : IDisposable
{
    private readonly PopupFixture _f = new();
    private readonly FakeLoginHttp _http = new();
    private readonly FakePlatformAccounts _platform = new();

    /// <summary>
    /// Prepares the singletons for a logged-in tourist on a platform that supports binding. The
    /// uuid contains an ampersand so that a missing escape would split the query and show up in the
    /// URL. The icon fetcher answers null at once, so showing a player needs no download.
    /// </summary>
    public AccountBindingTests()
    {
        LocalizedText.Lookup = key => "[" + key + "]";
        LoginHttp.Client = _http;
        var manager = AccountBindingManager.Instance;
        manager.Platform = _platform;
        manager.isSupportGameCenterBinding = true;
        manager.uuid = "guest&1";
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        PacketDataManager.Instance.Session.IsLoginSuccess = true;
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = (_, _, _, answer) => answer(null);
        _ = DispatcherBehavior.Instance;
    }

    public void Dispose() => _f.Dispose();

    private static AccountBindingManager Manager => AccountBindingManager.Instance;

    /// <summary>
    /// The id holds a colon and a space and the signature a plus sign, characters that have to be
    /// escaped in a query: they become %3A, %20 and %2B.
    /// </summary>
    private const string Proven = """{"success":"1","playerid":"G:1 2","signature":"sig+1"}""";

    /// <summary>
    /// Completes the most recent HTTP request with this body, then steps two frames so that the
    /// waiting routine can act on it. A request must already have been sent.
    /// </summary>
    private void Answer(string xml)
    {
        _http.Last.Finish(null, xml);
        _f.Client.StepFrames(2);
    }

    private IEnumerable<SceneObject> Shown => _f.Manager.displayPopups.Where(SceneObject.Alive);

    /// <summary>
    /// Finds the first live popup with a Context text and returns that text, or null when there is
    /// none.
    /// </summary>
    private string? BoxText => Shown.Select(p => p.Find("Context")?.GetComponent<Text>()?.Value).FirstOrDefault(t => t != null);

    /// <summary>
    /// Starts the binding and lets a frame pass so that the platform is asked before its answer is
    /// delivered. The last two frames let the routine take the answer and send the check, if it is
    /// going to.
    /// </summary>
    private void SignIn(string answer)
    {
        Manager.AccountBinding(false);
        _f.Client.StepFrame();
        Manager.GetBindedIdFromNative(answer);
        _f.Client.StepFrames(2);
    }

    [Fact]
    public void A_free_proven_id_is_bound_to_the_guest_account_with_every_value_escaped_and_the_proof_sent()
    {
        SignIn(Proven);
        Assert.Equal(["login"], _platform.Calls);
        Assert.EndsWith("/game_center_check.php?game_center_id=G%3A1%202&proof=sig%2B1", _http.Last.Url);
        // Code -2 from the check means that the id is free, so the binding request follows without
        // asking the player. Code 0 from that second request then means success.
        Answer("<r><returnNo>-2</returnNo><returnMsg>free</returnMsg></r>");
        Assert.EndsWith("/game_center_binding.php?game_center_id=G%3A1%202&uuid=guest%261&proof=sig%2B1", _http.Last.Url);
        Answer("<r><returnNo>0</returnNo></r>");
        _f.Client.StepSeconds(0.5);
        // The id has to reach both the platform's storage and the manager's own copy.
        Assert.Equal("G:1 2", _platform.Gkid);
        Assert.Equal("G:1 2", Manager.localSavedBindedid);
        Assert.Equal("[bindingSuccess]", BoxText);

        // Bound now: the next login's routine ends before asking the platform.
        _platform.Calls.Clear();
        Manager.AccountBinding(false);
        _f.Client.StepFrames(2);
        Assert.Empty(_platform.Calls);
    }

    [Theory]
    [InlineData("""{"success":"0","playerid":"G:1"}""")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_declined_or_unreadable_sign_in_asks_nothing_and_a_level_three_guest_gets_the_weekly_tip(string answer)
    {
        // The tip is expected for a guest of level 3, so the level is set before the sign-in is
        // answered.
        LocalPlayer.Instance.playerInfo = new Orvel.Model.PlayerInfo { Level = 3 };
        SignIn(answer);
        _f.Client.StepSeconds(0.5);
        Assert.Empty(_http.Sent);
        Assert.Contains(Shown, p => p.Name == AccountBindingTip.AssetName);
        // The day on which the tip was shown is saved under this key.
        Assert.Equal((int)AccountBindingManager.Today, Orvel.Engine.Storage.SavedSettings.GetInt(AccountBindingManager.FlagTimeKey));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("entity bomb")]
    [InlineData("300,000 deep")]
    public void An_unreadable_check_reply_shows_nothing_and_the_time_out_drops_the_binding_thirty_seconds_later(string reply)
    {
        SignIn(Proven);
        // The safe reader refuses the last two before any tree is built.
        Answer(reply switch
        {
            "cut short" => "<r><returnNo>x</returnNo>",
            "entity bomb" => Foundation.HostileInput.EntityBomb(),
            _ => "<r><returnNo>0</returnNo><data>" + Foundation.HostileInput.Deep(300_000) + "</data></r>",
        });
        // One request in total: the check was sent, and its unreadable reply must not lead on to a
        // binding request.
        Assert.Single(_http.Sent);
        Assert.NotNull(Manager.accountBinding);
        // The two steps bracket the limit: after 29 seconds the binding is still held, and after
        // 30.1 it has been dropped.
        _f.Client.StepSeconds(29);
        Assert.NotNull(Manager.accountBinding);
        _f.Client.StepSeconds(1.1);
        Assert.Null(Manager.accountBinding);
        Assert.Empty(Shown);
    }

    [Fact]
    public void An_id_bound_to_another_account_offers_the_choice_once_and_its_cell_logs_in_again_with_that_account()
    {
        LocalPlayer.Instance.NickName = "Me";
        // Code 0 from the check, with account data, means that the id already belongs to someone.
        // Its username becomes the uuid for the new login.
        const string other = "<r><returnNo>0</returnNo><data><id>77</id><username>other-uuid</username><nickname>Other</nickname>"
            + "<utype>1</utype><level>4</level><gamemoney>2500</gamemoney><gamegold>3</gamegold></data></r>";
        SignIn(Proven);
        Answer(other);
        _f.Client.StepSeconds(0.5);
        var dialog = Assert.Single(Shown).GetComponent<AccountBindingSelectRole>()!;
        Assert.Equal(("Me", "Other", "4"), (dialog.player1!.nickName!.Value, dialog.player2!.nickName!.Value, dialog.player2.level!.Value));
        Assert.Equal("[account_binding_select_role_login]", dialog.player2.login!.Value);

        // The same id at the next automatic binding: no second dialog.
        _f.Manager.Remove(dialog.SceneObject);
        _f.Client.StepSeconds(0.5);
        SignIn(Proven);
        Answer(other);
        _f.Client.StepSeconds(0.5);
        Assert.Empty(Shown);

        // Asking for the dialog directly still opens it, although the automatic binding has just
        // held it back for this id.
        AccountBindingSelectRole.ShowAccountBindingSelectRole();
        _f.Client.StepSeconds(0.5);
        dialog = Assert.Single(Shown).GetComponent<AccountBindingSelectRole>()!;
        // This host has no scene loaded by the loader: the chain's unload step says so.
        _f.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(dialog.player2!.loginBtn!.SceneObject));
        // The platform receives the chosen account's uuid together with the id from the sign-in,
        // so the login that follows uses the other account.
        Assert.Equal(("other-uuid", "G:1 2"), _platform.Updated);
        // The queue is read straight after the click, before a frame is stepped, so the whole
        // chain is still in it. Disconnecting comes before the HTTP login, and that before the
        // socket login and the hall scene.
        Assert.Equal(
            [TaskName.ShowLoading, TaskName.UnloadScene, TaskName.Socket_Disconnect, TaskName.CheckPinCodeStatus, TaskName.HTTP_Login,
             TaskName.CMD_Login, TaskName.LoadScene_Hall, TaskName.HideLoading],
            TaskManager.Instance!.tasks.Select(t => t.name));
        // These shares of the loading bar add up to 100. The pin code check contributes 0.
        Assert.Equal([10u, 10, 20, 0, 20, 20, 10, 10], TaskManager.Instance.tasks.Select(t => t.percent));
        _f.Client.StepSeconds(0.5);
        Assert.DoesNotContain(Shown, p => p.Name == AccountBindingSelectRole.AssetName);
    }

    [Theory]
    [InlineData("""{"userIdentifier":"A.1","token":""}""", false)]
    [InlineData("not json", false)]
    [InlineData("""{"userIdentifier":"A.1","token":"jwt"}""", true)]
    public void A_platform_sign_in_without_both_its_user_and_token_returns_the_player_to_the_login_screen(string answer, bool signedIn)
    {
        var loaded = new List<string>();
        // Registers a login scene that just records its loading, so the return to the login screen
        // can be observed.
        _f.Client.Engine.Scenes.Register(SceneLoaderManager.loginSceneName, _ => loaded.Add("Login"));
        // The warning is expected only where the player is sent back, because unloading finds no
        // scene that the loader had loaded.
        if (!signedIn) _f.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "sceneName is null!");
        Manager.SignInWithApple();
        Assert.Equal(["apple"], _platform.Calls);
        Manager.GetBindedIdFromNative(answer);
        _f.Client.StepFrames(5);
        // Both parts are required: an empty token counts as a failed sign-in, just like unreadable
        // JSON, and leaves the id and the type unset.
        Assert.Equal(signedIn ? "A.1" : null, Manager.accountBinding!.bindId);
        Assert.Equal(signedIn ? BindType.AppleId : BindType.Null, Manager.bindType);
        Assert.Equal(signedIn ? [] : ["Login"], loaded);
    }

    /// <summary>
    /// The texts contain nothing but numbered slots, so the result shows which name fills which
    /// slot. For TURKEY before binding the order is Other, Me, Me, and for PHILIPPINES it is Me,
    /// Other, Me. Once bound, the other player's name is the one inserted.
    /// </summary>
    [Theory]
    [InlineData(Country.TURKEY, false, "[{0}|{1}|{2}]", "[Other|Me|Me]")]
    [InlineData(Country.PHILIPPINES, false, "[{0}|{1}|{2}]", "[Me|Other|Me]")]
    [InlineData(Country.USA, false, "[{0}|{1}|{2}|{3}]", "[Other|Me|Other|Me]")]
    [InlineData(Country.TURKEY, true, "[{0}]", "[Other]")]
    [InlineData(Country.THAI, true, "[{0}|{1}]", "[Other|Other]")]
    public void The_choice_title_orders_the_names_as_the_edition_text_expects(Country country, bool bound, string text, string expected)
    {
        var key = bound ? "account_binding_select_role_title" : "account_binding_select_role_title_2";
        // Other keys come back unchanged, so a title built from the wrong key would show that key
        // instead of the names.
        LocalizedText.Lookup = k => k == key ? text : k;
        Assert.Equal(expected, AccountBindingSelectRole.Title(country, bound, "Me", "Other"));
    }

    [Fact]
    public void The_cell_of_the_running_guest_says_so_and_does_not_react()
    {
        // Returns the same uuid the constructor gave the manager, which makes the first cell the
        // account now in use.
        AcountsManager.Instance!.accounts = new FixedUuid("guest&1");
        // Without a binding there is no second account, so the dialog must cope with that and
        // leave the second name empty.
        Manager.SetAccountBinding(null);
        AccountBindingSelectRole.ShowAccountBindingSelectRole();
        _f.Client.StepSeconds(0.5);
        var dialog = Assert.Single(Shown).GetComponent<AccountBindingSelectRole>()!;
        Assert.Equal("[current_account]", dialog.player1!.login!.Value);
        Assert.False(dialog.player1.loginBtn!.Interactable);
        Assert.Equal("", dialog.player2!.nickName!.Value);
    }

    [Fact]
    public void The_galleries_binding_button_opens_the_test_panel_whose_conflict_button_shows_the_choice_with_the_test_account()
    {
        // The server status is saved before DevelopmentManager is touched, so that the manager
        // finds Local when it reads it.
        Orvel.Engine.Storage.SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        _ = DevelopmentManager.Instance;
        Orvel.Gallery.ScreenshooterView.Register(Orvel.Engine.Assets.AssetLibrary.Current.Templates);
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var gallery = Orvel.Engine.Assets.AssetLibrary.Current.Templates.Instantiate(Orvel.Gallery.ScreenshooterView.AssetName, Orvel.Gallery.ScreenshooterView.BundleName, canvas)!;
        _f.Client.StepFrames(2);
        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(gallery.FindDeep("AccountBinding")!));
        _f.Client.StepFrames(2);
        // The gallery is destroyed when the panel opens, so the panel is looked up on the canvas
        // and not beneath the gallery.
        Assert.False(gallery.IsAlive);
        var panel = canvas.Find(AccountBindingScreenshoot.ObjectName)!;
        Assert.True(panel.Find("Box")!.ActiveSelf);

        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(panel.Find("Box/Button4")!));
        _f.Client.StepSeconds(0.5);
        Assert.False(panel.Find("Box")!.ActiveSelf);
        var dialog = Assert.Single(Shown).GetComponent<AccountBindingSelectRole>()!;
        Assert.Equal(("Test", "3"), (dialog.player2!.nickName!.Value, dialog.player2.level!.Value));
        // The closing bracket matters: the key ending in _2, used before binding, would not match
        // this start.
        Assert.StartsWith("[account_binding_select_role_title]", dialog.title!.Value);
    }

    /// <summary>
    /// Reports one uuid for both reading and creating, and its save methods do nothing, so no
    /// account data is kept.
    /// </summary>
    private sealed class FixedUuid(string id) : IAccounts
    {
        public string? GetDisactiveData() => null;
        public void SaveAccountsData(string accountsData) { }
        public void SaveDisactiveAccountsData(string accountsData) { }
        public string? UUID() => id;
        public string GetAccountsData() => "";
        public string? CreateUUID() => id;
    }
}

public sealed class AccountBindingRoadTests
{
    [Fact]
    public void After_a_guest_login_a_proven_platform_id_is_bound_on_the_local_server_and_the_player_is_told()
    {
        using var rig = new Orvel.Tests.Login.Auth.LoginRig();
        var platform = new FakePlatformAccounts();
        AccountBindingManager.Instance.Platform = platform;
        // Turned on before the login, so that the server already offers platform binding when the
        // client starts it.
        rig.Server.Login.Options.GameCenter = true;
        rig.GuestToHall();
        rig.Pump(() => platform.Calls.Count == 1);
        Assert.Equal(["login"], platform.Calls);

        // The proof is computed for this exact id with the server's development key, so the server
        // can verify it as it would a real answer.
        var proof = Orvel.DevServer.Login.PlatformBindingServer.Sign(Orvel.DevServer.Login.PlatformBindingServer.DevPlatformKey, "G:road");
        AccountBindingManager.Instance.GetBindedIdFromNative("""{"success":"1","playerid":"G:road","signature":"%"}""".Replace("%", proof));
        SceneObject? box = null;
        // The condition also stores the box it finds, so the variable is set once the pump has
        // ended on success.
        rig.Pump(() => (box = rig.Box(PopupType.AccountBindingSameAccountTip)) != null);
        Assert.Equal(Orvel.Login.Errors.LoginTexts.Localize("bindingSuccess"), rig.BoxText(box!));
        // Checked on both sides: the server's store maps the id to the logged-in user, and the
        // client remembers the same id.
        Assert.Equal(LocalPlayer.Instance.UserId, rig.Server.Lobby.Store.BoundAccount("G:road")!.Value.Account.UserId);
        Assert.Equal("G:road", AccountBindingManager.Instance.localSavedBindedid);
    }
}
