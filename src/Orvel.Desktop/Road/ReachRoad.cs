using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Settings;
using Orvel.Login.Auth;
using Orvel.Profile;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.WorldRanking;
using Orvel.Store;
using Orvel.Store.Money;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Road;

/// <summary>Every view a player opens from the hall, pressed in order: each row presses its way from the hall (or from the
/// row before), waits for its view with the server's data in it, is a stage (a picture in the smoke run), and closes what
/// it opened with the view's own buttons.</summary>
/// <remarks>Starts and ends in the hall. A row that cannot be reached is named in the failure; the rows after it still run.</remarks>
public sealed class ReachRoad(IRoadDriver driver)
{
    /// <summary>The safebox password the road chooses on the box's first open.</summary>
    public const string SafeboxPassword = "1234";

    /// <summary>The game-service player the road's world is signed in as (<see cref="Testers.SignedInGameService"/>): the
    /// binding row's login binds the guest to it.</summary>
    public const string GameServicePlayer = "G:reach-road";

    /// <summary>A view reached by presses; <paramref name="Close"/> goes back from it (null: the next row goes on from it).</summary>
    private sealed record Row(string Name, Action Reach, Action? Close);

    private GameEngine Engine => driver.Engine;

    public IReadOnlyList<string> Names => [.. Rows().Select(r => r.Name)];

    public void Run()
    {
        var failed = new List<string>();
        foreach (var row in Rows())
        {
            try
            {
                row.Reach();
                driver.Reached(row.Name, [.. ScreenAudit.Dialogs()]);
                row.Close?.Invoke();
            }
            catch (TimeoutException e)
            {
                failed.Add(row.Name + ": " + e.Message);
                if (!BackToHall()) break;
            }
        }
        if (failed.Count > 0) throw new InvalidOperationException("views not reached:\n    " + string.Join("\n    ", failed));
        // The hall is left as it was found, for the road that goes on from it: the popup layer's touch area, which
        // outlives the last dialog by a frame or two, would take the next press.
        driver.WaitUntil(() => PopupsManager.Instance!.Top() == null && Engine.Scenes.Find("PopupCanvas/PopupLayer") is not { ActiveSelf: true },
            "the hall with no dialog, still open: " + string.Join(", ", ScreenAudit.Dialogs()), 10);
    }

    private IEnumerable<Row> Rows() =>
    [
        new("reach-profile", () =>
        {
            Press(Hall().PersonInfoBtn!.SceneObject, "the profile button");
            Opened<PersonInfoPlayGamesInfo>("the profile's statistics", v => v.PlayedGames!.Value.Length > 0);
            // Loaded: the server has answered whether the player owns a safebox.
            Opened<PersonInfo>("the profile loaded", p => p.SafeBoxView!.ActiveSelf);
        }, null),
        new("reach-profile-rename", () =>
        {
            var profile = Opened<PersonInfo>("the profile");
            driver.WaitUntil(() => PersonInfoManager.Status.isNickNameChangeEnable(), "the custom-profile status", 10);
            Press(profile.ChangeNameBtn!.SceneObject, "the rename button");
            driver.WaitUntil(() => profile.PersonNameInput!.SceneObject.ActiveInHierarchy, "the name field", 5);
            profile.PersonNameInput!.Text = "Reach Owl";
            Press(profile.ChangeNameBtn!.SceneObject, "the rename button");
            var confirm = Opened<ConfirmChangeInfo>("the rename confirmation");
            Press(confirm.SceneObject.Find(ConfirmChangeInfo.OKBtnPath)!, "the rename's OK");
            driver.WaitUntil(() => profile.PersonNameTv!.Value == "Reach Owl" && PersonInfoManager.Instance.isNameRefreshSuccess
                && Session.Player.Player.Instance.NickName == "Reach Owl", "the accepted name and the status read again", 10);
        }, null),
        new("reach-profile-rename-refused", () =>
        {
            Press(Opened<PersonInfo>("the profile").ChangeNameBtn!.SceneObject, "the rename button");
            Opened<CantChangeNickName>("the refusal of a second rename");
        }, () => PressAndGone<CantChangeNickName>(v => v.SceneObject.Find(CantChangeNickName.CloseBtnPath)!, "the refusal's close")),
        new("reach-profile-gender", () =>
        {
            var profile = Opened<PersonInfo>("the profile");
            var sex = Sex();
            Press(profile.ChangeGenderBtn!.SceneObject, "the gender button");
            driver.WaitUntil(() => Sex() != sex && profile.PersonGenderImg!.Sprite == ProfileArt.Get(ProfileArt.Package, PersonInfo.genderSpritePath[Sex()])
                && profile.SceneObject.GetComponentInChildren<LoadEffect>() == null, "the other gender answered and shown, the spinner gone", 10);
        }, null),
        new("reach-safebox", () =>
        {
            Press(Opened<PersonInfo>("the profile").SafeBoxBtn!.SceneObject, "the safebox button");
            var login = Opened<SafeboxLogin>("the password dialog");
            login.PwdInput!.Text = SafeboxPassword;
            Press(login.loginBtn!.SceneObject, "the password's OK");
            Opened<SafeboxAccess>("the box's balances", a => a.bankChips!.Value.Length > 0);
        }, () =>
        {
            PressAndGone<SafeboxAccess>(v => v.SafeBoxSaveCloseBtn!.SceneObject, "the safebox's close");
            PressAndGone<PersonInfo>(v => v.CloseBtn!.SceneObject, "the profile's close");
        }),
        new("reach-settings", () =>
        {
            Press(Hall().SettingBtn!.SceneObject, "the settings button");
            Opened<SettingView>("the settings");
        }, null),
        new("reach-devolve", () =>
        {
            Press(Opened<SettingView>("the settings").devolveChipsBtn!.SceneObject, "the devolve row");
            Opened<DevolveChip>("the chip transfer", d => d.context!.Value.Length > 0);
        }, () => PressAndGone<DevolveChip>(v => v.closeBtn!.SceneObject, "the transfer's close")),
        new("reach-bag", () =>
        {
            Press(Hall().packageBtn!.SceneObject, "the bag button");
            Opened<PackageView>("the bag with the starter items", b => b.nullContent is { ActiveSelf: false }
                && b.SceneObject.GetComponentInChildren<LoadEffect>() == null);
        }, () => PressAndGone<PackageView>(v => v.SceneObject.Find("CloseBtn")!, "the bag's close")),
        new("reach-shop", () =>
        {
            Press(Hall().AddChipsBtn!.SceneObject, "the add-chips button");
            Opened<StoreView>("the shop");
            Opened<ChipsView>("the chips page's cells", v => v.cells.Count > 0);
        }, () => PressAndGone<StoreView>(v => v.closeBtn!.SceneObject, "the shop's close")),
        new("reach-friends", () =>
        {
            Press(Hall().FriendBtn!.SceneObject, "the friends button");
            Opened<FriendsWindow>("the friends window");
        }, null),
        new("reach-friends-list", () =>
        {
            Press(Opened<FriendsWindow>("the friends window").tabButtons[1]!.SceneObject, "the friends tab");
            Opened<FriendsTab>("the friends list", t => t.SceneObject.ActiveInHierarchy);
        }, null),
        new("reach-world-ranking", () =>
        {
            Press(Opened<FriendsWindow>("the friends window").tabButtons[2]!.SceneObject, "the world ranking tab");
            Opened<WorldRankingTab>("the world ranking's rows", t => t.cells.Count > 0);
        }, () => PressAndGone<FriendsWindow>(v => v.closeBtn!.SceneObject, "the friends window's close")),
        new("reach-inbox", () =>
        {
            Press(Hall().MsgButton!.SceneObject, "the inbox button");
            Opened<InboxWindow>("the inbox");
            Opened<InboxSystemTab>("the day's post", t => t.messageList.Count > 0);
        }, null),
        new("reach-inbox-friends", () =>
        {
            Press(Opened<InboxWindow>("the inbox").friendsMsgsBtn!.SceneObject, "the friends' messages tab");
            // A new player may have no friends' messages yet: the empty tray says so.
            Opened<InboxFriendsTab>("the friends' messages", t => t.SceneObject.ActiveInHierarchy
                && (t.friendReqCellList.Count > 0 || t.emptyTip?.Find("Tip") is { ActiveInHierarchy: true }));
        }, () => PressAndGone<InboxWindow>(v => v.closeBtn!.SceneObject, "the inbox's close")),
        new("reach-account-binding", () =>
        {
            // The world has a game service the player is signed in to: a guest's next login binds the guest to it.
            Press(Hall().SettingBtn!.SceneObject, "the settings button");
            var logout = Opened<SettingView>("the settings").changeLoginBtn!.SceneObject;
            // The settings slide in from the side: a press lands once they stand still.
            var was = new System.Numerics.Vector2(float.NaN);
            driver.WaitUntil(() =>
            {
                var now = logout.RectTransform.WorldRect.Center;
                var still = now == was;
                was = now;
                return still;
            }, "the settings slid in", 5);
            Press(logout, "the settings' log-out");
            new MainRoad(driver).LoginAsGuest(report: false);
            var done = Login.Errors.LoginTexts.Localize("bindingSuccess");
            Opened<ConfirmationBox>("the binding's success box", b => b.context?.Value == done);
        }, () => PressAndGone<ConfirmationBox>(v => v.confirmBtn!.SceneObject, "the binding box's OK")),
    ];

    private static int Sex() => Session.Player.Player.Instance.playerInfo?.Sex ?? Session.Player.Player.Instance.Gender;

    private HallView Hall() => Engine.Scenes.FindComponent<HallView>()!;

    private T Opened<T>(string what, Func<T, bool>? ready = null) where T : Component => Opened(driver, what, ready);

    /// <summary>A dialog scales in: it counts as open once it has its full size and the condition holds.</summary>
    public static T Opened<T>(IRoadDriver driver, string what, Func<T, bool>? ready = null) where T : Component
    {
        var scenes = driver.Engine.Scenes;
        driver.WaitUntil(() => scenes.FindComponent<T>() is { SceneObject.ActiveInHierarchy: true } v
            && Math.Abs(Scale(v.SceneObject) - 1) < 0.001f && (ready?.Invoke(v) ?? true), what, 15);
        return scenes.FindComponent<T>()!;
    }

    private void PressAndGone<T>(Func<T, SceneObject> button, string what) where T : Component
    {
        Press(button(Opened<T>(what)), what);
        driver.WaitUntil(() => Engine.Scenes.FindComponent<T>() == null, what + " done", 10);
    }

    public static float Scale(SceneObject o)
    {
        var s = 1f;
        for (var at = o; at != null; at = at.Parent) s *= at.RectTransform.LocalScale.X;
        return s;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var at = hit; at != null; at = at.Parent)
            if (at == target) return true;
        return false;
    }

    private void Press(SceneObject target, string what) => Press(driver, target, what);

    /// <summary>Presses as a player does: once the target is on the screen and no closing dialog lies over it.</summary>
    public static void Press(IRoadDriver driver, SceneObject target, string what)
    {
        driver.WaitUntil(() => target.ActiveInHierarchy, what + " on the screen", 10);
        var events = driver.Engine.GetSystem<EventSystem>()!;
        // What lay over it meanwhile, for the message when it never came free.
        var covers = new List<string>();
        try
        {
            driver.WaitUntil(() =>
            {
                var top = events.RaycastTop(target.RectTransform.WorldRect.Center).SceneObject;
                if (IsWithin(top, target)) return true;
                var name = top == null ? "nothing" : PathOf(top);
                if (!covers.Contains(name)) covers.Add(name);
                return false;
            }, what + " uncovered", 10);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} (covered by {string.Join(", then ", covers)}; dialogs: {string.Join(", ", ScreenAudit.Dialogs())})", e);
        }
        driver.Click(target);
    }

    // The last few names down to the object.
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var at = o; at != null && names.Count < 4; at = at.Parent) names.Insert(0, at.Name);
        return string.Join("/", names);
    }

    // After a row that did not reach its view: the top dialogs' close buttons, as a player backs out.
    private bool BackToHall()
    {
        var popups = PopupsManager.Instance!;
        for (var i = 0; i < 6 && popups.Top() is { } top; i++)
        {
            var close = top.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name.Contains("Close", StringComparison.OrdinalIgnoreCase));
            if (close == null) return false;
            driver.Click(close.SceneObject);
            try { driver.WaitUntil(() => !SceneObject.Alive(top), "a dialog closed", 3); }
            catch (TimeoutException) { return false; }
        }
        return popups.Top() == null;
    }
}
