using Orvel.Login;

namespace Orvel.Startup;

/// <summary>Hands the features the core's services and the plain scene change, then starts each feature's entries in
/// the client's shared lists (the scenes, the chain steps, the login answers), in this order.</summary>
/// <remarks>Adding again replaces an entry in its place, so a test host and the start-up scene may both call it.</remarks>
public static class FeatureEntries
{
    public static void Add()
    {
        Core.CoreServices.Set(Core.CoreServices.OfClient());
        Core.ShownScene.Load = static name => Core.Scenes.SceneLoaderManager.LoadNoTaskOnlyScene(name);
        LoginEntries.Add();
        Store.StoreEntries.Add();
        Profile.ProfileEntries.Add();
        Lobby.LobbyEntries.Add();
        Orvel.Social.SocialEntries.Add();
        Activities.ActivitiesEntries.Add();
        Table.TableEntries.Add();
        Tournaments.TournamentsEntries.Add();
        Slots.SlotsEntries.Add();
        MultipleGuessCard.MultipleGuessCardEntries.Add();
        Tutorial.TutorialEntries.Add();
    }
}
