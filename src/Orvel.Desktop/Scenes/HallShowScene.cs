using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Profile;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes;

/// <summary>The hall for a scripted player, with the local server's level table, as the login will leave it.</summary>
public static class HallShowScene
{
    public const string Name = "hall";
    public const string LevelUp = "hall-levelup";

    /// <summary>The level-up popup over the hall, then the hall alone (which clears the popup).</summary>
    // The picture names of the real road ("hall.png") stay free for it.
    public static readonly SmokeRunner.Stage[] Stages = [new(LevelUp, LevelUp, 60, Dialogs: ["LevelUpView"]), new("hall-show", Name, 60, Shows: "HallView")];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Name, _ => Build());
        engine.Scenes.Register(LevelUp, _ =>
        {
            Build();
            LevelManager.Instance.levelUpInfo = new LevelUpInfo { exp = 1_800, awardChips = 25_000, awardCoin = 5, userId = 10001, nextLevelAwardChips = 40_000, gameChips = 1_025_000, gameCoins = 55 };
            LevelManager.Instance.ShowLevelUpView();
        });
    }

    internal static void Build()
    {
        // A name no dialog may appear in: the dialogs of earlier stages go.
        Orvel.Ui.Popups.PopupsManager.Instance?.ChangeSceneClear("HallShowStage");
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        var player = LocalPlayer.Instance;
        player.playerInfo = new PlayerInfo { UserId = 10001, UserType = 1, Sex = 1, NickName = "Dev Player", Exp = 1_200, Level = 3 };
        player.UserId = 10001;
        player.NickName = "Dev Player";
        player.GameChips = 1_000_000;
        player.GameCoins = 50;
        player.GameExp = 1_200;
        // The hall reads the player's level through the game's ports, as after a real start-up.
        Orvel.Startup.ClientWiring.RegisterPorts();
        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of([.. Enumerable.Range(1, 60).Select(k => new LevelDataInfo.LevelInfo((byte)k, (uint)(150 * k * (k + 1))))]);
        HallScene.Build();
    }
}
