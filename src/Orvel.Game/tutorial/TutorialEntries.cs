using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's entries in the client's lists: its scene, which hides the loading screen itself, and the
/// hall's link to its invitation.</summary>
public static class TutorialEntries
{
    public static void Add()
    {
        FeatureSceneList.Add(new(SceneLoaderManager.NewUserTutorialName, TaskName.LoadScene_NewUserTutorial) { Build = _ => NewUserTutorialScene.Build(), HidesLoading = true });
        HallLinkList.Add(HallLink.ShowNewUserTutorialPopup, static () => NewUserTutorialManager.Instance?.ShowNewUserTutorialPopup());
    }
}
