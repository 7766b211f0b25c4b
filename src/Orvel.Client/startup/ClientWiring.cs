using System.Collections;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Errors;
using Orvel.Core.Scenes;
using Orvel.Profile;
using Orvel.Profile.Person;
using Orvel.Table.Core;
using Orvel.Ui;
using Orvel.Session;
using Orvel.Core.Room;

namespace Orvel.Startup;

/// <summary>What the lower layers need of the game, registered once at start-up (and by a test host, the same way).</summary>
public static class ClientWiring
{
    public static void RegisterPorts()
    {
        InputLimits.ApplyToEngine();
        FeatureEntries.Add();
        Popups.Port = new PopupsManagerPort();
        GamePorts.Recovery = new Recovery();
        GamePorts.Levels = new Levels();
        GamePorts.Accounts = new Accounts();
        GamePorts.EditionChange = new EditionChange();
        GamePorts.Scenes = new Scenes();
        Platform.FBEvent.Sdk = new Login.Social.SocialAppEvents();
        IOSConfigs.isHDAccount = static () => AcountsManager.Instance?.isHDAccount ?? false;
        // The crash and behaviour folders go to the file manager's sweep, which then prunes them every half hour.
        CrashLog.RegisterFileLimit = static (folder, count, bytes, age) => FileManager.Instance?.AddFileLimit(new FileLimit(folder, count, bytes, age));
        // The profile's and the bag's dialogs, and the user-service answers they wait for.
        PersonInfoManager.Register();
        Store.StoreWiring.Register();
    }

    private sealed class Recovery : IConnectionRecovery
    {
        public void ForceReconnect(bool isRoomlistEnterRoom) => SocketErrorManager.Instance.ForceReconnect(isRoomlistEnterRoom);

        public void NetworkErrorTasks(bool showErrorTip) => SocketErrorManager.Instance.NetworkErrorTasks(showErrorTip);
    }

    private sealed class Levels : ILevelTable
    {
        public uint TotleExpToLevel(uint exp) => LevelManager.TotleExpToLevel(exp);
    }

    private sealed class Accounts : IAccountCountry
    {
        // The account store is a scene object: before its scene is made there is nothing to switch or ask.
        public void DevelopChangeCountry() => AcountsManager.Instance?.DevelopChangeCountry();

        public IEnumerator CheckNewPlayerCountry(Action<Country> callback)
        {
            var store = AcountsManager.Instance;
            if (store == null) yield break;
            if (store.checkPlayerCountry == null)
            {
                var check = store.SceneObject.GetComponent<CheckPlayerCountry>() ?? store.SceneObject.AddComponent<CheckPlayerCountry>();
                store.checkPlayerCountry = check.CheckNewPlayerCountry;
            }
            yield return store.CheckNewPlayerCountry(callback);
        }
    }

    private sealed class EditionChange : IEditionChangeListeners
    {
        // The Thai text font is a scene object of the Thai edition's screens; absent elsewhere.
        public void FontsChanged() => ThaiTextFont.Instance?.ServerChanged();

        public void RoomsChanged() => RoomEventSystem.Instance.ChangeServer();
    }

    private sealed class Scenes : ISceneNames
    {
        // Read only where the scene loader exists: asking for it here must not make one.
        public string? CurrentSceneName => SceneLoaderManager.IsValid() ? SceneLoaderManager.Instance?.currentSceneName : null;
    }
}
