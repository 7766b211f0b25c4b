/*
 * Turns a click on one of four preset buttons into an amount and hands it to the action board
 * through SelectQuickBet. Awake wires the buttons, subscribes to the show state, game begin and
 * the visibility query, then sets the first labels and visibility; OnDestroy removes the same
 * three handlers. Labels and clicks both multiply Factors by a big blind that is looked up afresh
 * each time. The chat callback is static state, told each time HideQuickBet runs.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using static Orvel.Table.Core.BoardWidgets;

namespace Orvel.Table.Core;

/// <summary>Four preset bets of 1, 5, 20 and 50 big blinds that open or move the raise panel.</summary>
/// <remarks>Products are 64-bit, so a large big blind never wraps; the panel clamps to its maximum.</remarks>
public sealed class QuickBet : Component
{
    public const int bet_1_Factor = 1, bet_2_Factor = 5, bet_3_Factor = 20, bet_4_Factor = 50;
    /// <summary>
    /// Position matters: index 0 belongs to BetButton1 and so on, in Amount and in Relabel alike.
    /// </summary>
    private static readonly int[] Factors = [bet_1_Factor, bet_2_Factor, bet_3_Factor, bet_4_Factor];

    private SceneObject? _bgImage;
    private static readonly WorldValue<Action<bool>?> _showRoomChatInfoInWorld = new();

    /// <summary>Shows or hides the room's chat line and jackpot while the panel hides or shows.</summary>
    public static ref Action<bool>? ShowRoomChatInfo => ref _showRoomChatInfoInWorld.Ref;

    static QuickBet() => Foundation.SingletonManager.TrackStaticState(static () => ShowRoomChatInfo = null);

    protected override void Awake()
    {
        // The buttons stand on the background, which hides and shows them together.
        _bgImage = SceneObject.Find("Background") ?? SceneObject;
        for (var i = 1; i <= 4; i++)
        {
            // Declared inside the loop so each listener keeps its own name; capturing i would
            // leave all four with 5.
            var name = "BetButton" + i;
            ButtonAt(_bgImage, name)?.OnClick.AddListener(() => TouchedBet(name));
        }
        TableServices.Current.ActionBoard().quickBetStatusChangedHandler += QuickBetStatusChanged;
        TableServices.Current.Rooms().gameBeginHandler += GameBegin;
        CoreServices.Current.RoomEvents().isQuickBetShowHandler += IsQuickBetShow;
        Relabel(CoreServices.Current.Room().blind.bigBlind);
        HideQuickBet(!TableServices.Current.ActionBoard().ShowQuickBet);
    }

    protected override void OnDestroy()
    {
        TableServices.Current.ActionBoard().quickBetStatusChangedHandler -= QuickBetStatusChanged;
        TableServices.Current.Rooms().gameBeginHandler -= GameBegin;
        CoreServices.Current.RoomEvents().isQuickBetShowHandler -= IsQuickBetShow;
    }

    public static ulong Amount(string buttonName, ulong bigBlind)
    {
        // An unknown name gives index -1 and so amount 0, which TouchedBet ignores. BetButton3 at
        // a big blind of 100 gives index 2, so 20 * 100 = 2000.
        var index = Array.IndexOf(["BetButton1", "BetButton2", "BetButton3", "BetButton4"], buttonName);
        return index < 0 ? 0 : (ulong)Factors[index] * bigBlind;
    }

    public void TouchedBet(string buttonName)
    {
        var amount = Amount(buttonName, CoreServices.Current.Room().blind.bigBlind);
        if (amount != 0) TableServices.Current.ActionBoard().SelectQuickBet(amount);
    }

    public void HideQuickBet(bool hide)
    {
        _bgImage?.SetActive(!hide);
        ShowRoomChatInfo?.Invoke(hide);
    }

    public void QuickBetStatusChanged(bool show) => HideQuickBet(!show);

    public bool IsQuickBetShow() => _bgImage is { ActiveSelf: true };

    /// <summary>
    /// A known blind change wins over the room's own blind.
    /// </summary>
    private void GameBegin(Model.GameBeginInfo info) =>
        Relabel(CoreServices.Current.Table().Neighbours.BlindChangeInfo?.BigBlind ?? CoreServices.Current.Room().blind.bigBlind);

    private void Relabel(ulong bigBlind)
    {
        // The class's own Amount hides the imported one, hence the BoardWidgets prefix.
        for (var i = 0; i < 4; i++) SetText(TextAt(_bgImage ?? SceneObject, $"BetButton{i + 1}/Text"), BoardWidgets.Amount((ulong)Factors[i] * bigBlind));
    }
}
