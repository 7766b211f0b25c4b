using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Settings;
using Orvel.Login.Auth;
using Orvel.Profile;
using Orvel.Social;
using Orvel.Store;
using Orvel.Ui.Popups;

namespace Orvel.EndToEnd;

/// <summary>Every view a player opens from the hall, pressed in order against the local server: each row presses its
/// way from the hall, waits for its view with the server's data in it, and goes back to the hall.</summary>
public sealed class ReachRoadTests
{
    /// <summary>A view reached by presses; <paramref name="Back"/>: the player backs out to the hall after it, else the
    /// next row goes on from this row's view.</summary>
    private sealed record Row(string Name, Action<HeadlessRoad> Reach, bool Back = true);

    private static readonly Row[] Rows =
    [
        new("profile", road =>
        {
            Press(road, Hall(road).PersonInfoBtn!.SceneObject, "the profile button");
            Opened<PersonInfoPlayGamesInfo>(road, "the profile's statistics", v => v.PlayedGames!.Value.Length > 0);
            // Loaded: the server has answered whether the player owns a safebox.
            Opened<PersonInfo>(road, "the profile loaded", p => p.SafeBoxView!.ActiveSelf);
        }, Back: false),
        new("profile: rename", road =>
        {
            var profile = Opened<PersonInfo>(road, "the profile");
            road.WaitUntil(() => PersonInfoManager.Status.isNickNameChangeEnable(), "the custom-profile status", 10);
            Press(road, profile.ChangeNameBtn!.SceneObject, "the rename button");
            road.WaitUntil(() => profile.PersonNameInput!.SceneObject.ActiveInHierarchy, "the name field", 5);
            profile.PersonNameInput!.Text = "Reach Owl";
            Press(road, profile.ChangeNameBtn!.SceneObject, "the rename button");
            var confirm = Opened<ConfirmChangeInfo>(road, "the rename confirmation");
            Press(road, confirm.SceneObject.Find(ConfirmChangeInfo.OKBtnPath)!, "the rename's OK");
            road.WaitUntil(() => road.Server.Lobby.Inventory.AccountOf(Me).Nick == "Reach Owl" && profile.PersonNameTv!.Value == "Reach Owl"
                && PersonInfoManager.Instance.isNameRefreshSuccess, "the new name in the books, on the profile and in the status", 10);
        }, Back: false),
        new("profile: rename refused", road =>
        {
            Press(road, Opened<PersonInfo>(road, "the profile").ChangeNameBtn!.SceneObject, "the rename button");
            Opened<CantChangeNickName>(road, "the refusal of a second rename");
            Press(road, road.Engine.Scenes.FindComponent<CantChangeNickName>()!.SceneObject.Find(CantChangeNickName.CloseBtnPath)!, "the refusal's close");
        }, Back: false),
        new("profile: gender", road =>
        {
            var profile = Opened<PersonInfo>(road, "the profile");
            var sex = road.Server.Lobby.Inventory.SexOf(Me);
            Press(road, profile.ChangeGenderBtn!.SceneObject, "the gender button");
            road.WaitUntil(() => road.Server.Lobby.Inventory.SexOf(Me) != sex
                && profile.PersonGenderImg!.Sprite == ProfileArt.Get(ProfileArt.Package, PersonInfo.genderSpritePath[road.Server.Lobby.Inventory.SexOf(Me)]),
                "the other gender in the books and on the profile", 10);
        }, Back: false),
        new("safebox", road =>
        {
            var profile = Opened<PersonInfo>(road, "the profile", p => p.SafeBoxView!.ActiveSelf);
            Press(road, profile.SafeBoxBtn!.SceneObject, "the safebox button");
            var login = Opened<SafeboxLogin>(road, "the password dialog");
            login.PwdInput!.Text = "1234";
            Press(road, login.loginBtn!.SceneObject, "the password's OK");
            Opened<SafeboxAccess>(road, "the box's balances", a => a.bankChips!.Value.Length > 0);
        }),
        new("settings", road =>
        {
            Press(road, Hall(road).SettingBtn!.SceneObject, "the settings button");
            Opened<SettingView>(road, "the settings");
        }, Back: false),
        new("settings: devolve", road =>
        {
            var settings = Opened<SettingView>(road, "the settings");
            Press(road, settings.devolveChipsBtn!.SceneObject, "the devolve row");
            Opened<DevolveChip>(road, "the chip transfer", d => d.context!.Value.Length > 0);
        }),
        new("bag", road =>
        {
            Press(road, Hall(road).packageBtn!.SceneObject, "the bag button");
            Opened<PackageView>(road, "the bag with the starter items", b => b.nullContent is { ActiveSelf: false } && b.effect == null);
        }),
        new("shop", road =>
        {
            Press(road, Hall(road).AddChipsBtn!.SceneObject, "the add-chips button");
            var shop = Opened<StoreView>(road, "the shop");
            Opened<ChipsView>(road, "the chips page's cells", v => v.cells.Count > 0);
            // The shop covers the hall, whose back key closes dialogs: its own close button brings the hall back.
            Press(road, shop.closeBtn!.SceneObject, "the shop's close");
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<StoreView>() == null, "the shop closed", 10);
        }),
        new("friends", road =>
        {
            Press(road, Hall(road).FriendBtn!.SceneObject, "the friends button");
            Opened<FriendsWindow>(road, "the friends window");
        }),
        new("inbox", road =>
        {
            Press(road, Hall(road).MsgButton!.SceneObject, "the inbox button");
            Opened<InboxWindow>(road, "the inbox");
            Opened<InboxSystemTab>(road, "the day's post", t => t.messageList.Count > 0);
        }),
    ];

    [Fact]
    public void Every_view_a_player_opens_from_the_hall_opens_with_the_servers_data()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var failed = new List<string>();
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            foreach (var row in Rows)
            {
                try
                {
                    row.Reach(road);
                    if (row.Back) BackToHall(road);
                }
                catch (Exception e) when (e is TimeoutException or Xunit.Sdk.XunitException)
                {
                    failed.Add(row.Name + ": " + e.Message);
                    BackToHall(road);
                }
            }
            BackToHall(road);
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Theory]
    [InlineData("-3", "NormalFeedback")]
    [InlineData("-4", "PurchaseFeedback")]
    public void A_refused_account_sees_its_notice_on_the_login_screen_and_its_button_leads_on(string code, string notice)
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage != "login") return;
            road.Server.Login.Options.AccountProblem = code;
            Press(road, road.Host.Find("LoginCanvas/Buttons/TuButton"), "the guest button");
            road.WaitUntil(() => PopupsManager.Instance!.displayPopups.Any(p => p.Name == notice && p.ActiveInHierarchy), "the " + notice, 15);
            var box = PopupsManager.Instance!.displayPopups.First(p => p.Name == notice);
            Assert.NotEmpty(Orvel.Login.Player.Player.Instance.Token);
            road.WaitUntil(() => Math.Abs(Scale(box) - 1) < 0.001f, "the notice grown in", 5);
            Press(road, box.Find("Button")!, "the notice's button");
            if (code == "-3") Opened<Orvel.Lobby.Feedback.FeedbackView>(road, "the feedback dialog");
            else Opened<Orvel.Lobby.Feedback.UploadFeedbackView>(road, "the appeal dialog");
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }

    [Theory]
    [InlineData("", "NewVIPMenberShip", false)]
    [InlineData("--classic-vip", "VIPMenberShip", false)]
    [InlineData("--pay-pages ask", "NewVIPMenberShip", true)]
    public void The_servers_switches_choose_the_shops_pay_pages_and_its_vip_window(string switches, string vipWindow, bool payPal)
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage == "login")
            {
                var chosen = DevServer.ServerCommandLine.Parse(switches.Split(' ', StringSplitOptions.RemoveEmptyEntries), road.DataFolder).Switches!;
                chosen.Apply(road.Server.Login.Options);
                chosen.Apply(road.Server.Features);
            }
            if (stage != "hall") return;
            Press(road, Hall(road).AddChipsBtn!.SceneObject, "the add-chips button");
            var shop = Opened<StoreView>(road, "the shop");
            if (payPal) Opened<ChipsViewFortumo>(road, "the pay-method choice", v => v.methodPage is { ActiveInHierarchy: true });
            else Opened<ChipsView>(road, "the platform store's chips cells", v => v.cells.Count > 0);
            Press(road, shop.vipMenberBtn!.SceneObject, "the shop's VIP button");
            road.WaitUntil(() => PopupsManager.Instance!.displayPopups.Any(p => p.Name == vipWindow && p.ActiveInHierarchy), "the " + vipWindow, 15);
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }

    private sealed class Arrived : Exception;

    private static uint Me => Orvel.Login.Player.Player.Instance.UserId;

    private static HallView Hall(HeadlessRoad road) => road.Engine.Scenes.FindComponent<HallView>()!;

    // A dialog scales in: it counts as open once it has its full size and the condition holds.
    private static T Opened<T>(HeadlessRoad road, string what, Func<T, bool>? ready = null) where T : Component
    {
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<T>() is { SceneObject.ActiveInHierarchy: true } v
            && Math.Abs(Scale(v.SceneObject) - 1) < 0.001f && (ready?.Invoke(v) ?? true), what, 15);
        return road.Engine.Scenes.FindComponent<T>()!;
    }

    private static float Scale(SceneObject o)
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

    private static void Press(HeadlessRoad road, SceneObject target, string what)
    {
        road.WaitUntil(() => target.ActiveInHierarchy, what + " on the screen", 10);
        var events = road.Engine.GetSystem<EventSystem>()!;
        road.WaitUntil(() => IsWithin(events.RaycastTop(target.RectTransform.WorldRect.Center).SceneObject, target), what + " uncovered", 10);
        road.Click(target);
    }

    // The device's back key closes the top dialog, as a player backs out of a view.
    private static void BackToHall(HeadlessRoad road)
    {
        var popups = PopupsManager.Instance!;
        for (var i = 0; i < 8 && popups.displayPopups.Count > 0; i++)
        {
            road.Host.PressKey(Key.Escape);
            var until = road.Host.Clock.Now + 0.6;
            road.WaitUntil(() => road.Host.Clock.Now >= until, "a dialog closed", 2);
        }
        road.WaitUntil(() => popups.displayPopups.Count == 0,
            "back in the hall, still open: " + string.Join(", ", popups.displayPopups.Select(p => p.Name)), 5);
    }
}
