using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Login;

/// <summary>The login's entries in the client's lists: its scene, whose screen the login registers itself; the scene loader's plain change; the managers the login calls.</summary>
public static class LoginEntries
{
    public static void Add()
    {
        LoginServices.Set(LoginServices.OfClient());
        FeatureSceneList.Add(new(SceneLoaderManager.loginSceneName, TaskName.LoadScene_Login));
        ShownScene.Load = static name => SceneLoaderManager.LoadNoTaskOnlyScene(name);
    }
}
