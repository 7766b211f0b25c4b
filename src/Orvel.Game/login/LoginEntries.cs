using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Login.Auth;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Login;

/// <summary>The login's entries in the client's lists: its scene, whose screen the login registers itself; its chain
/// steps; its reply, signed-in account, dialogs, store page, socket errors, panels and way back into the
/// guess-card game, as the features use them; the managers the login calls, as the client's start-up hands them over.</summary>
public static class LoginEntries
{
    private static readonly LoginReply Reply = new();
    private static readonly LoginAccount Account = new();
    private static readonly LoginDialogs Dialogs = new();
    private static readonly AppStorePage Store = new();
    private static readonly SelfProfilePanel SelfProfile = new();
    private static readonly BindingTestPanel BindingTest = new();
    private static readonly GuessCardReturn GuessCard = new();

    public static void Add(LoginServices services)
    {
        LoginServices.Set(services);
        FeatureSceneList.Add(new(SceneLoaderManager.loginSceneName, TaskName.LoadScene_Login));
        ChainTaskList.Add(TaskName.CMD_Login, static (percent, pre) => new SocketLoginTask(percent, pre));
        ChainTaskList.Add(TaskName.HTTP_Login, static (percent, pre) => new HttpLoginTask(percent, pre));
        ChainTaskList.Add(TaskName.Socket_Disconnect, static (percent, pre) => new SocketDisconnectTask(percent, pre));
        ChainTaskList.Add(TaskName.CheckPinCodeStatus, static (percent, pre) => CheckPinCodeStatusStep.Create(percent, pre));
        FeaturePorts.LoginReply.Set(static () => Reply);
        FeaturePorts.LoginAccount.Set(static () => Account);
        FeaturePorts.LoginDialogs.Set(static () => Dialogs);
        FeaturePorts.AppStore.Set(static () => Store);
        FeaturePorts.SocketErrors.Set(static () => LoginServices.Current.SocketErrors());
        FeaturePorts.SelfProfile.Set(static () => SelfProfile);
        FeaturePorts.BindingTestPanel.Set(static () => BindingTest);
        FeaturePorts.GuessCardReturn.Set(static () => GuessCard);
    }
}
