/*
 * Plays through the dialog in which a guest or a social player chooses an edition, using real
 * clicks and drags on the popup. Rig prepares the login scene, the popup manager and a list of two
 * operated editions; Dialog steps the client until the popup is up, and Cells reads its visible
 * rows in order. The tests then look at the account store, the popup list and the task manager to
 * see what the choice did.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login;

public class EditionDialogTests
{
    private static AccountsRig Rig()
    {
        // The popup manager is initialised only after the account rig has set up the client and
        // the scene source names the login scene.
        var rig = new AccountsRig();
        PopupEnvironment.CurrentSceneSource = () => SceneLoaderManager.loginSceneName;
        PopupsManager.Instance!.Init();
        // Turkey and the USA are operational; Brazil is not.
        rig.Store.operationals.Clear();
        rig.Store.operationals.Add(AcountsManager.GetCountryFromBundleId(AccountsRig.Turkey));
        rig.Store.operationals.Add(AcountsManager.GetCountryFromBundleId(AccountsRig.Usa));
        return rig;
    }

    private static SelectVersionLoginView Dialog(AccountsRig rig)
    {
        // Showing takes some frames, so the client steps first. Single then fails both when the
        // dialog is missing and when it was opened twice.
        rig.Content.Client.StepSeconds(0.5);
        return PopupsManager.Instance!.displayPopups.Single(o => o.Name == SelectVersionLoginView.AssetName).GetComponent<SelectVersionLoginView>()!;
    }

    /// <summary>
    /// Sorted by index because the order of the component search need not be the order on screen;
    /// inactive cells are left out.
    /// </summary>
    private static List<SelectVersionLoginCell> Cells(SelectVersionLoginView view) =>
        [.. view.SceneObject.GetComponentsInChildren<SelectVersionLoginCell>().Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.index)];

    private static void Tap(AccountsRig rig, SceneObject obj)
    {
        rig.Content.Client.Host.Click(rig.Content.Client.Host.ScreenCentre(obj));
        // Gives the click time to be handled before the caller asserts.
        rig.Content.Client.StepFrames(2);
    }

    [Fact]
    public void A_guest_sees_the_operational_editions_with_the_last_one_marked_may_change_and_continues_with_the_choice()
    {
        using var rig = Rig();
        // Three entries are saved, but Brazil is not operated in this rig, so two rows are
        // expected: Turkey, then USA, with USA marked as the last login.
        rig.Load([(AccountsRig.Turkey, "tr-id"), (AccountsRig.Brazil, "br-id"), (AccountsRig.Usa, "us-id")], last: (AccountsRig.Usa, "us-id"));
        rig.Store.willLoginType = LoginType.kLoginTypeTourist;
        var chosen = new List<string>();
        rig.Store.PopupSelectUUIDLoginView(chosen.Add);
        var view = Dialog(rig);
        rig.Content.Client.StepSeconds(0.5);

        var cells = Cells(view);
        Assert.Equal([Configs.GetAppNameFromBundleId(AccountsRig.Turkey), Configs.GetAppNameFromBundleId(AccountsRig.Usa)], cells.Select(c => c.appName!.Value));
        Assert.Equal([false, true], cells.Select(c => c.isSelected));
        Assert.Same(cells[1], view.selectCell);

        // Picks the row that was not preselected, so "tr-id" below can only come from the tap and
        // not from the last login.
        Tap(rig, cells[0].SceneObject);
        Assert.Equal([true, false], cells.Select(c => c.isSelected));
        Tap(rig, view.okBtn!.SceneObject);
        rig.Content.Client.StepSeconds(0.5);
        Assert.Equal(["tr-id"], chosen);
        Assert.Equal("tr-id", rig.Store.currentUUID);
        Assert.True(rig.Store.isPlayerSelectVersion);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
    }

    [Fact]
    public void A_social_player_with_no_last_edition_sees_none_marked_OK_does_nothing_untapped_and_closing_cancels_the_login()
    {
        using var rig = Rig();
        rig.Store.SaveFBLogin("fb-7", new FBItem());
        var player = rig.Store.GetFBPlayer("fb-7")!;
        // A blank last login is what leaves every row unmarked. The player object is the store's
        // own record, so changing it here changes what the dialog reads.
        player.lastFBLoginData = new FBItem();
        player.fbIDs.Add(new FBItem(Configs.GetFBAppIdFromCountry(AcountsManager.GetCountryFromBundleId(AccountsRig.Turkey))));
        player.fbIDs.Add(new FBItem(Configs.GetFBAppIdFromCountry(AcountsManager.GetCountryFromBundleId(AccountsRig.Usa))));
        player.fbIDs.Add(new FBItem(Configs.GetFBAppIdFromCountry(AcountsManager.GetCountryFromBundleId(AccountsRig.Brazil))));
        LocalPlayer.Instance.FacebookId = "fb-7";
        rig.Store.willLoginType = LoginType.kLoginTypeFb;
        var tasks = TaskManager.Instance!;
        Assert.True(tasks.ResetTaskManager());
        // Keeps the task manager busy under the token task's name, so isExecuting tells whether
        // the login is still going on or was cancelled.
        tasks.AddTask(new ProbeTask(TaskName.GetFBToken, 100, [], TaskName.Null));
        tasks.StartTasks();

        SelectVersionLoginView.ShowSelectVersionLogin();
        var view = Dialog(rig);
        rig.Content.Client.StepSeconds(0.5);
        var cells = Cells(view);
        Assert.Equal(2, cells.Count);
        Assert.All(cells, c => Assert.False(c.isSelected));
        Tap(rig, view.okBtn!.SceneObject);
        rig.Content.Client.StepSeconds(0.5);
        // With no row selected, OK neither closes the dialog nor stops the login; only the close
        // button below does both.
        Assert.Single(PopupsManager.Instance!.displayPopups);
        Assert.True(tasks.isExecuting);

        Tap(rig, view.closeBtn!.SceneObject);
        rig.Content.Client.StepSeconds(0.5);
        Assert.Empty(PopupsManager.Instance!.displayPopups);
        Assert.False(tasks.isExecuting);
        Assert.False(rig.Store.isPlayerSelectVersion);
    }

    [Fact]
    public void A_long_list_let_go_between_rows_comes_to_rest_on_a_whole_row()
    {
        // Uses the plain rig and not Rig(), whose two operated editions would make too short a
        // list to scroll.
        using var rig = new AccountsRig();
        PopupEnvironment.CurrentSceneSource = () => SceneLoaderManager.loginSceneName;
        PopupsManager.Instance!.Init();
        Country[] editions = [Country.THAI, Country.USA, Country.TURKEY, Country.BRAZIL, Country.GERMAN, Country.ITALY];
        rig.Load([.. editions.Select(c => (Configs.GetIOSBundleId(c)!, "id-" + c))]);
        rig.Store.willLoginType = LoginType.kLoginTypeTourist;
        rig.Store.PopupSelectUUIDLoginView(_ => { });
        var view = Dialog(rig);
        rig.Content.Client.StepSeconds(0.5);
        Assert.Equal(6, view.SceneObject.GetComponentInChildren<SelectVersionLogin>()!.items.Count);

        var scroll = view.SceneObject.Find("Scroll")!;
        var content = scroll.GetComponent<Orvel.Engine.Ui.ScrollRect>()!.Content!;
        var centre = rig.Content.Client.Host.ScreenCentre(scroll);
        // Drags upwards by 90 over 30 frames, so the list follows the pointer and is let go
        // between two rows.
        rig.Content.Client.Host.Drag(centre, centre - new System.Numerics.Vector2(0, 90), frames: 30);
        var letGo = content.AnchoredPosition.Y;
        rig.Content.Client.StepSeconds(3);
        // Let go past half of the second row: it glides on to the second row's top.
        Assert.InRange(letGo, SelectVersionLoginView.CellHeight / 2 + 1, SelectVersionLoginView.CellHeight - 1);
        // Precision 0 compares to the nearest whole unit, which allows for the small remainder an
        // easing movement can leave.
        Assert.Equal(SelectVersionLoginView.CellHeight, content.AnchoredPosition.Y, 0);
    }
}
