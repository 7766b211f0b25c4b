using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's entries in the client's lists: its scene, which hides the loading screen itself, and the
/// hall's links to its invitation, its table, its basic rules and the developers' check; the services the tutorial calls, as
/// the client's start-up hands them over.</summary>
public static class TutorialEntries
{
    public static void Add(TutorialServices services)
    {
        TutorialServices.Set(services);
        FeatureSceneList.Add(new(SceneLoaderManager.NewUserTutorialName, TaskName.LoadScene_NewUserTutorial) { Build = _ => NewUserTutorialScene.Build(), HidesLoading = true });
        HallLinkList.Add(HallLink.ShowNewUserTutorialPopup, static () => TutorialServices.Current.Tutorial()?.ShowNewUserTutorialPopup());
        HallLinkList.Add(HallLink.EnterNewUserTutorial, static () => TutorialServices.Current.Tutorial()?.Enter());
        HallLinkList.Add(HallLink.ShowNewUserTutorialBasicRuleView, static () => TutorialServices.Current.Tutorial()?.ShowNewUserTutorialBasicRuleView());
        HallLinkList.Add(HallLink.IsNewUserTutorialTestAvailable, static () => NewUserTutorialTest.Available);
        HallLinkList.Add(HallLink.AddNewUserTutorialTest, static button => button.AddComponent<NewUserTutorialTest>());
    }
}
