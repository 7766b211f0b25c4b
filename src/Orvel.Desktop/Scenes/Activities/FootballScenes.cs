using Orvel.Activities.Minigames.Football;
using Orvel.Engine.Core;
using Orvel.Model;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The football event in the activity centre over the hall: the hub on the star selection, the training with
/// its radar chart (and once every target is reached), and the daily welcome.</summary>
/// <remarks>No server is behind these screens: the status request is answered here with the stage shown.</remarks>
public static class FootballScenes
{
    public const string Hub = "football-hub";
    public const string Radar = "football-radar";
    public const string Welcome = "football-welcome";
    public const string Trained = "football-trained";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Hub, Hub, 90, Dialogs: ["ActivityCenter"]),
        new(Radar, Radar, 90, Dialogs: ["ActivityCenter"]),
        new(Welcome, Welcome, 90, Dialogs: ["ActivityCenter", WorldCup2018Manager.welcomeTemplate]),
        new(Trained, Trained, 90, Dialogs: ["ActivityCenter"]),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Hub, _ => Open(new WorldCup2018PlayerStatus { ticket = 12, currentStage = WorldCupStage.FootballStarSelect }, welcome: false));
        engine.Scenes.Register(Radar, _ => Open(new WorldCup2018PlayerStatus
        {
            ticket = 7, roleId = 3, currentStage = WorldCupStage.FootballStarTrain, starData = new() { data = [7, 5, 6, 2, 3] },
        }, welcome: false));
        engine.Scenes.Register(Trained, _ => Open(new WorldCup2018PlayerStatus
        {
            ticket = 2, roleId = 3, currentStage = WorldCupStage.FootballStarTrain, starData = new() { data = [7, 7, 6, 5, 5] },
        }, welcome: false));
        engine.Scenes.Register(Welcome, _ => Open(new WorldCup2018PlayerStatus { ticket = 3, currentStage = WorldCupStage.FootballStarSelect }, welcome: true));
    }

    // The welcome is due once a day: today is marked unless it is the picture; the first-time tips are marked as seen.
    private static void Open(WorldCup2018PlayerStatus status, bool welcome) =>
        FootballSample.Open(status, welcomeDue: welcome, [WorldCupStage.FootballStarSelect]);
}
