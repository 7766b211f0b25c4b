using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.MultipleGuessCard;

/// <summary>The guess-card game's entries in the client's lists: its scene, which hides the loading screen itself, and
/// the steps of its chains, and the hall's way in; the managers the game calls, as the composition root hands them over.</summary>
public static class MultipleGuessCardEntries
{
    public static void Add(MultipleGuessCardServices services)
    {
        MultipleGuessCardServices.Set(services);
        FeatureSceneList.Add(new(SceneLoaderManager.multipleGuessCardName, TaskName.LoadScene_MultipleGuessCard) { Build = _ => MultipleGuessCardScene.Build(), HidesLoading = true });
        ChainTaskList.Add(TaskName.CMD_MultipleGuessCard_Config, static (percent, pre) => new MultipleGuessCardConfigTask(percent, pre));
        ChainTaskList.Add(TaskName.CMD_MultipleGuessCard_Enter, static (percent, pre) => new MultipleGuessCardEnterTask(percent, pre));
        ChainTaskList.Add(TaskName.CMD_MultipleGuessCard_Out, static (percent, pre) => new MultipleGuessCardOutTask(percent, pre));
        ChainTaskList.Add(TaskName.CMD_MultipleGuessCard_Change, static (percent, pre) => new MultipleGuessCardChangeTask(percent, pre));
        ChainTaskList.Add(TaskName.MultipleGuessCard_Preload, static (percent, pre) => new MultipleGuessCardPreloadTask(percent, pre));
        HallLinkList.Add(HallLink.EnterMultipleGuessCard, static () => MultipleGuessCardServices.Current.Game().EnterMultipleGuessCard());
    }
}
