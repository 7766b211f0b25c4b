using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Model;

namespace Orvel.EndToEnd;

/// <summary>The start the football roads share: a road on a data folder of its own with the event open on the local
/// server, played to the hall, where the test opens the hub and goes on from there.</summary>
internal sealed class FootballRoad : IDisposable
{
    private readonly string _data;

    public FootballRoad(string name)
    {
        _data = Directory.CreateTempSubdirectory($"orvel-{name}-road-").FullName;
        Road = new HeadlessRoad(dataFolder: _data);
        Road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var now = Road.Server.Lobby.ServerNow;
        Road.Server.Lobby.Activities.Open(new ServerActivity(GameLobby.FootballActivity, now - 3_600, now + 5 * 86_400));
    }

    public HeadlessRoad Road { get; }

    /// <summary>Thrown where a test has seen what it came for, to leave the road there.</summary>
    public sealed class Arrived : Exception;

    /// <summary>Plays the road; <paramref name="inHall"/> runs once the hall is reached and must end it with <see cref="Arrived"/>.</summary>
    public void Run(Action inHall)
    {
        Road.OnStage = stage =>
        {
            if (stage == "hall") inHall();
        };
        Assert.Throws<Arrived>(() => new MainRoad(Road).Run());
    }

    /// <summary>Opens the event from the activity centre once the server's list names it, and passes its welcome.</summary>
    public void OpenHub()
    {
        var manager = ActivityManager.Instance;
        Road.WaitUntil(() => manager.commonActivitys.Exists(a => a.id == (int)ActivityType.WorldCup2018), "the event in the list", 20);
        ActivityCentreRoad.OpenPage(Road, ActivityType.WorldCup2018);
        Road.WaitUntil(() => Road.Engine.Scenes.FindComponent<WorldCupWecome>() != null, "the welcome", 20);
        var welcome = Road.Engine.Scenes.FindComponent<WorldCupWecome>()!;
        Road.WaitUntil(() => welcome.RectTransform.LocalScale.X == 1, "the welcome to open", 5);
        Road.Click(welcome.btn!.SceneObject);
    }

    public void Dispose()
    {
        Road.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
