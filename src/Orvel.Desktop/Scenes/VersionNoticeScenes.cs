using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Login.Version;
using Orvel.Model;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Desktop.Scenes;

/// <summary>The version notices over the hall: the update tip, the what's-new pages and the detail notice, with the
/// developer panel's frame-rate overlay in the corner.</summary>
public static class VersionNoticeScenes
{
    public const string Tip = "version-tip";
    public const string Hint = "version-hint";
    public const string HintPaged = "version-hint-paged";
    public const string Detail = "version-detail";

    /// <summary>One picture of each notice, for a smoke run that lists them.</summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(Tip, Tip, 40), new(Hint, Hint, 40), new(HintPaged, HintPaged, 40), new(Detail, Detail, 40),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Tip, _ =>
        {
            Build();
            NewVersionUpdateTip.ShowNewVersionTip();
        });
        engine.Scenes.Register(Hint, _ => ShowHint(turnTo: -1));
        engine.Scenes.Register(HintPaged, _ => ShowHint(turnTo: 1));
        engine.Scenes.Register(Detail, _ =>
        {
            Build();
            NewVersionHintDetail.ShowNewVersionHintDetailView();
        });
    }

    private static void ShowHint(int turnTo)
    {
        var hall = Build();
        var manager = NewVersionHintManager.Instance;
        manager.updateInfos.Clear();
        manager.updateInfos.AddRange(
        [
            "Tables deal faster: the cards of a new hand arrive as soon as the last pot is paid.\n\n"
                + "The action board remembers your raise between hands, and the slider snaps to the blinds.",
            "Send a gift to everyone at your table at once from the gift shop.",
            "The hall is calmer at night: softer light and quieter music after ten.",
        ]);
        manager.ShowNewVersionHint();
        if (turnTo >= 0) hall.AddComponent<TurnPage>().page = turnTo;
    }

    private static SceneObject Build()
    {
        UseStringTable();
        PopupsManager.Instance?.ChangeSceneClear("VersionNoticeStage");
        Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        _ = DispatcherBehavior.Instance;
        // The developer panel comes with the local server's switch, as in the game's start-up.
        _ = DevelopmentManager.Instance;
        var player = LocalPlayer.Instance;
        player.playerInfo = new PlayerInfo { UserId = 10001, UserType = 1, Sex = 1, NickName = "Dev Player", Exp = 1_200, Level = 3 };
        player.UserId = 10001;
        player.NickName = "Dev Player";
        player.GameChips = 1_000_000;
        HallScene.Build();
        var holder = new SceneObject("VersionNoticeStage");
        var previous = PopupEnvironment.CurrentSceneSource;
        PopupEnvironment.CurrentSceneSource = static () => "Hall";
        holder.AddComponent<WhenGone>().then = () => PopupEnvironment.CurrentSceneSource = previous;
        return holder;
    }

    // The scene opens without the start-up's tasks: the edition's shipped table gives the notices their texts.
    private static void UseStringTable() => EditionStrings.Load().Install();

    /// <summary>Taps a page button once the pages are there, as a player would.</summary>
    private sealed class TurnPage : Component
    {
        public int page;

        protected override void Update()
        {
            if (SceneObject.Engine.Scenes.FindComponent<NewVersionHint>() is not { pageControl.btnArr: { Count: > 0 } buttons }) return;
            buttons[Math.Min(page, buttons.Count - 1)].Onclick();
            Enabled = false;
        }
    }
}
