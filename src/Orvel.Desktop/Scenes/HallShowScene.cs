using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Profile;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Desktop.Scenes;

/// <summary>The hall for a scripted player, with the local server's level table, as the login will leave it.</summary>
public static class HallShowScene
{
    public const string Name = "hall";

    public static readonly SmokeRunner.Stage Stage = new("hall", Name, 60);

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        var player = LocalPlayer.Instance;
        player.playerInfo = new PlayerInfo { UserId = 10001, UserType = 1, Sex = 1, NickName = "Dev Player", Exp = 1_200, Level = 3 };
        player.UserId = 10001;
        player.NickName = "Dev Player";
        player.GameChips = 1_000_000;
        player.GameCoins = 50;
        player.GameExp = 1_200;
        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of([.. Enumerable.Range(1, 60).Select(k => new LevelDataInfo.LevelInfo((byte)k, (uint)(150 * k * (k + 1))))]);
        HallScene.Build();
    }
}
