using Orvel.Foundation;

namespace Orvel.Activities.Minigames.Football.Parkour;

/// <summary>The state of the current run that the run's controller, the runner and the course items share.</summary>
public sealed class WCPKManager : Singleton<WCPKManager>
{
    public Action? GameIsStopChangeEvent;
    public Action? RewardChipChangeEvent;
    public Action? CollisionConsumptionTicketEvent;

    private bool _gameIsStop = true;
    private float _rewardChip;

    public int ResurrectionNum;
    public int PropsCard1num;
    public int PropsCard2num;

    public bool GameIsStop
    {
        get => _gameIsStop;
        set
        {
            _gameIsStop = value;
            GameIsStopChangeEvent?.Invoke();
        }
    }

    public float RewardChip
    {
        get => _rewardChip;
        set
        {
            _rewardChip = value;
            RewardChipChangeEvent?.Invoke();
        }
    }

    /// <summary>Each run starts from this; an account switch changes nothing in it.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>Spends footballs on the run: <paramref name="type"/> 0 starts it, 1 pays a revive (counted once confirmed).</summary>
    public void RequestConsumptionTicket(uint ticketnum, uint type) => ActivityServices.Current.WorldCup().ParkourConsume(ticketnum, type);

    public void Reset()
    {
        RewardChip = 0;
        GameIsStop = true;
        ResurrectionNum = 0;
        PropsCard1num = 0;
        PropsCard2num = 0;
    }
}
