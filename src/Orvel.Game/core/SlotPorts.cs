namespace Orvel.Core;

/// <summary>A slot machine as the daily tasks wait for its reels to stop before they tell a finished task.</summary>
public interface ISlotSpin
{
    /// <summary>Raised when the reels stopped.</summary>
    event Action? spinStopEvent;

    /// <summary>0 while the reels stand.</summary>
    int SpinState { get; }
}

/// <summary>The big slot as the daily tasks wait for it and send the player to it.</summary>
public interface IBigSlot : ISlotSpin
{
    void EnterBigSlotScene();
}

/// <summary>The big slot's check-in as the activity list starts it and hands it the server's answers.</summary>
public interface IBigSlotCheckIn
{
    void Init();

    void GetSpinActivityStatusResult(Dictionary<string, object?>? answer);

    void SpinActivityOpenChestResult(Dictionary<string, object?>? answer);

    void SpinActivitySpinResult(Dictionary<string, object?>? answer);
}

/// <summary>The big slot's championship as the activity list hands it the server's award.</summary>
public interface IBigSlotRanking
{
    void BigSlotRankingAwardResult(Dictionary<string, object?> dictionary);
}

/// <summary>The slot machines' interfaces that the activities call, handed over when the client starts the slots.</summary>
public static class SlotPorts
{
    public static readonly FeaturePort<IBigSlot> BigSlot = new();

    /// <summary>The table's slot machine.</summary>
    public static readonly FeaturePort<ISlotSpin> TableSlot = new();

    public static readonly FeaturePort<IBigSlotCheckIn> CheckIn = new();

    public static readonly FeaturePort<IBigSlotRanking> Ranking = new();
}
