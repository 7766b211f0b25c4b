/*
 * Drives the hall with simulated clicks and key presses and checks where an entry leads: to a
 * popup, to another scene, or to the notice. The constructor prepares the shared singletons and
 * enters the hall through a scene change, so a test body starts with the hall loaded. A test then
 * takes a button from Hall, hands it to Tap, and reads PopupsManager or the current scene name.
 * Tap ends in Settle, so assertions run once the scene tasks have finished and a further half
 * second has passed.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;

namespace Orvel.Tests.Lobby;

/// <summary>The hall as the game reaches it, with no feature beyond it built: nothing the player taps leads nowhere.</summary>
public sealed class HallDeadEndsTests : IDisposable
{
    /// <summary>
    /// Returned by the text lookup for the notice's key alone, so finding it in a box proves the
    /// box was filled from that key.
    /// </summary>
    private const string Notice = "Coming to your tables soon.";
    private readonly ClientHost _host = new(frameSeconds: 0.05);
    private readonly TaskManager _tasks;
    private readonly SceneLoaderManager _scenes;

    public HallDeadEndsTests()
    {
        // Field initialisers run before this body, so the host already exists when Prepare touches
        // the singletons.
        HallFixture.Prepare();
        LocalizedText.Lookup = key => key == FeatureNotice.TextKey ? Notice : "";
        Orvel.Config.FeatureManager.Instance.Init();
        PopupsManager.Instance!.Init();
        FeatureScenes.Register(_host.Engine.Scenes);
        _tasks = TaskManager.Instance!;
        _scenes = SceneLoaderManager.Instance!;
        _scenes.loading = LoadingScreen.Create();
        _host.ExpectLog(LogLevel.Warning, "sceneName is null!"); // the first change has nothing to unload
        Enter(SceneLoaderManager.hallSceneName);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each read, because a scene change replaces the view. Outside the hall it can be
    /// null despite the "!", which is what the last test's NotNull check relies on.
    /// </summary>
    private HallView Hall => _host.Engine.Scenes.FindComponent<HallView>()!;

    private void Enter(string scene)
    {
        SceneLoaderManager.LoadNoTaskOnlyScene(scene);
        Settle();
    }

    /// <summary>
    /// Waits for the task chain first and only then steps half a second (ten frames at 0.05), so
    /// that time is not used up by a scene change still under way.
    /// </summary>
    private void Settle()
    {
        _host.Host.RunUntil(() => !_tasks.isExecuting, maxFrames: 200);
        _host.StepSeconds(0.5);
    }

    /// <summary>
    /// Clicks the point at the target's centre instead of calling its handler, so the target must
    /// really be reachable by the pointer.
    /// </summary>
    private void Tap(SceneObject target)
    {
        _host.Host.Click(_host.Host.ScreenCentre(target));
        Settle();
    }

    /// <summary>
    /// Gives null both when no popup is alive and when the one alive holds no ConfirmationBox, so
    /// an open shop still reads as "no notice". Popups without a box stay in the sequence as nulls,
    /// so two live popups of any kind make SingleOrDefault throw.
    /// </summary>
    private string? ShownNotice() => PopupsManager.Instance!.displayPopups.Where(SceneObject.Alive)
        .Select(p => p.GetComponent<ConfirmationBox>()?.context?.Value).SingleOrDefault();

    [Theory]
    [InlineData("side " + HallBottomLeftButtons.FBFansAssetName)]
    public void An_entry_of_a_feature_not_built_yet_shows_the_gates_notice_and_the_hall_stays(string entry)
    {
        var view = Hall;
        // Arms are tried from the top. Both prefixes are five characters long, so entry[5..]
        // leaves the rest: "card 3" gives tag 3, and "side X" gives the button under
        // HallBottomLeftButtons/X. An unknown entry throws instead of tapping something else.
        var target = entry switch
        {
            _ when entry.StartsWith("card ", StringComparison.Ordinal) => HallFixture.Card(view, int.Parse(entry[5..], System.Globalization.CultureInfo.InvariantCulture)),
            _ when entry.StartsWith("side ", StringComparison.Ordinal) => view.SceneObject.Find("HallBottomLeftButtons/" + entry[5..] + "/Button")!,
            "TopBar/Chips/Add" => view.AddChipsBtn!.SceneObject,
            "TopBar/Coins/Add" => view.AddCoinsBtn!.SceneObject,
            "TopBar/Store" => view.HallStoreBtn!.SceneObject,
            "avatar" => view.PersonInfoBtn!.SceneObject,
            "friends" => view.FriendBtn!.SceneObject,
            "inbox" => view.MsgButton!.SceneObject,
            "bag" => view.packageBtn!.SceneObject,
            _ => throw new ArgumentOutOfRangeException(nameof(entry)),
        };
        // Checked before the tap so that a hidden button fails with its own name, not later as a
        // missing notice.
        Assert.True(target.ActiveInHierarchy, entry + " is not on the screen");

        Tap(target);

        Assert.Equal(Notice, ShownNotice());
        Assert.Equal(SceneLoaderManager.hallSceneName, _scenes.currentSceneName);
        // Closing the notice through its own button shows that the player can get back to the hall
        // from it.
        Tap(PopupsManager.Instance!.Top()!.Find("ConfirmBtn")!);
        Assert.Null(ShownNotice());
    }

    [Theory]
    [InlineData("TopBar/Chips/Add", Orvel.Config.StoreOpenType.kStoreOpenTypeChips)]
    [InlineData("TopBar/Coins/Add", Orvel.Config.StoreOpenType.kStoreOpenTypeCoins)]
    public void The_add_buttons_open_the_shop_on_their_tab_and_the_hall_screen_returns_when_it_closes(string entry, Orvel.Config.StoreOpenType tab)
    {
        var view = Hall;
        // Held from before the tap, so the checks below follow one object as the shop hides it and
        // its closing shows it again.
        var screen = view.hallViewObj!;
        Tap(entry == "TopBar/Chips/Add" ? view.AddChipsBtn!.SceneObject : view.AddCoinsBtn!.SceneObject);

        // The shop is open at this point; null means it is the sole live popup and carries no
        // ConfirmationBox.
        Assert.Null(ShownNotice());
        Assert.True(PopupsManager.Instance!.IsSceneObjectDisplay(Orvel.Store.StoreManager.assetName));
        Assert.Equal(tab, Orvel.Store.StoreManager.Instance.storeType);
        Assert.False(screen.ActiveSelf);

        Tap(PopupsManager.Instance.Top()!.Find("CloseBtn")!);
        Assert.False(PopupsManager.Instance.IsSceneObjectDisplay(Orvel.Store.StoreManager.assetName));
        Assert.True(screen.ActiveSelf);
    }

    [Fact]
    public void The_guess_cards_button_opens_the_guess_cards_popup()
    {
        Tap(Hall.SceneObject.Find("HallBottomLeftButtons/" + HallBottomLeftButtons.GuessCardsAssetName + "/Button")!);
        Assert.Null(ShownNotice());
        Assert.True(PopupsManager.Instance!.IsSceneObjectDisplay(Orvel.Activities.Tablegames.Guesscards.GuessCardsManager.popupAsset));
    }

    [Theory]
    [InlineData("avatar", "PersonInfoDlg")]
    [InlineData("bag", "PackageView")]
    public void The_avatar_and_the_bag_open_the_profile_and_the_bag(string entry, string dialog)
    {
        // Any entry other than "avatar" falls to the bag, so a new data row needs its own branch
        // here. The same holds for "friends" in the next test.
        Tap(entry == "avatar" ? Hall.PersonInfoBtn!.SceneObject : Hall.packageBtn!.SceneObject);

        Assert.True(PopupsManager.Instance!.IsSceneObjectDisplay(dialog), dialog + " is not shown");
        Assert.Null(ShownNotice());
    }

    [Theory]
    [InlineData("friends", Orvel.Social.Friends.MyFriendsManager.FriendsAssetName)]
    [InlineData("inbox", Orvel.Social.Inbox.MessageManager.messageAssetName)]
    public void The_friends_and_inbox_buttons_open_their_windows(string entry, string window)
    {
        // The windows fetch nothing here: this hall has no servers.
        Orvel.Social.FriendsViews.LiveData = false;
        Tap(entry == "friends" ? Hall.FriendBtn!.SceneObject : Hall.MsgButton!.SceneObject);

        Assert.Null(ShownNotice());
        Assert.True(PopupsManager.Instance!.IsSceneObjectDisplay(window));
    }

    [Fact]
    public void A_built_entry_opens_its_dialog_instead_of_the_notice()
    {
        var opened = new List<PopupType>();
        // The registered handler only records the type and shows nothing, so the list below proves
        // that the tap reached the factory exactly once.
        PopupFactory.Register(PopupType.Setting, info => opened.Add(info.type));

        Tap(Hall.SettingBtn!.SceneObject);

        Assert.Equal([PopupType.Setting], opened);
        Assert.Null(ShownNotice());
    }

    /// <summary>
    /// The names come from SceneTasks itself, so a scene added there fails this test until
    /// FeatureScenes counts it as built.
    /// </summary>
    [Fact]
    public void Every_feature_scene_the_hall_can_load_is_the_feature_itself_and_no_stand_in_is_left()
    {
        // The login screen belongs to the program's start, which this hall rig skips.
        var standIns = SceneLoaderManager.SceneTasks.Keys.Where(name => name != SceneLoaderManager.loginSceneName && !FeatureScenes.IsBuilt(_host.Engine.Scenes, name)).ToList();
        Assert.Empty(standIns);
    }

    [Fact]
    public void The_tournaments_card_opens_the_tournament_lobby_and_its_back_button_returns_to_the_hall()
    {
        // This card stands beside the front one, Quick Start, and is tapped without a swipe first.
        Tap(HallFixture.Card(Hall, HallSelectItemManager.Tournament));
        Assert.Equal(SceneLoaderManager.competitionName, _scenes.currentSceneName);
        var lobby = _host.Engine.Scenes.FindComponent<Orvel.Tournaments.Lobby.CompetitionView>()!;
        Assert.Equal(Orvel.Tournaments.Lobby.CompetitionRules.Tab.Daily, lobby.shown);
        Assert.True(lobby.championshipView!.ActiveSelf);

        Tap(lobby.sitAndGoButton!.SceneObject);
        // Both flags are checked because the two views share the lobby: showing one has to hide
        // the other.
        Assert.True(lobby.sitAndGoView!.ActiveSelf && !lobby.championshipView.ActiveSelf);

        Tap(_host.Engine.Scenes.Find("CompetitionCanvas/Competition/Back")!);
        Assert.Equal(SceneLoaderManager.hallSceneName, _scenes.currentSceneName);
    }

    [Fact]
    public void The_back_key_in_the_room_list_goes_back_to_the_hall()
    {
        Tap(HallFixture.Card(Hall, HallSelectItemManager.RoomList));
        Assert.Equal(SceneLoaderManager.roomListSceneName, _scenes.currentSceneName);

        _host.Host.PressKey(Key.Escape);
        // PressKey does not settle as Tap does, so the scene change has to be waited for here.
        Settle();

        Assert.Equal(SceneLoaderManager.hallSceneName, _scenes.currentSceneName);
        Assert.NotNull(Hall);
    }
}
