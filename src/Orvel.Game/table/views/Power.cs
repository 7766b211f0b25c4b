using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The local player's hand-strength bar: one segment for high card up to ten for a royal flush.</summary>
/// <remarks>Shown only while a hand runs and the player holds two known cards.</remarks>
public sealed class Power : Component
{
    public const int maxPokerType = 10;

    private PokerType _pokerType = PokerType.kPokerTypeNull;

    /// <summary>The bar's segments, lowest first.</summary>
    public List<SceneObject> segments { get; } = [];

    public PokerType PokerType
    {
        get => _pokerType;
        set
        {
            _pokerType = value;
            Redraw(value);
        }
    }

    protected override void Start() => Redraw(TableServices.Current.HandTypes().PokerType);

    public void Init()
    {
        if (CoreServices.Current.Room().handCards.cardFlag == 1)
        {
            Redraw(TableServices.Current.HandTypes().PokerType);
            return;
        }
        PokerType = PokerType.kPokerTypeNull;
        TableServices.Current.HandTypes().Reset();
    }

    private void Redraw(PokerType type)
    {
        var room = CoreServices.Current.Room();
        var cards = room.handCards;
        var show = type != PokerType.kPokerTypeNull && room.state.Value == 1 && cards.cardFlag == 1 && cards.card1 != 0 && cards.card2 != 0;
        SceneObject.SetActive(show);
        if (!show) return;
        for (var i = 0; i < segments.Count; i++) segments[i].SetActive(i <= maxPokerType - (int)type);
    }
}

/// <summary>A clock text showing the edition's hour and minute, refreshed on each new minute.</summary>
public sealed class TimeText : Component
{
    public Engine.Ui.Text? timeText;
    public long timeStamp { get; private set; }

    protected override void Start()
    {
        timeText = GetComponent<Engine.Ui.Text>();
        Refresh();
    }

    public void Refresh()
    {
        timeStamp = ApplicationManager.GetTimeStamp();
        if (timeText != null) timeText.Value = LocalizeTime.TimeFormatHM(timeStamp);
        CoreServices.Current.Scheduler().Dispatch(this, 60 - timeStamp % 60, Refresh);
    }

    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);
}
