using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Controls;
using Orvel.Ui.Widgets;
using CountDownType = Orvel.Foundation.CountDownType;

namespace Orvel.Tournaments;

/// <summary>The three wall-clock timers of a tournament table, each a named object under the scene's canvas.</summary>
public static class ChampionshipTimeCountdown
{
    public const long FIVE_MINUTE = 300;
    public const string BeginTimeCountdown = "BeginTimeCountdown";
    public const string GameTimeCountdown = "GameTimeCountdown";
    public const string BlindTimeCountdown = "BlindTimeCountdown";
    private const float CountUpEnd = 2_147_483_648f;

    /// <summary>The blind raise period of the championship entered; 300 s without its settings or with a period of 0.</summary>
    public static long GetBlindTime() =>
        TournamentServices.Current.Championship().enterChampionshipExtraData is { data.blind_seconds: > 0 } entered ? entered.data.blind_seconds : FIVE_MINUTE;

    public static void UpdateBeginTime(float time) => Restart(BeginTimeCountdown, CountDownType.invertedOrder, time, 0);
    public static void UpdateGameTime(float time) => Restart(GameTimeCountdown, CountDownType.order, time, CountUpEnd);
    public static void UpdateBlindTime(float time) => Restart(BlindTimeCountdown, CountDownType.invertedOrder, time, 0);

    private static void Restart(string name, CountDownType type, float time, float end)
    {
        var target = Find(name);
        if (target?.GetComponent<CountDownTimer>() is { } timer)
        {
            timer.Restart(time);
            return;
        }
        if (target == null)
        {
            if (Canvas() is not { } canvas) return;
            target = new SceneObject(name);
            target.SetParent(canvas, false);
        }
        Timer.CountDown(type, time, end, CountDownTimer.NowTicks(), target, null);
    }

    /// <summary>The remaining (or elapsed) whole seconds of a named timer; null when the object is missing, 0 without a timer.</summary>
    public static float? Read(string name) =>
        Find(name) is { } obj ? obj.GetComponent<CountDownTimer>()?.CurrentTime ?? 0 : null;

    // The scene's canvas: "Canvas", or the room's own canvas at a table.
    private static SceneObject? Canvas() =>
        SceneObjectUtility.FindCanvas() ?? SceneObjectUtility.FindSceneObject(RoomSceneNames.CanvasName);

    // A timer lives under the canvas, not at the top of the scene.
    private static SceneObject? Find(string name) => SceneObjectUtility.FindSceneObject(name) ?? Canvas()?.Find(name);
}

/// <summary>Places the tournament table's start tip and turns it into the live position.</summary>
public static class ChampionshipUtility
{
    public const string BeginTipsName = "ChampionshipBeginTipsView";

    /// <summary>Where the start tips stand (their centre from the canvas middle, and their width) at a table of that
    /// size: above the pot, in the middle when no seat stands at the top centre, else left of that seat, before the top
    /// left one. The tip stays through the hands (it turns into the live position), so it keeps off the board and the
    /// bets too.</summary>
    public static (System.Numerics.Vector2 Centre, float Width) BeginTipPlace(int size) =>
        Orvel.Core.Room.LayoutPositionTemplates.PlacesOf(size).Any(p => p.Seat.X == 0 && p.Seat.Y > 0)
            ? (new(-365, 300), 500)
            : (new(0, 250), 560);

    /// <summary>The start tips' place at the current table.</summary>
    public static (System.Numerics.Vector2 Centre, float Width) BeginTipPlace() => BeginTipPlace(CoreServices.Current.Room().maxPlayers.Value);

    /// <summary>The table's objects layer, where the start tips sit; none away from a table.</summary>
    public static SceneObject? TableObjectsLayer() => FeaturePorts.Table.Current.TableObjectsLayer();

    /// <summary>Places or removes the floating ranking button; the table opens the standings from its own left button.</summary>
    public static void ShowRoomRankingButton(bool isShow) => ChampionshipRankingButton.Show(isShow);

    /// <summary>The live position reaches the start tip; without a tip on the table only a warning is left.</summary>
    public static void UpdateRankInfo()
    {
        if (TableObjectsLayer()?.Find(BeginTipsName)?.GetComponent<IRankInfoView>() is { } tip) tip.UpdateRankingInfo();
        else PlatformLog.Warning("-----------ChampionshipBeginTipsView is null");
    }
}

/// <summary>A view that shows the player's live position when the tournament at the table runs.</summary>
public interface IRankInfoView
{
    void UpdateRankingInfo();
}
