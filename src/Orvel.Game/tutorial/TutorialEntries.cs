using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's entries in the client's lists: its scene, which hides the loading screen itself, and the
/// hall's link to its invitation; the services the tutorial calls.</summary>
public static class TutorialEntries
{
    public static void Add()
    {
        TutorialServices.Set(Services());
        FeatureSceneList.Add(new(SceneLoaderManager.NewUserTutorialName, TaskName.LoadScene_NewUserTutorial) { Build = _ => NewUserTutorialScene.Build(), HidesLoading = true });
        HallLinkList.Add(HallLink.ShowNewUserTutorialPopup, static () => NewUserTutorialManager.Instance?.ShowNewUserTutorialPopup());
    }

    // What the tutorial's manager and views call, each asked for when called.
    private static TutorialServices Services() => new(
        SocketErrors: static () => FeaturePorts.SocketErrors.Current,
        ActionBoard: static () => Table.Core.ActionBoardManager.Instance,
        Effects: static () => Table.Extras.Effects.EffectManager.Instance,
        OpenChipsStore: static () => Store.StoreManager.Instance.ShowStoreView(false, null, Config.StoreOpenType.kStoreOpenTypeChips),
        Tutorial: static () => NewUserTutorialManager.Instance,
        Data: static () => NewUserTutorialDataCenter.Instance);
}
