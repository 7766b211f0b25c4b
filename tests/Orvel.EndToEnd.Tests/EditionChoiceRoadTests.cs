using Orvel.Config;
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Login.Accounts;
using Orvel.Core.Scenes;
using Orvel.Session.Tasks;
using Orvel.Startup;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The maker's international app on a new device against the local server, whose test social account plays on
/// the Thai and the USA apps: the social login asks which edition to play, closing the question stays on the login screen,
/// and the edition chosen is the one the player arrives in.</summary>
public sealed class EditionChoiceRoadTests
{
    [Fact]
    public void The_world_apps_social_login_asks_for_an_edition_and_goes_on_in_the_one_chosen()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The login manager has already gone back to the login screen when the choice restarts the social login.
        road.Host.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        CountryVersionUtility.PlaysWorldApp = true;
        var main = new MainRoad(road);
        StartupScene.Build(road.Engine);
        main.ToLoginScreen(report: false);
        // The routing endpoint proposes the Thai edition for a new player.
        Assert.Equal(Country.THAI, ServerRouteManager.country);

        var dialog = AskForEdition(road);
        Assert.Equal([Configs.GetAppNameFromCountry(Country.THAI), Configs.GetAppNameFromCountry(Country.USA)],
            Cells(dialog).Select(c => c.appName!.Value));
        Assert.All(Cells(dialog), c => Assert.False(c.isSelected));
        ReachRoad.Press(road, dialog.closeBtn!.SceneObject, "the dialog's close button");
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<SelectVersionLoginView>() == null, "the dialog gone", 10);
        road.Frame();
        Assert.Equal(SceneLoaderManager.loginSceneName, SceneLoaderManager.Instance!.currentSceneName);
        Assert.False(TaskManager.Instance!.isExecuting);

        dialog = AskForEdition(road);
        var usa = Cells(dialog).Single(c => c.fbItem?.country == Country.USA);
        ReachRoad.Press(road, usa.SceneObject, "the USA edition");
        Assert.True(usa.isSelected);
        ReachRoad.Press(road, dialog.okBtn!.SceneObject, "the dialog's OK");
        road.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.hallSceneName) && road.Engine.Scenes.FindComponent<HallView>() != null,
            "the hall", 60);

        Assert.Equal(Country.USA, ServerRouteManager.country);
        Assert.Equal(Country.USA, AcountsManager.Instance!.accountsData.confirmedCountry);
        Assert.Equal(Country.USA, LocalizeString.lastLoadCountry);
        Assert.Equal(LoginType.kLoginTypeFb, LocalPlayer.Instance.PlayerLoginType);
        Assert.Equal(BuildSettings.DevSocialId, LocalPlayer.Instance.FacebookId);
    }

    private static SelectVersionLoginView AskForEdition(HeadlessRoad road)
    {
        ReachRoad.Press(road, road.Host.Find("LoginCanvas/Buttons/FBButton"), "the Facebook button");
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<SelectVersionLoginView>() is { } v && RoadDialogs.GrownIn(v.SceneObject)
            && Cells(v).Count == 2, "the edition dialog with its choices", 20);
        return road.Engine.Scenes.FindComponent<SelectVersionLoginView>()!;
    }

    private static List<SelectVersionLoginCell> Cells(SelectVersionLoginView view) =>
        [.. view.SceneObject.GetComponentsInChildren<SelectVersionLoginCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.fbItem != null).OrderBy(c => c.index)];
}
