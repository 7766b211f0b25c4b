using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Lobby.Hall;

/// <summary>The hall's feature selector: labels the six cards and routes a tap to its feature, through the level gates
/// of the big slot and the league.</summary>
public sealed class HallSelectItemManager : Component
{
    public const int BigSlot = 0, RoomList = 1, QuickStart = 2, Tournament = 3, Activities = 4, League = 5;

    /// <summary>The label keys by card tag.</summary>
    public static readonly string[] LabelKeys = ["hall_slot_machine", "hall_normal", "hall_quick_start", "hall_tournament", "hall_activities", "League_title"];

    public HallSelectCell[] selectCellArr = [];

    protected override void Awake() => Init();

    public void Init()
    {
        for (var i = 0; i < selectCellArr.Length && i < LabelKeys.Length; i++)
        {
            if (selectCellArr[i]?.itemTv is not { } label) continue;
            var text = HallText.Localize(LabelKeys[i]);
            label.Value = i == League ? text.ToUpperInvariant() : text;
        }
    }

    public static void Onclick(int tag)
    {
        AudioManager.HallClickSound();
        var links = HallLinks.Current;
        switch (tag)
        {
            case BigSlot:
                if (MayEnter(FeatureType.big_slot)) links.EnterBigSlotScene();
                break;
            case RoomList:
                SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.roomListSceneName);
                break;
            case QuickStart:
                FeaturePorts.Table.Current.QuickStart();
                break;
            case Tournament:
                // The tournaments come with their own feature; until then the card says so instead of opening a bare screen.
                if (FeatureScenes.IsBuilt(GameEngine.Current.Scenes, SceneLoaderManager.competitionName))
                    SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.competitionName);
                else Ui.Popups.FeatureNotice.Show();
                break;
            case Activities:
                links.ShowCommonActivitys();
                break;
            case League:
                if (MayEnter(FeatureType.league)) links.OpenLeagueMainView();
                break;
        }
    }

    // The gate itself: a refusal has shown its notice already.
    private static bool MayEnter(FeatureType feature) =>
        string.IsNullOrEmpty(CoreServices.Current.Features().UnavailableTip(feature, (int)CoreServices.Current.Player().Level));
}
