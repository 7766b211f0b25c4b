/*
 * Fills the engine's scene registry, pairing names with the code that builds each scene. Program
 * later passes the name chosen on the command line to LoadScene, so Register has to run before
 * that. Program also compares the name with DefaultScene: any other scene skips the start-up, so
 * the shipped string table is installed for it first.
 */
using Orvel.Desktop.Scenes;
using Orvel.Desktop.Scenes.Gallery;
using Orvel.Desktop.Scenes.UiFramework;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>The scenes the program can open by name.</summary>
public static class DesktopScenes
{
    /// <summary>
    /// Matched as text against the name asked for, so changing the value changes what has to be
    /// typed after --scene.
    /// </summary>
    public const string EngineTest = "engine-test";
    public const string Gallery = "gallery";

    /// <summary>What opens without --scene.</summary>
    public const string DefaultScene = StartupRunScene.Name;

    public static void Register(GameEngine engine)
    {
        // Build is handed over as a delegate and not called here, so registering constructs no
        // scene.
        engine.Scenes.Register(EngineTest, EngineTestScene.Build);
        engine.Scenes.Register(Gallery, GalleryScene.Build);
        UiFrameworkScenes.Register(engine);
        LoadingScreenScene.Register(engine);
        // DefaultScene takes its value from this class's Name, so a start without --scene relies
        // on this call.
        StartupRunScene.Register(engine);
        // The Scenes prefix here is the namespace Orvel.Desktop.Scenes, found through the
        // enclosing namespace, not the engine's Scenes property.
        Scenes.TableShow.TableScene.Register(engine);
        Scenes.Privacy.PrivacyScene.Register(engine);
        Scenes.LobbyShow.LobbyShowScenes.Register(engine);
        HallShowScene.Register(engine);
        Scenes.VersionNoticeScenes.Register(engine);
        Scenes.Periphery.PeripheryScenes.Register(engine);
        Scenes.Activities.ActivityScenes.Register(engine);
        Scenes.Activities.DailyRewardScenes.Register(engine);
        Scenes.Activities.RankingScenes.Register(engine);
        Scenes.Activities.TableGamesScenes.Register(engine);
        Scenes.Activities.PointsActivityScenes.Register(engine);
        Scenes.Activities.HalloweenScenes.Register(engine);
        Scenes.Activities.WhackAMoleScenes.Register(engine);
        Scenes.Activities.FootballScenes.Register(engine);
        Scenes.Activities.FootballStageScenes.Register(engine);
        Scenes.Activities.SeasonalScenes.Register(engine);
        Scenes.League.LeagueScenes.Register(engine);
        Scenes.ProfileShow.ProfileScenes.Register(engine);
        Scenes.StoreShow.StoreScenes.Register(engine);
        Scenes.StoreShow.OfferScenes.Register(engine);
        Scenes.VipShow.VipScenes.Register(engine);
        Scenes.Social.SocialScenes.Register(engine);
        Scenes.Tournaments.TournamentScenes.Register(engine);
        Scenes.Slots.SlotScenes.Register(engine);
        Scenes.Slots.SlotActivityScenes.Register(engine);
        Scenes.GuessCard.GuessCardScenes.Register(engine);
        Scenes.Tutorial.TutorialScenes.Register(engine);
        Scenes.LobbyHelp.LobbyHelpScenes.Register(engine);
    }
}
