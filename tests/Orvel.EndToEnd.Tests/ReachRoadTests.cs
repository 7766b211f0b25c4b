/*
 * Drives the headless client through the main road and steps in from its stage callback, at the
 * login screen or in the hall. Each test ends by throwing the private Arrived exception out of the
 * run, so the run stops at the goal, and one that finishes without getting there fails. The first
 * test plays the rows of ReachRoad, which raise stages of their own through the same callback, so
 * the books are checked row by row. The others set the server's options at the login stage, before
 * the login they affect, and then look for the popup or page those options call for.
 */
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Settings;
using Orvel.Login.Auth;
using Orvel.Store;
using Orvel.Store.Money;
using Orvel.Store.PayPal;
using Orvel.Ui.Popups;

namespace Orvel.EndToEnd;

/// <summary>The views a player reaches against the local server: every view of the hall pressed in order (the smoke
/// run's road plays the same rows), the login's refusals, and the shop's pages as the server's switches choose them.</summary>
public sealed class ReachRoadTests
{
    [Fact]
    public void Every_view_a_player_opens_from_the_hall_opens_with_the_servers_data()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The binding row logs out from the settings: no chain runs to cancel, and the socket is closed already.
        road.Host.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        road.Host.ExpectLog(LogLevel.Warning, "Socket_Disconnect don't complete again!");
        // The quick-start table after the rows: its seat can arrive while the players layer is still being built from the
        // records that already hold it; the layer keeps the one view it made and says so.
        road.Host.ExpectLog(LogLevel.Warning, "已经创建了用户：");
        var reach = new ReachRoad(road);
        var main = new MainRoad(road);
        var books = road.Server.Lobby.Inventory;
        // Kept outside the callback because the "hall" call fills them and the later "reach-..."
        // calls, made while that one is still running, read them.
        uint me = 0;
        byte sex = 0;
        road.OnStage = stage =>
        {
            switch (stage)
            {
                case "hall":
                    me = Orvel.Session.Player.Player.Instance.UserId;
                    // Read before the rows change anything, so the gender row can be checked as a
                    // change from whatever value the server started with.
                    sex = books.SexOf(me);
                    // Has to be installed before the rows run, since the binding row expects this
                    // player's id to end up as the bound one.
                    Desktop.Testers.SignedInGameService.Install(ReachRoad.GameServicePlayer, road.Server);
                    reach.Run();
                    // The smoke run goes on from the hall to a quick-start table.
                    new TablePlayRoad(road, main).Run();
                    // Reached only when both the rows and the table play have returned; any other
                    // exception from them gets to Assert.Throws and fails the test.
                    throw new Arrived();
                case "reach-profile-rename":
                    Assert.Equal("Reach Owl", books.AccountOf(me).Nick);
                    break;
                case "reach-profile-gender":
                    Assert.NotEqual(sex, books.SexOf(me));
                    break;
                case "reach-account-binding":
                    // The server answered the bind with success, and the guest now keeps the id as bound.
                    Assert.Equal(ReachRoad.GameServicePlayer, Orvel.Login.Accounts.AccountBindingManager.Instance.localSavedBindedid);
                    // Binding must keep the same account: a new user id here would mean that the
                    // guest's own was replaced.
                    Assert.Equal(me, Orvel.Session.Player.Player.Instance.UserId);
                    break;
                case "reach-safebox":
                    Assert.True(books.SafeboxOpensWith(me, ReachRoad.SafeboxPassword));
                    break;
            }
        };

        Assert.Throws<Arrived>(main.Run);
        // Cuts the rows out of the stage list: with login, hall, A, B, table and two names,
        // skipping to the hall, dropping it and taking two gives A, B. A row missing, repeated or
        // out of order breaks the match, while the table's stages after them don't count.
        Assert.Equal(reach.Names, road.Stages.SkipWhile(s => s != "hall").Skip(1).Take(reach.Names.Count));
        Assert.Empty(road.Faults);
    }

    /// <summary>
    /// Code -3 brings NormalFeedback, whose button opens the feedback dialog; -4 brings
    /// PurchaseFeedback, whose button opens the appeal dialog.
    /// </summary>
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
            // Set before the guest button is pressed, so that the login this press starts is
            // answered with the refusal.
            road.Server.Login.Options.AccountProblem = code;
            Press(road, road.Host.Find("LoginCanvas/Buttons/TuButton"), "the guest button");
            road.WaitUntil(() => PopupsManager.Instance!.displayPopups.Any(p => p.Name == notice && p.ActiveInHierarchy), "the " + notice, 15);
            var box = PopupsManager.Instance!.displayPopups.First(p => p.Name == notice);
            // The refused login still has to leave the session with a token, checked before the
            // button leads on to the dialog.
            Assert.NotEmpty(Orvel.Session.Player.Player.Instance.Token);
            // Bounded on both sides, 0.999 to 1.001, so a box that grows past its full size, say
            // to 1.05, is waited for until it comes back.
            road.WaitUntil(() => Math.Abs(ReachRoad.Scale(box) - 1) < 0.001f, "the notice grown in", 5);
            Press(road, box.Find("Button")!, "the notice's button");
            if (code == "-3") Opened<Orvel.Lobby.Feedback.FeedbackView>(road, "the feedback dialog");
            else Opened<Orvel.Lobby.Feedback.UploadFeedbackView>(road, "the appeal dialog");
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }

    [Fact]
    public void With_the_age_check_switch_a_guest_is_asked_for_a_birthday_and_the_login_goes_on_to_the_hall_once_given()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage != "login") return;
            // Goes through the server's own command-line parser, so the test covers the switch as
            // it is typed as well as the option it sets.
            DevServer.ServerCommandLine.Parse(["--age-check", "18"], road.DataFolder).Switches!.Apply(road.Server.Login.Options);
            Press(road, road.Host.Find("LoginCanvas/Buttons/TuButton"), "the guest button");
            road.WaitUntil(() => PopupsManager.Instance!.displayPopups.Any(p => p.Name == Orvel.Login.Birthday.BirthdayManager.assetName && p.ActiveInHierarchy),
                "the birthday dialog", 15);
            var dialog = PopupsManager.Instance!.displayPopups.First(p => p.Name == Orvel.Login.Birthday.BirthdayManager.assetName);
            road.WaitUntil(() => Math.Abs(ReachRoad.Scale(dialog) - 1) < 0.001f, "the birthday dialog grown in", 5);
            // No date is entered first: the one the dialog opens with is what gets confirmed, and
            // it must be enough to let the login go on.
            Press(road, dialog.Find("View/Sure")!, "the birthday's OK");
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<HallView>() != null, "the hall after the birthday", 30);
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
                // Splits the row's text into arguments as a shell would for these simple cases:
                // "--pay-pages ask" becomes two, the switch and its value.
                var chosen = DevServer.ServerCommandLine.Parse(switches.Split(' ', StringSplitOptions.RemoveEmptyEntries), road.DataFolder).Switches!;
                chosen.Apply(road.Server.Login.Options);
                // The choices are applied to the login options and to the server's features alike,
                // while the client is still at the login screen. The callback then returns and the
                // main road logs in by itself.
                chosen.Apply(road.Server.Features);
            }
            if (stage != "hall") return;
            Press(road, Hall(road).AddChipsBtn!.SceneObject, "the add-chips button");
            var shop = Opened<StoreView>(road, "the shop");
            // The expected component alone is not enough: the choice page must be active, or the
            // store page must have at least one cell, before the test moves on.
            if (payPal) Opened<ChipsViewFortumo>(road, "the pay-method choice", v => v.methodPage is { ActiveInHierarchy: true });
            else Opened<ChipsView>(road, "the platform store's chips cells", v => v.cells.Count > 0);
            Press(road, shop.vipMenberBtn!.SceneObject, "the shop's VIP button");
            road.WaitUntil(() => PopupsManager.Instance!.displayPopups.Any(p => p.Name == vipWindow && p.ActiveInHierarchy), "the " + vipWindow, 15);
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }

    /// <summary>
    /// Assert.Throws accepts this exact type only, so a failed assertion or a timeout inside the
    /// callback cannot pass for an arrival.
    /// </summary>
    private sealed class Arrived : Exception;


    private static HallView Hall(HeadlessRoad road) => road.Engine.Scenes.FindComponent<HallView>()!;

    /// <summary>
    /// Shares ReachRoad's way of waiting for a view, so these tests and its rows agree on when one
    /// is open; ready adds a condition on the view's content, and what names it.
    /// </summary>
    private static T Opened<T>(HeadlessRoad road, string what, Func<T, bool>? ready = null) where T : Component =>
        ReachRoad.Opened(road, what, ready);

    private static void Press(HeadlessRoad road, SceneObject target, string what) => ReachRoad.Press(road, target, what);
}
