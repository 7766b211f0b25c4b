using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's entries in the client's lists: its scene, which hides the loading screen itself, and the
/// hall's links to its invitation, its table, its basic rules and the developers' check; the services the tutorial calls.</summary>
public static class TutorialEntries
{
    public static void Add()
    {
        TutorialServices.Set(Services());
        FeatureSceneList.Add(new(SceneLoaderManager.NewUserTutorialName, TaskName.LoadScene_NewUserTutorial) { Build = _ => NewUserTutorialScene.Build(), HidesLoading = true });
        HallLinkList.Add(HallLink.ShowNewUserTutorialPopup, static () => NewUserTutorialManager.Instance?.ShowNewUserTutorialPopup());
        HallLinkList.Add(HallLink.EnterNewUserTutorial, static () => TutorialServices.Current.Tutorial()?.Enter());
        HallLinkList.Add(HallLink.ShowNewUserTutorialBasicRuleView, static () => TutorialServices.Current.Tutorial()?.ShowNewUserTutorialBasicRuleView());
        HallLinkList.Add(HallLink.IsNewUserTutorialTestAvailable, static () => NewUserTutorialTest.Available);
        HallLinkList.Add(HallLink.AddNewUserTutorialTest, static button => button.AddComponent<NewUserTutorialTest>());
    }

    // What the tutorial's manager and views call, each asked for when called.
    private static TutorialServices Services() => new(
        SocketErrors: static () => FeaturePorts.SocketErrors.Current,
        ActionBoard: static () => Table.Core.ActionBoardManager.Instance,
        Effects: static () => Table.Extras.Effects.EffectManager.Instance,
        OpenChipsStore: static () => StorePorts.Shop.Current.ShowStoreView(false, null, Config.StoreOpenType.kStoreOpenTypeChips),
        Tutorial: static () => NewUserTutorialManager.Instance,
        Data: static () => NewUserTutorialDataCenter.Instance);
}
